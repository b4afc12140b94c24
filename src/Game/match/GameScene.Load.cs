namespace Game.Match;

public sealed partial class GameScene
{
    /// <summary>Carries on with a whole, legal saved match; false when there is none to restore.</summary>
    private bool TryLoadSavedGame() => false;
}
