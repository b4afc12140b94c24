/*
 * Builds a four-seat table directly on a headless host, without starting the game's own scenes,
 * and times its frames. Setup registers the pictures, hangs the audio and card styles on the
 * persistent root, lets Build fill the canvas, then steps the host so that measuring starts after
 * the first frames. Build also collects seat 0's cards in a list, and both flip benchmarks work on
 * that list alone. The table is shared by successive calls, so each flip starts from the side the
 * previous one left showing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using engine.maubinh;
using Game.Art.Pictures;
using Game.Audio;
using Game.Framework;
using Game.Launch;
using Game.Match;
using Game.Persistence;
using Game.Table;
using Game.Views;
using Platform.Backends.Raylib;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Tweening;
using Platform.Ui;

namespace Benchmarks.Views;

/// <summary>
/// A headless table of four seats with 52 card views, four avatars, a badge per seat, sorting badges
/// and the clock: one steady frame; starting 13 flips (the player's whole hand turning over); and a
/// frame while 13 flips run, with a new set started whenever the last one has ended.
/// </summary>
[MemoryDiagnoser]
public class CardViewsFrameBenchmarks
{
    /// <summary>
    /// The 13 cards of seat 0 in dealing order, the only ones the benchmarks flip; Build fills it
    /// once.
    /// </summary>
    private readonly List<CardUI> _hand = new();
    private GameHost _host = null!;
    private CardStylesManager _styles = null!;
    private AudioManager _audio = null!;
    private Canvas _canvas = null!;

    [GlobalSetup]
    public void Setup()
    {
        RunState.Reset();
        _host = new GameHost(RaylibFonts.Headless(GameLauncher.HOST_OPTIONS), GameLauncher.HOST_OPTIONS);
        RunState.Current.Painting = _host.Painting;
        // Must come before Build, which looks up the SpritesManager service for the avatars.
        ServiceLocator.Register(GamePictures.Load());
        _audio = new AudioManager(_host.Audio, new AudioClipData());
        _host.PersistentRoot.AddChild(_audio);
        _styles = CardStylesManager.CreateFromPaintedArt(_host);
        _host.PersistentRoot.AddChild(_styles);
        _canvas = new Canvas("Table");
        _canvas.AddRaycaster();
        _host.SceneRoot.AddChild(_canvas);
        Build();
        GameTime.TimeLeft = 45f;
        for (int frame = 0; frame < 120; frame++)
        {
            _host.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The nodes go before the host that runs them, and the run state is reset last so nothing
        // carries over into a later setup.
        _canvas.Destroy();
        _styles.Destroy();
        _audio.Destroy();
        _host.Dispose();
        RunState.Reset();
    }

    [Benchmark]
    public void SteadyFrame() => _host.Step();

    /// <summary>
    /// Starts 13 flips, ends them at once and runs the frame that clears them away, so every call starts
    /// from the same table; less <see cref="SteadyFrame"/>, this is the cost of starting the flips.
    /// </summary>
    [Benchmark]
    public void StartThirteenFlips()
    {
        for (int i = 0; i < _hand.Count; i++)
        {
            CardUI card = _hand[i];
            card.SetFaceDown_Tween(!card.IsFaceDown);
        }

        // A second loop, so all 13 flips are under way before the first is ended. Each card is the
        // key its tween is killed by, and completing puts the flip at its end instead of leaving
        // the card half turned.
        for (int i = 0; i < _hand.Count; i++)
        {
            Tweens.Kill(_hand[i], complete: true);
        }

        _host.Step();
    }

    [Benchmark]
    public void FrameWithThirteenFlips()
    {
        // The first card stands for the whole hand, since all 13 flips start in the same loop.
        // Calls made while it is still turning only step the frame.
        if (!_hand[0].IsFlipping)
        {
            for (int i = 0; i < _hand.Count; i++)
            {
                CardUI card = _hand[i];
                card.SetFaceDown_Tween(!card.IsFaceDown);
            }
        }

        _host.Step();
    }

    private void Build()
    {
        var centre = new Vector2(0.5f, 0.5f);
        var background = new TableBackground();
        _canvas.AddChild(background);
        // Seat centres and avatar places share the index s, so both arrays must keep the same
        // length and order.
        Vector2[] seats = { new(0f, -318f), new(-560f, 30f), new(0f, 250f), new(560f, 30f) };
        Vector2[] avatars = { new(-400f, -380f), new(-840f, 30f), new(-370f, 260f), new(840f, 30f) };
        var pool = new CardPool();
        _canvas.AddChild(pool);
        // Runs on across the seats, so the four hands get the distinct card numbers 0 to 51; seat
        // 2 starts at 26.
        int next = 0;
        for (int s = 0; s < seats.Length; s++)
        {
            var slots = new HandCardPosition();
            slots.Transform.Place(centre, seats[s], HandCardPosition.DEFAULT_SIZE);
            _canvas.AddChild(slots);
            var badges = new HandCardPokerTypes();
            badges.Transform.Place(centre, seats[s], HandCardPosition.DEFAULT_SIZE);
            var avatar = new Avatar();
            avatar.Transform.Place(centre, avatars[s], avatar.Transform.SizeDelta);
            _canvas.AddChild(avatar);
            avatar.Init(new GamblerProfileSaveData { Name = $"Seat {s}", chip = 1000000L * (s + 1), Avatar = ServiceLocator.GetService<SpritesManager>()?.GetAvatar(s) });
            var cards = new PokerCards();
            for (int i = 0; i < 13; i++)
            {
                CardUI card = pool.GetCard();
                card.SetParent(_canvas);
                card.SetActive(true);
                card.Init(next++);
                // Only seat 0 lies face up at the start.
                card.IsFaceDown = s != 0;
                // Cards 0 to 4 fill the first row, 5 to 9 the second and 10 to 12 the third. Card
                // 7 takes slot 7 % 5 = 2 of the second row, and card 12 slot 12 - 10 = 2 of the
                // third.
                List<RectTransform> row = i < 5 ? slots.hand1Cards : i < 10 ? slots.hand2Cards : slots.hand3Cards;
                HandCardPosition.PlaceOn(card, row[i < 10 ? i % 5 : i - 10]);
                (i < 5 ? cards.Hand1 : i < 10 ? cards.Hand2 : cards.Hand3).Add(card);
                if (s == 0)
                {
                    _hand.Add(card);
                }
            }

            _canvas.AddChild(badges);
            badges.ShowPokerResult(PokerHand.Hand1, PokerType.Flush, isGrayColor: s % 2 == 1);
            // Seats 1 to 3 get a sorting badge; seat 2 alone has its status set to true, so both
            // states are on the table.
            if (s > 0)
            {
                var sorting = new SortingStatus();
                sorting.Transform.Place(centre, seats[s] + new Vector2(0f, 200f), SortingStatus.DEFAULT_SIZE);
                _canvas.AddChild(sorting);
                sorting.SetStatus(s == 2);
            }
        }

        var clock = new CountDownClock();
        clock.Transform.Place(centre, new Vector2(520f, 490f), clock.Transform.SizeDelta);
        _canvas.AddChild(clock);
        GameTime.TimeLeft = 45f;
        clock.StartCounting();
    }
}
