using System.Numerics;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Npc;

/// <summary>
/// The synchronised state of an NPC's route mover: five fields (speed, speed factor, the server's
/// logical position, moving flag, heading), and in the full form the route part after them: a
/// flag, then only while the server moves along a non-empty route the start point, the remaining
/// cells packed, the step time and the time spent in the current segment. Deltas carry no route.
/// A reader takes the flag only when a byte remains and the route only when one remains after it,
/// so a shorter full state reads as "no route".
/// </summary>
public sealed class NpcRouteMoveState : SyncState
{
    public const float DefaultFieldsPerSecond = 5.5f;

    /// <summary>Most route cells a full state carries.</summary>
    public const int DefaultMaxRouteSteps = 400;

    int[] routeBuffer = new int[64];

    public readonly SyncField<float> fieldsPerSecond;

    public readonly SyncField<float> speedMultiplier;

    public readonly SyncField<Vector3> syncPos;

    public readonly SyncField<bool> netMoving;

    public readonly SyncField<Vector2> netMoveDir;

    public NpcRouteMoveState()
    {
        fieldsPerSecond = Field(DefaultFieldsPerSecond);
        speedMultiplier = Field(1f);
        syncPos = Field<Vector3>();
        netMoving = Field<bool>();
        netMoveDir = Field<Vector2>();
    }

    // Server side: what the next full write carries.

    /// <summary>The server moves along a route (the route flag).</summary>
    public bool RouteMoving { get; set; }

    public Vector3 RouteStart { get; set; }

    public float RouteStepTime { get; set; }

    public float RouteSegmentTime { get; set; }

    /// <summary>The remaining cells, x, y pairs; the server sets them with <see cref="SetRoute"/>.</summary>
    public ReadOnlySpan<int> RoutePacked => routeBuffer.AsSpan(0, RoutePackedCount);

    public int RoutePackedCount { get; private set; }

    /// <summary>The server sets the remaining cells (at most <paramref name="maxSteps"/> are written).</summary>
    public void SetRoute(ReadOnlySpan<int> packed, int maxSteps = DefaultMaxRouteSteps)
    {
        int values = Math.Min(packed.Length & ~1, Math.Max(1, maxSteps) * 2);
        if (routeBuffer.Length < values) routeBuffer = new int[values];
        packed[..values].CopyTo(routeBuffer);
        RoutePackedCount = values;
    }

    // Client side: what the last full read carried.

    /// <summary>Whether the last full read carried the route part.</summary>
    public bool HasRoute { get; private set; }

    /// <summary>Raised on the client after a full read; the route part, if any, is in the Route properties.</summary>
    public event Action? FullRead;

    protected override void WriteCustom(NetworkWriter w, bool initial)
    {
        if (!initial) return;
        bool withRoute = RouteMoving && RoutePackedCount >= 2;
        w.WriteBool(RouteMoving);
        if (!withRoute) return;
        w.WriteVector3(RouteStart);
        NpcRoutePart.WritePacked(w, RoutePacked);
        w.WriteFloat(RouteStepTime);
        w.WriteFloat(RouteSegmentTime);
    }

    protected override void ReadCustom(NetworkReader r, bool initial)
    {
        if (!initial) return;
        HasRoute = false;
        RoutePackedCount = 0;
        if (r.Remaining >= 1 && r.ReadBool() && r.Remaining >= 1)
        {
            RouteStart = r.ReadVector3();
            int count = NpcRoutePart.ReadPacked(r, ref routeBuffer);
            RoutePackedCount = Math.Max(count, 0);
            RouteStepTime = r.ReadFloat();
            RouteSegmentTime = r.ReadFloat();
            HasRoute = true;
        }
        FullRead?.Invoke();
    }
}
