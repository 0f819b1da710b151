/*
 * Compiles the GLSL program that lights meshes and offers it as a raylib material ready for
 * drawing. SetFrame turns the scene's light and the camera into the uniforms that a frame's meshes
 * share, and SetDraw sets the tint and emission for the draws that follow it. Both write through
 * one UniformCache, using locations looked up in the constructor. The surface values come from
 * GpuMeshCache, which puts them in the tangent slot for the vertex shader to unpack. Creating and
 * disposing it both call raylib, so the window must be open for either.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using Raylib_cs;
using WeaponSim.Engine.Rendering;
using Color = WeaponSim.Engine.Rendering.Color;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The shader meshes are drawn with. Vertex colours times the tint take a key light (the
/// frame's directional light), a fill from the camera's right at a third of the key, a cool rim
/// from behind and above, a sky-to-ground ambient and the muzzle flash's point light. Each vertex
/// carries its surface (see <see cref="Surface.Pack"/>): shine sets how narrow and strong the
/// highlights are, metal how much of the room it mirrors, the contact term darkens where parts
/// meet, and the pattern lays wood grain or a moulded stipple over the colour. Emission is added
/// on top. Uniforms are only sent when their value changes.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The attribute names and the three matrices are the ones raylib binds by name and fills when
    /// it draws a mesh, so renaming one cuts off its data. The tangent holds shine, metal, contact
    /// and pattern in x, y, z and w. Shine is squared before it sets the highlight exponent: 0.5
    /// gives 6 + 214 * 0.25 = 59.5. Full contact leaves an occlusion factor of 0.45.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragLocal;
        out vec4 fragNormal;
        // What is the same over a whole face (its colour) or part (shine, metal, highlight width,
        // pattern) goes flat: the rasteriser copies it instead of working it out at every pixel.
        // Every model paints a face in one colour, so nothing is lost.
        flat out vec4 fragColor;
        flat out vec4 fragMaterial;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragLocal = vertexPosition;
            float shine = clamp(vertexTangent.x, 0.0, 1.0);
            // The normal's fourth place carries the contact darkening.
            fragNormal = vec4(vec3(matNormal * vec4(vertexNormal, 0.0)), 1.0 - 0.55 * clamp(vertexTangent.z, 0.0, 1.0));
            fragColor = vertexColor;
            fragMaterial = vec4(shine, clamp(vertexTangent.y, 0.0, 1.0), mix(6.0, 220.0, shine * shine), vertexTangent.w);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The four globals must be set in main before directLight runs, because it and lobe read them
    /// instead of taking parameters. The wrap argument lets diffuse light reach past the edge of
    /// shadow: with 0.4 it fades to zero where dot(n, l) is -0.4, while the highlight stops at
    /// zero. Light is summed first, then compressed above 0.8, so 1.8 comes out near 0.944.
    /// Emission is added after that and can pass the 0.95 ceiling. A pattern number other than 1 or
    /// 2 leaves the surface plain.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragLocal;
        in vec4 fragNormal;
        flat in vec4 fragColor;
        flat in vec4 fragMaterial;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 fillDirection;
        uniform vec3 fillColor;
        uniform vec3 rimDirection;
        uniform vec3 rimColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 flashPosition;
        uniform vec3 flashColor;
        uniform float flashRange;
        out vec4 finalColor;

        float shininess;
        float specularStrength;
        vec3 specularColor;
        vec3 diffuseColor;

        // The software rasteriser runs every branch for every pixel and spells pow, sin and exp
        // out as long polynomials, so the curves below are made of multiplications.

        // x to the power shininess, close to 1 where the highlight is: (1 - a/16)^16 with
        // a = -shininess * ln x, the log's series cut after its second term.
        float lobe(float x)
        {
            float d = 1.0 - x;
            float t = max(1.0 - shininess * d * (1.0 + 0.5 * d) * 0.0625, 0.0);
            t *= t;
            t *= t;
            t *= t;
            return t * t;
        }

        // sin(x) as a parabola refined once (within a thousandth), plenty for a pattern.
        float wave(float x)
        {
            float y = fract(x * 0.15915494 + 0.5) - 0.5;
            y = 8.0 * y - 16.0 * y * abs(y);
            return y * (0.775 + 0.225 * abs(y));
        }

        vec3 directLight(vec3 n, vec3 v, vec3 l, vec3 color, float wrap)
        {
            float nl = dot(n, l);
            float diffuse = max((nl + wrap) / (1.0 + wrap), 0.0);
            vec3 h = normalize(l + v);
            float glint = lobe(max(dot(n, h), 0.0)) * specularStrength * step(0.0, nl);
            return color * (diffuseColor * diffuse + specularColor * glint);
        }

        // The room as a shiny part mirrors it: a dark floor, grey walls, the lamp strip overhead
        // (up to the fifth power) and the key light's soft box (to the sixth).
        vec3 room(vec3 r)
        {
            vec3 wall = mix(vec3(0.04, 0.04, 0.045), vec3(0.42, 0.43, 0.46), smoothstep(-0.3, 0.1, r.y));
            wall *= 1.0 - 0.35 * smoothstep(0.1, 0.6, r.y);
            float up = max(r.y, 0.0);
            float up2 = up * up;
            float box = max(dot(r, -keyDirection), 0.0);
            float box3 = box * box * box;
            return wall + (keyColor * (up2 * up2 * up * 1.4 + box3 * box3 * 1.1));
        }

        void main()
        {
            vec3 n = normalize(fragNormal.xyz + vec3(0.0, 1e-6, 0.0));
            // Our left-handed projection shows the outside of a solid wound clockwise, which GL
            // calls its back: a face GL calls front is the inside of a two-sided mesh.
            if (gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPosition - fragPosition);
            float shine = fragMaterial.x;
            float metal = fragMaterial.y;
            float occlusion = fragNormal.w;
            int pattern = int(fragMaterial.w + 0.5);
            vec4 base = fragColor * tint;
            vec3 albedo = base.rgb;
            if (pattern == 1)
            {
                // Lines of grain along the part (its Z), wavering as they run.
                float g = fragLocal.y * 80.0 + fragLocal.x * 30.0 + wave(fragLocal.z * 9.0 + fragLocal.y * 5.0) * 1.6 + wave(fragLocal.z * 23.0) * 0.4;
                float ring = 0.5 + 0.5 * wave(g);
                albedo *= mix(0.72, 1.15, ring * ring) * (0.95 + 0.1 * wave(fragLocal.y * 400.0 + fragLocal.z * 12.0));
            }
            else if (pattern == 2)
            {
                vec3 q = fract(fragLocal * 180.0) - 0.5;
                float bump = smoothstep(0.12, 0.05, dot(q, q));
                albedo *= 1.0 + 0.45 * bump;
                n = normalize(n + (q * bump * 0.6));
            }
            shininess = fragMaterial.z;
            specularStrength = mix(0.04, 1.6, shine) * (shininess + 2.0) / 26.0;
            specularColor = mix(vec3(1.0), albedo * 1.4 + vec3(0.12), metal);
            diffuseColor = albedo * (1.0 - 0.55 * metal);

            vec3 lit = diffuseColor * ambientColor * (1.0 + 0.35 * n.y) * occlusion;
            lit += directLight(n, v, -keyDirection, keyColor, 0.15) * mix(1.0, occlusion, 0.5);
            lit += directLight(n, v, -fillDirection, fillColor, 0.4) * occlusion;
            float ndv = max(dot(n, v), 0.0);
            float edge = 1.0 - ndv;
            float edge2 = edge * edge;
            // The rim's edge to the power 2.5, the Fresnel sheen's to the fifth.
            float rimEdge = edge2 * sqrt(edge) * max(dot(n, -rimDirection) * 0.6 + 0.4, 0.0);
            lit += rimColor * rimEdge * (0.35 + 0.65 * shine) * occlusion;
            lit += directLight(n, v, -rimDirection, rimColor, 0.0) * 0.5;
            if (flashRange > 0.0)
            {
                vec3 toFlash = flashPosition - fragPosition;
                float d2 = dot(toFlash, toFlash);
                float fall = 1.0 / (1.0 + d2 / (flashRange * flashRange));
                lit += directLight(n, v, toFlash * inversesqrt(max(d2, 1e-8)), flashColor * fall, 0.5);
            }
            vec3 r = reflect(-v, n);
            float fresnel = 0.04 + 0.96 * edge2 * edge2 * edge;
            vec3 reflection = room(r) * (specularColor * metal * mix(0.3, 0.85, shine) + vec3(fresnel * 0.15 * shine));
            lit += reflection * occlusion;
            // A soft shoulder keeps bright faces from burning out to a flat white: 1 - e^-x, with
            // e^x by its series to the third power. It tops out at 0.95, under the glow's
            // threshold, so only what shines of itself (emission, flames) blooms.
            vec3 over = max(lit - 0.8, 0.0) * 4.0;
            lit = min(lit, 0.8) + 0.15 * (1.0 - 1.0 / (1.0 + over * (1.0 + over * (0.5 + over * 0.16666667))));
            finalColor = vec4(lit + emission, base.a);
        }
        """;

    private readonly UniformCache uniforms;
    /// <summary>
    /// The locations stay fixed for a linked program, so each name is looked up once and frames
    /// work with integers only. Each name must match a uniform declared in FragmentSource.
    /// </summary>
    private readonly int tintLocation;
    private readonly int emissionLocation;
    private readonly int keyDirectionLocation;
    private readonly int keyColorLocation;
    private readonly int fillDirectionLocation;
    private readonly int fillColorLocation;
    private readonly int rimDirectionLocation;
    private readonly int rimColorLocation;
    private readonly int ambientLocation;
    private readonly int viewPositionLocation;
    private readonly int flashPositionLocation;
    private readonly int flashColorLocation;
    private readonly int flashRangeLocation;

    public LitShader()
    {
        // raylib reports a GLSL compile error in its log and not by an exception, so look there
        // after editing the sources.
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        uniforms = new UniformCache(Shader);
        tintLocation = uniforms.Locate("tint");
        emissionLocation = uniforms.Locate("emission");
        keyDirectionLocation = uniforms.Locate("keyDirection");
        keyColorLocation = uniforms.Locate("keyColor");
        fillDirectionLocation = uniforms.Locate("fillDirection");
        fillColorLocation = uniforms.Locate("fillColor");
        rimDirectionLocation = uniforms.Locate("rimDirection");
        rimColorLocation = uniforms.Locate("rimColor");
        ambientLocation = uniforms.Locate("ambientColor");
        viewPositionLocation = uniforms.Locate("viewPosition");
        flashPositionLocation = uniforms.Locate("flashPosition");
        flashColorLocation = uniforms.Locate("flashColor");
        flashRangeLocation = uniforms.Locate("flashRange");
        // The default material brings its own allocated maps; only its shader is swapped for this
        // one.
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>
    /// A field and not a property, because raylib's Material is a struct: the constructor's
    /// assignment to Material.Shader has to change the stored value, not a copy.
    /// </summary>
    public Material Material;

    /// <summary>The lights of a frame: the key from the scene, the fill and rim placed from the camera.</summary>
    public void SetFrame(in LightSetup light, in CameraView camera)
    {
        // Normalising a zero vector gives NaN, which would spread to every lit pixel, so a
        // direction shorter than 0.0001 (its square is compared with 1e-8) becomes straight down.
        var key = light.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(light.Direction) : new Vector3(0f, -1f, 0f);
        // The same guard for the camera: an all-zero quaternion, which is what a default struct
        // holds, counts as no rotation.
        var rotation = camera.Rotation.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.Normalize(camera.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(WorldAxes.Up, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var keyColor = Rgb(light.Color) * light.Intensity;
        // Direction uniforms hold the way the light travels, and the shader negates them to point
        // at the light. That is why the fill, which arrives from the right, is built from -right.
        uniforms.Set(keyDirectionLocation, key);
        uniforms.Set(keyColorLocation, keyColor);
        // The fill comes from the viewer's right and a little in front; the rim from behind, above.
        uniforms.Set(fillDirectionLocation, Vector3.Normalize((-right * 1f) + (forward * 0.7f) - (up * 0.2f)));
        // Derived from the key colour, so the fill follows both its hue and its intensity: a white
        // key at intensity 2 gives a fill of (0.72, 0.76, 0.84).
        uniforms.Set(fillColorLocation, keyColor * new Vector3(0.36f, 0.38f, 0.42f));
        // Fill and rim are built from the camera's axes and turn with it, so outlines stay lit
        // from any viewpoint, while the key keeps its direction in the world.
        uniforms.Set(rimDirectionLocation, Vector3.Normalize((-forward * 1f) - (up * 0.9f) - (right * 0.2f)));
        // The rim scales with the key's intensity but ignores its colour, so it stays bluish under
        // a warm light.
        uniforms.Set(rimColorLocation, new Vector3(0.45f, 0.55f, 0.75f) * light.Intensity);
        // Ambient is not multiplied by Intensity: with the key at zero, ambient and the flash
        // still light the scene.
        uniforms.Set(ambientLocation, Rgb(light.Ambient));
        // Must be in world space like fragPosition, since highlights, edge light and reflections
        // all depend on the vector between the two.
        uniforms.Set(viewPositionLocation, camera.Position);
        var flash = Rgb(light.FlashColor);
        var lit = flash.LengthSquared() > 1e-6f && light.FlashRange > 0f;
        // The range doubles as the flash's switch. Zero makes the shader skip the flash, which
        // also keeps it from dividing by the squared range. When lit, the range is where the light
        // has dropped to half, not where it ends: at twice the range a fifth is left.
        uniforms.Set(flashRangeLocation, lit ? light.FlashRange : 0f);
        // Position and colour are left as they were when there is no flash, because the shader
        // does not read them at range zero.
        if (lit)
        {
            uniforms.Set(flashPositionLocation, light.FlashPosition);
            uniforms.Set(flashColorLocation, flash);
        }
    }

    /// <summary>
    /// Call it before drawing the mesh it is meant for, since the values stay in the program until
    /// they are set again. The tint multiplies the vertex colour, alpha included, so the tint's
    /// alpha fades the mesh. Emission only adds colour, and its own alpha is dropped.
    /// </summary>
    public void SetDraw(Color tint, Color emission)
    {
        uniforms.Set(tintLocation, new Vector4(tint.R, tint.G, tint.B, tint.A));
        uniforms.Set(emissionLocation, Rgb(emission));
    }

    /// <summary>
    /// Passes the channels on without clamping or conversion.
    /// </summary>
    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Material.Shader and Shader name the same GL program, so it is released through the material
    /// alone; unloading Shader as well would free it twice. Call this once, before the window
    /// closes.
    /// </summary>
    public void Dispose()
    {
        // Unloads our shader and frees the material's maps.
        Raylib.UnloadMaterial(Material);
    }
}
