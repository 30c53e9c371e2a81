/*
 * Builds the window's scrolling list and fills its rows with the lots of the current tab. Liste
 * lays out the scroll area once and leaves its content node in _rows, so it has to run before Row,
 * which hangs new rows on that node and keeps them in Rows. SatirCiz then writes a lot into a row
 * and stamps the row with its index and key. The button and the submit handler read that index
 * when they fire and pass it with the typed text to Teklif, while ClearInput finds a row again by
 * its key.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

public static partial class MezatPencere
{
    /// <summary>RowUi: one item row of the list; rows are made on demand and reused.</summary>
    internal sealed class RowUi
    {
        public required RectTransform Rt;
        public required Image Line, Icon, InBg;
        public required TextLabel Name, Hi, Min, Lbl, BtnT;
        public required InputField In;
        public required Button Btn;
        /// <summary>
        /// Round and item now shown, as built by Key. It is empty until SatirCiz first fills the
        /// row, so that first fill normally counts as a change.
        /// </summary>
        public string Key = "";
        /// <summary>
        /// Position in the current round's lots. Teklif returns without a message on a negative
        /// index, so pressing a row that was never filled does nothing.
        /// </summary>
        public int Idx = -1;
    }

    /// <summary>
    /// Pool in list order: the row at index i sits i row heights below the top. Reordering or
    /// removing entries would break that match.
    /// </summary>
    internal static readonly List<RowUi> Rows = [];
    static ScrollRect? _sr;
    static RectTransform? _viewport;
    internal static RectTransform? _rows;
    internal static TextLabel? _emptyT, _histT;
    static GameObject? _histPanel;

    /// <summary>
    /// Opacity of the black background used when the list has no sprite of its own.
    /// </summary>
    const float ListShade = 0.6f;

    /// <summary>Liste: the scrolling list area, its empty text and the history panel.</summary>
    static void Liste(RectTransform c)
    {
        var list = Node(c, "QvMzList");
        At(list, RX, ListY, RW, ListH);
        var listImage = list.GameObject.AddComponent<Image>();
        if (_spList != null) listImage.Sprite = _spList;
        // Dark enough that the window's lit pillars behind the list stay below its texts.
        else listImage.Color = new Color(0, 0, 0, ListShade);
        // The background takes the pointer itself, so that dragging and scrolling also work over
        // places where no row catches it.
        listImage.RaycastTarget = true;
        _sr = list.GameObject.AddComponent<ScrollRect>();
        _viewport = Node(list, "QvMzViewport");
        _viewport.Stretch(0, 0, 14, 0);
        _viewport.GameObject.AddComponent<RectMask>();
        _viewport.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        _rows = Node(_viewport, "QvMzRows");
        // Pinned to the top edge and stretched across the viewport, so added height grows
        // downwards. It starts one row high.
        _rows.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, RowH));
        var bar = Node(list, "QvMzScroll");
        bar.Set(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), new Vector2(-3, 0), new Vector2(9, -12));
        var barImage = bar.GameObject.AddComponent<Image>();
        if (_spTrack != null) barImage.Sprite = _spTrack;
        else barImage.Color = new Color(0, 0, 0, 0.3f);
        var sliding = Node(bar, "Sliding");
        sliding.Stretch(0, 2, 0, 2);
        var handle = Node(sliding, "Handle");
        handle.Stretch();
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Sprite = _spThumb;
        handleImage.Type = ImageType.Sliced;
        handleImage.PixelsPerUnitMultiplier = 1.3333334f;
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle;
        scrollbar.TargetGraphic = handleImage;
        scrollbar.Direction = SliderDirection.BottomToTop;
        _sr.Viewport = _viewport;
        _sr.Content = _rows;
        _sr.Horizontal = false;
        _sr.Vertical = true;
        _sr.MovementType = MovementType.Clamped;
        _sr.Inertia = true;
        _sr.ScrollSensitivity = 30;
        _sr.VerticalScrollbar = scrollbar;
        _sr.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHideAndExpandViewport;
        _emptyT = Txt(list, "QvMzEmpty", 20, 120, 539, 60, Reg, 13, Cream, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0);
        _emptyT.EnableWordWrapping = true;
        // Added after the viewport and the empty text, so it is drawn over them. It fills the
        // whole list, takes presses meant for the rows below, and starts hidden.
        var panel = Node(list, "QvMzHistPanel");
        panel.Stretch();
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Color = new Color(0.05f, 0.04f, 0.03f, 0.94f);
        panelImage.RaycastTarget = true;
        _histPanel = panel.GameObject;
        _histT = Txt(panel, "QvMzHistTxt", 16, 10, 547, 319, Reg, 11.5f, Cream, TextAlignment.TopLeft, "teklif-govde", 0.12f, 0.02f, 0);
        _histT.EnableWordWrapping = true;
        // The text keeps its size and is cut at the bottom of the panel, so a long history loses
        // its last lines instead of shrinking.
        _histT.EnableAutoSizing = false;
        _histT.OverflowMode = TextOverflow.Truncate;
        _histPanel.SetActive(false);
    }

    /// <summary>Row: row i, making the rows up to it.</summary>
    internal static RowUi Row(int i)
    {
        // Fills the gap up to i: with three rows present, Row(5) makes rows 3, 4 and 5 and returns
        // the last. A request for an existing row creates nothing.
        while (Rows.Count <= i)
        {
            // Taken before the row is added, so it is the new row's own index. It gives both the
            // node name and the offset: row 2 lies 2 × RowH below the top.
            int n = Rows.Count;
            var rt = Node(_rows!, "QvMzRow" + n);
            rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -RowH * n), new Vector2(RowW, RowH));
            var line = Pic(rt, "QvLine", 12, -1, 547, 3, _spLine, ImageType.Simple);
            Pic(rt, "QvWell", 8, 12, 60, 60, _spWell, ImageType.Sliced, 1.1428572f);
            var icon = Pic(rt, "QvIcon", 15, 19, 46, 46, null, ImageType.Simple);
            icon.PreserveAspect = true;
            var name = Txt(rt, "QvName", 80, 20, 328, 20, Cin, 12.5f, NameC, TextAlignment.Left, "teklif-ad", 0.2f, 0.05f, 2);
            var hi = Txt(rt, "QvHi", 80, 45, 328, 16, Reg, 11, Cream, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
            var min = Txt(rt, "QvMin", 80, 52, 328, 14, Reg, 10, Label, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
            var lbl = Txt(rt, "QvLbl", 416, 6, 138, 13, Reg, 10, Label, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0);
            var inBg = Pic(rt, "QvIn", 416, 22, 138, 21, _spBox, ImageType.Sliced, 1.2f);
            inBg.RaycastTarget = true;
            var area = Node(inBg.Transform, "Text Area");
            area.Stretch(6, 1, 6, 1);
            area.GameObject.AddComponent<RectMask>();
            var placeholder = Txt(area, "Placeholder", 0, 0, 0, 0, Reg, 11, new Color(Label.R, Label.G, Label.B, 150 / 255f), TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
            ((RectTransform)placeholder.Transform).Stretch();
            var text = Txt(area, "Text", 0, 0, 0, 0, Reg, 12, Value, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
            ((RectTransform)text.Transform).Stretch();
            // Typed characters are shown as they are, not read as style tags.
            text.RichText = false;
            var field = inBg.GameObject.AddComponent<InputField>();
            field.TargetGraphic = inBg;
            field.TextComponent = text;
            field.Placeholder = placeholder;
            field.ContentType = ContentType.IntegerNumber;
            // Ten digits can go beyond the range of int, which is why Teklif parses the amount as
            // a long.
            field.CharacterLimit = 10;
            field.CaretColor = Value;
            field.CaretWidth = 2;
            field.SelectionColor = new Color(0.85f, 0.71f, 0.42f, 0.35f);
            // The row has to exist before its button, because the click handler captures it. BtnT
            // and Btn are therefore null for a moment and are set right after.
            var row = new RowUi
            {
                Rt = rt, Line = line, Icon = icon, InBg = inBg, Name = name, Hi = hi, Min = min, Lbl = lbl, In = field,
                BtnT = null!, Btn = null!,
            };
            // The handler reads Idx and the text at the moment of the press, so it follows
            // whatever lot the reused row shows by then. Capturing n instead would tie it to the
            // row's first position.
            row.BtnT = Btn(rt, "QvBid", 416, 49, 138, 22, 10.5f, () => Teklif(row.Idx, row.In.Text))!;
            row.Btn = rt.Find("QvBid")!.GameObject.GetComponent<Button>()!;
            // Submitting from the field takes the same path as pressing the button.
            field.OnSubmit.AddListener(_ => Teklif(row.Idx, row.In.Text));
            Rows.Add(row);
        }
        return Rows[i];
    }

    /// <summary>SatirCiz: fills row i from its item.</summary>
    static void SatirCiz(RowUi row, int i, Lot lot, Tur? tur)
    {
        bool hourly = _tab == 0;
        string key = Key(tur?.K ?? "", lot.I);
        // Compared before Key is overwritten. Redraws of the same lot leave the typed amount
        // alone; a new key empties the field further down.
        bool changed = row.Key != key;
        row.Key = key;
        row.Idx = i;
        // The line separates a row from the one above, so the first row has none.
        row.Line.GameObject.SetActive(i > 0);

        // The icon is sought in steps: the hourly tab's own loader or the lot's image, then the
        // general icon lookup, then the pearl or gold sprite for those two reward types. A later
        // step runs only while the sprite is still null.
        var sprite = hourly ? BidMarketCanvasUI.LoadBidIcon(lot.Id) : lot.Im.Length > 0 ? MezatGorsel.Get(lot.Im) : null;
        sprite ??= MezatOrtak.DisIkon(lot.Rt == "elite" ? "elite" : "item", hourly ? lot.Id : lot.Rk);
        if (sprite == null && lot.Rt == "pearls") sprite = _spPearl;
        if (sprite == null && lot.Rt == "gold") sprite = _spGold;
        if (row.Icon.Sprite != sprite) row.Icon.Sprite = sprite;
        // An image without a sprite would be drawn as a plain white square, so it is made fully
        // transparent.
        row.Icon.Color = sprite != null ? Color.White : new Color(1, 1, 1, 0);

        string name = Up(hourly ? LocalizationManager.T(lot.Ad) : LotName(lot.Ad, lot.En));
        // The hourly tab shows the quantity even when it is 1; the other tabs show it from 2
        // upwards.
        if (lot.Q >= 2 || hourly) name += " <size=80%><color=#D6B26C>(×" + N(lot.Q) + ")</color></size>";
        row.Name.Text = name;
        row.Name.Color = lot.Rt == "elite" ? DesignC : NameC;
        row.Hi.Text = Durumu(lot, hourly);
        row.Min.Text = "";
        row.Lbl.Text = L("Teklif ver:", "Place bid:");
        if (row.In.Placeholder is TextLabel placeholder) placeholder.Text = hourly ? L("Altın", "Gold") : BirimAd(lot);
        // A focused field is spared, so a list change does not wipe an amount while it is being
        // typed.
        if (changed && !row.In.IsFocused) row.In.Text = "";
        row.BtnT.Text = Up(L("Teklif ver", "Bid"));
        // The hourly tab needs just a snapshot. The others need a round, known server state and a
        // round that is not finished, the same conditions Teklif checks again before sending.
        bool open = hourly ? _saat != null : tur != null && _got && !tur.Fin;
        row.Btn.Interactable = open;
        row.In.Interactable = open;
    }

    /// <summary>
    /// Picks the status line under the lot's name. The hourly tab names the leader; the other tabs
    /// tell the player's own standing and whether bids exist, without names or amounts.
    /// </summary>
    static string Durumu(Lot lot, bool hourly)
    {
        if (hourly)
        {
            string bidder = lot.Hb > 0 || lot.Me ? lot.Hn.Trim() : "";
            // The name goes into rich text, so one with an angle bracket is wrapped to make a bold
            // tag in it, for example, appear as characters.
            if (bidder.Contains('<')) bidder = "<noparse>" + bidder + "</noparse>";
            if (bidder.Length == 0) bidder = "–";
            string head = L("En yüksek teklif veren:", "Highest bidder:") + " ";
            return lot.Me && bidder != "–" ? head + "<color=#8FD17A><b>" + bidder + "</b></color>" : head + "<b>" + bidder + "</b>";
        }
        // Leading is tested before the outbid mark, so a leader whose mark is still set is shown
        // as leading.
        if (lot.Me) return "<color=#8FD17A><b>" + L("Teklifinle öndesin", "You're the top bidder") + "</b></color>";
        // The key must be built as in OnNotice, from round and item number, or the mark is not
        // found.
        if (Outbid.Contains(Key(Cur()?.K ?? "", lot.I))) return "<color=#E98A6A>" + L("Teklifin geçildi — yeniden teklif ver", "You were outbid — bid again") + "</color>";
        return "<color=#D6B26C>" + (lot.B < 1
            ? L("Gizli açık artırma — ilk teklifi sen ver", "Sealed auction — be the first to bid")
            : L("Gizli açık artırma — teklif(ler) verildi", "Sealed auction — bids placed")) + "</color>";
    }

    /// <summary>ClearInput: empties the field of the row that shows that item.</summary>
    internal static void ClearInput(string k, int item)
    {
        // Matching by key instead of position still finds the right field when the lot has moved
        // to another row between bid and reply.
        string key = Key(k, item);
        foreach (var row in Rows)
        {
            if (row.Key == key) row.In.Text = "";
        }
    }
}
