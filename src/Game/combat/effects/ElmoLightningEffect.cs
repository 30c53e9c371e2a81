/*
 * Draws a flickering lightning burst from line renderers placed under a parent transform. Spawn is
 * the entry: it sets lifetime and sort order, builds the glow and core lines and the sparks, then
 * calls Regenerate for the first shapes. Update counts the life, calls Regenerate at each flicker
 * and, near the end, lowers fadeAlpha and hands it on through ApplyFade. glowBranches and
 * coreBranches are parallel lists in which one index means one branch, so BuildBranches and
 * Regenerate must walk them in the same order. The static key and point arrays are scratch space
 * shared by all instances.
 */
using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The lightning of Elmo's Fire on a slowed ship: ten jagged branches with two side branches each,
/// a bright core over a wider blue glow, redrawn twenty times a second, with sparks, fading over
/// its last 1.5 s and removing itself when its time is up.
/// </summary>
public sealed class ElmoLightningEffect : Component
{
    public const int MAIN_BRANCHES = 10;
    public const int SUB_BRANCHES_PER_MAIN = 2;
    public const int SEGMENTS_MAIN = 8;
    public const int SEGMENTS_SUB = 5;
    public const float MAX_RADIUS = 0.9f;
    public const float SUB_RADIUS = 0.4f;
    public const float JAGGED = 0.18f;
    public const float FLICKER_INTERVAL = 0.05f;
    public const float CORE_WIDTH = 0.018f;
    public const float GLOW_WIDTH = 0.06f;
    public const float FadeSeconds = 1.5f;

    public static readonly Color WHITE_CORE = new(0.95f, 0.97f, 1f, 1f);
    public static readonly Color BLUE_CORE = new(0.55f, 0.8f, 1f, 1f);
    public static readonly Color BLUE_GLOW = new(0.25f, 0.45f, 1f, 0.45f);
    public static readonly Color BLUE_TIP = new(0.15f, 0.3f, 0.8f, 0f);

    static readonly Curve.Key[] P8WidthKeys = new Curve.Key[4];
    static readonly Gradient.ColorKey[] P8GlowColorKeys = [new(BLUE_GLOW, 0f), new(BLUE_GLOW, 0.4f), new(BLUE_TIP, 1f)];
    static readonly Gradient.AlphaKey[] P8GlowAlphaKeys = new Gradient.AlphaKey[3];
    static readonly Gradient.ColorKey[] P8CoreColorKeys = [new(WHITE_CORE, 0f), new(BLUE_CORE, 0.35f), new(BLUE_CORE, 0.7f), new(BLUE_TIP, 1f)];
    static readonly Gradient.AlphaKey[] P8CoreAlphaKeys = new Gradient.AlphaKey[4];
    /// <summary>
    /// Sized for the longest branch: 8 segments need 9 points, and a side branch uses the first 6.
    /// A branch with more segments than SEGMENTS_MAIN would run past the end.
    /// </summary>
    static readonly Vector3[] PointScratch = new Vector3[SEGMENTS_MAIN + 1];
    static readonly Random Rng = new();

    public float lifetime = 5f;
    public float lifeTimer;
    public float flickerTimer;
    /// <summary>
    /// Brightness factor, 1 until the fade begins and then falling towards 0; FadeLine multiplies
    /// it into the alpha keys.
    /// </summary>
    public float fadeAlpha = 1f;
    public int baseSortOrder = 370;

    /// <summary>
    /// 10 main branches plus 20 side branches fill 30 entries.
    /// </summary>
    readonly List<LineRenderer> coreBranches = new(30);
    readonly List<LineRenderer> glowBranches = new(30);
    ParticleEmitter? sparks;

    public int LineCount => coreBranches.Count + glowBranches.Count;

    public IReadOnlyList<LineRenderer> CoreLines => coreBranches;

    public static ElmoLightningEffect Spawn(Transform parent, float duration, int sortingOrder)
    {
        var go = new GameObject("ElmoLightning", parent);
        go.Transform.LocalPosition = Vector3.Zero;
        var fx = go.AddComponent<ElmoLightningEffect>();
        fx.lifetime = duration;
        fx.baseSortOrder = sortingOrder;
        // The lines and sparks read baseSortOrder as they are made, so it has to be set before
        // this call.
        fx.BuildBranches();
        fx.BuildSparks();
        fx.Regenerate();
        return fx;
    }

    void BuildBranches()
    {
        for (int i = 0; i < MAIN_BRANCHES; i++)
        {
            // Main branch first, then its two side branches, so branch i holds entries 3i to 3i +
            // 2; for i = 4 that is 12, 13 and 14.
            glowBranches.Add(MakeLine("Glow_" + i, SEGMENTS_MAIN, GLOW_WIDTH, true));
            coreBranches.Add(MakeLine("Core_" + i, SEGMENTS_MAIN, CORE_WIDTH, false));
            for (int j = 0; j < SUB_BRANCHES_PER_MAIN; j++)
            {
                glowBranches.Add(MakeLine("SubGlow_" + i + "_" + j, SEGMENTS_SUB, GLOW_WIDTH * 0.6f, true));
                coreBranches.Add(MakeLine("SubCore_" + i + "_" + j, SEGMENTS_SUB, CORE_WIDTH * 0.7f, false));
            }
        }
    }

