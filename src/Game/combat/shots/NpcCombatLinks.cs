using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// Combat's side of the NPC ship: its shots fly as scattered three-ball volleys in red (a drake's
/// as its fireball), its damage
/// numbers rise, a kill reward goes to the feed, and an Elmo slow shows its lightning unless a
/// fireball still flies at the NPC.
/// </summary>
public sealed class NpcCombatLinks : INpcCombatLinks
{
    public const int NpcVolleyCount = 3;

    public static readonly Color NpcShotColour = new(1f, 0f, 0f, 1f);

    public static readonly Color DrakeFireColour = new(1f, 0f, 0f, 1f);

    public void SpawnShot(NpcShip npc, Vector3 from, NetObject target, int damage, bool hasArmor, bool isDrakeShot)
    {
        if (isDrakeShot)
        {
            DrakeShootProjectile.Spawn(from, target.Transform, damage, DrakeFireColour, hasArmor);
            return;
        }
        CannonballProjectile.SpawnVolleyTracking(from, target.Transform, NpcVolleyCount, false, damage, NpcShotColour, npc.Transform,
            gunpowder: false, armor: hasArmor, natural: true, deathExplosion: false);
    }

    public void SpawnDamageText(Vector3 worldPosition, int number, Color colour, bool critical)
    {
        if (critical) FloatingDamageText.SpawnCrit(worldPosition, number, colour);
        else FloatingDamageText.Spawn(worldPosition, number, colour);
    }

    public void ShowReward(Vector3 npcPosition, int gold, int pearls, int exp, string shipName, bool isKiller) =>
        RewardNotificationUI.ShowNpcReward(gold, pearls, exp, shipName, isKiller);

    public void ShowLine(string text)
    {
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(text);
    }

    public bool ElmoProjectileFlyingAt(Transform npc) => ElmoProjectile.HasActiveProjectileFor(npc);

    public void StartElmoSlow(GameObject npc, float seconds) => ElmoSlowDebuff.For(npc).StartClientEffect(seconds);
}
