using System.Text.RegularExpressions;
using Tidewake.Engine;

namespace QorNative.P27ContentMod;

/// <summary>
/// OlayPusulasi (event compass): a movable HUD panel of the events the server runs right now, with
/// a countdown per event and its goal lines. It shows the last "events" message of the interface
/// link and counts its timers down between messages; it never asks the server for anything.
/// This file holds the feed: set-up, receiving and the local countdown. Main thread only.
/// </summary>
public static partial class OlayPusulasi
{
    public const string Channel = Tidewake.Protocol.Bridge.InterfaceLinkBridge.EventsChannel;
    public const string EntryName = "compass";

    /// <summary>Timer members drop out of the change signature, so a resend with fresh timers is no change; the server's text is read in one pass, however long it is.</summary>
    [GeneratedRegex("\"(left|span|leaveIn|nextIn)\":-?[0-9.]+", RegexOptions.CultureInvariant)]
    private static partial Regex TimerMembers();

    static JsonDeger message;
    static float messageAt = -1;
    static int eventCount;
    static int messageVersion;
    static float[] eventLefts = [];
    static string lastSig = "";

    public static readonly Color Warn = new(1f, 0.45f, 0.35f, 1f);
    public static readonly Color Good = new(0.45f, 0.85f, 0.45f, 1f);

    /// <summary>Set-up succeeded.</summary>
    public static bool On { get; private set; }

    /// <summary>Events in the last accepted message.</summary>
    public static int EventCount => eventCount;

    /// <summary>Unscaled time the last message arrived; -1 before the first.</summary>
    public static float MessageAt => messageAt;

    /// <summary>The signature of the last message that unfolded (or would have unfolded) the panel.</summary>
    public static string LastSig => lastSig;

    /// <summary>Kur: listens on "events" and registers the per-frame tick "compass"; reads the pin and close preferences.</summary>
    public static void Kur()
    {
        if (Application.IsBatchMode) return;
        try
        {
            ArayuzBaglanti.Kur();
            ArayuzBaglanti.Dinle(Channel, Receive);
            P27Calistirici.KareEkle(EntryName, Tick);
            pinned = Prefs.Int(PinKey, 1) != 0;
            closed = Prefs.Int(ClosedKey, 0) != 0;
            On = true;
            P27.Log("event compass: on");
        }
        catch (Exception e)
        {
            P27.Uyari("event compass: off: " + e);
        }
    }

    /// <summary>Receive: the listener of channel "events"; keeps the message whole and unfolds the panel when the events changed.</summary>
    public static void Receive(JsonDeger root)
    {
        if (ArenaHud.Str(root, "t", "") != Channel) return;
        message = root;
        messageAt = Now;
        var list = ArenaHud.Arr(root, "list");
        eventCount = list.Count;
        eventLefts = new float[list.Count];
        for (int i = 0; i < list.Count; i++) eventLefts[i] = (float)ArenaHud.Num(list[i], "left", 0);
        messageVersion++;
        string sig = TimerMembers().Replace(root.GetRawText(), "");
        if (sig != lastSig && eventCount >= 1)
        {
            if (!pinned && !closed) Unfold();
            lastSig = sig;
        }
        Again();
    }

    /// <summary>Left: a timer member's seconds, counted down since the message arrived, never below 0.</summary>
    public static float Left(JsonDeger e, string member) =>
        MathF.Max(0, ArenaHud.Num(e, member, 0) - (messageAt < 0 ? 0 : Now - messageAt));

    static float Now => (float)Time.UnscaledTime;

    /// <summary>Forgets the feed and the panel (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        message = default;
        eventLefts = [];
        messageVersion = 0;
        messageAt = -1;
        eventCount = 0;
        lastSig = "";
        On = false;
        ForgetPanel();
    }
}
