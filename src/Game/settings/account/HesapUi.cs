using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>
/// HesapUi: the account window's widget kit: fields with their focus frame, wooden buttons, links,
/// the spinner and close mark, the tab order, and the frames and ring it draws itself. Places are
/// given from the parent's top-left corner in design units (x right, y down). Main thread.
/// </summary>
public static partial class HesapUi
{
    public static readonly Color Gold = Hex(0xF2C14E);
    public static readonly Color Cream = Hex(0xEADBC0);
    public static readonly Color MutedCol = Hex(0xB8A88C);
    public static readonly Color Val = Hex(0xFFE2A0);
    public static readonly Color BtnText = Gold;

    public const string FieldText = "text";
    public const string FieldPassword = "password";
    public const string FieldEmail = "email";
    public const string FieldCode = "code";

    /// <summary>Field: one input with its background, texts and focus frame.</summary>
    public sealed class Field
    {
        public RectTransform Root = null!;
        public Image Bg = null!;
        public Image? Focus;
        public InputField Input = null!;
        public TextLabel Text = null!;
        public TextLabel Hint = null!;
        public bool Password;
    }

    /// <summary>Btn: a wooden button with its label.</summary>
    public sealed class Btn
    {
        public RectTransform Root = null!;
        public Button Button = null!;
        public TextLabel Label = null!;
        public Color TextColor = BtnText;
    }

    static readonly Dictionary<string, Sprite?> Sprites = new(StringComparer.Ordinal);

    public static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    static Color32 C32(int rgb, byte a = 255) => new((byte)((rgb >> 16) & 0xFF), (byte)((rgb >> 8) & 0xFF), (byte)(rgb & 0xFF), a);

    /// <summary>Frame: the drawn 16 × 16 framed box of the kit's cache (fill, border of bpx pixels, the ring inside it).</summary>
    public static Sprite Frame(string name, int fill, byte fillAlpha, int border, int bpx, int inner, byte innerAlpha) =>
        KitSprite.Frame(Sprites, KitSprite.Key(name, fill, fillAlpha, border, bpx, inner, innerAlpha), C32(fill, fillAlpha), C32(border), bpx, C32(inner, innerAlpha));

    /// <summary>A rectangle at (x, y) from the parent's top-left, y down.</summary>
    public static RectTransform Put(Transform parent, string name, float x, float y, float w, float h) => LoginKit.At(name, parent, x, y, w, h);

