/*
 * Appends each hand-over to a list, so tests can check how many came and with which sets.
 */
using engine.core;
using Game.Arrangement;

namespace Game.Tests.Arrangement;

/// <summary>A seat that keeps what the dialog gave it.</summary>
public sealed class RecordingSeat : IArrangementSeat
{
    /// <summary>
    /// Starts true so that a test can see the dialog clear it; SetData leaves it alone.
    /// </summary>
    public bool SortingDone { get; set; } = true;

    public List<(CardCollection Hand1, CardCollection Hand2, CardCollection Hand3, bool FaceDown)> Given { get; } = new();

    public void SetData(CardCollection hand1, CardCollection hand2, CardCollection hand3, bool faceDown) =>
        Given.Add((hand1, hand2, hand3, faceDown));
}
