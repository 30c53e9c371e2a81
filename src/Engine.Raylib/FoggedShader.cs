using Raylib_cs;
using Tidewake.Engine;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Draws <see cref="ShaderKind.Fogged"/> batches: texture colour times vertex colour, then the fog
/// grid's colour at the pixel mixed over it by its alpha, which is what laying the grid's
/// triangles over the pixel would have made of it (the colour at a pixel interpolated over its
/// cell's triangle, split on the diagonal from the cell's first corner). The grid's texture is
/// bound on slot <see cref="FogSlot"/>. GLSL 330 for desktop OpenGL 3.3.
/// </summary>
public sealed unsafe class FoggedShader : IBatchShader
{
    /// <summary>The texture slot the batch's fog grid is bound to.</summary>
    public const int FogSlot = 1;

    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragScreen;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragScreen = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragScreen;
        uniform sampler2D texture0;
        uniform sampler2D fogGrid;
        uniform vec2 fogOrigin;
        uniform vec2 fogStep;
        out vec4 finalColor;

        vec4 fogAt(vec2 screen)
        {
            if (fogStep.x == 0.0 || fogStep.y == 0.0) return vec4(0.0);
            ivec2 cells = textureSize(fogGrid, 0) - ivec2(1);
            vec2 g = (screen - fogOrigin) / fogStep;
            if (g.x < 0.0 || g.y < 0.0 || g.x > float(cells.x) || g.y > float(cells.y)) return vec4(0.0);
            ivec2 i = clamp(ivec2(floor(g)), ivec2(0), cells - ivec2(1));
            vec2 f = g - vec2(i);
            vec4 c00 = texelFetch(fogGrid, i, 0);
            vec4 c11 = texelFetch(fogGrid, i + ivec2(1, 1), 0);
            if (f.x > f.y)
            {
                vec4 c10 = texelFetch(fogGrid, i + ivec2(1, 0), 0);
                return c00 + f.x * (c10 - c00) + f.y * (c11 - c10);
            }
            vec4 c01 = texelFetch(fogGrid, i + ivec2(0, 1), 0);
            return c00 + f.y * (c01 - c00) + f.x * (c11 - c01);
        }

        void main()
        {
            vec4 colour = texture(texture0, fragTexCoord) * fragColor;
            vec4 fog = fogAt(fragScreen);
            finalColor = vec4(mix(colour.rgb, fog.rgb, fog.a), colour.a);
        }
        """;

    readonly Shader shader;
    readonly int grid, origin, step;

    public FoggedShader()
    {
        shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.IsShaderValid(shader)) throw new InvalidOperationException("The fog shader did not compile.");
        grid = RL.GetShaderLocation(shader, "fogGrid");
        origin = RL.GetShaderLocation(shader, "fogOrigin");
        step = RL.GetShaderLocation(shader, "fogStep");
    }

    public ShaderKind Kind => ShaderKind.Fogged;

    public uint ProgramId => shader.Id;

    public int MvpLocation => shader.Locs[(int)ShaderLocationIndex.MatrixMvp];

    public int TextureLocation => shader.Locs[(int)ShaderLocationIndex.MapDiffuse];

    public void Apply(in DrawMaterial m)
    {
        int slot = FogSlot;
        Rlgl.SetUniform(grid, &slot, (int)ShaderUniformDataType.Int, 1);
        var o = m.FogOrigin;
        Rlgl.SetUniform(origin, &o, (int)ShaderUniformDataType.Vec2, 1);
        var s = m.FogStep;
        Rlgl.SetUniform(step, &s, (int)ShaderUniformDataType.Vec2, 1);
    }

    public void Dispose() => RL.UnloadShader(shader);
}
