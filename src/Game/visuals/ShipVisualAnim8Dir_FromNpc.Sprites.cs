using System.Numerics;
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

    Sprite? Slot(string name) => Sprites?.Get(name);

    /// <summary>The first assigned of the first two, else the last.</summary>
    static Sprite? Ilk(Sprite? a, Sprite? b, Sprite? c = null) => a ?? b ?? c;

    static Sprite? Ilk(Sprite? a, Sprite? b, Sprite? c, Sprite? d) => a ?? b ?? c ?? d;

    internal void SetSpriteMoving(bool damaged)
    {
        if (sr == null || (int)currentDir is < 0 or > 7) return;
        sr.Sprite = Choose(currentDir, animFrame, damaged) ?? sr.Sprite;
        if (sr.Sprite == null) ForceInitialSprite(damaged);
    }

    internal void SetSpriteIdle(bool damaged)
    {
        SetSpriteMoving(damaged);
        if (sr != null && sr.Sprite == null) ForceInitialSprite(damaged);
    }

    /// <summary>The sprite of a facing and frame, healthy or damaged, by the fallback chains.</summary>
    public Sprite? Choose(Dir dir, int frame, bool damaged)
    {
        string axis = dir switch { Dir.Up => "up", Dir.Down => "down", Dir.Left => "left", Dir.Right => "right", _ => "" };
        if (axis.Length > 0)
        {
            string first = axis + (frame == 0 ? "1" : "2"), second = axis + (frame == 0 ? "2" : "1");
            if (!damaged) return Ilk(Slot(first), Slot(second));
            return frame == 0 ? Ilk(Slot("dmg_" + axis + "1"), Slot(axis + "1"))
                : Ilk(Slot("dmg_" + axis + "2"), Slot(axis + "2"), Slot("dmg_" + axis + "1"), Slot(axis + "1"));
        }
        var (diag, side, end) = dir switch
        {
            Dir.UpLeft => ("upLeft", "left1", "up1"),
            Dir.UpRight => ("upRight", "right1", "up1"),
            Dir.DownLeft => ("downLeft", "left1", "down1"),
            _ => ("downRight", "right1", "down1"),
        };
        var healthy = Ilk(Slot(diag), Slot(side), Slot(end));
        return damaged ? Slot("dmg_" + diag) ?? healthy : healthy;
    }

    internal void ForceInitialSprite(bool damaged)
    {
        if (sr == null) return;
        var pick = damaged ? Ilk(Slot("dmg_down1"), Slot("dmg_right1"), Slot("dmg_left1"), Slot("dmg_up1")) : null;
        pick ??= Ilk(Slot("down1"), Slot("right1"), Slot("left1"), Slot("up1"));
        if (pick != null) sr.Sprite = pick;
    }

    void LoadFireFrames()
    {
        if (fireFrames != null) return;
        var list = new List<Sprite>(FireFrameCount);
        for (int n = 1; n <= FireFrameCount; n++)
        {
            var s = Resources.LoadSprite("fire/fire1_ " + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            if (s != null) list.Add(s);
        }
        fireFrames = [.. list];
    }

    void EnsureFireOverlay()
    {
        if (!showFireWhenDamaged || fireRenderer != null || IsFireExcludedNpc()) return;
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
        if (!showFireWhenDamaged) return;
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
