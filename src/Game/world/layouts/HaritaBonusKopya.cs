using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game;
using Tidewake.Protocol.World;

/// <summary>
/// HaritaBonusKopya: the eight copies of the tropical map that bonus voyages run on, built into
/// the scene at run time at the places both ends share (<see cref="BonusMapCopies"/>): each a root
/// named by its id with the tropical map's islands and decorations, and its sea box
/// "SeaBounds " + id beside the other maps' boxes. Copies already in place are kept.
/// </summary>
public static class HaritaBonusKopya
{
    public const string SourceMap = BonusMapCopies.SourceMap;
    public const int MaxCopies = BonusMapCopies.MaxCopies;
    public const string NotBuilt = "kurulmadı";
    public const string NoSourceNote = "TropicalMap kökü yok (sahne yüklenmedi?)";
    const string Tag = "[Harita] ";

    /// <summary>Copy id to its sea box.</summary>
    public static readonly Dictionary<string, BoxCollider2D> Bounds = new(StringComparer.Ordinal);

    /// <summary>The result of the last build, for logs.</summary>
    public static string Note { get; private set; } = NotBuilt;

    /// <summary>All copies exist and are in place.</summary>
    public static bool Ready { get; private set; }

    static float _nextCopy;
    static SeaMapFile? _file;

    public static string Id(int i) => BonusMapCopies.Id(i);

    public static bool IsCopy(string? id) => BonusMapCopies.IsCopy(id);

    public static bool CopyCenter(string? id, out float x, out float y) => BonusMapCopies.CopyCenter(id, out x, out y);

    /// <summary>The 10-bit layout signature the voyage's hello carries.</summary>
    public static int Sig => sig;

    // Made from the copies' fixed table once: the voyage's hello reads it on every look.
    static readonly int sig = BonusMapCopies.Sig();

    /// <summary>Makes sure the first <paramref name="count"/> copies exist at their places; true when all do.</summary>
    public static bool Ensure(int count)
    {
        var source = GameObject.Find(SourceMap, includeInactive: true);
        _file ??= SeaScene.LoadMaps();
        var entry = _file?.Map(SourceMap);
        if (source == null || _file == null || entry == null)
        {
            Note = NoSourceNote;
            return false;
        }
        var notes = new List<string>();
        bool built = false;
        for (int i = 0; i < Math.Min(count, MaxCopies); i++)
        {
            string id = Id(i);
            CopyCenter(id, out float cx, out float cy);
            if (Bounds.TryGetValue(id, out var known) && known.IsAlive()) continue;
            var root = GameObject.Find(id, includeInactive: true);
            var box = GameObject.Find(SeaScene.BoundsPrefix + id, includeInactive: true)?.GetComponent<BoxCollider2D>();
            if (root != null && box != null && Vector2.Distance(Center(box), new Vector2(cx, cy)) < 0.5f)
            {
                Bounds[id] = box;
                notes.Add(id + ": var olan");
                continue;
            }
            if (root != null) EngineObject.Destroy(root);
            if (box != null) EngineObject.Destroy(box.GameObject);
            var copy = BonusMapCopies.Entry(entry, id);
            var boundsParent = GameObject.Find(SeaScene.BoundsParentName, includeInactive: true);
            box = SeaScene.BuildBounds(copy, boundsParent?.Transform);
            var copyRoot = SeaScene.BuildMapRoot(_file, copy);
            copyRoot.SetActive(source.ActiveSelf);
            Bounds[id] = box;
            built = true;
            notes.Add(string.Format(CultureInfo.InvariantCulture, "{0}: ({1:0.0}, {2:0.0}) {3:0}×{4:0}, {5} ada", id, copy.Center.X, copy.Center.Y, copy.Size.X, copy.Size.Y, copy.Islands.Count));
        }
        if (built) MapZoneManager.ForgetSceneMaps();
        Note = string.Join("; ", notes);
        Ready = true;
        return true;
    }

    /// <summary>Kare: at most one <see cref="Ensure"/> every 2 s until the copies are ready.</summary>
    public static void Kare(float now)
    {
        if (Ready || now < _nextCopy) return;
        _nextCopy = now + 2f;
        try
        {
            if (Ensure(MaxCopies)) Log.Info(Tag + "kopya haritalar: " + Note);
        }
        catch (Exception e)
        {
            Note = "hata: " + e.Message;
            Log.Warning(Tag + "kopya haritalar: " + e.Message);
        }
    }

    /// <summary>A box's centre in world coordinates.</summary>
    public static Vector2 Center(BoxCollider2D box)
    {
        return box.Transform.TransformPoint(box.Offset);
    }

    internal static void Sifirla()
    {
        Bounds.Clear();
        Note = NotBuilt;
        Ready = false;
        _nextCopy = 0;
        _file = null;
    }
}
