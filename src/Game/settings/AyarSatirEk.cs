/*
 * Adds two rows to the settings window at run time and keeps them in line with the stored
 * preferences. Frame drives both on separate timers: each turn finds the window through Ui, builds
 * the row if it is missing, and otherwise refreshes its texts and state. A click goes the other
 * way: TekChanged or GmOnPick saves the preference, calls Tazele on the class that uses it, and
 * has the strip's texts redrawn. The rows' state is static, so Stop must drop the references along
 * with the objects, and Sifirla also resets the timers.
 */
using QorNative.P14Gorsel;
using QorNative.P15Gorsel;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>
/// AyarSatirEk: two rows the settings window gains, made with its own builders so they look like
/// the rest: the single-cannonball view switch on the General page ("QvTekGulle", on by default)
/// and the graphics quality Low, Medium, High on the Graphics page ("QvGrafikMod", Low by default).
/// Both are kept in step with the stored values, which module 15's strip may change too; the
/// one-page settings find them by name. Stop removes them.
/// </summary>
public static class AyarSatirEk
{
    public const string TekRowName = "QvTekGulleRow";
    public const string ModeLabelName = "QvGrafikModLabel";
    /// <summary>
    /// Followed by the mode's number, so the buttons are named QvGrafikMod_0 to QvGrafikMod_2.
    /// </summary>
    public const string ModePrefix = "QvGrafikMod_";

    /// <summary>Where the rows sit on their pages, in the window's page units.</summary>
    const float TekX = 360, TekY = 300, TekW = 316, GmX = 440, GmY = 196, GmBtnW = 76, GmGap = 4;

