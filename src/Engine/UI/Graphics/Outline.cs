using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>Draws four offset copies of its graphic's mesh behind it, one to each diagonal, as an outline.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(UiMesh mesh)
    {
        var d = EffectDistance;
        Span<Vector2> offsets = [new(d.X, d.Y), new(d.X, -d.Y), new(-d.X, d.Y), new(-d.X, -d.Y)];
        mesh.AddCopiesBehind(offsets, EffectColor, UseGraphicAlpha);
    }
}
