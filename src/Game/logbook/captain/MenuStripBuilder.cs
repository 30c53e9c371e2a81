using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

/// <summary>
/// The HUD's menu strip "Reredod-i-Menus/Image" along the top row, left of the crew, gavel and shop
/// buttons: a clear band that newer buttons are put on (the Captain's Quarters at its x 336), with
/// the strip's hidden label the tooltips copy their text style from. Its holder is as large as the
/// strip, so the phone layout's safe-area clamp keeps the strip on screen.
/// </summary>
public static class MenuStripBuilder
{
    public const float Width = 600, Height = 44;

    public static RectTransform Build(RectTransform hud)
    {
        var holder = RectTransform.Create(QorNative.P25UstBar.UstBarSerit.HolderName, hud);
        holder.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(-118, -12), new(Width, Height));
        var strip = RectTransform.Create(QorNative.P25UstBar.UstBarSerit.StripName, holder);
        strip.Stretch();
        var band = strip.GameObject.AddComponent<Image>();
        band.Color = Color.Clear;
        band.RaycastTarget = false;
        var caption = RectTransform.Create("Caption", strip).GameObject.AddComponent<TextLabel>();
        caption.FontSize = 15;
        caption.RaycastTarget = false;
        caption.GameObject.SetActive(false);
        return strip;
    }
}
