using System.Collections;
using Tidewake.Engine;

// The looks (alive, dead, hidden by map), the map filter and the field hooks.
public sealed partial class NpcShip
{
    /// <summary>The map filter's answer for this NPC.</summary>
    public void ClientSetVisibleForMap(bool visible) => Guard(nameof(ClientSetVisibleForMap), () =>
    {
        if (Headless || Client == null) return;
        forcedHiddenByMapFilter = !visible;
        if (visible) ApplyClientAliveVisualState(IsAlive);
        else ApplyClientMapHiddenState();
    });

    void RefreshCaches()
    {
        mover ??= GetComponent<NpcRouteMove>();
        cachedCollider ??= GetComponent<Collider2D>();
        if (spriteRenderers.Length == 0) spriteRenderers = GetShipSprites();
    }

    /// <summary>Switches every ship sprite on or off, and the health bar and name label with them.</summary>
    void SpriteleriAyarla(bool acik)
    {
        foreach (var sr in spriteRenderers)
        {
            if (sr != null) sr.Enabled = acik;
        }
        cachedBar?.SetVisible(acik);
        cachedLabel?.SetVisible(acik);
    }

    public void ApplyClientAliveVisualState(bool alive)
    {
        if (Headless || Client == null) return;
        if (forcedHiddenByMapFilter)
        {
            ApplyClientMapHiddenState();
            return;
        }
        RefreshCaches();
        if (!alive)
        {
            isSinking = false;
            mover?.ClientStopImmediate();
        }
        if (cachedCollider != null) cachedCollider.Enabled = alive;
        SpriteleriAyarla(alive);
    }

    public void ApplyClientMapHiddenState()
    {
        RefreshCaches();
        mover?.ClientStopImmediate();
        if (cachedCollider != null) cachedCollider.Enabled = false;
        SpriteleriAyarla(false);
    }

    // One frame later the dead look, unless the sink routine has begun in between.
    IEnumerator ApplyDeadVisualStateIfNoSink()
    {
        yield return null;
        if (!isSinking && (hp < 1 || isDead)) ApplyClientAliveVisualState(false);
    }

    /// <summary>Starts a routine only when there is one and the component is active and enabled.</summary>
    Routine? BaslatGuvenli(IEnumerator? routine) => routine != null && IsActiveAndEnabled ? StartRoutine(routine) : null;

    void OnNpcNameChanged(string? old, string? now)
    {
        cachedLabel?.RefreshNameNow();
        if (string.Equals(now, VolcanoName, StringComparison.OrdinalIgnoreCase))
        {
            HideVisualForVolcano();
            ConfigureVolcanoSelectionRing();
            VolcanoIslandBoss.SetIslandAnimationForMap(mapId, true);
        }
        else if (string.Equals(now, FlameGolemName, StringComparison.OrdinalIgnoreCase)) ConfigureFlameGolemVisual();
    }

    /// <summary>Turns every ship sprite off: the volcano shows its island instead.</summary>
    public void HideVisualForVolcano()
    {
        foreach (var sr in spriteRenderers)
        {
            if (sr != null) sr.Enabled = false;
        }
        spriteRenderers = [];
    }

    // Once: the volcano's rings cover its island.
    void ConfigureVolcanoSelectionRing()
    {
        if (volcanoRingConfigured || Headless) return;
        var ring = GetComponent<NpcSelectionRing>() ?? GetComponentInChildren<NpcSelectionRing>(includeInactive: true);
        if (ring == null) return;
        ring.ringScale = new System.Numerics.Vector3(13, 13, 1);
        ring.ringSortingOrder = 2;
        ring.attackRingSortingOrder = 2;
        ring.ForceInit();
        volcanoRingConfigured = true;
    }

    // The flame golem is drawn by its own four-direction frames on its visual, not the ship animator.
    void ConfigureFlameGolemVisual()
    {
        var visual = Transform.Find(NpcObjectTemplate.VisualName)?.GameObject
            ?? GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.GameObject;
        if (visual == null) return;
        if (visual.GetComponent<DrakeSpriteSequenceAnimator>() is { } drake) drake.Enabled = false;
        if (visual.GetComponent<ShipVisualAnim8Dir_FromNpc>() is { } ship) ship.Enabled = false;
        if (visual.GetComponent<FlameGolemSpriteSequenceAnimator>() == null) visual.AddComponent<FlameGolemSpriteSequenceAnimator>();
    }

    void OnHpChanged(int old, int now)
    {
        if (Client == null) return;
        if (now < 1 || isDead) BaslatGuvenli(ApplyDeadVisualStateIfNoSink());
        else ApplyClientAliveVisualState(true);
    }

    void OnDeadChanged(bool old, bool now)
    {
        if (now && string.Equals(npcName, VolcanoName, StringComparison.OrdinalIgnoreCase)) VolcanoIslandBoss.SetIslandAnimationForMap(mapId, false);
        if (Client == null) return;
        if (now || hp <= 0) BaslatGuvenli(ApplyDeadVisualStateIfNoSink());
        else ApplyClientAliveVisualState(true);
    }

    void OnElmoEndTimeChanged(double old, double now)
    {
        if (Client == null || Links == null || Links.ElmoProjectileFlyingAt(Transform)) return;
        double remaining = now - Client.ServerTime;
        if (remaining > 0.5) Links.StartElmoSlow(GameObject, (float)remaining);
    }

    /// <summary>Whether an NPC of that name stays on the minimap and through the fog.</summary>
    public static bool IsForcedVisibleAdmiralName(string? name) => name != null && (
        name.Equals("One Piece Admiral", StringComparison.OrdinalIgnoreCase) || name.Equals("Sunny Dream", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Cake Of Legacy", StringComparison.OrdinalIgnoreCase) || name.Equals("Corvane", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Tessaro", StringComparison.OrdinalIgnoreCase) || name.Equals("Vask", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Pumpkin", StringComparison.OrdinalIgnoreCase));

    /// <summary>Drakes: a drake animator or wander on the NPC, else a dragon-like name (the object's when the NPC has none).</summary>
    public bool IsDrakeNpc()
    {
        if (GetComponent<DrakeDiagonalWander>() != null || GetComponentInChildren<DrakeSpriteSequenceAnimator>(includeInactive: true) != null) return true;
        string name = npcName.Length > 0 ? npcName : GameObject.Name;
        return IsDrakeName(name);
    }

    /// <summary>Where a shot of this NPC starts: projectiles place a drake's muzzle at its mouth.</summary>
    public bool IsDrakeNpcForCombatVisual => IsDrakeNpc();

    public static bool IsDrakeName(string? name)
    {
        if (name == null) return false;
        // Ordinal ignoring case: no lower-cased copy per call, the animators ask every frame.
        return name.Contains("drake", StringComparison.OrdinalIgnoreCase) || name.Contains("drago", StringComparison.OrdinalIgnoreCase)
            || name.Contains("dragon", StringComparison.OrdinalIgnoreCase) || name.Contains("duvezevere", StringComparison.OrdinalIgnoreCase);
    }
}
