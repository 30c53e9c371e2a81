using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// The ship side of both collect inputs: the local player's ship with its mover, health and the
/// camera, found on first use; the mask of the layer the collectibles lie on; the frame gate; the
/// flat distance to a target and the nearest collectible among physics hits.
/// </summary>
public sealed class CollectorShip
{
    NetObject? ship;
    PlayerHealth? health;
    bool started;

    public Camera? Cam;
    public ShipRouteMove_Mirror? Mover;
    public int Mask;

    public bool Moving => Mover is { netMoving: true };

    /// <summary>Whether the owner's ship may collect this frame: the local player's, connected and afloat, with a camera.</summary>
    public bool Ready(Component owner)
    {
        ship ??= owner.GetComponent<NetObject>();
        if (ship is not { IsLocalPlayer: true }) return false;
        if (!started) Start(owner);
        if (!CollectClick.FrameGate(ship, health)) return false;
        Cam ??= Camera.Main;
        return Cam != null;
    }

    void Start(Component owner)
    {
        started = true;
        Cam = Camera.Main;
        Mover = owner.GetComponent<ShipRouteMove_Mirror>();
        health = owner.GetComponent<PlayerHealth>();
        int layer = Layers.NameToLayer(NpcClickAttack.NpcLayerName);
        if (Mask == 0 && layer >= 0) Mask = 1 << layer;
    }

    /// <summary>Sends the owner's ship to a target as click-to-move would.</summary>
    public void SendTo(Component owner, Vector3 target)
    {
        Mover ??= owner.GetComponent<ShipRouteMove_Mirror>();
        CollectClick.SendShip(Mover, target);
    }

    /// <summary>The distance on the sea plane from the owner to a point.</summary>
    public static float Distance(Component owner, Vector3 p)
    {
        var a = owner.Transform.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// The nearest of the first n hits that pick makes a collectible of (and accept, when given,
    /// takes at its squared distance); the hits are let go on the way.
    /// </summary>
    public static T? Nearest<T>(Collider2D[] hits, int n, Vector2 from, Func<Collider2D?, T?> pick, Func<T, float, bool>? accept) where T : Component
    {
        T? best = null;
        float bestSq = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var found = pick(hits[i]);
            hits[i] = null!;
            if (found == null) continue;
            var p = found.Transform.Position;
            float sq = Vector2.DistanceSquared(from, new Vector2(p.X, p.Y));
            if (accept != null && !accept(found, sq)) continue;
            if (sq < bestSq)
            {
                bestSq = sq;
                best = found;
            }
        }
        return best;
    }
}
