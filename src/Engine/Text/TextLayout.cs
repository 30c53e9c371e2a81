/*
 * Turns parsed rich text into one flat buffer of character records, then into placed lines, all
 * inside a single TextInfo. Layout runs the passes in a fixed order, and each later pass works on
 * what the earlier ones left in info. BuildCharacters decides font, glyph, size, colour and
 * advance for each record through the font fallback search, and collects links on the way. At that
 * stage glyph boxes are measured from the character's own origin and baseline, not from the
 * rectangle.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// Lays out parsed text in a rectangle: glyphs from the font and its fallbacks, greedy line
/// breaking at spaces and hyphens (a word wider than a line breaks inside), line placement by
/// the font's metrics, truncation or an ellipsis where it does not fit, then alignment. All
/// sizes are in the rectangle's units; the same input gives the same layout anywhere.
/// </summary>
public static partial class TextLayout
{
    public const float Epsilon = 0.001f;
    const uint Ellipsis = 0x2026;

    /// <summary>
    /// The previous contents of info are cleared first, so one instance can serve many layouts. The
    /// reserve counts UTF-16 units, while a surrogate pair needs only one record.
    /// </summary>
    public static void Layout(RichText text, in TextLayoutSettings s, TextInfo info)
    {
        info.Clear();
        info.Reserve(text.Characters.Length);
        info.FontSize = s.FontSize;
        BuildCharacters(text, s, info);
        BreakLines(s, info);
        PlaceLines(s, info);
        ApplyOverflow(s, info);
        Align(s, info);
    }

    /// <summary>Lays out without a width limit: the natural width and height of the text.</summary>
    public static Vector2 Measure(RichText text, in TextLayoutSettings s, TextInfo scratch)
    {
        // A struct copy, so the caller's settings stay unchanged. The result is read from scratch,
        // whose earlier layout is lost.
        var unbounded = s;
        unbounded.WordWrap = false;
        unbounded.Overflow = TextOverflow.Overflow;
        unbounded.Alignment = TextAlignment.TopLeft;
        unbounded.Rect = new RectF(0, 0, 0, 0);
        Layout(text, unbounded, scratch);
        return scratch.Size;
    }

    /// <summary>
    /// Record positions differ from source positions, because control characters, unresolved
    /// sprites and undrawable joiners add no record; Index keeps the source position. The variable
    /// prev holds the last glyph that can kern with the next one, also across runs, and is -1 after
    /// a sprite, tab or line break.
    /// </summary>
    static void BuildCharacters(RichText text, in TextLayoutSettings s, TextInfo info)
    {
        var primary = s.Font;
        var face = primary.FaceInfo;
        var chars = text.Characters;
        var runs = text.Runs;
        var links = info.LinkList;
        var linkMap = info.LinkMap(text.Links.Count);
        int prev = -1;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var style = run.Style;
            var styles = style.Styles | s.Styles;
            float size = Math.Max(0f, style.Size.Resolve(s.FontSize));
            // Scales font units to layout units: an ascent of 72 in a face of point size 90
            // becomes 36 at size 45. The primary face is used even where a fallback supplies the
            // glyph, so a fallback does not change these heights.
            float asc = face.AscentLine * size / face.PointSize;
            float desc = face.DescentLine * size / face.PointSize;
            var color = Tint(s.Color, style);
            int link = style.Link >= 0 && style.Link < linkMap.Length ? LinkIndex(text, style.Link, linkMap, links) : -1;
            if (run.Kind == TextRunKind.Sprite)
            {
                var sprite = FindSprite(s.SpriteAsset, run);
                if (sprite == null) continue;
                ref var c = ref info.Add();
                Common(ref c, run.SourceStart, size, asc, desc, styles, color, style, link);
                // The sprite stands on the baseline, as high as the ascender, and keeps its aspect
                // ratio: a 64 by 32 sprite with an ascender of 20 is 40 wide. A sprite of zero
                // height becomes a square instead of dividing by zero.
                float h = asc;
                float w = sprite.Rect.Height > 0 ? h * sprite.Rect.Width / sprite.Rect.Height : h;
                c.CodePoint = RichText.ObjectReplacement;
                c.Sprite = sprite;
                c.XAdvance = w + s.CharacterSpacing * size / 100f;
                c.GlyphLeft = 0;
                c.GlyphRight = w;
                c.BottomLeft = new Vector2(0, 0);
                c.TopRight = new Vector2(w, h);
                c.IsVisible = w > 0;
                prev = -1;
                Count(links, link, info.CharacterCount - 1);
                continue;
            }
            for (int k = 0; k < run.Length; k++)
            {
                char ch = chars[run.Start + k];
                uint cp = ch;
                int source = run.SourceStart + k;
                // Joins a pair only if both halves lie in this run; D83D DE00 becomes U+1F600. The
                // source position was taken before the extra step, so it points at the first half.
                if (char.IsHighSurrogate(ch) && k + 1 < run.Length && char.IsLowSurrogate(chars[run.Start + k + 1]))
                {
                    cp = (uint)char.ConvertToUtf32(ch, chars[run.Start + k + 1]);
                    k++;
                }
                // Dropping the carriage return makes "\r\n" a single line break.
                if (cp == '\r' || (cp < 0x20 && cp != '\n' && cp != '\t')) continue;
                bool bold = (styles & FontStyles.Bold) != 0;
                var start = bold && primary.BoldFont != null ? primary.BoldFont : primary;
                // Joiners, variation selectors and tag characters shape their neighbours and draw nothing: never a box.
                if (IsDefaultIgnorable(cp) && !FontFallback.Find(start, cp, tryAdd: true, out _, out _)) continue;
                ref var c = ref info.Add();
                Common(ref c, source, size, asc, desc, styles, color, style, link);
                c.CodePoint = cp;
                Count(links, link, info.CharacterCount - 1);
                if (cp == '\n')
                {
                    // The break keeps a record of its own, so it counts towards a link's length
                    // and can end a line.
                    c.ForcedBreak = true;
                    prev = -1;
                    continue;
                }
                if (cp == '\t')
                {
                    c.Whitespace = true;
                    c.BreakAfter = true;
                    c.XAdvance = face.TabWidth * size / face.PointSize;
                    prev = -1;
                    continue;
                }
                // Tries the character itself, then the missing-glyph character from the same
                // starting font. If both fail, the record added above stays in the buffer without
                // a font or glyph from here.
                if (!FontFallback.Find(start, cp, tryAdd: true, out var owner, out var glyph)
                    && !FontFallback.Find(start, FontSettings.MissingGlyphCharacter, tryAdd: true, out owner, out glyph))
                {
                    Log.WarningOnce("[Text] no font has U+" + cp.ToString("X4") + " (" + primary.Name + ")");
                    continue;
                }
                // Uses the owner's point size, not the primary's, since a fallback font may have
                // been built at another size.
                float scale = size / owner.FaceInfo.PointSize;
                c.Font = owner;
                c.Glyph = glyph;
                // Bold is synthesised whenever the glyph did not come from the real bold font,
                // which includes a glyph that a fallback supplied.
                c.SynthesizedBold = bold && owner != primary.BoldFont;
                var m = glyph.Metrics;
                // No-break spaces are left out, so they neither allow a break nor receive word
                // spacing. The range check protects the cast: U+10020 cut to 16 bits would look
                // like a space.
                c.Whitespace = cp != 0xA0 && cp != 0x202F && cp < 0x10000 && char.IsWhiteSpace((char)cp);
                // U+200B is listed by itself because char.IsWhiteSpace is false for it. CJK text
                // has few spaces, so a line may end after each such character.
                c.BreakAfter = c.Whitespace || cp == '-' || cp == 0x200B || (cp >= 0x2010 && cp <= 0x2014) || IsCjk(cp);
                // Spacings are hundredths of an em: a character spacing of 5 at size 40 adds 2
                // units.
                c.XAdvance = m.HorizontalAdvance * scale + s.CharacterSpacing * size / 100f
                    + (c.SynthesizedBold ? owner.BoldSpacing * size : 0f)
                    + (c.Whitespace ? s.WordSpacing * size / 100f : 0f);
                c.GlyphLeft = m.HorizontalBearingX * scale;
                c.GlyphRight = (m.HorizontalBearingX + m.Width) * scale;
                // With a bearing of 30, a height of 40 and a scale of 0.5, the box reaches from -5
                // to 15 around the baseline.
                c.BottomLeft = new Vector2(c.GlyphLeft, (m.HorizontalBearingY - m.Height) * scale);
                c.TopRight = new Vector2(c.GlyphRight, m.HorizontalBearingY * scale);
                c.IsVisible = !glyph.IsEmpty && !c.Whitespace;
                int index = info.CharacterCount - 1;
                if (prev >= 0)
                {
                    // Kerning depends on both glyphs, so it is added to the previous advance once
                    // the next glyph is known. It applies only within one font and size, because
                    // the scale belongs to both.
                    ref var p = ref info.CharacterBuffer[prev];
                    if (p.Font == owner && p.PointSize == size && p.Glyph != null) p.XAdvance += owner.GetKerning(p.Glyph, glyph) * scale;
                }
                prev = index;
            }
        }
    }

    static void Common(ref TextCharacterInfo c, int source, float size, float asc, float desc, FontStyles styles, Color32 color, in RichStyle style, int link)
    {
        c.Index = source;
        c.PointSize = size;
        c.Ascender = asc;
        c.Descender = desc;
        c.Style = styles;
        c.Color = color;
        c.Mark = style.Mark;
        c.LinkIndex = link;
        c.NoBreak = style.NoBreak;
    }

    /// <summary>
    /// Gives a parsed link its place in the list at first use, so the list follows the order of
    /// appearance. A negative map entry means not yet listed; FirstCharacterIndex stays -1 until
    /// Count sees a character.
    /// </summary>
    static int LinkIndex(RichText text, int parsed, Span<int> map, List<TextLinkInfo> links)
    {
        if (map[parsed] < 0)
        {
            map[parsed] = links.Count;
            links.Add(new TextLinkInfo { LinkId = text.Links[parsed], FirstCharacterIndex = -1 });
        }
        return map[parsed];
    }

    /// <summary>
    /// Stretches the link to the newest record: first 4 and current 6 give a length of 3. The
    /// changed entry is written back to the list at the end.
    /// </summary>
    static void Count(List<TextLinkInfo> links, int link, int charIndex)
    {
        if (link < 0) return;
        var l = links[link];
        if (l.FirstCharacterIndex < 0) l.FirstCharacterIndex = charIndex;
        l.Length = charIndex - l.FirstCharacterIndex + 1;
        links[link] = l;
    }

    /// <summary>
    /// A colour tag replaces the RGB, but its alpha is multiplied by the base alpha, so fading the
    /// whole text still fades tagged parts. Adding 127 rounds to nearest: 128 with 128 gives 64. An
    /// alpha tag overrides the alpha of a colour tag.
    /// </summary>
    static Color32 Tint(Color32 baseColor, in RichStyle style)
    {
        var c = baseColor;
        if (style.Color is { } tag) c = new Color32(tag.R, tag.G, tag.B, (byte)((tag.A * baseColor.A + 127) / 255));
        if (style.Alpha is { } a) c = c.WithAlpha((byte)((a * baseColor.A + 127) / 255));
        return c;
    }

    /// <summary>
    /// A name takes precedence over an index. On null the caller skips the run and adds no record.
    /// </summary>
    static Sprite? FindSprite(TextSpriteAsset? asset, in TextRun run)
    {
        asset ??= FontSettings.DefaultSpriteAsset;
        if (asset == null) return null;
        return run.SpriteName != null ? asset.Find(run.SpriteName) : asset.At(run.SpriteIndex);
    }

    /// <summary>
    /// True does not drop the character by itself: BuildCharacters keeps it if some font in the
    /// search has a glyph.
    /// </summary>
    static bool IsDefaultIgnorable(uint cp) => cp is 0xAD or 0x34F or 0x61C or >= 0x180B and <= 0x180F or >= 0x200C and <= 0x200F
        or >= 0x202A and <= 0x202E or >= 0x2060 and <= 0x206F or >= 0xFE00 and <= 0xFE0F or 0xFEFF or >= 0xE0000 and <= 0xE0FFF;

    /// <summary>
    /// Covers kana, ideographs, Hangul syllables and full-width forms, along with the CJK
    /// punctuation inside those ranges.
    /// </summary>
    static bool IsCjk(uint cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;
}
