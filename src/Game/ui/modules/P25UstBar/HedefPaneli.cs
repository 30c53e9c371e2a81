/*
 * Tracks the combat target cards and drives their restyling. Kare switches the skin on or off and
 * refreshes the factors; UpdateSonra does nothing until Kare has switched it on. Each UpdateSonra
 * call makes sure the parents are known through Roots, runs Scan when the child count changed or
 * the interval passed, then calls Paint and ScaleCards. Scan drops dead cards from Cards, binds
 * new ones and applies the look to those it finds. Sifirla puts the static state back to its
 * starting values.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

/// <summary>
/// The combat target cards' look: a drawn plate, a framed portrait, a gold bar frame, a badge and
/// outlined gradient titles, at the player's chosen size. Takes the cards the combat frames build
/// (the attack card "igjuaj" and the defend cards "megjuan…") and restyles them at each scan;
/// the per-frame hook only repaints the fill and keeps the scale. Never undone.
/// </summary>
public static partial class HedefPaneli
{
    public const string Ad = "TargetPanelSkin";
    public const float CW = 296, CH = 80;
    public const string Dir = "hedef/";
    public const float Ppu = 200;
    public const float TabanOlcek = 0.85f;
    public const float YaziCarpan = 1.2f;
    public const float TaramaSnTelefon = 3f, TaramaSnPc = 1f;
    public const string UserKey = "QvTargetPanel_Scale";
    public const float UserMin = 0.6f, UserMax = 1.4f;
    public const string AttackName = "igjuaj";
    public const string DefendPrefix = "megjuan";

    /// <summary>Card: one bound card and the parts the skin restyles.</summary>
    public sealed class Card
    {
        public required GameObject T { get; init; }
        public required bool Atk { get; init; }
        /// <summary>
        /// Paint sets this when the fill's green exceeds its red by more than 0.05, and changes the
        /// fill sprite with it.
        /// </summary>
        public bool Support;
        public Image Bg = null!;
        public Image Fill = null!;
        public Image BarBg = null!;
        public RectTransform Ship = null!;
        public RectTransform Strip = null!;
        public TextLabel Name = null!;
        public TextLabel Hp = null!;
        /// <summary>
        /// The fill colour Paint left behind; a different colour on the next call means the combat
        /// frames wrote a new one.
        /// </summary>
        public Color Last = Color.White;
        public bool Logged;
        /// <summary>
        /// The scale others gave the card, before the player's and the kind's factors.
        /// </summary>
        public Vector3 ScaleBase = Vector3.One;
        /// <summary>
        /// The scale ScaleCards last wrote. While the card still has it, ScaleBase stays put, so
        /// the factors do not pile up: base 1 at 1.2 × 0.85 stays 1.02 instead of growing to 1.0404
        /// on the next call.
        /// </summary>
        public Vector3 ScaleSet;
        public bool HasScaleSet;
    }

    static bool _on;
    static float _kTarget = TabanOlcek, _kAttacker = TabanOlcek, _fontK = YaziCarpan;
    static string _scaleLog = "";
    /// <summary>
    /// Starts at −1, outside the allowed 0.6–1.4, so the first Kare pass sees a change and logs the
    /// scale.
    /// </summary>
    static float _scaleLogged = -1;
    static float _user = 1;
    static bool _userLoaded;
    static double _nextCfg, _nextScan, _nextErr;
    /// <summary>
    /// _stack is null when no live defend card was there to give a parent, or when that parent is
    /// _root itself.
    /// </summary>
    static Transform? _root, _stack;
    /// <summary>
    /// A child count is never −1, so this value forces a scan on the next call.
    /// </summary>
    static int _lastCount = -1;
    static bool _originalLogged;

    /// <summary>Cards: the bound cards by their object's instance id.</summary>
    public static readonly Dictionary<int, Card> Cards = [];
    static readonly List<int> gone = [];

    public static bool On => _on;

    /// <summary>The player's size factor, read once from the preference store and kept in 0.6–1.4.</summary>
    public static float UserScale
    {
        get
        {
            if (_userLoaded) return _user;
            // Set before the read, so a preference store that throws is not asked again and the
            // factor stays 1.
            _userLoaded = true;
            try
            {
                // A stored 2 becomes 1.4 and a stored 0.1 becomes 0.6; with nothing stored the
                // factor is 1.
                _user = Math.Clamp(Prefs.GetFloat(UserKey, 1), UserMin, UserMax);
            }
            catch (Exception)
            {
                _user = 1;
            }
            return _user;
        }
    }

    /// <summary>
    /// The new size shows at the next ScaleCards call whether or not it is saved; without save it
    /// lives only in memory.
    /// </summary>
    public static void SetUserScale(float v, bool save)
    {
        _user = Math.Clamp(v, UserMin, UserMax);
        // Keeps a later UserScale read from replacing this value with the stored one.
        _userLoaded = true;
        if (!save) return;
        Prefs.SetFloat(UserKey, _user);
        Prefs.Save();
        P25.Log("target panel: player size " + _user.ToString("0.00", CultureInfo.InvariantCulture) + " saved (cards: target "
            + N(_kTarget * _user) + ", attackers " + N(_kAttacker * _user) + ")");
    }

    /// <summary>Kare: the runner's entry; the switch and the factors, once a second.</summary>
    public static void Kare()
    {
        double now = Time.UnscaledTime;
        if (now < _nextCfg) return;
        _nextCfg = now + 1;
        bool active = P25.Istemci;
        _kTarget = _kAttacker = TabanOlcek;
        _fontK = YaziCarpan;
        if (UserScale != _scaleLogged)
        {
            _scaleLogged = UserScale;
            string line = "target panel scale: target (igjuaj) " + N(_kTarget) + ", attackers (megjuan) " + N(_kAttacker)
                + ", text " + N(_fontK) + "; player × " + N(UserScale);
            // N rounds to two decimals, so a tiny change such as 1.001 to 1.004 gives the same
            // line and is not logged again.
            if (line != _scaleLog)
            {
                _scaleLog = line;
                P25.Log(line);
            }
        }
        // Must come before _on is assigned, as the old value shows that the skin is only now being
        // switched on.
        if (active && !_on) P25.Log("target panel: hooked after CombatTargetUI.Update; the cards are found under the HUD and show in a fight");
        _on = active;
    }

    /// <summary>UpdateSonra: the combat frames' per-frame hook, after they wrote names, portraits and bars.</summary>
    public static void UpdateSonra(CombatTargetUI? ui)
    {
        if (!_on || ui == null) return;
        try
        {
            if (!Roots(ui)) return;
            int count = _root!.ChildCount + (_stack?.ChildCount ?? 0);
            double now = Time.UnscaledTime;
            // A changed count gets new cards styled at once; the timer catches changes that leave
            // the count equal, such as one card replaced by another.
            if (count != _lastCount || now >= _nextScan)
            {
                _lastCount = count;
                _nextScan = now + (MobilUi.MobilAyar.TelefonDuzeni ? TaramaSnTelefon : TaramaSnPc);
                Scan();
            }
            // These run after the scan, so a card bound in this call is painted and scaled in the
            // same call.
            Paint();
            ScaleCards();
        }
        catch (Exception e)
        {
            // Errors stay out of the combat frames' update, and a repeating one is logged at most
            // once in 10 seconds.
            double now = Time.UnscaledTime;
            if (now < _nextErr) return;
            _nextErr = now + 10;
            P25.Log("target panel error: " + e);
        }
    }

    // The attack card's parent holds it; our HUD stacks the defend cards in a panel of their own,
    // which is scanned beside it.
    static bool Roots(CombatTargetUI ui)
    {
        // The known parents are kept while they live; when either is destroyed both are looked up
        // again.
        if (_root != null && _root.GameObject.IsAlive() && (_stack == null || _stack.GameObject.IsAlive())) return true;
        if (ui.igjuajObj is not { } attack || !attack.IsAlive() || attack.Transform.Parent is not { } parent) return false;
        _root = parent;
        // A parent shared with the attack card is left out, so its children are not scanned twice.
        _stack = ui.defPanels.Count > 0 && ui.defPanels[0].IsAlive() && ui.defPanels[0].Transform.Parent is { } s && s != parent ? s : null;
        _lastCount = -1;
        P25.Log("target panel: root found '" + parent.Name + "' (" + parent.ChildCount.ToString(CultureInfo.InvariantCulture) + " children)");
        return true;
    }

    static void Scan()
    {
        gone.Clear();
        foreach (var (id, card) in Cards)
        {
            if (!card.T.IsAlive()) gone.Add(id);
        }
        // Dead ids are gathered first and removed after the walk over Cards has ended.
        foreach (int id in gone) Cards.Remove(id);
        ScanChildren(_root!);
        if (_stack != null) ScanChildren(_stack);
    }

    static void ScanChildren(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            bool atk = child.Name == AttackName;
            if (!atk && !child.Name.StartsWith(DefendPrefix, StringComparison.Ordinal)) continue;
            if (!Cards.TryGetValue(child.InstanceId, out var card))
            {
                card = new Card { T = child, Atk = atk };
                // A card with a missing part is not stored, so the next scan tries to bind it
                // again.
                if (!Bind(card)) continue;
                Cards[child.InstanceId] = card;
            }
            // Reached for known cards too, so the look is applied again at each scan.
            Apply(card);
        }
    }

    /// <summary>Bind: the card's parts; false, and nothing kept, when one is missing.</summary>
    public static bool Bind(Card c)
    {
        var t = c.T.Transform;
        if (c.T.GetComponent<Image>() is not { } bg) return false;
        // "imazhinpc1" wins when both portraits exist.
        var ship = Direct(t, "imazhinpc1") ?? Direct(t, "imazhinpc");
        if (ship is not RectTransform shipRect || Direct(t, "reredod-emri2") is not RectTransform strip) return false;
        if (CombatTargetUI.DeepChild(strip, "_EmriText")?.GameObject.GetComponent<TextLabel>() is not { } name) return false;
        if (CombatTargetUI.DeepChild(strip, "_HpText")?.GameObject.GetComponent<TextLabel>() is not { } hp) return false;
        if (CombatTargetUI.DeepChild(strip, "_BarBg") is not { } barBg || barBg.GameObject.GetComponent<Image>() is not { } track) return false;
        if (Direct(barBg, "_BarFill")?.GameObject.GetComponent<Image>() is not { } fill) return false;
        // Fields are filled only after each part was found, so a failed bind leaves the card as it
        // was.
        c.Bg = bg;
        c.Ship = shipRect;
        c.Strip = strip;
        c.Name = name;
        c.Hp = hp;
        c.BarBg = track;
        c.Fill = fill;
        if (!_originalLogged && !Ours(bg.Sprite))
        {
            _originalLogged = true;
            P25.Log("target panel original: '" + c.T.Name + "' ship " + Geometry(shipRect) + ", strip " + Geometry(strip) + ", plate " + bg.Type + " " + bg.Color);
        }
        // Fonts named "Qv_…" are passed over because the skin's own two fonts start that way, and
        // the template should be the game's font.
        if (_template == null && name.Font is { } f && !f.Name.StartsWith("Qv_", StringComparison.Ordinal)) _template = f;
        _template ??= FontSettings.DefaultFont;
        return true;
    }

    /// <summary>
    /// Looks at immediate children only and returns the first exact match, or null.
    /// </summary>
    static Transform? Direct(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Name == name) return parent.GetChild(i);
        }
        return null;
    }

    static string Geometry(RectTransform r) => "scale " + r.LocalScale + " size " + r.Rect.Size + " at " + r.AnchoredPosition;

    /// <summary>
    /// Drops trailing zeros and uses a point in each culture: 0.85 gives "0.85" and 1 gives "1".
    /// </summary>
    static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Clears the state only; the saved player size stays in the store and is read again at the
    /// next UserScale.
    /// </summary>
    internal static void Sifirla()
    {
        _on = _userLoaded = _originalLogged = _fontLogged = false;
        _user = 1;
        _kTarget = _kAttacker = TabanOlcek;
        _fontK = YaziCarpan;
        _scaleLog = "";
        _scaleLogged = -1;
        sprites.Clear();
        // Zero times make the next Kare due at once instead of waiting out an old interval.
        _nextCfg = _nextScan = _nextErr = _fontNext = 0;
        _root = _stack = null;
        _lastCount = -1;
        Cards.Clear();
        _template = _cinzel = _aleg = null;
        TxtMats.Sifirla();
        foundFonts.Clear();
    }
}
