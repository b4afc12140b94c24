using Game.Framework;

namespace Game.Persistence;

public static partial class Database
{
    /// <summary>Developer flags of the console, held for the run only and never saved.</summary>
    public static class DebugMode
    {
#pragma warning disable IDE1006
        public static bool Player_AutoPlay
        {
            get => Run.PlayerAutoPlay;
            set => Run.PlayerAutoPlay = value;
        }

        public static bool NoDialogAndAds
        {
            get => Run.NoDialogAndAds;
            set => Run.NoDialogAndAds = value;
        }

        public static bool[] Players_Pass => Run.PlayersPass;

        public static bool ShowAllFeatures
        {
            get => Run.ShowAllFeatures;
            set => Run.ShowAllFeatures = value;
        }
#pragma warning restore IDE1006

        private static Flags Run => RunState.Current.Facade<Flags>();

        /// <summary>Every flag back to false, so the next run in this process starts as a launch does.</summary>
        public static void Reset()
        {
            Player_AutoPlay = false;
            NoDialogAndAds = false;
            Array.Clear(Players_Pass);
            ShowAllFeatures = false;
        }

        private sealed class Flags
        {
            public bool PlayerAutoPlay { get; set; }

            public bool NoDialogAndAds { get; set; }

            public bool[] PlayersPass { get; } = new bool[4];

            public bool ShowAllFeatures { get; set; }
        }
    }
}
