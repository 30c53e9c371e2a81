using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// The local captain's seer vision: while it runs, the hit points of ships within cannon or
/// harpoon range of where it started show under their bars. The centre and both ranges are taken
/// when the vision starts and kept while it runs.
/// </summary>
public sealed class SeersVisionAbility : Component
{
    float remaining;
    Vector2 centre;
    float cannonRange, harpoonRange;

    /// <summary>The local player's ability; none before the local ship exists.</summary>
    public static SeersVisionAbility? LocalInstance { get; private set; }

    public bool IsVisionActive => remaining > 0;

    public float RemainingSeconds => remaining;

    protected override void Start()
    {
        var net = GetComponentInParent<NetObject>(includeInactive: true);
        if (net != null && net.IsLocalPlayer) LocalInstance = this;
    }

    /// <summary>Starts the vision for a time around the ship's position now.</summary>
    public void StartVision(float seconds, float cannon, float harpoon)
    {
        if (!float.IsFinite(seconds) || !float.IsFinite(cannon) || !float.IsFinite(harpoon))
        {
            Log.Warning("[Seer] vision refused: non-finite seconds or ranges");
            return;
        }
        remaining = MathF.Max(seconds, 0);
        var p = Transform.Position;
        centre = new Vector2(p.X, p.Y);
        cannonRange = MathF.Max(cannon, 0);
        harpoonRange = MathF.Max(harpoon, 0);
    }

    public void StopVision() => remaining = 0;

    protected override void Update()
    {
        if (remaining > 0) remaining = MathF.Max(0, remaining - Time.DeltaTime);
    }

    /// <summary>Whether the local captain's running vision covers a world point (within cannon or harpoon range of its centre).</summary>
    public static bool ShouldShowHpAt(Vector3 point)
    {
        var v = LocalInstance;
        if (v == null || !v.IsVisionActive) return false;
        var target = new Vector3(point.X, point.Y, 0);
        var c = new Vector3(v.centre, 0);
        return RangeHelper.IsInEllipseRange(c, target, v.cannonRange) || RangeHelper.IsInEllipseRange(c, target, v.harpoonRange);
    }

    protected override void OnDestroy()
    {
        if (LocalInstance == this) LocalInstance = null;
    }
}
