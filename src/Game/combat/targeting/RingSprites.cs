using Tidewake.Engine;

/// <summary>
/// The shared select and attack ring pictures: the packaged "51_marker3_1" and "53_marker1_1" when
/// present, else plain drawn rings (white for select, red for attack) so a target is always marked.
/// </summary>
public static class RingSprites
{
    public const string SelectRingPath = "51_marker3_1";

    public const string AttackRingPath = "53_marker1_1";

    const int Size = 64;

    static Sprite? select;
    static Sprite? attack;

    public static Sprite Select => select ??= Load(SelectRingPath) ?? Drawn(new Color32(255, 255, 255, 220), "select ring");

    public static Sprite Attack => attack ??= Load(AttackRingPath) ?? Drawn(new Color32(230, 40, 30, 235), "attack ring");

    static Sprite? Load(string path) => Resources.LoadTexture(path) is { } tex ? Sprite.Create(tex, Math.Max(tex.Width, tex.Height), name: path) : null;

    // A flat ellipse outline a world unit across, squashed to lie on the sea.
    static Sprite Drawn(Color32 colour, string name)
    {
        var tex = new Texture2D(Size, Size / 2) { Name = name, Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        float cx = (Size - 1) / 2f, cy = (Size / 2 - 1) / 2f;
        for (int y = 0; y < Size / 2; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x - cx) / cx, dy = (y - cy) / cy;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                bool onRing = d <= 1f && d >= 0.82f;
                tex.SetPixel(x, y, onRing ? colour : new Color32(0, 0, 0, 0));
            }
        }
        tex.Apply();
        return Sprite.Create(tex, Size, name: name);
    }
}
