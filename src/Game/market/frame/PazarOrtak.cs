using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>
/// What the market module's skins share: the local player's shop window, text materials with an
/// outline and a drop shadow cached by owner and font, and a centre crop of a picture. None of
/// them throws to its caller.
/// </summary>
public static class PazarOrtak
{
    static readonly Dictionary<string, TextMaterial> TxtMats = new(StringComparer.Ordinal);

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
}
