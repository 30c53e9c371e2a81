/*
 * Carries out the guild actions, each returning whether it succeeded and the text for the caller.
 * An action reads the caller's membership afresh from store, checks rights and input, and only
 * then makes its change there, usually with a logbook text. What online players see follows after
 * that, because Refresh, LeftGuild and ShowWallet read the store again and would send the old
 * state if called sooner. Manager and Fellow hold the membership checks that several actions
 * share.
 */
using Tidewake.LocalServer.Chat;
using Tidewake.Net.Server;
using Tidewake.Protocol.Text;

namespace Tidewake.LocalServer.Guild;

// The checks and changes of each guild action: the caller's id comes in, the outcome and its text go out.
public sealed partial class GuildDesk
{
    (bool, string) Create(ServerConnection c, int id, GuildCreateMessage m)
    {
        if (store.MembershipOf(id) != null) return (false, GuildRules.AlreadyInGuild);
        // Trimmed, and the tag upper-cased, before the checks, so that what is validated and
        // looked up is exactly what gets stored: " sea " is tested as "SEA".
        string name = (m.guildName ?? "").Trim();
        string tag = (m.guildTag ?? "").Trim().ToUpperInvariant();
        string description = (m.description ?? "").Trim();
        if (!GuildRules.IsValidName(name)) return (false, GuildRules.BadName);
        if (!GuildRules.IsValidTag(tag)) return (false, GuildRules.BadTag);
        if (description.Length > GuildRules.DescriptionMaxLength || PlayerText.HasStripped(description)) return (false, GuildRules.BadDescription);
        if (store.NameTaken(name)) return (false, GuildRules.NameTaken);
        if (store.TagTaken(tag)) return (false, GuildRules.TagTaken);
        // Checked ahead so that a missing fee gets its own text; the fee itself is handed to
        // store.Create along with the founding.
        if (store.WalletOf(id).Gold < GuildRules.FoundingFee) return (false, GuildRules.FeeMissing);
        int guildId = store.Create(id, name, tag, description, GuildRules.FoundingFee, Now);
        // An id of 0 means no guild was founded, and the caller is told the name is taken.
        if (guildId == 0) return (false, GuildRules.NameTaken);
        // Brings the founder's wallet and chat tag in line with the store; the guild info is not
        // sent from here.
        ShowWallet(id);
        TellChat(c, store.MembershipOf(id));
        return (true, GuildRules.Created);
    }

    (bool, string) Apply(ServerConnection c, int id, int guildId)
    {
        if (store.MembershipOf(id) != null) return (false, GuildRules.AlreadyInGuild);
        if (store.Guild(guildId) == null) return (false, GuildRules.GuildNotFound);
        // A full guild takes no applications, yet Accept has to count again, since applying
        // reserves no place.
        if (store.MemberCount(guildId) >= GuildRules.MaxMembers) return (false, GuildRules.GuildFull);
        if (!store.Apply(guildId, id, Now)) return (false, GuildRules.AlreadyApplied);
        // The applicant's connection is passed so that it is skipped; only online managers get the
        // list.
        RefreshManagers(guildId, c);
        return (true, GuildRules.Applied);
    }

    (bool, string) Accept(int id, int applicantId)
    {
        // When Manager fails, me tells the two causes apart: null is no guild, otherwise the role
        // is too low.
        if (!Manager(id, out var me)) return (false, me == null ? GuildRules.NotInGuild : GuildRules.NoRight);
        if (!store.HasApplication(me.GuildId, applicantId)) return (false, GuildRules.ApplicationNotFound);
        // The applicant may have entered a guild since applying. The application can no longer be
        // used, so it is dropped along with the refusal.
        if (store.MembershipOf(applicantId) != null)
        {
            store.Decline(me.GuildId, applicantId);
            return (false, GuildRules.AlreadyInGuild);
        }
        // Here the application is kept, so it can still be accepted once a place is free.
        if (store.MemberCount(me.GuildId) >= GuildRules.MaxMembers) return (false, GuildRules.GuildFull);
        store.Accept(me.GuildId, applicantId, Now, store.CaptainName(applicantId) + " joined the guild.");
        // The new member is in the store by now, so this also gives it the guild info and chat
        // tag.
        Refresh(me.GuildId);
        return (true, GuildRules.Accepted);
    }

    (bool, string) Decline(int id, int applicantId)
    {
        if (!Manager(id, out var me)) return (false, me == null ? GuildRules.NotInGuild : GuildRules.NoRight);
        if (!store.HasApplication(me.GuildId, applicantId)) return (false, GuildRules.ApplicationNotFound);
        store.Decline(me.GuildId, applicantId);
        // No Refresh: the guild info carries no applications, so nothing in it has changed.
        return (true, GuildRules.Declined);
    }

