using System.Security.Cryptography;
using Tidewake.LocalServer.Http;

namespace Tidewake.LocalServer.Auction;

/// <summary>
/// The auction pictures, served under <see cref="PathPrefix"/> of the local HTTP host. A picture's name
/// is the first twelve hex digits of its SHA-256 and ".png", so a name never changes its picture.
/// </summary>
public sealed class AuctionPictures
{
    public const string PathPrefix = "/mezat-gorsel/";

    readonly HttpFiles files = new();
    readonly HttpHost host;

    public AuctionPictures(HttpHost host)
    {
        this.host = host;
        host.Serve(PathPrefix, files.Answer);
    }

    /// <summary>Adds a picture and answers its name.</summary>
    public string Add(byte[] png)
    {
        string name = NameOf(png);
        files.Put(name, png, "image/png");
        return name;
    }

    public static string NameOf(byte[] png) => Convert.ToHexStringLower(SHA256.HashData(png))[..12] + ".png";

    /// <summary>The base the client fetches under: "http://127.0.0.1:port/mezat-gorsel/".</summary>
    public string BaseUrl => host.UrlOf(PathPrefix);
}
