using Tidewake.Net.Client;

namespace QorNative;

/// <summary>
/// Ties the bridge to one client: its carrier is installed while the client is connected and
/// removed when it disconnects, and the send-rate bucket starts full on every connection change.
/// </summary>
internal sealed class KapiBaglantisi : IDisposable
{
    readonly NetClient client;
    readonly KapiTasiyici tasiyici;

    public KapiBaglantisi(NetClient client)
    {
        this.client = client;
        tasiyici = new KapiTasiyici(client);
        client.Connected += Baglandi;
        client.Disconnected += Koptu;
    }

    void Baglandi()
    {
        KapiHiz.Sifirla();
        KapiYukari.Tasiyici = tasiyici;
    }

    void Koptu()
    {
        KapiHiz.Sifirla();
        Kaldir();
    }

    void Kaldir()
    {
        if (KapiYukari.Tasiyici == tasiyici) KapiYukari.Tasiyici = null;
    }

    public void Dispose()
    {
        client.Connected -= Baglandi;
        client.Disconnected -= Koptu;
        Kaldir();
    }
}
