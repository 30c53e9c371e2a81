using System.Globalization;
using Tidewake.Engine;
using Tidewake.Protocol.Levels;

namespace QorNative.P28Eklentiler;

/// <summary>
/// Seviyeler: the levels pack's road into the client. It greets the server once per player
/// object, takes the pack's hash ("wren-lvh|") or its numbered pieces ("wren-lv|"), reads a known
/// hash back from the disk cache and asks for the whole pack otherwise, decodes and stores packs on
/// worker threads and applies the newest on the main thread. Static; main thread unless said.
/// </summary>
public static partial class Seviyeler
{
    public const string Onek = LevelsPackBridge.ChunkTag;
    public const string BaslikOnek = LevelsPackBridge.HashTag;
    const string L = "[WrenLevels] ";

    /// <summary>Seconds without an answer after the first greeting before the legacy one.</summary>
    const float LegacyAfter = 6;

    /// <summary>Seconds without the pack before a full request is made again.</summary>
    const float FullAgainAfter = 20;

    static bool _kuruldu;
    static string _cacheDir = "";
    static uint _helloNetId;
    static float _helloAt;
    static int _helloTries;
    static float _packAt = -1, _recvAt = -1;
    static bool _legacy;
    static LevelsPack? _pack;
    static string? _appliedHash;
    static string? _wantHash;
    static float _fullAskAt = -1;
    static (long, int, int, int, int, string?) _lastSeen = (-1, -1, -1, -1, -1, null);
    static int _sira, _uygSira;

    static readonly Queue<Action> Bekleyen = new();
    static readonly object DiskKilit = new();
    static readonly Dictionary<string, string?[]> Incoming = new(StringComparer.Ordinal);

    /// <summary>Runs a worker job; the thread pool, or in tests the caller's own thread.</summary>
    internal static Action<Action> Isci = static job => ThreadPool.QueueUserWorkItem(static j => j(), job, preferLocal: false);

    static float Now => (float)Time.UnscaledTime;

    /// <summary>The pack in force, or none.</summary>
    public static LevelsPack? Pack => _pack;

    public static string? AppliedHash => _appliedHash;

    public static string CacheDir => _cacheDir;

    public static void Kur()
    {
        if (_kuruldu) return;
        _kuruldu = true;
        try
        {
            _cacheDir = Path.Combine(Application.PersistentDataPath, "cache", "wrenlevels");
        }
        catch (Exception e)
        {
            _cacheDir = "";
            P28.Hata(L + "cache folder", e);
        }
        KapiDuyuru.Kaydet(BaslikOnek, Baslik);
        KapiDuyuru.Kaydet(Onek, Parca);
        P28.Log(L + "on (client): tags wren-lvh| / wren-lv|, cache " + _cacheDir);
    }

    /// <summary>The local player's quest component, or none.</summary>
    public static QuestManager? Local => GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<QuestManager>();

    /// <summary>Gonder: one op code through the quest component, when the send-rate bucket grants a token.</summary>
    public static bool Gonder(QuestManager? qm, int kod)
    {
        if (qm == null || !KapiHiz.IzinVar()) return false;
        qm.CmdAbandonQuest(kod);
        return true;
    }

    /// <summary>Each second: the item pictures' retries, the greeting of a new player object, a due legacy greeting, a due full request, the status line.</summary>
    public static void Tick()
    {
        ItemRetryTick();
        var client = GameNetworkManager.Singleton?.Client;
        var player = client?.LocalPlayer;
        if (player == null || client is not { IsReady: true })
        {
            _helloNetId = 0;
            return;
        }
        if (player.GetComponent<QuestManager>() is not { } qm) return;
        float now = Now;
        uint id = player.NetId;
        bool retry = id == _helloNetId && _helloTries == 1 && _recvAt < _helloAt && _packAt < _helloAt && now - _helloAt > LegacyAfter;
        if (id != _helloNetId || retry)
        {
            if (!KapiHiz.IzinVar()) return;
            if (retry) _legacy = true;
            else
            {
                _helloNetId = id;
                _helloTries = 0;
                if (_levelsApplied && _pack?.Levels is { } rows) SeviyeCekirdek.Apply(qm, rows);
            }
            _helloAt = now;
            _helloTries++;
            qm.CmdAbandonQuest(_legacy ? SeviyeCekirdek.Hello : SeviyeCekirdek.HelloV2);
            P28.Log(L + "hello to the server" + (_legacy ? "" : " (V2, cached)") + " (player netId " + id.ToString(CultureInfo.InvariantCulture)
                + ", try " + _helloTries.ToString(CultureInfo.InvariantCulture) + ")");
        }
        else if (_wantHash != null && _fullAskAt > 0 && _fullAskAt > _packAt && now - _fullAskAt > FullAgainAfter && Gonder(qm, SeviyeCekirdek.HelloFull))
        {
            _fullAskAt = now;
            P28.Log(L + "the whole pack did not come: asked again");
        }
        // The line is written only when what it reads changed, so a second at rest allocates nothing.
        var seen = (BattlePointsUI.LatestBp, BattlePointsUI.LatestRank, BattlePointsRanks.Count, qm.playerLevel, qm.quests.Length, _appliedHash);
        if (seen == _lastSeen) return;
        _lastSeen = seen;
        P28.Log(L + "status: " + Describe(qm));
    }

