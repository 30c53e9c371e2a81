/*
 * Builds the login screen's language box once in DilKur and then keeps it a mirror of the older
 * picker through Dil. Dil does nothing until DilKur has made the objects. It copies the current
 * name and flag on a difference, and rebuilds the rows only when the child names of the older list
 * no longer match the signature kept in _dilImza. Each row made by DilSatiri holds on to the older
 * row's button, so a tap here goes through the older picker's own listeners.
 */
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The language box at the top left: the older picker's current name and flag, and a list whose
// rows press the older picker's rows, which switch the language.
public sealed partial class MobilGiris
{
    /// <summary>
    /// The list shares the box's width; its rows are 200 wide, which is 212 less 6 on each side.
    /// </summary>
    public const float DilW = 212, DilH = 44, DilSatirH = 40;
    static readonly Color CDil = Hex("#E9E4D6FF");

    /// <summary>
    /// Null until DilKur has run, which is why the open, close and update methods check for it.
    /// </summary>
    RectTransform? _solUst, _dilListe;
    TextLabel? _dilYazi;
    Image? _dilBayrak;
    readonly List<GameObject> _dilSatirlari = [];
    /// <summary>
    /// Starts as a mark that matches no list, not even an empty one, so the first pass that finds
    /// the older list builds the rows.
    /// </summary>
    string _dilImza = Isaret;

    /// <summary>The list's rows in display order (tests read them).</summary>
    public IReadOnlyList<GameObject> DilSatirlari => _dilSatirlari;

    public RectTransform? DilKutusu => _solUst;

    public RectTransform? DilListesi => _dilListe;

    /// <summary>
    /// Needs _kok to exist already. Leaves the list closed and without rows; Dil fills it later.
    /// </summary>
    void DilKur()
    {
        _solUst = Rt(_kok!, "SolUst");
        _solUst.Set(new(0, 1), new(0, 1), new(0, 1), default, new(DilW, DilH));
        var kutu = Rt(_solUst, "DilKutu");
        Koy(kutu, 0, 0, DilW, DilH);
        var zemin = Resim(kutu, G("v2-dil.png", 44), true, Color.White, true);
        var btn = kutu.GameObject.AddComponent<Button>();
        btn.TargetGraphic = zemin;
        btn.Transition = Transition.None;
        btn.Navigation = NavigationMode.None;
        btn.OnClick.AddListener(DilAcKapa);
        var bayrak = Rt(kutu, "Bayrak");
        Koy(bayrak, 16, 12, 34, 20);
        _dilBayrak = Resim(bayrak, null, false, Color.White, false);
        _dilBayrak.PreserveAspect = true;
        // Off until Dil finds a sprite, since an image without one has no flag to show.
        _dilBayrak.Enabled = false;
        var yazi = Rt(kutu, "Yazi");
        // Starts 10 past the flag (16 + 34 + 10) and ends at 178, just before the arrow at 182;
        // longer names end in an ellipsis.
        Koy(yazi, 60, 0, 118, DilH);
        _dilYazi = Yazi(yazi, _fMed, 15, CDil, TextAlignment.Left, 0);
        _dilYazi.OverflowMode = TextOverflow.Ellipsis;
        var ok = Rt(kutu, "Ok");
        Koy(ok, 182, 17, 14, 10);
        Resim(ok, G("v2-ok.png", 0), false, CDil, false);
        _dilListe = Rt(_solUst, "DilListe");
        // Sits 6 below the 44 high box. The height of 12 is that of a list with no rows.
        Koy(_dilListe, 0, 50, DilW, 12);
        Resim(_dilListe, G("v2-dil-liste.png", 28), true, Color.White, true);
        _dilListe.GameObject.SetActive(false);
    }

    /// <summary>The box's tap: the list opens when closed and closes when open.</summary>
    public void DilAcKapa() => _dilListe?.GameObject.SetActive(!_dilListe.GameObject.ActiveSelf);

    void DilKapat() => _dilListe?.GameObject.SetActive(false);

