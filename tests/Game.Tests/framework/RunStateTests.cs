/*
 * Checks what belongs to a single run and what survives a change of run. RunState.Current holds
 * the random source, the loaders and the host; Reset, the start-up hook and the disposal of a
 * GameRun each put a new state in its place. Only a seed chosen before start-up is carried over,
 * and pending saves are either written or dropped on the way.
 */
using Game.Framework;
using Game.Launch;
using Game.Persistence;
using Game.Tests.Persistence;
using Platform.Backends.Headless;
using Platform.Graphics;
using Platform.Hosting;

namespace Game.Tests.Framework;

public sealed class RunStateTests : FreshRunState
{
    [Fact]
    public void A_seed_makes_the_deal_and_every_later_draw_of_the_run_repeat()
    {
        (List<int> Deck, int Next) Run()
        {
            // Reset comes before Seed, because the seed is stored in the current state and would
            // be lost with it.
            RunState.Reset();
            GameLauncher.Seed(7);
            return (RunState.Current.DealCards(), Emotion.Random.Next());
        }

        (List<int> first, int firstNext) = Run();
        (List<int> second, int secondNext) = Run();

        Assert.Equal(first, second);
        Assert.Equal(firstNext, secondNext);
        // The deal is a permutation of the cards 0 to 51, with none missing or repeated.
        Assert.Equal(Enumerable.Range(0, 52), first.Order());
    }

    [Fact]
    public void The_first_start_up_hook_makes_a_fresh_state_that_keeps_only_the_seed_chosen_before_it()
    {
        RunState before = RunState.Current;
        GameLauncher.Seed(7);
        // Keeps the instance itself, so the check below proves that the Random was carried over
        // and not merely built again from the same seed.
        Random seeded = before.Random;
        // Leaves something in the old state that must not reach the new one.
        before.AtlasLoader = _ => new SpriteAtlas("left over");
        before.TextAssetLoader = _ => "{}";
        using var host = new GameHost(new HeadlessBackend());
        var store = new FakeSettingsStore();

        AppDelegate.OnRuntimeMethodLoad(host, store);
        RunState run = RunState.Current;

        Assert.NotSame(before, run);
        Assert.Same(seeded, run.Random);
        Assert.Same(host, AppDelegate.Host);
        Assert.Same(store, Savable.Store);
        Assert.Null(run.AtlasLoader);
        Assert.NotNull(run.TextAssetLoader("Localize/En"));
        Assert.NotNull(AppDelegate.Resources.LoadData<PreLoadAssets>(AppDelegate.PRELOAD_ASSETS_NAME));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reset_writes_what_the_run_left_pending_or_drops_it_so_the_record_can_save_again(bool withStore)
    {
        var store = new FakeSettingsStore();
        if (withStore)
        {
            Database.Init(store);
        }

        PlayerSaveData player = Database.PlayerSaveData;
        player.Save();
        // The save is only queued at this point; nothing has been written yet.
        Assert.True(player.IsSaving);

        RunState.Reset();

        Assert.False(player.IsSaving);
        // With a store the reset writes the record once, and without one it drops the save.
        // IsSaving is cleared in both cases.
        Assert.Equal(withStore ? 1 : 0, store.WritesOf(nameof(PlayerSaveData)));
        Assert.Null(Savable.Store);
        // The same record object must be able to enter the queue of the new run, which a leftover
        // IsSaving mark would prevent.
        player.Save();
        Assert.Equal(1, Database.SaveQueue.PendingCount);
    }

    [Fact]
    public void The_end_of_a_run_leaves_nothing_of_it_to_the_next_run()
    {
        RunState during;
        using (var run = new GameRun())
        {
            Assert.True(run.Started);
            during = RunState.Current;
            Assert.Same(run.Host, during.Host);
            Assert.NotNull(during.AtlasLoader);
        }

        // Current is replaced at the end of a run, not set to null, so code running between two
        // runs still finds a state.
        Assert.NotSame(during, RunState.Current);
        Assert.Null(AppDelegate.Host);
        Assert.Null(RunState.Current.AtlasLoader);
        Assert.Null(RunState.Current.PictureLookup);
        Assert.Equal(0, Database.SaveQueue.PendingCount);
    }
}
