using engine.maubinh;
using Game.Match;

namespace Game.Persistence;

/// <summary>
/// The snapshot of the match in progress. The match flow fills it and saves; a state other than
/// playing or comparing is kept as game over, which means no saved match.
/// </summary>
public sealed class GameModeSaveData : Savable
{
    public GamblerProfileSaveData[]? GamblersProfiles;
    public GamblerCardData[]? CardData;
    public PokerResult[]? PokerResults;
    public float TimeLeft;
    public StateType CurrentState = StateType.GameOver;

    public bool HasSavedGame() => CurrentState < StateType.GameOver;

    public void ClearSavedGame()
    {
        CurrentState = StateType.GameOver;
        Save();
    }
}
