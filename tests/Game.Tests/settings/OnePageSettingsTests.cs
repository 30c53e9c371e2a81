/*
 * Clicks through the one-page settings and checks that actions land in the window beneath and in
 * the stored settings. For the fog and ambient rows a change goes to the window's own control,
 * whose listener stores it in GameKeybinds, and a change made in the window comes back to the row
 * after a short wait. OnePageWorld opens the window, clicks, advances time and finds parts and
 * rows by name. The page's state is static on AyarlarTekSayfa, so the tests read sections, tiles
 * and scroll position there. Stopping the page must leave the window as it was.
 */
using System.Numerics;
using QorNative.P14Gorsel;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Settings;

/// <summary>The one-page settings laid over the settings window, driven by clicks as a player drives it.</summary>
public sealed class OnePageSettingsTests : IDisposable
{
    readonly OnePageWorld f = new();

    public void Dispose() => f.Dispose();

    static CanvasGroup? GroupOf(GameObject go) => go.GetComponent<CanvasGroup>();

    [Fact]
    public void OpeningTheWindowLaysThePageOverItAndStoppingGivesTheWindowBackExactly()
    {
        var panel = f.Window.rootPanel!;
        var sizeBefore = new Vector2(SettingsWindowBuilder.PanelWidth, SettingsWindowBuilder.PanelHeight);
        var children = new List<GameObject>();
        for (int i = 0; i < panel.ChildCount; i++)
        {
            // The page builds step by step while the window is still closed.
            if (panel.GetChild(i).GameObject.Name != AyarlarTekSayfa.RootName) children.Add(panel.GetChild(i).GameObject);
        }

        f.Open();

        Assert.True(AyarlarTekSayfa.Built);
        Assert.True(AyarlarTekSayfa.Root!.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector2(840 * 0.72f, 800 * 0.72f), panel.SizeDelta, new Vector2Comparer(0.5f));
        // The window's own children stay in place but are made invisible and click-through, so
        // that clicks reach the page.
        foreach (var child in children) Assert.True(GroupOf(child) is { Alpha: 0, BlocksRaycasts: false }, child.Name + " is hidden under the page");
        Assert.Equal(21, AyarlarTekSayfa.TilesA.Count(t => t.Visible) + AyarlarTekSayfa.TilesB.Count(t => t.Visible));

        AyarlarTekSayfa.Stop();

        Assert.Null(AyarlarTekSayfa.Root);
        Assert.Equal(sizeBefore, panel.SizeDelta);
        foreach (var child in children) Assert.Null(GroupOf(child));
        // A root already marked as destroyed may still be found among the children, so only a live
        // one fails the test.
        Assert.DoesNotContain(panel.GameObject.GetComponentsInChildren<Transform>(includeInactive: true), t => t.GameObject.Name == AyarlarTekSayfa.RootName && !t.GameObject.IsDestroyed);
    }

    [Fact]
    public void SwitchingThePageOffByItsOptionRestoresTheWindowAndSwitchingItOnBuildsItAgain()
    {
        f.Open();
        OnePageWorld.Option("settingsOnePage.on", false);
        // The option change is given 1.1 s to be noticed; the world must run before the page goes.
        f.Wait(1.1);

        Assert.Null(AyarlarTekSayfa.Root);
        Assert.True(f.Logged("AyarlarTekSayfa: switched off (settingsOnePage.on=false): the game's own window is back"));
        Assert.Null(GroupOf(f.Window.tabGeneral!.GameObject));

        OnePageWorld.Option("settingsOnePage.on", true);
        f.Wait(1.1);
        Assert.True(AyarlarTekSayfa.Built);
    }

