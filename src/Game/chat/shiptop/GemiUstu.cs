using QorNative.P19DepoMezat;
using QorNative.P22Sohbet;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>
/// GemiUstu (ship-top messages): a line typed in the chat and sent with the ship-talk button goes
/// out as an ordinary chat line behind a marker; every client keeps such lines out of the chat and
/// shows their text for a few seconds in a bubble above the sender's ship. The sender sees its own
/// bubble at once, withdrawn when the server's echo does not come back in time. The chat hooks
/// only queue what they hear; module 17 runs <see cref="Kare"/> every second frame on the main thread.
/// </summary>
public static partial class GemiUstu
{
    /// <summary>Marker: the five units that start a ship-top line; the chat hooks know the same value.</summary>
    public const string Marker = SohbetKanca.GemiBalonIsareti;

    /// <summary>Msg: one picked-up message; <c>Pid</c> 0 or less and <c>Ch</c> -1 when not given.</summary>
    public readonly record struct Msg(int Pid, string? Name, string Text, int Ch);

    const int InboxCap = 32;
    const string TipTr = "Gemi Üstü Mesajlaşma", TipEn = "Ship-top message";
    const string CastTipTr = "Filo Duyurusu", CastTipEn = "Fleet Announcement";

    static readonly List<Msg> Inbox = [];

    // Settings, written once a second while the module's skins are on; the initial values differ
    // only in the text size and the switch.
    static bool _on;
    static float _seconds = 6, _fade = 0.8f, _sizePx = 18, _widthPx = 260, _offPx = 6, _outline = 0.24f;
    static Color32 _outlineColor = new(0, 0, 0, 220);
    static bool _shadow = true;
    static int _lines = 3, _max = 30, _sortOff = 5, _maxChars = 100;
    static Color32 _color = new(255, 224, 51, 255), _colorFleet = new(255, 224, 51, 255);
    static float _cd = 1.15f, _cdWorld = 2.15f, _confirm = 4, _gap = 2;
    static bool _tipOn = true;
    static string _tipCache = TipTr, _castTip = CastTipTr;
    static (float Outline, Color32 Colour, bool Shadow)? _matKey;

    static bool _hooked, _addHooked, _fmtHooked;
    static string? _hint;
    static double _hintUntil, _nextCfg, _nextFind, _nextErr;
    static int _sent, _shown, _rejected;

    static readonly Action<string> AddPreHook = AddPre;
    static readonly Action<ChatBroadcastLine> FormatPostHook = FormatPost;
    static readonly Action<string, int> SendPostHook = SendPost;
    static readonly Func<int, string, string, Func<string, string, bool>, bool> SilBalonHook = SilBalon;

    static double Now => Time.UnscaledTime;

    /// <summary>The messages waiting for the next run, oldest first.</summary>
    public static IReadOnlyList<Msg> Bekleyen => Inbox;

    public static bool On => _on;

    public static bool Hooked => _addHooked && _fmtHooked;

    /// <summary>The hint shown now, or null.</summary>
    public static string? HintNow => _hint != null && Now < _hintUntil ? _hint : null;

