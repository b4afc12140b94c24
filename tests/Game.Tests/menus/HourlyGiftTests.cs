/*
 * Drives the gift dialog of the home screen in a simulated game whose clock the tests set, and
 * checks when the reward may be taken and what the countdown says. Tests of the screen open the
 * dialog with OpenGift, claim by clicking okBtn, move run.Clock and then run frames so that the
 * dialog can write the new time. Tests of the bare rule put a claim into Database.SettingSaveData
 * with Claimed and ask the static methods of HourlyGiftDialog. The claim lives in that save data,
 * so the tests of a restart use two runs, one after the other, on one folder.
 */
using Game.Framework;
using Game.Menus;
using Game.Persistence;

namespace Game.Tests.Menus;

public sealed class HourlyGiftTests : FreshRunState
{
    /// <summary>
    /// The save data keeps the claim in milliseconds, so the cases are reckoned in them: three
    /// hours are 10,800,000. The long factors keep the product in 64 bits.
    /// </summary>
    private const long HOUR_MS = 3600L * 1000L;

    [Fact]
    public void A_new_player_claims_at_once_and_one_second_later_the_countdown_starts_below_three_hours()
    {
        using var run = new HomeRun();
        HourlyGiftDialog gift = OpenGift(run);
        Assert.True(gift.IsShowingReward);
        Assert.True(gift.roundingImage.ActiveSelf);
        Assert.Equal("<sprite index=0>5M", gift.rewardedText.Text);
        long chips = Database.PlayerSaveData.Chip;
        bool claimSavedFirst = false;
        // Runs inside the event that announces the new chips, so it sees the save data as it is at
        // that moment: the claim must be recorded and its save under way before the chips change.
        // A look after the click would show only the end state and not the order.
        void OnChips(PlayerDataChangedEvent changed) =>
            claimSavedFirst = Database.SettingSaveData.IsSaving && !Database.SettingSaveData.IsFirstTimeGetReward
                && Database.SettingSaveData.LastTimeHourlyGiftOpen == HourlyGiftDialog.NowMilliseconds();
        EventManager.Subscribe<PlayerDataChangedEvent>(OnChips);
        try
        {
            run.Host.Pointer.Click(gift.okBtn);
        }
        finally
        {
            // Taken off even when the click throws, so the handler does not outlast this test.
            EventManager.Unsubscribe<PlayerDataChangedEvent>(OnChips);
        }

        Assert.True(claimSavedFirst);
        Assert.Equal(chips + Constant.hourly_reward_chip, Database.PlayerSaveData.Chip);
        Assert.False(gift.IsShowingReward);
        Assert.True(gift.timeText.ActiveSelf);
        run.Clock.Advance(TimeSpan.FromSeconds(1));
        // Clock and frames move apart from each other: Advance changes the time, and RunFor gives
        // the dialog the frames in which to write it.
        run.Host.RunFor(1.05f);

        Assert.Contains(gift.timeText.Text, new[] { "02:59:59", "02:59:58" });
        Assert.True(gift.IsShowing);
    }

    [Fact]
    public void A_claim_shows_the_wait_at_once_and_the_home_screen_marks_the_gift_only_while_one_is_due()
    {
        using var run = new HomeRun();
        run.Host.Step();
        Assert.True(run.Home.giftReady.IsShown);
        HourlyGiftDialog gift = OpenGift(run);

        run.Host.Pointer.Click(gift.okBtn);
        // Read with no further frames or time, so the claim itself must write the full wait.
        Assert.Equal("03:00:00", gift.timeText.Text);
        run.Host.Pointer.Click(gift.closeBtn);
        run.Settle(0.3f);
        Assert.False(gift.IsShowing);
        Assert.False(run.Home.giftReady.IsShown);

        run.Clock.Advance(TimeSpan.FromHours(3));
        run.Host.Step();
        Assert.True(run.Home.giftReady.IsShown);
    }

