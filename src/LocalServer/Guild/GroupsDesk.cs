using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Guild;

/// <summary>
/// The server's groups of up to five captains: invitations that expire after 30 s, their answer,
/// leaving, the leader's kick and promote, and pings of a member's place. Every request is checked here (the sender's login,
/// its group and role, the target's state and preference) and refused with an English notice.
/// Groups live as long as their members are online; each member's health, map and place (in steps
/// of <see cref="PlaceStep"/> units) are relayed to the group whenever they change. Runs on the
/// server's thread.
/// </summary>
public sealed partial class GroupsDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind UnknownAction = new(Tag, "unknown group actions");
    static readonly WarningKind Joined = new(Tag, "joins of a group", Info: true);

    /// <summary>World units a member's ship moves before the group hears its new place.</summary>
    public const float PlaceStep = 2f;

    static readonly WarningKind BeforeWorld = new(Tag, "group requests before entering the world", One: "group request before entering the world");

    sealed class Member(ServerConnection connection, int id, string name)
    {
        public ServerConnection Connection { get; } = connection;
        public int Id { get; } = id;
        public string Name { get; } = name;
        public bool BlocksInvites { get; set; }
        public Party? Party { get; set; }
        public double LastInviteAt { get; set; } = double.NegativeInfinity;
        public double LastPingAt { get; set; } = double.NegativeInfinity;
        public (int Hp, int MaxHp) ShownHealth { get; set; } = (-1, -1);
        public (string Map, int X, int Y) ShownPlace { get; set; } = ("", int.MinValue, int.MinValue);
    }

    sealed class Party(int id, Member leader)
    {
        public int Id { get; } = id;
        public Member Leader { get; set; } = leader;
        public List<Member> Members { get; } = [leader];
    }

    sealed record Invite(int Id, Member From, Member To, double ExpiresAt);

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly Chat.ChatDesk? chat;
    readonly Dictionary<ServerConnection, Member> online = [];
    readonly Dictionary<int, Invite> invites = [];
    readonly List<Party> parties = [];
    int nextPartyId = 1;
    int nextInviteId = 1;

    public GroupsDesk(NetServer server, SeaWorld sea, Chat.ChatDesk? chat = null)
    {
        this.server = server;
        this.sea = sea;
        this.chat = chat;
        sea.Entered += Enter;
        server.ClientDisconnected += Leave;
        server.Handle<GroupInviteRequestMessage>((c, m) => From(c, who => OnInvite(who, m)));
        server.Handle<GroupInviteResponseMessage>((c, m) => From(c, who => OnAnswer(who, m.inviteId, m.accept)));
        server.Handle<GroupActionMessage>((c, m) => From(c, who => OnAction(who, m.action, m.targetPlayerId)));
        server.Handle<GroupPingRequestMessage>((c, _) => From(c, OnPing));
        server.Handle<GroupInvitePreferenceMessage>((c, m) => From(c, who => who.BlocksInvites = m.blockInvites));
    }

    /// <summary>The members' ids of the group a captain is in, leader first; empty when none.</summary>
    public IReadOnlyList<int> GroupOf(int playerId)
    {
        foreach (var party in parties)
        {
            if (!party.Members.Exists(m => m.Id == playerId)) continue;
            var list = new List<int> { party.Leader.Id };
            foreach (var m in party.Members)
            {
                if (m != party.Leader) list.Add(m.Id);
            }
            return list;
        }
        return [];
    }

    /// <summary>Expires unanswered invitations and relays health, maps and places that changed since the group last saw them.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        List<Invite>? expired = null;
        foreach (var invite in invites.Values)
        {
            if (now >= invite.ExpiresAt) (expired ??= []).Add(invite);
        }
        if (expired != null)
        {
            foreach (var invite in expired)
            {
                invites.Remove(invite.Id);
                Notice(invite.To, GroupsRules.InviteExpired);
                Notice(invite.From, GroupsRules.InviteExpired);
            }
        }
        foreach (var party in parties)
        {
            bool changed = false;
            foreach (var m in party.Members) changed |= Health(m) != m.ShownHealth || Place(m) != m.ShownPlace;
            if (changed) SendState(party);
        }
    }

    void Enter(ServerConnection c)
    {
        var account = sea.Logins.AccountOf(c);
        if (account != null) online[c] = new Member(c, account.Id, account.Username);
    }

    void Leave(ServerConnection c)
    {
        if (!online.Remove(c, out var member)) return;
        if (member.Party != null) RemoveFromParty(member, tell: false);
        List<int>? gone = null;
        foreach (var invite in invites.Values)
        {
            if (invite.From == member || invite.To == member) (gone ??= []).Add(invite.Id);
        }
        foreach (int id in gone ?? []) invites.Remove(id);
    }

    void From(ServerConnection c, Action<Member> act)
    {
        if (online.TryGetValue(c, out var member)) act(member);
        else server.Warn(c, BeforeWorld, Tag + c + " sent a group request before entering the world; ignored");
    }

    Member? FindOnline(int id, string name)
    {
        foreach (var m in online.Values)
        {
            if (id > 0 ? m.Id == id : string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)) return m;
        }
        return null;
    }

    (int Hp, int MaxHp) Health(Member m)
    {
        var state = sea.PlayerOf(m.Connection)?.Health.State;
        return state == null ? (0, 0) : (state.hp.Value, state.maxHp.Value);
    }

    (string Map, int X, int Y) Place(Member m)
    {
        var player = sea.PlayerOf(m.Connection);
        var at = player?.Mover?.Position ?? Vector2.Zero;
        return (player?.MapZone.currentMapId.Value ?? "", (int)MathF.Floor(at.X / PlaceStep), (int)MathF.Floor(at.Y / PlaceStep));
    }

    void SendState(Party party)
    {
        var rows = new GroupMemberState[party.Members.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            var m = party.Members[i];
            var player = sea.PlayerOf(m.Connection);
            var (hp, maxHp) = Health(m);
            m.ShownHealth = (hp, maxHp);
            m.ShownPlace = Place(m);
            var at = player?.Mover?.Position ?? Vector2.Zero;
            rows[i] = new GroupMemberState
            {
                playerId = m.Id, playerName = m.Name, displayName = "", mapId = player?.MapZone.currentMapId.Value ?? "",
                position = new Vector3(at, 0), hp = hp, maxHp = maxHp,
            };
        }
        var message = new GroupStateMessage { groupId = party.Id, leaderId = party.Leader.Id, members = rows };
        foreach (var m in party.Members)
        {
            m.Connection.Send(message);
            TellChat(m, party.Id);
        }
    }

    void SendNoGroup(Member m)
    {
        m.Connection.Send(new GroupStateMessage { groupId = 0, leaderId = 0, members = [] });
        TellChat(m, 0);
    }

    // The group channel of the chat reaches the members of the group the captain is in now.
    void TellChat(Member m, int groupId)
    {
        if (chat?.MemberOf(m.Connection) is { } member) member.GroupId = groupId;
    }

    static void Notice(Member m, string text) => m.Connection.Send(new GroupNoticeMessage { message = text });

    static string Seconds(double s) => Math.Max(1, (int)Math.Ceiling(s)).ToString(CultureInfo.InvariantCulture) + "s.";
}
