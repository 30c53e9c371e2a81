using Tidewake.Engine;

// What the animal shows: the local-map filter, its alive, hidden and sunk looks, and the repair on a return to the game.
public sealed partial class AnimalEntity
{
    /// <summary>Seconds after a respawn within which a return to the game still forces a faint animal visible.</summary>
    public const float RespawnRepairSeconds = 3f;

    /// <summary>Below this fade alpha a respawned animal is taken as not shown.</summary>
    public const float FaintAlpha = 0.25f;

    // Alive on the server and on this client, neither sinking nor hidden by the map filter.
    bool ShownAlive => !forcedHiddenByMapFilter && !isSinking && !clientVisualDead && IsHuntable;

    // Without a fade, or faded below FaintAlpha.
    bool Faint => Fade() is not { } fade || fade.CurrentAlpha < FaintAlpha;

    public void ClientSetVisibleForMap(bool visible)
    {
        if (Headless || !IsClientObject) return;
        forcedHiddenByMapFilter = !visible;
        if (visible) ApplyClientAliveMapState();
        else ApplyClientMapHiddenState();
    }

    /// <summary>On another map: no routine runs, no picture, collider, name or bar.</summary>
    public void ApplyClientMapHiddenState()
    {
        StopRoutine(respawnFadeRoutine);
        respawnFadeRoutine = null;
        StopRoutine(sinkRoutine);
        sinkRoutine = null;
        isSinking = false;
        if (FirstCollider() is { } collider) collider.Enabled = false;
        spriteRenderers = GetAnimalSprites();
        foreach (var sr in spriteRenderers) sr.Enabled = false;
        SetNameAndBarHidden();
    }

    /// <summary>Shown at full alpha with its collider, name and bar; a dead or sunk animal finishes its sinking instead.</summary>
    public void ApplyClientAliveMapState()
    {
        if (!IsHuntable || clientVisualDead)
        {
            FinishSinkVisuals();
            return;
        }
        ShowAt(1);
    }

    // Back in place and switched on at an alpha, clickable, with its name and bar.
    void ShowAt(float alpha)
    {
        spriteRenderers = GetAnimalSprites();
        ResetSpriteLocalPositions();
        foreach (var sr in spriteRenderers)
        {
            sr.Enabled = true;
            sr.Color = sr.Color with { A = alpha };
        }
        if (FirstCollider() is { } collider) collider.Enabled = true;
        ShowNameAndBar();
    }

    /// <summary>The end of a sinking: invisible, unclickable, without name and bar, until a respawn call.</summary>
    public void FinishSinkVisuals()
    {
        clientVisualDead = true;
        if (FirstCollider() is { } collider) collider.Enabled = false;
        SetNameAndBarHidden();
        spriteRenderers = GetAnimalSprites();
        foreach (var sr in spriteRenderers)
        {
            sr.Color = sr.Color with { A = 0 };
            sr.Enabled = false;
        }
        isSinking = false;
    }

    /// <summary>Hides the name (its object switched off) and the bar.</summary>
    public void SetNameAndBarHidden()
    {
        if (GetComponentInChildren<NpcNameDisplay>(includeInactive: true) is { } label)
        {
            label.SetVisible(false);
            label.GameObject.SetActive(false);
        }
        GetComponentInChildren<NpcHealthBar>(includeInactive: true)?.SetVisible(false);
    }

    void ShowNameAndBar()
    {
        if (GetComponentInChildren<NpcNameDisplay>(includeInactive: true) is { } label)
        {
            label.GameObject.SetActive(true);
            label.SetVisible(true);
        }
        GetComponentInChildren<NpcHealthBar>(includeInactive: true)?.SetVisible(true);
    }

    Collider2D? FirstCollider() => cachedCollider ??= GetComponent<Collider2D>();

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) OnReturnToGame();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) OnReturnToGame();
    }

    // Back in the game: a dead animal still sinking ends its sinking at once; one respawned a moment
    // ago that is still faint is shown at full alpha.
    void OnReturnToGame()
    {
        if (IsClientObject && isDead && isSinking)
        {
            StopRoutine(sinkRoutine);
            sinkRoutine = null;
            FinishSinkVisuals();
        }
        if (Headless || !IsClientObject || !ShownAlive) return;
        if (!MapZoneManager.ShouldShowObjectForLocalMap(mapId)) return;
        if (Time.UnscaledTime - lastClientRespawnTime <= RespawnRepairSeconds && Faint) ApplyClientAliveMapState();
    }
}
