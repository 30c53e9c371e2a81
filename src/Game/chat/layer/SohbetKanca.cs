namespace QorNative.P22Sohbet;

/// <summary>
/// SohbetKanca (chat hooks): the events through which the chat window hands marked lines,
/// formatted broadcast lines and send attempts to other features. A listener's error is caught
/// and warned (ten warnings a run at most); the window's own work goes on.
/// </summary>
public static class SohbetKanca
{
    /// <summary>The ship-top mark; a line holding its first character stays out of every list.</summary>
    public const string GemiBalonIsareti = "\u0001gsm\u0002";

    const int HataSiniri = 10;

    static Action<string>[] _isaretli = [];
    static Action<ChatBroadcastLine>[] _yayin = [];
    static Action<string, int>[] _gonderildi = [];
    static int _hataLog;

    /// <summary>IsaretliSatir: a marked line, kept out of the chat.</summary>
    public static event Action<string> IsaretliSatir
    {
        add => Ekle(ref _isaretli, value);
        remove => Cikar(ref _isaretli, value);
    }

    /// <summary>YayinSatiri: a copy of each broadcast line the window has formatted.</summary>
    public static event Action<ChatBroadcastLine> YayinSatiri
    {
        add => Ekle(ref _yayin, value);
        remove => Cikar(ref _yayin, value);
    }

    /// <summary>MesajGonderildi: every send attempt, with the untrimmed text and the channel.</summary>
    public static event Action<string, int> MesajGonderildi
    {
        add => Ekle(ref _gonderildi, value);
        remove => Cikar(ref _gonderildi, value);
    }

    /// <summary>SatirGizle: true when the line must enter no list (it holds U+0001); its listeners hear it.</summary>
    public static bool SatirGizle(string? satir)
    {
        if (string.IsNullOrEmpty(satir) || satir.IndexOf(GemiBalonIsareti[0]) < 0) return false;
        var dinleyiciler = Volatile.Read(ref _isaretli);
        try
        {
            foreach (var d in dinleyiciler) d(satir);
        }
        catch (Exception e)
        {
            Hata("IsaretliSatir", e);
        }
        return true;
    }

    public static void YayinSatiriGeldi(ChatBroadcastLine satir)
    {
        var dinleyiciler = Volatile.Read(ref _yayin);
        if (dinleyiciler.Length == 0) return;
        try
        {
            foreach (var d in dinleyiciler) d(satir with { });
        }
        catch (Exception e)
        {
            Hata("YayinSatiri", e);
        }
    }

    public static void Gonderildi(ChatUI? ui, string metin)
    {
        var dinleyiciler = Volatile.Read(ref _gonderildi);
        if (dinleyiciler.Length == 0 || ui == null) return;
        int kanal = ui.SendChannel;
        try
        {
            foreach (var d in dinleyiciler) d(metin, kanal);
        }
        catch (Exception e)
        {
            Hata("Gonderildi", e);
        }
    }

    public static void Hata(string ad, Exception e)
    {
        if (Interlocked.Increment(ref _hataLog) - 1 >= HataSiniri) return;
        Tidewake.Engine.Log.Warning("[P22] a SohbetKanca." + ad + " listener failed: " + e.GetType().Name + " " + e.Message);
    }

    static void Ekle<T>(ref T[] liste, T d) where T : Delegate
    {
        while (true)
        {
            var eski = Volatile.Read(ref liste);
            T[] yeni = [.. eski, d];
            if (Interlocked.CompareExchange(ref liste, yeni, eski) == eski) return;
        }
    }

    static void Cikar<T>(ref T[] liste, T d) where T : Delegate
    {
        while (true)
        {
            var eski = Volatile.Read(ref liste);
            int i = Array.LastIndexOf(eski, d);
            if (i < 0) return;
            var yeni = new T[eski.Length - 1];
            Array.Copy(eski, yeni, i);
            Array.Copy(eski, i + 1, yeni, i, eski.Length - i - 1);
            if (Interlocked.CompareExchange(ref liste, yeni, eski) == eski) return;
        }
    }

    /// <summary>Forgets every listener and the warning count (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        _isaretli = [];
        _yayin = [];
        _gonderildi = [];
        _hataLog = 0;
    }
}
