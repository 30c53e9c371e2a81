/*
 * Lets a fleet officer confirm a typed announcement, sends it as a chat command and reports the
 * server's answer. Tanit hands Open to the chat's megaphone; Open builds the window on first use,
 * and its two buttons call Send, which records the time in _pendingAt. The answer arrives later
 * through Gelen and Dispatch, registered once by EnsureChannel, and Dispatch stores the prices and
 * limit, ends the wait and shows the result. Frame drives what depends on time: the timeout, the
 * delayed close after a success and the Escape key. Window, text and waiting state are static
 * fields, so there is one window and one awaited announcement at a time.
 */
using System.Globalization;
using System.Numerics;
using QorNative.P17Gemi;
using QorNative.P22Sohbet;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Loc = QorNative.P19DepoMezat.Loc;

namespace QorNative.P20Lonca;

/// <summary>
/// FiloDuyuru (fleet announcement): the confirmation window a fleet leader or co-leader opens from
/// the chat's megaphone with the typed text. It shows the text with its length and limit, the price
/// of a fleet and of a fleet-and-alliance announcement, and sends the choice as a chat command
/// ("/g " or "/a " and the text); the server's answer comes back on "wren-fd|" and shows in the
/// window, or as a notification line when the window is closed. The server decides everything;
/// the window only shows the limits it was last told. Module 20 runs <see cref="Frame"/> every frame.
/// </summary>
public static class FiloDuyuru
{
    /// <summary>
    /// Must equal what the server puts ahead of its JSON; Gelen is registered under exactly this
    /// text.
    /// </summary>
    public const string Prefix = "\u0001wren-fd|";
    /// <summary>
    /// Seconds from a send until Frame gives up waiting. It is measured in unscaled time, so a
    /// changed time scale does not stretch it.
    /// </summary>
    public const float Timeout = 8f;
    public const int SortingOrder = 30500;
    public const string RootName = "QvFiloDuyuru";

    static readonly Color32 Fill = new(24, 17, 10, 246), Brass = new(205, 160, 72, 255), Inner = new(70, 50, 24, 255);
    static readonly Color Cream = C(255, 236, 170), Gold = C(240, 210, 100), Muted = C(200, 186, 150), Ok = C(140, 230, 140), Bad = C(255, 140, 120);
    static readonly Color TopLine = new(1f, 0.62f, 0.55f, 1f);
    /// <summary>
    /// Handed to KitSprite.Frame by Build and Btn, with one key for the panel and one shared by the
    /// buttons.
    /// </summary>
    static readonly Dictionary<string, Sprite?> Frames = new(StringComparer.Ordinal);

    /// <summary>
    /// _srvKnown turns true with the first readable answer; until then Open puts the built-in price
    /// and length values back. _pendingAlly only serves the status line of Durum.
    /// </summary>
    static bool _kanal, _srvKnown, _pendingAlly;
    /// <summary>
    /// Starting values for display and the local length check. Dispatch overwrites each one only
    /// when the answer carries a usable number for it.
    /// </summary>
    static int _cost = 5000, _allyCost = 10000, _max = 60;
    static GameObject? _go;
    static TextLabel? _title, _msg, _info, _status, _lblFleet, _lblAlly, _lblClose;
    static Button? _bFleet, _bAlly, _bClose;
    /// <summary>
    /// The trimmed text from the last Open. Its Length counts UTF-16 units, so an emoji outside the
    /// basic plane counts as two characters against _max.
    /// </summary>
    static string _text = "";
    /// <summary>
    /// Unscaled times in seconds, with -1 for none: when the awaited announcement was sent, and
    /// when the window is to close by itself. The code tests them with "&gt; 0".
    /// </summary>
    static double _pendingAt = -1, _closeAt = -1;

    /// <summary>Enabled: module 20 is on and the program has a screen.</summary>
    public static bool Enabled => P20.Istemci;

    /// <summary>The window is on screen.</summary>
    public static bool Shown => _go is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>
    /// Empty before the window is first built.
    /// </summary>
    public static string Status => _status?.Text ?? "";

