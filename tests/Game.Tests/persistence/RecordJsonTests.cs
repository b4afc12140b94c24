/*
 * Fixes the exact JSON of the settings, player and match records: member order, number style,
 * defaults, and which members are left out. Tests fill a record from Database, save it, force the
 * write with FlushNow or EndFrame, and compare StoredJson with a literal. Several then load the
 * text again to show that nothing needed is lost. Since the comparison is on whole strings,
 * adding, renaming or moving a stored member breaks these tests.
 */
using engine.maubinh;
using Game.Framework;
using Game.Match;
using Game.Persistence;

namespace Game.Tests.Persistence;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters
/// because Database and its records are static.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class RecordJsonTests : RecordsFixture
{
    [Fact]
    public void A_fresh_settings_record_writes_its_defaults()
    {
        // The full text pins each default, including volumes written as 1.0 rather than 1.
        // GameSpeed does not appear, since it is written only when it is not normal.
        Database.SettingSaveData.Save();
        Database.FlushNow();

        Assert.Equal(
            """{"BettingLevel":0,"SfxVolume":1.0,"MusicVolume":1.0,"AvatarIndex":0,"TableIndex":0,"FrontCardStyleIndex":0,"BackCardStyleIndex":0,"GameDifficulty":1,"Language":0,"IsFirstInstalled":true,"IsFirstTimeGetReward":true,"LastTimeHourlyGiftOpen":0}""",
            StoredJson("SettingSaveData"));
    }

    [Fact]
    public void The_first_launch_gift_writes_the_player_record_in_member_order()
    {
        SettingSaveData settings = Database.SettingSaveData;
        PlayerSaveData player = Database.PlayerSaveData;
        Assert.True(settings.IsFirstInstalled);

        // The first-launch steps of start-up, in their order.
        settings.IsFirstInstalled = false;
        // The flag is a plain member here and needs its own Save, unlike the player's amounts and
        // nickname, whose setters queue one.
        settings.Save();
        player.Chip += Constant.FTUE_CHIP_VALUE;
        player.Coin += Constant.FTUE_COIN_VALUE;
        player.NickName = Constant.DEFAULT_NICK_NAME;
        player.CardStyles.Add(new CardStyleSaveData(0, true));
        player.CardStyles.Add(new CardStyleSaveData(1, true));
        // Adding card styles queues nothing by itself. The setters above have already queued the
        // record, and this further Save still leads to a single write.
        player.Save();
        EndFrame();

        Assert.Equal(
            """{"NickName":"Me","Coin":40,"Chip":20000000,"Key":0,"CardStyles":[{"styleIndex":0,"owned":true},{"styleIndex":1,"owned":true}]}""",
            StoredJson("PlayerSaveData"));
        Assert.Equal(1, Store.WritesOf("PlayerSaveData"));

        // Loads both records again from the stored text, so the checks below do not read the
        // objects changed above.
        Database.Init(Store);
        Assert.False(Database.SettingSaveData.IsFirstInstalled);
        Assert.Equal(20000000, Database.PlayerSaveData.Chip);
        Assert.Equal([0, 1], Database.PlayerSaveData.CardStyles.Select(s => s.styleIndex));
    }

    [Fact]
    public void A_fresh_match_record_holds_no_saved_game()
    {
        GameModeSaveData match = Database.GameModeSaveData;
        // The default state is GameOver, written as 4, and there are no seats, cards or results,
        // so there is nothing to resume.
        Assert.False(match.HasSavedGame());

        match.Save();
        Database.FlushNow();

        Assert.Equal(
            """{"GamblersProfiles":null,"CardData":null,"PokerResults":null,"TimeLeft":0.0,"CurrentState":4}""",
            StoredJson("GameModeSaveData"));
    }

    [Theory]
    [InlineData(StateType.FirstState, false)]
    [InlineData(StateType.DealingCards, false)]
    [InlineData(StateType.Playing, false)]
    [InlineData(StateType.Comparing, false)]
    [InlineData(StateType.GameOver, false)]
    public void A_state_without_a_whole_match_in_it_is_no_saved_game(StateType state, bool saved)
    {
        GameModeSaveData match = Database.GameModeSaveData;
        // The arrays are still null, so even Playing and Comparing, which a whole match may be
        // saved in, are refused.
        match.CurrentState = state;
        Assert.Equal(saved, match.HasSavedGame());

        // Clearing queues a write even when there was no saved game, so the stored copy is
        // replaced too.
        match.ClearSavedGame();
        Assert.False(match.HasSavedGame());
        Assert.True(match.IsSaving);
    }

    [Fact]
    public void A_match_snapshot_writes_profiles_without_name_or_picture_and_reads_back()
    {
        // Only three members are changed; the rest show their defaults in the expected text, rank
        // 4 and type 16. MissSethand is written as 0 and Rank_2 as 2.
        var result = new PokerResult();
        result.isMissSetHand = true;
        result.handResult[0].type = PokerType.MissSethand;
        result.handResult[1].rank = PokerRank.Rank_2;
        GameModeSaveData match = Database.GameModeSaveData;
        // Name is set on purpose, so that its absence from the text proves it is left out.
        match.GamblersProfiles = [new GamblerProfileSaveData { aiProfileIndex = 0, chip = 1500, Name = "Me" }];
        // The masks cover the extremes: all 64 bits, which a double could not hold exactly, and
        // bit 51, the last card, written as 2251799813685248.
        match.CardData = [new GamblerCardData { handMask1 = ulong.MaxValue, handMask2 = 1, handMask3 = 1UL << 51 }];
        match.PokerResults = [result];
        match.TimeLeft = 12.5f;
        match.CurrentState = StateType.Playing;
        match.Save();
        Database.FlushNow();

        string json = StoredJson("GameModeSaveData");
        Assert.Equal(
            """{"GamblersProfiles":[{"aiProfileIndex":0,"chip":1500}],"CardData":[{"handMask1":18446744073709551615,"handMask2":1,"handMask3":2251799813685248}],"PokerResults":[{"isMissSetHand":true,"cleanSweepResult":{"rank":4,"type":16},"handResult":[{"rank":4,"type":0},{"rank":2,"type":16},{"rank":4,"type":16}]}],"TimeLeft":12.5,"CurrentState":2}""",
            json);

        GameModeSaveData back = Savable.Load<GameModeSaveData>();
        // Name and picture were not stored, so they read back as null and have to be filled in
        // again after loading.
        Assert.Null(back.GamblersProfiles![0].Name);
        Assert.Null(back.GamblersProfiles[0].Avatar);
        Assert.Equal(ulong.MaxValue, back.CardData![0].handMask1);
        Assert.Equal(3, back.PokerResults![0].handResult.Length);
        Assert.Equal(PokerRank.Rank_2, back.PokerResults[0].handResult[1].rank);

        // One seat holding every card is not a match that can be resumed.
        Assert.False(back.HasSavedGame());
    }

    [Fact]
    public void An_opponents_face_is_written_after_the_old_members_and_an_older_profile_reads_without_it()
    {
        GameModeSaveData match = Database.GameModeSaveData;
        match.GamblersProfiles =
        [
            new GamblerProfileSaveData { aiProfileIndex = 0, chip = 1500, Name = "Me" },
            new GamblerProfileSaveData { aiProfileIndex = 1, chip = 7, Name = "Sari", opponentName = "Sari", opponentPortrait = "gambler_1_sari" },
        ];
        match.Save();
        Database.FlushNow();

        Assert.Equal(
            """{"GamblersProfiles":[{"aiProfileIndex":0,"chip":1500},{"aiProfileIndex":1,"chip":7,"opponentName":"Sari","opponentPortrait":"gambler_1_sari"}],"CardData":null,"PokerResults":null,"TimeLeft":0.0,"CurrentState":4}""",
            StoredJson("GameModeSaveData"));

        // The flush above left nothing pending, so Init has no newer match to write over this
        // planted record before loading it.
        Store.Preset("GameModeSaveData", Scramble("""{"GamblersProfiles":[{"aiProfileIndex":2,"chip":9}],"CardData":null,"PokerResults":null,"TimeLeft":0.0,"CurrentState":4}"""));
        Database.Init(Store);
        GamblerProfileSaveData older = Database.GameModeSaveData.GamblersProfiles![0];
        Assert.Equal((2, 9L), (older.aiProfileIndex, older.chip));
        Assert.Null(older.opponentName);
        Assert.Null(older.opponentPortrait);
    }
}
