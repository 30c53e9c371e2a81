/*
 * Shows a bonus voyage's countdown and then its run panel, both drawn from static state that the
 * incoming calls fill. Countdown, Enter and Update store their values first, then call Build,
 * which makes the canvas only when none is alive, and Show switches between the two views. Frame
 * works from that state: it expires the countdown, hides the panel when the player stays off the
 * voyage's map, keeps it clear of the compass and redraws the time. Hide keeps the built objects
 * for reuse, while Destroy drops them so that the next message builds anew.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.World;

namespace QorNative.P26Oynanis;

/// <summary>
/// BonusSeferHud: the bonus voyage on screen. A large countdown before the ship is taken to the
/// voyage's map, then a small panel at the top with the title, the time left, the wave, the ships
/// left, a boss mark, the captains in the run and a leave button that asks for a second click.
/// Built in code on its own canvas at the first message that needs it; all times unscaled.
/// </summary>
public static partial class BonusSeferHud
{
    public const string CanvasName = "QvBonusHud";
    public const string PanelName = "QvBmPanel";
    public const string CountdownName = "QvBmCd";
    public const string LeaveName = "QvBmLeave";
    const int UiLayer = 5;
    const float ConfirmSeconds = 3f;
    /// <summary>
    /// Grace before Frame hides the panel while the local map differs from the voyage's, so a short
    /// map change does not close it.
    /// </summary>
    const float OffMapSeconds = 4f;
    /// <summary>
    /// How long past zero the countdown view stays, showing the teleporting text, if no Enter or
    /// Update replaces it.
    /// </summary>
    const float TeleportingSeconds = 6f;

    static readonly Color Brass = new(0.66f, 0.57f, 0.35f, 0.95f);
    static readonly Color Ink = new(0.91f, 0.88f, 0.80f, 1f);
    static readonly Color Ink2 = new(0.72f, 0.69f, 0.62f, 1f);
    static readonly Color Bg = new(0.035f, 0.04f, 0.05f, 0.88f);
    static readonly Color Red = new(0.36f, 0.08f, 0.06f, 0.95f);
    static readonly Color RedH = new(0.55f, 0.12f, 0.08f, 0.98f);

    /// <summary>
    /// Brass as a markup colour, near enough: 0.66 × 255 is about 168, which is a8.
    /// </summary>
    const string BrassTag = "#a8915a";
    const string EmberTag = "#e07a3a";

    static GameObject? _go;
    static RectTransform? _panel, _cd;
    static TextLabel? _title, _info, _timer, _cdText, _leaveT;
    static Image? _leaveBg;
    static FontAsset? _font;

    /// <summary>
    /// Both can be true when a countdown starts during a run; Frame then serves the countdown and
    /// returns before the run's checks.
    /// </summary>
    static bool _inRun, _cdOn;
    static string _map = "", _runTitle = "", _phase = "";
    /// <summary>
    /// Times on the clock of Now. A negative _offSince means the player is on the voyage's map, and
    /// a _confirmUntil of 0 means no leave confirmation is pending.
    /// </summary>
    static float _cdEnd, _leftAt, _offSince = -1, _confirmUntil;
    static int _left, _wave, _waves, _ships, _of, _players;
    static bool _boss;

    public static bool Built => _go.IsAlive();

    public static bool InRun => _inRun;

    public static bool CountdownOn => _cdOn;

    /// <summary>
    /// Unscaled, so a changed time scale does not stretch the countdown. Frame's argument must come
    /// from this same clock, since it is compared with times stamped here.
    /// </summary>
    static float Now => (float)Time.UnscaledTime;

    /// <summary>Builds the UI when the option allows; true when it exists afterwards.</summary>
    public static bool Build()
    {
        if (Built) return true;
        if (!P26.B("bonusmap.hud", true)) return false;
        try
        {
            var root = RectTransform.Create(CanvasName);
            // Stored before the rest is built, so that Destroy in the catch below can remove a
            // half-built canvas.
            _go = root.GameObject;
            _go.Layer = UiLayer;
            EngineObject.DontDestroyOnLoad(_go);
            _go.AddComponent<Canvas>().SortingOrder = P26.I("bonusmap.sortingOrder", 28500);
            var scaler = _go.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1920, 1080);
            scaler.MatchWidthOrHeight = 0.5f;
            _go.AddComponent<GraphicRaycaster>();

            // Serves as anchor and pivot both, so a negative y offset hangs a box that far below
            // the screen's top edge.
            var topCentre = new Vector2(0.5f, 1f);
            _cd = Rt(root, CountdownName);
            Place(_cd, topCentre, new Vector2(0, -P26.F("bonusmap.cdY", 190)), new Vector2(700, 140));
            var cdText = Rt(_cd, "QvBmCdT");
            Place(cdText, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 140));
            _cdText = Text(cdText, 30, Ink, TextAlignment.Center);
            _cdText.EnableWordWrapping = true;
            if (_cdText.FontMaterial is { } outline)
            {
                outline.OutlineWidth = 0.18f;
                outline.OutlineColor = new Color(0, 0, 0, 220f / 255f);
            }

            _panel = Rt(root, PanelName);
            // Kept apart from the panel's current position: KeepClearOfCompass works out each move
            // from this home, so the panel returns here once nothing is in its way.
            _panelHome = new Vector2(0, -P26.F("bonusmap.panelY", 92));
            Place(_panel, topCentre, _panelHome, new Vector2(460, 72));
            _panel.GameObject.AddComponent<Image>().Color = Brass;
            var bg = Rt(_panel, "QvBmBg");
            // The inset leaves a thin rim of the panel's own brass image showing as a border.
            bg.Stretch(1.5f, 1.5f, 1.5f, 1.5f);
            var bgImage = bg.GameObject.AddComponent<Image>();
            bgImage.Color = Bg;
            bgImage.RaycastTarget = false;
            var title = Rt(_panel, "QvBmTitle");
            Place(title, new Vector2(0, 1), new Vector2(14, -6), new Vector2(300, 28));
            _title = Text(title, 19, Brass, TextAlignment.Left);
            _title.FontStyle = FontStyles.Bold;
            var timer = Rt(_panel, "QvBmTimer");
            Place(timer, new Vector2(1, 1), new Vector2(-14, -6), new Vector2(140, 28));
            _timer = Text(timer, 20, Ink, TextAlignment.Right);
            _timer.FontStyle = FontStyles.Bold;
            var info = Rt(_panel, "QvBmInfo");
            Place(info, new Vector2(0, 0), new Vector2(14, 8), new Vector2(330, 26));
            _info = Text(info, 14.5f, Ink2, TextAlignment.Left);

            var leave = Rt(_panel, LeaveName);
            Place(leave, new Vector2(1, 0), new Vector2(-12, 9), new Vector2(98, 26));
            _leaveBg = leave.GameObject.AddComponent<Image>();
            _leaveBg.Color = Red;
            var button = leave.GameObject.AddComponent<Button>();
            // The button does no tinting of its own; the code sets the background, red at rest and
            // brighter while a confirmation is pending.
            button.Transition = Transition.None;
            button.OnClick.AddListener(LeaveClicked);
            var leaveText = Rt(leave, "QvBmLeaveT");
            Place(leaveText, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(98, 26));
            _leaveT = Text(leaveText, 13.5f, Ink, TextAlignment.Center);
            _leaveT.FontStyle = FontStyles.Bold;
            _leaveT.Text = LeaveWord;

            // Both views start hidden; Show turns on the one that is wanted.
            _cd.GameObject.SetActive(false);
            _panel.GameObject.SetActive(false);
            // Drawn over the notices, the panel would hide the wave's battle points: they start below it.
            RewardNotificationUI.KeepClearOf(_panel);
            return true;
        }
        catch (Exception e)
        {
            P26.Hata("bonus HUD kurulamadı", e);
            // This also clears _inRun and _cdOn, which the caller set before Build. Frame then
            // stays idle, and the next Update takes the map and title again from BonusSefer.
            Destroy();
            return false;
        }
    }

    public static void Countdown(string title, int sec, string owner)
    {
        _cdOn = true;
        _runTitle = title;
        // At least one second, so a zero or negative value still shows a number before the
        // teleporting text.
        _cdEnd = Now + Math.Max(1, sec);
        if (!Build()) return;
        Show(countdown: true);
    }

    public static void Enter(string map, string title, int waves, int leftSec)
    {
        _inRun = true;
        _cdOn = false;
        _map = map;
        _runTitle = title;
        _wave = 1;
        _waves = waves;
        _left = leftSec;
        _leftAt = Now;
        // Until the first Update brings real figures, the panel reads as waiting for wave 1.
        _phase = BonusVoyageBridge.PhaseBreak;
        _ships = 0;
        _of = 0;
        _offSince = -1;
        if (!Build()) return;
        Show(countdown: false);
        Render();
    }

    public static void Update(int wave, int waves, int ships, int of, int left, string phase, bool boss, int players)
    {
        // An update can arrive with no Enter before it, or after Hide. The message carries no map
        // or title, so they come from BonusSefer.
        if (!_inRun)
        {
            _inRun = true;
            _map = BonusSefer.CurMap;
            _runTitle = BonusSefer.Title;
            _cdOn = false;
        }
        _waves = waves;
        _ships = ships;
        _of = of;
        _left = left;
        _wave = wave;
        _phase = phase;
        // Stamped along with _left: the time shown is _left minus the seconds since this moment,
        // so each update corrects any drift.
        _leftAt = Now;
        _boss = boss;
        _players = players;
        if (!Build()) return;
        Show(countdown: false);
        Render();
    }

    public static void Hide()
    {
        _inRun = _cdOn = false;
        if (Built) _go!.SetActive(false);
    }

    public static void Destroy()
    {
        try
        {
            if (Built) EngineObject.Destroy(_go!);
        }
        catch (Exception)
        {
            // Gone already.
        }
        // Every reference into the old canvas goes, so no later call touches a destroyed label;
        // _panelHome may stay, as Build sets it again.
        _go = null;
        _panel = _cd = null;
        _attack = null;
        _title = _info = _timer = _cdText = _leaveT = null;
        _leaveBg = null;
        _inRun = _cdOn = false;
    }

    /// <summary>Frame: the countdown's text, the time left, the off-map wait and the end of a leave confirmation.</summary>
    public static void Frame(float now)
    {
        if (!_inRun && !_cdOn) return;
        // Read each frame: switching the option off hides the canvas but keeps the state, so
        // switching it on again brings back a view that is still current.
        if (!P26.B("bonusmap.hud", true))
        {
            if (Built) _go!.SetActive(false);
            return;
        }
        if (!Built) return;
        if (_cdOn)
        {
            float remaining = _cdEnd - now;
            if (remaining < -TeleportingSeconds)
            {
                Hide();
                return;
            }
            SetActive(_go!, true);
            // The head leaves its size and colour tags open; both branches below close them.
            string head = "<color=" + BrassTag + "><size=26>" + ShownTitle;
            // Rounded up, so 0.2 s left still shows 1 and the number never reads 0; at zero the
            // teleporting text takes over.
            _cdText!.Text = remaining > 0
                ? head + "</size></color>\n<size=68><b>" + ((int)Math.Ceiling(remaining)).ToString(CultureInfo.InvariantCulture) + "</b></size>"
                : head + "</size></color>\n<size=30>" + P26.L("Işınlanıyor…", "Teleporting…") + "</size>";
            return;
        }
        string here = LocalMap();
        // The first frame off the map only notes the time. Leaving at 100 s hides the panel once
        // the clock passes 104 s, and a return before that resets the wait.
        if (here == _map) _offSince = -1;
        else if (_offSince < 0) _offSince = now;
        else if (now - _offSince > OffMapSeconds)
        {
            Hide();
            return;
        }
        // Must come before the compass check, which returns early while the panel is inactive in
        // the hierarchy.
        SetActive(_go!, true);
        KeepClearOfCompass();
        RenderTimer(now);
        // Only restores the button's look and clears the deadline; OnLeave checks the deadline
        // itself, so a late click asks again even if this has not run yet.
        if (_confirmUntil > 0 && now > _confirmUntil)
        {
            _confirmUntil = 0;
            _leaveT!.Text = LeaveWord;
            _leaveBg!.Color = Red;
        }
    }

    public static void Render()
    {
        if (!Built) return;
        _title!.Text = ShownTitle.ToUpperInvariant();
        // Any phase other than fight or done, an empty one included, falls to the next-wave text.
        string status = _phase switch
        {
            BonusVoyageBridge.PhaseFight => P26.Tr ? _ships.ToString(CultureInfo.InvariantCulture) + " gemi kaldı" : P26.Fmt("{0} ships left", _ships),
            BonusVoyageBridge.PhaseDone => P26.L("Tamamlandı", "Completed"),
            _ => P26.L("Sıradaki dalga hazırlanıyor", "Next wave incoming"),
        };
        string boss = _boss ? "  <color=" + EmberTag + "><b>" + P26.L("BOSS", "BOSS") + "</b></color>" : "";
        string captains = _players >= 2 ? "  ·  " + _players.ToString(CultureInfo.InvariantCulture) + " " + P26.L("kaptan", "captains") : "";
        // Wave and total are raised to at least 1, so missing figures read 1/1 and not 0/0.
        _info!.Text = P26.L("Dalga", "Wave") + " <b>" + Math.Max(1, _wave).ToString(CultureInfo.InvariantCulture) + "/"
            + Math.Max(1, _waves).ToString(CultureInfo.InvariantCulture) + "</b>  ·  " + status + boss + captains;
        RenderTimer(Now);
    }

    public static void RenderTimer(float now)
    {
        if (!Built) return;
        _timer!.Text = TimerText(_left, now - _leftAt, _phase);
    }

    /// <summary>The panel's time: minutes and two-digit seconds left, ember in the last minute, the exit word once done.</summary>
    public static string TimerText(int left, float elapsed, string phase)
    {
        // Rounded up and held at zero: 125 s left with 3.4 s elapsed gives 121.6, then 122, shown
        // as 2:02.
        int secs = (int)Math.Ceiling(Math.Max(0, left - elapsed));
        string time = (secs / 60).ToString(CultureInfo.InvariantCulture) + ":" + (secs % 60).ToString("00", CultureInfo.InvariantCulture);
        // Tested before the last-minute colour, so the exit time stays brass even under a minute.
        if (phase == BonusVoyageBridge.PhaseDone)
            return "<color=" + BrassTag + ">" + (P26.Tr ? "Çıkış" : P26.T("Exit (countdown)", "Exit")) + " " + time + "</color>";
        // At 60 s the text is 1:00 in ember; at 61 s it is still plain.
        return secs <= 60 ? "<color=" + EmberTag + ">" + time + "</color>" : time;
    }

    /// <summary>OnLeave: the first click asks "SURE?" for 3 s; a second click within them sends the leave request.</summary>
    public static void OnLeave()
    {
        float now = Now;
        if (_confirmUntil > 0 && now <= _confirmUntil)
        {
            // Cleared before sending, so a further click starts a new confirmation and does not
            // send at once.
            _confirmUntil = 0;
            // The labels may be null here, since this method can be called with no UI built.
            if (_leaveT != null) _leaveT.Text = LeaveWord;
            if (_leaveBg != null) _leaveBg.Color = Red;
            BonusSefer.Send(BonusSefer.OpLeave);
            return;
        }
        _confirmUntil = now + ConfirmSeconds;
        if (_leaveT != null) _leaveT.Text = P26.L("EMİN MİSİN?", "SURE?");
        if (_leaveBg != null) _leaveBg.Color = RedH;
    }

    /// <summary>
    /// Escaped here because the labels read rich text and the title is joined with the code's own
    /// tags.
    /// </summary>
    static string ShownTitle => Esc(_runTitle);

    /// <summary>Esc: angle brackets become single guillemets, so a server title carries no markup.</summary>
    public static string Esc(string? s) => s == null ? "" : s.Replace('<', '\u2039').Replace('>', '\u203A');

    /// <summary>The panel's texts, for tests and the text walk.</summary>
    public static string? TitleText => _title?.Text;

    public static string? InfoText => _info?.Text;

    public static string? TimerShown => _timer?.Text;

    public static string? CountdownText => _cdText?.Text;

    public static string? LeaveText => _leaveT?.Text;

    static string LeaveWord => P26.L("ÇIK", "LEAVE");

    static void LeaveClicked()
    {
        try
        {
            OnLeave();
        }
        catch (Exception e)
        {
            P26.Hata("bonus çık", e);
        }
        try
        {
            EventSystem.Current?.SetSelectedGameObject(null);
        }
        catch (Exception)
        {
            // Focus is cosmetic.
        }
    }

    /// <summary>
    /// Call only after Build returned true; the fields are used without null checks.
    /// </summary>
    static void Show(bool countdown)
    {
        SetActive(_go!, true);
        SetActive(_cd!.GameObject, countdown);
        SetActive(_panel!.GameObject, !countdown);
    }

    /// <summary>
    /// Frame calls this every frame, so the engine is asked only when the state really changes.
    /// </summary>
    static void SetActive(GameObject go, bool on)
    {
        if (go.ActiveSelf != on) go.SetActive(on);
    }

    /// <summary>
    /// A missing map or a failed read gives an empty id, which Frame counts as off the map whenever
    /// _map is set, so the off-map wait also covers loading gaps.
    /// </summary>
    static string LocalMap()
    {
        try
        {
            return P26.YerelHarita?.currentMapId ?? "";
        }
        catch (Exception)
        {
            return "";
        }
    }

    static RectTransform Rt(Transform parent, string name)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SetParent(parent, worldPositionStays: false);
        rect.GameObject.Layer = UiLayer;
        return rect;
    }

    /// <summary>Place: anchors and pivot at one point, then the position and size.</summary>
    static void Place(RectTransform rect, Vector2 point, Vector2 position, Vector2 size) => rect.Set(point, point, point, position, size);

    /// <summary>
    /// Labels start on one line, cut with an ellipsis, and ignore the pointer so they do not take
    /// the leave button's clicks; the countdown turns wrapping on afterwards.
    /// </summary>
    static TextLabel Text(RectTransform rect, float size, Color colour, TextAlignment alignment)
    {
        var label = rect.GameObject.AddComponent<TextLabel>();
        if (Font() is { } font) label.Font = font;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        label.EnableWordWrapping = false;
        label.OverflowMode = TextOverflow.Ellipsis;
        label.RaycastTarget = false;
        label.RichText = true;
        return label;
    }

    /// <summary>Font: a loaded Liberation face, else the default font, else the first loaded one.</summary>
    static FontAsset? Font()
    {
        if (_font != null) return _font;
        try
        {
            _font = FontSettings.DefaultFont;
            // The first Liberation face wins at once; otherwise the default font stays, and the
            // first loaded face is taken only when there is no default.
            foreach (var f in FontAsset.Loaded)
            {
                if (f.Name.Contains("Liberation", StringComparison.Ordinal)) return _font = f;
                _font ??= f;
            }
        }
        catch (Exception)
        {
            // What was found so far serves.
        }
        return _font;
    }

    /// <summary>
    /// Destroy clears the objects and the two flags; this also resets the stored voyage values and
    /// the cached font.
    /// </summary>
    internal static void Sifirla()
    {
        Destroy();
        _map = _runTitle = _phase = "";
        _cdEnd = _leftAt = _confirmUntil = 0;
        // Not 0 like the other times: 0 would count as having been off the map since the clock's
        // start.
        _offSince = -1;
        _left = _wave = _waves = _ships = _of = _players = 0;
        _boss = false;
        _font = null;
    }
}
