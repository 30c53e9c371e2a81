/*
 * Dresses the shop panel in a drawn frame. Build loads the pictures, checks that the buttons it
 * needs exist, makes the background, border, strip, corners and title plate as the panel's first
 * children, then skins the tab and close buttons. Img and Label make the pieces through Qv, which
 * looks them up by name, so a second build reuses live ones. Build ends with Layout, Keep and
 * Durumlar, which place the pieces, fill in the texts and set the looks. They share the static
 * fields filled here, above all _P, Tabs and the sprites.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

public static partial class PazarKabuk
{
    static Sprite? _spFrame, _spStrip, _spCorner, _spPlate, _spTab, _spTabH, _spTabOn, _spCls, _spClsH, _spWood, _spClear, _spEvDizi, _spEvIsik;
    /// <summary>
    /// Set before the event pictures are asked for, so a missing one is not looked up again at each
    /// EvApply.
    /// </summary>
    static bool _evSpLoaded;

    static readonly Vector2 Mid = new(0.5f, 0.5f);

    /// <summary>
    /// False when one of the five required pictures is missing. Corner, plate and wood may be null:
    /// Build then disables that piece or uses a plain colour.
    /// </summary>
    static bool LoadAssets()
    {
        // The slice border is 96 texels on the full-size art; a smaller picture keeps a third of its side.
        float border = Math.Min(96, (Skin.Doku("pazar-kabuk/cerceve.png")?.Width ?? 288) / 3f);
        // A picture 144 wide gives a border of 48. A missing one counts as 288 wide, which gives
        // 96, and is caught by the null check below.
        _spFrame = Skin.Png("pazar-kabuk/cerceve.png", new Border(border, border, border, border), 200);
        _spStrip = Skin.Png("pazar-kabuk/serit.png", default, 200);
        _spCorner = Skin.Png("pazar-kabuk/kose.png", default, 200);
        _spPlate = Skin.Png("pazar-kabuk/plaket.png", default, 200);
        _spTab = Skin.Png("pazar-kabuk/sekme.png", default, 200);
        // Without its own hover picture a tab keeps the normal art, so a missing one does not fail
        // the load.
        _spTabH = Skin.Png("pazar-kabuk/sekme-h.png", default, 200) ?? _spTab;
        _spTabOn = Skin.Png("pazar-kabuk/sekme-on.png", default, 200);
        _spCls = Skin.Png("pazar-kabuk/kapat.png", default, 200);
        _spClsH = Skin.Png("pazar-kabuk/kapat-h.png", default, 200) ?? _spCls;
        if (_spFrame == null || _spStrip == null || _spTab == null || _spTabOn == null || _spCls == null)
        {
            Once("pictures are missing (Resources/P19/pazar-kabuk/ frame=" + (_spFrame != null) + " strip=" + (_spStrip != null) + " tab=" + (_spTab != null)
                + " tab-on=" + (_spTabOn != null) + " close=" + (_spCls != null) + "); the game's frame stays");
            return false;
        }
        var wood = Skin.Png("ortak/ahsap-zemin.png", default, 100);
        // The fitted wood is kept while it still stands on the texture just loaded; otherwise
        // Cover makes one for the frame's width to height ratio.
        _spWood = wood == null ? null : _spWood?.Texture == wood.Texture ? _spWood : PazarOrtak.Cover(wood, ShopFrameLayout.FrW / ShopFrameLayout.FrH, "Qv_kabuk_ahsap");
        // Sixteen default pixels make a 4 by 4 blank picture. Keep puts it on the panel's own
        // Image, which hides the game's art while the component stays.
        _spClear ??= Skin.Make("kabuk_bos", 4, 4, new Color32[16], default, 100);
        return true;
    }

    static void Build(string when)
    {
        if (_P == null) return;
        if (!LoadAssets())
        {
            // Missing pictures set the mark 10 seconds ahead, missing buttons below only 2, since
            // the game may still be adding those.
            _failUntil = Time.UnscaledTime + 10;
            return;
        }
        var panel = _P;
        _bid = panel.Find("BidMarketPanel")?.GameObject.Transform as RectTransform;
        // Checked before the first piece is made, so giving up here leaves the panel as it was.
        if (panel.Find("ShopBtn") == null || panel.Find("CloseBtn") == null)
        {
            Once("ShopBtn and CloseBtn are not there yet; waiting");
            _failUntil = Time.UnscaledTime + 2;
            return;
        }
        // The eight pieces take sibling indexes 0 to 7 in the order they are made. Keep restores
        // the same order by name, so a piece added or moved here must change there too.
        _bg = Img(panel, "QvKbBg", 0, _spWood, ImageType.Simple).GameObject;
        var bgImage = _bg.GetComponent<Image>()!;
        // The wood is darkened by a grey tint; with no wood the sprite is null and the dark brown
        // is the whole background.
        bgImage.Color = _spWood != null ? new Color(0.63f, 0.625f, 0.62f, 1) : new Color(0.1f, 0.06f, 0.03f, 1);
        UIAlphaHitSetup.TakePressesWhereDrawn(bgImage);
        UIAlphaHitSetup.TakePressesWhereDrawn(Img(panel, "QvKbFrame", 1, _spFrame, ImageType.Sliced));
        UIAlphaHitSetup.TakePressesWhereDrawn(Img(panel, "QvKbStrip", 2, _spStrip, ImageType.Simple));
        for (int i = 0; i < 4; i++)
        {
            var corner = Img(panel, "QvKbCorner" + i.ToString(CultureInfo.InvariantCulture), 3 + i, _spCorner, ImageType.Simple);
            corner.Enabled = _spCorner != null;
            // One picture serves four corners by mirroring: 0 is as drawn, 1 flipped sideways, 2
            // upside down, 3 both. ShopFrameLayout.Corner must number them the same way.
            corner.RectTransform.LocalScale = new Vector3(i % 2 == 1 ? -1 : 1, i >= 2 ? -1 : 1, 1);
            UIAlphaHitSetup.TakePressesWhereDrawn(corner);
        }
        var plate = Img(panel, "QvKbTitle", 7, _spPlate, ImageType.Simple);
        plate.Enabled = _spPlate != null;
        UIAlphaHitSetup.TakePressesWhereDrawn(plate);
        _title = plate.GameObject;
        _titleT = Label(plate.RectTransform, "QvKbTitleT", TitleSize, Color.White, TitleSpacing, "pazar-kabuk-baslik", 0.2f, 0.05f);
        _titleT.EnableVertexGradient = true;
        _titleT.ColorGradient = new VertexGradient(GoldTop, GoldTop, GoldBot, GoldBot);
        _old = panel.GameObject.GetComponent<Image>();
        // The panel's own title (the code-built panel's in its header band) gives way to the plate.
        if ((panel.Find("Title") ?? panel.Find("Header/Title")) is { } oldTitle) oldTitle.LocalScale = Vector3.Zero;

        int made = 0;
        for (int i = 0; i < 4; i++)
        {
            // A slot whose button is missing stays null. Keep takes a button that turns up there
            // later as a change and resets the frame.
            Tabs[i] = null;
            if (panel.Find(Names[i])?.GameObject.GetComponent<Button>() is not { } button) continue;
            var rt = (RectTransform)button.GameObject.Transform;
            var art = Img(rt, "QvKbBg", 0, _spTab, ImageType.Simple);
            Grow(art.RectTransform, ShopFrameLayout.Glow);
            var label = Label(rt, "QvKbT", TabSize, TxN, TabSpacing, "pazar-kabuk-sekme", 0.16f, 0.04f);
            label.RectTransform.Stretch();
            Tabs[i] = new Sekme { Btn = button, Rt = rt, Bg = art, Lbl = label };
            made++;
        }
        _cls = panel.Find("CloseBtn")?.GameObject.GetComponent<Button>();
        if (_cls != null)
        {
            var clsRt = (RectTransform)_cls.GameObject.Transform;
            _clsBg = Img(clsRt, "QvKbBg", 0, _spCls, ImageType.Simple);
            Grow(_clsBg.RectTransform, ShopFrameLayout.Glow);
            // The button's own labels are scaled to zero, while names starting with "Qv" are
            // spared because they belong to the frame.
            foreach (var t in _cls.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
                if (!t.GameObject.Name.StartsWith("Qv", StringComparison.Ordinal)) t.RectTransform.LocalScale = Vector3.Zero;
        }
        _built = true;
        // The value -1 matches no tab and no close state, so Durumlar sees a difference and sets
        // the close art.
        _hov = _clsState = -1;
        _lang = "";
        var c = ContentRect();
        Layout(panel.Rect, c);
        Keep();
        // Comes after Keep, because TabLabel and MzSync set a tab's State to -1 there and the
        // colours are applied from that.
        Durumlar();
        Log("set up (" + when + "): content " + c.Width.ToString("0", CultureInfo.InvariantCulture) + "x" + c.Height.ToString("0", CultureInfo.InvariantCulture)
            + " (BidMarketPanel " + (_bid != null ? "found" : "missing, fixed size") + "), ShopPanel " + panel.Rect.Width.ToString("0", CultureInfo.InvariantCulture) + "x"
            + panel.Rect.Height.ToString("0", CultureInfo.InvariantCulture) + ", " + made.ToString(CultureInfo.InvariantCulture) + " of 4 tabs and the close button, language " + Lang);
    }

    /// <summary>
    /// The content area in the panel's coordinates, worked out from BidMarketPanel's anchors,
    /// pivot, position and size. Without that panel Content gets null and uses its fixed size. _P
    /// must not be null.
    /// </summary>
    static RectF ContentRect()
    {
        var pr = _P!.Rect;
        RectF? bid = _bid == null ? null : ShopFrameLayout.Relative(pr, _bid.AnchorMin, _bid.AnchorMax, _bid.Pivot, _bid.AnchoredPosition, _bid.SizeDelta);
        return ShopFrameLayout.Content(pr, bid);
    }

    /// <summary>Reuses the parent's active child of that name or makes a new one, recorded, at that sibling index (−1: last).</summary>
    static RectTransform Qv(RectTransform parent, string name, int index)
    {
        var found = parent.Find(name);
        RectTransform rt;
        if (found != null && found.GameObject.ActiveSelf && found.GameObject.Transform is RectTransform existing) rt = existing;
        else
        {
            // An inactive child of this name is not reused. It is renamed so that later lookups by
            // name find the new one instead.
            if (found != null) found.GameObject.Name = KitNesne.Silindi;
            rt = RectTransform.Create(name, parent);
            rt.GameObject.Layer = parent.GameObject.Layer;
        }
        if (!Made.Contains(rt.GameObject)) Made.Add(rt.GameObject);
        if (index < 0) rt.SetAsLastSibling();
        else if (index < parent.ChildCount && rt.GetSiblingIndex() != index) rt.SetSiblingIndex(index);
        return rt;
    }

    /// <summary>
    /// Resets sprite, type, tint and aspect on a reused image too, so callers set their own colour
    /// after this call. Enabled is not touched; callers with an optional sprite set it themselves.
    /// </summary>
    static Image Img(RectTransform parent, string name, int index, Sprite? sprite, ImageType type)
    {
        var rt = Qv(parent, name, index);
        var image = rt.GameObject.GetComponent<Image>() ?? rt.GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Sprite = sprite;
        image.Type = type;
        image.Color = Color.White;
        image.PreserveAspect = false;
        return image;
    }

    static TextLabel Label(RectTransform parent, string name, float size, Color colour, float spacing, string owner, float outline, float dilate)
    {
        var rt = Qv(parent, name, -1);
        var label = rt.GameObject.GetComponent<TextLabel>() ?? rt.GameObject.AddComponent<TextLabel>();
        label.RaycastTarget = false;
        label.RichText = true;
        // The font is chosen before the material, because TextMat builds the material for the font
        // the label has by then.
        label.Font = DisplayFont(parent) ?? label.Font;
        if (PazarOrtak.TextMat(label.Font, owner, outline, dilate) is { } mat) label.FontSharedMaterial = mat;
        label.EnableAutoSizing = false;
        label.FontSize = size;
        label.EnableWordWrapping = false;
        label.Alignment = TextAlignment.Center;
        label.FontStyle = FontStyles.Normal;
        label.Color = colour;
        label.CharacterSpacing = spacing;
        rt.Set(Vector2.Zero, Vector2.One, Mid, Vector2.Zero, Vector2.Zero);
        return label;
    }

    static FontAsset? _tmpl, _cinzel;

    /// <summary>The display font built from the game's font in the panel; the game's font when it cannot be built.</summary>
    static FontAsset? DisplayFont(RectTransform anywhere)
    {
        // The template is the first font in the panel whose name does not start with "Qv_", so a
        // font built here is not taken as its own template.
        if (_tmpl == null && _P != null)
        {
            foreach (var t in _P.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
            {
                if (t.Font != null && !t.Font.Name.StartsWith("Qv_", StringComparison.Ordinal))
                {
                    _tmpl = t.Font;
                    break;
                }
            }
        }
        // While the build gives null it is tried again at the next call, and the game's font is
        // returned meanwhile.
        if (_tmpl != null && _cinzel == null) _cinzel = SdfFont.Get("Qv_Cinzel600 SDF", "cinzel600-sdf", _tmpl, Log);
        return _cinzel ?? _tmpl;
    }

    /// <summary>
    /// Stretches the art over its parent and beyond it by the given margin on each side: with 10, a
    /// 100 by 40 button gets art of 120 by 60.
    /// </summary>
    static void Grow(RectTransform rt, float by)
    {
        rt.Set(Vector2.Zero, Vector2.One, Mid, Vector2.Zero, new Vector2(2 * by, 2 * by));
        rt.LocalScale = Vector3.One;
    }
}
