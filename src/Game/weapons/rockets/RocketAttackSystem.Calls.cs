using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;

// The four fire commands, the server's targeted replies, and the shot broadcasts every client on the map draws.
public sealed partial class RocketAttackSystem
{
    readonly NetworkWriter commandWriter = new();

    static RocketAttackSystem()
    {
        RemoteCalls.RegisterCommand<RocketAttackSystem>(RocketAttackCalls.CmdFireRocketAtPlayer, nameof(CmdFireRocketAtPlayer));
        RemoteCalls.RegisterCommand<RocketAttackSystem>(RocketAttackCalls.CmdFireRocketAtNpc, nameof(CmdFireRocketAtNpc));
        RemoteCalls.RegisterCommand<RocketAttackSystem>(RocketAttackCalls.CmdFireElmoAtPlayer, nameof(CmdFireElmoAtPlayer));
        RemoteCalls.RegisterCommand<RocketAttackSystem>(RocketAttackCalls.CmdFireElmoAtNpc, nameof(CmdFireElmoAtNpc));
        RemoteCalls.RegisterTargeted<RocketAttackSystem>(RocketAttackCalls.TargetRocketOutOfRange, nameof(TargetRocketOutOfRange), static (c, _) => c.TargetRocketOutOfRange());
        RemoteCalls.RegisterTargeted<RocketAttackSystem>(RocketAttackCalls.TargetShowActionWarning, nameof(TargetShowActionWarning),
            static (c, r) => c.TargetShowActionWarning(r.ReadString()));
        RemoteCalls.RegisterTargeted<RocketAttackSystem>(RocketAttackCalls.TargetRocketCooldownRemaining, nameof(TargetRocketCooldownRemaining),
            static (c, r) => c.TargetRocketCooldownRemaining(r.ReadString(), r.ReadFloat()));
        RemoteCalls.RegisterBroadcast<RocketAttackSystem>(RocketAttackCalls.RpcShowRocket, nameof(RpcShowRocket),
            static (c, r) => c.RpcShowRocket(r.ReadVector3(), r.ReadNetId(), r.ReadVarInt(), r.ReadBool()));
        RemoteCalls.RegisterBroadcast<RocketAttackSystem>(RocketAttackCalls.RpcShowRocketNpc, "RpcShowRocketNpc",
            static (c, r) => c.RpcShowRocket(r.ReadVector3(), r.ReadNetId(), r.ReadVarInt(), r.ReadBool()));
        RemoteCalls.RegisterBroadcast<RocketAttackSystem>(RocketAttackCalls.RpcShowElmo, nameof(RpcShowElmo), static (c, r) => c.RpcShowElmo(r.ReadVector3(), r.ReadNetId()));
        RemoteCalls.RegisterBroadcast<RocketAttackSystem>(RocketAttackCalls.RpcShowElmoNpc, "RpcShowElmoNpc", static (c, r) => c.RpcShowElmo(r.ReadVector3(), r.ReadNetId()));
    }

    public bool CmdFireRocketAtPlayer(uint targetNetId) => Fire(RocketAttackCalls.CmdFireRocketAtPlayer, targetNetId);

    public bool CmdFireRocketAtNpc(uint npcNetId) => Fire(RocketAttackCalls.CmdFireRocketAtNpc, npcNetId);

    public bool CmdFireElmoAtPlayer(uint targetNetId) => Fire(RocketAttackCalls.CmdFireElmoAtPlayer, targetNetId);

    public bool CmdFireElmoAtNpc(uint npcNetId) => Fire(RocketAttackCalls.CmdFireElmoAtNpc, npcNetId);

    bool Fire(uint hash, uint netId)
    {
        commandWriter.Reset();
        commandWriter.WriteNetId(netId);
        return SendCommand(hash, commandWriter);
    }

    /// <summary>Still cooling down: the local end time and the quick-bar fill follow the server's remaining time (at least 0.05 s).</summary>
    public void TargetRocketCooldownRemaining(string? rocketId, float remaining)
    {
        if (!IsLocalPlayer) return;
        float r = float.IsFinite(remaining) ? MathF.Max(remaining, 0.05f) : 0.05f;
        if (IsElmo(rocketId))
        {
            elmoCooldownTimeRemaining = r;
            elmoClientCooldownTimer = r;
            elmoClientFillActive = true;
        }
        else
        {
            cooldownTimeRemaining = r;
            clientCooldownTimer = r;
            clientFillActive = true;
        }
    }

    public void TargetShowActionWarning(string? msg)
    {
        if (IsLocalPlayer) ShowActionWarning(msg);
    }

    public void TargetRocketOutOfRange()
    {
    }

    /// <summary>A rocket flies on every client that shows the shot's map; the shooter's own from where its ship is drawn.</summary>
    public void RpcShowRocket(Vector3 from, uint targetNetId, int damage, bool targetDied)
    {
        var target = Client?.Find(targetNetId);
        if (target == null || !ShouldShowShot(target)) return;
        if (IsLocalPlayer)
        {
            from = Transform.Position;
            SettingsMenu.Instance?.PlayRocketFire();
        }
        RocketProjectile.SpawnRocketTracking(from, target.Transform, Transform, damage, RocketDamageColour);
        if (!IsLocalPlayer) return;
        clientCooldownTimer = GetEffectiveRocketCooldown(ROCKET_ID);
        clientFillActive = true;
    }

    public void RpcShowElmo(Vector3 from, uint targetNetId)
    {
        QorNative.P27ContentMod.Sesler.ElmoLaunched(IsLocalPlayer ? Transform.Position : from);
        var target = Client?.Find(targetNetId);
        if (target == null || !ShouldShowShot(target)) return;
        if (IsLocalPlayer) from = Transform.Position;
        ElmoProjectile.SpawnElmoTracking(from, target.Transform, Transform);
        if (!IsLocalPlayer) return;
        elmoClientCooldownTimer = GetEffectiveRocketCooldown(ELMO_ID);
        elmoClientFillActive = true;
    }

    /// <summary>The shooter's map must be shown here, and the target's map equal the local one (either empty passes).</summary>
    public bool ShouldShowShot(NetObject target)
    {
        if (GetComponent<MapZoneManager>() is { } zone && zone.currentMapId.Length > 0 && !MapZoneManager.ShouldShowObjectForLocalMap(zone.currentMapId)) return false;
        string? targetMap = target.GetComponent<MapZoneManager>()?.currentMapId ?? target.GetComponent<NpcShip>()?.mapId ?? target.GetComponent<AnimalEntity>()?.mapId;
        if (targetMap == null) return true;
        string local = MapZoneManager.LocalPlayerMapId;
        return local.Length == 0 || targetMap.Length == 0 || string.Equals(local, targetMap, StringComparison.OrdinalIgnoreCase);
    }
}
