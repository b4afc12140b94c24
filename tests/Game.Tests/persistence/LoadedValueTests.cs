/*
 * Checks what loading does with stored values that are out of range, and which stored matches
 * count as a saved game. The settings test loads a bad member, saves the record and looks at the
 * text written back. The match tests start from WholeMatch, a complete deal of four seats, and
 * either change its state through WholeMatchJson or break one thing in it. HasSavedGame and
 * GameScene.IsWholeMatch must both refuse each broken match.
 */
using engine.maubinh;
using Game.Framework;
using Game.Match;
using Game.Persistence;

namespace Game.Tests.Persistence;

public sealed class LoadedValueTests : RecordsFixture
{
    /// <summary>A stored settings member out of range → the value the record holds after loading.</summary>
    [Theory]
    [InlineData("\"SfxVolume\":NaN", "\"SfxVolume\":1.0")]
    [InlineData("\"MusicVolume\":-1E+38", "\"MusicVolume\":0.0")]
    [InlineData("\"MusicVolume\":7.5", "\"MusicVolume\":1.0")]
    [InlineData("\"AvatarIndex\":-7", "\"AvatarIndex\":0")]
    [InlineData("\"TableIndex\":-1", "\"TableIndex\":0")]
    [InlineData("\"BettingLevel\":99", "\"BettingLevel\":4")]
    [InlineData("\"BettingLevel\":-3", "\"BettingLevel\":0")]
    [InlineData("\"GameDifficulty\":-2147483648", "\"GameDifficulty\":1")]
    [InlineData("\"Language\":9", "\"Language\":0")]
    [InlineData("\"FrontCardStyleIndex\":-4", "\"FrontCardStyleIndex\":0")]
    [InlineData("\"LastTimeHourlyGiftOpen\":-5", "\"LastTimeHourlyGiftOpen\":0")]
    public void Out_of_range_settings_are_not_kept_or_saved_again(string stored, string expected)
    {
        // Only one member is bad per row, and the expected text shows how it is repaired: a volume
        // of 7.5 is cut to 1.0 and a BettingLevel of 99 to 4, but a Language of 9 falls back to 0.
        Store.Preset("SettingSaveData", Scramble("{" + stored + ",\"IsFirstInstalled\":false}"));

        Database.Init(Store);
        // EndFrame writes records that are queued, so the save is asked for here; otherwise the
        // assertion could be reading the planted text.
        Database.SettingSaveData.Save();
        EndFrame();

        Assert.Contains(expected, StoredJson("SettingSaveData"));
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(99)]
    public void A_stored_state_the_match_never_keeps_is_no_saved_game(int state)
    {
        // The match is whole apart from its state, so the state alone decides. Loading turns each
        // of these numbers into GameOver.
        Store.Preset("GameModeSaveData", Scramble(WholeMatchJson(state)));

        Database.Init(Store);

        Assert.False(Database.GameModeSaveData.HasSavedGame());
        Assert.Equal(StateType.GameOver, Database.GameModeSaveData.CurrentState);
    }

    [Theory]
    [InlineData((int)StateType.Playing)]
    [InlineData((int)StateType.Comparing)]
    public void A_whole_stored_match_is_a_saved_game(int state)
    {
        Store.Preset("GameModeSaveData", Scramble(WholeMatchJson(state)));

        Database.Init(Store);

        Assert.True(Database.GameModeSaveData.HasSavedGame());
    }

    [Fact]
    public void A_whole_match_whose_results_are_not_all_in_yet_is_a_saved_game()
    {
        GameModeSaveData match = WholeMatch(StateType.Playing);
        // Results may still be missing during play, so a null entry, and below a null array, are
        // both accepted. An array of the wrong length is not, as the "five results" case shows.
        match.PokerResults![1] = null!;
        Assert.True(match.HasSavedGame());

        match.PokerResults = null;
        Assert.True(match.HasSavedGame());
    }

