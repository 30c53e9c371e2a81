/*
 * Works on one reused set of lists, so a call to Render must finish before the next starts. For
 * each camera it fills the background, clips to the viewport, gathers the renderers that pass the
 * layer mask and bounds test, sorts them back to front and lets each draw itself into the shared
 * draw list. The renderers come from the list exposed by Renderers, which is only read here.
 */
namespace Tidewake.Engine;

/// <summary>
/// Draws every enabled camera's view of the world renderers, in camera depth order; a fog under a
/// camera that clears nothing is drawn into the renderers beneath it (<see cref="FogRenderer"/>).
/// </summary>
internal sealed class WorldRenderPass
{
    /// <summary>A visible renderer with its sort keys read once a frame.</summary>
    readonly record struct Entry(Renderer Renderer, int Layer, int Order, float Z, int Sequence);

    readonly List<Renderer> renderers = [];
    readonly List<Entry> visible = [];
    readonly List<Camera> cameras = [];

    public List<Renderer> Renderers => renderers;

    public void Render(DrawList list, List<Camera> enabledCameras)
    {
        // Sorting a copy leaves the caller's list in its own order.
        cameras.Clear();
        cameras.AddRange(enabledCameras);
        cameras.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence));
        bool first = true;
        foreach (var cam in cameras)
        {
            var viewport = cam.PixelRect;
            if (cam.Clear == CameraClear.SolidColor)
            {
                // Only the first camera, when it covers the whole screen, can set the clear
                // colour; a later one must paint a rectangle over what is already drawn.
                if (first && viewport.Width >= Screen.Width && viewport.Height >= Screen.Height) list.ClearColor = cam.BackgroundColor;
                else list.FillRect(viewport, cam.BackgroundColor);
            }
            first = false;
            list.PushClip(viewport);
            var view = cam.WorldRect;
            int mask = cam.CullingMask;
            visible.Clear();
            foreach (var r in renderers)
            {
                // The layer wraps at 32, so layer 33 tests bit 1.
                if ((mask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
                var b = r.Bounds;
                // Null bounds are never culled, and a zero-sized box counts as a point inside the
                // view.
                if (b is { } bounds && !bounds.Overlaps(view) && !(bounds.Width == 0 && bounds.Height == 0 && view.Contains(bounds.Min))) continue;
                visible.Add(new Entry(r, r.SortingLayer, r.SortingOrder, r.SortZ, r.Sequence));
            }
            visible.Sort(static (a, b) =>
            {
                if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
                if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
                // Larger Z draws first, so Z 5 lies beneath Z 2. Sequence settles ties, since
                // List.Sort is not stable.
                if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
                return a.Sequence.CompareTo(b.Sequence);
            });
            // Under a view its renderers cover, the topmost fog is worked into what lies beneath it.
            int fogAt = -1;
            if (cam.Clear == CameraClear.Nothing)
            {
                for (int i = visible.Count - 1; i >= 0 && fogAt < 0; i--)
                    if (visible[i].Renderer is FogRenderer { Grid: not null }) fogAt = i;
            }
            if (fogAt >= 0) list.BeginFog(((FogRenderer)visible[fogAt].Renderer).MaterialFor(cam));
            for (int i = 0; i < visible.Count; i++)
            {
                if (i == fogAt)
                {
                    // The fog's slot closes the group instead of drawing, so renderers sorted
                    // above it stay outside.
                    list.EndFog();
                    continue;
                }
                var r = visible[i].Renderer;
                try
                {
                    r.Draw(list, cam);
                }
                catch (Exception ex)
                {
                    // Catching here keeps the remaining renderers, EndFog and PopClip running
                    // after one fails.
                    Log.Exception("[" + r.GetType().Name + "] Draw on " + r.Name + " threw ", ex);
                }
            }
            list.PopClip();
        }
        visible.Clear();
    }
}
