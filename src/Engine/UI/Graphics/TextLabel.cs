using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// A text element: rich text laid out in its rectangle (less its margins) with a distance-field
/// font, wrapped, aligned, truncated or auto-sized as set. Spacings are in hundredths of an em.
/// Layout runs when something it depends on changes, before the next draw or when asked
/// (<see cref="ForceMeshUpdate"/>); the laid-out characters, lines and links are in
/// <see cref="TextInfo"/>.
/// </summary>
public sealed partial class TextLabel : Graphic, ILayoutElement
{
    string text = "";
    FontAsset? font;
    TextMaterial? sharedMaterial;
    TextMaterial? instanceMaterial;
    float fontSize = 36f;
    bool autoSize;
    float fontSizeMin = 18f;
    float fontSizeMax = 72f;
    FontStyles fontStyle;
    TextAlignment alignment = TextAlignment.TopLeft;
    bool wordWrap = true;
    TextOverflow overflow;
    Vector4 margin;
    float characterSpacing, wordSpacing, lineSpacing, paragraphSpacing;
    bool richText = true;
    bool vertexGradient;
    VertexGradient gradient = new(Color.White);
    TextSpriteAsset? spriteAsset;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            // An equal text changes nothing drawn; the string last written is still the one kept,
            // for callers that know a text by its string.
            bool same = text == value;
            text = value;
            if (same) return;
            parseDirty = true;
            Changed();
        }
    }

    /// <summary>Whether a font of its own is set; without one the text draws with the default font.</summary>
    public bool HasOwnFont => font != null;

    /// <summary>The font; the default font when none is set.</summary>
    public FontAsset? Font
    {
        get => font ?? FontSettings.DefaultFont;
        set
        {
            if (font == value) return;
            font = value;
            sharedMaterial = null;
            instanceMaterial = null;
            Changed();
        }
    }

    /// <summary>The material shared with the font and other texts (the font's own unless set).</summary>
    public TextMaterial? FontSharedMaterial
    {
        get => instanceMaterial ?? sharedMaterial ?? Font?.Material;
        set
        {
            sharedMaterial = value;
            instanceMaterial = null;
        }
    }

    /// <summary>This text's own copy of its material, made on first use, for settings no other text should get.</summary>
    public TextMaterial? FontMaterial
    {
        get
        {
            if (instanceMaterial == null)
            {
                var shared = sharedMaterial ?? Font?.Material;
                if (shared != null) instanceMaterial = shared.Clone(shared.Name + " (Instance)");
            }
            return instanceMaterial;
        }
    }

    /// <summary>Size in canvas units; after auto-sizing, the size chosen.</summary>
    public float FontSize
    {
        get
        {
            if (!autoSize) return fontSize;
            EnsureLayout();
            return info.FontSize;
        }
        set => Set(ref fontSize, Math.Max(0, value));
    }

    public bool EnableAutoSizing
    {
        get => autoSize;
        set => Set(ref autoSize, value);
    }

    public float FontSizeMin
    {
        get => fontSizeMin;
        set => Set(ref fontSizeMin, Math.Max(0, value));
    }

    public float FontSizeMax
    {
        get => fontSizeMax;
        set => Set(ref fontSizeMax, Math.Max(0, value));
    }

    public FontStyles FontStyle
    {
        get => fontStyle;
        set => Set(ref fontStyle, value);
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    public bool EnableWordWrapping
    {
        get => wordWrap;
        set => Set(ref wordWrap, value);
    }

    public TextOverflow OverflowMode
    {
        get => overflow;
        set => Set(ref overflow, value);
    }

    /// <summary>Insets from the rectangle: left, top, right, bottom (negative values reach outside it).</summary>
    public Vector4 Margin
    {
        get => margin;
        set => Set(ref margin, value);
    }

    public float CharacterSpacing
    {
        get => characterSpacing;
        set => Set(ref characterSpacing, value);
    }

    public float WordSpacing
    {
        get => wordSpacing;
        set => Set(ref wordSpacing, value);
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value);
    }

    /// <summary>Extra space after each line break, in hundredths of an em like the other spacings.</summary>
    public float ParagraphSpacing
    {
        get => paragraphSpacing;
        set => Set(ref paragraphSpacing, value);
    }

    /// <summary>Whether markup tags are read; off shows the text exactly as it stands.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText == value) return;
            richText = value;
            parseDirty = true;
            Changed();
        }
    }

    public bool EnableVertexGradient
    {
        get => vertexGradient;
        set
        {
            if (vertexGradient == value) return;
            vertexGradient = value;
            SetVerticesDirty();
        }
    }

    public VertexGradient ColorGradient
    {
        get => gradient;
        set
        {
            if (gradient == value) return;
            gradient = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Sprites for <c>&lt;sprite&gt;</c> tags; the default sprite asset when none is set.</summary>
    public TextSpriteAsset? SpriteAsset
    {
        get => spriteAsset;
        set
        {
            if (spriteAsset == value) return;
            spriteAsset = value;
            Changed();
        }
    }

    public override Texture2D MainTexture => Font?.Atlas ?? Texture2D.White;

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    void Changed()
    {
        layoutDirty = true;
        preferredDirty = true;
        SetAllDirty();
    }

    protected override void OnColorChanged()
    {
        layoutDirty = true;
        SetVerticesDirty();
    }

    protected override void OnRectTransformDimensionsChange()
    {
        layoutDirty = true;
        SetVerticesDirty();
    }

    internal override Color DrawTint
    {
        get
        {
            var face = FontSharedMaterial?.FaceColor ?? Color.White;
            return Tint * face;
        }
    }

    internal override DrawMaterial DrawMaterialFor(in DrawMaterial built)
    {
        if (built.Shader != ShaderKind.SdfText) return built;
        var m = FontSharedMaterial;
        return m == null ? built : m.Apply(built);
    }
}
