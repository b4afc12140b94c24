/*
 * Tells receivers only which setting changed, not its new value, so a handler has to look that
 * value up itself.
 */
namespace Game.Framework;

/// <summary>One setting of the settings dialog changed.</summary>
public readonly record struct SettingsChangedEvent(SettingsChangedEvent.WhatChange Type) : IGameEvent
{
    public enum WhatChange
    {
        Table = 0,
        FrontCard = 1,
        BackCard = 2,
        Difficulty = 3,
        Avatar = 4,
        MusicVolume = 5,
        SfxVolume = 6,
        GameSpeed = 7,
    }
}
