using engine.core;

namespace Game.Arrangement;

/// <summary>What the arrangement dialog needs of the player's seat: where the finished hands go, and whether it is done.</summary>
public interface IArrangementSeat
{
    bool SortingDone { get; set; }

    void SetData(CardCollection hand1, CardCollection hand2, CardCollection hand3, bool faceDown);
}
