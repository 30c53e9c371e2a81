using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Spawning;

/// <summary>
/// The template of a guild island tower the server spawns: an NPC ship that never sails (no wake),
/// with its route mover and tower component in the order of <see cref="GuildTowerObjectLayout"/>,
/// and a stone tower drawn once in code on its visual child.
/// </summary>
public static class GuildTowerTemplate
{
    public const string Name = "Guild Island Tower";

    const int W = 40, H = 64;

    /// <summary>How tall the tower stands in world units.</summary>
    public const float HeightUnits = 0.9f;

    static readonly Sprite?[] drawn = new Sprite?[3];

    public static Template Register() => SpawnableTemplate.RegisterOnce(Name, GuildTowerObjectLayout.AssetId, go =>
    {
        var visual = new GameObject(NpcObjectTemplate.VisualName, go.Transform);
        visual.AddComponent<SpriteRenderer>().Sprite = Picture();
        visual.Transform.LocalScale = Vector3.One;
        var npc = go.AddComponent<NpcShip>();
        npc.disableWakeTrail = true;
        go.AddComponent<NpcRouteMove>();
        go.AddComponent<GuildIslandTower>();
    });

    /// <summary>A round stone tower with battlements, a door and a gun port: the first level's, which the sea shows.</summary>
    public static Sprite Picture() => Picture(1);

    /// <summary>
    /// The tower of a level (1 to 3; others count as 1): the second gets iron bands and a second gun
    /// port, the third gilded battlements and gold bands.
    /// </summary>
    public static Sprite Picture(int level)
    {
        int l = level is 2 or 3 ? level : 1;
        if (drawn[l - 1] is { } made) return made;
        string name = l == 1 ? "GuildTower" : "GuildTower" + l.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var tex = new Texture2D(W, H, name: name) { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        var clear = new Color32(0, 0, 0, 0);
        var dark = new Color32(58, 52, 48, 255);
        var door = new Color32(70, 40, 22, 255);
        var gun = new Color32(24, 22, 22, 255);
        var band = l == 3 ? new Color32(226, 178, 74, 255) : new Color32(64, 72, 84, 255);
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                // Rows count from the bottom (the texture's from the top): a wide foot, the shaft, then the battlements' teeth on top.
                bool foot = y < 8 && x >= 2 && x < W - 2;
                bool shaft = y >= 8 && y < H - 10 && x >= 6 && x < W - 6;
                bool crown = y >= H - 10 && y < H - 4 && x >= 3 && x < W - 3;
                bool tooth = y >= H - 4 && x >= 3 && x < W - 3 && (x - 3) / 6 % 2 == 0;
                if (!(foot || shaft || crown || tooth))
                {
                    tex.SetPixel(x, H - 1 - y, clear);
                    continue;
                }
                // Light from the left, and mortar lines every six rows.
                float lit = 1f - Math.Abs(x - W * 0.38f) / W;
                byte stone = (byte)(110 + 80 * lit);
                var c = y % 6 == 0 || x == 2 || x == W - 3 ? dark : new Color32(stone, (byte)(stone - 6), (byte)(stone - 14), 255);
                if (l == 3 && (crown || tooth)) c = new Color32((byte)(170 + 60 * lit), (byte)(128 + 50 * lit), 40, 255);
                if (l >= 2 && shaft && y is 26 or 27 or 45 or 46) c = band;
                if (y is >= 8 and < 22 && x is >= 16 and < 24) c = door;
                if (y is >= 34 and < 40 && x is >= 15 and < 25) c = gun;
                if (l >= 2 && y is >= 48 and < 52 && x is >= 17 and < 23) c = gun;
                tex.SetPixel(x, H - 1 - y, c);
            }
        }
        tex.Apply();
        var sprite = Sprite.Create(tex, pixelsPerUnit: H / HeightUnits, name: name);
        drawn[l - 1] = sprite;
        return sprite;
    }
}
