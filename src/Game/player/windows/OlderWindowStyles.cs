using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The looks of the older immediate-mode ship windows (the ship overview and the elite window):
/// flat 4 × 4 textures and styles made once, on the first draw.
/// </summary>
public sealed class OlderWindowStyles
{
    // Opaque: the windows open over the ship window, whose texts would show through and mix with theirs.
    public readonly Texture2D DarkBackground = Solid(0, 0, 0, 1);
    public readonly Texture2D Separator = Solid(0.3f, 0.28f, 0.15f, 1);
    public readonly Texture2D BarBackground = Solid(0.15f, 0.15f, 0.15f, 0.9f);
    public readonly Texture2D BarFill = Solid(0.2f, 0.6f, 1, 0.9f);
    public readonly GuiStyle Header, Section, SectionTitle, InfoLabel, InfoValue, RowName, ActiveTab, NormalTab, GreenBanner, SelectButton, SelectedButton, Locked, ElpLabel;

    public OlderWindowStyles()
    {
        Header = Text(11, new Color(0.9f, 0.85f, 0.7f, 1), TextAlignment.Center, FontStyles.Bold);
        Section = new GuiStyle { Padding = new RectOffset(10, 10, 8, 8) };
        Section.Normal.Background = Solid(0.03f, 0.03f, 0.05f, 0.4f);
        SectionTitle = Text(13, new Color(0.9f, 0.85f, 0.65f, 1), TextAlignment.Center, FontStyles.Bold);
        InfoLabel = Text(11, new Color(0.6f, 0.58f, 0.5f, 1), TextAlignment.Left);
        InfoValue = Text(11, new Color(0.95f, 0.92f, 0.8f, 1), TextAlignment.Left, FontStyles.Bold);
        // A list row's name column is narrow: a long name breaks onto a second line instead of running on.
        RowName = Text(10, new Color(0.95f, 0.92f, 0.8f, 1), TextAlignment.Left, FontStyles.Bold);
        RowName.WordWrap = true;
        ActiveTab = Tab(FontStyles.Bold, new Color(1, 0.85f, 0.3f, 1), new Color(1, 0.9f, 0.5f, 1), new Color(0.15f, 0.12f, 0.05f, 0.9f));
        NormalTab = Tab(FontStyles.Normal, new Color(0.65f, 0.65f, 0.65f, 1), new Color(0.9f, 0.85f, 0.6f, 1), new Color(0.08f, 0.08f, 0.1f, 0.9f));
        GreenBanner = Text(11, new Color(0.4f, 0.9f, 0.3f, 1), TextAlignment.Center);
        SelectButton = Button(new Color(0.9f, 0.85f, 0.7f, 1), new Color(1, 0.95f, 0.8f, 1), Color.White,
            new Color(0.25f, 0.22f, 0.15f, 0.9f), new Color(0.35f, 0.3f, 0.2f, 0.9f), new Color(0.45f, 0.38f, 0.2f, 0.9f));
        var green = new Color(0.3f, 1, 0.3f, 1);
        var selectedBack = new Color(0.1f, 0.25f, 0.1f, 0.9f);
        SelectedButton = Button(green, green, Color.White, selectedBack, selectedBack, selectedBack);
        Locked = Text(9, new Color(0.5f, 0.5f, 0.5f, 1), TextAlignment.Center);
        ElpLabel = Text(9, new Color(0.8f, 0.85f, 1, 1), TextAlignment.Center);
    }

    static Texture2D Solid(float r, float g, float b, float a) => Gui.MakeTexture(4, 4, new Color(r, g, b, a));

    static GuiStyle Text(float size, Color colour, TextAlignment alignment, FontStyles style = FontStyles.Normal)
    {
        var s = new GuiStyle { FontSize = size, FontStyle = style, Alignment = alignment };
        s.Normal.TextColor = colour;
        return s;
    }

    static GuiStyle Tab(FontStyles style, Color text, Color hover, Color back)
    {
        var s = new GuiStyle { FontSize = 11, FontStyle = style, Alignment = TextAlignment.Center, Border = new RectOffset(2, 2, 2, 2) };
        var background = Gui.MakeTexture(4, 4, back);
        s.Normal.Background = s.Hover.Background = s.Active.Background = background;
        s.Normal.TextColor = text;
        s.Hover.TextColor = hover;
        s.Active.TextColor = new Color(1, 0.9f, 0.5f, 1);
        return s;
    }

    static GuiStyle Button(Color text, Color hover, Color active, Color normalBack, Color hoverBack, Color activeBack)
    {
        var s = new GuiStyle { FontSize = 10, FontStyle = FontStyles.Bold, Alignment = TextAlignment.Center, Border = new RectOffset(2, 2, 2, 2) };
        s.Normal.Background = Gui.MakeTexture(4, 4, normalBack);
        s.Hover.Background = Gui.MakeTexture(4, 4, hoverBack);
        s.Active.Background = Gui.MakeTexture(4, 4, activeBack);
        s.Normal.TextColor = text;
        s.Hover.TextColor = hover;
        s.Active.TextColor = active;
        return s;
    }

    /// <summary>A whole number with the culture's group separators.</summary>
    public static string Number(long value) => value.ToString("#,0", LocalizationManager.Culture);

    /// <summary>A text in the player's language.</summary>
    public static string T(string text) => LocalizationManager.T(text) ?? text;

    /// <summary>A "{0}" text in the player's language with its values filled in.</summary>
    public static string Format(string template, params string[] values) => TextTemplate.Fill(T(template), template, values);
}
