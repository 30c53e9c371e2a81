/*
 * Runs the hourly bid page inside the shop panel, from finding its prebuilt objects to sending
 * bids. Bind comes first: it stores the shop window and wires the entry button and page, while the
 * rows wait for the first snapshot that carries item ids. After that ApplySnapshot fills the rows
 * by position, so index i in the list of rows is index i in the snapshot arrays. Showing the page
 * requests a snapshot, and Update refreshes the countdown only while the page is visible. Bids go
 * out through MarketUI, which also shows the status messages.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

/// <summary>
/// The shop's hourly bid market page: binds the page and its entry button in the shop panel,
/// fills the prebuilt rows from the server's snapshots, sends gold bids and keeps the UTC
/// countdown. All traffic goes through the shop window; the server's replies reach the player
/// through it too. Lives on the local player's object beside the shop window.
/// </summary>
public sealed partial class BidMarketCanvasUI : Component
{
    const string Tag = "[BidMarketUI] ";

    public static readonly Color chatActiveTextColor = new(1, 1, 1, 1);
    public static readonly Color chatInactiveTextColor = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color chatActiveTint = new(0.95f, 0.95f, 0.95f, 1);
    public static readonly Color chatInactiveTint = new(0.72f, 0.72f, 0.72f, 0.95f);

    /// <summary>
    /// Static, so loaded icons outlive a single component; ids without an icon are stored too, as
    /// null, and are not looked up again.
    /// </summary>
    static readonly Dictionary<string, Sprite?> bidIconCache = new(8);

    /// <summary>One prebuilt row of the page.</summary>
    public sealed class Row
    {
        /// <summary>
        /// The lot this row last showed; it is what a bid click sends, so it must change together
        /// with the visible name.
        /// </summary>
        public string? itemId;
        public Image? iconImage;
        public TextLabel? nameText, rewardText, highestText;
        public InputField? input;
        public Button? bidButton;
    }

    public MarketUI? marketUI;
    public RectTransform? shopPanelRoot;
    public GameObject? panel;
    public GameObject? blocker;
    public TextLabel? countdownText;
    public RectTransform? rowsContent;
    public Button? entryButton;
    /// <summary>
    /// False from the wiring of a page until its rows are collected; setting it back makes the next
    /// snapshot collect them again.
    /// </summary>
    public bool rowsBound;
    /// <summary>
    /// Compared with unscaled time; 0 means the next call writes the text at once.
    /// </summary>
    double nextCountdownUiRefresh;
    public readonly List<Row> rows = [];
    /// <summary>
    /// Unix seconds. Before the first snapshot it is 0, which the countdown shows as 00:00:00.
    /// </summary>
    public long roundEndUnix;

    /// <summary>Forgets the icon cache (a new scene of the tests).</summary>
    public static void ResetStatics() => bidIconCache.Clear();

    public bool IsVisible => panel != null && panel.ActiveInHierarchy;

    /// <summary>
    /// May be called again: listeners are removed before they are added, and a page that is still
    /// alive is not wired twice. The owner and the auction window's hourly source are set even
    /// without a shop panel, but then no button or page is wired.
    /// </summary>
    public void Bind(MarketUI owner, RectTransform? shopPanel)
    {
        marketUI = owner;
        QorNative.P19DepoMezat.MezatPencere.Saatlik = new QorNative.P19DepoMezat.BidMarketHourly(owner);
        if (shopPanel == null) return;
        shopPanelRoot = shopPanel;
        WireEntryButton();
        WirePage();
    }

    void WireEntryButton()
    {
        var go = shopPanelRoot!.Find("BidMarketBtn")?.GameObject;
        if (go == null)
        {
            Log.Error(Tag + "Missing `BidMarketBtn` in ShopPanel.");
            return;
        }
        // The method group compares equal on each call, so removing it first keeps a repeated Bind
        // from making one click run the handler twice.
        entryButton = go.GetComponent<Button>() ?? go.AddComponent<Button>();
        SetChatButtonSelected(entryButton, IsVisible);
        entryButton.OnClick.RemoveListener(TogglePanel);
        entryButton.OnClick.AddListener(TogglePanel);
    }

    void WirePage()
    {
        // A live page keeps its rows and its shown or hidden state; only a missing or destroyed
        // one is looked up again.
        if (panel.IsAlive()) return;
        var page = shopPanelRoot!.Find("BidMarketPanel")?.GameObject;
        if (page == null)
        {
            Log.Error(Tag + "Missing `BidMarketPanel` in ShopPanel.");
            return;
        }
        panel = page;
        // Optional, unlike the page itself: without a CloseBtn the rest is still wired.
        if (page.Transform.Find("CloseBtn")?.GameObject.GetComponent<Button>() is { } close)
        {
            close.OnClick.RemoveListener(HidePanel);
            close.OnClick.AddListener(HidePanel);
        }
        countdownText = page.Transform.Find("Countdown")?.GameObject.GetComponent<TextLabel>();
        blocker = shopPanelRoot.Find("BidMarketBlocker")?.GameObject;
        rowsContent = page.Transform.Find("Scroll/Content")?.GameObject.Transform as RectTransform;
        // Rows of an earlier page point at its old objects, so they are dropped and the next
        // snapshot binds the new ones.
        rows.Clear();
        rowsBound = false;
        if (page.Transform.Find("Scroll")?.GameObject.GetComponent<ScrollRect>() is { } scroll && rowsContent != null)
        {
            scroll.Content = rowsContent;
            scroll.Viewport = page.Transform.Find("Scroll")!.GameObject.Transform as RectTransform;
        }
        panel.SetActive(false);
    }

    /// <summary>The entry button: it only ever shows the page.</summary>
    public void TogglePanel() => ShowPanel();

    /// <summary>
    /// Order matters here: the blocker is raised first and the page after it, so the page draws
    /// over the blocker. The header button is brought forward after both, and the skin comes last
    /// because it works on the page as shown.
    /// </summary>
    public void ShowPanel()
    {
        if (panel == null) return;
        marketUI?.HideVoucherPanel();
        if (blocker != null)
        {
            blocker.SetActive(true);
            blocker.Transform.SetAsLastSibling();
        }
        panel.Transform.SetAsLastSibling();
        panel.SetActive(true);
        if (entryButton != null) SetChatButtonSelected(entryButton, true);
        marketUI?.OnBidMarketShown();
        marketUI?.BringShopHeaderButtonToFront();
        marketUI?.RequestBidMarketSnapshot();
        // Clears the 0.2 second throttle, so the page doesn't open with an old countdown.
        nextCountdownUiRefresh = 0;
        UpdateCountdownText();
        if (QorNative.P19DepoMezat.P19.Etkin) QorNative.P19DepoMezat.BidMarketSkin.ShowPost(this);
    }

    public void HidePanel()
    {
        blocker?.SetActive(false);
        panel?.SetActive(false);
        if (entryButton != null) SetChatButtonSelected(entryButton, false);
        marketUI?.OnBidMarketHidden();
    }

    protected override void Update()
    {
        if (IsVisible) UpdateCountdownText();
    }

    /// <summary>
    /// The arrays run parallel by lot and may be null or shorter than the rows; each read checks
    /// its length and falls back. With null item ids the rows stay as they were, but the end time
    /// and highest bidders are still updated. The bid amounts are used only by the skin.
    /// </summary>
    public void ApplySnapshot(long endUnix, string?[]? itemIds, string?[]? displayNames, int[]? rewardQty, int[]? highestBids, string?[]? highestNames)
    {
        roundEndUnix = endUnix;
        EnsureRows(itemIds, displayNames, rewardQty);
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].highestText is not { } highest) continue;
            string? name = highestNames != null && i < highestNames.Length ? highestNames[i] : null;
            highest.Text = string.IsNullOrEmpty(name) ? T("Highest bidder: -") : T("Highest bidder:") + " " + name;
        }
        nextCountdownUiRefresh = 0;
        UpdateCountdownText();
        // Must follow the filling above, since the skin rewrites the labels just set here.
        if (QorNative.P19DepoMezat.P19.Etkin) QorNative.P19DepoMezat.BidMarketSkin.SnapPost(this, endUnix, itemIds, displayNames, rewardQty, highestBids, highestNames);
    }

    /// <summary>
    /// Fills the existing rows and creates none, so lots beyond the last bound row are not shown.
    /// Rows past the end of the ids are hidden, as is the level-1 elite lot for a player who owns
    /// it.
    /// </summary>
    void EnsureRows(string?[]? itemIds, string?[]? displayNames, int[]? rewardQty)
    {
        if (itemIds == null || panel == null) return;
        if (rowsContent == null)
        {
            Log.Error(Tag + "Missing Scroll/Content in BidMarketPanel.");
            return;
        }
        if (!rowsBound) BindPrebuiltRows();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            string? id = i < itemIds.Length ? itemIds[i] : null;
            string? name = displayNames != null && i < displayNames.Length ? displayNames[i] : null;
            bool visible = i < itemIds.Length && !ShouldHideEliteBidRow(id, name);
            // A row holds no reference to its own object, so it is reached as the parent of the
            // bid button, which BindRow took from the row's direct children.
            if (row.bidButton?.Transform.Parent?.GameObject is not { } rowObject) return;
            rowObject.SetActive(visible);
            // A hidden row keeps its former id and texts; they are replaced when a later snapshot
            // shows it again.
            if (!visible) continue;
            row.itemId = id;
            var icon = LoadBidIcon(id);
            if (row.iconImage != null)
            {
                row.iconImage.Sprite = icon;
                // A lot without an icon gets a faint grey square in place of a picture.
                row.iconImage.Color = icon != null ? new Color(1, 1, 1, 1) : new Color(0.7f, 0.7f, 0.7f, 0.35f);
            }
            if (row.nameText != null) row.nameText.Text = LocalizationManager.T(name ?? id) ?? id ?? "";
            // A missing quantity counts as 1. With 1500 and a culture that groups by commas, the
            // label ends in "x1,500".
            int quantity = rewardQty != null && i < rewardQty.Length ? rewardQty[i] : 1;
            if (row.rewardText != null) row.rewardText.Text = T("Reward:") + " x" + quantity.ToString("#,0", LocalizationManager.Culture);
        }
    }

    void BindPrebuiltRows()
    {
        rows.Clear();
        var t = rowsContent!;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (BindRow(t.GetChild(i)) is { } row) rows.Add(row);
        }
        rowsBound = true;
    }

    /// <summary>
    /// The icon may be missing, but a row without any of the other five parts is left out of the
    /// list, and the later rows then move up one index.
    /// </summary>
    Row? BindRow(Transform rowObject)
    {
        var name = rowObject.Find("Name")?.GameObject.GetComponent<TextLabel>();
        var reward = rowObject.Find("Reward")?.GameObject.GetComponent<TextLabel>();
        var highest = rowObject.Find("Highest")?.GameObject.GetComponent<TextLabel>();
        var input = rowObject.Find("BidInput")?.GameObject.GetComponent<InputField>();
        var button = rowObject.Find("BidBtn")?.GameObject.GetComponent<Button>();
        if (name == null || reward == null || highest == null || input == null || button == null)
        {
            Log.Warning(Tag + "Invalid row structure: " + rowObject.GameObject.Name);
            return null;
        }
        var row = new Row
        {
            iconImage = rowObject.Find("Icon")?.GameObject.GetComponent<Image>(),
            nameText = name,
            rewardText = reward,
            highestText = highest,
            input = input,
            bidButton = button,
        };
        // The handler is a new lambda at each binding and could not be removed by equality, so the
        // button is emptied first.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => OnBidClicked(row));
        return row;
    }

    /// <summary>
    /// A bid button: a whole amount of at least 1, never on an owned level-1 elite; the field empties
    /// once sent. A bid that is not sent says why in the window's status (the server's answers to one
    /// that is come the same way).
    /// </summary>
    public void OnBidClicked(Row? row)
    {
        if (row == null || marketUI == null) return;
        // Checked again at the click, because the player may have come to own the ship since the
        // last snapshot hid or showed the row.
        if (ShouldHideEliteBidRow(row.itemId, row.nameText?.Text))
        {
            marketUI.SetStatusMessage("You already own this ship.", true);
            return;
        }
        if (row.input == null || BidMarketRules.ParseBid(row.input.Text) is not { } amount)
        {
            marketUI.SetStatusMessage("Enter your bid amount.", true);
            return;
        }
        // The field is cleared only on a successful send, so a failed one leaves the amount there
        // for another try.
        if (marketUI.SubmitBidMarketBid(row.itemId, amount)) row.input.Text = "";
        else marketUI.SetStatusMessage("Could not reach the server.", true);
    }

    /// <summary>Whether the lot is the level-1 elite ship and the player already owns it.</summary>
    public bool ShouldHideEliteBidRow(string? itemId, string? displayName) =>
        BidMarketRules.IsEliteOne(itemId, displayName) && OwnsEliteOne();

    /// <summary>
    /// The elite component is looked for on this same object; without it the player counts as not
    /// owning the ship, and the lot stays visible.
    /// </summary>
    bool OwnsEliteOne() => GetComponent<PlayerElite>() is { } elite && BidMarketRules.OwnsEliteOne(elite.ownedElites, elite.equippedElite, elite.wornElite);

    void UpdateCountdownText()
    {
        if (countdownText == null || Time.UnscaledTime < nextCountdownUiRefresh) return;
        nextCountdownUiRefresh = Time.UnscaledTime + 0.2;
        // Countdown begins its text with a space, so none is added here: 3665 seconds left gives
        // "closes in: 01:01:05 (UTC)".
        countdownText.Text = T("Next auction closes in:") + BidMarketRules.Countdown(roundEndUnix, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
    }

    public static Sprite? LoadBidIcon(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId)) return null;
        if (bidIconCache.TryGetValue(itemId, out var cached)) return cached;
        var path = BidMarketRules.IconPath(itemId);
        var sprite = path == null ? null : BootArt.Sprite(path);
        // Stored even when null, so an unknown id costs one lookup only.
        bidIconCache[itemId] = sprite;
        return sprite;
    }

    /// <summary>The entry button's selected or unselected look.</summary>
    public static void SetChatButtonSelected(Button button, bool active)
    {
        // Inactive labels are included so that one switched on later already has the right colour.
        foreach (var label in button.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
            label.Color = active ? chatActiveTextColor : chatInactiveTextColor;
        if (button.GameObject.GetComponent<Image>() is { } image) image.Color = active ? new Color(1, 1, 1, 1) : new Color(0.6f, 0.6f, 0.6f, 0.85f);
    }

    static string T(string key) => LocalizationManager.T(key) ?? key;
}
