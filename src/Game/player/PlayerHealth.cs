using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Player;

/// <summary>
/// A player ship's hit points, death, new-player protection, name-plate deck levels and Elmo's Fire
/// slow, as the server sends them to every client that sees the ship. On the local player's ship it
/// keeps the HUD's HP panel current; on every ship it turns the server's death and respawn calls
/// into visual changes.
/// </summary>
public sealed partial class PlayerHealth : NetComponent<PlayerHealthState>
{
    const string Tag = "[PlayerHealth] ";

    public const string NewPlayerProtectionWarning = "This player is under new player protection.";
    public const int NewPlayerProtectionHours = 72;

    /// <summary>Player level from which the protection no longer shows.</summary>
    public const int NewPlayerProtectionMaxLevelExclusive = 5;

    /// <summary>Delay before a sunk ship moves to the death map (the server's).</summary>
    public const float DeathNimbaTeleportDelay = 0f;

    /// <summary>The subsystems the component calls out to; null until the client installs them.</summary>
    public static IPlayerHealthLinks? Links { get; set; }

    public int hp => State.hp.Value;

    public int maxHp => State.maxHp.Value;

    public bool isDead => State.isDead.Value;

    public bool isAdminImmune => State.isAdminImmune.Value;

    public bool newPlayerProtectionDisabledSynced => State.newPlayerProtectionDisabledSynced.Value;

    public long newPlayerProtectionEndUnix => State.newPlayerProtectionEndUnix.Value;

    public int goldDeckLevelForDisplay => State.goldDeckLevelForDisplay.Value;

    public int pearlDeckLevelForDisplay => State.pearlDeckLevelForDisplay.Value;

    public double elmoEndServerTime => State.elmoEndServerTime.Value;

    protected override void Awake() => State.elmoEndServerTime.Changed += OnElmoEndTimeChanged;

    // Only the local player's ship runs the per-frame panel; calls and the Elmo hook reach it anyway.
    protected override void OnStartClient()
    {
        if (!IsLocalPlayer) Enabled = false;
    }

    protected override void OnStartLocalPlayer() => Enabled = true;

    /// <summary>The server's refresh of the maximum from the ship class; the ship windows call it.</summary>
    public void RefreshMaxHpFromElite() => Log.Warning(Tag + nameof(RefreshMaxHpFromElite) + " called when the server is not active");
}
