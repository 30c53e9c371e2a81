namespace Tidewake.Engine.UI;

public sealed partial class TextLabel
{
    readonly List<(FontAsset Font, int Version)> atlasesUsed = [];

    protected override void OnBeforeDraw()
    {
        foreach (var (f, version) in atlasesUsed)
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
