using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Bench;

/// <summary>
/// <c>--overdraw [SHIPS]</c>: the screens of pixels the client's world frame covers (fog on, the
/// HUD, the minimap and the chat) with so many NPC ships in view, as the draw list counts them,
/// and what covers them, by picture, the largest first.
/// </summary>
internal static class OverdrawRun
{
    public const string Flag = "--overdraw";

    public static int Run(int ships)
    {
        using var server = new ServerProcess(still: true);
        using var client = ClientWorld.Enter(server.Port, ships, fog: true);
        client.Frame();
        var list = client.Runtime.DrawList;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(ships + " ships: " + list.CoveredScreens.ToString("0.00", inv) + " screens covered, " + list.VertexCount / 3 + " triangles in " + list.Batches.Count + " batches");
        var screen = new RectF(0, 0, Screen.Width, Screen.Height);
        var byPicture = new Dictionary<string, double>();
        var v = list.Vertices;
        foreach (var b in list.Batches)
        {
            var limit = b.Clipped ? b.Clip.Intersect(screen) : screen;
            double area = 0;
            for (int i = b.Start; i + 2 < b.Start + b.Count; i += 3) area += Inside(v[i].Position, v[i + 1].Position, v[i + 2].Position, limit);
            string key = b.Texture.Name + (b.Material.Shader == ShaderKind.Default ? "" : " (" + b.Material.Shader + ")");
            byPicture[key] = byPicture.GetValueOrDefault(key) + area;
        }
        foreach (var (name, area) in byPicture.OrderByDescending(p => p.Value).Take(25))
            Console.WriteLine("  " + (area / (screen.Width * screen.Height)).ToString("0.000", inv) + "  " + name);
        return 0;
    }

    // The draw list's own measure: a triangle's area times the share of its bounding box inside the limit.
    static double Inside(Vector2 a, Vector2 b, Vector2 c, RectF limit)
    {
        float area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        if (area <= 0) return 0;
        float x0 = MathF.Min(a.X, MathF.Min(b.X, c.X)), x1 = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float y0 = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), y1 = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        float w = MathF.Min(x1, limit.XMax) - MathF.Max(x0, limit.X);
        float h = MathF.Min(y1, limit.YMax) - MathF.Max(y0, limit.Y);
        if (w <= 0 || h <= 0) return 0;
        return area * (w * h / ((x1 - x0) * (y1 - y0)));
    }
}
