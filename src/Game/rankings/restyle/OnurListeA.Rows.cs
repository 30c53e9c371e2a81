/*
 * Keeps a built restyle matching the window while the window goes on changing its own controls.
 * Tut drives it on each step: tab plates and text echoes are refreshed on their own timers, the
 * ranking lists when their children have changed. Satirlar hands both lists to Liste, which finds
 * each new row's index and lets Satir dress it. The backing node Satir adds marks a row as
 * dressed, and ListeGeri goes by the same mark when Sok takes the look down. ListeGeri therefore
 * has to run while the list and template references are still set.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using static QorNative.P23Murettebat.RankingPacks;

namespace QorNative.P23Murettebat;

// Keeping the look: the tab plates, the text echoes, and the ranking rows the window makes,
// dressed once each and given back to the template's look at teardown.
public static partial class OnurListeA
{
    const string Backing = "Qv_Z", Badge = "Qv_R";

    /// <summary>Ayna: one of the window's texts, hidden, shown through an added text in the pack's look.</summary>
    internal sealed class Ayna(TextLabel src, TextLabel dst, int kip)
    {
        public TextLabel Src { get; } = src;
        public TextLabel Dst { get; } = dst;
        /// <summary>
        /// The source text last echoed; null until the first pass, so that pass writes even an
        /// empty text.
        /// </summary>
        public string? Son { get; set; }

        /// <summary>0: an upper-case copy; 1: the filter label's two-line form.</summary>
        public int Kip { get; } = kip;
    }

    internal static readonly List<Ayna> Aynalar = [];

    /// <summary>
    /// A clock time at the very end of a text, with or without seconds: "ends 23:59" gives "23:59"
    /// in group 1.
    /// </summary>
    static readonly Regex SureRe = new(@"(\d{1,2}:\d{2}(?::\d{2})?)\s*$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Tut relies on this before it uses the list references without null checks; one dead node
    /// among them takes the whole restyle down.
    /// </summary>
    static bool Canli() =>
        Alive(_govde) && Alive(_sira) && Alive(_content) && Alive(_near)
        && Tab[0].IsAlive() && Tab[1].IsAlive() && Plaka[0].IsAlive() && Plaka[1].IsAlive();

    static bool Alive(Transform? t) => t != null && t.GameObject.IsAlive();

    static void Tut(float t, bool forced)
    {
        if (!Canli())
        {
            Sok("the window was rebuilt");
            // Kare has already moved _next 0.1 s ahead, so zero here lets the next frame try the
            // rebuild at once.
            _next = 0;
            return;
        }
        int a = SeciliSekme();
        // A changed tab is repainted on this step; the half-second pass puts back whatever the
        // window has repainted itself.
        if (forced || a != _sekme || t >= _nextSekme)
        {
            _nextSekme = t + 0.5f;
            Sekmeler();
        }
        if (forced || t >= _nextAyna)
        {
            _nextAyna = t + 0.25f;
            // A language change rewrites unchanged texts too, because capitals depend on the
            // language (the Turkish i).
            Aynala(forced || _lang != _aynaLang);
            _aynaLang = _lang;
        }
        int cc = _content!.ChildCount, nc = _near!.ChildCount;
        // The last child is compared as well as the count, so a list refilled with the same number
        // of rows is still noticed.
        var last = cc > 0 ? _content.GetChild(cc - 1) : null;
        var nlast = nc > 0 ? _near.GetChild(nc - 1) : null;
        if (!forced && cc == _cc && nc == _nc && last == _last && nlast == _nlast) IcerikBoyu();
        else Satirlar();
    }

    static int SeciliSekme()
    {
        try
        {
            var yr = _ui?.yourRankContent;
            // The state of the own-rank panel decides; activeTab counts only when that panel is
            // missing.
            if (yr != null) return yr.ActiveSelf ? 1 : 0;
            return _ui?.activeTab ?? 0;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    static void Sekmeler()
    {
        int a = SeciliSekme();
        for (int i = 0; i < 2; i++)
        {
            var plate = Plaka[i];
            if (plate.IsAlive())
            {
                var sprite = i == a ? OnurPk.SekmeOn : OnurPk.Sekme;
                // Here and below a value is written only when it differs, so a pass over unchanged
                // tabs sets nothing.
                if (plate.Sprite != sprite) plate.Sprite = sprite;
                if (Uzak(plate.Color, Color.White)) plate.Color = Color.White;
            }
            if (TabYazi[i] is { IsDestroyed: false } caption)
            {
                var c = i == a ? RankingPack.TabOn : RankingPack.TabOff;
                if (Uzak(caption.Color, c)) caption.Color = c;
            }
            if (TabImg[i] is { IsDestroyed: false } own && own.Sprite != RankingPack.Bos) own.Sprite = RankingPack.Bos;
            if (Tab[i] is not { IsDestroyed: false } button) continue;
            if (button.Transition != Transition.ColorTint) button.Transition = Transition.ColorTint;
            // The tint has to act on the plate, since the button's own image is blanked above.
            if (plate != null && button.TargetGraphic != plate) button.TargetGraphic = plate;
            var n = button.Colors;
            // Replaces the colours only if the normal one would dim or fade the plate, or the
            // multiplier is not 1.
            if (n.Normal.A < 0.99f || n.Normal.R < 0.9f || n.ColorMultiplier != 1) button.Colors = RankingPack.Renkler;
        }
        _sekme = a;
    }

    /// <summary>
    /// Squared distance over all four channels, against a limit of 0.00001 squared: rounding noise
    /// passes as equal, while one step of 1/255 (about 0.004) counts as different.
    /// </summary>
    static bool Uzak(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al >= 1e-10f;
    }

    static void Aynala(bool all)
    {
        foreach (var e in Aynalar)
        {
            if (!e.Src.IsAlive() || !e.Dst.IsAlive()) continue;
            string s = e.Src.Text ?? "";
            if (!all && s == e.Son) continue;
            e.Son = s;
            e.Dst.Text = e.Kip == 1 ? Filtre(s) : RankingPack.Up(Duz(s));
            // The head's spacing and margins are computed from its text, so they are refitted
            // after each new one.
            if (e.Dst == _rankHead) RankHeadFit();
        }
    }

    /// <summary>Duz: a text on one line, trimmed.</summary>
    public static string Duz(string? s) => (s ?? "").Replace('\n', ' ').Replace('\r', ' ').Trim();

    /// <summary>
    /// Filtre: the filter label's form: its head in bold and, on a second smaller line, what stands
    /// in its parentheses with a closing time highlighted; tags of the source are dropped.
    /// </summary>
    public static string Filtre(string? s)
    {
        // Without angle brackets nothing in the source can be read as markup beside the tags added
        // below.
        string t = Duz(s).Replace("<", "").Replace(">", "");
        int i = t.IndexOf('(');
        // With no parenthesis, or one at the very start, there is no head to split off and the
        // text stays on one line.
        if (i <= 0) return "<b>" + t + "</b>";
        string r = t[i..].Trim().TrimStart('(').TrimEnd(')').Trim();
        var m = SureRe.Match(r);
        // "Weekly (ends 23:59)" arrives here as "ends 23:59"; the match starts at 5, leaving
        // "ends" followed by the time in bold at size 16.
        if (m.Success) r = r[..m.Index].TrimEnd() + " <b><size=16><color=#ffd98a>" + m.Groups[1].Value + "</color></size></b>";
        return "<b>" + t[..i].Trim() + "</b>\n<size=14><color=#dcc597>" + r + "</color></size>";
    }

    static void Satirlar()
    {
        int n = Liste(_content, _tplTop, _satirH, false);
        // Liste counts only rows it has just dressed, so 0 means nothing new and the earlier count
        // stands.
        if (n > 0) _topN = n;
        Liste(_near, _tplNear, YakinH, true);
        IcerikBoyu();
        // The snapshot Tut compares with on its next step; -1 stands for a missing list.
        _cc = _content?.ChildCount ?? -1;
        _nc = _near?.ChildCount ?? -1;
        _last = _cc > 0 ? _content!.GetChild(_cc - 1) : null;
        _nlast = _nc > 0 ? _near!.GetChild(_nc - 1) : null;
    }

    /// <summary>Idx: a row's place in the list from its height in the template's units, halves to even.</summary>
    public static int Idx(float y, float a) => Math.Max(0, (int)Math.Round(-y / (a < 1 ? 26 : a), MidpointRounding.ToEven));

    static int Liste(RectTransform? parent, RectTransform? template, float h, bool near)
    {
        if (parent == null) return 0;
        float a = template?.SizeDelta.Y ?? 26;
        int most = -1;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is not RectTransform row || !row.Name.StartsWith("RuntimeRow", StringComparison.Ordinal) || row.FindChild(Backing) != null) continue;
            // The index must be read before Satir moves the row. At a template height of 26, y -78
            // is index 3 and the row goes to -108 at 36 units; read again at 26 that would give 4,
            // which is why dressed rows are skipped.
            int idx = Idx(row.AnchoredPosition.Y, a);
            Satir(row, idx, h, near);
            most = Math.Max(most, idx);
        }
        return most + 1;
    }

    /// <summary>
    /// Null when the child or its label is missing; Satir then leaves that cell out.
    /// </summary>
    static TextLabel? Cell(Transform row, string name) => row.FindChild(name)?.GameObject.GetComponent<TextLabel>();

    static void Satir(RectTransform row, int idx, float h, bool near)
    {
        var rank = Cell(row, "RankText");
        var name = Cell(row, "NameText");
        var amount = Cell(row, "AmountText");
        // A missing or non-numeric rank gives place 0, which is neither a top place nor the own
        // rank.
        int place = int.TryParse(rank?.Text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) ? p : 0;
        // Vurgulu judges by the window's own styling, so it has to run before Bicim restyles the
        // name below.
        bool own = _myRank >= 1 ? _myRank == place : Vurgulu(name);
        bool top3 = place is >= 1 and <= 3;
        row.LocalScale = Vector3.One;
        row.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -idx * h), new Vector2(0, h));
        if (row.GameObject.GetComponent<Image>() is { } bg) bg.Color = RankingPack.Clear;
        var backing = RankingPack.Resim(row, Backing, null, ImageType.Simple, RankingPack.Clear);
        P21Gorev.P21Skin.Stretch(backing.RectTransform, 0);
        backing.RectTransform.SetAsFirstSibling();
        // The own row wins over a top place, and that over the zebra tint. The sliced type is set
        // only here, and ListeGeri recognises the own row by it. A plain row keeps its disabled
        // backing as the mark.
        if (own) (backing.Sprite, backing.Type, backing.Color) = (OnurPk.SatirBen, ImageType.Sliced, Color.White);
        else if (top3) (backing.Sprite, backing.Color) = (OnurPk.SatirIlk, RankingPack.Ilk[place - 1]);
        else if (idx % 2 == 1) backing.Color = RankingPack.Alt;
        else backing.Enabled = false;
        if (top3)
        {
            var badge = RankingPack.Resim(row, Badge, OnurPk.Rozet(place), ImageType.Simple, Color.White).RectTransform;
            badge.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(39, -1), new Vector2(28, 28));
            // Just above the backing and below the texts, so the rank figure is drawn over the
            // badge.
            badge.SetSiblingIndex(1);
        }
        float s = own && near ? 16.5f : 15.5f;
        if (rank != null)
        {
            rank.Transform.LocalScale = Vector3.One;
            RankingPack.Sol(rank.RectTransform, 8, 62);
            RankingPack.Bicim(rank, _aleg, null, top3 ? 13.5f : s, top3 ? RankingPack.CoinTxt : own ? RankingPack.MeTxt : RankingPack.Dim, TextAlignment.Center, FontStyles.Bold);
            rank.EnableWordWrapping = false;
        }
        if (name != null)
        {
            name.Transform.LocalScale = Vector3.One;
            RankingPack.Ger(name.RectTransform, 70, 184);
            // The body font is passed only if it can write this name.
            var font = RankingPack.Yazabilir(_aleg, name.Text) ? _aleg : null;
            var colour = own ? RankingPack.MeTxt : top3 ? RankingPack.IlkAd[place - 1] : RankingPack.Ink;
            RankingPack.Bicim(name, font, null, s, colour, TextAlignment.Left, own || top3 ? FontStyles.Bold : FontStyles.Normal);
            name.EnableWordWrapping = false;
            name.OverflowMode = TextOverflow.Ellipsis;
        }
        if (amount != null)
        {
            amount.Transform.LocalScale = Vector3.One;
            RankingPack.Sag(amount.RectTransform, 8, 170);
            RankingPack.Bicim(amount, _aleg, null, s, own ? RankingPack.MeTxt : RankingPack.Gold, TextAlignment.Right, FontStyles.Bold);
            amount.EnableWordWrapping = false;
        }
    }

    // Without a rank in the answer, the own row is the one the window drew apart from its template.
    static bool Vurgulu(TextLabel? name)
    {
        // Without a measured template size there is nothing to compare with, so no row counts as
        // highlighted.
        if (name == null || _tplBoy <= 0) return false;
        if (name.FontStyle != _tplStil || name.FontSize > _tplBoy + 0.5f) return true;
        var c = name.Color;
        // The red, green and blue differences are summed and alpha is ignored: 0.06 in each gives
        // 0.18 and counts, 0.04 in each gives 0.12 and does not.
        return Math.Abs(c.R - _tplRenk.R) + Math.Abs(c.G - _tplRenk.G) + Math.Abs(c.B - _tplRenk.B) > 0.15f;
    }

    /// <summary>
    /// Holds the content at the restyled height, 360 for 10 rows of 36. Tut calls it even when no
    /// row changed, so a size set by the window is corrected; differences up to half a unit are
    /// left.
    /// </summary>
    static void IcerikBoyu()
    {
        if (_topN < 1 || _content == null) return;
        var want = new Vector2(0, SkinRowHeight * _topN);
        var now = _content.SizeDelta;
        if (Math.Abs(now.X - want.X) > 0.5f || Math.Abs(now.Y - want.Y) > 0.5f) _content.SizeDelta = want;
    }

    // The dressed rows back in the template's layout and look.
    static void ListeGeri(RectTransform? parent, RectTransform? template, float h)
    {
        if (parent == null || template == null) return;
        float a = template.SizeDelta.Y, x = template.AnchoredPosition.X;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is not RectTransform row || row.FindChild(Backing) is not { } backing) continue;
            bool own;
            try
            {
                // Read before the backing is removed, as nothing else on the row records that it
                // was the own one.
                own = backing.GameObject.GetComponent<Image>()?.Type == ImageType.Sliced;
            }
            catch (Exception)
            {
                own = false;
            }
            // The dressed pitch h gives the index back: y -108 at 36 is 3, which becomes -78 at a
            // template height of 26.
            int l = Idx(row.AnchoredPosition.Y, Math.Max(1, h));
            RankingPack.Yok(backing.GameObject, true);
            RankingPack.Yok(row.FindChild(Badge)?.GameObject, true);
            RankingPack.KopyaRT(template, row);
            // KopyaRT has just copied the template's position too, so the row's own place is set
            // after it.
            row.AnchoredPosition = new Vector2(x, -a * l);
            try
            {
                if (row.GameObject.GetComponent<Image>() is { } bg)
                {
                    bg.Enabled = true;
                    bg.Color = l % 2 == 0 ? HallOfFameUI.P23RowDark : HallOfFameUI.P23RowLight;
                }
            }
            catch (Exception)
            {
                // A row without its own background keeps none.
            }
            foreach (var cell in (string[])["RankText", "NameText", "AmountText"])
            {
                if (template.FindChild(cell) is not RectTransform tc || row.FindChild(cell) is not RectTransform rcell) continue;
                RankingPack.KopyaRT(tc, rcell);
                if (tc.GameObject.GetComponent<TextLabel>() is { } ts && rcell.GameObject.GetComponent<TextLabel>() is { } rs) RankingPack.KopyaYazi(ts, rs);
            }
            // The highlight comes last, because the template's look copied above would overwrite
            // it.
            if (!own || _ui == null) continue;
            try
            {
                HallOfFameUI.HighlightLocalPlayerRow(row);
            }
            catch (Exception)
            {
                // The row stays in the template's look.
            }
        }
    }
}
