/*
 * Holds the limits, action numbers and notice texts that GroupsDesk checks requests against and
 * answers with.
 */
namespace Tidewake.LocalServer.Guild;

/// <summary>The server's group rules and the English texts it answers with; the client translates them.</summary>
public static class GroupsRules
{
    /// <summary>
    /// Counts the leader, and is tested both when inviting and when accepting.
    /// </summary>
    public const int MaxMembers = 5;
    /// <summary>
    /// Seconds on the server's LocalTime, as are the cooldowns; Tick ends the invitation on its
    /// first run at or after this age.
    /// </summary>
    public const double InviteSeconds = 30;
    public const double InviteCooldownSeconds = 2;
    public const int NameMaxLength = 32;
    public const double PingCooldownSeconds = 3;

    /// <summary>
    /// These numbers arrive in GroupActionMessage.action, so changing one changes what a client's
    /// request does.
    /// </summary>
    public const int ActionLeave = 1;
    public const int ActionKick = 2;
    public const int ActionPromote = 3;

    public const string InviteSent = "Group invite sent.";
    public const string InviteExpired = "This invite has expired.";
    public const string GroupFull = "Group is full.";
    public const string PlayerNotFound = "Player not found.";
    public const string AlreadyGrouped = "That player is already in a group.";
    public const string AlreadyInvited = "That player already has a pending invite.";
    public const string CannotAccept = "The group cannot accept you.";
    /// <summary>
    /// Ends in a space because the wait is appended, giving "You can invite again in 2s.";
    /// PingAgainIn works alike.
    /// </summary>
    public const string InviteAgainIn = "You can invite again in ";
    public const string NotLeader = "Only the group leader can do that.";
    public const string InviteSelf = "You can't invite yourself.";
    public const string BlocksInvites = "That player is not accepting group invites.";
    public const string NotInGroup = "You are not in a group.";
    public const string NotAMember = "That player is not in your group.";
    public const string Removed = "You were removed from the group.";
    public const string PingAgainIn = "You can ping again in ";
    /// <summary>
    /// Starts with a space because the captain's name is put before it, as with DeclinedSuffix.
    /// </summary>
    public const string AcceptedSuffix = " accepted your invitation and is now in the group.";
    public const string DeclinedSuffix = " declined your invitation.";
}
