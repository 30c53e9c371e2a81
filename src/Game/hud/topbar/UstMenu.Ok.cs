using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The drop-down arrow: a small gold arrow on the edge of a host button where its menu opens (under a
// host in the upper half of the screen, above one in the lower half), shown while the menu is enabled.
public static partial class UstMenu
{
    public const string ArrowName = "QvArrow";
    public const float ArrowW = 12, ArrowH = 9;

    static Sprite? _up, _down;

    /// <summary>The arrow on a host, or none.</summary>
    public static RectTransform? ArrowOf(RectTransform host) => Kaplama.Cocuk(host, ArrowName) as RectTransform;

    static void Arrow(RectTransform host, bool on)
    {
        var arrow = ArrowOf(host);
        if (!on)
        {
            if (arrow != null && arrow.GameObject.ActiveSelf) arrow.GameObject.SetActive(false);
            return;
        }
        bool up = OpensUp(host);
        // Held here: looked up again only while the picture is missing or gone.
        if (_up?.Texture is not { IsDisposed: false }) _up = Kaplama.PngVarsa(UstBarKaplama.DirE + "ok-yukari.png", default, SkinPpu);
        if (_down?.Texture is not { IsDisposed: false }) _down = Kaplama.PngVarsa(UstBarKaplama.DirE + "ok-asagi.png", default, SkinPpu);
        var sprite = up ? _up : _down;
        if (sprite == null) return;
        arrow ??= Kaplama.CocukKur(host, ArrowName, -2);
        var image = Kaplama.Resim(arrow.GameObject, false);
        if (image.Sprite != sprite) image.Sprite = sprite;
        float edge = up ? 1 : 0;
        arrow.Set(new Vector2(0.5f, edge), new Vector2(0.5f, edge), new Vector2(0.5f, 1 - edge), new Vector2(0, up ? 1 : -1), new Vector2(ArrowW, ArrowH));
        if (!arrow.GameObject.ActiveSelf) arrow.GameObject.SetActive(true);
    }

    // Whether the host's centre lies in the lower half of the screen, where its menu opens upward.
    static bool OpensUp(RectTransform host)
    {
        var box = RectTransformUtility.ScreenRect(host);
        return box.Center.Y > Screen.Height / 2f;
    }
}
