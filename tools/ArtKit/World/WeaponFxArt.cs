/*
 * Paints five texture atlases for weapon effects and writes the JSON that tells a reader where
 * each cell lies and how to play it. Generate drives both halves, and the size constants link
 * them: FlameStrip and Grid place the cells, while FlameFrames and Cells compute the same places
 * again for the style file. Painting counts y down from the top and the JSON counts it up from the
 * bottom, so a change to the cell order must be made on both sides. Fixed seeds make the random
 * details repeat from run to run.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The rocket and Elmo fire looks: flame strips (head to the right of the pivot, plume to its
/// left), explosion sequences, smoke puff shapes drawn white for the client to tint, and the style
/// file that cuts them into cells (cell origins from each atlas's lower-left, y up).
/// </summary>
public static class WeaponFxArt
{
    const string Folder = "P27ContentMod/weaponfx/";
    /// <summary>
    /// The pivot at 96 leaves 96 px behind it for the plume and 32 px in front for the glowing
    /// head. Eight cells make an atlas of 128 by 256.
    /// </summary>
    const int FlameW = 128, FlameH = 32, FlameCells = 8, FlamePivotX = 96;
    const int BoomCell = 96, BoomCols = 4, BoomRows = 2;
    const int PuffCell = 64, PuffCells = 4;

    /// <summary>
    /// Ordered from the hottest tone to the coolest. FlameCell uses index 3 as the last tone, so
    /// both palettes need four entries.
    /// </summary>
    static readonly SKColor[] RocketFlame = [Col.Hex("#fffbe8"), Col.Hex("#ffd24a"), Col.Hex("#ff7a1a"), Col.Hex("#c0200a")];
    static readonly SKColor[] ElmoFlame = [Col.Hex("#f4fbff"), Col.Hex("#8ae8ff"), Col.Hex("#4a8aff"), Col.Hex("#5a2ad0")];

    public static void Generate(ArtOutput o)
    {
        o.Picture(Folder + "flame", "weaponfx", FlameStrip(RocketFlame, 3), thumb: 96);
        o.Picture(Folder + "elmoflame", "weaponfx", FlameStrip(ElmoFlame, 7), thumb: 96);
        // Dividing by 7 makes t run from 0 to exactly 1, as suits a sequence that ends instead of
        // looping. Each cell gets a new generator with the same seed, so its random choices start
        // from the same sequence.
        o.Picture(Folder + "boom", "weaponfx", Grid(BoomCell, BoomCols, BoomRows, i => EffectPainter.Explosion(BoomCell, i / (float)(BoomCols * BoomRows - 1), new Rng(11))), thumb: 96);
        o.Picture(Folder + "elmoboom", "weaponfx", Grid(BoomCell, BoomCols, BoomRows, i => Spark(BoomCell, i / (float)(BoomCols * BoomRows - 1))), thumb: 96);
        // The seeds 40 to 43 differ on purpose here, giving four separate cloud shapes and not
        // four moments of one.
        o.Picture(Folder + "puff", "weaponfx", Grid(PuffCell, PuffCells, 1, i => Puff(PuffCell, new Rng((ulong)(40 + i)))), thumb: 96);
        o.Text(Folder + "weaponfx.json", StyleFile());
    }

    // Eight flickering cells stacked top to bottom; the head's hot core sits just in front of the pivot.
    static SKBitmap FlameStrip(SKColor[] tones, ulong seed) => Surface.Draw(FlameW, FlameH * FlameCells, c =>
    {
        // Shared by all cells, so the core and sparks change from cell to cell and flicker; the
        // plume's outline depends only on t.
        var rng = new Rng(seed);
        for (int i = 0; i < FlameCells; i++)
        {
            c.Save();
            c.Translate(0, i * FlameH);
            // Stops blur from spilling into the neighbouring cells of the strip.
            c.ClipRect(new SKRect(0, 0, FlameW, FlameH));
            // Dividing by the cell count leaves out t = 1, which would repeat the first cell's
            // outline in the loop.
            FlameCell(c, tones, i / (float)FlameCells, rng);
            c.Restore();
        }
    });

    static void FlameCell(SKCanvas c, SKColor[] tones, float t, Rng rng)
    {
        float cy = FlameH / 2f, head = FlamePivotX + 4;
        (float width, int tone, float alpha)[] layers = [(13f, 3, 0.55f), (10f, 2, 0.8f), (6.5f, 1, 0.95f), (3.2f, 0, 1f)];
        // The widest and coolest layer is painted first, and each narrower, hotter one goes on
        // top.
        foreach (var (width, tone, alpha) in layers)
        {
            using var path = new SKPath();
            const int steps = 24;
            var top = new SKPoint[steps + 1];
            var bottom = new SKPoint[steps + 1];
            for (int k = 0; k <= steps; k++)
            {
                // Here s runs from 0 at the head (x = 100) to 1 at the tail (x = 0).
                float s = k / (float)steps, x = head - s * head;
                // The power term tapers the plume to a point: halfway along, the 13 px layer is
                // about 7.7 px before the ripple. The ripple makes two whole cycles as t goes from
                // 0 to 1, so the loop closes.
                float w = width * MathF.Pow(1 - s, 0.75f) * (1 + 0.18f * MathF.Sin(MathF.Tau * (t * 2 + s * 3 + tone * 0.3f)));
                // Multiplying by s holds the head still and lets the tail sway by up to 2.2 px.
                float bend = MathF.Sin(MathF.Tau * (t + s * 1.7f)) * 2.2f * s;
                top[k] = new SKPoint(x, cy - w + bend);
                bottom[k] = new SKPoint(x, cy + w * 0.9f + bend);
            }
            path.MoveTo(top[0]);
            for (int k = 1; k <= steps; k++) path.LineTo(top[k]);
            // Walks back along the lower edge so the outline does not cross itself.
            for (int k = steps; k >= 0; k--) path.LineTo(bottom[k]);
            path.Close();
            using var fill = new SKPaint { IsAntialias = true };
            // Runs from head to tail and ends fully transparent. The Math.Min keeps the outermost
            // layer, tone 3, from reading past the palette.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(head, 0), new SKPoint(0, 0),
                [Col.Alpha(tones[tone], alpha), Col.Alpha(tones[Math.Min(tone + 1, 3)], alpha * 0.7f), Col.Alpha(tones[3], 0)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            c.DrawPath(path, fill);
        }
        using var glow = Surface.SoftShadow(Col.Alpha(tones[1], 0.85f), 5f);
        c.DrawOval(head, cy, 12, 9, glow);
        using var core = Surface.SoftShadow(tones[0], 2.2f);
        c.DrawOval(head + 2, cy, 7 + rng.Range(-0.8f, 0.8f), 5, core);
        using var spark = Surface.Fill(Col.Alpha(tones[0], 0.9f));
        for (int k = 0; k < 4; k++) c.DrawCircle(rng.Range(20, 80), cy + rng.Range(-8, 8), rng.Range(0.6f, 1.4f), spark);
    }

    // Cells laid left to right, then down the rows.
    static SKBitmap Grid(int cell, int cols, int rows, Func<int, SKBitmap> draw) => Surface.Draw(cell * cols, cell * rows, c =>
    {
        for (int i = 0; i < cols * rows; i++)
        {
            // Each cell bitmap belongs to this loop and is disposed once copied, so draw must
            // return a new one each time.
            using var b = draw(i);
            // With four columns of 96 px, cell 5 lands at (96, 96), the second place in the second
            // row.
            c.DrawBitmap(b, i % cols * cell, i / cols * cell);
        }
    });

    // A cold burst of St Elmo's fire: a flash, an opening ring and sparks flying out; t runs 0..1.
    static SKBitmap Spark(int size, float t) => Surface.Draw(size, size, c =>
    {
        // Growth is fast at first and then slows: at t = 0.5 it has reached about 0.82 while fade
        // is still 0.5. At t = 1 fade is 0, so the last cell is empty.
        float cx = size / 2f, cy = size / 2f, grow = 1 - MathF.Pow(1 - t, 2.5f), fade = 1 - t;
        using var flash = new SKPaint { IsAntialias = true };
        flash.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), size * (0.18f + 0.25f * grow),
            [Col.Alpha(Col.Hex("#f4fbff"), fade), Col.Alpha(Col.Hex("#6ac8ff"), 0.8f * fade), SKColors.Transparent], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, size * (0.18f + 0.25f * grow), flash);
        using var ring = Surface.Stroke(Col.Alpha(Col.Hex("#9ae0ff"), 0.9f * fade), size * 0.03f * (1.2f - grow));
        c.DrawCircle(cx, cy, size * 0.44f * grow, ring);
        // Seeded again in every cell so the nine sparks keep their angles and appear to fly
        // straight outwards.
        var rng = new Rng(61);
        using var line = Surface.Stroke(Col.Alpha(Col.Hex("#e8f8ff"), fade), size * 0.018f);
        for (int i = 0; i < 9; i++)
        {
            float a = rng.Range(0, MathF.Tau), r0 = size * 0.1f + size * 0.3f * grow, r1 = r0 + size * 0.07f * fade;
            c.DrawLine(cx + MathF.Cos(a) * r0, cy + MathF.Sin(a) * r0, cx + MathF.Cos(a) * r1, cy + MathF.Sin(a) * r1, line);
        }
    });

    // A soft white cloud of a few lumps; the client colours it from hot to grey.
    static SKBitmap Puff(int size, Rng rng) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f;
        for (int i = 0; i < 5; i++)
        {
            // A lump reaches at most 0.16 + 0.26 = 0.42 of the size from the centre, so it is not
            // cut by the cell's edge.
            float a = rng.Range(0, MathF.Tau), d = size * rng.Range(0.03f, 0.16f), r = size * rng.Range(0.16f, 0.26f);
            using var p = new SKPaint { IsAntialias = true };
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d), r,
                [Col.Alpha(SKColors.White, 0.85f), Col.Alpha(Col.Hex("#e8e8e8"), 0.5f), SKColors.Transparent], [0, 0.55f, 1], SKShaderTileMode.Clamp);
            c.DrawCircle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, r, p);
        }
    });

    /// <summary>
    /// JSON needs a point as the decimal separator, whatever the machine's culture.
    /// </summary>
    static string N(float f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Lists cell origins in the order Grid paints them, turned to y up. In the 192 px high
    /// explosion atlas, cell 0 gives [0, 96] and cell 5 gives [96, 0].
    /// </summary>
    static string Cells(int cell, int cols, int rows, int atlasH)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < cols * rows; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append('[').Append(i % cols * cell).Append(", ").Append(atlasH - (i / cols + 1) * cell).Append(']');
        }
        return sb.ToString();
    }

    static string FlameFrames()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < FlameCells; i++)
        {
            if (i > 0) sb.Append(", ");
            // Cell 0 is at the top of the strip, so its origin is 32 * 7 = 224 and the last cell's
            // is 0.
            sb.Append("[0, ").Append(FlameH * (FlameCells - 1 - i)).Append(']');
        }
        return sb.ToString();
    }

    /// <summary>
    /// The frames text is inserted as it stands, so it must already be a comma-separated list of
    /// pairs.
    /// </summary>
    static string Sequence(int w, int h, float px, float py, float fps, int aw, int ah, string frames) =>
        "{ \"frame\": [" + w + ", " + h + "], \"pivot\": [" + N(px) + ", " + N(py) + "], \"ppu\": 100, \"fps\": " + N(fps)
        + ", \"atlas\": [" + aw + ", " + ah + "], \"frames\": [" + frames + "] }";

    static string StyleFile()
    {
        // Used for both flames below, so the two strips must keep the same layout; the same holds
        // for the two explosions. At 18 frames a second the eight cells last about 0.44 s.
        string flame = Sequence(FlameW, FlameH, FlamePivotX, FlameH / 2f, 18, FlameW, FlameH * FlameCells, FlameFrames());
        string boom = Sequence(BoomCell, BoomCell, BoomCell / 2f, BoomCell / 2f, 20, BoomCell * BoomCols, BoomCell * BoomRows, Cells(BoomCell, BoomCols, BoomRows, BoomCell * BoomRows));
        string puff = Sequence(PuffCell, PuffCell, PuffCell / 2f, PuffCell / 2f, 1, PuffCell * PuffCells, PuffCell, Cells(PuffCell, PuffCells, 1, PuffCell));
        // The fire, boom and puff values further down refer to keys under sequences, so renaming a
        // key means changing both places.
        return "{\n"
            + "  \"sequences\": {\n"
            + "    \"flame\": " + flame + ",\n"
            + "    \"elmoflame\": " + flame + ",\n"
            + "    \"boom\": " + boom + ",\n"
            + "    \"elmoboom\": " + boom + ",\n"
            + "    \"puff\": " + puff + "\n"
            + "  },\n"
            + "  \"rocket\": { \"fire\": \"flame\", \"boom\": \"boom\", \"puff\": \"puff\", \"scale\": 1, \"flame\": 0.9, \"boomScale\": 1.4, \"path\": \"sky\",\n"
            + "    \"flightBase\": 0.7, \"flightPerUnit\": 0.09, \"flightMin\": 0.9, \"flightMax\": 2.2,\n"
            + "    \"smoke\": { \"spacing\": 0.06, \"life\": 1.1, \"size0\": 0.22, \"size1\": 0.6, \"alpha\": 0.75, \"hotTime\": 0.1, \"hot\": [1, 0.72, 0.36], \"grey\": [0.5, 0.5, 0.5] } },\n"
            + "  \"elmo\": { \"fire\": \"elmoflame\", \"boom\": \"elmoboom\", \"puff\": \"puff\", \"scale\": 0.85, \"flame\": 0.8, \"boomScale\": 1.1, \"path\": \"game\",\n"
            + "    \"smoke\": { \"spacing\": 0.07, \"life\": 0.8, \"size0\": 0.16, \"size1\": 0.42, \"alpha\": 0.6, \"hotTime\": 0.12, \"hot\": [0.55, 0.85, 1], \"grey\": [0.55, 0.58, 0.66] } }\n"
            + "}\n";
    }
}
