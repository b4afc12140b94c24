using engine.analysis;

namespace engine.match;

/// <summary>One seat of a match: who arranges it, and how a computer arranges it (normal is the arrangement AI).</summary>
public readonly record struct SeatSetup(SeatKind Kind, Difficulty Difficulty = Difficulty.Normal);
