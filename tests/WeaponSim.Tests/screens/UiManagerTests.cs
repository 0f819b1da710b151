/*
 * Runs UiManager in a GameWorld against recording screens and checks which screen it opens or
 * closes, and when. MakeScene builds the canvas, the screens and the manager, and a first world
 * step then takes the manager through its start. Both recorders append to the one calls list, so
 * comparing that list also checks the order of calls across screens. The switching test clears the
 * list after the first step, to leave the opening calls out of its comparison.
 */
using System.Numerics;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Screens;

namespace WeaponSim.Tests.Screens;

public sealed class UiManagerTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameWorld world = new();
    private readonly List<string> calls = [];

    /// <summary>
    /// Exceptions thrown inside world callbacks come out of Step and fail the test instead of
    /// passing unnoticed.
    /// </summary>
    public UiManagerTests() => world.Lifecycle.RethrowExceptions = true;

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_scene_starts_on_the_inventory_which_slides_in_before_the_review_model_grows()
    {
        var (manager, inventory, _) = MakeScene(withSimulation: true);
        var review = new SceneObject("gunReview");
        // Starts at full size, so the zero scale after the first frame shows that the manager
        // shrank the model itself.
        review.Transform.LocalScale = Vector3.One;
        manager.gunReview = review.Transform;
        inventory.SceneObject.RectTransform.AnchoredPosition = new Vector2(0f, -1500f);
        Assert.Equal(200, world.Clock.TargetFrameRate);

        world.Step(Frame);
        Assert.Equal(["simulation Close", "inventory Open"], calls);
        Assert.Equal(Vector3.Zero, review.Transform.LocalScale);

        world.Run(0.9f, Frame);
        // Just before one second the slide is nearly done but not finished, and the model must
        // still be at zero scale. At 1.1 seconds the slide has landed exactly on 0, and half a
        // second later the model is full size.
        Assert.InRange(inventory.SceneObject.RectTransform.AnchoredPosition.Y, -100f, -0.001f);
        Assert.Equal(Vector3.Zero, review.Transform.LocalScale);
        world.Run(0.2f, Frame);
        Assert.Equal(0f, inventory.SceneObject.RectTransform.AnchoredPosition.Y);
        world.Run(0.5f, Frame);
        Assert.Equal(new Vector3(2.8f), review.Transform.LocalScale);
    }

    [Fact]
    public void Screens_are_switched_through_their_interfaces_and_answer_the_fire_type()
    {
        var (manager, _, simulation) = MakeScene(withSimulation: true);
        world.Step(Frame);
        calls.Clear();
        var record = new GunItemHardData { idItem = 4 };

        manager.ShowSimulation(record);
        manager.InspectReturnToSimulation();
        simulation!.FireType = FireType.SHAKE;
        Assert.Equal(FireType.SHAKE, manager.GetFireType());
        manager.ShowInventory();

        // The screen being left closes before the next one opens. The 4 is the record's idItem,
        // while the return from inspecting reopens the simulation without passing a record.
        Assert.Equal(["inventory Close", "simulation Open 4", "simulation OpenWithoutData", "simulation Close", "inventory Open"], calls);
        Assert.Same(record, simulation.Opened);
    }

    [Fact]
    public void A_scene_without_a_simulation_screen_only_switches_the_inventory()
    {
        var (manager, _, _) = MakeScene(withSimulation: false);
        world.Step(Frame);

        manager.ShowSimulation(new GunItemHardData());
        manager.InspectReturnToSimulation();

        Assert.Equal(["inventory Open", "inventory Close"], calls);
        // With no simulation screen to ask, the fire type falls back to SINGLE.
        Assert.Equal(FireType.SINGLE, manager.GetFireType());
    }

    [Fact]
    public void A_failing_screen_is_logged_and_the_game_goes_on()
    {
        var (manager, _, simulation) = MakeScene(withSimulation: true);
        world.Step(Frame);
        simulation!.FailOpen = true;
        using var capture = Log.Capture(out var log);

        // Called directly from the test, so an exception leaving ShowSimulation would fail here;
        // it has to end up as an error in the log.
        manager.ShowSimulation(new GunItemHardData());

        Assert.Contains(log.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains("screen broke", StringComparison.Ordinal));
    }

    [Fact]
    public void The_guns_reach_the_manager_of_the_scene_that_is_loaded_now()
    {
        var (first, _, _) = MakeScene(withSimulation: true);
        Assert.Same(first, Singleton<UiManager>.Instance);

        SceneObject.Destroy(first.SceneObject);
        // The frame lets the destruction be carried out before the next manager is built.
        world.Step(Frame);
        var (second, _, _) = MakeScene(withSimulation: true);

        Assert.Same(second, Singleton<UiManager>.Instance);
    }

    /// <summary>
    /// Simulation is null when the scene is built without that screen, and the manager's reference
    /// to it is then null too.
    /// </summary>
    private (UiManager Manager, RecordingInventory Inventory, RecordingSimulation? Simulation) MakeScene(bool withSimulation)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var inventory = UiFactory.CreateStretched(canvas.SceneObject, "screenInventory").SceneObject.AddBehaviour<RecordingInventory>();
        inventory.Calls = calls;
        RecordingSimulation? simulation = null;
        if (withSimulation)
        {
            simulation = UiFactory.CreateStretched(canvas.SceneObject, "screenSimulation").SceneObject.AddBehaviour<RecordingSimulation>();
            simulation.Calls = calls;
            simulation.Prefix = "simulation ";
        }
        // The manager is authored with its references before it is created.
        var holder = new SceneObject("UiManager");
        holder.SetActive(false);
        var manager = holder.AddBehaviour<UiManager>();
        manager.screenInventoryGO = inventory.SceneObject;
        manager.screenSimulationGO = simulation?.SceneObject;
        holder.SetActive(true);
        return (manager, inventory, simulation);
    }
}