    (bool, string) ChangeRole(int id, int targetId, int newRole)
    {
        if (!Fellow(id, targetId, out var me, out var target, out string refusal)) return (false, refusal);
        // The answer depends on three roles: the caller's, the target's present one and the one
        // asked for.
        if (!GuildRules.MayChangeRole(me.Role, target.Role, newRole)) return (false, GuildRules.NoRight);
        store.SetRole(me.GuildId, targetId, newRole, Now, store.CaptainName(targetId) + " is now " + GuildRules.RoleName(newRole) + ".");
        Refresh(me.GuildId);
        return (true, GuildRules.RoleChanged);
    }

    (bool, string) TransferLeader(int id, int targetId)
    {
        if (!Fellow(id, targetId, out var me, out _, out string refusal)) return (false, refusal);
        // Fellow accepts the caller as its own target, so handing the lead to oneself is refused
        // here.
        if (me.Role != GuildRules.RoleLeader || targetId == id) return (false, GuildRules.NoRight);
        store.TransferLeader(me.GuildId, id, targetId, Now, store.CaptainName(targetId) + " now leads the guild.");
        Refresh(me.GuildId);
        return (true, GuildRules.LeaderTransferred);
    }

    (bool, string) Kick(int id, int targetId)
    {
        if (!Fellow(id, targetId, out var me, out var target, out string refusal)) return (false, refusal);
        // Removing oneself is LeaveGuild's task, which has its own rule for the leader.
        if (targetId == id || !GuildRules.MayKick(me.Role, target.Role)) return (false, GuildRules.NoRight);
        store.RemoveMember(me.GuildId, targetId, Now, store.CaptainName(targetId) + " was removed from the guild.");
        // Needed besides Refresh, which finds players by their present membership and so no longer
        // reaches the one removed.
        LeftGuild(targetId);
        Refresh(me.GuildId);
        return (true, GuildRules.Kicked);
    }

    (bool, string) Donate(int id, long amount, bool pearls)
    {
        var me = store.MembershipOf(id);
        if (me == null) return (false, GuildRules.NotInGuild);
        // Zero and negative amounts stop here, before the store could move anything.
        if (amount <= 0) return (false, GuildRules.BadAmount);
        // Grouped by the invariant culture, so the logbook reads the same on any machine: 12500
        // becomes "12,500 gold.".
        string what = amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + (pearls ? " pearls." : " gold.");
        // The store decides whether the wallet covers the amount; false is answered as too few
        // pearls or too little gold, according to the currency.
        if (!store.Donate(me.GuildId, id, amount, pearls, Now, store.CaptainName(id) + " donated " + what))
        {
            return (false, pearls ? GuildRules.NoPearls : GuildRules.NoGold);
        }
        ShowWallet(id);
        Refresh(me.GuildId);
        return (true, GuildRules.Donated);
    }

    (bool, string) SendGold(int id, int targetId, long amount)
    {
        if (!Fellow(id, targetId, out var me, out _, out string refusal)) return (false, refusal);
        if (!GuildRules.Manages(me.Role)) return (false, GuildRules.NoRight);
        if (amount <= 0) return (false, GuildRules.BadAmount);
        string what = amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        // The gold comes from the guild's treasury, not from the sender's wallet, so false is
        // answered as a lack of treasury.
        if (!store.SendGold(me.GuildId, targetId, amount, Now, store.CaptainName(id) + " sent " + what + " gold to " + store.CaptainName(targetId) + "."))
        {
            return (false, GuildRules.NoTreasury);
        }
        // Only the receiver's wallet is shown again; the lower treasury reaches the members
        // through Refresh.
        ShowWallet(targetId);
        Refresh(me.GuildId);
        return (true, GuildRules.GoldSent);
    }

    (bool, string) LeaveGuild(int id)
    {
        var me = store.MembershipOf(id);
        if (me == null) return (false, GuildRules.NotInGuild);
        // A leader has to transfer the lead first, or disband, so leaving cannot strip a guild of
        // its leader.
        if (me.Role == GuildRules.RoleLeader) return (false, GuildRules.LeaderCannotLeave);
        store.RemoveMember(me.GuildId, id, Now, store.CaptainName(id) + " left the guild.");
        LeftGuild(id);
        Refresh(me.GuildId);
        return (true, GuildRules.Left);
    }

    (bool, string) Disband(int id)
    {
        var me = store.MembershipOf(id);
        if (me == null) return (false, GuildRules.NotInGuild);
        if (me.Role != GuildRules.RoleLeader) return (false, GuildRules.NoRight);
        // Read before disbanding, since the list is needed afterwards to tell each member that it
        // has no guild.
        var members = store.Members(me.GuildId);
        store.Disband(me.GuildId);
        foreach (var m in members) LeftGuild(m.Id);
        return (true, GuildRules.Disbanded);
    }

