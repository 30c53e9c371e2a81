using System.Numerics;
using QorNative;
using QorNative.P20Lonca;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Guild;

/// <summary>
/// The guild window's carved-wood skin on the window as the scene holds it: built at opening,
/// the rail and the close button placed, tabs and ghosts following the guild state, the window's
/// own look given back exactly on undo, a panel of another size left alone.
/// </summary>
public sealed class GuildWindowSkinTests : IDisposable
{
    readonly GuildWorld w;

    public GuildWindowSkinTests()
    {
        Moduller.Sifirla();
        w = new GuildWorld();
    }

    public void Dispose()
    {
        Prefs.SetInt("QorP20Kapali", 0);
        w.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>The window open in its own look: the module switched off while it binds.</summary>
    void OpenUnskinned()
    {
        Prefs.SetInt("QorP20Kapali", 1);
        w.Open();
        Assert.False(FiloSancak.Built);
    }

    /// <summary>The module switched back on; the skin's next step reads its options and builds.</summary>
    void SkinOn()
    {
        Prefs.SetInt("QorP20Kapali", 0);
        P20.M.Sifirla();
        w.Wait(1.1);
        FiloSancak.PerdeAdim();
    }

    RectTransform Tab(int i) => (RectTransform)w.Ui.P20Sekmeler[i]!.Transform;

    static (Vector2, Vector2, Vector2, Vector2, Vector2, Vector3) Shape(RectTransform rt) =>
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta, rt.LocalScale);

