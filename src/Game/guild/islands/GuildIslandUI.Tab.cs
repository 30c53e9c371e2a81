/*
 * Draws the guild's islands as rows of clickable tower cells and sends the build, repair and
 * upgrade requests for the selected one. Build binds the controls, OnTabOpened subscribes, and
 * each snapshot that arrives goes through OnSnapshot, which stores it with its prices and redraws
 * through RefreshList. RefreshList destroys and recreates the rows, then has UpdateSelectedDetails
 * refill the details, so state lives in the fields and not in the cells. Build and the first
 * snapshot may come in either order. After a successful action, OnActionResult sets a time at
 * which StepRefresh subscribes again.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Guild;

// The islands tab: binding to the window's islands area by name, the rows of the guild's islands
// with their tower cells, the selected slot's details, and the requests of its four buttons.
public sealed partial class GuildIslandUI
{
    public static readonly Color barFull = new(0.04f, 0.55f, 0.14f, 1f);
    public static readonly Color barEmpty = new(0.7f, 0.05f, 0f, 1f);
    static readonly Color RowColor = new(0.1f, 0.08f, 0.05f, 0.6f);
    static readonly Color CellColor = new(0.08f, 0.08f, 0.1f, 0.95f);
    static readonly Color SelectedCellColor = new(0.35f, 0.3f, 0.12f, 0.95f);
    /// <summary>
    /// Blended into the cell colour rather than replacing it, so a selected cell under fire shows
    /// both tints.
    /// </summary>
    static readonly Color HitColor = new(1f, 0.08f, 0.08f, 0.95f);
    static readonly Color EmptySlotLabel = new(0.95f, 0.85f, 0.4f, 1f);
    static readonly Color RepairAllColor = new(0.18f, 0.35f, 0.12f, 1f);

    /// <summary>Real seconds after a successful action before a fresh snapshot is asked for.</summary>
    public const float ActionRefreshDelay = 1.1f;

    /// <summary>A hit this many seconds ago or less tints its cell.</summary>
    public const long HitTintSeconds = 3;

    /// <summary>
    /// Also tells the refresh code that the tab has been built; it stays null until Build gets a
    /// root.
    /// </summary>
    RectTransform? contentRoot;
    Transform? listParent;
    /// <summary>
    /// The title doubles as the mark of a bound tab: while it is null, UpdateSelectedDetails does
    /// nothing.
    /// </summary>
    TextLabel? selectedTowerTitle, currentStateText, changeStateText, changeCostsText, hpLineText;
    RectTransform? hpFillRect;
    Button? buildBtn, repairBtn, upgrade2Btn, upgrade3Btn;
    /// <summary>
    /// The island id and slot count only while hasSelection is true; they are not cleared when the
    /// selection is dropped.
    /// </summary>
    string selectedIslandId = "";
    byte selectedSlot;
    bool hasSelection;
    GuildIslandSnapshotMessage? lastSnapshot;
    /// <summary>
    /// These prices and times are the rules' defaults until the first snapshot replaces them with
    /// the server's.
    /// </summary>
    long repairCostGold = GuildIslandRules.RepairCostPerTowerGold;
    long rebuildDelayAfterKillSeconds = 300;
    long buildCostGold = GuildIslandRules.BuildExtraTowerGoldCost;
    long upgradeL2Pearls = GuildIslandRules.Level2UpgradePearlsCost, upgradeL3Pearls = GuildIslandRules.Level3UpgradePearlsCost;
    float upgradeL2Seconds = GuildIslandRules.Level2UpgradeSeconds, upgradeL3Seconds = GuildIslandRules.Level3UpgradeSeconds;
    /// <summary>
    /// Unscaled time at which the pending refresh is due; 0 means none is pending.
    /// </summary>
    double refreshAt;

    public bool HasSnapshot => lastSnapshot != null;

    public Transform? P20ListParent => listParent;

    /// <summary>The Unix time the tab compares the server's stamps with; a test sets its own.</summary>
    public static Func<long> UnixNow { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>Binds the tab to the islands area; a layout without the required names stays empty.</summary>
    public void Build(RectTransform? root)
    {
        contentRoot = root;
        listParent = GuildUI.FindDeep(root, "List");
        selectedTowerTitle = GuildUI.FindText(root, "SelectedTitle");
        currentStateText = GuildUI.FindText(root, "CurrentTxt");
        changeStateText = GuildUI.FindText(root, "ChangeTxt");
        changeCostsText = GuildUI.FindText(root, "ChangeCostsTxt");
        hpLineText = GuildUI.FindText(root, "HpLine");
        hpFillRect = GuildUI.FindDeep(root, "HpBarFill") as RectTransform;
        buildBtn = GuildUI.FindBtn(root, "BuildBtn");
        repairBtn = GuildUI.FindBtn(root, "RepairBtn");
        upgrade2Btn = GuildUI.FindBtn(root, "Upgrade2Btn");
        upgrade3Btn = GuildUI.FindBtn(root, "Upgrade3Btn");
        // The costs text and the bar fill are not required, since each write to them checks for
        // null. The title is then cleared to switch the details off.
        if (listParent == null || selectedTowerTitle == null || currentStateText == null || changeStateText == null || hpLineText == null
            || buildBtn == null || repairBtn == null || upgrade2Btn == null || upgrade3Btn == null)
        {
            Log.Warning("[GuildIslandUI] Scene layout bind failed. Use SampleScene Guild Islands layout only.");
            selectedTowerTitle = null;
            return;
        }
        // The listeners read the selection when clicked, not when bound, so they need no rebinding
        // when another tower is selected.
        Listen(buildBtn, () => Send(new GuildIslandBuildTowerMessage { islandId = selectedIslandId, slot = selectedSlot }));
        Listen(repairBtn, () => Send(new GuildIslandRepairMessage { islandId = selectedIslandId, slot = selectedSlot }));
        Listen(upgrade2Btn, () => Send(new GuildIslandUpgradeMessage { islandId = selectedIslandId, slot = selectedSlot, targetLevel = 2 }));
        Listen(upgrade3Btn, () => Send(new GuildIslandUpgradeMessage { islandId = selectedIslandId, slot = selectedSlot, targetLevel = 3 }));
        // Draws a snapshot that came before the window was built. The call after it is still
        // needed to set the blank state when there is none.
        if (lastSnapshot != null) RefreshList();
        UpdateSelectedDetails();
    }

    void Listen(Button button, Action send)
    {
        GuildUI.ConfigureGuildButton(button);
        // Clearing first keeps a second Build on the same buttons from sending each request twice.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            // Checked at the click, because the selection or the connection can be lost after the
            // button was last enabled.
            if (hasSelection && Connected) send();
        });
    }

    public void OnTabOpened()
    {
        if (Connected)
        {
            Send(new GuildIslandSubscribeMessage { subscribe = true });
            Send(new GuildIslandSetNotifyMessage { notifyOnAttack = true });
        }
        // Shows the last known islands at once, without waiting for the server's answer.
        if (lastSnapshot != null) RefreshList();
    }

    public void OnTabClosed()
    {
        // Ends only the subscription; the attack notice switched on at opening is left on.
        if (Connected) Send(new GuildIslandSubscribeMessage { subscribe = false });
    }

    public void OnSnapshot(GuildIslandSnapshotMessage m)
    {
        // The snapshot and its prices are all stored before RefreshList, because the details it
        // refills read them.
        lastSnapshot = m;
        repairCostGold = m.repairCostPerTowerGold;
        // A delay below 1 falls back to 300 seconds, the same value the field starts with.
        rebuildDelayAfterKillSeconds = m.rebuildDelayAfterKillSeconds < 1 ? 300 : m.rebuildDelayAfterKillSeconds;
        buildCostGold = m.buildExtraTowerGoldCost;
        upgradeL2Pearls = m.level2UpgradePearlsCost;
        upgradeL3Pearls = m.level3UpgradePearlsCost;
        upgradeL2Seconds = m.level2UpgradeSeconds;
        upgradeL3Seconds = m.level3UpgradeSeconds;
        RefreshList();
    }

    public void OnActionResult(GuildIslandActionResultMessage m)
    {
        GuildUI.ShowGuildNotification(m.message, m.success);
        // A refresh already pending is not pushed back: successes at 10.0 and 10.5 share the one
        // due at 11.1. A failed action shows its message but asks for nothing.
        if (m.success && contentRoot != null && Connected && refreshAt == 0) refreshAt = Time.UnscaledTime + ActionRefreshDelay;
    }

    // The one pending refresh after a successful action.
    void StepRefresh()
    {
        if (refreshAt == 0 || Time.UnscaledTime < refreshAt) return;
        // Cleared before the connection check, so a refresh that comes due while offline is
        // dropped, not retried, and the next success can set a new one.
        refreshAt = 0;
        if (contentRoot != null && Connected) Send(new GuildIslandSubscribeMessage { subscribe = true });
    }

    /// <summary>
    /// The fields are set before either call, because both read them. The list is rebuilt as well,
    /// since the highlight is drawn when a cell is created.
    /// </summary>
    public void SelectTower(string islandId, byte slot)
    {
        selectedIslandId = islandId;
        selectedSlot = slot;
        hasSelection = true;
        UpdateSelectedDetails();
        RefreshList();
    }

    public void RefreshList()
    {
        // Without a list there is nothing to draw, but the skin hook still runs, as it does on
        // each way out of this method.
        if (listParent == null)
        {
            SkinHook();
            return;
        }
        GuildUI.ClearChildren(listParent);
        // No snapshot, a snapshot without islands and an empty array all lead to the same message.
        var islands = lastSnapshot?.islands ?? [];
        if (islands.Length == 0)
        {
            GuildUI.MakeText(listParent, "NoneMsg", T("Your guild does not own any islands yet."), 13, FontStyles.Italic, new Color(0.7f, 0.7f, 0.7f, 1f), new Vector2(0, 0.9f), Vector2.One, TextAlignment.Center);
            // Dropping the selection blanks the details and lets the next filled list select its
            // first island again.
            hasSelection = false;
            UpdateSelectedDetails();
            SkinHook();
            return;
        }
        // Only a missing selection is filled in. One whose island has left the list is kept, and
        // the details go blank because its record is not found.
        if (!hasSelection && islands[0]?.islandId is { } first)
        {
            selectedIslandId = first;
            selectedSlot = 0;
            hasSelection = true;
        }
        // Rows share the height equally from the top down, 0.01 apart: with four islands, the
        // second spans 0.51 to 0.75. A null entry leaves its band empty.
        float h = 1f / Math.Max(1, islands.Length);
        for (int i = 0; i < islands.Length; i++)
        {
            if (islands[i] is { } island) Row(island, new Vector2(0, 1 - h * i - h + 0.01f), new Vector2(1, 1 - h * i));
        }
        UpdateSelectedDetails();
        SkinHook();
    }

    // The guild window skin restyles the rebuilt list; nothing it throws reaches the tab.
    void SkinHook()
    {
        try
        {
            QorNative.P20Lonca.FiloSancak.IslandPost(this);
        }
        catch (Exception e)
        {
            Log.Warning("[GuildIslandUI] the window skin's list hook failed: " + e.Message);
        }
    }

    /// <summary>
    /// The tower picture of a cell: none for an empty island id, or for an empty slot unless an
    /// upgrade target is given (then the first level's); while upgrading to level 2 or 3, that level's.
    /// </summary>
    public static Sprite? ResolveTowerSprite(string? islandId, byte level, byte upgradeTargetLevel)
    {
        if (string.IsNullOrEmpty(islandId)) return null;
        if (level == 0 && upgradeTargetLevel == 0) return null;
        // A first build, level 0 with target 1, gives the level 1 picture; level 1 on its way to 3
        // already gives the level 3 picture.
        return GuildTowerTemplate.Picture(upgradeTargetLevel >= 2 ? upgradeTargetLevel : Math.Max((byte)1, level));
    }

    public Sprite? P20ResolveTowerSprite(string islandId, byte level, byte upgradeTargetLevel) => ResolveTowerSprite(islandId, level, upgradeTargetLevel);

    void Row(GuildIslandEntry island, Vector2 min, Vector2 max)
    {
        string id = island.islandId ?? "";
        var row = RectTransform.Create("Row_" + id, listParent);
        row.Set(min, max, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var bg = row.GameObject.AddComponent<Image>();
        bg.Color = RowColor;
        bg.RaycastTarget = false;
        GuildUI.MakeText(row, "Id", id, 14, FontStyles.Bold, Color.White, new Vector2(0.01f, 0), new Vector2(0.18f, 1), TextAlignment.Left);
        // A capture time below 1 shows a dash; others are shown in the machine's local time, in
        // one fixed format for every language.
        string taken = island.capturedAtUnix < 1 ? "—"
            : DateTimeOffset.FromUnixTimeSeconds(island.capturedAtUnix).ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        GuildUI.MakeText(row, "Taken", taken, 11, FontStyles.Normal, Color.White, new Vector2(0.18f, 0), new Vector2(0.4f, 1), TextAlignment.Left);
        var towers = island.towers ?? [];
        // The cell's place comes from the array index, so a null tower leaves a gap instead of
        // moving the later ones up.
        for (int i = 0; i < Math.Min(towers.Length, GuildIslandRules.MaxTowerSlots); i++)
        {
            if (towers[i] is { } t) Cell(row, id, t, i);
        }
        var all = GuildUI.MakeButton(row, "RepairAll", "Repair All", new Vector2(0.875f, 0.22f), new Vector2(0.985f, 0.78f), RepairAllColor);
        // Uses the row's own island id, so it works whatever tower is selected.
        all?.OnClick.AddListener(() =>
        {
            if (Connected) Send(new GuildIslandRepairAllMessage { islandId = id });
        });
    }

    /// <summary>
    /// The index i only places the cell; t.slot names it, labels it and is what a click selects.
    /// </summary>
    void Cell(RectTransform row, string islandId, GuildIslandTowerEntry t, int i)
    {
        // Six cells to a line, the second line below the first: index 7 lands in column 1 of the
        // lower line, at x 0.4767. The step is 0.004 wider than a cell, which leaves the gap
        // between them.
        int c = i % 6;
        float x = 0.4f + 0.07666667f * c;
        var cell = RectTransform.Create("Tower" + t.slot.ToString(CultureInfo.InvariantCulture), row);
        cell.Set(new Vector2(x, i < 6 ? 0.54f : 0.06f), new Vector2(x + 0.07266667f, i < 6 ? 0.98f : 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var bg = cell.GameObject.AddComponent<Image>();
        bg.RaycastTarget = true;
        var color = CellColor;
        bool selected = hasSelection && selectedIslandId == islandId && t.slot == selectedSlot;
        if (selected) color = Color.Lerp(color, SelectedCellColor, 0.45f);
        long now = UnixNow();
        // The lower bound keeps a tower without a damage stamp untinted. A hit at 100 still tints
        // at 103 and no longer at 104, judged when the cell is drawn.
        if (t.lastDamageUnix >= 1 && now - t.lastDamageUnix <= HitTintSeconds) color = Color.Lerp(color, HitColor, 0.45f);
        bg.Color = color;
        var button = cell.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        byte slot = t.slot;
        button.OnClick.AddListener(() => SelectTower(islandId, slot));

        var icon = Child(cell, "Icon", new Vector2(0.03f, 0.2f), new Vector2(0.97f, 0.94f));
        // The target is passed only while upgrading, so one left in the record afterwards cannot
        // change the picture. A destroyed tower shows none.
        var picture = t.destroyed ? null : ResolveTowerSprite(islandId, t.level, t.upgrading ? t.upgradeTargetLevel : (byte)0);
        bool drawn = picture != null;
        icon.Sprite = picture;
        icon.PreserveAspect = true;
        // An image without a sprite draws as a plain block, as the frame and bar here do, so a
        // missing picture is made fully transparent. A tower that is not alive is drawn at half
        // strength.
        icon.Color = drawn ? new Color(1, 1, 1, t.alive ? 1f : 0.5f) : new Color(1, 1, 1, 0);
        if (selected)
        {
            Child(cell, "SelTop", new Vector2(0, 0.94f), Vector2.One).Color = GuildUI.goldColor;
            Child(cell, "SelBottom", Vector2.Zero, new Vector2(1, 0.06f)).Color = GuildUI.goldColor;
            Child(cell, "SelLeft", Vector2.Zero, new Vector2(0.04f, 1)).Color = GuildUI.goldColor;
            Child(cell, "SelRight", new Vector2(0.96f, 0), Vector2.One).Color = GuildUI.goldColor;
        }
        // Zero when the maximum is below 1, which avoids the division. At 250 of 1000 it is 0.25:
        // the glow fills the lowest quarter and the bar ends at 0.275.
        float r = t.maxHp < 1 ? 0 : Math.Clamp((float)t.hp / t.maxHp, 0, 1);
        Child(cell, "HpGlow", Vector2.Zero, new Vector2(1, r)).Color = new Color(1, 1, 1, 0.22f * r);
        Child(cell, "Bar", new Vector2(0.05f, 0.05f), new Vector2(0.05f + 0.9f * r, 0.18f)).Color = Color.Lerp(barEmpty, barFull, r);
        GuildUI.MakeText(cell, "Lbl", (t.slot + 1).ToString(CultureInfo.InvariantCulture), 11, FontStyles.Bold, t.level == 0 ? EmptySlotLabel : Color.White,
            new Vector2(0.02f, 0.72f), new Vector2(0.35f, 0.98f), TextAlignment.Left);
    }

    static Image Child(RectTransform parent, string name, Vector2 min, Vector2 max)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Set(min, max, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var image = rt.GameObject.AddComponent<Image>();
        // Decoration must not catch the pointer, or clicks would miss the cell's background, which
        // is its button's target.
        image.RaycastTarget = false;
        return image;
    }
}
