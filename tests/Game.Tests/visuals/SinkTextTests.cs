/*
 * Follows the kill line of the reward feed through the order in which its messages can arrive:
 * explosion before reward, reward before explosion, and reward with no sinking at all. NpcCall,
 * KillingShot and Reward deliver server messages to the client, and Lines reads the feed back as
 * plain text. The constructor registers the reward handler and switches TasarimKonum off before it
 * starts module 15. The world goes first on disposal, then the module's static state is reset.
 */
using System.Numerics;
using QorNative.P15Gorsel;
using Tidewake.Engine;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Net.Messages;
using Tidewake.Protocol.Spawning;
using Tidewake.Game.Tests.Combat;

namespace Tidewake.Game.Tests.Visuals;

/// <summary>An NPC kill read as one line of the feed that shows with the explosion and takes the reward into it.</summary>
public sealed class SinkTextTests : IDisposable
{
    static readonly Vector2 Near = new(2.5f, 0);

    readonly CombatWorld w;

    public SinkTextTests()
    {
        P15Calistirici.Sifirla();
        w = new CombatWorld(headless: false);
        RewardNotificationUI.RegisterHandler();
        TasarimKonum.Acik = false;
        P15Calistirici.Kur();
    }

    public void Dispose()
    {
        w.Dispose();
        P15Calistirici.Sifirla();
    }

    /// <summary>
    /// Walks the active lines from the last to the first, so index 0 of the result is the last
    /// entry of the feed. Before a feed exists the result is an empty list, which lets the tests
    /// call this at any moment.
    /// </summary>
    static List<string> Lines()
    {
        var lines = RewardNotificationUI.Instance?.ActiveLines;
        var texts = new List<string>();
        if (lines == null) return texts;
        for (int i = lines.Count - 1; i >= 0; i--) texts.Add(lines[i].text.Text);
        return texts;
    }

    void NpcCall(NpcShip npc, uint hash, Action<NetworkWriter>? args = null)
    {
        var a = new NetworkWriter();
        args?.Invoke(a);
        w.Sea.Net.Transport!.Deliver(new ClientCallMessage(npc.NetId, (byte)NpcObjectLayout.NpcShip, Fnv.FunctionHash(hash), a.WrittenSegment));
        w.Sea.Net.Step();
    }

    /// <summary>
    /// The last argument is true here, unlike in the plain shot of ShipEffectsTests, and so marks
    /// the shot as the one that kills.
    /// </summary>
    void KillingShot(NpcShip npc) =>
        w.Reply(NpcClickAttackCalls.RpcShowCannonball, a =>
            new CannonballShotArgs(Vector3.Zero, npc.NetId, false, 60, 2, "ammo_hollow", false, "1-1", true).Write(a));

    // The server's reward message for the killer.
    void Reward(int gold, int exp)
    {
        w.Sea.Net.Transport!.Deliver(new NpcRewardMessage { gold = gold, exp = exp, npcName = "Pirate", isKiller = true });
        w.Sea.Net.Step();
    }

    [Fact]
    public void The_explosion_of_the_players_kill_shows_the_sink_line_and_the_reward_rewrites_it()
    {
        var npc = w.SpawnNpc(40, Near);
        KillingShot(npc);
        NpcCall(npc, NpcShipCalls.RpcSinkShip);
        // The sink call alone must not write the line yet; it has to wait for the explosion, which
        // the loop below steps towards.
        Assert.DoesNotContain(Lines(), l => l.Contains("Pirate", StringComparison.Ordinal));

        for (int i = 0; i < 400 && !Lines().Contains("You have sunk Pirate"); i++) w.Sea.Step();
        Assert.Contains("You have sunk Pirate", Lines());
        Reward(50, 10);
        w.Sea.Step(2);

        var lines = Lines();
        // One match proves that the reward rewrote the existing line and added no second one. The
        // experience points get a line of their own.
        Assert.Single(lines, l => l.Contains("sunk Pirate", StringComparison.Ordinal));
        Assert.Contains("You receive 10 experience points", lines);
        Assert.StartsWith("You have sunk Pirate, and receive", lines[0]);
    }

    [Fact]
    public void A_reward_before_the_explosion_is_held_at_most_a_second()
    {
        // No shot is fired, and the reward follows the sink call directly, so it arrives while the
        // explosion is still to come.
        var npc = w.SpawnNpc(41, Near);
        NpcCall(npc, NpcShipCalls.RpcSinkShip);
        Reward(50, 0);
        w.Sea.Wait(0.5);
        Assert.Equal(1, BatmaYazisi.HeldCount);
        Assert.DoesNotContain(Lines(), l => l.Contains("Pirate", StringComparison.Ordinal));

        // Brings the total to 1.1 seconds, just past the one second limit, so the held reward must
        // now show even without the explosion.
        w.Sea.Wait(0.6);
        Assert.Equal(0, BatmaYazisi.HeldCount);
        Assert.Single(Lines(), l => l.StartsWith("You have sunk Pirate, and receive", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reward_for_an_npc_that_never_sank_here_shows_in_the_next_frame()
    {
        // The NPC gets no sink call, so there is no explosion to wait for and the reward must not
        // be held.
        var npc = w.SpawnNpc(42, Near);
        Reward(50, 0);
        w.Sea.Step(2);
        Assert.Equal(0, BatmaYazisi.HeldCount);
        Assert.Single(Lines(), l => l.StartsWith("You have sunk Pirate, and receive", StringComparison.Ordinal));
    }
}
