using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// What the NPC ship asks of combat: shots drawn, floating damage numbers, the reward line and the
/// Elmo slow effect. The client installs it in <see cref="NpcShip.Links"/>; without it the NPC turns
/// to its shots and shows its looks, and nothing is drawn for combat.
/// </summary>
public interface INpcCombatLinks
{
    /// <summary>A tracking volley of three cannonballs (or the drake's fire) from a point to a target.</summary>
    void SpawnShot(NpcShip npc, Vector3 from, NetObject target, int damage, bool hasArmor, bool isDrakeShot);

    /// <summary>A floating number above a world point; critical ones in the critical style.</summary>
    void SpawnDamageText(Vector3 worldPosition, int number, Color colour, bool critical);

    /// <summary>The local player's kill reward line (FloatingRewardText.Spawn).</summary>
    void ShowReward(Vector3 npcPosition, int gold, int pearls, int exp, string shipName, bool isKiller);

    /// <summary>A line in the notification feed in its default colour and duration.</summary>
    void ShowLine(string text);

    /// <summary>Whether an Elmo fireball still flies at the NPC.</summary>
    bool ElmoProjectileFlyingAt(Transform npc);

    /// <summary>Starts the slow effect on the NPC for that long.</summary>
    void StartElmoSlow(GameObject npc, float seconds);
}
