/*
 * Turns rendered frames into self-contained numbers and moves them through a binary file. For
 * makes an empty shape, and each call to Add flattens one RenderFrame into a FrameItems, resolving
 * clipping, scaling and billboard corners at that moment so that a replay needs none of the
 * engine's objects. Pictures and meshes go into lists shared by all frames, and frame items refer
 * to them by position, with two private dictionaries finding entries already recorded. Save writes
 * the lists before the frames, and Load reads the same fields in the same order, checking
 * references as it goes. A change to either side of that format has to be made on both.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// What a run of the game's frames put on the window, in plain numbers a loop of the drawing
/// library alone can draw again (<see cref="BareFrameLoop"/>): per frame, the interface's
/// rectangles and texts where they landed (clipped as the game clipped them, in draw order),
/// the meshes with their placements and the camera's matrices, and the particles' corners;
/// once for all frames, each distinct picture's size and each distinct mesh's triangles.
/// Items the game skipped (no alpha, outside their clip) are not in it. Can be written to a
/// file and read back, so a bare window in a process of its own draws the same frames.
/// </summary>
public sealed class BareFrameShape
{
    /// <summary>
    /// Written as the first value of the file and compared by Load before anything else is read.
    /// The format has no field names or tags, so a changed order or type needs a new number here,
    /// or an old file would be read as wrong values.
    /// </summary>
    private const int FileVersion = 2;

    /// <summary>
    /// Maps a picture to its position in Pictures, so one drawn in many frames is listed once.
    /// Neither map is saved, so a shape from Load starts with both empty.
    /// </summary>
    private readonly Dictionary<Picture, int> pictureIndex = [];
    private readonly Dictionary<Mesh, int> geometryIndex = [];

    public int WindowWidth { get; private set; }

    public int WindowHeight { get; private set; }

    /// <summary>
    /// Frame items hold positions in this list, so entries may be appended but not removed or
    /// reordered. The same holds for Geometries.
    /// </summary>
    public List<PictureSize> Pictures { get; } = [];

    public List<Geometry> Geometries { get; } = [];

    public List<FrameItems> Frames { get; } = [];

    /// <summary>One recorded frame.</summary>
    public sealed class FrameItems
    {
        public RectF Viewport { get; init; }

        /// <summary>
        /// Packed as in Pack; Add forces the alpha to full.
        /// </summary>
        public uint ClearColor { get; init; }

        /// <summary>The camera's view and projection (row vectors, as the game multiplies them).</summary>
        public Matrix4x4 View { get; init; } = Matrix4x4.Identity;

        /// <summary>
        /// Has the aspect ratio of this frame's viewport built in, so it fits only a viewport of
        /// the same proportions.
        /// </summary>
        public Matrix4x4 Projection { get; init; } = Matrix4x4.Identity;

        /// <summary>
        /// Background items come before overlay items, each group in the order of the frame's own
        /// list.
        /// </summary>
        public List<InterfaceItem> Interface { get; } = [];

        public List<MeshItem> Meshes { get; } = [];

        public List<ParticleItem> Particles { get; } = [];
    }

    /// <summary>A picture's size and whether the game samples it smoothly (with mip levels).</summary>
    public readonly record struct PictureSize(int Width, int Height, bool Smooth);

    /// <summary>
    /// An interface rectangle in window pixels (y down), clipped; <c>Picture</c> indexes
    /// <see cref="Pictures"/> or is -1 for a plain colour; a text has its glyph count and size.
    /// </summary>
    public readonly record struct InterfaceItem(bool Overlay, RectF Rect, uint Color, int Picture, int Glyphs, float FontPixels);

    /// <summary>
    /// Colors runs parallel to Positions, one packed colour per vertex, and Save relies on the
    /// equal lengths. Indices point into both.
    /// </summary>
    public sealed record Geometry(Vector3[] Positions, uint[] Colors, int[] Indices, bool TwoSided);

    /// <summary>A mesh draw: <c>Geometry</c> indexes <see cref="Geometries"/>.</summary>
    public readonly record struct MeshItem(int Geometry, Matrix4x4 World);

    /// <summary>A camera-facing quad's corners in the world, as the game placed it.</summary>
    public readonly record struct ParticleItem(Vector3 TopLeft, Vector3 BottomLeft, Vector3 BottomRight, Vector3 TopRight, uint Color, bool Additive);

    /// <summary>An empty shape for a window of <paramref name="windowWidth"/> x <paramref name="windowHeight"/>; <see cref="Add"/> records frames into it.</summary>
    public static BareFrameShape For(int windowWidth, int windowHeight) => new() { WindowWidth = windowWidth, WindowHeight = windowHeight };

    /// <summary>Records what <paramref name="frame"/> draws as the next frame.</summary>
    public void Add(RenderFrame frame)
    {
        var fit = frame.Fit;
        var viewport = fit.Viewport;
        var camera = frame.Camera;
        // The aspect ratio divides by a height of at least 1, so a viewport of zero height does
        // not cause a division by zero.
        var items = new FrameItems
        {
            Viewport = viewport,
            ClearColor = Pack(camera.ClearColor.WithAlpha(1f)),
            View = SceneProjection.View(camera),
            Projection = SceneProjection.Projection(camera, viewport.Width / MathF.Max(1f, viewport.Height)),
        };
        // Two passes over the same list put the whole background layer ahead of the overlay,
        // whatever order the items were queued in.
        RecordInterface(frame, UiLayer.Background, items);
        RecordInterface(frame, UiLayer.Overlay, items);
        foreach (var draw in frame.Meshes)
        {
            items.Meshes.Add(new MeshItem(GeometryOf(draw.Mesh), draw.World));
        }
        // Normalising an all-zero quaternion, which is what a default one holds, would give NaN
        // and spoil every corner below, so a near-zero rotation counts as no rotation.
        var rotation = camera.Rotation.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.Normalize(camera.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Objects.WorldAxes.Up, rotation);
        foreach (var p in frame.Particles)
        {
            // The quad is spun in the camera's own plane, from right towards up, and Elongation
            // stretches only the up side. With size 2, elongation 3 and no rotation, half is 1,
            // across is one unit right and along is three units up, giving a quad 2 wide and 6
            // tall. At 90 degrees across points up and along points left.
            var half = p.Size * 0.5f;
            var (sin, cos) = MathF.SinCos(p.RotationDegrees * MathF.PI / 180f);
            var across = ((right * cos) + (up * sin)) * half;
            var along = ((up * cos) - (right * sin)) * (half * p.Elongation);
            items.Particles.Add(new ParticleItem(p.Position - across + along, p.Position - across - along, p.Position + across - along, p.Position + across + along, Pack(p.Color), p.Additive));
        }
        // Added last, so an exception while recording leaves no half-filled frame in the list.
        Frames.Add(items);
    }

    private int GeometryOf(Mesh mesh)
    {
        // A mesh already recorded keeps its first copy; later changes to its vertices are not
        // picked up.
        if (geometryIndex.TryGetValue(mesh, out var index))
        {
            return index;
        }
        var colors = new uint[mesh.Positions.Length];
        // A mesh may carry fewer colours than vertices: with 4 positions and 1 colour, the last
        // three vertices become white. Surplus colours are ignored.
        for (var i = 0; i < colors.Length; i++)
        {
            colors[i] = Pack(i < mesh.Colors.Length ? mesh.Colors[i] : Color.White);
        }
        index = Geometries.Count;
        // The arrays are cloned so that later edits to the mesh do not reach the recording.
        Geometries.Add(new Geometry((Vector3[])mesh.Positions.Clone(), colors, (int[])mesh.Indices.Clone(), mesh.TwoSided));
        geometryIndex.Add(mesh, index);
        return index;
    }

    private void RecordInterface(RenderFrame frame, UiLayer layer, FrameItems items)
    {
        var fit = frame.Fit;
        var viewport = fit.Viewport;
        foreach (var item in frame.Ui)
        {
            if (item.Layer != layer || item.Color.A8 == 0)
            {
                continue;
            }
            // Both rectangles are in window pixels here. An item without a clip of its own is
            // still bounded by the viewport.
            var clip = item.Clipped ? viewport.Intersect(UiPainter.ToWindow(item.Clip, fit)) : viewport;
            var rect = UiPainter.ToWindow(item.Rect, fit);
            var glyphs = 0;
            // Past this branch, glyphs above zero means a text and zero means a rectangle, because
            // texts that are empty or only whitespace are dropped inside it. The code below relies
            // on that.
            if (item.Text is { } text)
            {
                foreach (var c in text)
                {
                    glyphs += char.IsWhiteSpace(c) ? 0 : 1;
                }
                // As the game's painter: a text may spill past its rectangle by about a line.
                var spill = item.FontSize * fit.Scale * 2f;
                // The spill is two font sizes in window pixels: font size 20 at scale 1.5 gives
                // 60, so the rectangle grows by 60 on each side. This wider area only decides
                // whether the text can be seen at all and is not recorded.
                var reach = new RectF(rect.X - spill, rect.Y - spill, rect.Width + (2f * spill), rect.Height + (2f * spill)).Intersect(clip);
                if (glyphs == 0 || item.FontSize <= 0f || reach.Width <= 0f || reach.Height <= 0f)
                {
                    continue;
                }
            }
            else if (item.FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
            {
                // The left or top edge stays put while the far edge moves in: a bar 200 wide at
                // 0.25 becomes 50 wide. An amount of 0 leaves no area, and the test below drops
                // the item.
                var amount = Math.Clamp(item.FillAmount, 0f, 1f);
                rect = item.FillMethod == FillMethod.Horizontal ? rect with { Width = rect.Width * amount } : rect with { Height = rect.Height * amount };
            }
            // A text keeps its full rectangle, since cutting it would move where the glyphs are
            // laid out; a rectangle is cut to the visible part.
            var seen = glyphs > 0 ? rect : rect.Intersect(clip);
            if (seen.Width <= 0f || seen.Height <= 0f)
            {
                continue;
            }
            // Stays -1 for texts and for rectangles without a picture. When the lookup succeeds,
            // it has set index itself and the block is skipped; when it fails, it leaves 0, which
            // the block replaces with the next free position.
            var index = -1;
            if (glyphs == 0 && item.Sprite?.Picture is { } picture && !pictureIndex.TryGetValue(picture, out index))
            {
                index = Pictures.Count;
                pictureIndex.Add(picture, index);
                Pictures.Add(new PictureSize(picture.Width, picture.Height, picture.Smooth));
            }
            items.Interface.Add(new InterfaceItem(layer == UiLayer.Overlay, seen, Pack(item.Color), index, glyphs, item.FontSize * fit.Scale));
        }
    }

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest: red 255, green 128, blue 0, alpha 255
    /// gives 0xFF0080FF. Written little-endian, the bytes come out as R, G, B, A.
    /// </summary>
    private static uint Pack(Color c) => (uint)(c.R8 | (c.G8 << 8) | (c.B8 << 16) | (c.A8 << 24));

    /// <summary>
    /// Replaces an existing file at the path. Each list is preceded by its count, which is how Load
    /// knows where it ends.
    /// </summary>
    public void Save(string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(FileVersion);
        writer.Write(WindowWidth);
        writer.Write(WindowHeight);
        writer.Write(Pictures.Count);
        foreach (var p in Pictures)
        {
            writer.Write(p.Width);
            writer.Write(p.Height);
            writer.Write(p.Smooth);
        }
        writer.Write(Geometries.Count);
        foreach (var g in Geometries)
        {
            writer.Write(g.Positions.Length);
            // Position and colour alternate per vertex, so one count serves both arrays.
            for (var k = 0; k < g.Positions.Length; k++)
            {
                Write(writer, g.Positions[k]);
                writer.Write(g.Colors[k]);
            }
            writer.Write(g.Indices.Length);
            foreach (var index in g.Indices)
            {
                writer.Write(index);
            }
            writer.Write(g.TwoSided);
        }
        writer.Write(Frames.Count);
        foreach (var frame in Frames)
        {
            Write(writer, frame.Viewport);
            writer.Write(frame.ClearColor);
            Write(writer, frame.View);
            Write(writer, frame.Projection);
            writer.Write(frame.Interface.Count);
            foreach (var i in frame.Interface)
            {
                writer.Write(i.Overlay);
                Write(writer, i.Rect);
                writer.Write(i.Color);
                writer.Write(i.Picture);
                writer.Write(i.Glyphs);
                writer.Write(i.FontPixels);
            }
            writer.Write(frame.Meshes.Count);
            foreach (var m in frame.Meshes)
            {
                writer.Write(m.Geometry);
                Write(writer, m.World);
            }
            writer.Write(frame.Particles.Count);
            foreach (var p in frame.Particles)
            {
                Write(writer, p.TopLeft);
                Write(writer, p.BottomLeft);
                Write(writer, p.BottomRight);
                Write(writer, p.TopRight);
                writer.Write(p.Color);
                writer.Write(p.Additive);
            }
        }
    }

    /// <summary>A shape written by <see cref="Save"/>; throws <see cref="InvalidDataException"/> on a file of another kind.</summary>
    public static BareFrameShape Load(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        // A file that ends too early fails differently, with an EndOfStreamException from the
        // reader.
        if (reader.ReadInt32() != FileVersion)
        {
            throw new InvalidDataException($"{path} is not a recorded frame of this version");
        }
        // Here and below, several reads share one expression. C# evaluates initialisers and
        // arguments from left to right, so their written order is the file order and must not be
        // rearranged.
        var shape = new BareFrameShape { WindowWidth = reader.ReadInt32(), WindowHeight = reader.ReadInt32() };
        for (int i = 0, n = reader.ReadInt32(); i < n; i++)
        {
            shape.Pictures.Add(new PictureSize(reader.ReadInt32(), reader.ReadInt32(), reader.ReadBoolean()));
        }
        for (int i = 0, n = reader.ReadInt32(); i < n; i++)
        {
            var count = reader.ReadInt32();
            var positions = new Vector3[count];
            var colors = new uint[count];
            for (var k = 0; k < count; k++)
            {
                positions[k] = ReadVector(reader);
                colors[k] = reader.ReadUInt32();
            }
            var indices = new int[reader.ReadInt32()];
            for (var k = 0; k < indices.Length; k++)
            {
                indices[k] = reader.ReadInt32();
                // The unsigned comparison catches both ends at once: -1 becomes 4294967295 and
                // fails like an index that is too large. With no vertices, any index is refused.
                if ((uint)indices[k] >= (uint)count)
                {
                    throw new InvalidDataException($"{path} has a mesh index outside its vertices");
                }
            }
            shape.Geometries.Add(new Geometry(positions, colors, indices, reader.ReadBoolean()));
        }
        for (int f = 0, frames = reader.ReadInt32(); f < frames; f++)
        {
            var frame = new FrameItems
            {
                Viewport = ReadRect(reader),
                ClearColor = reader.ReadUInt32(),
                View = ReadMatrix(reader),
                Projection = ReadMatrix(reader),
            };
            for (int i = 0, n = reader.ReadInt32(); i < n; i++)
            {
                var item = new InterfaceItem(reader.ReadBoolean(), ReadRect(reader), reader.ReadUInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadSingle());
                // The pictures are already loaded, so the reference can be checked at once. The
                // value -1 passes, as it marks a plain colour.
                if (item.Picture >= shape.Pictures.Count)
                {
                    throw new InvalidDataException($"{path} names a picture it does not have");
                }
                frame.Interface.Add(item);
            }
            for (int i = 0, n = reader.ReadInt32(); i < n; i++)
            {
                var geometry = reader.ReadInt32();
                // Unlike a picture, a mesh draw cannot go without its geometry, so -1 is refused
                // here too.
                if ((uint)geometry >= (uint)shape.Geometries.Count)
                {
                    throw new InvalidDataException($"{path} names a mesh it does not have");
                }
                frame.Meshes.Add(new MeshItem(geometry, ReadMatrix(reader)));
            }
            for (int i = 0, n = reader.ReadInt32(); i < n; i++)
            {
                frame.Particles.Add(new ParticleItem(ReadVector(reader), ReadVector(reader), ReadVector(reader), ReadVector(reader), reader.ReadUInt32(), reader.ReadBoolean()));
            }
            shape.Frames.Add(frame);
        }
        return shape;
    }

    private static void Write(BinaryWriter writer, RectF r)
    {
        writer.Write(r.X);
        writer.Write(r.Y);
        writer.Write(r.Width);
        writer.Write(r.Height);
    }

    private static void Write(BinaryWriter writer, Vector3 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
        writer.Write(v.Z);
    }

    /// <summary>
    /// Row by row, so with row vectors the translation comes in the last four values. ReadMatrix
    /// fills the cells in the same order.
    /// </summary>
    private static void Write(BinaryWriter writer, Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                writer.Write(m[row, column]);
            }
        }
    }

    private static RectF ReadRect(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    private static Vector3 ReadVector(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    private static Matrix4x4 ReadMatrix(BinaryReader reader)
    {
        var m = default(Matrix4x4);
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                m[row, column] = reader.ReadSingle();
            }
        }
        return m;
    }
}
