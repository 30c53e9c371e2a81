/*
 * Dresses the auction panel in the framed look and later puts back what has drifted. DressV2 lays
 * out the list area, the title bar with the countdown and the scroll bar, sends each item row
 * through StyleRow, then lets StackRows place the rows. V2Keep is the later pass: it compares the
 * same objects with what DressV2 left and writes again where they differ. Both need _panel to be
 * set beforehand. StackRows, DressScrollbar, InputParts and BtnLabel also serve the marketplace
 * look, so a change to them shows in both.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>The framed list look: background, title bar with the countdown, slim scroll bar, icon wells, gold names and a line under each row.</summary>
public static partial class BidMarketSkin
{
    /// <summary>
    /// BarH is the whole height of the title bar, BarOpaque the part the list keeps clear of: the
    /// list starts 32 below the panel's top, so the bar's last 6.67 hang over it. RowH is also the
    /// height StackRows gives the marketplace rows.
    /// </summary>
    const float BarH = 38.67f, BarOpaque = 32, SbW = 14, SbIn = 2, SbPadY = 4, RowH = 84, RowGap = 6, LineH = 8f / 3;
    const string CountdownMovedText = "the game moved the countdown; put back into the title bar";

    /// <summary>
    /// Returns the number of rows styled. Hidden rows count too, because IsRow goes by the name
    /// alone; StackRows then places just the active ones.
    /// </summary>
    static int DressV2(RectTransform scroll, RectTransform content)
    {
        var panel = (RectTransform)_panel!.Transform;
        SetImg(ImgOf(panel), _spBg, ImageType.Simple, Color.White);
        RecRt(scroll);
        // The list fills the panel less the bar: 32 shorter with its centre 16 lower, so the
        // bottom edges meet and the top drops by 32.
        scroll.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, -BarOpaque / 2), new Vector2(0, -BarOpaque));
        // The index after the list's puts the bar above it in drawing order, which its overhanging
        // lower edge needs.
        var bar = Qv(panel, "QvBidBar", scroll.GetSiblingIndex() + 1);
        bar.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, BarH));
        QvImg(bar, _spBar, ImageType.Sliced);
        if (_countIn && TxtOf(panel.Find("Countdown")) is { } countdown)
        {
            var ct = countdown.Transform;
            // A countdown that comes before the bar would be covered by it. Moving it to the bar's
            // index shifts the bar down one: with the countdown at 2 and the bar at 5, the bar
            // ends at 4 and the countdown at 5.
            if (ct.GetSiblingIndex() < bar.GetSiblingIndex())
            {
                RecSibling(ct);
                ct.SetSiblingIndex(bar.GetSiblingIndex());
            }
            PlaceCountdown(countdown);
            Style(countdown, _cinzel, 13.5f, 10, Color.White, true, TextAlignment.Center, "teklif-baslik", 0.18f, 0.05f);
        }
        // The track is 14 wide, 2 in from the right edge, and 4 short of the list at top and
        // bottom.
        if (Child(scroll, "VScrollbar") is { } sb) DressScrollbar(sb, new Vector2(SbW, -2 * SbPadY), new Vector2(-SbIn, 0), new Vector2(1, 1), 1);
        int n = 0;
        for (int i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i) is not RectTransform row || !IsRow(row)) continue;
            StyleRow(row);
            n++;
        }
        StackRows(content, RowH + RowGap, RowWidth(content));
        return n;
    }

    /// <summary>RowWidth: the list's width less the slim scroll bar; 0 (the rows' own) before the list has a size.</summary>
    static float RowWidth(RectTransform content) => content.Rect.Width > 0 ? content.Rect.Width - SbW - SbIn - 4 : 0;

    /// <summary>IsRow: one of the game's item rows under the list.</summary>
    static bool IsRow(Transform t) => t.GameObject.Name.StartsWith("Row", StringComparison.Ordinal);

    /// <summary>
    /// StackRows: the shown rows one under the other at the given pitch (the game places its rows by
    /// hand, for its own height), and the list as tall as they are; a width of 0 keeps the rows' own.
    /// </summary>
    static void StackRows(RectTransform content, float pitch, float width)
    {
        // y is the running top of the next shown row and ends as the list's height. At a pitch of
        // 90, three shown rows start at 0, -90 and -180 and the list becomes 270 tall. Hidden rows
        // take no space and keep their old place until they are shown.
        float y = 0;
        for (int i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i) is not RectTransform row || !IsRow(row)) continue;
            if (!row.GameObject.ActiveSelf) continue;
            float w = width > 0 ? width : row.SizeDelta.X;
            var at = new Vector2(0, -y);
            // Rows already in place are left untouched, so repeated calls from V2Keep write
            // nothing while the game leaves the rows alone.
            if (row.AnchoredPosition != at || row.SizeDelta.Y != RowH || row.SizeDelta.X != w || row.AnchorMin != new Vector2(0, 1)) TopLeft(row, 0, y, w, RowH, record: true);
            y += pitch;
        }
        if (Math.Abs(content.SizeDelta.Y - y) > 0.01f)
        {
            RecRt(content);
            content.SizeDelta = new Vector2(content.SizeDelta.X, y);
        }
    }

    /// <summary>
    /// Stretches the countdown along the panel's top edge: 1 below it, 20 in from each side and 32
    /// high, the height of BarOpaque. V2Keep tests for these anchors and this height, so change
    /// both together.
    /// </summary>
    static void PlaceCountdown(TextLabel countdown)
    {
        var rt = (RectTransform)countdown.Transform;
        RecRt(rt);
        rt.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -1), new Vector2(-40, 32));
    }

    /// <summary>DressScrollbar: the track on the right edge, the handle in the skin's picture, the game's borders and handle icon hidden.</summary>
    static void DressScrollbar(RectTransform sb, Vector2 size, Vector2 at, Vector2 inset, float thumbMultiplier)
    {
        RecRt(sb);
        sb.Set(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), at, size);
        SetImg(ImgOf(sb), _spTrack, ImageType.Simple, Color.White);
        if (Child(sb, "SlidingArea") is { } area)
        {
            RecRt(area);
            // The offsets shrink the sliding area from opposite corners: an inset of (1, 1) takes
            // 1 from each side, (0, 2) takes 2 from the top and bottom only.
            area.OffsetMin = inset;
            area.OffsetMax = -inset;
            SetImg(ImgOf(area.Find("Handle")), _spThumb, ImageType.Sliced, Color.White, thumbMultiplier);
            for (int i = 0; i < area.ChildCount; i++)
            {
                if (area.GetChild(i).GameObject.Name.StartsWith("Border", StringComparison.Ordinal)) HideG(ImgOf(area.GetChild(i)));
            }
        }
        HideG(ImgOf(P18Market.P18.FindDeep(sb, "HandleIcon")));
    }

    /// <summary>
    /// Works on the row's children alone; the row's own place and size belong to StackRows. The
    /// positions count from the row's top left corner and have to fit into the height of 84: the
    /// lowest, the bid button, ends at 76.
    /// </summary>
    static void StyleRow(RectTransform row)
    {
        if (Child(row, "Icon") is { } icon)
        {
            int at = icon.GetSiblingIndex();
            var well = Qv(row, "QvBidWell", at);
            // The well must come before the icon or it would cover it. With the icon at 2 and the
            // well at 3, the well takes 2 and the icon moves to 3. The icon then sits 8 inside the
            // well on each side: 76 less 16 is 60.
            if (icon.GetSiblingIndex() < well.GetSiblingIndex()) well.SetSiblingIndex(icon.GetSiblingIndex());
            TopLeft(well, 6, 7, 76, 76, record: false);
            QvImg(well, _spWell, ImageType.Sliced);
            TopLeft(icon, 14, 15, 60, 60, record: true);
            if (ImgOf(icon) is { } image)
            {
                RecImg(image);
                image.PreserveAspect = true;
            }
        }
        var name = Child(row, "Name");
        TopLeft(name, 96, 9, 460, 25, record: true);
        Style(TxtOf(name), _cinzel, 17, 12, Color.White, true, TextAlignment.Left, "teklif-ad", 0.2f, 0.05f);
        var reward = Child(row, "Reward");
        TopLeft(reward, 96, 35, 460, 20, record: true);
        Style(TxtOf(reward), _aleg, 14, 10, Cream, false, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f);
        var highest = Child(row, "Highest");
        TopLeft(highest, 96, 55, 460, 20, record: true);
        if (TxtOf(highest) is { } h)
        {
            Style(h, _aleg, 13, 9, Value, false, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f);
            RecRich(h);
            // HighestLine builds this text with colour tags, which would show as plain characters
            // without rich text.
            h.RichText = true;
        }
        if (Child(row, "BidInput") is { } box)
        {
            TopLeft(box, 568, 13, 164, 30, record: true);
            SetImg(ImgOf(box), _spBox, ImageType.Sliced, Color.White);
            var (text, hint) = InputParts(box);
            Style(text, _aleg, 14, 10, InText, false, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f);
            Style(hint, _aleg, 14, 10, InPh, false, TextAlignment.Left, null, 0, 0);
        }
        var button = Child(row, "BidBtn");
        if (button != null)
        {
            TopLeft(button, 568, 49, 164, 27, record: true);
            SetImg(ImgOf(button), _spBtn, ImageType.Sliced, Color.White);
            if (BtnLabel(button) is { } label)
            {
                RecText(label);
                label.Text = BidLabel;
                Style(label, _cinzel, 13, 9, BtnText, false, TextAlignment.Center, "teklif-dugme", 0.24f, 0.06f);
            }
        }
        if (_extra) HideExtraButtons(row, button);
        HideGoldenBorders(row);
        var line = Qv(row, "QvBidLine", -1);
        // Anchored to the row's bottom edge and centred 3 below it, the line runs through the
        // middle of the gap of 6 between two rows, 14 in from each side.
        line.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(0, -RowGap / 2), new Vector2(-28, LineH));
        QvImg(line, _spLine, ImageType.Simple);
    }

    /// <summary>InputParts: the bid field's text and placeholder labels, else its children "Text" and "Placeholder".</summary>
    static (TextLabel? Text, TextLabel? Hint) InputParts(Transform box)
    {
        var input = box.GameObject.GetComponent<InputField>();
        var text = input?.TextComponent ?? TxtOf(box.Find("Text"));
        // A placeholder that is not a TextLabel turns into null here, so it too falls back to the
        // child named "Placeholder".
        var hint = input?.Placeholder as TextLabel ?? TxtOf(box.Find("Placeholder"));
        return (text, hint);
    }

    /// <summary>BtnLabel: the button's "Text" label, else the first label under it.</summary>
    static TextLabel? BtnLabel(Transform button) =>
        TxtOf(button.Find("Text")) ?? button.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);

    /// <summary>HideExtraButtons: every other button of the row, not the bid button, nothing under it and none of the skin's, is switched off.</summary>
    static void HideExtraButtons(Transform row, Transform? bid)
    {
        foreach (var b in row.GameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            var t = b.Transform;
            // Without a bid button Under is false for each button, so the row loses all but the
            // skin's own.
            if (t.GameObject.Name.StartsWith("Qv", StringComparison.Ordinal) || Under(t, bid)) continue;
            RecActive(t.GameObject);
            t.GameObject.SetActive(false);
            Once("extra button in a row hidden: " + row.GameObject.Name + "/" + t.GameObject.Name);
        }
    }

    /// <summary>
    /// Walks up through the parents, and t itself counts as under top. A null on either side gives
    /// false.
    /// </summary>
    static bool Under(Transform? t, Transform? top)
    {
        for (; t != null && top != null; t = t.Parent)
        {
            if (t == top) return true;
        }
        return false;
    }

    /// <summary>HideGoldenBorders: the row's direct children drawn with a golden border picture are hidden.</summary>
    static void HideGoldenBorders(Transform row)
    {
        for (int i = 0; i < row.ChildCount; i++)
        {
            var c = row.GetChild(i);
            if (c.GameObject.Name.StartsWith("Qv", StringComparison.Ordinal) || ImgOf(c) is not { Sprite: { } sp } img) continue;
            if (sp.Name.Contains("golden_border", StringComparison.Ordinal)) HideG(img);
        }
    }

    /// <summary>V2Keep: the scroll handle's picture, the countdown in the bar, the row stack and the bid label in the current language.</summary>
    static void V2Keep()
    {
        var panel = (RectTransform)_panel!.Transform;
        if (P18Market.P18.FindDeep(panel, "VScrollbar") is { } sb)
        {
            // An icon that is already disabled is skipped, so HideG runs again only after the game
            // has switched it back on.
            if (ImgOf(P18Market.P18.FindDeep(sb, "HandleIcon")) is { Enabled: true } icon) HideG(icon);
            if (ImgOf(sb.Find("SlidingArea/Handle")) is { } handle && (handle.Sprite != _spThumb || !White(handle.Color))) SetImg(handle, _spThumb, ImageType.Sliced, Color.White);
        }
        if (_countIn && TxtOf(panel.Find("Countdown")) is { } countdown)
        {
            var rt = (RectTransform)countdown.Transform;
            // PlaceCountdown sets exactly the values tested here, so the next pass finds them in
            // place and does nothing.
            if (rt.AnchorMin != new Vector2(0, 1) || rt.AnchorMax != Vector2.One || Math.Abs(rt.SizeDelta.Y - 32) > 0.01f)
            {
                PlaceCountdown(countdown);
                Once(CountdownMovedText);
            }
        }
        if (Child(panel, "Scroll/Content") is { } content)
        {
            StackRows(content, RowH + RowGap, RowWidth(content));
            // The labels are walked only when the language has changed since the last walk;
            // _lastLang takes the new one first. Rows that are hidden get the new label as well.
            if (Lang != _lastLang)
            {
                _lastLang = Lang;
                for (int i = 0; i < content.ChildCount; i++)
                {
                    if (content.GetChild(i).Find("BidBtn") is { } b && BtnLabel(b) is { } label && label.Text != BidLabel) label.Text = BidLabel;
                }
            }
        }
    }

    /// <summary>
    /// Compares all four channels with a small tolerance, so rounding does not trigger a rewrite,
    /// while a half transparent white does.
    /// </summary>
    static bool White(Color c) => Math.Abs(c.R - 1) < 1e-5f && Math.Abs(c.G - 1) < 1e-5f && Math.Abs(c.B - 1) < 1e-5f && Math.Abs(c.A - 1) < 1e-5f;
}
