/*
 * Checks the strip module UstBarSerit against a HUD put together by hand: button layout, hidden
 * buttons, hover tips and the haven anchor. The constructor clears the modules' static state,
 * builds the strip with its children inside a ClientUiWorld and sets English. A test then drives
 * it through Frame or Point, which step the world before running the module's Kare, and reads the
 * outcome from the components or from the static Tip and TipShown. Dispose clears the static state
 * again so that nothing reaches the next test.
 */
using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Hud;

/// <summary>
/// The top menu strip on a HUD built as the scene holds it: a 1500 x 58 strip at the top centre of a
/// 1600 x 720 screen with its buttons as direct children, driven frame by frame as module 25's row
/// "TopBar" drives it.
/// </summary>
public sealed class TopStripTests : IDisposable
{
    const float StripW = 1500, StripH = 58, ScreenW = 1600;

    /// <summary>
    /// A field initialiser, so the world exists before the constructor body creates the first
    /// object.
    /// </summary>
    readonly ClientUiWorld world = new((int)ScreenW, 720);
    readonly RectTransform hud, strip;
    readonly RectTransform haven, havenBar;
    int cancels;

    public TopStripTests()
    {
        UstBarSerit.Sifirla();
        Kaplama.Sifirla();
        hud = RectTransform.Create(WorldHudBuilder.HudName);
        hud.GameObject.AddComponent<Canvas>().SortingOrder = 5;
        hud.GameObject.AddComponent<GraphicRaycaster>();
        var holder = RectTransform.Create(UstBarSerit.HolderName, hud);
        var top = new Vector2(0.5f, 1);
        holder.Set(top, top, top, Vector2.Zero, new Vector2(StripW, StripH));
        strip = RectTransform.Create(UstBarSerit.StripName, holder);
        strip.Stretch();
        strip.GameObject.AddComponent<Image>().RaycastTarget = false;
        // These start stacked on one spot 100 below the strip's middle, so a button found at its
        // proper place was moved there by the module. 'quests' and 'crew' are left out on purpose
        // of the log test, which expects them to be named as missing.
        foreach (var name in (string[])["chat", "groupopen", "guild", "trophy", "Marketi", "Ship/Inventory", "settings", "battlepoints", "skillsopen", "lookbook", "HalloweenMap", "Gold", "Perlat"])
            Button(name, new(0.5f, 0.5f), new Vector2(0, -100), new Vector2(44, 44));
        var right = new Vector2(1, 0.5f);
        Button("Logout", right, Vector2.Zero, new Vector2(40, 40));
        haven = Button("SafeHeaven", right, Vector2.Zero, new Vector2(40, 40));
        havenBar = RectTransform.Create("reredodsafeheaven", haven);
        // The bar hangs 200 below the anchor button's bottom edge, so a pointer on SafeHeaven does
        // not touch cancelsafe. A click counted in cancels from there must have been passed on by
        // the module.
        havenBar.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 1), new Vector2(0, -200), new Vector2(200, 40));
        var cancel = RectTransform.Create("cancelsafe", havenBar);
        cancel.Stretch();
        cancel.GameObject.AddComponent<Image>();
        cancel.GameObject.AddComponent<Button>().OnClick.AddListener(() => cancels++);
        havenBar.GameObject.SetActive(false);
        Button("cover", new(0, 0.5f), new Vector2(300, 0), new Vector2(120, 40));
        // A tip needs some text label on the strip, as the test without the caption shows. An
        // inactive one is enough.
        var caption = RectTransform.Create("Caption", strip).GameObject.AddComponent<TextLabel>();
        caption.GameObject.SetActive(false);
        LocalizationManager.EnsureExists()!.SetLanguage("en", save: false);
    }

    public void Dispose()
    {
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        UstBarSerit.Sifirla();
        Kaplama.Sifirla();
        world.Dispose();
    }

    /// <summary>
    /// Anchor and pivot are the same point, so 'at' is the offset from that point of the strip:
    /// with (1, 0.5) and zero the button sits flush with the strip's right end.
    /// </summary>
    RectTransform Button(string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var r = RectTransform.Create(name, strip);
        r.Set(anchor, anchor, anchor, at, size);
        var image = r.GameObject.AddComponent<Image>();
        r.GameObject.AddComponent<Button>().TargetGraphic = image;
        return r;
    }

    /// <summary>
    /// Looks among the strip's direct children by whole name; 'Ship/Inventory' holds a slash and
    /// must match as one name, not as a path.
    /// </summary>
    RectTransform Slot(string name) => (RectTransform)strip.FindChild(name)!;

    /// <summary>
    /// The world steps first so that the module's Kare works on this frame's pointer and key state.
    /// Nothing else here calls Kare, so a bare world.Step leaves the strip untouched.
    /// </summary>
    void Frame()
    {
        world.Step();
        UstBarSerit.Kare();
    }

    /// <summary>
    /// Moves the pointer before the frame, so a tip or its removal can be asserted right after one
    /// call.
    /// </summary>
    void Point(Vector2 at)
    {
        world.Device.PointerPosition = at;
        Frame();
    }

    static Vector2 Centre(RectTransform r) => RectTransformUtility.ScreenRect(r).Center;

    /// <summary>
    /// Centre offset from the strip's middle, then width. Neighbours meet edge to edge: chat ends
    /// at -575.7 + 68.85 = -506.85 and groupopen starts at -447.8 - 59.1 = -506.9. A changed width
    /// therefore needs new centres beside it; settings stands apart.
    /// </summary>
    public static TheoryData<string, float, float> MainButtons => new()
    {
        { "chat", -575.7f, 137.7f },
        { "groupopen", -447.8f, 118.2f },
        { "guild", -322.8f, 131.8f },
        { "trophy", -169.4f, 175f },
        { "Marketi", 0f, 163.9f },
        { "Ship/Inventory", 145.8f, 127.8f },
        { "settings", 628.3f, 148.2f },
    };

    [Theory]
    [MemberData(nameof(MainButtons))]
    public void AMainButtonTakesTheEmptyPictureCentredOnTheStripAtItsPlaceWithAGreyPress(string name, float x, float width)
    {
        Frame();
        var b = Slot(name);
        Assert.Equal("Qv_topbar-e/bos.png", b.GameObject.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal(new Vector2(0.5f, 0.5f), b.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 0.5f), b.Pivot);
        Assert.Equal(new Vector2(x, 3.7f), b.AnchoredPosition);
        Assert.Equal(new Vector2(width, 40), b.SizeDelta);
        var button = b.GameObject.GetComponent<Button>()!;
        Assert.Equal(Transition.ColorTint, button.Transition);
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1), button.Colors.Pressed);
        Assert.Equal(Color.White, button.Colors.Highlighted);
        Assert.Equal(0.08f, button.Colors.FadeDuration);
    }

    [Fact]
    public void TheStripTakesItsPictureAndTheMissingButtonsAreNamedOnce()
    {
        Frame();
        Assert.Same(UstBarSerit.BarSprite, strip.GameObject.GetComponent<Image>()!.Sprite);
        Assert.NotNull(UstBarSerit.BarSprite);
        Assert.Equal(1, world.Count(LogLevel.Info, "[P25] top strip found; missing: quests, crew"));
        // Ninety more frames would show a message that repeats. Counting by prefix also catches a
        // repeat with a different list of missing names.
        for (int i = 0; i < 90; i++) Frame();
        Assert.Equal(1, world.Logs.Count(l => l.Text.StartsWith("[P25] top strip found", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Hidden means a CanvasGroup at alpha 0 that neither blocks raycasts nor interacts, while the
    /// object itself stays in the strip. Pointing at its centre must give no tip.
    /// </summary>
    [Theory]
    [InlineData("battlepoints")]
    [InlineData("skillsopen")]
    [InlineData("lookbook")]
    [InlineData("HalloweenMap")]
    public void AHiddenButtonIsInvisibleUnusableAndLetsThePointerThrough(string name)
    {
        Frame();
        var group = Slot(name).GameObject.GetComponent<CanvasGroup>();
        Assert.NotNull(group);
        Assert.Equal(0, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        Assert.False(group.Interactable);
        Point(Centre(Slot(name)));
        Assert.Null(UstBarSerit.TipShown);
    }

    [Theory]
    [InlineData("en", "All currencies")]
    [InlineData("tr", "Tüm para birimleri")]
    [InlineData("de", "Alle Währungen")]
    [InlineData("pl", "Wszystkie waluty")]
    public void TheCoverIsClearAndItsTipNamesAllCurrenciesInThePlayersLanguage(string code, string tip)
    {
        // Set before the first frame, so the tip is built in this language from the start.
        LocalizationManager.Instance!.SetLanguage(code, save: false);
        Frame();
        Assert.Equal(0, Slot("cover").GameObject.GetComponent<Image>()!.Color.A);
        Point(Centre(Slot("cover")));
        Assert.Equal(tip, UstBarSerit.TipShown?.Text);
        Assert.Equal(new Color32(245, 210, 122, 255), (Color32)UstBarSerit.TipShown!.Color);
        // An empty spot well below the strip; leaving the cover must take the tip away within that
        // frame.
        Point(new Vector2(800, 400));
        Assert.Null(UstBarSerit.TipShown);
    }

    [Fact]
    public void ATipAtTheStripsEndStaysFourUnitsInsideAndBelowTheStrip()
    {
        Frame();
        Assert.Equal(new Vector2(-6, -4), Slot("Logout").AnchoredPosition);
        Point(Centre(Slot("Logout")));
        var tip = UstBarSerit.Tip!;
        Assert.Equal("Log out", UstBarSerit.TipShown?.Text);
        // The strip's half width is 750, so a tip 80 wide would have its centre at 750 - 40 - 4 =
        // 706 and its right edge at 746, four short of the end.
        Assert.Equal(StripW / 2 - tip.SizeDelta.X / 2 - 4, tip.AnchoredPosition.X, 3);
        // The button's bottom lies 53 below the strip's top, less than the strip's 58: the tip hangs 6 below the strip.
        Assert.Equal(-StripH - 6, tip.AnchoredPosition.Y, 3);
        Assert.Equal(26, tip.SizeDelta.Y);
        // Last among its siblings, so the tip is drawn over the buttons.
        Assert.Equal(strip.ChildCount - 1, tip.GetSiblingIndex());
    }

    [Fact]
    public void WithoutATextOnTheStripNoTipShowsAndTheNextHoverTriesAgain()
    {
        Destroy(strip.FindChild("Caption")!.GameObject);
        // Steps the world without the module, so that the label is gone by the time Kare first
        // runs.
        world.Step();
        // No Kare has run yet, so this centre is that of the unplaced button. The module then
        // shifts it by (-6, -4), which leaves the pointer inside its 40 x 40 area.
        Point(Centre(Slot("Logout")));
        Assert.Null(UstBarSerit.TipShown);
        RectTransform.Create("Caption", strip).GameObject.AddComponent<TextLabel>();
        // One unit aside is still on the same button, so a failed attempt must not be remembered
        // as done for that hover.
        Point(Centre(Slot("Logout")) + new Vector2(1, 0));
        Assert.Equal("Log out", UstBarSerit.TipShown?.Text);
    }

    static void Destroy(GameObject go) => GameObject.Destroy(go);

    [Fact]
    public void TheAnchorShowsOnlyWithTheSafeHavenBarAndItsPressCancelsTheEntry()
    {
        Frame();
        var image = haven.GameObject.GetComponent<Image>()!;
        Assert.Equal(0, image.Color.A);
        Assert.False(image.RaycastTarget);
        // With the bar inactive the anchor is transparent and no raycast target, so hovering it
        // yields nothing.
        Point(Centre(haven));
        Assert.Null(UstBarSerit.TipShown);

        havenBar.GameObject.SetActive(true);
        Point(Centre(haven) + new Vector2(1, 0));
        Assert.Equal(1, image.Color.A);
        Assert.True(image.RaycastTarget);
        Assert.Equal("Enter Safe Haven", UstBarSerit.TipShown?.Text);

        // A click takes two frames, one with the button down and one with it released.
        world.Device.SetKey(KeyCode.Mouse0, true);
        Frame();
        world.Device.SetKey(KeyCode.Mouse0, false);
        Frame();
        Assert.Equal(1, cancels);
        Assert.Equal(1, world.Count(LogLevel.Info, "[P25] top strip: SafeHeaven → 'cancelsafe' (cancelsafe) pressed"));
    }

    /// <summary>
    /// The bar may sit outside the strip, directly on the HUD, and is then found by the same names.
    /// The constructor's bar is destroyed first so that it cannot answer instead, and a local
    /// counter replaces cancels, whose listener goes with it.
    /// </summary>
    [Fact]
    public void TheAnchorFollowsASafeHavenBarThatTheHudKeepsOnItsCanvasAndPressesItsButton()
    {
        Destroy(havenBar.GameObject);
        var bar = RectTransform.Create("reredodsafeheaven", hud);
        var cancel = RectTransform.Create("cancelsafe", bar);
        cancel.GameObject.AddComponent<Image>();
        int presses = 0;
        cancel.GameObject.AddComponent<Button>().OnClick.AddListener(() => presses++);
        bar.GameObject.SetActive(false);
        Frame();
        var image = haven.GameObject.GetComponent<Image>()!;
        Assert.Equal(0, image.Color.A);

        bar.GameObject.SetActive(true);
        Point(Centre(haven));
        Assert.Equal(1, image.Color.A);
        world.Device.SetKey(KeyCode.Mouse0, true);
        Frame();
        world.Device.SetKey(KeyCode.Mouse0, false);
        Frame();
        Assert.Equal(1, presses);
    }

    [Fact]
    public void APressBesideTheAnchorOrOnAnotherButtonDoesNotCancel()
    {
        havenBar.GameObject.SetActive(true);
        Frame();
        // The bar is active, so the anchor would accept a press; the two spots are another button
        // and empty screen. The array is built after the first frame, so Logout's centre is its
        // final one.
        foreach (var at in (Vector2[])[Centre(Slot("Logout")), new Vector2(800, 400)])
        {
            world.Device.PointerPosition = at;
            world.Device.SetKey(KeyCode.Mouse0, true);
            Frame();
            world.Device.SetKey(KeyCode.Mouse0, false);
            Frame();
        }
        Assert.Equal(0, cancels);
    }
}
