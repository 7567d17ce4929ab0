/*
 * Looks up the light uniforms by name once per shader, then writes them through those stored
 * locations each time the light is set.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Relicora.Engine;

/// <summary>The light every lit shader of ours shares: where its uniforms sit, and setting them.</summary>
internal readonly struct LightingUniforms
{
    readonly int directionLoc, colorLoc, ambientLoc, detailLoc;

    public LightingUniforms(Shader shader)
    {
        directionLoc = Rl.GetShaderLocation(shader, "lightDirection");
        colorLoc = Rl.GetShaderLocation(shader, "lightColor");
        ambientLoc = Rl.GetShaderLocation(shader, "ambientColor");
        detailLoc = Rl.GetShaderLocation(shader, "lightingDetail");
    }

    /// <summary>
    /// Pass the shader the constructor got: locations belong to one program.
    /// </summary>
    public void Set(Shader shader, Vector3 direction, Vector3 color, Vector3 ambient, LightingDetail detail)
    {
        // The shaders test this number: 0 is flat light, 2 Lambert with sky-weighted ambient,
        // anything else plain Lambert.
        Rl.SetShaderValue(shader, detailLoc, (int)detail, ShaderUniformDataType.Int);
        // Points the way the light travels; the shaders negate it but don't normalize it, so its
        // length scales the Lambert term.
        Rl.SetShaderValue(shader, directionLoc, direction, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, colorLoc, color, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }
}
