using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>
/// ParaIkon: the gold and pearl amounts at the top strip's left end show the shop's own coin and
/// pearl icons. The images are checked each second and put right when the HUD swapped them back;
/// the strip is looked for again every 30 s, or each second while neither icon is found.
/// </summary>
public static class ParaIkon
{
    /// <summary>The strip's children that hold the gold and the pearl amounts.</summary>
    public const string AltinAdi = CurrencyHudBuilder.GoldName, InciAdi = CurrencyHudBuilder.PearlsName;

    static double _next, _tamT;
    static Sprite? _gold, _pearl;
    static Image? _imgGold, _imgPearl;
    static bool _imgGoldVar, _imgPearlVar;
    static readonly HashSet<Image> Done = [];
    static readonly List<string> Notlar = [];
    static readonly List<Image> Adaylar = [];
    static bool _logged;

    static bool Acik => Ayar.B("enabled", true) && Ayar.B("currencyIcons.on", true);

    /// <summary>Bar: the top strip "Image" of the menus canvas "Reredod-I-Menus", or none.</summary>
    public static Transform? Bar() => QorNative.P25UstBar.UstBarSerit.FindStrip();

    /// <summary>Tutuyor: the image is one of the purse's icons and shows the shop's icon this feature gave it.</summary>
    public static bool Tutuyor(Image image) =>
        Done.Contains(image) && image.Sprite is { } sprite && (sprite == _gold || sprite == _pearl);

    public static void Frame()
    {
        if (!P18.Etkin) return;
        double t = Time.UnscaledTime;
        if (t < _next) return;
        _next = t + 1;
        try
        {
            if (!Acik) return;
            if (t < _tamT && Yerinde(_imgGold, _gold) && Yerinde(_imgPearl, _pearl)) return;
            if (t < _tamT && (_imgGoldVar || _imgPearlVar) && Duzelt(_imgGold, _imgGoldVar, _gold) && Duzelt(_imgPearl, _imgPearlVar, _pearl)) return;
            _tamT = t + 30;
            if (Bar() is not { } bar) return;
            _gold = Make(_gold, UIIconFactory.GoldIcon);
            _pearl = Make(_pearl, UIIconFactory.PearlIcon);
            Notlar.Clear();
            _imgGold = Apply(bar, AltinAdi, _gold, Notlar);
            _imgPearl = Apply(bar, InciAdi, _pearl, Notlar);
            _imgGoldVar = _imgGold != null;
            _imgPearlVar = _imgPearl != null;
            if (Notlar.Count > 0 && !_logged)
            {
                _logged = true;
                P18.Log("the purse's currency icons are the shop's now: " + string.Join(", ", Notlar));
            }
        }
        catch (Exception e)
        {
            P18.Log("currency icons failed: " + e.Message);
            _next = t + 10;
        }
    }

    /// <summary>Make: the sprite made before while it lives; none without a texture; else one over the whole texture.</summary>
    public static Sprite? Make(Sprite? current, Texture2D? texture)
    {
        if (current != null) return current;
        if (texture == null) return null;
        return Sprite.Create(texture, 100f, default, "QvPara_" + texture.Name);
    }

    /// <summary>Apply: the icon in the bar's child of that name shows the sprite, its aspect kept; the image, or none.</summary>
    public static Image? Apply(Transform bar, string name, Sprite? sprite, List<string> notes)
    {
        if (sprite == null || P18.ChildNamed(bar, name) is not { } child || IconOf(child) is not { } image) return null;
        if (Done.Add(image)) notes.Add(name + "/" + image.Name + " (" + (image.Sprite?.Name is { Length: > 0 } n ? n : "none") + " -> " + sprite.Name + ")");
        if (image.Sprite != sprite) image.Sprite = sprite;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// IconOf: of the images at or under the object (hidden ones too), the smallest squarish one: not
    /// one of the module's own ("Qv"), not beside a text, at least 4 by 4, width over height 0.6 to 1.7,
    /// with a sprite unless it was replaced before.
    /// </summary>
    public static Image? IconOf(Transform t)
    {
        Adaylar.Clear();
        t.GameObject.GetComponentsInChildren(includeInactive: true, Adaylar);
        Image? best = null;
        float bestArea = float.MaxValue;
        foreach (var image in Adaylar)
        {
            if (image.Name.StartsWith("Qv", StringComparison.Ordinal)) continue;
            if (image.Sprite == null && !Done.Contains(image)) continue;
            if (image.GameObject.GetComponent<TextLabel>() != null) continue;
            var r = image.RectTransform.Rect;
            if (r.Width < 4 || r.Height < 4) continue;
            float ratio = r.Width / r.Height;
            if (ratio < 0.6f || ratio > 1.7f) continue;
            float area = r.Width * r.Height;
            if (area >= bestArea) continue;
            best = image;
            bestArea = area;
        }
        Adaylar.Clear();
        return best;
    }

    /// <summary>Yerinde: the image and the sprite live, and the image shows the sprite with its aspect kept.</summary>
    public static bool Yerinde(Image? image, Sprite? sprite) =>
        image.IsAlive() && sprite != null && image!.Sprite == sprite && image.PreserveAspect;

    /// <summary>Duzelt: an image not found at the last scan passes; a found one must live and gets the sprite again.</summary>
    public static bool Duzelt(Image? image, bool found, Sprite? sprite)
    {
        if (!found) return true;
        if (!image.IsAlive() || sprite == null) return false;
        if (image!.Sprite != sprite) image.Sprite = sprite;
        image.PreserveAspect = true;
        return true;
    }

    internal static void Sifirla()
    {
        _next = _tamT = 0;
        _gold = _pearl = null;
        _imgGold = _imgPearl = null;
        _imgGoldVar = _imgPearlVar = false;
        Done.Clear();
        Notlar.Clear();
        _logged = false;
    }
}
