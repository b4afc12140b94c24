/*
 * Runs the comparison on two tracks that meet at the payment: settling, which fixes the points,
 * and showing, which only displays them. BeginState waits, then Process settles special hands and
 * normal hands on separate frames and starts CompareFlow, which re-schedules itself through
 * RunStep until the bomb step has run. From there callbacks carry control: bombs finished,
 * ShowTotalScore, chip flight, OnChipsLanded, NextMatch. SkipToSettlement can cut in at any point
 * before payment, so the settling flags, Skipped and _moneyReceived keep both routes from doing
 * the same work twice. _compareStep tells either route what is still to be shown.
 */
using engine.match;
using engine.maubinh;
using Game.Audio;
using Game.Framework;
using Game.History;
using Game.Match.Results;
using Game.Persistence;
using Platform.Async;
using Platform.Os;
using Platform.Tweening;

namespace Game.Match;

/// <summary>
/// Settles the match, then shows it step by step: special hands, fouls, the front, middle and back
/// hands with a 3 s pause after each step that showed something, the bombs, the chip flight and the
/// chip changes, then game over. Every timer belongs to the scene, so hiding the table stops them all.
/// </summary>
public sealed partial class CompareState : BaseState
{
    /// <summary>
    /// These five durations are base values in seconds; each passes through GamePace.Seconds where
    /// it is used, so the real wait can differ.
    /// </summary>
    public const float COMPARE_STEP_DURATION = 3f;
    public const float START_DELAY = 2f;
    public const float CHIP_FLY_DURATION = 0.5f;
    public const float CHIP_WAIT_DURATION = 1f;
    public const float END_DELAY = 2.5f;

    /// <summary>
    /// Scratch buffer that ShowHand refills for each seat in turn, so its contents count only until
    /// the next seat is handled.
    /// </summary>
    private readonly int[] _bonuses = new int[MatchSettlement.SEAT_COUNT];
    /// <summary>
    /// CompareFlow kept as one delegate, so scheduling a step does not create a new one each time.
    /// </summary>
    private readonly Action _compareFlow;
    private CompareStep _compareStep = CompareStep.Begin;
    /// <summary>
    /// The one pending timer: start delay, step pause or end delay in turn. Whoever leaves or skips
    /// must kill it, because it is created on the scene and is not given the state's token.
    /// </summary>
    private Sequence? _sequence;
    private bool _cleanSweepSettled;
    private bool _normalSettled;
    private bool _moneyReceived;
    /// <summary>
    /// Started once the outcome exists and handed on unawaited at the payment; it stays null when
    /// there was no outcome.
    /// </summary>
    private Task<SplitAnalysis?>? _analysis;

    public CompareState(GameScene gameScene)
        : base(gameScene)
    {
        _compareFlow = CompareFlow;
    }

    public override StateType StateType => StateType.Comparing;

    /// <summary>The next step to run.</summary>
    public CompareStep NextStep => _compareStep;

    /// <summary>True once the show was skipped; the steps it left were run at once.</summary>
    public bool Skipped { get; private set; }

    /// <summary>Until the chips have been paid the rest of the show can be skipped.</summary>
    public bool CanSkip => IsCurrent && !Skipped && !_moneyReceived;

    private GamblersManager Manager => gameScene.gamblersManager;

    private Gambler[] Seats => gameScene.gamblersManager.gamblers;

    /// <summary>Each seat's chips when the comparison began: a match saved now is replayed from these.</summary>
    public long[] ChipsAtStart { get; } = new long[MatchSettlement.SEAT_COUNT];

    public override void BeginState()
    {
        // The holdings are read before SaveGame and long before any payment, so they are the chips
        // each seat brought into the comparison.
        for (int i = 0; i < Seats.Length; i++)
        {
            ChipsAtStart[i] = Seats[i].GetChip();
        }

        gameScene.clock.StopCounting();
        gameScene.sortBtn.SetActive(false);
        gameScene.SaveGame();
        gameScene.Audio?.PlaySfx(AudioClipName.compare_start);
        _sequence = TweenManager.CreateSequence(gameScene).AppendInterval(GamePace.Seconds(START_DELAY)).AppendCallback(() => Process().Forget());
        _sequence.Play();
    }

    public override void ExitState()
    {
        // The base class has already cancelled Token by now, which stops Process and the chip
        // flight; the timer needs its own kill.
        _sequence?.Kill();
        _sequence = null;
    }

    public override void Update()
    {
    }

