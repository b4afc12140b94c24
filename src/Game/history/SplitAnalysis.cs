namespace Game.History;

/// <summary>
/// What the player's split scored against the three opponents' actual arrangements, and what the
/// best split found by the search would have scored against the same arrangements.
/// </summary>
public sealed record SplitAnalysis(int PlayerPoints, int BestPoints, ulong BestHand1, ulong BestHand2, ulong BestHand3)
{
    /// <summary>Points the player left on the table: never below zero, since a split that scored more than the best lost nothing.</summary>
    public int PointsLost => Math.Max(0, BestPoints - PlayerPoints);
}
