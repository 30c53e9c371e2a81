using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The map interface: the map-name banner, the two hint lines of the gates, and the jump bar.
public sealed partial class MapZoneManager
{
    public const string MapNotifyObjectName = "MapNotifyText";
    public const string MapHintObjectName = "MapHintText";
    public const string MapHint2ObjectName = "MapHintText2";

    public const string JumpButtonLabel = "CLICK HERE TO JUMP";
    public const string LevelGateLine1 = "Minimum pirate level for this map: ";
    public const string LevelGateLine2 = "Current pirate level: ";

    const float BannerFontSize = 62.4f;
    const float HintFontSize = 21.6f;

    TextLabel? mapNotifyTMP;
    TextLabel? hintTMP;
    TextLabel? hintTMP2;
    string? lastHint;
    string? lastHint2;
    bool jumpActionBarVisible;
    LoginManager? cachedLoginManager;
    Action? jumpClicked;
    double nextBlockedJumpNoticeAt;
    string? blockedJumpNoticeMapId;

    /// <summary>The jump bar is shown by this ship.</summary>
    public bool JumpActionBarVisible => jumpActionBarVisible;

    /// <summary>The map-change banner's words: the Tropical Map by its name, any other map as "Map" and its id.</summary>
    static string BannerText(string mapId) => mapId == TropicalMapId ? "Tropical Map" : "Map " + mapId;

    /// <summary>The banner's text element, once made.</summary>
    public TextLabel? MapNotifyLabel => mapNotifyTMP;

    public TextLabel? HintLabel => hintTMP;

    public TextLabel? HintLabel2 => hintTMP2;

    void MapInterfaceFrame()
    {
        EnsureNotifyUI();
        if (mapNotifyTMP == null) return;
        if (MapNotifyTimer > 0)
        {
            mapNotifyTMP.Text = MapNotifyText;
            mapNotifyTMP.Color = new Color(0, 1, 0, Math.Clamp(2 * MapNotifyTimer, 0, 1));
            SetShown(mapNotifyTMP, true);
        }
        else SetShown(mapNotifyTMP, false);

        var zone = FindZone(currentMapId);
        var bounds = GetBounds(currentMapId);
        if (zone == null || bounds == null)
        {
            HideHints();
            return;
        }
        if (EdgeTargetAt(bounds) is not { } edge)
        {
            ClearBlockedJumpNoticeState();
            HideHints();
            HideJumpActionBar();
            if (!safeHeavenCountdownVisible) HideSafeHeavenActionBar();
            return;
        }
        int required = GetRequiredLevelForMap(edge.Target);
        int level = GetComponent<QuestManager>()?.playerLevel ?? 1;
        if (required >= 2 && level < required)
        {
            ClearBlockedJumpNoticeState();
            HideJumpActionBar();
            HaritaIpucuGoster("<color=white>" + LevelGateLine1 + required + "</color>", "<color=white>" + LevelGateLine2 + level + "</color>");
            return;
        }
        int n = GetClientRecentDamageLockRemainingSeconds();
        if (n >= 1 && IsPveMapId(edge.Target))
        {
            HideJumpActionBar();
            HaritaIpucuGoster("<color=orange>You cannot jump to this PvE map yet.</color>", "<color=white>You were damaged recently. Wait " + n + "s.</color>");
            ShowAutoBlockedJumpNotice(edge.Target, n);
            return;
        }
        ClearBlockedJumpNoticeState();
        if (IsSafeHeavenTarget(edge.Target))
        {
            if (!safeHeavenCountdownVisible)
            {
                HideJumpActionBar();
                ShowSafeHeavenReadyActionBar();
            }
        }
        else
        {
            HideSafeHeavenActionBar();
            ShowJumpActionBar();
        }
        HideHints();
    }

    /// <summary>Finds or makes the banner and the hint lines under the first active overlay canvas.</summary>
    public void EnsureNotifyUI()
    {
        if (mapNotifyTMP.IsAlive()) return;
        mapNotifyTMP = null;
        var canvas = FirstOverlayCanvas();
        if (canvas == null) return;
        TextLabel? found = null;
        foreach (var label in GameObject.FindAll<TextLabel>(includeInactive: true))
        {
            if (label.GameObject.Name != MapNotifyObjectName) continue;
            if (found == null) found = label;
            else EngineObject.Destroy(label.GameObject);
        }
        if (found != null)
        {
            mapNotifyTMP = found;
            SetShown(found, false);
            return;
        }
        mapNotifyTMP = HaritaYaziOlustur(MapNotifyObjectName, canvas.Transform, BannerFontSize, richText: false, new Vector2(500, 80), new Vector2(0.5f, 0.5f), Vector2.Zero);
        hintTMP = HaritaYaziOlustur(MapHintObjectName, canvas.Transform, HintFontSize, richText: true, new Vector2(400, 2 * HintHalfHeight), new Vector2(0.5f, 0), new Vector2(0, HintLine1Y));
        hintTMP2 = HaritaYaziOlustur(MapHint2ObjectName, canvas.Transform, HintFontSize, richText: true, new Vector2(400, 2 * HintHalfHeight), new Vector2(0.5f, 0), new Vector2(0, HintLine2Y));
    }

