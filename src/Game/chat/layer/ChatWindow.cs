/*
 * Runs the life of the binding from Frame, which reads the options each second, looks for the live
 * window each half second and calls Step while one is bound. FindWindow passes a new instance to
 * Bind, which records what it is about to change; Unbind restores from those records and then
 * clears them. The static fields are the state shared by the input, geometry and handle code, and
 * Bind has to fill them before that code may run. After Stop, the next Frame begins again with the
 * options.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P22Sohbet;

/// <summary>
/// ChatWindow: makes the chat window movable and resizable and keeps it on screen. It binds to
/// the live window, adds four invisible edge handles and a grip to the body, re-anchors the
/// body's point-anchored children to their nearest sides, resizes from edges, corners and grip,
/// drags by the title bar, keeps the visible extent inside the allowed area, shrinks the window
/// when the area gets too small and lets it grow back, and stores size and position. Unbinding
/// puts back everything but the position. Run every frame by module 22; main thread only.
/// </summary>
public static partial class ChatWindow
{
    /// <summary>
    /// Single bits that combine into a zone: 6 is the bottom-right corner, and the grip is that
    /// corner plus DG, 22. The sides fill the low four bits, so zone &amp; 15 gives the direction.
    /// </summary>
    public const int DL = 1, DR = 2, DB = 4, DT = 8, DG = 16;
    /// <summary>
    /// Edges, EdgeBits and the first four places of OurGo share this order; place 4 of OurGo is the
    /// grip.
    /// </summary>
    public static readonly string[] EdgeNames = ["QvChatEdgeL", "QvChatEdgeR", "QvChatEdgeB", "QvChatEdgeT"];
    public static readonly int[] EdgeBits = [DL, DR, DB, DT];
    public const string GripName = "QvChatGrip";
    public const string EdgePrefix = "QvChatEdge";
    /// <summary>
    /// Begins with "Qv", so Reanchor skips it, but not with EdgePrefix, so RemoveHandles does not
    /// take it for a live handle.
    /// </summary>
    public const string Deleted = "QvSilinen";
    public const float MaxOverhang = 24;
    public const string KW = "QvChatWin_W", KH = "QvChatWin_H", KX = "QvChatWin_X", KY = "QvChatWin_Y";
    public const string GamePosX = ChatUI.PosXKey, GamePosY = ChatUI.PosYKey;
    public const float DoublePressSeconds = 0.35f;

    static readonly Color DefaultHover = new(240 / 255f, 210 / 255f, 100 / 255f, 90 / 255f);

    static bool _on;
    static bool _resizeOn = true, _screenBounds, _slice;
    static float _minW = 325, _minH = 140, _maxW = 1100, _maxH = 800;
    static float _margin, _edge = 5, _edgeTop = 4, _corner = 14, _grip = 14, _gripX = -4, _gripY = 4;
    static string _gripSprite = "game";
    static HandleLayout? _handleKey;
    static Color _hover = DefaultHover;
    static ChatUI? _chat;
    static RectTransform? _win;
    static RectTransform? _parent;
    static RectTransform? _topbar;
    static RectTransform? _gripRt;
    static Image? _gripImg;
    static GameObject? _menuRoot;
    static Camera? _cam;
    static Image? _bg;
    static readonly Image?[] Edges = new Image?[4];
    static readonly GameObject?[] OurGo = new GameObject?[5];
    static readonly List<(RectTransform Rect, GameObject Go)> Kids = [];
    /// <summary>
    /// The child count at the last listing in RefreshKids; -1 asks for a new one.
    /// </summary>
    static int _kidCount = -1;
    /// <summary>
    /// Each child's anchors and position from before Reanchor changed them, for Unbind to put back.
    /// </summary>
    static readonly List<(RectTransform Rect, Vector2 Min, Vector2 Max, Vector2 Pos)> Reanchored = [];
    static readonly List<RaycastResult> Hits = [];
    /// <summary>
    /// The body's size at binding, read before a stored size is applied. Fit aims at it when _want
    /// is null, and Unbind returns to it.
    /// </summary>
    static Vector2 _orig;
    static Vector2 _gameMin;
    /// <summary>
    /// The chosen size as stored, not cut to the present limits, so the window can grow back when
    /// there is room again.
    /// </summary>
    static Vector2? _want;
    static bool _minChanged, _bgSliced;
    static ImageType _bgType;
    static bool _wasOpen, _dragging, _resizing, _gripDrag;
    static int _dir;
    static int _hoverKey = -1;
    static int _sw, _sh;
    static double _nextCfg, _nextFind, _nextFit, _nextErr;
    static double _lastGripDown = -9;
    /// <summary>
    /// These differ in space: _lastMouse is a screen point, _startMouse and _dragOffset are worked
    /// out in the parent's space, and _dragStartPos and _lastPos are anchored positions.
    /// </summary>
    static Vector2 _dragOffset, _dragStartPos, _startMouse, _lastMouse, _lastPos;
    static RectF _startRect;
    /// <summary>
    /// The overhang on each side at the start of a resize, in parent units.
    /// </summary>
    static (float L, float R, float B, float T) _oh;
    static Sprite? _spGold;

    // The bound window's parts; the steps that use them run only while bound.
    static ChatUI Chat => _chat ?? throw new InvalidOperationException("the chat window is not bound");

    static RectTransform Win => _win ?? throw new InvalidOperationException("the chat window is not bound");

    static RectTransform Parent => _parent ?? throw new InvalidOperationException("the chat window is not bound");

    static GameObject MenuRoot => _menuRoot ?? throw new InvalidOperationException("the chat window is not bound");

    /// <summary>Bagli: bound to a chat window.</summary>
    public static bool Bagli => _chat != null;

    public static bool Dragging => _dragging;

    public static bool Resizing => _resizing;

    /// <summary>
    /// The options come first because they decide whether anything else runs, and the search comes
    /// before the checks so that a new window is used in the same frame.
    /// </summary>
    public static void Frame()
    {
        double now = Time.UnscaledTime;
        try
        {
            if (now >= _nextCfg)
            {
                _nextCfg = now + 1;
                ReadOptions();
            }
            if (!_on) return;
            if (now >= _nextFind)
            {
                _nextFind = now + 0.5;
                FindWindow();
            }
            if (_chat == null || _win == null) return;
            // The engine objects can be destroyed while the references here live on, so each part
            // is checked before Step touches it.
            if (_chat.IsDestroyed || _win.GameObject.IsDestroyed || _menuRoot == null || _menuRoot.IsDestroyed || _parent == null || _parent.GameObject.IsDestroyed)
            {
                Unbind();
                return;
            }
            Step(now);
        }
        catch (Exception e)
        {
            // The action is dropped, or a failing step would be tried again each frame until the
            // release. The log is held to one entry in ten seconds.
            _dragging = false;
            _resizing = false;
            if (now < _nextErr) return;
            _nextErr = now + 10;
            Log("chat window failed: " + e);
        }
    }

    public static void Stop()
    {
        try
        {
            Unbind();
        }
        catch (Exception)
        {
            // Switching off goes on whatever the window's state.
        }
        _on = false;
        _handleKey = null;
        // The next Frame reads the options at once and can switch the feature on again.
        _nextCfg = 0;
    }

    /// <summary>
    /// Limits each option before it is used, then brings a bound window into line with it.
    /// </summary>
    static void ReadOptions()
    {
        bool on = ChatWindowAyar.SkinAcik && ChatWindowAyar.On;
        if (!on)
        {
            if (_on || Bagli) Unbind();
            _on = false;
            return;
        }
        _on = true;
        _resizeOn = ChatWindowAyar.Resize;
        _screenBounds = string.Equals(ChatWindowAyar.Bounds ?? "frame", "screen", StringComparison.OrdinalIgnoreCase);
        _margin = Math.Clamp(ChatWindowAyar.Margin, -50, 200);
        _minW = Math.Clamp(ChatWindowAyar.MinW, 120, 4000);
        _minH = Math.Clamp(ChatWindowAyar.MinH, 80, 4000);
        // Keeps the maximum at or above the minimum; Math.Clamp in Bind throws when its limits are
        // crossed.
        _maxW = Math.Max(ChatWindowAyar.MaxW, _minW);
        _maxH = Math.Max(ChatWindowAyar.MaxH, _minH);
        _edge = Math.Clamp(ChatWindowAyar.Edge, 0, 20);
        _edgeTop = Math.Clamp(ChatWindowAyar.EdgeTop, 0, 20);
        _corner = Math.Clamp(ChatWindowAyar.Corner, 0, 80);
        _grip = Math.Clamp(ChatWindowAyar.Grip, 0, 48);
        _gripX = ChatWindowAyar.GripX;
        _gripY = ChatWindowAyar.GripY;
        _gripSprite = ChatWindowAyar.GripSprite ?? "game";
        _hover = ParseHover(ChatWindowAyar.Hover ?? "F0D2645A");
        // Unbound, the value is just noted, as Bind applies slicing itself. Bound, the change has
        // to be noticed further down.
        if (!Bagli)
        {
            _slice = ChatWindowAyar.Slice;
            return;
        }
        var key = HandleKey();
        // Rebuilding on a real difference alone keeps the handles and their hover colour from
        // being replaced every second.
        if (key != _handleKey)
        {
            RemoveHandles();
            BuildHandles(key);
        }
        if (ChatWindowAyar.Slice != _slice)
        {
            _slice = ChatWindowAyar.Slice;
            ApplySlice();
        }
        // New limits or margins take effect at the next step with the button up.
        _nextFit = 0;
    }

    /// <summary>What the handles are built from; they are built again when it changes (compared each second, so no text is made).</summary>
    readonly record struct HandleLayout(bool Resize, float Edge, float EdgeTop, float Grip, float GripX, float GripY, string GripSprite);

    static HandleLayout HandleKey() => new(_resizeOn, _edge, _edgeTop, _grip, _gripX, _gripY, _gripSprite);

    /// <summary>RRGGBB or RRGGBBAA (optional "#"), each pair a byte; unreadable gives the default.</summary>
    public static Color ParseHover(string hex)
    {
        string s = hex.StartsWith('#') ? hex[1..] : hex;
        // Three or four pairs are accepted. "F0D2645A" gives 240, 210, 100 and 90; with six digits
        // the alpha keeps the 255 set below.
        if (s.Length != 6 && s.Length != 8) return DefaultHover;
        Span<byte> b = stackalloc byte[4];
        b[3] = 255;
        for (int i = 0; i < s.Length / 2; i++)
        {
            // One bad pair rejects the whole text, so a half-read colour is not returned.
            if (!byte.TryParse(s.AsSpan(i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out b[i])) return DefaultHover;
        }
        return new Color(b[0] / 255f, b[1] / 255f, b[2] / 255f, b[3] / 255f);
    }

    /// <summary>
    /// Compares instances, so a chat window created anew is bound in place of the old one.
    /// </summary>
    static void FindWindow()
    {
        var inst = ChatUI.P22_instance;
        if (inst == null)
        {
            if (Bagli) Unbind();
            return;
        }
        if (_chat == inst) return;
        if (Bagli) Unbind();
        // A window that is not fully built yet is left alone and tried again half a second later.
        if (inst.P22_writeInput == null || inst.P22_chatMenuRoot == null || inst.P22_imageRoot == null) return;
        if (inst.P22_imageRoot.Parent is not RectTransform parent) return;
        Bind(inst, inst.P22_imageRoot, parent);
    }

    /// <summary>
    /// Expects no other window to be bound. Originals are read before the steps that overwrite
    /// them, and children are re-anchored while the body still has its first size.
    /// </summary>
    static void Bind(ChatUI inst, RectTransform body, RectTransform parent)
    {
        _chat = inst;
        _win = body;
        _parent = parent;
        _menuRoot = inst.P22_chatMenuRoot;
        _topbar = inst.P22_topbarRT;
        _cam = body.GameObject.GetComponentInParent<Canvas>(includeInactive: true)?.EventCamera;
        _orig = body.Size;
        _wasOpen = _dragging = _resizing = _gripDrag = false;
        _hoverKey = -1;
        _kidCount = -1;
        _nextFit = 0;
        _sw = Screen.Width;
        _sh = Screen.Height;
        _gameMin = inst.P22_minWindowSize;
        _minChanged = false;
        if (_gameMin.X > _minW || _gameMin.Y > _minH)
        {
            // Lowers the game's minimum per axis and does not raise it: (400, 100) against ours of
            // (325, 140) becomes (325, 100).
            inst.P22_minWindowSize = Vector2.Min(_gameMin, new Vector2(_minW, _minH));
            _minChanged = true;
        }
        _bg = body.GameObject.GetComponent<Image>();
        _bgSliced = false;
        Reanchor();
        // After Reanchor, so that the new handles are not among the children it goes through.
        BuildHandles(HandleKey());
        ApplySlice();
        _want = Prefs.HasKey(KW) && Prefs.HasKey(KH) ? new Vector2(Prefs.GetFloat(KW), Prefs.GetFloat(KH)) : null;
        if (_want is { } want)
        {
            // Limits the applied size only; _want keeps the stored one.
            var size = new Vector2(Math.Clamp(want.X, _minW, _maxW), Math.Clamp(want.Y, _minH, _maxH));
            if ((size - body.Size).LengthSquared() > 0.25f) body.SetSize(size);
        }
        // A position saved by the game wins and the body stays where it is; ours is used when the
        // game has none or does not save its layout.
        bool gameSaved = inst.P22_saveLayout && Prefs.HasKey(GamePosX) && Prefs.HasKey(GamePosY);
        if (!gameSaved && Prefs.HasKey(KX) && Prefs.HasKey(KY)) body.AnchoredPosition = new Vector2(Prefs.GetFloat(KX), Prefs.GetFloat(KY));
        Log(string.Format(CultureInfo.InvariantCulture, "chat window bound: '{0}' under '{1}'; the game's least size {2}{3}, saveLayout {4}, saved size {5}, {6} re-anchored, screen {7}x{8}",
            body.GameObject.Name, parent.GameObject.Name, _gameMin, _minChanged ? " → " + inst.P22_minWindowSize : "", inst.P22_saveLayout,
            _want?.ToString() ?? "none", Reanchored.Count, _sw, _sh));
    }

    /// <summary>
    /// May be called with nothing bound or with parts already destroyed. What can be restored comes
    /// first, and the fields are cleared in any case.
    /// </summary>
    static void Unbind()
    {
        try
        {
            if (_win != null && !_win.GameObject.IsDestroyed)
            {
                RemoveHandles();
                foreach (var (rect, min, max, pos) in Reanchored)
                {
                    // A child may have been destroyed since binding; the others are still
                    // restored.
                    if (rect.GameObject.IsDestroyed) continue;
                    rect.AnchorMin = min;
                    rect.AnchorMax = max;
                    rect.AnchoredPosition = pos;
                }
                // The recorded child positions belong to the first size, so they are right again
                // once the body returns to it.
                if (_orig.X > 1 && _orig.Y > 1 && (_win.Size - _orig).LengthSquared() > 0.25f) _win.SetSize(_orig);
                if (_bgSliced && _bg != null) _bg.Type = _bgType;
            }
            if (_minChanged && _chat is { IsDestroyed: false }) _chat.P22_minWindowSize = _gameMin;
        }
        catch (Exception)
        {
            // Unbinding always forgets the window below, whatever could be put back.
        }
        Reanchored.Clear();
        Kids.Clear();
        Hits.Clear();
        Array.Clear(Edges);
        Array.Clear(OurGo);
        _chat = null;
        _win = _parent = _topbar = _gripRt = null;
        _gripImg = null;
        _menuRoot = null;
        _cam = null;
        _bg = null;
        _want = null;
        _minChanged = _bgSliced = _wasOpen = _dragging = _resizing = _gripDrag = false;
        _hoverKey = -1;
        _kidCount = -1;
        _handleKey = null;
    }

    // Children anchored at a point follow their nearest side or corner when the body is resized.
    static void Reanchor()
    {
        // Works out for each child which third of the body its centre lies in and moves its anchor
        // there without moving the child on screen.
        Reanchored.Clear();
        var body = Win;
        var r = body.Rect;
        // The fractions below divide by the width and height.
        if (r.Width < 1 || r.Height < 1) return;
        for (int i = 0; i < body.ChildCount; i++)
        {
            if (body.GetChild(i) is not RectTransform child || child.GameObject.Name.StartsWith("Qv", StringComparison.Ordinal)) continue;
            // Differing anchors mean the child already stretches with the body, so it is left as
            // it is.
            if ((child.AnchorMax - child.AnchorMin).LengthSquared() > 1e-8f) continue;
            var centre = new Vector2(child.LocalPosition.X, child.LocalPosition.Y) + new Vector2(child.LocalScale.X, child.LocalScale.Y) * child.Rect.Center;
            float fx = (centre.X - r.X) / r.Width, fy = (centre.Y - r.Y) / r.Height;
            var old = child.AnchorMin;
            // The outer thirds go to their side and the middle third keeps its old anchor. In a
            // body 400 wide, a centre 350 from the left gives 0.875, so the anchor is 1, the right
            // side.
            var anchor = new Vector2(fx < 1f / 3 ? 0 : fx > 2f / 3 ? 1 : old.X, fy < 1f / 3 ? 0 : fy > 2f / 3 ? 1 : old.Y);
            if ((anchor - old).LengthSquared() < 1e-8f) continue;
            Reanchored.Add((child, child.AnchorMin, child.AnchorMax, child.AnchoredPosition));
            var local = new Vector2(child.LocalPosition.X, child.LocalPosition.Y);
            // The position is counted anew from the new anchor point. With r.X = -200, a width of
            // 400 and anchor 1, that point is 200, so a child at local 150 gets -50 and stays put.
            child.Set(anchor, anchor, child.Pivot, local - new Vector2(r.X + r.Width * anchor.X, r.Y + r.Height * anchor.Y), child.SizeDelta);
        }
    }

    static void Log(string text) => P22.Log("ChatWindow: " + text);

    /// <summary>Unbinds and forgets the options (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        // Stop comes first, since it unbinds and resets the option timer; the search, fit and
        // error timers, the last grip press and the cached picture follow.
        Stop();
        _nextFind = _nextFit = _nextErr = 0;
        _lastGripDown = -9;
        _spGold = null;
    }
}
