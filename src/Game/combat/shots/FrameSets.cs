using Tidewake.Engine;

/// <summary>
/// An effect's animation frames: the pictures of one packaged folder ordered by the number in
/// their names (all digits joined), each a sprite over the whole picture, pivot centre, its longer
/// side one world unit. A folder packaged as a single picture of the folder's name is one frame.
/// </summary>
public static class FrameSets
{
    public static Sprite[] Load(string folder)
    {
        if (!Resources.IsSafe(folder)) return [];
        var frames = new List<(int Number, Sprite Sprite)>();
        string dir = Path.Combine(Application.AssetsPath, folder);
        if (Directory.Exists(dir))
        {
            foreach (var file in Directory.GetFiles(dir, "*.png"))
            {
                string name = Path.GetFileNameWithoutExtension(file);
                if (Resources.LoadTexture(folder + "/" + name) is { } tex) frames.Add((FrameNumber(name), Whole(tex, name)));
            }
        }
        if (frames.Count == 0 && Resources.Locate(folder, [".png"]) != null && Resources.LoadTexture(folder) is { } single) frames.Add((0, Whole(single, folder)));
        frames.Sort(static (a, b) => a.Number.CompareTo(b.Number));
        var result = new Sprite[frames.Count];
        for (int i = 0; i < result.Length; i++) result[i] = frames[i].Sprite;
        return result;
    }

    /// <summary>All decimal digits of the name joined and read as a 32-bit number; 0 when none or too large.</summary>
    public static int FrameNumber(string name)
    {
        var digits = new System.Text.StringBuilder();
        foreach (char c in name)
        {
            if (c is >= '0' and <= '9') digits.Append(c);
        }
        return digits.Length > 0 && int.TryParse(digits.ToString(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    /// <summary>A disc of one colour on 16 pixels (radius 6), 100 pixels a unit: the stand-in of a shot without packaged art.</summary>
    public static Sprite Disc(string name, Color32 colour)
    {
        var tex = new Texture2D(16, 16, name: name);
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                float dx = x - 7.5f, dy = y - 7.5f;
                tex.SetPixel(x, y, dx * dx + dy * dy < 36 ? colour : new Color32(0, 0, 0, 0));
            }
        }
        tex.Apply();
        return Sprite.Create(tex, 100f, name: name);
    }

    static Sprite Whole(Texture2D tex, string name) => Sprite.Create(tex, Math.Max(tex.Width, tex.Height), name: name);
}
