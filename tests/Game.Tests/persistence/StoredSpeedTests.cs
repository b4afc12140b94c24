/*
 * Checks how the stored game speed and the run's own override decide the pace in force. GamePace
 * takes RunState's SpeedOverride when one is set and otherwise the speed from the settings record.
 * Older records have no speed member, and it is written only when it differs from normal.
 */
using Game.Framework;
using Game.Persistence;

namespace Game.Tests.Persistence;

public sealed class StoredSpeedTests : RecordsFixture
{
    /// <summary>A stored speed member (or none) → the speed in force and the tail of the record written again.</summary>
    [Theory]
    [InlineData("", GameSpeed.Normal, "\"LastTimeHourlyGiftOpen\":0}")]
    [InlineData(",\"GameSpeed\":0", GameSpeed.Normal, "\"LastTimeHourlyGiftOpen\":0}")]
    [InlineData(",\"GameSpeed\":1", GameSpeed.Fast, "\"LastTimeHourlyGiftOpen\":0,\"GameSpeed\":1}")]
    [InlineData(",\"GameSpeed\":2", GameSpeed.Fastest, "\"LastTimeHourlyGiftOpen\":0,\"GameSpeed\":2}")]
    [InlineData(",\"GameSpeed\":9", GameSpeed.Normal, "\"LastTimeHourlyGiftOpen\":0}")]
    [InlineData(",\"GameSpeed\":-1", GameSpeed.Normal, "\"LastTimeHourlyGiftOpen\":0}")]
    public void An_older_record_reads_as_normal_and_only_a_chosen_speed_is_written(string stored, GameSpeed speed, string tail)
    {
        // The fragment follows another member, so it brings its own comma; an empty one stands for
        // an older record.
        Store.Preset("SettingSaveData", Scramble("{\"IsFirstInstalled\":false" + stored + "}"));

        Database.Init(Store);
        Database.SettingSaveData.Save();
        EndFrame();

        Assert.Equal(speed, GamePace.Speed);
        // The tail includes the closing brace, so it also proves that no GameSpeed follows. Stored
        // 9 and -1 read as normal and therefore vanish from the record.
        Assert.EndsWith(tail, StoredJson("SettingSaveData"));
    }

    [Fact]
    public void The_run_speed_wins_over_the_stored_one_until_the_run_ends()
    {
        Store.Preset("SettingSaveData", Scramble("{\"IsFirstInstalled\":false,\"GameSpeed\":1}"));
        Database.Init(Store);

        // Fastest has a factor of 4, so 3 seconds shrink to 0.75.
        RunState.Current.SpeedOverride = GameSpeed.Fastest;
        Assert.Equal(4, GamePace.Factor);
        Assert.Equal(0.75f, GamePace.Seconds(3f));

        // Ending the run drops the override but not the loaded settings, so the stored speed 1,
        // Fast, applies again with factor 2.
        RunState.Reset();
        Assert.Equal(2, GamePace.Factor);
    }
}
