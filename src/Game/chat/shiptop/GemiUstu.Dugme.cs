/*
 * Builds two buttons beside the chat's Send button, keeps them placed and shown, and passes
 * announcement text to an opener registered from outside. Bind follows the current chat window:
 * Build makes the objects for a new one, and Unbind puts the input back and drops them when it
 * changes or goes. Ui then works on what Build stored, switching visibility, running Layout and
 * finally Tip. The static fields describe one window at a time, and a null _btnGo means nothing is
 * bound. FiloKopru holds the opener and its switch, which decide whether the megaphone may appear.
 */
using System.Globalization;
using System.Numerics;
using QorNative.P22Sohbet;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Loc = QorNative.P19DepoMezat.Loc;

namespace QorNative.P17Gemi;

// The ship-talk button and the fleet megaphone left of the chat's send button: copies of its look
// at its height, shown on the tabs where they work, the input's right edge pushed left to make room.
public static partial class GemiUstu
{
    public const string ShipTalkName = "QvShipTalkBtn", ShipTalkIconName = "QvShipTalkIcon";
    public const string FleetCastName = "QvFleetCastBtn", FleetCastIconName = "QvFleetCastIcon";
    /// <summary>
    /// Kill gives this name to a button it removes, so Build's search by name passes over one that
    /// still hangs under the parent.
    /// </summary>
    public const string KilledName = "QvSilinen";
    const string SendObjectName = "Sendbutton";

    static ChatUI? _chat;
    static RectTransform? _sendRt, _parentRt, _btnRt, _castRt, _writeRt;
    static GameObject? _sendGo, _btnGo, _castGo;
    static Camera? _uiCam;
    static FontAsset? _labelFont;
    static Color _labelColor = Color.White;
    static bool _writeShrunk, _buildLogged;
    /// <summary>
    /// The input's right offset before narrowing and the one Layout last aimed for; both count only
    /// while _writeShrunk is true.
    /// </summary>
    static float _writeOrig, _writeApplied;

    public static GameObject? ShipTalkButton => _btnGo;

    public static GameObject? FleetCastButton => _castGo;

    /// <summary>
    /// Can be called repeatedly: a live button on the same window ends it at once, and a Build that
    /// gave up leaves _chat null, so the next call tries again.
    /// </summary>
    static void Bind()
    {
        var w = ChatUI.P22_instance;
        if (w != null)
        {
            if (_btnGo != null && !_btnGo.IsDestroyed && _chat == w) return;
            // The old window's input must get its edge back before Build overwrites the references
            // to it.
            if (_chat != null || _btnGo != null) Unbind();
            if (_addHooked && w.P22_writeInput != null && w.P22_chatMenuRoot != null) Build(w);
            return;
        }
        if (_chat != null || _btnGo != null) Unbind();
    }

