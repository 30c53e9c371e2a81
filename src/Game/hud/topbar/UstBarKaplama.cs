using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

/// <summary>
/// UstBarKaplama: module 25's skin of the top menu strip, applied once the strip wears the strip
/// picture. Every main button gets a label in the player's language with a gold gradient, a gold
/// icon that turns white under the pointer and a small arrow where it opens a drop-down; the row is
/// laid out again from the measured labels, centred on the strip with the market exactly in the
/// middle and separators between the slots; a fire glow lies behind the market, the two currency
/// amounts wear the gold and the currency tab its arrows. It hands the hover targets and the market
/// and auction picture to the hover step. Runner row "TopBarSkin" calls <see cref="Kare"/> every 3rd
/// frame; everything it makes lies on the strip or its buttons, is listed in <see cref="Mine"/> and
/// goes with <see cref="Stop"/>.
/// </summary>
public static partial class UstBarKaplama
{
    /// <summary>The runner row's name (the item table's label maps take the name Ad).</summary>
    public const string RowName = "TopBarSkin";
    public const string DirE = "ustbar-e/";
    public const int BarW = 4096, BarH = 116;
    public const float TEXT_Y = 25.3f, ITEM_H = 40, FontSz = 16, MarketFontSz = 18, PadE = 22, MarketPad = 28;
    public const float IconK = 1.3f, IconGap = 6, ARW = 9, ARH = 6.5f, ARG = 4, GlowX = 60, GlowH = 44, MarketGlow = 0.35f;
    public const float Outline = 0.14f, Dilate = 0.04f;

    /// <summary>The strip's height for which the skin's sizes hold as given; sc is the strip's height over it.</summary>
    public const float DesignH = 58;

    public const float ApplySeconds = 15, WaitSeconds = 2, ClickCheckDelay = 2;
    const float Ppu = 200;

    /// <summary>The gold base of the label gradients and the white base of the hot ones.</summary>
    public static readonly Color32 Altin = new(0xF0, 0xC8, 0x58, 255), Beyaz = new(0xFF, 0xFF, 0xFF, 255);

    static readonly List<GameObject> Mine = [];
    static readonly HashSet<int> Styled = [];
    static RectTransform? _strip;
    static FontAsset? _efont, _tmpl;
    static bool _on, _efontDenendi, _oyunda, _bekleLog;
    static int _sepCount;
    static double _nextApply, _nextKirli, _clickCheckAt = -1;
    static string? _dil;
    static Vector2 _stripSize;

    /// <summary>Whether the skin is applied, and the strip it is applied to.</summary>
    public static bool On => _on;

    public static RectTransform? Strip => Canli(_strip) ? _strip : null;

    /// <summary>The elements the skin made (tests read it).</summary>
    public static IReadOnlyList<GameObject> Made => Mine;

    /// <summary>
    /// Kare: the runner's entry. Applies at once on entering the game, on a change of language (the
    /// labels follow the player's choice) or of the strip's size (the row follows the screen), then
    /// every 15 s (every 2 s while the strip is missing or not ready, or lost while in game); the
    /// buttons' whole rectangles and the hover step every call.
    /// </summary>
    public static void Kare()
    {
        if (!P25.Istemci) return;
        Tanim();
        double now = Time.UnscaledTime;
        bool oyunda = P25.OyundaMi();
        string dil = P25.Dil();
        var size = Canli(_strip) ? _strip!.Rect.Size : _stripSize;
        if (oyunda && !_oyunda || dil != _dil || size != _stripSize) _nextApply = 0;
        _oyunda = oyunda;
        _dil = dil;
        _stripSize = size;
        bool lost = _on && !Canli(_strip);
        if (now >= _nextApply || oyunda && lost && now >= _nextKirli)
        {
            _nextKirli = now + WaitSeconds;
            _nextApply = now + (Apply().Length == 0 ? WaitSeconds : ApplySeconds);
        }
        if (_on) KeepClicks();
        Frame();
    }

    /// <summary>Apply: the skin over the strip when it wears the strip picture; "e" when applied, empty when not.</summary>
    public static string Apply()
    {
        var strip = UstMenu.Bar();
        if (strip == null || !BarLoaded(strip))
        {
            if (_on) Stop();
            return "";
        }
        if (_on && strip != _strip) Stop();
        _strip = strip;
        _on = true;
        ApplyE(strip);
        return "e";
    }

    /// <summary>BarLoaded: the strip shows the strip picture, or a picture of exactly 4096 × 116 pixels; the first miss says what it shows.</summary>
    public static bool BarLoaded(RectTransform strip)
    {
        if (strip.GameObject.GetComponent<Image>()?.Sprite is not { Texture: { IsDisposed: false } texture } sprite) return false;
        if (sprite == UstBarSerit.BarSprite || texture.Width == BarW && texture.Height == BarH) return true;
        if (!_bekleLog)
        {
            _bekleLog = true;
            P25.Log("top bar skin waiting: strip picture " + texture.Width + "x" + texture.Height + " (expected " + BarW + "x" + BarH + ")");
        }
        return false;
    }

    /// <summary>Stop: everything the skin made goes and its state is forgotten; what it wrote on the game's own buttons stays, as do the measured widths and the fonts.</summary>
    public static void Stop()
    {
        try
        {
            if (_hot != null) SetHot(_hot, false);
        }
        catch (Exception)
        {
            // Un-hotting is best effort: the target may be half torn down with the scene.
        }
        foreach (var go in Mine)
        {
            if (go.IsAlive()) EngineObject.Destroy(go);
        }
        Mine.Clear();
        ForgetDual();
        Styled.Clear();
        Hover.Clear();
        Dizi.Clear();
        _glow = null;
        _hot = null;
        _strip = null;
        _sepCount = 0;
        _clickCheckAt = -1;
        _on = false;
    }

    static bool Canli(Transform? t) => t != null && t.GameObject.IsAlive();

    internal static void Sifirla()
    {
        Stop();
        Ogeler.Clear();
        WidthCache.Clear();
        _efont = _tmpl = null;
        _efontDenendi = _oyunda = _bekleLog = false;
        _nextApply = _nextKirli = 0;
        _dil = null;
        _stripSize = default;
        _applied = default;
        _parilti = new();
        AcikArtirmaAc = null;
    }
}
