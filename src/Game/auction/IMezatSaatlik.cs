namespace QorNative.P19DepoMezat;

/// <summary>
/// The hourly tab's road to the game's own bid market (the market component's snapshot request and
/// hourly bid command), installed by the bid market when it starts. Without it the hourly tab waits
/// for a snapshot and its bids are skipped, as without a market component.
/// </summary>
public interface IMezatSaatlik
{
    /// <summary>Asks the game's bid market for a fresh snapshot; it arrives through <see cref="MezatPencere.OyunSnap"/>.</summary>
    void RequestSnapshot();

    /// <summary>Sends the hourly bid command for one item; false when it could not be sent.</summary>
    bool SubmitBid(string itemId, int gold);
}
