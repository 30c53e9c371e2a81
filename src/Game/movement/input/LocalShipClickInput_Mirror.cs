using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// The local player's move input, on every player ship and working only on the local player's
/// own. Each frame it takes a click or tap on the sea (or the right button, or the force-move
/// key), drops what belongs to the interface or to other clickable things, refuses a cell that
/// touches an island, and hands the point to the ship mover at a bounded rate without sending the
/// same cell twice in a row; an accepted move click also calls a running logout off.
/// This file: settings, send state and its reset.
/// </summary>
public sealed partial class LocalShipClickInput_Mirror : Component
{
    /// <summary>Layers of NPC ships, sea animals, glitter and sea chests; 0 switches their filters off.</summary>
    public int npcMask;

    /// <summary>Most move sends a second (5..60); 0 or less: no rate limit.</summary>
    public float sendRateHz = 20f;

    /// <summary>The same cell is not sent again within this many seconds (0.05..0.5; at least 0.01).</summary>
    public float duplicateTargetCooldown = 0.15f;

    /// <summary>Least seconds between accepted clicks (0.02..0.5); 0 or less: none.</summary>
    public float clickCooldown = 0.1f;

    /// <summary>The click cooldown's factor while the ship moves (0.2..1).</summary>
    public float movingTurnCooldownMultiplier = 0.45f;

    /// <summary>Holding the pointer keeps producing targets.</summary>
    public bool allowHoldToMove;

    /// <summary>Pick radius for player and quest-icon clicks, world units (0..0.5).</summary>
    public float npcClickRadius = 0.15f;

    public Camera? cam;
    public ShipRouteMove_Mirror? mover;
    PlayerHealth? cachedHealth;
    MapZoneManager? cachedMapZone;
    NetObject? netObject;
    bool localStarted;

    static readonly Collider2D[] s_playerHitBuffer = new Collider2D[24];

    double nextSendTimeLocal;
    bool hasQueued;
    Vector2 queuedTarget;
    double lastClickTime;
    bool hasLastSentTarget;
    Vector2 lastSentTarget;
    double lastSentTargetTime;

    /// <summary>The target waiting for the next send slot; null when none.</summary>
    public Vector2? QueuedTarget => hasQueued ? queuedTarget : null;

    public Vector2? LastSentTarget => hasLastSentTarget ? lastSentTarget : null;

    /// <summary>Unscaled time of the last click that passed the cooldown; 0 when cleared.</summary>
    public double LastClickTime => lastClickTime;

    /// <summary>Unscaled time before which no target is sent.</summary>
    public double NextSendTime => nextSendTimeLocal;

    static double Now => Time.RealtimeSinceStartup;

    bool IsLocal => (netObject ??= GetComponentInParent<NetObject>()) is { IsLocalPlayer: true };

    /// <summary>Forgets what was queued and sent, so that the next click is accepted and sent at once.</summary>
    public void ResetLocalSendStateAfterResync()
    {
        hasQueued = false;
        hasLastSentTarget = false;
        lastClickTime = 0;
        nextSendTimeLocal = Now;
    }

    /// <summary>The local player starts: its camera, mover, health and map, a fresh send state, and the login screens put away.</summary>
    void StartLocalPlayer()
    {
        localStarted = true;
        cam = Camera.Main;
        mover ??= GetComponent<ShipRouteMove_Mirror>();
        cachedHealth = GetComponent<PlayerHealth>();
        cachedMapZone = GetComponent<MapZoneManager>();
        nextSendTimeLocal = Now;
        hasQueued = false;
        if (GameObject.FindFirst<LoginManager>() is { } login) login.LoginRoot()?.SetActive(false);
    }

    float SendInterval => sendRateHz <= 0 ? 0 : 1f / sendRateHz;

    float DuplicateWindow => MathF.Max(duplicateTargetCooldown, 0.01f);

    float ClickCooldown(bool moving) => moving ? clickCooldown * movingTurnCooldownMultiplier : clickCooldown;

    float PickRadius => npcClickRadius <= 0 ? 0.1f : npcClickRadius;
}
