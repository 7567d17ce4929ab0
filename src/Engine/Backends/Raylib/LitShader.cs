using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Relicora.Engine;

/// <summary>
/// Our one surface shader: the base colour (material colour x vertex colour x texture) lit by
/// a single directional light in the Lambert way, plus ambient, plus emission. The lighting
/// detail of the quality level picks a flat light, the Lambert light, or the Lambert light with
/// an ambient that comes more from the sky than from the ground. The light is worked out per
/// corner and blended across each face: our models are flat-faced, where that is the same
/// light as per pixel, and a renderer that shades on the processor pays per pixel, so the
/// pixel stage does no more than Raylib's own shader does, plus the light and emission.
/// </summary>
internal sealed class LitShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int lightingDetail;
        out vec3 fragLight;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            if (lightingDetail == 0)
            {
                fragLight = ambientColor + lightColor * 0.6;
            }
            else
            {
                vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
                float lambert = max(dot(n, -lightDirection), 0.0);
                float sky = lightingDetail == 2 ? mix(0.6, 1.1, n.y * 0.5 + 0.5) : 1.0;
                fragLight = ambientColor * sky + lightColor * lambert;
            }
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragLight;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emissionColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(base.rgb * fragLight + emissionColor, base.a);
        }
        """;

    readonly int emissionColorLoc;
    readonly LightingUniforms lighting;

    LitShader(Shader shader)
    {
        Shader = shader;
        lighting = new LightingUniforms(shader);
        emissionColorLoc = Rl.GetShaderLocation(shader, "emissionColor");
    }

    public Shader Shader { get; }

    /// <summary>Compiles the shader; null (and a log line) if the driver rejects it.</summary>
    public static LitShader? TryLoad(Logger log)
    {
        var shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        // A failed compile leaves Raylib's default shader in its place.
        if (!Rl.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning("The lit shader did not compile; surfaces are drawn unlit.");
            return null;
        }
        return new LitShader(shader);
    }

    public void SetLighting(Vector3 direction, Vector3 color, Vector3 ambient, LightingDetail detail) =>
        lighting.Set(Shader, direction, color, ambient, detail);

    public void SetEmission(Vector3 emission) => Rl.SetShaderValue(Shader, emissionColorLoc, emission, ShaderUniformDataType.Vec3);

    public void Dispose() => Rl.UnloadShader(Shader);
}
