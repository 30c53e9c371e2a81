/*
 * Draws projectile frames and a whirlpool sequence in code and hands them to an ArtOutput under
 * numbered names. Generate is the entry point: its loops turn a frame number into a progress value
 * or a colour pair, call a private painter for the bitmap and pass the result to Picture. The
 * painters share no state and work from their arguments alone, so the order of the loops is free.
 * The confetti and ghost balls are layered with EffectPainter.Ball, while the pumpkin comes from
 * EmblemPainter.
 */
using System.Globalization;
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>The frames of the special volleys (confetti, pumpkin and dutchman balls) and of a player's ship going down.</summary>
public static class CombatArt
{
    public const int SinkFrames = 12;
    public const int DutchmanFrames = 8;

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static void Generate(ArtOutput o)
    {
        // Dividing by SinkFrames - 1 puts frame 1 at t = 0 and frame 12 at exactly t = 1, so the
        // sequence runs through to its end state.
        for (int i = 1; i <= SinkFrames; i++)
            o.Picture("usersunk/usersunk_" + i.ToString("00", CultureInfo.InvariantCulture), "sink", Sink(128, (i - 1) / (float)(SinkFrames - 1)), thumb: 64);
        SKColor[] paper = [Col.Hex("#ff4a8a"), Col.Hex("#4ad0ff"), Col.Hex("#ffe04a"), Col.Hex("#7aff6a")];
        // A ball pairs its own colour with the next one; i % 4 wraps, so ball 4 takes paper[3] and
        // paper[0].
        for (int i = 1; i <= 4; i++) o.Picture("Projectiles/confetti/" + N(i), "shot", ConfettiBall(96, paper[i - 1], paper[i % 4], i), thumb: 32);
        // The odd numbers 1, 3, 5, 7, 9 give t = 0, 0.25, 0.5, 0.75, 1, so the glow peaks in the
        // middle frame.
        for (int i = 1; i <= 9; i += 2) o.Picture("Projectiles/pumpkin/" + N(i), "shot", PumpkinBall(32, (i - 1) / 8f), thumb: 32);
        // Divides by the full frame count: t stops at 0.875, since t = 1 would repeat frame 1 in
        // the loop.
        for (int i = 1; i <= DutchmanFrames; i++) o.Picture("dutchmaneffect/" + N(i), "shot", GhostBall(40, (i - 1) / (float)DutchmanFrames), thumb: 32);
    }

