/*
 * Checks how payments become flying chips and how bombs carry points between seats. The amounts,
 * shares and flight times are plain calculations tested on their own. The timed tests start from
 * AtGameOver, which plays a fixed arrangement to its end, then start an effect and step the table
 * until its callback fires. Durations are measured in the table's game time, so the machine's
 * speed does not matter.
 */
using System.Numerics;
using Game.Audio;
using Game.Framework;
using Game.Match;
using Game.Table;
using Game.Tests.Match;
using Platform.Async;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Table;

public sealed class ChipsAndBombsTests : FreshRunState
{
    /// <summary>
    /// The sign is dropped and the points doubled: 7 stakes give 14 chips, while 8 would give 16
    /// and are held to 15. A stake of zero gives no chips instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(-3 * STAKE, 6)]
    [InlineData(3 * STAKE, 6)]
    [InlineData(-7 * STAKE, 14)]
    [InlineData(-8 * STAKE, 15)]
    [InlineData(-108 * STAKE, 15)]
    [InlineData(0L, 0)]
    public void A_payment_shows_twice_its_points_in_chips_and_at_most_fifteen(long payment, int chips)
    {
        Assert.Equal(chips, ChipsFlyCanvas.GetObjectAmount(payment, (int)STAKE));
        Assert.Equal(0, ChipsFlyCanvas.GetObjectAmount(payment, 0));
    }

    [Fact]
    public void Winners_take_their_rounded_up_share_and_the_last_gets_what_is_left()
    {
        // 6 of 38 parts of 30 chips is 4.7, rounded up to 5; 32 parts is 25.3, rounded up to 26.
        // Together that is 31, one too many, so the last winner is held to the 25 left.
        int first = ChipsFlyCanvas.ChipShare(6 * STAKE, 38 * STAKE, 30);
        int second = ChipsFlyCanvas.ChipShare(32 * STAKE, 38 * STAKE, 30);

        Assert.Equal(5, first);
        Assert.Equal(25, Math.Min(second, 30 - first));
    }

    /// <summary>
    /// 200 units at 500 a second take 0.4 s; 800 would take 1.6 s and are cut to the throw time of
    /// 1 s.
    /// </summary>
    [Theory]
    [InlineData(200f, 0.4f)]
    [InlineData(500f, 1f)]
    [InlineData(800f, 1f)]
    public void A_bomb_flies_at_five_hundred_units_a_second_for_at_most_the_throw_time(float distance, float seconds)
    {
        Assert.Equal(seconds, ThrowBombCanvas.FlightTime(Vector2.Zero, new Vector2(distance, 0f), 1f), 4);
    }

    [Fact]
    public void Five_bombs_leave_a_second_apart_move_their_points_on_landing_and_complete_after_five_seconds()
    {
        using TableRun table = AtGameOver();
        GameScene scene = table.Scene;
        double start = table.GameTime;
        double completed = -1;
        int bombsBefore = table.Journal.Statistics.Bombs;
        var pairs = new List<(int, int)> { (0, 2), (0, 3), (1, 2), (1, 3), (3, 2) };

        scene.ThrowBombCanvas.HandleLoseThreeHands(pairs, () => completed = table.GameTime);
        table.RunUntil(() => completed >= 0, 8);

        Assert.InRange(completed - start, 5.0 - 1e-3, 5.0 + (2.0 / 30));
        Assert.Equal(5, table.Journal.Statistics.Bombs - bombsBefore);
        // Each pair moves three points from its second seat to its first. Seat 3 loses two and
        // wins one, -6 + 3 = -3; seat 2 loses three, -9; the four totals sum to zero.
        Assert.Equal(new[] { 6, 6, -9, -3 }, scene.gamblersManager.gamblers.Select(g => g.GamblerData.pointTotalHand).ToArray());
        // The last explosion gets its full time, and a little more, before the bombs are counted.
        table.RunFor(Bomb.EXPLOSION_SECONDS + 0.1f);
        Assert.Equal(0, scene.ThrowBombCanvas.BombsInUse);
    }

    [Fact]
    public void A_flight_with_no_losing_seat_moves_nothing_but_takes_its_time_and_both_sounds()
    {
        using TableRun table = AtGameOver();
        var heard = new List<AudioClipName>();
        AudioManager audio = ServiceLocator.GetService<AudioManager>()!;
        void OnEffect(AudioClipName clip) => heard.Add(clip);
        // Subscribed only after the match has been played, so its own sounds are not counted.
        audio.EffectPlayed += OnEffect;
        try
        {
            double start = table.GameTime;
            double completed = -1;
            table.Scene.ChipsFlyCanvas.FlyChipCoroutine(0.5f, 1f, () => completed = table.GameTime).Forget();
            table.RunUntil(() => completed >= 0, 6);

            Assert.InRange(completed - start, 3.5 - 1e-3, 3.5 + (2.0 / 30));
            Assert.Equal(2, heard.Count(c => c == AudioClipName.fly_chip));
            Assert.Empty(table.Scene.ChipsFlyCanvas.FlyingChips);
        }
        finally
        {
            audio.EffectPlayed -= OnEffect;
        }
    }

    /// <summary>
    /// The caller owns the returned table and must dispose it. The limits of 10 and 60 make a stuck
    /// match fail here, not in the test's own checks.
    /// </summary>
    private static TableRun AtGameOver()
    {
        var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.GameOver, 60));
        return table;
    }
}
