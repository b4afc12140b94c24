/*
 * Drives punch and shake tweens frame by frame through a FrameDriver and looks at the value after
 * each step. The tweens read and write a local variable through lambdas, so the tests measure its
 * distance from the start. They check bounds on the way, an exact return at the end, and equal
 * runs for equal input.
 */
using System.Numerics;
using Platform.Tests.Async;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class PunchAndShakeTests
{
    public enum Kind
    {
        Punch,
        Shake,
    }

    /// <summary>
    /// Punch uses elasticity and ignores randomness and fadeOut; Shake does the reverse.
    /// </summary>
    [Theory]
    [InlineData(Kind.Punch, 0.2f, 0.3f, 10, 1f, 0f, true)]
    [InlineData(Kind.Punch, -0.3f, 0.5f, 1, 0f, 0f, true)]
    [InlineData(Kind.Shake, 10f, 7.4f, 0, 0f, 10f, true)]
    [InlineData(Kind.Shake, 15f, 0.5f, 10, 0f, 90f, false)]
    public void Punches_and_shakes_stay_within_their_strength_and_end_exactly_on_the_start_value(
        Kind kind, float strength, float duration, int vibrato, float elasticity, float randomness, bool fadeOut)
    {
        var driver = new FrameDriver();
        const float start = 1.3f;
        float value = start;
        Tween tween = kind == Kind.Punch
            ? driver.Runner.Punch(() => value, v => value = v, strength, duration, vibrato, elasticity)
            : driver.Runner.Shake(() => value, v => value = v, strength, duration, vibrato, randomness, fadeOut);

        float largest = 0f;
        int frames = (int)MathF.Ceiling(duration / FrameDriver.FRAME);
        // Stops one frame short of the end, and the two steps below pass it: a tween of 15 frames
        // gets 14 steps here and 16 in all.
        for (int i = 0; i < frames - 1; i++)
        {
            driver.Step();
            float offset = value - start;
            largest = MathF.Max(largest, MathF.Abs(offset));
            if (kind == Kind.Punch && elasticity == 0f)
            {
                // Without elasticity a punch never swings past its start.
                Assert.True(offset * MathF.Sign(strength) >= -1e-6f);
            }
        }

        driver.Steps(2);
        // The lower bound proves that the value moved at all. For strength 10 the peak must lie
        // between 2 and 10.001.
        Assert.InRange(largest, MathF.Abs(strength) * 0.2f, MathF.Abs(strength) * 1.0001f);
        Assert.Equal(start, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_shake_of_a_position_wobbles_in_the_screen_plane_and_returns_home()
    {
        var driver = new FrameDriver();
        var home = new Vector3(5f, 6f, 7f);
        Vector3 position = home;
        driver.Runner.Shake(() => position, v => position = v, new Vector3(4f, 4f, 4f), 0.5f, 20, 90f, true);

        bool movedOnBothAxes = false;
        for (int i = 0; i < 14; i++)
        {
            driver.Step();
            // Z has a strength of 4 as well, yet must not move.
            Assert.Equal(home.Z, position.Z);
            // With 4 on both axes the farthest point is the diagonal, 4 * √2 or about 5.657; the
            // factor 1.4143 leaves a little room for rounding.
            Assert.InRange(Vector2.Distance(new Vector2(position.X, position.Y), new Vector2(home.X, home.Y)), 0f, 4f * 1.4143f);
            movedOnBothAxes |= position.X != home.X && position.Y != home.Y;
        }

        driver.Steps(2);
        Assert.True(movedOnBothAxes);
        Assert.Equal(home, position);
    }

    [Fact]
    public void Shakes_repeat_exactly_for_the_same_seed()
    {
        float[] Run()
        {
            // A new driver and value for each run, so the second can't continue from the state of
            // the first.
            var driver = new FrameDriver();
            float value = 0f;
            driver.Runner.Shake(() => value, v => value = v, 10f, 0.3f, 10, 90f);
            var values = new float[8];
            for (int i = 0; i < values.Length; i++)
            {
                driver.Step();
                values[i] = value;
            }

            return values;
        }

        Assert.Equal(Run(), Run());
    }
}
