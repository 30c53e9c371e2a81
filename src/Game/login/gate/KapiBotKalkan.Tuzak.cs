using System.Globalization;
using Tidewake.Engine;

namespace QorNative;

// The decoy NPCs that only bots attack, and the penalty notices of the server.
public static partial class KapiBotKalkan
{
    static readonly Color Yesil = new(0.6f, 0.9f, 0.6f, 1f);
    static readonly Color Kirmizi = new(1f, 0.45f, 0.4f, 1f);
    const float BildirimSn = 7f;

    static readonly HashSet<uint> Tuzak = [];
    static double _nextGizle;
    static int _cezaSv, _cezaY;
    static long _cezaBitis, _skew;
    static Action[] _tuzakDegisti = [], _cezaDegisti = [];

    public static event Action TuzaklarDegisti
    {
        add => Listeners.Change(ref _tuzakDegisti, value, add: true);
        remove => Listeners.Change(ref _tuzakDegisti, value, add: false);
    }

    public static event Action CezaDegisti
    {
        add => Listeners.Change(ref _cezaDegisti, value, add: true);
        remove => Listeners.Change(ref _cezaDegisti, value, add: false);
    }

    /// <summary>TuzakSayisi: how many decoy NPCs the server named.</summary>
    public static int TuzakSayisi => Tuzak.Count;

    /// <summary>TuzakMi: whether the net id is one of the server's decoy NPCs, which only bots attack; never for 0.</summary>
    public static bool TuzakMi(uint netId) => netId != 0 && Tuzak.Contains(netId);

    public static bool TuzakMi(Tidewake.Net.Client.NetObject? kimlik) => kimlik != null && TuzakMi(kimlik.NetId);

    /// <summary>Unix: the device's UTC time in Unix seconds.</summary>
    public static long Unix => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public static bool CezaAktif => _cezaSv >= 1 && Unix + _skew < _cezaBitis;

    public static int CezaSeviye => CezaAktif ? _cezaSv : 0;

    public static int CezaYuzde => CezaAktif ? _cezaY : 0;

    /// <summary>CezaKalanSn: seconds of the penalty left by the server's clock.</summary>
    public static long CezaKalanSn => CezaAktif ? Math.Max(0, _cezaBitis - Unix - _skew) : 0;

    // "tz": the whole list again; whole numbers in 0..2^32-1 only, anything else skipped.
    static void TuzakListesi(List<object?>? ids)
    {
        Tuzak.Clear();
        if (ids != null)
        {
            foreach (var id in ids)
            {
                if (id is long l && l >= 0 && l <= uint.MaxValue) Tuzak.Add((uint)l);
            }
        }
        _nextGizle = 0;
        KapiAyar.Log("bot shield: decoy list of " + Tuzak.Count.ToString(CultureInfo.InvariantCulture));
        Yay(_tuzakDegisti, "decoy listener");
    }

    /// <summary>TuzakGizle: hides the decoys the client holds; later spawns are caught at the next pass.</summary>
    static void TuzakGizle()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client == null) return;
        foreach (uint id in Tuzak)
        {
            if (client.Find(id) is { IsDestroyed: false } o && o.GameObject.ActiveSelf) o.GameObject.SetActive(false);
        }
    }

    // "ceza": a penalty applied (with its notice when new) or ended.
    static void CezaBildirimi(Dictionary<string, object?> o)
    {
        long sv = KapiJson.L(o, "sv", 0);
        if (sv < 1)
        {
            if (_cezaSv > 0 && KapiJson.L(o, "bitti", 0) == 1)
                Bildir(KapiAyar.L("Bot cezan sona erdi. Ödüller yeniden tam.", "Your bot penalty has ended. Rewards are full again."), Yesil);
            _cezaSv = 0;
        }
        else
        {
            long t = KapiJson.L(o, "now", Unix);
            _skew = t - Unix;
            _cezaSv = (int)Math.Min(sv, int.MaxValue);
            _cezaY = (int)Math.Clamp(KapiJson.L(o, "y", 0), 0, 100);
            _cezaBitis = KapiJson.L(o, "bit", 0);
            if (KapiJson.L(o, "yeni", 0) == 1)
            {
                long gun = Math.Max(1, (long)Math.Round((_cezaBitis - t) / 86400.0, MidpointRounding.ToEven));
                Bildir(string.Format(CultureInfo.InvariantCulture, KapiAyar.L(
                    "Hesabına bot cezası uygulandı: {1} gün boyunca NPC ödülleri −%{0}.",
                    "A bot penalty was applied to your account: −{0}% NPC rewards for {1} days."), _cezaY, gun), Kirmizi);
            }
        }
        Yay(_cezaDegisti, "penalty listener");
    }

    /// <summary>Bildir: one line on the notification feed for 7 s.</summary>
    static void Bildir(string metin, Color renk)
    {
        try
        {
            RewardNotificationUI.EnsureExists();
            RewardNotificationUI.Instance?.ShowLine(metin, renk, BildirimSn);
        }
        catch (InvalidOperationException e)
        {
            KapiAyar.Uyari("the notice could not be shown: " + e.Message);
        }
    }

    static void Yay(Action[] dinleyiciler, string ad)
    {
        foreach (var d in Volatile.Read(ref dinleyiciler))
        {
            try
            {
                d();
            }
            catch (Exception e)
            {
                KapiAyar.Uyari(ad + ": " + e.Message);
            }
        }
    }
}
