/*
 * Dresses one target card: background, ship portrait, name, health bar, numbers and the attack or
 * defence badge. Apply runs the steps in order on the elements a Card holds, and MakeChild adds
 * the frames and badge the card lacks, finding them again by name so a repeated scan reuses them.
 * Rectangles go through Place to SetAnchors, and pictures go from Sp, which caches sprites by file
 * name, to SetImg. Anchors make the boxes follow the card's size, but font sizes do not follow by
 * themselves, so Apply multiplies them by WidthFactor.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

// The restyle a scan gives each card: every element placed in a 296 × 80 reference card by
// relative anchors, so it follows the card's real size; every setter compares first.
public static partial class HedefPaneli
{
    /// <summary>A rectangle of the reference card: x from the left, y from the top.</summary>
    public readonly record struct R(float X, float Y, float W, float H);

    public static readonly R RShip = new(8, 9, 58, 62);
    public static readonly R RPortre = new(5, 5, 66, 70);
    public static readonly R RName = new(97, 14, 186, 19);
    /// <summary>
    /// Lies 1.6 units inside RCubuk on all four sides, so the bar's frame surrounds the track. Move
    /// or resize the two together.
    /// </summary>
    public static readonly R RIz = new(97.6f, 36.1f, 184.8f, 6.8f);
    public static readonly R RCubuk = new(96, 34.5f, 188, 10);
    public static readonly R RHp = new(97.5f, 50, 185.5f, 15);
    /// <summary>
    /// Covers x 65.5 to 96.5, bridging the portrait frame, which ends at 71, and the bar frame,
    /// which starts at 96.
    /// </summary>
    public static readonly R RMuhur = new(65.5f, 26.5f, 31, 31);

    public static readonly Color GoldTop = Rgb(255, 236, 150), GoldBot = Rgb(196, 146, 44);
    public static readonly Color CreamTop = Rgb(250, 242, 218), CreamBot = Rgb(204, 186, 146);

    static readonly Border NoBorder = new(0, 0, 0, 0);
    /// <summary>
    /// Borders keep the ends of a sliced picture unstretched while its middle follows the width.
    /// </summary>
    static readonly Border FillBorder = new(2, 0, 4, 0);
    static readonly Border FrameBorder = new(6, 6, 6, 6);
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>TallY: the same x range and vertical middle, the height times f.</summary>
    public static R TallY(R r, float f) => new(r.X, r.Y + r.H / 2 - r.H * f / 2, r.W, r.H * f);

    /// <summary>The card's width factor against the reference card, 0.5–2 (1 for a card without a rectangle).</summary>
    public static float WidthFactor(GameObject card) =>
        card.Transform is RectTransform rt ? Math.Clamp(rt.Rect.Width / CW, 0.5f, 2f) : 1f;

    static void Apply(Card c)
    {
        Fonts();
        // A card 444 wide gives 444 / 296 = 1.5, so the name's size of 15 becomes 22.5 before
        // _fontK; the clamp stops very narrow or wide cards at 0.5 and 2.
        float k = WidthFactor(c.T);
        var cardRect = c.T.Transform as RectTransform;

        SetImg(c.Bg, Sp("zemin.png", NoBorder), ImageType.Simple, false);

        Place(c.Ship, RShip);
        if (c.Ship.LocalScale != Vector3.One) c.Ship.LocalScale = Vector3.One;

        if (cardRect != null)
        {
            // One place after the ship, so the frame is drawn over it. The index is counted among
            // the ship's own siblings, so it fits a ship that is a direct child of the card.
            var portre = MakeChild(cardRect, "QvPortre", c.Ship.GetSiblingIndex() + 1);
            Place(portre, RPortre);
            SetImg(Img(portre), Sp("portre-cerceve.png", NoBorder), ImageType.Simple, false);
        }

        // The strip must cover its whole parent, because the bar frame made inside it is placed
        // with card coordinates; a smaller or scaled strip would shrink and shift it.
        Stretch(c.Strip);
        if (c.Strip.LocalScale != Vector3.One) c.Strip.LocalScale = Vector3.One;
        if (c.Strip.GameObject.GetComponent<Image>() is { Enabled: true } stripImage) stripImage.Enabled = false;

        Text(c.Name, _cinzel, "card-name", 0.2f, 0.05f, GoldTop, GoldBot, _fontK * 15 * k, _fontK * 11 * k, true, TextOverflow.Ellipsis);
        // The box grows with the font around its own middle: a _fontK of 1.2 turns the 19-high box
        // at y 14 into a 22.8-high one at y 12.1.
        Place((RectTransform)c.Name.Transform, TallY(RName, _fontK));

        Place((RectTransform)c.BarBg.Transform, RIz);
        SetImg(c.BarBg, Sp("iz.png", NoBorder), ImageType.Simple, false);
        FillSprite(c);

        // Follows the track in sibling order, so the frame covers the track's edges.
        var cubuk = MakeChild(c.Strip, "QvCubuk", c.BarBg.Transform.GetSiblingIndex() + 1);
        Place(cubuk, RCubuk);
        SetImg(Img(cubuk), Sp("cubuk-cerceve.png", FrameBorder), ImageType.Sliced, false);

        Text(c.Hp, _aleg, "card-numbers", 0.18f, 0.02f, CreamTop, CreamBot, _fontK * 12.5f * k, 0, false, TextOverflow.Overflow);
        Place((RectTransform)c.Hp.Transform, TallY(RHp, _fontK));

        if (cardRect != null)
        {
            // Placed last among the card's children, so the badge is drawn over the portrait frame
            // and the strip. Its aspect is preserved because a card with other proportions than
            // 296 × 80 would distort the square box.
            var muhur = MakeChild(cardRect, "QvMuhur", -1);
            Place(muhur, RMuhur);
            SetImg(Img(muhur), Sp(c.Atk ? "rozet-saldiri.png" : "rozet-savunma.png", NoBorder), ImageType.Simple, true);
        }

        // One log line per Card object; later scans of the same one stop here.
        if (c.Logged) return;
        c.Logged = true;
        Log.Debug(P25.M.Etiket + "target panel set up: card '" + c.T.Name + "' " + (c.Atk ? "attack" : "defend") + ", size "
            + (cardRect?.Rect.Size.ToString() ?? "?") + ", k " + N(k) + ", name " + N(c.Name.FontSizeMax) + ", numbers " + N(c.Hp.FontSize)
            + ", fonts " + (_cinzel?.Name ?? "the game's") + " / " + (_aleg?.Name ?? "the game's") + ", shown " + c.T.ActiveInHierarchy.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The attack fill for the attack card and supporter rows, the defence fill for the others.</summary>
    static void FillSprite(Card c)
    {
        // A missing picture leaves the fill as it was.
        if (Sp(c.Atk || c.Support ? "dolgu-saldiri.png" : "dolgu-savunma.png", FillBorder) is not { } sprite) return;
        if (c.Fill.Sprite != sprite) c.Fill.Sprite = sprite;
        if (c.Fill.Type != ImageType.Sliced) c.Fill.Type = ImageType.Sliced;
    }

    // Scans run every second: each picture's sprite is looked up once and kept.
    static readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);

    static Sprite? Sp(string file, Border border)
    {
        // A null result is kept as well, so a missing file is not tried again on each scan, while
        // a sprite whose texture was disposed is made anew. The key is the file name alone: a
        // second border for the same file would have no effect.
        if (sprites.TryGetValue(file, out var known) && (known == null || known.Texture is { IsDisposed: false })) return known;
        var sprite = Kaplama.Png(Dir + file, border, Ppu);
        sprites[file] = sprite;
        return sprite;
    }

    /// <summary>Ours: a sprite this kit made.</summary>
    public static bool Ours(Sprite? s) => s != null && s.Name.StartsWith(KitSprite.OnEk, StringComparison.Ordinal);

    static void SetImg(Image? image, Sprite? sprite, ImageType mode, bool preserve)
    {
        // Without a sprite the image keeps its picture, type and colour.
        if (image == null || sprite == null) return;
        if (image.Sprite != sprite) image.Sprite = sprite;
        if (image.Type != mode) image.Type = mode;
        // A tint would multiply into the picture's own colours, so it is reset to white.
        if (!Near(image.Color, Color.White)) image.Color = Color.White;
        if (image.PreserveAspect != preserve) image.PreserveAspect = preserve;
    }

    static Image Img(RectTransform t)
    {
        var image = t.GameObject.GetComponent<Image>() ?? t.GameObject.AddComponent<Image>();
        // Added pictures are decoration and must not catch clicks meant for what lies beneath
        // them.
        if (image.RaycastTarget) image.RaycastTarget = false;
        return image;
    }

    /// <summary>MakeChild: the direct child of that name, made when missing, at that sibling place (negative: last).</summary>
    static RectTransform MakeChild(RectTransform parent, string name, int index)
    {
        var child = Direct(parent, name) as RectTransform;
        if (child == null)
        {
            child = RectTransform.Create(name, parent);
            // Takes the parent's layer, so cameras that filter by layer treat both alike.
            child.GameObject.Layer = parent.GameObject.Layer;
        }
        // Counted after a possible creation, so it includes the new child. With five children,
        // index 7 is cut to 4.
        int last = parent.ChildCount - 1;
        if (index < 0)
        {
            if (child.GetSiblingIndex() != last) child.SetAsLastSibling();
        }
        else
        {
            int want = Math.Min(index, last);
            if (child.GetSiblingIndex() != want) child.SetSiblingIndex(want);
        }
        return child;
    }

    /// <summary>Place: the reference rectangle as relative anchors, pivot in the middle, no offsets.</summary>
    static void Place(RectTransform t, R r) =>
        SetAnchors(t, new Vector2(r.X / CW, 1 - (r.Y + r.H) / CH), new Vector2((r.X + r.W) / CW, 1 - r.Y / CH));

    static void Stretch(RectTransform t) => SetAnchors(t, Vector2.Zero, Vector2.One);

    /// <summary>
    /// RShip (8, 9, 58, 62) arrives as min (8 / 296, 1 - 71 / 80) = (0.027, 0.1125) and max (66 /
    /// 296, 1 - 9 / 80) = (0.223, 0.8875); y is flipped because anchors count from the bottom. The
    /// offsets are zeroed last, after the anchors and pivot, so the element ends exactly on its
    /// anchors.
    /// </summary>
    static void SetAnchors(RectTransform t, Vector2 min, Vector2 max)
    {
        if (Vector2.DistanceSquared(t.AnchorMin, min) > 1e-10f) t.AnchorMin = min;
        if (Vector2.DistanceSquared(t.AnchorMax, max) > 1e-10f) t.AnchorMax = max;
        if (Vector2.DistanceSquared(t.Pivot, Middle) > 1e-10f) t.Pivot = Middle;
        if (t.OffsetMin != Vector2.Zero) t.OffsetMin = Vector2.Zero;
        if (t.OffsetMax != Vector2.Zero) t.OffsetMax = Vector2.Zero;
    }

    /// <summary>
    /// Compares the squared distance over all four channels; the limit equals a distance of
    /// 0.00001, far below one 8-bit colour step of about 0.004.
    /// </summary>
    static bool Near(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);
}
