using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// Remote ships and creatures do not pop at the edge of the sea the server tells us about: they
/// fade in over <see cref="fadeInDuration"/> as they appear, fade out towards the edge of the
/// interest range around the local ship, hide their name before their body, and vanish while on
/// another map. Only alphas change: of the entity's sprites, its name texts and its health bar.
/// </summary>
public sealed class EntityFadeEffect : Component
{
    const float CheckInterval = 0.05f;
    const float DefaultInterestRange = 500f;

    static readonly List<SpriteRenderer> s_scratch = new(16);

    public float fadeInDuration = 1.6f;

    /// <summary>World units the server keeps us informed about; 0 takes the default.</summary>
    public float interestRange;
    public float fadeOutStartPercent = 0.6f;
    public float nameHidePercent = 0.55f;

    bool isFadingIn, nameHidden, initialized, isLocalEntity, hiddenByMapMismatch, spriteListInitialized;
    float fadeInTimer, checkTimer, currentAlpha = 1f;
    SpriteRenderer[] entitySprites = [];
    MapZoneManager? entityMapZone;
    NpcShip? entityNpcShip;
    AnimalEntity? entityAnimal;
    NetObject? identity;
    NpcHealthBar? npcHealthBar;
    NpcNameDisplay? npcNameDisplay;
    PlayerWorldHealthBar? playerHealthBar;
    PlayerNameDisplay? playerNameDisplay;

    public float CurrentAlpha => currentAlpha;

    public bool IsFading => isFadingIn || currentAlpha < 0.99f;

    public bool NameHidden => nameHidden;

    public bool HiddenByMapMismatch => hiddenByMapMismatch;

    protected override void Start() => EnsureInitialized();

    public void StartFadeIn()
    {
        if (Application.IsBatchMode) return;
        EnsureInitialized();
        if (isLocalEntity) return;
        RefreshSpriteList();
        DoStartFadeIn();
    }

    public void DoStartFadeIn()
    {
        fadeInTimer = 0;
        currentAlpha = 0;
        isFadingIn = true;
        SetNameVisible(true);
        ApplyAlpha(0);
    }

    void EnsureInitialized()
    {
        if (initialized || Application.IsBatchMode) return;
        if (interestRange <= 0) interestRange = DefaultInterestRange;
        identity = GetComponentInParent<NetObject>(includeInactive: true);
        if (identity != null && identity.IsLocalPlayer)
        {
            isLocalEntity = true;
            currentAlpha = 1;
        }
        entityMapZone = GetComponentInParent<MapZoneManager>(includeInactive: true);
        entityNpcShip = GetComponentInParent<NpcShip>(includeInactive: true);
        entityAnimal = GetComponentInParent<AnimalEntity>(includeInactive: true);
        RefreshLinks();
        RefreshSpriteList();
        initialized = true;
    }

    /// <summary>Looks the bars and names up again, for those added after the fade (player plates start later).</summary>
    public void RefreshLinks()
    {
        npcHealthBar = GetComponentInChildren<NpcHealthBar>(includeInactive: true);
        npcNameDisplay = GetComponentInChildren<NpcNameDisplay>(includeInactive: true);
        playerHealthBar = GetComponentInChildren<PlayerWorldHealthBar>(includeInactive: true);
        playerNameDisplay = GetComponentInChildren<PlayerNameDisplay>(includeInactive: true);
    }

    void RefreshSpriteList()
    {
        s_scratch.Clear();
        GameObject.GetComponentsInChildren(includeInactive: true, s_scratch);
        int n = 0;
        for (int i = 0; i < s_scratch.Count; i++)
        {
            if (IsFadedSprite(s_scratch[i])) s_scratch[n++] = s_scratch[i];
        }
        if (entitySprites.Length != n) entitySprites = new SpriteRenderer[n];
        for (int i = 0; i < n; i++) entitySprites[i] = s_scratch[i];
        s_scratch.Clear();
        spriteListInitialized = true;
    }

    static bool IsFadedSprite(SpriteRenderer sr)
    {
        return !BodySprites.IsBarOrRing(sr) && sr.GameObject.GetComponent<ShipExplosionEffect>() == null;
    }

    void ApplyAlpha(float alpha)
    {
        if (!spriteListInitialized) RefreshSpriteList();
        foreach (var sr in entitySprites)
        {
            if (!sr.IsDestroyed) sr.Color = sr.Color with { A = alpha };
        }
        // A dead or filtered-out NPC keeps its bar hidden whatever the fade does.
        npcHealthBar?.SetVisible(alpha >= 0.01f && (entityNpcShip == null || (entityNpcShip.IsAlive && !entityNpcShip.IsHiddenByMapFilter))
            && (entityAnimal == null || (entityAnimal.IsHuntable && !entityAnimal.IsHiddenByMapFilter && !entityAnimal.IsVisuallyDead)));
        playerHealthBar?.SetAlpha(alpha);
    }

    void SetNameVisible(bool visible)
    {
        nameHidden = !visible;
        npcNameDisplay?.SetNameAlpha(visible ? 1f : 0f);
        playerNameDisplay?.SetNameAlpha(visible ? 1f : 0f);
    }

    string EntityMapId()
    {
        if (entityMapZone != null && entityMapZone.currentMapId.Length > 0) return entityMapZone.currentMapId;
        return entityNpcShip?.mapId ?? entityAnimal?.mapId ?? "";
    }

    protected override void Update()
    {
        if (Application.IsBatchMode || isLocalEntity || !initialized) return;
        // Without a local map nothing is on another map: the entity's map is not read.
        var localMap = MapZoneManager.LocalPlayerMapId;
        if (!string.IsNullOrEmpty(localMap) && FadeMath.OnOtherMap(localMap, EntityMapId()))
        {
            if (hiddenByMapMismatch && currentAlpha <= 0.001f && !isFadingIn) return;
            currentAlpha = 0;
            hiddenByMapMismatch = true;
            isFadingIn = false;
            ApplyAlpha(0);
            if (!nameHidden) SetNameVisible(false);
            return;
        }
        if (hiddenByMapMismatch)
        {
            hiddenByMapMismatch = false;
            DoStartFadeIn();
            return;
        }
        if (isFadingIn)
        {
            fadeInTimer += Time.DeltaTime;
            float a = FadeMath.FadeIn(fadeInTimer, fadeInDuration);
            currentAlpha = a;
            ApplyAlpha(a);
            if (a >= 1) isFadingIn = false;
            return;
        }
        checkTimer -= Time.DeltaTime;
        if (checkTimer > 0) return;
        checkTimer = CheckInterval;
        var local = identity?.Client?.LocalPlayer;
        if (local == null) return;
        float d = System.Numerics.Vector3.Distance(Transform.Position, local.Transform.Position);
        float before = currentAlpha;
        currentAlpha = FadeMath.Step(currentAlpha, d, interestRange, fadeOutStartPercent);
        if (currentAlpha != before) ApplyAlpha(currentAlpha);
        bool hide = FadeMath.NameHidden(nameHidden, d, interestRange, fadeOutStartPercent, nameHidePercent);
        if (hide != nameHidden) SetNameVisible(!hide);
    }
}
