using System.Globalization;
using engine.analysis;
using engine.core;
using engine.match;
using engine.maubinh;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Game.Table;
using Game.Views;
using Platform.Async;
using Platform.Nodes;

namespace Game.Match;

/// <summary>
/// One seat of the table: who sits there, its cards by hand, its score state for the match and the
/// views around it (portrait, badges, point labels, chip-change label). The views are made by the
/// table's layout and handed over with <see cref="AttachViews"/>; they need not hang under the seat.
/// </summary>
public abstract partial class Gambler : Node
{
    public const string TOTAL_PREFIX = "Hasil: ";
    public const string TOTAL_PREFIX_KEY = "score_total_prefix";

    private readonly Action<GameStateChangedEvent> _onGameStateChanged;

    // One search per seat with its own working tables, since two seats may arrange on two workers.
    private readonly DifficultyArranger _arranger = new();

    // Read on the main thread before the worker arranges, so the worker reads neither the records nor the run.
    private Difficulty _sortingDifficulty = Difficulty.Normal;
    private readonly Difficulty[] _sortingOpponents = [Difficulty.Normal, Difficulty.Normal, Difficulty.Normal];

    protected Gambler(string name)
        : base(name)
    {
        _onGameStateChanged = OnGameStateChanged;
        ProfileSaveData = new GamblerProfileSaveData();
        Arranger = ArrangeAtDifficulty;
    }

    public abstract bool SortingDone { get; set; }

    public int GamblerIndex { get; set; }

    public GamblerProfileSaveData ProfileSaveData { get; private set; }

    public PokerCards PokerCards { get; } = new();

    public Data GamblerData { get; } = new();

    /// <summary>The arrangement the seat computes on a worker: the arrangement AI unless a test gives another.</summary>
    public Func<CardCollection, SeatHands> Arranger { get; set; }

    /// <summary>
    /// How the seat arranges by itself: what the command line chose for it (--seats), else
    /// <see cref="DefaultDifficulty"/>. Normal is the arrangement AI itself.
    /// </summary>
    public Difficulty ArrangingDifficulty =>
        TableDifficulty ?? (RunState.Current.SeatDifficulties is { } chosen && (uint)GamblerIndex < (uint)chosen.Length ? chosen[GamblerIndex] : DefaultDifficulty);

    /// <summary>
    /// How the seat arranges when its table says so (a chair online: a computer seat at the table's
    /// difficulty, a person taken for normal); null where the command line or the settings decide.
    /// </summary>
    public Difficulty? TableDifficulty { get; set; }

    /// <summary>The seat's own difficulty when the command line chose none.</summary>
    protected virtual Difficulty DefaultDifficulty => Difficulty.Normal;

    /// <summary>Every seat of the table this one sits at, itself included, in seat order; set by the seat manager.</summary>
    public Gambler[] Table { get; internal set; } = [];

    /// <summary>
    /// How the other seats of the table arrange, in seat order: what an expert arranges for and what the
    /// hint estimates against. The player's own seat counts as normal unless the command line chose for it.
    /// </summary>
    public void CopyOpponentDifficulties(Span<Difficulty> into)
    {
        into.Fill(Difficulty.Normal);
        int n = 0;
        foreach (Gambler seat in Table)
        {
            if (seat != this && n < into.Length)
            {
                into[n++] = seat.ArrangingDifficulty;
            }
        }
    }

#pragma warning disable IDE1006
    public HandCardPosition handCardPosition { get; private set; } = null!;

    public HandCardPokerTypes pokerType { get; private set; } = null!;

    public Avatar avatar { get; private set; } = null!;

    public PointChangedAnimation moneyLabel { get; private set; } = null!;

    public PointCardCollection pointTotalLabel { get; private set; } = null!;
#pragma warning restore IDE1006

    /// <summary>The seat's three hands as they lie, as card sets.</summary>
    public SeatHands Hands => PokerCards.Hands;

    public static SeatHands ArrangeWithAI(CardCollection total)
    {
        var ai = new SmartAI(total, needCheckLowCards: false);
        return new SeatHands(ai.GetHand(PokerHand.Hand1), ai.GetHand(PokerHand.Hand2), ai.GetHand(PokerHand.Hand3));
    }

    /// <summary>The seat's three hands as a player of its difficulty lays them out; normal is <see cref="ArrangeWithAI"/> exactly.</summary>
    public SeatHands ArrangeAtDifficulty(CardCollection total)
    {
        Difficulty difficulty = _sortingDifficulty;
        if (difficulty == Difficulty.Normal)
        {
            return ArrangeWithAI(total);
        }

        _arranger.Arrange(total, difficulty, _sortingOpponents, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3);
        return new SeatHands(hand1, hand2, hand3);
    }

    /// <summary>Hands the seat the views the layout made for it.</summary>
    public void AttachViews(HandCardPosition slots, HandCardPokerTypes badges, Avatar portrait, PointChangedAnimation money, PointCardCollection total)
    {
        handCardPosition = slots;
        pokerType = badges;
        avatar = portrait;
        moneyLabel = money;
        pointTotalLabel = total;
    }

    public void Init(int slot, GamblerProfileSaveData profile)
    {
        GamblerIndex = slot;
        ChangeProfile(profile);
    }

    public void ChangeProfile(GamblerProfileSaveData profile)
    {
        ProfileSaveData = profile;
        avatar?.Init(profile);
    }

    public long GetChip() => ProfileSaveData.chip;

    public void SetChip(long chip) => ProfileSaveData.chip = chip;

