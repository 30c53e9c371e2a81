using QorNative;
using Tidewake.Engine;

/// <summary>
/// HaritaDuzenSurucu: the hidden host of the map layouts, kept for the whole run: each frame the
/// applier's step, after all per-frame work the animation guard, and on its end the applier's stop.
/// The downloader's runs are routines on it.
/// </summary>
[ExecutionOrder(32000)]
public sealed class HaritaDuzenSurucu : Component
{
    public const string HostName = "P13_HaritaDuzen";

    public static HaritaDuzenSurucu? Ornek { get; private set; }

    /// <summary>Kur: once after the first scene has loaded; nothing in a headless run or when the host exists.</summary>
    public static void Kur()
    {
        if (Ornek.IsAlive() || Application.IsBatchMode) return;
        try
        {
            var host = new GameObject(HostName);
            DontDestroyOnLoad(host);
            Ornek = host.AddComponent<HaritaDuzenSurucu>();
            P13Ayar.Log("host ready, root " + HaritaDuzen.Kok);
        }
        catch (Exception e)
        {
            Tidewake.Engine.Log.Warning("[Harita] the host could not be made: " + e.Message);
        }
    }

    protected override void Update() => HaritaDuzen.Kare();

    protected override void LateUpdate()
    {
        try
        {
            HaritaDuzen.AnimBekci();
        }
        catch (Exception)
        {
            // The guard tries again next frame.
        }
    }

    protected override void OnDestroy()
    {
        if (Ornek != this) return;
        Ornek = null;
        try
        {
            HaritaDuzen.Durdur();
        }
        catch (Exception)
        {
            // Stopping at the end of the run.
        }
    }
}
