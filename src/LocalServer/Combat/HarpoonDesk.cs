using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Animals;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Ship;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Combat;

/// <summary>
/// Harpoon hunting: a throw is checked for a living hunter, a sea animal (a ship is refused) alive
/// on the hunter's map, a harpoon of a known kind on board, range and reload (both lengthened or
/// shortened by the hunter's saved skills and equipped trophies); it spends one harpoon and hurts the
/// animal by the harpoon's damage and the hunter's skill, trophy and ship class bonuses, the harpoon
/// stored with all the throw does (a hunt's payout among it: <see cref="ShotLedger"/>) before it
/// shows to everyone; a throw the store refuses is not thrown. The chosen harpoon is kept as the
/// captain's saved choice. Runs on the server's thread.
/// </summary>
public sealed class HarpoonDesk(NetServer server, AnimalDesk animals, ShotLedger shots)
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind UnknownCommand = new(Tag, "unknown harpoon commands");
    static readonly WarningKind UnknownHarpoon = new(Tag, "choices of unknown harpoons");
    static readonly WarningKind NoAnimal = new(Tag, "harpoons at objects that are no sea animal", Info: true);

    public const float Range = HarpoonRules.BaseRange;
    public const float RangeTolerance = 0.2f;
    public const double Reload = HarpoonRules.BaseReload;

    /// <summary>Damage of each harpoon kind, as the shop lists them.</summary>
    public static readonly IReadOnlyDictionary<string, int> Damage = new Dictionary<string, int>
    {
        ["harpoon_wooden"] = 40,
        ["harpoon_iron"] = 80,
        ["harpoon_steel"] = 150,
        ["harpoon_damask"] = 250,
    };

    readonly NetworkWriter args = new();
    readonly Dictionary<SeaPlayer, double> lastThrow = [];

    /// <summary>A throw sank an animal: the hunter and the animal's name.</summary>
    public event Action<SeaPlayer, string>? AnimalHunted;

    public bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader r, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.HarpoonAttackSystem) return false;
        if (hash == Fnv.FunctionHash(HarpoonAttackCalls.CmdAttackAnimal)) Throw(player, r.ReadNetId(), r.ReadString() ?? "");
        else if (hash == Fnv.FunctionHash(HarpoonAttackCalls.CmdChangeSelectedHarpoon)) Choose(player, r.ReadString() ?? "");
        else server.Warn(sender, UnknownCommand, Tag + "unknown harpoon command 0x" + hash.ToString("X4") + " from " + sender + "; dropped");
        return true;
    }

    public void Forget(SeaPlayer player) => lastThrow.Remove(player);

    // An empty id clears the choice; an unknown one is refused.
    void Choose(SeaPlayer player, string harpoonId)
    {
        if (harpoonId.Length > 0 && !Damage.ContainsKey(harpoonId))
        {
            server.Warn(player.Connection, UnknownHarpoon, Tag + player.Account.Username + " chose the unknown harpoon \"" + LogText.Escape(harpoonId) + "\"; refused");
            return;
        }
        player.Harpoons.savedHarpoonId.Value = harpoonId;
    }

    void Throw(SeaPlayer player, uint targetId, string harpoonId)
    {
        if (player.Ship == null || player.Mover == null || player.Health.State.isDead.Value) return;
        var animal = animals.Find(targetId);
        if (animal == null)
        {
            server.Warn(player.Connection, NoAnimal, Tag + player.Account.Username + " threw a harpoon at object " + targetId + ", which is no sea animal; refused");
            return;
        }
        if (animal.IsDead || animal.Herd.MapId != player.MapZone.currentMapId.Value) return;
        if (!Damage.TryGetValue(harpoonId, out int damage) || StockList.Count(player.Inventory.State.harpoonItems, harpoonId) <= 0) return;
        if (Vector2.Distance(player.Mover.Position, animal.Position) > EffectiveRange(player) + RangeTolerance)
        {
            Target(player, HarpoonAttackCalls.TargetServerAttackOutOfRange, null);
            return;
        }
        double now = server.LocalTime;
        double reload = EffectiveReload(player);
        if (lastThrow.TryGetValue(player, out double last) && now - last < reload)
        {
            args.Reset();
            args.WriteFloat((float)(reload - (now - last)));
            Target(player, HarpoonAttackCalls.TargetServerAttackCooldownRemaining, args);
            return;
        }
        damage = DamageOf(player, damage);
        var shot = new Shot(player, ShotKind.Harpoon, harpoonId) { MapId = animal.Herd.MapId, Animal = animal, Damage = damage };
        StockList.Spend(player.Inventory.State.harpoonItems, harpoonId, 1);
        // A hunting throw's payout is stored with it.
        shot.Kill = animals.PlanHunt(animal, damage, player);
        shot.Sinks = shot.Kill != null;
        if (!shots.Store(shot, "the harpoon of " + player.Account.Username + (shot.Kill == null ? "" : " and " + shot.Kill.Payout.What)))
        {
            FeedLine.Say(server, player, ShotLedger.NotSavedText);
            return;
        }
        lastThrow[player] = now;
        args.Reset();
        args.WriteVector3(new Vector3(player.Mover.Position, 0));
        args.WriteNetId(animal.NetId);
        args.WriteVarInt(damage);
        server.Call(player.Ship, PlayerObjectLayout.HarpoonAttackSystem, HarpoonAttackCalls.RpcShowHarpoon, args);
        Target(player, HarpoonAttackCalls.TargetServerAttackAccepted, null);
        bool hunted = animals.Damage(animal, damage, player, shot.Kill);
        shots.Show(shot);
        if (!hunted) return;
        Log.Info(Tag + player.Account.Username + " hunted " + animal.Kind.Name);
        AnimalHunted?.Invoke(player, animal.Kind.Name);
    }

    /// <summary>A harpoon's damage raised by the hunter's Monster's Blight skill, harpoon damage trophy and ship class's harpoon damage bonus.</summary>
    public static int DamageOf(SeaPlayer player, int damage) =>
        (int)MathF.Round(damage * (1f + (player.Bonuses.HarpoonDamagePercent + ShipClassBonuses.GetHarpoonDamageBonus(player.Elite)) / 100f));

    /// <summary>The reload a hunter waits between throws: the base shortened by the Thrill of the Hunt skill and the reload trophy.</summary>
    public float EffectiveReload(SeaPlayer player) => HarpoonRules.EffectiveReload(HarpoonRules.BaseReload, player.Bonuses.HarpoonReloadPercent);

    /// <summary>The hunter's reach: the base lengthened by the Hunter's Scope skill and the range trophy.</summary>
    public float EffectiveRange(SeaPlayer player) => HarpoonRules.EffectiveRange(HarpoonRules.BaseRange, player.Bonuses.HarpoonRangePercent);

    void Target(SeaPlayer player, uint hash, NetworkWriter? a) =>
        server.Call(player.Ship!, PlayerObjectLayout.HarpoonAttackSystem, hash, a, player.Connection);
}
