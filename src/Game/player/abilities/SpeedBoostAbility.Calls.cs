using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;

// The boost's command and the server's three broadcasts: the schedule, the start and the end.
public sealed partial class SpeedBoostAbility
{
    bool scheduledSpeedPrepared, scheduledSpeedApplied;
    double scheduledBoostStartTime, scheduledBoostEndTime;

    static SpeedBoostAbility()
    {
        RemoteCalls.RegisterCommand<SpeedBoostAbility>(AbilityCalls.CmdActivateBoost, nameof(CmdActivateBoost));
        RemoteCalls.RegisterBroadcast<SpeedBoostAbility>(AbilityCalls.RpcPrepareScheduledBoost, nameof(RpcPrepareScheduledBoost),
            static (c, r) => c.RpcPrepareScheduledBoost(r.ReadDouble(), r.ReadDouble(), r.ReadFloat()));
        RemoteCalls.RegisterBroadcast<SpeedBoostAbility>(AbilityCalls.RpcOnBoostActivated, nameof(RpcOnBoostActivated), static (c, _) => c.RpcOnBoostActivated());
        RemoteCalls.RegisterBroadcast<SpeedBoostAbility>(AbilityCalls.RpcOnBoostEnded, nameof(RpcOnBoostEnded), static (c, _) => c.RpcOnBoostEnded());
    }

    public bool CmdActivateBoost(string itemId)
    {
        var w = WriterPool.Take();
        try
        {
            w.WriteString(itemId);
            return SendCommand(AbilityCalls.CmdActivateBoost, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    /// <summary>The server's schedule; on the local ship the cooldown overlay starts at once from its effective cooldown.</summary>
    public void RpcPrepareScheduledBoost(double startTime, double endTime, float effectiveCooldown)
    {
        scheduledBoostStartTime = startTime;
        scheduledBoostEndTime = endTime;
        scheduledSpeedPrepared = true;
        scheduledSpeedApplied = false;
        if (!IsLocalPlayer) return;
        float cooldown = float.IsFinite(effectiveCooldown) ? effectiveCooldown : 0;
        clientCooldownEndTime = ServerTime + Math.Max(0, cooldown);
        clientCooldownTotal = Math.Max(cooldown, 0.05f);
        clientFillActive = true;
    }

    public void RpcOnBoostActivated()
    {
        trailSpawnTimer = 0;
        if (IsLocalPlayer) StartOverlayUnlessRunning();
    }

    public void RpcOnBoostEnded()
    {
        ClearAllTrailParticles();
        scheduledSpeedPrepared = false;
        scheduledSpeedApplied = false;
    }

    /// <summary>On every copy when the running flag changes: the item box icon, and on a start the overlay when none runs.</summary>
    void OnBoostActiveChanged(bool oldVal, bool newVal)
    {
        if (iconImage != null) iconImage.Sprite = newVal ? GetActiveSpeedIconSprite() : speedIcon;
        if (!oldVal && newVal && IsLocalPlayer) StartOverlayUnlessRunning();
    }

    void StartOverlayUnlessRunning()
    {
        if (clientFillActive) return;
        float remaining = cooldownTimeRemaining > 0 ? cooldownTimeRemaining : cooldownDuration;
        clientCooldownEndTime = ServerTime + remaining;
        clientCooldownTotal = Math.Max(cooldownDuration, 0.05f);
        clientFillActive = true;
    }

    /// <summary>Follows the server's schedule: applied at its start, forgotten at its end.</summary>
    public void TickScheduledSpeedSync()
    {
        if (!scheduledSpeedPrepared) return;
        double now = ServerTime;
        if (!scheduledSpeedApplied && now >= scheduledBoostStartTime)
        {
            scheduledSpeedApplied = true;
            trailSpawnTimer = 0;
        }
        if (now >= scheduledBoostEndTime)
        {
            scheduledSpeedPrepared = false;
            scheduledSpeedApplied = false;
        }
    }
}
