using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>
/// GeriSayimOrta: the number counting down in the middle of the logout, teleport and safe-haven
/// bars in thin gold: the gold run-time font, an outlined material and a vertical gold gradient.
/// Each text's own look is recorded first and put back as soon as it stops being a number, the
/// option goes off or the run ends. Main thread only.
/// </summary>
public static class GeriSayimOrta
{
    public const string OnYolu = "centerCountdown.on", OutlineYolu = "centerCountdown.outline", TopYolu = "centerCountdown.top", BottomYolu = "centerCountdown.bottom";
    public const string Owner = "sayac";
    const float Tolerance = 0.004f;

    /// <summary>A text's look when first styled, and whether the gold look is on now.</summary>
    internal sealed class Orig(TextLabel t)
    {
        public readonly TextLabel T = t;
        public readonly FontAsset? Font = t.Font;
        public readonly TextMaterial? Mat = t.FontSharedMaterial;
        public readonly Color Color = t.Color;
        public readonly bool Grad = t.EnableVertexGradient;
        public readonly VertexGradient G = t.ColorGradient;
        public bool Styled;
    }

    internal static readonly Dictionary<int, Orig> Origs = [];
    static bool _kanca, _on, _loggedOk, _loggedFont;
    static float _next;
    static FontAsset? _cinzel;
    static LoginManager? _lm;
    static TextLabel? _teleport, _safe;

    static void Log(string m) => P24.Log("countdown: " + m);

    static bool FeatureOn => P24.Istemci && Skin.B("enabled", true) && Skin.B(OnYolu, true);

    public static void Frame()
    {
        float now = (float)Time.UnscaledTime;
        if (now < _next) return;
        _next = now + 0.5f;
        if (!FeatureOn)
        {
            if (_on) Stop();
            return;
        }
        _on = true;
        if (!_kanca)
        {
            _kanca = true;
            Log("set up: the centre countdown number in thin gold (logout, light-map teleport, safe haven)");
        }
        try
        {
            if (!_lm.IsAlive()) _lm = GameObject.FindFirst<LoginManager>(includeInactive: true);
            if (_lm != null) Check(_lm.logoutreredodt);
            Check(_teleport);
            Check(_safe);
        }
        catch (Exception)
        {
            // The bars show in the game's look whatever happens here.
        }
    }

    /// <summary>
    /// After a shared action bar shows: the logout bar's timer or the teleport bar's is checked; the
    /// jump bar is left alone. Without a login manager given, the one last found is used.
    /// </summary>
    public static void ActionPost(LoginManager? lm, GameObject? bar, TextLabel? timer)
    {
        if (!_on || !_kanca || bar == null) return;
        try
        {
            if (lm != null) _lm = lm;
            else if (!_lm.IsAlive()) _lm = GameObject.FindFirst<LoginManager>(includeInactive: true);
            if (_lm == null) return;
            lm = _lm;
            if (bar == lm.reredodlogout) Check(lm.logoutreredodt);
            else if (bar == lm.reredodteleport)
            {
                if (timer != null) _teleport = timer;
                Check(timer);
            }
        }
        catch (Exception)
        {
            // As in the pass.
        }
    }

    public static void SafePost(TextLabel? text)
    {
        if (!_on || !_kanca) return;
        try
        {
            if (text != null) _safe = text;
            Check(text);
        }
        catch (Exception)
        {
            // As in the pass.
        }
    }

    /// <summary>IsNumber: digits, "s" and ":" once trimmed, with at least one digit.</summary>
    internal static bool IsNumber(string? s)
    {
        if (string.IsNullOrWhiteSpace(s)) return false;
        bool digit = false;
        foreach (char c in s.AsSpan().Trim())
        {
            if (char.IsDigit(c)) digit = true;
            else if (c != 's' && c != ':') return false;
        }
        return digit;
    }

    static void Check(TextLabel? t)
    {
        if (t == null || !t.IsAlive()) return;
        if (IsNumber(t.Text)) Apply(t);
        else if (Origs.TryGetValue(t.InstanceId, out var o) && o.Styled) Restore(o);
    }

    static void Apply(TextLabel t)
    {
        if (!Origs.TryGetValue(t.InstanceId, out var o) || !o.T.IsAlive()) Origs[t.InstanceId] = o = new Orig(t);
        var font = Cinzel(o.Font);
        if (font == null) return;
        if (t.Font != font) t.Font = font;
        var mat = Yazi.TextMat(font, Owner, Skin.F(OutlineYolu, 0.2f), 0.06f);
        if (mat != null && t.FontSharedMaterial != mat) t.FontSharedMaterial = mat;
        Color top = Skin.C(TopYolu, "#FFF0C4"), bottom = Skin.C(BottomYolu, "#D4A24A");
        if (!t.EnableVertexGradient) t.EnableVertexGradient = true;
        var g = t.ColorGradient;
        if (!Same(g.TopLeft, top) || !Same(g.BottomLeft, bottom)) t.ColorGradient = new VertexGradient(top, top, bottom, bottom);
        var c = t.Color;
        float r = c.R - 1, gr = c.G - 1, b = c.B - 1, a = c.A - 1;
        if (r * r + gr * gr + b * b + a * a >= 1e-10f) t.Color = Color.White;
        o.Styled = true;
        if (_loggedOk) return;
        _loggedOk = true;
        Log("styled '" + t.GameObject.Name + "' (" + t.Text + ")");
    }

    static bool Same(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < Tolerance && MathF.Abs(a.G - b.G) < Tolerance && MathF.Abs(a.B - b.B) < Tolerance && MathF.Abs(a.A - b.A) < Tolerance;

    static FontAsset? Cinzel(FontAsset? template)
    {
        if (_cinzel != null || template == null) return _cinzel;
        _cinzel = Yazi.Get(LoadingSkin.CinzelName, template);
        if (_cinzel == null && !_loggedFont)
        {
            _loggedFont = true;
            Log("the gold font could not be loaded; the game's look stays");
        }
        return _cinzel;
    }

    static void Restore(Orig o)
    {
        if (!o.T.IsAlive()) return;
        try
        {
            if (o.Font != null) o.T.Font = o.Font;
            if (o.Mat != null) o.T.FontSharedMaterial = o.Mat;
            o.T.EnableVertexGradient = o.Grad;
            o.T.ColorGradient = o.G;
            o.T.Color = o.Color;
        }
        catch (Exception)
        {
            // A text that cannot be put back keeps what it has.
        }
        o.Styled = false;
    }

    public static void Stop()
    {
        _kanca = false;
        foreach (var o in Origs.Values) Restore(o);
        Origs.Clear();
        _lm = null;
        _teleport = _safe = null;
        _on = false;
    }

    internal static void Sifirla()
    {
        Stop();
        _next = 0;
        _cinzel = null;
        _loggedOk = _loggedFont = false;
    }
}
