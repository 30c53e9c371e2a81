/*
 * Holds one GuiStyle per kind of control and builds the default set that GuiPass starts with.
 * CreateDefault makes a skin of blank styles and edits them in place, using Fill to give a state
 * its flat background and text colour. The styles are shared mutable objects, so changing one
 * alters each control that draws with it.
 */
namespace Tidewake.Engine.UI;

/// <summary>The styles controls use when they are given none.</summary>
public sealed class GuiSkin
{
    public GuiStyle Label { get; set; } = new();

    public GuiStyle Box { get; set; } = new();

    public GuiStyle Button { get; set; } = new();

    public GuiStyle Toggle { get; set; } = new();

    public GuiStyle TextField { get; set; } = new();

    public GuiStyle Window { get; set; } = new();

    /// <summary>A skin of flat dark panels with light text.</summary>
    public static GuiSkin CreateDefault()
    {
        var skin = new GuiSkin();
        // Label gets no Fill, so its background stays null and GuiText.Background draws nothing
        // for it; only the text colour is set.
        skin.Label.Normal.TextColor = new Color(0.9f, 0.9f, 0.9f);
        skin.Label.WordWrap = true;

        Fill(skin.Box.Normal, new Color(0.1f, 0.1f, 0.1f, 0.8f));
        skin.Box.Alignment = TextAlignment.Top;
        skin.Box.Padding = new RectOffset(4, 4, 4, 4);

        var button = skin.Button;
        Fill(button.Normal, new Color(0.25f, 0.25f, 0.25f, 0.95f));
        Fill(button.Hover, new Color(0.35f, 0.35f, 0.35f, 0.95f));
        Fill(button.Active, new Color(0.18f, 0.18f, 0.18f, 0.95f));
        button.Alignment = TextAlignment.Center;
        // The offsets run left, right, top, bottom: a 100 by 30 button leaves 92 by 26 pixels for
        // its text.
        button.Padding = new RectOffset(4, 4, 2, 2);

        var toggle = skin.Toggle;
        Fill(toggle.Normal, new Color(0.3f, 0.3f, 0.3f));
        Fill(toggle.Hover, new Color(0.4f, 0.4f, 0.4f));
        Fill(toggle.Active, new Color(0.2f, 0.2f, 0.2f));
        Fill(toggle.OnNormal, new Color(0.3f, 0.6f, 0.9f));
        Fill(toggle.OnHover, new Color(0.4f, 0.7f, 1f));
        Fill(toggle.OnActive, new Color(0.2f, 0.5f, 0.8f));
        toggle.Alignment = TextAlignment.Left;

        var field = skin.TextField;
        Fill(field.Normal, new Color(0.05f, 0.05f, 0.05f, 0.95f));
        Fill(field.Hover, new Color(0.08f, 0.08f, 0.08f, 0.95f));
        Fill(field.Focused, new Color(0.02f, 0.02f, 0.02f, 1f));
        field.Alignment = TextAlignment.Left;
        field.Padding = new RectOffset(4, 4, 2, 2);

        var window = skin.Window;
        Fill(window.Normal, new Color(0.12f, 0.12f, 0.14f, 0.95f));
        window.Alignment = TextAlignment.Top;
        window.FontStyle = FontStyles.Bold;
        window.Padding = new RectOffset(8, 8, 4, 8);
        return skin;
    }

    /// <summary>
    /// Overwrites the state's text colour too, so a different colour has to be set after this call.
    /// Each call asks for a texture of its own.
    /// </summary>
    static void Fill(GuiStyleState state, Color color)
    {
        state.Background = Gui.MakeTexture(4, 4, color);
        state.TextColor = new Color(0.92f, 0.92f, 0.92f);
    }
}
