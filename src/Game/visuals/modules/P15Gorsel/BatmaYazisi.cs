using System.Globalization;
using Tidewake.Engine;
using Tidewake.Net.Client;

namespace QorNative.P15Gorsel;

/// <summary>
/// BatmaYazisi: an NPC kill reads as one line of the feed that appears with the explosion. When
/// the local player's shot sank the NPC and its ship explodes before the reward came, "You have
/// sunk {0}" shows at once and the reward's kill line later rewrites that same line; a reward that
/// comes first is held (about a second at most) and shown when the ship explodes. NPCs are matched
/// by network id where both sides have it, else by name.
/// </summary>
public static class BatmaYazisi
{
    /// <summary>Seconds from the explosion to a held reward's release.</summary>
    public const float Delay = 0f;

    /// <summary>The longest a resolved reward is held.</summary>
    public const float MaxHold = 1f;

    /// <summary>Seconds an instant line waits for its reward to merge into it.</summary>
    public const float Window = 4f;

    sealed class Shot
    {
        public double At;
        public bool Died;
        public string Name = "";
    }

    sealed class Sink
    {
        public double At;
        public uint NetId;
        public string Name = "";
        public NpcShip? Npc;
        public bool Claimed;
    }

    sealed class Boom
    {
        public double At;
        public uint NetId;
        public string Name = "";
        public bool Claimed;
    }

    sealed class Instant
    {
        public double At;
        public uint NetId;
        public string Name = "";
        public RewardNotificationUI.NotificationLine? Line;
        public bool Merged;
    }

    sealed class Held
    {
        public double At;
        public int Gold, Pearls, Exp;
        public string? Raw;
        public string Name = "";
        public bool Killer;
        public uint NetId;
        public bool Resolved;
        public double Due = -1;
    }

    public static bool Acik = true;

    static readonly Dictionary<uint, Shot> Shots = [];
    static readonly List<Sink> Sinks = [];
    static readonly List<Boom> Booms = [];
    static readonly List<Instant> Instants = [];
    static readonly List<Held> Rewards = [];
    static readonly List<Held> Copy = [];

    static Instant? _merge;
    static int _mergeSkip, _mergeCalls;
    static long _mergeFrame = -1;
    static double _nextPrune;
    static bool _inRelease;

    // Held rewards are let go by the runner's frame step: without a runner nothing is held.
    static bool On => Acik && P15.Istemci && P15Calistirici.Kuruldu;

    static double Now => Time.UnscaledTime;

    /// <summary>Rewards held now, waiting for their explosion.</summary>
    public static int HeldCount => Rewards.Count;

    /// <summary>The feed's clean NPC name, lower-cased; empty for none.</summary>
    public static string Norm(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var clean = RewardNotificationUI.P15NpcAdi(raw);
        return (string.IsNullOrEmpty(clean) ? raw : clean).Trim().ToLowerInvariant();
    }

    /// <summary>Both names given, and one the other or inside it.</summary>
    public static bool Same(string a, string b) =>
        a.Length > 0 && b.Length > 0 && (a == b || a.Contains(b, StringComparison.Ordinal) || b.Contains(a, StringComparison.Ordinal));

    /// <summary>Atis: the local player's shot at an NPC ship, from the cannonball broadcast.</summary>
    public static void Atis(NpcClickAttack atan, NetObject? hedef, bool targetDied)
    {
        if (!On || !atan.IsLocalPlayer) return;
        try
        {
            if (hedef?.GetComponent<NpcShip>() is not { } npc) return;
            double now = Now;
            Shots.TryGetValue(npc.NetId, out var prev);
            bool died = targetDied || (prev != null && prev.Died && now - prev.At < 2.5);
            Shots[npc.NetId] = new Shot { At = now, Died = died, Name = prev?.Name ?? Norm(npc.npcName) };
        }
        catch (Exception e)
        {
            P15.Hata("batma yazısı (atış)", e);
        }
    }

    /// <summary>Batma: the NPC's sink call; ignored when its explosion already came.</summary>
    public static void Batma(NpcShip npc)
    {
        if (!On) return;
        try
        {
            double now = Now;
            foreach (var b in Booms)
                if (b.NetId == npc.NetId && now - b.At < 3) return;
            Sinks.Add(new Sink { At = now, NetId = npc.NetId, Name = Norm(npc.npcName), Npc = npc });
        }
        catch (Exception e)
        {
            P15.Hata("batma yazısı (batma)", e);
        }
    }

