/*
 * Turns the kept server answer into the ledger window's contents. Show resets the pool counters,
 * picks either a waiting text or the four blocks, and ends with Hide, which switches off the
 * leftovers of an earlier drawing. Block draws one stat from top to bottom and returns the y where
 * the next may start; it gets its wording from a RowText function and its pixels from Txt and
 * RuleLine. Txt reports each text's height through the shared lastH, so a caller must read it
 * before the next Txt call.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

/// <summary>
/// The ledger's drawing: the subtitle naming the ship, four blocks in two columns ("HP" and
/// "Cannon slots" left, "Speed" and "Damage against NPC ships" right), each a title, its total, a
/// rule and a row per source, and the note under them. Texts and rules are pooled: a redraw
/// reuses them and hides what it does not need.
/// </summary>
public static partial class GemiDefteri
{
    const float NoteSize = 16;
    static readonly Color OtherColour = new(1, 0.6f, 0.4f, 1);

    /// <summary>
    /// Items are taken by position, so the same text may be a heading in one drawing and a row
    /// value in the next. The lists only grow until Sifirla clears them.
    /// </summary>
    static readonly List<TextLabel> pool = [];
    static readonly List<Image> rules = [];
    /// <summary>
    /// Each is both the number used so far in this drawing and the index of the next free pool
    /// item.
    /// </summary>
    static int usedTexts, usedRules;
    static float lastH, yLeftEnd, yRightEnd;

    /// <summary>
    /// The count is the optional third element of a source entry, 0 when absent. Only the deck rows
    /// read it.
    /// </summary>
    delegate (string Label, string Value) RowText(string key, double value, double count);

    static readonly Func<double, string> WholeTotal = static v => N(v, "#,0");
    static readonly Func<double, string> TimesTotal = Times;

    /// <summary>
    /// The value already includes the deck count: ["goldDeck",1500,3] gives "Gold Deck 3 × 500" and
    /// "+1,500" in English. The ship is the starting amount, so it has no sign.
    /// </summary>
    static readonly RowText HpRow = static (key, v, count) => key switch
    {
        "goldDeck" => (Dil.F("Gold Deck {0} \u00D7 500", N(count, "#,0")), Plus(v, "#,0")),
        "pearlDeck" => (Dil.F("Pearl Deck {0} \u00D7 500", N(count, "#,0")), Plus(v, "#,0")),
        "ship" => (ArayuzKit.T("Ship"), N(v, "#,0")),
        _ => (Label(key), Plus(v, "#,0")),
    };

    static readonly RowText CannonRow = static (key, v, count) => key switch
    {
        "goldDeck" => (Dil.F("Gold Deck {0}", N(count, "#,0")), Plus(v, "#,0")),
        "pearlDeck" => (Dil.F("Pearl Deck {0}", N(count, "#,0")), Plus(v, "#,0")),
        "ship" or "admin" => (Label(key), N(v, "#,0")),
        _ => (Label(key), Plus(v, "#,0")),
    };

    /// <summary>
    /// Ship and base are factors and the rest percentages: 5.5 for the ship shows as "×5.50", 15
    /// for the sails as "+15%".
    /// </summary>
    static readonly RowText SpeedRow = static (key, v, _) => key is "ship" or "base" ? (Label(key), Times(v)) : (Label(key), PctPlus(v));

    static readonly RowText DamageRow = static (key, v, _) => key == "book" ? (Label(key), Times(v)) : (Label(key), PctPlus(v));

    /// <summary>The texts left after a drawing, in order (a test's and a developer's view of the window).</summary>
    public static IEnumerable<string> DrawnTexts()
    {
        // Evaluated lazily, so it reads the pool while being enumerated. The order is HP, cannons,
        // speed, damage; after a waiting screen it is empty.
        for (int i = 0; i < usedTexts; i++) yield return pool[i].Text;
    }

    /// <summary>Show: the whole window again from the kept answer, or the waiting text that applies.</summary>
    public static void Show()
    {
        if (window == null || title == null) return;
        // Must come before any Block call, and also before the waiting branch: with the counters
        // at 0, Hide there removes the whole previous drawing.
        usedTexts = usedRules = usedStars = usedIcons = 0;
        string heading = ArayuzKit.Upper(ArayuzKit.T("Ship Ledger"));
        if (dressed) OyunGorunum.SerifText(title, heading);
        else title.Text = heading;
        refreshLabel!.Text = ArayuzKit.T("Refresh");
        // The button grows with a long translation but is never narrower than 110.
        refreshRect!.SizeDelta = new Vector2(MathF.Max(110, refreshLabel.PreferredWidth + 28), 30);
        if (Waiting() is { } wait)
        {
            waiting!.GameObject.SetActive(true);
            waiting.Text = ArayuzKit.T(wait);
            subtitle!.Text = "";
            note!.Text = "";
            Hide();
            return;
        }
        waiting!.GameObject.SetActive(false);
        subtitle!.Text = SubtitleOf(data);
        // The second block of each column starts 14 below the end of the first, so extra rows or
        // wrapped labels push it down.
        float y = Block(colX0, rowsTop, colWidth, "HP", Obj(data, "hp"), WholeTotal, HpRow);
        yLeftEnd = Block(colX0, y + 14, colWidth, "Cannon slots", Obj(data, "cannons"), WholeTotal, CannonRow);
        y = Block(colX1, rowsTop, colWidth, "Speed", Obj(data, "speed"), TimesTotal, SpeedRow);
        yRightEnd = Block(colX1, y + 14, colWidth, "Damage against NPC ships", Obj(data, "damage"), TimesTotal, DamageRow);
        note!.Text = ArayuzKit.T("Counted by the server with the game's own rules. Damage: each step multiplies the shot's damage; ammo and critical hits are not in it.");
        float bottom = MathF.Max(yLeftEnd, yRightEnd);
        if (dressed) FitLook(bottom);
        else
        {
            // The plain window keeps height H until the longer column passes 530. With bottom at
            // 560 the height is 630 and the note starts at 580.
            float height = MathF.Max(H, bottom + 70);
            window.SizeDelta = new Vector2(W, height);
            ArayuzKit.Place(note.RectTransform, 24, height - 50, 792, 40);
        }
        Hide();
    }

    /// <summary>The elite class (1 to 89), the ship's name and its design, those present, joined by a middle dot.</summary>
    static string SubtitleOf(JsonDeger answer)
    {
        var parts = new List<string>(3);
        int elite = Int(answer, "elite", 0);
        // A missing elite reads as 0 and is left out. The sample answer gives "Elite 12 · Black
        // Eagle · design: Hellhammer" in English.
        if (elite is >= 1 and <= 89) parts.Add(Dil.F("Elite {0}", elite));
        string ship = Str(answer, "ship", "");
        if (ship.Length > 0) parts.Add(ArayuzKit.T(ship));
        string design = Str(answer, "design", "");
        if (design.Length > 0) parts.Add(Dil.F("design: {0}", ArayuzKit.T(design)));
        return string.Join(" \u00B7 ", parts);
    }

    /// <summary>Block: one stat's title, total, rule and rows from (x, y) over a width; the y just below it.</summary>
    static float Block(float x, float y, float w, string english, JsonDeger block, Func<double, string> totalText, RowText row)
    {
        // The title gets 66% of the width and the total the remaining 34%. An icon or star moves
        // the title right and narrows it by the same amount, so it still ends where the total
        // begins.
        float tw = 0.66f * w, titleX = x, titleW = tw;
        if (dressed)
        {
            if (IconAt(BlockIcon(english), x - 2, y - 1, 28, 1)) (titleX, titleW) = (x + 32, tw - 32);
            else
            {
                Star(x - 2, y + 3);
                (titleX, titleW) = (x + 24, tw - 24);
            }
        }
        string heading = ArayuzKit.Upper(ArayuzKit.T(english));
        if (dressed) Txt(titleX, y + 2, titleW, 20, OyunGorunum.HeaderGold, TextAlignment.TopLeft, heading, bold: false, serif: true);
        else Txt(titleX, y + 2, titleW, 19, ArayuzKit.Gold, TextAlignment.TopLeft, heading, bold: true);
        // Saved now because drawing the total overwrites lastH.
        float h1 = lastH;
        var valueWhite = dressed ? OyunGorunum.ValueWhite : ArayuzKit.TextWhite;
        Txt(x + tw, y, 0.34f * w, 24, dressed ? OyunGorunum.ValueWhite : ArayuzKit.TitleWhite, TextAlignment.TopRight, totalText(Num(block, "total", 0)), bold: true);
        // The rule goes under the taller of title and total; the 4 covers the title's lower start.
        // With minimum heights in the plain look, 27 and 32, it lies at y + 34.
        float ry = y + MathF.Max(h1 + 4, lastH) + 2;
        RuleLine(x, ry, w);
        float rowY = ry + 6;
        var parts = Arr(block, "parts");
        // A missing block or parts list gives no rows, while the title and a total of 0 are still
        // drawn.
        int count = parts.ValueKind == JsonTur.Array ? parts.GetArrayLength() : 0;
        for (int i = 0; i < count; i++)
        {
            var item = parts[i];
            if (item.GetArrayLength() < 2) continue;
            string key = item[0].GetString() ?? "";
            double value = item[1].GetDouble();
            double n = item.GetArrayLength() > 2 ? item[2].GetDouble() : 0;
            // Dim marks a source without effect: about 0 for amounts and percentages, but about 1
            // for the book, which is a multiplier.
            bool dim = key switch
            {
                "ship" or "base" => false,
                "book" => Math.Abs(value - 1) < 0.0005 || value <= 0,
                _ => Math.Abs(value) < 0.0005,
            };
            if (key == "base" && value <= 0) continue;
            // These sources are left out when they have no effect. Others, such as trophies, sails
            // and decks, stay as dimmed rows.
            if (dim && key is "onePiece" or "admin" or "guild" or "book" or "other" or "skill" or "gunner") continue;
            var (label, text) = row(key, value, n);
            var colour = key == "other" ? OtherColour : dim ? ArayuzKit.TextDim : valueWhite;
            // The result is ignored on purpose of alignment: the label is indented by 26 with or
            // without an icon, so the labels line up.
            if (dressed) IconAt(PartIcon(english, key), x, rowY + 1, 20, dim ? 0.5f : 1);
            float labelX = dressed ? x + 26 : x, labelW = dressed ? 0.7f * w - 26 : 0.7f * w;
            Txt(labelX, rowY, labelW, 16, dressed ? OyunGorunum.LabelOrange : ArayuzKit.TextDim, TextAlignment.TopLeft, label, bold: false);
            float lh = lastH;
            Txt(x + 0.7f * w, rowY, 0.3f * w, 16, colour, TextAlignment.TopRight, text, bold: false);
            // The taller of label and value sets the step, so a wrapped label cannot overlap the
            // next row.
            rowY += MathF.Max(lh, lastH) + 1;
        }
        return rowY;
    }

    /// <summary>Txt: the next pooled text, wrapped and shown whole; its height is kept in lastH.</summary>
    static void Txt(float x, float y, float w, float size, Color colour, TextAlignment alignment, string text, bool bold, bool serif = false)
    {
        if (usedTexts == pool.Count) pool.Add(ArayuzKit.Text("t" + pool.Count, window!, size, colour, alignment));
        var t = pool[usedTexts++];
        // A reused text may still carry the serif face of a heading, so other uses put the kit's
        // font back.
        if (serif) OyunGorunum.SerifText(t, text);
        else if (ArayuzKit.Font != null && t.Font != ArayuzKit.Font) t.Font = ArayuzKit.Font;
        t.EnableAutoSizing = false;
        t.FontSize = size;
        t.Color = colour;
        t.Alignment = alignment;
        t.FontStyle = bold ? FontStyles.Bold : FontStyles.Normal;
        t.Text = text;
        t.EnableWordWrapping = true;
        t.OverflowMode = TextOverflow.Overflow;
        t.Margin = Vector4.Zero;
        // Measured only after size, style and wrapping are set, since they change the result. At
        // size 16 the height is at least 24; a measured 41 gives 45.
        float height = MathF.Max(size + 8, t.GetPreferredValues(text, w, 10000).Y + 4);
        ArayuzKit.Place(t.RectTransform, x, y, w, height);
        lastH = height;
        if (!t.GameObject.ActiveSelf) t.GameObject.SetActive(true);
    }

    /// <summary>
    /// Takes the next pooled rule. The dressed styling is applied only on creation, so the pool
    /// must be cleared when the look is reset, as Sifirla does.
    /// </summary>
    static void RuleLine(float x, float y, float w)
    {
        if (usedRules == rules.Count)
        {
            var made = ArayuzKit.Box("rule" + rules.Count, window!, ArayuzKit.Rule);
            if (dressed) OyunGorunum.Rule(made, up: false);
            rules.Add(made);
        }
        var r = rules[usedRules++];
        ArayuzKit.Place(r.RectTransform, x, y, w, dressed ? 2 : 1);
        if (!r.GameObject.ActiveSelf) r.GameObject.SetActive(true);
    }

    /// <summary>Hide: the pooled items past the ones this drawing used.</summary>
    static void Hide()
    {
        for (int i = usedTexts; i < pool.Count; i++) pool[i].GameObject.SetActive(false);
        for (int i = usedRules; i < rules.Count; i++) rules[i].GameObject.SetActive(false);
        for (int i = usedStars; i < stars.Count; i++) stars[i].GameObject.SetActive(false);
        // A cell whose icon could not be shown is not counted by IconAt, so it is either tried
        // again for the next icon or hidden here.
        for (int i = usedIcons; i < iconCells.Count; i++) iconCells[i].Hide();
    }

    /// <summary>Label: a source key's translated label; a key the ledger does not know is shown under its own name.</summary>
    static string Label(string key) => ArayuzKit.T(key switch
    {
        "trophies" => "Trophies",
        "onePiece" => "One Piece buff",
        "admin" => "Set by an admin",
        "base" => "Base speed (sails up or down)",
        "sails" => "Sails",
        "guild" => "Guild islands",
        "gunpowder" => "Gunpowder (item, trophy, skill)",
        "ship" => "Ship",
        "book" => "Cannon book",
        "other" => "Other",
        "skill" => "Skill tree",
        "gunner" => "Gunner booster",
        "topThree" => "Top-three place",
        _ => key,
    });

    /// <summary>ProbeFake: a fixed sample answer delivered on the channel as if the server had sent it.</summary>
    public static void ProbeFake()
    {
        ArayuzBaglanti.Teslim(Channel, SampleAnswer);
        P27.Log("ledger probe: fake answer delivered");
    }

    /// <summary>
    /// Each part is [key, value] or [key, value, count]. The zero entries exercise the rule that
    /// leaves out sources without effect.
    /// </summary>
    const string SampleAnswer = "{\"t\":\"ledger\",\"ok\":true,\"elite\":12,\"ship\":\"Black Eagle\",\"design\":\"Hellhammer\","
        + "\"hp\":{\"total\":24500,\"parts\":[[\"ship\",20000],[\"goldDeck\",1500,3],[\"pearlDeck\",1000,2],[\"trophies\",1500],[\"skill\",500],[\"other\",0]]},"
        + "\"cannons\":{\"total\":33,\"parts\":[[\"ship\",25],[\"goldDeck\",3,3],[\"pearlDeck\",2,2],[\"trophies\",3],[\"other\",0]]},"
        + "\"speed\":{\"total\":6.93,\"parts\":[[\"base\",0.951],[\"ship\",5.5],[\"sails\",15],[\"trophies\",5],[\"skill\",4.3],[\"onePiece\",0]]},"
        + "\"damage\":{\"total\":1.886,\"parts\":[[\"ship\",35],[\"gunner\",10],[\"gunpowder\",15],[\"book\",1.1],[\"guild\",0],[\"trophies\",5],[\"onePiece\",0],[\"skill\",0]]}}";
}
