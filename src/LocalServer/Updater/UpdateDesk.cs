using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Tidewake.Engine;
using Tidewake.LocalServer.Http;

namespace Tidewake.LocalServer.Updater;

/// <summary>
/// The stand-in server's update folder: a release folder (its "surum.txt" naming the version code
/// and name) packed into one zip, the manifest naming its code, SHA-256, size and file, and the
/// manifest's signature, served under "/guncelleme/masaustu/". The signing key pair is made on
/// first use and never stored; the client is given its public half.
/// </summary>
public sealed class UpdateDesk : IDisposable
{
    public const string Route = "/guncelleme/masaustu/";
    public const string ManifestName = "native.txt", SignatureName = "native.sig";
    const string Tag = "[LocalServer] ";

    readonly Lazy<RSA> key = new(() => RSA.Create(3072));
    readonly HttpFiles files = new();

    public UpdateDesk(HttpHost http) => http.Serve(Route, files.Answer);

    /// <summary>The public key as the client's settings hold it: "modulus|exponent" in Base64.</summary>
    public string PublicKey
    {
        get
        {
            var p = key.Value.ExportParameters(false);
            return Convert.ToBase64String(p.Modulus!) + "|" + Convert.ToBase64String(p.Exponent!);
        }
    }

    /// <summary>The package's name as served.</summary>
    public string PackageName { get; private set; } = "";

    /// <summary>Publishes a release folder; its "surum.txt" gives the version code (first line) and name (second).</summary>
    public void PublishFolder(string folder)
    {
        string[] lines = File.ReadAllLines(Path.Combine(folder, "surum.txt"));
        long code = long.Parse(lines[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture);
        string name = lines.Length > 1 ? lines[1].Trim() : code.ToString(CultureInfo.InvariantCulture);
        using var zip = new MemoryStream();
        ZipFile.CreateFromDirectory(folder, zip);
        Publish(code, name, zip.ToArray());
    }

    /// <summary>Publishes a package under a signed manifest.</summary>
    public void Publish(long code, string name, byte[] package, bool urgent = false)
    {
        PackageName = "tidewake-" + code.ToString(CultureInfo.InvariantCulture) + ".zip";
        string manifest = "c\t" + code.ToString(CultureInfo.InvariantCulture) + "\t" + name + "\n"
            + "a\t" + Convert.ToHexStringLower(SHA256.HashData(package)) + "\t" + package.Length.ToString(CultureInfo.InvariantCulture) + "\t" + PackageName + "\n"
            + (urgent ? "z\t1\n" : "");
        files.Put(PackageName, package, "application/zip");
        PublishManifest(manifest, key.Value);
        Log.Info(Tag + "update " + name + " (code " + code + ", " + package.Length + " bytes) published at " + Route);
    }

    /// <summary>Serves a manifest signed by the given key (another key than the server's makes a forged one).</summary>
    public void PublishManifest(string manifest, RSA signer)
    {
        byte[] text = Encoding.UTF8.GetBytes(manifest);
        files.Put(ManifestName, text, "text/plain; charset=utf-8");
        files.Put(SignatureName, Encoding.ASCII.GetBytes(Convert.ToBase64String(signer.SignData(text, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1))), "text/plain");
    }

    /// <summary>Replaces the served package's bytes and keeps the manifest: a package tampered with on the way.</summary>
    public void ServePackage(byte[] package) => files.Put(PackageName, package, "application/zip");

    public void Dispose()
    {
        if (key.IsValueCreated) key.Value.Dispose();
    }
}
