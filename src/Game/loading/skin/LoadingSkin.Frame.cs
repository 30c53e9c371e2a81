using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

// The driver: the style in force, the per-frame pass, finding and tracking the panels, handing a
// panel to its look, the live update while it is shown, fonts and screen geometry.
public static partial class LoadingSkin
{
    /// <summary>Seconds after a panel shows during which it is dressed on every call.</summary>
    const float FreshSeconds = 1.5f;

    static readonly List<Image> GameImages = [];

    /// <summary>The style to use now: none when the switch is off or the name is not one of the three.</summary>
    internal static string? Stil()
    {
        string? style = Skin.S(StilYolu, Komur);
        if (!Skin.B(OnYolu, false)) return null;
        if (style is not (Komur or Liman or V2)) return null;
        if (style == V2) return _v2Broken ? Komur : V2;
        return style == Liman ? Liman : Komur;
    }

    /// <summary>One pass of the runner's schedule entry.</summary>
    public static void Frame()
    {
        var style = Stil();
        if (style == null)
        {
            if (Made.Count > 0 || Undo.Count > 0 || Panels.Count > 0) Stop();
            return;
        }
        if (style != _style)
        {
            if (_style != null)
            {
                Stop();
                Log("loading screen style changed from " + _style + " to " + style);
            }
            _style = style;
        }
        MobilKanca();
        float t = (float)Time.UnscaledTime;
        if (t < _errUntil) return;
        try
        {
            Pass(t);
        }
        catch (Exception e) when (_style == V2)
        {
            // The night look is given up for the run; the coal-and-gold look takes over at once.
            _v2Broken = true;
            Log("loading screen v2: failed, 'komur' is used for the rest of the run: " + e.Message);
            Stop();
        }
        catch (Exception e)
        {
            _errUntil = t + 5f;
            Log("loading screen failed; trying again in 5 s: " + e.Message);
            // What the failed pass left half done is laid out afresh when it carries on.
            foreach (var p in Panels) p.DressedStyle = null;
        }
    }

    static void Pass(float t)
    {
        if (!Alive(_lm))
        {
            _lm = null;
            if (t < _nextFind) return;
            _nextFind = t + 2f;
            _lm = GameObject.FindFirst<LoginManager>(includeInactive: true);
            if (_lm == null) return;
        }
        if (t >= _nextTexts)
        {
            _nextTexts = t + 2f;
            LoadTexts();
        }

        // A panel the login manager has just taken up is tracked at once, so it is dressed on the frame it shows.
        var lmPanel = _lm!.loadingPanel;
        bool untracked = Alive(lmPanel) && Tracked(lmPanel!) == null;
        if (untracked) Collect();
        bool anyShown = false, fresh = untracked;
        foreach (var p in Panels)
        {
            bool shown = Alive(p.Go) && p.Go.ActiveInHierarchy;
            if (shown != p.WasActive) Shown(p, shown, t);
            if (!shown) continue;
            anyShown = true;
            if (t - p.ShownAt < FreshSeconds) fresh = true;
        }
        if (t >= _nextApply || fresh)
        {
            _nextApply = t + (anyShown ? 0.5f : 2f);
            Collect();
            foreach (var p in Panels) Apply(p);
            if (anyShown) CancelStyle();
        }
        foreach (var p in Panels) Live(p, t);
    }

    /// <summary>Forgets dead panels and tracks the login manager's panel, else the scene's.</summary>
    internal static void Collect()
    {
        Panels.RemoveAll(static p => !Alive(p.Go));
        var go = _lm != null && Alive(_lm.loadingPanel) ? _lm.loadingPanel : FindScenePanel();
        Track(go, false);
    }

    /// <summary>The "LoginLoadingPanel" directly under a root object "Canvas" of a loaded scene.</summary>
    internal static GameObject? FindScenePanel()
    {
        var runtime = Tidewake.Engine.Runtime.Current;
        if (runtime == null) return null;
        foreach (var scene in runtime.Scenes.Loaded)
        {
            if (!scene.IsLoaded) continue;
            foreach (var root in scene.Roots)
            {
                if (root.Name != CanvasName) continue;
                var panel = root.Transform.FindChild(ScenePanelName);
                if (panel != null) return panel.GameObject;
            }
        }
        return null;
    }

