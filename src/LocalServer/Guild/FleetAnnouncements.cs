using System.Text.Json.Nodes;
using Tidewake.LocalServer.Chat;
using Tidewake.Net.Server;
using Tidewake.Protocol.Bridge;

namespace Tidewake.LocalServer.Guild;

/// <summary>
/// Fleet announcements: a guild's leader or co-leader announces a text with "/g" to every online
/// member of the guild, or with "/a" to them and every online member of each guild in a mutual
/// alliance with it, at most once every 15 s a guild and 60 characters long. The sender is told the
/// outcome over the bridge ("wren-fd|"), with the limits and prices; the stand-in server charges
/// nothing for an announcement, so it tells prices of 0. Runs on the server's thread.
/// </summary>
public sealed class FleetAnnouncements
{
    public const string AnswerTag = "wren-fd|";
    public const int MaxCharacters = 60;
    public const double CooldownSeconds = 15;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly GuildStore store;
    readonly ChatDesk chat;
    readonly Dictionary<int, double> lastByGuild = [];

    public FleetAnnouncements(NetServer server, SeaWorld sea, GuildStore store, ChatDesk chat)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        this.chat = chat;
        chat.FleetCommand = Announce;
    }

    void Announce(ChatMember from, string text, bool ally)
    {
        server.Charge(from.Connection, AskCosts.GuildAnnouncement);
        var answer = new JsonObject { ["cost"] = 0, ["acost"] = 0, ["max"] = MaxCharacters, ["a"] = ally ? 1 : 0 };
        answer["st"] = Try(from, text.Trim(), ally, answer);
        sea.Bridge.Announce(from.Connection, BridgeText.Tagged(AnswerTag, answer.ToJsonString()));
    }

    string Try(ChatMember from, string text, bool ally, JsonObject answer)
    {
        if (text.Length == 0) return "usage";
        var membership = store.MembershipOf(from.Id);
        var guild = membership == null ? null : store.Guild(membership.GuildId);
        if (membership == null || guild == null) return "noguild";
        if (!GuildRules.Manages(membership.Role)) return "role";
        if (text.Length > MaxCharacters) return "long";
        double now = server.LocalTime;
        if (lastByGuild.TryGetValue(guild.Id, out double last) && now - last < CooldownSeconds)
        {
            answer["wait"] = (int)Math.Ceiling(CooldownSeconds - (now - last));
            return "cd";
        }
        var allies = ally ? MutualAllies(guild.Id) : [];
        if (ally && allies.Count == 0) return "noally";
        lastByGuild[guild.Id] = now;
        int reached = 0;
        foreach (var m in chat.Members)
        {
            if (string.Equals(m.GuildTag, guild.Tag, StringComparison.OrdinalIgnoreCase))
            {
                m.Connection.Send(new GuildNotificationMessage { sourceGuildTag = guild.Tag, senderName = from.Name, message = text });
                reached++;
            }
            else if (allies.Exists(a => string.Equals(a.Tag, m.GuildTag, StringComparison.OrdinalIgnoreCase)))
            {
                m.Connection.Send(new AllianceNotificationMessage
                {
                    sourceGuildName = guild.Name, sourceGuildTag = guild.Tag, senderName = from.Name, senderRole = GuildRules.RoleName(membership.Role), message = text,
                });
                reached++;
            }
        }
        answer["paid"] = 0;
        answer["n"] = reached;
        return "ok";
    }

    // Guilds this one calls friends that call it a friend too.
    List<GuildRecord> MutualAllies(int guildId)
    {
        var list = new List<GuildRecord>();
        foreach (var r in store.Relations(guildId))
        {
            if (r.relationType != GuildRules.RelationFriend) continue;
            if (!store.Relations(r.guildId).Exists(back => back.guildId == guildId && back.relationType == GuildRules.RelationFriend)) continue;
            if (store.Guild(r.guildId) is { } other) list.Add(other);
        }
        return list;
    }
}
