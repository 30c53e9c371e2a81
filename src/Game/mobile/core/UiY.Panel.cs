using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The kit's panel pieces: wooden panels, panel buttons and curtains.
public static partial class UiY
{
    /// <summary>A tapped button whose failure is logged under its name.</summary>
    public static Button PanelDugme(Transform parent, string name, string yazi, Action tik, bool ana, out TextLabel etiket)
    {
        var rt = Rt(parent, name);
        var sp = ana ? MobilGorsel.DugmeAna : MobilGorsel.Dugme;
        var img = rt.GameObject.AddComponent<Image>();
        if (sp != null)
        {
            img.Sprite = sp;
            img.Type = ImageType.Sliced;
        }
        img.Color = sp != null ? Color.White : ana ? new Color32(74, 104, 32, 255) : new Color32(50, 36, 14, 255);
        img.RaycastTarget = true;
        var btn = rt.GameObject.AddComponent<Button>();
        btn.TargetGraphic = img;
        var def = ColorBlock.Default;
        btn.Colors = new ColorBlock(def.Normal, def.Highlighted, new Color(0.78f, 0.74f, 0.66f, 1), def.Selected, new Color(0.5f, 0.5f, 0.5f, 0.6f), def.ColorMultiplier, def.FadeDuration);
        btn.Navigation = NavigationMode.None;
        btn.OnClick.AddListener(() =>
        {
            try
            {
                tik();
            }
            catch (Exception e)
            {
                Log.Warning(MobilAyar.Etiket + "the " + name + " button failed: " + e.Message);
            }
        });
        etiket = Txt(rt, "Yazi", 15, ana ? new Color32(244, 255, 224, 255) : PirincAcik, TextAlignment.Center);
        etiket.RectTransform.Stretch();
        etiket.FontStyle = FontStyles.Bold;
        etiket.EnableAutoSizing = true;
        etiket.FontSizeMin = 10;
        etiket.FontSizeMax = 15;
        etiket.Text = yazi;
        return btn;
    }

    /// <summary>A curtain over the parent that swallows every touch; a tap runs <paramref name="tik"/> when given.</summary>
    public static Image Perde(Transform parent, string name, Color renk, Action? tik)
    {
        var img = Img(parent, name, null, renk, true);
        img.RectTransform.Stretch();
        if (tik != null)
        {
            var btn = img.GameObject.AddComponent<Button>();
            btn.TargetGraphic = img;
            btn.Transition = Transition.None;
            btn.Navigation = NavigationMode.None;
            btn.OnClick.AddListener(tik);
        }
        return img;
    }

    /// <summary>A wooden panel with its frame; plain brown without the wood picture.</summary>
    public static Image Pano(Transform parent, string name)
    {
        var ahsap = MobilGorsel.Ahsap;
        var img = Img(parent, name, ahsap, ahsap != null ? Color.White : new Color32(78, 52, 26, 250), true);
        if (ahsap != null) img.Type = ImageType.Tiled;
        var cerceve = MobilGorsel.Cerceve;
        var c = Img(img.RectTransform, "Cerceve", cerceve, Color.White, false);
        c.Type = ImageType.Sliced;
        c.RectTransform.Stretch();
        c.Enabled = cerceve != null;
        return img;
    }

    /// <summary>Anchors a rectangle at a point of its parent with the same pivot, at a position and size.</summary>
    public static void Ortaya(RectTransform rt, Vector2 capa, Vector2 konum, Vector2 boy) => rt.Set(capa, capa, capa, konum, boy);

    /// <summary>A band along the parent's top edge: left inset, top offset (negative runs down), right inset and height.</summary>
    public static void Uste(RectTransform rt, float sol, float ust, float sag, float yukseklik)
    {
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1);
        rt.OffsetMin = new Vector2(sol, ust - yukseklik);
        rt.OffsetMax = new Vector2(-sag, ust);
    }

    /// <summary>Places a control by its centre from the parent's bottom centre.</summary>
    public static void Alta(RectTransform rt, Vector2 konum, Vector2 boy) =>
        rt.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), konum, boy);

    /// <summary>Places a control by its right-middle point from the parent's right-middle, so it stays inside the right edge.</summary>
    public static void Saga(RectTransform rt, Vector2 konum, Vector2 boy) =>
        rt.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), konum, boy);

    /// <summary>Whether a screen point lies on a rectangle grown by a margin in pixels on every side.</summary>
    public static bool PxIcinde(RectTransform? rt, Vector2 px, float pay)
    {
        if (rt == null) return false;
        var r = RectTransformUtility.ScreenRect(rt);
        return px.X >= r.X - pay && px.X <= r.XMax + pay && px.Y >= r.Y - pay && px.Y <= r.YMax + pay;
    }
}
