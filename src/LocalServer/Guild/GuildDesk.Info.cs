using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Guild;

// The guild info a player sees, and who is told again after a change.
public sealed partial class GuildDesk
{
    /// <summary>The player's guild with its members, logbook and relations; "not in a guild" without one.</summary>
    public GuildInfoResponseMessage InfoFor(int id)
    {
        var me = store.MembershipOf(id);
        var guild = me == null ? null : store.Guild(me.GuildId);
        if (me == null || guild == null) return new GuildInfoResponseMessage { inGuild = false, guildName = "", guildTag = "", description = "", members = [], logEntries = [], relations = [] };
        var members = store.Members(guild.Id);
        var rows = new GuildMemberEntry[members.Count];
        int onlineCount = 0;
        for (int i = 0; i < members.Count; i++)
        {
            bool isOnline = IsOnline(members[i].Id);
            if (isOnline) onlineCount++;
            rows[i] = new GuildMemberEntry
            {
                playerId = members[i].Id, playerName = members[i].Name, displayName = "", playerLevel = LevelOf(members[i].Id, members[i].Name), role = members[i].Role, isOnline = isOnline,
            };
        }
        return new GuildInfoResponseMessage
        {
            inGuild = true,
            guildId = guild.Id,
            guildName = guild.Name,
            guildTag = guild.Tag,
            description = guild.Description,
            isLeader = me.Role == GuildRules.RoleLeader,
            myRole = me.Role,
            treasury = guild.Treasury,
            treasuryPearls = guild.Pearls,
            memberCount = members.Count,
            maxMembers = GuildRules.MaxMembers,
            onlineCount = onlineCount,
            members = rows,
            logEntries = [.. store.Logbook(guild.Id, Now)],
            relations = [.. store.Relations(guild.Id)],
            ownedIslandCount = OwnedIslandsOf(guild.Id),
            marketDiscountPercent = Tidewake.Protocol.Guild.GuildIslandRules.MarketDiscountPercent(OwnedIslandsOf(guild.Id)),
            npcDamageBonusPercent = Tidewake.Protocol.Guild.GuildIslandRules.NpcDamageBonusPercent(OwnedIslandsOf(guild.Id)),
        };
    }

    void SendInfo(ServerConnection c, int id) => c.Send(InfoFor(id));

    bool IsOnline(int id)
    {
        foreach (var pair in online)
        {
            if (pair.Value == id) return true;
        }
        return false;
    }

    /// <summary>A member's level by account id and name; set by the quests, which keep it.</summary>
    public Func<int, string, int> LevelOf { get; set; } = static (_, _) => 1;

    /// <summary>How many islands a guild owns; set by the islands.</summary>
    public Func<int, int> OwnedIslandsOf { get; set; } = static _ => 0;

    /// <summary>Every online member of the guild gets its info again.</summary>
    public void RefreshGuild(int guildId) => Refresh(guildId);

    // Every online member of the guild gets its info again.
    void Refresh(int guildId)
    {
        foreach (var (c, id) in online)
        {
            var m = store.MembershipOf(id);
            if (m?.GuildId != guildId) continue;
            TellChat(c, m);
            SendInfo(c, id);
        }
    }

    // Leaders and co-leaders online see a new application in their list at once.
    void RefreshManagers(int guildId, ServerConnection applicant)
    {
        foreach (var (c, id) in online)
        {
            if (c == applicant) continue;
            var m = store.MembershipOf(id);
            if (m?.GuildId == guildId && GuildRules.Manages(m.Role)) SendApplications(c, id);
        }
    }

    /// <summary>A captain online sees its wallet as stored after a fee, donation or payment changed it.</summary>
    public void ShowWallet(int id)
    {
        foreach (var (c, other) in online)
        {
            if (other == id && sea.PlayerOf(c) is { } player) Market.Holdings.Put(player.Currency, store.WalletOf(id));
        }
    }

    // A player out of its guild is told so, and the chat forgets its tag.
    void LeftGuild(int id)
    {
        foreach (var (c, other) in online)
        {
            if (other != id) continue;
            TellChat(c, null);
            SendInfo(c, id);
        }
    }

    void TellChat(ServerConnection c, GuildMembership? membership)
    {
        var member = chat?.MemberOf(c);
        if (member == null) return;
        member.GuildTag = membership == null ? "" : store.Guild(membership.GuildId)?.Tag ?? "";
    }
}
