using System.Numerics;
using System.Reflection;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>
/// What the market module's skins share: the local player's shop window, text materials with an
/// outline and a drop shadow cached by owner and font, a centre crop of a picture, an item icon
/// looked up over the icon folders, the camera of a UI tree and a reader of a component's named
/// field, and the one-time making of their end-of-frame host. None of them throws to its caller.
/// </summary>
public static class PazarOrtak
{
    /// <summary>The object that carries the end-of-frame host.</summary>
    public const string GecAdi = "QorP19PazarGec";

    static PazarGec? _gec;

    static readonly Dictionary<string, TextMaterial> TxtMats = new(StringComparer.Ordinal);

    /// <summary>The icon folders tried, in order, for a file name not found at its own path.</summary>
    public static readonly string[] Prefixes =
        ["", "AmmoIcons/", "CannonIcons/", "HarpoonIcons/", "RocketIcons/", "Equipment/", "Tools/", "Pirat/", "ShipBuild/", "UIIcons/"];

    static readonly string[] PngOnly = [".png"];
    static readonly Dictionary<string, Sprite?> Icons = new(StringComparer.Ordinal);
    static readonly Dictionary<string, FieldInfo?> Alanlar = new(StringComparer.Ordinal);
    const BindingFlags Ic = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>GecKur: the end-of-frame host on an object of its own that survives scene loads, made once (again only when it was destroyed).</summary>
    public static void GecKur()
    {
        if (_gec.IsAlive()) return;
        var host = new GameObject(GecAdi);
        EngineObject.DontDestroyOnLoad(host);
        _gec = host.AddComponent<PazarGec>();
    }

    /// <summary>The shop window on the local player's ship; null without one.</summary>
    public static MarketUI? Market()
    {
        try
        {
            return GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<MarketUI>();
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// A copy of the font's material with a dark outline of the given width, a face dilation and a
    /// soft black drop shadow; cached by owner, font and the two values (a negative outline is 0.22).
    /// </summary>
    public static TextMaterial? TextMat(FontAsset? font, string owner, float outline, float dilate)
    {
        if (font == null) return null;
        if (outline < 0) outline = 0.22f;
        string key = owner + "|" + font.GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture) + "|" + outline + "|" + dilate;
        if (TxtMats.TryGetValue(key, out var cached)) return cached;
        try
        {
            var m = font.Material.Clone("Qv_TextMat_" + owner);
            m.OutlineColor = new Color32(20, 10, 3, 255);
            m.OutlineWidth = outline;
            m.FaceDilate = dilate;
            m.FaceColor = Color.White;
            m.UnderlayEnabled = true;
            m.UnderlayColor = new Color(0, 0, 0, 0.85f);
            m.UnderlayOffsetX = 0.3f;
            m.UnderlayOffsetY = -0.5f;
            m.UnderlayDilate = 0.25f;
            m.UnderlaySoftness = 0.3f;
            TxtMats[key] = m;
            return m;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The centred window of a sprite's texture with the given width-to-height ratio; null for none.</summary>
    public static Sprite? Cover(Sprite? src, float aspect, string name)
    {
        if (src == null || aspect <= 0) return null;
        return new Sprite(src.Texture, CoverRect(src.Texture.Width, src.Texture.Height, aspect), new Vector2(0.5f, 0.5f), 100f, default, name);
    }

    /// <summary>The crop window in texels: full height centred across, or full width centred up and down.</summary>
    public static RectF CoverRect(float w, float h, float aspect) =>
        aspect < w / h ? new RectF((w - h * aspect) / 2, 0, h * aspect, h) : new RectF(0, (h - w / aspect) / 2, w, w / aspect);

    /// <summary>
    /// Ikon: the packaged icon at the path, else the same file name in each icon folder in turn;
    /// a hit or a miss is remembered by path for the run.
    /// </summary>
    public static Sprite? Ikon(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (Icons.TryGetValue(path, out var known)) return known;
        Sprite? found = null;
        try
        {
            found = Packaged(path);
            string file = path[(path.LastIndexOf('/') + 1)..];
            for (int i = 0; found == null && i < Prefixes.Length; i++) found = Packaged(Prefixes[i] + file);
        }
        catch (Exception)
        {
            found = null;
        }
        Icons[path] = found;
        return found;
    }

    static Sprite? Packaged(string path) => Resources.Locate(path, PngOnly) == null ? null : Resources.LoadSprite(path);

    /// <summary>CamOf: the camera that draws the element's outermost canvas; null for a screen overlay or none.</summary>
    public static Camera? CamOf(Transform? t)
    {
        try
        {
            return Canvas.FindFor(t)?.EventCamera;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Alan: an instance field of any visibility, declared on the object's class or a base class,
    /// read by name; the default of T for a null object, a missing field (warned once), a value of
    /// another type or any failure.
    /// </summary>
    public static T? Alan<T>(object? o, string ad)
    {
        if (o == null) return default;
        try
        {
            var field = Field(o.GetType(), ad);
            return field?.GetValue(o) is T value ? value : default;
        }
        catch (Exception)
        {
            return default;
        }
    }

    static FieldInfo? Field(Type type, string ad)
    {
        string key = type.FullName + "." + ad;
        if (Alanlar.TryGetValue(key, out var known)) return known;
        FieldInfo? found = null;
        for (var t = type; found == null && t != null; t = t.BaseType) found = t.GetField(ad, Ic);
        Alanlar[key] = found;
        if (found == null) P19.Uyari("no field: " + key);
        return found;
    }
}
