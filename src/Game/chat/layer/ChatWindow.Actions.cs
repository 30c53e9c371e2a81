/*
 * Turns pointer input into moves and sizes of the bound chat window. Step replays the frame's
 * presses and releases, lets PressAt start an action, carries it on through ResizeTo or DragTo,
 * and closes it with EndAction, which clamps the window and stores what changed. The running
 * action lives in the shared flags _resizing, _dragging and _gripDrag and is measured from values
 * captured at its start. With no action running, Step keeps the window inside the area and refits
 * its size from time to time. Screen points go through Local into the body's parent space before
 * they meet any rectangle.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P22Sohbet;

// Each bound frame: hover, pressing an edge or the grip, dragging the title bar, and the end of an action.
public static partial class ChatWindow
{
    /// <summary>
    /// Needs a bound window, which Frame checks before calling. The order matters: closed window,
    /// changed screen, strokes, running action, then clamping or fitting.
    /// </summary>
    static void Step(double now)
    {
        var chat = Chat;
        var body = Win;
        bool open = chat.P22_isOpen && MenuRoot.ActiveInHierarchy;
        if (!open)
        {
            // Closing the chat in the middle of an action ends it like a release, so the result is
            // still clamped and saved.
            EndAction();
            _wasOpen = false;
            return;
        }
        if (!_wasOpen)
        {
            _wasOpen = true;
            // Zero makes the fit due at once instead of up to a quarter second later, because the
            // area may have changed while the window was closed.
            _nextFit = 0;
        }
        if (Screen.Width != _sw || Screen.Height != _sh)
        {
            _sw = Screen.Width;
            _sh = Screen.Height;
            _nextFit = 0;
        }
        var p = Input.MousePosition;
        bool held = Input.GetMouseButton(0);
        // The frame's presses and releases in order, each where it was made.
        foreach (var s in Input.Strokes)
        {
            // The stroke's own position is used, not the frame's last one, so a fast pointer that
            // has already left the edge still grabs it. A press and release within one frame also
            // work, since both pass through this loop.
            if (s.IsPress(0) && !_resizing && !_dragging) PressAt(s.Position, now);
            else if (s.IsRelease(0) && (_resizing || _dragging))
            {
                // The last step goes to the point of release; the pointer may have moved on since
                // then.
                if (_resizing) ResizeTo(s.Position);
                else DragTo(s.Position);
                EndAction();
            }
        }
        if (_resizing)
        {
            // The game's own drag flag is held down during an action, so that two drags do not run
            // on one window.
            chat.P22_isDragging = false;
            if (held) ResizeTo(p);
        }
        else if (_dragging)
        {
            chat.P22_isDragging = false;
            if (held) DragTo(p);
        }
        else
        {
            bool see = SohbetSis.Gecirgen;
            int zone = _resizeOn && !see ? ZoneAt(p) : 0;
            // A drag the game has begun itself is taken over from the current pointer position;
            // StartDrag clears the game's flag.
            if (chat.P22_isDragging)
            {
                if (see) chat.P22_isDragging = false;
                else StartDrag(p);
            }
            ShowHover(zone);
        }
        if (_resizing)
        {
            // Rebuilds the key that ZoneAt gave: a grip drag has _dir 6, and 6 + 16 is 22, which
            // lights the grip and not the edges.
            ShowHover(_dir + (_gripDrag ? DG : 0));
            return;
        }
        if (_dragging)
        {
            ShowHover(0);
            // DragTo sets the position without looking at the area, so it is pulled back here
            // every frame.
            Clamp();
            return;
        }
        if (held)
        {
            // With the button down but no action of ours, the window is clamped if something else
            // moved it by more than 0.01 units. Fitting waits for the release, so the size does
            // not change under a held pointer.
            if ((body.AnchoredPosition - _lastPos).LengthSquared() > 1e-4f) Clamp();
        }
        else if (now >= _nextFit)
        {
            _nextFit = now + 0.25;
            Fit();
        }
    }

    // A press on an edge or the grip resizes, on the title bar drags; the faded window of the skin lets pointer hits through, so nothing starts on it.
    static void PressAt(Vector2 p, double now)
    {
        if (SohbetSis.Gecirgen) return;
        int zone = _resizeOn ? ZoneAt(p) : 0;
        // Edges go before the title bar, so where the two overlap at the top the press resizes.
        if (zone != 0 && TopmostIsOurs(p)) StartResize(zone, p, now);
        else if (_topbar != null && _topbar.GameObject.ActiveInHierarchy && RectTransformUtility.RectangleContainsScreenPoint(_topbar, p, _cam)) StartDrag(p);
    }

    /// <summary>The edge bits under a screen point, 22 on the grip, 0 elsewhere.</summary>
    static int ZoneAt(Vector2 p)
    {
        // From here on q and the rectangles are in the parent's space, with Y running upwards, so
        // r.Y is the bottom side.
        if (!Local(p, out var q)) return 0;
        var body = Win;
        var s = body.LocalScale;
        // The grip is tested before the body because it overlaps the corner and may stick out of
        // the body. The result is 16 + 2 + 4 = 22.
        if (_gripRt != null && _gripRt.GameObject.ActiveInHierarchy && Inside(ChildInParent(_gripRt), q)) return DG | DR | DB;
        var r = RectInParent(body);
        if (!Inside(r, q)) return 0;
        float sx = MathF.Abs(s.X), sy = MathF.Abs(s.Y);
        int h = 0, v = 0;
        // A side whose handle was not built has a null entry and gives no zone. The strip widths
        // are in the body's own units, hence the scale.
        if (Edges[0] != null && q.X < r.X + sx * _edge) h = DL;
        else if (Edges[1] != null && q.X > r.XMax - sx * _edge) h = DR;
        if (Edges[2] != null && q.Y < r.Y + sy * _edge) v = DB;
        else if (Edges[3] != null && q.Y > r.YMax - sy * _edgeTop) v = DT;
        if (h == 0 && v == 0) return 0;
        // Near a corner one side becomes two, within the longer _corner distance. With an edge of
        // 5 and a corner of 14, a point 3 from the left and 10 from the bottom first gives DL,
        // then DL | DB = 5.
        if (v != 0 && h == 0)
        {
            if (q.X < r.X + sx * _corner) h = DL;
            else if (q.X > r.XMax - sx * _corner) h = DR;
        }
        else if (h != 0 && v == 0)
        {
            if (q.Y < r.Y + sy * _corner) v = DB;
            else if (q.Y > r.YMax - sy * _corner) v = DT;
        }
        return h | v;
    }

    /// <summary>
    /// Half-open: the left and bottom borders belong to the rectangle, the right and top ones do
    /// not.
    /// </summary>
    static bool Inside(RectF r, Vector2 q) => q.X >= r.X && q.X < r.XMax && q.Y >= r.Y && q.Y < r.YMax;

    // Something else lying over the window's edge keeps the press for itself.
    static bool TopmostIsOurs(Vector2 p)
    {
        try
        {
            var es = EventSystem.Current;
            if (es == null) return true;
            es.RaycastAll(p, Hits);
            // No hit, no event system or a failing raycast counts as ours, so that resizing goes
            // on working without that answer.
            if (Hits.Count == 0 || Hits[0].GameObject == null) return true;
            var top = Hits[0].GameObject;
            foreach (var go in OurGo)
            {
                if (go != null && go == top) return true;
            }
            return false;
        }
        catch (Exception)
        {
            return true;
        }
        finally
        {
            // The list is shared between calls and is emptied on every way out, so it keeps no
            // references to objects.
            Hits.Clear();
        }
    }

    /// <summary>
    /// Captures the pointer, the rectangle and the overhang that ResizeTo measures from. Nothing is
    /// resized until then.
    /// </summary>
    static void StartResize(int zone, Vector2 p, double now)
    {
        Chat.P22_isDragging = false;
        _gripDrag = (zone & DG) != 0;
        if (_gripDrag)
        {
            if (now - _lastGripDown < DoublePressSeconds)
            {
                // Forgetting the time keeps a third quick press from counting as another double
                // press.
                _lastGripDown = -9;
                _gripDrag = false;
                ResetSize();
                return;
            }
            _lastGripDown = now;
        }
        if (!Local(p, out _startMouse))
        {
            _gripDrag = false;
            return;
        }
        _startRect = RectInParent(Win);
        var v = Visual(_startRect);
        // How far visible children stick out on each side. A 14-unit grip centred 4 units inside
        // the corner reaches 3 units past it, so the body has to stop 3 units short of the area's
        // side.
        _oh = (_startRect.X - v.X, v.XMax - _startRect.XMax, _startRect.Y - v.Y, v.YMax - _startRect.YMax);
        // The mask drops the grip bit: 22 & 15 = 6, right and bottom.
        _dir = zone & 15;
        _resizing = _dir != 0;
    }

    /// <summary>
    /// Works from the start rectangle and the total pointer travel, so limits hit on the way add up
    /// to no error and the edge meets the pointer again when it comes back.
    /// </summary>
    static void ResizeTo(Vector2 p)
    {
        if (!Local(p, out var q)) return;
        var d = q - _startMouse;
        // Without a usable area the huge rectangle leaves the size limits as the real bounds.
        var b = Bounds(out var area) ? area : new RectF(-1e6f, -1e6f, 2e6f, 2e6f);
        float iL = b.X + _oh.L, iR = b.XMax - _oh.R, iB = b.Y + _oh.B, iT = b.YMax - _oh.T;
        var scale = Win.LocalScale;
        float sx = Math.Max(MathF.Abs(scale.X), 1e-4f), sy = Math.Max(MathF.Abs(scale.Y), 1e-4f);
        float minW = _minW * sx, maxW = _maxW * sx, minH = _minH * sy, maxH = _maxH * sy;
        float l0 = _startRect.X, r0 = _startRect.XMax, b0 = _startRect.Y, t0 = _startRect.YMax;
        // Each moved side is clamped against its fixed opposite. With l0 = 100, minimum 325,
        // maximum 1100 and iR = 900, right stays between 425 and 900; with iR = 300 both ends
        // become 425 and the minimum holds.
        float right = (_dir & DR) != 0 ? Clamp(r0 + d.X, l0 + minW, Math.Max(l0 + minW, Math.Min(l0 + maxW, iR))) : r0;
        float left = (_dir & DL) != 0 ? Clamp(l0 + d.X, Math.Min(r0 - minW, Math.Max(r0 - maxW, iL)), r0 - minW) : l0;
        float bottom = (_dir & DB) != 0 ? Clamp(b0 + d.Y, Math.Min(t0 - minH, Math.Max(t0 - maxH, iB)), t0 - minH) : b0;
        float top = (_dir & DT) != 0 ? Clamp(t0 + d.Y, b0 + minH, Math.Max(b0 + minH, Math.Min(b0 + maxH, iT))) : t0;
        var now = RectInParent(Win);
        // Differences of 0.05 units or less in total are skipped, which spares the layout a write
        // each frame while the pointer rests.
        if (MathF.Abs(now.X - left) + MathF.Abs(now.XMax - right) + MathF.Abs(now.Y - bottom) + MathF.Abs(now.YMax - top) > 0.05f)
            SetRectInParent(Win, new RectF(left, bottom, right - left, top - bottom));
    }

    // The minimum wins over the area: the low end of the range is never above the high end here.
    static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    static void StartDrag(Vector2 p)
    {
        Chat.P22_isDragging = false;
        if (!Local(p, out var q)) return;
        _dragStartPos = Win.AnchoredPosition;
        // Keeps the grabbed spot under the pointer: DragTo adds this offset back to each new
        // pointer position.
        _dragOffset = _dragStartPos - q;
        _lastMouse = p;
        _dragging = true;
    }

    static void DragTo(Vector2 p)
    {
        // Less than a tenth of a pixel is no movement, so a plain click on the title bar leaves
        // the position alone.
        if ((p - _lastMouse).LengthSquared() < 0.01f) return;
        _lastMouse = p;
        if (!Local(p, out var q)) return;
        var target = q + _dragOffset;
        if ((target - Win.AnchoredPosition).LengthSquared() > 1e-4f) Win.AnchoredPosition = target;
    }

    /// <summary>
    /// Also runs on each frame the chat is closed, so it must cost little and return early when no
    /// action was running.
    /// </summary>
    static void EndAction()
    {
        bool was = _resizing;
        bool dragged = _dragging;
        _dragging = _resizing = _gripDrag = false;
        _hoverKey = -1;
        if (_win == null || (!was && !dragged)) return;
        // Clamped before anything is compared or stored, so the saved position is one inside the
        // area.
        Clamp();
        if (dragged)
        {
            // Squared distance: a drag of half a unit or less is not saved.
            if ((_win.AnchoredPosition - _dragStartPos).LengthSquared() > 0.25f) SavePosition();
            return;
        }
        var scale = _win.LocalScale;
        var size = _win.Size;
        // _startRect is in parent units and Size in the body's own, so the scale is divided out
        // before comparing.
        var start = new Vector2(_startRect.Width / Math.Max(MathF.Abs(scale.X), 1e-4f), _startRect.Height / Math.Max(MathF.Abs(scale.Y), 1e-4f));
        if ((size - start).LengthSquared() < 0.01f) return;
        // The size the user chose becomes the goal that Fit grows back to.
        _want = size;
        Prefs.SetFloat(KW, size.X);
        Prefs.SetFloat(KH, size.Y);
        SavePosition();
        Log(string.Format(CultureInfo.InvariantCulture, "chat window size {0:0}x{1:0} saved (first size {2:0}x{3:0}), position {4}", size.X, size.Y, _orig.X, _orig.Y, _win.AnchoredPosition));
    }

    /// <summary>A double press on the grip: back to the size at binding, the stored size forgotten.</summary>
    static void ResetSize()
    {
        // With no chosen size, Fit falls back to _orig.
        _want = null;
        Prefs.DeleteKey(KW);
        Prefs.DeleteKey(KH);
        if (_orig.X > 1 && _orig.Y > 1) SizeKeepTopLeft(Win, _orig);
        Clamp();
        SavePosition();
        Log(string.Format(CultureInfo.InvariantCulture, "chat window back to its first size ({0:0}x{1:0}): the grip was double-clicked", _orig.X, _orig.Y));
    }

    static void SavePosition()
    {
        try
        {
            _chat?.P22_SaveLayout();
        }
        catch (Exception)
        {
            // The window's own save is a courtesy; ours below is the one this feature reads.
        }
        // Prefs.Save below also writes out the size keys that EndAction set or ResetSize deleted
        // just before.
        Prefs.SetFloat(KX, Win.AnchoredPosition.X);
        Prefs.SetFloat(KY, Win.AnchoredPosition.Y);
        Prefs.Save();
    }
}