    [Fact]
    public void ASwitchRowDrivesTheWindowsToggleWhoseListenerStoresTheSetting()
    {
        f.Open();
        var fog = OnePageWorld.Row<AyarlarTekSayfa.SwRow>("fog");
        Assert.True(fog.G!.IsOn);

        // Clicking the half named QvKapali sets the switch to off; it does not flip it, as the
        // repeated click below shows.
        f.Click(fog.SwRt!.Find("QvKapali")!.GameObject);

        Assert.False(f.Window.fogEffectToggle!.IsOn);
        Assert.False(GameKeybinds.FogEffectEnabled);
        Assert.True(fog.SelOff!.Enabled);
        Assert.False(fog.SelOn!.Enabled);

        // The selected half clicked again changes nothing.
        f.Click(fog.SwRt!.Find("QvKapali")!.GameObject);
        Assert.False(GameKeybinds.FogEffectEnabled);
    }

    [Fact]
    public void ASliderRowWritesIntoTheWindowsSliderAndShowsItsReadOut()
    {
        f.Open();
        var ambient = OnePageWorld.Row<AyarlarTekSayfa.SlRow>("ambient");

        // The value travels from the row to the window's slider and from there to GameKeybinds;
        // all must agree to three decimals.
        ambient.Mine!.Value = 0.2f;

        Assert.Equal(0.2f, f.Window.ambientSlider!.Value, 3);
        Assert.Equal(0.2f, GameKeybinds.AmbientVolume, 3);
        Assert.Equal(f.Window.ambientPct!.Text, ambient.V!.Text);

        // A change in the window comes back into the row without being written again.
        f.Window.ambientSlider.Value = 0.7f;
        // The row follows the window only once the world has run on, hence the wait.
        f.Wait(0.3);
        Assert.Equal(0.7f, ambient.Mine.Value, 3);
    }

    [Fact]
    public void AKeyTileStartsTheWindowsWaitForAKeyAndLightsWhileItWaits()
    {
        f.Open();
        // The tile is scrolled into view first, and the glide given time to end, because the click
        // needs it on the screen.
        AyarlarTekSayfa.ScrollTo(1);
        f.Wait(0.5);
        var attack = AyarlarTekSayfa.TilesA.Single(t => t.Id == "attack");

        f.Click(attack.Rt.GameObject);
        f.Steps(2);

        Assert.True(f.Window.IsWaitingForKey);
        Assert.True(attack.Waiting);
        Assert.Equal(AyarlarTekSayfa.GoldTop, attack.T.Color);
    }

    [Fact]
    public void ResetAllNeedsASecondPressWithinFourSeconds()
    {
        f.Open();
        // Fog is switched off as a marker: it stays off until a reset really happens.
        f.Click(OnePageWorld.Row<AyarlarTekSayfa.SwRow>("fog").SwRt!.Find("QvKapali")!.GameObject);
        var resetAll = OnePageWorld.Part("QvAlt/QvTumu").GameObject;
        var note = OnePageWorld.Part("QvAlt/QvNot").GameObject.GetComponent<TextLabel>()!;

        f.Click(resetAll);
        Assert.Equal(AyarlarTekSayfa.ConfirmNote, note.Text);
        Assert.False(GameKeybinds.FogEffectEnabled);

        f.Wait(4.2);
        Assert.Equal(AyarlarTekSayfa.ResetAllNote, note.Text);
        // The first press lapsed after four seconds, so this one only arms the button again; the
        // next one, with no wait between, resets.
        f.Click(resetAll);
        Assert.False(GameKeybinds.FogEffectEnabled);

        f.Click(resetAll);
        Assert.True(GameKeybinds.FogEffectEnabled);
        Assert.True(f.Logged("AyarlarTekSayfa: all reset (four sections, the game's road)"));
    }

