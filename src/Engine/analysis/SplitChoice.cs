using engine.core;

namespace engine.analysis;

/// <summary>One way to lay out thirteen cards: back (<see cref="Hand1"/>), middle and front, and the points it is expected to earn in a match.</summary>
public readonly record struct SplitChoice(CardCollection Hand1, CardCollection Hand2, CardCollection Hand3, double ExpectedPoints);
