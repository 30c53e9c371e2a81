using System.Globalization;
using Tidewake.Engine;
using Tidewake.Protocol.Quests;

namespace QorNative.P21Gorev;

/// <summary>
/// LevelExam: the client's side of timed level exams (module 21). It greets the server over the
/// bridge, keeps the per-level time limits and the running exam's countdown from the server's
/// messages on "wren-ex|", and drives the display: a countdown pill on the HUD, a line in the
/// quest-giver window, popups when an exam starts, fails or has its time changed. It sends no
/// results and changes no quest: the server decides. Static; main thread.
/// </summary>
public static partial class LevelExam
{
    public const string Ad = "LevelExam";
    public const int Base = LevelExamBridge.Base;
    public const int OpHello = LevelExamBridge.OpHello;
    public const string Prefix = "\u0001" + LevelExamBridge.Tag;
    public const bool ExamOn = true, ExamHud = true, ExamNpc = true;
    public const float ExamY = 92, ExamNpcY = 6, ExamPopupY = 170;
    public const int ExamSortingOrder = 28400;
    const float UiSeconds = 0.25f;
    const float HelloEverySeconds = 12;
    const int HelloLimit = 3;
    const float StartPopupSeconds = 9, FailPopupSeconds = 60, AdminPopupSeconds = 7;

    static bool _on, _kanal, _got, _bonusShown;
    static double _nextCfg, _nextUi, _nextErr, _helloAt, _popUntil;
    static string _chInfo = "not set up";
    static int _lv, _dur, _helloTries;
    static double _endRt;
    static uint _helloNet;
    static Dictionary<int, int> _lim = [];

    static double Now => Time.UnscaledTime;

    /// <summary>The real-time clock of the countdown: seconds since start, independent of frames and of the time scale.</summary>
    static double RealNow => Time.RealtimeSinceStartup;

    public static void Kaydet() => P21Calistirici.Ekle(Ad, Frame, 3);

    /// <summary>The running exam's level; 0 or less when none runs.</summary>
    public static int Level => _lv;

    public static int Duration => _dur;

    public static IReadOnlyDictionary<int, int> Limits => _lim;

