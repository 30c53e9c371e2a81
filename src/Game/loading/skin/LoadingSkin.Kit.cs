/*
 * Builds and dresses the objects that the looks share, inside a panel that may already hold the
 * game's own bar, logo and texts. Qv finds or creates named children, SetRect and PutAt place
 * them, and Img, SetSprite and the text styles give them their appearance. Bar, Logo and Layers
 * combine these helpers into larger pieces, while PaintStages runs from the live pass and repaints
 * only when the stage changes. Objects made here go into Made, and the earlier state of game
 * objects goes into Undo as restoring actions, so a Snap method has to run before the first write
 * to an object it covers.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

// The drawing kit of the looks: find-or-create named children, pictures, placement in the
// 1920 × 1080 reference frame, the gold and soft text styles, the rebuilt bar and the stage row.
// Every write is guarded by a difference test, so a look can be applied again and again.
public static partial class LoadingSkin
{
    /// <summary>
    /// Compared with a squared distance, so the real tolerance is 1e-5 per vector or colour. A
    /// colour step of 1/255 is about 0.0039, squared about 1.5e-5, and still counts as a
    /// difference.
    /// </summary>
    const float VecEps = 1e-10f;
    const float SizeEps = 0.01f;
    const float PpuEps = 0.001f;

    static readonly Color StageLow = Hex(0xD6D2CC);
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    static bool Differs(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) >= VecEps;

    static bool Differs(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) >= VecEps;

    /// <summary>
    /// Alpha is part of the distance, so a change of fade alone is written too.
    /// </summary>
    static bool Differs(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al >= VecEps;
    }

    /// <summary>The direct child of that exact name, created when missing; activated; sibling −1 last, ≥ 0 that index (clamped), −2 untouched.</summary>
    internal static RectTransform Qv(RectTransform parent, string name, int sibling)
    {
        // Only direct children are searched, and the first match wins. A child of the same name
        // that is not a RectTransform is passed over, and a new one is then created beside it.
        RectTransform? rt = null;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is RectTransform c && c.Name == name)
            {
                rt = c;
                break;
            }
        }
        if (rt == null)
        {
            rt = RectTransform.Create(name, parent);
            rt.GameObject.Layer = parent.GameObject.Layer;
            // IgnoreLayout keeps a layout group on the parent from moving or sizing the child,
            // whose place is set by SetRect.
            rt.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            // Frame tests Made to decide whether there is anything to take down when the style is
            // switched off, so each created object has to be listed.
            Made.Add(rt.GameObject);
        }
        if (!rt.GameObject.ActiveSelf) rt.GameObject.SetActive(true);
        if (sibling == -1)
        {
            if (rt.GetSiblingIndex() != parent.ChildCount - 1) rt.SetAsLastSibling();
        }
        else if (sibling >= 0)
        {
            // The count already includes the child itself, so the last valid index is one less:
            // with three children, a wish for 5 becomes 2.
            int want = Math.Min(sibling, parent.ChildCount - 1);
            if (rt.GetSiblingIndex() != want) rt.SetSiblingIndex(want);
        }
        return rt;
    }

    /// <summary>The lower layer with its cover-scaled background, and the upper layer, both over the screen.</summary>
    internal static (RectTransform Alt, RectTransform Ust, RectTransform Bg) Layers(Pnl p, RectF r, string background)
    {
        // Index 0 puts this layer behind the panel's other children, and the upper layer further
        // down goes last, in front of them.
        var alt = Qv(p.Rt, AltName, 0);
        PlaceRect(alt, r, p.Rt);
        var bg = Qv(alt, "Qv_LoadBg", 0);
        Img(bg, Sp(background, 0), ImageType.Simple, Color.White);
        // The larger ratio makes the picture cover the screen and overflow on one axis. At 2560 ×
        // 1080 the ratios are 1.333 and 1, so the background becomes 2560 × 1440 and reaches 180
        // units past the top and bottom. The layout scale in Apply takes the smaller ratio
        // instead.
        float cover = Math.Max(r.Width / 1920f, r.Height / 1080f);
        SetRect(bg, Centre, Centre, Centre, Vector2.Zero, new Vector2(1920, 1080));
        var scale = new Vector3(cover, cover, 1);
        if (Differs(bg.LocalScale, scale)) bg.LocalScale = scale;
        var ust = Qv(p.Rt, "Qv_LoadUst", -1);
        PlaceRect(ust, r, p.Rt);
        return (alt, ust, bg);
    }

    /// <summary>Centres the rectangle on the screen area, at its size.</summary>
    internal static void PlaceRect(RectTransform rect, RectF r, RectTransform panel)
    {
        var pr = panel.Rect;
        // With both anchors in the middle, the position counts from the centre of the parent's
        // rectangle, not from its pivot. The panel's centre is therefore subtracted, which holds
        // only when the rectangle is a direct child of the panel.
        var at = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2) - new Vector2(pr.X + pr.Width / 2, pr.Y + pr.Height / 2);
        SetRect(rect, Centre, Centre, Centre, at, new Vector2(r.Width, r.Height));
    }

    /// <summary>
    /// One border width serves all four sides. The result can be null, in which case Img keeps the
    /// sprite already there and SetSprite changes nothing.
    /// </summary>
    internal static Sprite? Sp(string file, int border) => Varlik.Png(Dir + file, new Border(border, border, border, border), 100f);

    /// <summary>The rectangle's image (added when missing), click-through, with the sprite when one is given, the type and the colour when given.</summary>
    internal static Image Img(RectTransform rect, Sprite? sprite, ImageType type, Color? colour)
    {
        // A null colour leaves the present one alone; Bar relies on this for the head, whose
        // colour Animate writes continually.
        var img = rect.GameObject.GetComponent<Image>() ?? rect.GameObject.AddComponent<Image>();
        if (img.RaycastTarget) img.RaycastTarget = false;
        if (sprite != null && img.Sprite != sprite) img.Sprite = sprite;
        if (img.Type != type) img.Type = type;
        if (colour is { } c && Differs(img.Color, c)) img.Color = c;
        return img;
    }

    internal static void SetRect(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        // Anchors and pivot go first because the position and size below are measured against
        // them.
        if (Differs(rt.AnchorMin, anchorMin)) rt.AnchorMin = anchorMin;
        if (Differs(rt.AnchorMax, anchorMax)) rt.AnchorMax = anchorMax;
        if (Differs(rt.Pivot, pivot)) rt.Pivot = pivot;
        if (Differs(rt.AnchoredPosition, position)) rt.AnchoredPosition = position;
        if (Differs(rt.SizeDelta, size)) rt.SizeDelta = size;
    }

    /// <summary>The panel's logo (recorded first) or a new one under the lower layer, wearing the skin's logo.</summary>
    internal static Image Logo(Pnl p, RectTransform alt, int sibling)
    {
        Image logo;
        if (!Alive(p.Logo)) logo = Img(Qv(alt, "Qv_LoadLogo", sibling), null, ImageType.Simple, Color.White);
        else
        {
            logo = p.Logo!;
            // Both snapshots come before the sprite and aspect writes below, and before a look
            // moves the logo. A logo made here needs none, since it is listed in Made. The sibling
            // index applies only to that new one.
            SnapImg(logo);
            SnapRect((RectTransform)logo.Transform);
        }
        SetSprite(logo, Sp("logo.png", 0), ImageType.Simple, Color.White);
        if (!logo.PreserveAspect) logo.PreserveAspect = true;
        return logo;
    }

    internal static void SnapImg(Image? img)
    {
        // Rec decides whether this image still needs recording. Without that gate a later call
        // would store the skin's values as if they were the game's.
        if (img == null || !Rec(img, "img")) return;
        var sprite = img.Sprite;
        var type = img.Type;
        var colour = img.Color;
        bool aspect = img.PreserveAspect, enabled = img.Enabled;
        float ppu = img.PixelsPerUnitMultiplier;
        Undo.Add(() =>
        {
            // The action runs later, when the panel may already have been destroyed.
            if (!Alive(img)) return;
            img.Sprite = sprite;
            img.Type = type;
            img.Color = colour;
            img.PreserveAspect = aspect;
            img.Enabled = enabled;
            img.PixelsPerUnitMultiplier = ppu;
        });
    }

    internal static void SnapRect(RectTransform? rt)
    {
        if (rt == null || !Rec(rt.GameObject, "rect")) return;
        var (min, max, pivot, pos, size, scale) = (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta, rt.LocalScale);
        Undo.Add(() =>
        {
            if (!Alive(rt)) return;
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            rt.Pivot = pivot;
            rt.AnchoredPosition = pos;
            rt.SizeDelta = size;
            rt.LocalScale = scale;
        });
    }

    /// <summary>Records a text's look once (its string too when asked); a skin font is recorded as the game's template font.</summary>
    internal static void SnapText(TextLabel? t, bool withText)
    {
        if (t == null || !Rec(t, "txt")) return;
        var font = t.Font;
        var mat = t.FontSharedMaterial;
        // A label already wearing a skin font must not have that font restored, so the template
        // font and its material stand in for it. If there is no template, both stay null and the
        // undo leaves font and material as they are.
        if (font != null && font.Name.StartsWith(OnEk, StringComparison.Ordinal))
        {
            font = _tmpl;
            mat = _tmpl?.Material;
        }
        bool auto = t.EnableAutoSizing, wrap = t.EnableWordWrapping, grad = t.EnableVertexGradient, ray = t.RaycastTarget;
        float size = t.FontSize, spacing = t.CharacterSpacing;
        var align = t.Alignment;
        var overflow = t.OverflowMode;
        var colours = t.ColorGradient;
        var colour = t.Color;
        var style = t.FontStyle;
        // Null means the string was not asked for, and the undo then leaves the current text in
        // place.
        string? text = withText ? t.Text : null;
        Undo.Add(() =>
        {
            if (!Alive(t)) return;
            if (font != null) t.Font = font;
            if (mat != null) t.FontSharedMaterial = mat;
            t.EnableAutoSizing = auto;
            t.FontSize = size;
            t.CharacterSpacing = spacing;
            t.Alignment = align;
            t.EnableWordWrapping = wrap;
            t.OverflowMode = overflow;
            t.EnableVertexGradient = grad;
            t.ColorGradient = colours;
            t.Color = colour;
            t.FontStyle = style;
            t.RaycastTarget = ray;
            if (text != null) t.Text = text;
        });
    }

    /// <summary>Sprite, type and colour where they differ; the skin's own images stay click-through.</summary>
    internal static void SetSprite(Image? img, Sprite? sprite, ImageType type, Color colour)
    {
        // Unlike Img, a missing sprite stops everything here, so type and colour are never changed
        // for a picture that could not be supplied.
        if (img == null || sprite == null) return;
        if (img.Sprite != sprite) img.Sprite = sprite;
        if (img.Type != type) img.Type = type;
        if (Differs(img.Color, colour)) img.Color = colour;
        // Only images whose object name carries the skin's prefix lose their clicks; the game's
        // own images keep their setting.
        if (img.RaycastTarget && img.GameObject.Name.StartsWith(OnEk, StringComparison.Ordinal)) img.RaycastTarget = false;
    }

    /// <summary>Rebuilds the panel's bar in the skin's art; answers its fill rectangle, or null.</summary>
    internal static RectTransform? Bar(Pnl p, Vector2 centre, Vector2 size, float s, Vector2 headSize)
    {
        var bar = p.Bar;
        if (!Alive(bar)) return null;
        var barRt = (RectTransform)bar!.Transform;
        SnapRect(barRt);
        PutAt(barRt, p.Rt, centre, size, Centre);

        var bgRt = barRt.Find("Background") as RectTransform;
        var track = bgRt?.GameObject.GetComponent<Image>();
        // Used when there is no Background child, and also when that child has no image.
        if (track == null) track = Img(Qv(barRt, "Qv_LoadIz", 0), null, ImageType.Sliced, Color.White);
        else
        {
            SnapImg(track);
            SnapRect(bgRt);
        }
        SetSprite(track, Sp("cubuk-iz.png", 4), ImageType.Sliced, Color.White);
        PpuMul(track, s);
        Stretch((RectTransform)track.Transform, 0);
        OffEffects(track);

        var fill = bar.FillRect;
        if (Alive(fill))
        {
            // A fill lying directly under the bar has the bar as its parent. Stretching that would
            // undo the placement made above, so only a separate fill area is inset, leaving a rim
            // of 2 × scale units of track visible.
            if (fill!.Parent is RectTransform area && area != barRt)
            {
                SnapRect(area);
                Stretch(area, 2 * s);
            }
            SnapRect(fill);
            // With no extra size or offset the fill covers exactly the span between its anchors.
            // The anchors are not written here.
            if (Differs(fill.SizeDelta, Vector2.Zero)) fill.SizeDelta = Vector2.Zero;
            if (Differs(fill.AnchoredPosition, Vector2.Zero)) fill.AnchoredPosition = Vector2.Zero;
            var fillImg = fill.GameObject.GetComponent<Image>();
            if (fillImg != null)
            {
                SnapImg(fillImg);
                SetSprite(fillImg, Sp("cubuk-dolgu.png", 0), ImageType.Simple, Color.White);
            }
            var head = Qv(fill, "Qv_LoadBas", -1);
            p.Head = Img(head, Sp("cubuk-bas.png", 0), ImageType.Simple, null);
            // Anchored to the fill's right edge, the head travels with the end of the bar. The
            // pivot of 0.62 leaves 62 % of its width over the fill: a head 100 wide reaches 62
            // back and 38 ahead.
            SetRect(head, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.62f, 0.5f), Vector2.Zero, headSize);
        }
        Hide(bar.HandleRect?.GameObject.GetComponent<Image>());
        return Alive(fill) ? fill : null;
    }

    /// <summary>Puts the rectangle's pivot on a point of the panel's space, at a size in that space.</summary>
    internal static void PutAt(RectTransform rect, RectTransform panel, Vector2 point, Vector2 size, Vector2 pivot)
    {
        if (rect.Parent is not RectTransform parent) return;
        if (parent != panel)
        {
            // The point goes through world space, so the parent may sit at any depth below the
            // panel.
            point = parent.InverseTransformPoint(panel.TransformPoint(point));
            var ps = parent.LossyScale;
            if (ps.X > 1e-6f && ps.Y > 1e-6f)
            {
                var ws = panel.LossyScale;
                // The size is converted by the ratio of world scales: a width of 200 at panel
                // scale 1 becomes 400 under a parent at 0.5. When a parent scale is almost zero
                // the division is skipped and the size stays as given.
                size = new Vector2(size.X * ws.X / ps.X, size.Y * ws.Y / ps.Y);
            }
        }
        var pr = parent.Rect;
        var at = point - new Vector2(pr.X + pr.Width / 2, pr.Y + pr.Height / 2);
        SetRect(rect, Centre, Centre, pivot, at, size);
        // A leftover scale would multiply the size just computed.
        if (Differs(rect.LocalScale, Vector3.One)) rect.LocalScale = Vector3.One;
    }

    /// <summary>Pixels-per-unit multiplier 1 / scale, so sliced borders follow the layout scale; 1 at scales of 0.05 and below.</summary>
    internal static void PpuMul(Image img, float s)
    {
        // At scale 0.5 the multiplier is 2, which draws a 4 unit border at 2.
        float m = s > 0.05f ? 1f / s : 1f;
        if (MathF.Abs(img.PixelsPerUnitMultiplier - m) > PpuEps) img.PixelsPerUnitMultiplier = m;
    }

    internal static void Stretch(RectTransform rect, float inset) =>
        SetRect(rect, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-2 * inset, -2 * inset));

    /// <summary>The rectangle's text (added click-through, unwrapped, overflowing when missing) with that string.</summary>
    internal static TextLabel Tmp(RectTransform rect, string s)
    {
        var t = rect.GameObject.GetComponent<TextLabel>();
        if (t == null)
        {
            // These defaults are set only on a label added here; one that already exists keeps its
            // settings and may only get a new string.
            t = rect.GameObject.AddComponent<TextLabel>();
            t.RaycastTarget = false;
            t.EnableWordWrapping = false;
            t.OverflowMode = TextOverflow.Overflow;
        }
        if (t.Text != s) t.Text = s;
        return t;
    }

    internal static void StyleGold(TextLabel t, float size, float spacing, TextAlignment align)
    {
        SnapText(t, false);
        var font = _cinzel ?? _tmpl;
        if (font != null && t.Font != font) t.Font = font;
        if (_matText != null && t.FontSharedMaterial != _matText) t.FontSharedMaterial = _matText;
        Common(t, size, spacing, align);
        // A label with its gradient on and a white base is left alone, so the lit stage's own
        // gradient survives a repeated styling.
        if (!(t.EnableVertexGradient && !Differs(t.Color, Color.White))) Gold(t, GoldE);
    }

    internal static void StyleSoft(TextLabel t, Color colour, float size, float spacing, TextAlignment align)
    {
        SnapText(t, false);
        var font = _aleg ?? _tmpl;
        if (font != null && t.Font != font) t.Font = font;
        if (_matTip != null && t.FontSharedMaterial != _matTip) t.FontSharedMaterial = _matTip;
        Common(t, size, spacing, align);
        // The live pass recognises gold texts by their gradient, while a soft text is flat and is
        // checked by its colour.
        if (t.EnableVertexGradient) t.EnableVertexGradient = false;
        if (Differs(t.Color, colour)) t.Color = colour;
    }

    internal static void Common(TextLabel t, float size, float spacing, TextAlignment align)
    {
        // Auto sizing goes off first so that the size given here holds. Nothing is recorded in
        // this method; both style methods call SnapText beforehand.
        if (t.EnableAutoSizing) t.EnableAutoSizing = false;
        if (MathF.Abs(t.FontSize - size) > SizeEps) t.FontSize = size;
        if (MathF.Abs(t.CharacterSpacing - spacing) > SizeEps) t.CharacterSpacing = spacing;
        if (t.Alignment != align) t.Alignment = align;
        if (t.EnableWordWrapping) t.EnableWordWrapping = false;
        if (t.OverflowMode != TextOverflow.Overflow) t.OverflowMode = TextOverflow.Overflow;
        if (t.FontStyle != FontStyles.Normal) t.FontStyle = FontStyles.Normal;
        if (t.RaycastTarget) t.RaycastTarget = false;
    }

    /// <summary>The width the text needs for its current string; 0 on any error.</summary>
    internal static float Pref(TextLabel t)
    {
        try
        {
            return t.PreferredWidth;
        }
        catch (Exception)
        {
            // A zero width makes FitTip leave the tip at full size.
            return 0;
        }
    }

    /// <summary>The tip at its size, shrunk to fit the width, never below 60 % of it.</summary>
    internal static void FitTip(Pnl p, float fs, float maxW)
    {
        var tip = p.Tip;
        if (!Alive(tip)) return;
        // The full size is restored before measuring, so a short tip grows back after a long one
        // was shrunk. At size 25 and a limit of 1640, a width of 2000 gives 0.82 and size 20.5. A
        // width of 4000 would give 0.41, is held at 0.6, and still overflows at about 2400.
        if (MathF.Abs(tip!.FontSize - fs) > SizeEps) tip.FontSize = fs;
        float w = Pref(tip);
        if (w > maxW && w > 1) tip.FontSize = fs * Math.Max(0.6f, maxW / w);
    }

    /// <summary>Lights the current stage, gilds the others (finished full, waiting faded) and moves the glow under the current one.</summary>
    internal static void PaintStages(Pnl p)
    {
        // Shown sets ShownStage to −2, which no stage equals, so a panel that reappears is painted
        // once even if its stage is unchanged.
        if (p.Stage == p.ShownStage) return;
        p.ShownStage = p.Stage;
        for (int i = 0; i < p.Stages.Count; i++)
        {
            var label = p.Stages[i];
            if (!Alive(label)) continue;
            if (i == p.Stage)
            {
                label.ColorGradient = new VertexGradient(Color.White, Color.White, StageLow, StageLow);
                label.EnableVertexGradient = true;
                label.Color = Color.White;
            }
            else
            {
                Gold(label, GoldE);
                // Gold sets the base colour to opaque white, so the fade has to be written after
                // it.
                label.Color = Color.White.WithAlpha(i < p.Stage ? 1f : 0.4f);
            }
        }
        var glow = p.Glow;
        if (!Alive(glow)) return;
        // A stage equal to the number of labels means all are finished: every label is full gold
        // and the glow is switched off.
        bool on = p.Stage >= 0 && p.Stage < p.Stages.Count && p.Stage < p.StageX.Count;
        if (glow!.Enabled != on) glow.Enabled = on;
        if (!on) return;
        float s = p.S;
        var at = new Vector2(p.StageX[p.Stage], p.Scr.Y + p.Scr.Height / 2 - 66.896545f * s);
        // The glow widens with the label: at scale 1, a stage 200 wide gets about 283.
        PutAt((RectTransform)glow.Transform, p.Rt, at, new Vector2(82.75862f * s + p.StageW[p.Stage], 60.689655f * s), Centre);
    }

    /// <summary>The two-tone vertical gradient of one colour: a lighter top, a darker bottom, on a white base.</summary>
    internal static void Gold(TextLabel t, Color c)
    {
        // The top moves 35 % of the way to 1 and the bottom drops to 86 %: a channel of 0.6
        // becomes 0.74 above and 0.516 below. Alpha is raised at the top as well, but kept at the
        // bottom.
        var top = new Color(c.R + (1 - c.R) * 0.35f, c.G + (1 - c.G) * 0.35f, c.B + (1 - c.B) * 0.35f, c.A + (1 - c.A) * 0.35f);
        var bottom = new Color(0.86f * c.R, 0.86f * c.G, 0.86f * c.B, c.A);
        t.ColorGradient = new VertexGradient(top, top, bottom, bottom);
        t.EnableVertexGradient = true;
        t.Color = Color.White;
    }
}
