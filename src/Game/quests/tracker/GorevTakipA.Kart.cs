/*
 * Draws the tracker's shown entries as cards and keeps them in step with the texts the tracker
 * writes. On each refresh Frame calls Tara, which gathers the entries in Gecici, gives back cards
 * whose entry left, dresses new entries through Giy and feeds the active ones to Besle. Besle
 * reads the entry's labels, lets Hedefler refill the shared Parcalar, lays the card out and leaves
 * the wanted height in Yuk. Yukseklik pushes that height onto the entry on every frame with the
 * window shown, and KartGeri undoes a card from what Giy recorded. The static scratch lists are
 * refilled on each use, so these calls must not overlap.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

// The cards: each entry of the tracker drawn as a card read from the texts the tracker wrote,
// with a progress bar from the objective counters; every change to the entry journaled.
public static partial class GorevTakipA
{
    /// <summary>
    /// Left and right margins inside the card; the width left for content is the card's width less
    /// both, 19 units.
    /// </summary>
    public const float SolPay = 11;
    public const float SagPay = 8;
    public static readonly Color AdRenk = Hex(0xF0D28A);
    public static readonly Color AdTamam = Hex(0xA8E58F);
    public static readonly Color EtiketYazi = Hex(0xC9F5B6);
    static readonly Color RotaRenk = Hex(0xBFA77A);
    static readonly Color HedefYazi = Hex(0xE8DCC0);
    static readonly Color OdulYazi = Hex(0xFFE08A);
    const string Ayrac = "  <color=" + NoktaRenk + "><b>·</b></color>  ";
    /// <summary>
    /// Stands between the fields of the change key, so that text moving from one field to the next
    /// ("ab", "c" against "a", "bc") still gives a different key.
    /// </summary>
    const char KeyJoin = '\u0001';

    /// <summary>One dressed entry.</summary>
    internal sealed class Kart
    {
        public QuestTrackerUI.QuestEntryUI E = null!;
        public GameObject RootGo = null!;
        public RectTransform Root = null!;
        public RectTransform K = null!;
        public LayoutElement? Le;
        /// <summary>
        /// True when the entry had a layout element at dressing time; LeMin and LePref are its
        /// heights from before the card and are written back by KartGeri only then.
        /// </summary>
        public bool LeVar;
        public float LeMin, LePref;
        /// <summary>
        /// Both start at -1: Yukseklik skips a card until Besle has set a real height, and Gen is
        /// the width of the last layout.
        /// </summary>
        public float Yuk = -1, Gen = -1;
        /// <summary>
        /// Journal of the changes made to the entry's own objects; it must record a value before
        /// that value is changed, since KartGeri replays it.
        /// </summary>
        public Defter D = new();
        public readonly List<Gizli> Gizliler = [];
        public Image Zemin = null!, Ray = null!, Dolgu = null!, EtiketZemin = null!;
        public TextLabel Ad = null!, Rota = null!, Hedef = null!, Etiket = null!, OdulBas = null!;
        public readonly List<Odul> Oduller = [];
        /// <summary>
        /// The joined texts of the last layout; null until the first Besle, so a new card is laid
        /// out in full.
        /// </summary>
        public string? Anahtar;
        public bool Tamam;
    }

    /// <summary>One reward item of a card: its icon and amount.</summary>
    internal sealed class Odul
    {
        public Image Ikon = null!;
        public TextLabel Yazi = null!;
    }

    /// <summary>
    /// Holds at most one card per root object, because Tara asks KartOf before it calls Giy.
    /// </summary>
    internal static readonly List<Kart> Kartlar = [];
    static readonly List<QuestTrackerUI.QuestEntryUI> Gecici = [];
    static readonly List<(Sprite? Sprite, string Text)> OdulGecici = [];
    static readonly StringBuilder HedefMetni = new();
    /// <summary>
    /// _p0 says that the look of the first undressed entry has been recorded in the fields below:
    /// background sprite, image type and layout heights. Giy uses them for an entry that arrives
    /// already carrying a card node.
    /// </summary>
    static bool _p0, _ilkKartLog;
    static Sprite? _p0Sp;
    static ImageType _p0Tip;
    static float _p0Min, _p0Pref;

    /// <summary>
    /// Takes 0xRRGGBB and gives an opaque colour: 0xF0D28A becomes 240/255, 210/255, 138/255 with
    /// alpha 1.
    /// </summary>
    static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1);

    /// <summary>Tara: the card pass: cards for the shown entries, fed; cards of entries that left, given back.</summary>
    static void Tara()
    {
        var ui = _ui!;
        Gecici.Clear();
        foreach (var e in ui.P21Girdiler)
        {
            if (e?.root.IsAlive() == true) Gecici.Add(e);
        }
        // The scene's own entry counts only while it is active, so hiding it gives its card back;
        // Listed keeps it from being taken twice when the tracker's list holds it too.
        if (ui.P21SahneGirdisi is { } scene && scene.root.IsAlive() && scene.root.ActiveInHierarchy && !Listed(scene.root)) Gecici.Add(scene);
        // Runs backwards because RemoveAt shifts the later cards down.
        for (int k = Kartlar.Count - 1; k >= 0; k--)
        {
            var kart = Kartlar[k];
            // Only a card whose entry and node are both alive has anything to give back; otherwise
            // it just leaves the list.
            if (kart.RootGo.IsAlive() && kart.K.GameObject.IsAlive())
            {
                if (Listed(kart.RootGo)) continue;
                KartGeri(kart);
            }
            Kartlar.RemoveAt(k);
        }
        foreach (var e in Gecici)
        {
            // An inactive entry from the tracker's list keeps the card it has but is neither
            // dressed nor fed until it is shown.
            if (!e.root!.ActiveInHierarchy) continue;
            var kart = KartOf(e.root);
            if (kart == null)
            {
                kart = Giy(e);
                if (kart == null) continue;
                Kartlar.Add(kart);
            }
            Besle(kart);
        }
        Gecici.Clear();
    }

    /// <summary>
    /// Meaningful only inside Tara, between filling Gecici and clearing it; outside that span it
    /// finds nothing.
    /// </summary>
    static bool Listed(GameObject root)
    {
        foreach (var e in Gecici)
        {
            if (e.root == root) return true;
        }
        return false;
    }

    /// <summary>
    /// Matches by root object, the identity a card keeps for its whole life.
    /// </summary>
    static Kart? KartOf(GameObject root)
    {
        foreach (var k in Kartlar)
        {
            if (k.RootGo == root) return k;
        }
        return null;
    }

    /// <summary>Giy: makes a card over an entry: the entry's parts hidden, its background journaled, the card node added.</summary>
    static Kart? Giy(QuestTrackerUI.QuestEntryUI e)
    {
        if (e.root?.Transform is not RectTransform root) return null;
        // Must be read before the call to Pk.Artik, which is given the prefix that KartAd starts
        // with.
        bool left = root.FindChild(KartAd) != null;
        Pk.Artik(root, "Qv_Gt");
        var kart = new Kart { E = e, RootGo = e.root, Root = root };
        // Recorded now because Yukseklik later resizes this rectangle.
        kart.D.RT(root);
        var img = e.root.GetComponent<Image>();
        kart.Le = e.root.GetComponent<LayoutElement>();
        if (kart.Le != null)
        {
            kart.LeVar = true;
            kart.LeMin = kart.Le.MinHeight;
            kart.LePref = kart.Le.PreferredHeight;
        }
        // The entry came with a card node but has no card in Kartlar, so its present heights and
        // background may be those of a dressed entry. The values recorded from the first undressed
        // entry are used as its undo state instead.
        if (left && _p0)
        {
            kart.LeMin = _p0Min;
            kart.LePref = _p0Pref;
            if (img != null)
            {
                kart.D.Ek(() =>
                {
                    if (!img.IsAlive()) return;
                    img.Sprite = _p0Sp;
                    img.Type = _p0Tip;
                });
                img.Sprite = Pk.Bos;
                img.Type = ImageType.Simple;
            }
        }
        else
        {
            // Records the plain look once, from an entry with no card node, and before the
            // background is journaled and changed.
            if (!left && !_p0)
            {
                _p0 = true;
                _p0Sp = img?.Sprite;
                _p0Tip = img?.Type ?? ImageType.Simple;
                _p0Min = kart.LeMin;
                _p0Pref = kart.LePref;
            }
            kart.D.Saydam(img);
        }
        // These parts are hidden but must stay active in the hierarchy, because Besle goes on
        // reading their texts through Oku, which treats an inactive label as empty. The abandon
        // button and the selector are not in the list.
        foreach (var part in (GameObject?[])[e.takeIcon?.GameObject, e.leftTitle?.GameObject, e.leftSub?.GameObject, e.deliverIcon?.GameObject,
            e.rightTitle?.GameObject, e.rightSub?.GameObject, e.storyText?.GameObject, e.objectiveText?.GameObject, e.rewardRow?.GameObject,
            root.FindChild("Image")?.GameObject])
        {
            Gizle(kart.Gizliler, part);
        }

        kart.K = Pk.Dugum(root, KartAd);
        P21Skin.Stretch(kart.K, 0);
        // Puts the card ahead of the entry's own children in sibling order.
        kart.K.SetAsFirstSibling();
        kart.Zemin = Pk.Resim(kart.K, "Qv_Zemin", _spKart, ImageType.Sliced, Color.White);
        P21Skin.Stretch(kart.Zemin.RectTransform, 0);
        kart.Ad = Metin(kart.K, "Qv_Ad", _cin, 12, FontStyles.Bold, AdRenk, TextAlignment.Left, 3);
        kart.EtiketZemin = Pk.Resim(kart.K, "Qv_EtiketZemin", _spEtiket, ImageType.Sliced, Color.White);
        // The label is a child of its background, so Besle switches both with one SetActive; the
        // bar's fill hangs under its rail in the same way.
        kart.Etiket = Metin(kart.EtiketZemin.Transform, "Qv_Etiket", _aleg, 10.5f, FontStyles.Bold, EtiketYazi, TextAlignment.Center, 8);
        P21Skin.Stretch(kart.Etiket.RectTransform, 0);
        kart.Rota = Metin(kart.K, "Qv_Rota", _aleg, 11, FontStyles.Normal, RotaRenk, TextAlignment.Right, 0);
        kart.Ray = Pk.Resim(kart.K, "Qv_Cubuk", _spCubukRay, ImageType.Sliced, Color.White);
        kart.Dolgu = Pk.Resim(kart.Ray.Transform, "Qv_Dolgu", _spDolgu, ImageType.Simple, Color.White);
        kart.Hedef = Metin(kart.K, "Qv_Hedef", _aleg, 11.5f, FontStyles.Normal, HedefYazi, TextAlignment.TopLeft, 0);
        kart.Hedef.RichText = true;
        kart.Hedef.EnableWordWrapping = true;
        kart.Hedef.LineSpacing = -8;
        kart.OdulBas = Metin(kart.K, "Qv_OdulBas", _aleg, 10.5f, FontStyles.Normal, RotaRenk, TextAlignment.Left, 6);
        // One diagnostic line for the first card only, until KartSifirla resets the flag.
        if (!_ilkKartLog)
        {
            _ilkKartLog = true;
            Log(IlkKartSatiri(kart));
        }
        return kart;
    }

    static TextLabel Metin(Transform parent, string name, FontAsset? font, float size, FontStyles style, Color colour, TextAlignment alignment, float spacing)
    {
        var t = Pk.Yazi(parent, name, font, null, size, colour, alignment, style);
        t.CharacterSpacing = spacing;
        return t;
    }

    /// <summary>
    /// A dead, inactive or unreadable label counts as empty text, so a field the tracker hides
    /// disappears from the card as well.
    /// </summary>
    static string Oku(TextLabel? t)
    {
        try
        {
            return t.IsAlive() && t.GameObject.ActiveInHierarchy ? t.Text ?? "" : "";
        }
        catch (Exception)
        {
            return "";
        }
    }

    static bool Shown(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy;

    /// <summary>Besle: fills and lays out a card from its entry's texts; a steady card (same texts, language and width) costs nothing.</summary>
    static void Besle(Kart kart)
    {
        if (!kart.K.GameObject.ActiveInHierarchy) return;
        // Runs before the steady-card check, so a hidden part whose alpha was raised again is
        // hidden on the next pass even when no text changed.
        foreach (var g in kart.Gizliler)
        {
            if (g.Cg != null && g.Cg.Alpha != 0) g.Cg.Alpha = 0;
        }
        var e = kart.E;
        string title = Oku(e.leftTitle), sub = Oku(e.leftSub), objective = Oku(e.objectiveText), routeTitle = Oku(e.rightTitle), routeSub = Oku(e.rightSub);
        // Joined only to notice changes; the rewards themselves are read again by OdulEkle further
        // down.
        string rewards = Shown(e.rewardRow?.GameObject)
            ? string.Join("|", Oku(e.expRewardText), Oku(e.goldRewardText), Oku(e.pearlRewardText), Oku(e.ammoRewardText), Oku(e.levelUpRewardText), Oku(e.questBonusRewardText))
            : "";
        float w = kart.Root.Rect.Width;
        string key = string.Join(KeyJoin, title, sub, objective, routeTitle, routeSub, rewards, P21.Dil);
        // Width changes under half a unit are ignored, so layout rounding does not cause a new
        // layout on each pass.
        if (key == kart.Anahtar && MathF.Abs(w - kart.Gen) < 0.5f) return;
        kart.Anahtar = key;
        kart.Gen = w;

        // Refills the static Parcalar, which is used further down, so no other Hedefler call may
        // come between. The result is "all reached" only if there is at least one counter with a
        // target.
        var (done, target, all) = Hedefler(objective.Length > 0 ? sub + "\n" + objective : sub);
        kart.Tamam = all;

        string name = Soy(title);
        // The whole name falls back to the second font when Pk.Yazabilir turns the first one down;
        // font and material are changed together.
        var font = Pk.Yazabilir(_cin, name) ? _cin : _aleg;
        if (font != null && kart.Ad.Font != font)
        {
            kart.Ad.Font = font;
            kart.Ad.FontSharedMaterial = font.Material;
        }
        // The name is measured at its full size of 12 with auto-sizing off, so a shrink from the
        // last layout cannot affect the width.
        kart.Ad.EnableAutoSizing = false;
        kart.Ad.FontSize = 12;
        kart.Ad.Text = name;
        kart.Ad.Color = kart.Tamam ? AdTamam : AdRenk;
        float wName = kart.Ad.PreferredWidth;

        string route = (Soy(routeTitle) + " " + Soy(routeSub)).Trim();
        kart.Rota.Text = route;
        float wRoute = route.Length > 0 ? kart.Rota.PreferredWidth : 0;

        Sp(kart.Zemin, kart.Tamam ? _spKartTamam : _spKart, ImageType.Sliced);
        // Width shared by name, tag and route, never below 40. With w 260, c is 241; a name of 100
        // and a tag of 60 need 166, so the tag shows. A route of 50 needs 50 + 100 + 66 + 10 = 226
        // and shows too, which leaves d = 241 - 66 - 60 = 115 for the name.
        float c = MathF.Max(w - SolPay - SagPay, 40);

        float wTag = 0;
        bool tag = false;
        if (kart.Tamam)
        {
            kart.Etiket.Text = Pk.Up(GtDil.T("Completed"));
            wTag = kart.Etiket.PreferredWidth + 10;
            tag = c >= wName + 6 + wTag;
        }
        float t = tag ? wTag + 6 : 0;
        // The tag has first claim on the space; the route is dropped whole when it does not fit
        // beside the name and the tag.
        bool routeShown = route.Length > 0 && c >= wRoute + wName + t + 10;
        float d = c - t - (routeShown ? wRoute + 10 : 0);

        // Tag and route show only if the full name still fits, so the name shrinks, down to 8.5,
        // only when both are absent and it is wider than the whole line.
        kart.Ad.EnableAutoSizing = wName > d;
        if (wName > d)
        {
            kart.Ad.FontSizeMin = 8.5f;
            kart.Ad.FontSizeMax = 12;
        }
        kart.Ad.OverflowMode = TextOverflow.Overflow;
        Ust(kart.Ad.RectTransform, SolPay, 5, wName <= d ? wName + 4 : d, 15);

        kart.EtiketZemin.GameObject.SetActive(tag);
        // 17 is the left margin of 11 plus a gap of 6 after the name.
        if (tag) Ust(kart.EtiketZemin.RectTransform, MathF.Min(d, wName) + 17, 6, wTag, 13);

        kart.Rota.GameObject.SetActive(routeShown);
        if (routeShown) kart.Rota.RectTransform.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-SagPay, -5), new Vector2(wRoute + 2, 15));

        // h is the running y of the next row: 23 below the title line, 35 when a bar is drawn.
        float h = 23;
        bool bar = target >= 1;
        kart.Ray.GameObject.SetActive(bar);
        if (bar)
        {
            UstGer(kart.Ray.RectTransform, SolPay, SagPay, 24, 6);
            // The fill is the share of the summed targets: counters 2/6 and 0/5 give 2/11, about
            // 0.18. The right anchor sits at that share, and the right inset of 1 applies only
            // when the bar is full.
            float m = Math.Clamp((float)done / target, 0, 1);
            kart.Dolgu.Enabled = m > 0.004f;
            var fill = kart.Dolgu.RectTransform;
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new Vector2(m, 1);
            fill.Pivot = new Vector2(0.5f, 0.5f);
            fill.OffsetMin = new Vector2(1, 1);
            fill.OffsetMax = new Vector2(m >= 0.999f ? -1 : 0, -1);
            Sp(kart.Dolgu, kart.Tamam ? _spDolguTamam : _spDolgu, ImageType.Simple);
            h = 35;
        }

        kart.Hedef.GameObject.SetActive(Parcalar.Count > 0);
        if (Parcalar.Count > 0)
        {
            HedefMetni.Clear();
            for (int i = 0; i < Parcalar.Count; i++)
            {
                if (i > 0) HedefMetni.Append(Ayrac);
                string part = Parcalar[i];
                // Measured with a very wide limit to get the length on one line. A part that fits
                // the card's width is kept unbroken, so lines break at the separators between
                // parts; a longer part may wrap inside.
                bool fits = kart.Hedef.GetPreferredValues(part, 4000, 100).X <= c - 1;
                HedefMetni.Append(fits ? "<nobr>" + part + "</nobr>" : part);
            }
            kart.Hedef.Text = HedefMetni.ToString();
            // Needs the text set just above, since it passes null as the text and measures at
            // width c; the row is at least 14 high.
            float hh = MathF.Max(MathF.Ceiling(kart.Hedef.GetPreferredValues(null, c, 0).Y), 14);
            UstGer(kart.Hedef.RectTransform, SolPay, SagPay, h, hh);
            h += hh;
        }

        OdulGecici.Clear();
        if (Shown(e.rewardRow?.GameObject))
        {
            // The order here is the order on the card, and it decides which rewards drop off first
            // when space runs out. A null object means there is no container to check.
            OdulEkle(e.expRewardObj, null, e.expRewardText);
            OdulEkle(e.goldRewardObj, e.goldRewardIcon, e.goldRewardText);
            OdulEkle(e.pearlRewardObj, e.pearlRewardIcon, e.pearlRewardText);
            OdulEkle(null, null, e.ammoRewardText);
            OdulEkle(null, null, e.levelUpRewardText);
            OdulEkle(e.questBonusRewardObj, e.questBonusRewardIcon, e.questBonusRewardText);
        }
        bool any = OdulGecici.Count > 0;
        kart.OdulBas.GameObject.SetActive(any);
        float x = SolPay;
        if (any)
        {
            kart.OdulBas.Text = Pk.Up(GtDil.T("Reward"));
            h += 4;
            float wHead = kart.OdulBas.PreferredWidth;
            Ust(kart.OdulBas.RectTransform, SolPay, h, wHead + 1, 13);
            // The left margin of 11, the heading and a gap of 9: a heading 50 wide starts the
            // rewards at 70.
            x = wHead + 20;
        }
        // Reward nodes are made on demand and reused; those beyond the present count are hidden,
        // not destroyed.
        for (int n = 0; n < Math.Max(OdulGecici.Count, kart.Oduller.Count); n++)
        {
            if (n >= OdulGecici.Count)
            {
                kart.Oduller[n].Ikon.GameObject.SetActive(false);
                kart.Oduller[n].Yazi.GameObject.SetActive(false);
                continue;
            }
            if (n >= kart.Oduller.Count) kart.Oduller.Add(OdulYap(kart, n));
            var item = kart.Oduller[n];
            var (sprite, text) = OdulGecici[n];
            item.Yazi.Text = text;
            float wR = item.Yazi.PreferredWidth;
            bool fits = x + wR + (sprite != null ? 14 : 0) <= w - 7.5f;
            item.Ikon.GameObject.SetActive(fits && sprite != null);
            item.Yazi.GameObject.SetActive(fits);
            if (!fits)
            {
                // Moves x to the card's edge so that the later rewards fail the test too; a short
                // one cannot slip in after a gap.
                x = w;
                continue;
            }
            if (sprite != null)
            {
                item.Ikon.Sprite = sprite;
                Ust(item.Ikon.RectTransform, x, h + 1, 11, 11);
                x += 14;
            }
            Ust(item.Yazi.RectTransform, x, h, wR + 1, 13);
            x += wR + 9;
        }
        // With a bar, objectives 14 high and rewards, h is 35 + 14 + 4 = 53 and the card 53 + 13 +
        // 6 = 72 high; without rewards it is 55.
        kart.Yuk = (any ? h + 13 : h) + 6;
    }

    static Odul OdulYap(Kart kart, int n)
    {
        var icon = Pk.Resim(kart.K, "Qv_OdulIkon" + n.ToString(CultureInfo.InvariantCulture), null, ImageType.Simple, Color.White);
        icon.PreserveAspect = true;
        var text = Metin(kart.K, "Qv_Odul" + n.ToString(CultureInfo.InvariantCulture), _aleg, 11, FontStyles.Bold, OdulYazi, TextAlignment.Left, 0);
        return new Odul { Ikon = icon, Yazi = text };
    }

    /// <summary>OdulEkle: a shown reward with a non-empty amount, with its icon when that is shown; an error skips it.</summary>
    static void OdulEkle(GameObject? obj, Image? icon, TextLabel? text)
    {
        try
        {
            if (!Shown(text?.GameObject) || (obj != null && !Shown(obj))) return;
            string amount = Soy(text!.Text);
            if (amount.Length == 0) return;
            OdulGecici.Add((Shown(icon?.GameObject) ? icon!.Sprite : null, amount));
        }
        catch (Exception)
        {
            // A reward that cannot be read is left out.
        }
    }

    /// <summary>Ust: a rectangle from the card's top-left corner, y down.</summary>
    static void Ust(RectTransform rt, float x, float y, float w, float h) =>
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));

    /// <summary>UstGer: the card's width less l and r, from y down, h high.</summary>
    static void UstGer(RectTransform rt, float l, float r, float y, float h)
    {
        // Anchored to both top corners, so the width follows the card; the negative offsets turn y
        // down into the engine's y up.
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1);
        rt.OffsetMin = new Vector2(l, -(y + h));
        rt.OffsetMax = new Vector2(-r, -y);
    }

    /// <summary>Yukseklik: each card's wanted height on its layout element and rectangle, written only when off.</summary>
    static void Yukseklik()
    {
        bool changed = false;
        foreach (var k in Kartlar)
        {
            // Skips cards not laid out yet and entries already destroyed.
            if (k.Yuk < 1 || !k.Root.GameObject.IsAlive()) continue;
            if (k.Le.IsAlive() && (MathF.Abs(k.Le.PreferredHeight - k.Yuk) > 0.01f || MathF.Abs(k.Le.MinHeight - k.Yuk) > 0.01f))
            {
                k.Le.PreferredHeight = k.Yuk;
                k.Le.MinHeight = k.Yuk;
                changed = true;
            }
            if (MathF.Abs(k.Root.Rect.Height - k.Yuk) > 0.5f)
            {
                // Adds the difference to the size instead of setting it, which also holds when the
                // anchors stretch: a rectangle 60 high with a wanted 72 grows by 12.
                k.Root.SizeDelta = new Vector2(k.Root.SizeDelta.X, k.Root.SizeDelta.Y + k.Yuk - k.Root.Rect.Height);
                changed = true;
            }
        }
        // One rebuild request covers all the cards, and none is made when nothing moved, as this
        // runs every frame.
        if (changed && _content != null) LayoutRebuilder.MarkLayoutForRebuild(_content);
    }

    /// <summary>KartGeri: gives one entry back exactly as it was; never throws.</summary>
    static void KartGeri(Kart kart)
    {
        try
        {
            // The card node goes first, then the hidden parts, layout heights and journal are
            // restored; an exception skips the steps after it.
            Pk.Yok(kart.K?.GameObject, now: true);
            GizliGeri(kart.Gizliler);
            if (kart.LeVar && kart.Le.IsAlive())
            {
                kart.Le.MinHeight = kart.LeMin;
                kart.Le.PreferredHeight = kart.LePref;
            }
            kart.D.GeriAl();
        }
        catch (Exception)
        {
            // A card whose entry went half away is simply dropped.
        }
    }

    static string IlkKartSatiri(Kart kart)
    {
        var e = kart.E;
        var sb = new StringBuilder();
        sb.Append(string.Format(CultureInfo.InvariantCulture, "quest card set up: entry '{0}' {1:0}x{2:0}, scene template {3}, keeps its layout {4}, ",
            kart.RootGo.Name, kart.Root.Rect.Width, kart.Root.Rect.Height, e.usesSceneTemplate, e.preservesSceneLayout));
        sb.Append("layout element ").Append(kart.LeVar ? string.Format(CultureInfo.InvariantCulture, "min {0:0.#} preferred {1:0.#}", kart.LeMin, kart.LePref) : "none");
        sb.Append(", abandon button ").Append(e.abandonButton != null ? Yol(kart.Root, e.abandonButton.RectTransform) : "none");
        sb.Append(", selector ").Append(e.selectorHost != null ? Yol(kart.Root, e.selectorHost) : "none");
        sb.Append(", reward row ").Append(Shown(e.rewardRow?.GameObject) ? "shown" : "hidden");
        return sb.ToString();
    }

    /// <summary>
    /// Walks up from rt and puts each parent's name in front, stopping below root: a button X in
    /// Row gives "Row/X". Under another root it runs to the top of the hierarchy.
    /// </summary>
    static string Yol(Transform root, RectTransform rt)
    {
        string path = rt.Name;
        for (var p = rt.Parent; p != null && p != root; p = p.Parent) path = p.Name + "/" + path;
        return string.Format(CultureInfo.InvariantCulture, "{0} {1:0}x{2:0} @({3:0},{4:0}) {5}", path, rt.Rect.Width, rt.Rect.Height,
            rt.AnchoredPosition.X, rt.AnchoredPosition.Y, rt.GameObject.ActiveInHierarchy ? "shown" : "hidden");
    }

    /// <summary>
    /// Only forgets; it gives nothing back, so Sifirla calls Sok first. The other _p0 values may
    /// stay, as they are read only while _p0 is true.
    /// </summary>
    static void KartSifirla()
    {
        Kartlar.Clear();
        Gecici.Clear();
        OdulGecici.Clear();
        _p0 = false;
        _p0Sp = null;
        _ilkKartLog = false;
    }
}
