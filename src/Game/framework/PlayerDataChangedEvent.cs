namespace Game.Framework;

/// <summary>
/// An amount of the wallet (or the nickname) changed. <see cref="Changed"/> is the old amount minus
/// the amount asked for, before clamping, so a gain is negative; listeners read the new amount from the record.
/// </summary>
public readonly record struct PlayerDataChangedEvent(PlayerDataChangedEvent.WhatChange Type, long Changed) : IGameEvent
{
    public enum WhatChange
    {
        Chip = 0,
        Coin = 1,
        Key = 2,
        NickName = 3,
    }
}
