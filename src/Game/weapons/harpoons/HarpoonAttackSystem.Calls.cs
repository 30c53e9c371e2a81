using System.Numerics;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;

// The throw and choice commands, the server's targeted answers, and the throw every client on the map draws.
public sealed partial class HarpoonAttackSystem
{
    readonly NetworkWriter commandWriter = new();

    static HarpoonAttackSystem()
    {
        RemoteCalls.RegisterCommand<HarpoonAttackSystem>(HarpoonAttackCalls.CmdAttackAnimal, nameof(CmdAttackAnimal));
        RemoteCalls.RegisterCommand<HarpoonAttackSystem>(HarpoonAttackCalls.CmdChangeSelectedHarpoon, nameof(CmdChangeSelectedHarpoon));
        RemoteCalls.RegisterBroadcast<HarpoonAttackSystem>(HarpoonAttackCalls.RpcShowHarpoon, nameof(RpcShowHarpoon),
            static (c, r) => c.RpcShowHarpoon(r.ReadVector3(), r.ReadNetId(), r.ReadVarInt()));
        RemoteCalls.RegisterTargeted<HarpoonAttackSystem>(HarpoonAttackCalls.TargetServerAttackAccepted, nameof(TargetServerAttackAccepted), static (c, _) => c.TargetServerAttackAccepted());
        RemoteCalls.RegisterTargeted<HarpoonAttackSystem>(HarpoonAttackCalls.TargetServerAttackCooldownRemaining, nameof(TargetServerAttackCooldownRemaining),
            static (c, r) => c.TargetServerAttackCooldownRemaining(r.ReadFloat()));
        RemoteCalls.RegisterTargeted<HarpoonAttackSystem>(HarpoonAttackCalls.TargetServerAttackOutOfRange, nameof(TargetServerAttackOutOfRange), static (c, _) => c.TargetServerAttackOutOfRange());
        RemoteCalls.RegisterTargeted<HarpoonAttackSystem>(HarpoonAttackCalls.TargetShowEquipmentChangeCharge, nameof(TargetShowEquipmentChangeCharge),
            static (c, _) => c.TargetShowEquipmentChangeCharge());
    }

    public bool CmdAttackAnimal(uint animalNetId, string harpoonId)
    {
        commandWriter.Reset();
        commandWriter.WriteNetId(animalNetId);
        commandWriter.WriteString(harpoonId);
        return SendCommand(HarpoonAttackCalls.CmdAttackAnimal, commandWriter);
    }

    public bool CmdChangeSelectedHarpoon(string harpoonId)
    {
        commandWriter.Reset();
        commandWriter.WriteString(harpoonId);
        return SendCommand(HarpoonAttackCalls.CmdChangeSelectedHarpoon, commandWriter);
    }

    /// <summary>The throw left: the next waits the full reload.</summary>
    public void TargetServerAttackAccepted()
    {
        if (!IsLocalPlayer) return;
        lastClientAttackTime = Now;
        autoAttackTimer = EffectiveHarpoonReload;
        harpoonIndicator?.StartReload(EffectiveHarpoonReload);
    }

    /// <summary>Still reloading: the next try after what the server names (at least 0.05 s), the reload shown counting down from it.</summary>
    public void TargetServerAttackCooldownRemaining(float remaining)
    {
        if (!IsLocalPlayer) return;
        float r = float.IsFinite(remaining) ? MathF.Max(remaining, ResendInterval) : ResendInterval;
        autoAttackTimer = r;
        lastClientAttackTime = Now - MathF.Max(0, MathF.Max(r, EffectiveHarpoonReload) - r);
    }

    /// <summary>The server's answer to an accepted equipment change: the cannon button runs its charge.</summary>
    public void TargetShowEquipmentChangeCharge() => GetComponent<NpcClickAttack>()?.TargetShowEquipmentChangeCharge();

    public void TargetServerAttackOutOfRange()
    {
        if (IsLocalPlayer) autoAttackTimer = OutOfRangePause;
    }

    /// <summary>Every client on the map draws the throw; the thrower's own from where its ship is drawn, with the throw's sound.</summary>
    public void RpcShowHarpoon(Vector3 from, uint animalNetId, int damage)
    {
        var target = Client?.Find(animalNetId);
        if (target == null) return;
        if (GetComponent<MapZoneManager>() is { } zone && !MapZoneManager.ShouldShowObjectForLocalMap(zone.currentMapId)) return;
        if (target.GetComponent<AnimalEntity>() is { } animal && !MapZoneManager.ShouldShowObjectForLocalMap(animal.mapId)) return;
        if (IsLocalPlayer)
        {
            from = Transform.Position;
            SettingsMenu.Instance?.PlayHarpoonShot();
            harpoonIndicator?.ShowHarpoonFlash();
        }
        HarpoonProjectile.SpawnHarpoonTracking(from, target.Transform, 0, Tidewake.Engine.Color.White, bloodOnImpact: true);
    }
}
