using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The name plate under a player ship: the name line (guild tag coloured by its relation to the
/// local player's guild, then the name) between its medals, the id line with the deck markers
/// under it, and the admin tag. It adds the ship's health bar, hides plate and bar by the plate
/// distance rule and keeps one size on screen at every zoom. Names from the server are cleaned and
/// shown as written, never read as markup.
/// </summary>
[ExecutionOrder(1000)]
public sealed partial class PlayerNameDisplay : Component
{
    public const string NameContainerName = "PlayerNameContainer", IdContainerName = "PlayerIdContainer", AdminContainerName = "PlayerAdminContainer";

    public static readonly Color PlayerNameOutlineColor = new(0.02f, 0.05f, 0.08f, 0.82f);
    public const float PlayerNameOutlineWidth = 0.045f, PlayerNameFaceDilate = 0.08f;
    public static readonly Vector3 DefaultAdminOffset = new(0, -1.2f, 0);

    public Vector3 nameOffset = new(0, -0.55f, 0);
    public float nameFontSize = 2.2f;
    public Color nameColor = Color.White;
    public Vector3 idOffset = new(0, -0.65f, 0);
    public float idFontSize = 1.5f;
    public Color idColor = new(0.7f, 0.7f, 0.7f, 1f);
    public Vector3 adminOffset = DefaultAdminOffset;
    public float adminFontSize = 1.95f;
    public Color adminColor = new(1f, 0.05f, 0.05f, 1f);
    public string serverName = "GLOBAL";
    public Vector3 barOffset = new(0, -1.1f, 0);
    public float barWidth = 0.8f;
    public float barHeight = 0.07f;
    public bool distanceCulling = true;
    public float cullCheckInterval = 0.2f;

    ShipRouteMove_Mirror? mover;
    PlayerHealth? playerHealth;
    PlayerWorldHealthBar? worldHealthBar;
    EntityFadeEffect? fade;
    WorldLabel? nameLabel, idLabel, adminLabel;

    const int MaxTagLength = 8;

    string? lastShownName, lastRawName, lastRawTag;
    string cleanName = "", cleanTag = "";
    int lastShownId = int.MinValue, lastShownGuildRelation = int.MinValue;
    string lastShownGuildTag = "";
    bool lastShownAdmin;
    int lastShownMedal = int.MinValue, lastShownBpMedal = int.MinValue, lastShownGoldDeckLevel = -1, lastShownPearlDeckLevel = -1;
    bool lastShownBpMedalVisible = true, lastShownEarlyPirateBadgeVisible, lastShownGoldDeckReady, lastShownHideDecks;
    bool lastVisible = true, barHiddenByPlate, shownHideIds;
    double nextCullCheckTime, nextRelationTime;
    int relation;
    float lastZoomScale = -1, nameAlpha = 1f, baseBarY, baseAdminY;

    public string NameText => nameLabel?.Text.Text ?? "";

    /// <summary>The name line's text, for its layout.</summary>
    public Tidewake.Engine.UI.TextLabel? NameLabel => nameLabel?.Text;

    internal WorldLabel? NameWorldLabel => nameLabel;

    internal WorldLabel? IdWorldLabel => idLabel;

    internal WorldLabel? AdminWorldLabel => adminLabel;

    /// <summary>The zoom factor the plate last placed itself at; not above 0 before the first placement.</summary>
    public float ZoomScale => lastZoomScale;

    public string IdText => idLabel?.Text.Text ?? "";

    public bool IdShown => idLabel?.Text.Enabled ?? false;

    public string AdminText => adminLabel?.Text.Text ?? "";

    public bool PlateVisible => lastVisible;

    public float NameAlpha => nameAlpha;

    public PlayerWorldHealthBar? HealthBar => worldHealthBar;

    /// <summary>The colour of a guild tag by its relation: 1 friend (green), 2 foe (red), else gold.</summary>
    public static string GetGuildTagColorHex(int relation) => relation switch
    {
        1 => "00FF00",
        2 => "FF0000",
        _ => "FFD700",
    };

    /// <summary>A colour as eight hex digits, RGBA.</summary>
    internal static string Hex(Color c)
    {
        var c32 = (Color32)c;
        return c32.R.ToString("X2", CultureInfo.InvariantCulture) + c32.G.ToString("X2", CultureInfo.InvariantCulture)
            + c32.B.ToString("X2", CultureInfo.InvariantCulture) + c32.A.ToString("X2", CultureInfo.InvariantCulture);
    }

    /// <summary>The name line: "[TAG] " in the relation's colour, then the name in the name colour; empty for no name.</summary>
    public static string BuildNameLine(string cleanName, string cleanTag, int relation, Color nameColor)
    {
        if (cleanName.Length == 0) return "";
        string guild = cleanTag.Length == 0 ? "" : "<color=#" + GetGuildTagColorHex(relation) + ">[" + DisplayNameText.EscapeForRichText(cleanTag) + "]</color> ";
        return guild + "<color=#" + Hex(nameColor) + ">" + DisplayNameText.EscapeForRichText(cleanName) + "</color>";
    }

    /// <summary>The id line: server name, a hyphen and the id in grey, as module 14 writes it; empty for an id below 1.</summary>
    public static string BuildIdLine(int id, string serverName, Color idColor) =>
        id < 1 ? "" : QorNative.P14Gorsel.IsimEtiketi.Id(idColor, serverName, id);

    protected override void Start()
    {
        if (Application.IsBatchMode)
        {
            Enabled = false;
            return;
        }
        QorNative.P27ContentMod.UnvanEtiketi.Register(this);
        mover = GetComponentInParent<ShipRouteMove_Mirror>(includeInactive: true);
        playerHealth = GetComponentInParent<PlayerHealth>(includeInactive: true);
        nameLabel = new WorldLabel(Transform, NameContainerName, "PlayerNameLabel", nameFontSize, Color.White, 100);
        nameLabel.Text.FontStyle = Tidewake.Engine.UI.FontStyles.Bold;
        nameLabel.SetOutline(PlayerNameOutlineColor, PlayerNameOutlineWidth, PlayerNameFaceDilate);
        idLabel = new WorldLabel(Transform, IdContainerName, "PlayerIdLabel", idFontSize, Color.White, 100);
        adminLabel = new WorldLabel(Transform, AdminContainerName, "PlayerAdminLabel", adminFontSize, adminColor, 100);
        CreateDeckContainer(idLabel.Container.Transform);
        CreateMedalRenderers(nameLabel.Container.Transform);
        RefreshIdVisibility();
        baseBarY = barOffset.Y;
        baseAdminY = adminOffset.Y;
        StackLines();
        if (playerHealth != null && GetComponent<PlayerWorldHealthBar>() == null)
        {
            var bar = GameObject.AddComponent<PlayerWorldHealthBar>();
            bar.barOffset = barOffset;
            bar.barWidth = barWidth;
            bar.barHeight = barHeight;
        }
        worldHealthBar = GetComponent<PlayerWorldHealthBar>();
        var net = GetComponentInParent<Tidewake.Net.Client.NetObject>(includeInactive: true);
        ownShip = net is { IsLocalPlayer: true };
        if (net != null && !net.IsLocalPlayer)
        {
            fade = GetComponent<EntityFadeEffect>() ?? GameObject.AddComponent<EntityFadeEffect>();
            fade.RefreshLinks();
            // Another captain's ship comes into view gently, as NPCs do.
            fade.StartFadeIn();
        }
    }

    // The id line sits under the name, the deck markers under the id, the bar under both and the
    // admin tag under the bar, each at its set offset or lower, so that lines never overlap.
    void StackLines()
    {
        // Module 15's plate layout stacks the lines from the font's measures instead.
        if (QorNative.P15Gorsel.Etiket.PlakaAcik) return;
        const float Gap = 0.05f;
        float u = WorldLabel.UnitsPerTextUnit * 0.5f;
        idOffset.Y = MathF.Min(idOffset.Y, nameOffset.Y - (nameFontSize + idFontSize) * u);
        float underId = MathF.Max(idFontSize * u, DeckDepth(deckRows));
        barOffset.Y = MathF.Min(baseBarY, idOffset.Y - underId - Gap - barHeight * 0.5f);
        adminOffset.Y = MathF.Min(baseAdminY, barOffset.Y - barHeight * 0.5f - Gap - adminFontSize * u);
        if (worldHealthBar != null) worldHealthBar.barOffset = barOffset;
        lastZoomScale = -1;
    }

    void SetDeckRows(int rows)
    {
        if (rows == deckRows) return;
        deckRows = rows;
        StackLines();
    }

    /// <summary>The id line shows unless the player hides ids in the settings; a change of the setting shows on the next frame.</summary>
    public void RefreshIdVisibility()
    {
        shownHideIds = GameKeybinds.HidePlayerIds;
        if (idLabel != null) idLabel.Text.Enabled = !shownHideIds;
    }

    /// <summary>The fade's alpha of the name lines.</summary>
    public void SetNameAlpha(float alpha)
    {
        nameAlpha = alpha;
        if (nameLabel == null || idLabel == null || adminLabel == null) return;
        nameLabel.Alpha = alpha;
        idLabel.Alpha = alpha;
        adminLabel.Alpha = alpha;
    }

    protected override void Update()
    {
        if (mover == null || nameLabel == null || idLabel == null || adminLabel == null) return;
        if (GameKeybinds.HidePlayerIds != shownHideIds) RefreshIdVisibility();
        if (distanceCulling) CheckDistance();
        if (distanceCulling && !lastVisible) return;
        // Cleaning allocates: only when the synchronised text itself changed.
        string rawName = mover.displayName.Length > 0 ? mover.displayName : mover.playerName;
        if (!ReferenceEquals(rawName, lastRawName)) cleanName = DisplayNameText.Clean(lastRawName = rawName);
        if (!ReferenceEquals(mover.guildTag, lastRawTag)) cleanTag = DisplayNameText.Clean(lastRawTag = mover.guildTag, MaxTagLength);
        string name = cleanName, tag = cleanTag;
        // The relation lookup allocates for a tagged ship; relations change rarely, so once a second.
        if (tag.Length == 0) relation = 0;
        else if (tag != lastShownGuildTag || Time.TimeSinceStart >= nextRelationTime)
        {
            relation = GuildUI.GetCachedRelationForTag(mover.guildTag);
            nextRelationTime = Time.TimeSinceStart + 1.0;
        }
        bool admin = playerHealth?.isAdminImmune ?? false;
        bool ready = playerHealth != null;
        var (markers, pearl) = ready ? CountDeckMarkers(playerHealth!.goldDeckLevelForDisplay, playerHealth.pearlDeckLevelForDisplay) : (0, 0);
        int gold = markers - pearl;
        bool hideDecks = GameKeybinds.HideDeckIndicators;
        if (name == lastShownName && tag == lastShownGuildTag && relation == lastShownGuildRelation && mover.playerId == lastShownId && admin == lastShownAdmin
            && mover.medalIndex == lastShownMedal && mover.bpMedalSpriteId == lastShownBpMedal && mover.bpMedalVisible == lastShownBpMedalVisible
            && mover.earlyPirateBadgeVisible == lastShownEarlyPirateBadgeVisible && gold == lastShownGoldDeckLevel && pearl == lastShownPearlDeckLevel
            && ready == lastShownGoldDeckReady && hideDecks == lastShownHideDecks)
        {
            if (medalNeedsReposition) RepositionMedals();
            return;
        }
        lastShownName = name;
        lastShownGuildTag = tag;
        lastShownGuildRelation = relation;
        lastShownId = mover.playerId;
        lastShownAdmin = admin;
        lastShownMedal = mover.medalIndex;
        lastShownBpMedal = mover.bpMedalSpriteId;
        lastShownBpMedalVisible = mover.bpMedalVisible;
        lastShownEarlyPirateBadgeVisible = mover.earlyPirateBadgeVisible;
        lastShownGoldDeckLevel = gold;
        lastShownPearlDeckLevel = pearl;
        lastShownGoldDeckReady = ready;
        lastShownHideDecks = hideDecks;
        nameLabel.Text.Text = BuildNameLine(name, tag, relation, nameColor);
        QorNative.P14Gorsel.IsimEtiketi.Kalin(nameLabel.Text);
        idLabel.Text.Text = BuildIdLine(mover.playerId, serverName, idColor);
        adminLabel.Text.Text = admin ? "<color=#FF2020>Admin</color>" : "";
        UpdateMedalSprite(mover.medalIndex);
        UpdateBpMedalSprite(mover.bpMedalSpriteId, mover.bpMedalVisible, mover.earlyPirateBadgeVisible, mover.playerId is >= 1 and <= MaxEarlyPirateId);
        UpdateGoldDeckIndicators(gold, pearl, ready);
        RepositionMedals();
    }

    // A medal needs the name's layout; while no medal shows, the move waits.
    void RepositionMedals()
    {
        medalNeedsReposition = true;
        if (medalRenderer == null || bpMedalRenderer == null || !(medalRenderer.Enabled || bpMedalRenderer.Enabled)) return;
        PositionMedal();
        medalNeedsReposition = false;
    }

    void CheckDistance()
    {
        if (Time.TimeSinceStart < nextCullCheckTime) return;
        nextCullCheckTime = Time.TimeSinceStart + MathF.Max(cullCheckInterval, 0.05f);
        bool visible = P6EtiketMesafe.Gorunur(Transform, mover);
        if (visible == lastVisible && nameLabel!.Container.ActiveSelf == visible) return;
        lastVisible = visible;
        nameLabel!.Container.SetActive(visible);
        idLabel!.Container.SetActive(visible);
        adminLabel!.Container.SetActive(visible);
        worldHealthBar ??= GetComponent<PlayerWorldHealthBar>();
        if (worldHealthBar != null)
        {
            if (!visible && worldHealthBar.IsBarVisible)
            {
                worldHealthBar.SetVisible(false);
                barHiddenByPlate = true;
                return;
            }
            if (visible && barHiddenByPlate)
            {
                barHiddenByPlate = false;
                if (!(playerHealth?.isDead ?? false)) worldHealthBar.SetVisible(true);
            }
        }
        if (visible)
        {
            lastShownName = null;
            lastShownGoldDeckLevel = int.MinValue;
            lastZoomScale = -1;
            medalNeedsReposition = true;
        }
    }

    protected override void LateUpdate()
    {
        if (nameLabel == null || idLabel == null || adminLabel == null) return;
        if (distanceCulling && !lastVisible) return;
        FadePlateSprites(nameAlpha * (fade?.CurrentAlpha ?? 1f));
        float z = ScreenConstantScale.Current(Camera.Main);
        if (MathF.Abs(z - lastZoomScale) >= 0.0001f) PlaceAt(z, nameLabel, idLabel, adminLabel);
        QorNative.P15Gorsel.Etiket.AdSonra(this);
    }

    void PlaceAt(float z, WorldLabel nameLabel, WorldLabel idLabel, WorldLabel adminLabel)
    {
        lastZoomScale = z;
        var lossy = Transform.LossyScale;
        float sx = ScreenConstantScale.Cancel(lossy.X), sy = ScreenConstantScale.Cancel(lossy.Y);
        nameLabel.Place(nameOffset, z, sx, sy);
        idLabel.Place(idOffset, z, sx, sy);
        adminLabel.Place(adminOffset, z, sx, sy);
        if (goldDeckContainer != null)
        {
            goldDeckContainer.Transform.LocalScale = Vector3.One;
            goldDeckContainer.Transform.LocalPosition = DeckContainerPosition();
        }
    }

    // Medals and markers come and go with the name: the fade's alpha times the name's. The fade
    // also writes the entity's alpha into every sprite of the ship, so each is checked each frame.
    void FadePlateSprites(float alpha)
    {
        FadeSprite(medalRenderer, alpha);
        FadeSprite(bpMedalRenderer, alpha);
        foreach (var sq in goldDeckSquares) FadeSprite(sq, alpha);
    }

    static void FadeSprite(SpriteRenderer? sr, float alpha)
    {
        if (sr != null && MathF.Abs(sr.Color.A - alpha) >= 0.001f) sr.Color = Color.White with { A = alpha };
    }

    protected override void OnDestroy()
    {
        nameLabel?.Destroy();
        idLabel?.Destroy();
        adminLabel?.Destroy();
    }
}
