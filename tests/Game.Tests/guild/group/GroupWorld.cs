using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Wire;

namespace Tidewake.Game.Tests.Guild.Group;

/// <summary>
/// The group panel with the network manager connected on a scripted transport and the local
/// player's ship spawned as player 1: the test plays the server by delivering group messages and
/// reads what the panel sent.
/// </summary>
sealed class GroupWorld : IDisposable
{
    public const int Me = 1;

    public GroupWorld(bool built = true)
    {
        GroupUI.Sifirla();
        Net = new NetWorld(headless: false);
        Net.BuildManager();
        Net.Connect();
        Step();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Net.SpawnPlayer().GetComponent<ShipRouteMove_Mirror>()!.playerId = Me;
        // A panel on a plain object cannot build its view: the way a failed build leaves it.
        if (built) GroupUI.EnsureExists();
        else new GameObject(GroupUI.ObjectName).AddComponent<GroupUI>();
        Step();
        Ui = GroupUI.P20Ornek!;
    }

    public NetWorld Net { get; }

    public GroupUI Ui { get; }

    public void Step(float dt = NetWorld.Frame) => Net.Step(dt);

    public void Wait(double seconds) => Net.Runtime.RunFor(seconds, NetWorld.Frame);

    public void Deliver<T>(T message)
    {
        Net.Transport!.Deliver(message);
        Step();
    }

    public static GroupMemberState Member(int id, int hp = 1000, int maxHp = 2000) => new()
    {
        playerId = id, playerName = "P" + id, displayName = "", mapId = "sea-1", hp = hp, maxHp = maxHp,
    };

    public static GroupStateMessage State(int leader, params int[] ids)
    {
        var rows = new GroupMemberState[ids.Length];
        for (int i = 0; i < ids.Length; i++) rows[i] = Member(ids[i]);
        return new GroupStateMessage { groupId = 3, leaderId = leader, members = rows };
    }

    public static GroupStateMessage NoGroup() => new() { groupId = 0, leaderId = 0, members = [] };

    public Transform? Row(int id) => GuildUI.FindDeep(Ui.Root, "GroupMember_" + id);

    public List<T> Sent<T>(Func<NetworkReader, T> read) where T : class
    {
        var list = new List<T>();
        foreach (var (id, payload) in Net.Transport!.SentMessages())
        {
            if (id == MessageId<T>.Value) list.Add(read(new NetworkReader(payload)));
        }
        return list;
    }

    public void Dispose()
    {
        Net.Dispose();
        GroupUI.Sifirla();
    }
}
