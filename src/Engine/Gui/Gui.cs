using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// The immediate-mode GUI for debug and fallback panels, called from
/// <see cref="GuiBehaviour.OnGui"/>: each call draws a control in screen pixels (y down; inside
/// a window, from the window's top-left) and returns what the player did with it this frame.
/// Called anywhere else, controls do nothing.
/// </summary>
public static partial class Gui
{
    /// <summary>Unscaled seconds of a caret blink in text fields.</summary>
    public const float CaretBlinkSeconds = 1f;

    public static GuiSkin Skin
    {
        get => Pass?.Skin ?? UiSystem.Get().GuiPass.Skin;
        set => UiSystem.Get().GuiPass.Skin = value;
    }

    /// <summary>
    /// A panel of this GUI showed a text field in the last frame: the keys are its own, so the
    /// game's hotkeys and the other fields leave them alone.
    /// </summary>
    public static bool TakesKeyboard => UiSystem.Existing?.GuiPass.TextFieldShown == true;

    /// <summary>Tints everything drawn after it in this frame's panel.</summary>
    public static Color Color
    {
        get => Pass?.Color ?? Color.White;
        set
        {
            if (Pass is { } p) p.Color = value;
        }
    }

    /// <summary>When false, controls drawn after it ignore the pointer and show dimmed.</summary>
    public static bool Enabled
    {
        get => Pass?.Enabled ?? true;
        set
        {
            if (Pass is { } p) p.Enabled = value;
        }
    }

    /// <summary>Whether the pointer is over a window of the immediate-mode GUI.</summary>
    public static bool PointerOverWindow => UiSystem.Existing?.GuiPass.PointerOverWindow ?? false;

    /// <summary>A solid texture (4 x 4 is enough for a flat background).</summary>
    public static Texture2D MakeTexture(int width, int height, Color color)
    {
        var t = new Texture2D(Math.Max(1, width), Math.Max(1, height)) { Filter = FilterMode.Point };
        t.Fill(color);
        return t;
    }

    static GuiPass? Pass
    {
        get
        {
            var p = UiSystem.Existing?.GuiPass;
            return p is { Running: true } ? p : null;
        }
    }

    public static void Label(RectF rect, string? text, GuiStyle? style = null)
    {
        if (Pass is not { } p) return;
        style ??= p.Skin.Label;
        var r = ToScreen(p, rect);
        p.Text.Draw(p.Current.List, r, text, style, Tinted(p, style.Normal.TextColor));
    }

    public static void Box(RectF rect, string? text = null, GuiStyle? style = null)
    {
        if (Pass is not { } p) return;
        style ??= p.Skin.Box;
        Draw(p, ToScreen(p, rect), style, style.Normal, text);
    }

    public static void DrawTexture(RectF rect, Texture2D texture)
    {
        if (Pass is not { } p) return;
        GuiText.Background(p.Current.List, ToScreen(p, rect), texture, new RectOffset(), Tinted(p, Color.White));
    }

    /// <summary>True on the frame the button is released over after being pressed on it.</summary>
    public static bool Button(RectF rect, string? text, GuiStyle? style = null)
    {
        if (Pass is not { } p) return false;
        style ??= p.Skin.Button;
        var r = ToScreen(p, rect);
        bool clicked = Press(p, r, out bool hover, out bool active);
        Draw(p, r, style, active ? style.Active : hover ? style.Hover : style.Normal, text);
        return clicked;
    }

    /// <summary>A check box with a label; returns the value after this frame's click.</summary>
    public static bool Toggle(RectF rect, bool value, string? text, GuiStyle? style = null)
    {
        if (Pass is not { } p) return value;
        style ??= p.Skin.Toggle;
        var r = ToScreen(p, rect);
        if (Press(p, r, out bool hover, out bool active)) value = !value;
        var state = value ? (active ? style.OnActive : hover ? style.OnHover : style.OnNormal) : (active ? style.Active : hover ? style.Hover : style.Normal);
        float side = Math.Min(r.Height, 16f);
        var box = new RectF(r.X, r.Y + (r.Height - side) * 0.5f, side, side);
        GuiText.Background(p.Current.List, box, state.Background, style.Border, Tinted(p, Color.White));
        var label = new RectF(r.X + side + 6, r.Y, r.Width - side - 6, r.Height);
        p.Text.Draw(p.Current.List, label, text, style, Tinted(p, state.TextColor));
        return value;
    }

