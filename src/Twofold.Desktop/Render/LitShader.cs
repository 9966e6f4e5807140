/*
 * Compiles one GLSL program and wraps it in a raylib material that SceneRenderer passes to
 * DrawMeshInstanced. The constructor links the program to raylib's location table, then SetFrame
 * writes light and eye once per view, and SetSurface writes emission and the unlit flag before
 * each draw. Texture and tint travel separately, through the albedo map of Material. Uniform
 * values stay in the program between draws, so a skipped call leaves the previous view's or
 * surface's values in force.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Twofold.Desktop.Render;

/// <summary>
/// The one shader solid geometry is drawn with: instanced (a per-instance model matrix attribute, so
/// every object sharing a mesh and a material goes in one call), Lambert from one directional light
/// over a soft hemispheric ambient, a little specular and rim so cube faces read apart, plus emission;
/// unlit materials skip the lighting.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The instance matrix places the vertex in the world, so mvp must hold only view and
    /// projection here. For a z mirror, scale (1, 1, -1), the cofactors are diag(-1, -1, 1) and the
    /// sign is -1, giving normals scaled by (1, 1, -1) as wanted. The result isn't unit length; the
    /// fragment stage normalises it.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            // The cofactor matrix is the inverse transpose up to det: right under non-uniform scale, and
            // the sign of det undoes the z mirror's flip. Cheaper than inverse() per vertex.
            vec3 c0 = instanceTransform[0].xyz, c1 = instanceTransform[1].xyz, c2 = instanceTransform[2].xyz;
            mat3 cof = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1));
            fragNormal = sign(dot(c0, cross(c1, c2))) * (cof * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Ambient is weighted by the normal's height: 1.0 facing up, 0.8 sideways, 0.6 facing down.
    /// The highlight is cut where ndl is zero, so faces turned from the light get none. Emission is
    /// added on the unlit path too, and alpha comes from texture times tint alone.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            if (unlit > 0.5)
            {
                finalColor = vec4(base.rgb + emission, base.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            vec3 l = -lightDir;
            float ndl = max(dot(n, l), 0.0);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 h = normalize(l + v);
            float shine = ndl > 0.0 ? pow(max(dot(n, h), 0.0), 24.0) * 0.18 : 0.0;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
            vec3 amb = ambient * (0.8 + 0.2 * n.y);
            vec3 lit = base.rgb * (amb + lightColor * ndl) + lightColor * shine + vec3(rim);
            finalColor = vec4(lit + emission, base.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _emission, _viewPos, _unlit;

    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(Vertex, Fragment);
        // raylib falls back to its default shader when compilation fails, so a zero id alone would
        // miss that.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lit shader did not compile");
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Rl.GetShaderLocation(Shader, "mvp");
        // DrawMeshInstanced feeds the per-instance matrices to the attribute stored in this slot,
        // which raylib otherwise fills with a uniform's location.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDir = Rl.GetShaderLocation(Shader, "lightDir");
        _lightColor = Rl.GetShaderLocation(Shader, "lightColor");
        _ambient = Rl.GetShaderLocation(Shader, "ambient");
        _emission = Rl.GetShaderLocation(Shader, "emission");
        _viewPos = Rl.GetShaderLocation(Shader, "viewPos");
        _unlit = Rl.GetShaderLocation(Shader, "unlit");
        Material = Rl.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    /// <summary>
    /// A field rather than a property, so that its struct members can be assigned in place.
    /// </summary>
    public Material Material;

    /// <summary>Light and eye for the frame, in GL axes; the light direction is the way the light travels.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye)
    {
        // The fragment shader uses the direction without normalising it; a zero vector would
        // become NaN here, so callers must pass a non-zero one.
        Rl.SetShaderValue(Shader, _lightDir, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Vector3 emission, bool unlit)
    {
        Rl.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        // The flag travels as a float, which the shader tests against 0.5.
        Rl.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // The material's maps belong to raylib's default material allocation; the shader is ours.
        Rl.UnloadShader(Shader);
        // Frees just the map array; textures placed in it are not unloaded here.
        Rl.MemFree(Material.Maps);
    }
}
