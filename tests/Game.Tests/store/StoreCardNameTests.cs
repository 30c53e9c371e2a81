using QorNative.P18Market;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Store;

/// <summary>A product's name on a grid card of the Premium page is shown whole, clear of a hovered neighbour's ring.</summary>
public sealed class StoreCardNameTests : IDisposable
{
    readonly StorePageWorld w = new();

    public StoreCardNameTests() => P18.M.Sifirla();

    public void Dispose() => w.Dispose();

    // Six products: the page lays them as a grid of three narrow cards a row.
    const string State = """
        {"t":"st","on":1,"yk":0,"bal":600,"n":1,"pk":[],"pr":[
          {"id":11,"c":"premium","ad":"Topçu güçlendirici","en":"Gunner Booster","fy":300},
          {"id":12,"c":"premium","ad":"Premium 7","en":"Premium 7","fy":250},{"id":13,"c":"premium","ad":"Premium 30","en":"Premium 30","fy":900},
          {"id":14,"c":"premium","ad":"Premium 90","en":"Premium 90","fy":2400},{"id":15,"c":"premium","ad":"Rüzgar","en":"Wind","fy":180},
          {"id":16,"c":"premium","ad":"Sancak","en":"Banner","fy":180}]}
        """;

    [Theory]
    [InlineData("fr", "Renfort d'artilleur")]
    [InlineData("tr", "Topçu güçlendirici")]
    public void ALongNameIsShownWholeWithRoomForItsOutline(string code, string name)
    {
        LocalizationManager.Instance!.SetLanguage(code, save: false);
        w.OpenStore();
        Magaza.Merhaba.Dead = true;
        w.Deliver(State);
        w.Step();
        w.Click(w.At("QvMzK1"));
        w.Step();

        var label = w.Card("QvMzS_11/Ad").GameObject.GetComponent<TextLabel>()!;
        label.ForceMeshUpdate();
        Assert.Equal(name, label.Text);
        Assert.False(label.IsTextOverflowing);
        // The name starts 82 into its card; its letters and their 2-unit outline end clear of the outer 11
        // that a hovered neighbour's ring covers.
        float card = w.Card("QvMzS_11").Rect.Width;
        Assert.True(82 + label.TextInfo.Size.X + 2 <= card - 11, name + " ends at " + (82 + label.TextInfo.Size.X) + " in a card " + card + " wide");
    }
}