    static void Build(ChatUI w)
    {
        var send = w.P22_sendBtn;
        if (send == null && SohbetSis.FindDeep(w.P22_imageRoot, SendObjectName) is { } named) send = named.GameObject.GetComponent<Button>();
        if (send == null)
        {
            if (!_buildLogged) Log("no Send button found; no ship-top button");
            _buildLogged = true;
            return;
        }
        if (send.Transform is not RectTransform srt || srt.Parent is not RectTransform parent) return;
        // Buttons left under this parent by name are cleared first, or a second pair would appear;
        // counting down keeps the indices valid if a removal shortens the list.
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.Name is ShipTalkName or FleetCastName) Kill(child);
        }
        var sendImage = send.GameObject.GetComponent<Image>();
        var (btnRt, btnImage) = MakeButton(ShipTalkName, send, parent, srt, sendImage, OnClick);
        try
        {
            var label = send.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
            if (label != null)
            {
                _labelColor = label.Color;
                _labelFont = label.Font;
            }
        }
        catch (Exception)
        {
            // The history's font serves below.
        }
        // A font already held, from the label or an earlier build, wins over the history's; with
        // none at all MakeTip refuses to build the tooltip.
        _labelFont ??= w.P22_chatHistory?.Font;
        // MakeIcon tints with _labelColor, so the label has to be read before this.
        MakeIcon(ShipTalkIconName, btnRt, Icon());
        _chat = w;
        _sendRt = srt;
        _sendGo = send.GameObject;
        _parentRt = parent;
        _btnGo = btnRt.GameObject;
        _btnRt = btnRt;
        // Layout reckons the input's edge in the parent's coordinates, so an input under another
        // parent is left out and keeps its width.
        _writeRt = w.P22_writeInput?.Transform is RectTransform wr && wr.Parent == parent ? wr : null;
        _writeShrunk = false;
        var canvas = Canvas.FindFor(parent)?.RootCanvas;
        _uiCam = canvas != null && canvas.RenderMode != RenderMode.ScreenSpaceOverlay ? canvas.EventCamera : null;
        _btnGo.SetActive(false);
        // The ship-talk button is fully stored by now, so a failure here costs only the megaphone.
        try
        {
            MakeCast(send, parent, srt, btnImage);
        }
        catch (Exception e)
        {
            Log("the fleet announcement button cannot be made: " + e.Message);
        }
        var r = srt.Rect;
        Log(string.Format(CultureInfo.InvariantCulture, "button set up: Send {0:0.#}x{1:0.#} anchored at {2}, input box {3}, icon colour #{4}",
            r.Width, r.Height, srt.AnchorMin, _writeRt != null ? "narrowed" : "MISSING (not narrowed)", ChatUI.Hex(_labelColor)));
    }

    static void MakeCast(Button send, RectTransform parent, RectTransform srt, Image copy)
    {
        var (rt, _) = MakeButton(FleetCastName, send, parent, srt, copy, OnCastClick);
        MakeIcon(FleetCastIconName, rt, CastIcon());
        rt.GameObject.SetActive(false);
        _castGo = rt.GameObject;
        _castRt = rt;
    }

    static (RectTransform, Image) MakeButton(string name, Button send, RectTransform parent, RectTransform srt, Image? look, Action click)
    {
        var rt = RectTransform.Create(name, parent);
        rt.GameObject.Layer = send.GameObject.Layer;
        // A layout group on the parent would otherwise move the button that Place positions.
        rt.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        rt.SetSiblingIndex(Math.Min(parent.ChildCount - 1, srt.GetSiblingIndex() + 1));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchorMin = srt.AnchorMin;
        // Both anchors share one point, so SizeDelta is the button's real size even where Send
        // itself stretches.
        rt.AnchorMax = srt.AnchorMin;
        var image = rt.GameObject.AddComponent<Image>();
        if (look != null)
        {
            image.Sprite = look.Sprite;
            image.Type = look.Type;
            image.Color = look.Color;
            image.FillCenter = look.FillCenter;
            image.PreserveAspect = look.PreserveAspect;
            image.PixelsPerUnitMultiplier = look.PixelsPerUnitMultiplier;
        }
        image.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        try
        {
            button.Transition = send.Transition;
            button.Colors = send.Colors;
            if (send.Transition == Transition.SpriteSwap) button.SpriteState = send.SpriteState;
        }
        catch (Exception)
        {
            // The button works with its own defaults.
        }
        button.OnClick.AddListener(click);
        return (rt, image);
    }

    static void MakeIcon(string name, RectTransform button, Sprite sprite)
    {
        var rt = RectTransform.Create(name, button);
        rt.GameObject.Layer = button.GameObject.Layer;
        rt.Stretch(3, 2, 3, 2);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Color = _labelColor with { A = 1 };
    }

    static void Ui(double now)
    {
        if (_btnGo == null) return;
        var w = _chat;
        if (_btnGo.IsDestroyed || _btnRt == null || _btnRt.GameObject.IsDestroyed || _sendRt == null || _sendRt.GameObject.IsDestroyed
            || w == null || w.IsDestroyed || _parentRt == null || _parentRt.GameObject.IsDestroyed)
        {
            Unbind();
            return;
        }
        // Tabs 0 to 2 are the ones OnClick accepts, and the button also hides whenever Send itself
        // is inactive.
        bool show = w.P22_isOpen && w.P22_activeTab is >= 0 and <= 2 && !w.P22_groupTabSelected && _sendGo is { IsDestroyed: false, ActiveSelf: true };
        if (_btnGo.ActiveSelf != show) _btnGo.SetActive(show);
        // The switch is asked last, so FiloKopru is consulted only while tab 2 is shown.
        bool castShow = show && w.P22_activeTab == 2 && _castGo is { IsDestroyed: false } && FiloKopru.Enabled;
        if (_castGo is { IsDestroyed: false } && _castGo.ActiveSelf != castShow) _castGo.SetActive(castShow);
        if (!show)
        {
            // With the buttons hidden the input gets its room back; the tooltip is a child of the
            // ship-talk button and vanishes with it.
            RestoreWrite();
            return;
        }
        Layout();
        Tip(now);
    }

    /// <summary>
    /// Works from Send's rectangle in the parent's space and turns the results into offsets from
    /// Send's lower anchor. Example with _gap 4, a Send 60 wide whose left edge is at 240, a parent
    /// spanning -300 to 300 and an anchor at its right edge: the button's centre is 240 - 4 - 30 =
    /// 206, stored as 206 - 300 = -94.
    /// </summary>
    static void Layout()
    {
        var srt = _sendRt!;
        var btn = _btnRt!;
        var parent = _parentRt!;
        var r = srt.Rect;
        var p = srt.LocalPosition;
        float bw = SohbetSis.KareDugme ? r.Height : r.Width, bh = r.Height;
        var a = srt.AnchorMin;
        var pr = parent.Rect;
        float cy = r.Y + p.Y + bh * 0.5f - (pr.Y + a.Y * pr.Height);
        float left = r.X + p.X;
        float x = left - _gap - bw * 0.5f - (pr.X + a.X * pr.Width);
        Place(btn, a, new Vector2(x, cy), new Vector2(bw, bh));
        float extra = 0;
        if (_castGo is { IsDestroyed: false, ActiveSelf: true } && _castRt != null)
        {
            Place(_castRt, a, new Vector2(x - bw - _gap, cy), new Vector2(bw, bh));
            extra = bw + _gap;
        }
        var wr = _writeRt;
        // Moving the right offset narrows the input only when it stretches sideways; with its
        // horizontal anchors together it is left alone.
        if (wr == null || wr.GameObject.IsDestroyed || wr.AnchorMax.X - wr.AnchorMin.X < 0.001f) return;
        float l = wr.OffsetMax.X;
        // An edge that differs from the last one written was moved by something else, so its
        // present value becomes the new own edge.
        if (_writeShrunk && MathF.Abs(l - _writeApplied) > 0.05f) _writeShrunk = false;
        // Keeping the own edge apart stops the narrowing from feeding on itself and lets the input
        // widen again when the megaphone hides.
        float own = _writeShrunk ? _writeOrig : l;
        // In the example above, with the input anchored to the parent's right edge, the limit is
        // 240 - 4 - 60 - 4 - 300 = -128, and -192 when the megaphone takes another 64.
        float limit = left - _gap - bw - _gap - extra - (pr.X + pr.Width * wr.AnchorMax.X);
        float target = Math.Min(own, limit);
        if (MathF.Abs(l - target) > 0.05f) wr.OffsetMax = new Vector2(target, wr.OffsetMax.Y);
        _writeOrig = own;
        _writeApplied = target;
        _writeShrunk = true;
    }

    /// <summary>
    /// Writes only real differences, since Layout calls it again and again; 0.0001 squared means
    /// 0.01 units. Anchors go first because position and size are measured from them.
    /// </summary>
    static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        if ((rt.AnchorMin - anchor).LengthSquared() > 1e-8f || (rt.AnchorMax - anchor).LengthSquared() > 1e-8f)
        {
            rt.AnchorMin = anchor;
            rt.AnchorMax = anchor;
        }
        if ((rt.AnchoredPosition - position).LengthSquared() > 0.0001f) rt.AnchoredPosition = position;
        if ((rt.SizeDelta - size).LengthSquared() > 0.0001f) rt.SizeDelta = size;
    }

    /// <summary>
    /// Gives back the own edge only if the present one is still Layout's; an edge moved since by
    /// something else stays.
    /// </summary>
    static void RestoreWrite()
    {
        var wr = _writeRt;
        if (_writeShrunk && wr != null && !wr.GameObject.IsDestroyed)
        {
            try
            {
                float l = wr.OffsetMax.X;
                if (MathF.Abs(l - _writeApplied) <= 0.05f && MathF.Abs(l - _writeOrig) > 0.05f) wr.OffsetMax = new Vector2(_writeOrig, wr.OffsetMax.Y);
            }
            catch (Exception)
            {
                // The input keeps whatever edge it has.
            }
        }
        _writeShrunk = false;
    }

    static void Unbind()
    {
        // Needs _writeRt, so it comes before the fields are cleared.
        RestoreWrite();
        Kill(_btnGo);
        Kill(_castGo);
        _castGo = null;
        _castRt = null;
        _btnGo = null;
        _btnRt = null;
        _overCast = false;
        // The tooltip hangs under the ship-talk button and goes with it, so its references are
        // only forgotten.
        _tipGo = null;
        _tipText = null;
        _tipRt = null;
        _tipBg = null;
        _tipShown = null;
        _chat = null;
        _writeRt = _parentRt = _sendRt = null;
        _sendGo = null;
        _uiCam = null;
        _writeShrunk = false;
        _hintUntil = 0;
    }

    static void Kill(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        try
        {
            go.Name = KilledName;
            go.SetActive(false);
            EngineObject.Destroy(go);
        }
        catch (Exception)
        {
            // An object that cannot go is forgotten all the same.
        }
    }

    /// <summary>OnCastClick: the megaphone opens the fleet announcement with the typed text (at most 200 characters).</summary>
    public static void OnCastClick()
    {
        try
        {
            var w = _chat;
            if (w == null || w.IsDestroyed) return;
            var input = w.P22_writeInput;
            string text = Clean(input?.Text, 200);
            if (text.Length > 0)
            {
                FiloKopru.Open(text);
                return;
            }
            Hint(Loc.L("Önce duyuru metnini yaz", "Type the announcement first"), 1.8f);
            Refocus(input);
        }
        catch (Exception e)
        {
            Err("fleet announcement", e);
        }
    }

    /// <summary>
    /// FiloKopru: the bridge to module 20's fleet announcement. Module 20 introduces its switch and
    /// its opener at its set-up; without them the megaphone stays hidden, and a missing switch counts as on.
    /// </summary>
    public static class FiloKopru
    {
        static Func<bool>? _enabled;
        static Action<string>? _open;
        /// <summary>
        /// _arandi: Ara has reported the link since the last Tanit or Sifirla. _deger: the last
        /// answer of the switch, reused until the time in _sonraki.
        /// </summary>
        static bool _arandi, _deger;
        static double _sonraki;

        /// <summary>Tanit: module 20's fleet announcement makes itself known.</summary>
        public static void Tanit(Func<bool>? enabled, Action<string>? open)
        {
            _enabled = enabled;
            _open = open;
            // Makes the next Enabled skip its cached answer and Ara report the new link.
            _arandi = false;
        }

        /// <summary>
        /// Looks up nothing itself: it logs once what Tanit has stored.
        /// </summary>
        static void Ara()
        {
            if (_arandi) return;
            _arandi = true;
            try
            {
                if (_open == null && _enabled == null)
                {
                    Log("fleet announcement: no P20 FiloDuyuru; the megaphone stays hidden");
                    return;
                }
                Log("fleet announcement: P20 FiloDuyuru Open " + (_open != null ? "found" : "MISSING (megaphone hidden)") + ", Enabled " + (_enabled != null ? "found" : "missing (taken as on)"));
            }
            catch (Exception e)
            {
                P17.Hata("GemiUstu fleet announcement link", e);
            }
        }

        /// <summary>
        /// The switch is asked about once a second: a read at 10.0 keeps its answer for reads
        /// before 11.0, unless Tanit or Sifirla intervenes. No opener, or a switch that throws,
        /// counts as off.
        /// </summary>
        public static bool Enabled
        {
            get
            {
                double now = Now;
                if (_arandi && now < _sonraki) return _deger;
                _sonraki = now + 1;
                Ara();
                try
                {
                    _deger = _open != null && (_enabled?.Invoke() ?? true);
                }
                catch (Exception)
                {
                    _deger = false;
                }
                return _deger;
            }
        }

        public static void Open(string text)
        {
            Ara();
            _open?.Invoke(text);
        }

        /// <summary>
        /// Clears the cached answer and the report flag but keeps both delegates, so the link
        /// survives.
        /// </summary>
        internal static void Sifirla()
        {
            _arandi = _deger = false;
            _sonraki = 0;
        }
    }
}
