using Tidewake.Engine;

/// <summary>The attack cursor's scaled copy: the picture shrunk about its centre on a canvas of its own size.</summary>
public static class CursorTexture
{
    /// <summary>
    /// A copy of the picture's size with the picture drawn at <paramref name="scale"/> about the
    /// centre by nearest-pixel sampling, the border transparent. Scale 1 (or 0 or less) gives the
    /// picture itself.
    /// </summary>
    public static Texture2D? CreateScaledCursorTexture(Texture2D? source, float scale)
    {
        if (source == null) return null;
        if (scale <= 0 || MathF.Abs(scale - 1f) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(scale), 1f), 8 * float.Epsilon)) return source;
        int W = Math.Max(1, source.Width), H = Math.Max(1, source.Height);
        int w = Math.Max(1, (int)MathF.Round(scale * W, MidpointRounding.ToEven));
        int h = Math.Max(1, (int)MathF.Round(scale * H, MidpointRounding.ToEven));
        var result = new Texture2D(W, H, name: source.Name + "_scaled") { Wrap = WrapMode.Clamp, Filter = FilterMode.Point };
        result.Fill(new Color32(0, 0, 0, 0));
        int x0 = (W - w) / 2, y0 = (H - h) / 2;
        for (int i = 0; i < h; i++)
        {
            int y = y0 + i;
            if (y < 0 || y >= H) continue;
            int sy = Math.Clamp((int)MathF.Round(h < 2 ? 0 : i / (float)(h - 1) * (H - 1), MidpointRounding.ToEven), 0, source.Height - 1);
            for (int j = 0; j < w; j++)
            {
                int x = x0 + j;
                if (x < 0 || x >= W) continue;
                int sx = Math.Clamp((int)MathF.Round(w < 2 ? 0 : j / (float)(w - 1) * (W - 1), MidpointRounding.ToEven), 0, source.Width - 1);
                result.SetPixel(x, y, source.GetPixel(sx, sy));
            }
        }
        result.Apply();
        return result;
    }
}
