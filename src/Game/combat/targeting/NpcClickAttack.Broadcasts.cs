using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Combat;

// The shot and repair broadcasts: every client on the shot's map draws them; the shooter's own adds sound and flash.
public sealed partial class NpcClickAttack
{
    public const string FlareAmmoId = "ammo_flares";
    public const int FlareVolleyCount = 8;
    public const int RepairVolleyCount = 8;

    /// <summary>A shot at an NPC.</summary>
    public void RpcShowCannonball(in CannonballShotArgs a)
    {
        QorNative.P15Gorsel.BatmaYazisi.Atis(this, Known(a.TargetNpcNetId), a.TargetDied);
        if (Known(a.TargetNpcNetId) is not { } target || target.GetComponent<NpcShip>() == null) return;
        DrawShot(a.From, target, a.IsCrit, a.Damage, a.Count, a.AmmoId, a.HasGunpowder, false, a.ShotMapId, a.TargetDied);
    }

    /// <summary>A shot at another player's ship.</summary>
    public void RpcShowPvpCannonball(in PvpCannonballShotArgs a)
    {
        if (Known(a.TargetPlayerNetId) is not { } target || target.GetComponent<PlayerHealth>() == null) return;
        DrawShot(a.From, target, a.IsCrit, a.Damage, a.Count, a.AmmoId, a.HasGunpowder, a.HasArmor, a.ShotMapId, a.TargetDied);
    }

    void DrawShot(Vector3 from, NetObject target, bool crit, int damage, int count, string? ammoId, bool gunpowder, bool armor, string? mapId, bool died)
    {
        if (!ShouldRenderCombatVisuals(mapId)) return;
        if (IsLocalPlayer)
        {
            SettingsMenu.Instance?.PlayCannonShot();
            cannonIndicator?.ShowCannonFlash();
            from = Transform.Position;
        }
        var colour = GetDamageNumberColor(gunpowder, crit);
        if (ammoId == FlareAmmoId)
            FlareProjectile.SpawnVolleyTracking(from, target.Transform, FlareVolleyCount, crit, damage, colour, Transform, gunpowder, armor, died);
        else
            CannonballProjectile.SpawnVolleyTracking(from, target.Transform, VolleyCount(ammoId, count, crit), crit, damage, colour, Transform,
                IsNaturalCannonballAmmo(ammoId), died);
    }

    /// <summary>A repair shot at a player's ship.</summary>
    public void RpcShowRepairGain(in RepairShotArgs a) => DrawRepair(a, Known(a.TargetNetId) is { } t && t.GetComponent<PlayerHealth>() != null ? t : null);

    /// <summary>A repair shot at an NPC.</summary>
    public void RpcShowRepairNpc(in RepairShotArgs a) => DrawRepair(a, Known(a.TargetNetId) is { } t && t.GetComponent<NpcShip>() != null ? t : null);

    void DrawRepair(in RepairShotArgs a, NetObject? target)
    {
        if (a.HealAmount < 1 || target == null || !ShouldRenderCombatVisuals(a.ShotMapId)) return;
        RepairProjectile.SpawnVolleyTracking(Transform.Position, target.Transform, RepairVolleyCount, Transform, a.HealAmount, a.HasGunpowder);
        if (IsLocalPlayer) cannonIndicator?.ShowCannonFlash();
    }

    public static bool IsNaturalCannonballAmmo(string? ammoId) =>
        ammoId is "ammo_hollow" or "ammo_explosive" or "ammo_confetti" or "ammo_pumpkin";

    /// <summary>The game's volley size for natural ammunition (6 on a crit, else 4); other ammunition follows the server's count.</summary>
    public static int VolleyCount(string? ammoId, int serverCount, bool crit) =>
        IsNaturalCannonballAmmo(ammoId) ? (crit ? 6 : 4) : Math.Clamp(serverCount, 1, 16);

    public static Color GetDamageNumberColor(bool gunpowder, bool crit) => (gunpowder, crit) switch
    {
        (false, false) => new Color(0.75f, 0f, 0f, 1f),
        (false, true) => new Color(1f, 0.08f, 0f, 1f),
        (true, false) => new Color(0.9f, 0.42f, 0f, 1f),
        _ => new Color(0.78f, 0.63f, 0.02f, 1f),
    };
}
