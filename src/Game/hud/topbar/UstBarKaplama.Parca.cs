using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

// The skin's element operations: its children of a button (label, icon, arrow) and of the strip
// (separators and glows, behind everything), found by name and made only when missing; the
// placing helpers that write only what changed; and the styles of the currency amounts and tabs.
public static partial class UstBarKaplama
{
    public const string LabelName = "QvLabel", IconName = "QvIcon", ArrowName = "QvArrow";

    /// <summary>Label: the button's label "QvLabel", made when missing; the font and the shared material written when given and different.</summary>
    public static TextLabel Label(RectTransform b, FontAsset? font, TextMaterial? mat, out bool created)
    {
        created = false;
        if (Kaplama.Cocuk(b, LabelName)?.GameObject.GetComponent<TextLabel>() is not { } tx)
        {
            created = true;
            var rt = RectTransform.Create(LabelName, b);
            rt.GameObject.Layer = b.GameObject.Layer;
            tx = rt.GameObject.AddComponent<TextLabel>();
            tx.RaycastTarget = false;
            tx.EnableWordWrapping = false;
            tx.OverflowMode = TextOverflow.Overflow;
            tx.Alignment = TextAlignment.Center;
            tx.RichText = false;
            tx.Margin = Vector4.Zero;
            if (font != null) tx.Font = font;
            Mine.Add(rt.GameObject);
        }
        if (font != null && tx.Font != font) tx.Font = font;
        if (mat != null && tx.FontSharedMaterial != mat) tx.FontSharedMaterial = mat;
        return tx;
    }

    /// <summary>IconChild: the button's icon "QvIcon" shown and made when missing when wanted; hidden and none otherwise.</summary>
    public static Image? IconChild(RectTransform b, bool want)
    {
        var icon = Kaplama.Cocuk(b, IconName);
        if (!want)
        {
            if (icon != null && icon.GameObject.ActiveSelf) icon.GameObject.SetActive(false);
            return null;
        }
        return Picture(b, icon, IconName);
    }

    /// <summary>ArrowChild: the button's drop-down arrow "QvArrow", made when missing, shown, with the down-arrow picture.</summary>
    public static Image ArrowChild(RectTransform b)
    {
        var image = Picture(b, Kaplama.Cocuk(b, ArrowName), ArrowName);
        var sprite = Kaplama.PngVarsa(DirE + "ok-asagi.png", default, Ppu);
        if (sprite != null && image.Sprite != sprite) image.Sprite = sprite;
        return image;
    }

    // A picture child of a button: the one found, shown, else a new one that takes no pointer and keeps its aspect.
    static Image Picture(RectTransform b, Transform? found, string name)
    {
        if (found?.GameObject.GetComponent<Image>() is { } image)
        {
            if (!found.GameObject.ActiveSelf) found.GameObject.SetActive(true);
            return image;
        }
        var rt = RectTransform.Create(name, b);
        rt.GameObject.Layer = b.GameObject.Layer;
        image = Kaplama.Resim(rt.GameObject, false);
        image.PreserveAspect = true;
        Mine.Add(rt.GameObject);
        return image;
    }

    /// <summary>Part: the strip's child of that name, made when missing as its first child (behind all the others) with a picture that takes no pointer; the picture shown only when the file is there.</summary>
    public static RectTransform Part(RectTransform strip, string name, string file)
    {
        if (Kaplama.Cocuk(strip, name) is not RectTransform part)
        {
            part = Kaplama.CocukKur(strip, name, 0);
            Kaplama.Resim(part.GameObject, false);
            Mine.Add(part.GameObject);
        }
        var image = part.GameObject.GetComponent<Image>()!;
        var sprite = Kaplama.PngVarsa(file, default, Ppu);
        if (image.Sprite != sprite) image.Sprite = sprite;
        bool shown = sprite != null;
        if (image.Enabled != shown) image.Enabled = shown;
        return part;
    }

