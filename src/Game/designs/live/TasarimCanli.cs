using Tidewake.Engine;

namespace QorNative;

/// <summary>
/// TasarimCanli (live design): the root object of each live design packet goes to its listeners
/// here. The packet receiver that joins and parses the chunks is not built yet, so nothing raises
/// it in the running game; the interface link listens all the same.
/// </summary>
public static class TasarimCanli
{
    static Action<Dictionary<string, object?>>[] _dinleyiciler = [];

    /// <summary>PaketGeldi: a complete, parsed packet; a listener's error ends the event for that packet.</summary>
    public static event Action<Dictionary<string, object?>> PaketGeldi
    {
        add
        {
            if (value == null) return;
            while (true)
            {
                var eski = Volatile.Read(ref _dinleyiciler);
                Action<Dictionary<string, object?>>[] yeni = [.. eski, value];
                if (Interlocked.CompareExchange(ref _dinleyiciler, yeni, eski) == eski) return;
            }
        }
        remove
        {
            while (true)
            {
                var eski = Volatile.Read(ref _dinleyiciler);
                int i = Array.LastIndexOf(eski, value);
                if (i < 0) return;
                var yeni = new Action<Dictionary<string, object?>>[eski.Length - 1];
                Array.Copy(eski, yeni, i);
                Array.Copy(eski, i + 1, yeni, i, eski.Length - i - 1);
                if (Interlocked.CompareExchange(ref _dinleyiciler, yeni, eski) == eski) return;
            }
        }
    }

    /// <summary>Yay: hands one packet's root to every listener, on the main thread.</summary>
    public static void Yay(Dictionary<string, object?> kok)
    {
        try
        {
            foreach (var d in Volatile.Read(ref _dinleyiciler)) d(kok);
        }
        catch (Exception e)
        {
            Log.Warning("[Tasarim] PaketGeldi dinleyicisi: " + e.Message);
        }
    }
}