    /// <summary>
    /// Each label picks a case in the switch of the test below. A label without a case would leave
    /// the match whole and fail that test.
    /// </summary>
    public static readonly TheoryData<string> BROKEN_MATCHES = new()
    {
        "no seats",
        "three seats",
        "five results",
        "a missing profile",
        "a card twice",
        "a card beyond the deck",
        "a 4/6/3 arrangement",
        "NaN seconds left",
        "100 seconds left",
        "-5 seconds left",
        "negative chips",
    };

    [Theory]
    [MemberData(nameof(BROKEN_MATCHES))]
    public void A_match_that_is_not_whole_is_no_saved_game(string fault)
    {
        GameModeSaveData match = WholeMatch(StateType.Playing);
        // Proves the match is accepted before the fault goes in, so the refusal afterwards comes
        // from that fault.
        Assert.True(match.HasSavedGame());

        switch (fault)
        {
            case "no seats": match.GamblersProfiles = null; break;
            case "three seats": match.CardData = match.CardData![..3]; break;
            case "five results": match.PokerResults = [.. match.PokerResults!, new PokerResult()]; break;
            case "a missing profile": match.GamblersProfiles![3] = null!; break;
            // Seat 1 gets cards 10 to 12 of seat 0 in place of its own 23 to 25. Each hand keeps
            // its size, so only the repeat is wrong.
            case "a card twice": match.CardData![1].handMask3 = match.CardData[0].handMask3; break;
            // Bits 0 to 51 are the deck. This hand keeps cards 50 and 51 and swaps 49 for bit 60,
            // so it still counts three cards.
            case "a card beyond the deck": match.CardData![3].handMask3 = 0b11UL << 50 | 1UL << 60; break;
            // Moves the lowest card of the back hand to the middle one: m & (0 - m) isolates the
            // lowest set bit and m & (m - 1) clears it. For seat 0 that is card 0, leaving 4, 6
            // and 3 cards with none lost or repeated. The copy must come before the clearing.
            case "a 4/6/3 arrangement": match.CardData![0].handMask2 |= match.CardData[0].handMask1 & (0UL - match.CardData[0].handMask1); match.CardData[0].handMask1 &= match.CardData[0].handMask1 - 1; break;
            case "NaN seconds left": match.TimeLeft = float.NaN; break;
            case "100 seconds left": match.TimeLeft = 100f; break;
            case "-5 seconds left": match.TimeLeft = -5f; break;
            case "negative chips": match.GamblersProfiles![1].chip = -1; break;
        }

        // The home screen offers what the table resumes: the two never disagree on a record.
        Assert.False(match.HasSavedGame());
        // The table's own check also has to give a reason for its refusal, whichever fault was
        // planted.
        Assert.False(GameScene.IsWholeMatch(match, out _, out string problem));
        Assert.NotEmpty(problem);
    }

    /// <summary>Seat i holds cards 13i to 13i+12, back hand first: one whole deck.</summary>
    private static GameModeSaveData WholeMatch(StateType state)
    {
        var match = new GameModeSaveData { CurrentState = state, TimeLeft = 30f };
        match.GamblersProfiles = new GamblerProfileSaveData[4];
        match.CardData = new GamblerCardData[4];
        match.PokerResults = new PokerResult[4];
        for (int seat = 0; seat < 4; seat++)
        {
            // The three masks below take 5, 5 and 3 consecutive bits from here. Seat 1 starts at
            // 13 and holds 13-17, 18-22 and 23-25; seat 3 ends at bit 51, so no card is shared or
            // left out.
            int first = 13 * seat;
            match.GamblersProfiles[seat] = new GamblerProfileSaveData { aiProfileIndex = seat, chip = 1000 };
            match.CardData[seat] = new GamblerCardData
            {
                handMask1 = 0b11111UL << first,
                handMask2 = 0b11111UL << (first + 5),
                handMask3 = 0b111UL << (first + 10),
            };
            match.PokerResults[seat] = new PokerResult();
        }

        return match;
    }

    private static string WholeMatchJson(int state)
    {
        // The swap works on text, so the search string must match how ToJson writes Playing, which
        // is 2. Going through text lets a test store numbers that StateType does not define.
        string json = WholeMatch(StateType.Playing).ToJson();
        return json.Replace("\"CurrentState\":2", $"\"CurrentState\":{state}");
    }
}
