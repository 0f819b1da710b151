using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The 3D view is drawn into a texture of its own, not straight into the window: edges are then
/// smoothed by a filter over that texture alone (the interface stays sharp and pays nothing),
/// and bright things glow: a bright pass filtered straight down to quarter size, a separable
/// Gaussian blur there, added back as the view is put over the interface's background. The
/// texture holds premultiplied colour with coverage in alpha, so the view lays over the
/// background exactly and additive flames add light where nothing solid stands. The filters
/// work only over the part of the view its content covers, the glow only about what glows,
/// and pixels with nothing in or next to them leave the background as it is. With
/// <see cref="Enabled"/> off the view is drawn straight into the window instead.
/// </summary>
internal sealed unsafe class ViewEffects : IDisposable
{
    private const string PassVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string BrightSource = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        vec3 bright(vec2 at)
        {
            vec3 c = texture(texture0, at).rgb;
            float peak = max(c.r, max(c.g, c.b));
            return c * (max(peak - 0.72, 0.0) / max(peak, 1e-4));
        }
        void main()
        {
            // Four bilinear taps, each the mean of four full-size pixels: a box filter down to quarter size.
            vec3 sum = bright(uv + texel * vec2(-1.0, -1.0)) + bright(uv + texel * vec2(1.0, -1.0))
                + bright(uv + texel * vec2(-1.0, 1.0)) + bright(uv + texel * vec2(1.0, 1.0));
            finalColor = vec4(sum * 0.25 * 2.2, 1.0);
        }
        """;

    private const string BlurSource = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            // Nine Gaussian taps in five bilinear reads.
            vec3 c = texture(texture0, uv).rgb * 0.2270270;
            c += texture(texture0, uv + step * 1.3846154).rgb * 0.3162162;
            c += texture(texture0, uv - step * 1.3846154).rgb * 0.3162162;
            c += texture(texture0, uv + step * 3.2307692).rgb * 0.0702703;
            c += texture(texture0, uv - step * 3.2307692).rgb * 0.0702703;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Lays the view over the window; drawn quad by quad, each pixel once (see <see cref="Present"/>).</summary>
    private const string LayOverVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
            // Each quad carries its own depth, rising in drawing order: a pixel that an earlier
            // quad wrote fails the depth test, so overlapping boxes add the view only once.
            gl_Position.z = vertexPosition.z;
        }
        """;

    /// <summary>Built with SMOOTH (the edge filter) and GLOW (the glow added) as a part needs them.</summary>
    private const string LayOverSource = """
        in vec2 uv;
        uniform sampler2D texture0;
        uniform sampler2D glow;
        uniform vec2 texel;
        out vec4 finalColor;
        float weight(vec4 c) { return dot(c.rgb, vec3(0.299, 0.587, 0.114)) + c.a * 0.5; }
        void main()
        {
            // The view's texture is one texel per window pixel, so pixels are fetched whole.
            ivec2 at = ivec2(uv / texel);
            vec4 m = texelFetch(texture0, at, 0);
        #ifdef GLOW
            vec3 light = texture(glow, uv).rgb;
        #else
            vec3 light = vec3(0.0);
        #endif
        #ifdef SMOOTH
            ivec2 last = textureSize(texture0, 0) - 1;
            vec4 nw = texelFetch(texture0, clamp(at + ivec2(-1, -1), ivec2(0), last), 0);
            vec4 ne = texelFetch(texture0, clamp(at + ivec2(1, -1), ivec2(0), last), 0);
            vec4 sw = texelFetch(texture0, clamp(at + ivec2(-1, 1), ivec2(0), last), 0);
            vec4 se = texelFetch(texture0, clamp(at + ivec2(1, 1), ivec2(0), last), 0);
            vec4 near = m + nw + ne + sw + se + vec4(light, 0.0);
        #else
            vec4 near = m + vec4(light, 0.0);
        #endif
            // Nothing here, next to it or glowing: leave the background untouched (much of a
            // box is empty space around the gun).
            if (max(max(near.r, near.g), max(near.b, near.a)) < 1.0 / 512.0)
            {
                discard;
            }
            vec4 colour = m;
        #ifdef SMOOTH
            // Edge smoothing: find the edge's direction from the corners' brightness and
            // coverage, and blend along it.
            float lnw = weight(nw), lne = weight(ne), lsw = weight(sw), lse = weight(se), lm = weight(m);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo > max(0.04, hi * 0.125))
            {
                vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
                float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
                float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
                dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
                vec4 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)) + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)));
                vec4 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5) + texture(texture0, uv + dir * 0.5));
                float lb = weight(b);
                colour = (lb < lo || lb > hi) ? a : b;
            }
        #endif
            colour.rgb += light;
            finalColor = colour;
        }
        """;