    static bool AnyOurs(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Name.StartsWith("Qv", StringComparison.Ordinal) || AnyOurs(c)) return true;
        }
        return false;
    }

    [Fact]
    public void OpeningTheWindowSkinsItWithTheBackLayerFirstAndTheCloseButtonsLabelsHidden()
    {
        w.Open();

        Assert.True(FiloSancak.Built);
        Assert.True(FiloSancak.Acik);
        Assert.Equal("QvFlBack", w.Panel.GetChild(0).Name);
        Assert.True(FiloSancak.Ours(w.Panel.GameObject.GetComponent<Image>()!.Sprite));
        var close = w.Panel.FindChild("CloseBtn")!;
        Assert.True(FiloSancak.Ours(close.GameObject.GetComponent<Image>()!.Sprite));
        for (int i = 0; i < close.ChildCount; i++)
        {
            if (close.GetChild(i).GameObject.GetComponent<TextLabel>() != null) Assert.Equal(Vector3.Zero, close.GetChild(i).LocalScale);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void EachTabSitsAtItsPlaceOnTheRailAndTheLastEndsAtTheRightMargin(int i)
    {
        w.Open();

        var rt = Tab(i);
        Assert.Equal(FiloSancak.TabX0 + i * (FiloSancak.TabW + FiloSancak.TabGap), rt.AnchoredPosition.X, 3);
        Assert.Equal(-FiloSancak.TabY, rt.AnchoredPosition.Y, 3);
        Assert.Equal(FiloSancak.PW - FiloSancak.TabX0, FiloSancak.TabX(6) + FiloSancak.TabW, 3);
    }

    [Fact]
    public void OutsideAGuildTheHiddenTabsShowAsGhostsAndJoiningShowsTheRealTabs()
    {
        w.Open();
        var ghost = (int i) => w.Panel.FindChild("QvFlGh" + i)!.GameObject.ActiveSelf;

        Assert.Equal([false, false, true, true, true, true, true], Enumerable.Range(0, 7).Select(ghost));
        Assert.Equal(FiloSancak.TabHSel, Tab(0).SizeDelta.Y);
        Assert.Equal(FiloSancak.TabH, Tab(1).SizeDelta.Y);

        w.Deliver(GuildWorld.InGuild(1, 0, GuildWorld.Member(1, 1)));
        w.Ui.SelectTabFromUser(GuildUI.TabMyGuild);

        Assert.Equal([false, true, false, false, true, false, false], Enumerable.Range(0, 7).Select(ghost));
        Assert.Equal(FiloSancak.TabHSel, Tab(3).SizeDelta.Y);
        Assert.Equal(FiloSancak.TabH, Tab(0).SizeDelta.Y);
        Assert.Equal(FiloSancak.Sp("sancak-sec"), w.Ui.P20Sekmeler[3]!.GameObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void EveryContentAreaIsFittedInsideTheBoard()
    {
        w.Open();

        foreach (var c in w.Ui.P20Icerikler)
        {
            var rt = (RectTransform)c!.Transform;
            var r = rt.Rect;
            float left = rt.AnchorMin.X * FiloSancak.PW + rt.OffsetMin.X, bottom = rt.AnchorMin.Y * FiloSancak.PH + rt.OffsetMin.Y;
            Assert.InRange(left, FiloSancak.BoxX - 0.01f, FiloSancak.BoxX + FiloSancak.BoxW - r.Width + 0.01f);
            Assert.Equal(FiloSancak.PH - FiloSancak.BoxY - FiloSancak.BoxH, bottom, 2);
            Assert.True(r.Width <= FiloSancak.BoxW + 0.01f && r.Height <= FiloSancak.BoxH + 0.01f);
        }
    }

    [Fact]
    public void UndoGivesTheWindowsOwnLookBackExactlyAndRemovesEverythingAdded()
    {
        OpenUnskinned();
        var tabs = Enumerable.Range(0, 7).Select(i => Shape(Tab(i))).ToArray();
        var tabImages = Enumerable.Range(0, 7).Select(i => (Tab(i).GameObject.GetComponent<Image>()!.Sprite, w.Ui.P20Sekmeler[i]!.Transition)).ToArray();
        var contents = w.Ui.P20Icerikler.Select(c => Shape((RectTransform)c!.Transform)).ToArray();
        var panelImage = w.Panel.GameObject.GetComponent<Image>()!;
        var (sprite, colour) = (panelImage.Sprite, panelImage.Color);
        var frame = w.Panel.FindChild("Frame")!.GameObject.GetComponent<Image>()!;
        var title = w.Panel.FindChild("Title")!;
        var label = w.Ui.P20Sekmeler[0]!.GameObject.GetComponentInChildren<TextLabel>()!;
        var (labelSize, labelColour) = (label.FontSize, label.Color);

        SkinOn();
        Assert.True(FiloSancak.Built);
        FiloSancak.Undone("test");
        w.Step();

        Assert.Equal(tabs, Enumerable.Range(0, 7).Select(i => Shape(Tab(i))));
        Assert.Equal(tabImages, Enumerable.Range(0, 7).Select(i => (Tab(i).GameObject.GetComponent<Image>()!.Sprite, w.Ui.P20Sekmeler[i]!.Transition)));
        Assert.Equal(contents, w.Ui.P20Icerikler.Select(c => Shape((RectTransform)c!.Transform)));
        Assert.Equal((sprite, colour), (panelImage.Sprite, panelImage.Color));
        Assert.True(frame.Enabled);
        Assert.Equal(Vector3.One, title.LocalScale);
        Assert.Equal((labelSize, labelColour), (label.FontSize, label.Color));
        Assert.False(AnyOurs(w.Panel));
        Assert.False(FiloSancak.Built);
        Assert.Equal(0, FiloSancak.Kayit);
    }

    [Theory]
    [InlineData("Fleets", "FLEETS")]
    [InlineData("", "FLEETS")]
    [InlineData("Sea Dogs", "SEA DOGS")]
    public void TheTitleIsTheWindowsOwnInCapitalsAndFollowsItsChanges(string own, string shown)
    {
        w.Open();
        w.Panel.FindChild("Title")!.GameObject.GetComponent<TextLabel>()!.Text = own;

        FiloSancak.PerdeAdim();

        Assert.Equal(shown, w.Panel.FindChild("QvFlBack")!.FindChild("QvFlTitle")!.GameObject.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void TheWindowRestoringItsOwnPanelPictureIsMendedOnTheNextKeepPass()
    {
        w.Open();
        var panelImage = w.Panel.GameObject.GetComponent<Image>()!;
        panelImage.Sprite = null;

        FiloSancak.PerdeAdim();

        Assert.True(FiloSancak.Ours(panelImage.Sprite));
    }

    [Fact]
    public void APanelOfAnotherSizeIsLeftInItsOwnLookAndTriedAgainAfterTheBackOff()
    {
        OpenUnskinned();
        var panel = (RectTransform)w.Panel;
        var size = panel.SizeDelta;
        panel.SizeDelta = new Vector2(1000, 600);

        SkinOn();
        Assert.False(FiloSancak.Built);
        Assert.NotEqual("QvFlBack", w.Panel.GetChild(0).Name);

        panel.SizeDelta = size;
        FiloSancak.PerdeAdim();
        Assert.False(FiloSancak.Built);
        w.Wait(31);
        FiloSancak.PerdeAdim();
        Assert.True(FiloSancak.Built);
    }

    [Theory]
    [InlineData(50, 12, 50)]
    [InlineData(FiloSancak.LabelMax, 12, FiloSancak.LabelMax)]
    [InlineData(FiloSancak.LabelMax * 1.1, 12 / 1.1, FiloSancak.LabelMax)]
    [InlineData(FiloSancak.LabelMax * 2, 10, FiloSancak.LabelMax)]
    public void ALongTabLabelShrinksToFitButNeverBelowTheLeastSize(double preferred, double size, double width)
    {
        var (s, wd) = FiloSancak.LabelFit((float)preferred);
        Assert.Equal(size, s, 3);
        Assert.Equal(width, wd, 3);
    }

    [Theory]
    [InlineData("filo", "tr", "FİLO")]
    [InlineData("kırmızı", "tr", "KIRMIZI")]
    [InlineData("filo", "az", "FİLO")]
    [InlineData("filo", "en", "FILO")]
    [InlineData("Fleets", "de", "FLEETS")]
    public void TheTitleIsWrittenInCapitalsKeepingTheTurkishIsApart(string source, string lang, string expected) =>
        Assert.Equal(expected, FiloSancak.TitleCase(source, lang));

    [Theory]
    [InlineData(20, 40)]
    [InlineData(200, 200)]
    [InlineData(700, 440)]
    public void TheTitleRulesArePlacedForAWidthKeptWithinTheStrip(float measured, float span) =>
        Assert.Equal(span, FiloSancak.RuleSpan(measured));

    [Theory]
    [InlineData("eski", true)]
    [InlineData("OLD", true)]
    [InlineData("Off", true)]
    [InlineData("p4", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void TheOldLookWordsKeepTheWindowsOwnLook(string? layout, bool old) =>
        Assert.Equal(old, FiloSancak.OldLook(layout));
}
