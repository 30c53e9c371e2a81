/*
 * Settles guild questions with constants and pure functions, which keep no state and never touch
 * the store. A caller looks up the role codes first, as GuildDesk does through
 * GuildStore.MembershipOf before it asks Manages, and passes them in as plain integers. The checks
 * only return true or false, so the caller picks the refusal text to send. GuildDesk also takes
 * its pause between actions and its search bounds from here.
 */
namespace Tidewake.LocalServer.Guild;

/// <summary>
/// The guild rules on the server: roles, relation codes, name and tag checks, fees, limits and the
/// English texts of its answers, which the client translates.
/// </summary>
public static class GuildRules
{
    /// <summary>
    /// Role codes are stored as these integers in guild_members.role, so renumbering them would
    /// change the role of members already stored.
    /// </summary>
    public const int RoleMember = 0;
    public const int RoleLeader = 1;
    public const int RoleCoLeader = 2;
    public const int RoleDiplomat = 3;

    /// <summary>
    /// These codes overlap the role codes: 1 is a friend here and the leader there. Both are plain
    /// ints, so the compiler catches no mix-up.
    /// </summary>
    public const int RelationNeutral = 0;
    public const int RelationFriend = 1;
    public const int RelationEnemy = 2;

    /// <summary>
    /// Lengths count UTF-16 chars. GuildDesk also cuts search input to the name maximum and the tag
    /// length.
    /// </summary>
    public const int NameMinLength = 2;
    public const int NameMaxLength = 10;
    public const int TagLength = 3;
    public const int DescriptionMaxLength = 200;
    /// <summary>
    /// The space is missing here because IsValidName allows it separately, with its own rule for
    /// the ends.
    /// </summary>
    public const string SafeNameSymbols = "_-.$+&!#";
    public const long FoundingFee = 300000;
    public const int MaxMembers = 75;
    public const int MaxLogEntries = 60;
    /// <summary>
    /// 7 days: 7 * 24 * 3600 = 604800.
    /// </summary>
    public const long LogKeepSeconds = 604800;
    public const int SearchResultLimit = 30;
    /// <summary>
    /// In seconds like the Unix times it is measured against; also 7 days, but independent of the
    /// logbook's limit.
    /// </summary>
    public const long IdentityChangeCooldownSeconds = 604800;
    public const int AnnouncementTitleMaxLength = 64;
    public const int AnnouncementContentMaxLength = 500;
    public const int MaxAnnouncements = 10;

    /// <summary>Least seconds between two guild actions of one player.</summary>
    public const double ActionCooldownSeconds = 0.75;

    /// <summary>
    /// Several of these texts spell out a limit as literal digits (name and tag lengths, the fee, 7
    /// days, 10 announcements), so changing such a constant means changing its text too.
    /// </summary>
    public const string TooFast = "Please wait a moment before the next guild action.";
    public const string NotInGuild = "You are not in a guild.";
    public const string AlreadyInGuild = "You are already in a guild.";
    public const string BadName = "Guild name must be 2-10 letters, digits, spaces or _-.$+&!#.";
    public const string BadTag = "Guild TAG must be exactly 3 letters or digits.";
    public const string BadDescription = "The description can be at most 200 characters.";
    public const string NameTaken = "A guild with this name already exists.";
    public const string TagTaken = "A guild with this TAG already exists.";
    public const string FeeMissing = "Founding a guild costs 300,000 gold.";
    public const string Created = "Guild created!";
    public const string NotSaved = "The guild could not be saved. Nothing was changed.";
    public const string GuildNotFound = "Guild not found.";
    public const string GuildFull = "This guild is full.";
    public const string AlreadyApplied = "You already applied to this guild.";
    public const string Applied = "Application sent!";
    public const string NoRight = "Your role does not allow that.";
    public const string ApplicationNotFound = "Application not found.";
    public const string Accepted = "Application accepted.";
    public const string Declined = "Application declined.";
    public const string NotMember = "That player is not in your guild.";
    public const string RoleChanged = "Role changed.";
    public const string LeaderTransferred = "Leadership transferred.";
    public const string Kicked = "Member removed from the guild.";
    public const string BadAmount = "Enter an amount above zero.";
    public const string NoGold = "You do not have that much gold.";
    public const string NoPearls = "You do not have that many pearls.";
    public const string NoTreasury = "The treasury does not have that much gold.";
    public const string Donated = "Thank you for your donation!";
    public const string GoldSent = "Gold sent from the treasury.";
    public const string LeaderCannotLeave = "The leader cannot leave. Transfer leadership or disband the guild.";
    public const string Left = "You left the guild.";
    public const string Disbanded = "The guild was disbanded.";
    public const string OwnGuild = "That is your own guild.";
    public const string RelationSet = "Relation updated.";
    public const string Renamed = "Guild name and TAG changed.";
    public const string RenameTooSoon = "The name and TAG can be changed once every 7 days.";
    public const string BadAnnouncement = "An announcement needs a text of 1-500 characters and a title of at most 64.";
    public const string TooManyAnnouncements = "The guild has 10 announcements. Delete one first.";
    public const string AnnouncementPosted = "Announcement posted.";
    public const string AnnouncementNotFound = "Announcement not found.";
    public const string AnnouncementDeleted = "Announcement deleted.";

