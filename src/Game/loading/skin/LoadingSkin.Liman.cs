using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

// "liman", the harbour at night: the harbour picture with drifting fog and three flickering lantern
// glows, a dark strip along the bottom edge with the bar, the status on the left and the percent on
// the right, the logo in the top-left corner and one tip line centred at the foot of the strip.
public static partial class LoadingSkin
{
    public const string FogYolu = "loadingSkin.fog";
    public const string LanternsYolu = "loadingSkin.lanterns";
    public const string LanternAlphaYolu = "loadingSkin.lanternAlpha";

    /// <summary>Lantern glows on the background picture: centre x, centre y and size, in its reference units.</summary>
    internal static readonly Vector3[] LanAt = [new(416.2f, 458.2f, 410), new(742.4f, 474.4f, 410), new(1156, 507.9f, 356)];

    static readonly Color LanternColour = new(1, 0.78f, 0.45f, 1);

    static float LanternAlpha => Skin.F(LanternAlphaYolu, 0.32f);

    internal static void ApplyLiman(Pnl p, RectF r, float s)
    {
        var (alt, ust, bg) = Layers(p, r, "zemin.png");
        bool still = !p.Go.ActiveInHierarchy;

        var fog = Qv(bg, "Qv_LoadSis", -2);
        p.FogImg = Img(fog, Sp("sis.png", 0), ImageType.Simple, null);
        RefPlace(fog, 960, 700, 2400, 480);
        bool fogOn = Skin.B(FogYolu, true);
        if (fog.GameObject.ActiveSelf != fogOn) fog.GameObject.SetActive(fogOn);
        p.Fog = fog;

        bool lanterns = Skin.B(LanternsYolu, true);
        var glow = Varlik.Png("giris/parilti.png", default, 100f);
        for (int i = 0; i < LanAt.Length; i++)
        {
            var lan = Qv(bg, "Qv_LoadFener" + i, -2);
            p.Lan[i] = Img(lan, glow, ImageType.Simple, still ? LanternColour.WithAlpha(LanternAlpha * 0.78f) : null);
            RefPlace(lan, LanAt[i].X, LanAt[i].Y, LanAt[i].Z, LanAt[i].Z);
            if (lan.GameObject.ActiveSelf != lanterns) lan.GameObject.SetActive(lanterns);
        }

        var shade = Qv(alt, "Qv_LoadSeritGolge", 1);
        Img(shade, Sp("serit-golge.png", 0), ImageType.Simple, Color.White);
        SetRect(shade, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 202 * s), new Vector2(0, 110 * s));
        var strip = Qv(alt, "Qv_LoadSerit", 2);
        Img(strip, Sp("serit.png", 0), ImageType.Simple, Color.White);
        SetRect(strip, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 202 * s));

        var logo = Logo(p, alt, 3);
        PutAt((RectTransform)logo.Transform, p.Rt, new Vector2(r.X + 58 * s, r.Y + r.Height - 34 * s), new Vector2(560, 261) * s, new Vector2(0, 1));

        if (Alive(p.Status))
        {
            SnapRect((RectTransform)p.Status!.Transform);
            StyleGold(p.Status, 25 * s, 8.8f, TextAlignment.Left);
            PutAt((RectTransform)p.Status.Transform, p.Rt, new Vector2(r.X + 100 * s, r.Y + 144 * s), new Vector2(1100, 44) * s, new Vector2(0, 0.5f));
        }
        if (Alive(p.Pct))
        {
            SnapRect((RectTransform)p.Pct!.Transform);
            StyleGold(p.Pct, 32 * s, 3, TextAlignment.Right);
            PutAt((RectTransform)p.Pct.Transform, p.Rt, new Vector2(r.X + r.Width - 100 * s, r.Y + 146 * s), new Vector2(320, 48) * s, new Vector2(1, 0.5f));
        }
        Bar(p, new Vector2(r.X + r.Width / 2, r.Y + 102 * s), new Vector2(r.Width - 200 * s, 14 * s), s, new Vector2(200, 68) * s);

        var label = Tmp(Qv(ust, "Qv_LoadIpucuEtiket", -2), LabelText());
        StyleGold(label, 18 * s, 16.7f, TextAlignment.Left);
        p.Label = label;
        var diamond = Sp("elmas.png", 0);
        p.Dia0 = Img(Qv(ust, "Qv_LoadElmas0", -2), diamond, ImageType.Simple, Color.White);
        p.Dia1 = Img(Qv(ust, "Qv_LoadElmas1", -2), diamond, ImageType.Simple, Color.White);
        if (!Alive(p.Tip)) p.Tip = Tmp(Qv(ust, "Qv_LoadIpucu", -1), "");
        var tip = p.Tip!;
        SnapRect((RectTransform)tip.Transform);
        SnapText(tip, true);
        StyleSoft(tip, Cream, tip.FontSize, 0, TextAlignment.Left);
        TipLayoutLiman(p);
    }

    /// <summary>The tip row centred at the foot of the strip: diamond, label, diamond, then the tip, shrunk (not under 0.6) to the bar's width.</summary>
    internal static void TipLayoutLiman(Pnl p)
    {
        if (!Alive(p.Tip) || !Alive(p.Label) || !Alive(p.Dia0) || !Alive(p.Dia1)) return;
        var tip = p.Tip!;
        float s = p.S;
        var r = p.Scr;
        float f = 23 * s;
        if (MathF.Abs(tip.FontSize - f) > SizeEps) tip.FontSize = f;
        float lw = Pref(p.Label!);
        var (g, x0, lead, tw) = TipRowLiman(r.X, r.Width, s, lw, Pref(tip));
        if (MathF.Abs(tip.FontSize - f * g) > SizeEps) tip.FontSize = f * g;
        float y = r.Y + 44 * s;
        PutAt((RectTransform)p.Dia0!.Transform, p.Rt, new Vector2(x0 + 4 * s, y), new Vector2(8, 8) * s, Centre);
        PutAt((RectTransform)p.Label!.Transform, p.Rt, new Vector2(x0 + 16 * s, y), new Vector2(4 * s + lw, 30 * s), new Vector2(0, 0.5f));
        PutAt((RectTransform)p.Dia1!.Transform, p.Rt, new Vector2(x0 + 28 * s + lw, y), new Vector2(8, 8) * s, Centre);
        PutAt((RectTransform)tip.Transform, p.Rt, new Vector2(x0 + lead, y), new Vector2(10 * s + tw, 36 * s), new Vector2(0, 0.5f));
    }

    /// <summary>The tip row's shrink factor, left end, lead to the tip and tip width for a label and tip of these widths.</summary>
    internal static (float Shrink, float Left, float Lead, float TipWidth) TipRowLiman(float x, float width, float s, float labelWidth, float tipWidth)
    {
        float lead = 54 * s + labelWidth, room = width - 200 * s, g = 1;
        if (tipWidth > 1 && lead + tipWidth > room) g = Math.Clamp((room - lead) / tipWidth, 0.6f, 1f);
        float tw = tipWidth * g;
        return (g, x + width / 2 - (lead + tw) / 2, lead, tw);
    }

    /// <summary>A child of the background picture in its own reference units, whose cover scale maps them to the screen.</summary>
    internal static void RefPlace(RectTransform rect, float x, float y, float w, float h) =>
        SetRect(rect, Centre, Centre, Centre, new Vector2(x - 960, 540 - y), new Vector2(w, h));

    /// <summary>The lanterns flicker, each on its own phase, and the fog drifts and breathes.</summary>
    static void AnimateLiman(Pnl p, float t)
    {
        float a = LanternAlpha;
        for (int i = 0; i < p.Lan.Length; i++)
        {
            var lan = p.Lan[i];
            if (!Alive(lan)) continue;
            float phi = 1.7f * i;
            float w = 0.5f * MathF.Sin(7.3f * t + phi) + 0.3f * MathF.Sin(13.1f * t + 2 * phi) + 0.2f * MathF.Sin(2.1f * t + phi);
            lan!.Color = LanternColour.WithAlpha(a * (0.78f + 0.22f * w));
        }
        if (Alive(p.Fog))
        {
            p.Fog!.AnchoredPosition = new Vector2(150 * MathF.Sin(0.05f * t), -160);
            if (Alive(p.FogImg)) p.FogImg!.Color = Color.White.WithAlpha(0.85f + 0.15f * MathF.Sin(0.3f * t));
        }
    }
}
