/*
 * Loads a settings record with or without slider levels, saves it, and checks both the levels read
 * and the JSON written back.
 */
using Game.Persistence;

namespace Game.Tests.Persistence;

public sealed class StoredLevelsTests : RecordsFixture
{
    /// <summary>Stored slider members (or none) → the levels in force and the tail of the record written again.</summary>
    [Theory]
    [InlineData("", 100, 100, "\"LastTimeHourlyGiftOpen\":0}")]
    [InlineData(",\"SoundLevel\":100,\"MusicLevel\":100", 100, 100, "\"LastTimeHourlyGiftOpen\":0}")]
    [InlineData(",\"SoundLevel\":40", 40, 100, "\"LastTimeHourlyGiftOpen\":0,\"SoundLevel\":40}")]
    [InlineData(",\"MusicLevel\":0", 100, 0, "\"LastTimeHourlyGiftOpen\":0,\"MusicLevel\":0}")]
    [InlineData(",\"SoundLevel\":250,\"MusicLevel\":-3", 100, 0, "\"LastTimeHourlyGiftOpen\":0,\"MusicLevel\":0}")]
    public void An_older_record_reads_at_full_level_and_only_a_moved_slider_is_written(string stored, int sound, int music, string tail)
    {
        // Each non-empty fragment brings its own leading comma, so an empty one still leaves valid
        // JSON.
        Store.Preset("SettingSaveData", Scramble("{\"IsFirstInstalled\":false" + stored + "}"));

        Database.Init(Store);
        Database.SettingSaveData.Save();
        EndFrame();

        Assert.Equal((sound, music), (Database.SettingSaveData.SoundLevel, Database.SettingSaveData.MusicLevel));
        // Matching the end also proves what is absent. A stored 250 is held to 100 and so left
        // out, while -3 becomes 0 and is written.
        Assert.EndsWith(tail, StoredJson("SettingSaveData"));
    }
}
