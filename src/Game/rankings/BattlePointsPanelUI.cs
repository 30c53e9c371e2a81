/*
 * Runs the battle points window: opening, closing, the left card and the leaderboard. OpenPanel
 * shows the panel, draws the card from the totals BattlePointsUI last stored, then asks the server
 * for fresh data; the answers come back through BattlePointsUI's static events to OnBpUpdated and
 * OnLeaderboardUpdated, which redraw only while the panel is shown. Rows live in a pool that grows
 * on demand and is reused by index. Start must record the fill's full width before the card can
 * scale it. Calls into QorNative surround several steps, so their order relative to the drawing
 * code matters.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The battle points window: the left card (medal, rank, points against the next threshold and a
/// fill) and the leaderboard of the top 100 in pooled rows copied from a template, the player's own
/// row highlighted. Opened by the HUD's "battlepoints" button; listens to the battle points events
/// only while shown.
/// </summary>
public sealed class BattlePointsPanelUI : Component
{
    const string Tag = "[BattlePointsPanelUI] ";

    /// <summary>
    /// Sent with the request and enforced again on the answer, so a longer reply cannot grow the
    /// pool past it from here.
    /// </summary>
    public const int LeaderboardLimit = 100;

    /// <summary>One pooled leaderboard row and its cells.</summary>
    public sealed class LeaderboardRowView
    {
        /// <summary>
        /// The cells are nullable because they are found by name when the row is pooled; code that
        /// fills a row tests each one first.
        /// </summary>
        public RectTransform? root;
        public Image? medalImg;
        public TextLabel? rankNameText;
        public TextLabel? bpText;
        public Image? bg;
    }

    /// <summary>
    /// Static, so loaded medals are shared and outlive any one window.
    /// </summary>
    static readonly Dictionary<int, Sprite> medalCache = [];

    public GameObject? panelRoot;
    public GameObject? openButtonObj;
    public Button? closeButton;
    public Image? leftCardMedalImage;
    public TextLabel? leftCardRankText;
    public TextLabel? leftCardBpText;
    public RectTransform? leftCardFillRect;
    public Image? leftCardFillImage;
    public Color leftCardFillColor = new(0.45f, 0.85f, 1f, 0.85f);
    public RectTransform? listContent;
    public RectTransform? rowTemplate;
    public string numberFormat = "#,0";
    public Color highlightColor = new(0.9f, 0.75f, 0.3f, 0.35f);

    /// <summary>
    /// Set on the first opening, so the sweep of stray list children in EnsureListReady runs once.
    /// </summary>
    public bool listBuilt;
    bool bpSubscribed, leaderboardSubscribed;
    /// <summary>
    /// The width of a full bar, 168 as built. It is 0 until Start runs, and the card leaves the bar
    /// alone while it is.
    /// </summary>
    public float fillFullWidth;
    public readonly List<LeaderboardRowView> rowPool = new(128);

    /// <summary>
    /// Counts hidden rows too, since the pool keeps them; it is not the number of places on show.
    /// </summary>
    public int P23SatirSayisi => rowPool.Count;

    /// <summary>The pooled row i with its name and points cells and background; false outside the pool or without a row.</summary>
    public bool P23Satir(int i, out RectTransform? rt, out TextLabel? ad, out TextLabel? puan, out Image? bg)
    {
        var row = i >= 0 && i < rowPool.Count ? rowPool[i] : null;
        (rt, ad, puan, bg) = (row?.root, row?.rankNameText, row?.bpText, row?.bg);
        return rt != null;
    }

    /// <summary>The local player's id for the ranking tab's own row; -1 without a ship.</summary>
    public int P23YerelOyuncu => GetLocalPlayerId();

    // The builder sets the scene fields after the component is added, so the creation work runs on the first frame.
    protected override void Start()
    {
        panelRoot?.SetActive(false);
        // Read before anything scales the bar; a later reading would take a partly filled width
        // for the full one.
        if (leftCardFillRect != null) fillFullWidth = leftCardFillRect.SizeDelta.X;
        if (leftCardFillImage != null) leftCardFillImage.Color = leftCardFillColor;
        closeButton?.OnClick.AddListener(ClosePanel);
        EnsureHandlersRegistered();
        BindOpenButton();
    }

    protected override void OnEnable()
    {
        // The flags keep a repeated enable from adding a second listener, which would redraw twice
        // for each event.
        if (!bpSubscribed)
        {
            BattlePointsUI.OnBpUpdated += OnBpUpdated;
            bpSubscribed = true;
        }
        if (!leaderboardSubscribed)
        {
            BattlePointsUI.OnLeaderboardUpdated += OnLeaderboardUpdated;
            leaderboardSubscribed = true;
        }
        EnsureHandlersRegistered();
    }

    protected override void OnDisable()
    {
        // The events are static, so a listener left behind would keep this component referenced
        // and still called after it is disabled.
        BattlePointsUI.OnBpUpdated -= OnBpUpdated;
        BattlePointsUI.OnLeaderboardUpdated -= OnLeaderboardUpdated;
        bpSubscribed = leaderboardSubscribed = false;
    }

    void BindOpenButton()
    {
        openButtonObj ??= FindOpenButton();
        if (openButtonObj == null)
        {
            Log.Warning(Tag + "no 'BattlePoints' button under 'reredod-i-menus'; the panel has no open button");
            return;
        }
        var target = openButtonObj;
        // An element under 5 units in either direction is too small to click, so its parent takes
        // the click instead: a 40 by 0 rect passes it up.
        if (target.Transform is RectTransform r && (r.SizeDelta.X < 5 || r.SizeDelta.Y < 5) && target.Transform.Parent != null) target = target.Transform.Parent.GameObject;
        var graphic = target.GetComponent<Graphic>();
        if (graphic == null)
        {
            // A button needs a graphic to receive the pointer, so a fully transparent image is
            // added where there is none.
            var image = target.AddComponent<Image>();
            image.Color = new Color(0, 0, 0, 0);
            graphic = image;
        }
        graphic.RaycastTarget = true;
        var button = target.GetComponent<Button>() ?? target.AddComponent<Button>();
        button.Transition = Transition.None;
        // Clears first so that binding again leaves one toggle; two would open and close the
        // window on the same click. Other listeners added in code are dropped too.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(TogglePanel);
    }

    public static GameObject? FindOpenButton()
    {
        // The HUD is hidden until the world is entered, so the hidden menus count too.
        var menus = GameObject.Find("reredod-i-menus", includeInactive: true) ?? GameObject.Find(WorldHudBuilder.HudName, includeInactive: true);
        // The name match ignores case and covers the whole subtree below the menus, returning the
        // first hit depth first.
        return menus == null ? null : BattlePointsUI.FindChildRecursive(menus.Transform, RankingsHudBuilder.BattlePointsButtonName)?.GameObject;
    }

    public bool IsShown => panelRoot != null && panelRoot.ActiveSelf;

    public void TogglePanel()
    {
        if (IsShown) ClosePanel();
        else OpenPanel();
    }

    public void OpenPanel()
    {
        // The body returns early without a panel, client or connection. Keeping it separate lets
        // the steps below still run after such a return, as when the window is opened offline.
        OpenPanelGovde();
        if (IsShown)
        {
            QorNative.P23Murettebat.BpRanking.AcildiSonra(this);
            QorNative.P23Murettebat.SavasPuaniA.AcildiSonra(this);
        }
        // The pack's ranks fill the rows last; the restyle dresses each fill on its next pass.
        QorNative.P28Eklentiler.Seviyeler.RutbeListesi(this);
    }

    void OpenPanelGovde()
    {
        if (panelRoot == null) return;
        panelRoot.SetActive(true);
        EnsureListReady();
        // Shows the last known values at once instead of waiting for the reply; before any update
        // these are 0 points and rank 1.
        ApplyCurrentBp(BattlePointsUI.LatestBp, BattlePointsUI.LatestRank);
        if (GameNetworkManager.Singleton?.Client is not { IsActive: true } client) return;
        // Handlers go in before the requests are sent, so the replies have somewhere to arrive.
        EnsureHandlersRegistered();
        if (!client.IsConnected) return;
        client.Send(new BattlePointsRequestMessage());
        client.Send(new BattlePointsLeaderboardRequestMessage { limit = LeaderboardLimit });
    }

    public void ClosePanel() => panelRoot?.SetActive(false);

    public void OnBpUpdated()
    {
        // An update that arrives while hidden is not lost: BattlePointsUI stores it and the next
        // opening reads it.
        if (IsShown) ApplyCurrentBp(BattlePointsUI.LatestBp, BattlePointsUI.LatestRank);
    }

    public void OnLeaderboardUpdated(BattlePointsLeaderboardEntry[]? entries)
    {
        // Entries that arrive while hidden are dropped, not stored; each opening with a connected
        // client requests the list again.
        if (IsShown) PopulateLeaderboard(entries);
    }

    public void EnsureHandlersRegistered()
    {
        // Does nothing without an active client, which is why enabling, starting and opening each
        // try again. Repeats do not pile up, since RegisterHandler replaces the message handlers
        // and removes its own event subscription before adding it.
        if (GameNetworkManager.Singleton?.Client is { IsActive: true }) BattlePointsUI.RegisterHandler();
    }

    /// <summary>The left card: medal, "(07) Bilge Crawler", "4,000 / 4,800" (or " (MAX)") and the fill.</summary>
    public void ApplyCurrentBp(long bp, int rank)
    {
        QorNative.P28Eklentiler.Seviyeler.SolKartOnce(rank);
        ApplyCurrentBpGovde(bp, rank);
        QorNative.P28Eklentiler.Seviyeler.SolKartSonra(this, bp, rank);
    }

    void ApplyCurrentBpGovde(long bp, int rank)
    {
        var culture = LocalizationManager.Culture;
        if (leftCardMedalImage != null)
        {
            // Medal ids are 100 plus the rank, held to the built-in ranks: 7 gives 107, and 70 is
            // cut to 61 and gives 161. A rank below 1 passes 0, which has no packaged medal, so
            // the image is switched off.
            var sprite = GetMedalSprite(rank >= 1 ? Math.Min(rank, BattlePointsRanks.RankCount) + 100 : 0);
            leftCardMedalImage.Sprite = sprite;
            leftCardMedalImage.Enabled = sprite != null;
        }
        if (leftCardRankText != null) leftCardRankText.Text = RankText(rank);
        if (leftCardBpText != null)
        {
            leftCardBpText.Text = rank < BattlePointsRanks.Count
                ? bp.ToString(numberFormat, culture) + " / " + BattlePointsRanks.NextThreshold(bp, rank).ToString(numberFormat, culture)
                : bp.ToString(numberFormat, culture) + " (MAX)";
        }
        // The bar measures from zero, not from the current rank's threshold: 4,000 of 4,800 fills
        // 0.833 of 168, so 140 units.
        if (leftCardFillRect != null && fillFullWidth > 0)
            leftCardFillRect.SizeDelta = new Vector2(BattlePointsRanks.Fill(bp, rank) * fillFullWidth, leftCardFillRect.SizeDelta.Y);
    }

    public static string RankText(int rank) => rank < 1
        ? LocalizationManager.T("MY BATTLE POINTS") ?? "MY BATTLE POINTS"
        : "(" + rank.ToString("00", CultureInfo.InvariantCulture) + ") " + BattlePointsRanks.GetShownName(rank);

    public void PopulateLeaderboard(BattlePointsLeaderboardEntry[]? entries)
    {
        // The order counts: this call sees the entries before they are drawn, and the two after
        // the body work on rows already filled.
        QorNative.P23Murettebat.BpRanking.VeriOnce(this, entries);
        P23PopulateGovde(entries);
        QorNative.P23Murettebat.SavasPuaniA.DoldurSonra(this);
        QorNative.P28Eklentiler.Seviyeler.RutbeListesi(this);
    }

    public void P23PopulateGovde(BattlePointsLeaderboardEntry[]? entries)
    {
        if (listContent == null || rowTemplate == null) return;
        // A null answer counts as an empty one and hides the pooled rows.
        int needed = entries?.Length ?? 0;
        if (needed > LeaderboardLimit)
        {
            Log.Warning(Tag + "a leaderboard of " + needed + " places; the first " + LeaderboardLimit + " are shown");
            needed = LeaderboardLimit;
        }
        EnsureRowPoolSize(needed);
        // Goes over the whole pool, not just the needed rows, so a list that shrinks from 100 to
        // 40 hides rows 40 to 99 instead of leaving old names.
        for (int i = 0; i < rowPool.Count; i++) rowPool[i].root?.GameObject.SetActive(i < needed);
        if (needed == 0) return;
        int my = GetLocalPlayerId();
        var culture = LocalizationManager.Culture;
        // The scroll range follows the content's height: 40 rows at a step of 30 make 1,200.
        listContent.SizeDelta = new Vector2(listContent.SizeDelta.X, needed * RowStep);
        for (int i = 0; i < needed; i++)
        {
            // A null entry is replaced by a fresh one, so the loop goes on and later rows keep
            // their index.
            var e = entries![i] ?? new BattlePointsLeaderboardEntry();
            var row = rowPool[i];
            string place = e.rank.ToString("00", CultureInfo.InvariantCulture);
            if (row.root != null) row.root.GameObject.Name = "Row_" + place;
            if (row.medalImg != null)
            {
                var sprite = GetMedalSprite(e.medalSpriteId);
                row.medalImg.Sprite = sprite;
                row.medalImg.Enabled = sprite != null;
            }
            if (row.rankNameText != null) row.rankNameText.Text = "(" + place + ") " + (string.IsNullOrEmpty(e.playerName) ? "?" : NormalizeDisplayText(e.playerName));
            if (row.bpText != null) row.bpText.Text = e.battlePoints.ToString(numberFormat, culture);
            // The player id is -1 without a ship, and the test above 0 keeps such a value from
            // matching an entry. The clear colour must be written as well, because a reused row
            // may still carry the highlight.
            if (row.bg != null) row.bg.Color = my > 0 && my == e.playerId ? highlightColor : new Color(0, 0, 0, 0);
        }
    }

    float RowStep => rowTemplate != null && rowTemplate.SizeDelta.Y > 0 ? rowTemplate.SizeDelta.Y : BattlePointsPanelBuilder.RowHeight;

    /// <summary>Grows the pool with hidden copies of the template, stacked downward; it never shrinks.</summary>
    public void EnsureRowPoolSize(int needed)
    {
        if (listContent == null || rowTemplate == null) return;
        while (rowPool.Count < needed)
        {
            // Built anew by CreateRow, not cloned: only the template's name, x position and height
            // step carry over, so restyling the template object alone does not change these rows.
            var clone = BattlePointsPanelBuilder.CreateRow(listContent, rowTemplate.Name);
            // The pool's count before the add is the new row's index, so the fourth row (index 3)
            // sits at -90 with a step of 30.
            clone.AnchoredPosition = new Vector2(rowTemplate.AnchoredPosition.X, -rowPool.Count * RowStep);
            clone.GameObject.SetActive(false);
            rowPool.Add(new LeaderboardRowView
            {
                root = clone,
                medalImg = HallOfFameUI.DeepFind(clone, "Medal")?.GameObject.GetComponent<Image>(),
                rankNameText = HallOfFameUI.DeepFind(clone, "RankName")?.GameObject.GetComponent<TextLabel>(),
                bpText = HallOfFameUI.DeepFind(clone, "Threshold")?.GameObject.GetComponent<TextLabel>(),
                bg = clone.GameObject.GetComponent<Image>(),
            });
        }
    }

    public void P28HavuzBoyu(int n) => EnsureRowPoolSize(n);

    public void EnsureListReady()
    {
        if (listContent == null || rowTemplate == null) return;
        rowTemplate.GameObject.SetActive(false);
        // Later openings stop here; sweeping again would hide rows that are already filled.
        if (listBuilt) return;
        listBuilt = true;
        for (int i = listContent.ChildCount - 1; i >= 0; i--)
        {
            var child = listContent.GetChild(i);
            if (child != rowTemplate) child.GameObject.SetActive(false);
        }
    }

    /// <summary>A levels pack's medal for the id when one is in force, else the packaged medal of an id 101..161 (cached once found), else null.</summary>
    public static Sprite? GetMedalSprite(int spriteId)
    {
        // The id goes in by reference, so this call may change it even when it supplies no sprite;
        // the range check and the cache below use the resulting value.
        if (QorNative.P28Eklentiler.Seviyeler.MadalyaOnce(ref spriteId, out var pack)) return pack;
        if (spriteId < BattlePointsRanks.FirstMedalSpriteId || spriteId > 161) return null;
        if (medalCache.TryGetValue(spriteId, out var cached)) return cached;
        var sprite = Resources.LoadSprite("BattlePointsMedal/" + spriteId.ToString(CultureInfo.InvariantCulture));
        // Only found sprites are kept, so a missing medal is looked up again on each request.
        if (sprite != null) medalCache[spriteId] = sprite;
        return sprite;
    }

    public static Sprite? P23Madalya(int id) => GetMedalSprite(id);

    /// <summary>The local player's id from its ship, or -1 without one.</summary>
    public static int GetLocalPlayerId()
    {
        var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        // A missing manager, client, player or ship component each ends in -1, so callers need no
        // null checks.
        return player?.GetComponent<ShipRouteMove_Mirror>() is { } mirror ? mirror.playerId : -1;
    }

    public static string NormalizeDisplayText(string? value) => HallOfFameUI.NormalizeDisplayText(value);
}
