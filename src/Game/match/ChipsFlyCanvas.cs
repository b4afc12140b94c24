using System.Numerics;
using Game.Art.Pictures;
using Game.Audio;
using Game.Framework;
using Game.Persistence;
using Game.Table;
using Game.Views;
using Platform.Async;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Match;

/// <summary>
/// The layer the chips fly on at the end of a match: from every paying seat to the deck, then from the
/// deck to the receiving seats in proportion to their wins. The pictures only follow the payments of
/// the match's outcome; they are paid by the comparison.
/// </summary>
public sealed class ChipsFlyCanvas : Canvas
{
    public const int INITIAL_CAPACITY = 10;
    public const int MAX_KEPT = 10000;
    public const int MAX_CHIPS_PER_SEAT = 15;
    public const int SCATTER = 50;
    public const float HAND_OUT_PAUSE = 0.5f;
    public const int SORT_ORDER = 31;

    private readonly Stack<Image> _pool = new(INITIAL_CAPACITY);
    private readonly List<Image> _flyingChips = new(4 * MAX_CHIPS_PER_SEAT);
    private readonly float _chipYPadding;

    private CancellationTokenSource? _flight;

    public ChipsFlyCanvas()
        : base(nameof(ChipsFlyCanvas))
    {
        SortOrder = SORT_ORDER;
        Transform.Stretch();
        _chipYPadding = TableLayout.CHIP_SIZE.Y * 0.0005f;
        for (int i = 0; i < INITIAL_CAPACITY; i++)
        {
            _pool.Push(MakeChip());
        }
    }

    /// <summary>The chips of the flight under way.</summary>
    public IReadOnlyList<Image> FlyingChips => _flyingChips;

    /// <summary>How many chip pictures a payment shows: twice its points, at most 15.</summary>
    public static int GetObjectAmount(long chipAmount, int betMoney)
    {
        if (betMoney == 0)
        {
            return 0;
        }

        long amount = Math.Abs(chipAmount) / betMoney * 2;
        return (int)Math.Clamp(amount, 0, MAX_CHIPS_PER_SEAT);
    }

    /// <summary>A winner's chips of the deck: its share of the wins times the chips there, rounded up.</summary>
    public static int ChipShare(long payment, long positiveSum, int chipsOnDeck) =>
        positiveSum <= 0 ? 0 : (int)Math.Ceiling((double)payment / positiveSum * chipsOnDeck);

    /// <summary>
    /// The flight: a wait, the losers' chips to the deck, a wait, the deck's chips to the winners, a
    /// last pause; with the comparison's values 3.5 s in all. Cancelled with <paramref name="token"/>.
    /// </summary>
    public async Task FlyChipCoroutine(float flyDuration, float waitDuration, Action? onCompleted, CancellationToken token = default)
    {
        GameScene? scene = ServiceLocator.GetService<GameScene>();
        if (scene == null)
        {
            return;
        }

        _flight?.Cancel();
        _flight = CancellationTokenSource.CreateLinkedTokenSource(token.CanBeCanceled ? token : scene.DestroyToken);
        CancellationToken cancel = _flight.Token;
        Vector2 deck = scene.deckPosition.Transform.WorldPosition;
        Gambler[] seats = scene.gamblersManager.gamblers;
        int stake = (int)(scene.gamblersManager.Outcome?.Stake ?? GamblersManager.Stake);
        Random random = RunState.Current.ScatterRandom;
        AudioManager? audio = ServiceLocator.GetService<AudioManager>();
        long positiveSum = 0;
        ReleaseAllFlyingChips();
        await Frame.Seconds(waitDuration, cancel);

        for (int i = 0; i < seats.Length; i++)
        {
            long payment = scene.gamblersManager.GetTotalChipsPayment(i);
            if (payment >= 0)
            {
                positiveSum += payment;
                continue;
            }

            int count = GetObjectAmount(payment, stake);
            Vector2 spot = seats[i].avatar.chipSpot.Transform.WorldPosition;
            for (int j = 0; j < count; j++)
            {
                Image chip = TakeChip();
                _flyingChips.Add(chip);
                chip.Transform.WorldPosition = spot + StackOffset(j);
                var target = deck + new Vector2(random.Next(-SCATTER, SCATTER), random.Next(-SCATTER, SCATTER));
                chip.Transform.MoveTo(target, flyDuration);
            }
        }

        audio?.PlaySfx(AudioClipName.fly_chip);
        await Frame.Seconds(waitDuration + flyDuration, cancel);

        int next = 0;
        int total = _flyingChips.Count;
        for (int i = 0; i < seats.Length; i++)
        {
            long payment = scene.gamblersManager.GetTotalChipsPayment(i);
            if (payment <= 0)
            {
                continue;
            }

            int share = ChipShare(payment, positiveSum, total);
            if (share <= 0)
            {
                continue;
            }

            Vector2 spot = seats[i].avatar.chipSpot.Transform.WorldPosition;
            for (int d = 0; d < share && next + d < total; d++)
            {
                _flyingChips[next + d].Transform.MoveTo(spot + StackOffset(d), flyDuration);
            }

            next += share;
        }

        audio?.PlaySfx(AudioClipName.fly_chip);
        await Frame.Seconds(flyDuration + GamePace.Seconds(HAND_OUT_PAUSE), cancel);
        _flight = null;
        ReleaseAllFlyingChips();
        onCompleted?.Invoke();
    }

    /// <summary>Ends the flight under way, if any: no chip is left on the table.</summary>
    public void SkipFlight()
    {
        _flight?.Cancel();
        _flight = null;
        ReleaseAllFlyingChips();
    }

    public void ReleaseAllFlyingChips()
    {
        foreach (Image chip in _flyingChips)
        {
            ReturnChip(chip);
        }

        _flyingChips.Clear();
    }

    protected override void OnAwake() => ServiceLocator.Register(this);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ServiceLocator.GetService<ChipsFlyCanvas>(), this))
        {
            ServiceLocator.Unregister<ChipsFlyCanvas>();
        }
    }

    // The n-th chip of a pile sits a growing step above the one before, so a pile reads as stacked.
    private Vector2 StackOffset(int n) => new(0f, _chipYPadding * n * (n + 1) / 2f);

    private Image TakeChip()
    {
        Image chip = _pool.Count > 0 ? _pool.Pop() : MakeChip();
        chip.SetActive(true);
        chip.SetAsLastSibling();
        return chip;
    }

    private void ReturnChip(Image chip)
    {
        if (chip.IsDestroyed)
        {
            return;
        }

        Tweens.Kill(chip.Transform);
        chip.SetActive(false);
        if (_pool.Count < MAX_KEPT)
        {
            _pool.Push(chip);
        }
        else
        {
            chip.Destroy();
        }
    }

    private Image MakeChip()
    {
        var chip = new Image("Chip") { Sprite = Constant.LoadSpriteGeneral(ArtNames.CHIP), RaycastTarget = false };
        chip.Transform.Place(Anchor.CENTRE, Vector2.Zero, TableLayout.CHIP_SIZE);
        AddChild(chip);
        chip.SetActive(false);
        return chip;
    }
}