    internal static void Track(GameObject? go, bool runtime)
    {
        if (!Alive(go) || Tracked(go!) != null || go!.Transform is not RectTransform rt) return;
        var p = new Pnl { Go = go, Rt = rt, Runtime = runtime || go.Name == RuntimePanelName };
        Resolve(p, true);
        Panels.Add(p);
        int order = -1;
        float least = -1;
        try
        {
            order = go.GetComponent<Canvas>()?.SortingOrder ?? -1;
            if (_lm != null) least = _lm.minLoadingScreenSeconds;
        }
        catch (Exception)
        {
            // A value not read stays -1 in the line below.
        }
        Log("loading screen found: " + p.Kind + " '" + go.Name + "' (" + (go.ActiveInHierarchy ? "shown" : "hidden") + "), logo "
            + (p.Logo != null ? "yes" : "none") + ", tip " + (p.Tip?.GameObject.Name ?? "none") + ", status " + (p.Status?.GameObject.Name ?? "none")
            + ", percent " + (p.Pct?.GameObject.Name ?? "none") + ", bar " + (p.Bar != null ? p.Bar.GameObject.Name + "/Slider" : "none")
            + "; sorting " + order.ToString(CultureInfo.InvariantCulture) + ", shown at least " + Format(least, "0.#") + " s");
    }

    internal static Pnl? Tracked(GameObject go)
    {
        foreach (var p in Panels)
        {
            if (p.Go == go) return p;
        }
        return null;
    }

    /// <summary>Finds the panel's tip, status, percent, bar and logo; the login manager's fields serve when they lie in the panel.</summary>
    internal static void Resolve(Pnl p, bool useFields)
    {
        var root = p.Go.Transform;
        p.Tip = Txt(root, LoginManager.LoadingTipName);
        p.Status = Txt(root, LoginManager.LoadingStatusName);
        if (p.Status == null && useFields && _lm != null) p.Status = Mine(_lm.loadingText, root);
        p.Pct = Txt(root, LoginManager.LoadingPercentName);
        if (p.Pct == null && useFields && _lm != null) p.Pct = Mine(_lm.loadingPercentText, root);
        p.Bar = FindDeep(root, LoadingPanelBuilder.BarName)?.GameObject.GetComponent<Slider>();
        if (p.Bar == null && useFields && _lm != null) p.Bar = Mine(_lm.loadingSlider, root);
        p.Bar ??= p.Go.GetComponentInChildren<Slider>(includeInactive: true);
        p.Logo = root.FindChild("Image")?.GameObject.GetComponent<Image>();
    }

    static T? Mine<T>(T? c, Transform root) where T : Component =>
        Alive(c) && (c!.Transform == root || c.Transform.IsChildOf(root)) ? c : null;

    /// <summary>Depth first by exact name, a parent before its descendants.</summary>
    internal static Transform? FindDeep(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            if (c.Name == name) return c;
            var deeper = FindDeep(c, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    static TextLabel? Txt(Transform root, string name) => FindDeep(root, name)?.GameObject.GetComponent<TextLabel>();

    static void Shown(Pnl p, bool shown, float t)
    {
        p.WasActive = shown;
        string status = Alive(p.Status) ? p.Status!.Text : "-";
        string pct = Alive(p.Pct) ? p.Pct!.Text : "-";
        if (shown)
        {
            p.DressedStyle = null;
            p.ShownAt = t;
            p.Tipped = null;
            p.LastStatus = null;
            p.Stage = 0;
            p.ShownStage = -2;
            _tipBase = new Random().Next(Math.Max(1, _tips.Count));
            Log("loading screen shown (" + _style + ", " + p.Kind + "): status '" + status + "', percent '" + pct + "'");
        }
        else Log("loading screen closed after " + Format(t - p.ShownAt, "0.0") + " s, last status '" + status + "', percent '" + pct + "'");
    }

    /// <summary>Dresses a panel in the style in force; idempotent, run on every apply tick.</summary>
    internal static void Apply(Pnl p)
    {
        if (!Alive(p.Go)) return;
        if (p.Built && !p.Go.ActiveInHierarchy && p.Go.Transform.FindChild(AltName) != null) return;
        var r = ScreenRect(p);
        if (r.Width < 10 || r.Height < 10) return;
        string lang = Skin.Lang;
        // Laying the look out again allocates; it is done only when what it depends on changed.
        if (!p.Built || p.DressedStyle != _style || p.DressedLang != lang || r != p.DressedScr)
        {
            Fonts(p);
            p.S = Math.Min(r.Width / 1920f, r.Height / 1080f);
            p.Scr = r;
            if (_style == Liman) ApplyLiman(p, r, p.S);
            else if (_style == V2) ApplyV2(p, r, p.S);
            else ApplyKomur(p, r, p.S);
            (p.DressedStyle, p.DressedLang, p.DressedScr) = (_style, lang, r);
        }

        var root = p.Go.Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Name.StartsWith(OnEk, StringComparison.Ordinal) || Holds(child, p)) continue;
            GameImages.Clear();
            child.GameObject.GetComponentsInChildren(includeInactive: true, GameImages);
            foreach (var img in GameImages) Hide(img);
        }
        GameImages.Clear();
        p.Built = true;

        if (_builtLogged) return;
        _builtLogged = true;
        Log("loading screen (" + (_style == Liman ? "harbour at night" : "coal and gold") + ") set up: " + p.Kind + ", screen " + Format(r.Width, "0") + "x" + Format(r.Height, "0")
            + " units (scale " + Format(p.S, "0.###") + "), fonts " + (_cinzel != null ? "Cinzel600" : "the game's") + "+" + (_aleg != null ? "Alegreya" : "the game's")
            + ", " + _tips.Count + " tips (" + Format(TipSeconds, "0") + " s each), " + _stages.Count + " stages, language " + Skin.Lang);
    }

