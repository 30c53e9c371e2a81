namespace Tidewake.Engine;

/// <summary>Draws every enabled camera's view of the world renderers, in camera depth order.</summary>
internal sealed class WorldRenderPass
{
    readonly List<Renderer> renderers = [];
    readonly List<Renderer> visible = [];
    readonly List<Camera> cameras = [];

    public List<Renderer> Renderers => renderers;

    public void Render(DrawList list, List<Camera> enabledCameras)
    {
        cameras.Clear();
        cameras.AddRange(enabledCameras);
        cameras.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence));
        bool first = true;
        foreach (var cam in cameras)
        {
            var viewport = cam.PixelRect;
            if (cam.Clear == CameraClear.SolidColor)
            {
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
                if ((mask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
                var b = r.Bounds;
                if (b is { } bounds && !bounds.Overlaps(view) && !(bounds.Width == 0 && bounds.Height == 0 && view.Contains(bounds.Min))) continue;
                visible.Add(r);
            }
            visible.Sort(static (a, b) =>
            {
                if (a.SortingLayer != b.SortingLayer) return a.SortingLayer.CompareTo(b.SortingLayer);
                if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
                float za = a.SortZ, zb = b.SortZ;
                if (za != zb) return zb.CompareTo(za);
                return a.Sequence.CompareTo(b.Sequence);
            });
            foreach (var r in visible)
            {
                try
                {
                    r.Draw(list, cam);
                }
                catch (Exception e)
                {
                    Log.Exception("[" + r.GetType().Name + "] Draw on " + r.Name + " threw ", e);
                }
            }
            list.PopClip();
        }
        visible.Clear();
    }
}
