using System.Text.RegularExpressions;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Text;

namespace Tidewake.Game.Tests.Hud;

/// <summary>The sea grid's row codes and column numbers are no words: no language turns them into one.</summary>
public sealed class GridCodeLanguageTests : IDisposable
{
    readonly TextWorld text = TextWorld.ShippedOnScreen();
    readonly CoordinateHUD_Overlay overlay;

    public GridCodeLanguageTests()
    {
        P24Calistirici.Kur();
        overlay = CoordinateHudBuilder.Build();
        // Placed by hand each frame: without a ship at sea the overlay's own late step hides every label.
        overlay.Enabled = false;
        var camera = new GameObject("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        // Rows 5 to 44 in view of a 50-row sea: AN (13), AT (19) and BP (41) among them.
        camera.OrthographicSize = 20;
        overlay.targetCamera = camera;
        overlay.UpdateSeaBounds(new RectF(-40, -25, 80, 50));
        text.World.Wait(1.2);
    }

    public void Dispose() => text.Dispose();

    [Theory]
    [InlineData("de")]
    [InlineData("en")]
    [InlineData("tr")]
    [InlineData("fr")]
    [InlineData("it")]
    [InlineData("pl")]
    public void RowCodesAndColumnNumbersReadAsWrittenAfterASwitch(string language)
    {
        Frame();
        text.Manager.SetLanguage("tr", save: false);
        Frame();
        text.Manager.SetLanguage(language, save: false);
        AssertCodes();
        Frame();
        Frame();
        AssertCodes();
    }

    static void AssertCodes()
    {
        var rows = Shown("Left_");
        Assert.Contains("AN", rows);
        Assert.Contains("AT", rows);
        Assert.Contains("BP", rows);
        Assert.All(rows, code => Assert.Matches(new Regex("^[A-Z]{2}$"), code));
        Assert.All(Shown("Top_"), number => Assert.Matches(new Regex("^[0-9]{2}$"), number));
    }

    // The overlay's placement, then a frame drawn: texts given a new text are translated just before drawing.
    void Frame()
    {
        overlay.UpdateHUD();
        text.World.Step();
    }

    static List<string> Shown(string prefix) =>
        [.. GameObject.FindAll<TextLabel>().Where(l => l.GameObject.ActiveInHierarchy && l.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.Text)];
}
