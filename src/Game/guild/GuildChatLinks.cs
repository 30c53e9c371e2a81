using Tidewake.Engine;

/// <summary>
/// What the chat learns from the guild window: the player's guild tag from the last info answer,
/// so the chat's Guild tab shows while the player is in a guild, and the group panel's state, so its
/// Group tab shows while the player is in a group. No voucher field exists yet.
/// </summary>
public sealed class GuildChatLinks(GuildUI window) : IChatUILinks
{
    public string? LocalGuildTag => window.IsAlive() && window.P20CachedInGuild ? window.P20CachedGuildTag : null;

    public bool HasReceivedGroupState => GroupUI.HasReceivedGroupState;

    public int? GroupMemberCount => GroupUI.Members?.Count;

    public bool VoucherCodeTyping => false;
}
