using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using EngineLog = Tidewake.Engine.Log;

namespace QorNative.P21Gorev;

/// <summary>
/// QuestFrame: module 21's resize grip (bottom right) and padlock (bottom left) on the quest
/// tracker's panel. Dragging the grip resizes the panel keeping its top-left corner, within fixed
/// limits and its parent; a double press gives the initial size back. The padlock locks the panel:
/// no grip, and every way the tracker moves it is held off. The size and the lock are stored; the
/// tracker's own position reset takes the size back too. It binds to whatever panel the tracker
/// shows and rebuilds its controls when they disappear. Static; main thread.
/// </summary>
public static partial class QuestFrame
{
    public const bool CfgOn = true;
    public const float CfgMinW = 300, CfgMinH = 120, CfgMaxW = 1000, CfgMaxH = 900, CfgIcon = 18, CfgInset = 2;
    public const string KW = "QvQuestFrame_W";
    public const string KH = "QvQuestFrame_H";
    public const string KLock = "QvQuestFrame_Lock";
    public const string GamePosX = QuestTrackerUI.LayoutPosXKey;
    public const string GripName = "QvQuestGrip";
    public const string LockName = "QvQuestLock";
    public const string OrigPrefix = "QvOrigQ|";
    public const float DoublePressSeconds = 0.35f;
    const string Ad = "QuestFrame";
    const string Silinen = "QvSilinen";

    static bool _on, _lockRead, _locked, _resizing, _lockPosSet, _hadPos, _hadPosRead, _handlerOff, _handlerSearched, _holdLogged, _pressInZone;
    static double _nextCfg, _nextErr, _lastGripDown = -9;
    static float _minW = CfgMinW, _minH = CfgMinH, _maxW = CfgMaxW, _maxH = CfgMaxH, _icon = CfgIcon, _inset = CfgInset;
    static RectTransform? _panel, _parent, _gripRt, _lockRt;
    static Image? _gripImg, _lockImg;
    static Camera? _cam;
    static QuestTrackerTopDragHandler? _handler;
    static Vector2 _orig, _startLocal, _startSize, _lockPos, _testPos, _testOnce;
    static Vector2? _want, _test;
    static int _visKey = -1;
    static string _info = "not set up";
    static readonly CultureInfo CI = CultureInfo.InvariantCulture;
    static readonly List<RaycastResult> Isabet = [];

    static double Now => Time.UnscaledTime;

    public static void Kaydet() => P21Calistirici.Ekle(Ad, Frame, 1);

    /// <summary>Status: "off", or the status word, the lock and the stored size.</summary>
    public static string Status()
    {
        if (!_on) return "off";
        string s = _info + (_locked ? ", locked" : "");
        if (_want is { } w) s += string.Format(CI, ", size {0:0}x{1:0}", w.X, w.Y);
        return s;
    }

    /// <summary>Whether the panel is locked (read once per run from the store at the first binding).</summary>
    public static bool Kilitli => _locked;

    public static void Frame()
    {
        try
        {
            double now = Now;
            if (now >= _nextCfg)
            {
                _nextCfg = now + 1;
                bool on = CfgOn && P21.Istemci;
                if (!on && _on) Stop();
                _on = on;
                (_minW, _minH, _maxW, _maxH, _icon, _inset) = (CfgMinW, CfgMinH, CfgMaxW, CfgMaxH, CfgIcon, CfgInset);
                if (on) WatchGameReset();
            }
            if (!_on) return;
            var ui = QuestTrackerUI.P21Ornek;
            if (ui == null) return;
            var go = ui.P21Panel;
            if (go.IsAlive() && go.ActiveInHierarchy)
            {
                if (go.Transform is not RectTransform panel) return;
                if (_panel != panel) Bind(panel);
                if (!Alive(_gripRt) || !Alive(_lockRt)) Build();
                if (_want != null && !_resizing && _test == null) ApplyWant();
                var mp = MobileInput.PointerPosition();
                if (Input.TouchCount > 0) Pointer(ui, mp, MobileInput.PointerDown(0), now);
                else
                {
                    // The mouse's presses and releases in order, each where it was made, then the pointer as it stands.
                    foreach (var stroke in Input.Strokes)
                    {
                        if (stroke.IsPress(0)) Pointer(ui, stroke.Position, true, now);
                        else if (stroke.IsRelease(0)) EndResize(ui, true);
                    }
                    Pointer(ui, mp, false, now);
                }
                Visual(mp);
            }
            else if (_resizing) EndResize(ui, true);
        }
        catch (Exception e)
        {
            Err(e);
        }
    }

