using QorNative.MobilUi;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The sea fixture with the phone layout on, from a fresh phone layer and game bridge; both are reset again after.</summary>
sealed class PhoneSea : IDisposable
{
    public PhoneSea()
    {
        MobilAyar.TelefonDuzeni = true;
        MobilOnyukleyici.Sifirla();
        OyunKopru.Sifirla();
        Sea = new SeaFixture(headless: false);
    }

    public SeaFixture Sea { get; }

    public void Dispose()
    {
        Sea.Server.Dispose();
        Sea.Dispose();
        MobilAyar.TelefonDuzeni = false;
        MobilOnyukleyici.Sifirla();
        OyunKopru.Sifirla();
    }
}