    public async Task Process()
    {
        CancellationToken token = Token;
        await Frame.Next(token);
        // A skip may arrive during any of these frame waits. It settles and shows everything
        // itself, so Process must look again after each wait and stop rather than start a second
        // show.
        if (Skipped)
        {
            return;
        }

        SettleCleanSweep();
        await Frame.Next(token);
        if (Skipped)
        {
            return;
        }

        SettleNormalHands();
        await Frame.Next(token);
        if (!Skipped)
        {
            CompareFlow();
        }
    }

    public void CompareFlow()
    {
        // Needed because this also runs as a timer callback, when the state may have been left or
        // the show skipped.
        if (!IsCurrent || Skipped)
        {
            return;
        }

        // A step that showed nothing returns a pause of 0, so the next follows without a visible
        // gap. With no special hands or fouls at unchanged pace, the 2 s start delay is followed
        // by 3 s each for Hand3, Hand2 and Hand1, and the bomb step comes after about 11 s.
        float pause = RunStep(_compareStep);
        _compareStep++;
        // Past LoseThreeHands no timer is set: the bomb and chip callbacks carry the show on. The
        // step just run may also have led out of the state.
        if (_compareStep > CompareStep.LoseThreeHands || !IsCurrent)
        {
            return;
        }

        _sequence = TweenManager.CreateSequence(gameScene).AppendInterval(pause).AppendCallback(_compareFlow);
        _sequence.Play();
    }

    /// <summary>
    /// Jumps to the payment: the steps still to come are run at once, in their order (so every label,
    /// emotion and line of the hand history comes out as the show would have left it), the bombs still
    /// to land move their points, the chips are paid once, and game over follows the usual end pause.
    /// </summary>
    public bool SkipToSettlement()
    {
        if (!CanSkip)
        {
            return false;
        }

        // Set before anything else, so that Process, CompareFlow and the bombs' finish callback
        // all back out if they still fire.
        Skipped = true;
        _sequence?.Kill();
        _sequence = null;
        ServiceLocator.GetService<MatchJournal>()?.Skip(_compareStep);
        // Either call does nothing if Process got there first; a skip during the start delay
        // relies on them to produce the points the steps below display.
        SettleCleanSweep();
        SettleNormalHands();
        // Skipped with Hand2 (4) next, the loop runs 4 and 5 and stops at 6. The bomb step is kept
        // out because RunStep would throw the bombs and start the chip flight.
        while (_compareStep < CompareStep.LoseThreeHands)
        {
            RunStep(_compareStep);
            _compareStep++;
        }

        if (_compareStep == CompareStep.LoseThreeHands)
        {
            ShowHandComplete();
            ServiceLocator.GetService<MatchJournal>()?.Step(CompareStep.LoseThreeHands, false);
            gameScene.ThrowBombCanvas.LandAtOnce(Bombs());
            _compareStep++;
        }
        else
        {
            // The counter is already past the bomb step, so its bombs were handed over earlier and
            // only those still under way need landing.
            gameScene.ThrowBombCanvas.LandRemainingAtOnce();
        }

        foreach (Gambler seat in Seats)
        {
            seat.PokerCards.OpenHandAndHighlight(PokerHand.Total);
        }

        // Cancelling the flight also keeps its completion callback from running, so the payment is
        // started directly here.
        gameScene.ChipsFlyCanvas.SkipFlight();
        OnChipsLanded();
        return true;
    }

    private void SettleCleanSweep()
    {
        if (!_cleanSweepSettled)
        {
            // The flag goes up before the work, so the comparison runs once whether Process or a
            // skip asks first.
            _cleanSweepSettled = true;
            Manager.CompareCleanSweepHand();
        }
    }

    private void SettleNormalHands()
    {
        if (_normalSettled)
        {
            return;
        }

        _normalSettled = true;
        // Every seat goes through HandCompareAvailable before CompareNormalHand compares them with
        // each other.
        for (int i = 0; i < Seats.Length; i++)
        {
            Manager.HandCompareAvailable(i);
        }

        Manager.CompareNormalHand();
        if (Manager.Outcome is { } outcome)
        {
            // Started here rather than at the payment, so it has the length of the show to work
            // in.
            _analysis = MatchStory.StartAnalysis(outcome);
        }
    }

    /// <summary>The outcome's bombs in the order they are thrown: none when the match could not be settled.</summary>
    private IReadOnlyList<(int Winner, int Loser)> Bombs() =>
        Manager.Outcome is { } outcome ? outcome.Bombs : Array.Empty<(int, int)>();