    /// <summary>Baslik: the pack's hash; the held pack again, the cached copy, or a request for the whole pack.</summary>
    public static void Baslik(string govde)
    {
        _recvAt = Now;
        string hash = (govde ?? "").Trim();
        if (hash.Length != LevelsPackBridge.HashLength) return;
        if (_pack != null && string.Equals(_appliedHash, hash, StringComparison.Ordinal))
        {
            OnPack(_pack, hash);
            return;
        }
        int n = ++_sira;
        string dir = _cacheDir;
        Arkada("cache cannot be read", () =>
        {
            var pack = LoadCache(dir, hash, out string? error);
            return () =>
            {
                if (error != null) P28.Uyari(L + "cache cannot be read: " + error);
                if (pack != null)
                {
                    if (_uygSira >= n) return;
                    _uygSira = n;
                    if (OnPack(pack, hash)) P28.Log(L + "pack from the cache (hash " + hash + "): 0 bytes from the network");
                    return;
                }
                if (Local is not { } qm) return;
                _wantHash = hash;
                _fullAskAt = Now;
                if (Gonder(qm, SeviyeCekirdek.HelloFull)) P28.Log(L + "pack not in the cache (hash " + hash + "): the whole pack asked for");
                else _fullAskAt = Now - (FullAgainAfter - 1);
            };
        });
    }

    /// <summary>Parca: one piece "id|index|count|part"; the whole pack goes to a worker once every piece has come.</summary>
    public static void Parca(string govde)
    {
        _recvAt = Now;
        try
        {
            var f = (govde ?? "").Split('|', 4);
            if (f.Length < 4) return;
            if (!int.TryParse(f[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int index)
                || !int.TryParse(f[2].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int count)) return;
            if (count is < 1 or > LevelsPackBridge.MaxChunks || index < 0 || index >= count) return;
            if (!Incoming.TryGetValue(f[0], out var slots) || slots.Length != count)
            {
                slots = new string?[count];
                Incoming[f[0]] = slots;
            }
            slots[index] = f[3];
            foreach (var s in slots)
            {
                if (s == null) return;
            }
            Incoming.Clear();
            string text = string.Concat(slots);
            int n = ++_sira;
            string dir = _cacheDir;
            Arkada("pack cannot be read", () =>
            {
                byte[] raw = Convert.FromBase64String(text);
                var pack = SeviyeCekirdek.Decode(raw) ?? throw new FormatException("empty pack");
                string? hash = SeviyeCekirdek.TagHash(pack.Tag);
                string? error = SaveCache(dir, hash, raw);
                return () =>
                {
                    if (error != null) P28.Uyari(L + "cache cannot be written: " + error);
                    if (_uygSira >= n) return;
                    _uygSira = n;
                    OnPack(pack, hash);
                };
            });
        }
        catch (Exception e)
        {
            P28.Uyari(L + "pack cannot be read: " + e.Message);
        }
    }

    /// <summary>Arkada: a worker job whose result is an action for the main thread (or none).</summary>
    public static void Arkada(string ad, Func<Action?> is_)
    {
        Isci(() =>
        {
            Action? action;
            try
            {
                action = is_();
            }
            catch (Exception e)
            {
                string text = L + ad + ": " + e.GetType().Name + " " + e.Message;
                action = () => P28.Uyari(text);
            }
            if (action == null) return;
            lock (Bekleyen) Bekleyen.Enqueue(action);
        });
    }

    /// <summary>AnaIsler: each frame, the icon decoding step and then every queued action.</summary>
    public static void AnaIsler()
    {
        SimgeOnCoz();
        while (true)
        {
            Action? action;
            lock (Bekleyen)
            {
                if (!Bekleyen.TryDequeue(out action)) return;
            }
            try
            {
                action();
            }
            catch (Exception e)
            {
                P28.Uyari(L + "pack cannot be applied: " + e.Message);
            }
        }
    }

    /// <summary>Describe: the one-line status of the levels and the battle points.</summary>
    public static string Describe(QuestManager? qm)
    {
        int r = BattlePointsUI.LatestRank;
        string b = string.Format(CultureInfo.InvariantCulture, "BP={0} rank={1} next threshold={2} ({3} ranks, name '{4}')",
            BattlePointsUI.LatestBp, r, BattlePointsRanks.GetThreshold(r + 1), BattlePointsRanks.Count, BattlePointsRanks.GetName(r));
        if (qm == null) return "no local player; " + b;
        int level = qm.playerLevel, trialExp = 0;
        foreach (var record in qm.Catalogue.levels)
        {
            if (record != null && record.level == level)
            {
                trialExp = record.trialRequiredExp;
                break;
            }
        }
        return string.Format(CultureInfo.InvariantCulture, "local player level {0}, trial experience {1}, flat quests {2}; {3}", level, trialExp, qm.quests.Length, b);
    }

    /// <summary>LevelQuests: the player's current level quests, for the logs.</summary>
    public static string LevelQuests(QuestManager? qm)
    {
        if (qm == null) return "";
        var sb = new System.Text.StringBuilder();
        var quests = qm.quests;
        for (int i = 0; i < quests.Length; i++)
        {
            if (quests[i] is not { isDailyQuest: false } q || q.questLevel != qm.playerLevel) continue;
            sb.Append(CultureInfo.InvariantCulture, $" [{i}]{q.questId} {q.requiredKills}/{q.requiredKills2}/{q.requiredCollects}/{q.requiredDamage}");
            if (q.isTrial) sb.Append(CultureInfo.InvariantCulture, $" TP>={q.requiredExp}");
        }
        return sb.ToString();
    }

    /// <summary>Forgets everything (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        _kuruldu = false;
        _cacheDir = "";
        _helloNetId = 0;
        _helloAt = 0;
        _helloTries = 0;
        _packAt = _recvAt = _fullAskAt = -1;
        _legacy = false;
        _pack = null;
        _appliedHash = _wantHash = null;
        _lastSeen = (-1, -1, -1, -1, -1, null);
        _sira = _uygSira = 0;
        lock (Bekleyen) Bekleyen.Clear();
        Incoming.Clear();
        SifirlaUygula();
        SifirlaYetenek();
    }
}
