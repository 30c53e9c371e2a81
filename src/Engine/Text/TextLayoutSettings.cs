namespace Tidewake.Engine.UI;

/// <summary>What a layout needs besides the parsed text. Spacings are in hundredths of an em.</summary>
public struct TextLayoutSettings
{
    public FontAsset Font;

    public float FontSize;

    /// <summary>Styles for the whole text, added to those of the markup.</summary>
    public FontStyles Styles;

    public TextAlignment Alignment;

    public bool WordWrap;

    public TextOverflow Overflow;

    /// <summary>The area the lines fill, in local space (y up), margins already taken off.</summary>
    public RectF Rect;

    public float CharacterSpacing;

    public float WordSpacing;

    public float LineSpacing;

    /// <summary>Extra space after a line that ends with a line break.</summary>
    public float ParagraphSpacing;

    /// <summary>The text's colour; markup colours replace it.</summary>
    public Color32 Color;

    public TextSpriteAsset? SpriteAsset;
}
