using Game.Framework;

namespace Game.Match;

/// <summary>The match state machine entered a new state.</summary>
public readonly record struct GameStateChangedEvent(StateType CurrentState);
