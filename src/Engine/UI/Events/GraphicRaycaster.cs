using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>Lets the pointer hit the graphics of the canvas on its object (nested canvases need their own).</summary>
public sealed class GraphicRaycaster : UiBehaviour
{
    public Canvas? Canvas => GameObject.GetComponent<Canvas>();

    /// <summary>The camera of a world-space canvas, or null on a screen overlay.</summary>
    public Camera? EventCamera => Canvas?.EventCamera;

    /// <summary>Adds every graphic of this canvas under a screen point that takes pointer hits.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas == null || !canvas.IsActiveAndEnabled) return;
        var unit = canvas.DrawUnit;
        var cam = EventCamera;
        var graphics = unit.DrawnGraphics;
        int order = unit.EffectiveSortingOrder;
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.RaycastTarget || g.DrawIndex < 0 || g.Canvas != canvas) continue;
            if (g.Raycast(screenPoint, cam)) results.Add(new RaycastResult(g.GameObject, g, this, screenPoint, order, g.DrawIndex));
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UiSystem.Get().Raycasters.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UiSystem.Existing?.Raycasters.Remove(this);
    }
}
