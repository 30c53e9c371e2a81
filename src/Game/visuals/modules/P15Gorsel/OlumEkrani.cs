/*
 * Rewrites the death panel and darkens the world behind it, driven by Kare once a frame. Kare
 * finds the panel's manager, lets Texts refresh the message and captions while the panel is open,
 * and fades the veil in while the player is also dead. MesajSonra stores the attacker's details
 * that Compose reads, and Closed clears them when the panel goes away. Raise and Lower work as a
 * pair around the veil's showing, since Raise saves the canvas settings that Lower puts back.
 * Separately, BatirmaOnce and PuanOnce add notice lines and share _lastKillAt; both return true
 * when the caller should still show its own line.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P15Gorsel;

/// <summary>
/// OlumEkrani: the texts around a sinking. The death panel's message and button captions are
/// written in the player's language (the attacker a player or an NPC), the world behind the open
/// panel is dimmed by a dark veil, and the notices for sinking another player and for the battle
/// points right after it become bold coloured one-liners.
/// </summary>
public static partial class OlumEkrani
{
    public const float Dim = 0.55f;
    public const int VeilOrder = 32000;
    public const string LabelName = "wrh-death-label";
    public const string VeilName = "wrh-death-veil";
    public const int MaxName = 24;
    /// <summary>
    /// The first four are seconds, and the first three are measured on unscaled time, so a changed
    /// time scale does not stretch them.
    /// </summary>
    const float VeilFade = 0.4f, LookEvery = 0.25f, BpWindow = 6f, LineSeconds = 4.5f, LineSize = 20f;

    public static readonly Color LabelColor = new(1f, 0.86f, 0.5f, 1f);
    public static readonly Color Gold = new(1f, 0.83f, 0.3f, 1f);
    public static readonly Color Red = new(1f, 0.42f, 0.32f, 1f);
    /// <summary>
    /// Alpha starts at 0, so a new veil is invisible; Kare replaces only the alpha.
    /// </summary>
    static readonly Color VeilColor = new(0.16f, 0.17f, 0.19f, 0f);

    /// <summary>
    /// Matches one bracket pair with no bracket inside, so "&lt;b&gt;Ada&lt;/b&gt;" becomes "Ada",
    /// while a lone "&lt;" survives and is left for Name to replace.
    /// </summary>
    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex Tags();

    public static bool Acik = true;

    static PlayerDeathUIManager? _manager;
    static GameObject? _veil;
    static Image? _veilImage;
    /// <summary>
    /// A _shownAt of -1 means no fade is running. A _lastKillAt of -100 means no sinking awaits its
    /// points, and it lies outside BpWindow even at time 0.
    /// </summary>
    static double _shownAt = -1, _nextFind, _nextLook, _lastKillAt = -100;
    static Canvas? _raised;
    static bool _raisedOverride, _open, _hasHp;
    static int _raisedOrder, _hpPercent;
    /// <summary>
    /// _written is the text last put in the message label; empty means it must be written again.
    /// </summary>
    static string _attacker = "", _written = "", _writtenCode = "", _labelsCode = "";
    static TextLabel? _message, _backLabel, _quitLabel;
    /// <summary>
    /// Font size of the current message label before restyling; 0 means it has not been read and
    /// its box not yet widened.
    /// </summary>
    static float _baseSize;

    public static bool On => Acik && P15.Istemci;

    /// <summary>The language shown now: the localisation's, else the stored one, else English.</summary>
    public static string Code
    {
        get
        {
            var code = LocalizationManager.Instance is { } l && l.IsAlive() ? l.CurrentLanguage : Prefs.GetString(LocalizationManager.LanguagePrefsKey, "en");
            return string.IsNullOrEmpty(code) ? "en" : code;
        }
    }

    /// <summary>The table's text in the language shown, else its English one.</summary>
    public static string Pick(IReadOnlyDictionary<string, string> table) =>
        table.TryGetValue(Code, out var t) && !string.IsNullOrEmpty(t) ? t : table["en"];

    static string Format(string pattern, params object[] values)
    {
        // A pattern with broken placeholders is shown as it stands, so a bad translation cannot
        // stop the rest of the message.
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, values);
        }
        catch (FormatException)
        {
            return pattern;
        }
    }

    /// <summary>Kare: the module's frame step: texts of the open panel, and the veil behind it.</summary>
    public static void Kare()
    {
        if (!On) return;
        double now = Time.UnscaledTime;
        // While no live manager is known, the search runs at most once a second rather than every
        // frame.
        if ((_manager == null || _manager.IsDestroyed) && now >= _nextFind)
        {
            _nextFind = now + 1;
            _manager = PlayerDeathUIManager.Instance ?? GameObject.FindFirst<PlayerDeathUIManager>();
        }
        var panel = _manager?.deathPanel;
        bool open = panel != null && panel.ActiveInHierarchy;
        if (open)
        {
            // An unwritten message is handled at once; after that the label is checked every 0.25
            // s, which catches a language change or text replaced by other code.
            if (_written.Length == 0 || now >= _nextLook)
            {
                _nextLook = now + LookEvery;
                Texts(_manager!, panel!);
            }
        }
        else if (_open) Closed();
        // The texts above need only an open panel, but the veil also needs the player dead; when
        // either ends, the veil hides and the canvas order is restored.
        if (!open || !PlayerDeathUIManager.IsDead)
        {
            if (_veil != null && _veil.ActiveSelf)
            {
                _veil.SetActive(false);
                Lower();
            }
            _shownAt = -1;
            return;
        }
        if (_veil == null) Build();
        if (_veil == null || _veilImage == null) return;
        // Runs once per showing. A second Raise without Lower would save the raised order, 32001,
        // as the one to restore.
        if (!_veil.ActiveSelf)
        {
            _veil.SetActive(true);
            _shownAt = now;
            Raise(panel!);
        }
        // Linear fade capped at Dim: 0.2 s after showing, 0.2 / 0.4 × 0.55 gives 0.275. The next
        // line skips changes of 0.005 or less, so a finished fade stops touching the image.
        float a = _shownAt < 0 ? 0 : (float)Math.Min((now - _shownAt) / VeilFade, 1) * Dim;
        if (MathF.Abs(_veilImage.Color.A - a) > 0.005f) _veilImage.Color = VeilColor with { A = a };
    }

    /// <summary>
    /// Makes the veil once, on its own root canvas that outlives scene changes, and leaves it
    /// inactive so that Kare's activation step starts the fade and raises the panel.
    /// </summary>
    static void Build()
    {
        var root = RectTransform.Create(VeilName);
        var canvas = root.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = VeilOrder;
        EngineObject.DontDestroyOnLoad(root.GameObject);
        var veil = RectTransform.Create("veil", root);
        veil.AnchorMin = Vector2.Zero;
        veil.AnchorMax = Vector2.One;
        // The image reaches 50 units past the canvas on all sides, so no bright edge shows.
        veil.OffsetMin = new Vector2(-50, -50);
        veil.OffsetMax = new Vector2(50, 50);
        _veilImage = veil.GameObject.AddComponent<Image>();
        _veilImage.Color = VeilColor;
        // The veil must not catch the pointer, or it could block clicks meant for what lies
        // beneath it.
        _veilImage.RaycastTarget = false;
        _veil = root.GameObject;
        _veil.SetActive(false);
    }

    // The panel's canvas one above the veil while it is raised.
    static void Raise(GameObject panel)
    {
        var canvas = panel.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas == null) return;
        _raised = canvas;
        _raisedOverride = canvas.OverrideSorting;
        _raisedOrder = canvas.SortingOrder;
        // A nested canvas needs its own sorting switched on for the order below to count apart
        // from its parent's.
        if (!canvas.IsRootCanvas) canvas.OverrideSorting = true;
        canvas.SortingOrder = VeilOrder + 1;
    }

    /// <summary>
    /// Puts back the saved sorting. It does nothing when no canvas is raised, and a canvas
    /// destroyed meanwhile is simply forgotten.
    /// </summary>
    static void Lower()
    {
        if (_raised == null) return;
        if (!_raised.IsDestroyed)
        {
            _raised.OverrideSorting = _raisedOverride;
            _raised.SortingOrder = _raisedOrder;
        }
        _raised = null;
    }

    /// <summary>
    /// Brings the message and captions up to date, writing only what changed. Errors are reported
    /// through P15.Hata and do not leave the method, so the frame step goes on to the veil.
    /// </summary>
    static void Texts(PlayerDeathUIManager ui, GameObject panel)
    {
        try
        {
            _open = true;
            string code = Code;
            // A new label has its own size and box, so both the written text and the base size are
            // reset before WriteMessage sees it.
            if (_message == null || _message.IsDestroyed)
            {
                _message = FindMessage(ui, panel);
                _written = "";
                _baseSize = 0;
            }
            // Comparing with the label's actual text notices when something else has overwritten
            // the message.
            if (_message != null && (_written.Length == 0 || code != _writtenCode || _message.Text != _written)) WriteMessage(code);
            if (code != _labelsCode || _backLabel == null || _quitLabel == null)
            {
                _backLabel = Label(ui.respawnButton, _message?.Font, Pick(BackToSea));
                _quitLabel = Label(ui.quitGameButton, _message?.Font, Pick(QuitGame));
                _labelsCode = code;
            }
        }
        catch (Exception e)
        {
            P15.Hata("ölüm penceresi yazıları", e);
        }
    }

    /// <summary>
    /// Prefers the manager's own field, then a label named "Sunk", then the longest text in the
    /// panel that is neither the status text nor a button caption. On equal length the first one
    /// found stays.
    /// </summary>
    static TextLabel? FindMessage(PlayerDeathUIManager ui, GameObject panel)
    {
        if (ui.deathMessageText != null) return ui.deathMessageText;
        TextLabel? best = null;
        foreach (var t in panel.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            if (t.GameObject.Name == "Sunk") return t;
            if (t.GameObject.Name == LabelName || ReferenceEquals(t, ui.statusText) || Under(t.Transform, ui.respawnButton) || Under(t.Transform, ui.quitGameButton)) continue;
            if (best == null || t.Text.Length > best.Text.Length) best = t;
        }
        return best;
    }

    /// <summary>
    /// Climbs from t itself to the root, so a label on the button's own object counts too; a null
    /// button gives false.
    /// </summary>
    static bool Under(Transform t, Button? button)
    {
        if (button == null) return false;
        for (var p = t; p != null; p = p.Parent)
            if (p == button.Transform) return true;
        return false;
    }

    static void WriteMessage(string code)
    {
        var m = _message!;
        // Done once per label, because the offsets are relative: the box grows 70 to either side
        // and 60 downwards, and repeating this would widen it at every rewrite.
        if (_baseSize <= 0)
        {
            _baseSize = m.FontSize > 0 ? m.FontSize : 24;
            if (m.Transform is RectTransform rt)
            {
                rt.OffsetMin -= new Vector2(70, 60);
                rt.OffsetMax += new Vector2(70, 0);
            }
        }
        m.RichText = true;
        m.EnableWordWrapping = true;
        m.Alignment = TextAlignment.Center;
        m.FontStyle = FontStyles.Normal;
        m.EnableAutoSizing = true;
        // Auto sizing may shrink to 60% of the base size but not below 10: a base of 24 gives
        // 14.4, a base of 15 gives 10.
        m.FontSizeMin = MathF.Max(10, 0.6f * _baseSize);
        m.FontSizeMax = _baseSize;
        m.FontSize = _baseSize;
        m.Text = Compose();
        // Read back from the label, so the comparison in Texts holds even if the label alters what
        // it is given.
        _written = m.Text;
        _writtenCode = code;
    }

    /// <summary>The message: the sinking in bold, who did it (with their hit points when known), then the question.</summary>
    public static string Compose() => Compose(_attacker, _hasHp, _hpPercent);

    /// <summary>
    /// An empty name drops the attacker line altogether. The percentage is clamped, so 120 shows as
    /// 100%, and it is ignored when hasHp is false.
    /// </summary>
    public static string Compose(string? attacker, bool hasHp, int hpPercent)
    {
        var text = "<b>" + Pick(Sank) + "</b>";
        string name = Name(attacker);
        if (name.Length > 0)
        {
            string shown = "<color=#FFD87A>" + name + "</color>";
            text += "\n" + (hasHp
                ? Format(Pick(SankByHp), shown, Format(Pick(Percent), Math.Clamp(hpPercent, 0, 100)))
                : Format(Pick(SankBy), shown));
        }
        return text + "\n\n" + Pick(Ask);
    }

    /// <summary>The attacker's name without tags, an NPC's translated, cut to 24 characters, angle brackets made harmless.</summary>
    public static string Name(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var name = Tags().Replace(raw, "").Trim();
        if (name.Length == 0) return "";
        // Only a name carried by an NpcShip found now is translated, after its tags are removed;
        // an empty translation keeps the name.
        foreach (var npc in GameObject.FindAll<NpcShip>())
        {
            if (npc.npcName != name) continue;
            var t = LocalizationManager.T(name);
            if (!string.IsNullOrEmpty(t)) name = t;
            break;
        }
        // A 30-character name keeps its first 23 plus the ellipsis, 24 in all. The bracket
        // replacement comes last so that it covers translated names too, and it swaps one
        // character for one, keeping the length.
        if (name.Length > MaxName) name = name[..(MaxName - 1)].TrimEnd() + "\u2026";
        return name.Replace('<', '\u2039').Replace('>', '\u203A');
    }

    // A button that carries its own caption gets the text there; a bare picture button a caption under it.
    static TextLabel? Label(Button? button, FontAsset? font, string text)
    {
        if (button == null) return null;
        // A caption made by an earlier call is found first by its name, so repeated calls reuse it
        // instead of stacking new ones.
        var label = button.Transform.Find(LabelName)?.GameObject.GetComponent<TextLabel>() ?? button.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label == null)
        {
            var rt = RectTransform.Create(LabelName, button.Transform);
            rt.GameObject.Layer = button.GameObject.Layer;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(240, 30);
            float h = button.Transform is RectTransform b ? b.Rect.Height : 0;
            if (h <= 0) h = 82;
            // The caption's top sits on the button's lower edge, at most 82 below the centre:
            // height 60 gives -30, height 200 gives -82, and an unknown height counts as 82,
            // giving -41.
            rt.AnchoredPosition = new Vector2(0, -MathF.Min(h / 2, 82));
            label = rt.GameObject.AddComponent<TextLabel>();
            if (font != null) label.Font = font;
            label.FontSize = 20;
            label.EnableAutoSizing = true;
            label.FontSizeMin = 12;
            label.FontSizeMax = 20;
            label.EnableWordWrapping = false;
            label.FontStyle = FontStyles.Bold;
            label.Alignment = TextAlignment.Top;
            label.Color = LabelColor;
        }
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Forgets the attacker so the next sinking cannot show the previous one; clearing _written
    /// makes the next opening write at once. The captions stay, as they depend only on the
    /// language.
    /// </summary>
    static void Closed()
    {
        _open = false;
        _attacker = "";
        _written = "";
        _hasHp = false;
    }

    /// <summary>MesajSonra: after the death screen composed its message, the restyled one replaces it on an open panel.</summary>
    public static void MesajSonra(PlayerDeathUIManager ekran, string? attackerName, bool hasAttackerHpPercent, int attackerHpPercent)
    {
        if (!On) return;
        try
        {
            // Stored before the panel is checked, so if it is still closed, Kare can use these
            // values once it opens.
            _attacker = attackerName ?? "";
            _written = "";
            _hasHp = hasAttackerHpPercent;
            _hpPercent = attackerHpPercent;
            if (ekran.deathPanel is { } panel && panel.ActiveInHierarchy)
            {
                _manager = ekran;
                Texts(ekran, panel);
            }
        }
        catch (Exception e)
        {
            P15.Hata("ölüm penceresi yazıları", e);
        }
    }

    /// <summary>BatirmaOnce: the bold red sink line for another player; false when shown here.</summary>
    public static bool BatirmaOnce(string? victimName)
    {
        if (!On || RewardNotificationUI.Instance is not { } feed) return true;
        try
        {
            // A missing or blank name is shown as "?", so the line still has a subject.
            string name = string.IsNullOrWhiteSpace(victimName) ? "?" : victimName.Trim();
            feed.AddLine("<b>" + Format(Pick(Sunk), name.Replace('<', '\u2039').Replace('>', '\u203A')) + "</b>", Red, LineSeconds, true, LineSize, false);
            LookbookUI.LogLoot(RewardNotificationUI.Fill(RewardNotificationUI.PlayerSunkLine, name));
            // Opens the window in which PuanOnce accepts a points line as belonging to this
            // sinking.
            _lastKillAt = Time.UnscaledTime;
            return false;
        }
        catch (Exception e)
        {
            P15.Hata("batırma duyurusu", e);
            return true;
        }
    }

    /// <summary>PuanOnce: the gold battle-point line right after a sink line; false when shown here.</summary>
    public static bool PuanOnce(int gained)
    {
        // With a sinking at 10 s, points at 16 s are still taken, while at 16.5 s the caller shows
        // them itself. Zero or negative gains are also left to the caller.
        if (!On || gained <= 0 || Time.UnscaledTime - _lastKillAt > BpWindow || RewardNotificationUI.Instance is not { } feed) return true;
        try
        {
            feed.AddLine("<b>+" + gained.ToString(CultureInfo.InvariantCulture) + " BP</b>", Gold, LineSeconds, true, LineSize, false);
            LookbookUI.LogLoot(RewardNotificationUI.Fill(RewardNotificationUI.BattlePointsLine, gained.ToString(CultureInfo.InvariantCulture)));
            // Uses up the sinking, so a second gain within the same six seconds is not styled as
            // its reward.
            _lastKillAt = -100;
            return false;
        }
        catch (Exception e)
        {
            P15.Hata("BP duyurusu", e);
            return true;
        }
    }

    /// <summary>Forgets the panel, the veil and the texts (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        // Sentinels return to their starting values, and _nextFind at 0 lets the next Kare search
        // for the manager at once. Destroying the veil's root takes its image along, so both
        // references are dropped.
        Acik = true;
        if (_veil != null && !_veil.IsDestroyed) EngineObject.Destroy(_veil);
        _veil = null;
        _veilImage = null;
        _manager = null;
        _raised = null;
        _message = _backLabel = _quitLabel = null;
        _shownAt = -1;
        _nextFind = _nextLook = 0;
        _lastKillAt = -100;
        _open = _hasHp = _raisedOverride = false;
        _raisedOrder = _hpPercent = 0;
        _attacker = _written = _writtenCode = _labelsCode = "";
        _baseSize = 0;
    }
}
