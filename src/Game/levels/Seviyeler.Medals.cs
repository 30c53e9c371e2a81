using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P28Eklentiler;

// The pack's battle-point ranks and medals: the rank table's hooks, medal ids mapped to pack
// icons, the battle-points panel's left card, and the name plates' rank medals.
public static partial class Seviyeler
{
    static long[]? _bpEsik;
    static string[]? _bpAd;
    static bool _medalPatched, _rankPatched;
    static int _rankCtx;
    static readonly Dictionary<int, Sprite> RankSprites = [];

    /// <summary>The medal hooks are on (the first pack with a rank icon switched them on).</summary>
    public static bool MedalPatched => _medalPatched;

    static void BpUygula(List<BpRow> rows)
    {
        _bpEsik = new long[rows.Count];
        _bpAd = new string[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            _bpEsik[i] = rows[i].Threshold;
            _bpAd[i] = rows[i].Name ?? "";
        }
    }

    public static int BpSayisi(int oyun) => _bpEsik?.Length ?? oyun;

    /// <summary>BpEsik: a rank's threshold from the pack; a rank past the end gets the last one.</summary>
    public static bool BpEsik(int rankIndex, out long sonuc)
    {
        sonuc = 0;
        if (_bpEsik is not { } t) return false;
        if (rankIndex >= 1 && t.Length >= 1) sonuc = t[Math.Min(rankIndex, t.Length) - 1];
        return true;
    }

    /// <summary>BpAd: a rank's name from the pack; empty outside the table.</summary>
    public static bool BpAd(int rankIndex, out string sonuc)
    {
        sonuc = "";
        if (_bpAd is not { } names || _bpEsik == null) return false;
        if (rankIndex >= 1 && rankIndex <= names.Length) sonuc = names[rankIndex - 1];
        return true;
    }

    /// <summary>BpRutbe: the rank of a point total in the pack's table: 0 for none, else 1 to the rank count.</summary>
    public static bool BpRutbe(long battlePoints, out int sonuc)
    {
        sonuc = 0;
        if (_bpEsik is not { } t) return false;
        if (battlePoints <= 0) return true;
        int count = 0;
        while (count < t.Length && battlePoints >= t[count]) count++;
        sonuc = Math.Clamp(count, 1, Math.Max(1, t.Length));
        return true;
    }

    static void PatchMedals()
    {
        if (_medalPatched) return;
        _medalPatched = true;
        P28.Log(L + "medal hooks on (battle-points panel, name plates, ship menu)");
    }

    /// <summary>Map: a game medal id to its rank's pack icon (ids of 1000 and up stand as they are).</summary>
    public static int Map(int spriteId)
    {
        if (spriteId > 999 || _pack?.Bp is not { } rows) return spriteId;
        int rank = _rankCtx >= 1 ? _rankCtx : SeviyeCekirdek.RankFromGameMedal(spriteId);
        return rank < 1 ? spriteId : SeviyeCekirdek.IconFor(rows, rank);
    }

