using System.Globalization;

namespace Tidewake.LocalServer;

/// <summary>What a log line counts, in the singular for one and the plural for any other number.</summary>
public readonly record struct CountNoun(string One, string Many)
{
    /// <summary>A noun that reads the same for one and for many.</summary>
    public CountNoun(string both) : this(both, both)
    {
    }

    /// <summary>The number and the noun: "1 address", "60 addresses".</summary>
    public string Of(int count) => count.ToString(CultureInfo.InvariantCulture) + " " + (count == 1 ? One : Many);
}
