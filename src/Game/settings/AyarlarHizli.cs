using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>
/// AyarlarHizli: the settings window opens fast and readable. Its opening skips the scene-wide
/// translation pass (or translates only its own texts), its body is scaled up to the configured
/// factor as far as it fits the screen, and the first eight openings log how long they took.
/// </summary>
public static class AyarlarHizli
{
    static bool _on = true, _scaleLogged;
    static double _nextCfg;
    static SettingsCanvasUI? _showing;
    static readonly Stopwatch Sw = new();
    static int _logged, _scoped;
    static RectTransform? _scaled;
    static Vector3 _origScale;

    /// <summary>The element the last opening scaled, and the factor it got.</summary>
    public static RectTransform? Scaled => _scaled;

    public static void Frame()
    {
        double now = Time.UnscaledTime;
        if (now < _nextCfg) return;
        _nextCfg = now + 1;
        bool on = P24.Istemci && Skin.B("enabled", true) && Skin.B("settingsFast.on", true);
        if (!on && _on) Stop();
        _on = on;
    }

    /// <summary>ShowOnce: the first step of an opening; starts the clock.</summary>
    public static void ShowOnce(SettingsCanvasUI ui)
    {
        if (!_on || !P24.Istemci) return;
        _showing = ui;
        _scoped = -1;
        Sw.Restart();
    }

    /// <summary>CeviriAtla: true when the opening needs no scene-wide translation pass.</summary>
    public static bool CeviriAtla(SettingsCanvasUI ui)
    {
        if (!_on || _showing == null || !P24.Istemci) return false;
        if (Mobil.Acik("ayarlar.ceviriAtla", true))
        {
            _scoped = 0;
            return true;
        }
        try
        {
            var loc = LocalizationManager.Instance ?? LocalizationManager.EnsureExists();
            if (loc == null || _showing.rootPanel == null) return false;
            int n = 0;
            foreach (var t in _showing.rootPanel.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
            {
                loc.Apply(t);
                n++;
            }
            _scoped = n;
            return true;
        }
        catch (Exception e)
        {
            P24.Log("settings: window translation failed, the game's full refresh runs: " + e.Message);
            return false;
        }
    }

    /// <summary>ShowSonra: the last step of an opening; scales the window and reports the time.</summary>
    public static void ShowSonra(SettingsCanvasUI ui)
    {
        try
        {
            if (_showing == null) return;
            Sw.Stop();
            ApplyScale(_showing);
            _showing = null;
            if (_logged > 7) return;
            _logged++;
            P24.Log("settings opened: " + Sw.Elapsed.TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture) + " ms"
                + (_scoped == -1 ? " (no translation called)" : " (translation of the window only: " + _scoped + " texts)"));
        }
        catch (Exception)
        {
            // An opening never fails because of its timing or its scale.
        }
    }

    /// <summary>ApplyScale: the window's body at "settingsPanel.scale", never beyond 96 % of the canvas and never shrunk by that bound.</summary>
    public static void ApplyScale(SettingsCanvasUI ui)
    {
        try
        {
            float want = Math.Clamp(Skin.F("settingsPanel.scale", 1.5f), 0.5f, 3f);
            if (ui.rootPanel is not { } panel || Canvas.FindFor(panel) is not { } canvas || canvas.RootCanvas.GameObject.Transform is not RectTransform crt) return;
            float cw = crt.Size.X, ch = crt.Size.Y;
            var element = Element(panel, cw, ch);
            if (element == null) return;
            if (element != _scaled)
            {
                if (AyarlarTekSayfa.Alive(_scaled)) _scaled.LocalScale = _origScale;
                _scaled = element;
                _origScale = element.LocalScale;
            }
            float w = element.Size.X, h = element.Size.Y;
            float fit = MathF.Min(cw * 0.96f / MathF.Max(w * _origScale.X, 1), ch * 0.96f / MathF.Max(h * _origScale.Y, 1));
            float s = MathF.Min(want, MathF.Max(fit, 1));
            element.LocalScale = new Vector3(_origScale.X * s, _origScale.Y * s, _origScale.Z);
            if (_scaleLogged) return;
            _scaleLogged = true;
            var ic = CultureInfo.InvariantCulture;
            P24.Log("settings: window scale '" + element.GameObject.Name + "' " + w.ToString("0", ic) + "x" + h.ToString("0", ic) + " x " + s.ToString("0.##", ic)
                + " (wanted " + want.ToString("0.##", ic) + ", fit bound " + fit.ToString("0.##", ic) + "), canvas " + cw.ToString("0", ic) + "x" + ch.ToString("0", ic));
        }
        catch (Exception e)
        {
            P24.Log("settings: window could not be scaled: " + e.Message);
        }
    }

    /// <summary>The root panel, or for a full-screen backdrop its largest active child that is not one itself.</summary>
    static RectTransform? Element(RectTransform panel, float cw, float ch)
    {
        var p = panel.Size;
        if (p.X < 0.9f * cw || p.Y < 0.9f * ch) return panel;
        RectTransform? best = null;
        float area = -1;
        for (int i = 0; i < panel.ChildCount; i++)
        {
            if (panel.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            var s = child.Size;
            if (s.X >= 0.9f * cw && s.Y >= 0.9f * ch) continue;
            if (s.X * s.Y > area)
            {
                area = s.X * s.Y;
                best = child;
            }
        }
        return best;
    }

    public static void Stop()
    {
        _showing = null;
        try
        {
            if (AyarlarTekSayfa.Alive(_scaled)) _scaled.LocalScale = _origScale;
        }
        catch (Exception)
        {
            // The window may be going with its scene.
        }
        _scaled = null;
        _scaleLogged = false;
    }

    internal static void Sifirla()
    {
        Stop();
        _on = true;
        _nextCfg = 0;
        _logged = 0;
    }
}
