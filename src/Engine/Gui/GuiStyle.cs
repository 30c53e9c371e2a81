namespace Tidewake.Engine.UI;

/// <summary>How a control looks in one state: its background (stretched, or nine-sliced by the style's border) and its text colour.</summary>
public sealed class GuiStyleState
{
    public Texture2D? Background { get; set; }

    public Color TextColor { get; set; } = Color.White;

    public GuiStyleState Clone() => (GuiStyleState)MemberwiseClone();
}

/// <summary>The look of an immediate-mode control: per-state backgrounds and text colours, font, size, style, alignment, padding.</summary>
public sealed class GuiStyle
{
    public GuiStyleState Normal { get; set; } = new();

    /// <summary>Under the pointer.</summary>
    public GuiStyleState Hover { get; set; } = new();

    /// <summary>Pressed.</summary>
    public GuiStyleState Active { get; set; } = new();

    /// <summary>Holding the keyboard (text fields).</summary>
    public GuiStyleState Focused { get; set; } = new();

    /// <summary>A toggle that is on; its hover and pressed looks follow.</summary>
    public GuiStyleState OnNormal { get; set; } = new();

    public GuiStyleState OnHover { get; set; } = new();

    public GuiStyleState OnActive { get; set; } = new();

    /// <summary>The font; the default font when none is set.</summary>
    public FontAsset? Font { get; set; }

    public float FontSize { get; set; } = 13f;

    public FontStyles FontStyle { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    public RectOffset Padding { get; set; } = new();

    /// <summary>Pixels of the background kept unstretched on each side.</summary>
    public RectOffset Border { get; set; } = new();

    public bool WordWrap { get; set; }

    public bool RichText { get; set; } = true;

    public GuiStyle Clone()
    {
        var c = (GuiStyle)MemberwiseClone();
        c.Normal = Normal.Clone();
        c.Hover = Hover.Clone();
        c.Active = Active.Clone();
        c.Focused = Focused.Clone();
        c.OnNormal = OnNormal.Clone();
        c.OnHover = OnHover.Clone();
        c.OnActive = OnActive.Clone();
        c.Padding = new RectOffset(Padding.Left, Padding.Right, Padding.Top, Padding.Bottom);
        c.Border = new RectOffset(Border.Left, Border.Right, Border.Top, Border.Bottom);
        return c;
    }
}
