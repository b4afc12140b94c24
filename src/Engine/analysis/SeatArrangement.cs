using engine.core;

namespace engine.analysis;

/// <summary>Lays one seat's thirteen cards out in three rows: back, middle, front.</summary>
public delegate void SeatArrangement(CardCollection holding, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3);
