using Tidewake.Engine;

namespace Tidewake.Engine.Raylib;

/// <summary>A GPU shader that draws batches of one <see cref="ShaderKind"/>.</summary>
public interface IBatchShader : IDisposable
{
    ShaderKind Kind { get; }

    /// <summary>Binds the shader with the batch's material settings.</summary>
    void Begin(in DrawMaterial material);

    void End();
}