    /// <summary>Kare: the per-frame driver.</summary>
    public static void Kare()
    {
        double now = Now;
        try
        {
            if (now >= _nextCfg)
            {
                _nextCfg = now + 1;
                ReadCfg();
            }
            if (!_on) return;
            if (now >= _nextFind)
            {
                _nextFind = now + 0.5;
                EnsureHooks();
                Bind();
            }
            Ui(now);
            if (Inbox.Count > 0)
            {
                foreach (var m in Inbox)
                {
                    try
                    {
                        Receive(m);
                    }
                    catch (Exception e)
                    {
                        Err("receive", e);
                    }
                }
                Inbox.Clear();
            }
            if (Bubbles.Count > 0) Bubbles_(now);
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    /// <summary>ReadCfg: the settings read; with the skins off, a live feature stops.</summary>
    public static void ReadCfg()
    {
        if (!P17Ayar.SkinAcik)
        {
            if (_on || _hooked || _btnGo != null || Bubbles.Count > 0) Stop();
            return;
        }
        _on = true;
        _seconds = 6;
        _fade = 0.8f;
        _sizePx = Math.Clamp(P17Ayar.GemiUstuBoy, 8, 64);
        _widthPx = 260;
        _offPx = 6;
        _outline = 0.24f;
        _outlineColor = new Color32(0, 0, 0, 220);
        _shadow = true;
        _lines = 3;
        _max = 30;
        _sortOff = 5;
        _color = new Color32(255, 224, 51, 255);
        _colorFleet = new Color32(255, 224, 51, 255);
        _maxChars = 100;
        _cd = 1.15f;
        _cdWorld = 2.15f;
        _confirm = 4;
        _gap = 2;
        _tipOn = true;
        _tipCache = Loc.L(TipTr, TipEn);
        _castTip = Loc.L(CastTipTr, CastTipEn);
        var key = (_outline, _outlineColor, _shadow);
        if (key == _matKey) return;
        _matKey = key;
        foreach (var m in Mats.Values)
        {
            try
            {
                MatStyle(m);
            }
            catch (Exception e)
            {
                Err("frame", e);
            }
        }
    }

    /// <summary>EnsureHooks: the four listeners, each on its own, once until <see cref="Unhook"/>.</summary>
    static void EnsureHooks()
    {
        if (_hooked) return;
        _hooked = true;
        try
        {
            SohbetKanca.IsaretliSatir += AddPreHook;
            _addHooked = true;
        }
        catch (Exception e)
        {
            Log("the ChatUI.AddMsg hook cannot be set; the button stays off (a marked line cannot be kept out of the chat): " + e.Message);
        }
        try
        {
            SohbetKanca.YayinSatiri += FormatPostHook;
            _fmtHooked = true;
        }
        catch (Exception e)
        {
            Log("the ChatUI.FormatBroadcastLine hook cannot be set; the sender is read from the link in the line: " + e.Message);
        }
        try
        {
            SohbetKanca.MesajGonderildi += SendPostHook;
        }
        catch (Exception e)
        {
            Log("the ChatUI.OnSend hook cannot be set (the cool-down counts only this button's sends): " + e.Message);
        }
        try
        {
            SohbetCeviri.BalonSilIstegi = SilBalonHook;
        }
        catch (Exception e)
        {
            Log("the moderators' bubble removal cannot be bound: " + e.Message);
        }
        Log("hooks: AddMsg " + (_addHooked ? "set" : "MISSING") + ", FormatBroadcastLine " + (_fmtHooked ? "set" : "MISSING (the sender is read from the line)"));
    }

    static void Unhook()
    {
        if (!_hooked) return;
        try
        {
            SohbetKanca.IsaretliSatir -= AddPreHook;
            SohbetKanca.YayinSatiri -= FormatPostHook;
            SohbetKanca.MesajGonderildi -= SendPostHook;
            if (SohbetCeviri.BalonSilIstegi == SilBalonHook) SohbetCeviri.BalonSilIstegi = null;
        }
        catch (Exception)
        {
            // Removal goes on; the flags below say the hooks are gone.
        }
        _hooked = _addHooked = _fmtHooked = false;
    }

    /// <summary>Stop: switches the feature off and releases its buttons, hooks, bubbles, materials and drawn sprites.</summary>
    public static void Stop()
    {
        try
        {
            Unbind();
        }
        catch (Exception)
        {
            // Stopping goes on whatever the buttons' state.
        }
        Unhook();
        foreach (var b in Bubbles.Values) KillBubble(b);
        Bubbles.Clear();
        Mats.Clear();
        KillSprite(ref _icon);
        KillSprite(ref _castIcon);
        KillSprite(ref _tipSprite);
        Inbox.Clear();
        Drop.Clear();
        PidNet.Clear();
        NameNet.Clear();
        _on = false;
        _nextScan = _nextTick = _nextCfg = _nextFind = _nextCam = 0;
        _cam = null;
        _fallbackFont = null;
        _localPid = 0;
        _localNet = 0;
        _localName = "";
        _matKey = null;
        _lastAny = _lastWorld = -99;
    }

    /// <summary>Hint: a short notice the tooltip shows for that long.</summary>
    public static void Hint(string text, float seconds)
    {
        _hint = text;
        _hintUntil = Now + seconds;
    }

    /// <summary>Refocus: the chat input takes the keyboard back, except on phones.</summary>
    static void Refocus(InputField? input)
    {
        if (Application.IsMobilePlatform || input == null) return;
        try
        {
            input.ActivateInputField();
        }
        catch (Exception)
        {
            // Focus is a convenience.
        }
    }

    static void Log(string m) => P17.Log("GemiUstu: " + m);

    /// <summary>Err: at most one error line every 10 seconds.</summary>
    static void Err(string where, Exception e)
    {
        double now = Now;
        if (now < _nextErr) return;
        _nextErr = now + 10;
        Log("ship-top message failed (" + where + "): " + e.Message);
    }

    /// <summary>Forgets everything, the error and hint times too (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Stop();
        _hint = null;
        _hintUntil = _nextErr = 0;
        _sent = _shown = _rejected = 0;
        _buildLogged = false;
        _tipCache = TipTr;
        _castTip = CastTipTr;
        _sizePx = 18;
        FiloKopru.Sifirla();
    }
}
