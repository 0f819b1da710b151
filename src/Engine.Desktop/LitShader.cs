using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Rendering;
using Color = WeaponSim.Engine.Rendering.Color;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The shader meshes are drawn with: vertex colours times the tint, lit by the frame's
/// directional light (wrapped a little so the dark side keeps its shape), a sky-to-ground
/// ambient, a glint of shine, a soft rim, and the emission added on top. Two-sided.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal + vec3(0.0, 1e-6, 0.0));
            vec3 v = normalize(viewPosition - fragPosition);
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = -lightDirection;
            float diffuse = max(dot(n, l) * 0.85 + 0.15, 0.0);
            // A sharp glint plus a broad sheen, so flat faces of metal still catch a gradient.
            float nh = max(dot(n, normalize(l + v)), 0.0);
            float shine = pow(nh, 48.0) * 0.3 + pow(nh, 6.0) * 0.12;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.25;
            vec3 ambient = ambientColor * (0.85 + 0.3 * n.y);
            vec4 base = fragColor * tint;
            vec3 lit = base.rgb * (ambient + lightColor * diffuse) + lightColor * shine + (ambientColor + lightColor * 0.5) * rim;
            // A soft shoulder keeps bright faces from burning out to flat white.
            vec3 over = max(lit - 0.75, 0.0);
            lit = min(lit, 0.75) + 0.25 * (1.0 - exp(-over * 4.0));
            finalColor = vec4(lit + emission, base.a);
        }
        """;

    private readonly int tintLocation;
    private readonly int emissionLocation;
    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientLocation;
    private readonly int viewPositionLocation;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        tintLocation = Raylib.GetShaderLocation(Shader, "tint");
        emissionLocation = Raylib.GetShaderLocation(Shader, "emission");
        lightDirectionLocation = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLocation = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPositionLocation = Raylib.GetShaderLocation(Shader, "viewPosition");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Material Material;

    public void SetFrame(in LightSetup light, Vector3 viewPosition)
    {
        var direction = light.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(light.Direction) : new Vector3(0f, -1f, 0f);
        Set(lightDirectionLocation, direction);
        Set(lightColorLocation, Rgb(light.Color) * light.Intensity);
        Set(ambientLocation, Rgb(light.Ambient));
        Set(viewPositionLocation, viewPosition);
    }

    public void SetDraw(Color tint, Color emission)
    {
        var t = new Vector4(tint.R, tint.G, tint.B, tint.A);
        Raylib.SetShaderValue(Shader, tintLocation, &t, ShaderUniformDataType.Vec4);
        Set(emissionLocation, Rgb(emission));
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // Unloads our shader and frees the material's maps.
        Raylib.UnloadMaterial(Material);
    }
}
