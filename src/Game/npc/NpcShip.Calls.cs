/*
 * Carries out the server's remote calls on one NPC ship. The static constructor ties each call's
 * hash to a small reader; when a call arrives, RunCall checks for a client, the reader takes the
 * arguments off the wire, and the handler does its work inside Body, which logs a failure. Sinking
 * is the exception: it has its own try block and hands over to a routine that runs across frames.
 * Sinking and respawning are a pair over the same collider, mover and sprite list: the first ends
 * with them switched off, the second moves the ship and brings them back through a fade.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Npc;

// The server's ten calls: shots, damage numbers, the sinking with its routine, the volcano, the respawn and the rewards.
public sealed partial class NpcShip
{
    /// <summary>Seconds the sinking ship waits, held in place, before it explodes.</summary>
    public const float SinkWait = 3f;

    /// <summary>Seconds the sprites fade out after the explosion.</summary>
    public const float SinkFade = 1.5f;

    static readonly Color White = new(1, 1, 1);

    /// <summary>
    /// Runs once, before the first NpcShip exists, so the handlers are registered by the time a
    /// ship can receive a call.
    /// </summary>
    static NpcShip()
    {
        Register(NpcShipCalls.RpcNpcShootCannonball, nameof(RpcNpcShootCannonball), static (c, r) => c.RpcNpcShootCannonball(NpcShotArgs.Read(r)));
        // C# evaluates arguments from left to right, so the reads take the wire's order: first the
        // damage, then the crit flag. Swapping the parameters would change what is read.
        Register(NpcShipCalls.RpcShowDamageOnNpc, nameof(RpcShowDamageOnNpc), static (c, r) => c.RpcShowDamageOnNpc(r.ReadVarInt(), r.ReadBool()));
        Register(NpcShipCalls.RpcShowDamageOnPlayer, nameof(RpcShowDamageOnPlayer), static (c, r) => c.RpcShowDamageOnPlayer(r.ReadNetId(), r.ReadVarInt()));
        Register(NpcShipCalls.RpcSinkShip, nameof(RpcSinkShip), static (c, _) => c.RpcSinkShip());
        Register(NpcShipCalls.RpcShowVolcanoEruption, nameof(RpcShowVolcanoEruption), static (c, _) => c.RpcShowVolcanoEruption());
        Register(NpcShipCalls.RpcResetVolcanoVisual, nameof(RpcResetVolcanoVisual), static (c, _) => c.RpcResetVolcanoVisual());
        Register(NpcShipCalls.RpcRespawnAt, nameof(RpcRespawnAt), static (c, r) => c.RpcRespawnAt(r.ReadVector3()));
        RegisterTargeted(NpcShipCalls.TargetDesignUnlocked, nameof(TargetDesignUnlocked), static (c, r) => c.TargetDesignUnlocked(r.ReadString()));
        RegisterTargeted(NpcShipCalls.TargetDragonScalesReward, nameof(TargetDragonScalesReward), static (c, r) => c.TargetDragonScalesReward(r.ReadVarInt()));
        RegisterTargeted(NpcShipCalls.TargetShowReward, nameof(TargetShowReward), static (c, r) => c.TargetShowReward(NpcRewardArgs.Read(r)));
    }

    // Arguments are read before the guard, so a short call is the network layer's error; the body's failures are logged here.
    static void Register(uint hash, string name, Action<NpcShip, NetworkReader> body) =>
        RemoteCalls.RegisterBroadcast<NpcShip>(hash, name, (c, r) => c.RunCall(name, r, body));

    static void RegisterTargeted(uint hash, string name, Action<NpcShip, NetworkReader> body) =>
        RemoteCalls.RegisterTargeted<NpcShip>(hash, name, (c, r) => c.RunCall(name, r, body));

    /// <summary>
    /// Without a client the body never runs, so the arguments stay unread in the reader as well.
    /// </summary>
    void RunCall(string name, NetworkReader r, Action<NpcShip, NetworkReader> body)
    {
        if (Client == null)
        {
            Log.Error("RPC " + name + " called without an active client; dropped.");
            return;
        }
        body(this, r);
    }

    /// <summary>
    /// Covers only what the action does before it returns; a routine started inside it runs its
    /// later frames outside this catch.
    /// </summary>
    void Body(string call, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Warning(Tag + call + ": " + e.Message);
        }
    }

    /// <summary>
    /// Asked anew at each use, since the answer depends on the local map as well as on this NPC's
    /// own.
    /// </summary>
    bool ShownOnLocalMap => MapZoneManager.ShouldShowObjectForLocalMap(mapId);

    Vector3 Position => Transform.Position;

    /// <summary>
    /// A target this client can't find, or an NPC not shown on the local map, drops the whole shot,
    /// the UI notice included.
    /// </summary>
    void RpcNpcShootCannonball(NpcShotArgs a) => Body(nameof(RpcNpcShootCannonball), () =>
    {
        var target = Client?.Find(a.TargetNetId);
        if (target == null || !ShownOnLocalMap) return;
        if (string.Equals(npcName, FlameGolemName, StringComparison.OrdinalIgnoreCase))
        {
            FaceFlameGolemTowardShot(a.ShootDir, target);
            // The golem gets no projectile, so its damage text appears at once, with the sign
            // turned: 250 damage is passed as -250. Damage below 1 shows no text.
            if (a.Damage >= 1) Links?.SpawnDamageText(target.Transform.Position, -a.Damage, Color.Red, false);
        }
        else
        {
            // A guild island tower keeps its facing on an ordinary shot, yet the shot itself is
            // still spawned below.
            if (!a.IsDrakeShot && !isGuildIslandTower) FaceNpcTowardShot(a.ShootDir, target);
            if (a.IsDrakeShot) FaceDrakeTowardShot(a.ShootDir, target);
            Links?.SpawnShot(this, a.From, target, a.Damage, a.HasArmor, a.IsDrakeShot);
        }
        CombatTargetUI.NotifyNpcShot(this, target);
    });

    /// <summary>Turns the NPC's eight-direction sprite broadside to its target (or along the shot without one).</summary>
    public void FaceNpcTowardShot(Vector2 shootDir, NetObject? target)
    {
        var anim = GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>(includeInactive: true);
        if (anim != null && ShotDirection(ref shootDir, target)) anim.FaceTowardShot(shootDir);
    }

    /// <summary>Turns the drake toward its target until it moves again.</summary>
    public void FaceDrakeTowardShot(Vector2 shootDir, NetObject? target)
    {
        var anim = GetComponentInChildren<DrakeSpriteSequenceAnimator>(includeInactive: true);
        if (anim != null && ShotDirection(ref shootDir, target)) anim.FaceDirection(shootDir, -1);
    }

    /// <summary>Turns the flame golem toward its target at once.</summary>
    public void FaceFlameGolemTowardShot(Vector2 shootDir, NetObject? target)
    {
        var anim = GetComponentInChildren<FlameGolemSpriteSequenceAnimator>(includeInactive: true);
        if (anim != null && ShotDirection(ref shootDir, target)) anim.FaceDirection(shootDir);
    }

    // The direction to the target replaces the shot's; a target on top of the NPC turns nothing.
    bool ShotDirection(ref Vector2 shootDir, NetObject? target)
    {
        // An NPC at (2, 1) with its target at (5, 5) gets (3, 4); the result isn't normalised.
        if (target != null)
        {
            var d = target.Transform.Position - Position;
            shootDir = new Vector2(d.X, d.Y);
        }
        // The limit is on the squared length, so it stands for a distance of 0.001.
        return shootDir.LengthSquared() > 0.000001f;
    }

    void RpcShowDamageOnNpc(int damage, bool isCrit) => Body(nameof(RpcShowDamageOnNpc), () =>
    {
        if (ShownOnLocalMap) Links?.SpawnDamageText(Position, damage, White, isCrit);
    });

    void RpcShowDamageOnPlayer(uint playerNetId, int damage) => Body(nameof(RpcShowDamageOnPlayer), () =>
    {
        var player = Client?.Find(playerNetId);
        if (player != null && ShownOnLocalMap) Links?.SpawnDamageText(player.Transform.Position, damage, Color.Red, false);
    });

    /// <summary>
    /// Not wrapped in Body, because the closing step must run on each way out of the try block.
    /// </summary>
    void RpcSinkShip()
    {
        QorNative.P15Gorsel.BatmaYazisi.Batma(this);
        try
        {
            // A ship hidden by its map gets the hidden look at once, with no explosion and no
            // routine.
            if (!ShownOnLocalMap)
            {
                ApplyClientMapHiddenState();
                return;
            }
            ShipExplosionEffect.MarkPending(Transform.Root);
            cachedCollider ??= GetComponent<Collider2D>();
            if (cachedCollider != null) cachedCollider.Enabled = false;
            mover ??= GetComponent<NpcRouteMove>();
            // The replay has to stop first, or it would go on moving a ship that the routine holds
            // in place.
            mover?.ClientStopImmediate();
            if (IsActiveAndEnabled) StartRoutine(SinkRoutine());
        }
        catch (Exception e)
        {
            Log.Warning(Tag + nameof(RpcSinkShip) + ": " + e.Message);
        }
        finally
        {
            // Also reached after the early return for a hidden ship and after a logged failure.
            QorNative.P27ContentMod.GemiEfekti.AfterSinkShip(this);
        }
    }

    // Held where it sank for the wait (0 under module 27, whose shot landing explodes it), then the explosion, then the sprites fade out over 1.5 s.
    IEnumerator SinkRoutine()
    {
        // While this is set, the delayed dead look is skipped, which would otherwise switch the
        // sprites off before the fade, and the click box is not refitted.
        isSinking = true;
        var at = Position;
        float wait = SinkWait, waited = 0;
        // At least one frame, so the sink call's end sees the explosion still to come.
        do
        {
            Transform.Position = at;
            yield return null;
            waited += Time.DeltaTime;
        }
        while (waited < QorNative.P27ContentMod.GemiEfekti.GemiBatmaBekleme(wait));
        ShipExplosionEffect.HideShipAndSpawnOnce(Transform.Root);
        spriteRenderers = GetShipSprites();
        int n = spriteRenderers.Length;
        // The arrays only grow and may be longer than the sprite list, so the loops run to n and
        // not to their length.
        if (sinkOrigColors.Length < n) Array.Resize(ref sinkOrigColors, n);
        if (sinkOrigLocalPos.Length < n) Array.Resize(ref sinkOrigLocalPos, n);
        for (int i = 0; i < n; i++)
        {
            sinkOrigColors[i] = spriteRenderers[i].Color;
            sinkOrigLocalPos[i] = spriteRenderers[i].Transform.LocalPosition;
        }
        float elapsed = 0;
        while (elapsed < SinkFade)
        {
            elapsed += Time.DeltaTime;
            Transform.Position = at;
            // At 0.75 s alpha is 1 - 0.5 = 0.5. The clamp matters on the last frame: 1.6 s gives 0
            // instead of a negative alpha.
            float alpha = 1 - Math.Clamp(elapsed / SinkFade, 0f, 1f);
            for (int i = 0; i < n; i++)
            {
                var sr = spriteRenderers[i];
                // A sprite can be destroyed between two frames of the fade, so each one is checked
                // again.
                if (sr == null || sr.IsDestroyed) continue;
                sr.Color = sinkOrigColors[i] with { A = alpha };
                sr.Transform.LocalPosition = sinkOrigLocalPos[i];
            }
            yield return null;
        }
        for (int i = 0; i < n; i++)
        {
            var sr = spriteRenderers[i];
            if (sr == null || sr.IsDestroyed) continue;
            // The colour goes back before the sprite is disabled: switching the looks on later
            // only sets Enabled, and a sprite left at alpha 0 would stay invisible.
            sr.Color = sinkOrigColors[i];
            sr.Transform.LocalPosition = sinkOrigLocalPos[i];
            sr.Enabled = false;
        }
        isSinking = false;
    }

    // The island of the NPC's map opens or closes, whatever the local map.
    void RpcShowVolcanoEruption() => Body(nameof(RpcShowVolcanoEruption), () => VolcanoIslandBoss.SetIslandAnimationForMap(mapId, true));

    void RpcResetVolcanoVisual() => Body(nameof(RpcResetVolcanoVisual), () => VolcanoIslandBoss.SetIslandAnimationForMap(mapId, false));

    void RpcRespawnAt(Vector3 serverPos) => Body(nameof(RpcRespawnAt), () =>
    {
        // Checked before anything is touched, so a rejected position leaves the ship exactly as it
        // was.
        if (!float.IsFinite(serverPos.X) || !float.IsFinite(serverPos.Y) || !float.IsFinite(serverPos.Z))
        {
            Log.Error(Tag + nameof(RpcRespawnAt) + ": a position that is not finite for NPC " + NetId + "; ignored");
            return;
        }
        ShipExplosionEffect.ClearFor(Transform.Root);
        mover ??= GetComponent<NpcRouteMove>();
        mover?.ResetRemotePosition(serverPos);
        // Written after the mover's reset, so the transform ends at the server's position, with or
        // without a mover.
        Transform.Position = serverPos;
        spriteRenderers = GetShipSprites();
        foreach (var sr in spriteRenderers)
        {
            var lp = sr.Transform.LocalPosition;
            sr.Transform.LocalPosition = new Vector3(lp.X, 0, lp.Z);
            // Made transparent before the sprites are enabled below; otherwise the ship would show
            // at its old alpha until the fade begins a frame later.
            sr.Color = sr.Color with { A = 0 };
        }
        SpriteleriAyarla(true);
        cachedCollider ??= GetComponent<Collider2D>();
        if (cachedCollider != null) cachedCollider.Enabled = true;
        // A second respawn within that frame replaces the waiting fade, so only one starts. The
        // field becomes null when the component is inactive and no routine can start.
        if (respawnFadeRoutine != null) StopRoutine(respawnFadeRoutine);
        respawnFadeRoutine = BaslatGuvenli(RespawnFade());
    });

    IEnumerator RespawnFade()
    {
        yield return null;
        cachedFade ??= GetComponent<EntityFadeEffect>();
        cachedFade?.StartFadeIn();
        // Cleared at the end so that the next respawn doesn't try to stop a routine that has
        // finished.
        respawnFadeRoutine = null;
    }

    void TargetShowReward(NpcRewardArgs a) => Body(nameof(TargetShowReward), () =>
    {
        // A missing ship name is passed on as an empty string, so the reward still shows.
        if (ShownOnLocalMap) Links?.ShowReward(a.NpcPos, a.Gold, a.Pearls, a.Exp, a.ShipName ?? "", a.IsKiller);
    });

    void TargetDesignUnlocked(string? message) => Body(nameof(TargetDesignUnlocked), () =>
    {
        if (!string.IsNullOrEmpty(message)) Links?.ShowLine(message);
    });

    /// <summary>
    /// Without Links the line isn't even formatted. An amount of 0 still shows a digit: "+0 Dragon
    /// Scale".
    /// </summary>
    void TargetDragonScalesReward(int amount) => Body(nameof(TargetDragonScalesReward), () => Links?.ShowLine(DragonScalesLine(amount)));

    /// <summary>"+2,500 Dragon Scale" in an English culture.</summary>
    public static string DragonScalesLine(int amount) => "+" + amount.ToString("#,0", LocalizationManager.Culture) + " Dragon Scale";
}
