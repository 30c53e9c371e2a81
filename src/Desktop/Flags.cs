using System.CommandLine;
using System.Globalization;

namespace Tidewake.Desktop;

/// <summary>The flag kinds the executable declares, each refusing a wrong value in one line that names the flag.</summary>
internal static class Flags
{
    public delegate bool Reader<T>(string text, out T value);

    /// <summary>A flag that takes no value.</summary>
    public static Option<bool> Switch(string name, string help) => new(name) { Description = help, Arity = ArgumentArity.Zero };

    /// <summary>A flag with one value read by <paramref name="read"/>; <paramref name="unset"/> when not given, or given alone where its value may be left out.</summary>
    public static Option<T> Value<T>(string name, string helpName, string help, Reader<T> read, string refusal, T unset, bool valueMayBeLeftOut = false)
    {
        var option = new Option<T>(name)
        {
            HelpName = helpName,
            Description = help,
            Arity = valueMayBeLeftOut ? ArgumentArity.ZeroOrOne : ArgumentArity.ExactlyOne,
            DefaultValueFactory = _ => unset,
        };
        option.CustomParser = r =>
        {
            if (r.Tokens.Count == 0) return unset;
            string text = r.Tokens[0].Value;
            if (read(text, out var value)) return value;
            r.AddError(name + " " + refusal + ", not " + text);
            return unset;
        };
        return option;
    }

    /// <summary>A flag with any one word or text.</summary>
    public static Option<string?> Text(string name, string helpName, string help) =>
        new(name) { HelpName = helpName, Description = help, Arity = ArgumentArity.ExactlyOne };

    /// <summary>A flag taking one of <paramref name="words"/>.</summary>
    public static Option<string?> Word(string name, string helpName, string help, params string[] words) =>
        Value<string?>(name, helpName, help, (string text, out string? word) => (word = Array.IndexOf(words, text) >= 0 ? text : null) != null,
            "takes " + string.Join(", ", words[..^1]) + " or " + words[^1], null);

    /// <summary>A flag taking a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Option<int> Whole(string name, string helpName, string help, int min, int max, string refusal, int unset = -1) =>
        Value(name, helpName, help, (string text, out int n) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= min && n <= max, refusal, unset);

    /// <summary>An id and a whole number from 1, joined by the last colon ("ammo_hollow:1000").</summary>
    public readonly record struct IdAndNumber(string Id, int Number);

    /// <summary>
    /// A flag taking ID:NUMBER, NUMBER a whole number from 1; with <paramref name="idAlone"/> the ID
    /// may come alone and stands for ID:<paramref name="idAlone"/>. Null when not given.
    /// </summary>
    public static Option<IdAndNumber?> IdWithNumber(string name, string helpName, string help, int? idAlone = null, bool valueMayBeLeftOut = false) =>
        Value(name, helpName, help, (string text, out IdAndNumber? value) => (value = ReadIdAndNumber(text, idAlone)) != null,
            "takes " + (idAlone != null ? "ID or " : "") + helpName.Trim('[', ']'), null, valueMayBeLeftOut);

    static IdAndNumber? ReadIdAndNumber(string text, int? idAlone)
    {
        int colon = text.LastIndexOf(':');
        if (colon < 0) return text.Length > 0 && idAlone is { } n ? new IdAndNumber(text, n) : null;
        if (colon == 0 || !int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1) return null;
        return new IdAndNumber(text[..colon], number);
    }

    /// <summary>A flag whose value may be left out: null when not given, "" when given alone.</summary>
    public static Option<string?> Optional(string name, string helpName, string help) =>
        new(name) { HelpName = helpName, Description = help, Arity = ArgumentArity.ZeroOrOne, CustomParser = r => r.Tokens.Count == 0 ? "" : r.Tokens[0].Value };
}
