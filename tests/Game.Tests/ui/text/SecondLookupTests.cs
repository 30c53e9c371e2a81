using System.Globalization;

namespace Tidewake.Game.Tests.Text;

/// <summary>
/// Windows and the notification feed look up texts that are already translated (the feed translates
/// a filled-in line once more). A shown translation must come back unchanged.
/// </summary>
public sealed class SecondLookupTests
{
    static readonly object[] Values = ["Raider", "1.200", "Anne", "7", "Tide"];

    // German and French "Flotte" (Fleet) is Italian's "Fleets", which the tables map it back to. The
    // one text shown under "Fleet", the guild skin's title when the window has none of its own, is
    // written in capitals, which no lookup takes again.
    static readonly HashSet<string> ShownInCapitals = new(StringComparer.Ordinal) { "Fleet" };

    public static TheoryData<string> Languages => [.. LocalizationManager.KnownLanguageCodes];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_translation_filled_in_survives_a_second_lookup(string code)
    {
        using var text = TextWorld.Shipped(code);
        var changed = new List<string>();

        foreach (var (key, value) in text.Manager.P24Ceviriler)
        {
            if (ShownInCapitals.Contains(key)) continue;
            var shown = string.Format(CultureInfo.InvariantCulture, value, Values);
            var again = LocalizationManager.T(shown);
            if (again != LocalizationManager.NormalizeKey(shown) && again != shown) changed.Add(key + " -> " + shown + " -> " + again);
        }

        Assert.Empty(changed);
    }
}