    /// <summary>Patlama: the ship's explosion hid its visuals; a held reward goes out now, or the instant line shows.</summary>
    public static void Patlama(Transform? kok)
    {
        if (!On || kok == null) return;
        try
        {
            if (kok.GameObject.GetComponentInParent<NpcShip>(includeInactive: true) is not { } npc) return;
            double now = Now;
            uint id = npc.NetId;
            var boom = new Boom { At = now, NetId = id, Name = Norm(npc.npcName) };
            Booms.Add(boom);
            Sinks.RemoveAll(s => s.NetId == id);
            var h = Rewards.Find(r => r.Due < 0 && r.Resolved && r.NetId == id)
                ?? Rewards.Find(r => r.Due < 0 && !r.Resolved && Same(r.Name, boom.Name));
            if (h != null)
            {
                boom.Claimed = true;
                h.Resolved = true;
                h.Due = now + Delay;
                h.NetId = id;
                Release(h);
                return;
            }
            if (Shots.TryGetValue(id, out var shot) && shot.Died && now - shot.At < 3.5 && !AcikAnlik(id))
            {
                shot.Died = false;
                ShowInstant(id, boom.Name, npc.npcName);
            }
        }
        catch (Exception e)
        {
            P15.Hata("batma yazısı (patlama)", e);
        }
    }

    static bool AcikAnlik(uint id)
    {
        foreach (var i in Instants)
            if (i.NetId == id && !i.Merged) return true;
        return false;
    }

    static void ShowInstant(uint id, string name, string? raw)
    {
        RewardNotificationUI.EnsureExists();
        var feed = RewardNotificationUI.Instance;
        if (feed == null) return;
        var clean = RewardNotificationUI.P15NpcAdi(raw);
        string shown = !string.IsNullOrEmpty(clean) ? clean : !string.IsNullOrEmpty(raw) ? raw : "?";
        var text = RewardNotificationUI.Fill(RewardNotificationUI.SunkLine, shown);
        var line = feed.P15SatirEkle(text, Color.White, feed.LineDuration, false, RewardNotificationUI.DefaultFontSize, false);
        Instants.Add(new Instant { At = Now, NetId = id, Name = name, Line = line });
    }

    /// <summary>OdulOnce: true lets the feed show the NPC reward now; false holds it for the explosion.</summary>
    public static bool OdulOnce(int gold, int pearls, int exp, string? npcName, bool isKiller)
    {
        _merge = null;
        if (!On) return true;
        try
        {
            double now = Now;
            Prune(now);
            string name = Norm(npcName);
            foreach (var i in Instants)
            {
                if (i.Merged || now - i.At > Window || !Same(i.Name, name)) continue;
                _merge = i;
                _mergeSkip = exp > 0 ? 1 : 0;
                _mergeCalls = 0;
                _mergeFrame = Time.FrameCount;
                return true;
            }
            if (_inRelease) return true;
            Rewards.Add(new Held { At = now, Gold = gold, Pearls = pearls, Exp = exp, Raw = npcName, Name = name, Killer = isKiller });
            return false;
        }
        catch (Exception e)
        {
            P15.Hata("batma yazısı (ödül)", e);
            return true;
        }
    }

    /// <summary>OdulSonra: disarms the merge after the feed's reward body.</summary>
    public static void OdulSonra() => _merge = null;

    /// <summary>SatirOnce: true when the line was written into the instant line and the feed must add nothing.</summary>
    public static bool SatirOnce(RewardNotificationUI feed, string? metin, Color renk, float sure, bool zengin, float boy, bool cevir)
    {
        if (_merge == null) return false;
        try
        {
            if (Time.FrameCount != _mergeFrame)
            {
                _merge = null;
                return false;
            }
            int k = _mergeCalls++;
            if (k != _mergeSkip) return false;
            var target = _merge;
            _merge = null;
            if (!feed.P15SatiriYenile(target.Line, metin, renk, sure, zengin, boy, cevir)) return false;
            target.Merged = true;
            return true;
        }
        catch (Exception e)
        {
            _merge = null;
            P15.Hata("batma yazısı (birleştirme)", e);
            return false;
        }
    }

