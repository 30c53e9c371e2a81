using Tidewake.Engine;
using Tidewake.Engine.UI;

// The gate's two hint lines stand at the bottom centre of their canvas, as laid out, lifted above
// whatever HUD piece is drawn under them there (the combat bar, the quick bars that unfold over it):
// laid over the quick bar, the lines hide its counts and pictures. Only the HUD's canvases count: a
// window open under the lines (the world map's tiles) is no HUD to climb over. Lifted onto the
// captain's own ship (a picker open over the quick bar reaches that high), they stand above the
// ship instead, clear of its plate and health bar.
public sealed partial class MapZoneManager
{
    const float HintLine1Y = 60, HintLine2Y = 35, HintHalfHeight = 15;

    /// <summary>Canvas units left between the lower line and the HUD under it.</summary>
    const float HintGap = 4;

    const double HintPlaceSeconds = 0.25;

    double nextHintPlace;
    readonly List<Canvas> canvasScratch = [];
    readonly List<Graphic> graphicScratch = [];
    readonly List<SpriteRenderer> spriteScratch = [];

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

    /// <summary>The screen rows (pixels, y down) that this ship's pictures, plate and bar take within the column; false when none is drawn there.</summary>
    bool OwnShipRows(RectF column, out float top, out float foot)
    {
        top = float.MaxValue;
        foot = float.MinValue;
        if (Camera.Main is not { } camera) return false;
        spriteScratch.Clear();
        GameObject.GetComponentsInChildren(includeInactive: false, spriteScratch);
        foreach (var r in spriteScratch)
        {
            if (!r.IsActiveAndEnabled || r.Sprite == null || r.Color.A < 0.05f || r.Bounds is not { Width: > 0 } b) continue;
            var a = camera.WorldToScreenPoint(new System.Numerics.Vector2(b.X, b.YMax));
            var z = camera.WorldToScreenPoint(new System.Numerics.Vector2(b.XMax, b.Y));
            if (z.X <= column.X || a.X >= column.XMax) continue;
            top = MathF.Min(top, a.Y);
            foot = MathF.Max(foot, z.Y);
        }
        spriteScratch.Clear();
        graphicScratch.Clear();
        GameObject.GetComponentsInChildren(includeInactive: false, graphicScratch);
        foreach (var g in graphicScratch)
        {
            if (!g.IsActiveAndEnabled || g.Color.A < 0.05f || g is TextLabel { Text.Length: 0 }) continue;
            var box = RectTransformUtility.ScreenRect(g.RectTransform, camera);
            if (box.XMax <= column.X || box.X >= column.XMax) continue;
            top = MathF.Min(top, box.Y);
            foot = MathF.Max(foot, box.YMax);
        }
        graphicScratch.Clear();
        return top < foot;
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
        float scale = canvas.ScaleFactor, screenH = Screen.Height;
        float reach = HudUnderHints(canvas, column) / scale;
        float line2 = MathF.Max(HintLine2Y, reach + HintGap + HintHalfHeight);
        // The lines' rows on screen, from line 1's top to line 2's foot, against the ship's.
        float linesTop = screenH - (line2 + HintLine1Y - HintLine2Y + HintHalfHeight) * scale, linesFoot = screenH - (line2 - HintHalfHeight) * scale;
        if (OwnShipRows(column, out float shipTop, out float shipFoot) && linesTop < shipFoot && linesFoot > shipTop)
        {
            // Above the ship while both lines stay on the screen.
            float above = (screenH - shipTop) / scale + HintGap + HintHalfHeight;
            if (above + HintLine1Y - HintLine2Y + HintHalfHeight <= screenH / scale) line2 = above;
        }
        SetHintY(hintTMP2, line2);
        SetHintY(hintTMP, line2 + (HintLine1Y - HintLine2Y));
    }

    static void SetHintY(TextLabel line, float y)
    {
        var rect = line.RectTransform;
        if (MathF.Abs(rect.AnchoredPosition.Y - y) > 0.25f) rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, y);
    }
}