    /// <summary>
    /// True only when both buttons exist and can be pressed, so it is false without a window and
    /// while an answer is awaited.
    /// </summary>
    public static bool SendsUsable => _bFleet?.Interactable == true && _bAlly?.Interactable == true;

    static double Now => Time.UnscaledTime;

    static Color C(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>Tanit: tells the chat's megaphone that the announcement window exists.</summary>
    public static void Tanit() => GemiUstu.FiloKopru.Tanit(() => Enabled, Open);

    /// <summary>
    /// Runs in a fixed order: switch-off first, then channel registration, then the window's
    /// timers. Registration comes before the Shown test because an answer may arrive while no
    /// window is open.
    /// </summary>
    public static void Frame()
    {
        try
        {
            if (!Enabled)
            {
                // Switching the module off destroys the window rather than hiding it, and drops a
                // pending wait with it.
                if (_go != null) Stop();
                return;
            }
            EnsureChannel();
            // The timers below run only for a visible window. A wait left behind by Close lasts
            // until an answer, the next Open or Stop clears it.
            if (!Shown) return;
            double now = Now;
            // With a send at 100.0 the message appears on the first frame after 108.0. The buttons
            // can be enabled without a new length check, because Send only starts a wait for a
            // text that fitted.
            if (_pendingAt > 0 && now - _pendingAt > Timeout)
            {
                _pendingAt = -1;
                SetButtons(true);
                SetStatus(Loc.L("Sunucu yanıt vermedi. Biraz sonra tekrar dene.", "No response from the server. Try again shortly."), Bad);
            }
            if (_closeAt > 0 && now >= _closeAt) Close();
            if (Input.GetKeyDown(KeyCode.Escape)) Close();
        }
        catch (Exception e)
        {
            P20.Uyari("FiloDuyuru frame failed: " + e.Message);
        }
    }

    /// <summary>
    /// Registers the answer handler once per run. The flag is set before the call, so a
    /// registration that throws is not tried again on every frame.
    /// </summary>
    static void EnsureChannel()
    {
        if (_kanal) return;
        _kanal = true;
        KapiDuyuru.Kaydet(Prefix, Gelen);
        P20.Log("FiloDuyuru set up: answers on wren-fd|");
    }

    /// <summary>Open: the window for the text, its send buttons usable while the text fits the limit.</summary>
    public static void Open(string? text)
    {
        if (!Enabled) return;
        // No answer has come yet, so the window opens with the built-in values.
        if (!_srvKnown)
        {
            _max = 60;
            _cost = 5000;
            _allyCost = 10000;
        }
        _text = (text ?? "").Trim();
        // A failed Build leaves _go null, so the next Open tries again from the start.
        if (_go == null && !Build()) return;
        _go!.SetActive(true);
        // Reopening starts clean: without this, an old timed close could hide the new window at
        // once, and an old wait would make Send refuse.
        _pendingAt = _closeAt = -1;
        // Written on each opening, since the language, the prices and the text may differ from the
        // last time the window was shown.
        Texts();
        bool fits = _text.Length <= _max;
        SetButtons(fits);
        if (fits) SetStatus("", Muted);
        else SetStatus(Loc.Lf("Duyuru en çok " + _max + " karakter olabilir (" + _text.Length + ").", "Announcements can be up to {0} characters ({1}).", _max, _text.Length), Bad);
        P20.Log("FiloDuyuru window opened (" + _text.Length + " characters)");
    }

    /// <summary>Send: the fleet (false) or fleet-and-alliance (true) announcement as a chat command.</summary>
    public static void Send(bool ally)
    {
        // Refuses while an answer is awaited, for an empty text and for one over the limit. This
        // check stands on its own and does not rely on the buttons being disabled.
        if (_pendingAt > 0 || _text.Length == 0 || _text.Length > _max) return;
        // False means that the chat did not take the command. No wait is started then and the
        // buttons stay as they are, so the player can press again.
        if (!ChatCmd.Send((ally ? "/a " : "/g ") + _text))
        {
            SetStatus(Loc.L("Sohbet hazır değil. Biraz sonra tekrar dene.", "Chat is not ready. Try again shortly."), Bad);
            return;
        }
        // Set only after the command went out, so a failed send can never run into the timeout
        // message.
        _pendingAt = Now;
        _pendingAlly = ally;
        SetButtons(false);
        SetStatus(Loc.L("Duyuru gönderiliyor…", "Sending the announcement…"), Muted);
        P20.Log("FiloDuyuru sent: " + (ally ? "/a" : "/g") + " (" + _text.Length + " characters)");
    }

    /// <summary>
    /// Entry point for answers. An exception from parsing or from the window ends here as a warning
    /// instead of reaching the channel that called it.
    /// </summary>
    static void Gelen(string json)
    {
        try
        {
            Dispatch(json);
        }
        catch (Exception e)
        {
            P20.Uyari("FiloDuyuru answer cannot be read: " + e.Message);
        }
    }

    /// <summary>
    /// Takes one answer in this order: limits, result text, end of the wait, display, then the
    /// tidying after a success. The limits come first because Render and Texts print them.
    /// </summary>
    static void Dispatch(string json)
    {
        var o = KapiJson.Nesne(json);
        // An unreadable answer changes nothing, so a visible window keeps waiting until the
        // timeout.
        if (o == null) return;
        // A missing or unusable number keeps the old value. Prices are held at 0 or more and the
        // length limit at 5 or more, so a "max" of 0 becomes 5.
        if (JNum(o, "cost") is { } cost) _cost = Math.Max(0, cost);
        if (JNum(o, "acost") is { } acost) _allyCost = Math.Max(0, acost);
        if (JNum(o, "max") is { } max) _max = Math.Max(5, max);
        _srvKnown = true;
        string st = KapiJson.S(o, "st", "") ?? "";
        bool ally = JNum(o, "a") == 1;
        int paid = JNum(o, "paid") ?? 0, n = JNum(o, "n") ?? 0;
        string text = Render(o, st, ally);
        P20.Log("FiloDuyuru answer: " + st + (ally ? " (alliance)" : "") + (paid > 0 ? ", " + paid + " pearls paid, " + n + " captains reached" : ""));
        bool shown = Shown;
        // Any readable answer ends the wait, whatever its "st" says and whether or not the window
        // is open.
        _pendingAt = -1;
        if (shown)
        {
            Texts();
            // After "ok" the buttons stay disabled until the window closes, so the same text is
            // not sent twice. After a refusal they come back for another try.
            SetButtons(st != "ok");
            SetStatus(text, st == "ok" ? Ok : Bad);
            if (st != "ok") return;
        }
        else if (st != "ok")
        {
            // With the window closed, a refusal is shown as a notification line. A success goes on
            // to clear the chat input and shows no line from here.
            Top(text);
            return;
        }
        try
        {
            var input = ChatUI.instance?.P22_writeInput;
            // Empties the chat input only if it still holds the announced text. If "Raid at nine"
            // was sent and the player has typed something else since, that newer text stays.
            if (input != null && _text.Length > 0 && input.Text.Trim() == _text) input.Text = "";
        }
        catch (Exception)
        {
            // The input keeps its text.
        }
        // Leaves the success message readable for 1.6 seconds; Frame then closes the window.
        if (shown) _closeAt = Now + 1.6;
    }

    /// <summary>
    /// Turns the status word into a sentence. Turkish texts are passed already filled in, while the
    /// other form carries {0} placeholders with their values behind it, so both must be changed
    /// together.
    /// </summary>
    static string Render(Dictionary<string, object?> o, string st, bool ally)
    {
        // A wait below one second is shown as 1, so a missing or zero "wait" never reads as "0 s".
        int n = JNum(o, "n") ?? 0, paid = JNum(o, "paid") ?? 0, wait = Math.Max(1, JNum(o, "wait") ?? 1);
        string p = N(paid);
        switch (st)
        {
            case "role": return Loc.L("Duyuruyu yalnız filo lideri ve yardımcı lider yapabilir.", "Only the fleet leader or co-leader can announce.");
            case "noally": return Loc.L("Filonun karşılıklı ittifakı yok.", "Your fleet has no mutual alliance.");
            case "noguild": return Loc.L("Duyuru için bir filoda olmalısın.", "You must be in a fleet to announce.");
            case "cd": return Loc.Lf("Filon yeni duyuru için " + wait + " sn beklemeli.", "Your fleet must wait {0} s before the next announcement.", wait);
            // The guarded case has to stand before the plain "ok", which would otherwise take free
            // announcements too and print "-0 Pearls".
            case "ok" when paid < 1: return Loc.Lf("Duyuru yayınlandı: " + n + " çevrimiçi oyuncu.", "Announcement sent to {0} online players.", n);
            case "ok": return Loc.Lf("Duyuru yayınlandı: " + n + " çevrimiçi oyuncu (-" + p + " İnci).", "Announcement sent to {0} online players (-{1} Pearls).", n, p);
            case "pearl":
                // Prefers the price named in the answer and falls back to the last known one for
                // the kind that was asked for.
                string need = N(JNum(o, "need") ?? (ally ? _allyCost : _cost));
                return Loc.Lf("Yeterli İncin yok (gereken: " + need + ").", "Not enough Pearls (needed: {0}).", need);
            case "long": return Loc.Lf("Duyuru en çok " + _max + " karakter olabilir.", "Announcements can be up to {0} characters.", _max);
            case "usage": return Loc.L("Önce duyuru metnini yaz.", "Type the announcement first.");
            default: return Loc.L("Duyuru şu an yapılamadı. Biraz sonra tekrar dene.", "Could not announce right now. Try again shortly.");
        }
    }

    /// <summary>N: thousands grouped by "," in English, a blank in French and Polish, "." elsewhere.</summary>
    public static string N(long v) => DigitGroups.Spaced(v, Loc.Lang);

    // A number counts only when it is a whole number that fits 32 bits.
    static int? JNum(Dictionary<string, object?> o, string k) => o.TryGetValue(k, out var v) && v is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : null;

    /// <summary>
    /// A failure here is only logged, so the result of an announcement does not depend on the
    /// notification display.
    /// </summary>
    static void Top(string text)
    {
        try
        {
            RewardNotificationUI.EnsureExists();
            RewardNotificationUI.Instance?.ShowLine(text, TopLine, 4f);
        }
        catch (Exception e)
        {
            P20.Uyari("FiloDuyuru cannot show the top-centre line: " + e.Message);
        }
    }

    /// <summary>
    /// Refills the labels but not the status line, which has its own setter. It does nothing before
    /// the window exists.
    /// </summary>
    static void Texts()
    {
        if (_go == null) return;
        _title!.Text = Loc.L("Filo Duyurusu", "Fleet Announcement");
        // The labels read rich text, so the player's text goes through EscapeRichText before it is
        // placed among the tags. The count uses the unescaped text, the same length that Send
        // checks.
        _msg!.Text = "“" + ChatUI.EscapeRichText(_text) + "”  <size=80%><color=#C8BA96>" + _text.Length + "/" + _max + "</color></size>";
        _info!.Text = Loc.L("Seçtiğin filoların çevrimiçi oyuncularının ekranında orta üstte görünür. Yalnız filo lideri ve yardımcı lider duyuru yapabilir.",
            "Shown at the top center of online players' screens in the chosen fleets. Only the fleet leader or co-leader can announce.");
        string pearls = Loc.L("İnci", "Pearls");
        _lblFleet!.Text = Loc.L("Filoya duyur", "Announce to fleet") + "\n<size=85%><color=#F0D264>◆ " + N(_cost) + " " + pearls + "</color></size>";
        _lblAlly!.Text = Loc.L("Filo + İttifak", "Fleet + Alliance") + "\n<size=85%><color=#F0D264>◆ " + N(_allyCost) + " " + pearls + "</color></size>";
        _lblClose!.Text = Loc.L("Vazgeç", "Cancel");
    }

    /// <summary>
    /// Hides the window and keeps it for the next Open. _pendingAt is left alone, so an answer that
    /// comes later is still handled. The timer is cleared first, so a failed hide is not repeated
    /// on each frame.
    /// </summary>
    public static void Close()
    {
        _closeAt = -1;
        try
        {
            _go?.SetActive(false);
        }
        catch (Exception)
        {
            // A window that cannot hide is forgotten at the next stop.
        }
    }

    static void Stop()
    {
        EngineObject.Destroy(_go);
        _go = null;
        _pendingAt = _closeAt = -1;
    }

    /// <summary>
    /// Creates the window hidden and returns whether it worked. _go is assigned only at the very
    /// end, so other methods never see a half-built window.
    /// </summary>
    static bool Build()
    {
        GameObject? made = null;
        try
        {
            var font = ChatUI.instance?.P22_chatHistory?.Font ?? FontSettings.DefaultFont;
            var root = RectTransform.Create(RootName);
            // Remembered before anything is added, so the catch block can destroy whatever part
            // was already made.
            made = root.GameObject;
            EngineObject.DontDestroyOnLoad(made);
            root.GameObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
            var scaler = root.GameObject.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1920, 1080);
            // Weighs width and height equally when scaling from the 1920 by 1080 layout.
            scaler.MatchWidthOrHeight = 0.5f;
            root.GameObject.AddComponent<GraphicRaycaster>();

            var back = RectTransform.Create("QvFdBack", root);
            back.Stretch();
            var dim = back.GameObject.AddComponent<Image>();
            dim.Color = new Color(0, 0, 0, 0.45f);
            var backButton = back.GameObject.AddComponent<Button>();
            backButton.Transition = Transition.None;
            // The dimmed full-screen backdrop doubles as a button: a click on it closes the
            // window.
            backButton.OnClick.AddListener(Close);

            var panel = RectTransform.Create("QvFdPanel", root);
            var centre = new Vector2(0.5f, 0.5f);
            panel.Set(centre, centre, centre, new Vector2(0, 40), new Vector2(620, 300));
            var panelImage = panel.GameObject.AddComponent<Image>();
            panelImage.Sprite = KitSprite.Frame(Frames, "fleetCastPanel", Fill, Brass, 2, Inner);
            panelImage.Type = ImageType.Sliced;

            _title = Text(panel, "QvFdTitle", font, new Vector2(0, -30), new Vector2(580, 36), 26, Gold, bold: true);
            _msg = Text(panel, "QvFdMsg", font, new Vector2(0, -78), new Vector2(580, 52), 20, Cream, wrap: true);
            _info = Text(panel, "QvFdInfo", font, new Vector2(0, -128), new Vector2(580, 40), 14.5f, Muted, wrap: true);
            (_bFleet, _lblFleet) = Btn(panel, "QvFdFleet", font, new Vector2(-150, -192), new Vector2(270, 56), 17, () => Send(false));
            (_bAlly, _lblAlly) = Btn(panel, "QvFdAlly", font, new Vector2(150, -192), new Vector2(270, 56), 17, () => Send(true));
            _status = Text(panel, "QvFdStatus", font, new Vector2(0, -240), new Vector2(580, 24), 15, Muted);
            (_bClose, _lblClose) = Btn(panel, "QvFdClose", font, new Vector2(0, -276), new Vector2(140, 30), 15, Close);
            root.GameObject.SetActive(false);
            _go = root.GameObject;
            return true;
        }
        catch (Exception e)
        {
            P20.Uyari("FiloDuyuru window cannot be built: " + e.Message);
            EngineObject.Destroy(made);
            _go = null;
            return false;
        }
    }