    static bool Alive(RectTransform? rt) => rt != null && rt.GameObject.IsAlive();

    static void Log(string m) => P21.Log(Ad + ": " + m);

    /// <summary>Err: the full error as a warning, at most one every 10 s.</summary>
    static void Err(Exception e)
    {
        double now = Now;
        if (now < _nextErr) return;
        _nextErr = now + 10;
        EngineLog.Warning(P21.M.Etiket + Ad + ": the quest window failed: " + e);
    }

    static void Bind(RectTransform panel)
    {
        _panel = panel;
        _parent = null;
        _gripRt = _lockRt = null;
        _handler = null;
        _pressInZone = _handlerOff = _handlerSearched = _resizing = _lockPosSet = false;
        _visKey = -1;
        var canvas = Canvas.FindFor(panel)?.RootCanvas;
        _cam = canvas != null && canvas.RenderMode != RenderMode.ScreenSpaceOverlay ? canvas.WorldCamera : null;
        _orig = OrigSize(panel);
        _want = Prefs.HasKey(KW) && Prefs.HasKey(KH) ? new Vector2(Prefs.GetFloat(KW), Prefs.GetFloat(KH)) : null;
        if (!_lockRead)
        {
            _lockRead = true;
            _locked = Prefs.GetInt(KLock, 0) == 1;
        }
        _info = "bound";
        var img = panel.GameObject.GetComponent<Image>();
        Log(string.Format(CI, "quest window bound: '{0}' size {1} (original {2}), pivot {3}, anchors {4}-{5}, ", panel.Name, panel.Size, _orig, panel.Pivot, panel.AnchorMin, panel.AnchorMax)
            + string.Format(CI, "scale {0}, backdrop {1} '{2}' border {3}; ", panel.LocalScale, img != null ? img.Type.ToString() : "none", img?.Sprite?.Name ?? "-", img?.Sprite != null ? img.Sprite.Border.ToString() : "-")
            + "stored size " + (_want is { } w ? w.ToString() : "none") + ", lock " + (_locked ? "ON" : "off"));
    }

    /// <summary>The panel's initial size: read from its marker child, else its size now, written into a new marker.</summary>
    public static Vector2 OrigSize(RectTransform panel)
    {
        foreach (var child in panel.Children)
        {
            if (!child.Name.StartsWith(OrigPrefix, StringComparison.Ordinal)) continue;
            var parts = child.Name.Split('|');
            if (parts.Length >= 3 && float.TryParse(parts[1], NumberStyles.Float, CI, out float w) && float.TryParse(parts[2], NumberStyles.Float, CI, out float h))
                return new Vector2(w, h);
        }
        var size = panel.Size;
        var marker = new GameObject(OrigPrefix + size.X.ToString("R", CI) + "|" + size.Y.ToString("R", CI));
        marker.Transform.SetParent(panel, false);
        marker.SetActive(false);
        return size;
    }

    static void Build()
    {
        _gripRt = Icon(GripName, new Vector2(1, 0), new Vector2(-_inset, _inset), ref _gripImg);
        _lockRt = Icon(LockName, Vector2.Zero, new Vector2(_inset, _inset), ref _lockImg);
        _visKey = -1;
        _info = "set up";
    }

    static RectTransform Icon(string name, Vector2 corner, Vector2 pos, ref Image? img)
    {
        var t = P21Skin.ChildNamed(_panel, name) as RectTransform;
        if (t == null)
        {
            t = RectTransform.Create(name, _panel);
            t.GameObject.Layer = _panel!.GameObject.Layer;
            t.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            t.SetAsLastSibling();
        }
        t.AnchorMin = corner;
        t.AnchorMax = corner;
        t.Pivot = corner;
        t.SizeDelta = new Vector2(_icon, _icon);
        t.AnchoredPosition = pos;
        img = t.GameObject.GetComponent<Image>() ?? t.GameObject.AddComponent<Image>();
        img.RaycastTarget = true;
        img.PreserveAspect = true;
        return t;
    }

