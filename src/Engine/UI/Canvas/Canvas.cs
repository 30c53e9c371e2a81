using System.Numerics;

namespace Tidewake.Engine.UI;

public enum RenderMode
{
    /// <summary>Covers the screen, drawn over the world; its units are screen pixels divided by the scale factor.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the world (labels above ships), drawn through the world camera.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a tree of UI objects that draws together. A root canvas (or a nested one that
/// overrides sorting) is drawn as one unit, in ascending sorting order; inside it graphics draw
/// in hierarchy order. A screen-overlay root canvas covers the screen: its rectangle is the
/// screen size over the scale factor, and its world space is screen pixels from the top-left.
/// </summary>
public sealed partial class Canvas : UiBehaviour
{
    public const int MinSortingOrder = -32768;
    public const int MaxSortingOrder = 32767;

    RenderMode renderMode;
    int sortingOrder;
    bool overrideSorting;
    float scaleFactor = 1f;
    Canvas? parentCanvas;
    int parentVersion = -1;

    public RenderMode RenderMode
    {
        get => renderMode;
        set
        {
            if (renderMode == value) return;
            renderMode = value;
            UiSystem.HierarchyChanged();
            PlaceRoot();
        }
    }

    /// <summary>Drawing order among canvas units; higher draws on top.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            int v = Math.Clamp(value, MinSortingOrder, MaxSortingOrder);
            if (sortingOrder == v) return;
            sortingOrder = v;
            UiSystem.Existing?.Canvases.OrderChanged();
        }
    }

    /// <summary>A nested canvas that sorts (and draws) on its own instead of inline with its parent.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set
        {
            if (overrideSorting == value) return;
            overrideSorting = value;
            UiSystem.HierarchyChanged();
        }
    }

    /// <summary>Screen pixels per canvas unit of a screen-overlay root canvas (set by its scaler).</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? scaleFactor : RootCanvas.ScaleFactor;
        set
        {
            float v = value > 0 && float.IsFinite(value) ? value : 1f;
            if (scaleFactor == v) return;
            scaleFactor = v;
            PlaceRoot();
        }
    }

    /// <summary>Pixels of a sprite that make one canvas unit at a sprite's own pixels per unit.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The camera a world-space canvas draws through (the main camera when none).</summary>
    public Camera? WorldCamera
    {
        get => worldCamera;
        set
        {
            if (worldCamera == null && value != null) Interlocked.Increment(ref camerasGiven);
            worldCamera = value;
        }
    }

    Camera? worldCamera;
    static int camerasGiven;

    /// <summary>Whether any canvas was ever given a camera of its own: without one, and without a main camera, no world-space canvas draws.</summary>
    internal static bool AnyOwnCamera => Volatile.Read(ref camerasGiven) > 0;

    /// <summary>The nearest enabled canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            // Canvases are enabled, disabled and re-parented only with a move of the hierarchy version.
            if (parentVersion != UiSystem.HierarchyVersion)
            {
                parentCanvas = Transform.Parent == null ? null : FindFor(Transform.Parent);
                parentVersion = UiSystem.HierarchyVersion;
            }
            return parentCanvas;
        }
    }

    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>The sorting order the canvas draws with: its own when it sorts alone, else its parent's.</summary>
    public int EffectiveSortingOrder => IsDrawUnit ? sortingOrder : ParentCanvas!.EffectiveSortingOrder;

    /// <summary>The canvas unit this canvas draws in: itself when it sorts alone, else its parent's.</summary>
    public Canvas DrawUnit
    {
        get
        {
            var c = this;
            while (!c.IsDrawUnit) c = c.ParentCanvas!;
            return c;
        }
    }

    /// <summary>True when this canvas draws as a unit of its own.</summary>
    public bool IsDrawUnit => overrideSorting || IsRootCanvas;

    /// <summary>Position of this canvas unit in the last frame's drawing order.</summary>
    public int RenderOrder { get; internal set; }

    /// <summary>Moves on whenever a UI element is enabled or disabled, a canvas or mask changes, or a UI node changes parent or order.</summary>
    public static int HierarchyVersion => UiSystem.HierarchyVersion;

    /// <summary>Raised every frame just before the UI is laid out, rebuilt and drawn.</summary>
    public static event Action? WillRenderCanvases;

    /// <summary>Graphics whose mesh is waiting to be rebuilt before the next draw (texts that changed, images that moved).</summary>
    public static IReadOnlyList<Graphic> PendingGraphicRebuilds => UiSystem.Existing?.Canvases.PendingGraphics ?? [];

    /// <summary>The camera a world-space root canvas maps through, or null on a screen overlay.</summary>
    public Camera? EventCamera => RootCanvas.renderMode == RenderMode.WorldSpace ? RootCanvas.WorldCamera ?? Camera.Main : null;

    /// <summary>Maps this canvas tree's world space to screen pixels.</summary>
    public Matrix3x2 WorldToScreen
    {
        get
        {
            var root = RootCanvas;
            if (root.renderMode == RenderMode.ScreenSpaceOverlay) return Matrix3x2.Identity;
            var cam = root.WorldCamera ?? Camera.Main;
            return cam == null ? Matrix3x2.Identity : ToScreen(cam);
        }
    }

    // A world-space canvas tree's mapping through its camera.
    static Matrix3x2 ToScreen(Camera cam)
    {
        var r = cam.PixelRect;
        var p = cam.Transform.Position;
        float k = cam.PixelsPerUnit;
        return new Matrix3x2(k, 0, 0, -k, r.X + r.Width * 0.5f - p.X * k, r.Y + r.Height * 0.5f + p.Y * k);
    }

    /// <summary>Runs the will-render callbacks, scalers, layout and mesh rebuilds now, as before a draw.</summary>
    public static void ForceUpdateCanvases() => UiSystem.Get().Canvases.Update();

    /// <summary>Converts a screen point into a rectangle's local space through this canvas tree's mapping.</summary>
    public bool ScreenToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        var m = rect.World * WorldToScreen;
        if (!Matrix3x2.Invert(m, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    /// <summary>The nearest enabled canvas at or above a transform.</summary>
    public static Canvas? FindFor(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    internal static void RaiseWillRender()
    {
        var handler = WillRenderCanvases;
        if (handler == null) return;
        // Walked without copying the list: the callbacks run every frame.
        foreach (var d in Delegate.EnumerateInvocationList(handler))
        {
            try
            {
                d();
            }
            catch (Exception e)
            {
                Log.Exception("[Canvas] will-render callback threw ", e);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UiSystem.Get().Canvases.Add(this);
        GameObject.GetComponent<CanvasScaler>()?.Handle();
        PlaceRoot();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UiSystem.Existing?.Canvases.Remove(this);
    }

    protected override void OnTransformParentChanged() => PlaceRoot();

    /// <summary>Keeps a screen-overlay root canvas over the whole screen at its scale factor.</summary>
    internal void PlaceRoot()
    {
        if (!IsActiveAndEnabled || renderMode != RenderMode.ScreenSpaceOverlay || !IsRootCanvas) return;
        float w = Screen.Width, h = Screen.Height, s = scaleFactor;
        var rt = RectTransform;
        var scale = new Vector3(s, -s, 1f);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.LocalRotation != 0) rt.LocalRotation = 0;
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(w * 0.5f, h * 0.5f), new Vector2(w / s, h / s));
    }
}
