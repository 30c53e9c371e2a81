namespace QorNative.P24Ayarlar;

public static partial class HesapUi
{
    const int RingSize = 96;
    const int ArcSize = 48;

    /// <summary>Ring: a near-black disc with a gold band 44.5 pixels from its centre, the close button's back.</summary>
    public static Tidewake.Engine.Sprite Ring()
    {
        const string key = "hesap-halka";
        if (Sprites.TryGetValue(key, out var known) && known != null) return known;
        var px = new Tidewake.Engine.Color32[RingSize * RingSize];
        for (int y = 0; y < RingSize; y++)
        {
            for (int x = 0; x < RingSize; x++)
            {
                float dx = x - 47.5f, dy = y - 47.5f, d = MathF.Sqrt(dx * dx + dy * dy);
                float cov = Math.Clamp(47.5f - d, 0, 1);
                float ring = Math.Clamp(1 - MathF.Abs(d - 44.5f) / 2.2f, 0, 1);
                float e = MathF.Truncate(235 * cov);
                byte alpha = (byte)Math.Max(MathF.Truncate(e + ring * (255 - e)), MathF.Truncate(cov * ring * 255));
                px[y * RingSize + x] = new Tidewake.Engine.Color32((byte)(13 + 188 * ring), (byte)(17 + 145 * ring), (byte)(21 + 70 * ring), alpha);
            }
        }
        var sprite = KitSprite.Make(key, RingSize, RingSize, px, default, 100f);
        Sprites[key] = sprite;
        return sprite;
    }

    /// <summary>Arc: three quarters of a thin ring whose tail fades out, so that its turning shows.</summary>
    public static Tidewake.Engine.Sprite Arc()
    {
        const string key = "hesap-donen";
        if (Sprites.TryGetValue(key, out var known) && known != null) return known;
        var px = new Tidewake.Engine.Color32[ArcSize * ArcSize];
        for (int y = 0; y < ArcSize; y++)
        {
            for (int x = 0; x < ArcSize; x++)
            {
                float dx = x - 23.5f, dy = y - 23.5f, d = MathF.Sqrt(dx * dx + dy * dy);
                float band = Math.Clamp(1 - MathF.Abs(d - 19.5f) / 2.5f, 0, 1);
                // The angle from the top, clockwise, as a share of the turn: the head at 0, the tail fading to 0.75.
                float turn = (MathF.Atan2(dx, dy) / (2 * MathF.PI) + 1) % 1;
                float fade = turn > 0.75f ? 0 : 1 - turn / 0.75f;
                px[y * ArcSize + x] = new Tidewake.Engine.Color32(255, 255, 255, (byte)(255 * band * fade));
            }
        }
        var sprite = KitSprite.Make(key, ArcSize, ArcSize, px, default, 100f);
        Sprites[key] = sprite;
        return sprite;
    }
}
