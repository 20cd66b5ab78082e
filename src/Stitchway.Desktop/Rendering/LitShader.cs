using System.Numerics;
using Raylib_cs;
using Stitchway.Platform;
using Color = Stitchway.Platform.Color;

namespace Stitchway.Desktop;

/// <summary>
/// The one shader for meshes: a directional light with a soft wrap, a sky-and-ground ambient, a soft rim, and fog towards the horizon, lit per vertex. Every mesh is drawn instanced; each instance's colour
/// rides in the unused bottom row of its transform, so one draw covers every colour of a mesh.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Light is worked out per vertex: under software OpenGL every value handed to the pixels costs setup
    // time per triangle and every pixel instruction costs fill, and our meshes are small and smooth.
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
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragLight;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 base = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(model) * vertexNormal);
            vec3 l = -lightDir;
            vec3 toEye = viewPos - world.xyz;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            float ndl = dot(n, l);
            float diffuse = max(ndl, 0.0) * 0.75 + (ndl * 0.5 + 0.5) * 0.25;
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float rim = 1.0 - max(dot(n, v), 0.0);
            rim = rim * rim * rim * 0.14;
            vec3 shade = mix(ambient + lightColor * diffuse, vec3(1.0), unlit);
            vec3 add = vec3(rim) * (1.0 - unlit);
            float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragColor = vec4(base.rgb * shade, base.a);
            fragLight = vec4(add, f * f * (3.0 - 2.0 * f));
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragLight;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(mix(c.rgb + fragLight.rgb, fogColor, fragLight.a), c.a);
        }
        """;

    private readonly int mTexTransform, mLightDir, mLightColor, mAmbientSky, mAmbientGround, mFogColor, mFogRange, mViewPos, mUnlit;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lit shader did not compile (OpenGL 3.3 is needed).");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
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
        Raylib.SetShaderValue(Shader, mTexTransform, new Vector4(offset.X, offset.Y, scale.X, scale.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, mUnlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
