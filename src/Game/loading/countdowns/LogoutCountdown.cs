using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>
/// LogoutCountdown: restyles the countdown bars near the middle of the screen (the logout bar, the
/// shared jump and teleport bars, the safe-haven bar) without owning them: the timer number smaller
/// and lower, the labels smaller and centred on the bar's height. Every text's own values are
/// recorded the first time it is touched and put back by <see cref="Stop"/>. Main thread only.
/// </summary>
public static class LogoutCountdown
{
    public const string ScaleYolu = "logout.scale", LabelScaleYolu = "logout.labelScale", OffsetYolu = "logout.offsetY";
    public const string HiddenSwitch = "kapat.cikisSayaciGizliyken";
    const float SizeEps = 0.01f, PosEps = 0.25f;

    /// <summary>A text's values when first seen.</summary>
    internal sealed record Orig(TextLabel T, float Size, float Max, float Min, bool Auto, Vector2 Pos, VerticalAlignment VAlign);

    internal static readonly Dictionary<int, Orig> Origs = [];
    static readonly Vector2[] Kose = new Vector2[4];
    static readonly List<TextLabel> Scratch = [];
    static LoginManager? _lm;
    static bool _kanca;
    static float _next;
    static TextLabel? _safeT;
    static GameObject? _safeBar;
    static bool? _hiddenSwitch;

    static float Num => Skin.F(ScaleYolu, 1f / 3f);

    static float Label => Skin.F(LabelScaleYolu, 0.7f);

    /// <summary>One pass, at most twice a second: the logout bar kept in shape and the safe-haven text with it.</summary>
    public static void Frame()
    {
        float now = (float)Time.UnscaledTime;
        if (now < _next) return;
        _next = now + 0.5f;
        if (!P24.Istemci || (Num >= 0.999f && Label >= 0.999f))
        {
            Stop();
            return;
        }
        _kanca = true;
        SafeApply();
        if (!_lm.IsAlive()) _lm = GameObject.FindFirst<LoginManager>(includeInactive: true);
        if (_lm == null || MobilGizliyse()) return;
        try
        {
            var bar = _lm.reredodlogout;
            Style(bar, _lm.logoutreredodt);
            if (_lm.logoutreredodt != null) Apply(_lm.logoutreredodt, true, bar);
            var (button, holder) = IptalYazilari(_lm);
            if (button != null) Apply(button, false, bar);
            if (holder != null) Apply(holder, false, bar);
        }
        catch (Exception)
        {
            // The game's own bar keeps working whatever happens to its restyling.
        }
    }

    /// <summary>After the login manager shows an action bar: this bar restyled at once, then the centre number.</summary>
    public static void CubukSonra(LoginManager? lm, GameObject? bar, TextLabel? timer)
    {
        if (!P24.Istemci) return;
        ShowPost(bar, timer);
        GeriSayimOrta.ActionPost(lm, bar, timer);
    }

    /// <summary>After the map-zone manager shows the safe-haven bar: its text restyled at once, then the centre number.</summary>
    public static void GuvenliLimanSonra(GameObject? bar, TextLabel? text)
    {
        if (!P24.Istemci) return;
        SafePost(bar, text);
        GeriSayimOrta.SafePost(text);
    }

    static void ShowPost(GameObject? bar, TextLabel? timer)
    {
        if (!_kanca || bar == null) return;
        try
        {
            Style(bar, timer);
        }
        catch (Exception)
        {
            // As in the pass: the bar shows in the game's look.
        }
    }

    static void SafePost(GameObject? bar, TextLabel? text)
    {
        if (!_kanca) return;
        _safeT = text;
        _safeBar = bar;
        SafeApply();
    }

    /// <summary>LooksLikeTimer: digits, "s" and ":" only once trimmed; white space alone counts too.</summary>
    internal static bool LooksLikeTimer(string? s)
    {
        if (string.IsNullOrEmpty(s)) return false;
        foreach (char c in s.AsSpan().Trim())
        {
            if (!char.IsDigit(c) && c != 's' && c != ':') return false;
        }
        return true;
    }

    static void Style(GameObject? bar, TextLabel? timer)
    {
        if (bar == null) return;
        Scratch.Clear();
        bar.GetComponentsInChildren(includeInactive: true, Scratch);
        foreach (var t in Scratch) Apply(t, t == timer || LooksLikeTimer(t.Text), bar);
        Scratch.Clear();
    }

    static Orig Get(TextLabel t)
    {
        if (Origs.TryGetValue(t.InstanceId, out var o) && o.T.IsAlive()) return o;
        o = new Orig(t, t.FontSize, t.FontSizeMax, t.FontSizeMin, t.EnableAutoSizing, ((RectTransform)t.Transform).AnchoredPosition, t.Alignment.Vertical());
        Origs[t.InstanceId] = o;
        return o;
    }

