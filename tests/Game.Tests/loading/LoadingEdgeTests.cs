/*
 * Covers three places where the skin meets the rest of the login flow: the Cancel plate shown
 * while a login waits, a panel that is shown again, and the one-line loading text. The constructor
 * turns the skin on in a fresh LoadingWorld. Dispose hides the plate before the world it lives in
 * is taken down.
 */
using System.Numerics;
using QorNative.P24Ayarlar;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Loading;

/// <summary>The login-wait plate in the skin's look, the dressing before the draw, and the current loading line.</summary>
public sealed class LoadingEdgeTests : IDisposable
{
    readonly LoadingWorld f = new(headless: false);

    public LoadingEdgeTests() => f.Option(LoadingSkin.OnYolu, true);

    public void Dispose()
    {
        GirisBeklemeDugmesi.Hide();
        f.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use, so the plate must have been shown first; otherwise the lookup
    /// fails.
    /// </summary>
    static RectTransform Plate => (RectTransform)GameObject.Find(GirisBeklemeDugmesi.KokAdi)!.Transform.FindChild("plate")!;

    static TextLabel Label => Plate.FindChild("frame")!.FindChild("label")!.GameObject.GetComponent<TextLabel>()!;

    [Theory]
    [InlineData(LoadingSkin.Komur, -415)]
    [InlineData(LoadingSkin.Liman, -206)]
    [InlineData(LoadingSkin.V2, -415)]
    public void ThePlateSitsAtTheHeightOfTheStyleInItsLook(string style, float y)
    {
        f.Option(LoadingSkin.StilYolu, style);
        f.Show();
        GirisBeklemeDugmesi.Show("Cancel", "Still connecting");
        f.Wait(0.6);

        Assert.Equal(new Vector2(0, y), Plate.AnchoredPosition);
        Assert.Equal((28f, LoadingSkin.Ink, FontStyles.Normal), (Label.FontSize, Label.Color, Label.FontStyle));
        // Waiting 0.6 seconds spans many frames, yet the dressing is logged once; on failure the
        // whole log becomes the message.
        Assert.True(1 == f.World.Logs.Count(l => l.Text.Contains("the login-wait Cancel plate is dressed", StringComparison.Ordinal)), string.Join("\n", f.World.Logs.Select(l => l.Text)));
    }

    [Fact]
    public void StoppingTheSkinGivesThePlateItsOwnPlaceAndLook()
    {
        GirisBeklemeDugmesi.Show("Cancel", "Still connecting");
        // Read before the loading panel is shown, while the plate still has its own look.
        var (place, size, colour, sprite) = (Plate.AnchoredPosition, Label.FontSize, Label.Color, Plate.GameObject.GetComponent<Image>()!.Sprite);
        f.Show();
        f.Wait(0.6);
        Assert.NotEqual(place, Plate.AnchoredPosition);

        LoadingSkin.Stop();

        // No frame runs after Stop, so the plate must be restored within that call.
        Assert.Equal((place, size, colour, sprite), (Plate.AnchoredPosition, Label.FontSize, Label.Color, Plate.GameObject.GetComponent<Image>()!.Sprite));
    }

    [Fact]
    public void APanelIsDressedInTheVeryFrameItShows()
    {
        // The first showing and hiding let the skin get to know the panel; the test is about the
        // showing after that.
        f.Show();
        f.Wait(0.5);
        f.Manager.HideLoadingScreen();
        f.Wait(0.5);
        f.Manager.ShowLoadingScreen(LoginManager.LoggingInUserText, 0f);
        // The engine's frame alone, without the skin's own pass.
        f.World.Step();

        Assert.True(f.Tracked.WasActive);
        Assert.NotNull(f.Panel.Transform.Find(LoadingSkin.AltName));
    }

    [Theory]
    [InlineData("Bağlanılıyor", "42%", "Bağlanılıyor  42%")]
    [InlineData("", "42%", "42%")]
    [InlineData("Bağlanılıyor", " ", "Bağlanılıyor")]
    public void TheLoadingLineJoinsStatusAndPercent(string status, string pct, string expected)
    {
        f.Show();
        f.Tracked.Status!.Text = status;
        f.Tracked.Pct!.Text = pct;
        // Two spaces join the parts, and a blank part drops out along with the spaces; a
        // percentage of " " counts as blank.
        Assert.Equal(expected, LoadingSkin.MobilDurumMetni());
    }

    /// <summary>
    /// The result is null and not an empty string, so callers can tell that no panel is shown.
    /// </summary>
    [Fact]
    public void WithoutAShownPanelThereIsNoLoadingLine() => Assert.Null(LoadingSkin.MobilDurumMetni());
}
