using QorNative;

namespace Tidewake.Game.Tests.Net.Bridge;

/// <summary>A carrier that records what the bridge hands it; installed for one test and removed on dispose.</summary>
sealed class KayitTasiyici : IKapiTasiyici, IDisposable
{
    public KayitTasiyici() => KapiYukari.Tasiyici = this;

    public List<int> Oplar { get; } = [];

    public List<string> Hamlar { get; } = [];

    public List<string> Sohbetler { get; } = [];

    /// <summary>When set, the carrier refuses with this reason.</summary>
    public string? Engel { get; set; }

    public int HazirSorulari { get; private set; }

    public bool OpGonder(int kod, out string? neden)
    {
        neden = Engel;
        if (Engel != null) return false;
        Oplar.Add(kod);
        return true;
    }

    public bool HamHazir(out string? neden)
    {
        HazirSorulari++;
        neden = Engel;
        return Engel == null;
    }

    public void HamGonder(string metin) => Hamlar.Add(metin);

    public bool SohbetGonder(string metin, out string? neden)
    {
        neden = Engel;
        if (Engel != null) return false;
        Sohbetler.Add(metin);
        return true;
    }

    public void Dispose() => KapiYukari.Tasiyici = null;
}
