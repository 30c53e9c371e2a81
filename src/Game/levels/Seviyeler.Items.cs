using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P28Eklentiler;

// Item and interface pictures from the pack. A plain key names a packaged item picture, whose
// texture is overwritten in place (every use changes at once) and given back when a later pack
// drops the key; a "ui:" key names interface images by object name, which get a sprite cut from
// the pack icon and keep it through a pass every 3 s. Pictures not found yet are retried.
public static partial class Seviyeler
{
    /// <summary>The folders a plain key is looked up in, in this order.</summary>
    public static readonly string[] ItemPrefixes = ["", "AmmoIcons/", "CannonIcons/", "HarpoonIcons/", "RocketIcons/", "Equipment/", "Tools/", "Pirat/", "ShipBuild/", "UIIcons/"];

    public const string UiOnek = "ui:";
    public const int ItemTryMax = 40;
    public const float ItemRetryGap = 3f;
    public const float UiGuardGap = 3f;

    /// <summary>The HUD's focus-ship button, fitted into the gap beside the HP bar.</summary>
    public const string FocusName = "focusanije";

    /// <summary>OrijinalDoku: a packaged texture that was overwritten and its earlier pixels as PNG (none when they could not be copied).</summary>
    sealed record OrijinalDoku(Texture2D Tex, byte[]? Orig);

    /// <summary>UiSet: one "ui:" key: the icon in force, the sprite made from it, and each image with what it showed before.</summary>
    sealed class UiSet
    {
        public int Id;
        public Sprite? Mine;
        public readonly Dictionary<Image, Sprite?> Imgs = [];
    }

    /// <summary>Kutu: a rectangle's edges in a parent's local space.</summary>
    readonly record struct Kutu(float L, float R, float B, float T);

    static readonly Dictionary<string, OrijinalDoku> ItemOrig = new(StringComparer.Ordinal);
    static readonly Dictionary<string, (int W, int H)> ItemSize = new(StringComparer.Ordinal);
    static readonly Dictionary<string, int> ItemApplied = new(StringComparer.Ordinal);
    static readonly Dictionary<string, UiSet> UiApplied = new(StringComparer.Ordinal);
    static readonly Dictionary<RectTransform, (Vector2 Size, Vector3 Position)> UiRectOrig = [];
    static Dictionary<string, int>? _itemWant;
    static int _itemTries;
    static float _itemRetry, _uiGuard;
    static string _itemLog = "";

    /// <summary>The item cache folder below the pack cache; empty before set-up.</summary>
    public static string ItemCacheDir => _cacheDir.Length == 0 ? "" : Path.Combine(_cacheDir, "items");

    /// <summary>The icon each key shows now.</summary>
    public static IReadOnlyDictionary<string, int> ItemsShown => ItemApplied;

    /// <summary>ApplyItems: the pack's picture map laid over the game; keys it no longer names get the game's pictures back.</summary>
    public static void ApplyItems(Dictionary<string, int> want)
    {
        if (!ReferenceEquals(want, _itemWant)) _itemTries = 0;
        _itemWant = want;
        var skipped = new List<string>();
        int reverted = 0, changed = 0;
        bool retry = false;
        foreach (var key in new List<string>(UiApplied.Keys))
        {
            if (want.ContainsKey(key)) continue;
            RevertUi(key);
            ItemApplied.Remove(key);
            reverted++;
        }
        foreach (var key in new List<string>(ItemApplied.Keys))
        {
            if (want.ContainsKey(key)) continue;
            if (ItemOrig.TryGetValue(key, out var orig) && orig.Orig != null && LoadInto(orig.Tex, orig.Orig)) reverted++;
            ItemApplied.Remove(key);
        }
        foreach (var (key, id) in want)
        {
            if (ItemApplied.TryGetValue(key, out int shown) && shown == id) continue;
            if (!IconPng.TryGetValue(id, out var png))
            {
                skipped.Add(key + " (icon not received)");
                continue;
            }
            if (key.StartsWith(UiOnek, StringComparison.Ordinal))
            {
                if (ApplyUi(key, id, png))
                {
                    ItemApplied[key] = id;
                    changed++;
                }
                else
                {
                    skipped.Add(key + " (not in the game)");
                    retry = true;
                }
                continue;
            }
            if (FindItemSprite(key) is not { } s)
            {
                skipped.Add(key + " (not in the game)");
                retry = true;
                continue;
            }
            var tex = s.Texture;
            var r = s.Rect;
            bool whole = r.X <= 0.5f && r.Y <= 0.5f && MathF.Abs(r.Width - tex.Width) <= 1 && MathF.Abs(r.Height - tex.Height) <= 1;
            if (!whole && !(ItemOrig.TryGetValue(key, out var held) && ReferenceEquals(held.Tex, tex)))
            {
                skipped.Add(key + string.Format(CultureInfo.InvariantCulture, " (atlas piece: sprite {0:0}x{1:0}@{2:0},{3:0}, texture {4}x{5})", r.Width, r.Height, r.X, r.Y, tex.Width, tex.Height));
                continue;
            }
            if (!ItemOrig.ContainsKey(key))
            {
                ItemOrig[key] = new OrijinalDoku(tex, OrigCached(key, tex));
                ItemSize[key] = (tex.Width, tex.Height);
            }
            var (w, h) = ItemSize[key];
            var bytes = ResizeCached(png, w, h) ?? png;
            if (!LoadInto(tex, bytes))
            {
                skipped.Add(key + " (PNG does not read)");
                continue;
            }
            ItemApplied[key] = id;
            changed++;
        }
        if (retry && ++_itemTries <= ItemTryMax) _itemRetry = Now + ItemRetryGap;
        string line = L + string.Format(CultureInfo.InvariantCulture, "item pictures: {0} changed, {1} back to the game's", changed, reverted)
            + (skipped.Count > 0 ? "; skipped: " + string.Join(", ", skipped) : "");
        if (changed > 0 || reverted > 0 || (skipped.Count > 0 && line != _itemLog))
        {
            P28.Log(line);
            _itemLog = line;
        }
    }

