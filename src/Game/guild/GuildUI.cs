using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The guild window (fleets in the game's texts), a component on the HUD object "guild": a click
/// there opens or closes it. It binds to the scene's "GuildCanvas/GuildPanel" by object name and
/// shows the search, create, announcement, my guild, islands, logbook and alliance tabs by the
/// player's guild state, which it keeps from the server's info answers; every request passes a
/// per-action cooldown and every answer shows as a line in the notification feed. The relation
/// cache by guild tag is read by the name plates.
/// </summary>
public sealed partial class GuildUI : UiBehaviour, IPointerClickHandler
{
    const string LogTag = "[GuildUI] ";

    public const string ObjectName = "guild";
    public const string CanvasName = "GuildCanvas";
    public const string PanelName = "GuildPanel";

    public const int TabSearch = 0;
    public const int TabCreate = 1;
    public const int TabMyGuild = 2;
    public const int TabIslands = 3;
    public const int TabLogbook = 4;
    public const int TabAlliance = 5;
    public const int TabAnnouncement = 6;

    public const float GuildInfoCooldownSeconds = 1.5f;
    public const float GuildActionCooldownSeconds = 1.5f;
    public const float GuildHeavyActionCooldownSeconds = 1.5f;
    public const float GuildAnnouncementCreateCooldownSeconds = 30f;
    public const int GuildMemberRetryLimit = 5;
    public const float GuildMemberRetryDelay = 0.75f;

    public const int GuildNameMinLength = 2;
    public const int GuildNameMaxLength = 10;
    public const int GuildTagLength = 3;
    public const int GuildDescriptionMaxLength = 200;
    public const int MaxGuildMembers = 75;
    public const int GuildDonateMinPlayerLevel = 5;

    static readonly Color SuccessColor = new(0.3f, 1f, 0.3f, 1f);
    static readonly Color FailureColor = new(1f, 0.35f, 0.35f, 1f);

    static readonly Dictionary<string, int> cachedRelationsByTag = new(StringComparer.Ordinal);

    /// <summary>The player's role: 0 member, 1 leader, 2 co-leader, 3 diplomat.</summary>
    public static int CachedMyRole { get; private set; }

    /// <summary>Relation data has arrived since the last disconnect.</summary>
    public static bool IttifakVerisiGeldi { get; private set; }

    GameObject? guildPanel;
    bool isOpen;
    bool panelBuilt;
    bool handlersRegistered;
    bool selectDefaultTabAfterGuildInfo;
    int activeTab;
    int guildMemberRetryCount;
    bool memberRetryRunning;
    double memberRetryAt;

    Button? tabSearchBtn, tabCreateBtn, tabAnnouncementBtn, tabMyGuildBtn, tabIslandsBtn, tabLogbookBtn, tabAllianceBtn;
    GameObject? searchContent, createContent, announcementContent, myGuildContent, islandsContent, logbookContent, allianceContent;

    bool cachedInGuild;
    int cachedOwnedIslandCount = -1;
    int cachedMyRole;
    int cachedGuildId;
    string cachedGuildName = "";
    string cachedGuildTag = "";
    readonly Dictionary<string, double> clientCooldownUntil = new(16, StringComparer.Ordinal);

    // Scheduled re-sends of the info request and of the applications list (unscaled times; 0 = none).
    readonly List<double> infoSendsAt = [];
    double applicationsSendAt;

    public bool P20IsOpen => isOpen;
    public bool P20PanelBuilt => panelBuilt;
    public GameObject? P20GuildPanel => guildPanel;
    public bool P20CachedInGuild => cachedInGuild;
    public int P20ActiveTab => activeTab;
    public GameObject? P20MyGuildContent => myGuildContent;
    public int P20CachedMyRole => cachedMyRole;
    public string P20CachedGuildTag => cachedGuildTag;
    public Button?[] P20Sekmeler => [tabSearchBtn, tabCreateBtn, tabAnnouncementBtn, tabMyGuildBtn, tabIslandsBtn, tabLogbookBtn, tabAllianceBtn];
    public GameObject?[] P20Icerikler => [searchContent, createContent, announcementContent, myGuildContent, islandsContent, logbookContent, allianceContent];

    public void OnPointerClick(PointerEventData eventData) => TogglePanel();

    protected override void Update()
    {
        double now = Time.UnscaledTime;
        for (int i = infoSendsAt.Count - 1; i >= 0; i--)
        {
            if (now < infoSendsAt[i]) continue;
            infoSendsAt.RemoveAt(i);
            ForceSendGuildInfo();
        }
        if (applicationsSendAt > 0 && now >= applicationsSendAt)
        {
            applicationsSendAt = 0;
            ForceRequestApplications();
        }
        if (memberRetryRunning && now >= memberRetryAt)
        {
            memberRetryAt = now + GuildMemberRetryDelay;
            RetryGuildMemberRequest();
        }
    }

    /// <summary>The cooldown gate: refuses while the key's time lies ahead, else stores now + seconds and passes.</summary>
    public bool TryPassClientCooldown(string actionKey, float cooldownSeconds)
    {
        double now = Time.UnscaledTime;
        if (clientCooldownUntil.TryGetValue(actionKey, out double until) && now < until) return false;
        clientCooldownUntil[actionKey] = now + cooldownSeconds;
        return true;
    }

    /// <summary>The relation code of a guild tag (trimmed, upper-cased): 0 neutral or unknown, 1 friend, 2 enemy.</summary>
    public static int GetCachedRelationForTag(string? guildTag)
    {
        if (string.IsNullOrWhiteSpace(guildTag)) return 0;
        return cachedRelationsByTag.GetValueOrDefault(guildTag.Trim().ToUpperInvariant());
    }

    public static void P20BaglantiKoptu() => IttifakVerisiGeldi = false;

    public static string FormatIdName(int id, string? name) => "(" + id + ") " + name;

    public static string RoleName(int role) => T(role switch
    {
        1 => "Leader",
        2 => "Co-Leader",
        3 => "Diplomat",
        _ => "Member",
    });

    public static Color RoleColor(int role) => role switch
    {
        1 => new Color(1f, 0.85f, 0.2f),
        2 => new Color(0.4f, 0.8f, 1f),
        3 => new Color(0.6f, 0.9f, 0.4f),
        _ => Color.White,
    };

    /// <summary>A line in the notification feed, over the open window too, green on success and red on failure; nothing for a blank text.</summary>
    public static void ShowGuildNotification(string? message, bool success)
    {
        if (string.IsNullOrWhiteSpace(message)) return;
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(message, success ? SuccessColor : FailureColor);
    }

    /// <summary>Clears the static state between test runs.</summary>
    public static void Sifirla()
    {
        cachedRelationsByTag.Clear();
        CachedMyRole = 0;
        IttifakVerisiGeldi = false;
        GuildInfoAutoRequester.instance = null;
    }

    static string T(string text) => LocalizationManager.T(text);
}
