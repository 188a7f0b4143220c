/*
 * Compiles the lit program once, looks up its own uniforms by name and hands the shader to whoever
 * draws with it. SetFrame then stores the light, camera and fog values, and has to run before the
 * draws that should use them. Raylib fills the matrices, texture0 and colDiffuse itself, as they
 * carry its default names. Construction, SetFrame and Dispose all need the GL context.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The scene's lighting: one directional light (diffuse plus a soft highlight), a sky-to-ground ambient
/// term and linear distance fog. GLSL 330, which software GL runs too.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Positions take w = 1 so the model matrix moves them; normals take w = 0 so only its rotation
    /// and scale part counts. fragPosition is in world space, where the fragment stage measures
    /// distance to the eye.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Back faces flip their normal, so both sides of a sheet are lit. Ambient runs from 0.6 of its
    /// value facing down to 1.0 facing up. Fog is linear by distance: a range of 10 to 50 gives 0.5
    /// at 30, scaled by fogColor.a, where 0 turns it off. The 0.001 floor avoids dividing by zero
    /// when both ends are equal.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            // Fully clear texels leave no depth behind, so cut-out images do not hide what is behind them.
            if (base.a < 0.004) discard;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = -lightDir;
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 toEye = normalize(viewPos - fragPosition);
            float highlight = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 48.0) * 0.18 * step(0.0, diffuse);
            // Surfaces facing up catch more sky than those facing down.
            vec3 sky = ambient * (0.8 + 0.2 * n.y);
            vec3 lit = base.rgb * (sky + lightColor * diffuse) + lightColor * highlight;
            float fog = 0.0;
            if (fogColor.a > 0.0)
                fog = clamp((length(viewPos - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(lit, fogColor.rgb, fog), base.a);
        }
        """;

    readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        // A failed compile can leave raylib's default shader here, which passes IsShaderValid, so
        // the id is compared as well.
        Valid = RL.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (Valid)
            NativeResources.Loaded(NativeKind.Shader);
        // A name the program lacks yields -1, and setting that location has no effect.
        _lightDir = RL.GetShaderLocation(Shader, "lightDir");
        _lightColor = RL.GetShaderLocation(Shader, "lightColor");
        _ambient = RL.GetShaderLocation(Shader, "ambient");
        _viewPos = RL.GetShaderLocation(Shader, "viewPos");
        _fogColor = RL.GetShaderLocation(Shader, "fogColor");
        _fogRange = RL.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    /// <summary>False when the GL driver refused the program (raylib then falls back to its default shader).</summary>
    public bool Valid { get; }

    /// <summary>All vectors in GL space.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector4 fogColor, Vector2 fogRange)
    {
        // The light direction is the way the light travels and should be unit length, as the
        // shader negates it without normalizing.
        RL.SetShaderValue(Shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        // Only a program counted as loaded is released, which keeps the NativeResources count
        // balanced and leaves raylib's default shader alone.
        if (!Valid)
            return;
        RL.UnloadShader(Shader);
        NativeResources.Unloaded(NativeKind.Shader);
    }
}
