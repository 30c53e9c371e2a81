using Tidewake.Engine;

/// <summary>
/// The server's diagonal wandering of a drake; on the client it only marks the NPC as a drake and
/// keeps its references (the server moves the drake, the route mover replays it).
/// </summary>
public sealed class DrakeDiagonalWander : Component
{
    public int minDiagonalSteps = 8;
    public int maxDiagonalSteps = 18;
    public bool startUpRight = true;
    public float repickDelaySeconds = 0.25f;

    internal NpcRouteMove? mover;
    internal NpcShip? npcShip;
    internal bool goUpRight;

    protected override void Awake()
    {
        mover = GetComponent<NpcRouteMove>();
        npcShip = GetComponent<NpcShip>();
        goUpRight = startUpRight;
    }
}
