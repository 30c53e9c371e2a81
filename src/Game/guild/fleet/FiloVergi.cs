/*
 * Shows the fleet tax in the guild window and lets officers change it. Frame registers the answer
 * channel, asks the server for the state and calls Ui, which finds the guild page, builds the row
 * when needed and has Texts lay it out. Dispatch only writes static fields from the server's
 * answers; the row picks them up on the next pass. The plus and minus buttons change a local
 * draft, and nothing reaches the server until the save button sends it through SendOp. The state
 * is asked for again for a new player object, after joining or leaving a fleet, after a collection
 * and when the page is shown.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Bridge;

namespace QorNative.P20Lonca;

/// <summary>
/// FiloVergi (fleet tax): one row in the guild window's own-guild page with "Fleet Tax:", the rate,
/// and for the leader and co-leader a minus, a plus and a save button, then the daily collection
/// time, the player's last payment or a short result. The state comes from the server on
/// "wren-fv|"; requests go up as op codes. The server decides rights, limits and amounts. Module
/// 20 runs <see cref="Frame"/> every second frame. Main thread only.
/// </summary>
public static class FiloVergi
{
    public const int Base = FleetTaxBridge.Base;
    public const int OpHello = FleetTaxBridge.OpHello;
    /// <summary>
    /// The op for a rate of 0. The rate itself is added to it, so saving 7% sends OpSet + 7.
    /// </summary>
    public const int OpSet = FleetTaxBridge.OpSet;
    public const string Prefix = "\u0001" + FleetTaxBridge.Tag;
    public const string RowName = "QvFiloVergi";
    /// <summary>
    /// Seconds that a short result replaces the payment text in the row.
    /// </summary>
    public const float MessageSeconds = 4f;

    static readonly Color ButtonFill = new(0.25f, 0.18f, 0.1f, 0.95f);
    static readonly Color LabelColour = new(1f, 0.9019608f, 0.6392157f, 1f);
    static readonly Color NoticeColour = new(1f, 0.86f, 0.42f, 1f);

    /// <summary>
    /// _got: a state has arrived; _in: the player is in a fleet; _can: the player may edit.
    /// _wasVisible and _guiInGuild hold what the last pass saw, so that Ui can notice a change.
    /// </summary>
    internal static bool _kanal, _got, _in, _can, _wasVisible, _guiInGuild;
    /// <summary>
    /// NetId of the player object the state was last asked for. Setting it to 0 makes Frame ask
    /// again.
    /// </summary>
    internal static uint _helloNet;
    /// <summary>
    /// Earliest times for the next request and the next page search, and the time the current
    /// message was set, in unscaled seconds.
    /// </summary>
    internal static float _nextHello, _nextUi, _msgAt;
    /// <summary>
    /// A _draft of -1 means no edit, in which case Shown falls back to _rate.
    /// </summary>
    internal static int _rate, _max = 10, _draft = -1, _gid;
    /// <summary>
    /// _next is a Unix time in seconds by the server's clock, and _skew is the server's clock minus
    /// this machine's. _my is the player's last payment; values below 1 are not shown.
    /// </summary>
    internal static long _next, _skew, _lt, _lc, _my = -1;
    internal static string _msg = "";
    internal static RectTransform? _row, _content;
    internal static TextLabel? _lbl, _val, _info;
    internal static Button? _minus, _plus, _save;
    static GuildUI? _gui;

    static float Now => (float)Time.UnscaledTime;

    /// <summary>The rate shown: the edit while there is one, else the saved rate.</summary>
    public static int Shown => _draft >= 0 ? _draft : _rate;

    /// <summary>Durum: the one-line status.</summary>
    public static string Durum => "filo vergisi: durum " + (_got ? "var" : "yok") + ", filoda " + _in + ", filo " + _gid + ", oran %" + _rate
        + " (taslak " + _draft + "), azami %" + _max + ", yetkili " + _can + ", sonraki " + _next + ", son " + _lt + "/" + _lc + ", benim " + _my;

    /// <summary>
    /// Runs the request and display steps. An exception is reported and the row reference dropped,
    /// so the next visible pass goes through Build again.
    /// </summary>
    public static void Frame()
    {
        try
        {
            if (!P20.Istemci)
            {
                Hide();
                return;
            }
            if (!_kanal) Kur();
            float now = Now;
            var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
            if (player == null)
            {
                // Without a player the request mark is cleared, so the next player object triggers
                // a request even if it gets the same NetId.
                _helloNet = 0;
                return;
            }
            // Asks once per player object. The mark is set only when the send worked; a failure at
            // time 100 is tried again from 105, not on every pass.
            if (player.NetId != _helloNet && now >= _nextHello)
            {
                _nextHello = now + 5f;
                if (SendOp(OpHello)) _helloNet = player.NetId;
            }
            Ui(now);
        }
        catch (Exception e)
        {
            P20.Hata("FiloVergi", e);
            _row = null;
        }
    }

    static void Kur()
    {
        // Set before registering, so a call that throws is not repeated on each pass.
        _kanal = true;
        KapiDuyuru.Kaydet(Prefix, Gelen);
        P20.Log("FiloVergi set up: answers on " + FleetTaxBridge.Tag);
    }

    /// <summary>
    /// Sends an op by way of the quest-abandon command, with FleetTaxBridge.Code turning it into
    /// the number that is passed. Returns false when the client is not ready, when the player has
    /// no QuestManager or when the call throws, so callers can leave their own state unchanged.
    /// </summary>
    static bool SendOp(int op)
    {
        try
        {
            var client = GameNetworkManager.Singleton?.Client;
            if (client is not { IsReady: true } || client.LocalPlayer?.GetComponent<QuestManager>() is not { } quests) return false;
            return quests.CmdAbandonQuest(FleetTaxBridge.Code(op));
        }
        catch (Exception e)
        {
            P20.Uyari("FiloVergi could not send: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Finds the page, notices changes, asks for the state and shows or hides the row, in that
    /// order. It returns early while there is no page or the page is not visible.
    /// </summary>
    static void Ui(float now)
    {
        // The scene search runs only after the window or page is lost. It is tried at most once a
        // second, or every five seconds while there is no guild window, because it is too costly
        // to repeat on each pass.
        if (_content == null || _content.GameObject.IsDestroyed || _gui == null || _gui.IsDestroyed)
        {
            _content = null;
            if (now < _nextUi) return;
            _nextUi = now + 1f;
            if (_gui == null || _gui.IsDestroyed) _gui = GameObject.FindFirst<GuildUI>(includeInactive: true);
            if (_gui == null)
            {
                _nextUi = now + 5f;
                return;
            }
            _content = _gui.P20MyGuildContent?.Transform as RectTransform;
            // The old row belonged to the old page, so a new one has to be built under the new
            // page.
            _row = null;
            if (_content == null) return;
        }
        // Founding, joining or leaving a fleet asks for the state at once rather than on the next showing.
        if (_gui.P20CachedInGuild != _guiInGuild)
        {
            _guiInGuild = _gui.P20CachedInGuild;
            // Both values are reset because Frame checks both: the NetId must differ and the
            // waiting time must be over.
            _helloNet = 0;
            _nextHello = 0;
        }
        bool visible = _content.GameObject.ActiveInHierarchy;
        // Asks only at the moment the page becomes visible, not while it stays open. Reopening it
        // quickly sends no more than one request in three seconds.
        if (visible && !_wasVisible && now >= _nextHello)
        {
            _nextHello = now + 3f;
            SendOp(OpHello);
        }
        _wasVisible = visible;
        if (!visible) return;
        if (_got && _in)
        {
            // Build may leave _row null when the page lacks the parts it needs; the next pass then
            // tries again.
            if (_row == null || _row.GameObject.IsDestroyed) Build();
            if (_row == null) return;
            if (!_row.GameObject.ActiveSelf) _row.GameObject.SetActive(true);
            Texts(now);
        }
        else Hide();
    }

    /// <summary>
    /// Only hides the row, so it can come back without being rebuilt.
    /// </summary>
    static void Hide()
    {
        if (_row is { GameObject.IsDestroyed: false } && _row.GameObject.ActiveSelf) _row.GameObject.SetActive(false);
    }

    internal static void Gelen(string json)
    {
        try
        {
            Dispatch(json);
        }
        catch (Exception e)
        {
            P20.Uyari("FiloVergi answer does not read: " + e.Message);
        }
    }

    /// <summary>
    /// Handles three kinds of message by "t": "st" is the full state, "r" the result of a save and
    /// "n" the notice of a collected tax. Other kinds change nothing but the search delay.
    /// </summary>
    static void Dispatch(string json)
    {
        var o = KapiJson.Nesne(json);
        if (o == null) return;
        // Lifts the delay on the page search, so a new state can appear on the next pass.
        _nextUi = 0;
        switch (KapiJson.S(o, "t", ""))
        {
            case "st":
                _got = true;
                _in = KapiJson.L(o, "in", 0) == 1;
                _gid = (int)KapiJson.L(o, "g", 0);
                _rate = (int)KapiJson.L(o, "rate", 0);
                _max = (int)KapiJson.L(o, "max", 10);
                _can = KapiJson.L(o, "can", 0) == 1;
                _next = KapiJson.L(o, "next", 0);
                long local = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
                // With a server time of 1060 and a local time of 1000 the skew is 60. A missing
                // "now" gives 0, which takes both clocks as equal.
                _skew = KapiJson.L(o, "now", local) - local;
                _lt = KapiJson.L(o, "lt", 0);
                _lc = KapiJson.L(o, "lc", 0);
                _my = KapiJson.L(o, "my", -1);
                // A fresh state replaces an unsaved edit, so the row starts again from the
                // server's rate.
                _draft = _rate;
                break;
            case "r":
                string st = KapiJson.S(o, "st", "") ?? "";
                // Saved rate and draft become equal, which also disables the save button. After a
                // refusal both are left alone and the player's edit stays visible.
                if (st == "ok") _rate = _draft = (int)KapiJson.L(o, "rate", 0);
                // Used only in the "max" message; the limit for the buttons comes from the "st"
                // state.
                long max = KapiJson.L(o, "max", 0);
                Msg(st switch
                {
                    "ok" => P20.L("Kaydedildi", "Saved"),
                    "role" => P20.L("Yalnız Lider / Yardımcı Lider", "Leader / co-leader only"),
                    "max" => P20.Lf("En çok %" + max, "At most {0}%", max),
                    "noguild" => P20.L("Filoda değilsin", "Not in a fleet"),
                    _ => P20.L("Kaydedilemedi", "Could not save"),
                });
                break;
            case "n":
                long a = KapiJson.L(o, "a", 0), r = KapiJson.L(o, "r", 0);
                Top(P20.Lf("Filo vergisi: " + N(a) + " altın filo kasasına aktarıldı (%" + r + ").", "Fleet tax: {0} gold moved to the fleet treasury ({1}%).", N(a), r));
                // The last payment has changed, so Frame is made to ask for the full state again
                // once _nextHello allows it.
                _helloNet = 0;
                break;
        }
    }

    /// <summary>
    /// Stores the text with its time; Texts shows it and lets it run out after MessageSeconds.
    /// </summary>
    static void Msg(string m)
    {
        _msg = m;
        _msgAt = Now;
    }

    /// <summary>N: thousands grouped by "," in English and "." in every other language.</summary>
    public static string N(long v) => DigitGroups.Dotted(v, P20.Dil);

    static void Top(string text)
    {
        try
        {
            RewardNotificationUI.EnsureExists();
            RewardNotificationUI.Instance?.ShowLine(text, NoticeColour, 5f);
        }
        catch (Exception e)
        {
            P20.Uyari("FiloVergi cannot show the top-centre line: " + e.Message);
        }
    }

    // The row sits on the page's tax line (left of the treasury, above the members), built once per window.
    static void Build()
    {
        // The treasury label lends its font and size to the row. If it or the tax line is missing,
        // no row is made.
        var template = Find("Treasury")?.GameObject.GetComponent<TextLabel>();
        var line = Find(GuildPanelBuilder.FleetTaxLineName) as RectTransform;
        if (template == null || line == null) return;
        // Borrows the picture of a donate button, the pearl one first. Without either, Btn uses a
        // plain fill colour.
        var picture = (Find("DonatePearlsBtn") ?? Find("DonateBtn"))?.GameObject.GetComponent<Image>()?.Sprite;
        _row = RectTransform.Create(RowName, line);
        _row.GameObject.Layer = line.GameObject.Layer;
        _row.Stretch();
        _lbl = Text("QvFvLbl", template, TextAlignment.Left);
        _val = Text("QvFvVal", template, TextAlignment.Center);
        _info = Text("QvFvInfo", template, TextAlignment.Left);
        // Changes only the draft. From 5 the first press gives 4, and at 0 it stays at 0.
        _minus = Btn("QvFvMinus", picture, template, "\u2212", () =>
        {
            _draft = Math.Max(0, Shown - 1);
            _nextUi = 0;
        });
        _plus = Btn("QvFvPlus", picture, template, "+", () =>
        {
            // Stops at the server's limit: with _max 10, a press at 10 stays at 10.
            _draft = Math.Min(_max, Shown + 1);
            _nextUi = 0;
        });
        _save = Btn("QvFvSave", picture, template, P20.L("Kaydet", "Save"), () =>
        {
            // Clamped once more, since the number becomes part of the op code and one outside the
            // range would name a different op.
            int r = Math.Clamp(Shown, 0, _max);
            if (SendOp(OpSet + r)) Msg(P20.L("Kaydediliyor…", "Saving…"));
        });
    }

    static Transform? Find(string name) => _content == null ? null : HallOfFameUI.DeepFind(_content, name);

    static TextLabel Text(string name, TextLabel template, TextAlignment alignment)
    {
        var rt = RectTransform.Create(name, _row!);
        rt.GameObject.Layer = _row!.GameObject.Layer;
        // Anchored to the middle of the row's left edge, so x counts from there. Size and position
        // are placeholders until Texts lays the element out.
        rt.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var t = rt.GameObject.AddComponent<TextLabel>();
        t.Text = "";
        if (template.Font != null) t.Font = template.Font;
        // A template size of 1 or less is not usable as a font size, so 16 is taken instead.
        float size = template.FontSize <= 1 ? 16 : template.FontSize;
        t.FontSize = size;
        t.FontSizeMax = size;
        t.FontSizeMin = Math.Min(10, size);
        t.EnableAutoSizing = true;
        t.Alignment = alignment;
        t.RichText = true;
        t.EnableWordWrapping = false;
        t.RaycastTarget = false;
        t.Color = Color.White;
        return t;
    }

    static Button Btn(string name, Sprite? picture, TextLabel template, string label, Action click)
    {
        var rt = RectTransform.Create(name, _row!);
        rt.GameObject.Layer = _row!.GameObject.Layer;
        rt.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = picture;
        image.Type = ImageType.Sliced;
        if (picture == null) image.Color = ButtonFill;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Each click runs inside its own try block, so a failing handler ends as a warning and
        // does not reach the button's event.
        button.OnClick.AddListener(() =>
        {
            try
            {
                click();
            }
            catch (Exception e)
            {
                P20.Uyari("FiloVergi button: " + e.Message);
            }
        });
        var text = RectTransform.Create("Label", rt);
        text.Stretch();
        var t = text.GameObject.AddComponent<TextLabel>();
        if (template.Font != null) t.Font = template.Font;
        // Slightly smaller than the template but at least 12: a size of 20 gives 18, a size of 10
        // gives 12.
        float size = Math.Max(12, 0.9f * template.FontSize);
        t.FontSize = size;
        t.FontSizeMax = size;
        t.FontSizeMin = 9;
        t.EnableAutoSizing = true;
        t.Alignment = TextAlignment.Center;
        t.RaycastTarget = false;
        t.Color = LabelColour;
        t.Text = label;
        return button;
    }

    /// <summary>
    /// Lays the row out from left to right and fills in its texts. It runs on each visible pass,
    /// and the helpers write only real changes. The local x is the cursor that Lay moves on, so the
    /// order of the calls is the order on screen.
    /// </summary>
    static void Texts(float now)
    {
        float h = _row!.Rect.Height, w = _row.Rect.Width, x = 0;
        // Taking the skew off turns the server's time into this machine's clock before it is shown
        // as local time. With the server 60 seconds ahead, the moment moves 60 seconds earlier.
        // Without a known time it shows "--:--".
        string time = _next < 1 ? "--:--" : DateTimeOffset.FromUnixTimeSeconds(_next - _skew).ToLocalTime().ToString("HH:mm", CultureInfo.InvariantCulture);
        Lay(_lbl!, 112, h);
        Set(_lbl, "<color=#D6B26C>" + P20.L("Filo Vergisi:", "Fleet Tax:") + "</color>");
        int shown = Shown;
        // Members without the right see no buttons, and the else branch below gives those buttons
        // no width, so the rate moves up beside the label.
        _minus?.GameObject.SetActive(_can);
        _plus?.GameObject.SetActive(_can);
        _save?.GameObject.SetActive(_can);
        if (_can)
        {
            Lay(_minus!, 26, h - 6);
            Lay(_val!, 46, h);
            Lay(_plus!, 26, h - 6);
            x += 4;
            Lay(_save!, 74, h - 6);
            _minus!.Interactable = shown > 0;
            _plus!.Interactable = shown < _max;
            // Usable only while the shown rate differs from the saved one.
            _save!.Interactable = _rate != shown;
        }
        else Lay(_val!, 46, h);
        Set(_val, "<b><color=#FFD700>" + LocalizationManager.Percent(shown) + "</color></b>");
        x += 6;
        // The info text takes the rest of the row, but at least 40 units. For an officer x is 314
        // by now, so a 600-unit row leaves 286; for a member x is 172, which leaves 428.
        Lay(_info!, Math.Max(40, w - x), h);
        string info;
        // A recent message comes first, then the collection time, then "off". The time also stays
        // while an edit stands at 0 but the saved rate does not, because the tax still runs until
        // the change is saved.
        if (_msg.Length > 0 && now - _msgAt < MessageSeconds) info = "<color=#8FD17A>" + _msg + "</color>";
        else if (shown != 0 || _rate != 0)
        {
            info = "<color=#C9BFA8>" + P20.Lf("her gün " + time, "daily {0}", time) + "</color>";
            if (_my >= 1) info += "<color=#9A8F7A> · " + P20.L("son", "last") + " " + N(_my) + "</color>";
        }
        else info = "<color=#9A8F7A>" + P20.L("kapalı", "off") + "</color>";
        Set(_info, info);
        _info!.FontSizeMax = Math.Max(10, 0.85f * _lbl!.FontSizeMax);

        // Places one element at the cursor and moves the cursor by its width plus a gap of 4.
        // Differences of up to 0.1 units are ignored, which saves needless layout work.
        void Lay(Component c, float width, float height)
        {
            var rt = (RectTransform)c.Transform;
            var pos = new Vector2(x, 0);
            if (Vector2.DistanceSquared(rt.AnchoredPosition, pos) > 0.01f) rt.AnchoredPosition = pos;
            var size = new Vector2(width, height);
            if (Vector2.DistanceSquared(rt.SizeDelta, size) > 0.01f) rt.SizeDelta = size;
            x += width + 4;
        }
    }

    static void Set(TextLabel? t, string s)
    {
        if (t != null && t.Text != s) t.Text = s;
    }

    /// <summary>Ornek: a sample state for looking at the row.</summary>
    public static string Ornek(bool yonetici)
    {
        // Fills the fields as a state answer would, without the server. The row still appears only
        // when the guild page is visible, and the next real state overwrites the sample.
        _got = _in = true;
        _can = yonetici;
        _rate = _draft = 5;
        _max = 10;
        // The next midnight in UTC: for 100000 the division gives 1, plus 1 is 2, and 2 times
        // 86400 is 172800.
        _next = (DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 86400 + 1) * 86400;
        _skew = 0;
        _my = yonetici ? -1 : 12345;
        _nextUi = 0;
        return "vergi örnek: " + (yonetici ? "yönetici" : "üye");
    }

    /// <summary>
    /// Removes the row and sets the fields back to their starting values. _kanal is cleared too, so
    /// the next Frame registers the handler again.
    /// </summary>
    internal static void Sifirla()
    {
        if (_row is { GameObject.IsDestroyed: false }) EngineObject.DestroyImmediate(_row.GameObject);
        _kanal = _got = _in = _can = _wasVisible = _guiInGuild = false;
        _helloNet = 0;
        _nextHello = _nextUi = _msgAt = 0;
        _rate = _gid = 0;
        _max = 10;
        _draft = -1;
        _next = _skew = _lt = _lc = 0;
        _my = -1;
        _msg = "";
        _row = _content = null;
        _lbl = _val = _info = null;
        _minus = _plus = _save = null;
        _gui = null;
    }
}
