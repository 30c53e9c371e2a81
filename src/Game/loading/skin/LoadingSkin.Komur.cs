using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

// "komur", the default look: a coal-dark backdrop in a gold frame, the logo, the stage strip with
// its ornaments, the gold bar with a glowing head and sparks, percent and status, and the tip line
// with its caption between diamonds and rules and one dot per tip; all centred and scaled by S.
public static partial class LoadingSkin
{
    const float StageRowY = -66.896545f;
    const float StageFont = 21.627586f;
    const float SlotPad = 60.689655f;
    const float TipRowY = -380;

    static readonly int[] SparkSizes = [5, 7, 9, 11, 6, 8, 10, 5, 7, 9, 11];

    internal static void ApplyKomur(Pnl p, RectF r, float s)
    {
        var (alt, ust, _) = Layers(p, r, "komur-zemin.jpg");
        var cx = r.X + r.Width / 2;
        var cy = r.Y + r.Height / 2;
        Vector2 At(float x, float y) => new(cx + x * s, cy + y * s);

        var frame = Qv(alt, "Qv_LoadCerceve", 1);
        PpuMul(Img(frame, Sp("komur-cerceve.png", 48), ImageType.Sliced, Color.White), s);
        Stretch(frame, 0);

        var logo = Logo(p, alt, 2);
        PutAt((RectTransform)logo.Transform, p.Rt, At(0, 218), new Vector2(640, 299) * s, Centre);

        StageRow(p, alt, ust, cx, cy, s);

        p.Sparks.Clear();
        var fill = Bar(p, At(0, -168), new Vector2(1000, 10) * s, s, new Vector2(170, 58) * s);
        if (fill != null)
        {
            for (int i = 0; i < SparkSizes.Length; i++)
            {
                var spark = Qv(fill, "Qv_LoadKivilcim" + i, -1);
                var img = Img(spark, Sp("kivilcim.png", 0), ImageType.Simple, null);
                var anchor = new Vector2(1, 0.5f);
                if (Differs(spark.AnchorMin, anchor)) spark.AnchorMin = anchor;
                if (Differs(spark.AnchorMax, anchor)) spark.AnchorMax = anchor;
                if (Differs(spark.Pivot, Centre)) spark.Pivot = Centre;
                var size = new Vector2(SparkSizes[i] * s);
                if (Differs(spark.SizeDelta, size)) spark.SizeDelta = size;
                p.Sparks.Add(img);
            }
        }

        if (Alive(p.Pct))
        {
            SnapRect((RectTransform)p.Pct!.Transform);
            StyleGold(p.Pct, 44 * s, 3.4f, TextAlignment.Center);
            PutAt((RectTransform)p.Pct.Transform, p.Rt, At(0, -230), new Vector2(400, 60) * s, Centre);
        }
        if (Alive(p.Status))
        {
            SnapRect((RectTransform)p.Status!.Transform);
            StyleSoft(p.Status, Cream, 24 * s, 2.5f, TextAlignment.Center);
            PutAt((RectTransform)p.Status.Transform, p.Rt, At(0, -278), new Vector2(1200, 36) * s, Centre);
        }

        TipRow(p, ust, cx, At(0, TipRowY).Y, s);
        TipText(p, ust, At(0, -422), s);
        TipDots(p, ust, cx, At(0, -466).Y, s);
    }

    /// <summary>One gold label per stage in slots laid left to right, the strip under them, separators between, the glow for the current one.</summary>
    static void StageRow(Pnl p, RectTransform alt, RectTransform ust, float cx, float cy, float s)
    {
        float y = cy + StageRowY * s;
        int n = _stages.Count;
        var widths = new float[n];
        float sum = 0;
        string lang = Skin.Lang;
        for (int i = 0; i < n; i++)
        {
            var label = Tmp(Qv(ust, "Qv_LoadAsama" + i, -2), Pick(_stages[i].Name, lang));
            StyleGold(label, StageFont * s, 0, TextAlignment.Center);
            if (i < p.Stages.Count) p.Stages[i] = label;
            else p.Stages.Add(label);
            widths[i] = Pref(label) + SlotPad * s;
            sum += widths[i];
        }
        if (p.Stages.Count > n) p.Stages.RemoveRange(n, p.Stages.Count - n);

        var strip = Qv(alt, "Qv_LoadAsamaSerit", 3);
        Img(strip, Sp("asama-serit.png", 0), ImageType.Simple, Color.White);
        PutAt(strip, p.Rt, new Vector2(cx, cy - 72 * s), new Vector2(300 * s + sum, 80 * s), Centre);
        if (strip.GameObject.ActiveSelf != n > 0) strip.GameObject.SetActive(n > 0);

        var glow = Qv(ust, "Qv_LoadAsamaAtes", 0);
        p.Glow = Img(glow, Varlik.Png("ustbar-e/ates.png", default, 100f), ImageType.Simple, null);
        p.StageX.Clear();
        p.StageW.Clear();

        var lefts = SlotLefts(widths, cx);
        for (int i = 0; i < n; i++)
        {
            float w = widths[i], x = lefts[i];
            p.StageX.Add(x + w / 2);
            p.StageW.Add(w - SlotPad * s);
            PutAt((RectTransform)p.Stages[i].Transform, p.Rt, new Vector2(x + w / 2, y), new Vector2(w, 40 * s), Centre);
            if (i >= 1)
            {
                var sep = Qv(ust, "Qv_LoadAyrac" + i, -2);
                Img(sep, Varlik.Png("ustbar-e/ayrac.png", default, 100f), ImageType.Simple, Color.White);
                PutAt(sep, p.Rt, new Vector2(x, y), new Vector2(22.758621f, 48.275864f) * s, Centre);
            }
        }

        for (int g = n; ; g++)
        {
            var sep = ust.FindChild("Qv_LoadAyrac" + Math.Max(g, 1));
            var label = ust.FindChild("Qv_LoadAsama" + g);
            if (sep == null && label == null) break;
            label?.GameObject.SetActive(false);
            if (sep != null && g >= Math.Max(n, 1)) sep.GameObject.SetActive(false);
        }
        p.ShownStage = -2;
    }

