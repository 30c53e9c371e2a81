using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Movement;
using Tidewake.Net.Server;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Movement;
using Tidewake.Protocol.World;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Ship;
using Tidewake.Protocol.Quests;

namespace Tidewake.LocalServer.Player;

/// <summary>One logged-in player on the sea: the account, the ship's state and, once spawned, the ship.</summary>
public sealed class SeaPlayer
{
    public SeaPlayer(ServerConnection connection, Account account, double loggedInAt)
    {
        (Connection, Account, LoggedInAt, LastOrderAt) = (connection, account, loggedInAt, loggedInAt);
        Bonuses = new CaptainBonuses(i => Currency.skillLevels[i].Value, i => TrophyBonus(i));
    }

    public ServerConnection Connection { get; }

    public Account Account { get; }

    public double LoggedInAt { get; }

    /// <summary>
    /// Server time of the captain's latest order, or of his login before any: how long he has been
    /// idle. An order is what his own input sends (<see cref="CaptainActivity"/>), never what his
    /// game sends by itself.
    /// </summary>
    public double LastOrderAt { get; private set; }

    /// <summary>An order a desk knows for one whenever it comes (a course set, a shot, a chat line).</summary>
    public void Ordered(double now) => LastOrderAt = now;

    /// <summary>Something of the captain's own reached a desk: an order once his client has come aboard (<see cref="CaptainActivity.BoardingSeconds"/> after his arrival).</summary>
    public void Sent(double now)
    {
        if (Arrived && now - ArrivedAt >= CaptainActivity.BoardingSeconds) LastOrderAt = now;
    }

    /// <summary>True once the loading steps are done and the player is at sea (after the sea's Entered).</summary>
    public bool Arrived { get; private set; }

    /// <summary>Server time of the arrival at sea; meaningless before it.</summary>
    public double ArrivedAt { get; private set; }

    /// <summary>The loading steps are done: the player is at sea.</summary>
    public void Arrive(double now)
    {
        Arrived = true;
        ArrivedAt = now;
    }

    /// <summary>What the captain's learnt skills and paying trophies add to each figure the desks decide.</summary>
    public CaptainBonuses Bonuses { get; }

    /// <summary>The bonus a trophy pays the captain now, by catalogue index; set by the trophy desk, none before.</summary>
    public Func<int, float> TrophyBonus
    {
        get => trophyBonus;
        set
        {
            trophyBonus = value;
            TrophiesChanged();
        }
    }

    Func<int, float> trophyBonus = static _ => 0f;

    /// <summary>Moves whenever what the trophies pay may have changed: a new source, a stage reached, a slot changed.</summary>
    public int TrophiesVersion { get; private set; }

    /// <summary>What the trophies pay may have changed (the trophy desk works it out again at the next reading).</summary>
    public void TrophiesChanged() => TrophiesVersion++;

    /// <summary>The bonuses the sail rule reads at every step, kept while their sources stand.</summary>
    public SailBonuses SailBonuses { get; } = new();

    public InventoryServer Inventory { get; } = new();

    public HealthServer Health { get; } = new();

    /// <summary>Where the ship is and where it sails; made when the player enters, before the ship is spawned.</summary>
    public ShipMoverServer? Mover { get; set; }

    public SailControlState Sails { get; } = new();

    /// <summary>The map the ship is on, as every client reads it.</summary>
    public MapZoneState MapZone { get; } = new();

    public PlayerCurrencyState Currency { get; } = new();

    /// <summary>The ship classes and designs of the depot, and which is selected, worn and on bonus.</summary>
    public PlayerEliteState Elite { get; } = new();
    /// <summary>The quest progress and level, as every client reads them; the quest desk fills it at login.</summary>
    public QuestManagerState Quests { get; } = new();
    /// <summary>The ship's cannon combat state: the ammunition the server keeps for it.</summary>
    public NpcClickAttackState Combat { get; } = new();
    /// <summary>Whether the ship repairs itself.</summary>
    public ShipRepairState Repair { get; } = new();

    /// <summary>When the next rocket and Elmo's Fire may fly.</summary>
    public RocketAttackState Rockets { get; } = new();

    /// <summary>The harpoon the captain chose.</summary>
    public HarpoonAttackState Harpoons { get; } = new();

    /// <summary>When the ship's Blood Rage ends and when another may be used.</summary>
    public EquipmentAbilityState Equipment { get; } = new();

    /// <summary>The speed boost: item, running flag and its server times.</summary>
    public SpeedBoostState Boost { get; } = new();

    /// <summary>When the ship was last captured by boarding, on the server's clock.</summary>
    public PirateCaptureState Capture { get; } = new();

    /// <summary>The seer vision's seconds left, as the owner's client reads them.</summary>
    public SeersVisionState Vision { get; } = new();

    /// <summary>The ship's speed factor of a running speed boost; 1 otherwise.</summary>
    public float BoostSpeedFactor { get; set; } = 1f;

    /// <summary>The ship's speed factor of the timed ship speed buff; 1 otherwise.</summary>
    public float BuffSpeedFactor { get; set; } = 1f;

    public ServerObject? Ship { get; set; }

    /// <summary>The next loading step to send.</summary>
    public int NextStep { get; set; }

    /// <summary>The log has been told that his ship is kept from joining the sea (<see cref="SeaWorld.KeptFromSeaSeconds"/>).</summary>
    public bool KeptFromSeaWritten { get; set; }

    /// <summary>Whether the stored inventory was read; a record that could not be read is never overwritten.</summary>
    public bool InventoryLoaded { get; set; }
}
