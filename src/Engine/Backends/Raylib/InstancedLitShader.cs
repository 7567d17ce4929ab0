using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Relicora.Engine;

/// <summary>
/// The lit shader's light for meshes drawn many times in one call: each copy brings its own model
/// matrix and colour as per-instance attributes (<see cref="ModelLocation"/> to
/// <see cref="ColorLocation"/>), multiplied with the vertex colours. No texture and no emission:
/// instanced copies are plain coloured models.
/// </summary>
internal sealed class InstancedLitShader : IDisposable
{
    /// <summary>First of the four attribute slots of the model matrix; clear of the slots Raylib binds its own names to.</summary>
    public const int ModelLocation = 10;
    public const int ColorLocation = 14;

    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int lightingDetail;
        out vec3 fragLight;
        out vec4 fragColor;
        void main()
        {
            if (lightingDetail == 0)
            {
                fragLight = ambientColor + lightColor * 0.6;
            }
            else
            {
                vec3 n = normalize(mat3(instanceModel) * vertexNormal);
                float lambert = max(dot(n, -lightDirection), 0.0);
                float sky = lightingDetail == 2 ? mix(0.6, 1.1, n.y * 0.5 + 0.5) : 1.0;
                fragLight = ambientColor * sky + lightColor * lambert;
            }
            fragColor = vertexColor * instanceColor;
            gl_Position = viewProjection * instanceModel * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragLight;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor.rgb * fragLight, fragColor.a);
        }
        """;

    readonly int viewProjectionLoc;
    readonly LightingUniforms lighting;

    InstancedLitShader(Shader shader)
    {
        Shader = shader;
        lighting = new LightingUniforms(shader);
        viewProjectionLoc = Rl.GetShaderLocation(shader, "viewProjection");
    }

    public Shader Shader { get; }

    /// <summary>Compiles the shader; null (and a log line) where the driver cannot, and instanced renderers are then drawn one by one.</summary>
    public static InstancedLitShader? TryLoad(Logger log)
    {
        var shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning("The instanced shader did not compile; copies of a model are drawn one by one.");
            return null;
        }
        return new InstancedLitShader(shader);
    }

    public void SetLighting(Vector3 direction, Vector3 color, Vector3 ambient, LightingDetail detail) =>
        lighting.Set(Shader, direction, color, ambient, detail);

    /// <summary>Makes the shader current with the camera's matrix (ours, row-vector, view times projection).</summary>
    public void Begin(Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(viewProjectionLoc, viewProjection.ToRaylib());
    }

    public static void End() => Rlgl.DisableShader();

    public void Dispose() => Rl.UnloadShader(Shader);
}
