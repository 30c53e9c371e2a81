/*
 * Fills the Depot tab and keeps its cards in step with the player's elite state.
 * RebuildDepotFromScratch empties the content and calls BuildDepotGrid, which splits and sorts the
 * registry, builds two grids of cards and ends in RefreshDepotData; BindDepotFromScene instead
 * tags cards that already exist. Both ways leave a DepotCardTag on each card, and the refresh
 * finds the cards through those tags. depotBuilt must be true before a refresh does anything.
 * depotRuntimeInitialized together with a live root makes both builders return early, so a changed
 * registry has to clear that flag first.
 */
using QorNative.P29Icerik;
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The Depot tab: the player's ship classes and designs as cards (owned, selected, worn, bonus),
/// the elite-points bar against the next class's cost, and the select, wear and bonus actions.
/// Every operation that reads the class registry runs inside the content package's depot scope.
/// </summary>
public sealed partial class ShipMenuUI
{
    /// <summary>
    /// Seven cells of 155 with six gaps of 4 make 1085 + 24 = 1109, the grid width that
    /// BuildCardGrid and GridLabel repeat as a plain number. Change the columns, the cell width or
    /// the gap and 1109 must change too.
    /// </summary>
    public const int DepotColumns = 7;
    /// <summary>
    /// Cell sizes are given before scaling: at 0.7 a card shows as 108.5 by 91.
    /// </summary>
    public const float DepotCellWidth = 155, DepotCellHeight = 130, DepotGridScale = 0.7f;

    public static readonly Color DepotCardBgColor = new(0.002f, 0.006f, 0.008f, 0.815686f);
    public static readonly Color DepotCardInnerColor = new(0.002f, 0.006f, 0.008f, 0.815686f);
    public static readonly Color DepotSelectButtonColor = new(0.12f, 0.12f, 0.08f, 0.95f);
    public static readonly Color DepotWearButtonColor = new(0.08f, 0.1f, 0.14f, 0.95f);
    public static readonly Color DepotSelectedButtonColor = new(0.03f, 0.18f, 0.06f, 0.95f);
    public static readonly Color DepotWornButtonColor = new(0.02f, 0.12f, 0.18f, 0.95f);
    public static readonly Color DepotSelectTextColor = new(0.85f, 0.8f, 0.65f, 1);
    public static readonly Color DepotWearTextColor = new(0.65f, 0.78f, 0.9f, 1);
    public static readonly Color DepotStatusTextColor = new(0.3f, 1, 0.4f, 1);
    public static readonly Color DepotWornTextColor = new(0.35f, 0.95f, 1, 1);
    public static readonly Color DepotSelectedBorderColor = new(0.02f, 0.42f, 0.08f, 0.95f);
    public static readonly Color DepotWornBorderColor = new(0.03f, 0.22f, 0.36f, 0.95f);

    /// <summary>
    /// Tints for the ship picture: white leaves the sprite's own colours, the locked one darkens it
    /// and makes it partly transparent.
    /// </summary>
    static readonly Color OwnedShip = new(1, 1, 1, 1);
    static readonly Color LockedShip = new(0.3f, 0.3f, 0.3f, 0.4f);

    /// <summary>
    /// Stays null when the cards come from the scene; RefreshDepotData then searches depotContent
    /// for tags instead.
    /// </summary>
    public GameObject? runtimeDepotRoot;
    /// <summary>
    /// The first flag is set by both the scene binding and the run-time build, the second by the
    /// run-time build alone.
    /// </summary>
    public bool depotBuilt, depotRuntimeInitialized;
    /// <summary>
    /// Holds the title, the bar and the viewport of the run-time build, not the ship cards, which
    /// are reached through their tags.
    /// </summary>
    public readonly List<GameObject> depotCards = [];
    public TextLabel? elpBarText;
    public Image? elpBarFill;
    public ScrollRect? depotScroll;

    /// <summary>
    /// Filled anew by each RefreshDepotData and then read by RefreshDepotCard, so a card must not
    /// be refreshed before this set is.
    /// </summary>
    readonly HashSet<int> ownedScratch = [];
    readonly List<DepotCardTag> tagScratch = [];

