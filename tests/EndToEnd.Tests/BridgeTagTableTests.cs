using QorNative;

namespace Tidewake.EndToEnd.Tests;

/// <summary>Once a captain is at sea, every feature of the client that the server talks to over the bridge holds its tag.</summary>
public sealed class BridgeTagTableTests : WindowSea
{
    static readonly string[] Tags =
    [
        "wren-hw|", "wren-bk|", "wrh|", "wrh-file|", "wren-lvh|", "wren-lv|", "wren-bm|", "wren-nc|", "wren-spy|", "wren-spyn|",
        "wren-sil|", "wren-temizle|", "wren-cev|", "wren-ex|", "wren-fd|", "wren-fv|", "wren-mt|", "wren-tk|", "wren-mz|", "wren-nm|",
        "wrh-ui|", "wrh-say|", "wren-ilk3|",
    ];

    [Fact]
    public void EveryTagOfTheTableIsHeldAtSea()
    {
        f.EnterTheSea();
        f.World.Steps(240);

        var missing = new List<string>();
        foreach (string tag in Tags)
        {
            if (!KapiDuyuru.Kayitli(tag)) missing.Add(tag);
        }

        Assert.Empty(missing);
    }
}