    // A whirlpool that opens where the ship lay, foam arms turning inwards, bubbles rising, then stilling; t runs 0..1.
    static SKBitmap Sink(int size, float t) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f;
        // The hole is fully open once t * 1.4 reaches 1, at about t = 0.71. Fading starts at 0.75
        // and ends at 0.2, so the last frame still shows faintly.
        float open = MathF.Sin(MathF.Min(t * 1.4f, 1f) * MathF.PI / 2), fade = t < 0.75f ? 1f : 1 - (t - 0.75f) / 0.25f * 0.8f;
        using var hole = new SKPaint { IsAntialias = true };
        // The added 1 keeps the radius above zero at t = 0, when open is 0.
        hole.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), size * 0.42f * open + 1,
            [Col.Alpha(Palette.Shadow, 0.85f * fade), Col.Alpha(Palette.SeaDeep, 0.6f * fade), SKColors.Transparent], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawOval(cx, cy, size * 0.46f * open + 1, size * 0.3f * open + 1, hole);
        float turn = t * MathF.Tau * 1.5f;
        for (int arm = 0; arm < 4; arm++)
        {
            using var path = new SKPath();
            for (int k = 0; k <= 24; k++)
            {
                // s runs from the outer end of an arm to the inner one: the radius shrinks to 15
                // percent while the angle gains 3.2 radians, about half a turn.
                float s = k / 24f, a = turn + arm * MathF.PI / 2 + s * 3.2f, r = size * 0.44f * open * (1 - s * 0.85f);
                var p = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r * 0.62f);
                if (k == 0) path.MoveTo(p);
                else path.LineTo(p);
            }
            using var foam = Surface.Stroke(Col.Alpha(Palette.SeaFoam, 0.8f * fade), size * 0.028f * (1.2f - open * 0.4f));
            foam.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(path, foam);
        }
        // The fixed seed gives a bubble the same draws in all frames, so it moves smoothly from
        // one to the next; adding or reordering draws shifts the bubbles.
        var rng = new Rng(77);
        using var bubble = Surface.Stroke(Palette.SeaFoam, size * 0.012f);
        for (int i = 0; i < 14; i++)
        {
            // A start phase of 0.5 at t = 0.5 gives 1.3, wrapped to 0.3. The bubble has faded out
            // by the wrap, which hides its restart.
            float phase = (rng.Range(0, 1) + t * 1.6f) % 1f, a = rng.Range(0, MathF.Tau), d = rng.Range(0.05f, 0.3f) * size * open;
            bubble.Color = Col.Alpha(Palette.SeaFoam, (1 - phase) * fade);
            c.DrawCircle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d * 0.6f - phase * size * 0.18f, size * (0.012f + 0.02f * phase), bubble);
        }
    });

    // A ball wrapped in paper streamers of two colours.
    static SKBitmap ConfettiBall(int size, SKColor a, SKColor b, int seed) => Surface.Draw(size, size, c =>
    {
        using var ball = EffectPainter.Ball(size, Col.Hex("#f4e8ff"), a);
        c.DrawBitmap(ball, 0, 0);
        var rng = new Rng((ulong)seed);
        for (int i = 0; i < 9; i++)
        {
            using var p = Surface.Fill(i % 2 == 0 ? a : b);
            // Centres stay within 0.26 of size, inside the ball's 0.32 radius, so a strip can pass
            // the rim by no more than its tip.
            float ang = rng.Range(0, MathF.Tau), d = rng.Range(0, 0.26f) * size;
            c.Save();
            c.Translate(size / 2f + MathF.Cos(ang) * d, size / 2f + MathF.Sin(ang) * d);
            c.RotateDegrees(rng.Range(0, 180));
            c.DrawRect(-size * 0.07f, -size * 0.025f, size * 0.14f, size * 0.05f, p);
            c.Restore();
        }
    });

    // A carved pumpkin ball whose candle glow pulses; t runs 0..1.
    static SKBitmap PumpkinBall(int size, float t) => Surface.Draw(size, size, c =>
    {
        float glow = 0.55f + 0.45f * MathF.Sin(t * MathF.PI);
        using var halo = Surface.SoftShadow(Col.Alpha(Col.Hex("#ffb02a"), 0.7f * glow), size * 0.12f);
        c.DrawCircle(size / 2f, size / 2f, size * 0.34f, halo);
        EmblemPainter.Draw(c, Emblem.Pumpkin, size / 2f, size / 2f, size * 0.8f, Col.Mix(Col.Hex("#ff7a10"), Col.Hex("#ffb040"), glow), Col.Hex("#3a1a0a"), 0);
    });

    // A ghostly green ball trailing wisps that turn with the frames; t runs 0..1.
    static SKBitmap GhostBall(int size, float t) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f;
        for (int k = 0; k < 3; k++)
        {
            float a = t * MathF.Tau + k * MathF.Tau / 3;
            using var wisp = Surface.SoftShadow(Col.Alpha(Col.Hex("#6affc0"), 0.55f), size * 0.06f);
            c.DrawCircle(cx + MathF.Cos(a) * size * 0.2f, cy + MathF.Sin(a) * size * 0.2f, size * 0.09f, wisp);
        }
        using var ball = EffectPainter.Ball(size, Col.Hex("#2a6a52"), Col.Hex("#7affd0"));
        c.DrawBitmap(ball, 0, 0);
    });
}
