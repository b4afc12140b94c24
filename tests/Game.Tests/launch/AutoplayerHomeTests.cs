using Game.Framework;
using Game.Launch;
using Game.Match;

namespace Game.Tests.Launch;

public sealed class AutoplayerHomeTests : FreshRunState
{
    /// <summary>A run for a table online waits at home for its table; any other run's autoplay starts a match of its own.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Autoplay_presses_home_s_play_unless_the_run_is_for_a_table_online(bool forATableOnline, bool startsAMatch)
    {
        using var run = new GameRun();
        run.RunGameTime(3.5);
        run.Host.PersistentRoot.AddChild(new Autoplayer(always: true) { LeavesHomeAlone = forATableOnline });

        run.RunGameTime(10);

        Assert.Equal(startsAMatch, ServiceLocator.GetService<GameScene>() != null);
    }
}
