using System.Globalization;
using Tidewake.Engine;
using QorNative.P21Gorev;
using QorNative.P27ContentMod;

/// <summary>
/// The auto-clicker guard of named actions ("attack", ...): the same interval between clicks, within
/// a small tolerance, repeated 8 times in a row (24 on phones) trips it, and a tripped guard drops
/// every click, disconnects and closes the client. Module 21's rule hook and module 27's click
/// shield answer first; while the shield is on, a steady rhythm is only ignored. Besides the named
/// actions, a monitor kept across scene loads counts key presses (and, off phones, touches) as
/// "global_input". Main thread only.
/// </summary>
public static class ClientInputSpamGuard
{
    public const int SameIntervalThreshold = 8;
    public const int PhoneSameIntervalThreshold = 24;
    public const float SameIntervalToleranceMs = 1f;
    public const float SameIntervalTolerancePercent = 0.035f;
    public const float MaxSameIntervalToleranceMs = 20f;

    /// <summary>The action the monitor counts key presses and touches under.</summary>
    public const string GlobalInputAction = "global_input";

    /// <summary>The action the self-repair toggle counts under.</summary>
    public const string ShipRepairAction = "ship_repair";

    public const string MonitorObjectName = "[ClientInputSpamGuard] Global UI Monitor";

    /// <summary>MobilKoruma: phones count the higher threshold.</summary>
    public static bool MobilKoruma = true;

    static readonly Dictionary<string, float> lastClickTime = new(StringComparer.Ordinal);
    static readonly Dictionary<string, float> lastIntervalMs = new(StringComparer.Ordinal);
    static readonly Dictionary<string, float> intervalBaselineMs = new(StringComparer.Ordinal);
    static readonly Dictionary<string, int> sameIntervalCount = new(StringComparer.Ordinal);
    static bool kicked;
    static GameObject? monitor;

    public static bool MobilKorumaEtkin => MobilKoruma && Application.IsMobilePlatform;

    public static bool Kicked => kicked;

    /// <summary>Records one click of an action; true means the click is to be dropped.</summary>
    public static bool RegisterClick(string? action)
    {
        if (Kurallar2311.TikOnek(action ?? "", out bool ruled)) return ruled;
        if (TiklamaKalkani.Onek(action, out bool shielded)) return shielded;
        EnsureGlobalMonitor();
        if (kicked) return true;
        string key = string.IsNullOrEmpty(action) ? "unknown" : action;
        float t = (float)Time.UnscaledTime;
        if (lastClickTime.TryGetValue(key, out float last) && t <= last)
        {
            // Two clicks in one frame, or a clock that started again, measure no rhythm: a new run begins.
            intervalBaselineMs.Remove(key);
            sameIntervalCount.Remove(key);
        }
        else if (lastClickTime.ContainsKey(key))
        {
            float interval = (t - last) * 1000f;
            float tolerance = Math.Min(Math.Max(interval * SameIntervalTolerancePercent, SameIntervalToleranceMs), MaxSameIntervalToleranceMs);
            int count;
            if (!intervalBaselineMs.TryGetValue(key, out float baseline) || Math.Abs(interval - baseline) > tolerance)
            {
                intervalBaselineMs[key] = interval;
                count = 1;
            }
            else count = sameIntervalCount.GetValueOrDefault(key) + 1;
            sameIntervalCount[key] = count;
            lastIntervalMs[key] = interval;
            if (count >= (MobilKorumaEtkin ? PhoneSameIntervalThreshold : SameIntervalThreshold))
            {
                kicked = true;
                Log.Warning(string.Format(CultureInfo.InvariantCulture,
                    "[ClientInputSpamGuard] Same " + key + " interval repeated {0} times (~{1:0.##}ms). Closing client.", count, interval));
                if (GameNetworkManager.Singleton?.Client is { IsConnected: true }) GameNetworkManager.Singleton.StopClient();
                Application.Quit();
                return true;
            }
        }
        lastClickTime[key] = t;
        return false;
    }

    /// <summary>The last interval of an action in milliseconds, or null before its second click.</summary>
    public static float? LastIntervalMs(string action) => lastIntervalMs.TryGetValue(action, out float ms) ? ms : null;

    /// <summary>InitializeGlobalMonitor: once after the first scene has loaded.</summary>
    public static void InitializeGlobalMonitor() => EnsureGlobalMonitor();

    /// <summary>EnsureGlobalMonitor: the monitor object, made once and kept across scene loads.</summary>
    public static void EnsureGlobalMonitor()
    {
        if (monitor.IsAlive()) return;
        monitor = new GameObject(MonitorObjectName);
        GameObject.DontDestroyOnLoad(monitor);
        monitor.AddComponent<GlobalUiClickMonitor>();
    }

    /// <summary>A new connection starts with no rhythm recorded (a tripped guard has closed the client already).</summary>
    public static void ConnectionChanged()
    {
        lastClickTime.Clear();
        lastIntervalMs.Clear();
        intervalBaselineMs.Clear();
        sameIntervalCount.Clear();
        kicked = false;
    }
}