    /// <summary>The scene-bound depot needs a scroll content; this window's scene has none, so the depot is built at run time.</summary>
    public bool BindDepotFromScene()
    {
        using var scope = Elitler.DepoGir();
        return depotContent != null && SceneDepotCardsContent() != null && BindSceneDepotCards();
    }

    Transform? SceneDepotCardsContent() => GetChild(depotContent?.Transform, "DepotScroll/Viewport/Content");

    /// <summary>
    /// Relies on its caller having checked depotContent and the scroll content for null. It returns
    /// true even when a grid is missing, since the bar and the other grid can still be used.
    /// </summary>
    bool BindSceneDepotCards()
    {
        var content = SceneDepotCardsContent()!;
        // The bar may sit beside the scroll list or inside it, so the tab is searched first and
        // the list's content second.
        elpBarText = GetComponentInChildren<TextLabel>(depotContent!.Transform, "ELPBar/Text") ?? GetComponentInChildren<TextLabel>(content, "ELPBar/Text");
        elpBarFill = GetComponentInChildren<Image>(depotContent.Transform, "ELPBar/Fill") ?? GetComponentInChildren<Image>(content, "ELPBar/Fill");
        foreach (var (grid, isDesign) in (ValueTuple<string, bool>[])[("EliteGrid", false), ("DesignGrid", true)])
        {
            var g = content.Find(grid);
            if (g == null) continue;
            // The child index goes along as the last resort for a card whose tag and name give no
            // level.
            for (int i = 0; i < g.ChildCount; i++) SetupDepotCardTag(g.GetChild(i).GameObject, DepotCardLevelFromName(g.GetChild(i).GameObject, i), isDesign);
        }
        depotBuilt = true;
        return true;
    }

