/*
 * Draws and drives the elite window in immediate mode: each draw pass reads the ship's PlayerElite
 * and the EliteDef registry afresh, and a button answers its click inside the same call that draws
 * it. A click only sends a level to the server; nothing here changes what is equipped or worn, so
 * a row changes once PlayerElite holds new values. The reply returns through TargetEliteResult
 * into statusMsg, which Update blanks when statusTimer runs out. The static constructor has to
 * register the calls under the hashes that the senders use.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Ship;

/// <summary>
/// The older elite window on the local player's ship: every class and design of the registry with
/// its icon, stats or design mark and price, and equip and wear buttons for what the player owns.
/// Its two commands go to the server, whose answer shows as a status line for 3 s. The ship
/// window's depot opens it with its "Classes" button; its window is drawn by the companion
/// <see cref="EliteWindow"/>.
/// </summary>
public sealed class EliteUI : NetComponent
{
    public const int WindowId = 0xE117;
    public const float StatusSeconds = 3f;
    public const int ServerActionParkingCells = 1;
    public const int ServerActionParkingSearchRadius = 4;
    public const float ServerActionParkingMaxWait = 1.25f;

    /// <summary>
    /// Static, so every ship's component shares one set of textures; nothing here removes an entry.
    /// </summary>
    static readonly Dictionary<int, Texture2D> eliteIconCache = [];

    public bool showEliteWindow;
    public Vector2 eliteScrollPos;
    public RectF eliteWindowRect = new(500, 80, 420, 450);
    public string statusMsg = "";
    public float statusTimer;

    OlderWindowStyles? styles;
    /// <summary>
    /// Height of all rows as measured by the last draw pass. The scroll view needs it before the
    /// rows are drawn, so a change in the row count reaches the scroll range one pass later.
    /// </summary>
    float listHeight;

    static EliteUI()
    {
        // The two commands are registered by hash and name alone, since this class only sends
        // them. The targeted call also needs a reader, which must take exactly what the server
        // wrote: one string.
        RemoteCalls.RegisterCommand<EliteUI>(EliteUICalls.CmdEquipElite, nameof(CmdEquipElite));
        RemoteCalls.RegisterCommand<EliteUI>(EliteUICalls.CmdWearElite, nameof(CmdWearElite));
        RemoteCalls.RegisterTargeted<EliteUI>(EliteUICalls.TargetEliteResult, nameof(TargetEliteResult), static (c, r) => c.TargetEliteResult(r.ReadString()));
    }

    protected override void OnStartClient()
    {
        // Other players' ships carry this component too; disabling it there leaves only the local
        // ship's copy running.
        if (!IsLocalPlayer) Enabled = false;
    }

    protected override void OnStartLocalPlayer()
    {
        // Undoes the disabling in OnStartClient in case that ran before the ship was known as
        // local. The check below keeps a repeated start from adding a second EliteWindow.
        Enabled = true;
        if (GetComponent<EliteWindow>() == null) GameObject.AddComponent<EliteWindow>();
    }

    public bool CmdEquipElite(int level) => SendLevel(EliteUICalls.CmdEquipElite, level);

    public bool CmdWearElite(int level) => SendLevel(EliteUICalls.CmdWearElite, level);

    bool SendLevel(uint hash, int level)
    {
        var w = WriterPool.Take();
        // The writer is pooled, so the finally hands it back even if writing or sending throws; it
        // must not be touched after that.
        try
        {
            w.WriteVarInt(level);
            return SendCommand(hash, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    /// <summary>The server's answer: the status line for 3 s, a newer one replacing it.</summary>
    public void TargetEliteResult(string? message)
    {
        // Null becomes an empty string because the drawing code reads statusMsg.Length without a
        // check.
        statusMsg = message ?? "";
        statusTimer = StatusSeconds;
    }

    // The server words two answers around a class's name; the tables key them with "{0}" in its place.
    static readonly (string Head, string Tail, string Key)[] NamedAnswers =
    [
        ("Zgjedhe ", " per stats!", "Zgjedhe {0} per stats!"),
        ("Veshe dizenjin ", "!", "Veshe dizenjin {0}!"),
    ];

    /// <summary>A server answer in the player's language, a class's name kept as it came.</summary>
    public static string ShownAnswer(string message)
    {
        foreach (var (head, tail, key) in NamedAnswers)
        {
            // The strict length test keeps head and tail from overlapping and demands a name of at
            // least one character. "Veshe dizenjin X!" has 17 characters against 15 + 1, so the
            // slice yields "X"; without a name the message falls through to the plain lookup.
            if (message.Length > head.Length + tail.Length && message.StartsWith(head, StringComparison.Ordinal) && message.EndsWith(tail, StringComparison.Ordinal))
                return OlderWindowStyles.Format(key, message[head.Length..^tail.Length]);
        }
        return OlderWindowStyles.T(message);
    }

    public void ToggleEliteWindow()
    {
        showEliteWindow = !showEliteWindow;
        // Cleared on opening as well as closing, so an old answer does not greet the player on the
        // next opening.
        statusMsg = "";
    }

    protected override void Update()
    {
        if (!IsLocalPlayer || statusTimer <= 0) return;
        // Counts down and tests in one step: with 0.01 s left and a frame of 0.016 s the timer
        // falls to -0.006, the text is blanked once, and later frames stop at the check above.
        if ((statusTimer -= Time.DeltaTime) <= 0) statusMsg = "";
    }

    /// <summary>True for 0 and for any level the registry knows.</summary>
    public static bool IsValidEliteLevel(int level) => level == 0 || EliteDef.Get(level) != null;

    /// <summary>A level's icon, cached once found; null for a level the registry does not know.</summary>
    public static Texture2D? GetEliteIcon(int level)
    {
        if (eliteIconCache.TryGetValue(level, out var cached)) return cached;
        // An unknown level returns before the cache is written, so it is looked up again on the
        // next call.
        if (EliteDef.Get(level) is not { } def) return null;
        var icon = def.LoadIcon();
        eliteIconCache[level] = icon;
        return icon;
    }

    /// <summary>The window body: the equipped class, the worn look, the points, then one row a registry record.</summary>
    public void DrawEliteWindow(int id)
    {
        var s = styles ??= new OlderWindowStyles();
        float w = eliteWindowRect.Width;
        Gui.DrawTexture(new RectF(0, 0, w, eliteWindowRect.Height), s.DarkBackground);
        // Without the elite data only a notice is drawn, but the window can still be dragged.
        if (GetComponent<PlayerElite>() is not { } elite)
        {
            Gui.Label(new RectF(10, 10, w - 20, 20), OlderWindowStyles.T("The elite data is not loaded."), s.InfoLabel);
            Gui.DragWindow(new RectF(0, 0, w, eliteWindowRect.Height));
            return;
        }
        // Running top edge of the next element. The boxed rows and the status line are optional,
        // so everything below them moves up when they are absent.
        float y = 8;
        // Level 0 means no class is equipped; a level missing from the registry drops the row as
        // well.
        if (elite.equippedElite > 0 && EliteDef.Get(elite.equippedElite) is { } equipped)
        {
            BoxedRow(s, ref y, equipped.eliteLevel, OlderWindowStyles.T("Stats:") + " " + equipped.displayName + "  " + equipped.GetDamageBonusLabel() + "  " +
                OlderWindowStyles.Number(equipped.totalHp) + " " + OlderWindowStyles.T("HP"));
        }
        int visual = elite.GetVisualEliteLevel();
        if (visual > 0 && EliteDef.Get(visual) is { } worn) BoxedRow(s, ref y, visual, OlderWindowStyles.Format("Design: {0}", worn.displayName));
        Gui.Label(new RectF(10, y, w - 20, 18), OlderWindowStyles.T("Elite Points:") + " " + OlderWindowStyles.Number(elite.elitePoints), s.InfoValue);
        y += 23;
        var view = new RectF(10, y, w - 20, 300);
        // Begin and End must stay paired around the rows, whose coordinates start again at 0
        // inside the view. Each row takes 32 units, so nine (288) fit the 300 shown and ten (320)
        // need scrolling.
        eliteScrollPos = Gui.BeginScrollView(view, eliteScrollPos, listHeight);
        float row = 0;
        foreach (var def in EliteDef.GetAll()) DrawRow(s, elite, def, w - 20, ref row);
        listHeight = row;
        Gui.EndScrollView();
        y += 303;
        if (statusMsg.Length > 0)
        {
            Gui.Label(new RectF(10, y, w - 20, 18), ShownAnswer(statusMsg), s.InfoValue);
            y += 21;
        }
        if (Gui.Button(new RectF((w - 80) / 2, y, 80, 24), OlderWindowStyles.T("Close"), s.SelectButton)) showEliteWindow = false;
        Gui.DragWindow(new RectF(0, 0, w, eliteWindowRect.Height));
    }

    void BoxedRow(OlderWindowStyles s, ref float y, int level, string text)
    {
        float w = eliteWindowRect.Width - 20;
        Gui.Box(new RectF(10, y, w, 34), null, s.Section);
        // A missing icon leaves its space blank; the text keeps its place.
        if (GetEliteIcon(level) is { } icon) Gui.DrawTexture(new RectF(14, y + 3, 28, 28), icon);
        Gui.Label(new RectF(48, y + 9, w - 42, 18), text, s.InfoValue);
        y += 38;
    }

    void DrawRow(OlderWindowStyles s, PlayerElite elite, EliteDef def, float width, ref float y)
    {
        const float height = 30;
        Gui.Box(new RectF(0, y, width, height), null, s.Section);
        // x is the running left edge of the next column, and each part moves it on by a fixed
        // width so that columns line up between rows.
        float x = 4, mid = y + 7;
        if (GetEliteIcon(def.eliteLevel) is { } icon) Gui.DrawTexture(new RectF(x, y + 3, 24, 24), icon);
        x += 28;
        Gui.Label(new RectF(x, y + 1, 75, height - 2), def.displayName, s.RowName);
        x += 76;
        bool owned = elite.OwnsElite(def.eliteLevel);
        // A design has no stats to select, so it gets only a wear button or a price.
        if (def.IsDesignOnly)
        {
            Gui.Label(new RectF(x, mid, 135, 16), OlderWindowStyles.T("(design only)"), s.InfoLabel);
            x += 137;
            if (owned) WearPart(s, elite, def, ref x, mid);
            else PricePart(s, def, x, mid);
        }
        else
        {
            Gui.Label(new RectF(x, mid, 100, 16), def.GetDamageBonusLabel(), s.InfoLabel);
            x += 100;
            Gui.Label(new RectF(x, mid, 65, 16), OlderWindowStyles.Number(def.totalHp) + " " + OlderWindowStyles.T("HP"), s.InfoLabel);
            x += 66;
            if (owned)
            {
                if (def.eliteLevel == elite.equippedElite) Gui.Label(new RectF(x, mid, 58, 16), OlderWindowStyles.T("[SELECTED]"), s.ElpLabel);
                else if (Gui.Button(new RectF(x, mid - 2, 55, 20), OlderWindowStyles.T("Select"), s.SelectButton)) CmdEquipElite(def.eliteLevel);
                // Advances by the same step whether the label or the button was drawn. For an
                // owned class the wear part thus starts at 4 + 28 + 76 + 100 + 66 + 58 = 332 of
                // the 400 units in a 420-wide window.
                x += 58;
                WearPart(s, elite, def, ref x, mid);
            }
            else PricePart(s, def, x, mid);
        }
        y += height + 2;
    }

    void WearPart(OlderWindowStyles s, PlayerElite elite, EliteDef def, ref float x, float mid)
    {
        // With no look chosen (wornElite below 1) the equipped class counts as worn. With
        // wornElite 0 and equippedElite 3, row 3 shows the label; with wornElite 5, row 5 shows it
        // and row 3, if owned, offers the button.
        bool worn = def.eliteLevel == elite.wornElite || (elite.wornElite < 1 && def.eliteLevel == elite.equippedElite);
        if (worn) Gui.Label(new RectF(x, mid, 58, 16), OlderWindowStyles.T("[WORN]"), s.ElpLabel);
        else if (Gui.Button(new RectF(x, mid - 2, 45, 20), OlderWindowStyles.T("Wear"), s.SelectButton)) CmdWearElite(def.eliteLevel);
        x += 60;
    }

    static void PricePart(OlderWindowStyles s, EliteDef def, float x, float mid)
    {
        // Pearls take precedence: a record priced in both shows only its pearls, and one priced in
        // neither shows nothing. The price is display only; no purchase starts here.
        if (def.pearlsCost >= 1)
        {
            Gui.DrawTexture(new RectF(x, mid + 1, 14, 14), UIIconFactory.PearlIcon);
            Gui.Label(new RectF(x + 16, mid, 70, 16), def.pearlsCost.ToString(System.Globalization.CultureInfo.InvariantCulture), s.InfoValue);
        }
        else if (def.elitePointsCost >= 1) Gui.Label(new RectF(x, mid, 90, 16), "EP:" + OlderWindowStyles.Number(def.elitePointsCost), s.InfoValue);
    }
}