    /// <summary>2 to 10 characters of letters, digits, plain spaces and the safe symbols, not blank at either end.</summary>
    public static bool IsValidName(string? name)
    {
        // Must come first: it rules out null and the empty string, on which the index reads below
        // would throw.
        if (name == null || name.Length < NameMinLength || name.Length > NameMaxLength) return false;
        // Only the ends are checked; inner spaces pass, even two in a row.
        if (name[0] == ' ' || name[^1] == ' ') return false;
        foreach (char c in name)
        {
            // IsLetterOrDigit covers Unicode, so "Ägir" passes here although a tag with "Ä" fails.
            // Tabs and emoji are refused.
            if (!char.IsLetterOrDigit(c) && c != ' ' && !SafeNameSymbols.Contains(c)) return false;
        }
        return true;
    }

    /// <summary>Exactly 3 ASCII letters or digits (the client sends it upper-cased).</summary>
    public static bool IsValidTag(string? tag)
    {
        if (tag == null || tag.Length != TagLength) return false;
        foreach (char c in tag)
        {
            // Either case passes and nothing is converted: "ab1" is valid as it stands, "a-1" is
            // not.
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        }
        return true;
    }

    /// <summary>
    /// True for 0 to 3 only; a new role must be added here before MayChangeRole can grant it.
    /// </summary>
    public static bool IsRole(int role) => role is RoleMember or RoleLeader or RoleCoLeader or RoleDiplomat;

    /// <summary>Leaders and co-leaders handle applications, relations and the treasury.</summary>
    public static bool Manages(int role) => role is RoleLeader or RoleCoLeader;

    /// <summary>
    /// Whether an actor of one role may give a member of another role a new role: the leader any
    /// non-leader any role but leader; a co-leader only between member and diplomat.
    /// </summary>
    public static bool MayChangeRole(int actor, int target, int newRole)
    {
        // These refusals hold for every actor: an unknown code such as 4, making someone leader,
        // touching the leader, or a change to the role already held. The lines below rely on them
        // and test only the actor's reach.
        if (!IsRole(newRole) || newRole == RoleLeader || target == RoleLeader || target == newRole) return false;
        if (actor == RoleLeader) return true;
        // For a co-leader, member to diplomat (0 to 3) passes, while member to co-leader (0 to 2)
        // and co-leader to member (2 to 0) fail. An actor who is a member or diplomat always gets
        // false.
        return actor == RoleCoLeader && target is (RoleMember or RoleDiplomat) && newRole is (RoleMember or RoleDiplomat);
    }

    /// <summary>The leader removes anyone but itself; a co-leader members and diplomats.</summary>
    public static bool MayKick(int actor, int target) =>
        (actor == RoleLeader && target != RoleLeader) || (actor == RoleCoLeader && target is (RoleMember or RoleDiplomat));

    /// <summary>
    /// An unknown code reads as "Member" instead of throwing.
    /// </summary>
    public static string RoleName(int role) => role switch
    {
        RoleLeader => "Leader",
        RoleCoLeader => "Co-Leader",
        RoleDiplomat => "Diplomat",
        _ => "Member",
    };
}
