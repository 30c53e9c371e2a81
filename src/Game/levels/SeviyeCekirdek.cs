/*
 * Decodes a compressed levels pack into a LevelsPack and answers small questions about ranks,
 * medals and crystal prices. Decode unpacks the text, has KapiJson.Coz parse it and hands the
 * top-level object to Paket, which builds the pack section by section and calls Gorev for quests.
 * Both read their fields through I, L, F, S and B, which look keys up with Al and fall back to a
 * default when a value does not fit. A broken container therefore throws out of Decode, while a
 * wrong value inside it costs only that value or entry.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Tidewake.Protocol.Levels;

namespace QorNative.P28Eklentiler;

/// <summary>
/// SeviyeCekirdek: the levels pack's body from the bytes inward (gzip, UTF-8, JSON, records), the
/// forgiving readers every value goes through, the pack hash in its tag and the small lookups of
/// rank icons, game medal ids and skill crystal prices. Holds no state, so workers decode.
/// </summary>
public static partial class SeviyeCekirdek
{
    /// <summary>
    /// These follow LevelsPackBridge at compile time, so a value is changed there and not here.
    /// </summary>
    public const int Hello = LevelsPackBridge.Hello;
    public const int HelloV2 = LevelsPackBridge.HelloV2;
    public const int HelloFull = LevelsPackBridge.HelloFull;
    /// <summary>
    /// The three belong together: 161 - 101 + 1 = 61 medals, rank r having id 100 + r. IconFor and
    /// RankFromGameMedal also use the offset 100 directly, so moving the range means changing them
    /// as well.
    /// </summary>
    public const int GameMedalFirst = 101, GameMedalLast = 161, GameRankCount = 61;

    /// <summary>Decode: gzip bytes to a pack; none when the JSON is not an object. Bad gzip or JSON throws.</summary>
    public static LevelsPack? Decode(byte[] raw)
    {
        string text;
        using (var input = new MemoryStream(raw))
        using (var gzip = new GZipStream(input, CompressionMode.Decompress))
        using (var output = new MemoryStream())
        {
            gzip.CopyTo(output);
            // GetBuffer hands out the stream's whole internal array, which is usually longer than
            // what was written; the length keeps the unused tail from becoming NUL characters in
            // the text. It has to be read inside the using block, since Length throws once the
            // stream is disposed.
            text = Encoding.UTF8.GetString(output.GetBuffer(), 0, (int)output.Length);
        }
        // UTF8.GetString keeps a byte order mark as a first character, and JSON does not allow one
        // there.
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return KapiJson.Coz(text) is Dictionary<string, object?> o ? Paket(o) : null;
    }

    /// <summary>TagHash: the 16 characters after the tag's last "~", or none.</summary>
    public static string? TagHash(string? tag)
    {
        if (tag == null) return null;
        int i = tag.LastIndexOf('~');
        // Searching from the end lets the label itself contain "~". The length test wants exactly
        // HashLength characters after it: "a~b~" plus 16 characters has i = 3 and length 20 = 3 +
        // 1 + 16, while one character more or less gives null. What the characters are is not
        // checked.
        return i >= 0 && tag.Length == i + 1 + LevelsPackBridge.HashLength ? tag[(i + 1)..] : null;
    }

    /// <summary>Paket: the records of the top-level object.</summary>
    public static LevelsPack Paket(Dictionary<string, object?> o)
    {
        var p = new LevelsPack
        {
            V = I(o, "v", 1),
            Tag = S(o, "tag", ""),
            MaxLevel = I(o, "maxLevel", 0),
            SkillNoEmerald = B(o, "skillNoEmerald"),
        };
        // A missing key or a value that is no array leaves Levels null, while an empty array gives
        // an empty list; the same holds for Bp.
        if (Al(o, "levels") is List<object?> levels)
        {
            p.Levels = new List<LevelRow?>(levels.Count);
            foreach (var item in levels)
            {
                if (item is not Dictionary<string, object?> e)
                {
                    // The null holds the entry's place, and Build turns it into a null record at
                    // the same index.
                    p.Levels.Add(null);
                    continue;
                }
                var row = new LevelRow { Level = I(e, "level", 0), TrialRequiredExp = I(e, "trialRequiredExp", 0) };
                if (Al(e, "quests") is List<object?> quests)
                {
                    // An entry that is no object becomes a quest of defaults, since Gorev accepts
                    // null, so the quests after it keep their positions.
                    foreach (var q in quests) row.Quests.Add(Gorev(q as Dictionary<string, object?>));
                }
                // Gorev is not called for a missing exam quest, because it would return an empty
                // quest and hide that the level has none.
                row.Trial = Al(e, "trial") is Dictionary<string, object?> trial ? Gorev(trial) : null;
                p.Levels.Add(row);
            }
        }
        if (Al(o, "bp") is List<object?> bp)
        {
            p.Bp = new List<BpRow>(bp.Count);
            foreach (var item in bp)
            {
                // Position decides the rank here, so an unreadable entry becomes a default row
                // instead of being skipped; skipping it would move every later rank down by one.
                // Its Icon of 0 makes IconFor fall back to the game's medal.
                p.Bp.Add(item is Dictionary<string, object?> e
                    ? new BpRow { Rank = I(e, "rank", 0), Threshold = L(e, "threshold", 0), Name = S(e, "name", ""), Icon = I(e, "icon", 0) }
                    : new BpRow());
            }
        }
        if (Al(o, "icons") is List<object?> icons)
        {
            foreach (var item in icons)
            {
                // Icons carry their own id, so one can be dropped without renumbering the rest.
                // One whose image does not decode is kept with empty bytes.
                if (item is not Dictionary<string, object?> e) continue;
                p.Icons.Add(new BpIcon { Id = I(e, "id", 0), Png = Base64(S(e, "png", "")) });
            }
        }
        p.Ranks = SayiSozluk(Al(o, "ranks") as Dictionary<string, object?>);
        p.SkillCrystals = SayiSozluk(Al(o, "skillCrystals") as Dictionary<string, object?>);
        if (Al(o, "items") is Dictionary<string, object?> items)
        {
            // Item and sprite names keep their case and are matched exactly, unlike the field
            // names that Al looks up.
            p.Items = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var (k, v) in items) p.Items[k] = Int(v, 0);
        }
        if (Al(o, "sprites") is Dictionary<string, object?> sprites)
        {
            p.Sprites = new Dictionary<string, SpriteSet>(StringComparer.Ordinal);
            foreach (var (k, v) in sprites)
            {
                if (v is not Dictionary<string, object?> e) continue;
                // A scale that is missing or does not read gives 1, but an explicit 0 stays 0.
                var set = new SpriteSet { Fps = F(e, "fps", 0), Scale = Var(e, "scale") ? F(e, "scale", 1) : 1 };
                if (Al(e, "frames") is List<object?> frames)
                {
                    // A frame that does not read becomes 0 and is not dropped, so the number of
                    // frames stays as sent.
                    foreach (var f in frames) set.Frames.Add(Int(f, 0));
                }
                p.Sprites[k] = set;
            }
        }
        return p;
    }

    /// <summary>
    /// Text that is not valid Base64 gives an empty array, so one bad image does not fail the whole
    /// pack.
    /// </summary>
    static byte[] Base64(string? p)
    {
        if (string.IsNullOrEmpty(p)) return [];
        try
        {
            return Convert.FromBase64String(p);
        }
        catch (FormatException)
        {
            return [];
        }
    }

    /// <summary>Gorev: a quest row; defaults for none.</summary>
    public static QuestRow Gorev(Dictionary<string, object?>? d)
    {
        var r = new QuestRow();
        if (d == null) return r;
        // A missing text becomes empty, but an explicit JSON null stays null, which is why the
        // row's texts are nullable and ToGame can pass nulls on.
        r.QuestId = S(d, "questId", "");
        r.QuestTitle = S(d, "questTitle", "");
        r.QuestDescription = S(d, "questDescription", "");
        r.StoryText = S(d, "storyText", "");
        r.PrerequisiteQuestId = S(d, "prerequisiteQuestId", "");
        r.IsDailyQuest = B(d, "isDailyQuest");
        r.DailyResetHours = I(d, "dailyResetHours", 0);
        r.UseDailyRandomPool = B(d, "useDailyRandomPool");
        r.DailyRandomPoolId = S(d, "dailyRandomPoolId", "");
        r.DailyRandomSelectionCount = I(d, "dailyRandomSelectionCount", 0);
        r.HasTimedWindow = B(d, "hasTimedWindow");
        r.ActiveStartHour = I(d, "activeStartHour", 0);
        r.ActiveStartMinute = I(d, "activeStartMinute", 0);
        r.ActiveEndHour = I(d, "activeEndHour", 0);
        r.ActiveEndMinute = I(d, "activeEndMinute", 0);
        r.LockDailyToExactLevel = B(d, "lockDailyToExactLevel");
        r.EnableQuestBonus = B(d, "enableQuestBonus");
        r.QuestBonusType = S(d, "questBonusType", "");
        r.QuestBonusChancePercent = F(d, "questBonusChancePercent", 0);
        r.QuestBonusDurationHours = I(d, "questBonusDurationHours", 0);
        r.TakeMapId = S(d, "takeMapId", "");
        r.TakeQuestGiverId = S(d, "takeQuestGiverId", "");
        r.CaptainName = S(d, "captainName", "");
        r.CaptainImageResource = S(d, "captainImageResource", "");
        r.DeliverMapId = S(d, "deliverMapId", "");
        r.DeliverQuestGiverId = S(d, "deliverQuestGiverId", "");
        r.DeliverCaptainName = S(d, "deliverCaptainName", "");
        r.DeliverCaptainImageResource = S(d, "deliverCaptainImageResource", "");
        r.TargetNpcName = S(d, "targetNpcName", "");
        r.TargetAnyAnimal = B(d, "targetAnyAnimal");
        r.RequiredKills = I(d, "requiredKills", 0);
        r.TargetIconResource = S(d, "targetIconResource", "");
        r.TargetNpcName2 = S(d, "targetNpcName2", "");
        r.RequiredKills2 = I(d, "requiredKills2", 0);
        r.TargetIconResource2 = S(d, "targetIconResource2", "");
        r.RequiredPlayerKills = I(d, "requiredPlayerKills", 0);
        r.DamageTargetNpcName = S(d, "damageTargetNpcName", "");
        r.RequiredDamage = I(d, "requiredDamage", 0);
        r.CollectTargetName = S(d, "collectTargetName", "");
        r.RequiredCollects = I(d, "requiredCollects", 0);
        r.CollectIconResource = S(d, "collectIconResource", "");
        r.ObjectiveMapId = S(d, "objectiveMapId", "");
        r.AdditionalObjectiveMapIds = S(d, "additionalObjectiveMapIds", "");
        r.GoldReward = I(d, "goldReward", 0);
        r.PearlsReward = I(d, "pearlsReward", 0);
        r.ExpReward = I(d, "expReward", 0);
        r.EmeraldReward = I(d, "emeraldReward", 0);
        r.RewardAmmoId = S(d, "rewardAmmoId", "");
        r.RewardAmmoQuantity = I(d, "rewardAmmoQuantity", 0);
        return r;
    }

    /// <summary>Al: the value of the exact key, else of the first key equal ignoring case, else none.</summary>
    public static object? Al(Dictionary<string, object?>? o, string k)
    {
        if (o == null) return null;
        // An exact key wins even when its value is null. With "Level": 3 and "level": 5, asking
        // for "level" gives 5; with "LEVEL": 3 alone, the scan below gives 3. A null result can
        // mean a missing key or a null value, and Var tells them apart.
        if (o.TryGetValue(k, out var v)) return v;
        foreach (var (key, value) in o)
        {
            if (string.Equals(key, k, StringComparison.OrdinalIgnoreCase)) return value;
        }
        return null;
    }

    /// <summary>Var: whether <see cref="Al"/> finds the key, null values included.</summary>
    public static bool Var(Dictionary<string, object?>? o, string k)
    {
        if (o == null) return false;
        // The matching has to stay the same as in Al, because S asks Var first and then reads with
        // Al.
        if (o.ContainsKey(k)) return true;
        foreach (var key in o.Keys)
        {
            if (string.Equals(key, k, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>Int: a 32-bit integer of a value (low bits of a long, a double truncated, a text parsed), else the default.</summary>
    public static int Int(object? v, int varsayilan) => v switch
    {
        long l => unchecked((int)l),
        double d => double.IsFinite(d) ? unchecked((int)(long)Math.Truncate(Math.Clamp(d, long.MinValue, long.MaxValue))) : varsayilan,
        string s => int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) ? r : varsayilan,
        _ => varsayilan,
    };

    /// <summary>
    /// A missing key, a JSON null and a flag all end in the default.
    /// </summary>
    public static int I(Dictionary<string, object?>? o, string k, int varsayilan) => Int(Al(o, k), varsayilan);

    public static long L(Dictionary<string, object?>? o, string k, long varsayilan) => Al(o, k) switch
    {
        long l => l,
        double d => double.IsFinite(d) ? (long)Math.Truncate(Math.Clamp(d, long.MinValue, long.MaxValue)) : varsayilan,
        string s => long.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long r) ? r : varsayilan,
        _ => varsayilan,
    };

    /// <summary>
    /// The invariant culture makes "0.5" read alike under any system language. Large whole numbers
    /// lose their last digits in a float: 16777217 becomes 16777216.
    /// </summary>
    public static float F(Dictionary<string, object?>? o, string k, float varsayilan) => Al(o, k) switch
    {
        long l => l,
        double d => (float)d,
        string s => float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float r) ? r : varsayilan,
        _ => varsayilan,
    };

    /// <summary>S: a text; none for JSON null, numbers and flags as text, the default for a missing key, arrays and objects.</summary>
    public static string? S(Dictionary<string, object?>? o, string k, string? varsayilan)
    {
        // Al returns null both for a missing key and for a null value, so the missing key has to
        // be sorted out first.
        if (!Var(o, k)) return varsayilan;
        return Al(o, k) switch
        {
            null => null,
            string s => s,
            long l => l.ToString(CultureInfo.InvariantCulture),
            double d => d.ToString(CultureInfo.InvariantCulture),
            bool b => b ? "true" : "false",
            _ => varsayilan,
        };
    }

    /// <summary>
    /// Texts are compared untrimmed, so "TRUE" is true but " true" is false.
    /// </summary>
    public static bool B(Dictionary<string, object?>? o, string k) => Al(o, k) switch
    {
        bool b => b,
        long l => l != 0,
        double d => d != 0,
        string s => s == "1" || string.Equals(s, "true", StringComparison.OrdinalIgnoreCase),
        _ => false,
    };

    /// <summary>SayiSozluk: the entries whose keys read as 32-bit integers; none for none.</summary>
    public static Dictionary<int, int>? SayiSozluk(Dictionary<string, object?>? d)
    {
        if (d == null) return null;
        var map = new Dictionary<int, int>();
        foreach (var (k, v) in d)
        {
            // Keys are trimmed before parsing, so "5" and " 5" are one key and the later entry
            // wins. A value that does not read is stored as 0, while an unreadable key drops its
            // entry.
            if (int.TryParse(k.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int key)) map[key] = Int(v, 0);
        }
        return map;
    }

    /// <summary>
    /// FromGame runs its texts through this, so captured rows hold no null texts.
    /// </summary>
    public static string Bos(string? s) => s ?? "";

    /// <summary>IconFor: the pack row's icon of a rank when it has one, else the game's medal 100 + min(rank, 61); 0 below rank 1.</summary>
    public static int IconFor(List<BpRow>? bp, int rank)
    {
        if (rank < 1) return 0;
        // The count test guards the index rank - 1, so a short table is fine: with 5 rows, rank 10
        // falls through to medal 110. So does a row whose Icon is below 1. Ranks past 61 share the
        // last medal, 161.
        if (bp != null && bp.Count >= rank && bp[rank - 1] is { Icon: >= 1 } row) return row.Icon;
        return 100 + Math.Min(rank, GameRankCount);
    }

    /// <summary>
    /// The reverse of IconFor's fallback: 101 gives rank 1, 161 gives 61, and ids outside that
    /// range, pack icons from 1000 up included, give 0.
    /// </summary>
    public static int RankFromGameMedal(int spriteId) => spriteId is >= GameMedalFirst and <= GameMedalLast ? spriteId - 100 : 0;

    /// <summary>
    /// A null table is passed on as an empty one, which leaves the price to PackCrystalCost.
    /// </summary>
    public static int Crystal(Dictionary<int, int>? table, int owned) => Tidewake.Protocol.Player.SkillRules.PackCrystalCost(table ?? [], owned);

    public static int GameCrystal(int owned) => Crystal(null, owned);
}
