using System.Text;
using Tidewake.Protocol.Levels;

namespace Tidewake.Game.Tests.levels;

/// <summary>Pack bodies as a server writes them: JSON, gzip, and the tag that names the pack's hash.</summary>
static class PackBodies
{
    public const string Hash = "0123456789ABCDEF";

    public static byte[] Gzip(string json) => LevelsPackBridge.Compress(json);

    /// <summary>A pack of three ranks whose rank 2 shows icon 1500 (a red square), tagged with <paramref name="hash"/>.</summary>
    public static string ThreeRanks(string hash = Hash, int version = 1, string extra = "") =>
        "{\"v\":" + version + ",\"tag\":\"test~" + hash + "\",\"bp\":[{\"rank\":1,\"threshold\":100,\"name\":\"Deckhand\"},"
        + "{\"rank\":2,\"threshold\":500,\"name\":\"Bosun\",\"icon\":1500},{\"rank\":3,\"threshold\":2000,\"name\":\"Captain\"}],"
        + "\"icons\":[{\"id\":1500,\"png\":\"" + Convert.ToBase64String(RedSquare()) + "\"}]" + extra + "}";

    public static byte[] RedSquare()
    {
        var tex = new Tidewake.Engine.Texture2D(4, 4);
        tex.Fill(new Tidewake.Engine.Color32(200, 20, 20, 255));
        return Tidewake.Engine.PngCodec.Encode(tex);
    }

    public static string Base64(string json) => Convert.ToBase64String(Gzip(json));

    public static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
}
