using QorNative;
using Tidewake.Engine;
using Tidewake.Protocol.Bridge;

namespace Tidewake.Game.Tests.Designs;

/// <summary>
/// The design pipeline on a cache folder of its own: every part fresh, the loader's root in a temp
/// folder, and small designs built from real PNG bytes. Disposing forgets it all and removes the folder.
/// </summary>
public sealed class DesignWorld : IDisposable
{
    public DesignWorld()
    {
        TasarimCalistirici.Sifirla();
        Root = Path.Combine(Path.GetTempPath(), "tidewake-designs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        TasarimYukleyici.Kok = Root;
    }

    public string Root { get; }

    /// <summary>A w × h PNG of one colour.</summary>
    public static byte[] Png(int w, int h, byte r, byte g = 40, byte b = 60)
    {
        var t = new Texture2D(w, h);
        t.Fill(new Color32(r, g, b, 255));
        return PngCodec.Encode(t);
    }

    /// <summary>A design's files: each named frame a picture of its own shade, and an icon.</summary>
    public static SortedDictionary<string, byte[]> Files(int frames = 24, bool icon = true)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        for (int i = 0; i < frames; i++) files[DesignBridge.Frames[i] + ".png"] = Png(8, 8, (byte)(10 * i));
        if (icon) files["icon.png"] = Png(8, 8, 250);
        return files;
    }

    /// <summary>Builds and installs a design of these files; the result of the build.</summary>
    public TasarimDisk.Sonuc Install(int level, IReadOnlyDictionary<string, byte[]> files, string name = "Test Design")
    {
        var s = TasarimDisk.Hazirla(Root, level, DesignBridge.ContentDigest(files), name, DesignBridge.DesignText(files));
        Assert.True(s.Basarili, s.Hata);
        Assert.True(TasarimDisk.Yerlestir(Root, s, out _, out string? error), error);
        return s;
    }

    /// <summary>A manifest packet of these designs (level, hash, size), in one chunk body.</summary>
    public static string ManifestBody(string key, params (int Level, string Hash, long Size)[] designs)
    {
        var items = string.Join(",", designs.Select(d => "{\"level\":" + d.Level + ",\"hash\":\"" + d.Hash + "\",\"name\":\"D" + d.Level + "\",\"state\":\"published\",\"size\":" + d.Size + "}"));
        return key + "|0|1|{\"designs\":[" + items + "]}";
    }

    /// <summary>Hands one packet to the receiver and waits (bounded) until its parse is taken over.</summary>
    public static void Deliver(string body)
    {
        int before = TasarimCanli.Surum;
        long refused = TasarimCanli.Red;
        TasarimCanli.Parca(body);
        var until = DateTime.UtcNow.AddSeconds(10);
        while (TasarimCanli.Surum == before && TasarimCanli.Red == refused && DateTime.UtcNow < until)
        {
            Thread.Sleep(2);
            TasarimCanli.Kare();
        }
    }

    public void Dispose()
    {
        TasarimCalistirici.Sifirla();
        QorNative.P29Icerik.Tasarimlar.Sifirla();
        QorNative.P29Icerik.Elitler.Sifirla();
        EliteDef.BuildDefaultRegistry();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
