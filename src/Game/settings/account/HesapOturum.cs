using QorNative.P26Oynanis;

namespace QorNative.P24Ayarlar;

/// <summary>
/// The account web session the server gives when the player enters the world: its bearer token and
/// the API's address, over the bridge tag <see cref="Onek"/>. A new world entry replaces both; an
/// address that fails the fetch's allow-list is not taken. Main thread.
/// </summary>
public static class HesapOturum
{
    public const string Onek = Tidewake.Protocol.Bridge.AccountSessionBridge.Tag;

    static bool _kanal;

    public static string Token { get; private set; } = "";

    /// <summary>The API's address the server announced; empty before it did.</summary>
    public static string Api { get; private set; } = "";

    /// <summary>Registers the bridge tag once.</summary>
    public static void Kur()
    {
        if (_kanal) return;
        KapiDuyuru.Kaydet(Onek, Al);
        _kanal = true;
    }

    /// <summary>Takes one announcement; a text that is not a session object is logged and dropped.</summary>
    public static void Al(string govde)
    {
        var o = Json.Nesne(govde);
        if (o == null || !o.TryGetValue("t", out var t) || t is not Tidewake.Protocol.Bridge.AccountSessionBridge.Kind
            || !o.TryGetValue("token", out var token) || token is not string { Length: > 0 } belirtec)
        {
            HesapApi.Log("the session announcement could not be read");
            return;
        }
        Token = belirtec;
        if (o.TryGetValue("api", out var api) && api is string adres && HttpIzin.Izinli(adres)) Api = adres;
    }

    /// <summary>Forgets the session (a logout, or a fresh run in tests).</summary>
    public static void Unut()
    {
        Token = "";
        Api = "";
    }

    internal static void Sifirla()
    {
        Unut();
        _kanal = false;
    }
}
