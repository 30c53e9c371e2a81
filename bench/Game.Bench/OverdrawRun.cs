using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.Raylib;

namespace Tidewake.Game.Bench;

/// <summary>
/// <c>--overdraw SHIPS [PNG]</c>: the screens of pixels the client's world frame covers (fog on,
/// the HUD, the minimap and the chat) with so many NPC ships in view, as the draw list counts
/// them, and what covers them: each render pass as it added its triangles, what opaque quads
/// drawn later hid of them, then what is drawn by picture, the largest first, each with its layers
/// counted pixel by pixel (<see cref="SeenPixels"/>): seen, hidden, clear. Then the same moment is
/// drawn again with no picture's blocks known (nothing trimmed, nothing cut away as hidden) and the
/// two frames' pixels compared (with a path, both frames are saved), and the layers both frames
/// show counted: the least any frame of that picture fills.
/// </summary>
internal static class OverdrawRun
{
    public const string Flag = "--overdraw";

    // The render passes in their order, each named by the hook that starts it.
    static readonly (int Order, string Name)[] Passes = [(0, "world"), (100, "canvases"), (1000, "immediate gui"), (2000, "cursor")];

    public static int Run(int ships, string? picture = null)
    {
        using var server = new ServerProcess(still: true);
        using var client = ClientWorld.Enter(server.Port, ships, fog: true);
        var list = client.Runtime.DrawList;
        // The pixels covered as each pass begins, and once the last has ended.
        var marks = new double[Passes.Length + 1];
        for (int p = 0; p < Passes.Length; p++)
        {
            int pass = p;
            client.Runtime.AddHook(FramePhase.Render, Passes[p].Order - 1, "overdraw mark " + Passes[p].Name, () => marks[pass] = list.CoveredPixels);
        }
        client.Runtime.AddHook(FramePhase.Render, int.MaxValue, "overdraw mark end", () => marks[Passes.Length] = list.CoveredPixels);
        Texture2D? drawn = null;
        client.Frame(() => drawn = Screenshot.Capture());

        var inv = CultureInfo.InvariantCulture;
        double screen = Screen.Width * (double)Screen.Height;
        string Screens(double pixels) => (pixels / screen).ToString("0.000", inv);
        Console.WriteLine(ships + " ships: " + list.CoveredScreens.ToString("0.000", inv) + " screens covered, " + list.VertexCount / 3 + " triangles in " + list.Batches.Count + " batches, " + client.Renderer.Draws + " draws");
        for (int p = 0; p < Passes.Length; p++) Console.WriteLine("  " + Screens(marks[p + 1] - marks[p]) + "  pass as added: " + Passes[p].Name);
        Console.WriteLine("  " + Screens(marks[Passes.Length] - list.CoveredPixels) + "  cut away, hidden under opaque quads drawn later");
        var seen = SeenPixels.Of(client.Renderer, list, NameOf);
        Console.WriteLine("  by picture: covered, seen, hidden under an opaque pixel drawn later, clear where drawn");
        foreach (var (name, area) in ByPicture(list).OrderByDescending(p => p.Value).Take(25))
        {
            var (shown, hidden) = seen[name];
            // Covered is counted by area, the layers by whole pixels: a rounding below none shows as none.
            Console.WriteLine("  " + Screens(area) + "  " + Screens(shown) + "  " + Screens(hidden) + "  " + Screens(Math.Max(0, area - shown - hidden)) + "  " + name);
        }
        CompareWhole(client, drawn!, picture);
        var whole = SeenPixels.Of(client.Renderer, client.Runtime.DrawList, NameOf);
        Console.WriteLine("seen: " + Screens(seen.Values.Sum(c => c.Seen)) + " screens as drawn, " + Screens(whole.Values.Sum(c => c.Seen))
            + " drawn whole: the least a frame of this picture fills");
        return 0;
    }

    static Dictionary<string, double> ByPicture(DrawList list)
    {
        var screen = new RectF(0, 0, Screen.Width, Screen.Height);
        var byPicture = new Dictionary<string, double>();
        var v = list.Vertices;
        foreach (var b in list.Batches)
        {
            var limit = b.Clipped ? b.Clip.Intersect(screen) : screen;
            double area = 0;
            for (int i = b.Start; i + 2 < b.Start + b.Count; i += 3) area += DrawList.CoverOf(v[i].Position, v[i + 1].Position, v[i + 2].Position, limit);
            string key = NameOf(b);
            byPicture[key] = byPicture.GetValueOrDefault(key) + area;
        }
        return byPicture;
    }

    static string NameOf(DrawBatch b) => b.Texture.Name + (b.Material.Shader == ShaderKind.Default ? "" : " (" + b.Material.Shader + ")");

    // The same moment drawn again (the step takes no time) with no picture's blocks known, so that
    // nothing is trimmed or cut away: what is seen must not change.
    static void CompareWhole(ClientWorld client, Texture2D drawn, string? picture)
    {
        client.ForgetPictureMeasures();
        Texture2D? whole = null;
        client.Frame(() => whole = Screenshot.Capture(), delta: 0);
        var a = drawn.Pixels;
        var b = whole!.Pixels;
        var (largest, differing) = PixelDifference.Of(a, b);
        Console.WriteLine("the same moment drawn whole: " + client.Runtime.DrawList.CoveredScreens.ToString("0.000", CultureInfo.InvariantCulture)
            + " screens; pixels differ by at most " + largest + " of 255, " + differing + " of " + a.Length / 4 + " by more than 1");
        if (picture == null) return;
        File.WriteAllBytes(picture, PngCodec.Encode(drawn));
        File.WriteAllBytes(Path.ChangeExtension(picture, null) + "-whole.png", PngCodec.Encode(whole));
    }
}