    (bool, string) SetRelation(int id, string? tag, int type)
    {
        if (!Manager(id, out var me)) return (false, me == null ? GuildRules.NotInGuild : GuildRules.NoRight);
        // The range test relies on neutral being the lowest relation number and enemy the highest.
        if (type is < GuildRules.RelationNeutral or > GuildRules.RelationEnemy) return (false, GuildRules.NoRight);
        var other = store.GuildByTag((tag ?? "").Trim());
        if (other == null) return (false, GuildRules.GuildNotFound);
        if (other.Id == me.GuildId) return (false, GuildRules.OwnGuild);
        // The range was checked above, so the last arm stands for neutral alone.
        string word = type switch { GuildRules.RelationFriend => "a friend", GuildRules.RelationEnemy => "an enemy", _ => "neutral" };
        store.SetRelation(me.GuildId, other.Id, type, Now, "[" + other.Tag + "] " + other.Name + " is now " + word + ".");
        Refresh(me.GuildId);
        return (true, GuildRules.RelationSet);
    }

    (bool, string) Rename(int id, string? rawName, string? rawTag)
    {
        var me = store.MembershipOf(id);
        if (me == null) return (false, GuildRules.NotInGuild);
        if (me.Role != GuildRules.RoleLeader) return (false, GuildRules.NoRight);
        string name = (rawName ?? "").Trim();
        string tag = (rawTag ?? "").Trim().ToUpperInvariant();
        if (!GuildRules.IsValidName(name)) return (false, GuildRules.BadName);
        if (!GuildRules.IsValidTag(tag)) return (false, GuildRules.BadTag);
        // A value of 0 or less counts as never renamed, so the first rename has no cooldown to
        // wait out.
        long renamed = store.RenamedAt(me.GuildId);
        if (renamed > 0 && Now - renamed < GuildRules.IdentityChangeCooldownSeconds) return (false, GuildRules.RenameTooSoon);
        // Fetched before the change because the logbook text names both the old and the new
        // identity.
        var old = store.Guild(me.GuildId)!;
        if (!store.Rename(me.GuildId, name, tag, Now, "[" + old.Tag + "] " + old.Name + " is now [" + tag + "] " + name + "."))
        {
            // Finds which of the two clashed. A guild keeping its own tag while asking for a taken
            // name also finds the tag in use, but by itself, so the id comparison leads to the
            // name text.
            return (false, store.TagTaken(tag) && store.GuildByTag(tag)!.Id != me.GuildId ? GuildRules.TagTaken : GuildRules.NameTaken);
        }
        var update = new GuildIdentityUpdateMessage { guildId = me.GuildId, guildName = name, guildTag = tag };
        // Goes to every connection in online, not just the guild's members; Refresh then updates
        // the members' info and chat tags.
        foreach (var c in online.Keys) c.Send(update);
        Refresh(me.GuildId);
        return (true, GuildRules.Renamed);
    }

    (bool, string) PostAnnouncement(int id, string? title, string? content)
    {
        if (!Manager(id, out var me)) return (false, me == null ? GuildRules.NotInGuild : GuildRules.NoRight);
        string t = ChatRules.Clean(title);
        string body = KeepLines(content);
        // Lengths are measured on the cleaned text. An empty title is accepted, an empty body is
        // not.
        if (body.Length == 0 || body.Length > GuildRules.AnnouncementContentMaxLength || t.Length > GuildRules.AnnouncementTitleMaxLength) return (false, GuildRules.BadAnnouncement);
        // The store is given the limit and answers false when it does not post.
        if (!store.PostAnnouncement(me.GuildId, id, t, body, GuildRules.MaxAnnouncements, Now)) return (false, GuildRules.TooManyAnnouncements);
        return (true, GuildRules.AnnouncementPosted);
    }

    (bool, string) DeleteAnnouncement(int id, int announcementId)
    {
        if (!Manager(id, out var me)) return (false, me == null ? GuildRules.NotInGuild : GuildRules.NoRight);
        // The caller's guild id goes along with the announcement id, and false is reported as not
        // found.
        if (!store.DeleteAnnouncement(me.GuildId, announcementId)) return (false, GuildRules.AnnouncementNotFound);
        return (true, GuildRules.AnnouncementDeleted);
    }

    /// <summary>
    /// True only for a member whose role manages the guild. On false me may be null despite its
    /// type, so test it before use.
    /// </summary>
    bool Manager(int id, out GuildMembership me)
    {
        me = store.MembershipOf(id)!;
        return me != null && GuildRules.Manages(me.Role);
    }

    // Both in the same guild; the refusal text otherwise.
    bool Fellow(int id, int targetId, out GuildMembership me, out GuildMembership target, out string refusal)
    {
        // Either membership may be null when this returns false. The refusal is filled in even on
        // success, so go by the result, not the text. A caller who names itself passes.
        me = store.MembershipOf(id)!;
        target = store.MembershipOf(targetId)!;
        refusal = me == null ? GuildRules.NotInGuild : GuildRules.NotMember;
        return me != null && target != null && target.GuildId == me.GuildId;
    }

    // The text without control characters (but its line breaks) and bidirectional overrides, trimmed.
    static string KeepLines(string? text)
    {
        // Null gives an empty string, which PostAnnouncement then refuses.
        var sb = new System.Text.StringBuilder(text?.Length ?? 0);
        foreach (char c in text ?? "")
        {
            if (c == '\n' || !PlayerText.IsStripped(c)) sb.Append(c);
        }
        return sb.ToString().Trim();
    }
}
