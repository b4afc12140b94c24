/*
 * Guards the numeric values of enums that end up in save files. One test compares chosen names
 * with literal numbers, and the other checks that the text keys fill their whole range.
 */
using Game.Framework;
using Game.Localization;
using Game.Match;
using Game.Persistence;

namespace Game.Tests.Framework;

/// <summary>These numbers are written to save files and compared as numbers; renumbering breaks old saves.</summary>
public sealed class StoredNumbersTests
{
    /// <summary>
    /// The numbers are literals so that a reordered enum fails here. The player names follow text
    /// order, not number order: player_name_10 is 35 and player_name_2 is 40.
    /// </summary>
    public static TheoryData<Enum, int> Values => new()
    {
        { StateType.FirstState, 0 },
        { StateType.Playing, 2 },
        { StateType.GameOver, 4 },
        { Language.Id, 0 },
        { Language.En, 1 },
        { SettingsChangedEvent.WhatChange.Table, 0 },
        { SettingsChangedEvent.WhatChange.Difficulty, 3 },
        { SettingsChangedEvent.WhatChange.SfxVolume, 6 },
        { PlayerDataChangedEvent.WhatChange.Chip, 0 },
        { PlayerDataChangedEvent.WhatChange.NickName, 3 },
        { LocalizeKey.NONE, 0 },
        { LocalizeKey.player_name_10, 35 },
        { LocalizeKey.player_name_2, 40 },
        { LocalizeKey.player_name_me, 48 },
        { LocalizeKey.tutorial_poker_type_dragon_king, 112 },
        { LocalizeKey.hourly_gift_dialog_hint_reward, 114 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_name_keeps_its_number(Enum value, int number) => Assert.Equal(number, Convert.ToInt32(value));

    [Fact]
    public void Text_keys_run_without_gaps()
    {
        int[] values = Enum.GetValues<LocalizeKey>().Select(k => (int)k).Order().ToArray();

        // The keys must be exactly 0 to 114, so a gap or a number used twice fails. Adding a key
        // means raising the count of 115 as well.
        Assert.Equal(Enumerable.Range(0, 115), values);
    }
}