    static bool Holds(Transform c, Pnl p) =>
        Under(p.Logo, c) || Under(p.Tip, c) || Under(p.Status, c) || Under(p.Pct, c) || Under(p.Bar, c);

    static bool Under(Component? e, Transform c) => Alive(e) && (e!.Transform == c || e.Transform.IsChildOf(c));

    static float TipSeconds => Skin.F(IpucuSaniyeYolu, 7f);

    /// <summary>The live pass of a shown, built panel: tips, the game's texts kept styled, the stage, the animation.</summary>
    internal static void Live(Pnl p, float t)
    {
        if (!p.Built || !Alive(p.Go) || !p.Go.ActiveInHierarchy) return;
        if (_style == V2)
        {
            LiveV2(p, t);
            return;
        }
        if (Alive(p.Tip) && _tips.Count > 0)
        {
            int n = _tips.Count;
            float seconds = Math.Max(2f, TipSeconds);
            int idx = (int)(((long)_tipBase + (long)MathF.Floor((t - p.ShownAt) / seconds)) % n);
            string text = TipText(idx);
            if (text != p.Tipped || text != p.Tip!.Text)
            {
                p.Tip!.Text = text;
                p.Tipped = text;
                if (_style == Liman) TipLayoutLiman(p);
                else FitTip(p, 25 * p.S, 1640 * p.S);
            }
            Dots(p, idx);
        }

        if (Alive(p.Pct) && (!p.Pct!.EnableVertexGradient || (_cinzel != null && p.Pct.Font != _cinzel)))
            StyleGold(p.Pct, p.Pct.FontSize, p.Pct.CharacterSpacing, p.Pct.Alignment);
        if (_style == Liman)
        {
            if (Alive(p.Status) && (!p.Status!.EnableVertexGradient || (_cinzel != null && p.Status.Font != _cinzel)))
                StyleGold(p.Status, p.Status.FontSize, p.Status.CharacterSpacing, p.Status.Alignment);
            Animate(p, t);
            return;
        }
        if (Alive(p.Status))
        {
            var st = p.Status!;
            if (Differs(st.Color, Cream) || (_aleg != null && st.Font != _aleg)) StyleSoft(st, Cream, st.FontSize, st.CharacterSpacing, st.Alignment);
            if (st.Text != p.LastStatus)
            {
                p.LastStatus = st.Text;
                StatusToStage(p, st.Text, t);
            }
        }
        PaintStages(p);
        Animate(p, t);
    }

    /// <summary>Moves the panel to the stage a status line names; an unknown line keeps the stage and is logged a few times.</summary>
    static void StatusToStage(Pnl p, string status, float t)
    {
        int i = StageOf(status);
        if (i < 0)
        {
            if (status.Length > 0 && _unknownLogged <= 11)
            {
                _unknownLogged++;
                Log("stage: unknown status '" + status + "', staying at the last known stage (" + p.Stage + "); the loading texts' status list may name it");
            }
        }
        else if (i != p.Stage)
        {
            string name = i < p.Stages.Count ? Pick(_stages[i].Name, "en") : "done";
            Log("stage: '" + status + "' is " + name + " (" + Format(t - p.ShownAt, "0.0") + " s in)");
            p.Stage = i;
        }
    }

