/*
 * Builds and animates the fire overlay of a hull sprite. EnsureFireOverlay runs in Awake and again
 * from each UpdateFireOverlay call, and does nothing once the first renderer exists.
 * UpdateFireOverlay then drives the pieces from the hull's late update, with show false while the
 * hull is out of view. All pieces share one timer and one frame index, so they flicker in step.
 * Position, scale and sorting are worked out again from the hull renderer on every shown update.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

// The fire on a ship whose sails the server lowered (its health is low): one or more animated
// pieces on the hull, made once, then only shown, hidden and moved with the hull sprite.
public sealed partial class ShipVisualAnim8Dir_FromDelta
{
    public const string FireObjectName = "LowSailFire";

    public bool showFireWhenSailsLowered = true;
    public Vector3 fireOffset;
    public bool anchorFireToSpriteCenter = true;
    public Vector3 fireScale = Vector3.One;
    /// <summary>
    /// Read only when the pieces are made, where a value below 1 counts as 1; a later change adds
    /// or removes nothing.
    /// </summary>
    public int firePieceCount = 1;
    public float fireFramesPerSecond = 18f;
    public int fireSortingOrderOffset = 2;

    SpriteRenderer? fireRenderer;
    SpriteRenderer[] fireRenderers = [];
    Vector3[] firePieceOffsets = [];
    Sprite[]? fireFrames;
    float fireTimer;
    int fireFrameIndex;

    /// <summary>The first fire piece once made.</summary>
    public SpriteRenderer? Fire => fireRenderer;

    public IReadOnlyList<SpriteRenderer> FirePieces => fireRenderers;

    /// <summary>
    /// An empty result is kept too, so a failed load is not tried again on later updates.
    /// </summary>
    void LoadFireFrames() => fireFrames ??= ShipVisualAnim8Dir_FromNpc.LoadFireSequence();

    void EnsureFireOverlay()
    {
        if (!showFireWhenSailsLowered || fireRenderer != null) return;
        LoadFireFrames();
        if (fireFrames!.Length == 0) return;
        int n = Math.Max(firePieceCount, 1);
        // Must be set before the loop, because GetFireLocalPosition reads these offsets for each
        // new piece.
        firePieceOffsets = BuildFirePieceOffsets(n);
        fireRenderers = new SpriteRenderer[n];
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject(i == 0 ? FireObjectName : FireObjectName + "_" + (i + 1).ToString(CultureInfo.InvariantCulture), Transform);
            go.Transform.LocalPosition = GetFireLocalPosition(i);
            go.Transform.LocalScale = GetEffectiveFireScale();
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = fireFrames[0];
            r.Enabled = false;
            ApplyFireSorting(r, i);
            fireRenderers[i] = r;
        }
        fireRenderer = fireRenderers[0];
    }

    /// <summary>Piece offsets spread over the hull shown when the fire is made: the first in the centre, the next two to the sides, the rest on an ellipse.</summary>
    internal Vector3[] BuildFirePieceOffsets(int count)
    {
        var o = new Vector3[Math.Max(count, 0)];
        // Without a hull sprite every offset stays zero, so the pieces lie on one another.
        if (sr?.Sprite is not { } s) return o;
        var half = s.WorldSize / 2;
        // The floors keep pieces apart on tiny hulls. A 2 by 2 sprite gives ex 0.42 and ey 0.25,
        // so piece 1 sits at (-0.42, 0.0625) and piece 2 at (0.42, -0.0375).
        float ex = MathF.Max(0.42f * half.X, 0.08f), ey = MathF.Max(0.25f * half.Y, 0.05f);
        for (int k = 1; k < o.Length; k++)
        {
            o[k] = k switch
            {
                1 => new Vector3(-ex, 0.25f * ey, 0),
                2 => new Vector3(ex, -0.15f * ey, 0),
                _ => new Vector3(0.7f * ex * MathF.Cos(2.35f * k), 0.7f * ey * MathF.Sin(2.35f * k), 0),
            };
        }
        return o;
    }

    Vector3 GetFireLocalPosition(int pieceIndex)
    {
        var p = fireOffset;
        if (anchorFireToSpriteCenter && sr?.Sprite is { } s)
        {
            var size = s.WorldSize;
            // Moves from the pivot to the sprite's middle: a pivot of (0.5, 0) on a sprite 2 high
            // adds 1 to Y, a centred pivot adds nothing.
            p += new Vector3((0.5f - s.Pivot.X) * size.X, (0.5f - s.Pivot.Y) * size.Y, 0);
        }
        if (pieceIndex >= 0 && pieceIndex < firePieceOffsets.Length) p += firePieceOffsets[pieceIndex];
        return p;
    }

    /// <summary>The fire never shrinks below its sprite's size.</summary>
    internal Vector3 GetEffectiveFireScale() =>
        new(MathF.Max(MathF.Abs(fireScale.X), 1f), MathF.Max(MathF.Abs(fireScale.Y), 1f), MathF.Max(MathF.Abs(fireScale.Z), 1f));

    void ApplyFireSorting(SpriteRenderer piece, int index)
    {
        if (sr == null) return;
        piece.SortingLayer = sr.SortingLayer;
        // With the hull at order 10 and the offset 2, the pieces get 12, 13, 14, so their overlap
        // order is fixed.
        piece.SortingOrder = sr.SortingOrder + index + fireSortingOrderOffset;
    }

    internal void UpdateFireOverlay(bool show, float dt)
    {
        if (!showFireWhenSailsLowered) return;
        EnsureFireOverlay();
        if (fireRenderer == null || fireFrames == null || fireFrames.Length == 0) return;
        // Compared before the loop below writes Enabled; afterwards the change could not be seen
        // and the animation would not restart at frame 0.
        if (fireRenderer.Enabled != show)
        {
            fireTimer = 0;
            fireFrameIndex = 0;
        }
        if (fireFrameIndex >= fireFrames.Length) fireFrameIndex = 0;
        foreach (var piece in fireRenderers)
        {
            if (piece.IsDestroyed) continue;
            piece.Enabled = show;
            piece.Sprite = fireFrames[fireFrameIndex];
        }
        if (!show) return;
        var scale = GetEffectiveFireScale();
        for (int i = 0; i < fireRenderers.Length; i++)
        {
            var piece = fireRenderers[i];
            if (piece.IsDestroyed) continue;
            piece.Transform.LocalPosition = GetFireLocalPosition(i);
            piece.Transform.LocalScale = scale;
            ApplyFireSorting(piece, i);
        }
        // The cap limits how many frames a long stall can skip.
        fireTimer += MathF.Min(dt, maxFrameStep);
        float period = 1f / MathF.Max(fireFramesPerSecond, 1f);
        bool moved = false;
        // The remainder carries over: at 18 frames per second, 0.12 s advances two frames and
        // leaves about 0.009 s.
        while (fireTimer >= period)
        {
            fireTimer -= period;
            fireFrameIndex = (fireFrameIndex + 1) % fireFrames.Length;
            moved = true;
        }
        if (!moved) return;
        foreach (var piece in fireRenderers)
            if (!piece.IsDestroyed) piece.Sprite = fireFrames[fireFrameIndex];
    }
}
