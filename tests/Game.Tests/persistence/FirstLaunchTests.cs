/*
 * Exercises the first-launch check against stored records that are fresh, gifted, lost or damaged,
 * and the capped addition of amounts. Most cases preset scrambled JSON in the fake store, run
 * Start and read the records back through Database. One uses a real settings folder instead, and
 * one sets the records in memory and calls the check directly.
 */
using Game.Framework;
using Game.Launch;
using Game.Persistence;

namespace Game.Tests.Persistence;

public sealed class FirstLaunchTests : RecordsFixture
{
    /// <summary>
    /// Serves both as a wallet to load and as the exact text a fresh store must end up with, so
    /// member order and spacing matter.
    /// </summary>
    private const string GIFTED_PLAYER =
        """{"NickName":"Me","Coin":40,"Chip":20000000,"Key":0,"CardStyles":[{"styleIndex":0,"owned":true},{"styleIndex":1,"owned":true}]}""";

    /// <summary>What the settings record holds beside a wallet that already had the gift: nothing, damage, blanks.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{")]
    [InlineData("[1,2]")]
    [InlineData("""{"IsFirstInstalled":true}""")]
    public void A_lost_or_damaged_settings_record_never_grants_the_gift_again(string? settingsJson)
    {
        Store.Preset("PlayerSaveData", Scramble(GIFTED_PLAYER));
        // The settings are lost or damaged again before each start, because the previous start may
        // have written a sound record. A repeated gift would show: Chip would go from 20000000 to
        // 40000000.
        for (int start = 0; start < 3; start++)
        {
            if (settingsJson != null)
            {
                Store.Preset("SettingSaveData", Scramble(settingsJson));
            }
            else
            {
                Store.DeleteKey("SettingSaveData");
            }

            Start();
        }

        Assert.Equal(40, Database.PlayerSaveData.Coin);
        Assert.Equal(20000000, Database.PlayerSaveData.Chip);
        Assert.Equal([0, 1], Database.PlayerSaveData.CardStyles.Select(s => s.styleIndex));
        Assert.False(Database.SettingSaveData.IsFirstInstalled);
    }

    [Fact]
    public void A_damaged_wallet_beside_lost_settings_is_not_a_first_launch()
    {
        // The key exists but its JSON cannot be parsed, so the wallet loads with zero coins and
        // must stay that way.
        Store.Preset("PlayerSaveData", Scramble("{"));

        Start();

        Assert.Equal(0, Database.PlayerSaveData.Coin);
        Assert.Null(Database.PlayerSaveData.NickName);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_at_all_is_not_a_first_launch()
    {
        string folder = Path.Combine(Path.GetTempPath(), "first-launch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, Platform.Settings.SettingsStore.FILE_NAME), "not a settings file at all");
            var store = new Platform.Settings.SettingsStore(folder);
            Assert.Equal(Platform.Settings.SettingsLoadOutcome.StartedEmpty, store.LoadOutcome);

            // Start would load the fixture's fake store, so the steps are made here with the real
            // one.
            Database.Init(store);
            AppDelegate.CheckIfFirstLaunch();

            Assert.Equal(0, Database.PlayerSaveData.Coin);
            Assert.False(Database.SettingSaveData.IsFirstInstalled);
        }
        finally
        {
            // Pending writes must go out while the folder still exists; a later flush would find
            // it deleted.
            Database.FlushNow();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_fresh_store_grants_the_gift_once()
    {
        Start();
        Start();

        Assert.Equal(40, Database.PlayerSaveData.Coin);
        Assert.Equal(GIFTED_PLAYER, StoredJson("PlayerSaveData"));
    }

    [Fact]
    public void The_gift_adds_no_card_style_the_player_already_has()
    {
        // Style 1 is present but not owned. The gift marks that entry as owned in place and
        // appends style 0, hence the order 1, 0.
        Database.PlayerSaveData.CardStyles.Add(new CardStyleSaveData(1, false));
        Database.SettingSaveData.IsFirstInstalled = true;

        AppDelegate.CheckIfFirstLaunch();

        Assert.Equal([(1, true), (0, true)], Database.PlayerSaveData.CardStyles.Select(s => (s.styleIndex, s.owned)));
    }

    [Theory]
    [InlineData(long.MaxValue - 5, long.MaxValue)]
    [InlineData(long.MaxValue, long.MaxValue)]
    [InlineData(1000, 20001000)]
    public void The_gift_saturates_at_the_largest_amount_instead_of_wrapping(long chips, long expected)
    {
        Store.Preset("PlayerSaveData", Scramble($$"""{"Chip":{{chips}},"Coin":{{long.MaxValue}}}"""));
        // The flag alone does not decide: this bare wallet gets the gift, while the gifted wallet
        // above keeps its amounts with the same flag.
        Store.Preset("SettingSaveData", Scramble("""{"IsFirstInstalled":true}"""));

        Start();

        Assert.Equal(expected, Database.PlayerSaveData.Chip);
        Assert.Equal(long.MaxValue, Database.PlayerSaveData.Coin);
    }

    /// <summary>
    /// Only the ends of the long range clamp; 5 and -7 give -2, so a result below zero is allowed.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, 1, long.MaxValue)]
    [InlineData(long.MinValue, -1, long.MinValue)]
    [InlineData(5, -7, -2)]
    public void Saturating_add_holds_at_the_ends(long amount, long change, long expected) =>
        Assert.Equal(expected, PlayerSaveData.SaturatingAdd(amount, change));

    /// <summary>One start-up as far as the records go: load, the first-launch check, the end-of-frame write.</summary>
    private void Start()
    {
        Database.Init(Store);
        AppDelegate.CheckIfFirstLaunch();
        // Without this write, a second Start would load the store as it was before the first.
        EndFrame();
    }
}
