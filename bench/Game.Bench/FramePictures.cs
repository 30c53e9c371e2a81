using Tidewake.Engine.Raylib;

namespace Tidewake.Game.Bench;

/// <summary>
/// <c>--pictures FOLDER</c>: what the client frame benchmark measures, as pictures: the client's
/// frame and the bare raylib frame of the same triangles, each saved once drawn, and the frame's
/// figures (triangles, batches, screens covered).
/// </summary>
internal static class FramePictures
{
    public const string Flag = "--pictures";

    public static int Save(string folder)
    {
        Directory.CreateDirectory(folder);
        using var server = new ServerProcess();
        using var client = ClientWorld.Enter(server.Port, ClientFrameBenchmark.Ships);
        client.Frame(() => Screenshot.Save(Path.Combine(folder, "client-frame.png")));
        var list = client.Runtime.DrawList;
        Console.WriteLine(list.VertexCount / 3 + " triangles in " + list.Batches.Count + " batches covering " + list.CoveredScreens.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " screens");
        using var bare = new BareFrame(list);
        bare.Open();
        bare.Draw(() => Screenshot.Save(Path.Combine(folder, "bare-frame.png")));
        Console.WriteLine("bare frame: the same triangles with " + bare.TextureCount + " textures, " + bare.SpriteCount + " of them in DrawTexturePro calls");
        return 0;
    }
}
