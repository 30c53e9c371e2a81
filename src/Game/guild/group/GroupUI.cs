using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The group panel: the local player's group of up to five, one row per member with its health,
/// the invite controls, the answer to an invitation, and the leader's promote and kick. It sends
/// the group requests and shows the states, invitations and notices the server sends back; other
/// features read the group through the static queries. One live panel per run, on an object that
/// survives scene loads.
/// </summary>
public sealed partial class GroupUI : Component
{
    const string LogTag = "[GroupUI] ";
    public const string ObjectName = "GroupUI";
    public const float InvitePromptSeconds = 30f;
    public const float LeaveWindowSeconds = 3f;
    public const int ShownGroupSize = GroupSystem.MaxMembers;

    static GroupUI? instance;

    readonly List<GroupMemberState> members = [];
    int leaderId;
    int expandedMemberId;
    int selectedPlayerId;
    string selectedPlayerName = "";
    int pendingInviteId;
    double pendingInviteExpiresAt;
    bool leavePending;
    double leavePendingUntil;
    bool open;
    bool sentInvitePreference;
    bool hasBufferedInitialState;
    GroupStateMessage? bufferedInitialState;

    /// <summary>A group state arrived since the last disconnect.</summary>
    public static bool HasReceivedGroupState { get; private set; }

    /// <summary>The current group in server order; null without a panel.</summary>
    public static IReadOnlyList<GroupMemberState>? Members => instance.IsAlive() ? instance!.members : null;

    public static int LocalGroupSize => instance.IsAlive() ? instance!.members.Count : 0;

    public static bool LocalPlayerIsGroupLeader
    {
        get
        {
            if (!instance.IsAlive()) return false;
            int me = LocalPlayerId();
            return me != 0 && me == instance!.leaderId;
        }
    }

    public static GroupUI? P20Ornek => instance.IsAlive() ? instance : null;
    public GameObject? P20Kok => root?.GameObject;
    public IReadOnlyList<GroupMemberState> P20Uyeler => members;
    public IReadOnlyList<GameObject> P20Satirlar => memberRows;

    public bool IsOpen => open;
    public int LeaderId => leaderId;
    public int PendingInviteId => pendingInviteId;
    public bool LeavePending => leavePending;
    public bool HasBufferedState => hasBufferedInitialState;

    public static string GroupTitle(int count, int max) => string.Format(System.Globalization.CultureInfo.InvariantCulture, L("GROUP ({0}/{1})"), count, max);

    public static string L(string key) => LocalizationManager.T(key);

    /// <summary>Creates the panel once per run; an existing one registers its handlers again.</summary>
    public static void EnsureExists()
    {
        if (Application.IsBatchMode || Runtime.Current == null) return;
        if (instance.IsAlive())
        {
            instance!.RegisterHandlers();
            return;
        }
        var go = RectTransform.Create(ObjectName).GameObject;
        DontDestroyOnLoad(go);
        go.AddComponent<GroupUI>();
    }

    public static void OpenGroupPanel()
    {
        EnsureExists();
        var ui = P20Ornek;
        if (ui?.root == null) return;
        ui.open = true;
        ui.root.GameObject.SetActive(true);
    }

    /// <summary>The player last clicked on the sea becomes the invite target.</summary>
    public static void SetSelectedPlayer(string? playerName, int playerId)
    {
        EnsureExists();
        var ui = P20Ornek;
        if (ui?.searchInput == null) return;
        ui.selectedPlayerId = playerId;
        ui.selectedPlayerName = playerName ?? "";
        ui.searchInput.Text = playerName ?? "";
        if (ui.inviteText != null) ui.inviteText.Text = "";
    }

    public static void SendGroupInvitePreference()
    {
        if (!Connected || !LoginManager.IsGameplayReady) return;
        Send(new GroupInvitePreferenceMessage { blockInvites = GameKeybinds.BlockGroupInvites });
    }

    /// <summary>Clears the static state between test runs.</summary>
    public static void Sifirla()
    {
        if (instance.IsAlive()) Destroy(instance!.GameObject);
        instance = null;
        HasReceivedGroupState = false;
    }

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) return;
        instance = this;
        try
        {
            BuildCanvas();
            Build();
        }
        catch (Exception e)
        {
            Log.Warning(LogTag + "Build: " + e.Message);
        }
        RegisterHandlers();
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= OnReregister;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += OnReregister;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
            ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= OnReregister;
        }
        var client = GameNetworkManager.Singleton?.Client;
        if (client != null) client.Disconnected -= OnClientDisconnected;
    }

    static void OnReregister() => P20Ornek?.RegisterHandlers();

    protected override void Update()
    {
        double now = Time.UnscaledTime;
        if (!sentInvitePreference && Connected && LoginManager.IsGameplayReady)
        {
            SendGroupInvitePreference();
            sentInvitePreference = true;
        }
        if (hasBufferedInitialState && LoginManager.IsGameplayReady) ApplyBuffered();
        if (leavePending && now >= leavePendingUntil) leavePending = false;
        if (GameNetworkManager.Singleton?.Client is not { IsActive: true } client || client.LocalPlayer == null) return;
        if (pendingInviteId != 0 && now >= pendingInviteExpiresAt) ClearInvitePrompt();
    }

    protected override void LateUpdate()
    {
        if (title != null) SetTitle(members.Count);
    }

    public void Toggle()
    {
        if (hasBufferedInitialState) ApplyBuffered();
        open = !open;
        root?.GameObject.SetActive(open);
    }

    void Close()
    {
        open = false;
        root?.GameObject.SetActive(false);
    }

    void ApplyBuffered()
    {
        var state = bufferedInitialState;
        hasBufferedInitialState = false;
        bufferedInitialState = null;
        if (state != null) ApplyState(state);
    }

    // Caches the title so the late step writes only when the count changed.
    int shownTitleCount = -1;

    void SetTitle(int count)
    {
        if (title == null || shownTitleCount == count && title.Text.Length > 0) return;
        shownTitleCount = count;
        title.Text = GroupTitle(count, ShownGroupSize);
    }

    /// <summary>The local player's id from its ship mover; 0 without a local player.</summary>
    static int LocalPlayerId() =>
        GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<ShipRouteMove_Mirror>()?.playerId ?? 0;

    static bool Connected => GameNetworkManager.Singleton?.Client is { IsActive: true, IsConnected: true };

    static void Send<T>(T message) where T : class => GameNetworkManager.Singleton?.Client?.Send(message);
}
