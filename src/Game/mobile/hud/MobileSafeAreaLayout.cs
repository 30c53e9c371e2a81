using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

/// <summary>
/// Keeps the HUD pieces along the screen's edges inside the safe area (clear of notches and round
/// corners), a margin in from each side: once a second, and at once when the screen or the safe
/// area changes. It only moves them, never resizes them, but for the top menu strip, which spans the
/// screen: its ends are drawn in to the safe area's sides. Off without the phone layout unless
/// <see cref="showInEditor"/> asks for it.
/// </summary>
public sealed class MobileSafeAreaLayout : Component
{
    /// <summary>The objects kept inside: the minimap, the attack card and the defend cards.</summary>
    public static readonly string[] ClampObjectNames =
    [
        MinimapBuilder.RootName, CombatCardsBuilder.AttackCardName, CombatCardsBuilder.DefendCardName,
        CombatCardsBuilder.DefendCardName + "1", CombatCardsBuilder.DefendCardName + "2",
        CombatCardsBuilder.DefendCardName + "3", CombatCardsBuilder.DefendCardName + "4",
    ];

    /// <summary>The least time between two searches for pieces still missing.</summary>
    public const float EksikTaramaAraligi = 5;

    public bool showInEditor;

    /// <summary>How far, in canvas units, the pieces stay inside the safe area on every side.</summary>
    public float extraPadding = 10;

    int lastScreenW = -1, lastScreenH = -1;
    RectF lastSafeArea;
    float nextRefreshTime;
    readonly GameObject?[] onbellek = new GameObject?[ClampObjectNames.Length];
    GameObject? strip;
    float sonTarama = -999;

    protected override void Start()
    {
        if (!MobilAyar.TelefonDuzeni && !showInEditor)
        {
            Enabled = false;
            return;
        }
        ApplyNow();
    }

    protected override void Update()
    {
        float now = (float)Time.UnscaledTime;
        if (Screen.Width == lastScreenW && Screen.Height == lastScreenH && Screen.SafeArea == lastSafeArea)
        {
            if (now < nextRefreshTime) return;
            nextRefreshTime = now + 1;
        }
        ApplyNow();
    }

    public void ApplyNow()
    {
        lastScreenW = Screen.Width;
        lastScreenH = Screen.Height;
        lastSafeArea = Screen.SafeArea;
        OnbellegiTazele(false);
        for (int i = 0; i < onbellek.Length; i++) ClampObject(onbellek[i]);
        FitStrip();
    }

    /// <summary>The top strip's holder between the safe area's sides, the margin in from each; its height and top stay.</summary>
    void FitStrip()
    {
        if (!Canli(strip)) strip = GameObject.Find(QorNative.P25UstBar.UstBarSerit.HolderName, includeInactive: true);
        if (strip?.Transform is not RectTransform rt || strip.GetComponentInParent<Canvas>(includeInactive: true)?.Transform is not RectTransform canvasRt) return;
        float scale = MathF.Abs(canvasRt.LossyScale.X);
        if (scale <= 0) return;
        var safe = Screen.SafeArea;
        var min = new Vector2(safe.X / scale + extraPadding, rt.OffsetMin.Y);
        var max = new Vector2(-(Screen.Width - safe.XMax) / scale - extraPadding, rt.OffsetMax.Y);
        if (Vector2.DistanceSquared(rt.OffsetMin, min) > 1e-4f) rt.OffsetMin = min;
        if (Vector2.DistanceSquared(rt.OffsetMax, max) > 1e-4f) rt.OffsetMax = max;
    }

    static bool Canli(GameObject? go) => go.IsAlive() && go!.Scene is { IsLoaded: true };

    /// <summary>Drops lost pieces; looks for the missing ones, at most every 5 s unless forced.</summary>
    public void OnbellegiTazele(bool zorla)
    {
        bool eksik = false;
        for (int i = 0; i < onbellek.Length; i++)
        {
            if (!Canli(onbellek[i])) onbellek[i] = null;
            eksik |= onbellek[i] == null;
        }
        if (!eksik) return;
        float now = (float)Time.UnscaledTime;
        if (!zorla && now - sonTarama < EksikTaramaAraligi) return;
        sonTarama = now;
        for (int i = 0; i < onbellek.Length; i++)
        {
            if (onbellek[i] == null && GameObject.Find(ClampObjectNames[i], includeInactive: true) is { } go && Canli(go)) onbellek[i] = go;
        }
    }

    /// <summary>Moves one active piece back inside the padded safe area of its canvas.</summary>
    void ClampObject(GameObject? go)
    {
        if (go == null || !go.ActiveInHierarchy || go.Transform is not RectTransform rt) return;
        var canvas = go.GetComponentInParent<Canvas>();
        if (canvas?.Transform is not RectTransform canvasRt) return;
        float p = extraPadding * MathF.Abs(canvasRt.LossyScale.X);
        var safe = Screen.SafeArea;
        var alan = RectF.FromMinMax(new Vector2(safe.X + p, safe.Y + p), new Vector2(safe.XMax - p, safe.YMax - p));
        var fark = Duzeltme(Kapsam(rt), alan);
        if (fark.LengthSquared() <= 0.001f || rt.Parent == null || !Matrix3x2.Invert(rt.Parent.World, out var ters)) return;
        var yerel = Vector2.TransformNormal(fark, ters);
        if (yerel.LengthSquared() > 0.001f) rt.AnchoredPosition += yerel;
    }

    /// <summary>The screen box of a rectangle together with its active descendants.</summary>
    static RectF Kapsam(RectTransform rt)
    {
        var kutu = RectTransformUtility.ScreenRect(rt);
        foreach (var c in rt.Children)
        {
            if (c is not RectTransform crt || !c.GameObject.ActiveSelf) continue;
            var alt = Kapsam(crt);
            kutu = RectF.FromMinMax(Vector2.Min(kutu.Min, alt.Min), Vector2.Max(kutu.Max, alt.Max));
        }
        return kutu;
    }

    /// <summary>
    /// The shift that brings a box inside an area, per axis. A box larger than the area along an
    /// axis keeps its leading edge (left, top) on the area's.
    /// </summary>
    public static Vector2 Duzeltme(RectF kutu, RectF alan) => new(Eksen(kutu.X, kutu.XMax, alan.X, alan.XMax), Eksen(kutu.Y, kutu.YMax, alan.Y, alan.YMax));

    static float Eksen(float min, float max, float alanMin, float alanMax)
    {
        if (min < alanMin || max - min > alanMax - alanMin) return alanMin - min;
        return max > alanMax ? alanMax - max : 0;
    }
}
