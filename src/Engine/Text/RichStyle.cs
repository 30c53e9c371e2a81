namespace Tidewake.Engine.UI;

[Flags]
public enum FontStyles
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    Underline = 4,
    Strikethrough = 8,
    UpperCase = 16,
}

public enum SizeUnit : byte
{
    /// <summary>The text's own size.</summary>
    None,

    /// <summary>An absolute size in canvas units.</summary>
    Pixels,

    /// <summary>A share of the text's own size (100 is the same).</summary>
    Percent,

    /// <summary>The text's own size plus (or minus) this much.</summary>
    Delta,

    /// <summary>Ems of the text's own size.</summary>
    Em,
}

/// <summary>A size set by a <c>&lt;size&gt;</c> tag, resolved against the text's size at layout.</summary>
public readonly record struct RichSize(SizeUnit Unit, float Value)
{
    public float Resolve(float baseSize) => Unit switch
    {
        SizeUnit.Pixels => Value,
        SizeUnit.Percent => baseSize * Value / 100f,
        SizeUnit.Delta => baseSize + Value,
        SizeUnit.Em => baseSize * Value,
        _ => baseSize,
    };
}

/// <summary>The markup state of a run of characters.</summary>
public readonly record struct RichStyle
{
    public FontStyles Styles { get; init; }

    /// <summary>Replaces the text's colour (its alpha still multiplies).</summary>
    public Color32? Color { get; init; }

    /// <summary>From an <c>&lt;alpha&gt;</c> tag: replaces the alpha.</summary>
    public byte? Alpha { get; init; }

    public RichSize Size { get; init; }

    /// <summary>Highlight drawn behind the characters.</summary>
    public Color32? Mark { get; init; }

    /// <summary>Index of the enclosing <c>&lt;link&gt;</c> in <see cref="RichText.Links"/>, or -1.</summary>
    public int Link { get; init; }

    /// <summary>Inside <c>&lt;nobr&gt;</c>: lines do not break here.</summary>
    public bool NoBreak { get; init; }

    public static RichStyle Plain => new() { Link = -1 };

    public bool Has(FontStyles s) => (Styles & s) == s;
}

public enum TextRunKind : byte
{
    Text,

    /// <summary>An inline sprite from a <c>&lt;sprite&gt;</c> tag.</summary>
    Sprite,
}

/// <summary>
/// Characters in one style that come from one stretch of the source text: <see cref="Start"/>
/// and <see cref="Length"/> index <see cref="RichText"/>'s character buffer, and the character
/// at buffer index <c>Start + i</c> came from source index <c>SourceStart + i</c>.
/// </summary>
public readonly record struct TextRun(int Start, int Length, int SourceStart, RichStyle Style, TextRunKind Kind = TextRunKind.Text, string? SpriteName = null, int SpriteIndex = -1);