    static void ApplyWant()
    {
        var v = Clamp(_want!.Value);
        if (Vector2.DistanceSquared(_panel!.Size, v) > 0.25f) SetSize(_panel, v);
    }

    static bool Over(RectTransform? rt, Vector2 mp) =>
        rt != null && rt.GameObject.ActiveInHierarchy && RectTransformUtility.RectangleContainsScreenPoint(rt, mp, _cam);

    /// <summary>The rectangle is the topmost interface element under the pointer (true without an event system or on an error).</summary>
    static bool OnTop(RectTransform? rt, Vector2 mp)
    {
        try
        {
            if (EventSystem.Current is not { } es || rt == null) return true;
            Isabet.Clear();
            es.RaycastAll(mp, Isabet);
            bool top = Isabet.Count == 0 || Isabet[0].GameObject == rt.GameObject;
            Isabet.Clear();
            return top;
        }
        catch (Exception)
        {
            return true;
        }
    }

    static bool Local(Vector2 mp, ref Vector2 v)
    {
        v = Vector2.Zero;
        return Parent() is { } p && RectTransformUtility.ScreenPointToLocalPointInRectangle(p, mp, _cam, out v);
    }

    static RectTransform? Parent()
    {
        if (_parent == null && _panel?.Parent is RectTransform p) _parent = p;
        return _parent;
    }

    /// <summary>Clamp: the size limits, the parent's size lowering the upper ones when it is larger than 50 on both axes.</summary>
    public static Vector2 Clamp(Vector2 s)
    {
        float maxW = _maxW, maxH = _maxH;
        if (Parent() is { } p && p.Rect.Width > 50 && p.Rect.Height > 50)
        {
            maxW = MathF.Min(maxW, p.Rect.Width);
            maxH = MathF.Min(maxH, p.Rect.Height);
        }
        float minW = MathF.Min(_minW, maxW), minH = MathF.Min(_minH, maxH);
        return new Vector2(Math.Clamp(s.X, minW, maxW), Math.Clamp(s.Y, minH, maxH));
    }

