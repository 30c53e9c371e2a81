using System.Numerics;
using System.Runtime.CompilerServices;
using Tidewake.Engine;

// Sprite choice by facing, frame and damage, and the fire of damaged NPCs.
public sealed partial class ShipVisualAnim8Dir_FromNpc
{
    public const string FireObjectName = "NpcDamagedFire";
    public const float fireFramesPerSecond = 18f;
    public const int fireSortingOrderOffset = 2;

    const int FireFrameCount = 25;

    public bool showFireWhenDamaged = true;
    public Vector3 fireOffset;
    public bool anchorFireToSpriteCenter = true;
    public Vector3 fireScale = Vector3.One;

    SpriteRenderer? fireRenderer;
    Sprite[]? fireFrames;
    float fireTimer;
    int fireFrameIndex;

    /// <summary>The fire renderer once made.</summary>
    public SpriteRenderer? Fire => fireRenderer;

    // Slot indices of the sprite set: two frames per axis facing (up, down, left, right), then the
    // four diagonals; the damaged twelve follow.
    const int Damaged = 12, Up1 = 0, Down1 = 2, Left1 = 4, Right1 = 6, FirstDiagonal = 8;

    Sprite? S(int slot) => Sprites?[slot];

    /// <summary>The first assigned of the chain.</summary>
    internal static Sprite? Ilk(Sprite? a, Sprite? b, Sprite? c = null, Sprite? d = null) => a ?? b ?? c ?? d;

    internal void SetSpriteMoving(bool damaged)
    {
        if (sr == null || (int)currentDir is < 0 or > 7) return;
        // Written only when it changes: the same picture again would cost a reference store each frame.
        var shown = sr.Sprite;
        var next = Choose(currentDir, animFrame, damaged) ?? shown;
        if (!ReferenceEquals(next, shown)) sr.Sprite = next;
        if (next == null) ForceInitialSprite(damaged);
    }

    internal void SetSpriteIdle(bool damaged)
    {
        SetSpriteMoving(damaged);
        if (sr != null && sr.Sprite == null) ForceInitialSprite(damaged);
    }

    /// <summary>The sprite of a facing and frame, healthy or damaged, by the fallback chains.</summary>
    public Sprite? Choose(Dir dir, int frame, bool damaged) => ChooseIn(Sprites, dir, frame, damaged);

    /// <summary>
    /// The sprite of a facing and frame in a 24-slot set by the fallback chains shared by player and
    /// NPC hulls: an axis facing falls back to its other frame, a diagonal to its side then its end,
    /// and the second twelve (lowered sails or damage) to the first.
    /// </summary>
    public static Sprite? ChooseIn(EliteSpriteSet? set, Dir dir, int frame, bool second)
    {
        if (set == null) return null;
        if (!IsDiagonal(dir))
        {
            int a = (int)dir * 2, f = frame & 1;
            if (!second) return Ilk(set[a + f], set[a + 1 - f]);
            return f == 0 ? Ilk(set[Damaged + a], set[a]) : Ilk(set[Damaged + a + 1], set[a + 1], set[Damaged + a], set[a]);
        }
        int diag = FirstDiagonal + (int)dir - (int)Dir.UpLeft;
        int side = dir is Dir.UpLeft or Dir.DownLeft ? Left1 : Right1;
        int end = dir is Dir.UpLeft or Dir.UpRight ? Up1 : Down1;
        var first = Ilk(set[diag], set[side], set[end]);
        return second ? set[Damaged + diag] ?? first : first;
    }

    internal void ForceInitialSprite(bool damaged)
    {
        if (sr == null) return;
        var pick = damaged ? Ilk(S(Damaged + Down1), S(Damaged + Right1), S(Damaged + Left1), S(Damaged + Up1)) : null;
        pick ??= Ilk(S(Down1), S(Right1), S(Left1), S(Up1));
        if (pick != null) sr.Sprite = pick;
    }

    void LoadFireFrames() => fireFrames ??= LoadFireSequence();

    /// <summary>The packaged hull fire's frames, those that load.</summary>
    internal static Sprite[] LoadFireSequence()
    {
        var list = new List<Sprite>(FireFrameCount);
        for (int n = 1; n <= FireFrameCount; n++)
        {
            var s = Resources.LoadSprite("fire/fire1_ " + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            if (s != null) list.Add(s);
        }
        return [.. list];
    }

    void EnsureFireOverlay()
    {
        if (!showFireWhenDamaged || fireRenderer != null || fireFrames is { Length: 0 } || IsFireExcludedNpc()) return;
        LoadFireFrames();
        if (fireFrames!.Length == 0) return;
        var go = new GameObject(FireObjectName, Transform);
        go.Transform.LocalPosition = GetFireLocalPosition();
        go.Transform.LocalScale = fireScale;
        fireRenderer = go.AddComponent<SpriteRenderer>();
        fireRenderer.Sprite = fireFrames[0];
        fireRenderer.Enabled = false;
        ApplyFireSorting();
    }

    void ApplyFireSorting()
    {
        if (fireRenderer == null || sr == null) return;
        fireRenderer.SortingLayer = sr.SortingLayer;
        fireRenderer.SortingOrder = sr.SortingOrder + fireSortingOrderOffset;
    }

    Vector3 GetFireLocalPosition()
    {
        var p = fireOffset;
        if (anchorFireToSpriteCenter && sr?.Sprite is { } s)
        {
            var size = s.WorldSize;
            p += new Vector3((0.5f - s.Pivot.X) * size.X, (0.5f - s.Pivot.Y) * size.Y, 0);
        }
        return p;
    }

    internal void UpdateFireOverlay(bool show, float dt)
    {
        // Most frames: no fire to show and none shown, or no fire pictures at all.
        if (!showFireWhenDamaged || (fireRenderer == null ? fireFrames is { Length: 0 } : !show && !fireRenderer.Enabled)) return;
        StepFireOverlay(show, dt);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void StepFireOverlay(bool show, float dt)
    {
        EnsureFireOverlay();
        if (fireRenderer == null || fireFrames == null || fireFrames.Length == 0) return;
        if (fireRenderer.Enabled != show)
        {
            fireRenderer.Enabled = show;
            fireTimer = 0;
            fireFrameIndex = 0;
            fireRenderer.Sprite = fireFrames[0];
        }
        if (!show) return;
        fireRenderer.Transform.LocalPosition = GetFireLocalPosition();
        fireRenderer.Transform.LocalScale = fireScale;
        ApplyFireSorting();
        fireTimer += MathF.Min(dt, frameStepSeconds);
        float period = 1f / MathF.Max(fireFramesPerSecond, 1f);
        for (int i = 0; i < 64 && fireTimer >= period; i++)
        {
            fireTimer -= period;
            fireFrameIndex = (fireFrameIndex + 1) % fireFrames.Length;
            fireRenderer.Sprite = fireFrames[fireFrameIndex];
        }
    }
}
