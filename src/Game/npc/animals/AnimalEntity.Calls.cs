/*
 * Handles what the server tells the client about one animal, from wire to picture. The static
 * constructor ties each call's hash to a reader of its arguments and a method; Register adds the
 * check for a client. Damage and reward only show text, while sinking and respawning steer two
 * routines through shared state: clientVisualDead, isSinking, sinkRoutine and respawnFadeRoutine.
 * A respawn stops a sinking still under way, so the two never move the sprites against each other.
 * What is shown depends on whether the animal's map is the local one.
 */
using System.Collections;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Animals;

// The server's four calls: damage numbers, the hunter's reward, the sinking and the respawn.
public sealed partial class AnimalEntity
{
    /// <summary>Seconds from the sink call to the sinking, when the ship effects do not hold the animal.</summary>
    public const float SinkStartDelay = 0.6f;

    /// <summary>Seconds the animal takes to fade out and go under.</summary>
    public const float SinkSeconds = 1.5f;

    /// <summary>How far the pictures go down while sinking, in world units.</summary>
    public const float SinkDepth = 0.7f;

    /// <summary>Real seconds after a respawn before a still faint animal is shown at full alpha.</summary>
    public const float RespawnFadeCheckSeconds = 0.75f;

    static readonly Color DamageColour = Color.White;

    /// <summary>
    /// Each lambda must read exactly what the server writes for its hash, in the same order. Being
    /// static, they hold no animal; the receiver comes in as c.
    /// </summary>
    static AnimalEntity()
    {
        Register(AnimalObjectLayout.RpcShowDamageOnAnimal, nameof(RpcShowDamageOnAnimal), static (c, r) => c.RpcShowDamageOnAnimal(r.ReadVarInt()), targeted: false);
        Register(AnimalObjectLayout.TargetShowReward, nameof(TargetShowReward), static (c, r) => c.TargetShowReward(AnimalRewardArgs.Read(r)), targeted: true);
        Register(AnimalObjectLayout.RpcSinkAnimal, nameof(RpcSinkAnimal), static (c, _) => c.RpcSinkAnimal(), targeted: false);
        Register(AnimalObjectLayout.RpcRespawnAnimal, nameof(RpcRespawnAnimal), static (c, r) => c.RpcRespawnAnimal(r.ReadVector3()), targeted: false);
    }

    // Arguments are read before the body, so a short call is the network layer's error; a call without a client is dropped.
    static void Register(uint hash, string name, Action<AnimalEntity, NetworkReader> body, bool targeted)
    {
        Action<AnimalEntity, NetworkReader> received = (c, r) =>
        {
            if (c.Client == null)
            {
                Log.Error("RPC " + name + " called without an active client; dropped.");
                return;
            }
            body(c, r);
        };
        if (targeted) RemoteCalls.RegisterTargeted(hash, name, received);
        else RemoteCalls.RegisterBroadcast(hash, name, received);
    }

    /// <summary>
    /// Draws the number at the animal's place on arrival; it leaves the hit points alone.
    /// </summary>
    public void RpcShowDamageOnAnimal(int damage) => Guard(nameof(RpcShowDamageOnAnimal), () =>
    {
        if (MapZoneManager.ShouldShowObjectForLocalMap(mapId)) FloatingDamageText.Spawn(Transform.Position, damage, DamageColour);
    });

    /// <summary>This captain's share of the hunt: the reward line in the feed, as the killer's or a helper's.</summary>
    public void TargetShowReward(AnimalRewardArgs a) => Guard(nameof(TargetShowReward), () =>
    {
        if (MapZoneManager.ShouldShowObjectForLocalMap(mapId)) RewardNotificationUI.ShowNpcReward(a.Gold, 0, a.Exp, a.Name, a.IsKiller);
    });

    /// <summary>
    /// The dead and sinking flags are set before the map check, so they hold for an animal on
    /// another map too, which is hidden without a routine.
    /// </summary>
    public void RpcSinkAnimal()
    {
        clientVisualDead = true;
        isSinking = true;
        Guard(nameof(RpcSinkAnimal), () =>
        {
            if (!MapZoneManager.ShouldShowObjectForLocalMap(mapId))
            {
                ApplyClientMapHiddenState();
                return;
            }
            // The collider goes off at once, not after the start delay.
            if (FirstCollider() is { } collider) collider.Enabled = false;
            SetNameAndBarHidden();
            // A repeated sink call starts over instead of leaving two routines to fade the same
            // sprites.
            StopRoutine(sinkRoutine);
            sinkRoutine = null;
            if (Enabled && GameObject.ActiveInHierarchy) sinkRoutine = StartRoutine(SinkRoutine());
        });
        // Stands outside the guarded body, so it also runs when the map check above returns early.
        QorNative.P27ContentMod.GemiEfekti.AfterSinkAnimal(this);
    }

