using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// Composite-format templates of the text tables: "{0}", "{1}" ... are their placeholders. A
/// translation fits its English template when it uses the same placeholders and formats cleanly.
/// </summary>
static partial class TextTemplate
{
    /// <summary>Each count held to the word after it ("3 Tage", "56 Min") by a no-break space, so no wrap parts them.</summary>
    public static string BindCounts(string text) => CountAndUnit().Replace(text, "$1\u00A0");

    [GeneratedRegex(@"(\d) (?=\p{L})")]
    private static partial Regex CountAndUnit();

    const int MaxPlaceholder = 63;

    /// <summary>True when the text holds "{", one or more digits and "}".</summary>
    public static bool HasPlaceholder(string text) => MaxIndex(text) >= 0;

    /// <summary>
    /// True when neither text holds a placeholder, or both use the same set of placeholders and the
    /// translation formats without error.
    /// </summary>
    public static bool Fits(string english, string translated)
    {
        int max = MaxIndex(english);
        if (max < 0 && MaxIndex(translated) < 0) return true;
        if (max < 0 || max > MaxPlaceholder || Indices(english) != Indices(translated)) return false;
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, translated, new object[max + 1]);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>The translation filled with the values; the English template when the translation does not fit.</summary>
    public static string Fill(string translated, string english, string[] values) =>
        string.Format(CultureInfo.InvariantCulture, Fits(english, translated) ? translated : english, values);

    static int MaxIndex(string text)
    {
        int max = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (TryRead(text, ref i, out int index) && index > max) max = index;
        }
        return max;
    }

    // The placeholders used, as a bit set of their numbers; numbers past the last bit share it.
    static ulong Indices(string text)
    {
        ulong set = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (TryRead(text, ref i, out int index)) set |= 1UL << Math.Min(index, MaxPlaceholder);
        }
        return set;
    }

    static bool TryRead(string text, ref int i, out int index)
    {
        index = 0;
        if (text[i] != '{') return false;
        int j = i + 1;
        while (j < text.Length && char.IsAsciiDigit(text[j]))
        {
            index = index < 100_000 ? index * 10 + (text[j] - '0') : index;
            j++;
        }
        if (j == i + 1 || j >= text.Length || text[j] != '}') return false;
        i = j;
        return true;
    }
}