    /// <summary>
    /// Takes the level from a tag that already has one, then from the name, then from the position.
    /// "Card_12" gives 12; "Card_0" or "Card_x" as the third child gives 2 + 1 = 3.
    /// </summary>
    static int DepotCardLevelFromName(GameObject card, int index)
    {
        if (card.GetComponent<DepotCardTag>() is { eliteLevel: > 0 } tag) return tag.eliteLevel;
        if (card.Name.StartsWith("Card_", StringComparison.Ordinal) && int.TryParse(card.Name.AsSpan(5), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        return index + 1;
    }

    /// <summary>Clears the depot content and builds the cards from the registry of this moment.</summary>
    public void RebuildDepotFromScratch()
    {
        using var scope = Elitler.DepoGir();
        if (depotContent == null) return;
        // A run-time depot that is still alive is kept as it is and only its scroll is made ready;
        // the clearing below happens just when there is none.
        if (depotRuntimeInitialized && runtimeDepotRoot.IsAlive())
        {
            depotBuilt = true;
            EnsureDepotScrollReadyOnOpen();
            return;
        }
        runtimeDepotRoot = null;
        depotRuntimeInitialized = false;
        depotBuilt = false;
        var t = depotContent.Transform;
        // Runs from the last child down, because each immediate destroy shortens the child list
        // and would make a rising index skip children.
        for (int i = t.ChildCount - 1; i >= 0; i--) DestroyImmediate(t.GetChild(i).GameObject);
        BuildDepotGrid();
    }

    /// <summary>Builds the run-time depot: title, elite-points bar, and a scrolled list of class and design grids.</summary>
    public void BuildDepotGrid()
    {
        using var scope = Elitler.DepoGir();
        if (depotContent == null) return;
        // The same test as in RebuildDepotFromScratch, needed here because this method is public
        // and can be called directly.
        if (depotRuntimeInitialized && runtimeDepotRoot.IsAlive())
        {
            depotBuilt = true;
            EnsureDepotScrollReadyOnOpen();
            return;
        }
        var root = EnsureRuntimeDepotRoot()!;
        // The root can be one that was used before, so leftovers of an earlier build are removed
        // before new parts go in.
        for (int i = root.Transform.ChildCount - 1; i >= 0; i--) DestroyImmediate(root.Transform.GetChild(i).GameObject);
        depotCards.Clear();
        depotBuilt = false;
        // Without the player's elite component the build stops here with depotBuilt false, which
        // also keeps RefreshDepotData from running.
        if (GetComponent<PlayerElite>() == null) return;
        var rootRect = (RectTransform)root.Transform;
        // A root that has no real size yet would give a useless width (0 - 30 = -30), so anything
        // under 100 counts as 760.
        float width = rootRect.Size.X >= 100 ? rootRect.Size.X : 760;
        float usable = width - 30;

        var title = RectTransform.Create("Title", rootRect);
        title.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(-5, -1), new(usable, 18));
        var titleText = LoginKit.Text(title, "<b>" + L("Ship/Design") + "</b>", 12, new Color(1, 0.97f, 0.86f, 1));
        titleText.RichText = true;
        depotCards.Add(title.GameObject);

        var bar = RectTransform.Create("ELPBar", rootRect);
        bar.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(-5, -20), new(usable, 14));
        bar.GameObject.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.1f, 0.85f);
        var fill = RectTransform.Create("Fill", bar);
        // The right anchor is the bar's progress: it starts at half and RefreshDepotData moves it
        // between 0 and 1.
        fill.Set(Vector2.Zero, new(0.5f, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        elpBarFill = fill.GameObject.AddComponent<Image>();
        elpBarFill.Color = new Color(0.2f, 0.55f, 0.9f, 0.9f);
        elpBarText = LoginKit.Text(LoginKit.Fill("Text", bar), "", 10, Color.White);
        depotCards.Add(bar.GameObject);

        var viewport = RectTransform.Create("DepotViewport", rootRect);
        viewport.Stretch(0, 0, 14, 40);
        viewport.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        viewport.GameObject.AddComponent<RectMask>();
        depotCards.Add(viewport.GameObject);

        var content = RectTransform.Create("DepotScrollContent", viewport);
        // Anchored along the viewport's top edge with the pivot at the top, so the width follows
        // the viewport and the height set below grows downwards.
        content.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        // Only the root's children were destroyed, so a ScrollRect from an earlier build is reused
        // and pointed at the new viewport and content.
        var scroll = root.GetComponent<ScrollRect>() ?? root.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 35;
        scroll.Viewport = viewport;
        scroll.Content = content;
        depotScroll = scroll;
        EnsureDepotScrollbar(scroll);

        var elites = new List<EliteDef>();
        var designs = new List<EliteDef>();
        PartitionRegistry(elites, designs);
        // Only the classes are sorted; designs keep the order in which the registry lists them.
        elites.Sort(static (a, b) => GetDepotEliteSortOrder(a.eliteLevel).CompareTo(GetDepotEliteSortOrder(b.eliteLevel)));
        // These heights are unscaled, as the grids need them; topY is the height the class grid
        // really takes up after scaling.
        float eliteHeight = GridHeight(elites.Count), designHeight = GridHeight(designs.Count);
        float topY = eliteHeight * DepotGridScale;
        // Adds up the column: 21 above the class grid, the grid, a gap of 4, the label's 15,
        // another 4, the design grid and 70 spare at the bottom. With 8 classes and 3 designs:
        // topY is 263 * 0.7 = 184.1, the design grid adds 91, and the total is 389.1. The label
        // and grid offsets below (topY + 25 and topY + 44) come from the same sum and must change
        // with it.
        content.SizeDelta = new Vector2(0, topY + 21 + 4 + 15 + 4 + designHeight * DepotGridScale + 70);
        GridLabel(content, "EliteLabel", "Elite Classes", 2);
        BuildCardGrid(content, "EliteGrid", 21, eliteHeight, elites, false);
        GridLabel(content, "DesignLabel", "Design", topY + 25);
        BuildCardGrid(content, "DesignGrid", topY + 44, designHeight, designs, true);
        // The flags go up before the refresh, which would return at once while depotBuilt is
        // false.
        depotBuilt = true;
        depotRuntimeInitialized = true;
        depotRegistryVersion = EliteDef.RegistryVersion;
        RefreshDepotData();
    }

    // The registry the depot was built from.
    int depotRegistryVersion;

    /// <summary>A record joined the registry (a design listed after the depot was built): the run-time depot is built again.</summary>
    void RebuildDepotAfterRegistryChange()
    {
        // Clearing the flag is what gets past the early return in RebuildDepotFromScratch; without
        // it the old cards would stay.
        depotRuntimeInitialized = false;
        RebuildDepotFromScratch();
    }

    /// <summary>Rows of seven cells of 130 with gaps of 3.</summary>
    public static float GridHeight(int count)
    {
        // Rounds up to whole rows: 8 cards give (8 + 6) / 7 = 2 rows, so 2 * 130 + 3 = 263. No
        // cards give 0 rows and height 0, and the Max keeps the gap count from becoming -1.
        int rows = (count + DepotColumns - 1) / DepotColumns;
        return rows * DepotCellHeight + Math.Max(0, rows - 1) * 3;
    }

    /// <summary>
    /// The label is not scaled itself, so its width is multiplied by the grid scale to match the
    /// grid below it.
    /// </summary>
    static void GridLabel(RectTransform content, string name, string text, float y)
    {
        var rect = LoginKit.At(name, content, 8, y, 1109 * DepotGridScale, 15);
        LoginKit.Text(rect, L(text), 10, new Color(0.85f, 0.8f, 0.6f, 1), style: FontStyles.Bold);
    }

    void BuildCardGrid(RectTransform content, string name, float y, float height, List<EliteDef> defs, bool isDesign)
    {
        // The position is in the content's units, while width and height are unscaled and shrink
        // with the LocalScale set next.
        var grid = LoginKit.At(name, content, 8, y, 1109, height);
        grid.LocalScale = new Vector3(DepotGridScale, DepotGridScale, 1);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(DepotCellWidth, DepotCellHeight);
        layout.Spacing = new Vector2(4, 3);
        layout.StartCorner = GridLayoutGroup.Corner.UpperLeft;
        layout.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.ConstraintCount = DepotColumns;
        foreach (var def in defs) BuildDepotCard(grid, def, DepotCellWidth, DepotCellHeight, isDesign);
    }

    /// <summary>The elite list (55, 57, 99 and the regular levels) and the design list (every other definition).</summary>
    public static void PartitionRegistry(List<EliteDef> elites, List<EliteDef> designs)
    {
        // Appends to the lists without clearing them, so callers pass empty ones.
        int top = EliteDef.MaxEliteLevel;
        foreach (var def in EliteDef.GetAll())
        {
            int l = def.eliteLevel;
            // The three special levels are named because they count as classes even when they lie
            // outside 1 to MaxEliteLevel. A level of 0 or below that is not one of them goes to
            // the designs.
            if (l is EliteDef.RatPackLevel or EliteDef.LittleBucannerLevel or EliteDef.NewPlayerLevel || (l >= 1 && l <= top)) elites.Add(def);
            else designs.Add(def);
        }
    }

    /// <summary>New-player ship first, then 55, 57, the regular classes ascending, then anything else by level.</summary>
    public static int GetDepotEliteSortOrder(int level)
    {
        // The special levels are tested first, or they would fall into the ranges below. The added
        // 100 keeps regular classes behind them: level 3 sorts as 103, while a level of 500 above
        // the maximum sorts as 1500.
        if (level == EliteDef.NewPlayerLevel) return 0;
        if (level == EliteDef.RatPackLevel) return 1;
        if (level == EliteDef.LittleBucannerLevel) return 2;
        if (level < 1 || level > EliteDef.MaxEliteLevel) return level + 1000;
        return level + 100;
    }

    /// <summary>The lowest regular level not owned; -1 when all are.</summary>
    public static int GetNextDepotLockedElite(IReadOnlySet<int> owned)
    {
        using var scope = Elitler.DepoGir();
        int top = EliteDef.MaxEliteLevel;
        // Gaps count: a player who owns 1, 2 and 4 gets 3.
        for (int l = 1; l <= top; l++)
        {
            if (!owned.Contains(l)) return l;
        }
        return -1;
    }

    /// <summary>The points cost of the first level from 2 up that is not owned and costs something; 0 when there is none.</summary>
    public static int GetDepotEliteProgressTarget(IReadOnlySet<int> owned)
    {
        using var scope = Elitler.DepoGir();
        int top = EliteDef.MaxEliteLevel;
        for (int l = 2; l <= top; l++)
        {
            // Levels without a definition are passed over, and so are free ones. With 1 and 2
            // owned, level 3 free and level 4 costing 5000, the result is 5000, although
            // GetNextDepotLockedElite gives 3.
            if (owned.Contains(l) || EliteDef.Get(l) is not { } def) continue;
            if (def.elitePointsCost > 0) return def.elitePointsCost;
        }
        return 0;
    }

    /// <summary>Owned designs, 55 and 57 when owned, 99 always, owned regular classes and the next locked one; none above the depot skin's level cap.</summary>
    public static bool ShouldShowDepotEliteCard(DepotCardTag? tag, bool owned, int nextLockedElite)
    {
        using var scope = Elitler.DepoGir();
        if (tag == null || QorNative.P19DepoMezat.DepotSkin.TavanUstu(tag)) return false;
        // Tested before the level, so a locked design stays hidden even if its level number equals
        // the next locked class.
        if (tag.isDesign) return owned;
        int l = tag.eliteLevel;
        if (l is EliteDef.RatPackLevel or EliteDef.LittleBucannerLevel) return owned;
        if (l == EliteDef.NewPlayerLevel) return true;
        // Owning 1 and 2 shows level 3 as the one locked card and hides 4 and up.
        if (l >= 1 && l <= EliteDef.MaxEliteLevel) return owned || l == nextLockedElite;
        return owned;
    }

    /// <summary>Applies the player's elite state to every card and the bar; only while the depot tab is shown.</summary>
    public void RefreshDepotData()
    {
        using var scope = Elitler.DepoGir();
        // A build that ends while another tab is active leaves its cards unrefreshed, so this has
        // to be called again when the depot is shown.
        if (activeTab != 2 || !depotBuilt || depotContent == null || GetComponent<PlayerElite>() is not { } elite) return;
        ownedScratch.Clear();
        foreach (int l in elite.ownedElites) ownedScratch.Add(l);
        int next = GetNextDepotLockedElite(ownedScratch);
        int points = elite.elitePoints;
        int target = GetDepotEliteProgressTarget(ownedScratch);
        var c = LocalizationManager.Culture;
        // A target of 0 means that no class is left to save for, shown as MAX.
        SetTMP(elpBarText, target < 1 ? points.ToString("#,0", c) + " / MAX" : points.ToString("#,0", c) + " / " + target.ToString("#,0", c));
        // 1500 points against 4000 fill 0.375 of the bar, and more points than the target stop at
        // 1. Without a target the points are divided by themselves, which gives a full bar; the
        // lower bound of 1 avoids 0 / 0 and leaves the bar empty at 0 points.
        if (elpBarFill?.Transform is RectTransform fill)
            fill.AnchorMax = new Vector2(Math.Clamp((float)points / Math.Max(target < 1 ? points : target, 1), 0, 1), 1);
        // Inactive objects are searched too, because an earlier pass may have hidden a card that
        // must now appear.
        tagScratch.Clear();
        (runtimeDepotRoot ?? depotContent).GetComponentsInChildren(includeInactive: true, tagScratch);
        foreach (var tag in tagScratch) RefreshDepotCard(tag, elite, next);
    }

    void RefreshDepotCard(DepotCardTag tag, PlayerElite elite, int next)
    {
        int l = tag.eliteLevel;
        // The new-player ship counts as owned even when the player's list lacks it.
        bool owned = l == EliteDef.NewPlayerLevel || ownedScratch.Contains(l);
        // With no separate design worn (wornElite below 1) the selected class is also the worn
        // one: with wornElite 0 and equippedElite 5, card 5 reads both Selected and Worn.
        bool worn = l == elite.wornElite || (elite.wornElite < 1 && l == elite.equippedElite);
        bool show = ShouldShowDepotEliteCard(tag, owned, next);
        tag.GameObject.SetActive(show);
        // A hidden card keeps its old colours and texts; they are brought up to date by the
        // refresh that shows it again.
        if (!show) return;
        tag.lockedOverlay?.SetActive(!tag.isDesign && !owned);
        bool equipped = l == elite.equippedElite;
        // Cards differ in the buttons they have, as code-built designs have no Select button, so
        // each button is handled only when both it and its label exist.
        if (tag.btnComponent != null && tag.btnText != null)
        {
            tag.btnComponent.GameObject.SetActive(owned);
            tag.btnComponent.Interactable = true;
            DepotButton(tag.btnComponent, tag.btnText, equipped ? "Selected" : "Select", equipped ? DepotStatusTextColor : DepotSelectTextColor,
                equipped ? DepotSelectedButtonColor : DepotSelectButtonColor);
        }
        if (tag.wearBtnComponent != null && tag.wearBtnText != null)
        {
            tag.wearBtnComponent.GameObject.SetActive(owned);
            tag.wearBtnComponent.Interactable = true;
            DepotButton(tag.wearBtnComponent, tag.wearBtnText, worn ? "Worn" : "Wear", worn ? DepotWornTextColor : DepotWearTextColor,
                worn ? DepotWornButtonColor : DepotWearButtonColor);
        }
        bool bonusLevel = PlayerElite.IsDesignBonusLevel(l);
        bool bonusOn = elite.HasActiveDesignBonus(l);
        if (tag.bonusBtnComponent != null && tag.bonusBtnText != null)
        {
            tag.bonusBtnComponent.GameObject.SetActive(owned && tag.isDesign && bonusLevel);
            // An active bonus cannot be clicked again, whereas Select and Wear stay clickable in
            // their active state.
            tag.bonusBtnComponent.Interactable = !bonusOn;
            DepotButton(tag.bonusBtnComponent, tag.bonusBtnText, bonusOn ? "Active" : "Bonus", DepotStatusTextColor,
                bonusOn ? DepotSelectedButtonColor : DepotWearButtonColor);
        }
        if (tag.cardBg != null)
        {
            tag.cardBg.Color = DepotCardBgColor;
            // The first match wins, so a card that is both selected and worn gets the selected
            // border. A design with its bonus running uses that border too.
            if (owned && (equipped || (tag.isDesign && bonusLevel && bonusOn))) SetDepotCardOutline(tag.cardBg, true, DepotSelectedBorderColor);
            else if (owned && worn) SetDepotCardOutline(tag.cardBg, true, DepotWornBorderColor);
            else SetDepotCardOutline(tag.cardBg, false, DepotWornBorderColor);
        }
        if (tag.shipImage != null) tag.shipImage.Color = owned ? OwnedShip : LockedShip;
    }

    /// <summary>
    /// Sets all of a button's looks on each refresh, so nothing is left over from its former state.
    /// </summary>
    static void DepotButton(Button button, TextLabel label, string text, Color textColour, Color baseColour)
    {
        label.Text = L(text);
        label.Color = textColour;
        ApplyDepotCardFont(label);
        SetDepotBtnBaseColor(button, button.TargetGraphic as Image, baseColour);
        SetDepotButtonOutline(button, false, Color.Clear);
    }

    public static void ApplyDepotCardFont(TextLabel? text)
    {
        if (text == null) return;
        text.FontSize = 15;
        text.FontStyle = FontStyles.Normal;
    }

    /// <summary>
    /// The colour block holds only white and greys, so the hue comes from the image's own colour
    /// and the button states merely darken it.
    /// </summary>
    public static void SetDepotBtnBaseColor(Button? btn, Image? img, Color baseColor)
    {
        if (btn == null) return;
        if (img != null) img.Color = baseColor;
        btn.Transition = Transition.ColorTint;
        btn.Colors = new ColorBlock(Color.White, new Color(0.9607843f, 0.9607843f, 0.9607843f, 1), new Color(0.78431374f, 0.78431374f, 0.78431374f, 1),
            new Color(0.9607843f, 0.9607843f, 0.9607843f, 1), new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f), 1f, 0.1f);
    }

    public static void SetDepotButtonOutline(Button? btn, bool visible, Color color)
    {
        if (btn == null) return;
        Outlined(btn.GameObject, visible, color);
    }

    public static void SetDepotCardOutline(Image? cardBg, bool visible, Color color)
    {
        if (cardBg == null) return;
        Outlined(cardBg.GameObject, visible, color);
    }

    /// <summary>
    /// Adds the outline the first time one is wanted and afterwards only switches it on or off, so
    /// repeated refreshes do not pile up components.
    /// </summary>
    static void Outlined(GameObject go, bool visible, Color color)
    {
        var outline = go.GetComponent<Outline>();
        if (outline == null)
        {
            // Hiding an outline that was never made needs no component.
            if (!visible) return;
            outline = go.AddComponent<Outline>();
        }
        outline.EffectColor = color;
        outline.EffectDistance = new Vector2(0.65f, -0.65f);
        outline.UseGraphicAlpha = false;
        outline.Enabled = visible;
    }
}
