/*
 * Marks the orthographic camera's view with four thin images laid along the edges of viewportBox.
 * LateUpdate compares the camera, the minimap's size and the sea box with the values of the last
 * drawing and stops when they match. Otherwise FrameSize and MinimapIcons_NoPrefab.WorldToMinimap
 * give the frame's size and centre, and ClampInside can then keep it within the map.
 * UpdateSeaBounds only stores the box; the next LateUpdate picks up the change.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The hollow frame on the minimap showing what the main camera sees, redrawn after all per-frame
/// work whenever the camera, the minimap's size or the sea box changed.
/// </summary>
public sealed class MinimapViewportFromMainCamera : Component
{
    public RectTransform? iconsRoot;
    public RectTransform? viewportBox;
    public Camera? mainCamera;
    public BoxCollider2D? seaBounds;
    public bool clampInsideMinimap = true;
    public float minSizePx = 6f;
    public float borderThickness = 2f;
    public Color borderColor = new(1, 1, 1, 1);

    RectTransform? borderTop, borderBottom, borderLeft, borderRight;
    bool bordersCreated;
    /// <summary>
    /// NaN makes the distance test in LateUpdate false, so this start value never counts as an
    /// unchanged camera.
    /// </summary>
    Vector3 lastCamPos = new(float.NaN, 0, 0);
    float lastCamSize = -1, lastCamAspect = -1, lastMapW = -1, lastMapH = -1;
    BoxCollider2D? lastSeaBounds;

    public void UpdateSeaBounds(BoxCollider2D? box) => seaBounds = box;

    protected override void Awake()
    {
        if (Application.IsBatchMode) Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (!mainCamera.IsAlive()) mainCamera = Camera.Main;
        if (iconsRoot == null || viewportBox == null || mainCamera == null || !seaBounds.IsAlive()) return;
        var p = mainCamera.Transform.Position;
        float s = mainCamera.OrthographicSize, a = mainCamera.Aspect;
        float w = iconsRoot.Rect.Width, h = iconsRoot.Rect.Height;
        // The squared limit is a move of 0.00001 units. Slow drift still adds up, since lastCamPos
        // changes only on a redraw. The style fields are not compared, so a new thickness or
        // colour shows at the next redraw.
        if (bordersCreated && seaBounds == lastSeaBounds && Vector3.DistanceSquared(p, lastCamPos) < 1e-10f
            && s == lastCamSize && a == lastCamAspect && w == lastMapW && h == lastMapH) return;
        lastSeaBounds = seaBounds;
        lastCamPos = p;
        lastCamSize = s;
        lastCamAspect = a;
        lastMapW = w;
        lastMapH = h;
        var box = seaBounds.Bounds;
        var size = FrameSize(s, a, box, new Vector2(w, h), minSizePx);
        var centre = MinimapIcons_NoPrefab.WorldToMinimap(new Vector2(p.X, p.Y), box, new Vector2(w, h));
        // Needs the final size, because the room left for the centre depends on it.
        if (clampInsideMinimap) centre = ClampInside(centre, size, new Vector2(w, h));
        viewportBox.AnchoredPosition = centre;
        viewportBox.SizeDelta = size;
        if (!bordersCreated) CreateBorders();
        UpdateBorders();
    }

    /// <summary>The frame's size: the camera's view over the sea box, scaled to the minimap, at least the least size and at most the minimap.</summary>
    public static Vector2 FrameSize(float orthoSize, float aspect, RectF box, Vector2 map, float minSize)
    {
        // The orthographic size is half the view's height, hence the doubling. With size 5, aspect
        // 2, a box 100 wide and a map 200 wide, the frame is 200 * 20 / 100 = 40 wide. A box
        // without width gives the whole map.
        float fw = box.Width > 0 ? map.X * (2 * orthoSize * aspect) / box.Width : map.X;
        float fh = box.Height > 0 ? map.Y * (2 * orthoSize) / box.Height : map.Y;
        // The map's limit is applied last, so it wins over a larger minSize, where Math.Clamp
        // would throw.
        return new Vector2(Math.Min(Math.Max(fw, minSize), map.X), Math.Min(Math.Max(fh, minSize), map.Y));
    }

    /// <summary>Keeps the whole frame inside the minimap; an axis with no room gives 0.</summary>
    public static Vector2 ClampInside(Vector2 centre, Vector2 size, Vector2 map)
    {
        // A frame 40 wide on a map 200 wide keeps its centre within -80 to 80, so 95 becomes 80.
        // Math.Clamp throws when lo exceeds hi, which a frame larger than the map would cause.
        static float Clamp(float v, float lo, float hi) => lo > hi ? 0 : Math.Clamp(v, lo, hi);
        return new Vector2(Clamp(centre.X, size.X / 2 - map.X / 2, map.X / 2 - size.X / 2), Clamp(centre.Y, size.Y / 2 - map.Y / 2, map.Y / 2 - size.Y / 2));
    }

    void CreateBorders()
    {
        borderTop = MakeBorderLine("BorderTop", viewportBox!);
        borderBottom = MakeBorderLine("BorderBottom", viewportBox!);
        borderLeft = MakeBorderLine("BorderLeft", viewportBox!);
        borderRight = MakeBorderLine("BorderRight", viewportBox!);
        bordersCreated = true;
    }

    RectTransform MakeBorderLine(string name, RectTransform parent)
    {
        var line = RectTransform.Create(name, parent);
        var image = line.GameObject.AddComponent<Image>();
        image.Color = borderColor;
        image.RaycastTarget = false;
        return line;
    }

    void UpdateBorders()
    {
        float t = borderThickness;
        // Each line's anchors span one edge, so it stretches with viewportBox and needs a size
        // only across that edge. The pivot lies on the edge, so the thickness grows inward.
        Lay(borderTop!, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, t));
        Lay(borderBottom!, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, t));
        Lay(borderLeft!, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(t, 0));
        Lay(borderRight!, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(t, 0));
    }

    void Lay(RectTransform line, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        line.Set(min, max, pivot, Vector2.Zero, size);
        if (line.GameObject.GetComponent<Image>() is { } image) image.Color = borderColor;
    }
}