    /// <summary>ItemRetryTick: once a second: the interface images' pass every 3 s, then a due retry of the map.</summary>
    public static void ItemRetryTick()
    {
        float now = Now;
        if (UiApplied.Count > 0 && now >= _uiGuard)
        {
            _uiGuard = now + UiGuardGap;
            try
            {
                UiGuard();
            }
            catch (Exception)
            {
                // The next pass tries again.
            }
        }
        if (_itemRetry <= 0 || now < _itemRetry || _itemWant == null) return;
        _itemRetry = 0;
        try
        {
            ApplyItems(_itemWant);
        }
        catch (Exception)
        {
            // A retry that fails waits for the next pack.
        }
    }

    /// <summary>FindItemSprite: the packaged picture of a key in the first folder that has it.</summary>
    static Sprite? FindItemSprite(string key)
    {
        foreach (var prefix in ItemPrefixes)
        {
            string path = prefix + key;
            if (Resources.IsSafe(path) && Resources.Exists(path)) return Resources.LoadSprite(path);
        }
        return null;
    }

    /// <summary>LoadInto: a PNG's pixels written over a texture of the same size; false when it does not read or differs.</summary>
    static bool LoadInto(Texture2D tex, byte[] png)
    {
        if (tex.Format != TextureFormat.Rgba32 || PngCodec.Decode(png, tex.Name) is not { } read) return false;
        if (read.Width != tex.Width || read.Height != tex.Height) return false;
        Buffer.BlockCopy(read.Pixels, 0, tex.Pixels, 0, read.Pixels.Length);
        tex.Filter = FilterMode.Bilinear;
        tex.Apply();
        return true;
    }

    /// <summary>OrigCached: a texture's pixels before the first overwrite, kept on disk per key, size and build.</summary>
    static byte[]? OrigCached(string key, Texture2D tex)
    {
        string? file = CacheFile(string.Format(CultureInfo.InvariantCulture, "o-{0}-{1}x{2}-{3}.png", SafeName(key), tex.Width, tex.Height, Sha16(Encoding.UTF8.GetBytes(Application.Version))));
        if (ReadCache(file) is { } cached) return cached;
        byte[]? bytes;
        try
        {
            bytes = PngCodec.Encode(tex);
        }
        catch (Exception)
        {
            return null;
        }
        WriteCache(file, bytes);
        return bytes;
    }

    /// <summary>ResizeCached: a pack image scaled to a size, kept on disk by its content and the size.</summary>
    static byte[]? ResizeCached(byte[] png, int w, int h)
    {
        string? file = CacheFile(string.Format(CultureInfo.InvariantCulture, "r-{0}-{1}x{2}.png", Sha16(png), w, h));
        if (ReadCache(file) is { } cached) return cached;
        var bytes = ResizePng(png, w, h);
        if (bytes != null) WriteCache(file, bytes);
        return bytes;
    }

