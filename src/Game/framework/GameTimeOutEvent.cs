namespace Game.Framework;

/// <summary>The shared arrangement time ran out.</summary>
public readonly record struct GameTimeOutEvent;
