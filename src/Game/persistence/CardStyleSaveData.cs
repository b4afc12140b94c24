namespace Game.Persistence;

/// <summary>A card style the player knows about, and whether it may be used.</summary>
public sealed class CardStyleSaveData
{
    public int styleIndex;
    public bool owned;

    public CardStyleSaveData(int styleIndex, bool owned)
    {
        this.styleIndex = styleIndex;
        this.owned = owned;
    }
}
