using System.Numerics;

namespace Tidewake.Engine.UI;

public sealed partial class TextLabel
{
    const int AutoSizeSteps = 14;

    readonly RichText parsed = new();
    readonly TextInfo info = new();
    // Trial layouts (auto-size, preferred sizes) and measured strings are read as soon as they are
    // made, so every label of a thread shares one of each.
    [ThreadStatic] static TextInfo? sharedScratch;
    [ThreadStatic] static RichText? sharedMeasureParsed;
    bool parseDirty = true;
    bool layoutDirty = true;
    bool preferredDirty = true;
    float preferredWidth;
    float preferredHeight;
    float preferredHeightForWidth = float.NaN;

    /// <summary>The characters, lines and links as laid out now.</summary>
    public TextInfo TextInfo
    {
        get
        {
            EnsureLayout();
            return info;
        }
    }

    /// <summary>The parsed markup of the current text.</summary>
    public RichText ParsedText
    {
        get
        {
            EnsureParsed();
            return parsed;
        }
    }

    public bool IsTextOverflowing => TextInfo.IsOverflowing;

    public int FirstOverflowCharacterIndex => TextInfo.FirstOverflowCharacterIndex;

    /// <summary>Lays out and rebuilds the mesh now (so positions of new text can be read in the same frame).</summary>
    public void ForceMeshUpdate()
    {
        layoutDirty = true;
        SetVerticesDirty();
        RebuildIfDirty();
    }

    /// <summary>The width the text needs on one line per paragraph, margins included.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsurePreferred();
            return preferredWidth;
        }
    }

    /// <summary>The height the text needs at its rectangle's current width, margins included.</summary>
    public float PreferredHeight
    {
        get
        {
            float width = RectTransform.Size.X;
            if (preferredDirty || width != preferredHeightForWidth)
            {
                EnsurePreferred();
                preferredHeight = HeightAt(width, parsedForLayout: ParsedText, fontSize);
                preferredHeightForWidth = width;
            }
            return preferredHeight;
        }
    }

    /// <summary>The size a text (this one's, or another string in this one's style) needs within a width and height.</summary>
    public Vector2 GetPreferredValues(string? value, float width, float height)
    {
        var font = Font;
        if (font == null) return Vector2.Zero;
        var measureParsed = MeasureParsed;
        measureParsed.Reparse(value ?? text, richText);
        var s = Settings(font, fontSize, new RectF(0, 0, Math.Max(0, width - margin.X - margin.Z), Math.Max(0, height - margin.Y - margin.W)));
        var natural = TextLayout.Measure(measureParsed, s, Scratch);
        float h = HeightAt(width, measureParsed, fontSize);
        return new Vector2(natural.X + margin.X + margin.Z, h);
    }

    public float MinWidth => 0;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    /// <summary>The area the lines fill: the rectangle less the margins.</summary>
    public RectF TextArea
    {
        get
        {
            var r = RectTransform.Rect;
            return new RectF(r.X + margin.X, r.Y + margin.W, r.Width - margin.X - margin.Z, r.Height - margin.Y - margin.W);
        }
    }

    static TextInfo Scratch => sharedScratch ??= new TextInfo();

    static RichText MeasureParsed => sharedMeasureParsed ??= new RichText();

    void EnsureParsed()
    {
        if (!parseDirty) return;
        parseDirty = false;
        parsed.Reparse(text, richText);
    }

    void EnsureLayout()
    {
        if (!layoutDirty) return;
        layoutDirty = false;
        EnsureParsed();
        var font = Font;
        if (font == null)
        {
            info.Clear();
            return;
        }
        var area = TextArea;
        float size = autoSize ? AutoSize(font, area) : fontSize;
        TextLayout.Layout(parsed, Settings(font, size, area), info);
    }

    /// <summary>The largest size between the limits at which the text fits its area (no word broken inside, nothing below it).</summary>
    float AutoSize(FontAsset font, RectF area)
    {
        float lo = Math.Min(fontSizeMin, fontSizeMax), hi = Math.Max(fontSizeMin, fontSizeMax);
        if (Fits(font, hi, area)) return hi;
        if (!Fits(font, lo, area)) return lo;
        for (int i = 0; i < AutoSizeSteps; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(font, mid, area)) lo = mid;
            else hi = mid;
        }
        return MathF.Floor(lo * 100f) / 100f;
    }

    bool Fits(FontAsset font, float size, RectF area)
    {
        var s = Settings(font, size, area);
        s.Overflow = TextOverflow.Overflow;
        var scratch = Scratch;
        TextLayout.Layout(parsed, s, scratch);
        if (scratch.Size.Y > area.Height + TextLayout.Epsilon) return false;
        return wordWrap ? !scratch.BrokeWord : scratch.Size.X <= area.Width + TextLayout.Epsilon;
    }

    void EnsurePreferred()
    {
        if (!preferredDirty) return;
        preferredDirty = false;
        preferredHeightForWidth = float.NaN;
        var font = Font;
        if (font == null)
        {
            preferredWidth = 0;
            return;
        }
        var s = Settings(font, autoSize ? fontSizeMax : fontSize, default);
        preferredWidth = TextLayout.Measure(ParsedText, s, Scratch).X + margin.X + margin.Z;
    }

    float HeightAt(float width, RichText parsedForLayout, float size)
    {
        var font = Font;
        if (font == null) return 0;
        var s = Settings(font, autoSize ? fontSizeMax : size, new RectF(0, 0, Math.Max(0, width - margin.X - margin.Z), 0));
        s.Overflow = TextOverflow.Overflow;
        var scratch = Scratch;
        TextLayout.Layout(parsedForLayout, s, scratch);
        return scratch.Size.Y + margin.Y + margin.W;
    }

    TextLayoutSettings Settings(FontAsset font, float size, RectF area) => new()
    {
        Font = font,
        FontSize = size,
        Styles = fontStyle,
        Alignment = alignment,
        WordWrap = wordWrap,
        Overflow = overflow,
        Rect = area,
        CharacterSpacing = characterSpacing,
        WordSpacing = wordSpacing,
        LineSpacing = lineSpacing,
        ParagraphSpacing = paragraphSpacing,
        Color = Color,
        SpriteAsset = spriteAsset,
    };
}