    /// <summary>One dot per tip: the current one larger and gold, the rest small and faded.</summary>
    static void Dots(Pnl p, int idx)
    {
        if (idx == p.TipIdx || p.Dots.Count == 0) return;
        p.TipIdx = idx;
        for (int j = 0; j < p.Dots.Count; j++)
        {
            var dot = p.Dots[j];
            if (!Alive(dot)) continue;
            bool on = j == idx;
            dot.Color = on ? new Color32(240, 200, 88, 255) : new Color32(150, 130, 90, 128);
            float size = (on ? 9 : 7) * p.S;
            ((RectTransform)dot.Transform).SizeDelta = new Vector2(size, size);
        }
    }

    /// <summary>The bar head's flicker and the sparks flying from it while the bar runs.</summary>
    static void Animate(Pnl p, float t)
    {
        if (_style == Liman) AnimateLiman(p, t);
        bool running = !Alive(p.Bar) || p.Bar!.NormalizedValue > 0.003f;
        float c = 0.5f * MathF.Sin(9.1f * t) + 0.3f * MathF.Sin(15.7f * t + 1) + 0.2f * MathF.Sin(3.3f * t);
        if (Alive(p.Head))
        {
            var head = p.Head!;
            if (head.Enabled != running) head.Enabled = running;
            head.Color = Color.White.WithAlpha(0.88f + 0.12f * c);
            head.Transform.LocalScale = new Vector3(1 + 0.04f * c, 1 + 0.04f * c, 1);
        }
        if (Alive(p.Glow) && p.Glow!.Enabled) p.Glow.Color = Color.White.WithAlpha(0.85f + 0.1f * c);
        float s = p.S;
        for (int i = 0; i < p.Sparks.Count; i++)
        {
            var spark = p.Sparks[i];
            if (!Alive(spark)) continue;
            if (spark.Enabled != running) spark.Enabled = running;
            float period = 0.9f + 0.1f * ((53 * i) % 7);
            float l = (0.37f * i + t) / period % 1f;
            float drift = i % 2 == 0 ? 10 * l : -10 * l;
            ((RectTransform)spark.Transform).AnchoredPosition = new Vector2(s * (40 * (((71 * i) % 13) / 13f - 0.5f) + 4 + drift), s * (48 * l + 8));
            float alpha = (0.55f + 0.4f * (((17 * i) % 7) / 7f)) * MathF.Sin(MathF.PI * l);
            spark.Color = new Color(1, 0.8f + 0.2f * (((29 * i) % 5) / 5f), 0.55f, alpha);
        }
    }

    /// <summary>The game's font from the panel's texts, the two run-time fonts over it, and the two text materials.</summary>
    static void Fonts(Pnl p)
    {
        if (_tmpl == null)
        {
            foreach (var t in (ReadOnlySpan<TextLabel?>)[p.Status, p.Pct, p.Tip])
            {
                if (Alive(t) && t!.Font != null && !t.Font.Name.StartsWith(OnEk, StringComparison.Ordinal))
                {
                    _tmpl = t.Font;
                    break;
                }
            }
        }
        if (_tmpl == null) return;
        _cinzel ??= Yazi.Get(CinzelName, _tmpl);
        _aleg ??= Yazi.Get(AlegreyaName, _tmpl);
        _matText = Yazi.TextMat(_cinzel ?? _tmpl, "loading", Skin.F(KenarYolu, 0.16f), 0.04f);
        _matTip = Yazi.TextMat(_aleg ?? _tmpl, "loading-tip", 0.12f, 0f);
    }

    /// <summary>The screen in the panel's local units: the outermost canvas's rectangle, else the panel's own.</summary>
    internal static RectF ScreenRect(Pnl p)
    {
        RectTransform? outer = null;
        for (Transform? t = p.Rt; t != null; t = t.Parent)
        {
            if (t is RectTransform rt && rt.GameObject.GetComponent<Canvas>() != null) outer = rt;
        }
        if (outer != null && outer != p.Rt)
        {
            var r = LocalRect(outer, p.Rt);
            if (r.Width > 10 && r.Height > 10) return r;
        }
        return p.Rt.Rect;
    }

    /// <summary>One rectangle in another's local units, from its lower-left and upper-right world corners.</summary>
    internal static RectF LocalRect(RectTransform rt, Transform space)
    {
        rt.GetWorldCorners(Kose);
        var a = space.InverseTransformPoint(Kose[0]);
        var b = space.InverseTransformPoint(Kose[2]);
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
