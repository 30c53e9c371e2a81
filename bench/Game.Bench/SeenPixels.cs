using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidewake.Engine;
using Tidewake.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Game.Bench;

/// <summary>
/// What a frame's pixels show, layer by layer: every triangle of a draw list is drawn alone, with
/// blending off, into a cleared patch of a picture of the screen's size and read back, so that its
/// shader's own alpha is known at every pixel it fills. A layer is seen where it is not clear and no
/// opaque layer is drawn over it later; what is hidden lies under such a layer. The seen layers are
/// the least any frame showing the same picture must fill.
/// </summary>
internal static partial class SeenPixels
{
    const string Library = "libGL.so.1";
    const uint Rgba = 0x1908;
    const uint UnsignedByte = 0x1401;

    /// <summary>
    /// The seen and hidden layers of <paramref name="list"/> as <paramref name="renderer"/> draws
    /// it, in pixels, under each batch's name by <paramref name="nameOf"/>.
    /// </summary>
    public static Dictionary<string, (long Seen, long Hidden)> Of(DrawListRenderer renderer, DrawList list, Func<DrawBatch, string> nameOf)
    {
        int width = Screen.Width, height = Screen.Height;
        var layers = new Layers(width * height);
        var names = new List<string>();
        var one = new DrawList();
        var patch = new byte[width * height * 4];
        var target = RL.LoadRenderTexture(width, height);
        var screen = new RectF(0, 0, width, height);
        var v = list.Vertices;
        RL.BeginTextureMode(target);
        Rlgl.DisableColorBlend();
        try
        {
            foreach (var b in list.Batches)
            {
                string name = nameOf(b);
                int named = names.IndexOf(name);
                if (named < 0)
                {
                    named = names.Count;
                    names.Add(name);
                }
                var limit = b.Clipped ? b.Clip.Intersect(screen) : screen;
                for (int i = b.Start; i + 2 < b.Start + b.Count; i += 3)
                {
                    var (x0, y0, x1, y1) = Bounds(v[i].Position, v[i + 1].Position, v[i + 2].Position, limit);
                    if (x1 <= x0 || y1 <= y0) continue;
                    int w = x1 - x0, h = y1 - y0, glY = height - y1;
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(x0, glY, w, h);
                    Rlgl.ClearColor(0, 0, 0, 0);
                    Rlgl.ClearScreenBuffers();
                    Rlgl.DisableScissorTest();
                    one.Clear(Tidewake.Engine.Color.Clear);
                    if (b.Clipped) one.PushClip(b.Clip);
                    one.AddTriangle(b.Texture, b.Material, v[i], v[i + 1], v[i + 2]);
                    renderer.Draw(one);
                    GlReadPixels(x0, glY, w, h, Rgba, UnsignedByte, patch);
                    for (int r = 0; r < h; r++)
                    {
                        int row = (y1 - 1 - r) * width + x0;
                        for (int x = 0; x < w; x++)
                        {
                            byte alpha = patch[(r * w + x) * 4 + 3];
                            if (alpha != 0) layers.Add(row + x, named, alpha == 255);
                        }
                    }
                }
            }
        }
        finally
        {
            Rlgl.EnableColorBlend();
            RL.EndTextureMode();
            RL.UnloadRenderTexture(target);
        }
        var byName = new Dictionary<string, (long Seen, long Hidden)>();
        var counts = layers.Count(names.Count);
        for (int n = 0; n < names.Count; n++) byName[names[n]] = counts[n];
        return byName;
    }

    /// <summary>Every pixel's layers that are not clear, newest first; an opaque one hides those before it.</summary>
    sealed class Layers(int pixels)
    {
        readonly int[] newest = Enumerable.Repeat(-1, pixels).ToArray();
        readonly List<(int Name, int Before, bool Opaque)> all = [];
        readonly List<bool> hidden = [];

        public void Add(int pixel, int name, bool opaque)
        {
            if (opaque)
            {
                // Everything since the last opaque layer is hidden, and that layer too; what lay
                // before it was hidden when it came.
                for (int e = newest[pixel]; e >= 0 && !hidden[e]; e = all[e].Before)
                {
                    hidden[e] = true;
                    if (all[e].Opaque) break;
                }
            }
            all.Add((name, newest[pixel], opaque));
            hidden.Add(false);
            newest[pixel] = all.Count - 1;
        }

        public (long Seen, long Hidden)[] Count(int names)
        {
            var counts = new (long Seen, long Hidden)[names];
            for (int e = 0; e < all.Count; e++)
            {
                ref var c = ref counts[all[e].Name];
                if (hidden[e]) c.Hidden++;
                else c.Seen++;
            }
            return counts;
        }
    }

    // The whole pixels whose centres the triangle may cover, inside the limit.
    static (int X0, int Y0, int X1, int Y1) Bounds(Vector2 a, Vector2 b, Vector2 c, RectF limit)
    {
        float minX = MathF.Max(MathF.Min(a.X, MathF.Min(b.X, c.X)), limit.X), maxX = MathF.Min(MathF.Max(a.X, MathF.Max(b.X, c.X)), limit.XMax);
        float minY = MathF.Max(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), limit.Y), maxY = MathF.Min(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)), limit.YMax);
        return ((int)MathF.Floor(minX), (int)MathF.Floor(minY), (int)MathF.Ceiling(maxX), (int)MathF.Ceiling(maxY));
    }

    [LibraryImport(Library, EntryPoint = "glReadPixels")]
    private static partial void GlReadPixels(int x, int y, int width, int height, uint format, uint type, [Out] byte[] pixels);
}