    /// <summary>A one-line text box: a click gives it the keyboard, typing appends, Backspace removes, Return or Escape lets go.</summary>
    public static string TextField(RectF rect, string? text, int maxLength = 0, GuiStyle? style = null)
    {
        text ??= "";
        if (Pass is not { } p) return text;
        style ??= p.Skin.TextField;
        var r = ToScreen(p, rect);
        int id = p.Current.ControlId();
        p.FieldsDrawn++;
        bool hover = p.TakesMouse && r.Contains(p.Mouse);
        // The frame's last press gives the keyboard, where it went down.
        if (p.LastPress >= 0)
        {
            if (p.TakesPress(p.LastPress) && r.Contains(p.Presses[p.LastPress].Position)) p.KeyboardControl = id;
            else if (p.KeyboardControl == id) p.KeyboardControl = 0;
        }
        bool focused = p.KeyboardControl == id && p.Enabled;
        if (focused) text = Edit(p, text, maxLength);
        Draw(p, r, style, focused ? style.Focused : hover ? style.Hover : style.Normal, text);
        if (focused && p.KeyboardControl == id && Time.UnscaledTime % CaretBlinkSeconds < CaretBlinkSeconds * 0.5)
        {
            var (x, top, bottom) = p.Text.EndCaret(r, text, style);
            p.Current.List.FillRect(new RectF(x, top, 1, bottom - top), Tinted(p, style.Focused.TextColor));
        }
        return text;
    }

    // The frame's characters and keys in the order they came: "a, Backspace, b" leaves "b", and each of three quick Backspace taps counts.
    static string Edit(GuiPass p, string text, int maxLength)
    {
        foreach (var s in Input.Strokes)
        {
            if (s.IsCharacter)
            {
                char c = s.Character;
                if (c < 0x20 || c == 0x7F || (maxLength > 0 && text.Length >= maxLength)) continue;
                text += c;
            }
            else if (s.Key == KeyCode.Backspace && text.Length > 0) text = text[..^1];
            else if (s.Key is KeyCode.Return or KeyCode.KeypadEnter or KeyCode.Escape)
            {
                p.KeyboardControl = 0;
                break;
            }
        }
        return text;
    }

    /// <summary>
    /// The press-and-release logic of buttons: true when released over the control that took the
    /// press. The frame's presses and releases are taken in order, each where it happened, so a
    /// quick click between two frames clicks what it was made on wherever the pointer went after;
    /// a second click on the same control in one frame answers true in the next.
    /// </summary>
    static bool Press(GuiPass p, RectF r, out bool hover, out bool active)
    {
        int id = p.Current.ControlId();
        hover = p.TakesMouse && r.Contains(p.Mouse) && p.InScrollArea(p.Mouse);
        bool hot = p.HotAtStart == id;
        int clicks = 0;
        var presses = p.Presses;
        for (int i = 0; i < presses.Count; i++)
        {
            bool inside = p.TakesPress(i) && r.Contains(presses[i].Position) && p.InScrollArea(presses[i].Position);
            if (!presses[i].Released) hot = inside;
            else
            {
                if (hot && inside) clicks++;
                hot = false;
            }
        }
        if (hot) p.HotControl = id;
        else if (presses.Count > 0 && p.HotControl == id) p.HotControl = 0;
        active = hot && p.MouseHeld;
        return p.Clicked(id, clicks);
    }

    static void Draw(GuiPass p, RectF r, GuiStyle style, GuiStyleState state, string? text)
    {
        var tint = Tinted(p, Color.White);
        GuiText.Background(p.Current.List, r, state.Background ?? style.Normal.Background, style.Border, tint);
        p.Text.Draw(p.Current.List, r, text, style, Tinted(p, state.TextColor));
    }

    static RectF ToScreen(GuiPass p, RectF r) => new(r.X + p.Current.Origin.X, r.Y + p.Current.Origin.Y, r.Width, r.Height);

    static Color Tinted(GuiPass p, Color c)
    {
        var t = c * p.Color;
        return p.Enabled ? t : t.WithAlpha(t.A * 0.5f);
    }
}
