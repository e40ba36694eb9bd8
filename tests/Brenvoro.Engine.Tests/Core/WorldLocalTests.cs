using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Tests.Core;

public sealed class WorldLocalTests
{
    private static readonly WorldValue<int> Counter = new(() => 10);
    private static readonly WorldLocal<List<string>> Notes = new(() => []);

    private sealed class Worker : IDisposable
    {
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    private static readonly WorldLocal<Worker> Workers = new(() => new Worker());

    [Fact]
    public void Each_world_keeps_its_own_class_wide_values_and_a_new_world_starts_afresh()
    {
        using var first = new World();
        Counter.Value = 11;
        Notes.Value.Add("first");
        using var second = new World();
        Assert.Equal(10, Counter.Value);
        Assert.Empty(Notes.Value);
        Counter.Value = 20;

        first.MakeCurrent();
        Assert.Equal(11, Counter.Value);
        Assert.Equal(["first"], Notes.Of(first));
        Assert.Empty(Notes.Of(second));
        second.MakeCurrent();
        Assert.Equal(20, Counter.Value);
    }

    [Fact]
    public async Task Background_work_started_by_a_world_sees_that_world_and_worlds_on_other_flows_do_not_meet()
    {
        using var world = new World();
        Counter.Value = 42;
        Assert.Equal(42, await Task.Run(() => Counter.Value));

        // Another flow running its own world at the same time neither sees nor changes this one's.
        var other = await Task.Run(() =>
        {
            using var own = new World();
            Counter.Value = 7;
            return Counter.Value;
        });
        Assert.Equal(7, other);
        Assert.Equal(42, Counter.Value);
        Assert.Same(world, World.Current);
    }

    [Fact]
    public void A_value_that_asks_for_another_while_it_is_made_is_kept_when_the_table_grows()
    {
        WorldLocal<object>? inner = null;
        var outer = new WorldLocal<List<object>>(() => [inner!.Value]);
        // Slots far past the outer one, so asking for the inner value grows the world's table.
        var later = Enumerable.Range(0, 200).Select(_ => new WorldLocal<object>(() => new object())).ToList();
        inner = later[^1];
        using var world = new World();

        var made = outer.Value;

        Assert.Same(made, outer.Value);
        Assert.Same(inner.Value, made[0]);
    }

    [Fact]
    public async Task A_read_with_no_world_running_fails_saying_so_and_a_world_held_in_hand_still_answers()
    {
        using var world = new World();
        Notes.Value.Add("kept");
        // A flow of its own, carrying no world.
        Task<Exception?> Read(Func<object> read)
        {
            using (ExecutionContext.SuppressFlow())
                return Task.Run<Exception?>(() => Record.Exception(read));
        }

        var error = Assert.IsType<InvalidOperationException>(await Read(() => Notes.Value));
        Assert.Contains("no world running", error.Message, StringComparison.Ordinal);
        Assert.IsType<InvalidOperationException>(await Read(() => Counter.Value));
        Assert.Null(await Read(() => Notes.Of(world)));
        Assert.Equal(["kept"], Notes.Of(world));
    }

    [Fact]
    public async Task A_value_is_made_outside_the_lock_so_a_maker_that_waits_on_another_thread_asking_for_a_value_goes_on()
    {
        using var world = new World();
        var other = new WorldLocal<string>(() => "other");
        // The maker waits for a thread of the same world that asks for another value meanwhile:
        // made under the world's lock, that thread would wait for the lock for ever.
        var waiting = new WorldLocal<string>(() => Task.Run(() => other.Value).Wait(TimeSpan.FromSeconds(5)) ? "made" : "stuck");

        var made = await Task.Run(() => waiting.Value).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal("made", made);
        Assert.Same(made, waiting.Of(world));
    }

    [Fact]
    public void A_value_that_holds_something_is_let_go_with_its_world()
    {
        var world = new World();
        var worker = Workers.Value;
        Assert.False(worker.Disposed);
        world.Dispose();
        Assert.True(worker.Disposed);
        Assert.Null(World.Current);
    }

    [Fact]
    public async Task Log_listeners_hear_the_work_of_their_flow_and_not_a_flow_beside_it()
    {
        // Both flows listen before either logs, so a shared listener list would hear both.
        using var bothListening = new Barrier(2);
        Task<List<string>> Flow(string name)
        {
            // A flow of its own, as each test is: nothing of the caller's flow comes along.
            using (ExecutionContext.SuppressFlow())
                return Task.Run(async () =>
                {
                    var heard = new List<string>();
                    Log.MessageReceived += (m, _, _) => heard.Add(m);
                    bothListening.SignalAndWait();
                    Log.Info(name);
                    // Work the flow starts after it subscribed reaches the same listeners.
                    await Task.Run(() => Log.Info(name + " worker"));
                    return heard;
                });
        }

        var both = await Task.WhenAll(Flow("a"), Flow("b"));

        Assert.Equal(["a", "a worker"], both[0]);
        Assert.Equal(["b", "b worker"], both[1]);
    }
}
