namespace Game.Framework;

/// <summary>The game scene is hiding.</summary>
public readonly record struct SceneChangedEvent;
