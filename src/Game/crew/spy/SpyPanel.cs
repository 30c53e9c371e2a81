/*
 * Drives everything from Kare, which turns the feature on or off, watches the panel, greets the
 * server and times requests out. A search enters through Request, which records it in Track before
 * anything is sent; ids go out there, names leave through PumpNames. Answers come back through
 * Gelen to Dispatch, where Configure stores the server's switches and fees and Reply completes the
 * matching request and draws it if Track says it is the one being looked at. The static fields are
 * shared by all these steps, so order matters: searches need the panel taken over first, and name
 * searches also need a configuration that allows them.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Protocol.Bridge;

namespace QorNative.P23Murettebat;

/// <summary>
/// SpyPanel: the paid spy look-up of another captain, plain (where the ship is) or detailed (its
/// live combat figures), over the bridge: ids as op codes, names as a marked chat text, every answer on
/// "wren-spy|". It takes the older spy panel over and draws its own list and detail tab into it.
/// This file holds the switch, the frame step, the greeting, the searches, the answers and the
/// search box's follower. Main thread only.
/// </summary>
public static partial class SpyPanel
{
    public const int Base = SpyBridge.Base;
    public const int DBase = SpyBridge.DetailBase;
    public const int MaxId = SpyBridge.MaxId;
    public const string Onek = SpyBridge.Tag;
    public const string OnekIsim = SpyBridge.NameTag;
    public const string NamePrefix = "\u0001" + SpyBridge.NameTag;
    public const int NameMax = SpyBridge.NameMax;

    public const bool SkinOn = true;
    public const float SkinTimeout = 8f;
    public const string SkinColor = "#E2BE70";
    public const bool SkinDetail = true;

    const int HelloMax = 3;
    const float HelloGap = 5f;

    /// <summary>
    /// _took, _tab and the widget references live in other parts of the class. _srvOn and _dSrvOn
    /// start true, while _dKnown stays false until a configuration carries "don", so "detail is
    /// off" and "detail was never mentioned" remain distinct states.
    /// </summary>
    internal static bool _on, _kanal, _gotCfg, _srvOn = true, _dKnown, _dSrvOn = true, _srvName, _srvTag;
    internal static float _nextCfg, _nextScan, _nextErr;
    internal static int _cost = 1000, _dCost = 20000;
    internal static uint _helloNet;
    internal static int _helloTries;
    /// <summary>
    /// Starts far in the past so that the first greeting is not held back by HelloGap: at time 2
    /// the difference is 2 - (-99) = 101 s, well over 5.
    /// </summary>
    internal static float _helloAt = -99f;
    /// <summary>
    /// The box text and tab that were last acted on. Request and KeepFocus both write them, so a
    /// search just started is not taken for fresh typing on the next scan.
    /// </summary>
    internal static string _seenText = "";
    internal static int _seenTab = -1;
    /// <summary>
    /// _costOrig is the fee label's text used as the template, and _costWant is that text with the
    /// server's fee put in. A null _costWant means it must be worked out again.
    /// </summary>
    internal static string? _costOrig, _costWant, _dLastJson;
    internal static Func<string>? _dMsgFn;
    internal static string _dLang = "";
    internal static int _isimYankisi;

    /// <summary>Track: the request tracker, one for the program's life.</summary>
    public static readonly SpyTrack Track = new();

    /// <summary>
    /// Reused on each frame and cleared before Track.Expire fills it, so the per-frame time-out
    /// check needs no new list.
    /// </summary>
    static readonly List<SpyTrack.Req> ExpiredReqs = [];

    static float Now => (float)Time.UnscaledTime;

    /// <summary>
    /// Stays false until the detail tab is built, so searches fall back to the plain kind when
    /// there is no detail card to draw on.
    /// </summary>
    static bool DetailShown => _tab == 1 && _dBuilt;

    /// <summary>Kare: the frame step: the switch once a second, the panel's upkeep four times a second, names, time-outs and the list.</summary>
    public static void Kare()
    {
        try
        {
            float now = Now;
            if (now >= _nextCfg)
            {
                _nextCfg = now + 1f;
                bool on = P23.Istemci && SkinOn;
                // Stop runs only on the change from on to off, and _on is written after it,
                // because _on is what tells that change from staying off.
                if (!on && _on) Stop();
                _on = on;
                if (on) EnsureChannel();
            }
            if (!_on) return;
            if (now >= _nextScan)
            {
                _nextScan = now + 0.25f;
                Scan(now);
            }
            PumpNames(now);
            ExpiredReqs.Clear();
            // The time-out is held between 2 and 60 s whatever SkinTimeout says; the present 8
            // passes through unchanged.
            Track.Expire(now, Math.Clamp(SkinTimeout, 2f, 60f), ExpiredReqs);
            foreach (var r in ExpiredReqs)
            {
                Log((r.Kind == 1 ? "detailed " : "") + "search " + r.Key + ": the server did not answer");
                _lDirty = true;
                // An expired request that is not the focused target only marks the list for
                // redrawing. Without this check, an old search timing out would overwrite the
                // result the player is reading.
                if (!Track.FocusIs(r.Kind, r.Key)) continue;
                if (Track.FocusRow(r.Kind) != null) ShowFocused(r.Kind);
                else Msg(r.Kind, static () => Dil.L("Sunucu yanıt vermedi. Tekrar dene.", "The server did not respond. Try again."));
            }
            ListStep(now);
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    static void EnsureChannel()
    {
        // Kare calls this each second and OyunAramasi on each search, so the flag keeps the two
        // tags from being registered again. Stop clears it after removing them.
        if (_kanal) return;
        KapiDuyuru.Kaydet(Onek, Gelen);
        KapiDuyuru.Kaydet(OnekIsim, IsimYankisi);
        _kanal = true;
        Log("channel set up (KapiDuyuru wren-spy| + wren-spyn|)");
    }

    static void Scan(float now)
    {
        var ui = Ui(now);
        if (ui == null)
        {
            // The panel is gone, so references into it are dropped once; a later panel is then
            // taken over as a new one.
            if (_took) Forget();
            return;
        }
        // The reference check catches a panel that was rebuilt while the old one was still held: a
        // different live object triggers a new take-over.
        if (ui.QorPanelKurulu && ui.QorPanel.IsAlive() && (!_took || !ReferenceEquals(_panel, ui.QorPanel))) TakeOver(ui, ui.QorPanel!);
        // Everything below waits until the panel is visible in the hierarchy, so no greeting is
        // sent for a closed panel.
        if (!_took || _panel == null || !_panel.ActiveInHierarchy) return;
        Guarded(Hello, "hello");
        KeepCost();
        Guarded(KeepDetail, "detail upkeep");
        Guarded(KeepFocus, "focus");
    }

    /// <summary>
    /// Gives a step its own catch, so that a failing greeting, for example, still lets the detail
    /// upkeep and the focus check run in the same scan.
    /// </summary>
    static void Guarded(Action a, string where)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Err(where, e);
        }
    }

    static NetObjectRef LocalPlayer()
    {
        var client = GameNetworkManager.Singleton?.Client;
        var player = client?.LocalPlayer;
        // A destroyed player is turned into null here, so the members of NetObjectRef need only a
        // null test.
        return new NetObjectRef(client, player == null || player.IsDestroyed ? null : player);
    }

    readonly record struct NetObjectRef(Tidewake.Net.Client.NetClient? Client, Tidewake.Net.Client.NetObject? Player)
    {
        public bool Ready => Client is { IsActive: true, IsConnected: true, IsReady: true } && Player != null;

        public bool HasQuest => Player?.GameObject.GetComponentInChildren<QuestManager>(includeInactive: true) is { IsLocalPlayer: true };

        public ShipRouteMove_Mirror? Mover => Player?.GameObject.GetComponent<ShipRouteMove_Mirror>();
    }

    /// <summary>Hello: a new local player starts the configuration over; at most three greetings, 5 s apart, while the panel is open.</summary>
    static void Hello()
    {
        float now = Now;
        var local = LocalPlayer();
        if (local.Player == null) return;
        uint net = local.Player.NetId;
        // A changed net id means another local player object, so the fees, switches and requests
        // learned for the previous one no longer count. The greeting counter also restarts, giving
        // the new player a full set of tries.
        if (net != _helloNet)
        {
            _helloNet = net;
            _helloTries = 0;
            _helloAt = -99f;
            _gotCfg = _dKnown = _srvTag = false;
            _costWant = null;
            Track.Clear();
            _seenText = "";
            _seenTab = -1;
            _lDirty = true;
            Set(_lInfo, "");
            if (_dBuilt) DMsg(Hint);
        }
        if (_gotCfg || _helloTries > HelloMax - 1 || now - _helloAt < HelloGap || !local.Ready || !local.HasQuest || !KapiHiz.IzinVar()) return;
        // A failed send returns before _helloAt and _helloTries change, so it uses up none of the
        // three tries and can be repeated at the next scan instead of after 5 s.
        if (!KapiYukari.Gonder(KapiKodlari.Casus, Base, out _)) return;
        _helloAt = now;
        _helloTries++;
        if (_helloTries == HelloMax) Log("the server sent no spy configuration (an older bridge?); searches still go out");
    }

    /// <summary>OyunAramasi: the older panel's search, taken over; true when handled here.</summary>
    public static bool OyunAramasi(ShipSpyUI? ui)
    {
        try
        {
            if (!P23.Istemci || !SkinOn || ui == null) return false;
            EnsureChannel();
            _ui = ui;
            _on = true;
            // Returning false leaves the search to the caller, as there is no live panel here to
            // show an answer in.
            if (!ui.QorPanelKurulu || !ui.QorPanel.IsAlive()) return false;
            if (!_took || !ReferenceEquals(_panel, ui.QorPanel)) TakeOver(ui, ui.QorPanel!);
            if (!_took) return false;
            if (DetailShown) DetailSearch();
            else Search();
            return true;
        }
        catch (Exception e)
        {
            Err("panel search", e);
            // Still true after an exception, so the caller regards the search as handled and does
            // not start it a second time in the older way.
            return true;
        }
    }

    /// <summary>OnClick: the search button.</summary>
    public static void OnClick()
    {
        try
        {
            Search();
        }
        catch (Exception e)
        {
            Err("search", e);
        }
    }

    /// <summary>OnSubmit: Enter in the search box searches the shown tab.</summary>
    public static void OnSubmit(string _)
    {
        try
        {
            if (DetailShown) DetailSearch();
            else Search();
        }
        catch (Exception e)
        {
            Err("search (Enter)", e);
        }
    }

    static string BoxText => (_input?.Text ?? "").Trim();

    public static void Search()
    {
        if (!_on || !_took) return;
        if (_gotCfg && !_srvOn)
        {
            Show(Dil.L("Casusluk şu an kullanılamıyor.", "Spying is not available right now."));
            return;
        }
        Request(0, BoxText);
    }

    public static void DetailSearch()
    {
        if (!_on || !_took || !_dBuilt) return;
        // Before any configuration arrives the search is let through and the server decides.
        // Afterwards it needs "don" to have been present and true; a configuration without "don"
        // counts as not offered.
        if (!_gotCfg || (_dKnown && _dSrvOn)) Request(1, BoxText);
        else DMsg(static () => Dil.L("Detaylı casus şu an kullanılamıyor.", "Detailed spy is not available right now."));
    }

    static string CannotNow() => Dil.L("Şu an aranamadı. Biraz sonra tekrar dene.", "Could not search right now. Try again shortly.");

    static string Searching() => Dil.L("Oyuncu aranıyor…", "Searching for the player…");

    static string SelfText() => Dil.L("Kendini gözetleyemezsin.", "You cannot spy on yourself.");

    /// <summary>Request: validates one search and starts it: an id goes up at once, a name waits for the name pump.</summary>
    public static void Request(int kind, string text)
    {
        float now = Now;
        // Text that TryId does not accept as an id up to MaxId is treated as a name, so the two
        // paths below never mix: id is 0 for a name, and name is empty for an id.
        bool byId = SpyTrack.TryId(text, MaxId, out int id);
        string name = "";
        var local = LocalPlayer();
        if (!byId)
        {
            id = 0;
            if (SpyBridge.CleanName(text) is not { } clean)
            {
                Msg(kind, static () => Dil.L("Geçerli bir oyuncu adı veya ID yaz.", "Enter a valid player name or ID."));
                return;
            }
            // Only a configuration with "nm" true sets this, so names are refused until one has
            // arrived, while ids may go out without it.
            if (!_srvName)
            {
                Msg(kind, static () => Dil.L("İsimle arama şu an kullanılamıyor; oyuncu ID'si yaz.", "Name search is not available right now; enter a player ID."));
                return;
            }
            // The invariant culture keeps this comparison the same on each machine; under Turkish
            // rules, for instance, "I" and "i" would not match.
            if (local.Mover is { } mover && (string.Equals(mover.displayName, clean, StringComparison.InvariantCultureIgnoreCase)
                || string.Equals(mover.playerName, clean, StringComparison.InvariantCultureIgnoreCase)))
            {
                Msg(kind, SelfText);
                return;
            }
            name = clean;
        }
        else
        {
            // Checked before Track.TryAdd, so a search that cannot leave now creates no entry and
            // no list row. Names skip this check because they wait in the tracker for PumpNames.
            if (!local.Ready || !local.HasQuest || !KapiHiz.Yeterli(1))
            {
                Msg(kind, CannotNow);
                return;
            }
            if (local.Mover is { } mover && mover.playerId == id)
            {
                Msg(kind, SelfText);
                return;
            }
        }
        // The request is recorded before it is sent, so that Reply has something to match the
        // answer against. If the send then fails, it has to be cancelled.
        var result = Track.TryAdd(kind, id, name, now, out var req);
        _seenText = text;
        _seenTab = kind;
        _lDirty = true;
        switch (result)
        {
            case SpyTrack.AddResult.Duplicate:
                // Nothing is sent for a duplicate. What is already known is shown instead, in the
                // order of the target's row, a request still under way, then a stored answer.
                if (Track.FocusRow(kind) != null) ShowFocused(kind);
                else if (Track.IsPending(kind, Track.Focus(kind))) Msg(kind, Searching);
                else if (Track.TryGet(kind, Track.Focus(kind), now, out var kept)) Display(kind, kept!);
                RefreshList(now);
                return;
            case SpyTrack.AddResult.Full:
                Msg(kind, CannotNow);
                RefreshList(now);
                return;
        }
        Msg(kind, Searching);
        RefreshList(now);
        if (!byId)
        {
            // Tried at once so that a lone name need not wait for the next frame; if the gap has
            // not passed, the name stays queued and Kare tries again.
            PumpNames(now);
            return;
        }
        if (KapiHiz.IzinVar() && KapiYukari.Gonder(kind == 1 ? KapiKodlari.CasusAyrinti : KapiKodlari.Casus, SpyBridge.Code(kind, id), out _))
        {
            Log((kind == 1 ? "detailed " : "") + "search sent: player " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // Withdraws the entry made above; otherwise it would wait for an answer to a question that
        // never left and end as a time-out.
        Track.Cancel(req!);
        Msg(kind, CannotNow);
    }

    /// <summary>PumpNames: sends the oldest waiting name once the gap since the last one has passed.</summary>
    static void PumpNames(float now)
    {
        var req = Track.NextName(now);
        if (req == null) return;
        if (KapiSohbet.Gonder(NamePrefix + SpyBridge.NameBody(req.Kind, req.Name), out _))
        {
            Track.MarkNameSent(req, now);
            Log((req.Kind == 1 ? "detailed " : "") + "search sent: name '" + req.Name + "'");
            return;
        }
        // A name that fails to send is dropped, not retried, so it cannot hold up the names behind
        // it. The player is told only if it is still the focused target.
        Track.Cancel(req);
        _lDirty = true;
        if (!Track.FocusIs(req.Kind, req.Key)) return;
        if (Track.FocusRow(req.Kind) != null) ShowFocused(req.Kind);
        else Msg(req.Kind, CannotNow);
    }

    /// <summary>Gelen: one answer on "wren-spy|".</summary>
    public static void Gelen(string body)
    {
        try
        {
            Dispatch(body);
        }
        catch (Exception e)
        {
            Log("answer could not be read: " + e.Message);
        }
    }

    /// <summary>IsimYankisi: texts on the name tag are not for the client; the first three are logged.</summary>
    public static void IsimYankisi(string body)
    {
        if (++_isimYankisi <= 3) Log("unexpected wren-spyn| text dropped");
    }

    static void Dispatch(string body)
    {
        // Text that is not a JSON object ends as an exception, which Gelen catches and logs. An
        // object with an unknown "t" is ignored without a message.
        var o = KapiJson.Nesne(body) ?? throw new FormatException("not an object");
        switch (KapiJson.S(o, "t", ""))
        {
            case "cfg": Configure(o); break;
            case "r": Reply(0, o, body); break;
            case "d": Reply(1, o, body); break;
        }
    }

    static void Configure(Dictionary<string, object?> o)
    {
        bool first = !_gotCfg;
        _gotCfg = true;
        // Only an explicit false closes spying; a missing or non-boolean "on" counts as open.
        _srvOn = o.GetValueOrDefault("on") is not bool on || on;
        // The number arrives as a long and is limited to the int range before the cast: -5 becomes
        // 0, and 3000000000 becomes 2147483647 instead of wrapping to a negative fee.
        if (o.GetValueOrDefault("cost") is long cost) _cost = (int)Math.Clamp(cost, 0, int.MaxValue);
        // Cleared before KeepCost, which would otherwise keep using the text made from the earlier
        // fee.
        _costWant = null;
        KeepCost();
        if (o.GetValueOrDefault("don") is bool don) (_dKnown, _dSrvOn) = (true, don);
        else (_dKnown, _dSrvOn) = (false, false);
        _srvName = o.GetValueOrDefault("nm") is true;
        _srvTag = o.GetValueOrDefault("mt") is true;
        // Adds 0.1 s to the server's gap so names do not arrive right on its limit, then bounds
        // it: 2 gives 2.1, 0.5 gives 1.1 and 15 gives 10.
        if (o.GetValueOrDefault("ncd") is long or double) Track.NameGapSec = Math.Clamp(JF(o, "ncd", 2f) + 0.1f, 1.1f, 10f);
        if (o.GetValueOrDefault("dcost") is long dcost) _dCost = (int)Math.Clamp(dcost, 0, int.MaxValue);
        Guarded(DTexts, "detail texts");
        if (!first) return;
        Log("server: spying " + (_srvOn ? "open" : "CLOSED") + ", fee " + _cost + " pearls, cool-down " + JNum(o, "cd", 0) + " s; detailed "
            + (_dKnown ? (_dSrvOn ? "open" : "CLOSED") : "NOT OFFERED (older bridge)") + ", fee " + _dCost + " pearls, cool-down " + JNum(o, "dcd", 0) + " s");
    }

    static void Reply(int kind, Dictionary<string, object?> o, string body)
    {
        float now = Now;
        int id = JNum(o, "id", 0);
        string q = JStr(o, "q");
        // Legacy matching is asked for only when a configuration has arrived without "mt" true.
        // Before any configuration it stays off.
        var req = Track.Complete(kind, id, q, legacy: _gotCfg && !_srvTag);
        // An unmatched answer is logged but not thrown away: its fee is still taken over and it
        // still goes to Track.Deliver with a null request.
        if (req == null) Log((kind == 1 ? "unmatched detailed answer: " : "unmatched answer: ") + id + " '" + q + "' (perhaps after its time-out)");
        if (o.GetValueOrDefault("cost") is long cost)
        {
            if (kind == 1)
            {
                _dCost = (int)Math.Clamp(cost, 0, int.MaxValue);
                Guarded(DTexts, "detail texts");
            }
            else _cost = (int)Math.Clamp(cost, 0, int.MaxValue);
        }
        string st = JStr(o, "st");
        _lDirty = true;
        // Only answers that describe a target are kept for showing again: "on", "off" and "offn"
        // for the plain kind, "ok" for the detailed one. Other states, such as refusals, are not
        // stored.
        bool store = kind == 0 ? st is "on" or "off" or "offn" : st == "ok";
        // Deliver takes in the answer in either case; its result decides only whether the answer
        // is drawn now, so a late one does not replace another target on screen.
        if (Track.Deliver(kind, req, id, q, body, store, now))
        {
            if (kind == 0) Show(Render(o, id, st));
            else RenderDetail(o, body);
        }
        int paid = JNum(o, "paid", 0);
        string spent = paid >= 1 ? " (-" + paid + " pearls)" : "";
        if (kind == 0) Log("result " + id + ": " + st + " " + JStr(o, "map") + " " + JStr(o, "grid") + spent);
        else Log("detailed result " + id + ": " + st + (st == "ok" ? " hp " + JNum(o, "hp", -1) + "/" + JNum(o, "mhp", -1) + ", hit " + JF(o, "hit", -1)
            + ", crit " + JF(o, "crit", -1) + ", damage " + JNum(o, "dmg", -1) : "") + spent);
    }

    /// <summary>KeepFocus: typing a known target's id or name again shows its last state without a new search.</summary>
    static void KeepFocus()
    {
        if (_input == null) return;
        int kind = DetailShown ? 1 : 0;
        string text = BoxText;
        // Leaves early while neither text nor tab has changed, so a scan does not redraw the same
        // result four times a second.
        if (text == _seenText && kind == _seenTab) return;
        _seenText = text;
        _seenTab = kind;
        string? key = SpyTrack.KeyOfText(text, MaxId);
        if (key == null) return;
        if (Track.RowOf(kind, key) != null)
        {
            Track.SetFocus(kind, key);
            ShowFocused(kind);
        }
        else if (Track.IsPending(kind, key))
        {
            Track.SetFocus(kind, key);
            Msg(kind, Searching);
        }
        else if (Track.TryGet(kind, key, Now, out var kept))
        {
            Track.SetFocus(kind, key);
            Display(kind, kept!);
        }
        else return;
        _lDirty = true;
    }

    /// <summary>ShowFocused: the state of the focused target of a kind.</summary>
    public static void ShowFocused(int kind)
    {
        var row = Track.FocusRow(kind);
        if (row == null) return;
        // "wait" and "to" are tested before the JSON, so a repeated search shows its progress or
        // time-out even if the row still holds an earlier answer.
        if (row.St == "wait") Msg(kind, Searching);
        else if (row.St == "to") Msg(kind, static () => Dil.L("Sunucu yanıt vermedi. Tekrar dene.", "The server did not respond. Try again."));
        else if (row.Json != null) Display(kind, row.Json);
        else Msg(kind, CannotNow);
    }

    /// <summary>Msg: kind 1 on the detail card, kind 0 on the result line.</summary>
    public static void Msg(int kind, Func<string> text)
    {
        if (kind == 1) DMsg(text);
        else Show(text());
    }

    /// <summary>Display: a stored answer, drawn as its kind draws.</summary>
    public static void Display(int kind, string json)
    {
        Dictionary<string, object?>? o;
        try
        {
            o = KapiJson.Nesne(json);
        }
        catch (FormatException)
        {
            // Unreadable JSON is treated like a missing object and ends in the general "could not
            // search" message, not in an exception for the caller.
            o = null;
        }
        if (o == null)
        {
            Msg(kind, CannotNow);
            return;
        }
        if (kind == 1) RenderDetail(o, json);
        else Show(Render(o, JNum(o, "id", 0), JStr(o, "st")));
    }

    /// <summary>KeepCost: the fee label shows the server's fee; the older panel writing its own back is corrected again.</summary>
    static void KeepCost()
    {
        if (!_gotCfg || _costText == null || _costOrig == null) return;
        _costWant ??= CostText(_costOrig, _cost);
        if (_costText.Text != _costWant && _costText.Text == _costOrig) _costText.Text = _costWant;
    }

    /// <summary>CostText: the label's first number replaced by the fee, grouped by the number's own separator.</summary>
    public static string CostText(string label, int fee)
    {
        // Example: "Fee 1,000" with 20000 gives "Fee 20,000". The digit run "1,000" is cut out,
        // its first separator is remembered, and the words on both sides stay. A label without
        // digits comes back unchanged.
        if (string.IsNullOrEmpty(label)) return label;
        int start = -1;
        for (int i = 0; i < label.Length; i++)
        {
            if (char.IsAsciiDigit(label[i]))
            {
                start = i;
                break;
            }
        }
        if (start < 0) return label;
        int end = start;
        char sep = '\0';
        while (end < label.Length)
        {
            char c = label[end];
            if (char.IsAsciiDigit(c))
            {
                end++;
                continue;
            }
            // A separator belongs to the number only when a digit follows, so the full stop in
            // "costs 500." and the space in "500 pearls" stay in the label.
            if (c is '.' or ',' or ' ' or '\u00A0' && end + 1 < label.Length && char.IsAsciiDigit(label[end + 1]))
            {
                if (sep == '\0') sep = c;
                end++;
                continue;
            }
            break;
        }
        string digits = fee.ToString(CultureInfo.InvariantCulture);
        if (sep != '\0' && digits.Length > 3)
        {
            var b = new System.Text.StringBuilder(digits.Length + digits.Length / 3);
            for (int i = 0; i < digits.Length; i++)
            {
                // Counts from the right: for "20000" at i = 2 three digits remain, so the
                // separator goes in before them and gives "20.000". The i > 0 test prevents a
                // leading separator in a number such as "200000".
                if (i > 0 && (digits.Length - i) % 3 == 0) b.Append(sep);
                b.Append(digits[i]);
            }
            digits = b.ToString();
        }
        return label[..start] + digits + label[end..];
    }

    /// <summary>KeepDetail: the detail tab and the list built once per take-over, hidden objects kept hidden, texts after a language change.</summary>
    static void KeepDetail()
    {
        if (!_dBuilt)
        {
            // Detail tab and list are both tried in the same pass, because once _dBuilt is set
            // this branch is no longer entered.
            if (!_dTried && SkinDetail && _panel != null) BuildDetail(_panel);
            if (!_lTried && _panel != null) BuildList(_panel);
            return;
        }
        // Comparing with true covers both a null reference and a dead object. The references are
        // then cleared so that nothing below touches destroyed widgets.
        if (_dCard?.GameObject.IsAlive() != true || _dTabs?.GameObject.IsAlive() != true)
        {
            ClearDetailRefs();
            return;
        }
        KeepHidden();
        if (Dil.Lang == _dLang) return;
        _dLang = Dil.Lang;
        DTexts();
        // The last answer is drawn again from its JSON, since its texts were made in the old
        // language; with no answer, the last message is repeated instead.
        if (_dLastJson != null) Rerender();
        else if (_dMsgFn != null) DMsg(_dMsgFn);
    }

    /// <summary>Stop: the feature turned off: both tags go, the older panel is given back and the tracker forgets.</summary>
    static void Stop()
    {
        // Has its own catch so that a failed removal of the tags cannot prevent the panel from
        // being given back below.
        try
        {
            KapiDuyuru.Kaldir(Onek);
            KapiDuyuru.Kaldir(OnekIsim);
        }
        catch (Exception)
        {
        }
        _kanal = false;
        Release();
        _ui = null;
        _on = _gotCfg = _dKnown = _srvTag = false;
        // With the remembered id at 0, the next Hello sees the player as new and starts the
        // greeting and configuration over.
        _helloNet = 0;
        Track.Clear();
        _seenText = "";
        _seenTab = -1;
    }

    static void Err(string where, Exception e)
    {
        float now = Now;
        // One limit is shared by all callers: after a warning at 100 s, a failure anywhere before
        // 110 s is dropped, so a step that fails on each frame cannot flood the log.
        if (now < _nextErr) return;
        _nextErr = now + 10f;
        P23.Uyari("spy " + where + " failed: " + e.GetType().Name + ": " + e.Message);
    }

    static void Log(string text) => P23.Log("spy: " + text);

    /// <summary>
    /// Accepts whole numbers only and never cuts one down: 3000000000 or 5.0 gives the default. JF
    /// is the reader that takes both long and double.
    /// </summary>
    internal static int JNum(Dictionary<string, object?>? o, string key, int def) =>
        o != null && o.TryGetValue(key, out var v) && v is long l && l >= int.MinValue && l <= int.MaxValue ? (int)l : def;

    internal static long JL(Dictionary<string, object?>? o, string key, long def) => o != null && o.TryGetValue(key, out var v) && v is long l ? l : def;

    internal static float JF(Dictionary<string, object?>? o, string key, float def) =>
        o != null && o.TryGetValue(key, out var v) ? v switch { long l => l, double d => (float)d, _ => def } : def;

    internal static bool JB(Dictionary<string, object?>? o, string key) => o != null && o.TryGetValue(key, out var v) && v is true;

    internal static string JStr(Dictionary<string, object?>? o, string key) => SpyTrack.Str(o, key);

    /// <summary>Forgets everything of this run (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Release();
        ClearDetailRefs();
        _ui = null;
        // With _kanal false, the next EnsureChannel registers both tags again.
        _on = _kanal = _gotCfg = _dKnown = _srvName = _srvTag = false;
        _srvOn = _dSrvOn = true;
        _nextCfg = _nextScan = _nextErr = _nextFind = _nextListTry = _nextListAt = 0;
        _cost = 1000;
        _dCost = 20000;
        _helloNet = 0;
        _helloTries = 0;
        _helloAt = -99f;
        _seenText = "";
        _seenTab = -1;
        _costOrig = _costWant = _dLastJson = null;
        _dMsgFn = null;
        _dLang = "";
        _isimYankisi = 0;
        _tab = 0;
        Track.Clear();
        Track.NameGapSec = 2.1f;
    }
}
