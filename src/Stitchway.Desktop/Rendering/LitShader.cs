using System.Numerics;
using Raylib_cs;
using Stitchway.Platform;
using Color = Stitchway.Platform.Color;

namespace Stitchway.Desktop;

/// <summary>
/// The one shader for meshes: a directional light with a soft wrap, a sky-and-ground ambient, a soft rim, lit per vertex, with the rim and the fog towards the horizon per pixel. Every mesh is drawn instanced; each instance's colour
/// rides in the unused bottom row of its transform, so one draw covers every colour of a mesh.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Light is worked out per vertex: under software OpenGL every value handed to the pixels costs setup
    // time per triangle and every pixel instruction costs fill, and our meshes are small and smooth. The fog
    // and the rim are not: they follow the distance and the direction to the eye, which are not linear across
    // a face, so a long face (the floor, the rails) whose two ends lie far off would be fogged and rimmed all
    // along, even under the camera. Each pixel gets its world position and normal and works those out itself.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 texTransform;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 base = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(model) * vertexNormal);
            vec3 l = -lightDir;
            float ndl = dot(n, l);
            float diffuse = max(ndl, 0.0) * 0.75 + (ndl * 0.5 + 0.5) * 0.25;
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 shade = mix(ambient + lightColor * diffuse, vec3(1.0), unlit);
            fragColor = vec4(base.rgb * shade, base.a);
            fragNormal = n;
            fragWorld = world.xyz;
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            vec3 toEye = viewPos - fragWorld;
            float dist = length(toEye);
            float rim = 1.0 - max(dot(fragNormal, toEye / max(dist, 0.0001)), 0.0);
            rim = rim * rim * rim * 0.14 * (1.0 - unlit);
            float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(c.rgb + vec3(rim), fogColor, f * f * (3.0 - 2.0 * f)), c.a);
        }
        """;

    private readonly int mTexTransform, mLightDir, mLightColor, mAmbientSky, mAmbientGround, mFogColor, mFogRange, mViewPos, mUnlit;

    // Merged meshes come already placed in the world, their colour in the tangent attribute: the same light
    // from an identity placement.
    private const string InstancedHead = """
            mat4 model = instanceTransform;
            vec4 base = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
        """;

    private const string MergedHead = """
            mat4 model = mat4(1.0);
            vec4 base = vertexTangent;
        """;

    // Without a texture the white texel multiplies by exactly one: leaving the fetch and its coordinates out
    // gives the same pixels, and under software OpenGL the fetch is a good part of every pixel's cost.
    private const string TexturedColour = "vec4 c = texture(texture0, fragTexCoord) * fragColor;";
    private const string TexturedCoordinates = "fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;";

    /// <summary>
    /// For instanced draws, or with <paramref name="merged"/> for meshes whose vertices are already in the world;
    /// without <paramref name="textured"/> for surfaces with no texture, drawn as if on a white one.
    /// </summary>
    public LitShader(bool merged = false, bool textured = true)
    {
        if (!VertexSource.Contains(InstancedHead) || !VertexSource.Contains(TexturedCoordinates) || !FragmentSource.Contains(TexturedColour))
            throw new InvalidOperationException("The lit shader lost the lines its variants replace.");
        string vertex = merged
            ? VertexSource.Replace("in mat4 instanceTransform;", "in vec4 vertexTangent;").Replace(InstancedHead, MergedHead)
            : VertexSource;
        string fragment = FragmentSource;
        if (!textured)
        {
            vertex = vertex.Replace(TexturedCoordinates, "").Replace("out vec2 fragTexCoord;", "");
            fragment = fragment.Replace(TexturedColour, "vec4 c = fragColor;").Replace("in vec2 fragTexCoord;", "");
        }
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lit shader did not compile (OpenGL 3.3 is needed).");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = merged ? -1 : Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        mTexTransform = Raylib.GetShaderLocation(Shader, "texTransform");
        mLightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        mLightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        mAmbientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        mAmbientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        mFogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        mFogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        mViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        mUnlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public void SetScene(RenderSettings settings, Vector3 viewPosition, Color fogColor)
    {
        Set(mLightDir, settings.LightDirection);
        var light = settings.LightColor * settings.LightIntensity;
        Set(mLightColor, new Vector3(light.R, light.G, light.B));
        Set(mAmbientSky, Rgb(settings.AmbientSky));
        Set(mAmbientGround, Rgb(settings.AmbientGround));
        Set(mFogColor, Rgb(fogColor));
        var range = settings.Fog ? new Vector2(settings.FogStart, settings.FogEnd) : new Vector2(1e6f, 2e6f);
        Raylib.SetShaderValue(Shader, mFogRange, range, ShaderUniformDataType.Vec2);
        Set(mViewPos, viewPosition);
    }

    public void SetSurface(Vector2 offset, Vector2 scale, bool unlit)
    {
        if (mTexTransform >= 0) Raylib.SetShaderValue(Shader, mTexTransform, new Vector4(offset.X, offset.Y, scale.X, scale.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, mUnlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
