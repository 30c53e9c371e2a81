using QorNative.P23Murettebat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Rankings;

/// <summary>Each row of the trophy list shows its trophy's packaged picture in place of its number.</summary>
public sealed class TrophyRowIconTests : IDisposable
{
    readonly ClientUiWorld world = new();
    readonly TrophyRoomUI room;

    public TrophyRowIconTests()
    {
        KupaKapali.Sifirla();
        Prefs.SetInt(KupaKapali.PrefKey, 1);
        room = TrophyRoomUI.Create();
        room.TogglePanel();
        world.Steps(2);
    }

    public void Dispose()
    {
        Component.Destroy(room.GameObject);
        KupaKapali.Sifirla();
        world.Dispose();
    }

    [Theory]
    [InlineData("Continent 1", 0, "continent1-1")]
    [InlineData("Continent 1", 3, "continent1-4")]
    [InlineData("Continent 2", 2, "continent2-3")]
    [InlineData("Continent 3", 1, "continent3-2")]
    [InlineData("Continent 4", 4, "continent4-5")]
    [InlineData("PVP", 0, "pvp5-1")]
    [InlineData("PVP", 8, "pvp5-9")]
    public void ARowShowsItsTrophysPictureAndHidesItsNumber(string shelf, int row, string picture)
    {
        room.SelectShelf(shelf);
        world.Steps(1);
        var r = room.Rows[row];
        var icon = r.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        Assert.True(icon.Enabled && icon.GameObject.ActiveInHierarchy, "the picture shows");
        Assert.Equal(picture, icon.Sprite?.Name);
        var number = r.Transform.Find("IconNumber")!.GameObject.GetComponent<TextLabel>()!;
        Assert.False(number.Enabled, "the number is hidden under it");
    }

    [Theory]
    [InlineData("Continent 1", 5)]
    [InlineData("Continent 2", 4)]
    [InlineData("PVP", 10)]
    [InlineData("Special", 1)]
    public void ANumberTheShelfDoesNotHoldHasNoPicture(string shelf, int number) =>
        Assert.Null(TrophyRoomUI.TrophySpritePath(shelf, number));
}
