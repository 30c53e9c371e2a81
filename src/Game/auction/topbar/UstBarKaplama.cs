using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

/// <summary>
/// UstBarKaplama: the top row's skin. Here the gavel button "UstBarTokmak", which stands until the
/// combined market and auction button takes its place, and the action the hammer runs, which the
/// auction window stores; without one it opens the window itself.
/// </summary>
public static partial class UstBarKaplama
{
    public const string GavelName = "UstBarTokmak";

    /// <summary>AcikArtirmaAc: what the gavel opens.</summary>
    public static Action? AcikArtirmaAc;

    /// <summary>The gavel on the HUD's top row, left of the shop chest.</summary>
    public static void BuildGavel(RectTransform hud)
    {
        var rect = RectTransform.Create(GavelName, hud);
        rect.Set(new(1, 1), new(1, 1), new(1, 1), new(-296, -12), new(44, 44));
        var plate = rect.GameObject.AddComponent<Image>();
        plate.Sprite = Tidewake.Game.BootArt.Sprite("UI/panels/dark", 12);
        plate.Type = ImageType.Sliced;
        var icon = RectTransform.Create("Icon", rect);
        icon.Stretch(6, 6, 6, 6);
        var picture = icon.GameObject.AddComponent<Image>();
        picture.Sprite = P19DepoMezat.Skin.Png("mezat/tokmak.png", default, 200);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.OnClick.AddListener(Gavel);
    }

    /// <summary>The gavel's click.</summary>
    public static void Gavel()
    {
        P25.Log("top bar: the purple gavel opens the auction");
        if (AcikArtirmaAc != null) AcikArtirmaAc();
        else P19DepoMezat.MezatPencere.Ac();
    }
}
