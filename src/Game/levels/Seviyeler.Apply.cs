/*
 * Lays a decoded level pack over the running game and keeps what is needed to take its levels off
 * again. OnPack has Denetle check the whole pack before anything changes, then goes through ranks,
 * icons, pictures, chests, bars and levels in an order where images are stored before the steps
 * that draw them. Simgeler puts PNG bytes into a store shared with the other steps; SimgeOnCoz
 * decodes them a few at a time, and Icon decodes at once what is asked for earlier.
 * GorevAwakeSonra covers quest components made after the pack came in.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tidewake.Engine;

namespace QorNative.P28Eklentiler;

// Applying a pack in a fixed order, the icon store, and the hook by which a new quest component gets the pack's levels.
public static partial class Seviyeler
{
    /// <summary>The one pack format this client reads.</summary>
    public const int Surum = 1;

    const double IconBudgetMs = 2;

    /// <summary>
    /// Stays null until the first accepted pack; a later pack without level rows puts these back.
    /// </summary>
    static List<LevelRow>? _origLevels;
    static bool _levelsApplied, _bpApplied;
    static Dictionary<int, int> _ranks = [];
    static Dictionary<string, SpriteSet> _sprites = new(StringComparer.Ordinal);

    /// <summary>
    /// Bytes by image id. They outlast the pack that brought them, so a later pack may name an
    /// image without sending it again. An id in IconSira can already be in Icons, when Icon was
    /// asked for it before its turn.
    /// </summary>
    static readonly Dictionary<int, byte[]> IconPng = [];
    static readonly Dictionary<int, Sprite> Icons = [];
    static readonly HashSet<int> IconBozuk = [];
    static readonly Queue<int> IconSira = new();
    static readonly Stopwatch IconSw = new();
    static readonly Stopwatch PackSw = new();

    /// <summary>The pack's level rows are in force.</summary>
    public static bool LevelsApplied => _levelsApplied;

    /// <summary>The highest level the pack in force names; 0 before a pack or when it names none.</summary>
    public static int TopLevel => _pack is { MaxLevel: > 0 } p ? p.MaxLevel : 0;

    /// <summary>
    /// Denetle: why a pack cannot be applied, or none: a format this client does not read, rank
    /// rows out of order (a rank number off its place or a threshold below the one before), level
    /// rows whose levels do not rise, or a pack image it names that neither it nor the store has.
    /// </summary>
    public static string? Denetle(LevelsPack p)
    {
        if (p.V != Surum) return "format " + p.V.ToString(CultureInfo.InvariantCulture) + " is not " + Surum.ToString(CultureInfo.InvariantCulture);
        if (p.Bp is { } bp)
        {
            for (int i = 0; i < bp.Count; i++)
            {
                // Row i has to carry rank i + 1, so the second row must say 2. Equal thresholds
                // pass the next check: 100, 100, 250 is accepted and 100, 90 is not.
                if (bp[i].Rank != i + 1) return "rank row " + (i + 1).ToString(CultureInfo.InvariantCulture) + " is out of order (rank " + bp[i].Rank.ToString(CultureInfo.InvariantCulture) + ")";
                if (i > 0 && bp[i].Threshold < bp[i - 1].Threshold) return "rank " + (i + 1).ToString(CultureInfo.InvariantCulture) + "'s threshold is below rank " + i.ToString(CultureInfo.InvariantCulture) + "'s";
                // Only ids from 1000 up need a pack image; a row with icon 101 passes without one.
                if (bp[i].Icon > 999 && !HasImage(p, bp[i].Icon)) return "rank " + (i + 1).ToString(CultureInfo.InvariantCulture) + "'s image " + bp[i].Icon.ToString(CultureInfo.InvariantCulture) + " is missing";
            }
        }
        if (p.Levels is { } levels)
        {
            int last = 0;
            for (int i = 0; i < levels.Count; i++)
            {
                if (levels[i] is not { } row) continue;
                // A row without a level of 1 or more counts by its place, and null rows use up a
                // place too. Levels 1, 5, 0 are refused: the third row counts as 3, which is not
                // above 5.
                int level = row.Level < 1 ? i + 1 : row.Level;
                if (level <= last) return "level row " + (i + 1).ToString(CultureInfo.InvariantCulture) + " (level " + level.ToString(CultureInfo.InvariantCulture) + ") is out of order";
                last = level;
            }
        }
        foreach (var (index, id) in p.Ranks ?? [])
        {
            if (!HasImage(p, id)) return "the image " + id.ToString(CultureInfo.InvariantCulture) + " of name-plate rank " + index.ToString(CultureInfo.InvariantCulture) + " is missing";
        }
        return null;
    }

    static bool HasImage(LevelsPack p, int id)
    {
        foreach (var icon in p.Icons)
        {
            if (icon.Id == id && icon.Png is { Length: > 0 }) return true;
        }
        // An image from an earlier pack is enough, since Simgeler does not remove ids that a new
        // pack leaves out.
        return IconPng.ContainsKey(id);
    }

    /// <summary>OnPack: lays the pack over the game; false, with a warning, when it is refused and the pack in force stays.</summary>
    public static bool OnPack(LevelsPack p, string? hash)
    {
        if (Denetle(p) is { } why)
        {
            P28.Uyari(L + "pack " + p.Tag + " refused: " + why);
            return false;
        }
        PackSw.Restart();
        // Runs before _pack is replaced, so an exception from the capture leaves the pack in force
        // untouched.
        CaptureOriginals();
        _pack = p;
        _appliedHash = hash;
        _packAt = Now;
        if (p.Bp != null)
        {
            BpUygula(p.Bp);
            _bpApplied = true;
        }
        else if (_bpApplied)
        {
            _bpEsik = null;
            _bpAd = null;
            _bpApplied = false;
        }
        // Has to come before the item and chest steps: ApplyItems skips a key whose bytes are not
        // in IconPng, and BuildChestFrames leaves out a frame Icon cannot give.
        int unchanged = Simgeler(p.Icons);
        if (p.Bp != null)
        {
            foreach (var row in p.Bp)
            {
                if (row.Icon == 0) continue;
                PatchMedals();
                break;
            }
        }
        // Read before _ranks is replaced, so a pack that drops its ranks still gets the name
        // medals refreshed.
        int oldRanks = _ranks.Count;
        _ranks = p.Ranks ?? [];
        if (_ranks.Count > 0) PatchRanks();
        if (oldRanks > 0 || _ranks.Count > 0) RefreshNameMedals();
        // Skill prices, item pictures and bars each have their own catch: a failure in one is
        // logged and the levels below are still applied.
        try
        {
            ApplySkillCosts(p.SkillCrystals, p.SkillNoEmerald);
        }
        catch (Exception e)
        {
            P28.Uyari(L + "skill prices: " + e.Message);
        }
        try
        {
            // An absent map is passed as an empty one, because ApplyItems gives back the pictures
            // of keys the map does not name.
            ApplyItems(p.Items ?? new Dictionary<string, int>(StringComparer.Ordinal));
        }
        catch (Exception e)
        {
            P28.Uyari(L + "item pictures: " + e.Message);
        }
        // Chests are also rebuilt when the old pack had a set and the new one has none, which
        // brings back the game's frames.
        bool hadChest = _sprites.ContainsKey(ChestKey);
        _sprites = p.Sprites ?? new Dictionary<string, SpriteSet>(StringComparer.Ordinal);
        if (hadChest || _sprites.ContainsKey(ChestKey)) ApplyChests();
        int bars = 0;
        try
        {
            foreach (var bar in GameObject.FindAll<BattlePointsUI>())
            {
                bar.P28Yenile();
                bars++;
            }
            foreach (var panel in GameObject.FindAll<BattlePointsPanelUI>())
            {
                if (panel.IsShown) panel.ApplyCurrentBp(BattlePointsUI.LatestBp, BattlePointsUI.LatestRank);
            }
        }
        catch (Exception e)
        {
            P28.Uyari(L + "battle-point bar cannot be refreshed: " + e.Message);
        }
        var qm = Local;
        int applied = 0;
        if (p.Levels != null)
        {
            if (qm != null)
            {
                SeviyeCekirdek.Apply(qm, p.Levels);
                applied = 1;
            }
            // Set even when there is no local quest component yet; GorevAwakeSonra reads it and
            // gives the rows to one made later.
            _levelsApplied = true;
        }
        else if (_levelsApplied && _origLevels != null)
        {
            if (qm != null)
            {
                SeviyeCekirdek.Apply(qm, [.. _origLevels]);
                applied = 1;
            }
            _levelsApplied = false;
        }
        PackSw.Stop();
        P28.Log(Summary(p, unchanged, applied, bars, PackSw.ElapsedMilliseconds) + " " + Describe(qm) + ". This level's quests:" + LevelQuests(qm));
        return true;
    }

    static string Summary(LevelsPack p, int unchanged, int applied, int bars, long ms)
    {
        var sb = new StringBuilder(L).Append("pack ").Append(p.Tag).Append(": levels ");
        if (p.Levels is { } levels)
        {
            sb.Append(levels.Count).Append(" (trial experience ");
            for (int i = 0; i < levels.Count; i++) sb.Append(i > 0 ? "," : "").Append(levels[i]?.TrialRequiredExp ?? 0);
            sb.Append(')');
        }
        else sb.Append("the game's");
        sb.Append(", BP ");
        if (p.Bp is { } bp)
        {
            sb.Append(bp.Count).Append(" ranks (thresholds ");
            for (int i = 0; i < bp.Count && i < 8; i++) sb.Append(i > 0 ? "," : "").Append(bp[i].Threshold);
            sb.Append("…)");
        }
        else sb.Append("the game's");
        return sb.Append(", icons ").Append(p.Icons.Count).Append(" (").Append(unchanged).Append(" already decoded), top level ").Append(p.MaxLevel)
            .Append("; QuestManagers given levels ").Append(applied).Append(", BP bars refreshed ").Append(bars).Append("; ").Append(ms).Append(" ms.")
            .ToString();
    }

    /// <summary>CaptureOriginals: the game's own levels, from the packaged catalogue, once.</summary>
    static void CaptureOriginals()
    {
        if (_origLevels != null) return;
        _origLevels = SeviyeCekirdek.Capture(QuestManager.PackagedCatalogue());
    }

    /// <summary>GorevAwakeSonra: a quest component just made gets the pack's levels when they are in force.</summary>
    public static void GorevAwakeSonra(QuestManager? qm)
    {
        try
        {
            if (_levelsApplied && _pack?.Levels is { } rows && qm != null) SeviyeCekirdek.Apply(qm, rows);
        }
        catch (Exception e)
        {
            P28.Uyari(L + e.Message);
        }
    }

    /// <summary>Simgeler: the pack's images into the store; how many were there already with the same bytes.</summary>
    public static int Simgeler(List<BpIcon>? icons)
    {
        int unchanged = 0;
        foreach (var icon in icons ?? [])
        {
            if (icon.Png is not { Length: > 0 } png)
            {
                P28.Uyari(L + "icon " + icon.Id.ToString(CultureInfo.InvariantCulture) + " cannot be loaded: no PNG or bad base64");
                continue;
            }
            // Same bytes count as unchanged only while the image is decoded or still waiting. A
            // broken one that has left the queue fails this test and gets another try below.
            if (IconPng.TryGetValue(icon.Id, out var old) && AyniBayt(old, png) && (Icons.ContainsKey(icon.Id) || IconSira.Contains(icon.Id)))
            {
                unchanged++;
                continue;
            }
            IconPng[icon.Id] = png;
            // The old sprite and the broken mark must go, or Icon would answer from them instead
            // of decoding the new bytes.
            Icons.Remove(icon.Id);
            IconBozuk.Remove(icon.Id);
            IconSira.Enqueue(icon.Id);
        }
        return unchanged;
    }

    public static bool AyniBayt(byte[]? a, byte[]? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a == null || b == null) return false;
        return a.AsSpan().SequenceEqual(b);
    }

    /// <summary>SimgeOnCoz: decodes waiting icons for about 2 ms a frame, at least one.</summary>
    public static void SimgeOnCoz()
    {
        if (IconSira.Count == 0) return;
        IconSw.Restart();
        // The clock is read after each decode, so one large image can run past the budget. An id
        // queued twice or already decoded on demand costs only a lookup.
        do Icon(IconSira.Dequeue());
        while (IconSira.Count > 0 && IconSw.Elapsed.TotalMilliseconds < IconBudgetMs);
        IconSw.Stop();
    }

    /// <summary>Icon: the sprite of a pack image, decoded now when needed; none for an unknown or broken one.</summary>
    public static Sprite? Icon(int id)
    {
        if (Icons.TryGetValue(id, out var s)) return s;
        if (IconBozuk.Contains(id) || !IconPng.TryGetValue(id, out var png)) return null;
        try
        {
            var tex = Tidewake.Engine.PngCodec.Decode(png, "WrenMedal_" + id.ToString(CultureInfo.InvariantCulture));
            if (tex == null)
            {
                // Marks the image so that later calls return null at once, without decoding and
                // logging again; new bytes through Simgeler lift the mark.
                IconBozuk.Add(id);
                P28.Uyari(L + "icon " + id.ToString(CultureInfo.InvariantCulture) + " cannot be loaded: the PNG does not read");
                return null;
            }
            tex.Filter = FilterMode.Bilinear;
            s = Sprite.Create(tex, 100f, default, tex.Name);
            Icons[id] = s;
            return s;
        }
        catch (Exception e)
        {
            IconBozuk.Add(id);
            P28.Uyari(L + "icon " + id.ToString(CultureInfo.InvariantCulture) + " cannot be loaded: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Forgets the packs' state here, then has the medal, item, chest and badge parts reset theirs.
    /// With _origLevels null the next OnPack captures the levels again.
    /// </summary>
    static void SifirlaUygula()
    {
        _origLevels = null;
        _levelsApplied = _bpApplied = false;
        _ranks = [];
        _sprites = new Dictionary<string, SpriteSet>(StringComparer.Ordinal);
        IconPng.Clear();
        Icons.Clear();
        IconBozuk.Clear();
        IconSira.Clear();
        SifirlaMadalya();
        SifirlaEsya();
        SifirlaSandik();
        SifirlaRozet();
    }
}