    /// <summary>
    /// Each case is the time left, taken from three hours. 303,000 ms are 5 minutes and 3 seconds;
    /// 3,723,400 ms are 1:02:03.4, and the part of a second is dropped. With 1 ms left the text is
    /// still 00:00:00, and only at exactly three hours is it empty.
    /// </summary>
    [Theory]
    [InlineData(HOUR_MS * 3 - 303_000L, "00:05:03")]
    [InlineData(HOUR_MS * 3 - 3_723_400L, "01:02:03")]
    [InlineData(HOUR_MS * 3 - 1L, "00:00:00")]
    [InlineData(HOUR_MS * 3, "")]
    public void The_countdown_is_written_with_two_digits_each_and_is_empty_once_the_gift_is_due(long msSinceClaim, string text)
    {
        using var run = new HomeRun();
        Claimed(HourlyGiftDialog.NowMilliseconds() - msSinceClaim);

        Assert.Equal(text, HourlyGiftDialog.GetTimeText());
    }

    [Fact]
    public void At_three_hours_the_countdown_gives_way_to_the_reward()
    {
        using var run = new HomeRun();
        HourlyGiftDialog gift = OpenGift(run);
        run.Host.Pointer.Click(gift.okBtn);
        // Stops two seconds short. The two seconds added below then make exactly three hours, so
        // the limit itself already counts as due.
        run.Clock.Advance(TimeSpan.FromHours(3) - TimeSpan.FromSeconds(2));
        run.Host.RunFor(1.05f);
        Assert.Equal("00:00:02", gift.timeText.Text);
        Assert.False(gift.IsShowingReward);

        run.Clock.Advance(TimeSpan.FromSeconds(2));
        run.Host.RunFor(1.05f);

        Assert.True(gift.IsShowingReward);
        Assert.False(gift.timeText.ActiveSelf);
    }

