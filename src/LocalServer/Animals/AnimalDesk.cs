using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.World;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Animals;

namespace Tidewake.LocalServer.Animals;

/// <summary>
/// The sea animals of every map from the herd file: each spawns wearing one of its kind's pictures,
/// swims slowly between open points of its herd's area, takes damage, sinks at 0 hit points (the
/// sink shown to everyone) paying its hunter (the last hitter) and the captains who struck it before
/// (<see cref="KillPayout"/>), stored with the sinking throw before each reward line shows, and comes back at a new
/// point after the respawn delay, wearing a picture drawn again. Runs on the server's thread.
/// </summary>
public sealed class AnimalDesk
{
    const string Tag = "[LocalServer] ";

    /// <summary>How often a swimming animal's full state, and so its point, is sent to the clients.</summary>
    public const double SyncInterval = 0.2;

    readonly NetServer server;
    readonly KillPayout rewards;
    readonly Random random;
    readonly List<SeaAnimal> animals = [];
    readonly NetworkWriter args = new();
    readonly List<SeaAnimal> risen = [];

    public AnimalDesk(NetServer server, SeaMaps maps, AnimalHerdFile herds, KillPayout rewards, int seed = 19)
    {
        this.server = server;
        this.rewards = rewards;
        random = new Random(seed);
        RespawnSeconds = herds.RespawnSeconds;
        foreach (var herd in herds.Herds)
        {
            var map = maps[herd.MapId];
            if (map == null)
            {
                Log.Error(Tag + "the animal herd of map " + herd.MapId + " names a map the sea does not have; not spawned");
                continue;
            }
            var sea = new SeaMapCells(map);
            foreach (var kind in herd.Animals)
            {
                for (int i = 0; i < kind.Count; i++)
                {
                    if (TryPickOpenPoint(sea, herd, out var at)) animals.Add(Spawn(kind, herd, sea, at));
                }
            }
        }
        Log.Info(Tag + animals.Count + " sea animals");
    }

    public float RespawnSeconds { get; set; }

    public IReadOnlyList<SeaAnimal> Animals => animals;

    public SeaAnimal? Find(uint netId)
    {
        foreach (var a in animals)
        {
            if (a.NetId == netId) return a;
        }
        return null;
    }

    /// <summary>Places a living animal at a point and keeps it there for a while (scripts and tests that need it near a ship).</summary>
    public void Hold(SeaAnimal animal, Vector2 at, double seconds)
    {
        animal.Position = animal.Goal = at;
        animal.NextActionTime = server.LocalTime + seconds;
        animal.NextSyncWrite = 0;
        WritePosition(animal);
    }

    SeaAnimal Spawn(AnimalKind kind, AnimalHerd herd, ISeaMap sea, Vector2 at)
    {
        var animal = new SeaAnimal(kind, herd, sea, at);
        var s = animal.State;
        s.animalName.Value = kind.Name;
        s.mapId.Value = herd.MapId;
        s.maxHp.Value = kind.Hp;
        s.hp.Value = kind.Hp;
        s.selectedSpawnSpriteIndex.Value = PickSpawnSprite(kind);
        s.SpawnPosition = new Vector3(at, 0);
        animal.Object = server.Spawn(kind.AssetId, AnimalObjectLayout.States(s), position: new Vector3(at, 0), mapId: herd.MapId);
        return animal;
    }

    // The server's choice of the spawn's picture among its kind's.
    int PickSpawnSprite(AnimalKind kind)
    {
        int count = AnimalObjectLayout.Find(kind.Kind)?.SpawnSprites.Count ?? 0;
        return count == 0 ? AnimalState.NoSpawnSprite : random.Next(count);
    }

    /// <summary>
    /// The payout of a hit that leaves the animal no hit points (the hunter's and the contributors'),
    /// made ready for the transaction of the throw; null for a hit that does not sink it.
    /// </summary>
    public KillPlan? PlanHunt(SeaAnimal animal, int damage, SeaPlayer hunter)
    {
        if (damage <= 0 || animal.IsDead || damage < animal.State.hp.Value) return null;
        return rewards.Prepare(hunter, animal.Contributors, animal.State.maxHp.Value, new KillReward(animal.Kind.Gold, 0, animal.Kind.Exp), [], AnimalBonus);
    }

