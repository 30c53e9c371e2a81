using Tidewake.Engine;
using Tidewake.Engine.UI;

// The gate's two hint lines stand at the bottom centre of their canvas, as laid out, lifted above
// whatever HUD piece is drawn under them there (the combat bar, the quick bars that unfold over it):
// laid over the quick bar, the lines hide its counts and pictures. Only the HUD's canvases count: a
// window open under the lines (the world map's tiles) is no HUD to climb over.
public sealed partial class MapZoneManager
{
    const float HintLine1Y = 60, HintLine2Y = 35, HintHalfHeight = 15;

    /// <summary>Canvas units left between the lower line and the HUD under it.</summary>
    const float HintGap = 4;

    const double HintPlaceSeconds = 0.25;

    double nextHintPlace;
    readonly List<Canvas> canvasScratch = [];
    readonly List<Graphic> graphicScratch = [];

    /// <summary>How far up (screen pixels, from the screen's foot) the HUD drawn under the hint lines reaches within their column.</summary>
    float HudUnderHints(Canvas own, RectF column)
    {
        float screenH = Screen.Height, reach = 0;
        canvasScratch.Clear();
        GameObject.FindAll(includeInactive: false, canvasScratch);
        foreach (var canvas in canvasScratch)
        {
            if (!canvas.IsRootCanvas || canvas == own || canvas.RenderMode != RenderMode.ScreenSpaceOverlay || canvas.SortingOrder >= own.SortingOrder) continue;
            if (Array.IndexOf(CoordinateHUD_Overlay.HudCanvasNames, canvas.GameObject.Name) < 0) continue;
            graphicScratch.Clear();
            canvas.GameObject.GetComponentsInChildren(includeInactive: false, graphicScratch);
            foreach (var g in graphicScratch)
            {
                if (!g.IsActiveAndEnabled || g.Color.A < 0.05f || g is TextLabel { Text.Length: 0 }) continue;
                var box = RectTransformUtility.ScreenRect(g.RectTransform);
                // A piece standing on the screen's lower third, not a backdrop that spans the screen.
                if (box.Height > screenH / 3 || box.YMax < screenH * 2 / 3 || box.XMax <= column.X || box.X >= column.XMax) continue;
                reach = MathF.Max(reach, screenH - box.Y);
            }
        }
        canvasScratch.Clear();
        graphicScratch.Clear();
        return reach;
    }

    // While the lines show, a few times a second: the lower line's foot stays clear above the HUD under it.
    void PlaceHints()
    {
        if (hintTMP == null || hintTMP2 == null || !hintTMP.GameObject.ActiveSelf) return;
        double now = Time.UnscaledTime;
        if (now < nextHintPlace) return;
        nextHintPlace = now + HintPlaceSeconds;
        if (Canvas.FindFor(hintTMP.Transform)?.RootCanvas is not { } canvas || canvas.ScaleFactor <= 0) return;
        var column = RectTransformUtility.ScreenRect(hintTMP.RectTransform);
        float reach = HudUnderHints(canvas, column) / canvas.ScaleFactor;
        float line2 = MathF.Max(HintLine2Y, reach + HintGap + HintHalfHeight);
        SetHintY(hintTMP2, line2);
        SetHintY(hintTMP, line2 + (HintLine1Y - HintLine2Y));
    }

    static void SetHintY(TextLabel line, float y)
    {
        var rect = line.RectTransform;
        if (MathF.Abs(rect.AnchoredPosition.Y - y) > 0.25f) rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, y);
    }
}
