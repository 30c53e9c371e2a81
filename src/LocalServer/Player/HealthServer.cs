using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Player;

/// <summary>
/// The server's side of one player ship's health: its state and the calls that carry death,
/// respawn, volcano damage and attack notices to clients. Spawn the ship with <see cref="State"/>
/// among its components, then <see cref="Attach"/> it at the state's component index.
/// </summary>
public sealed class HealthServer
{
    /// <summary>Length of the new-player protection.</summary>
    public const long ProtectionSeconds = 72 * 3600;

    NetServer? server;
    ServerObject? ship;
    int componentIndex = -1;

    public PlayerHealthState State { get; } = new();

    /// <summary>Server time of the last hit the ship took; equipment stays locked for a while after it.</summary>
    public double LastDamagedAt { get; private set; } = double.NegativeInfinity;

    public void Attach(NetServer netServer, ServerObject shipObject, int index)
    {
        server = netServer;
        ship = shipObject;
        componentIndex = index;
    }

    /// <summary>A captain's protection: it runs for <see cref="ProtectionSeconds"/> from the account's creation, or is over already.</summary>
    public void SetNewPlayer(long createdUnix, bool protectionOver = false) =>
        State.newPlayerProtectionEndUnix.Value = protectionOver ? createdUnix : createdUnix + ProtectionSeconds;

    /// <summary>The hit points kept, in percent of the full, rounded (what a victim's death screen says its attacker survived with).</summary>
    public int HpPercent => State.maxHp.Value <= 0 ? 0 : (int)Math.Round(100.0 * State.hp.Value / State.maxHp.Value);

    /// <summary>Raised when a hit sinks the ship: who sank it (null when no one did) and the hit points it kept in percent, when known.</summary>
    public event Action<string?, int?>? Sunk;

    /// <summary>
    /// Lowers the hit points by a hit; at 0 the ship is sunk and stays so, refusing attacks, until
    /// it respawns. True when this hit sank it; a sunk ship takes no more.
    /// </summary>
    public bool TakeDamage(int damage, string? attackerName = null, int? attackerHpPercent = null)
    {
        if (damage <= 0 || State.isDead.Value) return false;
        if (server != null) LastDamagedAt = server.LocalTime;
        int hp = Math.Max(0, State.hp.Value - damage);
        State.hp.Value = hp;
        if (hp > 0) return false;
        State.isDead.Value = true;
        Sunk?.Invoke(attackerName, attackerHpPercent);
        return true;
    }

    int shipHp = PlayerHealthState.DefaultHp;
    int deckHp;

    /// <summary>The parts of the maximum hit points: the ship class's, the decks' and the captain's bonuses'.</summary>
    public (int Ship, int Decks, int Bonus) HpParts => (shipHp, deckHp, bonusHp);

    /// <summary>The ship class's own hit points (the class table's); the decks' come on top.</summary>
    public void SetShipHp(int hp)
    {
        shipHp = Math.Max(1, hp);
        RefreshMaxHp();
    }

    /// <summary>The hit points the built decks add to the ship's own.</summary>
    public void SetDeckHp(int hp)
    {
        deckHp = Math.Max(0, hp);
        RefreshMaxHp();
    }

    int bonusHp;

    /// <summary>The hit points the captain's skills and trophies add on top; a change of it keeps a full ship full.</summary>
    public void SetBonusHp(int hp)
    {
        hp = Math.Max(0, hp);
        if (hp == bonusHp) return;
        bonusHp = hp;
        RefreshMaxHp();
    }

    // A ship at full hit points stays full when its maximum changes; a damaged one keeps what it has, up to the new maximum.
    void RefreshMaxHp()
    {
        bool full = State.hp.Value >= State.maxHp.Value;
        State.maxHp.Value = shipHp + deckHp + bonusHp;
        if (State.isDead.Value) return;
        State.hp.Value = full ? State.maxHp.Value : Math.Min(State.hp.Value, State.maxHp.Value);
    }

    /// <summary>Raises the hit points by a heal, up to the maximum; nothing for a sunk ship. The points added.</summary>
    public int Heal(int amount)
    {
        if (amount <= 0 || State.isDead.Value) return 0;
        int before = State.hp.Value;
        State.hp.Value = Math.Min(State.maxHp.Value, before + amount);
        return State.hp.Value - before;
    }

    /// <summary>A sunk ship afloat again with full hit points and no slow on it.</summary>
    public void Revive()
    {
        State.hp.Value = State.maxHp.Value;
        State.isDead.Value = false;
        State.elmoEndServerTime.Value = 0;
    }

    public void ShowVolcanoFireDamage(int actualDamage)
    {
        var w = WriterPool.Take();
        w.WriteVarInt(actualDamage);
        Broadcast(PlayerHealthCalls.RpcShowVolcanoFireDamage, w);
        WriterPool.Return(w);
    }

    public void MarkDeathExplosionPending() => Broadcast(PlayerHealthCalls.RpcMarkDeathExplosionPending, null);

    /// <summary>Tells one client (the owner when none is given) that a victim is about to explode.</summary>
    public void MarkDeathExplosionPendingFor(ServerObject? victim, ServerConnection? target = null) =>
        Target(PlayerHealthCalls.TargetMarkDeathExplosionPending, victim, target ?? ship?.Owner);

    public void ForceDeathExplosion() => Broadcast(PlayerHealthCalls.RpcForceDeathExplosion, null);

    public void ShowDeadShipInNimba() => Broadcast(PlayerHealthCalls.RpcShowDeadShipInNimba, null);

    public void ShowShipAfterRespawn() => Broadcast(PlayerHealthCalls.RpcShowShipAfterRespawn, null);

    /// <summary>Tells the owner which player attacks it.</summary>
    public void BeingAttackedByPlayer(ServerObject? attacker) => Target(PlayerHealthCalls.TargetBeingAttackedByPlayer, attacker, ship?.Owner);

    /// <summary>Tells the owner which player repairs it.</summary>
    public void BeingRepairedByPlayer(ServerObject? healer) => Target(PlayerHealthCalls.TargetBeingRepairedByPlayer, healer, ship?.Owner);

    void Broadcast(uint hash, NetworkWriter? arguments)
    {
        if (server != null && ship != null) server.Call(ship, componentIndex, hash, arguments);
    }

    // A call about another object carries its network id, 0 for none; without a target (an owner who left) nothing goes.
    void Target(uint hash, ServerObject? identity, ServerConnection? target)
    {
        if (server == null || ship == null || target == null) return;
        var w = WriterPool.Take();
        w.WriteNetId(identity?.NetId ?? 0);
        server.Call(ship, componentIndex, hash, w, target);
        WriterPool.Return(w);
    }
}
