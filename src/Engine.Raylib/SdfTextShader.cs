/*
 * Compiles one shader program for distance-field text and looks up its material uniforms once, in
 * the constructor. The drawing code binds the program through ProgramId and the two location
 * properties, then Apply writes a batch's material into it. The vertex stage only transforms and
 * passes values on; the fragment stage turns the sampled field into coverage for face, outline and
 * underlay and blends them into one colour with straight alpha.
 */
using Raylib_cs;
using Tidewake.Engine;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Draws distance-field glyph batches: the atlas's alpha holds the field (0.5 on the edge); the
/// edge is anti-aliased over one screen pixel worked out from the texture-coordinate slope, and
/// the batch's material adds dilation, softness, an outline centred on the edge and an offset
/// underlay behind the glyph. GLSL 330 for desktop OpenGL 3.3.
/// </summary>
public sealed unsafe class SdfTextShader : IBatchShader
{
    /// <summary>
    /// The attribute names, mvp and texture0 are raylib's default names, which its loader looks up
    /// to fill the shader's location table. Renaming one here breaks that link, and with it the
    /// vertex layout or the two location properties below.
    /// </summary>
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With distanceRange 8 on a 512-texel square atlas drawn at one texel per pixel, px is 8, so
    /// coverage climbs from 0 at t = -1/16 through 0.5 at the edge to 1 at t = 1/16. Softness 0.25
    /// makes that ramp 1 + 0.25 * 8 = 3 times as wide. An outlineWidth of 0.5 puts the face's edge
    /// at t = 0.25 and the outline's outer edge at t = -0.25. Underlay offsets count in whole
    /// reaches, and a positive y moves it towards smaller v. Its blend divides by the combined
    /// alpha to keep the colour unmultiplied, hence the test for zero.
    /// </summary>
    internal const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float distanceRange;
        uniform float dilate;
        uniform float softness;
        uniform float outlineWidth;
        uniform vec4 outlineColor;
        uniform vec2 underlayOffset;
        uniform float underlayDilate;
        uniform float underlaySoftness;
        uniform vec4 underlayColor;
        out vec4 finalColor;

