using Game.Framework;
using Platform.Settings;

namespace Game.Persistence;

/// <summary>
/// The three live records of the run. They are loaded once by <see cref="Init"/> and never replaced;
/// until then each holds its constructor defaults so nothing that asks early finds nothing.
/// </summary>
public static partial class Database
{
    public static PlayerSaveData PlayerSaveData { get; private set; } = new();

    public static SettingSaveData SettingSaveData { get; private set; } = new();

    public static GameModeSaveData GameModeSaveData { get; private set; } = new();

    /// <summary>The end-of-frame writer of the records, for the host to run after every frame.</summary>
    public static SaveQueue SaveQueue => Savable.Queue;

    /// <summary>Connects the settings store and loads the records from it.</summary>
    public static void Init(ISettingsStore store)
    {
        // Writes still pending belong to the records being replaced and to the store they came from.
        Savable.Queue.Flush();
        RunState.Current.Store = store;
        PlayerSaveData = Savable.Load<PlayerSaveData>();
        SettingSaveData = Savable.Load<SettingSaveData>();
        GameModeSaveData = Savable.Load<GameModeSaveData>();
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
}
