using System.Globalization;

namespace QorNative;

/// <summary>
/// Bridge messages sent in numbered pieces "id|index|count|body": pieces wait by id until every
/// one has come and are then joined in index order; a piece of the same id with another count
/// starts the set again, and an expired set is dropped one a step.
/// </summary>
internal sealed class KapiParcalari(int enCokParca, float omur)
{
    readonly Dictionary<int, string?[]> slots = [];
    readonly Dictionary<int, float> times = [];

    /// <summary>The waiting sets by id.</summary>
    public IReadOnlyDictionary<int, string?[]> Slots => slots;

    /// <summary>When each waiting set began.</summary>
    public IReadOnlyDictionary<int, float> Times => times;

    /// <summary>
    /// Takes one piece: the whole message once every piece of its set has come (or at once for a
    /// message of one piece), else null. A header that does not read throws
    /// <see cref="FormatException"/> or <see cref="OverflowException"/>.
    /// </summary>
    public string? Ekle(string text, float now)
    {
        int a = text.IndexOf('|');
        int b = a < 0 ? -1 : text.IndexOf('|', a + 1);
        int c = b < 0 ? -1 : text.IndexOf('|', b + 1);
        if (c < 0) return null;
        int id = int.Parse(text.AsSpan(0, a), NumberStyles.Integer, CultureInfo.InvariantCulture);
        int index = int.Parse(text.AsSpan(a + 1, b - a - 1), NumberStyles.Integer, CultureInfo.InvariantCulture);
        int count = int.Parse(text.AsSpan(b + 1, c - b - 1), NumberStyles.Integer, CultureInfo.InvariantCulture);
        string body = text[(c + 1)..];
        if (count < 2) return body;
        if (count > enCokParca) return null;
        if (!slots.TryGetValue(id, out var set) || set.Length != count)
        {
            set = new string?[count];
            slots[id] = set;
            times[id] = now;
        }
        if (index < 0 || index >= count) return null;
        set[index] = body;
        foreach (var s in set)
        {
            if (s == null) return null;
        }
        slots.Remove(id);
        times.Remove(id);
        return string.Concat(set);
    }

    /// <summary>Drops at most one set older than its lifetime.</summary>
    public void EskiyiAt(float now)
    {
        foreach (var (id, at) in times)
        {
            if (now - at <= omur) continue;
            times.Remove(id);
            slots.Remove(id);
            return;
        }
    }

    public void Temizle()
    {
        slots.Clear();
        times.Clear();
    }
}
