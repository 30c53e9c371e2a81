using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

// Pieces of the game look given to elements a window already has; each answers false, changing
// nothing, when its element or its art is missing.
public static partial class OyunGorunum
{
    static readonly Color IdleTab = new(0.62f, 0.62f, 0.62f, 1);

    public static bool Panel(Image? image, float k) => Dress(image, MenuReady ? MenuCut("panel", 382, 208, 361, 634, new Border(8, 8, 8, 8)) : null, ImageType.Sliced, k, shadowsOff: true);

    public static bool InfoPanel(Image? image, float k) => Dress(image, MenuReady ? MenuCut("info", 1128, 208, 426, 634, new Border(28, 28, 28, 28)) : null, ImageType.Sliced, k, shadowsOff: true);

    public static bool Band(Image? image) => Dress(image, Ready ? FrameCut("band", 900, 36, 400, 54) : null, ImageType.Simple, 1, shadowsOff: false);

    public static bool Rope(Image? image) => Dress(image, Ready ? FrameCut("rope", 900, 89, 400, 16) : null, ImageType.Simple, 1, shadowsOff: false);

    public static bool Rule(Image? image, bool up)
    {
        Find();
        return Dress(image, Slot(up ? "ruleUp" : "rule"), ImageType.Simple, 1, shadowsOff: false);
    }

    public static bool Field(Image? image, float k)
    {
        Find();
        return Dress(image, Sliced(Slot("field"), "field", 9), ImageType.Sliced, k, shadowsOff: true);
    }

    /// <summary>A tab: the tab picture, white when on and grey when off; its label gold when on, dim when off.</summary>
    public static bool Tab(Image? image, TextLabel? label, bool on)
    {
        Find();
        var tab = Slot("tab");
        if (image == null || tab == null) return false;
        if (image.Sprite != tab)
        {
            image.Sprite = tab;
            image.Type = ImageType.Simple;
        }
        image.Color = on ? Color.White : IdleTab;
        if (label != null)
        {
            label.Color = on ? TitleGold : TabIdleText;
            label.FontStyle = FontStyles.Normal;
        }
        return true;
    }

    public static bool TabButton(Button? button)
    {
        Find();
        if (!Dress(button?.Image, Slot("tab"), ImageType.Simple, 1, shadowsOff: true)) return false;
        if (FirstText(button!, includeInactive: false) is { } label)
        {
            label.Color = TabText;
            label.FontStyle = FontStyles.Normal;
        }
        return true;
    }

    public static bool Pill(Button? button)
    {
        Find();
        if (!Dress(button?.Image, Sliced(Slot("pill"), "pill", 11), ImageType.Sliced, 1, shadowsOff: true)) return false;
        if (FirstText(button!, includeInactive: false) is { } label) label.Color = ValueWhite;
        return true;
    }

    /// <summary>The close picture on a button, its own text hidden, its colours white, warm on hover, grey when pressed.</summary>
    public static bool CloseLook(Button? button)
    {
        Find();
        var image = button?.Image;
        if (!Dress(image, Slot("close"), ImageType.Simple, 1, shadowsOff: true)) return false;
        image!.PreserveAspect = true;
        if (FirstText(button!, includeInactive: true) is { } label) label.GameObject.SetActive(false);
        var c = button!.Colors;
        button.Colors = c with { Normal = Color.White, Highlighted = new Color(1, 0.92f, 0.70f, 1), Pressed = new Color(0.75f, 0.75f, 0.75f, 1), Selected = Color.White };
        return true;
    }

    public static Sprite? StarSprite => MenuReady ? MenuCut("star", 404, 157, 44, 43) : null;

    public static Sprite? CloseSprite
    {
        get
        {
            Find();
            return Slot("close");
        }
    }

    /// <summary>A star of the given size, its shape kept; none without the menu sheet.</summary>
    public static Image? Star(Transform parent, string name, float size)
    {
        if (StarSprite is not { } star) return null;
        var r = ArayuzKit.Rect(name, parent);
        r.SizeDelta = new System.Numerics.Vector2(size, size);
        var image = Show(r, star);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>Sets a text, in the serif face when it has every character of it, else in the kit font.</summary>
    public static void SerifText(TextLabel? label, string? value)
    {
        if (label == null) return;
        Find();
        var font = Serif != null && !string.IsNullOrEmpty(value) && Serif.HasCharacters(value) ? Serif : ArayuzKit.Font;
        if (font != null && label.Font != font) label.Font = font;
        label.Text = value ?? "";
    }

    static bool MenuReady
    {
        get
        {
            Find();
            return menu != null;
        }
    }

    static bool Dress(Image? image, Sprite? sprite, ImageType type, float k, bool shadowsOff)
    {
        if (image == null || sprite == null) return false;
        image.Sprite = sprite;
        image.Type = type;
        image.PixelsPerUnitMultiplier = k;
        image.Color = Color.White;
        if (shadowsOff) GolgeKapat(image.GameObject);
        return true;
    }

    static TextLabel? FirstText(Button button, bool includeInactive) => button.GameObject.GetComponentInChildren<TextLabel>(includeInactive);
}
