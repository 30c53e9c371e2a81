/*
 * Turns the measured characters of a TextInfo into placed lines. BreakLines splits them and
 * EndLine measures each line, PlaceLines stacks the lines downwards from 0 and sets the size,
 * ApplyOverflow hides what doesn't fit, and Align moves the rest into the rectangle. They must run
 * in that order, because each reads what the one before stored in the shared line and character
 * buffers. Y points up, so baselines are negative until Align adds the top. Cut characters stay in
 * the buffer, marked hidden, so character indices don't shift.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

public static partial class TextLayout
{
    /// <summary>
    /// Greedy wrapping: x is the pen position within the line, and lastBreak the latest character
    /// after which the line may end, or -1. A width of zero or less turns wrapping off.
    /// </summary>
    static void BreakLines(in TextLayoutSettings s, TextInfo info)
    {
        var chars = info.CharacterBuffer;
        int n = info.CharacterCount;
        float width = s.Rect.Width;
        bool wrap = s.WordWrap && width > 0;
        int lineStart = 0, lastBreak = -1;
        float x = 0;
        int i = 0;
        while (i < n)
        {
            ref var c = ref chars[i];
            if (c.ForcedBreak)
            {
                EndLine(s, info, lineStart, i, paragraph: true);
                // The break character belongs to the line it ends.
                lineStart = i + 1;
                lastBreak = -1;
                x = 0;
                i++;
                continue;
            }
            // Whitespace never causes a wrap, so spaces hang past the edge. Requiring i >
            // lineStart gives every line at least one character; without it, one wider than the
            // rectangle would loop forever.
            if (wrap && !c.Whitespace && i > lineStart && x + c.XAdvance > width + Epsilon)
            {
                if (lastBreak >= lineStart)
                {
                    EndLine(s, info, lineStart, lastBreak, paragraph: false);
                    lineStart = lastBreak + 1;
                    lastBreak = -1;
                    x = 0;
                    // The characters after the break move to the new line, so their advances are
                    // summed again. With width 50 and advances of 10, "abc defg" overflows at e:
                    // the line ends after the space, x becomes 10 for d, and e is tested again
                    // because i hasn't moved.
                    for (int k = lineStart; k < i; k++) x += chars[k].XAdvance;
                    continue;
                }
                // With nowhere to break, the line is cut just before this character, even inside a
                // NoBreak stretch.
                EndLine(s, info, lineStart, i - 1, paragraph: false);
                info.BrokeWord = true;
                lineStart = i;
                x = 0;
                continue;
            }
            x += c.XAdvance;
            if (c.BreakAfter && !c.NoBreak) lastBreak = i;
            i++;
        }
        // Text that ends in a line break gets one more, empty line, with first = n and last = n -
        // 1. Text without characters gets no line.
        if (lineStart < n || (n > 0 && chars[n - 1].ForcedBreak)) EndLine(s, info, lineStart, n - 1, paragraph: true);
    }

    /// <summary>
    /// Adds a line for characters first to last, both included, and measures it. An empty line is
    /// passed with last = first - 1, which gives a count of 0.
    /// </summary>
    static void EndLine(in TextLayoutSettings s, TextInfo info, int first, int last, bool paragraph)
    {
        int number = info.LineCount;
        ref var line = ref info.AddLine();
        line.FirstCharacterIndex = first;
        line.LastCharacterIndex = last;
        line.CharacterCount = last - first + 1;
        line.EndsParagraph = paragraph;
        var face = s.Font.FaceInfo;
        float asc = float.MinValue, desc = float.MaxValue;
        float pen = 0, width = 0;
        int visible = 0;
        var chars = info.CharacterBuffer;
        for (int k = first; k <= last; k++)
        {
            ref var c = ref chars[k];
            c.LineNumber = number;
            // A line break has no part in the line's width or height, unless it is alone on the
            // line.
            if (c.ForcedBreak) continue;
            asc = MathF.Max(asc, c.Ascender);
            // Descenders are measured upwards from the baseline, so the lowest one is the minimum.
            desc = MathF.Min(desc, c.Descender);
            pen += c.XAdvance;
            // Width follows the pen only at non-whitespace characters, which leaves out trailing
            // spaces but counts those between words.
            if (!c.Whitespace) width = pen;
            if (c.IsVisible) visible++;
        }
        if (asc == float.MinValue)
        {
            // An empty line keeps the height of the text's own size (or of the line break's size).
            float size = first <= last && first < info.CharacterCount ? chars[first].PointSize : s.FontSize;
            asc = face.AscentLine * size / face.PointSize;
            desc = face.DescentLine * size / face.PointSize;
        }
        line.Ascender = asc;
        line.Descender = desc;
        line.Width = width;
        line.VisibleCharacterCount = visible;
    }

    /// <summary>Baselines from the top (0) down: each line sits under the previous one by the font's line height.</summary>
    static void PlaceLines(in TextLayoutSettings s, TextInfo info)
    {
        var face = s.Font.FaceInfo;
        float baseScale = s.FontSize / face.PointSize;
        // What the font's line height adds beyond ascent and descent: a line height of 120 with
        // ascent 90 and descent -25 leaves 5, scaled to the text's size.
        float gap = (face.LineHeight - (face.AscentLine - face.DescentLine)) * baseScale;
        // Line and paragraph spacing are percentages of the font size: 10 at size 20 adds 2 units.
        float spacing = s.LineSpacing * s.FontSize / 100f;
        float paragraph = s.ParagraphSpacing * s.FontSize / 100f;
        var lines = info.LineBuffer;
        float width = 0;
        for (int i = 0; i < info.LineCount; i++)
        {
            ref var line = ref lines[i];
            float after = i > 0 && lines[i - 1].EndsParagraph ? paragraph : 0;
            // The first line's top is at 0; each later one starts from the bottom of the line
            // above. With ascender 9, descender -3, gap 1 and no spacing, the baselines are -9 and
            // -22, and the height below comes to 25.
            line.Baseline = i == 0 ? -line.Ascender : lines[i - 1].Baseline + lines[i - 1].Descender - gap - spacing - after - line.Ascender;
            width = MathF.Max(width, line.Width);
        }
        float height = info.LineCount == 0 ? 0 : -(lines[info.LineCount - 1].Baseline + lines[info.LineCount - 1].Descender);
        info.Size = new Vector2(width, height);
    }

    /// <summary>Hides what does not fit (lines below the rectangle; without wrapping, characters past its right edge) and places the ellipsis.</summary>
    static void ApplyOverflow(in TextLayoutSettings s, TextInfo info)
    {
        if (info.LineCount == 0) return;
        float height = s.Rect.Height, width = s.Rect.Width;
        var lines = info.LineBuffer;
        var chars = info.CharacterBuffer;
        int kept = info.LineCount;
        // Starts at the second line, so the first is kept however small the rectangle is, and
        // LineCount stays at least 1 for the code below.
        for (int i = 1; i < info.LineCount; i++)
        {
            if (-(lines[i].Baseline + lines[i].Descender) > height + Epsilon)
            {
                kept = i;
                break;
            }
        }
        // The second test catches a single line taller than the rectangle, which the loop doesn't
        // look at.
        bool cutBelow = kept < info.LineCount || info.Size.Y > height + Epsilon;
        bool cutRight = !s.WordWrap && info.Size.X > width + Epsilon;
        if (!cutBelow && !cutRight) return;
        info.IsOverflowing = true;
        if (s.Overflow == TextOverflow.Overflow)
        {
            // In this mode nothing is hidden. The index is -1 when lines only run past the right
            // edge.
            info.FirstOverflowCharacterIndex = kept < info.LineCount ? lines[kept].FirstCharacterIndex : -1;
            return;
        }
        if (kept < info.LineCount)
        {
            int firstCut = lines[kept].FirstCharacterIndex;
            info.FirstOverflowCharacterIndex = firstCut;
            for (int k = firstCut; k < info.CharacterCount; k++) Hide(ref chars[k]);
            // Dropping the lines leaves CharacterCount alone; Align walks lines, so characters of
            // dropped lines are not given a final place.
            info.LineCount = kept;
        }
        for (int i = 0; i < info.LineCount; i++)
        {
            ref var line = ref lines[i];
            bool last = i == info.LineCount - 1;
            bool wide = !s.WordWrap && line.Width > width + Epsilon;
            // Without wrapping, each line that is too wide gets its own ellipsis. Otherwise only
            // the last kept line does, and only if text was really cut.
            if (s.Overflow == TextOverflow.Ellipsis && (wide || (last && cutBelow && HasCut(info, line))))
                PlaceEllipsis(info, ref line, width);
            else if (wide)
                CutRight(info, ref line, width);
        }
        float w = 0;
        for (int i = 0; i < info.LineCount; i++) w = MathF.Max(w, lines[i].Width);
        // Measured again, because Align centres or bottom-aligns by the height of the lines that
        // remain.
        info.Size = new Vector2(w, -(lines[info.LineCount - 1].Baseline + lines[info.LineCount - 1].Descender));
    }

    /// <summary>
    /// False for a lone line that is too tall but complete: nothing is missing, so it gets no
    /// ellipsis.
    /// </summary>
    static bool HasCut(TextInfo info, in TextLineInfo line) => line.LastCharacterIndex + 1 < info.CharacterCount || info.FirstOverflowCharacterIndex >= 0;

    /// <summary>
    /// Hides everything from the first character that crosses the right edge, so a narrower one
    /// further on can't reappear after a gap. The width left is that of the last kept
    /// non-whitespace character.
    /// </summary>
    static void CutRight(TextInfo info, ref TextLineInfo line, float width)
    {
        var chars = info.CharacterBuffer;
        float pen = 0, kept = 0;
        bool cut = false;
        for (int k = line.FirstCharacterIndex; k <= line.LastCharacterIndex; k++)
        {
            ref var c = ref chars[k];
            if (!cut && pen + c.XAdvance > width + Epsilon)
            {
                cut = true;
                if (info.FirstOverflowCharacterIndex < 0) info.FirstOverflowCharacterIndex = k;
            }
            if (cut) Hide(ref c);
            else if (!c.Whitespace) kept = pen + c.XAdvance;
            pen += c.XAdvance;
        }
        line.Width = kept;
    }

    /// <summary>Ends the line with "…" where it still fits, hiding what comes after.</summary>
    static void PlaceEllipsis(TextInfo info, ref TextLineInfo line, float width)
    {
        var chars = info.CharacterBuffer;
        int first = line.FirstCharacterIndex, last = line.LastCharacterIndex;
        // The line's last character lends its font, size and extents to the ellipsis; the clamp
        // covers a line whose last index lies before its first.
        ref var anchor = ref chars[Math.Clamp(last, first, info.CharacterCount - 1)];
        var font = anchor.Font ?? chars[first].Font;
        // When neither the font nor its fallbacks have the glyph, the line is simply cut.
        if (font == null || !FontFallback.Find(font, Ellipsis, tryAdd: true, out var owner, out var glyph))
        {
            CutRight(info, ref line, width);
            return;
        }
        float size = anchor.PointSize;
        float scale = size / owner.FaceInfo.PointSize;
        float dots = glyph.Metrics.HorizontalAdvance * scale;
        // Keep characters while they and the ellipsis fit, then drop trailing spaces.
        int keep = first - 1;
        float pen = 0;
        for (int k = first; k <= last; k++)
        {
            // Room for the ellipsis is held back at every step: with advances of 10, an ellipsis
            // of 12 and width 45, three characters stay (30 + 12 = 42).
            if (chars[k].ForcedBreak || pen + chars[k].XAdvance + dots > width + Epsilon) break;
            pen += chars[k].XAdvance;
            keep = k;
        }
        while (keep >= first && chars[keep].Whitespace)
        {
            pen -= chars[keep].XAdvance;
            keep--;
        }
        // The ellipsis overwrites the character after the kept ones. If the whole line was kept,
        // that is the next line's first character, already hidden. If nothing fits, it takes the
        // line's first place, even when it is wider than the rectangle.
        int slot = keep + 1;
        if (slot >= info.CharacterCount) return;
        if (info.FirstOverflowCharacterIndex < 0 || info.FirstOverflowCharacterIndex > slot) info.FirstOverflowCharacterIndex = slot;
        for (int k = slot; k <= last; k++) Hide(ref chars[k]);
        ref var e = ref chars[slot];
        var m = glyph.Metrics;
        int source = e.Index;
        var color = slot > first ? chars[slot - 1].Color : e.Color;
        // The anchor can be this same element; the new value is built in full before it is stored,
        // so anchor is still read with its old contents. The boxes are relative to pen and
        // baseline, as Align expects.
        e = new TextCharacterInfo
        {
            CodePoint = Ellipsis,
            Index = source,
            LineNumber = chars[first].LineNumber,
            XAdvance = dots,
            Ascender = anchor.Ascender,
            Descender = anchor.Descender,
            PointSize = size,
            Style = anchor.Style & ~(FontStyles.Underline | FontStyles.Strikethrough),
            Color = color,
            LinkIndex = -1,
            Font = owner,
            Glyph = glyph,
            GlyphLeft = m.HorizontalBearingX * scale,
            GlyphRight = (m.HorizontalBearingX + m.Width) * scale,
            BottomLeft = new Vector2(m.HorizontalBearingX * scale, (m.HorizontalBearingY - m.Height) * scale),
            TopRight = new Vector2((m.HorizontalBearingX + m.Width) * scale, m.HorizontalBearingY * scale),
            IsVisible = true,
        };
        // Grows the line by one when the ellipsis took a place beyond its end, so that Align
        // places it.
        line.LastCharacterIndex = Math.Max(last, slot);
        line.CharacterCount = line.LastCharacterIndex - first + 1;
        line.Width = pen + dots;
        // Keeps Align from stretching the shortened line when the text is justified.
        line.EndsParagraph = true;
    }

    static void Hide(ref TextCharacterInfo c)
    {
        c.IsHidden = true;
        c.IsVisible = false;
    }

    /// <summary>Moves lines into the rectangle by the alignment and gives every character its final place.</summary>
    static void Align(in TextLayoutSettings s, TextInfo info)
    {
        var r = s.Rect;
        var lines = info.LineBuffer;
        var chars = info.CharacterBuffer;
        float height = info.Size.Y;
        // Y of the first line's top. In a rectangle from 0 to 100, text 40 high starts at 100 for
        // top, 70 for middle and 40 for bottom.
        float top = s.Alignment.Vertical() switch
        {
            VerticalAlignment.Middle => r.YMax - (r.Height - height) * 0.5f,
            VerticalAlignment.Bottom => r.Y + height,
            _ => r.YMax,
        };
        var horizontal = s.Alignment.Horizontal();
        for (int i = 0; i < info.LineCount; i++)
        {
            ref var line = ref lines[i];
            // Negative when the line is wider than the rectangle; centred text then spills over
            // both sides and right-aligned text over the left.
            float free = r.Width - line.Width;
            float offset = horizontal switch
            {
                HorizontalAlignment.Center => free * 0.5f,
                HorizontalAlignment.Right => free,
                _ => 0,
            };
            float extraPerGap = 0, extraPerChar = 0;
            int lastInk = LastInk(chars, line);
            // A paragraph's last line isn't stretched. Requiring lastInk past the first character
            // also keeps the divisor below above zero.
            if (horizontal == HorizontalAlignment.Justified && !line.EndsParagraph && free > 0 && lastInk > line.FirstCharacterIndex)
            {
                int gaps = 0;
                for (int k = line.FirstCharacterIndex; k < lastInk; k++) if (chars[k].Whitespace) gaps++;
                // Free space is shared among the spaces before the last ink: 12 over 3 spaces adds
                // 4 to each. A line without spaces spreads it between its characters instead.
                if (gaps > 0) extraPerGap = free / gaps;
                else extraPerChar = free / (lastInk - line.FirstCharacterIndex);
            }
            line.Offset = offset;
            // Added in place, so a second Align on the same layout would move the lines again.
            line.Baseline += top;
            float pen = r.X + offset;
            for (int k = line.FirstCharacterIndex; k <= line.LastCharacterIndex && k < info.CharacterCount; k++)
            {
                ref var c = ref chars[k];
                c.OriginX = pen;
                c.Baseline = line.Baseline;
                if (c.Glyph != null || c.Sprite != null)
                {
                    // Glyph and sprite boxes were relative to the pen and baseline and are only
                    // shifted; other characters get a box from their advance and extents.
                    c.BottomLeft += new Vector2(pen, line.Baseline);
                    c.TopRight += new Vector2(pen, line.Baseline);
                }
                else
                {
                    c.BottomLeft = new Vector2(pen, line.Baseline + c.Descender);
                    c.TopRight = new Vector2(pen + c.XAdvance, line.Baseline + c.Ascender);
                }
                pen += c.XAdvance;
                // Nothing is added from the last ink on, so that character ends at the right edge
                // and trailing spaces aren't widened.
                if (k < lastInk)
                {
                    if (c.Whitespace) pen += extraPerGap;
                    pen += extraPerChar;
                }
            }
            if (horizontal == HorizontalAlignment.Justified && (extraPerGap > 0 || extraPerChar > 0)) line.Width = r.Width;
        }
    }

    /// <summary>
    /// Last character that is neither whitespace, line break nor hidden. Falls back to the line's
    /// first index, which turns justifying off.
    /// </summary>
    static int LastInk(TextCharacterInfo[] chars, in TextLineInfo line)
    {
        for (int k = line.LastCharacterIndex; k >= line.FirstCharacterIndex; k--)
        {
            if (!chars[k].Whitespace && !chars[k].ForcedBreak && !chars[k].IsHidden) return k;
        }
        return line.FirstCharacterIndex;
    }
}