    /// <summary>Shows one step and answers the pause that follows it.</summary>
    private float RunStep(CompareStep step)
    {
        bool shown = step switch
        {
            CompareStep.CleanSweepHand => ShowResultCleanSweepHand(),
            CompareStep.MissSetHand => ShowMissSetHand(),
            CompareStep.Hand3 => ShowHand(PokerHand.Hand3),
            CompareStep.Hand2 => ShowHand(PokerHand.Hand2),
            CompareStep.Hand1 => ShowHand(PokerHand.Hand1),
            CompareStep.LoseThreeHands => CompareLoseThreeHands(),
            _ => false,
        };
        float pause = 0f;
        // Begin and the bomb step never pause: the first shows nothing, and the second hands over
        // to callbacks that set their own time.
        if (shown && step is >= CompareStep.CleanSweepHand and <= CompareStep.Hand1)
        {
            gameScene.Audio?.PlaySfx(AudioClipName.card_played_0);
            pause = GamePace.Seconds(COMPARE_STEP_DURATION);
        }

        ServiceLocator.GetService<MatchJournal>()?.Step(step, shown && step != CompareStep.LoseThreeHands);
        return pause;
    }

    public bool ShowResultCleanSweepHand()
    {
        // False means no seat has a special hand, and RunStep then adds neither sound nor pause.
        if (!Manager.HaveCleanSweepHand())
        {
            return false;
        }

        for (int i = 0; i < Seats.Length; i++)
        {
            Gambler seat = Seats[i];
            // The points are shown for every seat, since those without a special hand have a
            // result against the ones that hold one.
            seat.CompareShowPointAt(PokerHand.Total, seat.GamblerData.pointCleanSweepHand, null);
            PokerType type = Manager.pokerResults[i].cleanSweepResult.type;
            if (MatchSettlement.IsCleanSweepType(type))
            {
                if (seat is AIGambler)
                {
                    seat.PokerCards.OpenHandAndHighlight(PokerHand.Total);
                }

                seat.pokerType.ShowPokerResult(PokerHand.Total, type, false);
                seat.SetEmotion(2f);
                if (seat is PlayerGambler)
                {
                    gameScene.Audio?.PlaySfx(AudioClipName.Yeah1);
                }
            }
            else
            {
                seat.SetEmotion(-2f);
                if (seat is PlayerGambler)
                {
                    gameScene.Audio?.PlaySfx(AudioClipName.set);
                }
            }
        }

        return true;
    }

    public bool ShowMissSetHand()
    {
        // False when no seat fouled, which lets the show move on without a pause.
        if (!Manager.HaveMissSetHand())
        {
            return false;
        }

        foreach (Gambler seat in Seats)
        {
            if (!seat.GamblerData.isMissSet)
            {
                continue;
            }

            seat.pokerType.ShowPokerResult(PokerHand.Hand2, PokerType.MissSethand, false);
            if (seat is AIGambler)
            {
                seat.PokerCards.OpenHandAndHighlight(PokerHand.Total);
                seat.SetEmotion(-2f);
            }
            else
            {
                seat.SetEmotion(-2f);
                gameScene.Audio?.PlaySfx(AudioClipName.set);
            }
        }

        return true;
    }

    public bool ShowHand(PokerHand hand)
    {
        int h = (int)hand;
        PokerResult[] results = Manager.pokerResults;
        // The stage is looked up through StageOf because the hand's own number is not used as the
        // index into the outcome's steps.
        ComparisonStep step = Manager.Outcome is { } outcome ? outcome.Steps[(int)StageOf(hand)] : default;
        int best = step.BestSeat;
        PokerType bestType = step.BestType;

        bool shown = false;
        for (int i = 0; i < Seats.Length; i++)
        {
            Gambler seat = Seats[i];
            // Seats with a special hand take no part in the row comparison. If every seat has one,
            // shown stays false and the row passes without a pause.
            if (seat.GamblerData.isCleanSweepHands)
            {
                continue;
            }

            seat.GamblerData.CopyRowBonuses(hand, _bonuses);
            seat.CompareShowPointAt(hand, seat.GamblerData.RowPoints(hand), _bonuses);
            shown = true;
        }

        for (int i = 0; i < Seats.Length; i++)
        {
            Gambler seat = Seats[i];
            // A fouled seat got its row points above, but its row is neither opened nor named
            // here; ShowMissSetHand has labelled it.
            if (seat.GamblerData.isCleanSweepHands || seat.GamblerData.isMissSet)
            {
                continue;
            }

            seat.PokerCards.OpenHandAndHighlight(hand);
            // The last argument is false for the row's best seat and true for the others.
            seat.pokerType.ShowPokerResult(hand, results[i].handResult[h].type, i != best);
        }

        // Relies on the order of PokerType: only types placed after MissSethand have a sound
        // played for them.
        if (bestType > PokerType.MissSethand)
        {
            gameScene.Audio?.PlaySfxPokerType(bestType);
        }
        else
        {
            MyLogger.Log("All type is missSethand");
        }

        return shown;
    }

