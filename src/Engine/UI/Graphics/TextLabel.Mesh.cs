namespace Tidewake.Engine.UI;

public sealed partial class TextLabel
{
    readonly List<(FontAsset Font, Texture2D Atlas, int Version)> atlasesUsed = [];

    /// <summary>Whether the mesh built last samples an atlas (its font's, or a fallback's).</summary>
    public bool Samples(Texture2D atlas)
    {
        foreach (var (_, used, _) in atlasesUsed)
        {
            if (used == atlas) return true;
        }
        return false;
    }

    /// <summary>Lays the text out again before its next draw: its fonts' glyphs were rendered anew.</summary>
    public void RebuildLayout() => Changed();

    protected override void OnBeforeDraw()
    {
        foreach (var (f, _, version) in atlasesUsed)
        {
            if (f.AtlasVersion != version)
            {
                SetVerticesDirty();
                return;
            }
        }
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        EnsureLayout();
        var font = Font;
        if (font == null) return;
        TextMeshBuilder.Build(mesh, info, font, vertexGradient ? gradient : null, atlasesUsed);
    }
}
