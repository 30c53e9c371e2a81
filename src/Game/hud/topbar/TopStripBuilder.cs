using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's top menu strip "Reredod-i-Menus/Image" across the top of the screen, as the top bar's
/// features find it: the holder as wide as the HUD less the safe-area margin and <see cref="Height"/>
/// high (less on a narrow screen, <see cref="TopStripHeight"/>), the strip stretched over it (a dark panel until module 25 gives it the strip picture) and the
/// strip's hidden label that the tips copy their font from. The features put their buttons on it as
/// its direct children: the nine main buttons centred (<see cref="Button"/>), the purse at its left
/// end and the icon buttons at its right end (<see cref="Corner"/>). It is the HUD's first picture,
/// so the sea's window starts under it.
/// </summary>
public static class TopStripBuilder
{
    public const float Height = 40, Inset = 10, MainW = 44, CornerSize = 32, CornerTop = -4;

    /// <summary>The Safe Haven anchor's and the logout button's places from the strip's top-right corner.</summary>
    public const float HavenX = -52, LogoutX = -6;

    public static RectTransform Build(Transform hud)
    {
        var holder = RectTransform.Create(UstBarSerit.HolderName, hud);
        holder.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(-2 * Inset, Height));
        var strip = RectTransform.Create(UstBarSerit.StripName, holder);
        strip.Stretch();
        LoginKit.Picture(strip, "UI/panels/dark", 8);
        var caption = RectTransform.Create("Caption", strip).GameObject.AddComponent<TextLabel>();
        caption.FontSize = 15;
        caption.RaycastTarget = false;
        caption.GameObject.SetActive(false);
        holder.GameObject.AddComponent<StripHidesLoginIcons>();
        holder.GameObject.AddComponent<TopStripHeight>();
        return strip;
    }

    /// <summary>The strip of a HUD built by <see cref="Build"/>.</summary>
    public static RectTransform Strip(Transform hud) => (RectTransform)hud.Find(UstBarSerit.HolderName + "/" + UstBarSerit.StripName)!;

    /// <summary>A main button on the strip: centred, clear, a button over its picture, which the strip dresses and the skin lays out.</summary>
    public static RectTransform Button(Transform hud, string name)
    {
        var rect = RectTransform.Create(name, Strip(hud));
        var mid = new Vector2(0.5f, 0.5f);
        rect.Set(mid, mid, mid, Vector2.Zero, new(MainW, Height));
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Color.Clear;
        rect.GameObject.AddComponent<Button>().TargetGraphic = image;
        return rect;
    }

    /// <summary>An icon button held to the strip's top-right corner at <paramref name="x"/>, its picture given by the strip.</summary>
    public static RectTransform Corner(Transform hud, string name, float x)
    {
        var rect = RectTransform.Create(name, Strip(hud));
        rect.Set(Vector2.One, Vector2.One, Vector2.One, new(x, CornerTop), new(CornerSize, CornerSize));
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Color.Clear;
        image.PreserveAspect = true;
        rect.GameObject.AddComponent<Button>().TargetGraphic = image;
        return rect;
    }
}
