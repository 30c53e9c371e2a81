/*
 * Creates the page's controls once, with no store data in them, and hands each one that changes
 * later to a field of StorePageUI. Build goes from the left column to the header and pager, the
 * six card slots, the foot line and last the prompt layer, then switches the page off. Card,
 * PagerButton and ActionButton make the repeated parts. Clicks are wired here to methods of the
 * same StorePageUI, so the builder decides where a control is and the UI class what it shows and
 * does.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

namespace QorNative.P18Market;

/// <summary>
/// Builds the token store page in code over the bid page's rectangle, hidden: the left column with the
/// balance and the five category rows, the stage of product cards with its pager, the foot line and the
/// purchase prompt layer above it all. <see cref="StorePageUI"/> fills it from the store state.
/// </summary>
public static class StorePageBuilder
{
    public const string PageName = "QvMzPage";
    public const string ModalName = "QvMzModal";

    /// <summary>Cards a stage page holds: three columns, two rows.</summary>
    public const int CardCount = 6;
    /// <summary>
    /// The number of rows built and wired. They start at 216 and step by 48, so the fifth ends at
    /// 216 + 192 + 44 = 452, and the column must be at least that high to hold them.
    /// </summary>
    public const int Categories = 5;

    /// <summary>
    /// With gaps of 8 and 10 the grid takes 3 * 184 + 16 = 568 by 2 * 150 + 10 = 310. The stage is
    /// the page less 210 and 92, so the page needs at least 778 by 402 for the cards to fit.
    /// </summary>
    public const float CardWidth = 184f, CardHeight = 150f;

    static readonly Color PageColour = new(0.05f, 0.03f, 0.02f, 0.97f);
    static readonly Color ColumnColour = new(0, 0, 0, 0.35f);
    static readonly Color CardColour = new(0.09f, 0.055f, 0.03f, 0.95f);
    static readonly Color Wood = new(0.18f, 0.11f, 0.06f, 0.95f);
    internal static readonly Color ButtonFace = new(0.5f, 0.33f, 0.1f, 0.95f);
    static readonly Color PillGreen = new(0.16f, 0.3f, 0.12f, 0.95f);
    static readonly Color PillGrey = new(0.22f, 0.2f, 0.17f, 0.95f);
    /// <summary>
    /// These four take their values from Magaza, so the prompt and the cards follow the colours set
    /// there.
    /// </summary>
    internal static readonly Color LabelC = Magaza.LabelC;
    internal static readonly Color Cream = Magaza.Cream;
    internal static readonly Color EksikC = Magaza.EksikC;
    internal static readonly Color SkC = Magaza.SkC;

    public static StorePageUI Build(GameObject host, RectTransform panel, float x, float y, float width, float height)
    {
        // A host that already has the component keeps it, and its fields are then pointed at the
        // controls built below.
        var ui = host.GetComponent<StorePageUI>() ?? host.AddComponent<StorePageUI>();
        var page = LoginKit.At(PageName, panel, x, y, width, height);
        page.GameObject.AddComponent<Image>().Color = PageColour;
        ui.page = page;

        var left = LoginKit.At("QvMzLeft", page, 6, 6, 180, height - 12);
        left.GameObject.AddComponent<Image>().Color = ColumnColour;
        LoginKit.Text(LoginKit.At("QvMzBalK", left, 10, 14, 160, 18), "", 12, LabelC, TextAlignment.Left);
        ui.balance = LoginKit.Text(LoginKit.At("QvMzBalV", left, 10, 36, 160, 28), "", 18, LoginKit.Gold, TextAlignment.Left, FontStyles.Bold);
        // The key label is looked up again by the name given two lines above; the two strings must
        // stay equal, or the lookup finds nothing and this line throws.
        ui.balanceKey = left.Find("QvMzBalK")!.GameObject.GetComponent<TextLabel>();
        ui.categoryTitle = LoginKit.Text(LoginKit.At("QvMzKTitle", left, 10, 190, 160, 20), "", 12, LabelC, TextAlignment.Left);
        for (int k = 0; k < Categories; k++)
        {
            var row = LoginKit.At("QvMzK" + k, left, 4, 216 + 48 * k, 172, 44);
            var image = row.GameObject.AddComponent<Image>();
            image.Color = Wood;
            var button = row.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            // A for loop has one k for all its rounds, so without this copy each row would call
            // SelectCategory with 5, the value k ends on.
            int kat = k;
            button.OnClick.AddListener(() => ui.SelectCategory(kat));
            ui.categoryRows[k] = image;
            ui.categoryLabels[k] = LoginKit.Text(LoginKit.Fill("T", row, 4), "", 11, Cream, style: FontStyles.Bold);
        }

        ui.head = LoginKit.Text(LoginKit.At("QvMzHeadT", page, 198, 10, 400, 28), "", 16, LoginKit.Gold, TextAlignment.Left, FontStyles.Bold);
        // Both arrows pass only a step to Turn; the page number and its limits are not this
        // class's concern.
        ui.prev = PagerButton(page, "QvMzPgP", 640, "<", () => ui.Turn(-1));
        ui.pageNo = LoginKit.Text(LoginKit.At("QvMzHeadN", page, 676, 10, 56, 28), "", 12, Cream);
        ui.next = PagerButton(page, "QvMzPgN", 736, ">", () => ui.Turn(1));

        var stage = LoginKit.At("QvMzStage", page, 198, 46, width - 210, height - 92);
        ui.empty = LoginKit.Text(LoginKit.At("QvMzBos", stage, 0, 120, width - 210, 40), "", 14, Cream);
        // The slots are built empty and kept by index, so turning a page can refill the same six
        // cards.
        for (int i = 0; i < CardCount; i++) ui.cards[i] = Card(stage, i, ui);

        ui.foot = LoginKit.Text(LoginKit.At("QvMzFootL", page, 198, height - 40, width - 210, 28), "", 13, Cream, TextAlignment.Left);
        // Built after the rest so that the prompt layer, the page's last child, lies over the
        // cards and the foot line.
        BuildModal(page, ui, width, height);
        // Switched off only once everything is in place, so the finished page stays hidden until
        // something activates it.
        page.GameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// The image is both the visible face and the button's target graphic, and the sign is a child
    /// filling it. Only x differs between the two arrows; the size and the height in the header are
    /// fixed here.
    /// </summary>
    static Button PagerButton(RectTransform page, string name, float x, string label, Action click)
    {
        var rect = LoginKit.At(name, page, x, 10, 32, 28);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Wood;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(click);
        LoginKit.Text(LoginKit.Fill("T", rect), label, 14, Cream, style: FontStyles.Bold);
        return button;
    }

    static StorePageUI.CardView Card(RectTransform stage, int index, StorePageUI ui)
    {
        // Column from the remainder, row from the whole division: index 4 is column 1, row 1, at x
        // = 192 and y = 160. The 3 is the column count that CardCount assumes.
        float cx = index % 3 * (CardWidth + 8), cy = index / 3 * (CardHeight + 10);
        var rect = LoginKit.At("QvMzCard" + index, stage, cx, cy, CardWidth, CardHeight);
        rect.GameObject.AddComponent<Image>().Color = CardColour;
        // The lines are stacked by fixed heights: name to 30, chips to 44, info to 75, sub to 90,
        // price to 112, button from 116 to 142 of 150. A taller line has to push the ones below
        // it.
        var name = LoginKit.Text(LoginKit.At("Ad", rect, 8, 6, CardWidth - 16, 24), "", 14, Magaza.NameC, style: FontStyles.Bold);
        name.EnableWordWrapping = true;
        var chips = LoginKit.Text(LoginKit.At("Chips", rect, 8, 30, CardWidth - 16, 14), "", 10, Magaza.BrassHi, style: FontStyles.Bold);
        var info = LoginKit.Text(LoginKit.At("Ac", rect, 8, 45, CardWidth - 16, 30), "", 11, Cream);
        info.EnableWordWrapping = true;
        var sub = LoginKit.Text(LoginKit.At("Sub", rect, 8, 76, CardWidth - 16, 14), "", 10, LabelC);
        // The price is CardWidth - 80 = 104 wide and ends at 112, just where the limit text
        // begins.
        var price = LoginKit.Text(LoginKit.At("F", rect, 8, 92, CardWidth - 80, 20), "", 14, SkC, TextAlignment.Left, FontStyles.Bold);
        var lim = LoginKit.Text(LoginKit.At("Lim", rect, CardWidth - 72, 92, 64, 20), "", 10, LabelC, TextAlignment.Right);
        var buy = ActionButton(rect, "BuyBtn", 22, 116, CardWidth - 44, 26, out var label);
        label.Color = Magaza.Brass;
        // The pill lies on the buy button's own rectangle and starts hidden; a card is meant to
        // show one or the other, as CardFace.Button says.
        var pillRect = LoginKit.At("Hap", rect, 22, 116, CardWidth - 44, 26);
        var pill = pillRect.GameObject.AddComponent<Image>();
        var pillLabel = LoginKit.Text(LoginKit.Fill("T", pillRect, 4), "", 12, Magaza.OkC, style: FontStyles.Bold);
        pillRect.GameObject.SetActive(false);
        // The click hands over the slot, 0 to 5, and not a product, because the card is built
        // before any product is known and its product changes later.
        int slot = index;
        buy.OnClick.AddListener(() => ui.CardAction(slot));
        // The cast of the target graphic holds because ActionButton sets an Image there; another
        // graphic type would make it throw.
        return new StorePageUI.CardView(rect, name, info, price, buy, label)
        {
            Chips = chips,
            Sub = sub,
            Lim = lim,
            BuyImage = (Image)buy.TargetGraphic!,
            Pill = pill,
            PillLabel = pillLabel,
        };
    }

    /// <summary>PillColour: green for owned or bought, grey for a reached limit.</summary>
    internal static Color PillColour(bool green) => green ? PillGreen : PillGrey;

    /// <summary>
    /// Makes the buy button and both prompt buttons. The caller gets the label through the out
    /// parameter to fill it later, and auto-sizing shrinks a long translation from 13 down to 9 to
    /// fit.
    /// </summary>
    internal static Button ActionButton(RectTransform parent, string name, float x, float y, float width, float height, out TextLabel label)
    {
        var rect = LoginKit.At(name, parent, x, y, width, height);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = ButtonFace;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        label = LoginKit.Text(LoginKit.Fill("T", rect, 4), "", 13, Color.White, style: FontStyles.Bold);
        label.EnableAutoSizing = true;
        label.FontSizeMin = 9;
        label.FontSizeMax = 13;
        return button;
    }

    // The prompt layer covers the page; a click on its scrim closes it unless a purchase is pending.
    static void BuildModal(RectTransform page, StorePageUI ui, float width, float height)
    {
        var layer = LoginKit.At(ModalName, page, 0, 0, width, height);
        ui.modal = layer;
        // The scrim is the box's sibling, not its parent, so that a click inside the box never closes it.
        var scrim = LoginKit.At("Scrim", layer, 0, 0, width, height);
        scrim.GameObject.AddComponent<Image>().Color = new Color(0.016f, 0.008f, 0.004f, 0.62f);
        // The scrim's button runs Dismiss, which itself refuses while a purchase is pending, so
        // nothing needs to be switched off here.
        scrim.GameObject.AddComponent<Button>().OnClick.AddListener(ui.Dismiss);

        const float boxW = 380, boxH = 296;
        // The box is centred on the page, while the positions inside it are fixed numbers made for
        // 380 by 296 and must be changed along with that size.
        float boxX = (width - boxW) / 2, boxY = (height - boxH) / 2;
        // The frame reaches 14 past the box on each side and is created first, so the box covers
        // its middle.
        LoginKit.Frame(LoginKit.At("Fr", layer, boxX - 14, boxY - 14, boxW + 28, boxH + 28));
        var box = LoginKit.At("Box", layer, boxX, boxY, boxW, boxH);
        box.GameObject.AddComponent<Image>().Color = new Color(0.1f, 0.06f, 0.03f, 1f);
        ui.mTitle = LoginKit.Text(LoginKit.At("T", box, 30, 8, 320, 26), "", 15, LoginKit.Gold, style: FontStyles.Bold);
        ui.mName = LoginKit.Text(LoginKit.At("Ad", box, 30, 42, 320, 22), "", 15, LoginKit.Gold, TextAlignment.Left, FontStyles.Bold);
        for (int i = 0; i < 3; i++)
        {
            // The rows lie at 76, 102 and 128, and the last ends at 150, clear of the info text at
            // 158. Key and value overlap between 200 and 220 but are aligned to opposite sides.
            float ry = 76 + 26 * i;
            ui.mKeys[i] = LoginKit.Text(LoginKit.At("L" + i, box, 40, ry, 180, 22), "", 13, LabelC, TextAlignment.Left);
            ui.mValues[i] = LoginKit.Text(LoginKit.At("V" + i, box, 200, ry, 140, 22), "", 14, Cream, TextAlignment.Right, FontStyles.Bold);
        }
        ui.mInfo = LoginKit.Text(LoginKit.At("Inf", box, 20, 158, 340, 40), "", 12, Cream);
        ui.mInfo.EnableWordWrapping = true;
        ui.mStatus = LoginKit.Text(LoginKit.At("St", box, 20, 202, 340, 18), "", 12, SkC);
        // These places suit the confirm prompt, with 44 free on both sides and 20 between;
        // RenderModal moves the two buttons for the prompt it shows.
        ui.mNo = ActionButton(box, "No", 44, 240, 136, 30, out ui.mNoLabel);
        ui.mNo.OnClick.AddListener(ui.Dismiss);
        ui.mOk = ActionButton(box, "Ok", 200, 240, 136, 30, out ui.mOkLabel);
        ui.mOk.OnClick.AddListener(ui.Confirm);
        layer.GameObject.SetActive(false);
    }
}