    /// <summary>
    /// The "en" entry must stay: Pick falls back to it and would throw without it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> TekLabels = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["tr"] = "Performans gülle görünümü (gülleler tek top gözükür)",
        ["en"] = "Performance cannonball view (volleys show a single ball)",
        ["de"] = "Leistungs-Kugelansicht (Salven zeigen nur eine Kugel)",
        ["es"] = "Vista de balas de rendimiento (las andanadas muestran una sola bala)",
        ["fr"] = "Affichage boulets performance (les salves montrent un seul boulet)",
        ["it"] = "Vista palle prestazioni (le bordate mostrano una sola palla)",
        ["pl"] = "Wydajny widok kul (salwy pokazują jedną kulę)",
        ["pt"] = "Visão de balas de desempenho (as salvas mostram uma só bala)",
        ["br"] = "Visão de balas de desempenho (as salvas mostram uma só bala)",
    };

    /// <summary>
    /// Entry 0 is the caption and entry i + 1 names mode i, which is how GmRefreshRow reads them;
    /// the order must match the modes 0 to 2.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string[]> GmLabels = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["tr"] = ["Grafik Kalitesi:", "Düşük", "Orta", "Yüksek"],
        ["en"] = ["Graphics Quality:", "Low", "Medium", "High"],
        ["de"] = ["Grafikqualität:", "Niedrig", "Mittel", "Hoch"],
        ["es"] = ["Calidad gráfica:", "Baja", "Media", "Alta"],
        ["fr"] = ["Qualité graphique :", "Faible", "Moyenne", "Élevée"],
        ["it"] = ["Qualità grafica:", "Bassa", "Media", "Alta"],
        ["pl"] = ["Jakość grafiki:", "Niska", "Średnia", "Wysoka"],
        ["pt"] = ["Qualidade gráfica:", "Baixa", "Média", "Alta"],
        ["br"] = ["Qualidade gráfica:", "Baixa", "Média", "Alta"],
    };

    static readonly string[] ModeNames = ["Low", "Medium", "High"];

    static SettingsCanvasUI? _ui;
    /// <summary>
    /// Moments on the unscaled clock before which the window search and the two rows do nothing.
    /// </summary>
    static double _nextFind, _tekNext, _gmNext;
    /// <summary>
    /// The switch state TekFrame last acted on, so that logging and removal happen on a change and
    /// not at each turn.
    /// </summary>
    static bool _tekOn;
    static GameObject? _tekRow;
    static Toggle? _tekToggle;
    static TextLabel? _tekLabel;
    static string _tekLang = "", _rowLang = "";
    static GameObject? _rowLabel;
    static TextLabel? _rowLabelText;
    static readonly GameObject?[] RowBtnGo = new GameObject?[3];
    static readonly Button?[] RowBtn = new Button?[3];
    static readonly TextLabel?[] RowBtnText = new TextLabel?[3];
    static string[]? _rowWant;
    /// <summary>
    /// The mode whose button is painted as chosen; -1 stands for none yet and makes the next
    /// refresh paint.
    /// </summary>
    static int _rowShown = -1;

    /// <summary>GrafikModu: the stored graphics quality, 0 to 2.</summary>
    public static int GrafikModu
    {
        get
        {
            try
            {
                // The clamp keeps the result usable as an index into ModeNames and the three
                // buttons: a stored 7 reads as 2.
                return Math.Clamp(Prefs.GetInt(GrafikKol.Anahtar, GrafikKol.VarsayilanMod), 0, 2);
            }
            catch (Exception)
            {
                return Math.Clamp(GrafikKol.VarsayilanMod, 0, 2);
            }
        }
    }

    static bool Tek => GulleSayisi.TekGulle;

    /// <summary>A label table's entry for the module's language, its first two letters, or English.</summary>
    public static T Pick<T>(IReadOnlyDictionary<string, T> table, string lang)
    {
        // For "pt-BR" the exact lookup fails and "pt" is found; "ja" has no entry and gets
        // English. A two-letter code is not tried again, since its first two letters are the same
        // key.
        if (table.TryGetValue(lang, out var v)) return v;
        if (lang.Length > 2 && table.TryGetValue(lang[..2], out v)) return v;
        return table["en"];
    }

    /// <summary>Frame: every step of the one-page settings, each row on its own half-second rhythm.</summary>
    public static void Frame()
    {
        if (!P24.Istemci) return;
        double now = Time.UnscaledTime;
        if (now >= _tekNext)
        {
            // Set before the work so that the catch below can push it further: after an error the
            // row waits 5 s instead of half a second, which keeps the log from filling.
            _tekNext = now + 0.5;
            try
            {
                TekFrame(now);
            }
            catch (Exception e)
            {
                Log("single-ball row error: " + e.Message);
                _tekNext = now + 5;
            }
        }
        if (now >= _gmNext)
        {
            _gmNext = now + 0.5;
            // GmEnsureRow has its own catch, which likewise moves this deadline to 5 s.
            GmEnsureRow(now);
        }
    }

    /// <summary>
    /// Leaves the module able to start again: with the references gone, the next Frame builds both
    /// rows anew.
    /// </summary>
    public static void Stop()
    {
        TekStop();
        GmDestroyRow();
        _ui = null;
    }

    static SettingsCanvasUI? Ui(double now)
    {
        // Tries the cheap sources first: the cached window, then the static Instance. The search
        // through the objects runs at most once in 10 s, a limit both rows share, and includes
        // inactive ones so that a closed window is found too.
        if (_ui.IsAlive()) return _ui;
        _ui = SettingsCanvasUI.Instance;
        if (_ui != null || now < _nextFind) return _ui;
        _nextFind = now + 10;
        return _ui = GameObject.FindFirst<SettingsCanvasUI>(includeInactive: true);
    }

    static void TekFrame(double now)
    {
        bool wanted = Skin.B("enabled", true) && Skin.B("perfVolley.on", true);
        // Acts on the edge: turning off removes the row once, and later turns with the switch
        // still off fall through to the end.
        if (wanted != _tekOn)
        {
            _tekOn = wanted;
            if (!wanted)
            {
                TekStop();
                return;
            }
            Log("single-ball row on; single ball " + (Tek ? "ON" : "off") + " (QvTekGulle)");
        }
        if (wanted) TekEnsureRow(now);
    }

    static void TekEnsureRow(double now)
    {
        var ui = Ui(now);
        // While the window, its General page or its cannon fire toggle is missing, nothing is
        // built and the next turn tries again.
        if (ui == null || ui.panelGeneral is not { } panel || !ui.cannonFireEffectToggle.IsAlive()) return;
        if (_tekRow.IsAlive() && _tekToggle.IsAlive())
        {
            TekRefreshLabel();
            // The preference may have changed elsewhere. Setting the toggle without notifying
            // keeps TekChanged from running and saving the value it was just given.
            if (_tekToggle.IsOn != Tek) _tekToggle.SetIsOnWithoutNotify(Tek);
            return;
        }
        if (panel.Transform is not RectTransform page) return;
        var toggle = SettingsWindowBuilder.Switch(TekRowName, page, TekX, TekY, TekW, "");
        _tekRow = toggle.GameObject;
        _tekToggle = toggle;
        _tekLabel = toggle.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        // The starting value goes in before the listener is added, so building the row does not
        // count as a choice by the player.
        toggle.SetIsOnWithoutNotify(Tek);
        toggle.OnValueChanged.AddListener(TekChanged);
        // Forgets the language so that TekRefreshLabel fills the new, still empty label instead of
        // returning early.
        _tekLang = "";
        TekRefreshLabel();
        Log("settings row added: page '" + panel.Name + "', toggle " + (toggle != null ? "found" : "MISSING"));
    }

    static void TekChanged(bool v)
    {
        try
        {
            Prefs.SetInt(GulleSayisi.TekGulleAnahtar, v ? 1 : 0);
            Prefs.Save();
            // Tek reads GulleSayisi and not the preference, and TekEnsureRow copies Tek back into
            // the toggle, so GulleSayisi has to hear of the new value right after it is saved.
            GulleSayisi.Tazele();
            P15Yazilar();
            Log("single ball " + (v ? "ON" : "off"));
        }
        catch (Exception e)
        {
            Log("setting could not be saved: " + e.Message);
        }
    }

    static void TekRefreshLabel()
    {
        string lang = Skin.Lang;
        if (lang == _tekLang || !_tekLabel.IsAlive()) return;
        _tekLang = lang;
        _tekLabel.Text = Pick(TekLabels, lang);
        float size = _tekLabel.FontSize;
        // The translations differ in length, so the text may shrink by up to 6 but not below 8: a
        // label of size 16 ranges from 10 to 16, one of size 12 from 8 to 12.
        _tekLabel.FontSizeMax = size;
        _tekLabel.FontSizeMin = MathF.Max(8, size - 6);
        _tekLabel.EnableAutoSizing = true;
    }

    static void TekStop()
    {
        try
        {
            if (_tekRow.IsAlive()) EngineObject.Destroy(_tekRow);
        }
        catch (Exception)
        {
            // The row goes with its window anyway.
        }
        // Runs even if destroying failed, so no reference to the old row is kept; with _tekOn
        // false, a switch that is still on builds the row again.
        _tekRow = null;
        _tekToggle = null;
        _tekLabel = null;
        _tekOn = false;
        _tekLang = "";
    }

    /// <summary>
    /// The caption and the first button stand for the whole row; if either is gone, GmEnsureRow
    /// rebuilds it.
    /// </summary>
    static bool RowAlive => _rowLabel.IsAlive() && RowBtnGo[0].IsAlive();

    static void GmEnsureRow(double now)
    {
        try
        {
            var ui = Ui(now);
            if (ui?.panelGraphics == null) return;
            if (!RowAlive) GmBuildRow(ui.panelGraphics);
            // Checked again because GmBuildRow gives up when the panel has no RectTransform.
            if (!RowAlive) return;
            GmRefreshRow();
        }
        catch (Exception e)
        {
            Log("graphics row error: " + e.Message);
            _gmNext = now + 5;
        }
    }

    static void GmBuildRow(GameObject panel)
    {
        if (panel.Transform is not RectTransform page) return;
        // Clears what is left of a half-destroyed row, so that no second caption or button lands
        // on top of it.
        GmDestroyRow();
        _rowLabelText = LoginKit.Caption(page, GmX, GmY, GmBtnW * 3 + GmGap * 2, "");
        _rowLabel = _rowLabelText.GameObject;
        _rowLabel.Name = ModeLabelName;
        for (int i = 0; i < 3; i++)
        {
            // A copy per turn, because the click handler runs after the loop: capturing i itself
            // would hand 3 to all three buttons, and GmOnPick would clamp that to High.
            int mode = i;
            // With a width of 76 and a gap of 4 the buttons start at x = 440, 520 and 600, 26
            // units below the caption's y.
            var b = LoginKit.Button(ModePrefix + i, page, GmX + i * (GmBtnW + GmGap), GmY + 26, GmBtnW, 40, "wood", "", LoginKit.Cream);
            b.OnClick.AddListener(() => GmOnPick(mode));
            b.GameObject.AddComponent<SettingsButtonPressFeedback>();
            RowBtnGo[i] = b.GameObject;
            RowBtn[i] = b;
            RowBtnText[i] = b.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
            if (RowBtnText[i] is { } t) LoginKit.ShrinkToFit(t, 10);
        }
        _rowLang = "";
        _rowShown = -1;
        Log("graphics row added: page '" + panel.Name + "'; mode " + ModeNames[GrafikModu]);
    }

    static void GmRefreshRow()
    {
        string lang = Skin.Lang;
        if (lang != _rowLang || _rowWant == null)
        {
            _rowLang = lang;
            _rowWant = Pick(GmLabels, lang);
        }
        // Texts are compared first and written only when they differ, as this runs twice a second.
        if (_rowLabelText.IsAlive() && _rowLabelText.Text != _rowWant[0]) _rowLabelText.Text = _rowWant[0];
        for (int i = 0; i < 3; i++)
        {
            if (RowBtnText[i] is { } t && t.IsAlive() && t.Text != _rowWant[i + 1]) t.Text = _rowWant[i + 1];
        }
        int mode = GrafikModu;
        if (mode == _rowShown) return;
        // Noted before painting, so a failed paint is logged once and tried again when the mode
        // changes or the row is rebuilt.
        _rowShown = mode;
        try
        {
            SettingsCanvasUI.P24_UpdateButtonGroup(Buttons(), mode);
        }
        catch (Exception e)
        {
            Log("button group could not be painted: " + e.Message);
        }
    }

    /// <summary>
    /// Position i holds the button of mode i, because the group is painted by that index.
    /// </summary>
    static Button[] Buttons()
    {
        var list = new Button[3];
        for (int i = 0; i < 3; i++) list[i] = RowBtn[i]!;
        return list;
    }

    static void GmOnPick(int mode)
    {
        try
        {
            mode = Math.Clamp(mode, 0, 2);
            // Picking the current mode again saves nothing and triggers no reload.
            if (mode == GrafikModu) return;
            Prefs.SetInt(GrafikKol.Anahtar, mode);
            Prefs.Save();
            GrafikKol.Tazele();
            P15Yazilar();
            Log("graphics mode " + ModeNames[mode] + " (picked by the player)");
            // Repaints at once instead of leaving the old button marked until the next half-second
            // turn.
            GmRefreshRow();
        }
        catch (Exception e)
        {
            Log("mode could not be picked: " + e.Message);
        }
    }

    /// <summary>
    /// Copes with a partly built row, since each object is checked by itself. Resetting _rowShown
    /// makes the next row paint its chosen button.
    /// </summary>
    static void GmDestroyRow()
    {
        if (_rowLabel.IsAlive()) EngineObject.Destroy(_rowLabel);
        _rowLabel = null;
        _rowLabelText = null;
        for (int i = 0; i < 3; i++)
        {
            if (RowBtnGo[i].IsAlive()) EngineObject.Destroy(RowBtnGo[i]);
            RowBtnGo[i] = null;
            RowBtn[i] = null;
            RowBtnText[i] = null;
        }
        _rowShown = -1;
    }

    static void P15Yazilar()
    {
        // The choice is already saved when this runs, so a failure in the strip is swallowed here;
        // otherwise the callers would skip their remaining steps and log it as a failed choice.
        try
        {
            AyarSatirlari.Yazilar();
        }
        catch (Exception)
        {
            // The strip's texts catch up when the window opens again.
        }
    }

    static void Log(string m) => P24.Log("AyarSatirEk: " + m);

    internal static void Sifirla()
    {
        Stop();
        // Zero deadlines let the next Frame act at once and search for the window without waiting
        // out the 10 s.
        _nextFind = _tekNext = _gmNext = 0;
        _rowWant = null;
        _rowLang = "";
    }
}
