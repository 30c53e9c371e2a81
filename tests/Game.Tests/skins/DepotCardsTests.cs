/*
 * Tests DepotSkin, which dresses the design cards of the ship menu's depot page. The first tests
 * call its measuring and wording functions directly on numbers, small textures and words. The
 * others open the real window, let Run alternate the world's frame with the skin's own, and then
 * read the dressed cards, found by their elite level. DepotSkin and the language are shared by the
 * whole process, so the constructor and Dispose put both back.
 */
using System.Numerics;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.ShipMenu;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Skins;

/// <summary>
/// The depot page's design cards: the ship picture fitted to its visible hull, the opaque box of a
/// picture, the strip's words, and on the scene's window the dressed cards, their segments
/// following the game's buttons, and the gate that never lets a plain card show on a first opening.
/// </summary>
public sealed class DepotCardsTests : IDisposable
{
    readonly ShipMenuWorld w = new();

    public DepotCardsTests()
    {
        DepotSkin.Sifirla();
        // The skin finds the menu through this delegate, so it must point at this test's own world
        // before the first Kare call.
        DepotSkin.MenuSource = () => w.Menu;
        // The expected words are English unless a test switches, and save: false keeps the choice
        // out of the stored settings.
        LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);
    }

    public void Dispose()
    {
        // Some tests leave another language chosen; English is put back while the world still
        // stands.
        LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);
        DepotSkin.Sifirla();
        w.Dispose();
    }

    /// <summary>
    /// Each row holds the picture's width and height, the visible hull as left, bottom, right and
    /// top fractions with y up, and the expected x, y, width and height with y running down. The
    /// picture is first fitted into 152 × 112 around (84, 62), then enlarged until the hull fills
    /// 0.94 of it, by at least 1 and at most 1.5.
    /// </summary>
    public static TheoryData<float, float, Vector4, Vector4> Fits => new()
    {
        // A wide picture whose hull fills it: base box 152 × 56, no zoom.
        { 304, 112, new Vector4(0, 0, 1, 1), new Vector4(8, 34, 152, 56) },
        // A tall picture: base box 56 × 112.
        { 50, 100, new Vector4(0, 0, 1, 1), new Vector4(56, 6, 56, 112) },
        // A hull in the middle half: zoomed at most 1.5 and centred on (84, 62).
        { 152, 112, new Vector4(0.25f, 0.25f, 0.75f, 0.75f), new Vector4(-30, -22, 228, 168) },
        // A hull in the lower left quarter (y up): moved so that its middle sits on (84, 62).
        { 152, 112, new Vector4(0, 0, 0.5f, 0.5f), new Vector4(27, -64, 228, 168) },
        // A hull of 80 % of each side: zoom 0.94 / 0.8.
        { 152, 112, new Vector4(0.1f, 0.1f, 0.9f, 0.9f), new Vector4(84 - 76 * 1.175f, 62 - 56 * 1.175f, 152 * 1.175f, 112 * 1.175f) },
        // No height: a square box.
        { 10, 0, new Vector4(0, 0, 1, 1), new Vector4(28, 6, 112, 112) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void TheShipPictureIsFittedToItsVisibleHull(float pw, float ph, Vector4 box, Vector4 place)
    {
        // For the hull in the lower left quarter, 0.94 / 0.5 is held to 1.5, which gives 228 ×
        // 168. The hull's middle then lies 57 from the left and 126 from the top of the picture,
        // so the picture starts at 84 - 57 = 27 and 62 - 126 = -64.
        var (x, y, width, height) = DepotSkin.ShipBox(pw, ph, box);
        Assert.Equal(place.X, x, 0.01f);
        Assert.Equal(place.Y, y, 0.01f);
        Assert.Equal(place.Z, width, 0.01f);
        Assert.Equal(place.W, height, 0.01f);
    }

    // A texture of w × h, clear but for a block of pixels [x0, x1) × [y0, y1) from the top left.
    static Texture2D Block(int w, int h, int x0, int y0, int x1, int y1, byte alpha = 255)
    {
        // Relies on a new texture being clear, as only the block is painted.
        var tex = new Texture2D(w, h);
        for (int y = y0; y < y1; y++)
        {
            // The right and lower bounds are left out, so equal bounds paint nothing; the row
            // "clear everywhere" uses that.
            for (int x = x0; x < x1; x++) tex.SetPixel(x, y, new Color32(200, 100, 50, alpha));
        }
        return tex;
    }

    [Fact]
    public void TheOpaqueBoxIsMeasuredOnA64CellSampleWithYUp()
    {
        // Columns 32 to 96 of 128 and rows 16 to 48 of 64 both run from a quarter to three
        // quarters.
        var box = DepotSkin.OpaqueBox(Block(128, 64, 32, 16, 96, 48), new RectF(0, 0, 128, 64));
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.75f, 0.75f), box!.Value);

        var top = DepotSkin.OpaqueBox(Block(64, 64, 0, 0, 64, 16), new RectF(0, 0, 64, 64));
        // The painted rows are the top 16 of 64. As the box counts y upwards, they come out as
        // 0.75 to 1 and not 0 to 0.25.
        Assert.Equal(new Vector4(0, 0.75f, 1, 1), top!.Value);

        // The box of a sprite's own rectangle within a sheet of two.
        var right = DepotSkin.OpaqueBox(Block(128, 64, 64, 0, 96, 64), new RectF(64, 0, 64, 64));
        // Fractions are of the sprite's rectangle and not of the sheet: pixels 64 to 96 are the
        // left half of a sprite that starts at 64.
        Assert.Equal(new Vector4(0, 0, 0.5f, 1), right!.Value);

        // A mast one pixel wide above the hull counts: the box reaches the top of the picture.
        var ship = Block(256, 256, 64, 128, 192, 192);
        // On 256 pixels each of the 64 cells is 4 wide. The mast at 129 is not the first pixel of
        // its cell (128 to 131), so a sample of one corner pixel per cell would miss it.
        for (int y = 0; y < 128; y++) ship.SetPixel(129, y, new Color32(90, 60, 30, 255));
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.75f, 1), DepotSkin.OpaqueBox(ship, new RectF(0, 0, 256, 256))!.Value);
    }

    /// <summary>
    /// Each row holds the reason, the texture's size, the left and right bounds of a block of full
    /// height, and its alpha.
    /// </summary>
    public static TheoryData<string, int, int, int, int, byte> Unmeasured => new()
    {
        { "clear everywhere", 64, 64, 0, 0, 0 },
        { "too faint", 64, 64, 0, 64, 40 },
        { "a tenth of an atlas", 640, 64, 0, 64, 255 },
        { "under 4 pixels", 3, 64, 0, 3, 255 },
    };

    [Theory]
    [MemberData(nameof(Unmeasured))]
    public void APictureThatCannotBeMeasuredHasNoBox(string why, int texW, int texH, int x0, int x1, byte alpha)
    {
        var tex = Block(texW, texH, x0, 0, x1, texH, alpha);
        // The measured rectangle is at most 64 wide, so the 640-pixel sheet is asked for only a
        // tenth of itself, while the 3-pixel texture is measured whole. The reason is printed when
        // a box comes back after all.
        Assert.True(DepotSkin.OpaqueBox(tex, new RectF(0, 0, Math.Min(texW, 64), texH)) == null, why);
    }

    [Theory]
    [InlineData("Wear", "Select design")]
    [InlineData("Worn", "Selected design")]
    [InlineData("Selected", "Selected")]
    [InlineData("Bonus", "Bonus")]
    [InlineData("", "")]
    public void TheStripNamesTheWearWordsAsDesignWords(string game, string strip) => Assert.Equal(strip, DepotSkin.StripWord(game));

    /// <summary>
    /// Steps simulated time frame by frame. Kare is called by hand after each world step, so the
    /// skin works on what the menu has just left behind.
    /// </summary>
    void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += TestWorld.Frame)
        {
            w.World.Step();
            DepotSkin.Kare();
        }
    }

    /// <summary>
    /// Hidden cards are included, so callers filter by ActiveSelf where only shown ones matter. Two
    /// cards of the same level would make ToDictionary throw.
    /// </summary>
    Dictionary<int, DepotCardTag> Cards() =>
        w.Menu.runtimeDepotRoot!.GetComponentsInChildren<DepotCardTag>(includeInactive: true).ToDictionary(t => t.eliteLevel);

    /// <summary>
    /// Slot 0 belongs to the select button and slot 1 to the wear button; the slot number ends the
    /// object's name.
    /// </summary>
    static TextLabel Label(DepotCardTag card, int slot) =>
        card.Transform.Find("Qv_KartSerit/Qv_SeritYazi" + slot)!.GameObject.GetComponent<TextLabel>()!;

    // "radyo-dolu" for a filled mark, "radyo-bos" for an empty one.
    static string Radio(DepotCardTag card, int slot)
    {
        string name = card.Transform.Find("Qv_KartSerit/Qv_SeritRadyo" + slot)!.GameObject.GetComponent<Image>()!.Sprite!.Name;
        // Any other picture is returned by its full name, so a failed comparison shows what was
        // there.
        return name.Contains("radyo-dolu", StringComparison.Ordinal) ? "radyo-dolu" : name.Contains("radyo-bos", StringComparison.Ordinal) ? "radyo-bos" : name;
    }

    /// <summary>
    /// Owned and equipped levels are set before the window opens, so the cards are filled from
    /// them. The 1.5 s at the end give the skin time to dress the cards.
    /// </summary>
    void OpenWith(int equipped, params int[] owned)
    {
        foreach (int l in owned) w.Elite.ownedElites.Add(l);
        w.Elite.State.equippedElite.Value = equipped;
        w.BindAndOpen();
        w.Menu.depotBtn!.OnClick.Invoke();
        w.Menu.RefreshDepotData();
        Run(1.5);
    }

    [Fact]
    public void EveryShownCardIsDressedWithItsButtonsAsStripSegments()
    {
        OpenWith(1, 1, 670);
        var cards = Cards();
        Assert.True(DepotSkin.Acik);
        Assert.Equal(0, DepotSkin.Kalan);
        foreach (var card in cards.Values.Where(c => c.GameObject.ActiveSelf))
        {
            var t = card.Transform;
            // Children are drawn in order, so the sea has to come first and the ship picture
            // directly after it.
            Assert.Equal("Qv_KartDeniz", t.GetChild(0).GameObject.Name);
            Assert.Same(card.shipImage!.Transform, t.GetChild(1));
            Assert.NotNull(t.Find("Qv_KartSerit"));
            var title = t.Find("Title")!.GameObject.GetComponent<TextLabel>()!;
            // The game's title is switched off but kept, since the skin's own label takes its text
            // from it.
            Assert.False(title.Enabled);
            Assert.Equal(title.Text, t.Find("Qv_KartAd")!.GameObject.GetComponent<TextLabel>()!.Text);
        }

        // Class 1, selected and worn: two segments of half the strip, both marks filled.
        var one = cards[1];
        var select = (RectTransform)one.btnComponent!.Transform;
        var wear = (RectTransform)one.wearBtnComponent!.Transform;
        // Both anchors have y at 0, which ties the segments to the card's foot, while x splits the
        // strip at the middle.
        Assert.Equal((new Vector2(0, 0), new Vector2(0.5f, 0)), (select.AnchorMin, select.AnchorMax));
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(1, 0)), (wear.AnchorMin, wear.AnchorMax));
        Assert.Equal(("Selected", "Selected design"), (Label(one, 0).Text, Label(one, 1).Text));
        Assert.Equal(("radyo-dolu", "radyo-dolu"), (Radio(one, 0), Radio(one, 1)));
        // The strip's label becomes the graphic the button tints. The button's own picture is
        // switched off, so a separate child image has to catch the clicks.
        Assert.Same(Label(one, 0), one.btnComponent.TargetGraphic);
        Assert.False(one.btnComponent.GameObject.GetComponent<Image>()!.Enabled);
        Assert.True(one.btnComponent.Transform.Find("Qv_DugmeAlan")!.GameObject.GetComponent<Image>()!.RaycastTarget);

        // The new player's ship: "Select" and "Wear" with empty marks.
        var free = cards[99];
        Assert.Equal(("Select", "Select design"), (Label(free, 0).Text, Label(free, 1).Text));
        Assert.Equal(("radyo-bos", "radyo-bos"), (Radio(free, 0), Radio(free, 1)));
        foreach (var card in new[] { one, free })
        {
            for (int slot = 0; slot < 2; slot++) Assert.True(Label(card, slot).FontSize >= 10, "strip label at " + Label(card, slot).FontSize);
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("pl")]
    public void TheStripIs22UnitsHighAcrossTheCardsFootWithEachLabelAndMarkOnIt(string lang)
    {
        // Chosen before the window opens. The words differ in length from language to language,
        // but the measures below must not.
        LocalizationManager.EnsureExists()?.SetLanguage(lang, save: false);
        OpenWith(1, 1, 670);
        var root = (RectTransform)w.Menu.runtimeDepotRoot!.Transform;
        // The size of one design unit on this page. Positions divided by it can be compared with
        // the layout's own numbers at any window size.
        float k = root.Size.X / DepotSkin.Olcek(root.Size.X, root.Size.Y).Dw;
        static Vector2 Units(Vector2 v, float k) => new(MathF.Round(v.X / k, 2), MathF.Round(v.Y / k, 2));

        foreach (var card in Cards().Values.Where(c => c.GameObject.ActiveSelf))
        {
            var strip = (RectTransform)card.Transform.Find("Qv_KartSerit")!;
            // The strip runs the full 168 units of the card, from 124 down to 146.
            Assert.Equal((new Vector2(0, -124), new Vector2(168, 22)), (Units(strip.AnchoredPosition, k), Units(strip.SizeDelta, k)));
            // The panel above the strip leaves 2 units free on either side and ends at 82 + 40 =
            // 122, just short of the strip at 124.
            Assert.Equal((new Vector2(2, -82), new Vector2(164, 40)), (Units(((RectTransform)card.Transform.Find("Qv_KartAlt")!).AnchoredPosition, k), Units(((RectTransform)card.Transform.Find("Qv_KartAlt")!).SizeDelta, k)));
            for (int slot = 0; slot < 3; slot++)
            {
                // A slot without a label, or with a hidden one, has no segment to measure.
                if (strip.Find("Qv_SeritYazi" + slot) is not RectTransform label || !label.GameObject.ActiveSelf) continue;
                var mark = (RectTransform)strip.Find("Qv_SeritRadyo" + slot)!;
                Assert.Equal((0f, 22f), (Units(label.AnchoredPosition, k).Y, Units(label.SizeDelta, k).Y));
                // A mark of 13 units in a strip of 22 leaves 9, so 4.5 above it centres it.
                Assert.Equal((-4.5f, 13f), (Units(mark.AnchoredPosition, k).Y, Units(mark.SizeDelta, k).Y));
                // The label starts 16 units after the mark's left edge, which is its 13 units and
                // a gap of 3. Both sides are already rounded to two places, hence the tolerance.
                Assert.Equal(Units(mark.AnchoredPosition, k).X + 16, Units(label.AnchoredPosition, k).X, 0.02f);
            }
        }
    }

    [Fact]
    public void AStateChangeRelabelsTheStripAndAHiddenButtonGivesUpItsSegment()
    {
        OpenWith(1, 1, 670);
        var free = Cards()[99];
        w.Elite.State.equippedElite.Value = 99;
        w.Menu.RefreshDepotData();
        // Hidden after the refresh, so the refresh cannot bring the button back before the skin
        // looks at it.
        free.btnComponent!.GameObject.SetActive(false);
        Run(1);

        var wear = (RectTransform)free.wearBtnComponent!.Transform;
        // The one remaining button takes the whole strip but keeps slot 1, so its label is still
        // found under that number.
        Assert.Equal((new Vector2(0, 0), new Vector2(1, 0)), (wear.AnchorMin, wear.AnchorMax));
        Assert.False(free.Transform.Find("Qv_KartSerit/Qv_SeritYazi0")!.GameObject.ActiveSelf);
        Assert.Equal("Selected design", Label(free, 1).Text);
        Assert.Equal("radyo-dolu", Radio(free, 1));
        var one = Cards()[1];
        // Card 1 lost the selection without being touched here, so its strip must have been
        // written again as well.
        Assert.Equal(("Select", "radyo-bos"), (Label(one, 0).Text, Radio(one, 0)));
    }

    [Fact]
    public void TheFirstOpeningNeverDrawsAPlainCardAndLaterOpeningsAreNotGated()
    {
        w.Elite.ownedElites.Add(1);
        w.BindAndOpen();
        // The window rests on the overview long enough for the skin to bind, so the depot's own
        // first opening is what the loop watches.
        Run(1.2);
        Assert.True(DepotSkin.Bagli);
        w.Menu.depotBtn!.OnClick.Invoke();
        w.Menu.RefreshDepotData();
        var viewport = w.Menu.runtimeDepotRoot!.Transform.Find("DepotViewport")!.GameObject;
        // Each frame is checked between the world's step and the skin's, when a card the game has
        // just shown could still be plain.
        for (int frame = 0; frame < 60; frame++)
        {
            w.World.Step();
            // The gate may sit on the viewport or on the whole depot page. No group, or an alpha
            // above 0, means the cards can be seen.
            var group = viewport.GetComponent<CanvasGroup>() ?? w.Menu.runtimeDepotRoot.GetComponent<CanvasGroup>();
            if (group == null || group.Alpha > 0)
            {
                var view = RectTransformUtility.ScreenRect((RectTransform)viewport.Transform);
                // Only cards that overlap the viewport count; those scrolled out of it may still
                // be waiting for their dress.
                foreach (var card in Cards().Values.Where(c => c.GameObject.ActiveInHierarchy && view.Overlaps(RectTransformUtility.ScreenRect((RectTransform)c.Transform))))
                    Assert.True(card.Transform.Find("Qv_KartDeniz") != null, "frame " + frame + ": card " + card.eliteLevel + " drawn plain");
            }
            DepotSkin.Kare();
        }
        // The gate takes its group away when it is done and does not just leave it at full alpha.
        Assert.Null(viewport.GetComponent<CanvasGroup>());
        Assert.False(DepotSkin.Kapi.DepoIlk);
        Assert.True(w.World.Logged(LogLevel.Info, "window gate: depot ready"), string.Join("\n", w.World.Logs.Select(l => l.Text)));

        // A second visit: a single step after the click the page must already be visible, with no
        // group and nothing hidden.
        w.Menu.overviewBtn!.OnClick.Invoke();
        Run(0.5);
        w.Menu.depotBtn.OnClick.Invoke();
        w.World.Step();
        Assert.Null(viewport.GetComponent<CanvasGroup>());
        Assert.False(DepotSkin.Kapi.Gizli);
    }

    [Fact]
    public void ADepotWithoutCardsStaysHiddenUntilTheTimeLimitAndClosingTheWindowGivesItBack()
    {
        w.BindAndOpen();
        Run(1.2);
        // Removed at once, before the depot opens, so the gate has no card to wait for. Cards
        // returns a finished dictionary, so destroying the objects does not disturb the loop.
        foreach (var card in Cards().Values) EngineObject.DestroyImmediate(card.GameObject);
        var viewport = w.Menu.runtimeDepotRoot!.Transform.Find("DepotViewport")!.GameObject;
        w.Menu.depotBtn!.OnClick.Invoke();
        w.World.Step();
        // Kare has not run since the click, so the hiding has to happen with the opening itself.
        Assert.True(DepotSkin.Kapi.Gizli);
        Assert.Equal(0f, viewport.GetComponent<CanvasGroup>()!.Alpha);

        w.Menu.overviewBtn!.OnClick.Invoke();
        w.World.Step();
        Assert.False(DepotSkin.Kapi.Gizli);
        Assert.Null(viewport.GetComponent<CanvasGroup>());

        w.Menu.depotBtn.OnClick.Invoke();
        w.World.Step();
        // Leaving the tab early lifted the gate but did not use up the first opening, so coming
        // back hides the page again.
        Assert.True(DepotSkin.Kapi.Gizli, "the first opening is still to come");
        // Long enough for the time limit to pass; the log line below tells that ending from the
        // normal one, "depot ready".
        Run(3);
        Assert.False(DepotSkin.Kapi.Gizli);
        Assert.Null(viewport.GetComponent<CanvasGroup>());
        Assert.True(w.World.Logged(LogLevel.Info, "window gate: depot shown at the time limit"));
    }

    [Fact]
    public void AChangeOfLanguageRewritesTheStripsInTheNewWords()
    {
        OpenWith(1, 1, 670);
        LocalizationManager.EnsureExists()!.SetLanguage("de", save: false);
        w.Menu.RefreshDepotData();
        Run(1.5);
        var free = Cards()[99];
        // The select word is the game's own translation, while the wear word is replaced by the
        // skin's wording in the same language.
        Assert.Equal((LocalizationManager.T("Select"), "Design wählen"), (Label(free, 0).Text, Label(free, 1).Text));
        // The marks must stay right after the switch, so they cannot depend on the English words.
        Assert.Equal("radyo-bos", Radio(free, 1));
        Assert.Equal("Gewähltes Design", Label(Cards()[1], 1).Text);
        Assert.Equal("radyo-dolu", Radio(Cards()[1], 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryCardKeepsTheRowTheGridPutsItIn(bool otherChildFirst)
    {
        // Ten shown cards: two rows at any width.
        OpenWith(1, 1, 2, 3, 4, 5, 6, 7, 8, 670);
        var content = (RectTransform)w.Menu.runtimeDepotRoot!.Transform.Find("DepotViewport/DepotScrollContent")!;
        var grid = (RectTransform)content.Find("EliteGrid")!;
        // A child that is no card shifts the sibling numbers, so a row worked out from them alone
        // would be wrong.
        if (otherChildFirst) RectTransform.Create("Spacer", grid).SetAsFirstSibling();
        else
        {
            // The ship menu puts its last shown card in front without changing the count.
            for (int i = grid.ChildCount - 1; i >= 0; i--)
            {
                if (!grid.GetChild(i).GameObject.ActiveSelf) continue;
                grid.GetChild(i).SetAsFirstSibling();
                break;
            }
        }
        var root = (RectTransform)w.Menu.runtimeDepotRoot.Transform;
        // Changes the page's size after the reordering, so the skin has to follow a new layout as
        // well.
        root.SizeDelta += new Vector2(-30, 0);
        Run(1);

        float k = DepotSkin.Olcek(root.Size.X, root.Size.Y).K;
        Span<Vector2> corners = stackalloc Vector2[4];
        int checkedCards = 0;
        foreach (var card in DepotSkin.Kartlar)
        {
            if (!card.Go.ActiveInHierarchy) continue;
            ((RectTransform)card.Tag.Transform).GetWorldCorners(corners);
            // Corners 0 and 2 lie opposite each other, so the larger y is the top edge whichever
            // of them is the upper one.
            float top = MathF.Max(content.InverseTransformPoint(corners[0]).Y, content.InverseTransformPoint(corners[2]).Y);
            // y runs upwards in the content, so going down gives negative values; the sign is
            // turned and the scale taken out to compare with RowY, to within one unit.
            Assert.Equal(-top / k, card.RowY, 1f);
            checkedCards++;
        }
        // Guards against a loop that skipped the cards and so proved nothing.
        Assert.True(checkedCards > 5);
    }
}
