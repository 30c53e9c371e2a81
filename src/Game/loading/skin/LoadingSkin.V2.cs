/*
 * Builds and animates one look of the loading screen. ApplyV2 loads the art, lays out and styles
 * the layers, bar and texts, and keeps whatever moves in the panel's V2Look. From then on LiveV2
 * takes the current time, changes and fades the tips, restores altered text styles, turns a new
 * status line into a stage, and ends with PaintStagesV2 and AnimateV2. Those three do nothing
 * while p.V is null, so ApplyV2 has to come first. Vertical design positions count down from the
 * top of a 1080-unit picture, and 540 - y turns them into an offset above the centre.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

// "v2", the animated night look: a slowly zooming background under a flickering light layer, a
// night shade, a vignette, two drifting mist bands and rising embers; the breathing logo with its
// glowing eye that now and then flares; clouds and a low mist in front; a thin bar with a
// sweeping sheen, the stage row and the fading tip. Any error gives it up for "komur".
public static partial class LoadingSkin
{
    const string V2Dir = "v2/";
    // The eye sits in the middle of this game's logo, the centre of its compass.
    const float V2LogoCy = 420, V2LogoW = 601.8315f, V2LogoH = 620, V2EyeU = 0.5f, V2EyeV = 0.5f, V2HaloPad = 1.5f, V2ShadowPad = 1.6f;
    /// <summary>
    /// Heights counted down from the top of the 1080-unit picture: the bar at 846 becomes 540 - 846
    /// = -306, that is 306 units below the centre. PaintStagesV2 repeats the stage row's height as
    /// a bare 344 (884 - 540), so change V2StageY and that number together.
    /// </summary>
    const float V2BarY = 846, V2BarW = 760, V2BarH = 6, V2StageY = 884, V2LabelY = 952, V2TipY = 990, Tau = 6.2831855f;
    /// <summary>
    /// Sizes V2Look.Ember and bounds the loops in ApplyV2 and AnimateV2, so the array and both
    /// loops stay in step.
    /// </summary>
    const int V2EmberCount = 18;

    /// <summary>The smallest text of the look: the stage names and the tip caption stay readable on small screens.</summary>
    const float V2MinText = 11;

    /// <summary>
    /// V2Active paints the name of the current stage and V2DimC, at 0.4 alpha, those still to come;
    /// V2GoldC tints the stage glow, the warm light and the logo's halo.
    /// </summary>
    static readonly Color V2NightC = Hex(0x05070C), V2GoldC = Hex(0xF0C058), V2Active = Hex(0xFFF4DA), V2DimC = new(0.84f, 0.8f, 0.72f, 0.4f);
    static readonly Color32 V2Gold = new(0xF0, 0xC8, 0x58, 255);

    internal static bool _v2Broken;
    /// <summary>
    /// Fetched on every ApplyV2, because the outline setting feeds into it; StyleV2Text falls back
    /// to _matText while it is null.
    /// </summary>
    static TextMaterial? _matV2;

    /// <summary>Everything of the look that moves, one record a panel.</summary>
    internal sealed class V2Look
    {
        /// <summary>
        /// Null until a build reaches them. BarV2 sets Fill, SheenRt, Sheen, Head and HeadCore only
        /// when the bar has a live fill, which is one reason AnimateV2 tests parts before use.
        /// </summary>
        public RectTransform? Bg, LogoRoot, Cloud1, Cloud2, SheenRt, Fill, Streak;
        public Transform? EyeOuter, EyeMid, EyeCore;
        public Image? Light, Halo, Warm, EyeOuterI, EyeMidI, EyeCoreI, EyeStreakI, Head, HeadCore, StageGlow, Sheen, Cloud1I, Cloud2I;
        public RawImage? MistA, MistB, MistLow;
        /// <summary>
        /// How many times the mist texture repeats across the screen, worked out by Band and used
        /// by AnimateV2 as the width of the UV rectangle.
        /// </summary>
        public float MistAW = 1, MistBW = 1, MistLowW = 1;
        public readonly Image?[] Ember = new Image?[V2EmberCount];
        public readonly List<Image> Seps = [];
        /// <summary>
        /// Env is the scale at which the background covers the screen; the others are settings that
        /// ApplyV2 has already clamped, so the animation uses them unchecked.
        /// </summary>
        public float Env = 1, Dim, LightA, MistK, EyeK, TipSec;
        /// <summary>
        /// TipAlpha is the alpha last written to the tip; -1 is out of range and so forces the next
        /// write. SeenShownAt is the p.ShownAt these timers belong to. NextText and NextStatus are
        /// the earliest times for the next checks.
        /// </summary>
        public float TipAlpha = -1, SeenShownAt = -99, NextText, NextStatus;
        public bool KenBurns, Flare, Embers;
    }

    /// <summary>
    /// Turns an offset from the screen centre in design units, y upwards, into a screen position.
    /// It reads p.Scr and p.S, while ApplyV2 also uses its own r and s, so the two pairs must agree
    /// or parts drift out of line.
    /// </summary>
    static Vector2 Off(Pnl p, float x, float y) => new(p.Scr.X + p.Scr.Width / 2 + x * p.S, p.Scr.Y + p.Scr.Height / 2 + y * p.S);

    /// <summary>
    /// Lays out the whole look and can run again on the same panel: the V2Look is kept, and parts
    /// that AnimateV2 moves are given their current position back, so a rebuild does not make them
    /// jump.
    /// </summary>
    internal static void ApplyV2(Pnl p, RectF r, float s)
    {
        // Both pictures are checked before the panel is touched, so the exception leaves no
        // half-built look behind. Other art may be missing without stopping the build here.
        var bgSprite = Sp(V2Dir + "zemin.jpg", 0);
        var logoSprite = Sp(V2Dir + "logo.png", 0);
        if (bgSprite == null || logoSprite == null) throw new InvalidOperationException("v2 art missing: Resources/P24Ayarlar/yukleme/v2/zemin.jpg / logo.png");
        // Reusing the record keeps SeenShownAt and the timers, so a rebuild during a showing does
        // not restart the tip cycle in LiveV2.
        var v = p.V ??= new V2Look();
        v.Dim = Math.Clamp(Skin.F("loadingSkin.v2.dim", 0.55f), 0, 1);
        v.LightA = Math.Clamp(Skin.F("loadingSkin.v2.lights", 0.36f), 0, 1);
        v.MistK = Math.Clamp(Skin.F("loadingSkin.v2.mist", 1f), 0, 2);
        v.EyeK = Math.Clamp(Skin.F("loadingSkin.v2.eye", 1f), 0, 2);
        v.Flare = Skin.B("loadingSkin.v2.flare", true);
        v.KenBurns = Skin.B("loadingSkin.v2.kenBurns", true);
        v.Embers = Skin.B("loadingSkin.v2.embers", true);
        // At least 2 seconds, which leaves room for the 0.5 s fade in and the 0.45 s fade out
        // without overlap, and keeps the division in LiveV2 away from zero.
        v.TipSec = Math.Max(2f, TipSeconds);
        _matV2 = Yazi.TextMat(_cinzel ?? _tmpl, "yukleme-v2", Skin.F("loadingSkin.v2.outline", 0.1f), 0.02f);

        var alt = Qv(p.Rt, AltName, 0);
        PlaceRect(alt, r, p.Rt);
        var ust = Qv(p.Rt, "Qv_LoadUst", -1);
        PlaceRect(ust, r, p.Rt);

        var bg = Qv(alt, "Qv_V2Zemin", 0);
        Img(bg, bgSprite, ImageType.Simple, Color.White);
        SetRect(bg, Centre, Centre, Centre, Vector2.Zero, new Vector2(1920, 1080));
        // The picture stays 1920 by 1080 and is scaled by AnimateV2. Taking the larger ratio
        // covers the screen: at 2560 by 1080 the ratios are 1.333 and 1, so the picture becomes
        // 2560 by 1440 and is cropped in height.
        v.Env = Math.Max(r.Width / 1920f, r.Height / 1080f);
        v.Bg = bg;
        var light = Qv(bg, "Qv_V2Isik", 0);
        v.Light = Img(light, Sp(V2Dir + "zemin-isik.png", 0), ImageType.Simple, null);
        Stretch(light, 0);
        // The same 0.001 limit makes AnimateV2 skip the flicker, so a light that is switched off
        // costs no colour writes.
        Active(light.GameObject, v.LightA > 0.001f);
        var shade = Qv(alt, "Qv_V2Ortu", 1);
        Img(shade, null, ImageType.Simple, V2NightC.WithAlpha(v.Dim));
        Stretch(shade, 0);
        var vignette = Qv(alt, "Qv_V2Vinyet", 2);
        Img(vignette, Sp(V2Dir + "vinyet.png", 0), ImageType.Simple, Color.White);
        Stretch(vignette, 0);
        var dark = Qv(alt, "Qv_V2AltKarartma", 3);
        Img(dark, Sp(V2Dir + "alt-karartma.png", 0), ImageType.Simple, Color.White.WithAlpha(0.8f));
        // Reaches from the bottom edge up to 100 units below the centre: 440 at a height of 1080
        // with s = 1. The clamp stops a small height from giving a negative size.
        SetRect(dark, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, Math.Max(0, r.Height / 2 - 100 * s)));
        v.MistB = Band(alt, "Qv_V2SisB", 4, "sis-b.png", 70 * s, 760 * s, r.Width, Hex(0x7D8EA5).WithAlpha(0.3f * v.MistK), out v.MistBW);
        v.MistA = Band(alt, "Qv_V2SisA", 5, "sis-a.png", -240 * s, 560 * s, r.Width, Hex(0xA0AFC3).WithAlpha(0.55f * v.MistK), out v.MistAW);
        var embers = Qv(alt, "Qv_V2Korlar", 6);
        Stretch(embers, 0);
        Active(embers.GameObject, v.Embers);
        var ember = Sp(V2Dir + "kor.png", 0);
        for (int i = 0; i < V2EmberCount; i++)
        {
            var e = Qv(embers, "Qv_V2Kor" + i, -2);
            v.Ember[i] = Img(e, ember, ImageType.Simple, null);
            // The remainder gives 0, 2, 4, 1, 3 for the first five embers and then repeats, so
            // sizes run from 6.6 to 15.4 units without any random state.
            float size = ((7 * i % 5) + 3) * 2.2f * s;
            SetRect(e, Centre, Centre, Centre, e.AnchoredPosition, new Vector2(size, size));
        }
        var halo = Sp(V2Dir + "hale.png", 0);
        var blot = Qv(alt, "Qv_V2Leke", 7);
        Img(blot, halo, ImageType.Simple, Color.Black.WithAlpha(0.62f));
        PutAt(blot, p.Rt, Off(p, 0, 100), new Vector2(1300, 1150) * s, Centre);
        var warm = Qv(alt, "Qv_V2Sicak", 8);
        v.Warm = Img(warm, halo, ImageType.Simple, null);
        PutAt(warm, p.Rt, Off(p, 0, 120), new Vector2(1050, 950) * s, Centre);
        var logoRoot = Qv(alt, "Qv_V2LogoKok", 9);
        // Shadow, halo, logo and eye are all children of this root, so AnimateV2 makes them
        // breathe together by scaling it alone.
        PutAt(logoRoot, p.Rt, Off(p, 0, 540 - V2LogoCy), new Vector2(V2LogoW, V2LogoH) * s, Centre);
        v.LogoRoot = logoRoot;
        var shadow = Qv(logoRoot, "Qv_V2Golge", 0);
        Img(shadow, Sp(V2Dir + "logo-golge.png", 0), ImageType.Simple, Color.White.WithAlpha(0.92f));
        SetRect(shadow, Centre, Centre, Centre, new Vector2(0, -24 * s), new Vector2(V2LogoW, V2LogoH) * s * V2ShadowPad);
        var logoHalo = Qv(logoRoot, "Qv_V2Hale", 1);
        v.Halo = Img(logoHalo, Sp(V2Dir + "logo-hale.png", 0), ImageType.Simple, null);
        SetRect(logoHalo, Centre, Centre, Centre, Vector2.Zero, new Vector2(V2LogoW, V2LogoH) * s * V2HaloPad);
        var logo = Qv(logoRoot, "Qv_V2Logo", 2);
        var logoImg = Img(logo, logoSprite, ImageType.Simple, Color.White);
        if (logoImg.PreserveAspect) logoImg.PreserveAspect = false;
        Stretch(logo, 0);
        var eye = Qv(logoRoot, "Qv_V2Goz", 3);
        // V2EyeV counts from the top of the logo but anchors count from the bottom, hence 1 -
        // V2EyeV. The eye itself has no size; it is only the point its glow parts are centred on.
        var at = new Vector2(V2EyeU, 1 - V2EyeV);
        SetRect(eye, at, at, Centre, Vector2.Zero, Vector2.Zero);
        var glowSprite = Sp(V2Dir + "goz-hale.png", 0);
        v.EyeOuterI = EyePart(eye, "Qv_V2GozDis", glowSprite, new Vector2(170, 170) * s);
        v.EyeMidI = EyePart(eye, "Qv_V2GozOrta", glowSprite, new Vector2(70, 70) * s);
        v.EyeCoreI = EyePart(eye, "Qv_V2GozCekirdek", Sp(V2Dir + "goz-cekirdek.png", 0), new Vector2(26, 13) * s);
        v.EyeStreakI = EyePart(eye, "Qv_V2GozCizgi", Sp(V2Dir + "goz-cizgi.png", 0), new Vector2(300, 12) * s);
        (v.EyeOuter, v.EyeMid, v.EyeCore, v.Streak) = (v.EyeOuterI.Transform, v.EyeMidI.Transform, v.EyeCoreI.Transform, (RectTransform)v.EyeStreakI.Transform);
        // This look draws its own logo, so the panel's is switched off through the journal, and
        // Stop can switch it on again.
        Hide(p.Logo);
        var cloud = new Vector2(760, 430) * s;
        v.Cloud1 = Qv(alt, "Qv_V2Bulut1", 10);
        v.Cloud1I = Img(v.Cloud1, Sp(V2Dir + "bulut-1.png", 0), ImageType.Simple, null);
        SetRect(v.Cloud1, Centre, Centre, Centre, v.Cloud1.AnchoredPosition, cloud);
        v.Cloud2 = Qv(alt, "Qv_V2Bulut2", 11);
        v.Cloud2I = Img(v.Cloud2, Sp(V2Dir + "bulut-2.png", 0), ImageType.Simple, null);
        SetRect(v.Cloud2, Centre, Centre, Centre, v.Cloud2.AnchoredPosition, cloud);
        // The clouds follow the mist setting: at 0 their alpha would be 0 as well, so they are
        // switched off altogether.
        Active(v.Cloud1.GameObject, v.MistK > 0.001f);
        Active(v.Cloud2.GameObject, v.MistK > 0.001f);
        v.MistLow = Band(alt, "Qv_V2SisAlt", 12, "sis-a.png", -480 * s, 300 * s, r.Width, Hex(0xA0ACBE).WithAlpha(0.34f * v.MistK), out v.MistLowW);

        BarV2(p, v, Off(p, 0, 540 - V2BarY), s);
        var diamond = Sp("elmas.png", 0);
        for (int k = 0; k < 2; k++)
        {
            var d = Qv(ust, "Qv_V2CubukElmas" + k, -2);
            Img(d, diamond, ImageType.Simple, Color.White.WithAlpha(0.9f));
            // 392 is half the bar's 760 units plus 12, which puts a diamond just beyond either
            // end.
            PutAt(d, p.Rt, Off(p, k == 0 ? -392 : 392, 540 - V2BarY), new Vector2(9, 9) * s, Centre);
        }
        if (Alive(p.Status))
        {
            SnapRect((RectTransform)p.Status!.Transform);
            StyleV2Text(p.Status, Cream, 19 * s, 11.6f, TextAlignment.Left);
            // Status and percent share one line over the bar: the status runs from -380 to 210 and
            // the percent from 220 to 380, leaving 10 units between them. FitV2 below gets the
            // same 590, so widen them together.
            PutAt((RectTransform)p.Status.Transform, p.Rt, Off(p, -380, -274), new Vector2(590, 34) * s, new Vector2(0, 0.5f));
            FitV2(p.Status, 19 * s, 590 * s);
        }
        if (Alive(p.Pct))
        {
            SnapRect((RectTransform)p.Pct!.Transform);
            StyleGold(p.Pct, 26 * s, 5.8f, TextAlignment.Right);
            PutAt((RectTransform)p.Pct.Transform, p.Rt, Off(p, 380, -272), new Vector2(160, 40) * s, new Vector2(1, 0.5f));
        }
        var glow = Qv(ust, "Qv_V2AsamaIsik", 0);
        v.StageGlow = Img(glow, halo, ImageType.Simple, V2GoldC.WithAlpha(0.3f));
        StageRowV2(p, v, ust, s);

        var label = Tmp(Qv(ust, "Qv_V2IpucuEtiket", -2), LabelText());
        StyleGold(label, Math.Max(V2MinText, 14 * s), 43, TextAlignment.Center);
        // Measured after styling, because font, size and spacing decide the width, and the
        // diamonds and rules below are placed from it.
        float lw = Pref(label);
        PutAt((RectTransform)label.Transform, p.Rt, Off(p, 0, 540 - V2LabelY), new Vector2(12 + lw, 28 * s), Centre);
        var line = Sp(V2Dir + "cizgi.png", 0);
        for (int k = 0; k < 2; k++)
        {
            float sign = k == 0 ? -1 : 1;
            var d = Qv(ust, "Qv_V2IpucuElmas" + k, -2);
            Img(d, diamond, ImageType.Simple, Color.White);
            PutAt(d, p.Rt, Off(p, 0, 540 - V2LabelY) + new Vector2(sign * (16 * s + lw / 2), 0), new Vector2(7, 7) * s, Centre);
            var l = Qv(ust, "Qv_V2IpucuCizgi" + k, -2);
            Img(l, line, ImageType.Simple, Color.White);
            // A rule is 160 units long and centred 110 from the caption's edge, so it covers 30 to
            // 190 and clears the diamond at 16. Its thickness never drops under one unit, or it
            // could vanish at small scales.
            PutAt(l, p.Rt, Off(p, 0, 540 - V2LabelY) + new Vector2(sign * (110 * s + lw / 2), 0), new Vector2(160 * s, Math.Max(1, 1.5f * s)), Centre);
        }
        if (!Alive(p.Tip)) p.Tip = Tmp(Qv(ust, "Qv_V2Ipucu", -1), "");
        var tip = p.Tip!;
        SnapRect((RectTransform)tip.Transform);
        SnapText(tip, true);
        StyleSoft(tip, Ivory, 24 * s, 0, TextAlignment.Center);
        PutAt((RectTransform)tip.Transform, p.Rt, Off(p, 0, 540 - V2TipY), new Vector2(1700, 40) * s, Centre);
        FitTip(p, 24 * s, 1500 * s);
        // The styling above may have changed the tip's colour, so the remembered alpha is dropped
        // and LiveV2 writes it afresh.
        v.TipAlpha = -1;
        // A panel that is not on show gets one still pose. At 1.13 s the eye is near its peak
        // (EyeEnv gives about 0.96) and the first flare, due at 2.15 s, has not begun.
        if (!p.Go.ActiveInHierarchy) AnimateV2(p, 1.13f);
    }

    /// <summary>
    /// Works in two passes, since the row can be centred only once all widths are known. With
    /// widths 80, 100 and 60 and s = 1 the total is 240 + 2 * 34 = 308; names are centred at -114,
    /// 10 and 124 from the middle, and separators at -57 and 77. p.Stages, StageX and StageW keep
    /// the index order of _stages, which PaintStagesV2 relies on.
    /// </summary>
    static void StageRowV2(Pnl p, V2Look v, RectTransform ust, float s)
    {
        int n = _stages.Count;
        string lang = Skin.Lang;
        while (p.Stages.Count > n) p.Stages.RemoveAt(p.Stages.Count - 1);
        float total = 0;
        for (int i = 0; i < n; i++)
        {
            var label = Tmp(Qv(ust, "Qv_V2Asama" + i, -2), Pick(_stages[i].Name, lang));
            StyleV2Text(label, Color.White, Math.Max(V2MinText, 13 * s), 23, TextAlignment.Center);
            if (i < p.Stages.Count) p.Stages[i] = label;
            else p.Stages.Add(label);
            total += Pref(label);
        }
        total += 34 * s * Math.Max(0, n - 1);
        p.StageX.Clear();
        p.StageW.Clear();
        v.Seps.Clear();
        var centre = Off(p, 0, 540 - V2StageY);
        float x = centre.X - total / 2;
        var diamond = Sp("elmas.png", 0);
        for (int i = 0; i < n; i++)
        {
            var label = p.Stages[i];
            float w = Pref(label);
            PutAt((RectTransform)label.Transform, p.Rt, new Vector2(x + w / 2, centre.Y), new Vector2(12 + w, 30 * s), Centre);
            p.StageX.Add(x + w / 2);
            p.StageW.Add(w);
            if (i >= 1)
            {
                var sep = Qv(ust, "Qv_V2AsamaAyrac" + i, -2);
                v.Seps.Add(Img(sep, diamond, ImageType.Simple, null));
                PutAt(sep, p.Rt, new Vector2(x - 17 * s, centre.Y), new Vector2(5, 5) * s, Centre);
            }
            x += w + 34 * s;
        }
        // Puts away names and separators left from a build with more stages. The search ends at
        // the first missing number, so numbering must have no gaps; separators start at 1, hence
        // the Max.
        for (int g = n; ust.Find("Qv_V2Asama" + g) is { } extra; g++) Active(extra.GameObject, false);
        for (int g = Math.Max(n, 1); ust.Find("Qv_V2AsamaAyrac" + g) is { } extra; g++) Active(extra.GameObject, false);
        // StageOf gives -1 or more, so -2 matches none of its results and the next PaintStagesV2
        // repaints the new labels.
        p.ShownStage = -2;
    }

    /// <summary>
    /// Restyles the panel's own bar instead of making one, so the Snap calls must stay ahead of the
    /// first change to each element, as the undo journal requires. Without a live bar it does
    /// nothing.
    /// </summary>
    static void BarV2(Pnl p, V2Look v, Vector2 centre, float s)
    {
        var bar = p.Bar;
        if (!Alive(bar)) return;
        var barRt = (RectTransform)bar!.Transform;
        SnapRect(barRt);
        PutAt(barRt, p.Rt, centre, new Vector2(V2BarW, V2BarH) * s, Centre);
        var bgRt = barRt.Find("Background") as RectTransform;
        var track = bgRt?.GameObject.GetComponent<Image>();
        // A bar with no "Background" child, or one without an image, gets a track of its own.
        if (track == null) track = Img(Qv(barRt, "Qv_LoadIz", 0), null, ImageType.Sliced, Color.White);
        else SnapImg(track);
        SetSprite(track, Sp(V2Dir + "cubuk-iz.png", 3), ImageType.Sliced, Color.White);
        PpuMul(track, s);
        Stretch((RectTransform)track.Transform, 0);
        OffEffects(track);
        var fill = bar.FillRect;
        if (Alive(fill))
        {
            if (fill!.Parent is RectTransform area && area != barRt)
            {
                SnapRect(area);
                Stretch(area, s);
            }
            SnapRect(fill);
            if (Differs(fill.SizeDelta, Vector2.Zero)) fill.SizeDelta = Vector2.Zero;
            if (Differs(fill.AnchoredPosition, Vector2.Zero)) fill.AnchoredPosition = Vector2.Zero;
            if (fill.GameObject.GetComponent<Image>() is { } fillImg)
            {
                SnapImg(fillImg);
                SetSprite(fillImg, Sp(V2Dir + "cubuk-dolgu.png", 0), ImageType.Simple, Color.White);
            }
            v.Fill = fill;
            // The sheen slides past both ends of the fill, so it sits under a mask. The head and
            // its core hang directly on the fill, because the mask would cut off the half that
            // sticks out.
            var clip = Qv(fill, "Qv_V2Kirp", -2);
            SetRect(clip, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
            if (clip.GameObject.GetComponent<RectMask>() == null) clip.GameObject.AddComponent<RectMask>();
            var sheen = Qv(clip, "Qv_V2Parilti", -2);
            v.Sheen = Img(sheen, Sp(V2Dir + "cubuk-parilti.png", 0), ImageType.Simple, null);
            // Anchored to the fill's left edge over its full height; the current position is
            // passed back because AnimateV2 sets x.
            SetRect(sheen, Vector2.Zero, new Vector2(0, 1), Centre, sheen.AnchoredPosition, new Vector2(140 * s, 0));
            v.SheenRt = sheen;
            var halo = Sp(V2Dir + "hale.png", 0);
            // Anchoring to the middle of the fill's right edge makes the glow follow the progress
            // with no code per update.
            var end = new Vector2(1, 0.5f);
            var head = Qv(fill, "Qv_V2Bas", -2);
            v.Head = Img(head, halo, ImageType.Simple, null);
            SetRect(head, end, end, Centre, Vector2.Zero, new Vector2(46, 30) * s);
            var core = Qv(fill, "Qv_V2BasCekirdek", -2);
            v.HeadCore = Img(core, halo, ImageType.Simple, Hex(0xFFF2D9).WithAlpha(0.9f));
            SetRect(core, end, end, Centre, Vector2.Zero, new Vector2(14, 10) * s);
        }
        Hide(bar.HandleRect?.GameObject.GetComponent<Image>());
    }

    /// <summary>
    /// A strip across the full width of the parent, centred y above its middle. It is switched off
    /// when its colour is practically clear, as with a mist setting of 0, or when the texture is
    /// missing.
    /// </summary>
    static RawImage? Band(RectTransform parent, string name, int order, string file, float y, float h, float screenW, Color colour, out float repeats)
    {
        var band = Qv(parent, name, order);
        SetRect(band, new Vector2(0, 0.5f), new Vector2(1, 0.5f), Centre, new Vector2(0, y), new Vector2(0, h));
        var tex = Sp(V2Dir + file, 0)?.Texture;
        // AnimateV2 slides the UV rectangle past the texture's edge, which shows an unbroken band
        // only when the texture repeats.
        if (tex != null && tex.Wrap != WrapMode.Repeat) tex.Wrap = WrapMode.Repeat;
        var raw = band.GameObject.GetComponent<RawImage>() ?? band.GameObject.AddComponent<RawImage>();
        if (raw.RaycastTarget) raw.RaycastTarget = false;
        if (tex != null && raw.Texture != tex) raw.Texture = tex;
        if (Differs(raw.Color, colour)) raw.Color = colour;
        // One repeat is twice as wide as the band is high: 1920 wide and 760 high gives 1920 /
        // 1520, about 1.26 repeats. A height of 1 or less takes 1 and avoids dividing by zero.
        repeats = h > 1 ? screenW / (2 * h) : 1;
        Active(band.GameObject, colour.A > 0.001f && tex != null);
        return raw;
    }

    /// <summary>
    /// No colour is passed, since EyeLayer writes it whenever AnimateV2 runs.
    /// </summary>
    static Image EyePart(RectTransform eye, string name, Sprite? sprite, Vector2 size)
    {
        var rt = Qv(eye, name, -2);
        var img = Img(rt, sprite, ImageType.Simple, null);
        SetRect(rt, Centre, Centre, Centre, Vector2.Zero, size);
        return img;
    }

    static void Active(GameObject go, bool on)
    {
        if (go.ActiveSelf != on) go.SetActive(on);
    }

    /// <summary>
    /// Gives flat coloured text, so the vertex gradient that gold labels use has to be off. Font
    /// and material each have a fallback, and the label keeps its own when both are null.
    /// </summary>
    static void StyleV2Text(TextLabel t, Color colour, float size, float spacing, TextAlignment align)
    {
        SnapText(t, false);
        var font = _cinzel ?? _tmpl;
        if (font != null && t.Font != font) t.Font = font;
        var mat = _matV2 ?? _matText;
        if (mat != null && t.FontSharedMaterial != mat) t.FontSharedMaterial = mat;
        Common(t, size, spacing, align);
        if (t.EnableVertexGradient) t.EnableVertexGradient = false;
        if (Differs(t.Color, colour)) t.Color = colour;
    }

    /// <summary>
    /// Goes back to the full size before measuring, so a short line after a long one grows again.
    /// With 19 and 590, a width of 800 gives about 14; a width of 1200 stops at the 0.6 floor,
    /// 11.4, and stays wider than the limit.
    /// </summary>
    static void FitV2(TextLabel t, float fs, float maxW)
    {
        if (MathF.Abs(t.FontSize - fs) > SizeEps) t.FontSize = fs;
        float w = Pref(t);
        if (w > maxW && w > 1) t.FontSize = fs * Math.Max(0.6f, maxW / w);
    }

    /// <summary>
    /// An S-curve with level ends: 0, 0.5 and 1 map to themselves. The clamp lets callers pass
    /// values outside 0 to 1, as TipAlphaV2 does before and after its fades.
    /// </summary>
    internal static float Smooth(float x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }

    /// <summary>
    /// Floor, unlike a cast, also wraps negative values upwards: -0.25 gives 0.75. The mist bands
    /// that scroll with a negative factor need this.
    /// </summary>
    internal static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>The eye's brightness: a 2.6-second rise and fall with a faint flicker.</summary>
    internal static float EyeEnv(float t)
    {
        // The rise takes the first 38 percent of the cycle, about 1 s, and the fall the remaining
        // 1.6 s; both meet at 1 and end at 0, so the loop has no jump. The flicker factor stays
        // between 0.88 and 1.
        float a = Frac(t / 2.6f);
        float d = a < 0.38f ? Smooth(a / 0.38f) : 1 - Smooth((a - 0.38f) / 0.62f);
        float m = 0.94f + 0.06f * MathF.Sin(9.3f * t) * MathF.Sin(3.7f * t);
        return Math.Clamp(m * d, 0, 1);
    }

    /// <summary>One 0.9-second flare in every 8-second window, starting 2.15 to 4.15 s into it.</summary>
    internal static float EyeFlare(float t)
    {
        // The window number k is hashed into h, so the start varies between windows yet the same t
        // gives the same result with nothing stored. For k = 0, h is 0 and the flare runs from
        // 2.15 to 3.05 s, peaking at 2.6. The latest possible end is 5.05 s into the window, so no
        // flare is cut off by the next.
        float k = MathF.Floor(t / 8);
        float h = Frac(MathF.Sin(12.9898f * k) * 43758.547f);
        float u = t - (8 * k + 2.15f + 2 * h);
        if (u < 0 || u >= 0.9f) return 0;
        float s = MathF.Sin(MathF.PI * u / 0.9f);
        return s * s;
    }

    /// <summary>The wanted alpha of a tip u seconds into it: a fade in over 0.5 s and, with several tips, out over its last 0.45 s.</summary>
    internal static float TipAlphaV2(float u, float tipSec, bool several) =>
        several ? 0.95f * Smooth(2 * u) * (1 - Smooth((u - (tipSec - 0.45f)) / 0.45f)) : 0.95f * Smooth(2 * u);

    /// <summary>
    /// Needs t on the same clock as p.ShownAt. The stage is updated before PaintStagesV2 runs, so a
    /// new status line shows its stage within the same call.
    /// </summary>
    internal static void LiveV2(Pnl p, float t)
    {
        if (p.V is not { } v) return;
        // A changed ShownAt means a new showing: the checks fall due at once and the tip is chosen
        // and faded in from the start.
        if (v.SeenShownAt != p.ShownAt)
        {
            v.SeenShownAt = p.ShownAt;
            v.NextText = v.NextStatus = 0;
            v.TipAlpha = -1;
            p.TipIdx = -1;
        }
        float elapsed = Math.Max(0, t - p.ShownAt);
        // Comparing texts and styles is limited to four times a second; the fade and the animation
        // still run on every call.
        bool due = t >= v.NextText;
        if (due) v.NextText = t + 0.25f;
        if (Alive(p.Tip) && _tips.Count > 0)
        {
            var tip = p.Tip!;
            int k = (int)(elapsed / v.TipSec);
            // With 5 s a tip, 13 s elapsed, a base of 1 and 3 tips, k is 2 and the index is (2 +
            // 1) % 3 = 0.
            int idx = (k + _tipBase) % _tips.Count;
            // Besides a new index, a text that no longer matches the one last written here is put
            // back at the next due check.
            if (idx != p.TipIdx || (due && p.Tipped != null && tip.Text != p.Tipped))
            {
                p.TipIdx = idx;
                string text = TipText(idx);
                if (tip.Text != text) tip.Text = text;
                p.Tipped = text;
                FitTip(p, 24 * p.S, 1500 * p.S);
            }
            // A lone tip counts from the start of the showing, so it fades in once and stays; with
            // several, the time restarts at each tip.
            float alpha = TipAlphaV2(_tips.Count == 1 ? elapsed : elapsed - k * v.TipSec, v.TipSec, _tips.Count > 1);
            if (due)
            {
                var c = tip.Color;
                // Compares only red, green and blue, because alpha belongs to the fade. If colour
                // or font was changed from elsewhere the style is applied again; if only alpha
                // differs, forgetting TipAlpha is enough to rewrite it.
                if (MathF.Abs(c.R - Ivory.R) > 0.01f || MathF.Abs(c.G - Ivory.G) > 0.01f || MathF.Abs(c.B - Ivory.B) > 0.01f || (_aleg != null && tip.Font != _aleg))
                {
                    StyleSoft(tip, Ivory, tip.FontSize, 0, TextAlignment.Center);
                    v.TipAlpha = -1;
                }
                else if (MathF.Abs(c.A - v.TipAlpha) > 0.01f) v.TipAlpha = -1;
            }
            if (MathF.Abs(alpha - v.TipAlpha) > 0.004f)
            {
                tip.Color = tip.Color.WithAlpha(alpha);
                v.TipAlpha = alpha;
            }
        }
        if (due)
        {
            // Percent is recognised by its gradient and status by the lack of one. The label's
            // present size, spacing and alignment are passed back, so a size shrunk by FitV2
            // survives the repair.
            if (Alive(p.Pct) && (!p.Pct!.EnableVertexGradient || (_cinzel != null && p.Pct.Font != _cinzel)))
                StyleGold(p.Pct, p.Pct.FontSize, p.Pct.CharacterSpacing, p.Pct.Alignment);
            if (Alive(p.Status) && (p.Status!.EnableVertexGradient || Differs(p.Status.Color, Cream) || (_cinzel != null && p.Status.Font != _cinzel)))
                StyleV2Text(p.Status, Cream, p.Status.FontSize, p.Status.CharacterSpacing, p.Status.Alignment);
        }
        if (Alive(p.Status) && t >= v.NextStatus)
        {
            v.NextStatus = t + 0.1f;
            var st = p.Status!;
            // Fitting and stage lookup run only when the text has changed, and at most ten times a
            // second.
            if (st.Text != p.LastStatus)
            {
                p.LastStatus = st.Text;
                FitV2(st, 19 * p.S, 590 * p.S);
                StatusToStage(p, st.Text, t);
            }
        }
        PaintStagesV2(p);
        AnimateV2(p, t);
    }

    /// <summary>
    /// Stages below p.Stage turn gold, the current one bright, later ones dim. With -1 all are dim
    /// and the glow is off; the lines that mean "done" map to the stage count, which makes all gold
    /// and also switches the glow off.
    /// </summary>
    static void PaintStagesV2(Pnl p)
    {
        if (p.V is not { } v || p.Stage == p.ShownStage) return;
        p.ShownStage = p.Stage;
        for (int i = 0; i < p.Stages.Count; i++)
        {
            var label = p.Stages[i];
            if (!Alive(label)) continue;
            if (i < p.Stage)
            {
                Gold(label, V2Gold);
                label.Color = label.Color.WithAlpha(0.95f);
                continue;
            }
            if (label.EnableVertexGradient) label.EnableVertexGradient = false;
            label.Color = i == p.Stage ? V2Active : V2DimC;
        }
        for (int j = 0; j < v.Seps.Count; j++)
        {
            // Separator j stands between names j and j + 1, so it brightens once stage j is
            // passed.
            if (Alive(v.Seps[j])) v.Seps[j].Color = Color.White.WithAlpha(j < p.Stage ? 0.55f : 0.25f);
        }
        if (!Alive(v.StageGlow)) return;
        bool on = p.Stage >= 0 && p.Stage < p.Stages.Count && p.Stage < p.StageX.Count;
        if (v.StageGlow!.Enabled != on) v.StageGlow.Enabled = on;
        if (!on) return;
        float s = p.S;
        PutAt((RectTransform)v.StageGlow.Transform, p.Rt, new Vector2(p.StageX[p.Stage], p.Scr.Y + p.Scr.Height / 2 - 344 * s), new Vector2(70 * s + p.StageW[p.Stage], 26 * s), Centre);
    }

    /// <summary>
    /// Derives every pose from t and the settings alone and accumulates nothing, so calls may be
    /// skipped or made with a fixed time, as ApplyV2 does.
    /// </summary>
    internal static void AnimateV2(Pnl p, float t)
    {
        if (p.V is not { } v) return;
        float T = Tau * t, s = p.S;
        if (Alive(v.Bg))
        {
            // The zoom swings between 1.02 and 1.07 times the cover scale. With Env and s at 1,
            // the smallest zoom leaves 19.2 units spare at each side and 10.8 above and below,
            // enough for the drift of 18 and 8; a wider drift or a lower zoom would bare the
            // edges.
            float zoom = v.KenBurns ? v.Env * (1.045f + 0.025f * MathF.Sin(T / 46)) : v.Env * 1.045f;
            v.Bg!.LocalScale = new Vector3(zoom, zoom, 1);
            v.Bg.AnchoredPosition = v.KenBurns ? new Vector2(18 * s * MathF.Sin(T / 58), -8 * s * MathF.Sin(T / 41)) : Vector2.Zero;
        }
        // The two sines together stay within -1 to 1, so the light moves between 0.56 and 1 times
        // its setting.
        if (v.LightA > 0.001f && Alive(v.Light))
            v.Light!.Color = Color.White.WithAlpha(v.LightA * (0.78f + 0.22f * (0.6f * MathF.Sin(1.7f * t) + 0.4f * MathF.Sin(2.9f * t + 1))));
        if (Alive(v.MistB)) v.MistB!.UvRect = new RectF(Frac(0.005f * t), 0, v.MistBW, 1);
        if (Alive(v.MistA)) v.MistA!.UvRect = new RectF(Frac(-0.008f * t), 0, v.MistAW, 1);
        if (Alive(v.MistLow)) v.MistLow!.UvRect = new RectF(Frac(0.37f - 0.012f * t), 0, v.MistLowW, 1);
        if (v.Embers)
        {
            for (int i = 0; i < V2EmberCount; i++)
            {
                var e = v.Ember[i];
                if (!Alive(e)) continue;
                // Each ember has its own cycle of 7 to 12 s and its own head start. For i = 1 the
                // remainder is 4, so c is 9 s, and at t = 7.63 its phase wraps back to 0.
                float c = 7 + 0.5f * (37 * i % 11);
                float ph = Frac((1.37f * i + t) / c);
                // Zero at both ends of the cycle, which hides the jump from the top back to the
                // bottom. The phase stays within 0 to 1, so the sine is not negative and the
                // fractional power is defined.
                float b = MathF.Pow(MathF.Sin(MathF.PI * ph), 1.5f);
                // Rises from 1100, just below the 1080-unit picture, to 480, while the remainder
                // spreads the embers across the width and the sine sways them by 30.
                float x = 260 + (211 * i % 1400) + 30 * MathF.Sin(6.283f * 1.3f * ph + i), y = 1100 - 620 * ph;
                ((RectTransform)e!.Transform).AnchoredPosition = new Vector2((x - 960) * s, (540 - y) * s);
                e.Color = new Color(1, 0.69f, 0.36f, (0.35f + 0.4f * (13 * i % 7) / 7f) * b);
            }
        }
        if (Alive(v.LogoRoot))
        {
            float k = 1 + 0.012f * MathF.Sin(T / 6.5f);
            v.LogoRoot!.LocalScale = new Vector3(k, k, 1);
        }
        float w = 0.5f + 0.5f * MathF.Sin(T / 6.5f + 0.6f);
        if (Alive(v.Warm)) v.Warm!.Color = V2GoldC.WithAlpha(0.1f + 0.04f * w);
        if (Alive(v.Halo)) v.Halo!.Color = V2GoldC.WithAlpha(0.3f + 0.1f * w);
        float en = EyeEnv(t), f = v.Flare ? EyeFlare(t) : 0;
        // The sum is capped at 1 before EyeK scales it: at full glow and full flare it would be
        // 1.55, so the flare then shows in the scale, 1.45, rather than in the alpha.
        EyeLayer(v.EyeOuter, v.EyeOuterI, 0.8f + 0.3f * en + 0.35f * f, v.EyeK * Math.Min(1, 0.3f + 0.7f * en + 0.55f * f));
        EyeLayer(v.EyeMid, v.EyeMidI, 0.9f + 0.2f * en + 0.2f * f, v.EyeK * Math.Min(1, 0.45f + 0.55f * en + 0.4f * f));
        EyeLayer(v.EyeCore, v.EyeCoreI, 1 + 0.5f * f, v.EyeK * Math.Min(1, 0.55f + 0.45f * en + 0.3f * f));
        if (Alive(v.Streak) && Alive(v.EyeStreakI))
        {
            bool flare = f > 0.01f;
            if (v.EyeStreakI!.Enabled != flare) v.EyeStreakI.Enabled = flare;
            if (flare)
            {
                v.Streak!.LocalScale = new Vector3(0.6f + 0.6f * f, 1, 1);
                v.EyeStreakI.Color = Color.White.WithAlpha(0.6f * f * v.EyeK);
            }
        }
        if (Alive(v.Cloud1))
        {
            v.Cloud1!.AnchoredPosition = new Vector2((690 + 40 * MathF.Sin(T / 23) - 960) * s, (540 - (685 + 10 * MathF.Sin(T / 17))) * s);
            if (Alive(v.Cloud1I)) v.Cloud1I!.Color = Hex(0xA5B0BE).WithAlpha(v.MistK * 0.6f * (0.85f + 0.15f * MathF.Sin(T / 11)));
        }
        if (Alive(v.Cloud2))
        {
            v.Cloud2!.AnchoredPosition = new Vector2((1235 - 40 * MathF.Sin(T / 27 + 1) - 960) * s, (540 - (680 + 10 * MathF.Sin(T / 19 + 2))) * s);
            if (Alive(v.Cloud2I)) v.Cloud2I!.Color = Hex(0xA5B0BE).WithAlpha(v.MistK * 0.58f * (0.85f + 0.15f * MathF.Sin(T / 13 + 1.5f)));
        }
        // The head, its core and the sheen stay hidden until the bar passes 0.3 percent; a panel
        // without a live bar counts as running.
        bool running = !Alive(p.Bar) || p.Bar!.NormalizedValue > 0.003f;
        if (Alive(v.Sheen) && Alive(v.SheenRt) && Alive(v.Fill))
        {
            // q goes from 0 to 1 in the first 1.6 s of a 2.4 s cycle and on to 1.5 in the rest,
            // when the sheen is off: a sweep, then a 0.8 s pause.
            float q = Frac(t / 2.4f) / 0.6666666f;
            float fw = v.Fill!.Rect.Width;
            bool sweep = running && q <= 1 && fw > 2;
            if (v.Sheen!.Enabled != sweep) v.Sheen.Enabled = sweep;
            if (sweep)
            {
                // Moves the 140-unit sheen's centre from 70 before the fill to 70 past it, so it
                // enters and leaves completely. For a fill of 300 and s = 1, q = 0.5 gives 150,
                // the middle.
                v.SheenRt!.AnchoredPosition = new Vector2(q * (140 * s + fw) - 70 * s, 0);
                v.Sheen.Color = Color.White.WithAlpha(0.55f);
            }
        }
        if (Alive(v.Head))
        {
            if (v.Head!.Enabled != running) v.Head.Enabled = running;
            v.Head.Color = new Color(1, 0.82f, 0.48f, 0.85f * (0.85f + 0.15f * MathF.Sin(6.1f * t)));
        }
        if (Alive(v.HeadCore) && v.HeadCore!.Enabled != running) v.HeadCore.Enabled = running;
    }

    static void EyeLayer(Transform? t, Image? img, float scale, float alpha)
    {
        if (t == null || !Alive(img)) return;
        t.LocalScale = new Vector3(scale, scale, 1);
        img!.Color = Color.White.WithAlpha(alpha);
    }
}
