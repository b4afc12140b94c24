/*
 * Covers the optional nickname in the settings record, first from preset JSON and then through a
 * full write and reload. A missing, null or blank nickname reads as null and is left out when the
 * record is saved.
 */
using Game.Persistence;

namespace Game.Tests.Persistence;

public sealed class StoredNicknameTests : RecordsFixture
{
    /// <summary>A stored nickname member (or none) → the nickname in force and the tail of the record written again.</summary>
    [Theory]
    [InlineData("", null, "\"LastTimeHourlyGiftOpen\":0}")]
    [InlineData(",\"Nickname\":\"Ayu\"", "Ayu", "\"LastTimeHourlyGiftOpen\":0,\"Nickname\":\"Ayu\"}")]
    [InlineData(",\"Nickname\":\"  \"", null, "\"LastTimeHourlyGiftOpen\":0}")]
    [InlineData(",\"Nickname\":null", null, "\"LastTimeHourlyGiftOpen\":0}")]
    public void An_older_record_reads_without_a_nickname_and_only_a_set_one_is_written(string stored, string? nickname, string tail)
    {
        Store.Preset("SettingSaveData", Scramble("{\"IsFirstInstalled\":false" + stored + "}"));

        // The fixture has already loaded an empty store, so the preset record needs a load of its
        // own.
        Database.Init(Store);
        Database.SettingSaveData.Save();
        EndFrame();

        Assert.Equal(nickname, Database.SettingSaveData.Nickname);
        Assert.EndsWith(tail, StoredJson("SettingSaveData"));
    }

    [Fact]
    public void A_nickname_set_is_written_and_read_back_by_the_next_run()
    {
        Store.Preset("SettingSaveData", Scramble("{\"IsFirstInstalled\":false}"));
        Database.Init(Store);
        Database.SettingSaveData.Nickname = "Bo Ra";
        Database.SettingSaveData.Save();
        // Carries out the queued save, so that the next load finds the nickname in the store.
        EndFrame();

        // Loading again makes the value come from the stored text and not from the record still in
        // memory.
        Database.Init(Store);

        Assert.Equal("Bo Ra", Database.SettingSaveData.Nickname);
    }
}
