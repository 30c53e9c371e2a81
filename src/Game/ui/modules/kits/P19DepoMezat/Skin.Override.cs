namespace QorNative.P19DepoMezat;

public static partial class Skin
{
    static readonly Dictionary<string, object?> Onceki = new(StringComparer.Ordinal);

    /// <summary>Ayarla: sets one option for this run (a picture flag, a test); the compiled-in value is kept for <see cref="AyarGeri"/>.</summary>
    public static void Ayarla(string path, object value)
    {
        if (!Onceki.ContainsKey(path)) Onceki[path] = Ayar.TryGetValue(path, out var v) ? v : null;
        Ayar[path] = value;
    }

    /// <summary>AyarGeri: every option set by <see cref="Ayarla"/> back to its compiled-in value.</summary>
    public static void AyarGeri()
    {
        foreach (var (path, value) in Onceki)
        {
            if (value == null) Ayar.Remove(path);
            else Ayar[path] = value;
        }
        Onceki.Clear();
    }
}
