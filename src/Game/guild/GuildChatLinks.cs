using Tidewake.Engine;

/// <summary>
/// What the chat learns from the guild window: the player's guild tag from the last info answer,
/// so the chat's Guild tab shows while the player is in a guild. No group panel or voucher field
/// exists yet, so those stay empty.
/// </summary>
public sealed class GuildChatLinks(GuildUI window) : IChatUILinks
{
    public string? LocalGuildTag => window.IsAlive() && window.P20CachedInGuild ? window.P20CachedGuildTag : null;

    public bool HasReceivedGroupState => false;

    public int? GroupMemberCount => null;

    public bool VoucherCodeTyping => false;
}