    LineRenderer MakeLine(string name, int segments, float width, bool isGlow)
    {
        var go = new GameObject(name, Transform);
        var lr = go.AddComponent<LineRenderer>();
        // Points are relative to this object, so the lightning moves with its parent.
        lr.UseWorldSpace = false;
        lr.PositionCount = segments + 1;
        // Cores lie one step above the glows, and the sparks one step above the cores.
        lr.SortingOrder = isGlow ? baseSortOrder : baseSortOrder + 1;
        lr.NumCapVertices = 4;
        lr.NumCornerVertices = 3;
        lr.WidthMultiplier = 1f;
        lr.WidthCurve = new Curve(new Curve.Key(0, 1.8f * width), new Curve.Key(0.15f, 1.2f * width), new Curve.Key(0.5f, width), new Curve.Key(1, 0.15f * width));
        // The gradient must exist before FadeLine, which only replaces its keys.
        lr.ColorGradient = new Gradient();
        FadeLine(lr, isGlow);
        return lr;
    }

    void BuildSparks()
    {
        var go = new GameObject("Sparks", Transform);
        sparks = go.AddComponent<ParticleEmitter>();
        sparks.Looping = true;
        sparks.StartLifetime = new FloatRange(0.15f, 0.4f);
        sparks.StartSpeed = new FloatRange(0.8f, 2f);
        sparks.StartSize = new FloatRange(0.015f, 0.04f);
        sparks.MaxParticles = 50;
        sparks.SimulationSpace = SimulationSpace.Local;
        sparks.StartColor = new ColorRange(WHITE_CORE, BLUE_CORE);
        sparks.RateOverTime = 60f;
        sparks.Shape = EmitterShape.Circle;
        sparks.ShapeRadius = 0.08f;
        sparks.SizeOverLifetime = new Curve(new Curve.Key(0, 1), new Curve.Key(0.5f, 0.6f), new Curve.Key(1, 0));
        sparks.ColorOverLifetime = new Gradient([new(WHITE_CORE, 0), new(BLUE_GLOW, 1)], [new(1, 0), new(0, 1)]);
        sparks.SortingOrder = baseSortOrder + 2;
        sparks.Play();
    }

    /// <summary>New random shapes and widths for every branch.</summary>
    public void Regenerate()
    {
        int index = 0;
        for (int i = 0; i < MAIN_BRANCHES; i++)
        {
            if (index >= glowBranches.Count || index >= coreBranches.Count) return;
            // Ten branches stand 36 degrees apart and each may turn up to 18 either way, so
            // together they can reach the whole circle without entering a neighbour's sector;
            // branch 2 lies between 54 and 90.
            float angle = 36f * i + Range(-18f, 18f);
            float length = Range(0.55f, 1f) * MAX_RADIUS;
            // Glow and core get the same angle and length but draw their own jags, so the core
            // does not follow the glow exactly.
            SetBranchShape(glowBranches[index], angle, length, SEGMENTS_MAIN, JAGGED);
            SetBranchShape(coreBranches[index], angle, length, SEGMENTS_MAIN, JAGGED);
            SetFlicker(glowBranches[index], GLOW_WIDTH, 0.12f);
            SetFlicker(coreBranches[index], CORE_WIDTH, 0.12f);
            index++;
            for (int j = 0; j < SUB_BRANCHES_PER_MAIN; j++)
            {
                if (index >= glowBranches.Count || index >= coreBranches.Count) return;
                // Both lines of a side branch share the start, angle and length drawn here; the
                // start lies 25 to 65 percent along the parent.
                float startT = Range(0.25f, 0.65f);
                float subAngle = angle + Range(-55f, 55f);
                float subLen = Range(0.4f, 1f) * SUB_RADIUS;
                SetSubBranchShape(glowBranches[index], angle, length, startT, subAngle, subLen, SEGMENTS_SUB, JAGGED * 0.8f);
                SetSubBranchShape(coreBranches[index], angle, length, startT, subAngle, subLen, SEGMENTS_SUB, JAGGED * 0.8f);
                SetFlicker(glowBranches[index], GLOW_WIDTH * 0.6f, 0.18f);
                SetFlicker(coreBranches[index], CORE_WIDTH * 0.7f, 0.18f);
                index++;
            }
        }
    }

    static float Range(float a, float b) => a + (b - a) * Rng.NextSingle();

