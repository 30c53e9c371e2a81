using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Http;
using Tidewake.Net.Server;
using Tidewake.Protocol.Bridge;

namespace Tidewake.LocalServer.Designs;

/// <summary>
/// The designs over the bridge and HTTP: each captain who enters the world gets the design packet in
/// pieces under "wrh|"; a "wrh-need|level:hash" request for a listed version is answered on
/// "wrh-file|" with the address of its file, which the local HTTP host serves under
/// <see cref="PathPrefix"/> as "level/hash.json". A request for anything else is refused and logged.
/// </summary>
public sealed class DesignDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind UnknownVersion = new(Tag, "requests for design versions this server does not list");

    public const string PathPrefix = "/tasarim/";

    /// <summary>Payload characters in one piece of the packet.</summary>
    public const int PieceLength = 900;

    /// <summary>Least time between two answered requests of one captain.</summary>
    public const double RequestSeconds = 1;

    readonly NetServer server;
    readonly BridgeDesk bridge;
    readonly HttpHost host;
    readonly HttpFiles files = new();
    readonly RequestLimiter requests;
    int packets;

    // The packet's payloads, cut once: the catalogue and the shop section stay as they are while the server runs.
    string[]? packet;

    readonly Market.ShopSection shop;

    public DesignDesk(NetServer server, SeaWorld sea, HttpHost host, DesignCatalogue catalogue, Market.ShopSection? shop = null)
    {
        this.server = server;
        bridge = sea.Bridge;
        this.host = host;
        Catalogue = catalogue;
        this.shop = shop ?? Market.ShopSection.Empty;
        requests = new RequestLimiter(server, RequestSeconds);
        foreach (var d in catalogue.All) files.Put(FileName(d.Level, d.Hash), d.File, "application/json");
        host.Serve(PathPrefix, files.Answer);
        sea.Entered += SendPacket;
        bridge.Handle(DesignBridge.NeedTag, Need);
    }

    public DesignCatalogue Catalogue { get; }

    public static string FileName(int level, string hash) => level.ToString(CultureInfo.InvariantCulture) + "/" + hash + ".json";

    public string UrlOf(DesignEntry d) => host.UrlOf(PathPrefix) + FileName(d.Level, d.Hash);

    /// <summary>Stops serving a design's file (the design host going away); the manifest still lists it.</summary>
    public bool StopServing(int level) => Catalogue.Find(level) is { } d && files.Remove(FileName(d.Level, d.Hash));

    /// <summary>Whether a level is a design this server knows, so a captain may own and wear it.</summary>
    public bool Lists(int level) => Catalogue.Find(level) != null;

    /// <summary>Whether a level is a listed design with a bonus its owner may switch on.</summary>
    public bool GivesBonus(int level) => Catalogue.Find(level) is { HasBonus: true };

    /// <summary>The percent a listed design's "damage" bonus adds to the attack damage bonus; 0 for any other level.</summary>
    public float DamagePercent(int level) => Catalogue.Find(level) is { } d ? (float)Math.Max(0, d.Bonus.GetValueOrDefault(DesignEntry.DamageBonus)) : 0;

    void SendPacket(ServerConnection c)
    {
        var payloads = packet ??= BridgeText.Payloads(Catalogue.PacketJson(shop), PieceLength, DesignBridge.MaxPacketPieces) ?? [];
        if (payloads.Length == 0)
        {
            Log.Error(Tag + "the design packet does not fit " + DesignBridge.MaxPacketPieces + " pieces; not sent");
            return;
        }
        string key = "p" + (++packets).ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < payloads.Length; i++) bridge.Announce(c, BridgeText.Piece(DesignBridge.PacketTag, key, i, payloads));
    }

    void Need(ServerConnection c, string body)
    {
        if (!DesignBridge.TryReadNeed(body, out int level, out string hash) || Catalogue.Find(level) is not { } d || d.Hash != hash)
        {
            server.Warn(c, UnknownVersion, Tag + c + " asked for a design version this server does not list (" + LogText.Escape(body) + "); refused");
            return;
        }
        if (!requests.IsReady(c))
        {
            Log.Debug(Tag + c + " asked for design " + level + " too soon; refused");
            return;
        }
        requests.Start(c);
        bridge.Announce(c, BridgeText.Tagged(DesignBridge.FileTag, DesignBridge.LinkBody(level, hash, UrlOf(d))));
    }
}
