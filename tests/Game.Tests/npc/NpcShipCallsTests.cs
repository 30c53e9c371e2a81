/*
 * Delivers an NPC's combat calls as the server would send them and reads what comes out at
 * NpcShip.Links, where a Recorder turns each request into a short string. The links are static, so
 * the constructor installs the recorder before a case runs and Dispose takes it out again.
 * Comparing the whole list checks the order and also that nothing else was drawn. Two cases look
 * at the hull as well: its facing after a shot, and the repair of its sprites.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Npc;
using Tidewake.Protocol.Spawning;
using static Tidewake.Game.Tests.Npc.NpcWorld;

namespace Tidewake.Game.Tests.Npc;

/// <summary>The NPC's shots, damage numbers and rewards reach combat's seam only for NPCs of the local map.</summary>
public sealed class NpcShipCallsTests : IDisposable
{
    /// <summary>
    /// Keeps only the arguments the cases compare; positions, the armour flag, pearls and
    /// experience are not recorded.
    /// </summary>
    sealed class Recorder : INpcCombatLinks
    {
        public readonly List<string> Seen = [];

        public void SpawnShot(NpcShip npc, Vector3 from, NetObject target, int damage, bool hasArmor, bool isDrakeShot) =>
            Seen.Add("shot " + target.NetId + " " + damage);

        public void SpawnDamageText(Vector3 worldPosition, int number, Color colour, bool critical) =>
            Seen.Add("number " + number + (critical ? " crit" : "") + (colour == Color.Red ? " red" : ""));

        public void ShowReward(Vector3 npcPosition, int gold, int pearls, int exp, string shipName, bool isKiller) =>
            Seen.Add("reward " + gold + " " + shipName);

        public void ShowLine(string text) => Seen.Add("line " + text);

        /// <summary>
        /// Answers that no such projectile is under way, so nothing in combat holds back a slow.
        /// </summary>
        public bool ElmoProjectileFlyingAt(Transform npc) => false;

        public void StartElmoSlow(GameObject npc, float seconds) => Seen.Add("slow");
    }

    readonly NpcWorld w = new();
    readonly Recorder links = new();

    /// <summary>
    /// The field initialisers have already built the world and the recorder when this runs, so the
    /// links are in place before the first NPC spawns.
    /// </summary>
    public NpcShipCallsTests() => NpcShip.Links = links;

    public void Dispose()
    {
        // Static state outlives the instance; left set, it would send later NPCs' calls to this
        // case's list.
        NpcShip.Links = null;
        w.Dispose();
    }

    static NpcShipState OnMap(string map)
    {
        var s = new NpcShipState();
        s.mapId.Value = map;
        return s;
    }

    /// <summary>
    /// The direction defaults to zero, so the turn has to be worked out from the two ships'
    /// positions. Damage is fixed at 12, the last number in the recorded text.
    /// </summary>
    void Shoot(NpcShip npc, uint target, Vector2 dir = default) =>
        w.Call(npc, NpcObjectLayout.NpcShip, NpcShipCalls.RpcNpcShootCannonball, a => new NpcShotArgs(npc.Transform.Position, target, 12, false, false, dir).Write(a));

    ShipVisualAnim8Dir_FromNpc Visual(NpcShip npc) => npc.GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>()!;

    [Fact]
    public void AShotTurnsTheNpcBroadsideToItsTargetAndIsDrawnByCombat()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        var target = w.Spawn(21, Centre(5, 0));
        Shoot(npc, target.NetId);
        Assert.Equal(["shot 21 12"], links.Seen);
        // The target lies due east, so both up and down show it a broadside and either is
        // accepted.
        Assert.Contains(Visual(npc).CurrentDir, new[] { ShipVisualAnim8Dir_FromNpc.Dir.Up, ShipVisualAnim8Dir_FromNpc.Dir.Down });
    }

    [Fact]
    public void AShotWithNoTargetDrawsNothingAndOneOnTheNpcsOwnSpotTurnsNothingButFires()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        var onTop = w.Spawn(21, Centre(0, 0));
        var before = Visual(npc).CurrentDir;
        // Net id 0 stands for no target.
        Shoot(npc, 0);
        Assert.Empty(links.Seen);
        Shoot(npc, onTop.NetId);
        Assert.Equal(["shot 21 12"], links.Seen);
        // Two ships on one spot give a zero direction, which has no broadside to turn to, but the
        // shot is still drawn.
        Assert.Equal(before, Visual(npc).CurrentDir);
    }

    [Fact]
    public void NumbersShotsAndRewardsOfAnNpcOfAnotherMapAreSkipped()
    {
        MapZoneManager.ApplyLocalMapVisibilityFilter("1-1");
        var ours = w.Spawn(20, Centre(0, 0), OnMap("1-1"));
        var theirs = w.Spawn(21, Centre(3, 0), OnMap("1-2"));
        // The foreign ship goes first, so anything it let through would stand at the head of the
        // list.
        foreach (var npc in new[] { theirs, ours })
        {
            Shoot(npc, npc == ours ? theirs.NetId : ours.NetId);
            w.Call(npc, NpcObjectLayout.NpcShip, NpcShipCalls.RpcShowDamageOnNpc, a => { a.WriteVarInt(40); a.WriteBool(true); });
            w.Call(npc, NpcObjectLayout.NpcShip, NpcShipCalls.RpcShowDamageOnPlayer, a => { a.WriteUInt32Fixed(ours.NetId); a.WriteVarInt(7); });
            w.Call(npc, NpcObjectLayout.NpcShip, NpcShipCalls.TargetShowReward, a => new NpcRewardArgs(100, 2, 30, npc.Transform.Position, "Brig", true).Write(a));
        }
        // Four entries for eight calls: our ship's alone. Its shot at 21 is drawn although that
        // target belongs to the other map, so the shooter's map decides.
        Assert.Equal(["shot 21 12", "number 40 crit", "number 7 red", "reward 100 Brig"], links.Seen);
    }

    [Fact]
    public void AnElmoEndTimeWellAheadStartsTheSlowAndOneHalfASecondAheadDoesNot()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        foreach (double ahead in new[] { 0.5, 3.0 })
        {
            var s = new NpcShipState();
            // Drops the marks of a new state, so that the end time is the only field sent.
            s.ClearChanges();
            s.elmoEndServerTime.Value = w.NetworkTime + ahead;
            w.ChangeShip(npc, s);
        }
        Assert.Equal(["slow"], links.Seen);
    }

    [Fact]
    public void ARendererLeftOffOrTransparentIsRepairedWithinHalfASecondWhileTheNpcLives()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        // Lets the ship settle after its spawn, so that the changes below are the only thing to
        // repair.
        w.Wait(2);
        var hull = npc.ShipSprites[0];
        hull.Enabled = false;
        hull.Color = hull.Color with { A = 0.5f };
        // Slightly longer than the interval, so a check falls within the wait wherever in its
        // cycle the timer stands.
        w.Wait(NpcShip.SpriteFixInterval + 0.05);
        Assert.True(hull.Enabled);
        Assert.Equal(1f, hull.Color.A);
    }
}
