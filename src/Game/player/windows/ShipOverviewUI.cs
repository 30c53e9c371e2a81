/*
 * Draws an immediate-mode window about the local player's ship. Start turns the component off on
 * other ships, and ToggleOverview flips showWindow; while that is set, OnGui hands DrawWindow to
 * Gui.Window and keeps the rectangle it returns. DrawWindow paints the header, the tab row and the
 * close button, then runs the active tab's method inside a scroll view. Each tab method returns
 * the height it used, and contentHeight carries that to the next draw. The figures are read from
 * sibling components while drawing, with fallback texts or left-out rows where a component is
 * missing.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The older immediate-mode overview of the local player's ship: a draggable window with five tabs
/// (overview, equipment, sails, depot, booster) showing the captain, the worn design, the account
/// figures and the elite class collection, where an owned design can be picked. It takes over the
/// HUD's inventory button only on a ship without the ship window; otherwise the ship window's
/// overview opens it with its "Details" button.
/// </summary>
public sealed class ShipOverviewUI : GuiBehaviour
{
    /// <summary>
    /// Tells this window apart from others passed to Gui.Window, so it must differ from ids such as
    /// EliteUI.WindowId.
    /// </summary>
    public const int WindowId = 0x5E0E;
    public const string HeaderTexture = "bordermenu";
    /// <summary>
    /// Depot cells per row. The cell size is worked out from it, so a higher number gives smaller
    /// pictures and buttons.
    /// </summary>
    public const int Columns = 5;

    /// <summary>
    /// A name's index is its tab number, and the switch in DrawWindow relies on this order: 1 is
    /// the equipment, 3 the depot. The names also serve as the keys for translation.
    /// </summary>
    public static readonly string[] tabNames = ["Shipoverview", "Ship equipment", "Sails", "Depot", "Booster"];

    /// <summary>
    /// Keyed by elite level and static, so it is shared by all instances. A null value marks a
    /// lookup that found nothing and does not count as a hit.
    /// </summary>
    static readonly Dictionary<int, Texture2D?> eliteImageCache = [];

    public bool showWindow;
    public int activeTab;
    /// <summary>
    /// Start place and size. OnGui overwrites it with what Gui.Window returns, which is how a drag
    /// is kept.
    /// </summary>
    public RectF windowRect = new(50, 50, 650, 520);
    public Vector2 scrollPos;

    OlderWindowStyles? styles;
    /// <summary>
    /// The height the active tab reported on the last draw. It is 0 before the first one, and right
    /// after a tab change it still belongs to the previous tab for one draw.
    /// </summary>
    float contentHeight;

    // Only the local player's ship draws the window; another ship's copy stays off.
    protected override void Start()
    {
        if (GetComponentInParent<Tidewake.Net.Client.NetObject>(includeInactive: true) is not { IsLocalPlayer: true })
        {
            // A disabled component gets no OnGui calls, and returning here also keeps another ship
            // from taking over the HUD button.
            Enabled = false;
            return;
        }
        if (GetComponent<ShipMenuUI>() == null) LinkButton();
    }

    /// <summary>The HUD's "Ship/Inventory" button opens and closes this window.</summary>
    public void LinkButton()
    {
        // Without the HUD button nothing is linked, and Start does not try again later.
        if (GameObject.Find(ShipMenuUI.HudButtonName) is not { } icon) return;
        // Pixels of the icon with an alpha below 0.1 do not take clicks, so its transparent
        // corners are not part of the button.
        if (icon.GetComponent<Image>() is { } image) image.AlphaHitTestMinimumThreshold = 0.1f;
        var button = icon.GetComponent<Button>() ?? icon.AddComponent<Button>();
        // Clears the listeners added earlier, so a second call to LinkButton does not leave two
        // toggles that would cancel each other on one click.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(ToggleOverview);
    }

    public void ToggleOverview() => showWindow = !showWindow;

    protected override void OnGui()
    {
        if (!showWindow) return;
        styles ??= new OlderWindowStyles();
        windowRect = Gui.Window(WindowId, windowRect, DrawWindow, null, Borderless);
    }

    static GuiStyle? borderless;

    /// <summary>
    /// An empty style, so the window brings no frame of its own and DrawWindow paints the whole
    /// look.
    /// </summary>
    static GuiStyle Borderless => borderless ??= new GuiStyle();

    public void DrawWindow(int id)
    {
        // This method is public and can run without OnGui before it, so it makes the styles itself
        // if they are missing.
        var s = styles ??= new OlderWindowStyles();
        float w = windowRect.Width;
        float y = 0;
        if (Resources.LoadTexture(HeaderTexture) is { Width: > 0, Height: > 0 } header)
        {
            // Scales the header to the window's width at its own aspect ratio: a 1300 × 200
            // texture in a 650 wide window is drawn 100 high.
            float h = w / (header.Width / (float)header.Height);
            Gui.DrawTexture(new RectF(0, h, w, windowRect.Height - h), s.DarkBackground);
            Gui.DrawTexture(new RectF(0, 0, w, h), header);
            // The tabs start 6 units above the header's lower edge and so overlap it. They are
            // drawn later and cover that strip.
            y = h - 6;
        }
        else Gui.DrawTexture(new RectF(0, 0, w, windowRect.Height), s.DarkBackground);
        // Leaves 28 units for the close button and a gap of 4 before it: at a width of 650 each of
        // the five tabs gets 618 / 5 = 123.6.
        float tabWidth = (w - 28 - 4) / tabNames.Length;
        for (int i = 0; i < tabNames.Length; i++)
        {
            if (Gui.Button(new RectF(i * tabWidth, y, tabWidth, 28), OlderWindowStyles.T(tabNames[i]), i == activeTab ? s.ActiveTab : s.NormalTab)) activeTab = i;
        }
        if (Gui.Button(new RectF(w - 28, y, 28, 28), "X", s.NormalTab)) showWindow = false;
        y += 28;
        Gui.DrawTexture(new RectF(0, y, w, 1), s.Separator);
        Gui.Label(new RectF(0, y + 1, w, 20), OlderWindowStyles.T("General info about your ship is provided here."), s.GreenBanner);
        y += 25;
        var view = new RectF(0, y, w, windowRect.Height - y);
        // The content's height is known only after it has been drawn, so the scroll range uses the
        // height from the draw before.
        scrollPos = Gui.BeginScrollView(view, scrollPos, contentHeight);
        // Tabs 2 and 4 share the last case. The method chosen here draws at once, with coordinates
        // that start at the top of the scroll content.
        contentHeight = activeTab switch
        {
            0 => DrawOverview(s),
            1 => DrawEquipment(s),
            3 => DrawDepot(s),
            _ => Placeholder(s, activeTab == 2 ? "Sails - coming soon" : "Booster - coming soon"),
        };
        Gui.EndScrollView();
        // The drag area spans the whole window, buttons included, so it comes after all the
        // controls have been handled.
        Gui.DragWindow(new RectF(0, 0, w, windowRect.Height));
    }

    float Placeholder(OlderWindowStyles s, string text)
    {
        Gui.Label(new RectF(0, 40, windowRect.Width, 24), OlderWindowStyles.T(text), s.SectionTitle);
        return 64;
    }

    float DrawEquipment(OlderWindowStyles s)
    {
        // The inventory draws itself into this tab. The rectangle gives it a place and a width
        // with a height of 0, and the height it returns sets the scroll range.
        if (GetComponent<InventoryUI>() is { } inventory) return inventory.DrawInventoryContent(new RectF(10, 4, windowRect.Width - 20, 0));
        Gui.Label(new RectF(10, 4, windowRect.Width - 20, 20), "Inventari nuk eshte i disponueshem.", s.InfoLabel);
        return 28;
    }

    float DrawOverview(OlderWindowStyles s)
    {
        var elite = GetComponent<PlayerElite>();
        var mover = GetComponent<ShipRouteMove_Mirror>();
        var purse = GetComponent<PlayerCurrency>();
        const float top = 6, height = 210;
        int visual = elite?.GetVisualEliteLevel() ?? 0;
        // The bonuses come from the equipped class, while the name and picture come from the
        // visual level, so the two can differ. Nothing equipped, an unknown level or a design-only
        // class leaves this null and its lines out.
        var stats = elite != null && elite.equippedElite > 0 && EliteDef.Get(elite.equippedElite) is { IsDesignOnly: false } def ? def : null;

        var user = new RectF(10, top, 180, height);
        Gui.Box(user, null, s.Section);
        Gui.Label(new RectF(user.X, user.Y + 8, user.Width, 18), OlderWindowStyles.T("User Name"), s.SectionTitle);
        // Takes the display name first, then the player name, then the translated "Unknown"; an
        // empty name counts as missing.
        string name = mover is { displayName.Length: > 0 } ? mover.displayName : mover is { playerName.Length: > 0 } ? mover.playerName : OlderWindowStyles.T("Unknown");
        Gui.Label(new RectF(user.X + 10, user.Y + 32, user.Width - 20, 18), name, s.InfoValue);
        if (elite != null)
        {
            Gui.Label(new RectF(user.X + 10, user.Y + 62, user.Width - 20, 16), OlderWindowStyles.T("Equipped Design:"), s.InfoLabel);
            Gui.Label(new RectF(user.X + 10, user.Y + 78, user.Width - 20, 16), EliteDef.Get(visual)?.displayName ?? "-", s.InfoValue);
        }
        if (stats != null)
        {
            Gui.Label(new RectF(user.X + 10, user.Y + 102, user.Width - 20, 16), OlderWindowStyles.T("Stats:") + " " + stats.displayName, s.InfoLabel);
            Gui.Label(new RectF(user.X + 10, user.Y + 118, user.Width - 20, 32),
                stats.GetDamageBonusLabel() + "  " + OlderWindowStyles.Number(stats.totalHp) + " " + OlderWindowStyles.T("HP"), s.InfoValue);
        }

        var design = new RectF(200, top, 200, height);
        Gui.Box(design, null, s.Section);
        Gui.Label(new RectF(design.X, design.Y + 8, design.Width, 18), OlderWindowStyles.T("Design"), s.SectionTitle);
        // The bottom of a fixed 70 high picture area, here 6 + 34 + 70 = 110, so the lines below
        // stay in place whatever the picture's shape, or without one.
        float imageBottom = design.Y + 34 + 70;
        if (GetEliteImage(visual) is { Width: > 0, Height: > 0 } picture)
        {
            float aspect = picture.Width / (float)picture.Height;
            float ih = 70, iw = ih * aspect;
            // Fits the picture into 160 × 70 without distortion. One with an aspect of 4 would be
            // 280 × 70, so it becomes 160 × 40 and is centred with 15 units above and below.
            if (iw > 160)
            {
                iw = 160;
                ih = iw / aspect;
            }
            Gui.DrawTexture(new RectF(design.X + (design.Width - iw) / 2, design.Y + 34 + (70 - ih) / 2, iw, ih), picture);
        }
        float line = imageBottom + 6;
        if (stats != null)
        {
            Gui.Label(new RectF(design.X, line, design.Width, 16),
                stats.displayName + " - " + stats.GetDamageBonusLabel() + " - " + OlderWindowStyles.Number(stats.totalHp) + " " + OlderWindowStyles.T("HP"), s.Header);
            line += 18;
        }
        Gui.Label(new RectF(design.X, line, design.Width, 16), (EliteDef.Get(visual)?.displayName ?? "-") + OlderWindowStyles.T("(Worn)"), s.Header);
        line += 18;
        if (mover is { playerId: > 0 }) Gui.Label(new RectF(design.X, line, design.Width, 16), mover.playerId.ToString(LocalizationManager.Culture), s.Header);

        var info = new RectF(410, top, 190, height);
        Gui.Box(info, null, s.Section);
        Gui.Label(new RectF(info.X, info.Y + 8, info.Width, 18), OlderWindowStyles.T("Info"), s.SectionTitle);
        // Moves on through InfoRow's ref parameter, so a row that is left out lets the later ones
        // move up instead of leaving a gap.
        float row = info.Y + 32;
        if (mover != null) InfoRow(s, info, ref row, "User ID:", mover.playerId.ToString(LocalizationManager.Culture));
        InfoRow(s, info, ref row, "Pirate since:", mover is { registrationDate.Length: > 0 } ? mover.registrationDate : "-");
        if (elite != null) InfoRow(s, info, ref row, "ELP:", OlderWindowStyles.Number(elite.elitePoints));
        row += 8;
        if (purse != null)
        {
            InfoRow(s, info, ref row, "Gold:", OlderWindowStyles.Number(purse.gold));
            InfoRow(s, info, ref row, "Pearls:", OlderWindowStyles.Number(purse.pearls));
            InfoRow(s, info, ref row, "EXP:", OlderWindowStyles.Number(purse.exp));
        }
        return top + height + 10;
    }

    /// <summary>
    /// Draws one label and value pair and moves y down by 20 for the next. In the 190 wide box the
    /// value gets 90 units, starting 90 from the left edge.
    /// </summary>
    static void InfoRow(OlderWindowStyles s, RectF box, ref float y, string label, string value)
    {
        Gui.Label(new RectF(box.X + 10, y, 80, 16), OlderWindowStyles.T(label), s.InfoLabel);
        Gui.Label(new RectF(box.X + 90, y, box.Width - 100, 16), value, s.InfoValue);
        y += 20;
    }

    float DrawDepot(OlderWindowStyles s)
    {
        float w = windowRect.Width;
        if (GetComponent<PlayerElite>() is not { } elite)
        {
            Gui.Label(new RectF(10, 4, w - 20, 20), OlderWindowStyles.T("The elite data is not loaded."), s.InfoLabel);
            return 28;
        }
        // A set, since ownership is checked for each class both in the target search and in the
        // grid below.
        var owned = new HashSet<int>(elite.ownedElites);
        int target = GetNextEliteProgressTarget(owned);
        // With nothing left to unlock the points are divided by themselves, which fills the bar;
        // the minimum of 1 avoids dividing by zero. Being a float, it also keeps the fraction: 500
        // of 2000 points gives 0.25, not 0.
        float divisor = target < 1 ? Math.Max(1, elite.elitePoints) : target;
        Gui.Label(new RectF(0, 4, w, 18), OlderWindowStyles.T("Elite Classes"), s.SectionTitle);
        var bar = new RectF(10, 24, w - 20, 16);
        Gui.DrawTexture(bar, s.BarBackground);
        Gui.DrawTexture(bar with { Width = bar.Width * Math.Clamp(elite.elitePoints / divisor, 0, 1) }, s.BarFill);
        Gui.Label(bar, ProgressText(elite.elitePoints, target), s.Header);
        // At a width of 650 a cell is 620 / 5 = 124 wide. Its box is 122 × 148 and rows are 150
        // apart, which leaves gaps of 2 both ways.
        float cell = (w - 30) / Columns;
        float y = bar.Y + bar.Height + 6;
        int column = 0;
        foreach (var def in EliteDef.GetAll())
        {
            if (def.eliteLevel == EliteDef.NewPlayerLevel) continue;
            var box = new RectF(10 + column * cell, y, cell - 2, cell + 24);
            Gui.Box(box, null, s.Section);
            float side = cell - 12;
            if (GetEliteImage(def.eliteLevel) is { } picture) Gui.DrawTexture(new RectF(box.X + 5, box.Y + 4, side, side), picture);
            var under = new RectF(box.X + 4, box.Y + side + 6, box.Width - 8, 20);
            bool isOwned = owned.Contains(def.eliteLevel);
            // The worn design decides; the equipped class is marked only when no design is worn,
            // that is, when wornElite is below 1.
            bool selected = def.eliteLevel == elite.wornElite || (elite.wornElite < 1 && def.eliteLevel == elite.equippedElite);
            // A class that is not owned shows its cost, or "Locked" when it has none. The
            // "Selected" button's result is dropped, so clicking it does nothing. A pick goes
            // through InventoryUI, and the mark moves when the PlayerElite values change, not on
            // the click itself.
            if (!isOwned) Gui.Label(under, def.elitePointsCost < 1 ? OlderWindowStyles.T("Locked") : OlderWindowStyles.T("ELP:") + " " + OlderWindowStyles.Number(def.elitePointsCost), s.Locked);
            else if (selected) Gui.Button(under, OlderWindowStyles.T("Selected"), s.SelectedButton);
            else if (Gui.Button(under, OlderWindowStyles.T("Select Ship"), s.SelectButton)) GetComponent<InventoryUI>()?.SelectEliteDesign(def.eliteLevel);
            if (++column == Columns)
            {
                column = 0;
                y += cell + 26;
            }
        }
        // Adds the height of a last row that is not full; a full one was already counted in the
        // loop. From a start of 46, seven classes give 46 + 150 + 150 + 6 = 352, and five give
        // 202.
        return y + (column > 0 ? cell + 26 : 0) + 6;
    }

    /// <summary>The bar's text: the points, then " / MAX" when nothing is left to unlock, else " / " and the target.</summary>
    public static string ProgressText(int points, int target) =>
        OlderWindowStyles.Number(points) + (target < 1 ? " / MAX" : " / " + OlderWindowStyles.Number(target));

    /// <summary>The points cost of the first class from level 2 up that is not owned and has a cost; 0 when none.</summary>
    public static int GetNextEliteProgressTarget(ISet<int> ownedSet)
    {
        // Goes by level, not by price, so the target can cost more than a later class. Owned
        // levels, unknown levels and those without a cost are passed over.
        for (int level = 2; level <= EliteDef.MaxEliteLevel; level++)
        {
            if (!ownedSet.Contains(level) && EliteDef.Get(level) is { elitePointsCost: > 0 } def) return def.elitePointsCost;
        }
        // Callers read 0 as complete: ProgressText writes "MAX" and the depot fills its bar.
        return 0;
    }

    /// <summary>The design picture of a level, cached once found; a miss is looked up again next time.</summary>
    public static Texture2D? GetEliteImage(int level)
    {
        if (eliteImageCache.TryGetValue(level, out var cached) && cached != null) return cached;
        string path = ImagePath(level);
        // The picture may be stored as a plain texture or as a sprite, so the same path is tried
        // both ways.
        var texture = Resources.LoadTexture(path) ?? Resources.LoadSprite(path)?.Texture;
        // The pattern covers all three levels together with the null test, so these fall back to a
        // frame of their sprite set only when the path gave nothing.
        if (texture == null && level is 670 or 683 or 685) texture = PlayerElite.LoadSpriteSet(level)?.Get("down1")?.Texture;
        eliteImageCache[level] = texture;
        return texture;
    }

    /// <summary>
    /// Levels listed here have a folder or frame of their own, and 684 and 685 share one. Others
    /// follow the number: level 12 gives "EliteSpriteSets/EliteSpriteImage/12/1", with invariant
    /// digits because it is a resource path.
    /// </summary>
    static string ImagePath(int level) => level switch
    {
        97 => "EliteSpriteSets/EliteSpriteImage/ghost_ship/1",
        98 => "EliteSpriteSets/EliteSpriteImage/ghost_ship2/1",
        99 => "EliteSpriteSets/EliteSpriteImage/New_Player/1",
        667 => "EliteSpriteSets/EliteSpriteImage/wrenholtbeta/17",
        668 => "EliteSpriteSets/EliteSpriteImage/onepiece/9",
        669 => "EliteSpriteSets/EliteSpriteImage/onepiecev2/1",
        670 => "EliteSpriteSets/EliteSpriteImage/Spectere/1",
        671 => "EliteSpriteSets/EliteSpriteImage/Sea Hawk/33",
        672 => "EliteSpriteSets/EliteSpriteImage/Obsidian Scale/9",
        673 => "EliteSpriteSets/dracellan",
        674 => "EliteSpriteSets/EliteSpriteImage/wrenholt1month/43",
        675 => "EliteSpriteSets/EliteSpriteImage/brivel/1",
        676 => "EliteSpriteSets/EliteSpriteImage/Legacy Celebration/84",
        677 => "EliteSpriteSets/vadudezove",
        678 => "EliteSpriteSets/zozizerud",
        682 => "EliteSpriteSets/EliteSpriteImage/Corvane/99",
        683 => "EliteSpriteSets/zuzazeva",
        684 or 685 => "EliteSpriteSets/EliteSpriteImage/Volcanic Fury/66",
        1111 => "EliteSpriteSets/EliteSpriteImage/dizenja_admin/25",
        _ => "EliteSpriteSets/EliteSpriteImage/" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/1",
    };
}
