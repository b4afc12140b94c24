/*
 * Checks the sentence that tells the player which computer opponents were exchanged, against the
 * names actually seated. The seats are changed either by notifying a change of difficulty or by
 * emptying a seat's chips, after which LastSeatChanges and the notice are read. Names are taken
 * before the change, because the same seat index gives the newcomer's name afterwards.
 */
using Game.Framework;
using Game.Localization;
using Game.Match;
using Game.Persistence;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

public sealed class SeatChangesTests : FreshRunState
{
    /// <summary>
    /// No names give an empty text, the last two are joined by the language's own word, and earlier
    /// ones by commas.
    /// </summary>
    [Theory]
    [InlineData(Language.En, new string[0], "")]
    [InlineData(Language.En, new[] { "Ayu" }, "Ayu")]
    [InlineData(Language.En, new[] { "Ayu", "Budi" }, "Ayu and Budi")]
    [InlineData(Language.Id, new[] { "Ayu", "Budi", "Rudi" }, "Ayu, Budi dan Rudi")]
    public void Names_are_joined_as_the_language_joins_them(Language language, string[] names, string joined)
    {
        Localize.SetLanguage(language);

        Assert.Equal(joined, SeatChanges.Names(names));
    }

    [Fact]
    public void A_change_of_difficulty_says_who_left_and_who_sat_down()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        Localize.SetLanguage(Language.En);
        GamblersManager seats = table.Scene.gamblersManager;
        string[] before = seats.AIGamblers.Select(ai => ai.ProfileSaveData.Name!).ToArray();

        // A draw may seat the same names again, so the event is repeated until one differs; twenty
        // draws without a change fail the assertion below.
        for (int attempt = 0; attempt < 20 && seats.AIGamblers.Select(ai => ai.ProfileSaveData.Name).SequenceEqual(before); attempt++)
        {
            EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.Difficulty));
        }

        string[] after = seats.AIGamblers.Select(ai => ai.ProfileSaveData.Name!).ToArray();
        Assert.NotEqual(before, after);
        Assert.True(table.Scene.Notice.IsShown);
        Assert.Equal(table.Scene.Notice.text.Text, seats.LastSeatChanges);
        for (int k = 0; k < before.Length; k++)
        {
            // A seat that kept its opponent need not be mentioned.
            if (before[k] != after[k])
            {
                Assert.Contains(before[k], seats.LastSeatChanges);
                Assert.Contains(after[k], seats.LastSeatChanges);
            }
        }

        Assert.Contains("left the table", seats.LastSeatChanges);
    }

    [Fact]
    public void An_opponent_out_of_chips_is_named_as_it_leaves_with_the_one_who_sits_down()
    {
        // Every draw of the run's source: the newcomer may come from the leaver's own list.
        for (int seed = 1; seed <= 6; seed++)
        {
            OutOfChips(seed);
        }
    }

    private static void OutOfChips(int seed)
    {
        using var table = new TableRun(seed: seed, arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        Localize.SetLanguage(Language.Id);
        GamblersManager seats = table.Scene.gamblersManager;
        string broke = seats.AIGamblers[1].ProfileSaveData.Name!;
        seats.AIGamblers[1].SetChip(0);

        seats.CheckAIProfileNotEnoughMoney();

        string newcomer = seats.AIGamblers[1].ProfileSaveData.Name!;
        Assert.NotEqual(broke, newcomer);
        // The leaver fills the first place of the text and the newcomer the second.
        Assert.Equal(string.Format(Localize.GetLocalizeString(SeatChanges.OUT_OF_CHIPS_KEY), broke, newcomer), seats.LastSeatChanges);
        Assert.True(table.Scene.Notice.IsShown);

        // Nobody is short of chips any more, so a second check clears the text instead of
        // repeating the last change.
        seats.CheckAIProfileNotEnoughMoney();
        Assert.Equal(string.Empty, seats.LastSeatChanges);
    }
}
