using System.CommandLine;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Desktop;

/// <summary>
/// Fights the nearest NPC once the player is in the world, for scripts that take pictures of a
/// fight: the ship sails toward the nearest living NPC of its map until it is in cannon range, and
/// then the NPC gets the clicks a player would give it (select, arm, attack). The ship keeps close
/// to its target while it patrols, and a new target is taken when one sinks or slips away.
/// </summary>
internal sealed class ScriptedAttack : Component
{
    public static readonly Option<bool> Flag = Flags.Switch("--attack-nearest", "once in the world, sail to the nearest NPC and attack it as clicks would");

    public static readonly ScriptedRun Run = new("Fighting", Flag)
    {
        Attach = s =>
        {
            if (s.Cli.Has(Flag)) Attach();
        },
    };

    const string Tag = "[ScriptedAttack] ";
    const double SettleSeconds = 1.0;

    // How often the chase re-aims at the NPC, which keeps sailing its patrol.
    const double ChaseInterval = 1.0;

    // The chase closes in to this share of the cannon range, so the patrolling target stays in reach.
    const float KeepWithin = 0.6f;

    double readyAt = -1;
    double nextChase;
    NpcShip? logged;

    public static void Attach() => new GameObject(nameof(ScriptedAttack)).AddComponent<ScriptedAttack>();

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        var combat = player?.GetComponent<NpcClickAttack>();
        var input = player?.GetComponent<LocalShipClickInput_Mirror>();
        if (combat == null || input?.mover == null) return;
        double now = Time.UnscaledTime;
        if (readyAt < 0) readyAt = now;
        if (now - readyAt < SettleSeconds) return;
        var npc = combat.IsAutoAttacking ? combat.AttackingNpc : Nearest(combat.Transform.Position);
        if (npc == null) return;
        if (combat.IsAutoAttacking && npc != logged)
        {
            logged = npc;
            Log.Info(Tag + "attacking " + npc.npcName);
        }
        if (!combat.IsAutoAttacking && combat.IsInRange(npc)) combat.SelectNpcFromClick(npc);
        var at = npc.Transform.Position;
        float range = combat.GetClientRange() * KeepWithin;
        if (now < nextChase || Vector3.DistanceSquared(combat.Transform.Position, at) <= range * range) return;
        nextChase = now + ChaseInterval;
        input.TrySendTarget(new Vector2(at.X, at.Y), Time.RealtimeSinceStartup);
    }

    /// <summary>The nearest living NPC on the local map; none when no NPC is in sight.</summary>
    internal static NpcShip? Nearest(Vector3 from)
    {
        NpcShip? best = null;
        float bestDistance = float.MaxValue;
        foreach (var npc in GameObject.FindAll<NpcShip>())
        {
            if (!npc.IsAlive || !MapZoneManager.ShouldShowObjectForLocalMap(npc.mapId)) continue;
            float d = Vector3.DistanceSquared(from, npc.Transform.Position);
            if (d >= bestDistance) continue;
            best = npc;
            bestDistance = d;
        }
        return best;
    }
}
