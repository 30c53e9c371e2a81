/*
 * Builds the rows and key tiles of the four sections and finds the controls they drive. BuildStep
 * calls the Build methods in page order; they fill the group lists with rows whose lambdas look a
 * control up through U at each call, so no row depends on a control found at build time. Controls
 * without a field on the window are searched for by child name, cached, and for some searched
 * again at most every 2 s. The Sel methods turn a stored setting into an option index and fall
 * back to comparing button colours. ClearRows empties the lists when Stop tears the page down.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>The four sections, their rows and key tiles, and the finders that reach the tabbed window's controls.</summary>
public static partial class AyarlarTekSayfa
{
    /// <summary>
    /// The index is the section number used throughout: for Heads, SecTop, the links and the tabbed
    /// window's currentTab. The English texts are also the keys given to Loc.T.
    /// </summary>
    public static readonly string[] SecEn = ["General", "Controls", "Sound", "Graphics"];

    /// <summary>
    /// MakeSub takes the index into this list: 0 to 2 belong to General, 3 and 4 to Controls, 5 and
    /// 6 to Graphics. Sound has no sub-headings.
    /// </summary>
    public static readonly string[] SubEn =
        ["Camera and scrolling", "Combat effects", "Map and interface", "Ship and combat", "Hotbar", "Display (settings)", "Performance (settings)"];

    /// <summary>
    /// These ids are joined to name prefixes in FindKey, so they must match the tabbed window's
    /// object names or have an entry in KeyAliases. The 12 here and 9 hotbar slots make the 21 keys
    /// in the build log.
    /// </summary>
    public static readonly string[] KeysA = ["up", "down", "left", "right", "attack", "stopattack", "repair", "mapjump", "focus", "forcemove", "capture", "emotekey"];

    public const string HintText = "Click a field then press desired key.";
    public const string ConfiguratorText = "Start Configurator";
    public const string IconLayoutText = "Icon layout";
    public const string AccountText = "Account";
    public const string ResetAllText = "Reset all";
    public const string ResetAllNote = "Resets all four sections to their defaults";
    public const string ConfirmNote = "Press again to reset everything";
    public const string ResetSectionText = "Reset this section";

    /// <summary>
    /// Sync walks AllRows, so a row that is only in its group would never be read or shown and
    /// hidden. The lists are never replaced, only cleared.
    /// </summary>
    internal static readonly List<Row> GCam = [], GFx = [], GMap = [], GSound = [], GDisp = [], GPerf = [], AllRows = [];
    internal static readonly List<Tile> TilesA = [], TilesB = [];
    internal static readonly Sub?[] Subs = new Sub?[7];

    static BtnRow? _cfgRow, _accRow;
    static TextLabel? _hint;
    static RectTransform? _hintRt;
    static Readouts? _read;
    static GTxt? _infoTxt;

    static RectTransform? _tekRow;
    static Toggle? _tekTog;
    /// <summary>
    /// Unscaled times before which the next search for the single-cannonball row or the quality
    /// buttons is skipped.
    /// </summary>
    static double _nextTek, _nextGm;
    static readonly Button?[] _gm = new Button?[3];
    static GTxt? _gmLabel, _vpLabel, _fpsLabel, _denizLabel;

    /// <summary>
    /// Null before FindUi succeeds and after Stop; the row lambdas then yield null instead of
    /// failing.
    /// </summary>
    static SettingsCanvasUI? U => _ui;

    static void BuildGeneral()
    {
        Heads[0] = MakeHead(_content!, 0, sticky: false);
        MakeSub(0);
        GCam.Add(Sw("borderScroll", () => U?.P24_borderScrollToggle));
        GCam.Add(Sl("freeCam", () => U?.P24_freeCamSlider, () => U?.P24_freeCamVal));
        GCam.Add(Sl("borderSpeed", () => U?.P24_borderSpeedSlider, () => U?.P24_borderSpeedVal));
        GCam.Add(Sl("borderThick", () => U?.P24_borderThickSlider, () => U?.P24_borderThickVal));
        MakeSub(1);
        GFx.Add(Sw("repairEffect", () => U?.P24_repairEffectToggle));
        GFx.Add(Sw("cannonFire", () => U?.P24_cannonFireEffectToggle));
        GFx.Add(Sw("tekGulle", TekToggle));
        GFx.Add(Sw("cannonIndicator", () => U?.P24_cannonIndicatorToggle));
        GFx.Add(Sw("repairIndicator", () => U?.P24_repairIndicatorToggle));
        GFx.Add(Sw("fog", () => U?.P24_fogEffectToggle));
        MakeSub(2);
        GMap.Add(Sw("npcWake", () => U?.P24_npcWakeWaterToggle));
        GMap.Add(Sw("playerWake", () => U?.P24_playerWakeWaterToggle));
        GMap.Add(Sw("hideIds", () => U?.P24_hideIdsToggle));
        GMap.Add(Sw("hideDeck", () => U?.P24_hideDeckToggle));
        GMap.Add(Sw("jumpButton", () => U?.P24_jumpButtonToggle));
        GMap.Add(Sw("blockInvite", () => U?.P24_blockGroupInviteToggle));
        GMap.Add(Sw("chatFade", () => U?.P24_chatIdleFadeToggle));
        GMap.Add(Sw("shipSkin", () => U?.P24_shipWindowSkinToggle));
        GMap.Add(Sl("uiScale", () => U?.P24_uiScaleSlider, () => U?.P24_uiScaleVal));
        // Button rows are constructed directly here, so they are put in AllRows by hand as well as
        // in their group.
        _cfgRow = new BtnRow("configurator", () => U?.P24_configuratorBtn);
        GMap.Add(_cfgRow);
        AllRows.Add(_cfgRow);
        // The account window's button shows only in the world; its row follows it.
        _accRow = new BtnRow("account", () => U?.P24_accountBtn is { } b && b.GameObject.ActiveSelf ? b : null);
        GMap.Add(_accRow);
        AllRows.Add(_accRow);
    }

    static void BuildControls()
    {
        Heads[1] = MakeHead(_content!, 1, sticky: false);
        _hint = Txt(_content!, "QvIpucu", false, 15, Dim, TextAlignment.Left, 4, 0, 776, 18, 0, 11);
        _hintRt = _hint.RectTransform;
        MakeSub(3);
        foreach (var id in KeysA) TilesA.Add(new Tile(id));
        MakeSub(4);
        for (int n = 1; n <= 9; n++) TilesB.Add(new Tile("hotbar" + n));
    }

    static void BuildSound()
    {
        Heads[2] = MakeHead(_content!, 2, sticky: false);
        GSound.Add(Sl("ambient", () => U?.P24_ambientSlider, () => U?.P24_ambientPct));
        GSound.Add(Sl("cannon", () => U?.P24_cannonSlider, () => U?.P24_cannonPct));
        GSound.Add(Sl("harpoon", () => U?.P24_harpoonSlider, () => U?.P24_harpoonPct));
        GSound.Add(Sl("rocket", () => U?.P24_rocketSlider, () => U?.P24_rocketPct));
        GSound.Add(Sl("repair", () => U?.P24_repairSlider, () => U?.P24_repairPct));
        GSound.Add(Sl("volcanoBoom", () => U?.P24_explosionVolcanoSlider, () => U?.P24_explosionVolcanoPct));
        GSound.Add(Sl("volcanoNear", () => U?.P24_volcanoNearSlider, () => U?.P24_volcanoNearPct));
    }

    static void BuildGraphics()
    {
        Heads[3] = MakeHead(_content!, 3, sticky: false);
        MakeSub(5);
        // Kur runs before the viewport row is made, because that row takes its buttons and label
        // from DenizBoyutu when this option is on.
        if (P3Ayar.MobilDenizAyari) DenizBoyutu.Kur();
        GDisp.Add(Seg("viewport", ViewportButtons, ViewportLabel, ViewportSel));
        // On a phone the sea-size choice stands for the full-screen switch; a desktop window keeps it.
        GDisp.Add(Sw("fullscreen", () => P3Ayar.MobilDenizAyari && Application.IsMobilePlatform ? null : U?.P24_fullscreenToggle));
        GDisp.Add(Sw("msPing", () => U?.P24_msPingToggle));
        MakeSub(6);
        GPerf.Add(Seg("fps", FpsButtons, () => PanelChildTxt(U?.panelGraphics, SettingsCanvasUI.FpsLabelName, ref _fpsLabel), FpsSel));
        // The label lambda reads _gmLabel, which QualityButtons fills in the same search that
        // finds the buttons, so it is null until that search has run. The selected option comes
        // from AyarSatirEk and not from the buttons.
        GPerf.Add(Seg("quality", QualityButtons, () => _gmLabel, _ => AyarSatirEk.GrafikModu));
        _read = new Readouts();
    }

    /// <summary>
    /// Without this a rebuild would append new rows behind those whose objects went with the old
    /// root. The cached finders are dropped too, since the next build may meet another window.
    /// </summary>
    static void ClearRows()
    {
        GCam.Clear();
        GFx.Clear();
        GMap.Clear();
        GSound.Clear();
        GDisp.Clear();
        GPerf.Clear();
        AllRows.Clear();
        TilesA.Clear();
        TilesB.Clear();
        _tekRow = null;
        _tekTog = null;
        Array.Clear(_gm);
        _gmLabel = _vpLabel = _fpsLabel = null;
    }

    /// <summary>TekToggle: the toggle of the single-cannonball row the extra rows add to the General page; looked for at most every 2 s while missing.</summary>
    static Toggle? TekToggle()
    {
        if (Alive(_tekRow) && _tekTog.IsAlive()) return _tekTog;
        double now = Time.UnscaledTime;
        if (now < _nextTek) return null;
        _nextTek = now + 2;
        _tekRow = ChildNamed(U?.panelGeneral?.Transform, AyarSatirEk.TekRowName);
        // Inactive objects are included because the row can sit on a panel that is switched off.
        _tekTog = _tekRow?.GameObject.GetComponentInChildren<Toggle>(includeInactive: true);
        return _tekTog;
    }

    /// <summary>
    /// All or nothing: one dead button makes the whole group null, so an index never points at a
    /// gap. An empty list gives an empty array, and the copy keeps callers apart from the source
    /// list.
    /// </summary>
    static Button?[]? ToArr(IReadOnlyList<Button?>? a)
    {
        if (a == null) return null;
        var copy = new Button?[a.Count];
        for (int i = 0; i < a.Count; i++)
        {
            if (!a[i].IsAlive()) return null;
            copy[i] = a[i];
        }
        return copy;
    }

    static Button?[]? ViewportButtons() => P3Ayar.MobilDenizAyari ? ToArr(DenizBoyutu.Dugmeler) : ToArr(U?.P24_viewportButtons);

    static GTxt? ViewportLabel()
    {
        if (!P3Ayar.MobilDenizAyari) return PanelChildTxt(U?.panelGraphics, "VPLabel", ref _vpLabel);
        DenizBoyutu.DilTazele();
        var label = DenizBoyutu.Etiket;
        if (label == null) return null;
        // The wrapper is replaced only when DenizBoyutu holds another label object, so repeated
        // syncs reuse it.
        if (_denizLabel?.L != label) _denizLabel = new GTxt(label);
        return _denizLabel;
    }

    /// <summary>
    /// Each caller passes its own cache field. A live text is returned without a search; a dead or
    /// missing one is looked for again at every call, among the panel's direct children only.
    /// </summary>
    static GTxt? PanelChildTxt(GameObject? panel, string name, ref GTxt? cache)
    {
        if (cache is { Alive: true }) return cache;
        var child = ChildNamed(panel?.Transform, name);
        cache = child != null ? FindTxt(child) : null;
        return cache;
    }

    static Button?[]? FpsButtons() => ToArr(U?.P24_fpsButtons);

    static Button?[]? QualityButtons()
    {
        // One dead button is enough to search for all three again. Within 2 s of a failed or
        // earlier search the method returns null rather than a partial set.
        bool complete = _gm[0].IsAlive() && _gm[1].IsAlive() && _gm[2].IsAlive();
        if (!complete)
        {
            double now = Time.UnscaledTime;
            if (now < _nextGm) return null;
            _nextGm = now + 2;
            var panel = U?.panelGraphics?.Transform;
            for (int i = 0; i < 3; i++) _gm[i] = ChildNamed(panel, AyarSatirEk.ModePrefix + i)?.GameObject.GetComponent<Button>();
            var label = ChildNamed(panel, AyarSatirEk.ModeLabelName);
            _gmLabel = label != null ? FindTxt(label) : null;
            if (!(_gm[0].IsAlive() && _gm[1].IsAlive() && _gm[2].IsAlive())) return null;
        }
        // A copy, so a caller cannot alter the cached buttons.
        return (Button?[])_gm.Clone();
    }

    static int ViewportSel(Button?[] b)
    {
        if (P3Ayar.MobilDenizAyari) return DenizBoyutu.Secim;
        int v = GameKeybinds.ViewportSize;
        // The stored size is itself the option index. With three buttons a value of 5 is out of
        // range, and the painted colours decide instead.
        return v >= 0 && v < b.Length ? v : ColorSel(b);
    }

    /// <summary>FpsSel: the option of the stored frame-rate cap.</summary>
    public static int FpsSel(Button?[] b)
    {
        // Example with options 30, 60, 0: cap 60 gives 1; cap 45 matches none and goes by colour;
        // cap −1 takes the first option below 1, index 2. If no option is below 1, the last button
        // stands for an unlimited rate.
        var options = SettingsCanvasUI.P24_fpsOptions;
        if (options == null) return ColorSel(b);
        // The shorter length bounds the loops, so options without a button are not returned.
        int cap = GameKeybinds.FPSCap, n = Math.Min(options.Length, b.Length);
        for (int i = 0; i < n; i++)
        {
            if (options[i] == cap) return i;
        }
        if (cap > 0) return ColorSel(b);
        for (int i = 0; i < n; i++)
        {
            if (options[i] < 1) return i;
        }
        return b.Length - 1;
    }

    /// <summary>ColorSel: the one button of a group painted unlike all the others, or −1.</summary>
    public static int ColorSel(Button?[]? b)
    {
        // Two buttons that differ are both unlike the other, so at least three are needed to tell
        // which one is marked.
        if (b == null || b.Length <= 2) return -1;
        var sig = new Color[b.Length];
        for (int i = 0; i < b.Length; i++) sig[i] = Signature(b[i]);
        int found = -1;
        for (int j = 0; j < b.Length; j++)
        {
            bool distinct = true;
            for (int k = 0; k < b.Length && distinct; k++)
            {
                if (k != j && Close(sig[j], sig[k])) distinct = false;
            }
            if (!distinct) continue;
            // A second distinct button makes the answer ambiguous. Signatures A, A, B give 2; A,
            // B, C give −1, and so does A, A, A, where none stands out.
            if (found >= 0) return -1;
            found = j;
        }
        return found;
    }

    static Color Signature(Button? b)
    {
        if (!b.IsAlive()) return default;
        var g = b.TargetGraphic != null ? b.TargetGraphic.Color : default;
        var t = b.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label ? label.Color : default;
        // Not a real colour, only a sum for Close to compare. The weight of 3 keeps opposite
        // changes from cancelling: a graphic 0.2 brighter with a text 0.2 darker still moves the
        // sum by 0.4.
        return new Color(g.R + 3 * t.R, g.G + 3 * t.G, g.B + 3 * t.B, g.A + t.A);
    }

    /// <summary>Close: colours whose channels differ by less than 0.02 in all.</summary>
    public static bool Close(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A) < 0.02f;
}