        // The field, filtered between its four nearest texels in full precision (a sampler's own
        // filtering may round to the texture's 8 bits, which the edge's ramp would magnify).
        float field(vec2 uv)
        {
            ivec2 last = textureSize(texture0, 0) - 1;
            vec2 p = uv * vec2(last + 1) - 0.5;
            ivec2 i = ivec2(floor(p));
            vec2 f = p - floor(p);
            float a = texelFetch(texture0, clamp(i, ivec2(0), last), 0).a;
            float b = texelFetch(texture0, clamp(i + ivec2(1, 0), ivec2(0), last), 0).a;
            float c = texelFetch(texture0, clamp(i + ivec2(0, 1), ivec2(0), last), 0).a;
            float d = texelFetch(texture0, clamp(i + ivec2(1, 1), ivec2(0), last), 0).a;
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        // Screen pixels covered by the field's whole reach (distanceRange texels).
        float pixelsPerRange()
        {
            vec2 unitRange = vec2(distanceRange) / vec2(textureSize(texture0, 0));
            vec2 screenTexSize = vec2(1.0) / max(fwidth(fragTexCoord), vec2(1e-6));
            return max(0.5 * dot(unitRange, screenTexSize), 1.0);
        }

        // Coverage of a signed distance t (1 is the whole reach inside) beyond an edge, with softness widening the ramp.
        float cover(float t, float edge, float soft, float px)
        {
            float width = 1.0 + soft * px;
            return clamp((t - edge) * px / width + 0.5, 0.0, 1.0);
        }

        void main()
        {
            float px = pixelsPerRange();
            float t = (field(fragTexCoord) - 0.5) * 2.0;
            float edge = -dilate;
            float halfWidth = outlineWidth * 0.5;
            float faceA = cover(t, edge + halfWidth, softness, px);
            float outerA = cover(t, edge - halfWidth, softness, px);
            vec4 outline = vec4(outlineColor.rgb, outlineColor.a * fragColor.a);
            vec3 rgb = mix(outline.rgb, fragColor.rgb, outlineWidth > 0.0 ? faceA : 1.0);
            float alpha = outlineWidth > 0.0 ? mix(outline.a * outerA, fragColor.a, faceA) : fragColor.a * faceA;
            if (underlayColor.a > 0.0)
            {
                vec2 shift = vec2(underlayOffset.x, -underlayOffset.y) * distanceRange / vec2(textureSize(texture0, 0));
                float tu = (field(fragTexCoord - shift) - 0.5) * 2.0;
                float underA = underlayColor.a * fragColor.a * cover(tu, -underlayDilate, underlaySoftness, px);
                float outA = alpha + underA * (1.0 - alpha);
                rgb = outA > 0.0 ? (rgb * alpha + underlayColor.rgb * underA * (1.0 - alpha)) / outA : rgb;
                alpha = outA;
            }
            finalColor = vec4(rgb, alpha);
        }
        """;

    readonly Shader shader;
    /// <summary>
    /// Uniform locations, not values; each field is named after the GLSL uniform it points to.
    /// </summary>
    readonly int range, dilate, softness, outlineWidth, outlineColor, underlayOffset, underlayDilate, underlaySoftness, underlayColor;

    public SdfTextShader()
    {
        shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.IsShaderValid(shader)) throw new InvalidOperationException("The distance-field text shader did not compile.");
        // These strings must match the GLSL names exactly. An unknown name gives location -1, and
        // OpenGL ignores writes to that, so a mismatch shows up only as a setting without effect.
        range = RL.GetShaderLocation(shader, "distanceRange");
        dilate = RL.GetShaderLocation(shader, "dilate");
        softness = RL.GetShaderLocation(shader, "softness");
        outlineWidth = RL.GetShaderLocation(shader, "outlineWidth");
        outlineColor = RL.GetShaderLocation(shader, "outlineColor");
        underlayOffset = RL.GetShaderLocation(shader, "underlayOffset");
        underlayDilate = RL.GetShaderLocation(shader, "underlayDilate");
        underlaySoftness = RL.GetShaderLocation(shader, "underlaySoftness");
        underlayColor = RL.GetShaderLocation(shader, "underlayColor");
    }

    public ShaderKind Kind => ShaderKind.SdfText;

    public uint ProgramId => shader.Id;

    /// <summary>
    /// Read from a table that belongs to the loaded shader and is freed with it, so neither
    /// location may be read after Dispose.
    /// </summary>
    public int MvpLocation => shader.Locs[(int)ShaderLocationIndex.MatrixMvp];

    public int TextureLocation => shader.Locs[(int)ShaderLocationIndex.MapDiffuse];

    /// <summary>
    /// Uniform writes go to the program bound at that moment, so this one must be bound first. The
    /// whole material is written each time because uniforms keep their values between draws; a
    /// skipped one would carry over from the previous batch.
    /// </summary>
    public void Apply(in DrawMaterial m)
    {
        // The range is held to at least 1 texel, as it scales both the edge's sharpness and the
        // underlay's shift.
        Set(range, Math.Max(1f, m.DistanceRange));
        Set(dilate, m.Dilate);
        Set(softness, m.Softness);
        Set(outlineWidth, m.OutlineWidth);
        Set(outlineColor, ToVector(m.OutlineColor));
        var offset = new System.Numerics.Vector2(m.UnderlayOffsetX, m.UnderlayOffsetY);
        Rlgl.SetUniform(underlayOffset, &offset, (int)ShaderUniformDataType.Vec2, 1);
        Set(underlayDilate, m.UnderlayDilate);
        Set(underlaySoftness, m.UnderlaySoftness);
        Set(underlayColor, ToVector(m.UnderlayColor));
    }

    public void Dispose() => RL.UnloadShader(shader);

    /// <summary>
    /// The value is a by-value parameter on the stack, so its address can be taken without pinning;
    /// OpenGL copies it during the call.
    /// </summary>
    static void Set(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    static void Set(int location, System.Numerics.Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    /// <summary>
    /// Maps each byte channel to 0..1 as the shader expects, so 255 becomes 1 and 51 becomes 0.2;
    /// alpha is not multiplied in.
    /// </summary>
    static System.Numerics.Vector4 ToVector(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