    // A seat near the largest amount must not wrap round to a debt on a win, as the wallet does not.
    public void AddChip(long added)
    {
        ProfileSaveData.chip = PlayerSaveData.SaturatingAdd(ProfileSaveData.chip, added);
        avatar?.SetChipText(ProfileSaveData.chip);
    }

    public void ReciveMoney(long money)
    {
        AddChip(money);
        moneyLabel?.ShowText(money, fly: true);
    }

    public void SetEmotion(float point) => avatar?.ShowEmotion(point);

    public abstract void OnGameStateChanged(GameStateChangedEvent ev);

    /// <summary>Adds points to the running total and shows the total as "Hasil: N".</summary>
    public virtual void CompareShowPointAt(PokerHand hand, int pointHand, int[]? pointsModelCard)
    {
        int total = GamblerData.AddShownPoints(pointHand, pointsModelCard);
        pointTotalLabel?.ShowText(TotalText(total), total >= 0, isAnimation: true);
    }

    public virtual void HideCardHandPointLabel() => pointTotalLabel?.SetActive(false);

    /// <summary>Takes 13 views from the pool, face down, filed 5, 5 and 3 by hand; answers each with its slot, in order.</summary>
    public List<(CardUI Card, RectTransform Slot)> DealCards(IReadOnlyList<int> cardIndexes)
    {
        CardPool pool = ServiceLocator.GetService<CardPool>() ?? throw new InvalidOperationException("A deal needs the table's card pool.");
        var pairs = new List<(CardUI, RectTransform)>(cardIndexes.Count);
        for (int i = 0; i < cardIndexes.Count; i++)
        {
            CardUI card = pool.GetCard();
            card.IsFaceDown = false;
            card.Init(cardIndexes[i]);
            card.SetColor(CardColor.White);
            card.IsFaceDown = true;
            (List<CardUI> hand, List<RectTransform> slots, int slot) = i < 5
                ? (PokerCards.Hand1, handCardPosition.hand1Cards, i)
                : i < 10 ? (PokerCards.Hand2, handCardPosition.hand2Cards, i - 5) : (PokerCards.Hand3, handCardPosition.hand3Cards, i - 10);
            hand.Add(card);
            pairs.Add((card, slots[slot]));
        }

        return pairs;
    }

    public void SetData(CardCollection hand1, CardCollection hand2, CardCollection hand3, bool faceDown)
    {
        SetCardCollection(PokerCards.Hand1, hand1, faceDown);
        SetCardCollection(PokerCards.Hand2, hand2, faceDown);
        SetCardCollection(PokerCards.Hand3, hand3, faceDown);
    }

    /// <summary>The views keep their places; card i of the set, in card order, goes to view i, drawn in that order.</summary>
    public static void SetCardCollection(List<CardUI> views, CardCollection collection, bool faceDown)
    {
        ulong mask = collection.Mask;
        int first = views.Count > 0 ? views[0].GetSiblingIndex() : 0;
        for (int i = 1; i < views.Count; i++)
        {
            first = Math.Min(first, views[i].GetSiblingIndex());
        }

        int view = 0;
        while (mask != 0 && view < views.Count)
        {
            int card = System.Numerics.BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
            CardUI ui = views[view];
            ui.IsFaceDown = false;
            ui.Init(card);
            ui.SetColor(CardColor.White);
            ui.IsFaceDown = faceDown;
            ui.SetSiblingIndex(first + view);
            view++;
        }
    }

    /// <summary>Clears the match: score state, chip label and badges hidden, every view back to the pool.</summary>
    public void ResetState()
    {
        ClearScore();
        ReturnCards();
    }

    /// <summary>The seat's score state, badges and chip label go; its cards stay on the table.</summary>
    public void ClearScore()
    {
        GamblerData.Reset();
        moneyLabel?.SetActive(false);
        pokerType?.HideAll();
    }

    /// <summary>Every card view of the three hands goes back to the card pool.</summary>
    public void ReturnCards()
    {
        CardPool? pool = ServiceLocator.GetService<CardPool>();
        ReturnCards(PokerCards.Hand1, pool);
        ReturnCards(PokerCards.Hand2, pool);
        ReturnCards(PokerCards.Hand3, pool);
    }

    /// <summary>
    /// Arranges the seat's cards on a worker thread, then, back on the main thread, lays the views out
    /// in that arrangement face down. A cancelled token (the state or the scene gone) ends it on the main
    /// thread before it touches anything.
    /// </summary>
    public async Task<PokerResult> SortingCards(CancellationToken token)
    {
        Func<CardCollection, SeatHands> arranger = Arranger;
        _sortingDifficulty = ArrangingDifficulty;
        CopyOpponentDifficulties(_sortingOpponents);
        CardCollection total = PokerCards.GetCardTotal();
        await Threads.ToWorker();
        SeatHands hands = arranger(total);
        PokerResult result = MauBinhController.GetPokerResult(total, hands.Hand1, hands.Hand2, hands.Hand3);
        await Threads.ToMain(token);
        SetData(hands.Hand1, hands.Hand2, hands.Hand3, faceDown: true);
        return result;
    }

    // The prefix is Indonesian by definition; an English table says it in English.
    protected static string TotalText(int total) =>
        Localize.Fixed(Language.Id, TOTAL_PREFIX, TOTAL_PREFIX_KEY) + total.ToString(CultureInfo.InvariantCulture);

    protected override void OnAwake() => EventManager.Subscribe(_onGameStateChanged);

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe(_onGameStateChanged);
        TweenManager.KillSequence(this);
    }

    private static void ReturnCards(List<CardUI> cards, CardPool? pool)
    {
        for (int i = 0; i < cards.Count; i++)
        {
            pool?.ReturnToPool(cards[i]);
        }

        cards.Clear();
    }
}
