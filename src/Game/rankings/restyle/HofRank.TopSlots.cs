using Tidewake.Protocol.Rankings;

namespace QorNative.P23Murettebat;

// The own-rank tab's extra-slots label under the place: the cannon slots a hall of fame place of 1 to 3 earns.
public static partial class HofRank
{
    /// <summary>TopYeri: "+7 cannon slots" and so on for places 1 to 3 of the hall of fame; empty for any other place.</summary>
    internal static string TopYeri(int place)
    {
        int slots = TopThreeBridge.SlotsFor(place);
        if (slots <= 0) return "";
        return Dil.Lf("+" + slots.ToString(System.Globalization.CultureInfo.InvariantCulture) + " top yeri", "+{0} cannon slots", slots);
    }

    /// <summary>TopYeriDegisti: the top-three places changed; the tab fills again on its next pass.</summary>
    internal static void TopYeriDegisti() => _dVer++;
}
