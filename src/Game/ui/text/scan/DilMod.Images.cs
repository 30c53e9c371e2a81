using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

// Pictures that carry writing: the packaged list "lang/images/images.json" names, per picture of
// the game, a whole replacement picture per language ("sprites"), or painted patches laid over
// boxes of it ("overlays"). A language without a file shows the game's own picture again.
public static partial class DilMod
{
    public const string ResimKlasoru = "lang/images/";
    public const string ResimListesi = ResimKlasoru + "images.json";
    public const string YamaAdi = "wrh_lang_patch_";

    /// <summary>Painted patches over a picture of <see cref="W"/> × <see cref="H"/> pixels; boxes from its top-left.</summary>
    public sealed record Overlay(float W, float H, IReadOnlyList<Vector4> Boxes, IReadOnlyList<IReadOnlyDictionary<string, string>> Files);

    static readonly Dictionary<string, Dictionary<string, string>> imageFiles = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Overlay> overlays = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Sprite?> imageSprites = new(StringComparer.Ordinal);
    static readonly Dictionary<int, Sprite> originalSprites = [];
    static readonly Dictionary<int, List<Image>> patches = [];
    static readonly List<Image> images = [];
    static double nextImages, _resimSonraki;
    static float _resimSn = 4f;

    /// <summary>Seconds between picture passes.</summary>
    public static float ResimSn => _resimSn;

    // Pictures are looked at once a second at most, and swapped every _resimSn seconds.
    static void ResimAdimi(double t)
    {
        if (imageFiles.Count + overlays.Count == 0 || t < nextImages) return;
        nextImages = t + 1;
        if (_resimSn > 1 && t < _resimSonraki) return;
        if (_resimSn > 1) _resimSonraki = t + _resimSn - 0.05;
        try
        {
            SwapImages();
        }
        catch (Exception e)
        {
            P24.Hata("language pictures", e);
        }
    }

    /// <summary>Reads the picture list; a list that cannot be read leaves the pictures as they are.</summary>
    public static void ResimleriOku()
    {
        imageFiles.Clear();
        overlays.Clear();
        var metin = Varlik.Metin(ResimListesi);
        if (metin == null) return;
        var okunan = Json.Oku(metin);
        if (okunan is not Dictionary<string, object?> kok)
        {
            // A text that is no JSON at all was reported by the reader already.
            if (okunan != null) P24.Uyari("language pictures (" + ResimListesi + ") could not be read: not a JSON object");
            return;
        }
        if (kok.GetValueOrDefault("sprites") is Dictionary<string, object?> sprites)
        {
            foreach (var (name, byCode) in sprites)
            {
                if (byCode is Dictionary<string, object?> files) imageFiles[name] = Files(files);
            }
        }
        if (kok.GetValueOrDefault("overlays") is not Dictionary<string, object?> list) return;
        foreach (var (name, value) in list)
        {
            if (value is not Dictionary<string, object?> overlay) continue;
            var size = overlay.GetValueOrDefault("size") as List<object?>;
            var boxes = new List<Vector4>();
            var files = new List<IReadOnlyDictionary<string, string>>();
            if (overlay.GetValueOrDefault("patches") is List<object?> patchList)
            {
                foreach (var p in patchList)
                {
                    if (p is not Dictionary<string, object?> patch) continue;
                    var box = patch.GetValueOrDefault("box") as List<object?>;
                    boxes.Add(new Vector4(At(box, 0), At(box, 1), At(box, 2), At(box, 3)));
                    files.Add(patch.GetValueOrDefault("files") is Dictionary<string, object?> f ? Files(f) : new Dictionary<string, string>());
                }
            }
            overlays[name] = new Overlay(At(size, 0), At(size, 1), boxes, files);
        }
    }

    /// <summary>Every shown picture named in the list gets its language's picture, or its own back.</summary>
    public static void SwapImages()
    {
        images.Clear();
        GameObject.FindAll(includeInactive: false, images);
        foreach (var image in images)
        {
            var shown = image.Sprite;
            if (shown == null || image.IsDestroyed) continue;
            int id = image.InstanceId;
            string name = shown.Name;
            if (overlays.TryGetValue(name, out var overlay))
            {
                Patch(image, id, overlay);
                continue;
            }
            int at = name.IndexOf('@');
            string baseName = at > 0 ? name[..at] : name;
            if (!imageFiles.TryGetValue(baseName, out var files)) continue;
            if (at < 0) originalSprites[id] = shown;
            if (!originalSprites.TryGetValue(id, out var own)) continue;
            var wanted = files.TryGetValue(current, out var file) ? ImageSprite(baseName, file, own) ?? own : own;
            if (wanted != shown) image.Sprite = wanted;
        }
        images.Clear();
    }

    /// <summary>Lays the overlay's patches over the image, each showing its file for the current language or hidden.</summary>
    public static void Patch(Image image, int id, Overlay overlay)
    {
        if (!patches.TryGetValue(id, out var list) || list.Exists(static p => p.IsDestroyed))
        {
            list = [];
            for (int i = 0; i < overlay.Boxes.Count; i++)
            {
                var b = overlay.Boxes[i];
                var rect = RectTransform.Create(YamaAdi + i, image.RectTransform);
                rect.SetSiblingIndex(0);
                float w = overlay.W > 0 ? overlay.W : 1, h = overlay.H > 0 ? overlay.H : 1;
                rect.AnchorMin = new Vector2(b.X / w, 1 - b.W / h);
                rect.AnchorMax = new Vector2(b.Z / w, 1 - b.Y / h);
                rect.OffsetMin = Vector2.Zero;
                rect.OffsetMax = Vector2.Zero;
                var patch = rect.GameObject.AddComponent<Image>();
                patch.RaycastTarget = false;
                list.Add(patch);
            }
            patches[id] = list;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var patch = list[i];
            Sprite? picture = i < overlay.Files.Count && overlay.Files[i].TryGetValue(current, out var file) ? ImageSprite("patch", file, null) : null;
            if (patch.Sprite != picture && picture != null) patch.Sprite = picture;
            bool show = picture != null;
            if (patch.GameObject.ActiveSelf != show) patch.GameObject.SetActive(show);
        }
    }

    /// <summary>
    /// The picture of a packaged file, cached (a miss too): the whole texture, the pivot and pixels
    /// per unit of the game's picture it stands for, named after it and the file.
    /// </summary>
    public static Sprite? ImageSprite(string name, string file, Sprite? original)
    {
        if (imageSprites.TryGetValue(file, out var known)) return known;
        Sprite? sprite = null;
        try
        {
            var texture = Varlik.Doku(ResimKlasoru + file);
            if (texture != null)
            {
                var pivot = original?.Pivot ?? new Vector2(0.5f, 0.5f);
                sprite = new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), pivot, original?.PixelsPerUnit ?? 100f, default, name + "@" + file);
            }
        }
        catch (Exception e)
        {
            P24.Uyari("language picture " + file + ": " + e.Message);
        }
        imageSprites[file] = sprite;
        return sprite;
    }

    static Dictionary<string, string> Files(Dictionary<string, object?> byCode)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (code, file) in byCode)
        {
            if (file is string f && f.Length > 0) files[code] = f;
        }
        return files;
    }

    static float At(List<object?>? list, int i) => list != null && i < list.Count && list[i] is double d ? (float)d : 0f;

    static void SifirlaResimler()
    {
        imageFiles.Clear();
        overlays.Clear();
        imageSprites.Clear();
        originalSprites.Clear();
        patches.Clear();
        images.Clear();
        nextImages = 0;
        _resimSonraki = 0;
        _resimSn = 4f;
    }
}
