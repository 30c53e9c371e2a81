using System.Numerics;
using QorNative;
using QorNative.P22Sohbet;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Wire;

namespace Tidewake.Game.Tests.Chat;

/// <summary>
/// The chat as the windowed client has it: the network manager connected on a scripted transport
/// with the chat's handlers in place, an event system, and the HUD canvas with the chat menu the
/// first scene builds (its window open). The chat's process-wide state starts fresh.
/// </summary>
sealed class ChatWorld : IDisposable
{
    public ChatWorld(bool window = true, bool connect = true)
    {
        Reset();
        Net = new NetWorld(headless: false);
        Net.BuildManager();
        if (connect)
        {
            Net.Connect();
            ChatUI.RegisterGlobalHandler(true);
        }
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        if (window) BuildWindow();
        Step();
    }

    public NetWorld Net { get; }

    public EventSystem Events { get; }

    public RectTransform? Hud { get; private set; }

    public ChatUI Ui => ChatUI.instance ?? throw new InvalidOperationException("no chat window");

    public InputDevice Device => Input.Device;

    public ManualClock Clock => Net.Clock;

    /// <summary>Builds the HUD with its chat menu, as the first scene holds it, and lets the window bind.</summary>
    public ChatUI BuildWindow()
    {
        Hud = LoginKit.Canvas(WorldHudBuilder.HudName, WorldHudBuilder.SortingOrder);
        var ui = ChatMenuBuilder.Build(Hud);
        Step();
        return ui;
    }

    public void Step(float dt = NetWorld.Frame) => Net.Step(dt);

    public void Steps(int frames) => Net.Steps(frames);

    /// <summary>The server sends a message; one frame lets the client take it.</summary>
    public void Deliver<T>(T message)
    {
        Net.Transport!.Deliver(message);
        Step();
    }

    /// <summary>A plain line from a player, as the server relays it.</summary>
    public static ChatReceiveMessage Line(string name, int id, string text, int channel = ChatUI.TabChat, string tag = "", bool admin = false) =>
        new() { senderName = name, senderPlayerName = name, senderId = id, guildTag = tag, message = text, channel = channel, isAdmin = admin };

    /// <summary>The chat messages the client sent, in order.</summary>
    public List<ChatSendMessage> Sent()
    {
        var list = new List<ChatSendMessage>();
        foreach (var (id, payload) in Net.Transport!.SentMessages())
        {
            if (id == MessageId<ChatSendMessage>.Value) list.Add(ChatSendMessage.Read(new NetworkReader(payload)));
        }
        return list;
    }

    /// <summary>The centre of a rectangle on screen.</summary>
    public static Vector2 Centre(RectTransform rt)
    {
        var r = RectTransformUtility.ScreenRect(rt);
        return r.Center;
    }

    public void Press(Vector2 at)
    {
        Device.PointerPosition = at;
        Device.SetKey(KeyCode.Mouse0, true);
        Step();
    }

    public void Release()
    {
        Device.SetKey(KeyCode.Mouse0, false);
        Step();
    }

    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    public void MoveTo(Vector2 at)
    {
        Device.PointerPosition = at;
        Step();
    }

    public bool Logged(LogLevel level, string fragment) => Net.Logged(level, fragment);

    static void Reset()
    {
        ChatUI.Sifirla();
        SohbetKanca.Sifirla();
        SohbetCeviri.Sifirla();
        ChatWindow.Sifirla();
        ChatWindowAyar.MinW = 325;
        ChatWindowAyar.MinH = 140;
    }

    public void Dispose()
    {
        Net.Dispose();
        Reset();
    }
}
