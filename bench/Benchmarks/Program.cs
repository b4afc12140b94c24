/*
 * Chooses between measurements run by hand and the BenchmarkDotNet suite by the first argument.
 * Each hand-run mode stores its result as the process exit code and returns before the switcher is
 * reached. A mode given too few arguments fails its length check and falls through, so the
 * switcher receives the arguments unchanged.
 */
using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // Frame times in a real window are measured by hand: BenchmarkDotNet runs each case in its own process.
        if (args.Length > 0 && args[0] == "--windowed-frames")
        {
            Environment.ExitCode = Match.WindowedFrameTimes.Run(args.Length > 1 ? args[1] : "board");
            return;
        }

        // Needs three values after the flag: two integers, parsed culture-independently, and a
        // string; a non-numeric integer throws.
        if (args.Length > 3 && args[0] == "--art-shots")
        {
            Environment.ExitCode = Match.ArtShots.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), args[3]);
            return;
        }

        if (args.Length > 1 && args[0] == "--resting-cpu")
        {
            Environment.ExitCode = Match.RestingCpu.Run(args[1]);
            return;
        }

        if (args.Length > 0 && args[0] == "--history-frames")
        {
            Environment.ExitCode = History.HistoryDialogFrames.Run();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