    [Fact]
    public void ASectionLinkGlidesToItsSectionAndTheStickyHeadShowsTheSectionScrolledInto()
    {
        f.Open();
        f.Click(OnePageWorld.Part("QvBag/QvBag2").GameObject);
        f.Wait(0.4);

        Assert.Equal(2, AyarlarTekSayfa.NavActive);
        // A section near the end cannot reach the top, so the target is the smaller of its top and
        // the largest scroll.
        Assert.Equal(Math.Min(AyarlarTekSayfa.SecTop[2], AyarlarTekSayfa.MaxScroll()) * AyarlarTekSayfa.K, AyarlarTekSayfa.Content!.AnchoredPosition.Y, 1);

        // Half a section further down the sticky head carries the Sound section's title.
        var content = AyarlarTekSayfa.Content;
        content.AnchoredPosition = new Vector2(0, (AyarlarTekSayfa.SecTop[1] + 50) * AyarlarTekSayfa.K);
        // The position was set directly, so the scroll event is raised by hand to have the sticky
        // head worked out anew.
        AyarlarTekSayfa.Scroll!.OnValueChanged.Invoke(Vector2.Zero);
        Assert.Equal(1, AyarlarTekSayfa.StickySection);
    }

    [Fact]
    public void TheResetButtonOfASectionHeadResetsOnlyThatSection()
    {
        f.Open();
        f.Click(OnePageWorld.Row<AyarlarTekSayfa.SwRow>("fog").SwRt!.Find("QvKapali")!.GameObject);
        // Ambient volume belongs to another section than fog, so its 0.1 must outlive the reset of
        // section 0.
        OnePageWorld.Row<AyarlarTekSayfa.SlRow>("ambient").Mine!.Value = 0.1f;

        AyarlarTekSayfa.ResetSection(0);
        f.Steps(2);

        Assert.True(GameKeybinds.FogEffectEnabled);
        Assert.Equal(0.1f, GameKeybinds.AmbientVolume, 3);
    }

    [Fact]
    public void TheExtraRowsStoreTheSingleBallViewAndTheGraphicsQuality()
    {
        f.Open();
        // The extra rows get 2.5 s to appear before they are looked up.
        f.Wait(2.5);
        var quality = OnePageWorld.Row<AyarlarTekSayfa.SegRow>("quality");
        var single = OnePageWorld.Row<AyarlarTekSayfa.SwRow>("tekGulle");
        Assert.True(quality.Visible && single.Visible);

        AyarlarTekSayfa.ScrollTo(3);
        f.Wait(0.5);
        f.Click(quality.Parts[2].GameObject);
        Assert.Equal(2, Prefs.GetInt(GrafikKol.Anahtar, -1));
        Assert.Equal(2, AyarSatirEk.GrafikModu);

        AyarlarTekSayfa.ScrollTo(0);
        f.Wait(0.5);
        f.Click(single.SwRt!.Find("QvKapali")!.GameObject);
        // Reading 0 and not the default -1 proves the choice was stored, not merely absent.
        Assert.Equal(0, Prefs.GetInt(GulleSayisi.TekGulleAnahtar, -1));
        Assert.False(GulleSayisi.TekGulle);
    }

    [Fact]
    public void OkClosesTheWindowThroughItsOwnButton()
    {
        f.Open();
        f.Click(OnePageWorld.Part("QvAlt/QvTamam").GameObject);
        Assert.False(f.Window.IsOpen);
    }

    [Fact]
    public void TheWindowOpensScaledAsFarAsItFitsTheScreen()
    {
        f.Open();
        Assert.Same(f.Window.rootPanel, AyarlarHizli.Scaled);
        // 576 units high on a 720-unit canvas: 720 × 0.96 / 576 = 1.2, under the wanted 1.5.
        Assert.Equal(1.2f, f.Window.rootPanel!.LocalScale.X, 2);
        f.Click(OnePageWorld.Part("QvBaslik/QvKapat").GameObject);
        f.Open();
        // Opening again must set the same scale; applying the factor twice would give 1.44.
        Assert.Equal(1.2f, f.Window.rootPanel.LocalScale.X, 2);
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

        /// <summary>
        /// Vectors that differ can count as equal here, so they must all share one hash code.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