    public static void Frame()
    {
        double now = Now;
        try
        {
            if (now >= _nextCfg)
            {
                _nextCfg = now + 1;
                bool on = ExamOn && P21.Istemci;
                if (!on && _on) Stop();
                _on = on;
                if (on)
                {
                    EnsureChannel();
                    Hello(now);
                    _bonusShown = BonusShown();
                }
            }
            if (_on && now >= _nextUi)
            {
                _nextUi = now + UiSeconds;
                if (ExamHud) RenderHud();
                if (ExamNpc) RenderNpc();
                if (_popUntil > 0 && now >= _popUntil) HidePopup();
            }
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    static void EnsureChannel()
    {
        if (_kanal) return;
        try
        {
            KapiDuyuru.Kaydet(Prefix, Gelen);
            _kanal = true;
            _chInfo = "channel set up";
        }
        catch (Exception e)
        {
            _chInfo = "the channel CANNOT be set up: " + e.Message;
            Log(_chInfo);
        }
    }

    /// <summary>Hello: greets a new player object 3 s after it is seen, then every 12 s until a status comes, three times at most.</summary>
    static void Hello(double now)
    {
        try
        {
            var client = GameNetworkManager.Singleton?.Client;
            var player = client?.LocalPlayer;
            if (player == null)
            {
                _helloNet = 0;
                return;
            }
            if (player.NetId != _helloNet)
            {
                _helloNet = player.NetId;
                _helloTries = 0;
                _got = false;
                _helloAt = now - 9;
                _lv = 0;
            }
            if (_got || _helloTries >= HelloLimit || now - _helloAt < HelloEverySeconds || client is not { IsActive: true, IsReady: true }) return;
            if (player.GetComponent<QuestManager>() is not { } qm) return;
            qm.CmdAbandonQuest(LevelExamBridge.HelloCode);
            _helloAt = now;
            _helloTries++;
            if (_helloTries == 1) Log("greeting sent to the server (netId " + _helloNet.ToString(CultureInfo.InvariantCulture) + ")");
            if (_helloTries == HelloLimit) Log("the server did not answer (its bridge has no exam timer); no countdown shown");
        }
        catch (Exception e)
        {
            Err("greeting", e);
        }
    }

    static void Gelen(string json)
    {
        try
        {
            Dispatch(json);
        }
        catch (Exception e)
        {
            Log("message cannot be read: " + e.Message);
        }
    }

    /// <summary>Dispatch: one exam message; a status replaces the limits (when given) and the running exam.</summary>
    public static void Dispatch(string json)
    {
        var o = KapiJson.Nesne(json);
        if (o == null) return;
        switch (Str(o, "t"))
        {
            case LevelExamBridge.Status:
                ApplyStatus(o);
                break;
            case LevelExamBridge.Started:
                Popup(Tx(4), Fmt(Tx(5), Num(o, "lv"), Dur(Num(o, "dur"))), false, StartPopupSeconds);
                break;
            case LevelExamBridge.Failed:
                _lv = 0;
                Popup(Tx(2), Fmt(Tx(3), Num(o, "lv"), Dur(Num(o, "dur"))), true, FailPopupSeconds);
                Log("the level " + Num(o, "lv").ToString(CultureInfo.InvariantCulture) + " exam ran out of time; failed");
                break;
        }
    }

    static void ApplyStatus(Dictionary<string, object?> o)
    {
        _got = true;
        if (o.TryGetValue("lim", out var limValue) && limValue is Dictionary<string, object?> lim)
        {
            var next = new Dictionary<int, int>();
            foreach (var (k, v) in lim)
            {
                if (int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) && Sayi(v, out double seconds)) next[level] = (int)Math.Truncate(seconds);
            }
            _lim = next;
        }
        int prevLv = _lv;
        double prevEnd = _endRt;
        if (o.TryGetValue("ex", out var exValue) && exValue is Dictionary<string, object?> ex)
        {
            _lv = Num(ex, "lv");
            _dur = Num(ex, "dur");
            _endRt = RealNow + Num(ex, "left");
        }
        else _lv = 0;
        string why = Str(o, "why");
        if (why == LevelExamBridge.WhyAdmin && _lv > 0 && (prevLv != _lv || Math.Abs(prevEnd - _endRt) > 5))
            Popup(Tx(6), Fmt(Tx(7), _lv, Dur((long)Left())), false, AdminPopupSeconds);
        if (why != LevelExamBridge.WhyHello && _lv == prevLv) return;
        string running = _lv < 1 ? "no exam running"
            : "the level " + _lv.ToString(CultureInfo.InvariantCulture) + " exam, " + ((long)Left()).ToString(CultureInfo.InvariantCulture) + " s of " + _dur.ToString(CultureInfo.InvariantCulture) + " s left";
        Log("state: " + running + "; time limits on " + _lim.Count.ToString(CultureInfo.InvariantCulture) + " levels");
    }

    /// <summary>Left: seconds left in the running exam, never below 0.</summary>
    public static double Left() => Math.Max(0, _endRt - RealNow);

    public static string Str(Dictionary<string, object?>? o, string k) => o != null && o.TryGetValue(k, out var v) && v is string s ? s : "";

    public static bool Sayi(object? v, out double d)
    {
        switch (v)
        {
            case long l:
                d = l;
                return true;
            case double x:
                d = x;
                return true;
            default:
                d = 0;
                return false;
        }
    }

    /// <summary>Num: a number rounded to the nearest whole (halves to even); 0 when missing or not a number.</summary>
    public static int Num(Dictionary<string, object?>? o, string k)
    {
        if (o == null || !o.TryGetValue(k, out var v) || !Sayi(v, out double d)) return 0;
        return (int)Math.Clamp(Math.Round(d, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
    }

    /// <summary>Stop: the tag off, the display gone, the exam and the greeting forgotten; the limits stay.</summary>
    public static void Stop()
    {
        if (_kanal)
        {
            try
            {
                KapiDuyuru.Kaldir(Prefix);
            }
            catch (Exception)
            {
                // The router's table is gone with the run.
            }
        }
        _kanal = false;
        _chInfo = "removed";
        DestroyDisplay();
        _popUntil = 0;
        _helloNet = 0;
        _got = false;
        _lv = 0;
    }

    /// <summary>Status: one line for diagnostics.</summary>
    public static string Status()
    {
        if (!_on) return "off";
        string exam = _lv < 1 ? "no exam" : "lv" + _lv.ToString(CultureInfo.InvariantCulture) + " " + ((long)Left()).ToString(CultureInfo.InvariantCulture) + " s left";
        return _chInfo + "; " + (_got ? "the server answered" : "no answer") + "; " + exam + "; limits on " + _lim.Count.ToString(CultureInfo.InvariantCulture) + " levels";
    }

    static void Log(string m) => P21.Log("exam: " + m);

    static void Err(string where, Exception e)
    {
        double now = Now;
        if (now < _nextErr) return;
        _nextErr = now + 10;
        Log(where + " failed: " + e);
    }

    /// <summary>Forgets every state (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Stop();
        _on = _bonusShown = false;
        _nextCfg = _nextUi = _nextErr = _helloAt = 0;
        _chInfo = "not set up";
        _dur = _helloTries = 0;
        _endRt = 0;
        _lim = [];
        _font = null;
    }
}
