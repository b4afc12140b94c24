using engine.core;

namespace Game.Arrangement;

/// <summary>
/// The player's moves on the board, to take back one at a time: before each operation (an exchange, a
/// swap, a sort, a hint) the board's picture is kept, and an undo lays the board back to the last one.
/// A fill is a new deal and forgets every kept picture. The undo itself is not kept, so undoing again
/// goes further back until the dealt board.
/// </summary>
public sealed class BoardUndo
{
    private readonly ArrangementBoard _board;
    private readonly List<Card[]> _before = new();
    private readonly Card[] _picture = new Card[ArrangementBoard.SLOT_COUNT];
    private int _keptMove = -1;
    private bool _undoing;

    public BoardUndo(ArrangementBoard board)
    {
        _board = board;
        board.CopySlots(_picture);
        board.Changed += OnChanged;
    }

    /// <summary>How many operations can be taken back.</summary>
    public int Steps => _before.Count;

    public bool CanUndo => _before.Count > 0;

    /// <summary>Lays the board back to how it was before the last operation kept; false when there is none.</summary>
    public bool Undo()
    {
        if (_before.Count == 0)
        {
            return false;
        }

        Card[] before = _before[^1];
        _before.RemoveAt(_before.Count - 1);
        _undoing = true;
        try
        {
            _board.Arrange(before);
        }
        finally
        {
            _undoing = false;
        }

        return true;
    }

    private void OnChanged(BoardChange change)
    {
        if (change.Kind == BoardChangeKind.Filled)
        {
            _before.Clear();
            _board.CopySlots(_picture);
            _keptMove = change.Move;
            return;
        }

        // The first change of an operation keeps the board as it stood before the operation.
        if (!_undoing && change.Move != _keptMove)
        {
            _before.Add((Card[])_picture.Clone());
            _keptMove = change.Move;
        }

        (_picture[change.SlotA], _picture[change.SlotB]) = (_picture[change.SlotB], _picture[change.SlotA]);
    }
}