    private readonly Shader bright;
    private readonly Shader blur;
    private readonly LayOver smooth;
    private readonly LayOver smoothGlowing;
    private readonly LayOver plain;
    private readonly LayOver plainGlowing;
    private readonly int brightTexel;
    private readonly int blurStep;
    private RenderTexture2D view;
    private RenderTexture2D quarterA;
    private RenderTexture2D quarterB;
    private int width;
    private int height;
    private bool enabled = true;
    private int quadsDrawn;

    public ViewEffects()
    {
        bright = Raylib.LoadShaderFromMemory(PassVertex, BrightSource);
        blur = Raylib.LoadShaderFromMemory(PassVertex, BlurSource);
        brightTexel = Raylib.GetShaderLocation(bright, "texel");
        blurStep = Raylib.GetShaderLocation(blur, "step");
        smooth = new LayOver("#define SMOOTH\n");
        smoothGlowing = new LayOver("#define SMOOTH\n#define GLOW\n");
        plain = new LayOver("");
        plainGlowing = new LayOver("#define GLOW\n");
    }

    /// <summary>
    /// Smoothing and glow; off, the view is drawn straight into the window over the
    /// background, with hard edges and no glow, and no texture of its own is kept.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (!value)
            {
                Release();
            }
        }
    }

    /// <summary>
    /// Starts drawing the view over <paramref name="viewport"/> (window pixels): into its
    /// texture, cleared to nothing, or with the effects off straight into that part of the window.
    /// </summary>
    public void Begin(RectF viewport)
    {
        var (left, bottom, w, h) = Pixels(viewport);
        if (!enabled)
        {
            Rlgl.Viewport(left, bottom, w, h);
            return;
        }
        Ensure(w, h);
        // The interface's clip to the canvas is in window pixels; left on, it would cut the
        // texture (which starts at the canvas's corner) by the bar's width.
        Rlgl.DisableScissorTest();
        Raylib.BeginTextureMode(view);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
    }

    /// <summary><paramref name="viewport"/> in the framebuffer's pixels (GL's bottom-left origin; high density screens have more than the window).</summary>
    private static (int Left, int Bottom, int Width, int Height) Pixels(RectF viewport)
    {
        var scaleX = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        var scaleY = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        return ((int)MathF.Round(viewport.X * scaleX), (int)MathF.Round(Raylib.GetRenderHeight() - (viewport.YMax * scaleY)),
            Math.Max(1, (int)MathF.Round(viewport.Width * scaleX)), Math.Max(1, (int)MathF.Round(viewport.Height * scaleY)));
    }

    /// <summary>
    /// Ends the view's drawing and lays it over the window at <paramref name="viewport"/>, with
    /// glow when <paramref name="glow"/>. Edges are smoothed only over the boxes of the
    /// <paramref name="solids"/> (the meshes); what only particles and sprites cover
    /// (<paramref name="loose"/>: smoke, flames, which have no hard edges) is laid over as it is.
    /// The glow is made and read only about the part <paramref name="glowing"/> (flames, plasma,
    /// lit blades), with a margin for its spread. Each glow pass works a little less wide than
    /// the one before reads, so no pass reads what an earlier frame left outside.
    /// </summary>
    public void Present(RectF viewport, bool glow, ViewBoxes solids, in ViewBounds loose, in ViewBounds glowing)
    {
        if (!enabled)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            return;
        }
        Raylib.EndTextureMode();
        if (solids.Count == 0 && loose.IsEmpty)
        {
            return;
        }
        glow &= !glowing.IsEmpty;
        if (glow)
        {
            Pass(bright, brightTexel, new Vector2(1f / width, 1f / height), view, quarterA, Part(glowing, quarterA, 64));
            Pass(blur, blurStep, new Vector2(1f / quarterA.Texture.Width, 0f), quarterA, quarterB, Part(glowing, quarterB, 48));
            Pass(blur, blurStep, new Vector2(0f, 1f / quarterA.Texture.Height), quarterB, quarterA, Part(glowing, quarterA, 32));
        }
        Rlgl.DrawRenderBatchActive();
        // The window's depth is cleared with its colour and unused by the interface, so it can
        // keep each pixel to the first quad that covers it.
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        quadsDrawn = 0;
        // The glow spreads past what glows, so its part keeps the margin it needs.
        var glowPart = glow ? glowing.Pixels(width, height, 32) : default;
        var texel = new Vector2(1f / width, 1f / height);
        if (glow)
        {
            smoothGlowing.Begin(texel, quarterA.Texture);
            for (var i = 0; i < solids.Count; i++)
            {
                Quad(viewport, Intersect(solids[i].Pixels(width, height, 2), glowPart));
            }
            smoothGlowing.End();
        }
        smooth.Begin(texel, quarterA.Texture);
        for (var i = 0; i < solids.Count; i++)
        {
            Quad(viewport, solids[i].Pixels(width, height, 2));
        }
        smooth.End();
        if (glow)
        {
            plainGlowing.Begin(texel, quarterA.Texture);
            Quad(viewport, glowPart);
            plainGlowing.End();
        }
        plain.Begin(texel, quarterA.Texture);
        Quad(viewport, loose.Pixels(width, height, 1));
        plain.End();
        Raylib.EndBlendMode();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// The view's pixels <paramref name="part"/> (texture pixels, bottom-left origin) laid over the
    /// window, at a depth behind every quad drawn before it this frame.
    /// </summary>
    private void Quad(RectF viewport, (int X, int Y, int Width, int Height) part)
    {
        if (part.Width <= 0 || part.Height <= 0)
        {
            return;
        }
        var z = -1f + (++quadsDrawn / 4096f);
        var sx = viewport.Width / width;
        var sy = viewport.Height / height;
        var left = viewport.X + (part.X * sx);
        var right = viewport.X + ((part.X + part.Width) * sx);
        var top = viewport.Y + ((height - part.Y - part.Height) * sy);
        var bottom = viewport.Y + ((height - part.Y) * sy);
        float u0 = part.X / (float)width, u1 = (part.X + part.Width) / (float)width;
        float v0 = (part.Y + part.Height) / (float)height, v1 = part.Y / (float)height;
        Quads.Draw3D(view.Texture.Id, new Vector3(left, top, z), new Vector3(left, bottom, z), new Vector3(right, bottom, z), new Vector3(right, top, z),
            u0, v0, u1, v1, Raylib_cs.Color.White);
    }

    private static (int X, int Y, int Width, int Height) Intersect((int X, int Y, int Width, int Height) a, (int X, int Y, int Width, int Height) b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        return (x0, y0, Math.Min(a.X + a.Width, b.X + b.Width) - x0, Math.Min(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    /// <summary>The covered part of <paramref name="target"/>, grown by <paramref name="pad"/> full-size pixels.</summary>
    private (int X, int Y, int Width, int Height) Part(in ViewBounds covered, RenderTexture2D target, int pad) =>
        covered.Pixels(target.Texture.Width, target.Texture.Height, (int)MathF.Ceiling(pad * target.Texture.Width / (float)width));

    private static void Pass(Shader shader, int location, Vector2 value, RenderTexture2D from, RenderTexture2D to, (int X, int Y, int Width, int Height) part)
    {
        Raylib.BeginTextureMode(to);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(part.X, part.Y, part.Width, part.Height);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec2);
        // Every pixel is written with full alpha, so no clear is needed.
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height), new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    private void Ensure(int w, int h)
    {
        if (w == width && h == height)
        {
            return;
        }
        Release();
        width = w;
        height = h;
        view = Load(w, h);
        quarterA = Load(Math.Max(1, w / 4), Math.Max(1, h / 4));
        quarterB = Load(Math.Max(1, w / 4), Math.Max(1, h / 4));
    }

    private static RenderTexture2D Load(int w, int h)
    {
        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    private void Release()
    {
        if (width == 0)
        {
            return;
        }
        Raylib.UnloadRenderTexture(view);
        Raylib.UnloadRenderTexture(quarterA);
        Raylib.UnloadRenderTexture(quarterB);
        width = height = 0;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(bright);
        Raylib.UnloadShader(blur);
        smooth.Dispose();
        smoothGlowing.Dispose();
        plain.Dispose();
        plainGlowing.Dispose();
    }

    /// <summary>One build of the lay-over's shader.</summary>
    private sealed class LayOver : IDisposable
    {
        private readonly Shader shader;
        private readonly int texel;
        private readonly int glow;

        public LayOver(string defines)
        {
            shader = Raylib.LoadShaderFromMemory(LayOverVertex, "#version 330\n" + defines + LayOverSource);
            texel = Raylib.GetShaderLocation(shader, "texel");
            glow = Raylib.GetShaderLocation(shader, "glow");
        }

        public void Begin(Vector2 texelSize, Texture2D glowTexture)
        {
            Raylib.BeginShaderMode(shader);
            Raylib.SetShaderValue(shader, texel, &texelSize, ShaderUniformDataType.Vec2);
            if (glow >= 0)
            {
                Raylib.SetShaderValueTexture(shader, glow, glowTexture);
            }
        }

        public void End() => Raylib.EndShaderMode();

        public void Dispose() => Raylib.UnloadShader(shader);
    }
}
