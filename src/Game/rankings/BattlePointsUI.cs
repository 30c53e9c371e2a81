using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Battle points on the client: the last total and rank the server reported (static, for the whole
/// run) with the events that tell the panels, and, as a component on the HUD's battle points
/// element, the bar "BP: {0} / {1}" with its fill.
/// </summary>
public sealed class BattlePointsUI : Component
{
    const string Tag = "[BattlePointsUI] ";

    // The client the handlers went to; a new client (a new run of the network manager) needs them again.
    static Tidewake.Net.Client.NetClient? registeredOn;
    static long latestBp = -1;
    static int latestRank = 1;

    public string numberFormat = "#,0";
    public Color fillColor = new(0.45f, 0.85f, 1f, 0.85f);
    public Image? fillImage;
    public RectTransform? fillRect;
    public float fillFullWidth;
    public TextLabel? bpText;
    public bool barReady;

    /// <summary>Raised after each points update.</summary>
    public static event Action? OnBpUpdated;

    /// <summary>Raised after each leaderboard answer with its entries as received (possibly null).</summary>
    public static event Action<BattlePointsLeaderboardEntry[]?>? OnLeaderboardUpdated;

    /// <summary>The last total received, never below 0 (0 until the first update).</summary>
    public static long LatestBp => Math.Max(0, latestBp);

    public static int LatestRank => latestRank;

    public static bool Received => latestBp >= 0;

    /// <summary>Forgets what was received; once per boot, since a run keeps it across connections.</summary>
    public static void ResetStatics()
    {
        latestBp = -1;
        latestRank = 1;
        registeredOn = null;
    }

    public static void RegisterHandler()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client != null)
        {
            client.ReplaceHandler<BattlePointsUpdateMessage>(OnUpdate, requireAuthentication: false);
            client.ReplaceHandler<BattlePointsLeaderboardResponseMessage>(OnLeaderboardUpdate, requireAuthentication: false);
            registeredOn = client;
        }
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= RegisterHandler;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += RegisterHandler;
    }

    public static void OnUpdate(BattlePointsUpdateMessage msg)
    {
        latestBp = msg.battlePoints;
        latestRank = msg.rankIndex;
        OnBpUpdated?.Invoke();
    }

    public static void OnLeaderboardUpdate(BattlePointsLeaderboardResponseMessage msg)
    {
        if (OnLeaderboardUpdated == null) return;
        foreach (var listener in OnLeaderboardUpdated.GetInvocationList())
        {
            try
            {
                ((Action<BattlePointsLeaderboardEntry[]?>)listener)(msg.entries);
            }
            catch (Exception e)
            {
                Log.Warning(Tag + "a leaderboard listener failed: " + e.Message);
            }
        }
    }

    static bool ClientActive => GameNetworkManager.Singleton?.Client is { IsActive: true };

    protected override void OnEnable()
    {
        if (ClientActive && registeredOn != GameNetworkManager.Singleton!.Client) RegisterHandler();
        OnBpUpdated -= ApplyValues;
        OnBpUpdated += ApplyValues;
        if (!barReady) StartRoutine(SetupBarWhenReady());
        if (GameNetworkManager.Singleton?.Client is { IsActive: true, IsConnected: true } client) client.Send(new BattlePointsRequestMessage());
        ApplyValues();
    }

    protected override void OnDisable() => OnBpUpdated -= ApplyValues;

    System.Collections.IEnumerator SetupBarWhenReady()
    {
        while (!barReady)
        {
            SetupBar();
            if (barReady) yield break;
            yield return new WaitSeconds(0.25f);
        }
    }

    /// <summary>Finds "bpimage" and the text, pins the fill's left edge and draws it behind the text.</summary>
    public void SetupBar()
    {
        var image = FindChildRecursive(Transform, "bpimage")?.GameObject.GetComponent<Image>();
        var textNode = FindChildRecursive(Transform, "bp/txt") ?? FindChildRecursive(Transform, "bptxt") ?? FindChildRecursive(Transform, "BpText");
        var text = textNode?.GameObject.GetComponent<TextLabel>() ?? GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (image == null || text == null || image.Transform is not RectTransform rect) return;
        fillFullWidth = rect.SizeDelta.X;
        var pivot = rect.Pivot;
        rect.Pivot = new Vector2(0, pivot.Y);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X - pivot.X * fillFullWidth, rect.AnchoredPosition.Y);
        image.Type = ImageType.Simple;
        image.RaycastTarget = false;
        image.Color = fillColor;
        image.Transform.SetAsFirstSibling();
        text.Transform.SetAsLastSibling();
        fillImage = image;
        fillRect = rect;
        bpText = text;
        barReady = true;
        ApplyValues();
    }

    /// <summary>The text and the fill from the last update; nothing before the first one.</summary>
    public void ApplyValues()
    {
        if (!barReady || !Received || bpText == null || fillRect == null) return;
        long bp = LatestBp;
        int rank = LatestRank;
        bpText.Text = BarText(bp, rank, numberFormat);
        fillRect.SizeDelta = new Vector2(BattlePointsRanks.Fill(bp, rank) * fillFullWidth, fillRect.SizeDelta.Y);
    }

    public void P28Yenile() => ApplyValues();

    public static string BarText(long bp, int rank, string format)
    {
        var culture = LocalizationManager.Culture;
        if (rank < BattlePointsRanks.Count)
            return string.Format(culture, T("BP: {0} / {1}"), bp.ToString(format, culture), BattlePointsRanks.NextThreshold(bp, rank).ToString(format, culture));
        return string.Format(culture, T("BP: {0} (MAX)"), bp.ToString(format, culture));
    }

    /// <summary>Depth first below the root (not the root itself), names compared ignoring case.</summary>
    public static Transform? FindChildRecursive(Transform? root, string? targetName)
    {
        if (root == null || targetName == null) return null;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (string.Equals(child.Name, targetName, StringComparison.OrdinalIgnoreCase)) return child;
            if (FindChildRecursive(child, targetName) is { } hit) return hit;
        }
        return null;
    }

    static string T(string text) => LocalizationManager.T(text) ?? text;
}
