using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

/// <summary>
/// The ledger in the game look: the game's frame at scale 0.62, the title in its serif face, the
/// close and pill pictures, two panels behind the columns and game icons beside block titles and
/// rows. Without the art the window keeps its plain look for the run.
/// </summary>
public static partial class GemiDefteri
{
    public const float LookScale = 0.62f, LookW = 920, LookH = 480;
    const float PlainColX0 = 30, PlainColX1 = 439, PlainColWidth = 389, PlainRowsTop = 104;

    static bool dressed;
    static float winW = W, colX0 = PlainColX0, colX1 = PlainColX1, colWidth = PlainColWidth, rowsTop = PlainRowsTop;
    static Image? panelLeft, panelRight;
    static readonly List<Image> stars = [];
    static readonly List<OyunGorunum.IconCell> iconCells = [];
    static int usedStars, usedIcons;

    /// <summary>The window wears the game's frame.</summary>
    public static bool Dressed => dressed;

    static void Dress(Button close, Button refresh, Image stripe, Image body)
    {
        if (!OyunGorunum.Ready || !OyunGorunum.Frame(window, LookScale, medal: true)) return;
        dressed = true;
        var ins = new OyunGorunum.Insets(LookScale);
        winW = LookW;
        window!.SizeDelta = new Vector2(LookW, LookH);

        title!.Alignment = TextAlignment.Left;
        title.FontStyle = FontStyles.Normal;
        title.Color = OyunGorunum.TitleGold;
        title.EnableAutoSizing = true;
        title.FontSizeMin = 16;
        title.FontSizeMax = 27;
        ArayuzKit.Place(title.RectTransform, ins.TitleX + 6, ins.TitleY, 414 - ins.TitleX - 6, ins.TitleH);
        subtitle!.Color = OyunGorunum.HeaderGold;
        ArayuzKit.Place(subtitle.RectTransform, 120, ins.Band + 2, 680, 26);
        stripe.GameObject.SetActive(false);
        body.GameObject.SetActive(false);

        OyunGorunum.CloseLook(close);
        var corner = new Vector2(1, 1);
        float closeY = -(ins.TitleY + 3);
        ((RectTransform)close.Transform).Set(corner, corner, corner, new Vector2(-(ins.Side + 4), closeY), new Vector2(30, 30));
        OyunGorunum.Pill(refresh);
        refreshRect!.Set(corner, corner, corner, new Vector2(-(ins.Side + 4 + 30 + 12), closeY), refreshRect.SizeDelta);

        float top = ins.Top + 4;
        panelLeft = LookPanel("panel-left", 1, 40, top);
        panelRight = LookPanel("panel-right", 2, 466, top);
        colX0 = 56;
        colX1 = 482;
        colWidth = 382;
        rowsTop = top + 12;
        ArayuzKit.Place(note!.RectTransform, 60, 388, 800, 40);
    }

    static Image LookPanel(string name, int index, float x, float top)
    {
        var box = ArayuzKit.Box(name, window!, Color.White);
        OyunGorunum.Panel(box, 1);
        box.RectTransform.SetSiblingIndex(index);
        ArayuzKit.Place(box.RectTransform, x, top, 414, LookH - top - 100);
        return box;
    }

    /// <summary>The dressed window fitted to its columns: the two panels, the note under them and the height.</summary>
    static void FitLook(float bottom)
    {
        float t = rowsTop - 12, half = winW / 2, b = bottom + 12;
        ArayuzKit.Place(panelLeft!.RectTransform, 40, t, half - 46, b - t);
        ArayuzKit.Place(panelRight!.RectTransform, half + 6, t, half - 46, b - t);
        float h = MathF.Max(20, note!.GetPreferredValues(note.Text, winW - 120, 10000).Y + 4);
        window!.SizeDelta = new Vector2(winW, MathF.Max(LookH, b + 8 + h + 44));
        ArayuzKit.Place(note.RectTransform, 60, b + 8, winW - 120, h);
    }

    /// <summary>IconAt: the game icon of a key in the next pooled cell; false, nothing counted, when the game has none.</summary>
    static bool IconAt(string? key, float x, float y, float size, float alpha)
    {
        if (key == null) return false;
        if (usedIcons == iconCells.Count) iconCells.Add(new OyunGorunum.IconCell(window!, "icon" + iconCells.Count));
        if (!iconCells[usedIcons].Show(key, x, y, size, window, alpha)) return false;
        usedIcons++;
        return true;
    }

    /// <summary>Star: the next pooled game star at (x, y); nothing without the game's art.</summary>
    static void Star(float x, float y)
    {
        if (usedStars == stars.Count)
        {
            if (OyunGorunum.Star(window!, "star" + stars.Count, 20) is not { } star) return;
            stars.Add(star);
        }
        var s = stars[usedStars++];
        ArayuzKit.Place(s.RectTransform, x, y, 20, 20);
        if (!s.GameObject.ActiveSelf) s.GameObject.SetActive(true);
    }

    static string BlockIcon(string english) => english switch
    {
        "HP" => "hp",
        "Cannon slots" => "cannon",
        "Speed" => "speed",
        _ => "damage",
    };

    static string? PartIcon(string english, string key) => key switch
    {
        "trophies" => "trophy",
        "onePiece" => "onepiece",
        "base" => "wheel",
        "sails" => "sails",
        "guild" => "guild",
        "gunpowder" => "gunpowder",
        "ship" => "ship",
        "book" => "book",
        "goldDeck" => "golddeck",
        "pearlDeck" => "pearldeck",
        "gunner" => "gunner",
        "skill" => english switch
        {
            "HP" => "skill_hp",
            "Speed" => "skill_speed",
            _ => "skill_damage",
        },
        _ => null,
    };

    static void ForgetLook()
    {
        dressed = false;
        winW = W;
        (colX0, colX1, colWidth, rowsTop) = (PlainColX0, PlainColX1, PlainColWidth, PlainRowsTop);
        panelLeft = panelRight = null;
        stars.Clear();
        iconCells.Clear();
        usedStars = usedIcons = 0;
    }
}