    /// <summary>ResizePng: the PNG itself at its own size, else scaled bilinearly to w × h; none when it does not read.</summary>
    public static byte[]? ResizePng(byte[] png, int w, int h)
    {
        try
        {
            if (w < 1 || h < 1 || PngCodec.Decode(png) is not { } src) return null;
            if (src.Width == w && src.Height == h) return png;
            var dst = new Texture2D(w, h);
            for (int y = 0; y < h; y++)
            {
                float sy = Math.Clamp((y + 0.5f) * src.Height / h - 0.5f, 0, src.Height - 1);
                for (int x = 0; x < w; x++)
                {
                    float sx = Math.Clamp((x + 0.5f) * src.Width / w - 0.5f, 0, src.Width - 1);
                    dst.SetPixel(x, y, Bilinear(src, sx, sy));
                }
            }
            return PngCodec.Encode(dst);
        }
        catch (Exception)
        {
            return null;
        }
    }

    static Color32 Bilinear(Texture2D t, float x, float y)
    {
        int x0 = (int)x, y0 = (int)y, x1 = Math.Min(x0 + 1, t.Width - 1), y1 = Math.Min(y0 + 1, t.Height - 1);
        float fx = x - x0, fy = y - y0;
        Color32 a = t.GetPixel(x0, y0), b = t.GetPixel(x1, y0), c = t.GetPixel(x0, y1), d = t.GetPixel(x1, y1);
        byte Mix(byte p, byte q, byte r, byte s) => (byte)MathF.Round((p * (1 - fx) + q * fx) * (1 - fy) + (r * (1 - fx) + s * fx) * fy);
        return new Color32(Mix(a.R, b.R, c.R, d.R), Mix(a.G, b.G, c.G, d.G), Mix(a.B, b.B, c.B, d.B), Mix(a.A, b.A, c.A, d.A));
    }

    /// <summary>Sha16: the first 8 bytes of the SHA-1 digest as 16 upper-case hexadecimal digits.</summary>
    public static string Sha16(byte[] bytes) => Convert.ToHexString(SHA1.HashData(bytes), 0, 8);

    static string SafeName(string key)
    {
        var sb = new StringBuilder(key.Length);
        foreach (char c in key) sb.Append(char.IsLetterOrDigit(c) ? c : '_');
        return sb.ToString();
    }

    static string? CacheFile(string name) => ItemCacheDir.Length == 0 ? null : Path.Combine(ItemCacheDir, name);

