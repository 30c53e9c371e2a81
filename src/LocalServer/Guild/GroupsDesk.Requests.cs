/*
 * Answers the group requests of a captain already online: each handler checks the request against
 * the current state, refuses it, or applies it and tells those concerned. An accepted invitation
 * is what creates a party or adds a member, and RemoveFromParty is what takes members out.
 * Party.Members and Member.Party mirror each other, so both must change before SendState or
 * SendNoGroup reports the outcome.
 */
using Tidewake.LocalServer.Chat;

namespace Tidewake.LocalServer.Guild;

// The requests: an invitation, its answer, leaving, kicking and promoting, and pings.
public sealed partial class GroupsDesk
{
    void OnInvite(Member from, GroupInviteRequestMessage m)
    {
        double now = server.LocalTime;
        string? refusal = InviteRefusal(from, m, now, out var to);
        if (refusal != null)
        {
            Notice(from, refusal);
            return;
        }
        // The invitation names two captains and no party: a lone inviter gets a party only when
        // the answer is yes.
        var invite = new Invite(nextInviteId++, from, to!, now + GroupsRules.InviteSeconds);
        invites[invite.Id] = invite;
        // Set only for an invitation that was sent, so a refused one, such as a mistyped name, can
        // be retried at once.
        from.LastInviteAt = now;
        to!.Connection.Send(new GroupInviteNoticeMessage { inviteId = invite.Id, inviterName = from.Name, groupSize = from.Party?.Members.Count ?? 1 });
        Notice(from, GroupsRules.InviteSent);
    }

    /// <summary>
    /// Returns null when the invitation may go out, and only then is the target sure to be set.
    /// </summary>
    string? InviteRefusal(Member from, GroupInviteRequestMessage m, double now, out Member? to)
    {
        to = null;
        // LastInviteAt starts at negative infinity, so a first invitation never waits. With one
        // sent at 100 and now 100.5, wait is 1.5 and the notice says "2s.".
        double wait = from.LastInviteAt + GroupsRules.InviteCooldownSeconds - now;
        if (wait > 0) return GroupsRules.InviteAgainIn + Seconds(wait);
        if (from.Party != null && from.Party.Leader != from) return GroupsRules.NotLeader;
        if (from.Party != null && from.Party.Members.Count >= GroupsRules.MaxMembers) return GroupsRules.GroupFull;
        string name = ChatRules.Clean(m.playerName).Trim();
        if (name.Length > GroupsRules.NameMaxLength) return GroupsRules.PlayerNotFound;
        // A positive playerId decides alone; otherwise the name is compared without regard to
        // case.
        to = FindOnline(m.playerId, name);
        if (to == null) return GroupsRules.PlayerNotFound;
        if (to == from) return GroupsRules.InviteSelf;
        if (to.Party != null) return GroupsRules.AlreadyGrouped;
        // One pending invitation per target, whoever sent it; it counts until it is answered, a
        // party to it disconnects or Tick expires it.
        foreach (var pending in invites.Values)
        {
            if (pending.To == to) return GroupsRules.AlreadyInvited;
        }
        return to.BlocksInvites ? GroupsRules.BlocksInvites : null;
    }