    static void SetBranchShape(LineRenderer lr, float angleDeg, float length, int segments, float jagged)
    {
        float a = angleDeg * MathF.PI / 180f;
        var axis = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        // The axis turned by 90 degrees, the direction in which the jags push the points.
        var side = new Vector3(-axis.Y, axis.X, 0f);
        float time = (float)Time.TimeSinceStart;
        for (int k = 0; k <= segments; k++)
        {
            float t = k / (float)segments;
            // Zero at both ends and 1 in the middle, so the branch starts at the centre, ends on
            // its axis and is most ragged halfway.
            float e = MathF.Sin(MathF.PI * t);
            float n = Noise.Perlin(7f * t + angleDeg, 4f * time);
            float d = e * Range(-jagged, jagged) + e * (n - 0.5f) * jagged * 0.4f;
            PointScratch[k] = axis * (t * length) + side * d;
        }
        lr.SetPositions(PointScratch.AsSpan(0, segments + 1));
    }

    static void SetSubBranchShape(LineRenderer lr, float parentAngle, float parentLen, float startT, float subAngle, float subLen, int segments, float jagged)
    {
        float pa = parentAngle * MathF.PI / 180f;
        // The start is taken on the parent's straight axis, not on its jagged line, so a small gap
        // between the two can show.
        var basePoint = new Vector3(MathF.Cos(pa), MathF.Sin(pa), 0f) * (parentLen * startT);
        float sa = subAngle * MathF.PI / 180f;
        var axis = new Vector3(MathF.Cos(sa), MathF.Sin(sa), 0f);
        var side = new Vector3(-axis.Y, axis.X, 0f);
        for (int k = 0; k <= segments; k++)
        {
            float t = k / (float)segments;
            float e = MathF.Sin(MathF.PI * t);
            PointScratch[k] = basePoint + axis * (t * subLen) + side * (e * Range(-jagged, jagged));
        }
        lr.SetPositions(PointScratch.AsSpan(0, segments + 1));
    }

    static void SetFlicker(LineRenderer lr, float baseWidth, float hideChance)
    {
        float w = Range(0.6f, 1.4f) * baseWidth;
        P8WidthKeys[0] = new(0f, 1.8f * w);
        P8WidthKeys[1] = new(0.15f, 1.2f * w);
        P8WidthKeys[2] = new(0.5f, w);
        P8WidthKeys[3] = new(1f, 0.1f * w);
        lr.WidthCurve.SetKeys(P8WidthKeys);
        // Hides the line until the next flicker with the given chance, 12 percent for main and 18
        // for side branches. Glow and core are rolled apart, so one can show without the other.
        lr.Enabled = Rng.NextSingle() > hideChance;
    }

    void FadeLine(LineRenderer lr, bool isGlow)
    {
        if (isGlow)
        {
            P8GlowAlphaKeys[0] = new(0.5f * fadeAlpha, 0f);
            P8GlowAlphaKeys[1] = new(0.35f * fadeAlpha, 0.5f);
            P8GlowAlphaKeys[2] = new(0f, 1f);
            lr.ColorGradient.SetKeys(P8GlowColorKeys, P8GlowAlphaKeys);
        }
        else
        {
            P8CoreAlphaKeys[0] = new(fadeAlpha, 0f);
            P8CoreAlphaKeys[1] = new(0.9f * fadeAlpha, 0.4f);
            P8CoreAlphaKeys[2] = new(0.5f * fadeAlpha, 0.8f);
            P8CoreAlphaKeys[3] = new(0f, 1f);
            lr.ColorGradient.SetKeys(P8CoreColorKeys, P8CoreAlphaKeys);
        }
    }

    void ApplyFade()
    {
        foreach (var lr in coreBranches) FadeLine(lr, false);
        foreach (var lr in glowBranches) FadeLine(lr, true);
        if (sparks == null) return;
        // The sparks thin out with the lines; at fadeAlpha 0.5 the rate is 30 per second.
        sparks.RateOverTime = 60f * fadeAlpha;
        sparks.StartColor = new Color(WHITE_CORE.R, WHITE_CORE.G, WHITE_CORE.B, fadeAlpha);
    }

    protected override void Update()
    {
        lifeTimer += Time.DeltaTime;
        if (lifeTimer >= lifetime)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        flickerTimer += Time.DeltaTime;
        if (flickerTimer >= FLICKER_INTERVAL)
        {
            // Set to zero rather than reduced, so a long frame causes one redraw and not several.
            flickerTimer = 0;
            Regenerate();
        }
        // With a 5 s lifetime the fade starts at 3.5 s, and at 4.25 s fadeAlpha is 1 - 0.75 / 1.5
        // = 0.5. A lifetime of 1.5 s or less gives no fade at all.
        float f = lifetime - FadeSeconds;
        if (f > 0 && lifeTimer > f)
        {
            fadeAlpha = 1f - MathF.Min((lifeTimer - f) / FadeSeconds, 1f);
            ApplyFade();
        }
    }
}