    /// <summary>
    /// Positions are measured from the middle of the panel's top edge to the middle of the element.
    /// The title at y -30 with height 36 therefore covers 12 to 48 units below the top of the
    /// 300-unit panel.
    /// </summary>
    static RectTransform Rt(RectTransform panel, string name, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, panel);
        var top = new Vector2(0.5f, 1);
        rt.Set(top, top, new Vector2(0.5f, 0.5f), position, size);
        return rt;
    }

    static TextLabel Text(RectTransform panel, string name, FontAsset? font, Vector2 position, Vector2 size, float fontSize, Color colour, bool bold = false, bool wrap = false)
    {
        var t = Txt(Rt(panel, name, position, size), font, fontSize, colour);
        t.FontStyle = bold ? FontStyles.Bold : FontStyles.Normal;
        t.EnableWordWrapping = wrap;
        return t;
    }

    static TextLabel Txt(RectTransform rt, FontAsset? font, float size, Color colour)
    {
        var t = rt.GameObject.AddComponent<TextLabel>();
        // Without a font the label keeps the one it was created with.
        if (font != null) t.Font = font;
        t.FontSize = size;
        t.Color = colour;
        t.Alignment = TextAlignment.Center;
        t.RichText = true;
        t.EnableWordWrapping = false;
        // Labels do not take pointer hits, so a click on a button's caption reaches the button
        // under it.
        t.RaycastTarget = false;
        return t;
    }

    static (Button, TextLabel) Btn(RectTransform panel, string name, FontAsset? font, Vector2 position, Vector2 size, float labelSize, Action click)
    {
        var rt = Rt(panel, name, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = KitSprite.Frame(Frames, "fleetCastBtn", new Color32(58, 40, 18, 255), Brass, 1, new Color32(96, 70, 32, 255));
        image.Type = ImageType.Sliced;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var c = button.Colors;
        // Replaces the whole colour block but carries over the normal and selected colours, the
        // multiplier and the fade time that the button already had.
        button.Colors = new ColorBlock(c.Normal, new Color(1.18f, 1.12f, 0.95f, 1), new Color(0.85f, 0.8f, 0.7f, 1), c.Selected, new Color(0.55f, 0.55f, 0.55f, 0.8f), c.ColorMultiplier, c.FadeDuration);
        button.OnClick.AddListener(click);
        var lblRt = RectTransform.Create(name + "Lbl", rt);
        lblRt.Stretch();
        var label = Txt(lblRt, font, labelSize, Cream);
        label.LineSpacing = -8;
        return (button, label);
    }

    /// <summary>
    /// Both send buttons change together; the close button is never disabled, so the player can
    /// leave while an answer is awaited.
    /// </summary>
    static void SetButtons(bool on)
    {
        if (_bFleet != null) _bFleet.Interactable = on;
        if (_bAlly != null) _bAlly.Interactable = on;
    }

    static void SetStatus(string text, Color colour)
    {
        if (_status == null) return;
        _status.Text = text;
        _status.Color = colour;
    }

    /// <summary>
    /// Status line with the channel, the window, the awaited command ("-" for none), both prices
    /// and the limit.
    /// </summary>
    public static string Durum() => "filo duyurusu: kanal " + (_kanal ? "kuruldu" : "yok") + ", pencere " + (Shown ? "açık" : "kapalı") + ", bekleyen "
        + (_pendingAt > 0 ? _pendingAlly ? "/a" : "/g" : "-") + ", ücret " + _cost + "/" + _allyCost + ", azami " + _max;

    /// <summary>Forgets the window and the server's limits (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        // Withdraws the megaphone link. _kanal is kept, so the answer handler is not registered a
        // second time.
        GemiUstu.FiloKopru.Tanit(null, null);
        if (_go != null) EngineObject.Destroy(_go);
        _go = null;
        _srvKnown = false;
        _cost = 5000;
        _allyCost = 10000;
        _max = 60;
        _text = "";
        _pendingAt = _closeAt = -1;
    }
}
