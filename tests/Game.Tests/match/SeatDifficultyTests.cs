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

    [Fact]
    public void The_seat_of_the_cases_below_is_laid_out_differently_at_each_difficulty()
    {
        CardCollection total = Hands(WORKED_EXAMPLE[SEAT]).Total;
        var arranger = new DifficultyArranger();
        var layouts = new HashSet<(CardCollection, CardCollection)>();
        foreach (Difficulty difficulty in Enum.GetValues<Difficulty>())
        {
            arranger.Arrange(total, difficulty, out CardCollection hand1, out CardCollection hand2, out _);
            layouts.Add((hand1, hand2));
        }

        Assert.Equal(3, layouts.Count);
    }

    [Theory]
    [InlineData(0, null, Difficulty.Easy)]
    [InlineData(1, null, Difficulty.Normal)]
    [InlineData(2, null, Difficulty.Hard)]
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

        new DifficultyArranger().Arrange(total, expected, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3);
        Assert.Equal(new SeatHands(hand1, hand2, hand3), seat.Hands);
        if (expected == Difficulty.Normal)
        {
            Assert.Equal(Gambler.ArrangeWithAI(total), seat.Hands);
        }
    }
}
