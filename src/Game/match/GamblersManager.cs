using engine.analysis;
using engine.match;
using engine.maubinh;
using Game.Art.Pictures;
using Game.Framework;
using Game.Persistence;
using Game.Table;

namespace Game.Match;

/// <summary>
/// The four seats of the table and the match they play. The match itself (<see cref="Match"/>) deals,
/// takes the arrangements and settles; the operations here hand it the seats' hands and copy what its
/// outcome decided into the seats' tables as the comparison reaches each part.
/// </summary>
public sealed class GamblersManager
{
    /// <summary>
    /// Both bounds can be drawn, since ComputerChips passes MAX_CHIP_STAKES + 1 as the exclusive
    /// end: at a stake of 100 a new opponent brings 3,000 to 7,000 chips.
    /// </summary>
    public const int MIN_CHIP_STAKES = 30;
    public const int MAX_CHIP_STAKES = 70;
    public const int PROFILE_LIST_DRAWS = 7;

    /// <summary>
    /// Kept in a field so that TearDown removes the same delegate that SetUp added.
    /// </summary>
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
        for (int i = 0; i < gamblers.Length; i++)
        {
            pokerResults[i] = new PokerResult();
        }

        Match = NewMatch(fromSettings: false);
    }

    public PlayerGambler Player { get; }

    public AIGambler[] AIGamblers { get; }

    /// <summary>The match on the table: a new one is made at every deal.</summary>
    public MatchModel Match { get; private set; }

    /// <summary>What the match on the table decided, once it is settled; null before.</summary>
    public MatchOutcome? Outcome => Match.Outcome;

#pragma warning disable IDE1006
    public Gambler[] gamblers { get; }

    /// <summary>
    /// Indexed by seat position. A result is changed by replacing its element, as RestoreSeats
    /// does; the array itself is not exchanged.
    /// </summary>
    public PokerResult[] pokerResults { get; }

    public GamblerProfilesData gamblerProfiles { get; }
