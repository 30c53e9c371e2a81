using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// NewPlayerWelcomeUI: the paged welcome a captain with little experience gets on entering the
/// sea: a title with the captain's name, three pages, a page counter, Back, Next and a close
/// button. It opens once the local ship exists and its experience has had time to arrive, while
/// experience is at most 50,000; a brand-new captain's first entry also sets the sea viewport to
/// its smallest framed size, once per captain. Its first page goes through the in-game guide's
/// welcome-hiding hook, which closes it again while the guide's module runs.
/// </summary>
public sealed partial class NewPlayerWelcomeUI : Component
{
    public const int MaxWelcomeExp = 50000;
    public const float ExpSyncGraceSeconds = 1.25f;
    public const string HostName = "NewPlayerWelcomeUI";
    public const string ViewportKeyPrefix = "new_player_viewport_initialized_";
    public const string TitleFormat = "WELCOME, CAPTAIN {0}!";
    public const string NextLabel = "NEXT  >", LastLabel = "LET'S SAIL!";
    const string Tag = "[NewPlayerWelcomeUI] ";

    static NewPlayerWelcomeUI? s_instance;

    PlayerCurrency? playerCurrency;
    GameObject? root;
    readonly List<GameObject> pages = [];
    TextLabel? pageCounter, captainTitle, nextText;
    Button? backButton, nextButton;
    int currentPage;
    bool decisionMade, waitingForShip = true;
    double readAt;

    /// <summary>The one welcome of the run, or none.</summary>
    public static NewPlayerWelcomeUI? Instance => s_instance;

    public GameObject? Root => root;

    public int CurrentPage => currentPage;

    public int PageCount => pages.Count;

    public TextLabel? Title => captainTitle;

    public TextLabel? Counter => pageCounter;

    public Button? BackButton => backButton;

    public Button? NextButton => nextButton;

    public TextLabel? NextText => nextText;

    /// <summary>Made once after the first scene has loaded, on a host kept across scene loads; none in a headless run.</summary>
    public static void EnsureCreated()
    {
        if (Application.IsBatchMode || s_instance != null) return;
        var host = new GameObject(HostName);
        EngineObject.DontDestroyOnLoad(host);
        s_instance = host.AddComponent<NewPlayerWelcomeUI>();
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void Update()
    {
        if (!decisionMade)
        {
            Decide();
            return;
        }
        if (root == null || !root.ActiveSelf) return;
        if (captainTitle != null) captainTitle.Text = TitleText(CaptainName());
        if (playerCurrency != null && !playerCurrency.GameObject.IsDestroyed && playerCurrency.exp > MaxWelcomeExp) Close();
    }

    // The start: wait for the local ship, then 1.25 s of real time for its experience, then decide once.
    void Decide()
    {
        if (waitingForShip)
        {
            var ship = GameNetworkManager.Singleton?.Client?.LocalPlayer;
            if (ship == null) return;
            waitingForShip = false;
            playerCurrency = ship.GetComponent<PlayerCurrency>();
            if (playerCurrency == null)
            {
                Enabled = false;
                return;
            }
            readAt = Time.RealtimeSinceStartup + ExpSyncGraceSeconds;
            return;
        }
        if (Time.RealtimeSinceStartup < readAt) return;
        if (playerCurrency == null || playerCurrency.GameObject.IsDestroyed)
        {
            Enabled = false;
            return;
        }
        int exp = playerCurrency.exp;
        if (exp == 0) FirstViewport();
        if (exp <= MaxWelcomeExp)
        {
            BuildUI();
            ShowPage(0);
            Log.Info(Tag + "shown to a captain with " + exp.ToString(CultureInfo.InvariantCulture) + " experience");
        }
        decisionMade = true;
    }

    /// <summary>The first entry of a brand-new captain: the smallest framed sea viewport, once per captain on this device.</summary>
    void FirstViewport()
    {
        string key = ViewportKeyPrefix + PreferenceId();
        if (Prefs.GetInt(key, 0) == 1) return;
        GameKeybinds.ViewportSize = 1;
        Prefs.SetInt(GameKeybinds.Keys.ViewportSize, 1);
        Prefs.SetInt(key, 1);
        Prefs.Save();
        ViewportFrameController.Instance?.Apply();
    }

    /// <summary>The captain's preference id: the player id when there is one, else the name in lower case, else "captain".</summary>
    public string PreferenceId()
    {
        var mover = playerCurrency?.GetComponent<ShipRouteMove_Mirror>();
        if (mover is { playerId: > 0 }) return mover.playerId.ToString(CultureInfo.InvariantCulture);
        string name = CaptainName();
        return (name.Length > 0 ? name : "captain").ToLowerInvariant();
    }

    string CaptainName()
    {
        var mover = playerCurrency?.GetComponent<ShipRouteMove_Mirror>();
        string name = mover == null ? "" : string.IsNullOrWhiteSpace(mover.displayName) ? mover.playerName ?? "" : mover.displayName;
        return name.Trim();
    }

    public static string TitleText(string name) =>
        string.Format(CultureInfo.InvariantCulture, LocalizationManager.T(TitleFormat), name.ToUpperInvariant());

    /// <summary>ShowPage: the first page, handed to the guide's welcome-hiding hook.</summary>
    public void ShowPage(int index)
    {
        ShowPageGovde(index);
        QorNative.P21Gorev.HosGeldinGizle.Sonra(Close, root, "yedek");
    }

    void ShowPageGovde(int index)
    {
        if (pages.Count == 0) return;
        currentPage = Math.Clamp(index, 0, pages.Count - 1);
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == currentPage);
        if (pageCounter != null) pageCounter.Text = (currentPage + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.Count.ToString(CultureInfo.InvariantCulture);
        backButton?.GameObject.SetActive(currentPage > 0);
        if (nextText != null) nextText.Text = LocalizationManager.T(currentPage == pages.Count - 1 ? LastLabel : NextLabel);
    }

    public void Next()
    {
        if (currentPage >= pages.Count - 1) Close();
        else ShowPageGovde(currentPage + 1);
    }

    public void Back() => ShowPageGovde(currentPage - 1);

    /// <summary>Close: the welcome goes for the rest of the run.</summary>
    public void Close() => root?.SetActive(false);
}
