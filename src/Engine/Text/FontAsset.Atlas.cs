namespace Tidewake.Engine.UI;

/// <summary>A font's atlas as a thing that can be lost and given back: a disposed atlas draws nothing, and a dynamic font can start a fresh one.</summary>
public sealed partial class FontAsset
{
    /// <summary>Whether the atlas is there to draw from and render into; a disposed one is gone.</summary>
    public bool HasAtlas => !Atlas.IsDisposed;

    // Whether the atlas and the glyph table hold the glyph cache alone: nothing rendered into them since it was loaded.
    bool holdsCacheAlone;

    /// <summary>
    /// Gives a dynamic font a fresh, empty atlas of its starting size and forgets its glyphs, so
    /// they are rendered into it again as texts need them (its glyph cache first, when it has one).
    /// Texts laid out with the old glyphs must be laid out again. Returns the atlas it had.
    /// An atlas that holds its glyph cache alone is copied into the fresh one, which the cache
    /// would fill the same.
    /// </summary>
    public Texture2D ReplaceAtlas()
    {
        if (source == null) throw new InvalidOperationException(Name + " has no source font to render a new atlas from");
        var old = Atlas;
        if (holdsCacheAlone && !old.IsDisposed && old.HasPixelsInMemory)
        {
            Atlas = new Texture2D(old.Width, old.Height, (byte[])old.Pixels.Clone(), TextureFormat.Alpha8, Name + " Atlas") { Filter = FilterMode.Bilinear };
            lacking.Clear();
            AtlasGrew();
            return old;
        }
        int size = old.Width, rows = Math.Min(size, FirstAtlasRows);
        Atlas = new Texture2D(size, rows, TextureFormat.Alpha8) { Filter = FilterMode.Bilinear, Name = Name + " Atlas" };
        packer = new AtlasPacker(size, rows, spacing: 1);
        characters.Clear();
        lacking.Clear();
        BakedGlyphCount = 0;
        holdsCacheAlone = false;
        if (bakedFace != null) LoadBaked(bakedFace);
        AtlasGrew();
        return old;
    }
}