    /// <summary>Left edges of slots laid side by side, centred on <paramref name="cx"/>; a separator sits on each edge after the first.</summary>
    internal static float[] SlotLefts(float[] widths, float cx)
    {
        float sum = 0;
        foreach (float w in widths) sum += w;
        var lefts = new float[widths.Length];
        float x = cx - sum / 2;
        for (int i = 0; i < widths.Length; i++)
        {
            lefts[i] = x;
            x += widths[i];
        }
        return lefts;
    }

    /// <summary>Offset of dot j of n from the centre: 16 units apart, centred.</summary>
    internal static float DotX(int j, int n, float s) => (j - (n - 1) / 2f) * 16 * s;

    /// <summary>The caption, measured, with a diamond and a rule on each side: rule – diamond – label – diamond – rule.</summary>
    static void TipRow(Pnl p, RectTransform ust, float cx, float y, float s)
    {
        var labelRt = Qv(ust, "Qv_LoadIpucuEtiket", -2);
        var label = Tmp(labelRt, LabelText());
        StyleGold(label, 18 * s, 22.2f, TextAlignment.Center);
        float lw = Pref(label);
        PutAt(labelRt, p.Rt, new Vector2(cx, y), new Vector2(10 * s + lw, 30 * s), Centre);

        var diamond = Sp("elmas.png", 0);
        var d0 = Qv(ust, "Qv_LoadElmas0", -2);
        Img(d0, diamond, ImageType.Simple, Color.White);
        PutAt(d0, p.Rt, new Vector2(cx - lw / 2 - 14 * s, y), new Vector2(8, 8) * s, Centre);
        var d1 = Qv(ust, "Qv_LoadElmas1", -2);
        Img(d1, diamond, ImageType.Simple, Color.White);
        PutAt(d1, p.Rt, new Vector2(cx + lw / 2 + 14 * s, y), new Vector2(8, 8) * s, Centre);

        var rule = Sp("ipucu-cizgi.png", 0);
        var left = Qv(ust, "Qv_LoadCizgiSol", -2);
        Img(left, rule, ImageType.Simple, Color.White);
        PutAt(left, p.Rt, new Vector2(cx - lw / 2 - 22 * s, y), new Vector2(200, 3) * s, new Vector2(1, 0.5f));
        var right = Qv(ust, "Qv_LoadCizgiSag", -2);
        Img(right, rule, ImageType.Simple, Color.White);
        PutAt(right, p.Rt, new Vector2(cx + lw / 2 + 22 * s, y), new Vector2(200, 3) * s, new Vector2(0, 0.5f));
    }

    /// <summary>The panel's tip line (or one of the skin's when it has none), soft ivory, fitted to the width.</summary>
    static void TipText(Pnl p, RectTransform ust, Vector2 at, float s)
    {
        if (!Alive(p.Tip)) p.Tip = Tmp(Qv(ust, "Qv_LoadIpucu", -2), "");
        var tip = p.Tip!;
        SnapRect((RectTransform)tip.Transform);
        SnapText(tip, true);
        StyleSoft(tip, Ivory, 25 * s, 0, TextAlignment.Center);
        PutAt((RectTransform)tip.Transform, p.Rt, at, new Vector2(1700, 40) * s, Centre);
        FitTip(p, 25 * s, 1640 * s);
    }

    /// <summary>One dot per tip, 16 units apart and centred; dots of an earlier build with more tips are put away.</summary>
    static void TipDots(Pnl p, RectTransform ust, float cx, float y, float s)
    {
        p.Dots.Clear();
        int n = _tips.Count;
        var dot = Sp("nokta.png", 0);
        for (int j = 0; j < n; j++)
        {
            var rt = Qv(ust, "Qv_LoadNokta" + j, -2);
            p.Dots.Add(Img(rt, dot, ImageType.Simple, null));
            PutAt(rt, p.Rt, new Vector2(cx + DotX(j, n, s), y), new Vector2(7, 7) * s, Centre);
        }
        for (int j = n; ; j++)
        {
            var left = ust.FindChild("Qv_LoadNokta" + j);
            if (left == null) break;
            left.GameObject.SetActive(false);
        }
        p.TipIdx = -1;
    }
}
