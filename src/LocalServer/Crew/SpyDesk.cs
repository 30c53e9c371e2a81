/*
 * Answers captains who look up other ships, by two roads: an id packed into the number of a
 * quest-abandon command, or a name in a tagged chat message. Both end in LookUp, which runs the
 * checks, takes the fee, starts the cooldown and sends one JSON answer over the bridge to the
 * asker. The fee is the last check because it is the first step that changes anything. Place and
 * Figures then fill in the answer from the state of the moment.
 */
using System.Text.Json;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.World;

namespace Tidewake.LocalServer.Crew;

/// <summary>
/// Ship spying. A greeting is answered with the configuration; a look-up by id or by name finds
/// the captain's account and answers where its ship is (online: its map and grid cell; offline:
/// where it left the sea) or, in the detailed form, the live combat figures of an online ship.
/// The checks run in order (offered, found, not oneself, cooled down, something to show, the fee
/// held) and a refusal takes nothing; a look-up that shows something takes its fee from the one
/// wallet in one transaction. Each kind cools down per captain (by account id, so a new
/// connection does not start it over). Runs on the server's thread.
/// </summary>
public sealed class SpyDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind BadLookUp = new(Tag, "spy name look-ups that are no kind and name");
    static readonly WarningKind NoSuchCaptain = new(Tag, "spy look-ups of no such captain", Info: true);

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore store;
    /// <summary>
    /// Server time of the last look-up that showed something, by the asker's account and kind (1 is
    /// the detailed form). Refusals do not write it, and the two kinds cool down apart.
    /// </summary>
    readonly Dictionary<(int Account, int Kind), double> lastLookUp = [];

    public SpyDesk(NetServer server, SeaWorld sea, AccountStore store, SpyRules? rules = null)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        Rules = rules ?? SpyRules.LoadPackaged();
        sea.CommandDesks.Add(TryHandleCommand);
        sea.Bridge.HandleChat(SpyBridge.NameTag, OnName);
    }

    /// <summary>The terms in force; a test or an operator may change them.</summary>
    public SpyRules Rules { get; set; }

    /// <summary>
    /// Claims a quest-abandon command only when its number is the greeting or a look-up code; any
    /// other number is left for the quest's own handling.
    /// </summary>
    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.QuestManager || hash != Fnv.FunctionHash(QuestManagerCalls.CmdAbandonQuest)) return false;
        int start = args.Position;
        int code = args.ReadVarInt();
        if (code == SpyBridge.HelloCode)
        {
            Send(player, Configuration());
            return true;
        }
        if (!SpyBridge.TryReadLookUp(code, out int kind, out int id))
        {
            // The number has been read by now, so the reader goes back to where it stood;
            // otherwise the next desk to read this command would start past its argument.
            args.Position = start;
            return false;
        }
        LookUp(player, kind, store.Find(id), id, "");
        return true;
    }

    /// <summary>
    /// The road for names. A sender without a ship is ignored without an answer, and a body that
    /// does not read is only warned about.
    /// </summary>
    void OnName(ServerConnection sender, string body)
    {
        if (sea.PlayerOf(sender) is not { Ship: not null } player) return;
        if (!SpyBridge.TryReadName(body, out int kind, out string name))
        {
            server.Warn(player.Connection, BadLookUp, Tag + player.Account.Username + " sent a spy name look-up that is no kind and name (" + LogText.Escape(body) + "); dropped");
            return;
        }
        // Answered before the store is searched, so while names are off the reply does not tell
        // whether the captain exists.
        if (!Rules.Names)
        {
            Send(player, Answer(kind, 0, name, "dis", null, null));
            return;
        }
        LookUp(player, kind, store.Find(name), 0, name);
    }

    /// <summary>
    /// The id and q are echoed so that the asker can match the answer to the question: a look-up by
    /// id has an empty q, one by name starts with id 0 and gets the target's id once he is found.
    /// </summary>
    void LookUp(SeaPlayer player, int kind, Account? target, int id, string q)
    {
        var rules = Rules;
        string who = player.Account.Username;
        if (!rules.OpenFor(kind))
        {
            Send(player, Answer(kind, id, q, "dis", null, null));
            return;
        }
        if (target == null)
        {
            server.Warn(player.Connection, NoSuchCaptain, Tag + who + " spied on " + (q.Length > 0 ? "'" + LogText.Escape(q) + "'" : "id " + id) + ": no such captain");
            Send(player, Answer(kind, id, q, "nf", null, null));
            return;
        }
        // Compared by account, after the search, so one's own name is caught as well as one's own
        // id. Like the refusals above it, this one neither reads nor starts the cooldown.
        if (target.Id == player.Account.Id)
        {
            Send(player, Answer(kind, target.Id, q, "self", null, null));
            return;
        }
        double now = server.LocalTime;
        if (lastLookUp.TryGetValue((player.Account.Id, kind), out double at) && now - at < rules.CooldownOf(kind))
        {
            // Rounded up so that the asker is not told to come back too early: with a cooldown of
            // 30 s and 12.4 s gone, 17.6 is left and 18 is sent.
            int wait = (int)Math.Ceiling(rules.CooldownOf(kind) - (now - at));
            Send(player, Answer(kind, target.Id, q, "cd", null, w => w.WriteNumber("wait", Math.Max(1, wait))));
            return;
        }
        var online = Online(target.Id);
        // The stored position matters only for a ship that is not at sea; an online one is read
        // live.
        var place = online != null ? null : store.LoadPosition(target.Id);
        // Status "off" has two meanings: for the detailed kind it is this free refusal, as there
        // are no live figures, while for the plain kind it is the paid answer with the place where
        // the ship left the sea. "offn" is the plain refusal when no such place is stored.
        if (kind == 1 && online == null)
        {
            Send(player, Answer(kind, target.Id, q, "off", target.Username, null));
            return;
        }
        if (kind == 0 && online == null && place == null)
        {
            Send(player, Answer(kind, target.Id, q, "offn", target.Username, null));
            return;
        }
        int fee = rules.FeeOf(kind);
        // Must stay behind every other check, since nothing later gives the fee back. A false
        // result always sets the refusal, which becomes the status sent.
        if (!TryCharge(player, fee, out string? refusal))
        {
            Send(player, Answer(kind, target.Id, q, refusal!, target.Username, w => w.WriteNumber("need", fee)));
            return;
        }
        // Set only once the fee is taken, so a captain short of pearls can ask again at once.
        lastLookUp[(player.Account.Id, kind)] = now;
        Log.Info(Tag + who + (kind == 1 ? " spied in detail on " : " spied on ") + target.Username + " for " + fee + " pearls");
        // The checks above guarantee an online ship for kind 1, and for the plain kind either an
        // online ship or a stored place, so the null-forgiving reads below hold.
        if (kind == 1) Send(player, Answer(kind, target.Id, q, "ok", target.Username, w => Figures(w, online!, fee)));
        else if (online != null) Send(player, Answer(kind, target.Id, q, "on", target.Username, w => Place(w, online.MapZone.currentMapId.Value, online.Mover?.Position, fee)));
        else Send(player, Answer(kind, target.Id, q, "off", target.Username, w => Place(w, place!.Value.MapId, place.Value.At, fee)));
    }

    // The fee from the one wallet, stored before the captain sees it go; "pearl" when it is short, "busy" when the store fails.
    bool TryCharge(SeaPlayer player, int fee, out string? refusal)
    {
        refusal = null;
        // A free look-up succeeds without touching the wallet or the store.
        if (fee <= 0) return true;
        var wallet = Holdings.Read(player.Currency);
        if (wallet.Pearls < fee)
        {
            refusal = "pearl";
            return false;
        }
        // Store first, live wallet second: if the save fails, the captain's pearls have not moved
        // and there is nothing to undo.
        var after = wallet with { Pearls = wallet.Pearls - fee };
        if (!StoreWrite.Saved(() => store.SaveWallet(player.Account.Id, after), "the spy fee of " + player.Account.Username))
        {
            refusal = "busy";
            return false;
        }
        Holdings.Put(player.Currency, after);
        return true;
    }

    /// <summary>
    /// Looks through the open connections for the account; one whose player has no ship counts as
    /// offline.
    /// </summary>
    SeaPlayer? Online(int accountId)
    {
        foreach (var c in server.Connections)
        {
            if (sea.PlayerOf(c) is { Ship: not null } p && p.Account.Id == accountId) return p;
        }
        return null;
    }

    /// <summary>
    /// Writes the map, the grid cell and the fee paid. The grid is left empty when the map is not
    /// known or there is no position, as for an online ship without a mover.
    /// </summary>
    void Place(Utf8JsonWriter w, string? mapId, System.Numerics.Vector2? at, int fee)
    {
        w.WriteString("map", mapId ?? "");
        var map = sea.Maps[mapId ?? ""];
        w.WriteString("grid", map != null && at is { } p ? GridCoordinate.Text(p, map.Min, map.Max, 1f) : "");
        w.WriteNumber("paid", fee);
    }

    // The live figures of an online ship, as its own cannons, ammunition, equipment, skills and trophies fight another captain now.
    void Figures(Utf8JsonWriter w, SeaPlayer target, int fee)
    {
        var health = target.Health.State;
        var inventory = target.Inventory.State;
        var (cannons, range, reload) = sea.Combat.OffensiveBattery(target);
        // Sums weighted by quantity, divided by the cannon count further down: two cannons of 80
        // percent and one of 50 give 210, and over three cannons 70. Empty entries and items that
        // are not offensive cannons add nothing.
        float hit = 0, crit = 0;
        foreach (var item in inventory.activeItems)
        {
            if (item.quantity <= 0 || CannonTable.FindOffensive(item.itemId) is not { } c) continue;
            hit += c.HitPercent * item.quantity;
            crit += c.CritPercent * item.quantity;
        }
        string ammo = target.Combat.savedAmmoId.Value ?? "";
        // Stays 0 when the selected ammunition is not in the ship's list.
        int ammoCount = 0;
        foreach (var item in inventory.ammoItems)
        {
            if (item.itemId == ammo) ammoCount = item.quantity;
        }
        var bonuses = target.Bonuses;
        int damage = sea.Combat.DamagePerBall(target, ammo, atPlayer: true);
        float critMultiplier = CombatDesk.CriticalMultiplier(target);
        w.WriteNumber("at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        w.WriteNumber("hp", health.hp.Value);
        w.WriteNumber("mhp", health.maxHp.Value);
        w.WriteBoolean("dead", health.isDead.Value);
        // Guards the divisions: a ship without offensive cannons gets no hit, crit, rng or rel at
        // all, so a reader must allow for their absence.
        if (cannons > 0)
        {
            w.WriteNumber("hit", Math.Round(hit / cannons, 1));
            w.WriteNumber("crit", Math.Round(bonuses.CriticalChance(crit / cannons, atPlayer: true), 1));
            w.WriteNumber("rng", Math.Round(range, 2));
            w.WriteNumber("rel", Math.Round(reload, 2));
        }
        w.WriteNumber("cmul", Math.Round(critMultiplier, 3));
        // Turns the share of damage that gets through into a percentage held off: a factor of 0.85
        // is sent as 15.
        w.WriteNumber("def", Math.Round((1 - CombatDesk.ReceivedFactor(target)) * 100, 1));
        w.WriteNumber("dmg", damage);
        // The cast drops the fraction: 101 damage at a multiplier of 1.5 is 151.5 and is sent as
        // 151.
        w.WriteNumber("cdmg", (int)(damage * critMultiplier));
        w.WriteNumber("can", cannons);
        w.WriteNumber("ac", ammoCount);
        w.WriteString("an", Rules.AmmoNames.GetValueOrDefault(ammo, ""));
        w.WriteString("ammo", ammo);
        w.WriteBoolean("cbuf", sea.Combat.CriticalBuffOn(target));
        w.WriteBoolean("rep", ammo == CannonTable.RepairAmmoId);
        w.WriteNumber("paid", fee);
    }

    /// <summary>
    /// Built from Rules at each greeting, so terms changed while the server runs reach a captain
    /// with his next greeting.
    /// </summary>
    string Configuration()
    {
        var r = Rules;
        return JsonObjectText.Write(w =>
        {
            w.WriteString("t", "cfg");
            w.WriteBoolean("on", r.Open);
            w.WriteNumber("cost", r.Cost);
            w.WriteBoolean("don", r.DetailOpen);
            w.WriteNumber("dcost", r.DetailCost);
            w.WriteBoolean("nm", r.Names);
            w.WriteBoolean("mt", true);
            w.WriteNumber("ncd", r.NameGapSeconds);
            w.WriteNumber("cd", r.CooldownSeconds);
            w.WriteNumber("dcd", r.DetailCooldownSeconds);
        });
    }

    /// <summary>
    /// The common frame of every look-up answer. The cost is the kind's current fee even on a
    /// refusal; only "paid", which Place and Figures add, says that it was taken. The name is left
    /// out when null, and more writes its fields into the same object before it closes.
    /// </summary>
    string Answer(int kind, int id, string q, string status, string? name, Action<Utf8JsonWriter>? more) => JsonObjectText.Write(w =>
    {
        w.WriteString("t", kind == 1 ? "d" : "r");
        w.WriteNumber("id", id);
        w.WriteString("q", q);
        w.WriteString("st", status);
        if (name != null) w.WriteString("name", name);
        w.WriteNumber("cost", Rules.FeeOf(kind));
        more?.Invoke(w);
    });

    void Send(SeaPlayer player, string json) => sea.Bridge.Announce(player.Connection, BridgeText.Tagged(SpyBridge.Tag, json));
}
