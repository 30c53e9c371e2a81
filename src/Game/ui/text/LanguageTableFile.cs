using System.Text;
using Tidewake.Engine;

/// <summary>
/// A packaged language table: one "key, tab, value" line per entry. Empty lines, lines that begin
/// with "#", lines without a tab and lines that begin with a tab are skipped; the first tab splits
/// key from value, so later tabs belong to the value.
/// </summary>
static class LanguageTableFile
{
    public const string Folder = "Localization/";
    const string LowerCaseFolder = "localization/";

    public readonly record struct Line(string Key, string Value);

    /// <summary>The table text of a language code, or null when neither resource name exists.</summary>
    public static string? Read(string code)
    {
        foreach (var folder in (ReadOnlySpan<string>)[Folder, LowerCaseFolder])
        {
            var path = folder + code;
            if (Resources.Exists(path)) return Resources.LoadText(path);
        }
        return null;
    }

    /// <summary>The lines of a table text in file order: key normalised, value decoded, duplicates kept.</summary>
    public static List<Line> Parse(string text)
    {
        var lines = new List<Line>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            if (string.IsNullOrWhiteSpace(line) || line.StartsWith('#')) continue;
            int tab = line.IndexOf('\t');
            if (tab <= 0) continue;
            var key = NormalizeKey(line[..tab]);
            if (key.Length == 0) continue;
            lines.Add(new Line(key, Decode(line[(tab + 1)..])));
        }
        return lines;
    }

    /// <summary>Every run of white space becomes one blank and the ends are trimmed; null gives "".</summary>
    public static string NormalizeKey(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        if (IsNormalized(value)) return value;
        var sb = new StringBuilder(value.Length);
        bool blank = false;
        foreach (char c in value)
        {
            if (char.IsWhiteSpace(c))
            {
                blank = sb.Length > 0;
                continue;
            }
            if (blank) sb.Append(' ');
            blank = false;
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Backslash-n becomes a line feed, then backslash-t a tab; nothing else is decoded.</summary>
    public static string Decode(string? value) =>
        value == null ? "" : value.Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\t", "\t", StringComparison.Ordinal);

    // Most keys arrive already normalised; they are returned without a copy.
    static bool IsNormalized(string value)
    {
        if (char.IsWhiteSpace(value[0]) || char.IsWhiteSpace(value[^1])) return false;
        for (int i = 1; i < value.Length; i++)
        {
            char c = value[i];
            if (char.IsWhiteSpace(c) && (c != ' ' || value[i - 1] == ' ')) return false;
        }
        return true;
    }
}
