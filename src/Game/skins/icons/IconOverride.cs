using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P17Gemi;

/// <summary>
/// IconOverride: chosen game sprites get a packaged picture of module 17 in place of theirs, in
/// memory, in the sprite's own texture. Each entry of <see cref="P17Ayar.Ikonlar"/> is tried once
/// a run; a pass runs at most every 3 s. A sprite cut from a shared atlas is never changed.
/// </summary>
public static class IconOverride
{
    public const string Folder = "P17Gemi/";
    const double PassSeconds = 3;

    static readonly HashSet<string> Done = new(StringComparer.Ordinal);
    static double _next;

    /// <summary>Finds a game sprite by its packaged path; the engine's loader by default.</summary>
    internal static Func<string, Sprite?> SpriteOf = Resources.LoadSprite;

    /// <summary>Kare: one pass over the table, every third frame, working at most every 3 s.</summary>
    public static void Kare()
    {
        double now = Time.UnscaledTime;
        if (now < _next) return;
        _next = now + PassSeconds;
        if (!P17Ayar.SkinAcik || P17Ayar.Ikonlar.Count == 0) return;
        foreach (var (key, value) in P17Ayar.Ikonlar)
        {
            if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value) || !Done.Add(key)) continue;
            try
            {
                Replace(key, value);
            }
            catch (Exception e)
            {
                P17.Log("icon " + key + ": " + e.Message);
            }
        }
    }

    static void Replace(string key, string value)
    {
        string name = value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? value[..^4] : value;
        var bytes = Resources.Locate(Folder + name, [".bytes", ".png"]) is { } file ? File.ReadAllBytes(file) : null;
        if (bytes == null)
        {
            P17.Uyari("icon " + key + ": Resources/" + Folder + name + " (.bytes) missing");
            return;
        }
        if (SpriteOf(key) is not { } sprite)
        {
            P17.Log("icon " + key + ": sprite not found");
            return;
        }
        var tex = sprite.Texture;
        var r = sprite.Rect;
        if (!WholeTexture(r.X, r.Y, r.Width, r.Height, tex.Width, tex.Height))
        {
            P17.Log("icon " + key + ": atlas piece (sprite " + string.Format(CultureInfo.InvariantCulture, "(x:{0:0.00}, y:{1:0.00}, width:{2:0.00}, height:{3:0.00})", r.X, r.Y, r.Width, r.Height)
                + "), skipped");
            return;
        }
        string before = tex.Width + "x" + tex.Height + " " + tex.Format;
        if (PngCodec.Decode(bytes, key) is not { } picture)
        {
            P17.Log("icon " + key + ": the PNG could not be read (" + value + ")");
            return;
        }
        tex.Resize(picture.Width, picture.Height);
        Buffer.BlockCopy(picture.Pixels, 0, tex.Pixels, 0, Math.Min(picture.Pixels.Length, tex.Pixels.Length));
        tex.Apply();
        tex.Filter = FilterMode.Bilinear;
        P17.Log("icon " + key + ": picture replaced (" + before + " → " + tex.Width + "x" + tex.Height + ") ← " + value);
    }

    /// <summary>WholeTexture: the sprite covers its texture (from 0.5 at most, within a pixel of its size).</summary>
    public static bool WholeTexture(float x, float y, float w, float h, int texW, int texH) =>
        x <= 0.5f && y <= 0.5f && MathF.Abs(w - texW) <= 1 && MathF.Abs(h - texH) <= 1;

    /// <summary>Stop: every entry is tried again at the next pass; replaced pictures stay.</summary>
    public static void Stop() => Done.Clear();

    internal static void Sifirla()
    {
        Done.Clear();
        _next = 0;
        SpriteOf = Resources.LoadSprite;
    }
}
