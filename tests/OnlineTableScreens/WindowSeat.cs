using System.Diagnostics;
using System.Globalization;
using Game.Framework;
using Game.Match;
using Game.Online;
using Game.Persistence;
using Platform.Hosting;

namespace OnlineTableScreens;

/// <summary>
/// A windowed seat that plays by itself and writes when things showed, by the machine's monotonic
/// clock (one clock for every process on it): "done MATCH SEAT T" when the player's done was
/// sent, in the frame it was pressed, "badge MATCH SEAT T" when another seat's done badge showed, "compare MATCH T" when the
/// comparison began. SEAT is the table's seat.
/// </summary>
internal sealed class WindowSeat
{
    private readonly GameHost _host;

    public WindowSeat(GameHost host) => _host = host;

    public bool Play(string table, string name, int matches, string timesPath)
    {
        TableAddress? address = TableAddress.ParseTable(table);
        if (address is not { } target)
        {
            throw new InvalidOperationException("not a table's address: " + table);
        }

        ServiceLocator.Register(new OnlinePlay { Matches = matches });

        // The show at its fastest: the measured times are the network's and the table's, not the show's.
        RunState.Current.SpeedOverride = GameSpeed.Fastest;
        using var times = new StreamWriter(timesPath) { AutoFlush = true };
        OnlineSession session = TableSteps.Enter(_host, target, target.Code, name);
        var driver = (OnlineTableDriver)ServiceLocator.GetService<GameScene>()!.Remote!;
        Database.DebugMode.Player_AutoPlay = true;
        var shown = new bool[4];
        bool done = false;
        int compared = 0;
        var clock = Stopwatch.StartNew();
        while (!driver.Ended || ServiceLocator.GetService<GameScene>() != null)
        {
            if (clock.Elapsed.TotalMinutes > 30)
            {
                return false;
            }

            _host.Step();

            // Home again after the last match: the autoplayer would start a match of its own there.
            Database.DebugMode.Player_AutoPlay = !driver.Ended;
            if (ServiceLocator.GetService<GameScene>() is not { } scene)
            {
                continue;
            }

            if (scene.CurrentStateType == StateType.Playing)
            {
                Gambler[] seats = scene.gamblersManager.gamblers;
                if (!done && scene.CurrentState is OnlinePlayingState { DoneSentAt: > 0 } playing)
                {
                    done = true;
                    times.WriteLine(Line("done", driver.Match, driver.TableSeat(0), playing.DoneSentAt));
                }

                for (int i = 1; i < seats.Length; i++)
                {
                    bool badge = seats[i] is AIGambler { SortingDone: true } other && other.sortingStatus.IsShown;
                    if (badge && !shown[i])
                    {
                        times.WriteLine(Line("badge", driver.Match, driver.TableSeat(i)));
                    }

                    shown[i] = badge;
                }
            }
            else
            {
                done = false;
                Array.Clear(shown);
            }

            if (scene.CurrentStateType == StateType.Comparing && compared < driver.Match)
            {
                compared = driver.Match;
                times.WriteLine(Line("compare", driver.Match, -1));
            }
        }

        return driver.PlayedEnough;
    }

    private static string Line(string what, int match, int seat, long? at = null) =>
        string.Create(CultureInfo.InvariantCulture, $"{what} {match} {seat} {(at ?? Stopwatch.GetTimestamp()) / (double)Stopwatch.Frequency:F6}");
}
