namespace Platform.Settings;

/// <summary>What a <see cref="SettingsStore"/> found on disk when it started.</summary>
public enum SettingsLoadOutcome
{
    /// <summary>No file yet: a first run.</summary>
    NoFile = 0,

    /// <summary>The settings file was read.</summary>
    Loaded = 1,

    /// <summary>The settings file was missing or unreadable; the backup of the previous flush was read.</summary>
    RestoredFromBackup = 2,

    /// <summary>Neither the file nor its backup could be read; the store started empty.</summary>
    StartedEmpty = 3,
}
