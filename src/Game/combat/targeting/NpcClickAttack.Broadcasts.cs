using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Combat;
using QorNative.P14Gorsel;

// The shot and repair broadcasts: every client on the shot's map draws them; the shooter's own adds sound and flash.
public sealed partial class NpcClickAttack
{
    public const string FlareAmmoId = "ammo_flares";
    public const string PumpkinAmmoId = "ammo_pumpkin";
    public const string ConfettiAmmoId = "ammo_confetti";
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
        if (IsLocalPlayer) FaceLocalShipTowardTarget(target.Transform.Position);
        if (!ShouldRenderCombatVisuals(mapId)) return;
        if (IsLocalPlayer)
        {
            SettingsMenu.Instance?.PlayCannonShot();
            cannonIndicator?.ShowCannonFlash();
            from = Transform.Position;
        }
        var colour = GetDamageNumberColor(gunpowder, crit);
        bool dutchman = ShouldUseDutchmanCannonEffect(ammoId);
        int balls = VolleyCount(ammoId, count, crit, dutchman);
        bool natural = IsNaturalCannonballAmmo(ammoId);
        switch (VolleyOf(ammoId, dutchman))
        {
            case Volley.Flares:
                FlareProjectile.SpawnVolleyTracking(from, target.Transform, balls, crit, damage, colour, Transform, gunpowder, armor, died);
                break;
            case Volley.Pumpkin:
                CannonballProjectile.SpawnPumpkinVolleyTracking(from, target.Transform, balls, crit, damage, colour, Transform, gunpowder, armor, natural, died);
                break;
            case Volley.Confetti:
                CannonballProjectile.SpawnConfettiVolleyTracking(from, target.Transform, balls, crit, damage, colour, Transform, gunpowder, armor, natural, died);
                break;
            case Volley.Dutchman:
                CannonballProjectile.SpawnDutchmanVolleyTracking(from, target.Transform, balls, crit, damage, colour, Transform, gunpowder, armor, natural, died);
                break;
            default:
                CannonballProjectile.SpawnVolleyTracking(from, target.Transform, balls, crit, damage, colour, Transform, gunpowder, armor, natural, died);
                break;
        }
    }

    /// <summary>The own ship turns broadside to what it fires at, also when the shot is not drawn here.</summary>
    public void FaceLocalShipTowardTarget(Vector3 targetPosition) =>
        GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)?.FaceTowardWorldPosition(targetPosition);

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

    /// <summary>The kinds of volley a shot is drawn as.</summary>
    public enum Volley
    {
        Cannonballs,
        Flares,
        Pumpkin,
        Confetti,
        Dutchman,
    }

    /// <summary>The volley by ammunition, first match wins: flares, pumpkin, confetti, the Dutchman's look, plain balls.</summary>
    public static Volley VolleyOf(string? ammoId, bool dutchman) => ammoId switch
    {
        FlareAmmoId => Volley.Flares,
        PumpkinAmmoId => Volley.Pumpkin,
        ConfettiAmmoId => Volley.Confetti,
        _ when dutchman => Volley.Dutchman,
        _ => Volley.Cannonballs,
    };

    /// <summary>Hollow or explosive shot fired by a ship whose elite look is one of the Dutchman's.</summary>
    public bool ShouldUseDutchmanCannonEffect(string? ammoId) =>
        ammoId is "ammo_hollow" or "ammo_explosive" && GetComponent<PlayerElite>() is { } elite && IsDutchmanEliteLevel(elite.GetVisualEliteLevel());

    public static bool IsDutchmanEliteLevel(int level) => level is >= 679 and <= 681;

    /// <summary>
    /// The balls a volley draws, 1 to 16, by module 14's count rules (which pass the game's own counts
    /// while it is off): 8 flares, and the game's 4, or 6 on a crit, for natural ammunition, each
    /// taken over by the server's count; flare and cannonball volleys halved; the single-ball view one.
    /// </summary>
    public static int VolleyCount(string? ammoId, int serverCount, bool crit, bool dutchman = false)
    {
        int n = GulleSayisi.Rpc(serverCount);
        int game = crit ? 6 : 4;
        int balls = VolleyOf(ammoId, dutchman) switch
        {
            Volley.Flares => GulleSayisi.Fisek(n, FlareVolleyCount),
            Volley.Pumpkin or Volley.Dutchman => GulleSayisi.Sunucu(n, game),
            Volley.Confetti => GulleSayisi.Yari(GulleSayisi.Sunucu(n, game)),
            _ => GulleSayisi.Yari(IsNaturalCannonballAmmo(ammoId) ? GulleSayisi.Sunucu(n, game) : n),
        };
        return Math.Clamp(balls, 1, 16);
    }

    public static Color GetDamageNumberColor(bool gunpowder, bool crit) => (gunpowder, crit) switch
    {
        (false, false) => new Color(0.75f, 0f, 0f, 1f),
        (false, true) => new Color(1f, 0.08f, 0f, 1f),
        (true, false) => new Color(0.9f, 0.42f, 0f, 1f),
        _ => new Color(0.78f, 0.63f, 0.02f, 1f),
    };
}
