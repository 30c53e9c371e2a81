using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

public static partial class OlayPusulasi
{
    const string RopeName = "rope";

    static bool dressed;
    static RectTransform? rope;

    /// <summary>The panel wears the game look (its art was found when it was built).</summary>
    public static bool Dressed => dressed;

    /// <summary>
    /// Dress: the game's panel, title band, rope, star and close pictures over the plain look, once
    /// the panel is built; without the art the plain look stays.
    /// </summary>
    static void Dress()
    {
        var panelImage = panel!.GameObject.GetComponent<Image>();
        if (!OyunGorunum.Ready || !OyunGorunum.Panel(panelImage, 2)) return;
        dressed = true;
        panelImage!.Color = new Color(1, 1, 1, 0.94f);
        panelImage.RaycastTarget = true;
        for (int i = 0; i < panel.ChildCount; i++)
        {
            var child = panel.GetChild(i);
            if (child.Name == "frame") child.GameObject.SetActive(false);
        }

        var band = header!.GameObject.GetComponent<Image>();
        OyunGorunum.Band(band);
        if (band != null) band.RaycastTarget = true;
        Place(header, 2, 2, Width - 4, HeaderH - 2);

        var ropeImage = Box(panel, RopeName, new Color(1, 1, 1, 1));
        OyunGorunum.Rope(ropeImage);
        rope = (RectTransform)ropeImage.Transform;
        Place(rope, 2, 27, Width - 4, 7);
        rope.GameObject.SetActive(false);

        if (OyunGorunum.StarSprite is { } gameStar)
        {
            foreach (var holder in (ReadOnlySpan<RectTransform>)[header, chip!])
            {
                if (holder.FindChild("icon")?.GameObject.GetComponent<Image>() is not { } image) continue;
                image.Sprite = gameStar;
                image.Color = Color.White;
                image.PreserveAspect = true;
            }
        }
        title!.Color = OyunGorunum.TitleGold;

        if (OyunGorunum.CloseSprite is { } close && closeButton!.GameObject.GetComponent<Image>() is { } target)
        {
            target.Sprite = close;
            target.Color = Color.White;
            target.PreserveAspect = true;
            closeButton.FindChild("icon")?.GameObject.SetActive(false);
        }
    }

    /// <summary>The rope under the band shows only while the panel is expanded.</summary>
    static void ShowRope(bool expanded)
    {
        if (rope != null && rope.GameObject.ActiveSelf != expanded) rope.GameObject.SetActive(expanded);
    }
}