    /// <summary>
    /// Lowers an animal's hit points by a stored hit and shows the number to everyone; at 0 it
    /// sinks, once, for everyone, and the hunt's stored payout (<see cref="PlanHunt"/>) shows on
    /// each purse and reward line, its tally forgotten. True when this hit sank it.
    /// </summary>
    public bool Damage(SeaAnimal animal, int damage, SeaPlayer hunter, KillPlan? hunt)
    {
        if (damage <= 0 || animal.IsDead || animal.Object == null) return false;
        int hp = Math.Max(0, animal.State.hp.Value - damage);
        animal.Contributors.Add(hunter.Account.Id, animal.State.hp.Value - hp);
        animal.State.hp.Value = hp;
        args.Reset();
        args.WriteVarInt(damage);
        server.Call(animal.Object, AnimalObjectLayout.AnimalEntity, AnimalObjectLayout.RpcShowDamageOnAnimal, args);
        if (hp > 0) return false;
        animal.State.isDead.Value = true;
        animal.NextActionTime = server.LocalTime + RespawnSeconds;
        server.Call(animal.Object, AnimalObjectLayout.AnimalEntity, AnimalObjectLayout.RpcSinkAnimal, null);
        animal.Contributors.Clear();
        if (hunt == null) return true;
        foreach (var share in rewards.Paid(hunt)) ShowReward(animal, share);
        return true;
    }

    /// <summary>Each captain's own skill and trophy share of an animal's gold.</summary>
    static KillReward AnimalBonus(SeaPlayer player, KillReward reward) =>
        reward with { Gold = player.Bonuses.Reward(Protocol.Player.RewardKind.AnimalGold, reward.Gold) };

    // Each one paid gets the reward line, the killer's marked as the kill.
    void ShowReward(SeaAnimal animal, KillShare share)
    {
        args.Reset();
        new AnimalRewardArgs(share.Reward.Gold, share.Reward.Exp, new Vector3(animal.Position, 0), animal.Kind.Name, share.IsKiller).Write(args);
        server.Call(animal.Object!, AnimalObjectLayout.AnimalEntity, AnimalObjectLayout.TargetShowReward, args, share.Player.Connection);
    }

    /// <summary>Swims the living animals and brings back the ones whose respawn is due.</summary>
    public void Tick()
    {
        SendRespawnCalls();
        double now = server.LocalTime;
        float dt = (float)Math.Clamp(now - lastTick, 0, 0.5);
        lastTick = now;
        foreach (var a in animals)
        {
            if (a.IsDead)
            {
                if (now >= a.NextActionTime) Revive(a);
                continue;
            }
            Swim(a, dt, now);
        }
    }

    double lastTick;

    void Swim(SeaAnimal a, float dt, double now)
    {
        var to = a.Goal - a.Position;
        float step = a.Kind.Speed * dt;
        if (to.Length() <= step)
        {
            a.Position = a.Goal;
            if (now >= a.NextActionTime)
            {
                a.NextActionTime = now + 1 + random.NextDouble() * 3;
                if (TryPickOpenPoint(a.Sea, a.Herd, out var goal)) a.Goal = goal;
            }
        }
        else
        {
            var next = a.Position + Vector2.Normalize(to) * step;
            if (a.Sea.IsBlocked(a.Sea.WorldToCell(next))) a.Goal = a.Position;
            else a.Position = next;
        }
        if (now < a.NextSyncWrite || a.State.SpawnPosition == new Vector3(a.Position, 0)) return;
        a.NextSyncWrite = now + SyncInterval;
        WritePosition(a);
    }

    // Where the server's interest places the animal, and the full state that carries it to the clients.
    void WritePosition(SeaAnimal a)
    {
        a.State.SpawnPosition = new Vector3(a.Position, 0);
        if (a.Object == null) return;
        a.Object.Position = a.State.SpawnPosition;
        server.SendFullState(a.Object);
    }

    // Back at a new point with full hit points and a picture drawn again; everyone sees it rise there.
    void Revive(SeaAnimal a)
    {
        if (TryPickOpenPoint(a.Sea, a.Herd, out var at)) a.Position = a.Goal = at;
        a.State.hp.Value = a.Kind.Hp;
        a.State.selectedSpawnSpriteIndex.Value = PickSpawnSprite(a.Kind);
        a.State.isDead.Value = false;
        a.Contributors.Clear();
        WritePosition(a);
        risen.Add(a);
    }

    // A client shows a risen animal only when its state is alive by then: the calls go out a step
    // after the revival, once its state has been sent.
    void SendRespawnCalls()
    {
        foreach (var a in risen)
        {
            if (a.IsDead || a.Object == null) continue;
            args.Reset();
            args.WriteVector3(new Vector3(a.Position, 0));
            server.Call(a.Object, AnimalObjectLayout.AnimalEntity, AnimalObjectLayout.RpcRespawnAnimal, args);
        }
        risen.Clear();
    }

    bool TryPickOpenPoint(ISeaMap sea, AnimalHerd herd, out Vector2 point) => OpenSeaPoint.TryPick(sea, herd.AreaMin, herd.AreaMax, random, out point);
}
