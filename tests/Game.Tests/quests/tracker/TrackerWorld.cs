using System.Numerics;
using QorNative;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Wire;
using Tidewake.Protocol;

namespace Tidewake.Game.Tests.quests.tracker;

/// <summary>
/// The quest tracker as a player has it: a connected client (scripted transport) with its player
/// object and quest component, the HUD canvas with the tracker's button and scene panel, an event
/// system, and, when asked, module 21 running (card design, frame, level exam). Quest states are
/// set as the server would write them.
/// </summary>
sealed class TrackerWorld : IDisposable
{
    public TrackerWorld(QuestBook? book = null, bool modules = false, bool connected = true)
    {
        Moduller.Sifirla();
        LegacyMarketUI.ResetStatics();
        Net = new NetWorld(headless: false);
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Net.BuildManager();
        if (connected)
        {
            Net.Connect();
            Quests = Net.SpawnPlayer().GetComponent<QuestManager>()!;
            if (book != null) Quests.UseCatalogue(book.Catalogue);
        }
        Hud = LoginKit.Canvas(WorldHudBuilder.HudName, WorldHudBuilder.SortingOrder);
        TopStripBuilder.Build(Hud);
        Tracker = QuestTrackerBuilder.Build(Hud);
        if (modules) P21Calistirici.Kur();
        Step();
    }

    public NetWorld Net { get; }

    public EventSystem Events { get; }

    public QuestManager? Quests { get; }

    public RectTransform Hud { get; }

    public QuestTrackerUI Tracker { get; }

    public InputDevice Device => Input.Device;

    public GameObject Panel => Tracker.trackerPanel ?? throw new InvalidOperationException("not bound");

    public RectTransform PanelRect => (RectTransform)Panel.Transform;

    public List<QuestTrackerUI.QuestEntryUI> Entries => Tracker.entryUis;

    public void Step(float dt = NetWorld.Frame) => Net.Step(dt);

    public void Steps(int frames) => Net.Steps(frames);

    public void Wait(double seconds)
    {
        for (double t = 0; t < seconds; t += NetWorld.Frame) Step();
    }

    /// <summary>Sets a quest's synchronised state and counters as the server would.</summary>
    public void Set(int i, int state, int kills = 0, int kills2 = 0, int collects = 0, int damage = 0)
    {
        var s = Quests!.State;
        foreach (var list in new[] { s.questStates, s.questKills, s.questKills2, s.questCollects, s.questDamage })
        {
            while (list.Count < Quests.QuestCount) list.Add(0);
        }
        s.questStates[i] = state;
        s.questKills[i] = kills;
        s.questKills2[i] = kills2;
        s.questCollects[i] = collects;
        s.questDamage[i] = damage;
    }

    public static Vector2 Centre(RectTransform rt) => RectTransformUtility.ScreenRect(rt).Center;

    /// <summary>A press and release of the left button at a screen point, one frame each.</summary>
    public void Click(Vector2 at) => Tidewake.Game.Tests.Ui.PointerClick.At(at, () => Step());

    public void ClickButton() => Click(Centre((RectTransform)Tracker.Transform));

    /// <summary>Presses at one point, moves the held pointer to another over a few frames, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        Device.PointerPosition = from;
        Step();
        Device.SetKey(KeyCode.Mouse0, true);
        Step();
        for (int k = 1; k <= frames; k++)
        {
            Device.PointerPosition = Vector2.Lerp(from, to, k / (float)frames);
            Step();
        }
        Device.SetKey(KeyCode.Mouse0, false);
        Step();
    }

    /// <summary>The game messages of a type the client sent so far.</summary>
    public List<T> Sent<T>(Func<NetworkReader, T> read)
    {
        ushort id = Tidewake.Net.Wire.MessageId<T>.Value;
        return [.. Net.Transport!.SentMessages().Where(m => m.Id == id).Select(m => read(new NetworkReader(m.Payload)))];
    }

    public static string Visible(TextLabel? t) => t != null && t.GameObject.ActiveInHierarchy ? t.Text : "";

    public void Dispose()
    {
        Net.Dispose();
        Moduller.Sifirla();
        LegacyMarketUI.ResetStatics();
    }
}
