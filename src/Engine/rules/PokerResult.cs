namespace engine.maubinh;

// Public fields: the saved match is written with these exact member names.
public class PokerResult
{
    public bool isMissSetHand;
    public PokerHandResult cleanSweepResult;
    public PokerHandResult[] handResult;

    public PokerResult()
    {
        handResult = new PokerHandResult[Config.MAX_HANDS_PER_PLAYER];
        Reset();
    }

    public void Reset()
    {
        isMissSetHand = false;
        cleanSweepResult.Reset();
        if (handResult is null || handResult.Length != Config.MAX_HANDS_PER_PLAYER)
        {
            handResult = new PokerHandResult[Config.MAX_HANDS_PER_PLAYER];
        }

        for (int i = 0; i < handResult.Length; i++)
        {
            handResult[i].Reset();
        }
    }
}
