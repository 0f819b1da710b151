using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The 3D view is drawn into a texture of its own, not straight into the window: edges are then
/// smoothed by a filter over that texture alone (the interface stays sharp and pays nothing),
/// and bright things glow: a bright pass filtered straight down to quarter size and blurred
/// across, then blurred upright and added back as the view is put over the interface's
/// background. The texture holds premultiplied colour with coverage in alpha, so the view lays
/// over the background exactly and additive flames add light where nothing solid stands. The
/// edge filter works only over the meshes' boxes, the glow only about what glows, and pixels
/// with nothing in or next to them leave the background as it is. Under a software rasteriser
/// every pass that reads what an earlier one drew waits for it to be finished, so the passes
/// are as few as the look allows. With <see cref="Enabled"/> off the view is drawn straight into
/// the window instead.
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

    /// <summary>
    /// The bright parts filtered straight down to quarter size and blurred across, in one pass
    /// (each pass that reads what the one before drew makes the software rasteriser finish it
    /// first, so every pass saved is a wait saved); the lay-over blurs the result upright.
    /// </summary>
    private const string BrightSource = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec2 step;
        out vec4 finalColor;
        vec3 bright(vec2 at)
        {
            vec3 c = texture(texture0, at).rgb;
            // Only what shines at nearly full strength: flames, plasma, blades. A lit white body
            // tops out a little below (the lit shader's shoulder), so it keeps its shading.
            float peak = max(c.r, max(c.g, c.b));
            return c * (max(peak - 0.955, 0.0) / max(peak, 1e-4));
        }
        // Four bilinear taps, each the mean of four full-size pixels: a box filter down to quarter size.
        vec3 box(vec2 at)
        {
            return 0.25 * (bright(at + texel * vec2(-1.0, -1.0)) + bright(at + texel * vec2(1.0, -1.0))
                + bright(at + texel * vec2(-1.0, 1.0)) + bright(at + texel * vec2(1.0, 1.0)));
        }
        void main()
        {
            // Nine Gaussian taps across, in five.
            vec3 c = box(uv) * 0.2270270;
            c += (box(uv + step * 1.3846154) + box(uv - step * 1.3846154)) * 0.3162162;
            c += (box(uv + step * 3.2307692) + box(uv - step * 3.2307692)) * 0.0702703;
            finalColor = vec4(c * 13.7, 1.0);
        }
        """;

    /// <summary>Lays the view over the window; drawn quad by quad, each pixel once (see <see cref="LayOver"/>).</summary>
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
        uniform vec2 glowStep;
        uniform vec2 texel;
        out vec4 finalColor;
        float weight(vec4 c) { return dot(c.rgb, vec3(0.299, 0.587, 0.114)) + c.a * 0.5; }
        void main()
        {
            // The view's texture is one texel per window pixel, so pixels are fetched whole.
            ivec2 at = ivec2(uv / texel);
            vec4 m = texelFetch(texture0, at, 0);
        #ifdef GLOW
            // The glow, blurred across already, blurred upright here: nine Gaussian taps in five.
            vec3 light = texture(glow, uv).rgb * 0.2270270;
            light += (texture(glow, uv + glowStep * 1.3846154).rgb + texture(glow, uv - glowStep * 1.3846154).rgb) * 0.3162162;
            light += (texture(glow, uv + glowStep * 3.2307692).rgb + texture(glow, uv - glowStep * 3.2307692).rgb) * 0.0702703;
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
    private readonly LayOverShader smooth;
    private readonly LayOverShader smoothGlowing;
    private readonly LayOverShader plain;
    private readonly LayOverShader plainGlowing;
    private readonly int brightTexel;
    private readonly int brightStep;
    private RenderTexture2D view;
    private RenderTexture2D quarter;
    private int width;
    private int height;
    private bool enabled = true;
    private int quadsDrawn;

    public ViewEffects()
    {
        bright = Raylib.LoadShaderFromMemory(PassVertex, BrightSource);
        brightTexel = Raylib.GetShaderLocation(bright, "texel");
        brightStep = Raylib.GetShaderLocation(bright, "step");
        smooth = new LayOverShader("#define SMOOTH\n");
        smoothGlowing = new LayOverShader("#define SMOOTH\n#define GLOW\n");
        plain = new LayOverShader("");
        plainGlowing = new LayOverShader("#define GLOW\n");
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
    /// Ends the view's drawing; with <paramref name="glow"/> its bright parts are blurred, made
    /// and read only about the part <paramref name="glowing"/> (flames, plasma, lit blades) with
    /// a margin for the spread. Each glow pass works a little less wide than the one before
    /// reads, so no pass reads what an earlier frame left outside. The window gets the view with
    /// <see cref="LayOver"/> (with the effects off it was drawn there already).
    /// </summary>
    public void End(bool glow, in ViewBounds glowing)
    {
        if (!enabled)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            return;
        }
        Raylib.EndTextureMode();
        if (glow && !glowing.IsEmpty)
        {
            // Written a margin wider than the lay-over reads (its part's 32 and the upright blur's 13).
            GlowPass(Part(glowing, quarter, 48));
        }
    }

    /// <summary>
    /// Lays the view ended by <see cref="End"/> over the window at <paramref name="viewport"/>,
    /// with its glow when <paramref name="glow"/>. Edges are smoothed only over the boxes of the
    /// <paramref name="solids"/> (the meshes); what only particles and sprites cover
    /// (<paramref name="loose"/>: smoke, flames, which have no hard edges) is laid over as it is.
    /// </summary>
    public void LayOver(RectF viewport, bool glow, ViewBoxes solids, in ViewBounds loose, in ViewBounds glowing)
    {
        if (!enabled || (solids.Count == 0 && loose.IsEmpty))
        {
            return;
        }
        glow &= !glowing.IsEmpty;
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
            smoothGlowing.Begin(texel, quarter.Texture);
            for (var i = 0; i < solids.Count; i++)
            {
                Quad(viewport, Intersect(solids[i].Pixels(width, height, 2), glowPart));
            }
            smoothGlowing.End();
        }
        smooth.Begin(texel, quarter.Texture);
        for (var i = 0; i < solids.Count; i++)
        {
            Quad(viewport, solids[i].Pixels(width, height, 2));
        }
        smooth.End();
        if (glow)
        {
            plainGlowing.Begin(texel, quarter.Texture);
            Quad(viewport, glowPart);
            plainGlowing.End();
        }
        plain.Begin(texel, quarter.Texture);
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

    private void GlowPass((int X, int Y, int Width, int Height) part)
    {
        Raylib.BeginTextureMode(quarter);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(part.X, part.Y, part.Width, part.Height);
        Raylib.BeginShaderMode(bright);
        var texel = new Vector2(1f / width, 1f / height);
        var step = new Vector2(1f / quarter.Texture.Width, 0f);
        Raylib.SetShaderValue(bright, brightTexel, &texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(bright, brightStep, &step, ShaderUniformDataType.Vec2);
        // Every pixel is written with full alpha, so no clear is needed.
        Raylib.DrawTexturePro(view.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, quarter.Texture.Width, quarter.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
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
        quarter = Load(Math.Max(1, w / 4), Math.Max(1, h / 4));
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
        Raylib.UnloadRenderTexture(quarter);
        width = height = 0;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(bright);
        smooth.Dispose();
        smoothGlowing.Dispose();
        plain.Dispose();
        plainGlowing.Dispose();
    }

    /// <summary>One build of the lay-over's shader.</summary>
    private sealed class LayOverShader : IDisposable
    {
        private readonly Shader shader;
        private readonly int texel;
        private readonly int glow;
        private readonly int glowStep;

        public LayOverShader(string defines)
        {
            shader = Raylib.LoadShaderFromMemory(LayOverVertex, "#version 330\n" + defines + LayOverSource);
            texel = Raylib.GetShaderLocation(shader, "texel");
            glow = Raylib.GetShaderLocation(shader, "glow");
            glowStep = Raylib.GetShaderLocation(shader, "glowStep");
        }

        public void Begin(Vector2 texelSize, Texture2D glowTexture)
        {
            Raylib.BeginShaderMode(shader);
            Raylib.SetShaderValue(shader, texel, &texelSize, ShaderUniformDataType.Vec2);
            if (glow >= 0)
            {
                var step = new Vector2(0f, 1f / glowTexture.Height);
                Raylib.SetShaderValue(shader, glowStep, &step, ShaderUniformDataType.Vec2);
                Raylib.SetShaderValueTexture(shader, glow, glowTexture);
            }
        }

        public void End() => Raylib.EndShaderMode();

        public void Dispose() => Raylib.UnloadShader(shader);
    }
}