    void OnAnswer(Member who, int inviteId, bool accept)
    {
        // An id belonging to another captain's invitation gets the same answer as an unknown one.
        if (!invites.TryGetValue(inviteId, out var invite) || invite.To != who)
        {
            Notice(who, GroupsRules.InviteExpired);
            return;
        }
        // Removed before the remaining checks, so an acceptance that is refused below still uses
        // the invitation up.
        invites.Remove(inviteId);
        var from = invite.From;
        if (!accept)
        {
            Notice(from, who.Name + GroupsRules.DeclinedSuffix);
            return;
        }
        // The invitee may have gained a group meanwhile, through an invitation of its own.
        if (who.Party != null)
        {
            Notice(who, GroupsRules.CannotAccept);
            return;
        }
        // The inviter may have left, joined another group or lost the lead while the invitation waited.
        if (!online.ContainsKey(from.Connection) || from.Party != null && from.Party.Leader != from)
        {
            Notice(who, GroupsRules.CannotAccept);
            return;
        }
        // Size is checked again because invitations reserve no place: with four members and two
        // pending, the first acceptance makes five and the second is refused.
        if (from.Party != null && from.Party.Members.Count >= GroupsRules.MaxMembers)
        {
            Notice(who, GroupsRules.GroupFull);
            return;
        }
        var party = from.Party;
        if (party == null)
        {
            // The constructor already lists the inviter as a member, so only its Party is left to
            // set.
            party = new Party(nextPartyId++, from);
            parties.Add(party);
            from.Party = party;
        }
        party.Members.Add(who);
        who.Party = party;
        server.Warn(who.Connection, Joined, Tag + who.Name + " joined the group of " + from.Name);
        SendState(party);
        Notice(from, who.Name + GroupsRules.AcceptedSuffix);
    }

    void OnAction(Member who, int action, int targetId)
    {
        var party = who.Party;
        if (action is not (GroupsRules.ActionLeave or GroupsRules.ActionKick or GroupsRules.ActionPromote))
        {
            server.Warn(who.Connection, UnknownAction, Tag + who.Name + " sent the unknown group action " + action + "; ignored");
            return;
        }
        if (party == null)
        {
            Notice(who, GroupsRules.NotInGroup);
            // Sends the empty state too, so a client still showing a group drops it.
            SendNoGroup(who);
            return;
        }
        if (action == GroupsRules.ActionLeave)
        {
            RemoveFromParty(who);
            return;
        }
        if (party.Leader != who)
        {
            Notice(who, GroupsRules.NotLeader);
            return;
        }
        // The target is sought only in the sender's own party. The leader cannot pick itself; it
        // goes out through ActionLeave.
        var target = party.Members.Find(m => m.Id == targetId);
        if (target == null || target == who)
        {
            Notice(who, GroupsRules.NotAMember);
            return;
        }
        if (action == GroupsRules.ActionKick)
        {
            RemoveFromParty(target);
            Notice(target, GroupsRules.Removed);
            return;
        }
        // Only promotion is left here. The order of Members stays as it was.
        party.Leader = target;
        SendState(party);
    }

    // A ping marks where the server has the ship, whatever place the client names.
    void OnPing(Member who)
    {
        var party = who.Party;
        if (party == null)
        {
            Notice(who, GroupsRules.NotInGroup);
            return;
        }
        double now = server.LocalTime;
        double wait = who.LastPingAt + GroupsRules.PingCooldownSeconds - now;
        if (wait > 0)
        {
            Notice(who, GroupsRules.PingAgainIn + Seconds(wait));
            return;
        }
        who.LastPingAt = now;
        var player = sea.PlayerOf(who.Connection);
        // Without a ship the ping carries the zero position.
        var at = player?.Mover?.Position ?? System.Numerics.Vector2.Zero;
        var ping = new GroupPingReceiveMessage
        {
            senderId = who.Id, senderName = who.Name, mapId = player?.MapZone.currentMapId.Value ?? "", position = new System.Numerics.Vector3(at, 0),
        };
        foreach (var m in party.Members) m.Connection.Send(ping);
    }

    // A group of one is no group: its last member is told so too. A member who went offline is told nothing.
    void RemoveFromParty(Member m, bool tell = true)
    {
        var party = m.Party!;
        party.Members.Remove(m);
        m.Party = null;
        if (tell) SendNoGroup(m);
        // Counted after the removal: when one of two leaves, one remains and the party is
        // dissolved.
        if (party.Members.Count <= 1)
        {
            foreach (var rest in party.Members)
            {
                rest.Party = null;
                SendNoGroup(rest);
            }
            parties.Remove(party);
            return;
        }
        // Joins append to the list, so the lead passes to the longest-standing member left: if A
        // leaves A, B, C, then B leads.
        if (party.Leader == m) party.Leader = party.Members[0];
        SendState(party);
    }
}
