using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>Packaged pictures of the first scene, loaded by path; a missing one is skipped and logged.</summary>
public static class BootArt
{
    /// <summary>A whole-picture sprite at the art's density, optionally nine-sliced.</summary>
    public static Sprite? Sprite(string path, float border = 0)
    {
        var tex = Resources.LoadTexture(path);
        return tex == null ? null : Engine.Sprite.Create(tex, 100f, new Border(border, border, border, border), path);
    }

    /// <summary>Numbered frames "prefix" + n for n in [first, last], those that exist, in order.</summary>
    public static Sprite[] Frames(string prefix, int first, int last, string format = "00")
    {
        var list = new List<Sprite>();
        for (int n = first; n <= last; n++)
            if (Sprite(prefix + n.ToString(format, System.Globalization.CultureInfo.InvariantCulture)) is { } s) list.Add(s);
        return [.. list];
    }
}
