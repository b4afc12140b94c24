using engine.core;
using engine.match;
using Game.History;
using Game.Match;
using Game.Match.Results;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

public sealed class SplitAnalystTests
{
    // The worked example's player with the back and middle rows exchanged: the full house now sits
    // under the flush, a foul. Worked by hand: seat 1 takes all three rows with its four nines' bonus
    // of 7 and the scoop (-13), seat 2 fouled as well and nothing passes between them, seat 3 takes all
    // three rows and the scoop (-6): -19.
    private static readonly string[] FOULED_PLAYER = { "2♣ 3♣ 4♣ 6♣ 7♣", "J♠ J♥ J♦ 10♠ 10♥", "A♠ A♥ 5♦" };

    [Theory]
    // the player fouled; the search offers the worked example's own split, which scores +6
    [InlineData(true, -19, 6)]
    // the player laid the worked example out; the search offers the foul
    [InlineData(false, 6, -19)]
    public void The_player_and_the_offered_split_are_each_scored_against_the_opponents_actual_arrangements(bool playerFouled, int playerPoints, int bestPoints)
    {
        SeatHands worked = Hands(WORKED_EXAMPLE[0]);
        SeatHands fouled = Hands(FOULED_PLAYER);
        SeatHands[] table = WORKED_EXAMPLE.Select(Hands).ToArray();
        table[0] = playerFouled ? fouled : worked;
        SeatHands offered = playerFouled ? worked : fouled;

        SplitAnalysis analysis = SplitAnalyst.Analyse(table, new OfferedSplit(offered));

        Assert.Equal((playerPoints, bestPoints), (analysis.PlayerPoints, analysis.BestPoints));
        Assert.Equal((offered.Hand1.Mask, offered.Hand2.Mask, offered.Hand3.Mask), (analysis.BestHand1, analysis.BestHand2, analysis.BestHand3));
    }

    [Fact]
    public void A_holding_the_search_cannot_split_is_its_own_best()
    {
        SeatHands[] table = WORKED_EXAMPLE.Select(Hands).ToArray();

        SplitAnalysis analysis = SplitAnalyst.Analyse(table, new OfferedSplit(null));

        Assert.Equal((6, 6), (analysis.PlayerPoints, analysis.BestPoints));
        Assert.Equal(table[0].Hand1.Mask, analysis.BestHand1);
    }

    private sealed class OfferedSplit(SeatHands? split) : ISplitSearch
    {
        public bool TryFindBest(CardCollection cards, out SeatHands best)
        {
            best = split ?? default;
            return split.HasValue;
        }
    }
}
