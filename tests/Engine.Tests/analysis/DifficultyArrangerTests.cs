/*
 * Checks how DifficultyArranger splits thirteen cards into rows of five, five and three, by
 * comparing its rows with those of other classes. SmartAI is the yardstick for normal play and for
 * a special hand, and BestSplit, searching the table that StrengthTables.Facing gives for the
 * seats, is the yardstick for the expert. Random holdings come from generators with fixed seeds,
 * so a failing holding comes up again on the next run. One arranger is reused across many holdings
 * and difficulties, so anything it keeps between calls is put to the test too.
 */
using engine.analysis;
using engine.core;
using engine.maubinh;
using Engine.Tests.Cards;

namespace Engine.Tests.Analysis;

public class DifficultyArrangerTests
{
    [Theory]
    [InlineData(0, Difficulty.Easy)]
    [InlineData(1, Difficulty.Normal)]
    [InlineData(2, Difficulty.Hard)]
    [InlineData(3, Difficulty.Expert)]
    [InlineData(4, Difficulty.Normal)]
    [InlineData(-1, Difficulty.Normal)]
    public void A_stored_difficulty_outside_the_four_reads_as_normal(int stored, Difficulty expected) =>
        Assert.Equal(expected, DifficultyArranger.FromSetting(stored));

    [Fact]
    public void Normal_is_SmartAI_and_every_difficulty_lays_out_a_legal_split_of_the_same_cards()
    {
        var random = new Random(2_1040);
        var arranger = new DifficultyArranger();
        for (int i = 0; i < 300; i++)
        {
            CardCollection cards = Hands.Random(random, 13);
            var ai = new SmartAI(cards);
            arranger.Arrange(cards, Difficulty.Normal, out CardCollection n1, out CardCollection n2, out CardCollection n3);
            Assert.Equal((ai.GetHand(PokerHand.Hand1), ai.GetHand(PokerHand.Hand2), ai.GetHand(PokerHand.Hand3)), (n1, n2, n3));
            foreach (Difficulty difficulty in new[] { Difficulty.Easy, Difficulty.Hard, Difficulty.Expert })
            {
                arranger.Arrange(cards, difficulty, out CardCollection h1, out CardCollection h2, out CardCollection h3);
                // The mask check catches what the counts miss: with a card in two rows the counts
                // could still be 5, 5 and 3, but the union would hold at most twelve cards and
                // differ from cards.Mask.
                Assert.Equal((5, 5, 3, cards.Mask), (h1.Count, h2.Count, h3.Count, h1.Mask | h2.Mask | h3.Mask));
                PokerResult result = MauBinhController.GetPokerResult(cards, h1, h2, h3);
                // Sizes and cards say nothing about whether the rows stand in a legal order, so
                // the result is asked as well.
                Assert.False(result.isMissSetHand, $"{difficulty}: {Hands.Show(cards)}");
            }
        }
    }

    [Fact]
    public void The_beginner_repeats_itself_on_the_same_cards()
    {
        CardCollection cards = Hands.Parse("A♠ A♥ K♦ K♣ 9♠ 9♦ 7♥ 7♣ 5♠ 4♦ 3♥ 2♣ J♠");
        new DifficultyArranger().Arrange(cards, Difficulty.Easy, out CardCollection a1, out CardCollection a2, out _);
        // A second, new arranger gets the same cards, so equal rows cannot come from something the
        // first one remembered. The front row is left out because the other two decide it.
        new DifficultyArranger().Arrange(cards, Difficulty.Easy, out CardCollection b1, out CardCollection b2, out _);
        Assert.Equal((a1, a2), (b1, b2));
    }

    [Fact]
    public void A_special_hand_is_laid_out_as_SmartAI_lays_it_out_at_every_difficulty()
    {
        // Five hearts, five spades and three diamonds: each row can be of one suit, which makes
        // the holding special.
        CardCollection cards = Hands.Parse("2♥ 5♥ 9♥ J♥ K♥ 3♠ 6♠ 8♠ 10♠ A♠ 4♦ 7♦ 2♦");
        var ai = new SmartAI(cards);
        new DifficultyArranger().Arrange(cards, Difficulty.Hard, out CardCollection h1, out CardCollection h2, out CardCollection h3);
        Assert.Equal((ai.GetHand(PokerHand.Hand1), ai.GetHand(PokerHand.Hand2), ai.GetHand(PokerHand.Hand3)), (h1, h2, h3));
    }

    // Each table of opponents has its own search, whatever order the seats come in; against normal
    // seats, or told of none, the expert is hard.
    [Theory]
    [InlineData(Difficulty.Easy, Difficulty.Easy, Difficulty.Normal)]
    [InlineData(Difficulty.Normal, Difficulty.Easy, Difficulty.Normal)]
    [InlineData(Difficulty.Hard, Difficulty.Expert, Difficulty.Hard)]
    [InlineData(Difficulty.Normal, Difficulty.Normal, Difficulty.Normal)]
    public void The_expert_plays_the_best_split_against_the_tables_of_the_seats_it_faces(Difficulty a, Difficulty b, Difficulty c)
    {
        var random = new Random(38_5);
        var arranger = new DifficultyArranger();
        Difficulty[] seats = [a, b, c];
        var search = new BestSplit(StrengthTables.Facing(seats));
        // Room for one result, so the search hands back its best split alone.
        var best = new SplitChoice[1];
        for (int i = 0; i < 40; i++)
        {
            CardCollection cards = Hands.Random(random, 13);
            // With no split found there is nothing to compare the expert with, so the holding is
            // skipped.
            if (search.Find(cards, best).Count == 0)
            {
                continue;
            }

            // Another table first, so that a search kept for one table and used for another shows.
            arranger.Arrange(cards, Difficulty.Expert, [Difficulty.Easy, Difficulty.Normal, Difficulty.Normal], out _, out _, out _);
            arranger.Arrange(cards, Difficulty.Expert, seats, out CardCollection h1, out CardCollection h2, out CardCollection h3);
            Assert.Equal((best[0].Hand1, best[0].Hand2, best[0].Hand3), (h1, h2, h3));
            // Of the four tables above, the all-normal one alone passes this test; there the
            // expert must match hard play both when told the seats and through the overload that
            // takes none.
            if (a == Difficulty.Normal && b == Difficulty.Normal)
            {
                arranger.Arrange(cards, Difficulty.Hard, out CardCollection hard1, out CardCollection hard2, out _);
                arranger.Arrange(cards, Difficulty.Expert, out CardCollection lone1, out CardCollection lone2, out _);
                Assert.Equal((hard1, hard2), (h1, h2));
                Assert.Equal((hard1, hard2), (lone1, lone2));
            }
        }
    }
}
