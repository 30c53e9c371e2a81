using System.Text.Json;

namespace Tidewake.LocalServer.Player;

/// <summary>
/// The shape the packaged captain files share: a format number and a list of entries by account
/// name (any letter case). An entry without a name, a name listed twice, a wrong format or a file
/// that does not read is refused with its reason, prefixed with the file's title.
/// </summary>
static class CaptainListFile
{
    public const int Format = 1;

    /// <summary>The entries by name; <paramref name="read"/> turns one entry into its record, throwing <see cref="InvalidDataException"/> for a bad one.</summary>
    public static Dictionary<string, T> Parse<T>(string json, string title, Func<JsonElement, string, T> read)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.GetProperty("format").GetInt32() != Format) throw new InvalidDataException(title + ": format " + root.GetProperty("format") + " is not " + Format);
            var byName = new Dictionary<string, T>(StringComparer.OrdinalIgnoreCase);
            foreach (var c in root.GetProperty("captains").EnumerateArray())
            {
                string name = c.GetProperty("name").GetString() ?? "";
                if (name.Length == 0) throw new InvalidDataException(title + ": an entry without a name");
                if (!byName.TryAdd(name, read(c, name))) throw new InvalidDataException(title + ": " + name + " is listed twice");
            }
            return byName;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException(title + ": " + e.Message, e);
        }
    }

    /// <summary>The packaged file's text.</summary>
    public static string ReadPackaged(string embeddedName, string title)
    {
        return PackagedData.Text(embeddedName, title);
    }
}
