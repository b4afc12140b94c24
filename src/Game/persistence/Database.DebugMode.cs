namespace Game.Persistence;

public static partial class Database
{
    /// <summary>Developer flags of the console, held for the run only and never saved.</summary>
    public static class DebugMode
    {
#pragma warning disable IDE1006
        public static bool Player_AutoPlay { get; set; }

        public static bool NoDialogAndAds { get; set; }

        public static bool[] Players_Pass { get; } = new bool[4];

        public static bool ShowAllFeatures { get; set; }
#pragma warning restore IDE1006

        /// <summary>Every flag back to false, so the next run in this process starts as a launch does.</summary>
        public static void Reset()
        {
            Player_AutoPlay = false;
            NoDialogAndAds = false;
            Array.Clear(Players_Pass);
            ShowAllFeatures = false;
        }
    }
}