    static Canvas? FirstOverlayCanvas()
    {
        foreach (var c in GameObject.FindAll<Canvas>())
            if (c.IsActiveAndEnabled && c.IsRootCanvas && c.RenderMode == RenderMode.ScreenSpaceOverlay) return c;
        return null;
    }

    /// <summary>A hidden, centred, bold text element that never catches the pointer.</summary>
    public static TextLabel HaritaYaziOlustur(string objName, Transform parent, float fontSize, bool richText, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var rect = RectTransform.Create(objName, parent);
        rect.Set(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        var text = rect.GameObject.AddComponent<TextLabel>();
        text.FontSize = fontSize;
        text.FontStyle = FontStyles.Bold;
        text.Alignment = TextAlignment.Center;
        text.EnableWordWrapping = false;
        text.RichText = richText;
        text.RaycastTarget = false;
        text.Color = Color.White;
        rect.GameObject.AddComponent<Outline>();
        rect.GameObject.SetActive(false);
        return text;
    }

    /// <summary>
    /// Shows the two hint lines, writing each text only when it changed; a line written is handed to
    /// the language layer at once, as a name plate's name is, so it shows in the player's language
    /// from its first frame.
    /// </summary>
    public void HaritaIpucuGoster(string line1, string line2)
    {
        if (hintTMP != null)
        {
            if (line1 != lastHint) Write(hintTMP, lastHint = line1);
            SetShown(hintTMP, true);
        }
        if (hintTMP2 != null)
        {
            if (line2 != lastHint2) Write(hintTMP2, lastHint2 = line2);
            SetShown(hintTMP2, true);
        }
        PlaceHints();
    }

    static void Write(TextLabel line, string text)
    {
        line.Text = text;
        QorNative.P24Ayarlar.DilMod.Now(line);
    }

    /// <summary>The hint lines shown are written again on the next frame, so the language now chosen reaches them as it reaches a new hint.</summary>
    public static void RefreshOpenUi()
    {
        foreach (var zone in GameObject.FindAll<MapZoneManager>()) zone.lastHint = zone.lastHint2 = null;
    }

    public void HideHints()
    {
        if (hintTMP != null) SetShown(hintTMP, false);
        if (hintTMP2 != null) SetShown(hintTMP2, false);
        lastHint = lastHint2 = null;
        nextHintPlace = 0;
    }

    /// <summary>Removes the banner (the local ship stops or is destroyed).</summary>
    public void CleanupMapNotificationUI()
    {
        if (mapNotifyTMP.IsAlive()) EngineObject.Destroy(mapNotifyTMP.GameObject);
        mapNotifyTMP = null;
        foreach (var label in GameObject.FindAll<TextLabel>(includeInactive: true))
            if (label.GameObject.Name == MapNotifyObjectName) EngineObject.Destroy(label.GameObject);
        MapNotifyTimer = 0;
        MapNotifyText = "";
    }

    /// <summary>
    /// Offers the jump on the login manager's shared bar at the edge (repeated every frame there),
    /// unless the setting is off; the manager refuses it while a logout counts down.
    /// </summary>
    public void ShowJumpActionBar()
    {
        if (!GameKeybinds.JumpButtonEnabled)
        {
            HideJumpActionBar();
            return;
        }
        if (currentMapId == TropicalMapId || TryGetLoginManager() is not { IsWaitingDisconnect: false } manager) return;
        manager.ShowJumpActionBar(JumpButtonLabel, "", jumpClicked ??= OnJumpActionBarClicked);
        jumpActionBarVisible = true;
    }

    public void HideJumpActionBar()
    {
        if (jumpActionBarVisible) TryGetLoginManager()?.HideSharedActionBar(restoreLogoutBinding: true);
        jumpActionBarVisible = false;
    }

    /// <summary>The login manager that owns the shared bars: the one held, else the first of the scene, then held.</summary>
    public LoginManager? TryGetLoginManager()
    {
        if (!cachedLoginManager.IsAlive()) cachedLoginManager = GameObject.FindFirst<LoginManager>();
        return cachedLoginManager;
    }

    public void ClearBlockedJumpNoticeState()
    {
        blockedJumpNoticeMapId = null;
        nextBlockedJumpNoticeAt = 0;
    }

    /// <summary>The feed's notice that a jump to a map without fights will be refused, at most every few seconds per map.</summary>
    public void ShowAutoBlockedJumpNotice(string target, int seconds)
    {
        if (!string.IsNullOrEmpty(target) && !string.Equals(target, blockedJumpNoticeMapId, StringComparison.OrdinalIgnoreCase))
        {
            blockedJumpNoticeMapId = target;
            nextBlockedJumpNoticeAt = 0;
        }
        if (Now < nextBlockedJumpNoticeAt) return;
        var feed = Feed();
        if (feed == null) return;
        feed.ShowLine("You cannot jump to PvE map " + target + " yet.");
        feed.ShowLine("You were recently damaged. Wait " + seconds + "s.");
        nextBlockedJumpNoticeAt = Now + AutoBlockedJumpNoticeInterval;
    }

    static void SetShown(Component c, bool shown)
    {
        if (c.GameObject.ActiveSelf != shown) c.GameObject.SetActive(shown);
    }
}
