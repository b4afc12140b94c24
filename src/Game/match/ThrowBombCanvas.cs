using System.Numerics;
using engine.match;
using Game.Framework;
using Game.Persistence;
using Game.Table;
using Game.Views;
using Platform.Nodes;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Match;

/// <summary>
/// The layer the bombs fly on: one bomb per seat beaten in all three hands, thrown one interval after
/// another from the winner's portrait to the loser's; the 3 extra points move when it lands. Its timers
/// belong to the game scene, so leaving the table cancels every throw still to come.
/// </summary>
public sealed class ThrowBombCanvas : Canvas
{
    public const int INITIAL_CAPACITY = 10;
    public const int MAX_KEPT = 10;
    public const float BOMB_SPEED = 500f;
    public const int SORT_ORDER = 30;

    private readonly Stack<Bomb> _pool = new(INITIAL_CAPACITY);
    private readonly int[] _noBonuses = Array.Empty<int>();

    // The throws of the comparison under way, the bombs of it in the air, and how many have landed:
    // a skip lands the rest at once, each exactly once.
    private readonly List<(int Winner, int Loser)> _throws = new();
    private readonly List<(Bomb Bomb, Sequence Flight)> _inFlight = new();
    private int _landed;
    private Sequence? _throwing;

    public ThrowBombCanvas(Gambler[] gamblers)
        : base(nameof(ThrowBombCanvas))
    {
        this.gamblers = gamblers;
        SortOrder = SORT_ORDER;
        Transform.Stretch();
        for (int i = 0; i < INITIAL_CAPACITY; i++)
        {
            _pool.Push(MakeBomb());
        }
    }

#pragma warning disable IDE1006
    public Gambler[] gamblers { get; }

    /// <summary>Seconds between two throws, and the longest flight of one bomb.</summary>
    public float throwTime { get; set; } = 1f;
#pragma warning restore IDE1006

    /// <summary>Bombs flying or exploding now.</summary>
    public int BombsInUse { get; private set; }

    /// <summary>Throws one bomb per (winner, loser) pair at 0, throwTime, 2·throwTime, …; calls <paramref name="complete"/> at n·throwTime.</summary>
    public void HandleLoseThreeHands(IReadOnlyList<(int Winner, int Loser)> list, Action complete)
    {
        _throws.Clear();
        _throws.AddRange(list);
        _landed = 0;
        Sequence throws = TweenManager.CreateSequence(Owner);
        _throwing = throws;
        float interval = PacedThrowTime;
        float delay = 0f;
        foreach ((int winner, int loser) in list)
        {
            throws.InsertCallback(delay, () => ThrowBombFromTo(gamblers[winner], gamblers[loser]));
            delay += interval;
        }

        throws.InsertCallback(delay, complete);
        throws.Play();
    }

    public void ThrowBombFromTo(Gambler winner, Gambler loser)
    {
        Bomb bomb = TakeBomb();
        bomb.SetNormalState();
        Vector2 from = winner.avatar.Transform.WorldPosition;
        Vector2 to = loser.avatar.Transform.WorldPosition;
        float flight = GamePace.Seconds(FlightTime(from, to, throwTime));
        bomb.Transform.WorldPosition = from;
        Sequence flying = TweenManager.CreateSequence(Owner)
            .Append(bomb.Transform.MoveTo(to, flight).SetEase(Ease.Linear))
            .AppendCallback(() => Land(bomb, winner, loser));
        _inFlight.Add((bomb, flying));
        flying.Play();
    }

    /// <summary>Moves the points of every bomb of <paramref name="list"/> now, with nothing thrown.</summary>
    public void LandAtOnce(IReadOnlyList<(int Winner, int Loser)> list)
    {
        _throws.Clear();
        _throws.AddRange(list);
        _landed = 0;
        LandRemainingAtOnce();
    }

    /// <summary>Stops the throws under way and moves the points of each bomb that has not landed yet.</summary>
    public void LandRemainingAtOnce()
    {
        _throwing?.Kill();
        _throwing = null;
        for (int i = _inFlight.Count - 1; i >= 0; i--)
        {
            _inFlight[i].Flight.Kill();
            ReleaseBombThrow(_inFlight[i].Bomb);
        }

        _inFlight.Clear();
        for (; _landed < _throws.Count; _landed++)
        {
            MovePoints(gamblers[_throws[_landed].Winner], gamblers[_throws[_landed].Loser]);
        }
    }

    /// <summary>The interval between two throws at the current pace.</summary>
    public float PacedThrowTime => GamePace.Seconds(throwTime);

    /// <summary>The smaller of <paramref name="throwTime"/> and the distance at 500 units a second.</summary>
    public static float FlightTime(Vector2 from, Vector2 to, float throwTime) => MathF.Min(throwTime, Vector2.Distance(from, to) / BOMB_SPEED);

    public void ReleaseBombThrow(Bomb bomb)
    {
        if (bomb.IsDestroyed)
        {
            return;
        }

        Tweens.Kill(bomb.Transform);
        bomb.SetActive(false);
        BombsInUse = Math.Max(0, BombsInUse - 1);
        if (_pool.Count < MAX_KEPT)
        {
            _pool.Push(bomb);
        }
        else
        {
            bomb.Destroy();
        }
    }

    protected override void OnAwake() => ServiceLocator.Register(this);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ServiceLocator.GetService<ThrowBombCanvas>(), this))
        {
            ServiceLocator.Unregister<ThrowBombCanvas>();
        }
    }

    // The scene's timers stop with the scene; without one (a test of the layer alone) the layer owns them.
    private object Owner => (object?)ServiceLocator.GetService<GameScene>() ?? this;

    private void Land(Bomb bomb, Gambler winner, Gambler loser)
    {
        for (int i = 0; i < _inFlight.Count; i++)
        {
            if (ReferenceEquals(_inFlight[i].Bomb, bomb))
            {
                _inFlight.RemoveAt(i);
                break;
            }
        }

        _landed++;
        MovePoints(winner, loser);
        bomb.Explosive(() => ReleaseBombThrow(bomb));
    }

    private void MovePoints(Gambler winner, Gambler loser)
    {
        winner.CompareShowPointAt(engine.maubinh.PokerHand.Total, MatchSettlement.LOSE_THREE_HANDS_POINTS, _noBonuses);
        loser.CompareShowPointAt(engine.maubinh.PokerHand.Total, -MatchSettlement.LOSE_THREE_HANDS_POINTS, _noBonuses);
        ServiceLocator.GetService<MatchJournal>()?.Bomb(winner.GamblerIndex, loser.GamblerIndex);
    }

    private Bomb TakeBomb()
    {
        Bomb bomb = _pool.Count > 0 ? _pool.Pop() : MakeBomb();
        bomb.SetActive(true);
        bomb.SetAsLastSibling();
        BombsInUse++;
        return bomb;
    }

    private Bomb MakeBomb()
    {
        var bomb = new Bomb();
        bomb.Transform.Place(Anchor.CENTRE, Vector2.Zero, TableLayout.BOMB_SIZE);
        AddChild(bomb);
        bomb.SetActive(false);
        return bomb;
    }
}
