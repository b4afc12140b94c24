using engine.maubinh;
using Game.Framework;
using Game.Persistence;

namespace Game.Match;

/// <summary>
/// The four seats of the table and their settlement. The arithmetic lives in <see cref="Settlement"/>;
/// the operations here read the seats' cards as they lie and hand them to it, so the table and the
/// tests settle a match with the same code.
/// </summary>
public sealed class GamblersManager
{
    public const int MIN_CHIP_STAKES = 30;
    public const int MAX_CHIP_STAKES = 70;
    public const int PROFILE_LIST_DRAWS = 7;

    private readonly Action<SettingsChangedEvent> _onSettingsChanged;

    public GamblersManager(Gambler[] gamblers, GamblerProfilesData? profiles = null)
    {
        this.gamblers = gamblers;
        foreach (Gambler gambler in gamblers)
        {
            gambler.Table = gamblers;
        }

        gamblerProfiles = profiles ?? GamblerProfilesData.Default;
        _onSettingsChanged = OnSettingsChanged;
        Player = null!;
        foreach (Gambler gambler in gamblers)
        {
            if (gambler is PlayerGambler player)
            {
                Player = player;
                break;
            }
        }

        var computers = new List<AIGambler>(3);
        foreach (Gambler gambler in gamblers)
        {
            if (gambler is AIGambler ai)
            {
                computers.Add(ai);
            }
        }

        AIGamblers = computers.ToArray();
        pokerResults = new PokerResult[gamblers.Length];
        var seats = new Gambler.Data[gamblers.Length];
        for (int i = 0; i < gamblers.Length; i++)
        {
            pokerResults[i] = new PokerResult();
            seats[i] = gamblers[i].GamblerData;
        }

        Settlement = new MatchSettlement(seats, pokerResults);
    }

    public PlayerGambler Player { get; }

    public AIGambler[] AIGamblers { get; }

    public MatchSettlement Settlement { get; }

#pragma warning disable IDE1006
    public Gambler[] gamblers { get; }

    public PokerResult[] pokerResults { get; }

    public GamblerProfilesData gamblerProfiles { get; }
#pragma warning restore IDE1006

    /// <summary>The chip value of one point at the chosen stake.</summary>
    public static long Stake => BettingHelper.GetCurrentBetChip();

    /// <summary>The scene's creation: listens for a change of the difficulty setting.</summary>
    public void SetUp() => EventManager.Subscribe(_onSettingsChanged);

    public void TearDown() => EventManager.Unsubscribe(_onSettingsChanged);

    public void OnSettingsChanged(SettingsChangedEvent ev)
    {
        if (ev.Type == SettingsChangedEvent.WhatChange.Difficulty)
        {
            LoadPlayerAndAIGamblers();
        }
    }

    /// <summary>Seats the player from the record and three opponents from one randomly drawn list.</summary>
    public void LoadPlayerAndAIGamblers()
    {
        var profile = new GamblerProfileSaveData
        {
            Avatar = ServiceLocator.GetService<SpritesManager>()?.GetCurrentAvatar(),
            chip = Database.PlayerSaveData.Chip,
            Name = Database.PlayerSaveData.NickName,
        };
        Player.GamblerIndex = 0;
        Player.ChangeProfile(profile);

        Random random = RunState.Current.Random;
        IReadOnlyList<AvatarName> list = GetGamblerAvatarAndName(random.Next(PROFILE_LIST_DRAWS));
        long stake = Stake;
        for (int k = 0; k < AIGamblers.Length; k++)
        {
            var ai = new GamblerProfileSaveData
            {
                aiProfileIndex = k + 1,
                chip = ComputerChips(random, stake),
                Name = list[k].name,
                Avatar = list[k].avatar,
                opponentName = list[k].name,
                opponentPortrait = list[k].avatarPictureName,
            };
            AIGamblers[k].GamblerIndex = k + 1;
            AIGamblers[k].ChangeProfile(ai);
        }
    }

    /// <summary>Before a next match: an opponent below the stake is replaced by a fresh one.</summary>
    public void CheckAIProfileNotEnoughMoney()
    {
        Random random = RunState.Current.Random;
        IReadOnlyList<AvatarName> list = GetGamblerAvatarAndName(random.Next(PROFILE_LIST_DRAWS));
        long stake = Stake;
        for (int k = 0; k < AIGamblers.Length; k++)
        {
            if (AIGamblers[k].GetChip() >= stake)
            {
                continue;
            }

            AIGamblers[k].ChangeProfile(new GamblerProfileSaveData
            {
                chip = ComputerChips(random, stake),
                Name = list[k].name,
                Avatar = list[k].avatar,
                opponentName = list[k].name,
                opponentPortrait = list[k].avatarPictureName,
            });
        }
    }

    public IReadOnlyList<AvatarName> GetGamblerAvatarAndName(int difficult) => difficult switch
    {
        <= 2 => gamblerProfiles.gamblerProfiles1,
        <= 4 => gamblerProfiles.gamblerProfiles2,
        _ => gamblerProfiles.gamblerProfiles3,
    };

    public bool HaveCleanSweepHand() => Settlement.HaveCleanSweepHand();

    public bool HaveMissSetHand() => Settlement.HaveMissSetHand();

    public void CompareCleanSweepHand()
    {
        ReadCards();
        Settlement.CompareCleanSweepHand();
    }

    public void CompareCleanSweepHand(PokerResult result1, PokerResult result2, PokerCards cards1, PokerCards cards2) =>
        MatchSettlement.CompareCleanSweepHand(result1, result2, cards1.GetCardTotal(), cards2.GetCardTotal());

    public void CalculatorPointCleanSweepHand() => Settlement.CalculatorPointCleanSweepHand();

    public bool HandCompareAvailable(int gamblerId) => Settlement.HandCompareAvailable(gamblerId);

    public void CompareNormalHand()
    {
        ReadCards();
        Settlement.CompareNormalHand();
    }

    public void CompareNormalHand(int gamblerIndex1, int gamblerIndex2, PokerCards cards1, PokerCards cards2) =>
        Settlement.CompareNormalHand(gamblerIndex1, gamblerIndex2, cards1.Hands, cards2.Hands);

    public LoseThreeHand CheckLoseThreeHands(int gamblerId1, int gamblerId2) => Settlement.CheckLoseThreeHands(gamblerId1, gamblerId2);

    public long GetTotalChipsPayment(int gamblerId) => Settlement.GetTotalChipsPayment(gamblerId, Stake);

    // A new opponent sits down with between 30 and 70 stakes.
    private static long ComputerChips(Random random, long stake) => stake * random.Next(MIN_CHIP_STAKES, MAX_CHIP_STAKES + 1);

    private void ReadCards()
    {
        for (int i = 0; i < gamblers.Length; i++)
        {
            Settlement.Hands[i] = gamblers[i].Hands;
        }
    }
}
