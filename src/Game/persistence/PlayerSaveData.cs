using System.Runtime.Serialization;
using Game.Framework;
using Newtonsoft.Json;

namespace Game.Persistence;

/// <summary>
/// The player's wallet and card styles. Every change of an amount goes through its setter, which
/// keeps it non-negative, saves and announces the change.
/// </summary>
public sealed class PlayerSaveData : Savable
{
    [JsonProperty("NickName")]
    private string? _nickName;

    [JsonProperty("Coin")]
    private long _coin;

    [JsonProperty("Chip")]
    private long _chip;

    [JsonProperty("Key")]
    private long _key;

    private List<CardStyleSaveData> _cardStyles = new();

    [JsonIgnore]
    public string? NickName
    {
        get => _nickName;
        set
        {
            _nickName = value;
            Save();
            EventManager.Notify(new PlayerDataChangedEvent(PlayerDataChangedEvent.WhatChange.NickName, 0));
        }
    }

    [JsonIgnore]
    public long Coin
    {
        get => _coin;
        set => SetAmount(ref _coin, value, PlayerDataChangedEvent.WhatChange.Coin);
    }

    [JsonIgnore]
    public long Chip
    {
        get => _chip;
        set => SetAmount(ref _chip, value, PlayerDataChangedEvent.WhatChange.Chip);
    }

    [JsonIgnore]
    public long Key
    {
        get => _key;
        set => SetAmount(ref _key, value, PlayerDataChangedEvent.WhatChange.Key);
    }

    /// <summary>Changing the list does not save by itself.</summary>
    [JsonProperty("CardStyles")]
    public List<CardStyleSaveData> CardStyles
    {
        get => _cardStyles;
        set => _cardStyles = value ?? new List<CardStyleSaveData>();
    }

    [JsonIgnore]
    public string CoinFormatted => Money.Format(_coin);

    [JsonIgnore]
    public string ChipFormatted => Money.Format(_chip);

    [JsonIgnore]
    public string KeyFormatted => Money.Format(_key);

    /// <summary>Marks the entry at that list position owned; a position outside the list changes nothing.</summary>
    public void SetCardStyleOwnership(int cardStyleIndex)
    {
        CardStyleSaveData? style = FindCardStyle(cardStyleIndex);
        if (style is null)
        {
            return;
        }

        style.owned = true;
        Save();
    }

    public CardStyleSaveData? FindCardStyle(int cardStyleIndex) =>
        cardStyleIndex >= 0 && cardStyleIndex < _cardStyles.Count ? _cardStyles[cardStyleIndex] : null;

    public CardStyleSaveData? GetOneAvailableToBuyCardStyle()
    {
        foreach (CardStyleSaveData style in _cardStyles)
        {
            if (!style.owned)
            {
                return style;
            }
        }

        return null;
    }

    /// <summary>An amount plus a change, held at 0 and at <see cref="long.MaxValue"/> instead of wrapping.</summary>
    public static long SaturatingAdd(long amount, long change)
    {
        long sum = unchecked(amount + change);
        if (((amount ^ sum) & (change ^ sum)) < 0)
        {
            return change > 0 ? long.MaxValue : long.MinValue;
        }

        return sum;
    }

    /// <summary>Adds a card style unless the list already has that style; true when it was added.</summary>
    public bool AddCardStyle(int styleIndex, bool owned)
    {
        foreach (CardStyleSaveData style in _cardStyles)
        {
            if (style.styleIndex == styleIndex)
            {
                style.owned |= owned;
                return false;
            }
        }

        _cardStyles.Add(new CardStyleSaveData(styleIndex, owned));
        return true;
    }

    private void SetAmount(ref long amount, long requested, PlayerDataChangedEvent.WhatChange type)
    {
        long old = amount;
        amount = requested >= 0 ? requested : 0;
        Save();
        EventManager.Notify(new PlayerDataChangedEvent(type, unchecked(old - requested)));
    }

    // An edited or damaged file must not bring in negative amounts or holes in the style list.
    [OnDeserialized]
    private void AfterLoad(StreamingContext context)
    {
        _coin = Math.Max(_coin, 0);
        _chip = Math.Max(_chip, 0);
        _key = Math.Max(_key, 0);
        _cardStyles ??= new List<CardStyleSaveData>();
        _cardStyles.RemoveAll(style => style is null);
    }
}
