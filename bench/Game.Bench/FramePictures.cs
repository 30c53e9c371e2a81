using Tidewake.Engine;
using Tidewake.Engine.Raylib;

namespace Tidewake.Game.Bench;

/// <summary>
/// <c>--pictures FOLDER</c>: what the client frame benchmark measures, as pictures: the client's
/// frame and the bare raylib frame of the same triangles, each saved once drawn, and the frame's
/// figures (triangles, batches, screens covered). Then, with the fog on, the same frame drawn as
/// the game draws it and again with the fog laid over as a layer of its own and every quad drawn
/// whole, both saved, their screens covered and how far their pixels differ.
/// </summary>
internal static class FramePictures
{
    public const string Flag = "--pictures";

    public static int Save(string folder)
    {
        Directory.CreateDirectory(folder);
        using (var server = new ServerProcess())
        using (var client = ClientWorld.Enter(server.Port, ClientFrameBenchmark.Ships))
        {
            client.Frame(() => Screenshot.Save(Path.Combine(folder, "client-frame.png")));
            var list = client.Runtime.DrawList;
            Console.WriteLine(list.VertexCount / 3 + " triangles in " + list.Batches.Count + " batches covering " + Screens(list) + " screens");
            using var bare = new BareFrame(list);
            bare.Open();
            bare.Draw(() => Screenshot.Save(Path.Combine(folder, "bare-frame.png")));
            Console.WriteLine("bare frame: the same triangles with " + bare.TextureCount + " textures, " + bare.SpriteCount + " of them in DrawTexturePro calls");
        }
        using (var server = new ServerProcess(still: true))
        using (var client = ClientWorld.Enter(server.Port, ClientFrameBenchmark.Ships, fog: true))
            CompareFog(client, folder);
        return 0;
    }

    // The same moment drawn twice (the second step takes no time): as drawn, then with the camera's
    // own fill under the sea, which has the fog laid over, and no picture's clear blocks known.
    static void CompareFog(ClientWorld client, string folder)
    {
        Texture2D? drawn = null, layered = null;
        client.Frame(() => drawn = Screenshot.Capture());
        string drawnScreens = Screens(client.Runtime.DrawList);
        var camera = Camera.Main!;
        var clear = camera.Clear;
        camera.Clear = CameraClear.SolidColor;
        client.ForgetPictureMeasures();
        client.Frame(() => layered = Screenshot.Capture(), delta: 0);
        camera.Clear = clear;
        File.WriteAllBytes(Path.Combine(folder, "fog-drawn-in.png"), PngCodec.Encode(drawn!));
        File.WriteAllBytes(Path.Combine(folder, "fog-laid-over.png"), PngCodec.Encode(layered!));
        var a = drawn!.Pixels;
        var b = layered!.Pixels;
        var (largest, differing) = PixelDifference.Of(a, b);
        Console.WriteLine("fog on: drawn in " + drawnScreens + " screens, laid over " + Screens(client.Runtime.DrawList) + " screens; pixels differ by at most "
            + largest + " of 255, " + differing + " of " + a.Length / 4 + " by more than 1");
    }

    static string Screens(DrawList list) => list.CoveredScreens.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
}