    [Fact]
    public void The_countdown_runs_on_across_a_restart_on_the_same_data_folder()
    {
        string folder = GameRun.NewFolder();
        try
        {
            // The first run is disposed before the second opens the folder, so the second can know
            // of the claim only from what was stored there.
            using (var first = new HomeRun(folder))
            {
                first.Host.Pointer.Click(OpenGift(first).okBtn);
                first.Host.Step();
            }

            using var second = new HomeRun(folder, HomeRun.START.AddHours(1));
            HourlyGiftDialog gift = OpenGift(second);
            Assert.False(gift.IsShowingReward);
            second.Host.RunFor(1.05f);
            Assert.Equal("02:00:00", gift.timeText.Text);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void A_claim_that_lies_in_the_future_keeps_its_time_and_the_wait_never_exceeds_three_hours()
    {
        using var run = new HomeRun();
        // Reckoned plainly, a claim ten hours ahead would mean a wait of thirteen. The text is
        // held at three hours, the stored time is left alone, and three hours later the gift is
        // due although the clock is still seven hours short of that time.
        long future = HourlyGiftDialog.NowMilliseconds() + (10 * HOUR_MS);
        Claimed(future);

        Assert.False(HourlyGiftDialog.canShowReward());
        Assert.Equal("03:00:00", HourlyGiftDialog.GetTimeText());
        Assert.Equal(future, Database.SettingSaveData.LastTimeHourlyGiftOpen);
        run.Clock.Advance(TimeSpan.FromHours(3));
        Assert.True(HourlyGiftDialog.canShowReward());
    }

    // The clock changed after a claim, in hours from the moment of the claim, one change after another.
    [Theory]
    [InlineData(new[] { -24.0, 1.0 / 60 })]
    [InlineData(new[] { -24.0, -1.0 / 60 })]
    [InlineData(new[] { -24.0, -48.0, -21.0 })]
    [InlineData(new[] { 24.0 })]
    [InlineData(new[] { -24.0, 1.0 / 60, -24.0, 1.0 / 30 })]
    public void No_change_of_the_clock_brings_the_next_gift_sooner_than_three_hours_after_the_claim(double[] clockSetTo)
    {
        using var run = new HomeRun();
        HourlyGiftDialog gift = OpenGift(run);
        run.Host.Pointer.Click(gift.okBtn);
        DateTime claimedAt = run.Clock.Now;
        long stored = Database.SettingSaveData.LastTimeHourlyGiftOpen;

        foreach (double hours in clockSetTo)
        {
            // Each setting counts from the claim, and only the 30 seconds that follow are time
            // really passed. In the case -24, -48, -21 the clock ends three hours past its first
            // setting, yet just 90 seconds have gone by, so no gift may be due.
            run.Clock.Now = claimedAt + TimeSpan.FromHours(hours);
            run.Clock.Advance(TimeSpan.FromSeconds(30));
            Assert.False(HourlyGiftDialog.canShowReward());
            // This compares strings. It works as a comparison of times because each part has two
            // digits, and it also rules out the empty text of a gift that is due.
            Assert.InRange(HourlyGiftDialog.GetTimeText(), "00:00:01", "03:00:00");
            Assert.True(Database.SettingSaveData.LastTimeHourlyGiftOpen >= stored);
        }

        // The clock set right again: the gift comes exactly three hours after the claim.
        TimeSpan passed = TimeSpan.FromSeconds(30 * clockSetTo.Length);
        // Two changes make 60 seconds passed, so the clock is put at the claim plus 60 seconds.
        // The next step then stops one second short of three hours.
        run.Clock.Now = claimedAt + passed;
        run.Clock.Advance(TimeSpan.FromHours(3) - passed - TimeSpan.FromSeconds(1));
        Assert.False(HourlyGiftDialog.canShowReward());
        run.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(HourlyGiftDialog.canShowReward());
    }

    // A claim in Jakarta (seven hours ahead of universal time), then the game started again an hour
    // later in another zone: the wait is the real time left, wherever the machine's clock now says it is.
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(14)]
    [InlineData(-10)]
    public void Neither_a_restart_in_another_time_zone_nor_a_change_of_zone_in_a_run_brings_the_gift_sooner(int zoneHours)
    {
        string folder = GameRun.NewFolder();
        try
        {
            ClaimInJakarta(folder);

            using var second = new HomeRun(folder, HomeRun.START.AddHours(1));
            second.Clock.ChangeZone(TimeSpan.FromHours(zoneHours));
            HourlyGiftDialog gift = OpenGift(second);
            Assert.False(gift.IsShowingReward);
            Assert.Equal("02:00:00", gift.timeText.Text);

            // Moving the zone by five more hours changes what the clock reads but not the time
            // passed, so only the one second added next may come off the wait.
            second.Clock.ChangeZone(TimeSpan.FromHours(zoneHours + 5));
            second.Clock.Advance(TimeSpan.FromSeconds(1));
            second.Host.RunFor(1.05f);
            Assert.Equal("01:59:59", gift.timeText.Text);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void Eight_real_hours_after_a_claim_in_jakarta_the_gift_is_due_in_another_zone()
    {
        string folder = GameRun.NewFolder();
        try
        {
            ClaimInJakarta(folder);

            // From Jakarta to universal time the local clock falls back seven hours, so it reads
            // only one hour after the claim. The gift is due only if the eight real hours are
            // counted.
            using var second = new HomeRun(folder, HomeRun.START.AddHours(8));
            second.Clock.ChangeZone(TimeSpan.Zero);

            Assert.True(OpenGift(second).IsShowingReward);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    // Jakarta is seven hours ahead of universal time.
    private static void ClaimInJakarta(string folder)
    {
        using var run = new HomeRun(folder);
        // The zone is set before the claim, so that the claim is made under Jakarta's local time.
        run.Clock.ChangeZone(TimeSpan.FromHours(7));
        run.Host.Pointer.Click(OpenGift(run).okBtn);
        run.Host.Step();
    }

    /// <summary>
    /// Records a claim without the dialog. Both fields are set together, as a claim by click also
    /// clears the first-time flag and stores its time.
    /// </summary>
    private static void Claimed(long at)
    {
        Database.SettingSaveData.IsFirstTimeGetReward = false;
        Database.SettingSaveData.LastTimeHourlyGiftOpen = at;
    }

    /// <summary>
    /// Needs the home screen's gift button within reach of a click. The frames of Settle let the
    /// dialog open before it is looked up and checked.
    /// </summary>
    private static HourlyGiftDialog OpenGift(HomeRun run)
    {
        run.Host.Pointer.Click(run.Home.giftButton);
        run.Settle(0.3f);
        HourlyGiftDialog gift = ServiceLocator.GetService<HourlyGiftDialog>()!;
        Assert.True(gift.IsShowing);
        return gift;
    }
}