    /// <summary>MadalyaOnce: prefix of the battle-point medal lookups; true with the pack icon, else false with the id to load.</summary>
    public static bool MadalyaOnce(ref int spriteId, out Sprite? sonuc)
    {
        sonuc = null;
        if (!_medalPatched) return false;
        try
        {
            int id = Map(spriteId);
            if (id < 1000)
            {
                spriteId = id;
                return false;
            }
            sonuc = Icon(id);
            return sonuc != null;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>MedalFor: the medal of a rank: its pack icon, else the game's medal looked up in the rank's context.</summary>
    public static Sprite? MedalFor(List<BpRow> rows, int rank)
    {
        int id = SeviyeCekirdek.IconFor(rows, rank);
        if (id > 999) return Icon(id);
        _rankCtx = rank;
        try
        {
            return BattlePointsPanelUI.P23Madalya(id);
        }
        finally
        {
            _rankCtx = 0;
        }
    }

    /// <summary>BaglamliMadalya: the panel's medal of a game id looked up in a rank's context, so a pack icon of that rank answers.</summary>
    public static Sprite? BaglamliMadalya(int rank, int id)
    {
        if (!_medalPatched) return BattlePointsPanelUI.P23Madalya(id);
        _rankCtx = rank;
        try
        {
            return BattlePointsPanelUI.P23Madalya(id);
        }
        finally
        {
            _rankCtx = 0;
        }
    }

    public static string RankName(List<BpRow> rows, int rank) =>
        rank >= 1 && rank <= rows.Count && !string.IsNullOrWhiteSpace(rows[rank - 1].Name) ? LocalizationManager.LookUp(rows[rank - 1].Name!) : (LocalizationManager.T(SutunRutbe) ?? SutunRutbe) + " " + rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>N: a number with the language's group separators.</summary>
    public static string N(long v) => LocalizationManager.Number(v);

    public static void SolKartOnce(int rank)
    {
        if (_medalPatched) _rankCtx = rank;
    }

    /// <summary>SolKartSonra: the left card after its own code: the pack's rank name, points, progress and medal.</summary>
    public static void SolKartSonra(BattlePointsPanelUI? ui, long bp, int rank)
    {
        if (!_medalPatched) return;
        _rankCtx = 0;
        try
        {
            if (_pack?.Bp is not { Count: > 0 } rows || ui == null) return;
            int n = rows.Count;
            int cur = rank >= 0 ? Math.Min(rank, n) : 0;
            long curThreshold = cur >= 1 ? rows[cur - 1].Threshold : 0;
            bool top = rank >= n;
            long next = top ? 0 : rows[cur].Threshold;
            float progress = top ? 1 : Math.Clamp((bp - curThreshold) / (float)Math.Max(1, next - curThreshold), 0, 1);
            if (ui.leftCardFillRect is { } fill && ui.fillFullWidth > 0) fill.SizeDelta = new System.Numerics.Vector2(progress * ui.fillFullWidth, fill.SizeDelta.Y);
            if (ui.leftCardFillImage is { Type: ImageType.Filled } image) image.FillAmount = progress;
            // Below the first rank the card keeps its own caption rather than an empty line.
            if (cur >= 1 && ui.leftCardRankText is { } rankText) rankText.Text = "(" + cur.ToString("00", CultureInfo.InvariantCulture) + ") " + RankName(rows, cur);
            if (ui.leftCardBpText is { } bpText) bpText.Text = top ? N(bp) + " (MAX)" : N(bp) + " / " + N(next);
            if (cur >= 1 && ui.leftCardMedalImage is { } medal && MedalFor(rows, cur) is { } s)
            {
                medal.Sprite = s;
                medal.Enabled = true;
            }
        }
        catch (Exception e)
        {
            P28.Uyari(L + "BP left card: " + e.Message);
        }
    }

    static void PatchRanks()
    {
        if (_rankPatched) return;
        _rankPatched = true;
        P28.Log(L + "name-plate rank hook on");
    }

    /// <summary>IsimMadalyasi: the pack's medal for a name-plate rank index, or none (the plate loads its own).</summary>
    public static Sprite? IsimMadalyasi(int m)
    {
        if (!_rankPatched || !_ranks.TryGetValue(m, out int id)) return null;
        if (RankSprites.TryGetValue(m, out var cached)) return cached;
        if (Icon(id) is not { } s) return null;
        // Sized like the game's own medal of that index.
        var packaged = Resources.LoadSprite("medal/" + m.ToString(CultureInfo.InvariantCulture));
        float ppu = packaged is { WorldSize.Y: > 0 } ? s.Texture.Height / packaged.WorldSize.Y : 100f;
        var made = Sprite.Create(s.Texture, ppu, default, "WrenRank_" + m.ToString(CultureInfo.InvariantCulture));
        RankSprites[m] = made;
        return made;
    }

    /// <summary>IsimMadalyasiOnbellek: the pack medal the name plates already hold for a rank index, or none.</summary>
    public static Sprite? IsimMadalyasiOnbellek(int m) => RankSprites.TryGetValue(m, out var s) ? s : null;

    /// <summary>RefreshNameMedals: the name plates draw their medals again at their next update.</summary>
    static void RefreshNameMedals()
    {
        RankSprites.Clear();
        int plates = 0;
        try
        {
            foreach (var plate in GameObject.FindAll<PlayerNameDisplay>())
            {
                plate.P28MadalyaYenile();
                plates++;
            }
        }
        catch (Exception e)
        {
            P28.Uyari(L + "name plates cannot be refreshed: " + e.Message);
        }
        P28.Log(L + "name-plate rank medals: " + _ranks.Count.ToString(CultureInfo.InvariantCulture) + " mapped, " + plates.ToString(CultureInfo.InvariantCulture) + " plates to redraw");
    }

    /// <summary>IsimMadalyasiSonra: a ship whose battle-point medal id is a pack icon shows that icon, when the medal is shown.</summary>
    public static Sprite? IsimMadalyasiSonra(int spriteId, bool gorunur)
    {
        if (spriteId <= 999 || !_medalPatched || !gorunur) return null;
        return Icon(spriteId);
    }

    static void SifirlaMadalya()
    {
        _bpEsik = null;
        _bpAd = null;
        _medalPatched = _rankPatched = _rankListLogged = false;
        _rankCtx = 0;
        RankSprites.Clear();
    }
}