    public bool CompareLoseThreeHands()
    {
        // The row labels are cleared before bombs or totals appear.
        ShowHandComplete();
        IReadOnlyList<(int Winner, int Loser)> pairs = Bombs();
        if (pairs.Count == 0)
        {
            ShowTotalScore();
        }
        else
        {
            gameScene.ThrowBombCanvas.HandleLoseThreeHands(pairs, CompareLoseThreeHandsFinish);
        }

        // Always false, so RunStep adds no pause; the next move comes from the bombs' callback or
        // the chip flight.
        return false;
    }

    public void CompareLoseThreeHandsFinish()
    {
        // After a skip the chips are paid without a flight, so a late callback must not start one.
        if (IsCurrent && !Skipped)
        {
            ShowTotalScore();
        }
    }

    public void ShowTotalScore()
    {
        foreach (Gambler seat in Seats)
        {
            seat.PokerCards.OpenHandAndHighlight(PokerHand.Total);
        }

        gameScene.ChipsFlyCanvas.FlyChipCoroutine(GamePace.Seconds(CHIP_FLY_DURATION), GamePace.Seconds(CHIP_WAIT_DURATION), OnChipsLanded, Token).Forget();
    }

    /// <summary>Pays every seat its chips of the outcome, once, and hands the one outcome to the journal, the history and the results board.</summary>
    public bool ReciveMoney()
    {
        // Without an outcome nothing is paid, recorded or reported, yet OnChipsLanded still goes
        // on to game over.
        if (Manager.Outcome is not { } outcome)
        {
            return false;
        }

        // What each seat really gains or loses, for the report. It is worked out before the seat
        // is paid, while GetChip still gives the old holding: a payment of -500 from a seat with
        // 300 chips is entered as -300.
        var moved = new long[Seats.Length];
        for (int i = 0; i < Seats.Length; i++)
        {
            Gambler seat = Seats[i];
            long money = Manager.GetTotalChipsPayment(i);

            // A seat pays at most what it holds: the wallet never goes below nothing.
            moved[i] = money >= 0 ? money : -Math.Min(-money, Math.Max(seat.GetChip(), 0L));
            seat.ReciveMoney(money);
            if (seat is PlayerGambler && money != 0)
            {
                gameScene.Audio?.PlaySfx(money > 0 ? AudioClipName.win : AudioClipName.lose);
            }

            if (money != 0)
            {
                seat.SetEmotion(money > 0 ? 1f : -1f);
            }
        }

        var names = new string[Seats.Length];
        for (int i = 0; i < Seats.Length; i++)
        {
            names[i] = Seats[i].ProfileSaveData.Name ?? string.Empty;
        }

        // A match settled elsewhere is shown, never kept in the player's own history.
        gameScene.LastReport = gameScene.Remote == null
            ? MatchStory.Record(outcome, names, _analysis, Os.Now, moved)
            : MatchStory.Report(outcome, names, _analysis, moved);
        ServiceLocator.GetService<MatchJournal>()?.Settled(outcome);
        return false;
    }

    public void HideCardHandPointLabelGamblers()
    {
        foreach (Gambler seat in Seats)
        {
            seat.HideCardHandPointLabel();
        }
    }

    public void NextMatch()
    {
        // The end delay may run out after the state was left, and switching then would disturb the
        // state that followed.
        if (!IsCurrent)
        {
            return;
        }

        HideCardHandPointLabelGamblers();
        gameScene.SwitchState(StateType.GameOver);
    }

    /// <summary>
    /// Hand1 is the back row and Hand3 the front, so the show's order Hand3, Hand2, Hand1 runs
    /// front to back.
    /// </summary>
    private static ComparisonStage StageOf(PokerHand hand) => hand switch
    {
        PokerHand.Hand1 => ComparisonStage.Back,
        PokerHand.Hand2 => ComparisonStage.Middle,
        _ => ComparisonStage.Front,
    };

    private void ShowHandComplete()
    {
        foreach (Gambler seat in Seats)
        {
            seat.pokerType.HideAll();
        }
    }

    private void OnChipsLanded()
    {
        // Reached from the end of the flight or from a skip; the first arrival pays and a second
        // is turned away.
        if (!IsCurrent || _moneyReceived)
        {
            return;
        }

        // Set before paying, which also turns CanSkip off, so no skip can begin once chips move.
        _moneyReceived = true;
        ReciveMoney();
        _sequence = TweenManager.CreateSequence(gameScene).AppendInterval(GamePace.Seconds(END_DELAY)).AppendCallback(NextMatch);
        _sequence.Play();
    }
}
