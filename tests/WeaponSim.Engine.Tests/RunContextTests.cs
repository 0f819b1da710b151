/*
 * Checks that slots and random streams belong to one world's RunContext, and that
 * GameWorld.Current follows the flow of execution into tasks without leaking back out of them.
 * Most checks set two worlds side by side and compare what they return for the same slot, seed or
 * stream name.
 */
namespace WeaponSim.Engine.Tests;

public class RunContextTests
{
    private static readonly RunSlot<Holder> Service = new("service");

    [Fact]
    public void Two_worlds_keep_their_own_slots_and_the_same_slot_name_is_no_shared_key()
    {
        using var first = new GameWorld();
        using var second = new GameWorld();
        first.RunContext.Set(Service, new Holder("first"));

        Assert.Equal("first", first.RunContext.Get(Service)?.Name);
        Assert.Null(second.RunContext.Get(Service));
        // Slots are told apart by identity, so a new one with the same name finds nothing.
        Assert.Null(first.RunContext.Get(new RunSlot<Holder>("service")));
        // A value is already set here, so the factory is not used; in the second world it is.
        Assert.Same(first.RunContext.Get(Service), first.RunContext.GetOrAdd(Service, _ => new Holder("made")));
        Assert.Equal("made", second.RunContext.GetOrAdd(Service, _ => new Holder("made")).Name);
    }

    [Fact]
    public void Draws_follow_the_seed_and_a_purpose_keeps_its_own_stream()
    {
        using var first = new GameWorld();
        using var second = new GameWorld();
        first.RunContext.Seed = 7;
        second.RunContext.Seed = 7;
        // Moves the first world's shared generator one draw ahead; its "shells" stream must still
        // match the second world's.
        first.RunContext.Random.Next();

        Assert.Equal(Draws(first.RunContext.Stream("shells")), Draws(second.RunContext.Stream("shells")));
        Assert.NotEqual(Draws(first.RunContext.Stream("shells")), Draws(first.RunContext.Stream("sounds")));
        second.RunContext.Seed = 8;
        Assert.NotEqual(Draws(first.RunContext.Stream("shells")), Draws(second.RunContext.Stream("shells")));

        // A new seed starts the shared draws afresh.
        first.RunContext.Seed = 7;
        Assert.Equal(Draws(new Random(7)), Draws(first.RunContext.Random));
    }

    [Fact]
    public void The_current_world_reaches_work_its_code_starts_and_a_worker_can_take_its_own()
    {
        using var world = new GameWorld();
        Assert.Same(world, Task.Run(() => GameWorld.Current).GetAwaiter().GetResult());

        var onWorker = Task.Run(() =>
        {
            using var own = new GameWorld();
            // Both references are read before own is disposed on leaving the task, and only their
            // identity is compared later.
            return (GameWorld.Current, own);
        }).GetAwaiter().GetResult();
        Assert.Same(onWorker.own, onWorker.Current);
        Assert.Same(world, GameWorld.Current);
    }

    /// <summary>
    /// Moves the generator on by three draws, so comparing also uses it up.
    /// </summary>
    private static int[] Draws(Random random) => [random.Next(), random.Next(), random.Next()];

    private sealed class Holder(string name)
    {
        public string Name { get; } = name;
    }
}
