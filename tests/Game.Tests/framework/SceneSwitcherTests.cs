/*
 * Steps a started game frame by frame and watches its SceneSwitcher through a switch: how long the
 * clock stands still, when the scene changes, how long the screen is black and what is left when
 * the switcher is destroyed midway. The constructor starts the game and fetches the switcher anew
 * for each test. Times are read from RealTimeSinceStartup, because TimeScale is zero during part
 * of a switch.
 */
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class SceneSwitcherTests : FreshRunState
{
    private readonly GameRun _run;
    private readonly SceneSwitcher _switcher;

    public SceneSwitcherTests()
    {
        _run = new();
        _run.RunGameTime(3.5);
        _switcher = ServiceLocator.GetService<SceneSwitcher>()!;
    }

    public override void Dispose()
    {
        _run.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_clock_stays_stopped_from_the_fade_in_until_the_second_wait_has_ended()
    {
        double start = _run.Host.Time.RealTimeSinceStartup;
        _switcher.LoadGameScene();
        Assert.Equal(0f, _run.Host.Time.TimeScale);
        Assert.True(_switcher.transition.IsShowing);

        double? loadedAt = null, resumedAt = null;
        for (int frame = 0; frame < 60 && resumedAt == null; frame++)
        {
            _run.Host.Step();
            double elapsed = _run.Host.Time.RealTimeSinceStartup - start;
            // Keeps the time of the first frame on which the game scene is current; later frames
            // leave it alone.
            loadedAt ??= _run.Host.Scenes.CurrentSceneName == Constant.SCENE_GAME ? elapsed : null;
            if (_run.Host.Time.TimeScale != 0f)
            {
                resumedAt = elapsed;
            }
        }

        // Two waits of half a second, each counted from the frame after it began.
        Assert.InRange(loadedAt!.Value, 0.5, 0.5 + (2 * _run.Host.FixedStep) + 1e-6);
        Assert.InRange(resumedAt!.Value, 1.0, 1.0 + (3 * _run.Host.FixedStep) + 1e-6);
        _run.Host.RunFor(SceneSwitcher.TRANSITION_HIDE_DURATION);
        Assert.False(_switcher.transition.IsShowing);
    }

    [Theory]
    [InlineData(GameSpeed.Normal, 0.7, 0.9)]
    [InlineData(GameSpeed.Fast, 0.3, 0.5)]
    [InlineData(GameSpeed.Fastest, 0.0, 0.2)]
    public void At_a_faster_show_the_window_stays_black_for_a_shorter_while(GameSpeed speed, double least, double most)
    {
        RunState.Current.SpeedOverride = speed;
        foreach (Action change in new Action[] { _switcher.LoadGameScene, _switcher.LoadHomeScene })
        {
            change();
            double? blackSince = null;
            double longest = 0;
            for (int frame = 0; frame < 90; frame++)
            {
                _run.Host.Step();
                double now = _run.Host.Time.RealTimeSinceStartup;
                bool black = _switcher.transition.IsShowing && _switcher.transition.blackScreen.Alpha >= 0.999f;
                // A frame that is not black ends the stretch, so separate black spells are not
                // added together.
                blackSince = black ? blackSince ?? now : null;
                // One step is added because a black frame lasts until the next one: three in a row
                // lie two steps apart from first to last but count as three.
                longest = Math.Max(longest, black ? now - blackSince!.Value + _run.Host.FixedStep : 0);
            }

            Assert.False(_switcher.transition.IsShowing);
            Assert.InRange(longest, least, most);
        }
    }

    [Fact]
    public void Showing_the_transition_again_does_not_restart_its_fade()
    {
        _switcher.ShowTransition();
        _run.Host.RunFor(0.15f);
        _switcher.ShowTransition();
        // By now 0.27 s have passed since the first call but only 0.12 s since the second, so full
        // black shows that the fade ran on from the first.
        _run.Host.RunFor(0.12f);

        Assert.Equal(1f, _switcher.transition.blackScreen.Alpha);
    }

    [Fact]
    public void A_switch_cut_short_gives_back_the_clock_and_takes_the_black_screen_away()
    {
        _switcher.LoadGameScene();
        _run.Host.RunFor(0.2f);

        // At 0.2 s the first half-second wait is still running, so the switcher goes while the
        // clock is stopped and the transition is up.
        _switcher.Destroy();
        _run.Host.Step();

        Assert.Equal(1f, _run.Host.Time.TimeScale);
        Assert.False(_switcher.transition.IsShowing);
        Assert.Null(ServiceLocator.GetService<SceneSwitcher>());
    }
}
