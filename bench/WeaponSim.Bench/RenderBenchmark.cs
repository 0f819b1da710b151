using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Bench;

/// <summary>
/// A 3D scene at play: a camera, a light, a gun of merged meshes turning on a rigid body,
/// saber sprites, looping particle effects (half of them streaks) and a weather effect, collected into the frame
/// each step.
/// </summary>
public static class RenderBenchmark
{
    public const int Meshes = 200;
    public const int Effects = 20;
    private const float FrameDelta = 1f / 60f;
    private const int WarmUpFrames = 600;

    public static FrameFigures Run(int frames)
    {
        using var world = new GameWorld { CollectFrames = true };
        Build();
        var figures = FrameFigures.Measure(() => world.Step(FrameDelta), WarmUpFrames, frames);
        return figures
            .With("meshes", world.Frame.Meshes.Count)
            .With("sprites", world.Frame.Sprites.Count)
            .With("particles", world.Frame.Particles.Count)
            .With("drawing", "frames are collected for drawing but nothing is drawn (see the frame benchmark)");
    }

    private static void Build()
    {
        new SceneObject("camera").AddBehaviour<Camera>().Transform.Position = new Vector3(0f, 0f, -6f);
        new SceneObject("sun").AddBehaviour<DirectionalLight>();
        new SceneObject("snow").AddBehaviour<WeatherEffect>();

        var gun = MeshBuilder.Merge("gun",
        [
            new MeshPart(MeshBuilder.Box(new Vector3(0.3f, 0.4f, 1.6f), Color.Gray), Vector3.Zero, Color.White),
            MeshPart.Place(MeshBuilder.Cylinder(0.06f, 1.2f, 16, Color.Gray), new Vector3(0f, 0.1f, 1.2f), new Vector3(90f, 0f, 0f), Color.White),
        ]);
        var container = new SceneObject("container");
        var body = container.AddBehaviour<RigidBody>();
        body.AngularDamping = 0f;
        body.AngularVelocity = new Vector3(0f, 45f, 0f);
        for (var i = 0; i < Meshes; i++)
        {
            var part = new SceneObject($"part {i}", container);
            part.Transform.LocalPosition = new Vector3((i % 10) * 0.2f, (i / 10) * 0.2f, 0f);
            part.AddBehaviour<MeshRenderer>().Mesh = gun;
        }

        var glow = new Sprite("glow", Painter.GlowPicture("glow", 32, Color.White));
        for (var i = 0; i < 2; i++)
        {
            var blade = new SceneObject($"blade {i}").AddBehaviour<SpriteRenderer>();
            blade.Sprite = glow;
            blade.SortOrder = i;
            blade.Additive = true;
        }
        for (var i = 0; i < Effects; i++)
        {
            var effect = new SceneObject($"fx {i}").AddBehaviour<ParticleEffect>();
            effect.Looping = true;
            effect.RatePerSecond = 60f;
            effect.Burst = 5;
            effect.Gravity = new Vector3(0f, -2f, 0f);
            effect.Seed = i + 1;
            // Half of them drawn as streaks along their flight, as the guns' flames and sparks are.
            effect.Stretch = i % 2 == 0 ? 0.5f : 0f;
            effect.Play();
        }
    }
}
