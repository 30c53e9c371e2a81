using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's chat window: four tabs of finished rich-text lines (Chat, Global, Guild, Group, each
/// also the channel its lines carry), the shown tab's lines in one scrolling history text, and
/// what the player types sent on the shown tab's channel. The scene holds its menu; the window
/// finds it by name. One live instance; main thread only.
/// </summary>
public sealed partial class ChatUI : Component
{
    const string Tag = "[ChatUI] ";

    public const int TabChat = 0;
    public const int TabGlobal = 1;
    public const int TabGuild = 2;
    public const int TabGroup = 3;

    public static readonly Vector2 LeastWindowSize = new(325, 165);

    // Settings of the scene component.
    public Color nameColor = new(0.4f, 0.8f, 1f, 1f);
    public Color goldColor = new(1f, 0.84f, 0f, 1f);
    public Color guildTagColor = new(0.3f, 1f, 0.3f, 1f);
    public Color whisperColor = new(1f, 0.9f, 0.25f, 1f);
    public Color tabActiveColor = new(1f, 1f, 1f, 1f);
    public Color tabInactiveColor = new(0.5f, 0.5f, 0.5f, 1f);
    public int maxMessages = 50;
    public Vector2 minWindowSize = LeastWindowSize;
    public Vector2 maxWindowSize = new(900, 700);
    public bool saveLayout = true;

    // Scene elements; each may be absent.
    public GameObject? chatMenuRoot;
    public RectTransform? imageRoot;
    public RectTransform? menuScaleRoot;
    public RectTransform? topbarRT;
    public RectTransform? resizeHandleRT;
    public TextLabel? chatHistory;
    public InputField? writeInput;
    public Button? sendBtn;
    public Button? closeBtn;
    public Button? toggleBtn;
    public Button? tabChatBtn;
    public Button? tabGlobalBtn;
    public Button? tabGuildBtn;
    public Button? tabGroupBtn;
    public GameObject? tabGuildObj;
    public GameObject? tabGroupObj;
    public ScrollRect? scrollRect;
    public Scrollbar? scrollbar;
    public RectTransform? chatScrollbarIcon;
    public Vector2 chatScrollbarIconSize;

    readonly List<string> chatMessages = [];
    readonly List<string> globalMessages = [];
    readonly List<string> guildMessages = [];
    readonly List<string> groupMessages = [];
    readonly StringBuilder chatTextBuilder = new(4096);
    readonly List<DisplayedChatLine> displayedChatLines = [];

    bool isOpen;
    int activeTab;
    bool groupTabSelected;
    bool tabSelectionInitialized;
    bool groupMembershipKnown;
    bool lastGroupMembership;
    Vector2 authoredGroupTabPosition;
    Vector2 authoredGroupTabSize;
    bool authoredGroupTabLayoutCaptured;
    bool isDragging;
    bool isResizing;
    Vector2 dragOffset;
    bool scrollToBottomPending;
    bool bound;

    /// <summary>One line of the history as last drawn: where it lies in the drawn text and its plain form.</summary>
    public readonly record struct DisplayedChatLine(int sourceStart, int sourceEnd, string plainText);

    /// <summary>The live window: the newest one created; null when none exists.</summary>
    public static ChatUI? instance
    {
        get => _instance is { IsDestroyed: false } ? _instance : null;
        private set => _instance = value;
    }

    static ChatUI? _instance;

    /// <summary>The subsystems around the chat; null until they exist.</summary>
    public static IChatUILinks? Links { get; set; }

    public bool IsOpen => isOpen;

    public int ActiveTab => activeTab;

    public bool GroupTabSelected => groupTabSelected;

    public IReadOnlyList<string> ChatMessages => chatMessages;

    public IReadOnlyList<string> GlobalMessages => globalMessages;

    public IReadOnlyList<string> GuildMessages => guildMessages;

    public IReadOnlyList<string> GroupMessages => groupMessages;

