using Game.Framework;

namespace Game.Launch;

/// <summary>What the command line asked for; every field has the value of a plain run by default.</summary>
public sealed class GameOptions
{
    public string? DataDir { get; set; }

    public bool Headless { get; set; }

    public int? Seed { get; set; }

    public bool Fast { get; set; }

    public double? QuitAfterSeconds { get; set; }

    public string? ScreenshotPath { get; set; }

    public bool ShowHelp { get; set; }

    public bool ShowVersion { get; set; }

    /// <summary>Where to write the pictures before exiting, instead of running the game.</summary>
    public string? ExportArtDir { get; set; }

    /// <summary>Where to write the sounds before exiting, instead of running the game.</summary>
    public string? ExportAudioDir { get; set; }

    public bool PrintRecords { get; set; }

    /// <summary>Print the history of matches and its statistics and exit, changing nothing.</summary>
    public bool PrintHistory { get; set; }

    /// <summary>The player's seat arranges with the arrangement AI, presses done and continues by itself.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Matches to play headless, fast and with autoplay before printing a summary; null for a normal run.</summary>
    public int? SimulateMatches { get; set; }

    /// <summary>Processes that share the matches of --simulate; 1 plays them all in this one.</summary>
    public int Jobs { get; set; } = 1;

    /// <summary>The number of the first simulated match (its seed comes from the run's seed and this number).</summary>
    public int FirstMatch { get; set; } = 1;

    /// <summary>Where the hand history is appended, one JSON object per line.</summary>
    public string? TracePath { get; set; }

    /// <summary>The pace of the show for this run, over the stored setting; null keeps the setting.</summary>
    public GameSpeed? Speed { get; set; }

    /// <summary>The player who plays by itself also skips every comparison to its settlement.</summary>
    public bool SkipShow { get; set; }
    /// <summary>How each seat arranges, seat 0 (the player's, under --autoplay and --simulate) first; null: from the settings.</summary>
    public engine.analysis.Difficulty[]? Seats { get; set; }

    /// <summary>The developer console opens with the back-quote key without the hidden presses.</summary>
    public bool Console { get; set; }

    /// <summary>A server of tables, or a seat at an online table, instead of the offline game.</summary>
    public OnlineOptions Online { get; } = new();
}
