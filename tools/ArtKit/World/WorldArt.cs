/*
 * Paints the sea, island, decoration, effect and pickup pictures in code and hands each one to
 * ArtOutput with a path, a group name and in places a thumbnail size. Generate is the entry point:
 * it writes the sea, islands and decorations itself, then runs Effects, CombatArt and
 * Collectibles. A picture comes either from a painter class or from a private method below that
 * draws through Surface.Draw. Animations are loops that turn the frame number into a phase
 * starting at 0 and stopping short of 1, while the path carries the number itself. The random
 * sources made here come from fixed seeds or names at the call that uses them.
 */
using System.Globalization;
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>The sea, islands, decorations and every frame effect, at the paths the client loads.</summary>
public static class WorldArt
{
    /// <summary>
    /// Sets both the number of files per sea animation and the cycle length given to the painter,
    /// so the two stay in step.
    /// </summary>
    public const int SeaFrames = 6;

    /// <summary>
    /// Pads to at least two digits, so 7 becomes "07"; 100 would come out with three. The invariant
    /// culture keeps the paths the same on every machine.
    /// </summary>
    static string D2(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    public static void Generate(ArtOutput o)
    {
        for (int f = 0; f < SeaFrames; f++)
            o.Picture("World/sea/sea_" + D2(f), "sea", SeaPainter.Frame(256, f, SeaFrames, Palette.SeaDeep, Palette.SeaMid));
        // The shallows use the same frame numbers as the open sea, and SeaMid is a colour of both
        // sets, which ties the two surfaces together.
        for (int f = 0; f < SeaFrames; f++)
            o.Picture("World/sea/shallows_" + D2(f), "sea", SeaPainter.Frame(256, f, SeaFrames, Palette.SeaMid, Palette.SeaShallow));

        // The first value of each entry becomes the file name under World/islands, so renaming a
        // style moves its picture to another path.
        IslandStyle[] islands =
        [
            new("islet_1", 160, 3, 0f, 1, 2),
            new("islet_2", 176, 2, 0.45f, 2, 1),
            new("cay_1", 224, 4, 0.55f, 3, 3),
            new("isle_1", 288, 3, 0.62f, 5, 4, Hut: true),
            new("isle_2", 320, 5, 0.6f, 6, 5),
            new("atoll_1", 352, 6, 0f, 4, 3, Lagoon: true),
            new("isle_large_1", 448, 4, 0.68f, 9, 7, Hut: true),
            new("isle_large_2", 480, 3, 0.7f, 11, 6),
        ];
        foreach (var s in islands) o.Picture("World/islands/" + s.Name, "island", IslandPainter.Draw(s), thumb: 160);

        // Each decoration that needs randomness asks for a generator under its own name instead of
        // sharing one, so drawing one does not use up numbers meant for another.
        o.Picture("World/decor/palm", "decor", Surface.Draw(64, 64, c => DecorPainter.Palm(c, 30, 30, 26, Rng.For("palm"))));
        o.Picture("World/decor/rock", "decor", Surface.Draw(48, 48, c => IslandPainter.DrawRock(c, 22, 22, 14, Rng.For("rock"))));
        o.Picture("World/decor/reef", "decor", DecorPainter.Reef(128, Rng.For("reef")));
        o.Picture("World/decor/buoy", "decor", DecorPainter.Buoy(40));
        o.Picture("World/decor/wreck", "decor", DecorPainter.Wreck(160, Rng.For("wreck")));

        Effects(o);
        CombatArt.Generate(o);
        Collectibles(o);
    }

    static void Effects(ArtOutput o)
    {
        // The names count from 1 but the phase must start at 0, hence i - 1: frame 1 is 0 and
        // frame 25 is 0.96. Phase 1 is left out. The space after "fire1_" is part of the path.
        for (int i = 1; i <= 25; i++) o.Picture("fire/fire1_ " + D2(i), "fire", EffectPainter.Fire(64, (i - 1) / 25f), thumb: 48);
        // The generator is made anew for each frame, so all twelve start from the same random
        // sequence and only the phase differs. One generator shared by the loop would give each
        // frame different random values.
        for (int i = 1; i <= 12; i++) o.Picture("explode/explode_" + D2(i), "explosion", EffectPainter.Explosion(128, (i - 1) / 12f, new Rng(9)), thumb: 64);
        for (int i = 0; i < 8; i++) o.Picture("World/fx/smoke_" + D2(i), "smoke", EffectPainter.Smoke(64, i / 8f, new Rng(3)), thumb: 48);
        for (int i = 0; i < 6; i++) o.Picture("World/fx/splash_" + D2(i), "splash", EffectPainter.Splash(64, i / 6f, new Rng(4)), thumb: 48);
        for (int i = 1; i <= 25; i++)
            o.Picture("drakeshoot/Fireball_Effect_" + D2(i), "fireball", Fireball(48, (i - 1) / 25f), thumb: 40);
        // The names are the odd numbers 1, 3, up to 43. Dividing n - 1 by 44 spreads the 22 frames
        // evenly, and the factor 0.8 ends the smoke early: the last phase is 42 / 44 * 0.8, about
        // 0.76.
        foreach (int n in Enumerable.Range(0, 22).Select(k => 1 + 2 * k))
            o.Picture("RocketIcons/rocketeffect/" + n.ToString(CultureInfo.InvariantCulture), "rocket-trail", EffectPainter.Smoke(32, (n - 1) / 44f * 0.8f, new Rng(11)), thumb: 32);
        for (int i = 1; i <= 10; i++)
            o.Picture("tritolhealth/effecthealth10k/heal_" + D2(i), "heal", Heal(64, (i - 1) / 10f), thumb: 40);
        for (int i = 1; i <= 10; i++)
            o.Picture("criticalbuff/criticaleffect/crit_" + D2(i), "crit", Trail(48, (i - 1) / 10f, Col.Hex("#ff4a2a")), thumb: 40);
        for (int i = 1; i <= 8; i++)
            o.Picture("speed/trail/" + i.ToString(CultureInfo.InvariantCulture), "speed-trail", Trail(48, (i - 1) / 8f, Col.Hex("#8ad8ff")), thumb: 40);
        for (int i = 1; i <= 8; i++)
            o.Picture("speed/pumpkintrail/" + i.ToString(CultureInfo.InvariantCulture), "pumpkin-trail", Trail(48, (i - 1) / 8f, Col.Hex("#ff9a2a")), thumb: 40);
        // These five names have no common numbering, so the place in the array sets the phase: 0,
        // 0.2, 0.4, 0.6 and 0.8. Reordering them changes which picture each path gets.
        string[] heals = ["healtheffect/1health", "healtheffect/2health", "healtheffect/3health", "healtheffect/3", "healtheffect/4"];
        for (int i = 0; i < heals.Length; i++) o.Picture(heals[i], "heal", Heal(64, i / 5f), thumb: 40);

        o.Picture("Projectiles/cannonball", "shot", EffectPainter.Ball(24, Col.Hex("#3a3c42")));
        o.Picture("Projectiles/Flares", "shot", EffectPainter.Ball(24, Col.Hex("#ff5a2a"), Col.Hex("#ff9a3a")));
        o.Picture("Projectiles/repair", "shot", EffectPainter.Ball(24, Col.Hex("#3ac060"), Col.Hex("#8aff9a")));
        o.Picture("Projectiles/confetti", "shot", EffectPainter.Ball(24, Col.Hex("#e040a0"), Col.Hex("#40d0ff")));
        o.Picture("Projectiles/pumpkin", "shot", Surface.Draw(28, 28, c => EmblemPainter.Draw(c, Emblem.Pumpkin, 14, 14, 24, Col.Hex("#ff8a1a"), Col.Hex("#3a1a0a"), 0)));
        o.Picture("Projectiles/harpoon", "shot", Harpoon(56));
        o.Picture("Projectiles/MuzzleFlash/cannon_muzzle", "flash", EffectPainter.Burst(64, Col.Hex("#fff6c0"), Col.Hex("#ff9a2a"), 7, 0.6f));
        o.Picture("Projectiles/ImpactNormal", "flash", EffectPainter.Burst(64, Col.Hex("#fff0c0"), Col.Hex("#ffb040"), 8, 0.45f));
        o.Picture("Projectiles/ImpactCrit", "flash", EffectPainter.Burst(80, Col.Hex("#fffbe8"), Col.Hex("#ff3a1a"), 10, 0.7f));
        o.Picture("Projectiles/Blood", "flash", EffectPainter.Burst(48, Col.Hex("#c01a1a"), Col.Hex("#6a0a0a"), 6, 0.5f));
        o.Picture("Projectiles/confetti/confettieffect", "flash", Confetti(64));
        o.Picture("P14Gorsel/kanizi/flare_kan_128", "flare", Flare(128, Col.Hex("#a01010"), 0.7f));
        o.Picture("P14Gorsel/kanizi/flare_kan_parlak_128", "flare", Flare(128, Col.Hex("#ff3a2a"), 1f));
        o.Picture("P14Gorsel/gokatesi/roket", "skyfire", Rocket(48));
        o.Picture("P14Gorsel/gokatesi/parilti", "skyfire", Flare(64, Col.Hex("#ffd06a"), 1f));
        o.Picture("P14Gorsel/gokatesi/duman_8x8", "skyfire", SmokeGrid(512));

        o.Picture("World/fx/selection_enemy", "ring", EffectPainter.Ring(160, Col.Hex("#ff4a3a")));
        o.Picture("World/fx/selection_friend", "ring", EffectPainter.Ring(160, Col.Hex("#5aff7a")));
        o.Picture("World/fx/selection_neutral", "ring", EffectPainter.Ring(160, Col.Hex("#ffd86a")));
        o.Picture("World/fx/selection_target", "ring", EffectPainter.Ring(160, Col.Hex("#6ad8ff")));
        o.Picture("51_marker3_1", "ring", EffectPainter.FlatRing(160, Col.Hex("#f4f8ff")), thumb: 80);
        o.Picture("53_marker1_1", "ring", EffectPainter.FlatRing(160, Col.Hex("#ff3a2a")), thumb: 80);
    }

    static void Collectibles(ArtOutput o)
    {
        // The names run from 8 to 13, so 8 is subtracted to start the phase at 0; the last chest
        // gets 5 / 6.
        for (int i = 8; i <= 13; i++) o.Picture("chest/" + i.ToString(CultureInfo.InvariantCulture), "chest", EffectPainter.Chest(64, (i - 8) / 6f), thumb: 64);
        // One tone per glitter set. The loops below run over four sets and index this array with
        // set - 1 and set % 4, so its length and those numbers must change together.
        SKColor[] tones = [Col.Hex("#ffe36a"), Col.Hex("#7af0ff"), Col.Hex("#ff8ae0"), Col.Hex("#9aff7a")];
        for (int set = 1; set <= 4; set++)
            for (int i = 0; i < 10; i++)
                o.Picture("glitters/" + set + "/tile" + i.ToString("000", CultureInfo.InvariantCulture), "glitter", EffectPainter.Glitter(40, i / 10f, tones[set - 1]), thumb: 32);
        // Each set mixes its own tone with the next one, by an amount that grows from 0 to 15 / 16
        // over the frames. The remainder closes the circle: set 4 pairs tones[3] with tones[0].
        for (int set = 1; set <= 4; set++)
            for (int i = 0; i < 16; i++)
                o.Picture("P14Gorsel/glitter/mix" + set + "_" + D2(i), "glitter", EffectPainter.Glitter(48, i / 16f, Col.Mix(tones[set - 1], tones[set % 4], i / 16f)), thumb: 32);
        // The glitter goes down first so that the emblem lies on top. The temporary bitmap has
        // been drawn by the time the callback ends and disposes it.
        o.Picture("EliteSpriteSets/EliteSpriteImage/onepiece/glitteronepiece", "glitter", Surface.Draw(48, 48, c =>
        {
            using var g = EffectPainter.Glitter(48, 0.25f, Palette.Gold);
            c.DrawBitmap(g, 0, 0);
            EmblemPainter.Draw(c, Emblem.Sun, 24, 24, 18, Palette.GoldLight, Palette.Gold, 0);
        }));
        o.Picture("Projectiles/pumpkin/pumpkinglitter", "glitter", Surface.Draw(48, 48, c =>
        {
            using var g = EffectPainter.Glitter(48, 0.25f, Col.Hex("#ff9a2a"));
            c.DrawBitmap(g, 0, 0);
            EmblemPainter.Draw(c, Emblem.Pumpkin, 24, 24, 22, Col.Hex("#ff8a1a"), Col.Hex("#3a1a0a"), 0);
        }));
    }

    /// <summary>
    /// Turns the fire picture a quarter counter-clockwise about its centre, so its top edge ends up
    /// on the left, then adds a bright core right of the centre.
    /// </summary>
    static SKBitmap Fireball(int size, float t) => Surface.Draw(size, size, c =>
    {
        using var fire = EffectPainter.Fire(size, t);
        c.Save();
        c.RotateDegrees(-90, size / 2f, size / 2f);
        c.DrawBitmap(fire, 0, 0);
        // Restoring first puts the core in unturned coordinates: at size 48 it sits at x 29.76, y
        // 24. Drawn before this, it would turn with the fire.
        c.Restore();
        using var core = Surface.SoftShadow(Col.Hex("#fff4c0"), size * 0.06f);
        c.DrawCircle(size * 0.62f, size / 2f, size * 0.12f, core);
    });

    /// <summary>
    /// A ring widens and fades out while a cross rises and fades to 0.4. At size 64 and phase 0.5
    /// the ring has radius 20.8 and alpha 0.4, and the cross has risen 4.8 pixels.
    /// </summary>
    static SKBitmap Heal(int size, float t) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f;
        using var ring = Surface.Stroke(Col.Alpha(Col.Hex("#6aff8a"), 0.8f * (1 - t)), size * 0.04f);
        c.DrawCircle(cx, cy, size * (0.2f + 0.25f * t), ring);
        using var cross = Surface.Fill(Col.Alpha(Col.Hex("#eaffea"), 1 - t * 0.6f));
        using var glow = Surface.SoftShadow(Col.Alpha(Col.Hex("#3aff6a"), 0.7f), size * 0.06f);
        float s = size * 0.12f, lift = t * size * 0.15f;
        // The two glow bars are slightly larger than the cross bars and are drawn before them, so
        // they show as a halo. All four subtract the same lift and must keep doing so to move as
        // one.
        c.DrawRect(cx - s * 0.35f, cy - s - lift, s * 0.7f, s * 2, glow);
        c.DrawRect(cx - s, cy - s * 0.35f - lift, s * 2, s * 0.7f, glow);
        c.DrawRect(cx - s * 0.3f, cy - s * 0.9f - lift, s * 0.6f, s * 1.8f, cross);
        c.DrawRect(cx - s * 0.9f, cy - s * 0.3f - lift, s * 1.8f, s * 0.6f, cross);
    });

    /// <summary>
    /// The glow grows from 0.15 to 0.27 of the size as it weakens, while the core keeps its radius
    /// and fades faster. At phase 0.9 the core has alpha 0.1 and the glow still about 0.3.
    /// </summary>
    static SKBitmap Trail(int size, float t, SKColor color) => Surface.Draw(size, size, c =>
    {
        using var glow = Surface.SoftShadow(Col.Alpha(color, 0.8f * (1 - t * 0.7f)), size * 0.12f);
        c.DrawCircle(size / 2f, size / 2f, size * (0.15f + 0.12f * t), glow);
        using var core = Surface.SoftShadow(Col.Alpha(Col.Hex("#fff0d0"), 1 - t), size * 0.05f);
        c.DrawCircle(size / 2f, size / 2f, size * 0.08f, core);
    });

    static SKBitmap Flare(int size, SKColor color, float strength) => Surface.Draw(size, size, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        // The last stop is fully transparent exactly at the circle's radius, so the flare has no
        // hard rim. Strength scales the alpha of the two inner stops, so it dims the whole flare
        // without changing its size.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(size / 2f, size / 2f), size / 2f,
            [Col.Alpha(Col.Mix(color, SKColors.White, 0.6f), strength), Col.Alpha(color, 0.6f * strength), SKColors.Transparent], [0, 0.35f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(size / 2f, size / 2f, size / 2f, p);
    });

    /// <summary>
    /// Points right, along positive x, with all measures as fractions of the size. The head is
    /// filled before it is outlined, so the fill does not cover the inner half of the stroke.
    /// </summary>
    static SKBitmap Harpoon(int size) => Surface.Draw(size, size, c =>
    {
        float cy = size / 2f;
        using var shaft = Surface.Stroke(Col.Hex("#7a5030"), size * 0.07f);
        c.DrawLine(size * 0.1f, cy, size * 0.72f, cy, shaft);
        using var head = Surface.Fill(Col.Hex("#c8ccd4"));
        using var edge = Surface.Stroke(Palette.Outline, size * 0.025f);
        using var p = new SKPath();
        p.MoveTo(size * 0.95f, cy);
        p.LineTo(size * 0.7f, cy - size * 0.12f);
        p.LineTo(size * 0.74f, cy);
        p.LineTo(size * 0.7f, cy + size * 0.12f);
        p.Close();
        c.DrawPath(p, head);
        c.DrawPath(p, edge);
        using var rope = Surface.Stroke(Col.Hex("#d8c090"), size * 0.025f);
        // Angles run clockwise from the right, so 90 plus a sweep of 180 goes from the bottom
        // through the left to the top: an open loop at the shaft's tail.
        c.DrawArc(new SKRect(0, cy - size * 0.1f, size * 0.25f, cy + size * 0.1f), 90, 180, false, rope);
    });

    // Nose up: the sky fire turns it along its flight from there.
    static SKBitmap Rocket(int size) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f;
        // Everything after this is laid out nose to the right, and the turn brings the nose to the
        // top. It is not undone, so any later drawing in this picture turns too.
        c.RotateDegrees(-90, cx, cy);
        using var glow = Surface.SoftShadow(Col.Alpha(Col.Hex("#ff9a2a"), 0.8f), size * 0.1f);
        c.DrawCircle(cx - size * 0.25f, cy, size * 0.12f, glow);
        using var body = new SKPaint { IsAntialias = true };
        // The gradient runs across the body in the turned coordinates, so its light end shows on
        // the left of the finished rocket. The fins reach 0.16 from the axis, past the gradient's
        // 0.1, and clamping gives them the end colours.
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - size * 0.1f), new SKPoint(0, cy + size * 0.1f),
            [Col.Hex("#e8e0d0"), Col.Hex("#b03a2a"), Col.Hex("#601a10")], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        using var p = new SKPath();
        p.MoveTo(cx + size * 0.38f, cy);
        p.QuadTo(cx + size * 0.2f, cy - size * 0.1f, cx - size * 0.2f, cy - size * 0.08f);
        p.LineTo(cx - size * 0.3f, cy - size * 0.16f);
        p.LineTo(cx - size * 0.28f, cy);
        p.LineTo(cx - size * 0.3f, cy + size * 0.16f);
        p.LineTo(cx - size * 0.2f, cy + size * 0.08f);
        p.QuadTo(cx + size * 0.2f, cy + size * 0.1f, cx + size * 0.38f, cy);
        p.Close();
        c.DrawPath(p, body);
        // Keeps the outline at least one pixel wide; the floor applies below a size of about 33.
        using var edge = Surface.Stroke(Palette.Outline, Math.Max(1f, size * 0.03f));
        c.DrawPath(p, edge);
    });

    /// <summary>
    /// Lays out 64 smoke frames in reading order, eight to a row. At size 512 a cell is 64 pixels,
    /// so frame 10 lands at x 128, y 64. The size should be a multiple of 8, or the rounded-down
    /// cell leaves an empty strip at the right and bottom.
    /// </summary>
    static SKBitmap SmokeGrid(int size) => Surface.Draw(size, size, c =>
    {
        int cell = size / 8;
        for (int i = 0; i < 64; i++)
        {
            using var puff = EffectPainter.Smoke(cell, i / 64f, new Rng(21));
            // The division by 8 must come before the multiplication, because its integer result is
            // the row number.
            c.DrawBitmap(puff, i % 8 * cell, i / 8 * cell);
        }
    });

    static SKBitmap Confetti(int size) => Surface.Draw(size, size, c =>
    {
        var rng = new Rng(33);
        SKColor[] colors = [Col.Hex("#ff4a8a"), Col.Hex("#4ad0ff"), Col.Hex("#ffe04a"), Col.Hex("#7aff6a"), Col.Hex("#b07aff")];
        for (int i = 0; i < 26; i++)
        {
            using var p = Surface.Fill(colors[i % colors.Length]);
            // The order of the random calls, angle, distance, then turn, is part of the picture:
            // adding or moving one reshuffles the pieces that follow. The distance limit of 0.42
            // plus a piece's half diagonal of about 0.03 stays within the half width of 0.5.
            float a = rng.Range(0, MathF.Tau), d = rng.Range(0.05f, 0.42f) * size;
            c.Save();
            // Moving before turning spins each piece about its own centre; the other way round
            // would swing it about the canvas corner.
            c.Translate(size / 2f + MathF.Cos(a) * d, size / 2f + MathF.Sin(a) * d);
            c.RotateDegrees(rng.Range(0, 180));
            c.DrawRect(-size * 0.03f, -size * 0.012f, size * 0.06f, size * 0.024f, p);
            c.Restore();
        }
    });
}
