using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Npc;

/// <summary>
/// The skill emerald a boss may leave the captain whose shot sank it: an admiral by a chance that
/// grows with its map's level, a tropical boss (the raid's, a bonus voyage's) by a fixed one. The
/// emerald is stored in the last hitter's wallet with the kill's reward before its line shows; a
/// failed store pays and shows nothing. Server thread only.
/// </summary>
public sealed class SkillEmeraldGrant
{
    const string Tag = "[LocalServer] ";

    public const bool GuaranteeAdmiralEmeraldForTesting = false;
    public const float EmeraldChanceForTropicalBosses = 0.3f;

    /// <summary>The line the last hitter sees once the emerald is in its wallet.</summary>
    public const string FoundText = "You found an Emerald!";

    readonly NetServer server;
    readonly NetworkWriter args = new();

    public SkillEmeraldGrant(NetServer server, CombatDesk combat)
    {
        this.server = server;
        combat.SinkPrizes.Add(TryGrantSkillEmeraldToLastHitter);
    }

    /// <summary>A draw in [0, 1): the emerald is granted when it falls below the boss's chance.</summary>
    public Func<double> Roll { get; set; } = Random.Shared.NextDouble;

    /// <summary>0.01 a map level, the level being the number before the map id's first "-", held to 1..10.</summary>
    public static float GetAdmiralEmeraldChanceForMap(string? mapId)
    {
        if (string.IsNullOrWhiteSpace(mapId)) return 0.01f;
        int dash = mapId.IndexOf('-', StringComparison.Ordinal);
        string level = dash < 0 ? mapId : mapId[..dash];
        if (!int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return 0.01f;
        return 0.01f * Math.Clamp(n, 1, 10);
    }

    /// <summary>The chance a sunk NPC leaves an emerald: none for a ship that is no boss.</summary>
    public static float ChanceFor(SeaNpc npc)
    {
        if (npc.Ship.isAdmiralBoss.Value) return GuaranteeAdmiralEmeraldForTesting ? 1f : GetAdmiralEmeraldChanceForMap(npc.Fleet.MapId);
        return npc.Ship.isTropicalBoss.Value ? EmeraldChanceForTropicalBosses : 0f;
    }

    SinkPrize? TryGrantSkillEmeraldToLastHitter(SeaPlayer killer, SeaNpc npc)
    {
        float chance = ChanceFor(npc);
        if (chance <= 0 || Roll() >= chance || npc.Object is not { } boss) return null;
        return new SinkPrize(0, 1, () =>
        {
            Log.Info(Tag + killer.Account.Username + " found a skill emerald on " + npc.Kind.Name);
            args.Reset();
            args.WriteString(FoundText);
            server.Call(boss, NpcObjectLayout.NpcShip, NpcShipCalls.TargetDesignUnlocked, args, killer.Connection);
        });
    }
}
