using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Chat;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Guild;

/// <summary>
/// The server's guilds: the info of a player's guild, search, applications, founding, roles,
/// donations and treasury payments, leaving, disbanding and relations. Every request is checked
/// here (the sender's login and guild, its role, the rules of names and tags, balances) and
/// answered with an English text the client translates; a refused request stores nothing.
/// Members who are online get a fresh info after a change to their guild, and the chat learns
/// each online player's guild tag. Runs on the server's thread.
/// </summary>
public sealed partial class GuildDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind BeforeWorld = new(Tag, "guild actions before entering the world", One: "guild action before entering the world");

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly GuildStore store;
    readonly ChatDesk? chat;
    readonly Dictionary<ServerConnection, int> online = [];
    readonly Dictionary<ServerConnection, double> lastAction = [];

    public GuildDesk(NetServer server, SeaWorld sea, GuildStore store, ChatDesk? chat)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        this.chat = chat;
        sea.Entered += Enter;
        server.ClientDisconnected += Leave;
        server.Handle<GuildInfoRequestMessage>((c, _) => Read(c, SendInfo));
        server.Handle<GuildSearchMessage>(OnSearch);
        server.Handle<GuildApplyMessage>((c, m) => Act(c, id => Apply(c, id, m.guildId), Reply.Apply));
        server.Handle<GuildCreateMessage>((c, m) => Act(c, id => Create(c, id, m), Reply.Create));
        server.Handle<GuildApplicationsRequestMessage>((c, _) => Read(c, SendApplications));
        server.Handle<GuildAcceptMessage>((c, m) => Act(c, id => Accept(id, m.applicantPlayerId), Reply.Action));
        server.Handle<GuildDeclineMessage>((c, m) => Act(c, id => Decline(id, m.applicantPlayerId), Reply.Action));
        server.Handle<GuildChangeRoleMessage>((c, m) => Act(c, id => ChangeRole(id, m.targetPlayerId, m.newRole), Reply.Action));
        server.Handle<GuildTransferLeaderMessage>((c, m) => Act(c, id => TransferLeader(id, m.targetPlayerId), Reply.Action));
        server.Handle<GuildKickMessage>((c, m) => Act(c, id => Kick(id, m.targetPlayerId), Reply.Action));
        server.Handle<GuildDonateMessage>((c, m) => Act(c, id => Donate(id, m.amount, pearls: false), Reply.Action));
        server.Handle<GuildDonatePearlsMessage>((c, m) => Act(c, id => Donate(id, m.amount, pearls: true), Reply.Action));
        server.Handle<GuildSendGoldMessage>((c, m) => Act(c, id => SendGold(id, m.targetPlayerId, m.amount), Reply.Action));
        server.Handle<GuildLeaveMessage>((c, _) => Act(c, LeaveGuild, Reply.Action));
        server.Handle<GuildDisbandMessage>((c, _) => Act(c, Disband, Reply.Action));
        server.Handle<GuildAnnouncementsRequestMessage>((c, _) => Read(c, SendAnnouncements));
        server.Handle<GuildAnnouncementCreateMessage>((c, m) => Act(c, id => PostAnnouncement(id, m.title, m.content), Reply.Action));
        server.Handle<GuildAnnouncementDeleteMessage>((c, m) => Act(c, id => DeleteAnnouncement(id, m.announcementId), Reply.Action));
        server.Handle<GuildRenameMessage>((c, m) => Act(c, id => Rename(id, m.guildName, m.guildTag), Reply.Action));
        server.Handle<GuildSetRelationMessage>((c, m) => Act(c, id => SetRelation(id, m.guildTag, m.relationType), Reply.Action));
    }

    enum Reply { Action, Apply, Create }

    /// <summary>The account id of the captain on a connection; 0 before its login.</summary>
    public int CaptainOf(ServerConnection c) => online.GetValueOrDefault(c);

    public GuildStore Store => store;

    static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    void Enter(ServerConnection c)
    {
        var account = sea.Logins.AccountOf(c);
        if (account == null) return;
        online[c] = account.Id;
        TellChat(c, store.MembershipOf(account.Id));
    }

    void Leave(ServerConnection c)
    {
        online.Remove(c);
        lastAction.Remove(c);
    }

    // A read asks for no pause: the client spaces its own. The client asks from the moment it
    // connects, before its login, and again after it; the early asks get no answer.
    void Read(ServerConnection c, Action<ServerConnection, int> answer)
    {
        if (online.TryGetValue(c, out int id)) answer(c, id);
    }

    // An action runs once the pause after the last accepted one is over; only an accepted action
    // starts the pause again. Its answer, success or refusal, goes back in the form its request expects.
    void Act(ServerConnection c, Func<int, (bool Ok, string Text)> action, Reply reply)
    {
        if (!online.TryGetValue(c, out int id))
        {
            server.Warn(c, BeforeWorld, Tag + c + " sent a guild action before entering the world; ignored");
            return;
        }
        double now = server.LocalTime;
        (bool ok, string text) = now - lastAction.GetValueOrDefault(c, double.NegativeInfinity) < GuildRules.ActionCooldownSeconds
            ? (false, GuildRules.TooFast)
            : Saved(c, id, action);
        if (ok) lastAction[c] = now;
        switch (reply)
        {
            case Reply.Apply: c.Send(new GuildApplyResponseMessage { success = ok, message = text }); break;
            case Reply.Create: c.Send(new GuildCreateResponseMessage { success = ok, message = text }); break;
            default: c.Send(new GuildActionResponseMessage { success = ok, message = text }); break;
        }
    }

    /// <summary>
    /// Runs a guild's (or its islands') action; a store that refuses its change (a full disk) answers
    /// the guild's "not saved" text, the change's transaction having stored nothing.
    /// </summary>
    /// <param name="what">What the action is, for the error line ("guild island action").</param>
    internal (bool, string) Saved(ServerConnection c, int id, Func<int, (bool Ok, string Text)> action, string what = "guild action")
    {
        (bool, string) done = (false, GuildRules.NotSaved);
        return StoreWrite.Saved(() => done = action(id), "the " + what + " of " + (sea.Logins.AccountOf(c)?.Username ?? c.ToString())) ? done : (false, GuildRules.NotSaved);
    }

    void OnSearch(ServerConnection c, GuildSearchMessage m) => Read(c, (to, _) =>
    {
        string name = Bounded(m.searchName, GuildRules.NameMaxLength);
        string tag = Bounded(m.searchTag, GuildRules.TagLength);
        to.Send(new GuildSearchResponseMessage { results = [.. store.Search(name, tag, GuildRules.SearchResultLimit)] });
    });

    void SendApplications(ServerConnection c, int id)
    {
        var membership = store.MembershipOf(id);
        var list = membership != null && GuildRules.Manages(membership.Role) ? store.Applications(membership.GuildId) : [];
        c.Send(new GuildApplicationsResponseMessage { applications = [.. list] });
    }

    void SendAnnouncements(ServerConnection c, int id)
    {
        var membership = store.MembershipOf(id);
        var list = membership == null ? [] : store.Announcements(membership.GuildId);
        c.Send(new GuildAnnouncementsResponseMessage { announcements = [.. list] });
    }

    static string Bounded(string? text, int max)
    {
        string t = ChatRules.Clean(text).Trim();
        return t.Length > max ? t[..max] : t;
    }
}
