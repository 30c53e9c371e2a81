using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// A press or drag on the minimap moves the camera over that point of the sea, in free mode,
/// away from the own ship.
/// </summary>
public sealed class MinimapClickMove : Component, IPointerDownHandler, IDragHandler
{
    public RawImage? minimapRaw;
    public RectTransform? minimapRect;
    public BoxCollider2D? seaBounds;
    public CameraWASD_ReturnToShip? cameraController;

    public void UpdateSeaBounds(BoxCollider2D? box) => seaBounds = box;

    protected override void Awake()
    {
        minimapRaw ??= GetComponent<RawImage>();
        minimapRect ??= minimapRaw?.RectTransform ?? Transform as RectTransform;
    }

    public void OnPointerDown(PointerEventData eventData) => HandlePointer(eventData.Position, eventData.PressEventCamera);

    public void OnDrag(PointerEventData eventData) => HandlePointer(eventData.Position, eventData.PressEventCamera);

    /// <summary>Moves the camera to the sea point under a screen point on the minimap; a point off it is ignored.</summary>
    public void HandlePointer(Vector2 screen, Camera? pressCamera)
    {
        if (!cameraController.IsAlive()) cameraController = Camera.Main?.GetComponent<CameraWASD_ReturnToShip>();
        if (cameraController == null || minimapRect == null || !seaBounds.IsAlive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(minimapRect, screen, pressCamera, out var local)) return;
        if (MinimapToWorld(local, minimapRect.Rect, seaBounds.Bounds) is not { } world) return;
        cameraController.JumpTo(world.X, world.Y, keepFree: true);
    }

    /// <summary>
    /// The sea point of a local point on the minimap: its share of the rectangle on each axis over
    /// the sea box. Left and bottom edges are on the minimap, right and top ones off it (null).
    /// </summary>
    public static Vector2? MinimapToWorld(Vector2 local, RectF rect, RectF box)
    {
        if (!rect.Contains(local)) return null;
        float tx = rect.Width > 0 ? Math.Clamp((local.X - rect.X) / rect.Width, 0, 1) : 0;
        float ty = rect.Height > 0 ? Math.Clamp((local.Y - rect.Y) / rect.Height, 0, 1) : 0;
        return new Vector2(box.X + tx * box.Width, box.Y + ty * box.Height);
    }
}
