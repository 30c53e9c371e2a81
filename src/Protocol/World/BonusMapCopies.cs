using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tidewake.Protocol.World;

/// <summary>
/// The eight copies of the tropical map that bonus voyages run on, "BonusA" to "BonusH", each
/// with its sea box centred at a fixed place far west of the other maps. Both ends place them by
/// this table; the client tells the server the table's 10-bit signature in its voyage hello, so
/// a mismatch shows in the log.
/// </summary>
public static class BonusMapCopies
{
    public const string SourceMap = MapEdgeRules.TropicalMapId;
    public const int LayoutVersion = 1;
    public const int MaxCopies = 8;
    public const float CopyX0 = -1150f;
    public const float CopyStep = 150f;
    public const float CopyY = 250.5f;

    /// <summary>The map the server may also name as a voyage's map.</summary>
    public const string TutorialMapId = "TutorialMap";

    const string Prefix = "Bonus";

    /// <summary>"Bonus" and the capital letter of the index.</summary>
    public static string Id(int i) => Prefix + (char)('A' + i);

    /// <summary>Exactly "Bonus" followed by a capital A to H.</summary>
    public static bool IsCopy(string? id) =>
        id is { Length: 6 } && id.StartsWith(Prefix, StringComparison.Ordinal) && id[5] >= 'A' && id[5] < 'A' + MaxCopies;

    /// <summary>The centre of a copy's sea box; false with (0, 0) for any other id.</summary>
    public static bool CopyCenter(string? id, out float x, out float y)
    {
        if (!IsCopy(id))
        {
            x = y = 0;
            return false;
        }
        x = (id![5] - 'A') * -CopyStep + CopyX0;
        y = CopyY;
        return true;
    }

    /// <summary>The low 10 bits of FNV-1a (over UTF-16 units) of the version, source map and the eight centres.</summary>
    public static int Sig()
    {
        var text = new StringBuilder();
        text.Append('v').Append(LayoutVersion.ToString(CultureInfo.InvariantCulture)).Append('|').Append(SourceMap);
        for (int i = 0; i < MaxCopies; i++)
        {
            CopyCenter(Id(i), out float x, out float y);
            text.Append('|').Append(x.ToString("0.0", CultureInfo.InvariantCulture)).Append(',').Append(y.ToString("0.0", CultureInfo.InvariantCulture));
        }
        uint hash = 0x811C9DC5;
        foreach (char c in text.ToString())
        {
            hash ^= c;
            hash *= 0x01000193;
        }
        return (int)(hash & 0x3FF);
    }

    /// <summary>The source map moved so that its sea box is centred on the copy's centre, islands and decorations with it.</summary>
    public static SeaMapEntry Entry(SeaMapEntry source, string id)
    {
        if (!CopyCenter(id, out float x, out float y)) throw new ArgumentException(id + " is not a bonus copy", nameof(id));
        var shift = new Vector2(x, y) - source.Center;
        return new SeaMapEntry(id, new Vector2(x, y), source.Size, Moved(source.Islands, shift), Moved(source.Decor, shift));
    }

    static SeaPiece[] Moved(IReadOnlyList<SeaPiece> pieces, Vector2 shift)
    {
        var moved = new SeaPiece[pieces.Count];
        for (int i = 0; i < moved.Length; i++) moved[i] = pieces[i] with { At = pieces[i].At + shift };
        return moved;
    }
}
