using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;

// The attack command and what the server answers: targeted replies to the owner, shot broadcasts to everyone.
public sealed partial class NpcClickAttack
{
    readonly NetworkWriter commandWriter = new();

    static NpcClickAttack()
    {
        RemoteCalls.RegisterCommand<NpcClickAttack>(NpcClickAttackCalls.CmdAttackNpc, nameof(CmdAttackNpc));
        RemoteCalls.RegisterTargeted<NpcClickAttack>(NpcClickAttackCalls.TargetServerAttackAccepted, nameof(TargetServerAttackAccepted),
            static (c, r) => c.TargetServerAttackAccepted(r.ReadFloat()));
        RemoteCalls.RegisterTargeted<NpcClickAttack>(NpcClickAttackCalls.TargetServerAttackCooldownRemaining, nameof(TargetServerAttackCooldownRemaining),
            static (c, r) => c.TargetServerAttackCooldownRemaining(r.ReadFloat()));
        RemoteCalls.RegisterTargeted<NpcClickAttack>(NpcClickAttackCalls.TargetServerAttackOutOfRange, nameof(TargetServerAttackOutOfRange),
            static (c, _) => c.TargetServerAttackOutOfRange());
        RemoteCalls.RegisterTargeted<NpcClickAttack>(NpcClickAttackCalls.TargetStopNpcAttack, nameof(TargetStopNpcAttack), static (c, _) => c.TargetStopNpcAttack());
        RemoteCalls.RegisterTargeted<NpcClickAttack>(NpcClickAttackCalls.TargetShowActionWarning, nameof(TargetShowActionWarning),
            static (c, r) => c.TargetShowActionWarning(r.ReadString()));
        RemoteCalls.RegisterBroadcast<NpcClickAttack>(NpcClickAttackCalls.RpcShowCannonball, nameof(RpcShowCannonball),
            static (c, r) => c.RpcShowCannonball(CannonballShotArgs.Read(r)));
    }

    public bool CmdAttackNpc(uint npcNetId, string ammoId)
    {
        commandWriter.Reset();
        commandWriter.WriteUInt32Fixed(npcNetId);
        commandWriter.WriteString(ammoId);
        return SendCommand(NpcClickAttackCalls.CmdAttackNpc, commandWriter);
    }

    /// <summary>The shot left: the next try waits the full reload.</summary>
    public void TargetServerAttackAccepted(float reload)
    {
        if (!IsLocalPlayer) return;
        lastClientAttackTime = Now;
        autoAttackTimer = SafeSeconds(reload);
    }

    /// <summary>Still reloading: the next try waits what the server names; the reload shown counts down from it.</summary>
    public void TargetServerAttackCooldownRemaining(float remaining)
    {
        if (!IsLocalPlayer) return;
        float r = SafeSeconds(remaining);
        autoAttackTimer = r;
        lastClientAttackTime = Now - MathF.Max(0, MathF.Max(r, GetClientReload()) - r);
    }

    /// <summary>The server saw the target out of range: a short pause, then the client's own range test decides.</summary>
    public void TargetServerAttackOutOfRange()
    {
        if (IsLocalPlayer) autoAttackTimer = OutOfRangePause;
    }

    public void TargetStopNpcAttack()
    {
        if (IsLocalPlayer) StopAutoAttack();
    }

    public void TargetShowActionWarning(string? msg)
    {
        if (!string.IsNullOrEmpty(msg)) ShowWarning(msg);
    }

    // A server time that is not a finite number must not stall or spin the auto-attack.
    static float SafeSeconds(float seconds) => float.IsFinite(seconds) ? MathF.Max(ResendInterval, seconds) : ResendInterval;

    /// <summary>Every client on the shot's map draws the volley; the numbers show when the first ball lands.</summary>
    public void RpcShowCannonball(in CannonballShotArgs a)
    {
        if (Client == null) return;
        if (a.TargetNpcNetId == 0 || !Client.Spawned.TryGetValue(a.TargetNpcNetId, out var target) || target.GetComponent<NpcShip>() == null) return;
        if (!ShouldRenderCombatVisuals(a.ShotMapId)) return;
        var from = IsLocalPlayer ? Transform.Position : a.From;
        CannonballProjectile.SpawnVolleyTracking(from, target.Transform, VolleyCount(a.AmmoId, a.Count, a.IsCrit), a.IsCrit, a.Damage,
            GetDamageNumberColor(a.HasGunpowder, a.IsCrit), Transform, IsNaturalCannonballAmmo(a.AmmoId), a.TargetDied);
    }

    /// <summary>Whether a shot on that map is drawn here: always for an empty id or a local player without a map.</summary>
    public bool ShouldRenderCombatVisuals(string? shotMapId)
    {
        if (string.IsNullOrEmpty(shotMapId)) return true;
        string own = Client?.LocalPlayer?.GetComponent<MapZoneManager>()?.currentMapId ?? "";
        return own.Length == 0 || string.Equals(own, shotMapId, StringComparison.OrdinalIgnoreCase);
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
