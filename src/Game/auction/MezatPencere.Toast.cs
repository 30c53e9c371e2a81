/*
 * Shows the banner for auction notices and holds the history and status texts. Toast builds its
 * own canvas on first use, apart from the window, so notices also appear while the window is
 * closed; later notices reuse it. Gecmis toggles the history panel and requests fresh records, and
 * GecmisMetni turns the state in _histWait and _hist into text. TurAdi and Olay supply the words
 * for rounds and events in those records.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

public static partial class MezatPencere
{
    public const float ToastSeconds = 7f;
    /// <summary>
    /// Default sorting order of the banner's canvas; the skin value mezat.toastOrder can replace
    /// it.
    /// </summary>
    public const int ToastOrder = 32001;

    static GameObject? _toastGo;
    static TextLabel? _toastT;
    /// <summary>
    /// End time of the current banner. Toast sets it but does not hide anything itself.
    /// </summary>
    static float _toastUntil;

    /// <summary>The text of the toast while it shows; empty when it is hidden.</summary>
    public static string ToastText => _toastGo.IsAlive() && _toastGo.ActiveSelf ? _toastT?.Text ?? "" : "";

    /// <summary>Toast: a banner at the top of the screen for 7 s, also while the window is closed.</summary>
    public static void Toast(string text)
    {
        try
        {
            // Built on first use and again if the object has been destroyed. Otherwise a new
            // notice overwrites the text and starts the 7 s anew.
            if (!_toastGo.IsAlive()) BuildToast();
            _toastT!.Text = text;
            _toastGo!.SetActive(true);
            _toastUntil = Now + ToastSeconds;
            Log("notice: " + text);
        }
        catch (Exception e)
        {
            Err("notice", e);
        }
    }

    static void BuildToast()
    {
        // Without a living window its sprites and fonts may not be loaded yet, and the box and
        // text below need them.
        if (!_go.IsAlive())
        {
            Assets();
            Fonts();
        }
        var root = RectTransform.Create("QvMezatToast");
        _toastGo = root.GameObject;
        _toastGo.Layer = 5;
        // Keeps the banner through scene changes, so a notice is not cut off by one.
        EngineObject.DontDestroyOnLoad(_toastGo);
        _toastGo.AddComponent<Canvas>().SortingOrder = Skin.I("mezat.toastOrder", ToastOrder);
        var scaler = _toastGo.AddComponent<CanvasScaler>();
        // Scaled against a 1920 × 1080 reference with width and height weighted equally,
        // independent of the shop-panel size that Olcek uses for the window.
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        var box = Node(root, "QvMzToastBox");
        // Hangs from the top centre, 120 units down. The text is 684 wide: the 720 of the box less
        // 18 on each side.
        box.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(720, 64));
        var image = box.GameObject.AddComponent<Image>();
        // Presses on the box image pass through to what lies below it.
        image.RaycastTarget = false;
        if (_spBox != null)
        {
            image.Sprite = _spBox;
            image.Type = ImageType.Sliced;
            image.PixelsPerUnitMultiplier = 0.8f;
        }
        else image.Color = new Color(0.08f, 0.06f, 0.04f, 0.95f);
        _toastT = Txt(box, "QvMzToastT", 18, 0, 684, 64, Reg, 17, Value, TextAlignment.Center, "teklif-govde", 0.16f, 0.03f, 0);
        _toastT.EnableWordWrapping = true;
    }

    /// <summary>Gecmis: the history button: on a pearl tab the panel with the player's records.</summary>
    public static void Gecmis()
    {
        if (_tab == 0)
        {
            SaatlikGecmis();
            return;
        }
        // The same button opens and closes the panel. Opening drops the old records and asks
        // again; closing sends nothing.
        _histShow = !_histShow;
        if (_histShow)
        {
            _hist = null;
            _histWait = true;
            // If the request could not be sent, no answer will come, and the panel would otherwise
            // stay on the loading text.
            if (!SendOp(OpHistory)) _histWait = false;
        }
        Ciz();
    }

    /// <summary>AskHistory: the player's history is asked anew; false when the request cannot go now.</summary>
    internal static bool AskHistory()
    {
        _hist = null;
        _histWait = SendOp(OpHistory);
        return _histWait;
    }

    /// <summary>GecmisMetni: the history panel's text.</summary>
    public static string GecmisMetni()
    {
        // Tested before the empty case: while a request is pending _hist is null, which would read
        // as having no records.
        if (_histWait) return L("Geçmiş yükleniyor…", "Loading history…");
        if (_hist == null || _hist.Count == 0) return L("Henüz açık artırma kaydın yok.", "You have no auction records yet.");
        var text = new System.Text.StringBuilder();
        foreach (var r in _hist)
        {
            // Times are written in UTC and labelled so, not converted to the player's local time.
            text.Append("<color=#D6B26C>").Append(DateTimeOffset.FromUnixTimeSeconds(r.At).UtcDateTime.ToString("dd.MM HH:mm", CultureInfo.InvariantCulture))
                .Append(" UTC</color>  ").Append(TurAdi(r.K)).Append(" · <b>").Append(LotName(r.Ad, r.En)).Append("</b> — ").Append(Olay(r.W))
                .Append(" · ").Append(N(r.A)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// An unknown round key is shown as it is, so a new kind of round still gets a label.
    /// </summary>
    internal static string TurAdi(string k) => k switch
    {
        "gun" => L("Günlük", "Daily"),
        "hafta" => L("Haftalık", "Weekly"),
        "ay" => L("Aylık", "Monthly"),
        _ => k,
    };

    /// <summary>
    /// Both refund words read the same to the player. An unknown event word is passed through
    /// unchanged.
    /// </summary>
    internal static string Olay(string w) => w switch
    {
        "bid" => L("teklif verdin", "you bid"),
        "raise" => L("teklifini yükselttin", "you raised your bid"),
        "refund" or "refund_q" => "<color=#E98A6A>" + L("geçildin · iade", "outbid · refunded") + "</color>",
        "burn" => "<color=#E98A6A>" + L("geçildin · yandı", "outbid · lost") + "</color>",
        "win" => "<color=#8FD17A><b>" + L("KAZANDIN", "YOU WON") + "</b></color>",
        _ => w,
    };

    /// <summary>Durum: the feature's one-line status.</summary>
    public static string Durum()
    {
        // Known state wins over a dead connection, so "no answer" appears only when no state has
        // been received.
        string server = _got ? "state known (" + string.Join(", ", Srv.Keys) + ")" : Merhaba.Dead ? "no answer" : "waiting";
        return "auction: " + Info + ", server " + server + ", hourly " + (_saat != null ? _saat.Lots.Count + " lots" : "no data")
            + ", window " + (Acik ? "open" : "closed") + ", requests " + _snapRequests + ", ApplySnapshot " + _snaps + ", " + MezatGorsel.Durum();
    }
}