    IEnumerator SinkRoutine()
    {
        isSinking = true;
        // The hold is tested after each wait, so a held animal stays afloat until the first test
        // that finds it released.
        yield return QorNative.P27ContentMod.GemiEfekti.HayvanIlkBekleme(SinkStartDelay);
        while (QorNative.P27ContentMod.GemiEfekti.HayvanTutuluyor(this)) yield return QorNative.P27ContentMod.GemiEfekti.HayvanIlkBekleme(SinkStartDelay);
        // The local map may have changed during the wait, so it is checked again before the blood
        // is drawn.
        if (!forcedHiddenByMapFilter && MapZoneManager.ShouldShowObjectForLocalMap(mapId)) ImpactFlash.SpawnBlood(Transform.Position);
        float duration = SinkSeconds, elapsed = 0;
        SetNameAndBarHidden();
        // Collected anew after the wait, so that the arrays below match the sprites as they are
        // now.
        spriteRenderers = GetAnimalSprites();
        if (spriteRenderers.Length == 0)
        {
            sinkRoutine = null;
            isSinking = false;
            yield break;
        }
        var colours = new Color[spriteRenderers.Length];
        var places = new Vector3[spriteRenderers.Length];
        for (int i = 0; i < spriteRenderers.Length; i++)
        {
            colours[i] = spriteRenderers[i].Color;
            places[i] = spriteRenderers[i].Transform.LocalPosition;
        }
        for (bool first = true; ; first = false)
        {
            // The length may be changed on each frame after the first. The test below comes before
            // the division, so a length of zero ends the loop instead of dividing by it.
            if (!first) duration = QorNative.P27ContentMod.GemiEfekti.HayvanBatma(duration);
            if (elapsed >= duration) break;
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            // The sprites are a field that other code may replace between frames, hence the second
            // bound; a sprite may also be destroyed meanwhile.
            for (int i = 0; i < spriteRenderers.Length && i < colours.Length; i++)
            {
                var sr = spriteRenderers[i];
                if (sr.IsDestroyed) continue;
                // Both values come from the stored start, so nothing adds up over frames. After
                // 0.75 of 1.5 seconds t is 0.5: alpha 0.5 and 0.35 units down. The alpha replaces
                // the sprite's own, and only its colour is kept.
                sr.Color = colours[i] with { A = 1 - t };
                sr.Transform.LocalPosition = places[i] with { Y = places[i].Y - SinkDepth * t };
            }
            yield return null;
        }
        foreach (var sr in spriteRenderers)
        {
            if (!sr.IsDestroyed) sr.Enabled = false;
        }
        sinkRoutine = null;
        // Sinking is over, but clientVisualDead stays set here; the respawn call clears it.
        isSinking = false;
    }

    /// <summary>
    /// Order matters: the animal is moved and its flags cleared first, then the old sinking is
    /// stopped before anything is shown, and the map filter has the last word.
    /// </summary>
    public void RpcRespawnAnimal(Vector3 newPos) => Guard(nameof(RpcRespawnAnimal), () =>
    {
        if (Swim is { } s) s.Place(newPos);
        else Transform.Position = newPos;
        isSinking = false;
        clientVisualDead = false;
        lastClientRespawnTime = (float)Time.UnscaledTime;
        StopRoutine(sinkRoutine);
        sinkRoutine = null;
        ShowAt(0);
        StopRoutine(respawnFadeRoutine);
        respawnFadeRoutine = Enabled && GameObject.ActiveInHierarchy ? StartRoutine(RespawnFadeRoutine()) : null;
        ClientSetVisibleForMap(MapZoneManager.ShouldShowObjectForLocalMap(mapId));
    });

    /// <summary>
    /// Starts the fade one frame after the respawn, then checks that it worked. The wait uses real
    /// time, so a changed time scale does not stretch it.
    /// </summary>
    IEnumerator RespawnFadeRoutine()
    {
        yield return null;
        Fade()?.StartFadeIn();
        yield return new WaitRealSeconds(RespawnFadeCheckSeconds);
        // The sink call does not stop this routine, so the animal may have died again or the map
        // changed during the wait; both are checked before it is forced visible.
        if (ShownAlive && MapZoneManager.ShouldShowObjectForLocalMap(mapId) && Faint)
            ApplyClientAliveMapState();
        respawnFadeRoutine = null;
    }
}
