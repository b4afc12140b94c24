/*
 * Covers the player record's setters, card style list, formatted amounts and loading. Setters are
 * watched through listeners on the static EventManager, which each test removes in a finally
 * block, and through IsSaving, which tells whether a write is pending. The Get and Set helpers let
 * one theory run over chips, coins and keys. Loading tests read the record back from the store
 * with Savable.Load.
 */
using Game.Framework;
using Game.Persistence;

namespace Game.Tests.Persistence;

public sealed class PlayerSaveDataTests : RecordsFixture
{
    /// <summary>
    /// Changed is the amount held minus the amount asked for, taken before clamping, so a gain is
    /// negative. Asking for -500 with 1000 held reports 1500, although the amount stops at 0.
    /// Asking for the amount already held still raises an event, with 0.
    /// </summary>
    public static TheoryData<PlayerDataChangedEvent.WhatChange, long, long, long, long> AmountChanges => new()
    {
        // type, held, asked for, then held, Changed
        { PlayerDataChangedEvent.WhatChange.Chip, 1000, -500, 0, 1500 },
        { PlayerDataChangedEvent.WhatChange.Chip, 100000, 20100000, 20100000, -20000000 },
        { PlayerDataChangedEvent.WhatChange.Coin, 0, 40, 40, -40 },
        { PlayerDataChangedEvent.WhatChange.Coin, 40, 40, 40, 0 },
        { PlayerDataChangedEvent.WhatChange.Key, 3, 1, 1, 2 },
        { PlayerDataChangedEvent.WhatChange.Key, 0, -1, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(AmountChanges))]
    public void An_amount_setter_clamps_saves_and_reports_the_requested_change(
        PlayerDataChangedEvent.WhatChange type, long held, long askedFor, long thenHeld, long changed)
    {
        PlayerSaveData player = Database.PlayerSaveData;
        Set(player, type, held);
        // Clears the pending write left by the setup, so that IsSaving at the end can only come
        // from the second Set.
        Database.FlushNow();

        var received = new List<(PlayerDataChangedEvent Event, long SeenAmount)>();
        // Reads the amount while the event is being handled, which shows that the new, clamped
        // value is in place before listeners hear of it.
        Action<PlayerDataChangedEvent> listener = e => received.Add((e, Get(player, type)));
        EventManager.Subscribe(listener);
        try
        {
            Set(player, type, askedFor);
        }
        finally
        {
            EventManager.Unsubscribe(listener);
        }

        Assert.Equal(thenHeld, Get(player, type));
        var single = Assert.Single(received);
        Assert.Equal(new PlayerDataChangedEvent(type, changed), single.Event);
        Assert.Equal(thenHeld, single.SeenAmount);
        Assert.True(player.IsSaving);
    }

    [Fact]
    public void Setting_the_nickname_saves_and_reports_no_change_of_amount()
    {
        var received = new List<PlayerDataChangedEvent>();
        Action<PlayerDataChangedEvent> listener = received.Add;
        EventManager.Subscribe(listener);
        try
        {
            Database.PlayerSaveData.NickName = "Ayu";
        }
        finally
        {
            EventManager.Unsubscribe(listener);
        }

        // A nickname has no amount, so the event carries 0 and its type alone tells listeners what
        // changed.
        Assert.Equal([new PlayerDataChangedEvent(PlayerDataChangedEvent.WhatChange.NickName, 0)], received);
        Assert.True(Database.PlayerSaveData.IsSaving);
    }

    [Fact]
    public void Card_style_positions_outside_the_list_change_nothing()
    {
        PlayerSaveData player = Database.PlayerSaveData;
        // Adding to the list directly queues no save, which is why IsSaving can still be false
        // after the two ignored calls below.
        player.CardStyles.Add(new CardStyleSaveData(0, true));
        player.CardStyles.Add(new CardStyleSaveData(3, false));

        player.SetCardStyleOwnership(5);
        player.SetCardStyleOwnership(-1);
        Assert.False(player.IsSaving);
        // These methods take a position in the list, not a styleIndex: position 1 holds style 3,
        // and position 2 is past the end.
        Assert.Null(player.FindCardStyle(2));
        Assert.Same(player.CardStyles[1], player.GetOneAvailableToBuyCardStyle());

        player.SetCardStyleOwnership(1);
        Assert.True(player.IsSaving);
        Assert.True(player.FindCardStyle(1)!.owned);
        // The entry at position 1 was the only one not owned, so nothing is left to buy.
        Assert.Null(player.GetOneAvailableToBuyCardStyle());
    }

    [Fact]
    public void A_stored_record_with_negative_amounts_or_holes_loads_clean()
    {
        // Each bad part is repaired on its own: negative amounts become 0, the null style is
        // dropped, and the valid Key and second style are kept.
        Store.Preset("PlayerSaveData", Scramble("""{"Coin":-5,"Chip":-1,"Key":2,"CardStyles":[null,{"styleIndex":1,"owned":false}]}"""));

        PlayerSaveData player = Savable.Load<PlayerSaveData>();

        Assert.Equal((0, 0, 2), (player.Coin, player.Chip, player.Key));
        Assert.Equal(1, Assert.Single(player.CardStyles).styleIndex);
    }

    [Fact]
    public void The_formatted_amounts_use_the_short_form()
    {
        PlayerSaveData player = Database.PlayerSaveData;
        player.Chip = 20000000;
        player.Coin = 1500;

        // Key was not set, so it shows the plain form of 0 beside the shortened millions and
        // thousands.
        Assert.Equal(("20M", "1.5K", "0"), (player.ChipFormatted, player.CoinFormatted, player.KeyFormatted));
    }

    [Theory]
    [InlineData("2020-01-01T00:00:00")]
    [InlineData("\"quoted\" \\ back\u0000slash")]
    [InlineData("Ayu \uD83C\uDCA1")]
    [InlineData("lone \uD800 half")]
    [InlineData("")]
    public void A_nickname_survives_the_store_as_typed(string nickName)
    {
        // The rows hold text that a JSON layer could alter: a date-like string, quotes, a
        // backslash, a null character, a surrogate pair and half a pair. Each must come back unit
        // for unit after escaping and scrambling.
        Database.PlayerSaveData.NickName = nickName;
        Database.FlushNow();

        Assert.Equal(nickName, Savable.Load<PlayerSaveData>().NickName);
    }

    private static long Get(PlayerSaveData player, PlayerDataChangedEvent.WhatChange type) => type switch
    {
        PlayerDataChangedEvent.WhatChange.Chip => player.Chip,
        PlayerDataChangedEvent.WhatChange.Coin => player.Coin,
        _ => player.Key,
    };

    /// <summary>
    /// Goes through the public setters, so clamping, the event and the queued save all happen as in
    /// play. Anything but Chip or Coin lands on Key, as in Get.
    /// </summary>
    private static void Set(PlayerSaveData player, PlayerDataChangedEvent.WhatChange type, long value)
    {
        switch (type)
        {
            case PlayerDataChangedEvent.WhatChange.Chip:
                player.Chip = value;
                break;
            case PlayerDataChangedEvent.WhatChange.Coin:
                player.Coin = value;
                break;
            default:
                player.Key = value;
                break;
        }
    }
}
