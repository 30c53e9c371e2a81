/*
 * Shows the next allowed name change while that time lies ahead, and hides it otherwise. Attach
 * records the status text's offsets and font settings, and until it has run Apply does nothing.
 * Apply compares the server-corrected clock with the next-change time, then creates, places and
 * fills the line through EnsureLine and Layout, or calls HideLine. Layout works from the recorded
 * values and not from the current ones, so repeated passes do not drift. RestoreStatus writes the
 * records back, and Detach drops the references.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

// The line itself: attaching to the ship menu's username status text, placing the line under the
// save button, moving the status text out of its way and putting it back exactly as found.
public static partial class IsimDegisim
{
    static TextLabel? _status, _statusObj, _line;
    static RectTransform? _statusRt, _parent, _btnRt;
    static string? _lineText;
    static bool _moved, _stAuto;
    static Vector2 _stMin, _stMax;
    static float _stFs, _stFsMin, _stFsMax;
    /// <summary>
    /// The parent size, button bottom and font size of the last layout. Zero forces a new pass: a
    /// real signature holds a font size of at least 7, so it cannot match.
    /// </summary>
    static Vector4 _sig;
    static readonly Vector2[] Kose = new Vector2[4];

    internal static TextLabel? Line => _line;

    internal static bool Moved => _moved;

    /// <summary>DurumYazisi: the status text beside the save button ("UsernameStatus" under the same parent).</summary>
    static TextLabel? DurumYazisi(RectTransform? btn)
    {
        // The cached label serves only while the button is the one attached to; another button
        // leads to a fresh search by name under its parent.
        if (btn == null) return null;
        if (_status != null && _statusObj != null && _btnRt == btn) return _status;
        var parent = btn.Parent;
        return parent?.Find(StatusName)?.GameObject.GetComponent<TextLabel>();
    }

    static void Attach(TextLabel st, RectTransform btn)
    {
        // Must run before the fields below are overwritten: a status text still moved would
        // otherwise lose its recorded place, or have its moved offsets recorded as the original
        // ones.
        Detach(true);
        var parent = st.Transform.Parent as RectTransform;
        _statusObj = st;
        if (parent == null)
        {
            Log(StatusName + "/SaveUsernameBtn has no rectangle; the line is not shown");
            return;
        }
        _status = st;
        _statusRt = st.RectTransform;
        _parent = parent;
        _btnRt = btn;
        _stMin = _statusRt.OffsetMin;
        _stMax = _statusRt.OffsetMax;
        _stAuto = st.EnableAutoSizing;
        _stFs = st.FontSize;
        _stFsMin = st.FontSizeMin;
        _stFsMax = st.FontSizeMax;
        _sig = Vector4.Zero;
        if (parent.Find(LineName) is { } old) EngineObject.DestroyImmediate(old.GameObject);
        if (_logged) return;
        _logged = true;
        var r = parent.Rect;
        Log("username area found (" + parent.GameObject.Name + ": " + N(r.Width) + "×" + N(r.Height) + ", status text " + N(_stFs) + " pt)");
    }

    static string N(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// With restore false the status text is left untouched and its recorded place is given up, as
    /// _moved is cleared too. Restoring has to come first because it needs the references dropped
    /// below.
    /// </summary>
    static void Detach(bool restore)
    {
        if (restore) RestoreStatus();
        try
        {
            if (_line != null && !_line.GameObject.IsDestroyed) EngineObject.Destroy(_line.GameObject);
        }
        catch (Exception)
        {
        }
        _line = null;
        _lineText = null;
        _status = _statusObj = null;
        _btnRt = _parent = _statusRt = null;
        _moved = false;
        _sig = Vector4.Zero;
    }

    static void Apply()
    {
        if (_status == null || _parent == null) return;
        long t = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // The offset is server time minus local time. With an offset of 60 and a next time of
        // 1010, the line shows until the local clock reads 950.
        if (_have && t + _offset < _next)
        {
            EnsureLine();
            Layout();
            string s = LineText(_next);
            if (s != _lineText)
            {
                _line!.Text = s;
                _lineText = s;
            }
            if (!_line!.GameObject.ActiveSelf) _line.GameObject.SetActive(true);
            return;
        }
        HideLine();
    }

    /// <summary>
    /// A failure while hiding is swallowed so that the status text still gets its place back.
    /// </summary>
    static void HideLine()
    {
        try
        {
            if (_line != null && !_line.GameObject.IsDestroyed && _line.GameObject.ActiveSelf) _line.GameObject.SetActive(false);
        }
        catch (Exception)
        {
        }
        RestoreStatus();
    }

    static void EnsureLine()
    {
        if (_line != null && !_line.GameObject.IsDestroyed) return;
        var rt = RectTransform.Create(LineName, _parent);
        rt.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var line = rt.GameObject.AddComponent<TextLabel>();
        if (_status!.Font != null) line.Font = _status.Font;
        if (_status.FontSharedMaterial != null) line.FontSharedMaterial = _status.FontSharedMaterial;
        line.FontSize = Size();
        LoginKit.ShrinkToFit(line, SmallestSize);
        line.Color = Skin.C(ColorPath, "#F0EEAC");
        line.Alignment = TextAlignment.Center;
        line.OverflowMode = TextOverflow.Overflow;
        line.RaycastTarget = false;
        line.RichText = false;
        _line = line;
        // A new label has neither text nor place, so both caches are emptied to make Apply write
        // the one and Layout set the other.
        _lineText = null;
        _sig = Vector4.Zero;
    }

    static float Size() => Math.Clamp(Skin.F(SizePath, 11f), 7f, 18f);

    // A long translation and the date shrink to this size before they would run past the row.
    const float SmallestSize = 10f;

    static float Gap() => Math.Clamp(Skin.F(GapPath, 1f), 0f, 20f);

    /// <summary>LocalRect: the rectangle <paramref name="rt"/> covers, in the local space of <paramref name="space"/>.</summary>
    static RectF LocalRect(RectTransform rt, RectTransform space)
    {
        rt.GetWorldCorners(Kose);
        var a = space.InverseTransformPoint(Kose[0]);
        var b = space.InverseTransformPoint(Kose[2]);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// Local y grows upwards here, so a lower edge has the smaller value. Needs the line to exist
    /// already.
    /// </summary>
    static void Layout()
    {
        var p = _parent!.Rect;
        float w = p.Width, h = p.Height;
        var b = LocalRect(_btnRt!, _parent);
        float s = Size();
        var sig = new Vector4(w, h, b.Y, s);
        if (Vector4.DistanceSquared(sig, _sig) < 1e-10f) return;
        _sig = sig;

        var st = _statusRt!;
        // Each edge is the anchor's position in the parent plus the recorded offset, which gives
        // the status text's unmoved rectangle.
        float left = p.X + w * st.AnchorMin.X + _stMin.X;
        float right = p.X + w * st.AnchorMax.X + _stMax.X;
        float bottom = p.Y + h * st.AnchorMin.Y + _stMin.Y;
        float top = p.Y + h * st.AnchorMax.Y + _stMax.Y;

        // With the button's bottom at 0, a gap of 1 and size 11, the line spans -1 to -14.75 and
        // the status text starts at -15.25.
        float lineTop = b.Y - Gap();
        float lineBottom = lineTop - 1.25f * s;
        // A status text narrower than 20 units is too small a guide, so the line takes the
        // button's width.
        float spanLeft = right - left < 20 ? b.X : left;
        float spanRight = right - left < 20 ? b.XMax : right;

        float newTop = lineBottom - 0.5f;
        float newBottom = MathF.Max(p.Y + 0.5f, MathF.Min(bottom, newTop - 1.3f * _stFs));
        // Moves the status text only if it sits below the button and inside the parent, each
        // within one unit, reaches into the line's space, and keeps enough height for its smallest
        // font.
        bool move = top <= b.Y + 1 && bottom >= p.Y - 1 && top > lineBottom && newTop - newBottom >= MathF.Min(_stFs, 6f);
        if (move)
        {
            st.OffsetMin = new Vector2(_stMin.X, newBottom - (p.Y + h * st.AnchorMin.Y));
            st.OffsetMax = new Vector2(_stMax.X, newTop - (p.Y + h * st.AnchorMax.Y));
            // The recorded size is the ceiling, so the text can shrink into the lower space but
            // not grow.
            _status!.FontSizeMax = _stFs;
            _status.FontSizeMin = MathF.Min(_stFs, 6f);
            _status.EnableAutoSizing = true;
            _moved = true;
        }
        else RestoreStatus();

        var lr = _line!.RectTransform;
        var mid = new Vector2(0.5f, 0.5f);
        // Anchors and pivot are central, so the position is the line's middle minus the parent's
        // middle.
        lr.Set(mid, mid, mid,
            new Vector2((spanLeft + spanRight) / 2 - (p.X + w / 2), (lineTop + lineBottom) / 2 - (p.Y + h / 2)),
            new Vector2(spanRight - spanLeft, 1.25f * s));
        if (MathF.Abs(_line.FontSizeMax - s) > 0.01f)
        {
            _line.FontSizeMax = s;
            // Keeps the minimum from exceeding the maximum when the configured size is below 10.
            _line.FontSizeMin = MathF.Min(s, SmallestSize);
        }
    }

    static void RestoreStatus()
    {
        // Without a move there is nothing to undo, and the early return keeps the layout signature
        // valid. After a restore the signature is zero, so the next Layout computes again.
        if (!_moved) return;
        _moved = false;
        _sig = Vector4.Zero;
        if (_statusRt == null || _status == null) return;
        try
        {
            _statusRt.OffsetMin = _stMin;
            _statusRt.OffsetMax = _stMax;
            _status.EnableAutoSizing = _stAuto;
            _status.FontSizeMin = _stFsMin;
            _status.FontSizeMax = _stFsMax;
            _status.FontSize = _stFs;
        }
        catch (Exception)
        {
        }
    }
}