    public IReadOnlyList<DisplayedChatLine> DisplayedChatLines => displayedChatLines;

    /// <summary>The list of a tab (3 Group, 2 Guild, 1 Global, any other Chat).</summary>
    public List<string> ListOf(int tab) => tab switch
    {
        TabGroup => groupMessages,
        TabGuild => guildMessages,
        TabGlobal => globalMessages,
        _ => chatMessages,
    };

    protected override void Awake()
    {
        instance = this;
        minWindowSize = Vector2.Max(minWindowSize, LeastWindowSize);
    }

    protected override void OnEnable()
    {
        EnsureReceiveHandlerRegistered(false);
        FlushPendingMessages();
    }

    protected override void Start()
    {
        if (!TryUseSceneChatMenu())
        {
            if (Application.IsBatchMode || HasArg("-loadbot")) Log.Info(Tag + "Scene chat UI not found in headless/loadbot mode. ChatUI disabled.");
            else Log.Error(Tag + "Scene UI not found/bound. Runtime UI creation is disabled. Create/bind ChatMenu in SampleScene.");
            Enabled = false;
            return;
        }
        bound = true;
        BindUiEvents();
        LocalizeStaticLabels();
        ForceChatScaleOne();
        LoadLayout();
        EnforceMinimumWindowSize();
        ApplyHistoryTextScaleCompensation();
        ConfigureChatScrollbar();
        SeedSystemWelcomeMessages();
        isOpen = chatMenuRoot?.ActiveSelf == true;
        toggleBtn ??= FindChatToggleButton();
        if (toggleBtn != null)
        {
            ConfigureOpenIconButton(toggleBtn);
            toggleBtn.OnClick.RemoveListener(ToggleChat);
            toggleBtn.OnClick.AddListener(ToggleChat);
        }
        EnsureReceiveHandlerRegistered(false);
        FlushPendingMessages();
        if (!isOpen) return;
        ApplyTabLooks(activeTab);
        RefreshDisplay();
    }

    protected override void Update()
    {
        if (!bound) return;
        UpdateGuildTab();
        if (!isOpen) return;
        HandleChatKeys();
        ForceChatScaleOne();
        HandleWindowInput();
        foreach (var stroke in Input.Strokes)
        {
            if (stroke.IsPress(0)) TryHandleChatClick(stroke.Position);
        }
        if (scrollToBottomPending && scrollRect != null)
        {
            scrollToBottomPending = false;
            Canvas.ForceUpdateCanvases();
            scrollRect.VerticalNormalizedPosition = 0f;
            UpdateChatScrollbarIcon();
        }
        UpdateChatScrollbarIcon();
    }

    protected override void OnDisable()
    {
        if (bound) SaveLayout();
    }

    protected override void OnApplicationQuit()
    {
        if (bound) SaveLayout();
    }

    /// <summary>Opens a closed window and closes an open one (the open and close buttons).</summary>
    public void ToggleChat()
    {
        if (chatMenuRoot == null) return;
        EnsureReceiveHandlerRegistered(false);
        bool wasOpen = isOpen;
        isOpen = !isOpen;
        if (wasOpen) ReleaseWriteInputFocus();
        chatMenuRoot.SetActive(isOpen);
        if (!isOpen) return;
        LocalizeStaticLabels();
        UpdateGuildTab();
        if (!tabSelectionInitialized) ShowTab(Links is { HasReceivedGroupState: true, GroupMemberCount: > 0 } ? TabGroup : TabChat);
        writeInput?.ActivateInputField();
    }

    /// <summary>Whether the command line holds the argument, ignoring case.</summary>
    public static bool HasArg(string arg)
    {
        foreach (var a in Environment.GetCommandLineArgs())
        {
            if (string.Equals(a, arg, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>Forgets the live window, the buffer and the handler flag (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        _instance = null;
        pendingMessages.Clear();
        globalReceiveHandlerRegistered = false;
        Links = null;
    }
}
