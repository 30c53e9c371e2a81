/*
 * Lays out the hourly bid page as plain objects, with no behaviour of its own. Build makes the
 * blocker, then the page with its countdown and scroll area, and calls BuildRow once for each row.
 * BidMarketCanvasUI later finds these objects by name, attaches the click handlers and fills in
 * the lots, so object names and nesting must match its lookups.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

/// <summary>
/// Builds the shop panel's bid market page in code, as the page component expects to find it:
/// the blocker behind it, the page "BidMarketPanel" with its "Countdown" and, under "Scroll/Content",
/// one prebuilt row a lot (icon, name, reward, highest bidder, amount field, bid button). Hidden.
/// </summary>
public static class BidMarketPageBuilder
{
    /// <summary>
    /// WirePage looks for this name and the blocker's as literals of its own, so a change here must
    /// be made there too.
    /// </summary>
    public const string PanelName = "BidMarketPanel";
    public const string BlockerName = "BidMarketBlocker";

    /// <summary>Rows prebuilt: at least the lots of a round.</summary>
    public const int RowCount = 7;

    const float RowHeight = 60f;
    static readonly Color Cream = new(0.92f, 0.88f, 0.72f, 1f);
    static readonly Color Muted = new(0.75f, 0.75f, 0.75f, 1f);
    static readonly Color RowColour = new(0.08f, 0.05f, 0.03f, 0.92f);

    public static void Build(RectTransform panel, float x, float y, float width, float height)
    {
        var blocker = LoginKit.At(BlockerName, panel, x, y, width, height);
        blocker.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        blocker.GameObject.SetActive(false);

        var page = LoginKit.At(PanelName, panel, x, y, width, height);
        page.GameObject.AddComponent<Image>().Color = new Color(0.05f, 0.03f, 0.02f, 0.96f);
        LoginKit.Text(LoginKit.At("Countdown", page, 12, 6, width - 24, 28), "", 15, LoginKit.Gold, TextAlignment.Left, FontStyles.Bold);

        // Starts below the countdown, which ends at 34, and leaves 8 units free at the page's
        // bottom.
        var scrollRect = LoginKit.At("Scroll", page, 8, 40, width - 16, height - 48);
        scrollRect.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        scrollRect.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", scrollRect);
        // Stretched to the scroll area's width and fixed to its top edge, with a set height: 7
        // rows of 60 plus 2 between them gives 434.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, RowCount * (RowHeight + 2)));
        var scroll = scrollRect.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 25;
        for (int i = 0; i < RowCount; i++) BuildRow(content, i, width - 16);
        page.GameObject.SetActive(false);
    }

    /// <summary>
    /// The columns have fixed offsets and the bid button ends at 758, so the page must be at least
    /// 774 wide (16 go to the margins) or the mask cuts the button off. BindRow rejects a row
    /// lacking any named child but the icon.
    /// </summary>
    static void BuildRow(RectTransform content, int index, float width)
    {
        var row = LoginKit.At("Row" + index, content, 0, index * (RowHeight + 2), width, RowHeight);
        row.GameObject.AddComponent<Image>().Color = RowColour;
        var icon = LoginKit.At("Icon", row, 8, 6, 48, 48).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        LoginKit.Text(LoginKit.At("Name", row, 66, 6, 260, 24), "", 15, Cream, TextAlignment.Left, FontStyles.Bold);
        LoginKit.Text(LoginKit.At("Reward", row, 66, 32, 260, 20), "", 12, Muted, TextAlignment.Left);
        LoginKit.Text(LoginKit.At("Highest", row, 330, 18, 200, 24), "Highest bidder: -", 12, Muted, TextAlignment.Left);
        var field = LoginKit.At("BidInput", row, 540, 14, 110, 32);
        var fieldImage = field.GameObject.AddComponent<Image>();
        fieldImage.Color = new Color(0.04f, 0.035f, 0.02f, 0.96f);
        var text = LoginKit.Text(LoginKit.Fill("Text", field, 4), "", 13, Color.White);
        var hint = LoginKit.Text(LoginKit.Fill("Placeholder", field, 4), LocalizationManager.T("Gold") ?? "Gold", 13, new Color(1, 1, 1, 0.28f));
        var input = field.GameObject.AddComponent<InputField>();
        input.TargetGraphic = fieldImage;
        input.TextComponent = text;
        input.Placeholder = hint;
        input.ContentType = ContentType.IntegerNumber;
        // Ten characters fit the largest 32-bit amount, 2147483647; a larger ten-digit number can
        // be typed, but ParseBid returns null for it and no bid is sent.
        input.CharacterLimit = 10;
        var bid = LoginKit.At("BidBtn", row, 658, 14, 100, 32);
        var bidImage = bid.GameObject.AddComponent<Image>();
        bidImage.Color = new Color(0.5f, 0.33f, 0.1f, 0.95f);
        // No listener is added here; BindRow clears the button's listeners and adds the bid
        // handler when the rows are bound.
        bid.GameObject.AddComponent<Button>().TargetGraphic = bidImage;
        LoginKit.Text(LoginKit.Fill("Txt", bid), LocalizationManager.T("BID") ?? "BID", 13, Color.White, style: FontStyles.Bold);
    }
}
