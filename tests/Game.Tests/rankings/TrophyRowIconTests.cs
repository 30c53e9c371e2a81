/*
 * Opens the trophy room through OpenTrophyRoom, selects a shelf, and reads the row's child objects
 * by name to see which picture is drawn and whether the number label is off. The last test asks
 * for sprite paths directly, without going through a row.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Rankings;

/// <summary>Each row of the trophy list shows its trophy's packaged picture in place of its number.</summary>
public sealed class TrophyRowIconTests : IDisposable
{
    readonly OpenTrophyRoom open = new();

    public void Dispose() => open.Dispose();

    /// <summary>
    /// Rows count from 0 but pictures from 1, so row 3 of Continent 1 shows continent1-4; the PVP
    /// shelf's pictures start with pvp5.
    /// </summary>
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
        open.Room.SelectShelf(shelf);
        // The rows are read only after a step, so that the chosen shelf has reached them.
        open.World.Steps(1);
        var r = open.Room.Rows[row];
        var icon = r.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        // An enabled image under an inactive parent would still be invisible, so both are checked.
        Assert.True(icon.Enabled && icon.GameObject.ActiveInHierarchy, "the picture shows");
        Assert.Equal(picture, icon.Sprite?.Name);
        var number = r.Transform.Find("IconNumber")!.GameObject.GetComponent<TextLabel>()!;
        Assert.False(number.Enabled, "the number is hidden under it");
    }

    /// <summary>
    /// Continent 1 has a fourth picture and PVP a ninth, so 5 and 10 lie just past the end.
    /// </summary>
    [Theory]
    [InlineData("Continent 1", 5)]
    [InlineData("Continent 2", 4)]
    [InlineData("PVP", 10)]
    [InlineData("Special", 1)]
    public void ANumberTheShelfDoesNotHoldHasNoPicture(string shelf, int number) =>
        Assert.Null(TrophyRoomUI.TrophySpritePath(shelf, number));
}
