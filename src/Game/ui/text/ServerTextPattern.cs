using System.Text;
using System.Text.RegularExpressions;

/// <summary>
/// One English template of a server text as a pattern: anchored at both ends, each placeholder
/// capturing one or more characters of one line, the rest matched literally (double blanks
/// included). The server's text is read in one pass, so a long or hostile one costs no more than
/// its length and no match depends on how long it took. Such a pattern holds about a megabyte of
/// its engine's tables once built, so it is built the first time a text holds its literal parts:
/// the first at the start, the last at the end, the others anywhere.
/// </summary>
sealed class ServerTextPattern
{
    readonly string[] literals;
    readonly string expression;
    Regex? built;

    public ServerTextPattern(string template)
    {
        Template = template;
        var parts = new List<string>();
        var sb = new StringBuilder(@"\A");
        int literal = 0;
        for (int c = 0; c < template.Length; c++)
        {
            if (template[c] != '{') continue;
            int close = template.IndexOf('}', c);
            parts.Add(template[literal..c]);
            sb.Append(Regex.Escape(template[literal..c])).Append(@"([^\r\n]+)");
            literal = close + 1;
            c = close;
        }
        parts.Add(template[literal..]);
        literals = [.. parts];
        expression = sb.Append(Regex.Escape(template[literal..])).Append(@"\z").ToString();
    }

    public string Template { get; }

    /// <summary>Whether the pattern has been built (a text held its literal parts).</summary>
    public bool IsBuilt => built != null;

    /// <summary>The text's captures, one a placeholder in the template's order; null when the text does not match.</summary>
    public string[]? Match(string text)
    {
        if (!HoldsLiterals(text)) return null;
        var match = (built ??= new Regex(expression, RegexOptions.CultureInvariant | RegexOptions.NonBacktracking)).Match(text);
        if (!match.Success) return null;
        var values = new string[match.Groups.Count - 1];
        for (int g = 1; g < match.Groups.Count; g++) values[g - 1] = match.Groups[g].Value;
        return values;
    }

    bool HoldsLiterals(string text)
    {
        if (!text.StartsWith(literals[0], StringComparison.Ordinal) || !text.EndsWith(literals[^1], StringComparison.Ordinal)) return false;
        for (int i = 1; i < literals.Length - 1; i++)
        {
            if (!text.Contains(literals[i], StringComparison.Ordinal)) return false;
        }
        return true;
    }
}
