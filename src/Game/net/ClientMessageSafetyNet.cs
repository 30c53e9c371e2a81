using QorNative;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol;

/// <summary>
/// Keeps every game message handled from the first byte on: a no-op handler for each of the game's
/// message types that has none, the disconnect-on-handler-exception setting off, and on every client
/// start the re-registration event on which features install their real handlers again.
/// </summary>
public static class ClientMessageSafetyNet
{
    const string Etiket = "[GuvenlikAgi] ";

    static Action[] _dinleyiciler = [];

    /// <summary>SonKurulanBosIsleyici: how many no-ops the last arming installed.</summary>
    public static int SonKurulanBosIsleyici { get; private set; }

    /// <summary>
    /// IsleyicileriYenidenKaydet: raised once per client start, before any server message is handled.
    /// Subscribing appends; unsubscribing removes the last equal callback. Both are lock-free.
    /// </summary>
    public static event Action IsleyicileriYenidenKaydet
    {
        add
        {
            if (value == null) return;
            while (true)
            {
                var eski = Volatile.Read(ref _dinleyiciler);
                var yeni = new Action[eski.Length + 1];
                eski.CopyTo(yeni, 0);
                yeni[^1] = value;
                if (Interlocked.CompareExchange(ref _dinleyiciler, yeni, eski) == eski) return;
            }
        }
        remove
        {
            while (true)
            {
                var eski = Volatile.Read(ref _dinleyiciler);
                int sira = Array.LastIndexOf(eski, value);
                if (sira < 0) return;
                var yeni = new Action[eski.Length - 1];
                Array.Copy(eski, 0, yeni, 0, sira);
                Array.Copy(eski, sira + 1, yeni, sira, eski.Length - sira - 1);
                if (Interlocked.CompareExchange(ref _dinleyiciler, yeni, eski) == eski) return;
            }
        }
    }

    /// <summary>Kur: arms the net on the network manager's client; nothing while there is no client.</summary>
    public static void Kur() => Kur(GameNetworkManager.Singleton?.Client);

    /// <summary>Arms the net on one client: the setting first, since each handler keeps the one current when installed.</summary>
    internal static void Kur(NetClient? client)
    {
        SonKurulanBosIsleyici = 0;
        if (client == null) return;
        client.DisconnectOnHandlerException = NativeAgAyar.IstemciIstisnadaKopar;
        var kurucu = new Kurucu(client);
        GameMessages.Visit(kurucu);
        SonKurulanBosIsleyici = kurucu.Kurulan;
    }

    /// <summary>AcilistaKur: the arming before the first scene.</summary>
    internal static void AcilistaKur() => Kur();

    /// <summary>BaglantiBasladi: the client has started; arm, then raise the event over a snapshot of its listeners.</summary>
    public static void BaglantiBasladi() => BaglantiBasladi(GameNetworkManager.Singleton?.Client);

    internal static void BaglantiBasladi(NetClient? client)
    {
        Kur(client);
        var dinleyiciler = Volatile.Read(ref _dinleyiciler);
        foreach (var d in dinleyiciler)
        {
            try
            {
                d();
            }
            catch (Exception e)
            {
                Log.Warning(Etiket + "a re-registration listener failed: " + e.Message);
            }
        }
    }

    /// <summary>IsleyiciVar: the manager's client has a handler for the message type.</summary>
    public static bool IsleyiciVar<T>() =>
        GameNetworkManager.Singleton?.Client is { } client && client.QorIsleyiciVar(MessageId<T>.Value);

    /// <summary>Forgets every listener (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Volatile.Write(ref _dinleyiciler, []);
        SonKurulanBosIsleyici = 0;
    }

    // E: for a type whose id has no handler, one that reads each message and drops it.
    sealed class Kurucu(NetClient client) : IGameMessageVisitor
    {
        public int Kurulan { get; private set; }

        public void Visit<T>(ushort id, MessageDirection direction, Action<NetworkWriter, T> write, Func<NetworkReader, T> read) where T : class
        {
            if (client.QorIsleyiciVar(id)) return;
            client.ReplaceWithDrop<T>(requireAuthentication: false);
            Kurulan++;
        }
    }
}
