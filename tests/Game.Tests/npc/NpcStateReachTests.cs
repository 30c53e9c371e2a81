/*
 * Sails a ship for a second, sends it a single changed field and runs exactly one frame, then
 * reads its position, name label and hull sprite. Because the ship has been under way with no
 * changes, a component that only looks at state now and then would still show the old value.
 * Expected results differ by field: both kinds of death stop the ship and clear its name, while
 * damage, repair and renaming leave it sailing.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Npc;
using static Tidewake.Game.Tests.Npc.NpcWorld;
using Vector3Int = Tidewake.Engine.Vector3Int;

namespace Tidewake.Game.Tests.Npc;

/// <summary>
/// A change of a sailing ship's synchronised state, received after frames in which nothing changed,
/// reaches each component that shows it in the frame it arrives: the mover, the hull's look and the name.
/// </summary>
public sealed class NpcStateReachTests : IDisposable
{
    readonly NpcWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Sixteen cells take four seconds at 4 cells a second, so after the first second the ship is
    /// far from the end and a standstill can only come from the change.
    /// </summary>
    static readonly Vector3Int[] East16 = [.. Enumerable.Range(1, 16).Select(x => Cell(x, 0))];

    public enum ShipChange { Dies, LosesItsHitPoints, IsDamaged, IsRepaired, IsRenamed }

    static NpcShipState Change(Action<NpcShipState> set)
    {
        var s = new NpcShipState();
        // Clearing has to come before the change is set; the other way round it would wipe out the
        // mark and nothing would be sent.
        s.ClearChanges();
        set(s);
        return s;
    }

    /// <summary>
    /// The damaged look follows the hit points and not death: Dies keeps 100 of 100 and the plain
    /// hull, while LosesItsHitPoints falls to 0 and shows the damaged one.
    /// </summary>
    [Theory]
    [InlineData(ShipChange.Dies, false, "", false)]
    [InlineData(ShipChange.LosesItsHitPoints, false, "", true)]
    [InlineData(ShipChange.IsDamaged, true, "Corsair", true)]
    [InlineData(ShipChange.IsRepaired, true, "Corsair", false)]
    [InlineData(ShipChange.IsRenamed, true, "Raider", false)]
    public void EachChangeReachesWhatShowsItInTheFrameItArrives(ShipChange change, bool sails, string name, bool damagedLook)
    {
        var start = new NpcShipState();
        // A repair needs a ship that starts out damaged, so that case alone begins at 10 of 100.
        start.hp.Value = change == ShipChange.IsRepaired ? 10 : 100;
        start.maxHp.Value = 100;
        start.npcName.Value = "Corsair";
        var npc = w.Spawn(20, Centre(0, 0), start);
        w.Route(npc, Centre(0, 0), East16);
        w.Wait(1);
        var label = npc.GetComponent<NpcNameDisplay>()!;
        var look = npc.GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>()!;
        Assert.Equal("Corsair", label.ShownText);
        // Checks the look beforehand, so the later assertion proves a change and not a state that
        // was there from the start.
        Assert.Equal(change == ShipChange.IsRepaired, IsDamagedLook(look));

        w.ChangeShip(npc, Change(s =>
        {
            switch (change)
            {
                case ShipChange.Dies: s.isDead.Value = true; break;
                case ShipChange.LosesItsHitPoints: s.hp.Value = 0; break;
                case ShipChange.IsDamaged: s.hp.Value = 10; break;
                case ShipChange.IsRepaired: s.hp.Value = 90; break;
                case ShipChange.IsRenamed: s.npcName.Value = "Raider"; break;
            }
        }));
        // Taken after delivery and before the frame, so the difference is that single frame's
        // movement.
        var before = Xy(npc);
        w.Step();
        // A quarter cell a second at 64 frames a second: 1/16 of a cell in the frame.
        Assert.Equal(sails ? before.X + 1f / 16 : before.X, Xy(npc).X, 4);
        Assert.Equal(name, label.ShownText);
        // An empty name also has to switch off the label's container, not just blank its text.
        Assert.Equal(name.Length > 0, label.ContainerActive);
        Assert.Equal(damagedLook, IsDamagedLook(look));
    }

    static bool IsDamagedLook(ShipVisualAnim8Dir_FromNpc look)
    {
        var shown = look.P15Sr!.Sprite;
        var set = look.Sprites!;
        // The ship sails east, so its sprite must be one of these four. Without this check a
        // missing sprite or another facing would pass as undamaged.
        Assert.True(shown == set.Get("right1") || shown == set.Get("right2") || shown == set.Get("dmg_right1") || shown == set.Get("dmg_right2"));
        return shown == set.Get("dmg_right1") || shown == set.Get("dmg_right2");
    }
}
