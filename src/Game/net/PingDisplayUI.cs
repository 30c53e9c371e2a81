using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's latency label, "Ping: {0}ms", refreshed every few seconds. Shown only in the world
/// and only when the player has switched it on (the stored preference "ui_show_ping"); the
/// label's own object and its holder (the parent) are shown and hidden together. Does nothing
/// in a headless run.
/// </summary>
public sealed class PingDisplayUI : Component
{
    public const string PreferenceKey = "ui_show_ping";

    /// <summary>The label's text, translated.</summary>
    public const string Format = "Ping: {0}ms";

    public const int MaxPingMs = 99999;

    bool pingInProgress;
    double nextRefreshTime;

    /// <summary>The text element; the first one among the children (inactive ones too) when not set.</summary>
    public TextLabel? PingText { get; set; }

    /// <summary>Seconds between refreshes.</summary>
    public float RefreshInterval { get; set; } = 3f;

    /// <summary>The last measured latency in milliseconds; -1 when there is none.</summary>
    public int LatestPingMs { get; private set; } = -1;

    public static bool IsEnabledByPlayerPrefs() => Prefs.GetInt(PreferenceKey, 0) == 1;

    /// <summary>Shows the label when <paramref name="visible"/> and the preference is on, else hides it.</summary>
    public static void SetVisibleWhenInGame(bool visible)
    {
        var label = Find();
        if (label != null) ApplyVisible(label, visible && IsEnabledByPlayerPrefs());
    }

    /// <summary>The settings window's toggle: stores the choice at once; the label shows only in the world.</summary>
    public static void SetPlayerPreference(bool on)
    {
        Prefs.SetInt(PreferenceKey, on ? 1 : 0);
        Prefs.Save();
        var label = Find();
        if (label == null) return;
        var client = GameNetworkManager.Singleton?.Client;
        bool inWorld = client != null && client.IsConnected && client.IsReady && client.LocalPlayer != null;
        ApplyVisible(label, on && inWorld && IsEnabledByPlayerPrefs());
    }

    /// <summary>Shows or hides the label's object and its holder.</summary>
    public static void ApplyVisible(PingDisplayUI label, bool visible)
    {
        label.GameObject.SetActive(visible);
        label.Transform.Parent?.GameObject.SetActive(visible);
    }

    /// <summary>The latency estimate in whole milliseconds (halves to even), clamped; -1 for no estimate.</summary>
    public static int ToMilliseconds(double roundTripSeconds)
    {
        if (!(roundTripSeconds > 0)) return -1;
        float ms = (float)(roundTripSeconds * 1000.0);
        return (int)Math.Clamp(MathF.Round(ms, MidpointRounding.ToEven), 0, MaxPingMs);
    }

    static PingDisplayUI? Find() => GameObject.FindFirst<PingDisplayUI>(includeInactive: true);

    protected override void Awake()
    {
        if (Application.IsBatchMode)
        {
            Enabled = false;
            return;
        }
        PingText ??= GetComponentInChildren<TextLabel>(includeInactive: true);
        if (!IsEnabledByPlayerPrefs()) ApplyVisible(this, false);
    }

    protected override void OnEnable()
    {
        LatestPingMs = -1;
        PingText?.GameObject.SetActive(false);
        nextRefreshTime = Time.UnscaledTime + RefreshInterval;
        Refresh();
    }

    protected override void Update()
    {
        if (Time.UnscaledTime < nextRefreshTime) return;
        nextRefreshTime = Time.UnscaledTime + RefreshInterval;
        Refresh();
    }

    void Refresh()
    {
        if (!pingInProgress) MeasureVpsPing();
        var text = PingText;
        if (text == null) return;
        if (LatestPingMs >= 0)
        {
            if (!text.GameObject.ActiveSelf) text.GameObject.SetActive(true);
            text.Text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.T(Format), LatestPingMs);
        }
        else if (text.GameObject.ActiveSelf) text.GameObject.SetActive(false);
    }

    void MeasureVpsPing()
    {
        pingInProgress = true;
        try
        {
            var client = GameNetworkManager.Singleton?.Client;
            LatestPingMs = client != null && client.IsConnected ? ToMilliseconds(client.RoundTripTime) : -1;
        }
        finally
        {
            pingInProgress = false;
        }
    }
}
