using Tidewake.Engine;

/// <summary>
/// A hidden object that lives for the whole run and asks for the guild info for the window: once
/// a window exists and the client is connected, at once and again after 1, 3 and 6 s, so that the
/// name plates learn the relations even before the HUD shows.
/// </summary>
public sealed class GuildInfoAutoRequester : Component
{
    public const string ObjectName = "GuildInfoAutoRequester";
    const float FirstTry = 0.5f;
    const float TryEvery = 1f;
    static readonly float[] Delays = [1f, 3f, 6f];

    public static GuildInfoAutoRequester? instance;

    public GuildUI? target;
    readonly List<double> sendsAt = [];
    double nextTry = -1;

    /// <summary>Starts looking for a window, first after 0.5 s, then every second.</summary>
    public static void RequestWhenReady()
    {
        var r = EnsureExists();
        r.nextTry = Time.UnscaledTime + FirstTry;
    }

    /// <summary>Asks for the window's guild info now (when connected) and after 1, 3 and 6 s.</summary>
    public static void Request(GuildUI? ui)
    {
        if (!ui.IsAlive()) return;
        var r = EnsureExists();
        r.target = ui;
        r.sendsAt.Clear();
        if (Connected) ui.RequestGuildInfoForNameColors();
        foreach (float d in Delays) r.sendsAt.Add(Time.UnscaledTime + d);
    }

    static bool Connected => GameNetworkManager.Singleton?.Client is { IsActive: true, IsConnected: true };

    static GuildInfoAutoRequester EnsureExists()
    {
        if (instance.IsAlive()) return instance;
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        instance = go.AddComponent<GuildInfoAutoRequester>();
        return instance;
    }

    protected override void Update()
    {
        double now = Time.UnscaledTime;
        if (nextTry >= 0 && now >= nextTry)
        {
            nextTry = now + TryEvery;
            TryRequestWhenReady();
        }
        for (int i = sendsAt.Count - 1; i >= 0; i--)
        {
            if (now < sendsAt[i]) continue;
            sendsAt.RemoveAt(i);
            if (target.IsAlive() && Connected) target.RequestGuildInfoForNameColors();
        }
    }

    void TryRequestWhenReady()
    {
        if (!Connected) return;
        var ui = GameObject.FindFirst<GuildUI>(includeInactive: true);
        if (ui == null) return;
        nextTry = -1;
        Request(ui);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