    static void Release(Held h)
    {
        Rewards.Remove(h);
        _inRelease = true;
        try
        {
            RewardNotificationUI.ShowNpcReward(h.Gold, h.Pearls, h.Exp, h.Raw, h.Killer);
        }
        finally
        {
            _inRelease = false;
        }
    }

    static void Resolve(Held h, double now)
    {
        foreach (var b in Booms)
        {
            if (b.Claimed || now - b.At >= 3 || !Same(b.Name, h.Name)) continue;
            b.Claimed = true;
            h.Resolved = true;
            h.NetId = b.NetId;
            h.Due = b.At + Delay;
            if (now >= h.Due) Release(h);
            return;
        }
        bool sinkSeen = false;
        foreach (var s in Sinks)
            if (!s.Claimed && now - s.At < 1.5 && Same(s.Name, h.Name)) sinkSeen = true;
        if (!sinkSeen && now - h.At < 0.1)
        {
            foreach (var shot in Shots.Values)
                if (now - shot.At < 4 && Same(shot.Name, h.Name)) return;
        }
        h.Resolved = true;
        Sink? sink = null;
        for (int i = Sinks.Count - 1; i >= 0 && sink == null; i--)
        {
            var s = Sinks[i];
            if (!s.Claimed && now - s.At < 1.5 && Same(s.Name, h.Name)) sink = s;
        }
        if (sink == null)
        {
            int fresh = 0;
            foreach (var s in Sinks)
            {
                if (s.Claimed || now - s.At >= 0.25) continue;
                fresh++;
                sink = s;
            }
            if (fresh != 1) sink = null;
        }
        if (sink == null)
        {
            Release(h);
            return;
        }
        sink.Claimed = true;
        h.NetId = sink.NetId;
        if (sink.Npc == null || sink.Npc.IsDestroyed || !ShipExplosionEffect.IsPendingFor(sink.Npc.Transform.Root)) Release(h);
    }

    /// <summary>Kare: the module's frame step; resolves and releases held rewards.</summary>
    public static void Kare()
    {
        if (!On) return;
        try
        {
            double now = Now;
            if (now >= _nextPrune)
            {
                _nextPrune = now + 1;
                Prune(now);
            }
            if (Rewards.Count == 0) return;
            Copy.Clear();
            Copy.AddRange(Rewards);
            foreach (var h in Copy)
                if (!h.Resolved && Rewards.Contains(h)) Resolve(h, now);
            Copy.Clear();
            Copy.AddRange(Rewards);
            foreach (var h in Copy)
            {
                if (!Rewards.Contains(h)) continue;
                bool due = h.Resolved ? (h.Due >= 0 && now >= h.Due) || now - h.At >= MaxHold : now - h.At >= 0.5;
                if (due) Release(h);
            }
            Copy.Clear();
        }
        catch (Exception e)
        {
            Copy.Clear();
            P15.Hata("batma yazısı (bırakma)", e);
        }
    }

    // Walks the lists by hand: a lambda holding the time would be made on every call, at rest too.
    static void Prune(double now)
    {
        for (int i = Booms.Count - 1; i >= 0; i--)
            if (now - Booms[i].At > 5) Booms.RemoveAt(i);
        for (int i = Sinks.Count - 1; i >= 0; i--)
            if (now - Sinks[i].At > 5) Sinks.RemoveAt(i);
        for (int i = Instants.Count - 1; i >= 0; i--)
            if (Instants[i].Merged || now - Instants[i].At > Window) Instants.RemoveAt(i);
        if (Shots.Count < 65) return;
        foreach (var (id, shot) in Shots.ToArray())
            if (now - shot.At > 5) Shots.Remove(id);
    }

    /// <summary>Forgets every record (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Acik = true;
        Shots.Clear();
        Sinks.Clear();
        Booms.Clear();
        Instants.Clear();
        Rewards.Clear();
        Copy.Clear();
        _merge = null;
        _mergeSkip = _mergeCalls = 0;
        _mergeFrame = -1;
        _nextPrune = 0;
        _inRelease = false;
    }
}
