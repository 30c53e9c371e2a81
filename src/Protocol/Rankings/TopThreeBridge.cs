namespace Tidewake.Protocol.Rankings;

/// <summary>
/// The top-three bonus on the bridge: the server sends "wren-ilk3|" with one JSON object, the
/// extra cannon slots now granted ("slots") and the captain's places in the battle points ranking
/// ("bp") and the hall of fame ("hof"), 0 for no place. Sent at entry to the sea and whenever it changes.
/// </summary>
public static class TopThreeBridge
{
    public const string Tag = "wren-ilk3|";

    /// <summary>The extra cannon slots of places 1, 2 and 3 in either ranking.</summary>
    public static readonly int[] SlotsByPlace = [7, 5, 3];

    /// <summary>The slots one place earns: 7, 5 or 3 for places 1 to 3, else 0.</summary>
    public static int SlotsFor(int place) => place >= 1 && place <= SlotsByPlace.Length ? SlotsByPlace[place - 1] : 0;

    /// <summary>The bonus of a captain's two places: the better of the two, never their sum.</summary>
    public static int Bonus(int bpPlace, int hofPlace) => Math.Max(SlotsFor(bpPlace), SlotsFor(hofPlace));

    public static string Body(int slots, int bp, int hof) =>
        "{\"slots\":" + slots.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ",\"bp\":" + bp.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ",\"hof\":" + hof.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";
}
