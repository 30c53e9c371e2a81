using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Wire;

namespace Tidewake.Game.Tests.Guild;

/// <summary>
/// The guild window as the first scene holds it, with the network manager connected on a scripted
/// transport and the window's handlers in place: the test plays the server by delivering its
/// answers and reads what the window sent.
/// </summary>
sealed class GuildWorld : IDisposable
{
    public GuildWorld()
    {
        GuildUI.Sifirla();
        Net = new NetWorld(headless: false);
        Net.BuildManager();
        Net.Connect();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var hud = LoginKit.Canvas(WorldHudBuilder.HudName, WorldHudBuilder.SortingOrder);
        GuildPanelBuilder.Build(hud);
        Step();
        Ui = GameObject.FindFirst<GuildUI>(includeInactive: true)!;
        Ui.DoRegisterHandlers();
    }

    public NetWorld Net { get; }

    public GuildUI Ui { get; }

    public Transform Panel => Ui.P20GuildPanel!.Transform;

    public void Step(float dt = NetWorld.Frame) => Net.Step(dt);

    public void Wait(double seconds) => Net.Runtime.RunFor(seconds, NetWorld.Frame);

    public void Deliver<T>(T message)
    {
        Net.Transport!.Deliver(message);
        Step();
    }

    /// <summary>The window open (bound) on its default tab.</summary>
    public void Open()
    {
        Ui.TogglePanel();
        Step();
    }

    public static GuildInfoResponseMessage InGuild(int myRole, int islands = 0, params GuildMemberEntry[] members) => new()
    {
        inGuild = true, guildId = 9, guildName = "Sea Dogs", guildTag = "SDG", description = "", myRole = myRole,
        treasury = 1234567, treasuryPearls = 89, memberCount = members.Length, maxMembers = 75, onlineCount = 1,
        ownedIslandCount = islands, members = members, logEntries = [], relations = [],
    };

    public static GuildInfoResponseMessage NotInGuild() => new() { inGuild = false, members = [], logEntries = [], relations = [] };

    public static GuildMemberEntry Member(int id, int role, string name = "") => new()
    {
        playerId = id, playerName = name.Length > 0 ? name : "P" + id, displayName = "", playerLevel = 0, role = role, isOnline = id == 1,
    };

    public int Count<T>() where T : class
    {
        int n = 0;
        foreach (var (id, _) in Net.Transport!.SentMessages())
        {
            if (id == MessageId<T>.Value) n++;
        }
        return n;
    }

    public List<T> Sent<T>(Func<NetworkReader, T> read) where T : class
    {
        var list = new List<T>();
        foreach (var (id, payload) in Net.Transport!.SentMessages())
        {
            if (id == MessageId<T>.Value) list.Add(read(new NetworkReader(payload)));
        }
        return list;
    }

    public static void Type(Transform root, string name, string text) => GuildUI.FindInput(root, name)!.Text = text;

    /// <summary>Presses the button and lets the frame send what it asked for.</summary>
    public void Press(Transform root, string name)
    {
        GuildUI.FindBtn(root, name)!.Press();
        Step();
    }

    public void Dispose()
    {
        Net.Dispose();
        GuildUI.Sifirla();
    }
}