    /// <summary>The box and the list brought up to date from the older picker.</summary>
    void Dil(LoginManager lm)
    {
        if (_solUst == null) return;
        var secici = lm.loginPanel == null ? null : lm.loginPanel.Transform.FindChild(LoginPanelBuilder.LanguageSelectorName);
        if (secici == null)
        {
            // Without the older picker there is nothing to press, so the whole box goes. The
            // list's own open or closed state is left as it was.
            if (_solUst.GameObject.ActiveSelf) _solUst.GameObject.SetActive(false);
            return;
        }
        if (!_solUst.GameObject.ActiveSelf) _solUst.GameObject.SetActive(true);
        var simdiki = secici.FindChild(LoginLanguageSelector.CurrentLanguageName);
        if (simdiki != null)
        {
            // A missing older label leaves the last name standing.
            if (simdiki.FindChild("Label")?.GameObject.GetComponent<TextLabel>() is { } ad && !string.Equals(ad.Text, _dilYazi!.Text, StringComparison.Ordinal))
                _dilYazi.Text = ad.Text;
            var sp = simdiki.FindChild("Flag")?.GameObject.GetComponent<Image>()?.Sprite;
            if (sp != _dilBayrak!.Sprite)
            {
                _dilBayrak.Sprite = sp;
                _dilBayrak.Enabled = sp != null;
            }
        }
        // While the older list is missing, the rows built before stay.
        if (secici.FindChild(LoginLanguageSelector.LanguageListName) is not { } liste) return;
        if (DilAyni(liste)) return;
        _dilImza = DilImza(liste);
        foreach (var s in _dilSatirlari)
        {
            if (s.IsAlive()) Destroy(s);
        }
        _dilSatirlari.Clear();
        foreach (var c in liste.Children)
        {
            var eski = c.GameObject.GetComponent<Button>();
            if (eski == null || !c.GameObject.Name.StartsWith(LoginLanguageSelector.RowPrefix, StringComparison.Ordinal)) continue;
            // The index counts accepted rows, so a skipped child leaves no gap. Skipped children
            // still count in the signature.
            _dilSatirlari.Add(DilSatiri(c, eski, _dilSatirlari.Count));
        }
        // Rows plus 6 above and 6 below: three rows give 3 * 40 + 12 = 132.
        Koy(_dilListe!, 0, 50, DilW, _dilSatirlari.Count * DilSatirH + 12);
    }

    /// <summary>Whether the older list's children still carry the names of the last build, in order (read without building a text).</summary>
    bool DilAyni(Transform liste)
    {
        // Position in the signature. With "A|B|", child A moves it to 2 and B to 4, the full
        // length, so the lists match.
        int i = 0;
        foreach (var c in liste.Children)
        {
            string ad = c.GameObject.Name;
            // The length test comes first because it keeps the index of the '|' test in range; it
            // also catches an added child.
            if (i + ad.Length + 1 > _dilImza.Length || string.CompareOrdinal(_dilImza, i, ad, 0, ad.Length) != 0 || _dilImza[i + ad.Length] != '|') return false;
            i += ad.Length + 1;
        }
        // A child removed from the end stops short of the full length: only A against "A|B|" ends
        // at 2, not 4.
        return i == _dilImza.Length;
    }

    /// <summary>
    /// Ends each name with '|', the form DilAyni walks through; the two must change together.
    /// </summary>
    static string DilImza(Transform liste)
    {
        var sb = new StringBuilder();
        foreach (var c in liste.Children) sb.Append(c.GameObject.Name).Append('|');
        return sb.ToString();
    }

    GameObject DilSatiri(Transform eski, Button eskiBtn, int i)
    {
        var rt = Rt(_dilListe!, eski.GameObject.Name);
        // Row 2 starts at 2 * 40 + 6 = 86.
        Koy(rt, 6, i * DilSatirH + 6, 200, DilSatirH);
        var img = Resim(rt, null, false, new Color(0, 0, 0, 0), true);
        var btn = rt.GameObject.AddComponent<Button>();
        btn.TargetGraphic = img;
        btn.Transition = Transition.None;
        btn.Navigation = NavigationMode.None;
        btn.OnClick.AddListener(() =>
        {
            try
            {
                // A listener that throws is only logged, so the list still closes afterwards.
                eskiBtn.OnClick.Invoke();
            }
            catch (Exception e)
            {
                Log.Warning(MobilAyar.Etiket + "language: " + e.Message);
            }
            DilKapat();
            _t = 0;
        });
        if (eski.FindChild("Flag")?.GameObject.GetComponent<Image>() is { Sprite: { } sp })
        {
            var bayrak = Rt(rt, "Bayrak");
            Koy(bayrak, 12, 10, 34, 20);
            Resim(bayrak, sp, false, Color.White, false).PreserveAspect = true;
        }
        var yazi = Rt(rt, "Yazi");
        Koy(yazi, 56, 0, 140, DilSatirH);
        var ad = eski.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        // Without a label the row shows its name after the prefix; the slice is valid because Dil
        // passes only names that start with it.
        Yazi(yazi, _fMed, 15, CDil, TextAlignment.Left, 0).Text = ad?.Text ?? eski.GameObject.Name[LoginLanguageSelector.RowPrefix.Length..];
        return rt.GameObject;
    }
}
