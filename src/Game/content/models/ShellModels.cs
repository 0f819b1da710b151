using System.Numerics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>
/// The ejected shells and the rocket, lying along Z with their open or pointed end forward:
/// a brass casing (in three lengths), a shotgun shell and the launcher's rocket.
/// </summary>
public static class ShellModels
{
    /// <summary>
    /// How much longer (and, in proportion, thicker) than the round a casing is drawn: true to
    /// size, a pistol's casing is a few pixels of brass at the game's camera and is lost in flight.
    /// </summary>
    public const float Seen = 0.04f;

    /// <summary>A brass casing of a round <paramref name="length"/> long (drawn <see cref="Seen"/> longer): rim and head at -Z, the mouth at +Z.</summary>
    public static Mesh Casing(float length) => ModelCache.Get($"shell/casing-{length:0.###}", () =>
    {
        length += Seen;
        var radius = length * 0.2f;
        var brass = GunLook.Brass;
        var sketch = new PartSketch()
            .Rod(new Vector3(0f, 0f, -length * 0.47f), radius * 1.08f, length * 0.06f, brass * 0.8f)
            .Rod(new Vector3(0f, 0f, -length * 0.1f), radius, length * 0.68f, brass)
            .Taper(new Vector3(0f, 0f, length * 0.3f), radius, radius * 0.72f, length * 0.12f, brass)
            .Rod(new Vector3(0f, 0f, length * 0.43f), radius * 0.72f, length * 0.14f, brass * 1.05f)
            .Rod(new Vector3(0f, 0f, -length * 0.5f), radius * 0.35f, length * 0.01f, GunLook.Steel);
        return sketch.ToMesh("casing");
    });

    /// <summary>A shotgun shell: a brass head at -Z and a plastic hull (red or steel grey) with its crimp; big enough to see in flight as it is.</summary>
    public static Mesh ShotgunShell(Color hull) => ModelCache.Get($"shell/shotgun-{hull.R8}-{hull.G8}-{hull.B8}", () =>
    {
        var sketch = new PartSketch()
            .Rod(new Vector3(0f, 0f, -0.082f), 0.036f, 0.01f, GunLook.Brass * 0.85f)
            .Rod(new Vector3(0f, 0f, -0.06f), 0.033f, 0.05f, GunLook.Brass)
            .Rod(new Vector3(0f, 0f, 0.02f), 0.031f, 0.12f, hull)
            .Rod(new Vector3(0f, 0f, 0.081f), 0.026f, 0.003f, hull * 0.7f);
        return sketch.ToMesh("shotgun-shell");
    });

    /// <summary>The red hull of a shotgun shell.</summary>
    public static Color RedHull => Color.FromHex("#B0302A");

    /// <summary>The steel-grey hull of a shotgun shell.</summary>
    public static Color GreyHull => Color.FromHex("#7A8088");

    /// <summary>
    /// The launcher's warhead, drawn upright (along +Y) from its joint with the stick: the
    /// launcher lays it forward by turning it 90 degrees about X.
    /// </summary>
    public static Mesh Rocket(Color body, Color band) => ModelCache.Get($"shell/rocket-{body.R8}-{body.G8}-{body.B8}-{band.R8}", () =>
    {
        var sketch = new PartSketch()
            .Post(new Vector3(0f, -0.15f, 0f), 0.045f, 0.3f, GunLook.Blued)
            .Mesh(MeshBuilder.Frustum(0.05f, 0.12f, 0.08f, 20, Color.White), new Vector3(0f, 0.04f, 0f), Vector3.Zero, body)
            .Post(new Vector3(0f, 0.16f, 0f), 0.12f, 0.16f, body)
            .Post(new Vector3(0f, 0.21f, 0f), 0.122f, 0.03f, band)
            .Mesh(MeshBuilder.Frustum(0.12f, 0.035f, 0.2f, 20, Color.White), new Vector3(0f, 0.34f, 0f), Vector3.Zero, body * 0.92f)
            .Mesh(MeshBuilder.Cone(0.035f, 0.07f, 12, Color.White), new Vector3(0f, 0.475f, 0f), Vector3.Zero, GunLook.Blued);
        return sketch.ToMesh("rocket");
    });

    /// <summary>The rocket's motor and fins (its stick), upright like the warhead: from -0.33 to +0.42 along Y.</summary>
    public static Mesh Stick(Color body) => ModelCache.Get($"shell/stick-{body.R8}-{body.G8}-{body.B8}", () =>
    {
        var sketch = new PartSketch()
            .Post(new Vector3(0f, 0.05f, 0f), 0.05f, 0.74f, body)
            .Post(new Vector3(0f, -0.3f, 0f), 0.062f, 0.06f, GunLook.Blued)
            .Box(new Vector3(0f, -0.22f, 0f), new Vector3(0.15f, 0.14f, 0.012f), GunLook.Blued)
            .Box(new Vector3(0f, -0.22f, 0f), new Vector3(0.012f, 0.14f, 0.15f), GunLook.Blued);
        return sketch.ToMesh("rocket-stick");
    });
}
