using System.Reflection;
using Tidewake.Engine;

namespace QorNative;

/// <summary>
/// The effective game server address and port, and their application (with the KCP time-out and
/// the handler-exception setting) to the network manager before each client start. Static state
/// for the whole run; main thread.
/// </summary>
public static class NativeAgAyar
{
    /// <summary>Name of the build-time setting that holds <see cref="VarsayilanAdres"/>.</summary>
    public const string VarsayilanAdresAyari = "QorVarsayilanAdres";

    public const ushort VarsayilanPort = 7777;

    /// <summary>KCP connection time-out, put on every KCP transport.</summary>
    public const int KcpZamanAsimiMs = 30000;

    /// <summary>The client keeps its connection when one of its message handlers throws.</summary>
    public const bool IstemciIstisnadaKopar = false;

    /// <summary>Debug override of the address (text preference).</summary>
    public const string AdresAnahtari = "QorAgAdres";

    /// <summary>Debug override of the port (integer preference).</summary>
    public const string PortAnahtari = "QorAgPort";

    const string Etiket = "[NativeAg] ";

    static string _adres = "";
    static int _port = -1;

    /// <summary>VarsayilanAdres: the built-in default server address, fixed when the client is built.</summary>
    public static string VarsayilanAdres { get; } = YapiAyari(VarsayilanAdresAyari);

    /// <summary>Adres: read gives the effective address; write sets the explicit one.</summary>
    public static string Adres
    {
        get
        {
            if (!string.IsNullOrWhiteSpace(_adres)) return _adres;
            if (Application.IsDebugBuild)
            {
                string elle = Prefs.GetString(AdresAnahtari, "").Trim();
                if (elle.Length > 0) return elle;
            }
            return VarsayilanAdres;
        }
        set => _adres = value ?? "";
    }

    /// <summary>Port: read gives the effective port; write sets the explicit one.</summary>
    public static ushort Port
    {
        get
        {
            if (GecerliPort(_port)) return (ushort)_port;
            if (!Application.IsDebugBuild) return VarsayilanPort;
            int elle = Prefs.GetInt(PortAnahtari, 0);
            return GecerliPort(elle) ? (ushort)elle : VarsayilanPort;
        }
        set => _port = value;
    }

    internal static bool GecerliPort(long port) => port is >= 1 and <= 65535;

    /// <summary>KcpErkenUygula: the KCP time-out (not the port) on each given transport.</summary>
    public static void KcpErkenUygula(IReadOnlyList<NetTransport>? tasiyicilar)
    {
        if (tasiyicilar == null) return;
        foreach (var t in tasiyicilar) Kur(t, portla: false);
    }

    /// <summary>Uygula: address, handler-exception setting, time-out and port onto the manager, just before its client starts.</summary>
    public static void Uygula(GameNetworkManager? yonetici)
    {
        if (yonetici == null) return;
        try
        {
            yonetici.NetworkAddress = Adres;
            yonetici.ExceptionsDisconnect = IstemciIstisnadaKopar;
            if (yonetici.Client != null) yonetici.Client.DisconnectOnHandlerException = IstemciIstisnadaKopar;
            Kur(yonetici.Transport, portla: true);
        }
        catch (Exception e)
        {
            Log.Warning(Etiket + "the connection setting could not be applied: " + e.Message);
        }
    }

    /// <summary>Durum: the one-line status of the connection settings.</summary>
    public static string Durum() =>
        "ag: " + Adres + ":" + Port + ", kcpTimeout " + KcpZamanAsimiMs + " ms, istisnadaKopar " + (IstemciIstisnadaKopar ? "True" : "False");

    /// <summary>Forgets the explicit address and port (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        _adres = "";
        _port = -1;
    }

    static void Kur(NetTransport? tasiyici, bool portla)
    {
        if (tasiyici is not KcpTransport kcp) return;
        kcp.Timeout = KcpZamanAsimiMs;
        if (portla) kcp.Port = Port;
    }

    static string YapiAyari(string ad)
    {
        foreach (var a in typeof(NativeAgAyar).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (a.Key == ad) return a.Value?.Trim() ?? "";
        }
        return "";
    }
}
