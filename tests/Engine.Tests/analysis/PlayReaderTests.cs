/*
 * Checks that PlayReader recognises which difficulty a person's arrangements resemble. The caller
 * owns the counts array: Observe updates it after a hand, and the static Likeliest turns it into a
 * difficulty without needing the reader. The tests feed it arrangements made by a known
 * difficulty, then boards that nobody arranged, and last, hand-written counts that pin the margin
 * Likeliest asks for.
 */
using engine.analysis;
using engine.core;
using Engine.Tests.Cards;

namespace Engine.Tests.Analysis;

public class PlayReaderTests
{
    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    [InlineData(Difficulty.Expert)]
    public void A_person_who_plays_like_a_difficulty_is_read_as_it_within_a_few_hands(Difficulty plays)
    {
        var reader = new PlayReader(new DifficultyArranger());
        // The delegate lays cards out as the given difficulty would, and so stands in for the
        // person.
        SeatArrangement person = StrengthTables.Arrangement(plays);
        var counts = new int[PlayReader.COUNTS];
        var random = new Random(38_7 + (int)plays);
        // Before any hand is observed the counts are all zero, and that must read as normal.
        Assert.Equal(Difficulty.Normal, PlayReader.Likeliest(counts));

        for (int hand = 0; hand < 40; hand++)
        {
            person(Hands.Random(random, 13), out CardCollection hand1, out CardCollection hand2, out CardCollection hand3);
            reader.Observe(hand1, hand2, hand3, counts);

            // A dozen hands are enough to tell the difficulties apart, and the reading holds from there on.
            if (hand >= 12)
            {
                Assert.Equal(plays, PlayReader.Likeliest(counts));
            }
        }
    }

    [Fact]
    public void Play_like_no_difficulty_leaves_the_person_normal_and_the_counts_stay_small()
    {
        var reader = new PlayReader(new DifficultyArranger());
        var counts = new int[PlayReader.COUNTS];
        var random = new Random(38_11);
        // Three times MOST_SEEN hands, so a counter that simply grew by one a hand would break the
        // bound below.
        for (int hand = 0; hand < 3 * PlayReader.MOST_SEEN; hand++)
        {
            // Every board played as dealt, rows in card order: a person who never arranges (and mostly fouls).
            CardCollection cards = Hands.Random(random, 13);
            // Take removes what it returns from rest, so thirteen cards shrink to eight and then
            // to the three of the front row.
            ulong rest = cards.Mask;
            ulong back = Take(ref rest, 5);
            ulong middle = Take(ref rest, 5);
            reader.Observe(new CardCollection(back), new CardCollection(middle), new CardCollection(rest), counts);
            Assert.InRange(counts[^1], 0, PlayReader.MOST_SEEN - 1);
        }

        Assert.Equal(Difficulty.Normal, PlayReader.Likeliest(counts));
    }

    /// <summary>
    /// Easy at 3 against normal at 1 leads by two and is not believed; at 4 against 1 it leads by
    /// three and is. The two-entry array is too short for four difficulties and a total, and reads
    /// as normal.
    /// </summary>
    [Theory]
    // Counts per difficulty (easy, normal, hard, expert), then the arrangements seen.
    [InlineData(new[] { 3, 1, 0, 0, 4 }, Difficulty.Normal)]
    [InlineData(new[] { 4, 1, 0, 0, 5 }, Difficulty.Easy)]
    [InlineData(new[] { 0, 5, 7, 6, 8 }, Difficulty.Normal)]
    [InlineData(new[] { 0, 5, 8, 6, 8 }, Difficulty.Hard)]
    [InlineData(new[] { 0, 5, 6, 8, 8 }, Difficulty.Expert)]
    [InlineData(new[] { 9, 9 }, Difficulty.Normal)]
    public void Another_difficulty_is_believed_only_once_it_has_matched_more_than_two_hands_beyond_normal(int[] counts, Difficulty read) =>
        Assert.Equal(read, PlayReader.Likeliest(counts));

    private static ulong Take(ref ulong cards, int count)
    {
        ulong taken = 0;
        for (int i = 0; i < count; i++)
        {
            // A value ANDed with its two's complement keeps its lowest set bit: 1100 gives 0100.
            // Once cards is empty this is zero and nothing more is taken.
            ulong lowest = cards & (~cards + 1);
            taken |= lowest;
            cards &= ~lowest;
        }

        return taken;
    }
}
