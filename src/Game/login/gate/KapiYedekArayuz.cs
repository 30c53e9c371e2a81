using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative;

/// <summary>
/// KapiYedekArayuz: the gate's own window for the two moments that need the player, when no other
/// part of the client listens: the bot shield's image challenge (a picture, a five-character field
/// and a send button, with the seconds left) and the device ban (its text over the whole screen).
/// Drawn by the immediate-mode GUI in front of the game, scaled with the screen's height from 720
/// pixels; it closes itself when there is nothing left to show. The ban wins over the challenge.
/// </summary>
public sealed class KapiYedekArayuz : GuiBehaviour
{
    public const string NesneAdi = "QorKapiYedek";
    public const int PencereKimligi = 0x4B415049;
    public const float PanelW = 520, PanelH = 400;

    static KapiYedekArayuz? _ornek;
    static GuiStyle? _baslik, _yazi, _kutu, _alan, _dugme;

    string _yazilan = "";
    float _s = 1;
    readonly Action<int> _meydan;

    public KapiYedekArayuz() => _meydan = Meydan;

    /// <summary>The open window, or null.</summary>
    public static KapiYedekArayuz? Ornek => _ornek.IsAlive() ? _ornek : null;

    /// <summary>The code typed so far.</summary>
    public string Yazilan => _yazilan;

    /// <summary>Goster: opens the window once; a window already open stays as it is.</summary>
    public static void Goster()
    {
        if (Ornek != null) return;
        var host = new GameObject(NesneAdi);
        DontDestroyOnLoad(host);
        _ornek = host.AddComponent<KapiYedekArayuz>();
    }

    /// <summary>Olcek: the window's scale for a screen height, never under 0.5.</summary>
    public static float Olcek(int ekranYuksekligi) => Math.Max(0.5f, ekranYuksekligi / 720f);

    static bool BanKipi => KapiHwid.Banlandi && !KapiHwid.YasakDinleyicisiVar;

    static bool MeydanKipi => KapiBotKalkan.DogrulamaBekliyor && !KapiBotKalkan.DogrulamaDinleyicisiVar;

    /// <summary>The panel's rectangle on the screen, in pixels.</summary>
    public static RectF Panel(int w, int h)
    {
        float s = Olcek(h);
        return new RectF((w - PanelW * s) / 2, (h - PanelH * s) / 2, PanelW * s, PanelH * s);
    }

    protected override void OnGui()
    {
        if (!BanKipi && !MeydanKipi)
        {
            Destroy(GameObject);
            return;
        }
        Stiller();
        _s = Olcek(Screen.Height);
        Boyutla(_s);
        if (BanKipi)
        {
            float w = Screen.Width, h = Screen.Height;
            Gui.Window(PencereKimligi, new RectF(0, 0, w, h), BanYazisi, null, _kutu);
            return;
        }
        Gui.Window(PencereKimligi, Panel(Screen.Width, Screen.Height), _meydan, null, _kutu);
    }

    void BanYazisi(int _)
    {
        float w = Screen.Width, h = Screen.Height;
        Gui.Label(new RectF(0.1f * w, 0.35f * h, 0.8f * w, 0.3f * h), KapiHwid.YasakMetni, _baslik);
    }

    // Rectangles in the 520 x 400 panel's own units, scaled to pixels.
    RectF R(float x, float y, float w, float h) => new(x * _s, y * _s, w * _s, h * _s);

    void Meydan(int _)
    {
        Gui.Label(R(0, 14, PanelW, 40), KapiAyar.L("KAPTAN, DÜMENDE MİSİN?", "CAPTAIN, ARE YOU AT THE HELM?"), _baslik);
        Gui.Label(R(0, 58, PanelW, 30), KapiAyar.L("Resimdeki 5 karakterlik kodu yaz:", "Type the 5-character code in the picture:"), _yazi);
        if (KapiBotKalkan.DogrulamaResmi is { } resim) Gui.DrawTexture(Sigdir(R(60, 96, 400, 128), resim.Width, resim.Height), resim);
        _yazilan = Gui.TextField(R(60, 244, 250, 52), _yazilan, Tidewake.Protocol.Gate.ChallengeCode.Length, _alan);
        bool gonder = Gui.Button(R(320, 244, 140, 52), KapiAyar.L("GÖNDER", "SEND"), _dugme) || Input.GetKeyDown(KeyCode.Return);
        Gui.Label(R(0, 310, PanelW, 26), KapiAyar.L("Büyük/küçük harf fark etmez.", "Not case sensitive."), _yazi);
        int kalan = (int)Math.Ceiling(KapiBotKalkan.DogrulamaKalanSn);
        Gui.Label(R(0, 344, PanelW, 26), string.Format(System.Globalization.CultureInfo.InvariantCulture, KapiAyar.L("{0} sn", "{0} s"), kalan), _yazi);
        if (!gonder) return;
        KapiBotKalkan.DogrulamaCevapla(_yazilan);
        _yazilan = "";
    }

    /// <summary>The largest rectangle of the picture's proportions inside the box, centred in it.</summary>
    public static RectF Sigdir(RectF kutu, int w, int h)
    {
        float k = Math.Min(kutu.Width / w, kutu.Height / h);
        float gw = w * k, gh = h * k;
        return new RectF(kutu.X + (kutu.Width - gw) / 2, kutu.Y + (kutu.Height - gh) / 2, gw, gh);
    }

    static void Stiller()
    {
        if (_kutu != null) return;
        _baslik = new GuiStyle { Alignment = TextAlignment.Center, FontStyle = FontStyles.Bold, WordWrap = true, RichText = false };
        _baslik.Normal.TextColor = new Color32(242, 207, 124);
        _yazi = new GuiStyle { Alignment = TextAlignment.Center, WordWrap = true, RichText = false };
        _yazi.Normal.TextColor = new Color32(236, 222, 196);
        _kutu = new GuiStyle();
        _kutu.Normal.Background = Gui.MakeTexture(1, 1, new Color32(24, 21, 18, 240));
        _alan = Gui.Skin.TextField.Clone();
        _alan.Alignment = TextAlignment.Center;
        _alan.RichText = false;
        _dugme = Gui.Skin.Button.Clone();
        _dugme.FontStyle = FontStyles.Bold;
    }

    static void Boyutla(float s)
    {
        _baslik!.FontSize = 26 * s;
        _yazi!.FontSize = 20 * s;
        _alan!.FontSize = 24 * s;
        _dugme!.FontSize = 20 * s;
    }

    protected override void OnDestroy()
    {
        if (_ornek == this) _ornek = null;
    }
}
