using Game.Match;

namespace Game.Framework;

/// <summary>The match state machine entered a new state.</summary>
public readonly record struct GameStateChangedEvent(StateType CurrentState);
