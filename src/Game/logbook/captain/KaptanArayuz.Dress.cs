using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

/// <summary>
/// The Captain's Quarters in the game look: the game's frame at scale 0.62, the title in gold, the
/// tab row on the frame's band, the body in the game's panel and the game's close button. Without
/// the art the window keeps its plain look.
/// </summary>
public static partial class KaptanArayuz
{
    public const float LookScale = 0.62f;
    public static readonly Vector2 LookSize = new(944, 638);
    const string LookCloseName = "close-look";

    static bool dressed;

    /// <summary>The window wears the game's frame.</summary>
    public static bool Dressed => dressed;

    static void Dress(Image stripe, Image rule, Image inner)
    {
        if (!OyunGorunum.Ready || !OyunGorunum.Frame(window, LookScale, medal: true)) return;
        dressed = true;
        var ins = new OyunGorunum.Insets(LookScale);
        window!.SizeDelta = LookSize;

        title!.Alignment = TextAlignment.Left;
        title.FontStyle = FontStyles.Normal;
        title.Color = OyunGorunum.TitleGold;
        title.EnableAutoSizing = true;
        title.FontSizeMin = 16;
        title.FontSizeMax = 28;
        ArayuzKit.Place(title.RectTransform, ins.TitleX + 6, ins.TitleY, 426 - ins.TitleX - 6, ins.TitleH);
        stripe.GameObject.SetActive(false);
        rule.GameObject.SetActive(false);
        ArayuzKit.Place(tabRow!, 112, ins.Band + 4, 720, 32);
        ArayuzKit.Fill(body!, 40, 134, 40, 40);
        OyunGorunum.Panel(inner, 1);

        window.FindChild("close")?.GameObject.SetActive(false);
        var close = ArayuzKit.TextButton(LookCloseName, window, null, Close, 20);
        OyunGorunum.CloseLook(close);
        var corner = new Vector2(1, 1);
        ((RectTransform)close.Transform).Set(corner, corner, corner, new Vector2(-(ins.Side + 4), -(ins.TitleY + 3)), new Vector2(30, 30));
    }
}