    /// <summary>Size: half the pixel size of the element's picture, times k; zero without one (the skin's pictures are drawn at twice their size).</summary>
    public static Vector2 Size(RectTransform t, float k) =>
        t.GameObject.GetComponent<Image>()?.Sprite is { } sprite ? new Vector2(sprite.Rect.Width, sprite.Rect.Height) * 0.5f * k : Vector2.Zero;

    /// <summary>SetRect: the position and the size, each written only when it moved by more than a hundredth of a unit; the anchors stay.</summary>
    public static void SetRect(RectTransform b, Vector2 pos, Vector2 size)
    {
        if (Vector2.DistanceSquared(b.AnchoredPosition, pos) > 1e-4f) b.AnchoredPosition = pos;
        if (Vector2.DistanceSquared(b.SizeDelta, size) > 1e-4f) b.SizeDelta = size;
    }

    // Centre anchors and pivot, then SetRect.
    static void Centred(RectTransform t, Vector2 pos, Vector2 size)
    {
        Kaplama.Ortala(t);
        SetRect(t, pos, size);
    }

    // A rectangle of the given size centred on a point.
    static RectF Box(float x, float y, float w, float h) => new(x - w / 2, y - h / 2, w, h);

    /// <summary>
    /// KeepClicks: every button of the last application takes the pointer over its whole rectangle,
    /// also when its feature set a hit threshold after that application (the shop binds its button,
    /// trying once a second, and lets clear pixels through), so no button stays dead until the next.
    /// </summary>
    static void KeepClicks()
    {
        for (int i = 0; i < Dizi.Count; i++)
        {
            if (Canli(Dizi[i].B)) ClickAll(Dizi[i].B);
        }
    }

    /// <summary>ClickAll: a button hit only on its opaque pixels takes the pointer over its whole rectangle again; each such change said once.</summary>
    public static void ClickAll(RectTransform b)
    {
        if (b.GameObject.GetComponent<Image>() is not { AlphaHitTestMinimumThreshold: > 0 } image) return;
        float old = image.AlphaHitTestMinimumThreshold;
        image.AlphaHitTestMinimumThreshold = 0;
        P25.BirKez("click: " + b.Name + " picture alpha threshold " + old.ToString("0.##", CultureInfo.InvariantCulture) + " → 0");
    }

    /// <summary>StyleText: the font when given and different; the material and the gold gradient on a text new to the skin, or whose material changed or lost its gradient.</summary>
    public static void StyleText(TextLabel tx, FontAsset? font, TextMaterial? mat, Color32 color)
    {
        if (font != null && tx.Font != font) tx.Font = font;
        if (!Styled.Add(tx.InstanceId) && (mat == null || tx.FontSharedMaterial == mat) && tx.EnableVertexGradient) return;
        if (mat != null) tx.FontSharedMaterial = mat;
        UstMenu.Gold(tx, color);
    }

    /// <summary>CurrencyArrows: the currency tab under the cover points down while closed and up while open.</summary>
    public static void CurrencyArrows(RectTransform strip)
    {
        var cover = Kaplama.Cocuk(strip, CurrencyQuickPanelBuilder.CoverName);
        Arrow(Kaplama.Cocuk(cover, CurrencyQuickPanelUI.TriggerObjectName), DirE + "ok-asagi.png");
        Arrow(Kaplama.Cocuk(cover, CurrencyQuickPanelUI.OpenTriggerObjectName), DirE + "ok-yukari.png");
    }

    /// <summary>Arrow: the element's own picture becomes the arrow when the file is there and it differs, its aspect kept, opaque white.</summary>
    public static void Arrow(Transform? t, string file)
    {
        if (t?.GameObject.GetComponent<Image>() is not { } image || Kaplama.PngVarsa(file, default, Ppu) is not { } sprite || image.Sprite == sprite) return;
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.Color = Color.White;
    }
}
