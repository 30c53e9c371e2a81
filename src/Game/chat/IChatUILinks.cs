/// <summary>
/// What the chat window asks of subsystems not built yet: the local player's guild tag (ship
/// mover), the group panel's state and the voucher receipt's code field. The client installs it
/// in <see cref="ChatUI.Links"/>; without it the player has no guild, no group and no voucher
/// field, and the Guild and Group tabs stay hidden.
/// </summary>
public interface IChatUILinks
{
    /// <summary>The guild tag of the local player's ship mover (ShipRouteMove_Mirror.guildTag); empty or null without one.</summary>
    string? LocalGuildTag { get; }

    /// <summary>GroupUI.HasReceivedGroupState.</summary>
    bool HasReceivedGroupState { get; }

    /// <summary>The count of GroupUI.Members; null while no group panel exists.</summary>
    int? GroupMemberCount { get; }

    /// <summary>KuponFis.YaziyorMu: the voucher receipt's code field has the keyboard.</summary>
    bool VoucherCodeTyping { get; }
}
