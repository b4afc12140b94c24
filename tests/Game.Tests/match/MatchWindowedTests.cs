using Game.Framework;
using Game.Launch;
using Game.Match;
using Game.Persistence;
using Game.Tests.Arrangement;
using Game.Tests.Launch;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Settings;
using Xunit.Abstractions;

namespace Game.Tests.Match;

[Collection(StaticStateCollection.Name)]
public sealed class MatchWindowedTests
{
    private readonly ITestOutputHelper _output;

    public MatchWindowedTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// One seeded match with autoplay in a real window at 1280×720, from the home screen to the
    /// continue button, with a screenshot at each moment worth looking at.
    /// </summary>
    [WindowedFact]
    public void A_seeded_autoplay_match_is_drawn_from_the_deal_to_the_continue_button()
    {
        string shots = Environment.GetEnvironmentVariable("MATCH_SCREENSHOTS") ?? Path.Combine(Path.GetTempPath(), "match-screenshots");
        Directory.CreateDirectory(shots);
        string folder = GameRun.NewFolder();
        RaylibBackend? window = RaylibBackend.TryOpen(GameLauncher.HOST_OPTIONS, new RaylibWindowOptions { Width = 1280, Height = 720 });
        Assert.NotNull(window);
        RunState.Reset();
        GameLauncher.Seed(7);
        var host = new GameHost(new ScriptedInputWindow(window), GameLauncher.HOST_OPTIONS);
        var saved = new List<string>();
        try
        {
            Assert.True(GameLauncher.Start(host, new SettingsStore(folder)));
            GameLauncher.InstallPlayTools(host, new GameOptions());
            Database.DebugMode.Player_AutoPlay = true;

            GameScene table = RunUntil(host, () => ServiceLocator.GetService<GameScene>(), 20)!;
            RunUntil(host, () => table.CurrentStateType == StateType.DealingCards ? table : null, 10);
            host.RunFor(1.0f);
            saved.Add(Shot(host, shots, "1-cards-in-flight"));

            // The dialog first, then the autoplayer may arrange and press done.
            RunUntil(host, () => table.ArrangementDialog is { IsShowing: true } dialog && dialog.clock.IsCounting ? table : null, 10);
            Database.DebugMode.Player_AutoPlay = false;
            host.RunFor(0.8f);
            saved.Add(Shot(host, shots, "2-arrangement-dialog"));
            Database.DebugMode.Player_AutoPlay = true;

            CompareState compare = RunUntil(host, () => table.CurrentState as CompareState, 30)!;
            var shownSteps = new List<CompareState.CompareStep>();
            CompareState.CompareStep last = compare.NextStep;
            bool bombShot = false;
            bool chipShot = false;
            while (table.CurrentStateType == StateType.Comparing)
            {
                host.Step();
                if (compare.NextStep != last)
                {
                    CompareState.CompareStep ran = compare.NextStep - 1;
                    last = compare.NextStep;
                    if (ran is >= CompareState.CompareStep.CleanSweepHand and <= CompareState.CompareStep.Hand1 && StepShowed(table, ran))
                    {
                        host.RunFor(0.6f);
                        shownSteps.Add(ran);
                        saved.Add(Shot(host, shots, $"3-step-{(int)ran}-{ran}"));
                    }
                }

                if (!bombShot && table.ThrowBombCanvas.BombsInUse > 0)
                {
                    host.RunFor(0.25f);
                    bombShot = true;
                    saved.Add(Shot(host, shots, "4-bomb-in-flight"));
                }

                if (!chipShot && table.ChipsFlyCanvas.FlyingChips.Count > 0)
                {
                    host.RunFor(0.25f);
                    chipShot = true;
                    saved.Add(Shot(host, shots, "5-chips-in-flight"));
                }
            }

            Database.DebugMode.Player_AutoPlay = false;
            Assert.Equal(StateType.GameOver, table.CurrentStateType);
            host.RunFor(0.5f);
            saved.Add(Shot(host, shots, "6-game-over-continue"));

            Assert.Contains(CompareState.CompareStep.Hand3, shownSteps);
            Assert.Contains(CompareState.CompareStep.Hand1, shownSteps);
            Assert.True(chipShot, "chips flew");
            Assert.True(table.continueButton.ActiveSelf);
            foreach (string path in saved)
            {
                Texture? picture = ImageFiles.Load(path);
                Assert.NotNull(picture);
                Assert.Equal(1280, picture.Width);
            }

            _output.WriteLine("screenshots: " + string.Join(", ", saved));
        }
        finally
        {
            Database.DebugMode.Player_AutoPlay = false;
            GameLauncher.Stop(host);
            host.Dispose();
            GameRun.DeleteFolder(folder);
        }
    }

    private static bool StepShowed(GameScene table, CompareState.CompareStep step) => step switch
    {
        CompareState.CompareStep.CleanSweepHand => table.gamblersManager.HaveCleanSweepHand(),
        CompareState.CompareStep.MissSetHand => table.gamblersManager.HaveMissSetHand(),
        _ => true,
    };

    private static string Shot(GameHost host, string folder, string name)
    {
        string path = Path.Combine(folder, $"match-{name}.png");
        File.Delete(path);
        Assert.True(host.SaveScreenshot(path), path);
        return path;
    }

    private static T? RunUntil<T>(GameHost host, Func<T?> probe, double seconds)
        where T : class
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int frame = 0; frame < seconds * 30; frame++)
        {
            T? found = probe();
            if (found != null)
            {
                return found;
            }

            host.Step();
            if (clock.Elapsed.TotalSeconds > 120)
            {
                break;
            }
        }

        T? last = probe();
        Assert.NotNull(last);
        return last;
    }
}
