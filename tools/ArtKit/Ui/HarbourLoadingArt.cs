/*
 * Draws three pictures for a loading screen and passes them to an ArtOutput: the harbour scene, a
 * mist band from WidgetPainter and a dark strip. Harbour paints from far to near, with sky, stars,
 * moon, water, hills, warehouses, quay, lanterns and ripples each covering what came before. One
 * random generator feeds the whole scene in sequence, so changing the number of draws in one step
 * alters the steps after it. The horizon, moon and lantern positions are fixed pixels that suit
 * the 1920 by 1080 size Generate asks for.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The harbour-at-night loading screen: the quay under a night sky with its three lantern posts where
/// the skin lays its glows, a pale fog band that drifts over the water, and the dark strip along the
/// bottom edge that carries the bar and the status.
/// </summary>
public static class HarbourLoadingArt
{
    const string Dir = "P24Ayarlar/yukleme/";

    /// <summary>The lantern heads in the 1920 × 1080 picture, where the skin centres its glows.</summary>
    static readonly SKPoint[] Lanterns = [new(416.2f, 458.2f), new(742.4f, 474.4f), new(1156, 507.9f)];

    /// <summary>
    /// Shared by the lit windows, the lantern flames and their glints on the water, so the light
    /// matches.
    /// </summary>
    static readonly SKColor Lamp = Col.Hex("#ffc872");

    public static void Generate(ArtOutput output)
    {
        output.Picture(Dir + "zemin", "loading", Harbour(1920, 1080), thumb: 72);
        output.Picture(Dir + "sis", "loading", WidgetPainter.Mist(1024, 256, Col.Hex("#c8d6e0"), "liman-sis"), thumb: 72);
        output.Picture(Dir + "serit", "loading", NightStrip(512, 202), thumb: 72);
    }

    /// <summary>
    /// The fills follow w and h, but the horizon, the moon and Lanterns do not scale, so another
    /// size would need those positions changed as well.
    /// </summary>
    static SKBitmap Harbour(int w, int h) => Surface.Draw(w, h, c =>
    {
        const float horizon = 560;
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon),
                [Col.Hex("#060b16"), Col.Hex("#0f1d30"), Col.Hex("#213a4e")], [0, 0.6f, 1], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, horizon, sky);
        }
        var rng = Rng.For("liman-zemin");
        // Stars stay in the upper 70 percent of the sky, above y = 392, and are painted early so
        // the moon covers those behind it.
        for (int i = 0; i < 180; i++)
        {
            using var star = Surface.Fill(Col.Alpha(SKColors.White, rng.Range(0.15f, 0.7f)));
            c.DrawCircle(rng.Range(0, w), rng.Range(0, horizon * 0.7f), rng.Range(0.6f, 1.8f), star);
        }
        // A blurred disc of radius 70 makes the halo, and the sharp disc of 46 on top gives the
        // moon its edge.
        using (var moon = Surface.SoftShadow(Col.Alpha(Col.Hex("#e8eef4"), 0.5f), 40)) c.DrawCircle(1560, 170, 70, moon);
        using (var disc = Surface.Fill(Col.Hex("#eef2f6"))) c.DrawCircle(1560, 170, 46, disc);

        using (var water = new SKPaint())
        {
            water.Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon), new SKPoint(0, h),
                [Col.Hex("#15293a"), Col.Hex("#0a1622"), Col.Hex("#04090f")], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawRect(0, horizon, w, h - horizon, water);
        }
        using (var hills = new SKPath())
        {
            hills.MoveTo(0, horizon);
            // Two sine waves of different length keep the ridge from looking regular: at x = 0 it
            // stands 60 + 0 + 21 = 81 above the horizon. The step of 40 divides 1920 evenly, so
            // the last point meets the right edge.
            for (int x = 0; x <= w; x += 40) hills.LineTo(x, horizon - 60 - 40 * MathF.Sin(x * 0.004f) - 25 * MathF.Sin(x * 0.011f + 1));
            hills.LineTo(w, horizon);
            hills.Close();
            using var dark = Surface.Fill(Col.Hex("#0a1420"));
            c.DrawPath(hills, dark);
        }
        // Warehouses along the quay, a few windows lit.
        float hx = 60;
        // Each pass moves on by at least 120 + 10 = 130, so the loop ends. The last warehouse may
        // run past the right edge, where the bitmap cuts it.
        while (hx < w - 40)
        {
            float bw = rng.Range(120, 230), bh = rng.Range(110, 220), top = horizon - bh;
            using (var house = Surface.Fill(Col.Hex("#070d15"))) c.DrawRect(hx, top, bw, bh, house);
            using (var roof = new SKPath())
            {
                roof.MoveTo(hx - 8, top);
                // The ridge rises 28 percent of the house's width and the eaves overhang by 8 on
                // both sides.
                roof.LineTo(hx + bw / 2, top - bw * 0.28f);
                roof.LineTo(hx + bw + 8, top);
                roof.Close();
                using var fill = Surface.Fill(Col.Hex("#060a11"));
                c.DrawPath(roof, fill);
            }
            // Rows stop more than 30 above the horizon, so a 16 tall window stays clear of the
            // quay. A house 120 wide has room for three columns, at 18, 54 and 90.
            for (float wy = top + 24; wy < horizon - 30; wy += 38)
            {
                for (float wx = hx + 18; wx < hx + bw - 24; wx += 36)
                {
                    // Unlit windows are simply not painted. A skipped one uses one random draw and
                    // a lit one two.
                    if (rng.Float() > 0.22f) continue;
                    using var lit = Surface.Fill(Col.Alpha(Lamp, rng.Range(0.45f, 0.85f)));
                    c.DrawRect(wx, wy, 12, 16, lit);
                }
            }
            hx += bw + rng.Range(10, 40);
        }
        using (var quay = Surface.Fill(Col.Hex("#1c1712"))) c.DrawRect(0, horizon, w, 26, quay);
        using (var edge = Surface.Stroke(Col.Hex("#3a2e22"), 3)) c.DrawLine(0, horizon + 26, w, horizon + 26, edge);

        foreach (var at in Lanterns)
        {
            using var post = Surface.Fill(Col.Hex("#05080c"));
            // The post runs from 10 below the lantern point to the quay's lower edge at 586: for y
            // = 458.2 it is 117.8 tall.
            c.DrawRect(at.X - 4, at.Y + 10, 8, horizon + 26 - at.Y - 10, post);
            c.DrawRect(at.X - 12, at.Y - 16, 24, 28, post);
            using var flame = Surface.Fill(Lamp);
            // The flame is 5 smaller than the dark housing on each side, which leaves a frame
            // round it.
            c.DrawRect(at.X - 7, at.Y - 11, 14, 18, flame);
            for (int k = 0; k < 14; k++)
            {
                float y = horizon + 40 + k * 26;
                // The 14 glints fade as they come nearer, from alpha 0.35 at y = 600 to 0.025 at y
                // = 938.
                using var glint = Surface.Fill(Col.Alpha(Lamp, 0.35f * (1 - k / 14f)));
                c.DrawRect(at.X - rng.Range(20, 60), y, rng.Range(40, 120), 3, glint);
            }
        }
        // Begins 4 below the quay's lower edge, and comes last so the ripples also cross the
        // lantern glints.
        for (int i = 0; i < 260; i++)
        {
            float y = rng.Range(horizon + 30, h), len = rng.Range(20, 90);
            using var ripple = Surface.Fill(Col.Alpha(Col.Hex("#8fb4c8"), rng.Range(0.04f, 0.14f)));
            c.DrawRect(rng.Range(0, w), y, len, 2, ripple);
        }
    });

    /// <summary>A dark band, nearly opaque, with a gold hairline along its top edge and a soft lighter rim under it.</summary>
    static SKBitmap NightStrip(int w, int h) => Surface.Draw(w, h, c =>
    {
        // Nothing varies from left to right, so the strip can be stretched sideways without
        // showing it.
        using (var band = new SKPaint())
        {
            band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Col.Alpha(Col.Hex("#141a22"), 0.9f), Col.Alpha(Col.Hex("#07090d"), 0.96f)], [0, 1], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, band);
        }
        // Centred at y = 1 with a width of 2, the hairline fills exactly the top two rows. The rim
        // below covers rows 3 to 9.
        using (var hair = Surface.Stroke(Palette.Gold, 2)) c.DrawLine(0, 1, w, 1, hair);
        using var rim = Surface.Stroke(Col.Alpha(Palette.GoldLight, 0.18f), 6);
        c.DrawLine(0, 6, w, 6, rim);
    });
}
