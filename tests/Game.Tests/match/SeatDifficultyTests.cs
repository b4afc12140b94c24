using engine.analysis;
using engine.core;
using engine.match;
using engine.maubinh;
using Game.Framework;
using Game.Match;
using Game.Persistence;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

public sealed class SeatDifficultyTests : FreshRunState
{
    // A computer seat of the worked example whose cards each difficulty lays out its own way.
    private const int SEAT = 2;

    // Seats of the worked example that two difficulties lay out apart: the beginner puts the aces with
    // the jacks in the back, or the king with the quads; hard breaks the flush for a straight and two
    // pairs; the expert facing hard seats gives up the two flushes for two pairs of kings and queens.
    [Theory]
    [InlineData(0, Difficulty.Easy, Difficulty.Normal)]
    [InlineData(1, Difficulty.Easy, Difficulty.Normal)]
    [InlineData(SEAT, Difficulty.Hard, Difficulty.Normal)]
    [InlineData(3, Difficulty.Expert, Difficulty.Hard)]
    public void Two_difficulties_lay_these_cards_out_apart(int seat, Difficulty one, Difficulty other)
    {
        CardCollection total = Hands(WORKED_EXAMPLE[seat]).Total;
        Difficulty[] hardSeats = [Difficulty.Hard, Difficulty.Hard, Difficulty.Hard];
        new DifficultyArranger().Arrange(total, one, hardSeats, out CardCollection a1, out CardCollection a2, out _);
        new DifficultyArranger().Arrange(total, other, hardSeats, out CardCollection b1, out CardCollection b2, out _);
        Assert.NotEqual((a1, a2), (b1, b2));
    }

    [Theory]
    [InlineData(0, null, Difficulty.Easy)]
    [InlineData(1, null, Difficulty.Normal)]
    [InlineData(2, null, Difficulty.Hard)]
    [InlineData(3, null, Difficulty.Expert)]
    [InlineData(7, null, Difficulty.Normal)]
    [InlineData(1, Difficulty.Hard, Difficulty.Hard)]
    [InlineData(2, Difficulty.Normal, Difficulty.Normal)]
    public void A_computer_seat_arranges_at_the_settings_difficulty_unless_the_command_line_chose(int setting, Difficulty? chosen, Difficulty expected)
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        Database.SettingSaveData.GameDifficulty = setting;
        RunState.Current.SeatDifficulties = chosen is { } seat2 ? [Difficulty.Normal, Difficulty.Normal, seat2, Difficulty.Normal] : null;
        Gambler seat = table.Scene.gamblersManager.gamblers[SEAT];
        seat.Arranger = seat.ArrangeAtDifficulty;
        CardCollection total = Hands(WORKED_EXAMPLE[SEAT]).Total;

        Task<PokerResult> sorting = seat.SortingCards(table.Scene.DestroyToken);
        Assert.True(table.RunUntilWorkersAllow(() => sorting.IsCompleted, 10));

        // The seat faces the player (normal, as a person is taken to be) and two seats of the setting.
        Difficulty others = chosen == null ? expected : DifficultyArranger.FromSetting(setting);
        new DifficultyArranger().Arrange(total, expected, [Difficulty.Normal, others, others], out CardCollection hand1, out CardCollection hand2, out CardCollection hand3);
        Assert.Equal(new SeatHands(hand1, hand2, hand3), seat.Hands);
        if (expected == Difficulty.Normal)
        {
            Assert.Equal(Gambler.ArrangeWithAI(total), seat.Hands);
        }
    }

    // The hint at the table speaks of the seats actually there: the settings' difficulty, or what the command line chose.
    [Theory]
    [InlineData(3, null, Difficulty.Expert, Difficulty.Expert, Difficulty.Expert)]
    [InlineData(0, new[] { Difficulty.Normal, Difficulty.Hard, Difficulty.Easy, Difficulty.Expert }, Difficulty.Hard, Difficulty.Easy, Difficulty.Expert)]
    public void The_board_is_told_the_difficulties_of_the_opponents_seated(int setting, Difficulty[]? chosen, Difficulty first, Difficulty second, Difficulty third)
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Database.SettingSaveData.GameDifficulty = setting;
        RunState.Current.SeatDifficulties = chosen;
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        Assert.Equal([first, second, third], table.Scene.ArrangementDialog!.help.Opponents.ToArray());
    }
}