#pragma warning restore IDE1006

    /// <summary>The chip value of one point at the chosen stake.</summary>
    public static long Stake => BettingHelper.GetCurrentBetChip();

    /// <summary>
    /// The stake of a table that is not the player's to choose (a table online), whose seats are the
    /// table's too: the settings neither change the stake nor reseat the opponents. Null at the player's own table.
    /// </summary>
    public long? TableStake { get; set; }

    /// <summary>
    /// What each seat paid or won of the match on the table when the table settled it within what each
    /// seat held there; null when the outcome's own chips are paid. A new deal forgets it.
    /// </summary>
    public long[]? TablePayments { get; set; }

    /// <summary>The scene's creation: listens for a change of the difficulty setting.</summary>
    public void SetUp() => EventManager.Subscribe(_onSettingsChanged);

    public void TearDown() => EventManager.Unsubscribe(_onSettingsChanged);

    public void OnSettingsChanged(SettingsChangedEvent ev)
    {
        if (TableStake == null && ev.Type == SettingsChangedEvent.WhatChange.Difficulty)
        {
            string?[] before = OpponentNames();
            LoadPlayerAndAIGamblers();
            TellSeatChanges(before, outOfChips: false);
        }
    }

    /// <summary>Seats the player from the record and three opponents from one randomly drawn list.</summary>
    public void LoadPlayerAndAIGamblers()
    {
        // The chip count is a copy of the wallet's. Wins and losses change the seat's copy, and
        // GameOverState writes it back to the record.
        var profile = new GamblerProfileSaveData
        {
            Avatar = ServiceLocator.GetService<SpritesManager>()?.GetCurrentAvatar(),
            chip = Database.PlayerSaveData.Chip,
            Name = Database.PlayerSaveData.NickName,
        };
        // Seat numbers are fixed here: 0 for the player, k + 1 for opponent k. They agree with
        // positions in the gamblers array when the player stands first and the computers follow.
        Player.GamblerIndex = 0;
        Player.ChangeProfile(profile);

        Random random = RunState.Current.Random;
        // One list serves all the opponents, with entry k for opponent k, so it needs at least as
        // many entries as there are AIGamblers.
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
        string?[] before = OpponentNames();
        ReplaceOpponentsShortOfTheStake();
        TellSeatChanges(before, outOfChips: true);
    }

    private void ReplaceOpponentsShortOfTheStake()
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

            // Someone else takes the seat: the same face coming back with new chips would be a silent swap.
            AvatarName newcomer = list[k].name == AIGamblers[k].ProfileSaveData.Name ? OtherList(list)[k] : list[k];
            AIGamblers[k].ChangeProfile(new GamblerProfileSaveData
            {
                chip = ComputerChips(random, stake),
                Name = newcomer.name,
                Avatar = newcomer.avatar,
                opponentName = newcomer.name,
                opponentPortrait = newcomer.avatarPictureName,
            });
        }
    }

    private IReadOnlyList<AvatarName> OtherList(IReadOnlyList<AvatarName> list) =>
        ReferenceEquals(list, gamblerProfiles.gamblerProfiles1) ? gamblerProfiles.gamblerProfiles2 : gamblerProfiles.gamblerProfiles1;

    private string?[] OpponentNames()
    {
        var names = new string?[AIGamblers.Length];
        for (int k = 0; k < names.Length; k++)
        {
            names[k] = AIGamblers[k].ProfileSaveData.Name;
        }

        return names;
    }

    // Opponents never change without a word: the table says who left and who sat down in their places.
    private void TellSeatChanges(string?[] before, bool outOfChips)
    {
        var leaving = new List<string>();
        var sitting = new List<string>();
        for (int k = 0; k < before.Length; k++)
        {
            string? now = AIGamblers[k].ProfileSaveData.Name;
            if (!string.IsNullOrEmpty(before[k]) && before[k] != now)
            {
                leaving.Add(before[k]!);
                sitting.Add(now ?? string.Empty);
            }
        }

        string text = SeatChanges.Text(leaving, sitting, outOfChips);
        LastSeatChanges = text;
        if (text.Length > 0)
        {
            ServiceLocator.GetService<GameScene>()?.Notice?.Show(text, SEAT_CHANGES_SECONDS, TableNotice.SMALL_FONT_SIZE);
        }
    }

    /// <summary>What the table last said of opponents who left and sat down; empty when nobody changed.</summary>
    public string LastSeatChanges { get; private set; } = string.Empty;

    public const float SEAT_CHANGES_SECONDS = 4f;

    /// <summary>
    /// The argument is the number drawn from 0 to 6, not the difficulty setting. 0 to 2 give the
    /// first list, 3 and 4 the second, 5 and 6 the third, so the chances are 3, 2 and 2 in 7.
    /// </summary>
    public IReadOnlyList<AvatarName> GetGamblerAvatarAndName(int difficult) => difficult switch
    {
        <= 2 => gamblerProfiles.gamblerProfiles1,
        <= 4 => gamblerProfiles.gamblerProfiles2,
        _ => gamblerProfiles.gamblerProfiles3,
    };

    /// <summary>
    /// Starts the next match on the table, at the stake of the moment, dealt <paramref name="deck"/>
    /// (seat i holding places 13·i to 13·i + 12), its waits drawn from the run's decorating stream.
    /// </summary>
    public SubmitResult Deal(IReadOnlyList<int> deck)
    {
        TablePayments = null;
        Match = NewMatch(fromSettings: true);
        return Match.Deal(deck);
    }

    /// <summary>Starts a match carried on from the record: each seat holds the rows it lay in.</summary>
    public SubmitResult Deal(ReadOnlySpan<SeatHands> hands)
    {
        TablePayments = null;
        Match = NewMatch(fromSettings: true);
        return Match.Deal(hands);
    }

    /// <summary>
    /// Gives the match the seat's arrangement as its cards lie and keeps the seat's result. A refused
    /// arrangement (it cannot be, from the table's own views) is said and the seat plays its cards as dealt.
    /// </summary>
    public void Submit(int seat, PokerResult? shownResult = null)
    {
        SeatHands hands = gamblers[seat].Hands;
        SubmitResult answer = Match.Submit(seat, hands);
        if (!answer.Accepted)
        {
            MyLogger.LogError($"Seat {seat}'s arrangement was refused ({answer.Reason}); it plays its cards as dealt.");
            Match.Submit(seat, Match.Dealt(seat));
        }

        pokerResults[seat] = shownResult ?? MauBinhController.GetPokerResult(hands.Total, hands.Hand1, hands.Hand2, hands.Hand3);
    }

    public bool HaveCleanSweepHand() => Outcome is { } outcome && AnySeat(outcome, static seat => seat.HasSpecialHand);

    public bool HaveMissSetHand() => Outcome is { } outcome && AnySeat(outcome, static seat => seat.Fouled);

    /// <summary>Settles the match (once) and copies its special hands into the seats: flags, ranks and points.</summary>
    public void CompareCleanSweepHand()
    {
        if (SettleMatch() is not { } outcome)
        {
            return;
        }

        for (int i = 0; i < gamblers.Length; i++)
        {
            SeatOutcome seat = outcome.Seats[i];
            Gambler.Data data = gamblers[i].GamblerData;
            data.isCleanSweepHands = seat.HasSpecialHand;
            data.pointCleanSweepHand = seat.SpecialPoints;
            for (int o = 0; o < gamblers.Length; o++)
            {
                data.CleanSweepPointsBySeat[o] = outcome.Pair(i, o).SpecialPoints;
            }

            pokerResults[i].cleanSweepResult.rank = seat.SpecialRank;
        }
    }

    public void CompareCleanSweepHand(PokerResult result1, PokerResult result2, PokerCards cards1, PokerCards cards2) =>
        MatchSettlement.CompareCleanSweepHand(result1, result2, cards1.GetCardTotal(), cards2.GetCardTotal());

    /// <summary>The special-hand points are the outcome's, copied with the flags by <see cref="CompareCleanSweepHand()"/>.</summary>
    public void CalculatorPointCleanSweepHand() => CompareCleanSweepHand();

    /// <summary>Flags a fouled seat as the outcome has it; answers whether the seat's hands take part in the normal comparison.</summary>
    public bool HandCompareAvailable(int gamblerId)
    {
        if (SettleMatch() is not { } outcome)
        {
            return false;
        }

        SeatOutcome seat = outcome.Seats[gamblerId];
        if (seat.Fouled)
        {
            gamblers[gamblerId].GamblerData.isMissSet = true;
            return false;
        }

        return !seat.HasSpecialHand;
    }

    /// <summary>Copies the outcome's rows into the seats: who won each row against whom, the bonuses and the ranks.</summary>
    public void CompareNormalHand()
    {
        if (SettleMatch() is not { } outcome)
        {
            return;
        }

        for (int i = 0; i < gamblers.Length; i++)
        {
            Gambler.Data data = gamblers[i].GamblerData;
            SeatOutcome seat = outcome.Seats[i];
            for (int h = 0; h < MatchSettlement.HAND_COUNT; h++)
            {
                var row = (PokerHand)h;
                for (int o = 0; o < gamblers.Length; o++)
                {
                    PairOutcome pair = outcome.Pair(i, o);
                    data.pointHand[h, o] = pair.RowWin(row);
                    data.pointHandModelCard[h, o] = pair.RowBonus(row);
                }

                pokerResults[i].handResult[h].rank = seat.RowRank(row);
            }
        }
    }

    public void CompareNormalHand(int gamblerIndex1, int gamblerIndex2, PokerCards cards1, PokerCards cards2) => CompareNormalHand();

    public LoseThreeHand CheckLoseThreeHands(int gamblerId1, int gamblerId2)
    {
        if (Outcome is not { } outcome || gamblerId1 == gamblerId2)
        {
            return LoseThreeHand.No_Player_won;
        }

        return outcome.Pair(gamblerId1, gamblerId2).ScoopPoints switch
        {
            MatchSettlement.LOSE_THREE_HANDS_POINTS => LoseThreeHand.Player_1_won,
            -MatchSettlement.LOSE_THREE_HANDS_POINTS => LoseThreeHand.Player_2_won,
            _ => LoseThreeHand.No_Player_won,
        };
    }

    /// <summary>The seat's chips of the match as the outcome computed them; 0 before the match is settled.</summary>
    public long GetTotalChipsPayment(int gamblerId) =>
        Outcome is not { } outcome ? 0L : TablePayments is { } paid ? paid[gamblerId] : outcome.Seats[gamblerId].Chips;

    /// <summary>Settles the match if every seat has given its arrangement; the outcome, or null when one is missing.</summary>
    public MatchOutcome? SettleMatch()
    {
        MatchOutcome? outcome = Match.Settle();
        if (outcome == null && Match.Phase != MatchPhase.Settled)
        {
            MyLogger.LogError("The match cannot be settled: a seat has not given its arrangement.");
        }

        return outcome;
    }

    private static bool AnySeat(MatchOutcome outcome, Func<SeatOutcome, bool> test)
    {
        foreach (SeatOutcome seat in outcome.Seats)
        {
            if (test(seat))
            {
                return true;
            }
        }

        return false;
    }

    // The table's first match, before any deal, reads no record: the records may not be loaded yet.
    private MatchModel NewMatch(bool fromSettings)
    {
        var seats = new SeatSetup[gamblers.Length];
        for (int i = 0; i < seats.Length; i++)
        {
            Gambler seat = gamblers[i];
            SeatKind kind = seat is PlayerGambler ? SeatKind.Player : SeatKind.Computer;
            seats[i] = new SeatSetup(kind, fromSettings ? seat.ArrangingDifficulty : Difficulty.Normal);
        }

        RunState run = RunState.Current;
        return new MatchModel(new MatchSetup(fromSettings ? TableStake ?? Stake : 0L, seats, run.DealRandom, run.Random));
    }

    // A new opponent sits down with between 30 and 70 stakes.
    private static long ComputerChips(Random random, long stake) => stake * random.Next(MIN_CHIP_STAKES, MAX_CHIP_STAKES + 1);
}
