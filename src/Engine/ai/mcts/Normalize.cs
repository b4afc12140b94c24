namespace engine.mcts;

/// <summary>Maps a raw reward difference onto the range the tree accumulates.</summary>
public delegate float Normalize(float value);