    // Disk errors of the item cache are ignored: the work is then done in memory.
    static byte[]? ReadCache(string? file)
    {
        try
        {
            return file != null && File.Exists(file) ? File.ReadAllBytes(file) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    static void WriteCache(string? file, byte[] bytes)
    {
        if (file == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
        catch (Exception)
        {
            // In memory only.
        }
    }

    /// <summary>ApplyUi: every interface image of the key's object name shows the pack icon; false when none exists yet or the icon does not read.</summary>
    static bool ApplyUi(string key, int id, byte[] png)
    {
        string name = key[UiOnek.Length..];
        var images = new List<Image>();
        foreach (var img in GameObject.FindAll<Image>(includeInactive: true))
        {
            if (img.GameObject.Name == name) images.Add(img);
        }
        if (images.Count == 0) return false;
        if (!UiApplied.TryGetValue(key, out var set)) UiApplied[key] = set = new UiSet();
        if (set.Id != id || set.Mine == null)
        {
            if (PngCodec.Decode(png, "WrenItem_" + name) is not { } tex) return false;
            tex.Filter = FilterMode.Bilinear;
            tex.Wrap = WrapMode.Clamp;
            Sprite? reference = null;
            foreach (var img in images)
            {
                reference = (set.Imgs.TryGetValue(img, out var before) ? before : null) ?? img.Sprite;
                if (reference != null) break;
            }
            float ppu = reference is { Rect.Width: > 0 } ? reference.PixelsPerUnit * tex.Width / reference.Rect.Width : 100f;
            set.Mine = new Sprite(tex, OpaqueRect(tex), new Vector2(0.5f, 0.5f), ppu, default, "WrenItem_" + name);
            set.Id = id;
        }
        foreach (var img in images) Show(img, set);
        return true;
    }

    static void Show(Image img, UiSet set)
    {
        set.Imgs.TryAdd(img, img.Sprite);
        if (!ReferenceEquals(img.Sprite, set.Mine)) img.Sprite = set.Mine;
        img.PreserveAspect = true;
        Fit(img, set);
    }

    /// <summary>UiGuard: an interface image the game set back to its own picture shows the pack's again.</summary>
    static void UiGuard()
    {
        foreach (var (key, set) in UiApplied)
        {
            if (set.Mine == null || GameObject.Find(key[UiOnek.Length..])?.GetComponent<Image>() is not { } img) continue;
            Show(img, set);
        }
    }

    /// <summary>RevertUi: the key's images get back what they showed and where they stood.</summary>
    static void RevertUi(string key)
    {
        if (!UiApplied.TryGetValue(key, out var set)) return;
        foreach (var (img, before) in set.Imgs)
        {
            try
            {
                if (!img.IsAlive()) continue;
                if (ReferenceEquals(img.Sprite, set.Mine)) img.Sprite = before;
                if (img.Transform is RectTransform rt && UiRectOrig.Remove(rt, out var orig))
                {
                    rt.SizeDelta = orig.Size;
                    rt.LocalPosition = orig.Position;
                }
            }
            catch (Exception)
            {
                // The other images still go back.
            }
        }
        UiApplied.Remove(key);
    }

    /// <summary>Fit: the focus-ship button centred in the gap between the HP bar and the bars beside it, as tall as they are.</summary>
    static void Fit(Image img, UiSet set)
    {
        if (img.GameObject.Name != FocusName || img.Transform is not RectTransform rt || rt.Parent is not RectTransform parent || set.Mine == null) return;
        var hp = Kardes(parent, "Hp");
        var exp = Kardes(parent, "Exp");
        var bp = Kardes(parent, "BattlePoints");
        if (hp == null || (exp == null && bp == null)) return;
        var h = KutuAl(parent, hp);
        float bottom = h.B, top = h.T, left = float.MaxValue;
        foreach (var side in (ReadOnlySpan<RectTransform?>)[exp, bp])
        {
            if (side == null) continue;
            var k = KutuAl(parent, side);
            bottom = MathF.Min(bottom, k.B);
            top = MathF.Max(top, k.T);
            left = MathF.Min(left, k.L);
        }
        float availH = top - bottom - 4, availW = left - h.R - 4;
        if (availH < 8 || availW < 8) return;
        float ratio = set.Mine.Rect.Height > 0 ? set.Mine.Rect.Width / set.Mine.Rect.Height : 1;
        float height = MathF.Min(availH, availW / ratio);
        float width = availH < availW / ratio ? availH * ratio : availW;
        UiRectOrig.TryAdd(rt, (rt.SizeDelta, rt.LocalPosition));
        var scale = rt.LocalScale;
        var size = new Vector2(width / MathF.Max(scale.X, 0.0001f), height / MathF.Max(scale.Y, 0.0001f));
        var position = new Vector3((h.R + left) / 2 + width * (rt.Pivot.X - 0.5f), (top + bottom) / 2 + height * (rt.Pivot.Y - 0.5f), rt.LocalPosition.Z);
        if (Vector2.DistanceSquared(size, rt.SizeDelta) > 0.01f) rt.SizeDelta = size;
        if (Vector3.DistanceSquared(position, rt.LocalPosition) > 0.01f) rt.LocalPosition = position;
    }

    static RectTransform? Kardes(RectTransform parent, string name) => parent.Find(name) as RectTransform;

    static Kutu KutuAl(RectTransform parent, RectTransform r)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        r.GetWorldCorners(corners);
        var a = parent.InverseTransformPoint(corners[0]);
        var b = parent.InverseTransformPoint(corners[2]);
        return new Kutu(MathF.Min(a.X, b.X), MathF.Max(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
    }

    /// <summary>OpaqueRect: the box of every pixel with alpha above 16 (texture pixels from the top-left); the whole texture when there is none.</summary>
    public static RectF OpaqueRect(Texture2D tex)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        try
        {
            for (int y = 0; y < tex.Height; y++)
            {
                for (int x = 0; x < tex.Width; x++)
                {
                    if (tex.GetPixel(x, y).A <= 16) continue;
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }
        catch (Exception)
        {
            maxX = -1;
        }
        return maxX < 0 ? new RectF(0, 0, tex.Width, tex.Height) : new RectF(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    // The overwritten packaged textures are shared by the whole process: they get their pixels back.
    static void SifirlaEsya()
    {
        foreach (var orig in ItemOrig.Values)
        {
            if (orig.Orig != null) LoadInto(orig.Tex, orig.Orig);
        }
        ItemOrig.Clear();
        ItemSize.Clear();
        ItemApplied.Clear();
        UiApplied.Clear();
        UiRectOrig.Clear();
        _itemWant = null;
        _itemTries = 0;
        _itemRetry = _uiGuard = 0;
        _itemLog = "";
    }
}
