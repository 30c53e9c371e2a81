using System.Globalization;

namespace Tidewake.Game.Tests.Text;

/// <summary>
/// Windows and the notification feed look up texts that are already translated (the feed translates
/// a filled-in line once more). A shown translation must come back unchanged.
/// </summary>
public sealed class SecondLookupTests
{
    static readonly object[] Values = ["Raider", "1.200", "Anne", "7", "Tide"];

    public static TheoryData<string> Languages => [.. LocalizationManager.KnownLanguageCodes];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_translation_filled_in_survives_a_second_lookup(string code)
    {
        using var text = TextWorld.Shipped(code);
        var changed = new List<string>();

        foreach (var (key, value) in text.Manager.P24Ceviriler)
        {
            var shown = string.Format(CultureInfo.InvariantCulture, value, Values);
            var again = LocalizationManager.T(shown);
            if (again != LocalizationManager.NormalizeKey(shown) && again != shown) changed.Add(key + " -> " + shown + " -> " + again);
        }

        Assert.Empty(changed);
    }
}
