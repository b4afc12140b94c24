using Game.Framework;
using Platform.Settings;

namespace Game.Persistence;

/// <summary>
/// The three live records of the run. They are loaded once by <see cref="Init"/> and never replaced;
/// until then each holds its constructor defaults so nothing that asks early finds nothing.
/// </summary>
public static partial class Database
{
    public static PlayerSaveData PlayerSaveData
    {
        get => Run.Player;
        private set => Run.Player = value;
    }

    public static SettingSaveData SettingSaveData
    {
        get => Run.Settings;
        private set => Run.Settings = value;
    }

    public static GameModeSaveData GameModeSaveData
    {
        get => Run.Match;
        private set => Run.Match = value;
    }

    private static Records Run => RunState.Current.Facade<Records>();

    /// <summary>The end-of-frame writer of the records, for the host to run after every frame.</summary>
    public static SaveQueue SaveQueue => Savable.Queue;

    /// <summary>Connects the settings store and loads the records from it.</summary>
    public static void Init(ISettingsStore store)
    {
        // Writes still pending belong to the records being replaced and to the store they came from.
        Savable.Queue.Flush();
        RunState.Current.Store = store;
        PlayerSaveData = Savable.Load<PlayerSaveData>(out RecordLoadOutcome player);
        SettingSaveData = Savable.Load<SettingSaveData>(out RecordLoadOutcome settings);
        GameModeSaveData = Savable.Load<GameModeSaveData>(out RecordLoadOutcome match);
        // A store whose file was there but could not be read at all (kept aside by the store) lost
        // every record at once; that is damage too, not a first launch.
        bool storeLost = store is SettingsStore { LoadOutcome: SettingsLoadOutcome.StartedEmpty };
        if (SettingSaveData.IsFirstInstalled && (storeLost || !IsFirstLaunch(player, settings, match)))
        {
            SettingSaveData.IsFirstInstalled = false;
        }
    }

    /// <summary>
    /// Whether the first-launch gift is still owed. The settings record's flag alone cannot say: a
    /// lost or damaged settings record comes back with it set, and granting again on every start
    /// would mint chips. So the gift is owed only while nothing was ever damaged and either the
    /// settings record says so or no record was ever stored; a wallet that already shows the gift
    /// (a name or card styles) settles it.
    /// </summary>
    private static bool IsFirstLaunch(RecordLoadOutcome player, RecordLoadOutcome settings, RecordLoadOutcome match)
    {
        if (player == RecordLoadOutcome.Damaged || settings == RecordLoadOutcome.Damaged || match == RecordLoadOutcome.Damaged)
        {
            return false;
        }

        if (PlayerSaveData.NickName != null || PlayerSaveData.CardStyles.Count > 0)
        {
            return false;
        }

        return settings == RecordLoadOutcome.Loaded
            || (player == RecordLoadOutcome.Absent && match == RecordLoadOutcome.Absent);
    }

    /// <summary>Asks for all three records to be written at the end of the frame.</summary>
    public static void SaveAll()
    {
        PlayerSaveData.Save();
        SettingSaveData.Save();
        GameModeSaveData.Save();
    }

    /// <summary>The application's focus notification: losing focus saves everything, regaining it does nothing.</summary>
    public static void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            SaveAll();
        }
    }

    /// <summary>Writes the pending records now, for when no end of frame will come.</summary>
    public static bool FlushNow() => Savable.Queue.Flush();

    /// <summary>
    /// Writes all three records now. A window can be closed without losing focus first, so quitting
    /// calls this rather than relying on the focus notification.
    /// </summary>
    public static bool SaveAllNow()
    {
        SaveAll();
        return FlushNow();
    }

    // The run's three records, each with its constructor defaults until loaded.
    private sealed class Records
    {
        public PlayerSaveData Player { get; set; } = new();

        public SettingSaveData Settings { get; set; } = new();

        public GameModeSaveData Match { get; set; } = new();
    }
}