    public static Image Img(RectTransform rect, Sprite? sprite, Color colour, bool hits)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite != null && sprite.Border != default ? ImageType.Sliced : ImageType.Simple;
        image.Color = colour;
        image.RaycastTarget = hits;
        return image;
    }

    public static TextLabel Text(RectTransform rect, string text, float size, Color colour, TextAlignment alignment, bool bold = false, bool wrap = false)
    {
        var label = LoginKit.Text(rect, text, size, colour, alignment, bold ? FontStyles.Bold : FontStyles.Normal);
        label.EnableWordWrapping = wrap;
        label.RichText = true;
        return label;
    }

    /// <summary>MakeField: a dark field of one kind (text, password, email, code) with its hint, text and focus frame.</summary>
    public static Field MakeField(Transform parent, string name, string kind, float x, float y, float w, float h, float textSize, string hint)
    {
        var f = new Field { Password = kind == FieldPassword };
        f.Root = Put(parent, name, x, y, w, h);
        f.Bg = Img(f.Root, Frame("hesap-alan", 0x0A0908, 255, 0x5C4C30, 1, 0x0A0908, 255), Color.White, true);
        var focus = LoginKit.Fill("Odak", f.Root, -1);
        f.Focus = Img(focus, Frame("hesap-odak", 0, 0, 0xC9A25B, 1, 0, 0), Color.White, false);
        focus.GameObject.SetActive(false);
        var area = RectTransform.Create("Text Area", f.Root);
        area.Stretch(16, 2, 16, 2);
        area.GameObject.AddComponent<RectMask>();
        f.Hint = Text(LoginKit.Fill("Placeholder", area), hint, textSize, MutedCol, TextAlignment.Left);
        bool code = kind == FieldCode;
        f.Text = Text(LoginKit.Fill("Text", area), "", f.Password || code ? textSize * 1.3f : textSize, code ? Val : Cream, TextAlignment.Left, bold: code);
        f.Text.RichText = false;
        if (code) f.Text.CharacterSpacing = 12;
        else if (f.Password) f.Text.CharacterSpacing = 2;
        var input = f.Root.GameObject.AddComponent<InputField>();
        input.TargetGraphic = f.Bg;
        input.TextComponent = f.Text;
        input.Placeholder = f.Hint;
        input.ContentType = kind switch
        {
            FieldPassword => ContentType.Password,
            FieldCode => ContentType.IntegerNumber,
            FieldEmail => ContentType.EmailAddress,
            _ => ContentType.Standard,
        };
        input.AsteriskChar = '•';
        input.CharacterLimit = kind switch { FieldCode => 6, FieldPassword => 64, FieldEmail => 255, _ => 64 };
        input.CaretColor = Val;
        input.CaretWidth = 2;
        input.SelectionColor = new Color(0.85f, 0.71f, 0.42f, 0.35f);
        f.Input = input;
        return f;
    }

    /// <summary>FieldLook: the focus frame shows exactly while the field is being edited; written only on a change.</summary>
    public static void FieldLook(Field? f)
    {
        if (f?.Input == null || f.Focus == null) return;
        bool focused = f.Input.IsFocused;
        if (f.Focus.GameObject.ActiveSelf != focused) f.Focus.GameObject.SetActive(focused);
    }

    /// <summary>Focus: selects the field and starts editing it, when it is shown.</summary>
    public static void Focus(Field? f)
    {
        if (f?.Input == null || !f.Input.GameObject.ActiveInHierarchy) return;
        try
        {
            EventSystem.Current?.SetSelectedGameObject(f.Input.GameObject);
            f.Input.ActivateInputField();
        }
        catch (Exception)
        {
            // A field that cannot take the focus leaves it where it was.
        }
    }

    public static void Clear(params Field?[] fields)
    {
        foreach (var f in fields)
        {
            try
            {
                if (f?.Input != null) f.Input.Text = "";
            }
            catch (Exception)
            {
                // The next field is cleared all the same.
            }
        }
    }

    /// <summary>Value: the field's text; empty when it has none.</summary>
    public static string Value(Field? f)
    {
        try
        {
            return f?.Input?.Text ?? "";
        }
        catch (Exception)
        {
            return "";
        }
    }

    /// <summary>TabNext: moves the focus from the field being edited to the next shown one (back with Shift), wrapping around.</summary>
    public static void TabNext(IReadOnlyList<Field?> fields, bool back)
    {
        int a = -1;
        for (int i = 0; i < fields.Count; i++)
        {
            if (fields[i]?.Input is { IsFocused: true }) a = i;
        }
        if (a < 0) return;
        int step = back ? -1 : 1;
        for (int n = 1; n <= fields.Count; n++)
        {
            int i = ((a + n * step) % fields.Count + fields.Count) % fields.Count;
            if (fields[i]?.Input is { } input && input.GameObject.ActiveInHierarchy)
            {
                Focus(fields[i]);
                return;
            }
        }
    }

    /// <summary>MakeButton: a wooden button with a bold gold label; a click runs the action through <see cref="Safe"/>.</summary>
    public static Btn MakeButton(Transform parent, string name, float x, float y, float w, float h, float fontSize, Action onClick)
    {
        var b = new Btn { Root = Put(parent, name, x, y, w, h) };
        var image = Img(b.Root, Frame("hesap-dugme", 0x0B0A09, 255, 0x8A6A33, 1, 0x000000, 255), Color.White, true);
        b.Label = Text(LoginKit.Fill("Yazi", b.Root, 10), "", fontSize, b.TextColor, TextAlignment.Center, bold: true);
        b.Label.CharacterSpacing = 2;
        LoginKit.ShrinkToFit(b.Label, 11);
        b.Button = b.Root.GameObject.AddComponent<Button>();
        b.Button.TargetGraphic = image;
        b.Button.Colors = b.Button.Colors with
        {
            Normal = Color.White,
            Highlighted = new Color(1.25f, 1.2f, 1.1f, 1),
            Pressed = new Color(0.8f, 0.78f, 0.75f, 1),
            Disabled = new Color(0.6f, 0.6f, 0.6f, 0.8f),
        };
        b.Button.OnClick.AddListener(() => Safe(onClick));
        return b;
    }

    /// <summary>Enable: the button's interactable flag, and its label at half alpha while off; written only on a change.</summary>
    public static void Enable(Btn? b, bool on)
    {
        if (b?.Button == null) return;
        if (b.Button.Interactable != on) b.Button.Interactable = on;
        var colour = on ? b.TextColor : b.TextColor with { A = 0.5f };
        if (Differs(b.Label.Color, colour)) b.Label.Color = colour;
    }

    /// <summary>MakeLink: a gold text that acts as a button.</summary>
    public static TextLabel MakeLink(Transform parent, string name, float x, float y, float w, float h, float size, TextAlignment alignment, Action onClick)
    {
        var root = Put(parent, name, x, y, w, h);
        var text = Text(root, "", size, Gold, alignment);
        text.RaycastTarget = true;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = text;
        button.OnClick.AddListener(() => Safe(onClick));
        return text;
    }

    /// <summary>EnableLink: interactable and gold when on, muted when off; written only on a change.</summary>
    public static void EnableLink(TextLabel? t, bool on)
    {
        if (t == null) return;
        if (t.GameObject.GetComponent<Button>() is { } button && button.Interactable != on) button.Interactable = on;
        var colour = on ? Gold : MutedCol;
        if (Differs(t.Color, colour)) t.Color = colour;
    }

    /// <summary>Safe: runs a click action; what it throws is logged and the window stays usable.</summary>
    public static void Safe(Action? action)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            HesapApi.Log("action failed: " + e.Message);
        }
    }

    /// <summary>Whether two colours differ by a squared channel distance of 1e-10 or more.</summary>
    public static bool Differs(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da >= 1e-10f;
    }

    /// <summary>Mark: a cross of two bars, size long and thickness thick, centred in the parent.</summary>
    public static RectTransform Mark(Transform parent, string name, float size, Color colour, float thickness)
    {
        var node = LoginKit.Centred(name, parent, 0, 0, size, size);
        foreach (float angle in (ReadOnlySpan<float>)[45f, -45f])
        {
            var bar = LoginKit.Centred("Cubuk", node, 0, 0, size, thickness);
            bar.LocalRotation = angle;
            Img(bar, null, colour, false);
        }
        return node;
    }

    /// <summary>Spinner: the turning ring at the middle of the parent's left edge; the caller turns it.</summary>
    public static RectTransform Spinner(Transform parent, string name, float size)
    {
        var node = RectTransform.Create(name, parent);
        node.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        Img(node, Arc(), Hex(0xDCE0E3), false);
        return node;
    }

    internal static void Sifirla() => Sprites.Clear();
}
