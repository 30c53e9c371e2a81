using Tidewake.Engine;

namespace Tidewake.Engine.Raylib;

/// <summary>A GPU shader that draws batches of one <see cref="ShaderKind"/> from the frame's vertex buffer.</summary>
public interface IBatchShader : IDisposable
{
    ShaderKind Kind { get; }

    /// <summary>The linked program; raylib binds its vertex attributes to the default locations.</summary>
    uint ProgramId { get; }

    /// <summary>Uniform locations of the model-view-projection matrix and the texture sampler (-1: none).</summary>
    int MvpLocation { get; }

    int TextureLocation { get; }

    /// <summary>Sets the material's uniforms while the program is bound.</summary>
    void Apply(in DrawMaterial material);
}
