using Raylib_cs;

namespace Tidewake.Engine.Raylib;

/// <summary>Raylib's default program (texture colour times vertex colour) and its uniform locations.</summary>
internal static unsafe class DefaultProgram
{
    public static uint Id => Rlgl.GetShaderIdDefault();

    public static int MvpLocation => Rlgl.GetShaderLocsDefault()[(int)ShaderLocationIndex.MatrixMvp];

    public static int TextureLocation => Rlgl.GetShaderLocsDefault()[(int)ShaderLocationIndex.MapDiffuse];

    public static int ColorLocation => Rlgl.GetShaderLocsDefault()[(int)ShaderLocationIndex.ColorDiffuse];
}