    static void Apply(TextLabel t, bool timer, GameObject? bar)
    {
        var o = Get(t);
        float factor = timer ? Num : Label;
        if (o.Auto)
        {
            float target = factor * o.Max;
            if (MathF.Abs(t.FontSizeMax - target) > SizeEps)
            {
                t.FontSizeMax = target;
                t.FontSizeMin = MathF.Min(o.Min, target);
            }
        }
        else if (MathF.Abs(t.FontSize - factor * o.Size) > SizeEps) t.FontSize = factor * o.Size;
        var rt = (RectTransform)t.Transform;
        if (!timer)
        {
            if (t.Alignment.Vertical() != o.VAlign) t.Alignment = TextAlignmentExtensions.With(o.VAlign, t.Alignment.Horizontal());
            Center(t, bar);
            return;
        }
        var to = new Vector2(o.Pos.X, o.Pos.Y + Skin.F(OffsetYolu, -26));
        if (Vector2.DistanceSquared(rt.AnchoredPosition, to) > PosEps) rt.AnchoredPosition = to;
    }

    /// <summary>Center: the text's box moved so its middle sits on the bar's mid-height.</summary>
    static void Center(TextLabel t, GameObject? bar)
    {
        if (bar?.Transform is not RectTransform barRt || string.IsNullOrEmpty(t.Text)) return;
        var rt = (RectTransform)t.Transform;
        rt.GetWorldCorners(Kose);
        float d = (Kose[0].Y + Kose[2].Y) / 2;
        barRt.GetWorldCorners(Kose);
        float m = (Kose[0].Y + Kose[1].Y) / 2;
        float offset = m - d;
        if (rt.Parent is { } parent) offset = parent.InverseTransformPoint(new Vector2(0, offset)).Y - parent.InverseTransformPoint(Vector2.Zero).Y;
        if (MathF.Abs(offset) > 0.5f) rt.AnchoredPosition += new Vector2(0, offset);
    }

    /// <summary>The cancel button's label and the holder's label of the logout bar, each null when missing.</summary>
    static (TextLabel? Button, TextLabel? Holder) IptalYazilari(LoginManager lm)
    {
        var bar = lm.reredodlogout;
        var holderT = bar?.Transform.FindChild(LoginManager.CancelLogoutHolderName);
        var holder = holderT?.GameObject.GetComponent<TextLabel>();
        var button = lm.cancellogout;
        if (bar != null && (button == null || !button.Transform.IsChildOf(bar.Transform)))
        {
            if (bar.Transform.Find(LoginManager.CancelLogoutHolderName + "/Button") is { } path) button = path.GameObject.GetComponent<Button>();
            else if (holderT != null) button = holderT.GameObject.GetComponentInChildren<Button>(includeInactive: true);
        }
        if (button == null) return (null, holder);
        var label = button.Transform.FindChild("Text (TMP)")?.GameObject.GetComponent<TextLabel>()
            ?? button.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        return (label, holder);
    }

    /// <summary>The safe-haven number restyled; its empty ready state back in the game's look.</summary>
    static void SafeApply()
    {
        if (_safeT == null) return;
        try
        {
            if (LooksLikeTimer(_safeT.Text))
            {
                Apply(_safeT, true, _safeBar);
                return;
            }
            if (!Origs.TryGetValue(_safeT.InstanceId, out var o) || !o.T.IsAlive()) return;
            Restore(o, alignment: false);
        }
        catch (Exception)
        {
            _safeT = null;
        }
    }

    /// <summary>MobilGizliyse: the phone switch asks to leave the logout bar alone while it is hidden.</summary>
    static bool MobilGizliyse()
    {
        try
        {
            // The phone file is read once a run: walking its path costs a key each time.
            _hiddenSwitch ??= Mobil.Acik(HiddenSwitch, true);
            return Mobil.Aktif && _hiddenSwitch.Value && (_lm!.reredodlogout == null || !_lm.reredodlogout.ActiveInHierarchy);
        }
        catch (Exception)
        {
            return false;
        }
    }

    static void Restore(Orig o, bool alignment)
    {
        var t = o.T;
        if (o.Auto)
        {
            if (MathF.Abs(t.FontSizeMax - o.Max) > SizeEps)
            {
                t.FontSizeMax = o.Max;
                t.FontSizeMin = o.Min;
            }
        }
        else if (MathF.Abs(t.FontSize - o.Size) > SizeEps) t.FontSize = o.Size;
        var rt = (RectTransform)t.Transform;
        if (Vector2.DistanceSquared(rt.AnchoredPosition, o.Pos) > PosEps) rt.AnchoredPosition = o.Pos;
        if (alignment && t.Alignment.Vertical() != o.VAlign) t.Alignment = TextAlignmentExtensions.With(o.VAlign, t.Alignment.Horizontal());
    }

    /// <summary>Stop: every recorded text back as it was; all state forgotten.</summary>
    public static void Stop()
    {
        _kanca = false;
        foreach (var o in Origs.Values)
        {
            try
            {
                if (!o.T.IsAlive()) continue;
                o.T.EnableAutoSizing = o.Auto;
                o.T.FontSizeMax = o.Max;
                o.T.FontSizeMin = o.Min;
                o.T.FontSize = o.Size;
                ((RectTransform)o.T.Transform).AnchoredPosition = o.Pos;
                o.T.Alignment = TextAlignmentExtensions.With(o.VAlign, o.T.Alignment.Horizontal());
            }
            catch (Exception)
            {
                // One text that cannot be put back does not keep the others from it.
            }
        }
        Origs.Clear();
        _lm = null;
        _safeT = null;
        _safeBar = null;
    }

    internal static void Sifirla()
    {
        Stop();
        _next = 0;
        _hiddenSwitch = null;
    }
}