    /// <summary>SetSize: width then height along the current anchors, each growing around the pivot.</summary>
    public static void SetSize(RectTransform rt, Vector2 s)
    {
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, s.X);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, s.Y);
    }

    /// <summary>TopLeft: the rectangle's top-left corner in its parent's space.</summary>
    public static Vector2 TopLeft(RectTransform rt)
    {
        var p = rt.LocalPosition;
        var r = rt.Rect;
        var sc = rt.LocalScale;
        return new Vector2(p.X + r.X * sc.X, p.Y + (r.Y + r.Height) * sc.Y);
    }

    /// <summary>SizeKeepTopLeft: sets the size, then moves the rectangle back so its top-left corner stays.</summary>
    public static void SizeKeepTopLeft(RectTransform rt, Vector2 s)
    {
        var a = TopLeft(rt);
        SetSize(rt, s);
        var b = TopLeft(rt);
        if (Vector2.DistanceSquared(a, b) > 0.000001f) rt.AnchoredPosition += a - b;
    }

    // The pointer at mp, pressed there or not: the lock button, else the locked hold or the grip.
    static void Pointer(QuestTrackerUI ui, Vector2 mp, bool down, double now)
    {
        if (down && Over(_lockRt, mp) && OnTop(_lockRt, mp))
        {
            SetLock(ui, !_locked);
            down = false;
        }
        if (_locked) Hold(ui, mp, down);
        else
        {
            _lockPosSet = false;
            _pressInZone = false;
            SetHandler(true);
            Grip(ui, mp, down, now);
        }
    }

    static void Grip(QuestTrackerUI ui, Vector2 mp, bool down, double now)
    {
        if (_resizing)
        {
            if (!MobileInput.PointerHeld(0))
            {
                EndResize(ui, true);
                return;
            }
            var v = Vector2.Zero;
            if (!Local(mp, ref v)) return;
            var sc = _panel!.LocalScale;
            float sx = MathF.Max(sc.X, 0.0001f), sy = MathF.Max(sc.Y, 0.0001f);
            var s = Clamp(new Vector2(_startSize.X + (v.X - _startLocal.X) / sx, _startSize.Y - (v.Y - _startLocal.Y) / sy));
            if (Vector2.DistanceSquared(s, _panel.Size) > 0.01f) SizeKeepTopLeft(_panel, s);
            return;
        }
        if (!down || _gripImg == null || !_gripImg.Enabled || !Over(_gripRt, mp) || !OnTop(_gripRt, mp)) return;
        if (now - _lastGripDown < DoublePressSeconds)
        {
            _lastGripDown = -9;
            ResetSize(ui, "double click on the grip");
            return;
        }
        _lastGripDown = now;
        if (!Local(mp, ref _startLocal)) return;
        _startSize = _panel!.Size;
        _resizing = true;
    }

    static void EndResize(QuestTrackerUI ui, bool save)
    {
        if (!_resizing) return;
        _resizing = false;
        if (!save || _panel == null) return;
        var s = _panel.Size;
        _want = s;
        Prefs.SetFloat(KW, s.X);
        Prefs.SetFloat(KH, s.Y);
        SaveGamePos(ui);
        Log(string.Format(CI, "quest window size {0:0}x{1:0} stored (original {2:0}x{3:0}), position {4}", s.X, s.Y, _orig.X, _orig.Y, _panel.AnchoredPosition));
    }

    /// <summary>Has the tracker store its position (or stores it itself when that throws); flushes the store.</summary>
    static void SaveGamePos(QuestTrackerUI? ui)
    {
        if (ui != null)
        {
            try
            {
                ui.P21KonumKaydet();
            }
            catch (Exception)
            {
                if (_panel != null)
                {
                    Prefs.SetFloat(QuestTrackerUI.LayoutPosXKey, _panel.AnchoredPosition.X);
                    Prefs.SetFloat(QuestTrackerUI.LayoutPosYKey, _panel.AnchoredPosition.Y);
                }
            }
        }
        Prefs.Save();
    }

    static void ResetSize(QuestTrackerUI ui, string why)
    {
        _want = null;
        Prefs.DeleteKey(KW);
        Prefs.DeleteKey(KH);
        if (_panel != null && _orig.X > 1 && _orig.Y > 1)
        {
            SizeKeepTopLeft(_panel, _orig);
            SaveGamePos(ui);
        }
        Prefs.Save();
        Log(string.Format(CI, "quest window back to its original size ({0:0}x{1:0}): {2}", _orig.X, _orig.Y, why));
    }

    /// <summary>The tracker's reset removed its position: the stored size goes too and the panel gets its initial size.</summary>
    static void WatchGameReset()
    {
        bool has = Prefs.HasKey(GamePosX);
        if (_hadPosRead && _hadPos && !has && _want != null)
        {
            _want = null;
            Prefs.DeleteKey(KW);
            Prefs.DeleteKey(KH);
            Prefs.Save();
            if (_panel != null && _orig.X > 1 && _orig.Y > 1) SetSize(_panel, _orig);
            Log("quest window: the game's stored position was cleared (Reset Quest Tracker); the size is back to the original too");
        }
        _hadPos = has;
        _hadPosRead = true;
    }

    static void SetLock(QuestTrackerUI ui, bool on)
    {
        if (on && _resizing) EndResize(ui, true);
        _locked = on;
        _lockRead = true;
        _lockPosSet = _holdLogged = _pressInZone = false;
        Prefs.SetInt(KLock, on ? 1 : 0);
        Prefs.Save();
        SetHandler(!on);
        _visKey = -1;
        Log("quest window " + (on ? "LOCKED (no moving or resizing)" : "unlocked"));
    }

    /// <summary>Hold: while locked, the tracker's drag handler is off, its own drag cancelled, and the panel put back where it was.</summary>
    static void Hold(QuestTrackerUI ui, Vector2 mp, bool down)
    {
        SetHandler(false);
        if (down) _pressInZone = ui.P21SurukleAlani != null && Over(ui.P21SurukleAlani, mp);
        else if (!MobileInput.PointerHeld(0)) _pressInZone = false;
        if (ui.P21Surukleniyor) ui.P21Surukleniyor = false;
        else if (!_pressInZone)
        {
            _lockPos = _panel!.AnchoredPosition;
            _lockPosSet = true;
            return;
        }
        if (_lockPosSet && Vector2.DistanceSquared(_panel!.AnchoredPosition, _lockPos) > 0.0001f) _panel.AnchoredPosition = _lockPos;
        if (_holdLogged) return;
        _holdLogged = true;
        Log("quest window locked: the drag is refused");
    }

    /// <summary>SetHandler: switches the tracker's drag-strip handler off, or back on only when the frame switched it off.</summary>
    static void SetHandler(bool enable)
    {
        if (!enable && !_handlerSearched && _handler == null && _panel != null)
        {
            _handlerSearched = true;
            _handler = P21Skin.FindDeep(_panel, "TopDragZone")?.GameObject.GetComponent<QuestTrackerTopDragHandler>();
        }
        if (!_handler.IsAlive())
        {
            _handlerOff = false;
            return;
        }
        if (!enable)
        {
            if (!_handler.Enabled) return;
            _handler.Enabled = false;
            _handlerOff = true;
        }
        else if (_handlerOff)
        {
            _handler.Enabled = true;
            _handlerOff = false;
        }
    }

    static void Visual(Vector2 mp)
    {
        if (_gripImg == null || _lockImg == null) return;
        bool plain = GorevTakipA.Kurulu;
        if (plain != _sade)
        {
            _spGrip = _spOff = _spOn = null;
            _sade = plain;
            _visKey = -1;
        }
        bool gripLit = _resizing || (!_locked && Over(_gripRt, mp));
        bool lockLit = Over(_lockRt, mp);
        int key = (gripLit ? 2 : 0) + (lockLit ? 4 : 0) + (_locked ? 1 : 0);
        if (key == _visKey && _gripImg.Sprite != null) return;
        _visKey = key;
        Sprites();
        _lockImg.Sprite = _locked ? _spOn : _spOff;
        _lockImg.Color = new Color(1, 1, 1, lockLit ? 1 : 0.82f);
        _gripImg.Sprite = _spGrip;
        _gripImg.Enabled = !_locked;
        _gripImg.Color = new Color(1, 1, 1, gripLit ? 1 : 0.78f);
    }

    /// <summary>TestBoy: a test size for the panel (limited like a drag), or none to give the size and place before the first one back; nothing stored.</summary>
    public static void TestBoy(Vector2? s)
    {
        if (_panel == null)
        {
            _test = null;
            return;
        }
        if (s is { } size)
        {
            if (_test == null)
            {
                _testPos = _panel.AnchoredPosition;
                _testOnce = _panel.Size;
            }
            _test = size;
            SizeKeepTopLeft(_panel, Clamp(size));
            return;
        }
        if (_test == null) return;
        _test = null;
        SetSize(_panel, _testOnce);
        _panel.AnchoredPosition = _testPos;
    }

    /// <summary>Stop: takes the frame off the panel: the initial size back, the controls removed, the drag handler handed back.</summary>
    public static void Stop()
    {
        _resizing = false;
        try
        {
            SetHandler(true);
            if (_panel != null)
            {
                TestBoy(null);
                if (_orig.X > 1 && _orig.Y > 1 && Vector2.DistanceSquared(_panel.Size, _orig) > 0.25f) SetSize(_panel, _orig);
                Kill(P21Skin.ChildNamed(_panel, GripName)?.GameObject);
                Kill(P21Skin.ChildNamed(_panel, LockName)?.GameObject);
            }
        }
        catch (Exception)
        {
            // Taking the frame off goes on whatever one step met.
        }
        _lockRt = _gripRt = _parent = _panel = null;
        _lockImg = _gripImg = null;
        _handler = null;
        _pressInZone = _handlerOff = _handlerSearched = _lockPosSet = false;
        _visKey = -1;
        _info = "removed";
    }

    static void Kill(GameObject? go)
    {
        if (!go.IsAlive()) return;
        go.Name = Silinen;
        go.SetActive(false);
        EngineObject.Destroy(go);
    }

    /// <summary>Forgets every state of the frame (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        _on = _lockRead = _locked = _resizing = _lockPosSet = _hadPos = _hadPosRead = _handlerOff = _handlerSearched = _holdLogged = _pressInZone = false;
        _nextCfg = _nextErr = 0;
        _lastGripDown = -9;
        _panel = _parent = _gripRt = _lockRt = null;
        _gripImg = _lockImg = null;
        _cam = null;
        _handler = null;
        _want = _test = null;
        _visKey = -1;
        _info = "not set up";
        _sade = false;
        _spOn = _spOff = _spGrip = null;
    }
}
