using System.Numerics;
using engine.match;
using engine.maubinh;
using Game.Ads;
using Game.Arrangement;
using Game.Art.Pictures;
using Game.Audio;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Game.Table;
using Game.Views;
using Platform.Async;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Match;

/// <summary>
/// The table on which matches are played one after another: the four seats, the deck, the clock, the
/// sort and continue buttons and the top bar, and the state machine of one match (dealing, playing,
/// comparing, game over). It owns the seat manager; its timers belong to it and stop when it hides.
/// </summary>
public sealed partial class GameScene : Dialog
{
    public const int SORT_ORDER = 0;

    private BaseState? _currentState;
    private bool _continueRequested;
    private readonly ITableMenus _menus;

    public GameScene(ITableMenus menus)
        : base(nameof(GameScene))
    {
        _menus = menus;
        Transform.Stretch();
        var gamblers = new Gambler[TableLayout.SEATS.Length];
        gamblers[0] = new PlayerGambler("Player");
        for (int i = 1; i < gamblers.Length; i++)
        {
            gamblers[i] = new AIGambler("Computer" + i);
        }

        BuildTable(gamblers);
        gamblersManager = new GamblersManager(gamblers);
        Remote = ServiceLocator.GetService<IRemoteTable>();
    }

    /// <summary>The table elsewhere whose matches this one plays; null for the table's own matches.</summary>
    public IRemoteTable? Remote { get; }

#pragma warning disable IDE1006
    public GamblersManager gamblersManager { get; }

    public TableBackground tableBackground { get; private set; } = null!;

    public Node topBar { get; private set; } = null!;

    public Node deckPosition { get; private set; } = null!;

    public CocosStyleButton sortBtn { get; private set; } = null!;

    public CountDownClock clock { get; private set; } = null!;

    public CocosStyleButton continueButton { get; private set; } = null!;
#pragma warning restore IDE1006

    public CardPool CardPool { get; private set; } = null!;

    public ChipsFlyCanvas ChipsFlyCanvas { get; private set; } = null!;

    public ThrowBombCanvas ThrowBombCanvas { get; private set; } = null!;

    public BaseState? CurrentState => _currentState;

    /// <summary>Where the deal's order comes from: the run's random source and the console's custom hand.</summary>
    public Func<Random, List<int>> DealOrder { get; set; } = random => RunState.Current.TakeReplayDeck() ?? DeckDealer.Deal(random);

    public StateType? CurrentStateType => _currentState?.StateType;

    /// <summary>The last settled match, for the results board; null from the next deal on.</summary>
    public Results.MatchReport? LastReport { get; set; }

    public AudioManager? Audio => ServiceLocator.GetService<AudioManager>();

    public PlayerDragDropUI? ArrangementDialog => ServiceLocator.GetService<PlayerDragDropUI>();

    public void SwitchState(StateType type)
    {
        BaseState next = Remote?.StateFor(this, type) ?? type switch
        {
            StateType.FirstState => new GameSceneLoadedState(this),
            StateType.DealingCards => new DealingCardsState(this),
            StateType.Playing => new PlayingState(this),
            StateType.Comparing => new CompareState(this),
            StateType.GameOver => new GameOverState(this),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a state of the match"),
        };

        BaseState? previous = _currentState;
        ServiceLocator.GetService<MatchJournal>()?.State(type);
        previous?.Exit();
        _currentState = next;
        next.BeginState();
        EventManager.Notify(new GameStateChangedEvent(type));
    }

    public void NewOrLoadGame()
    {
        if (!TryLoadSavedGame())
        {
            SwitchState(StateType.DealingCards);
        }
    }

    public void NextMatch()
    {
        LastReport = null;
        Results.Forget();
        foreach (Gambler seat in gamblersManager.gamblers)
        {
            seat.ReturnCards();
        }

        if (Remote == null)
        {
            gamblersManager.CheckAIProfileNotEnoughMoney();
        }

        SwitchState(StateType.DealingCards);
    }

    /// <summary>Writes the match as it stands into the match record; only playing, comparing and game over are kept as such.</summary>
    public void SaveGame()
    {
        // A match dealt elsewhere is kept there: a restarted game takes its seat back with its token.
        if (Remote != null)
        {
            return;
        }

        GameModeSaveData record = Database.GameModeSaveData;
        Gambler[] seats = gamblersManager.gamblers;
        var profiles = new GamblerProfileSaveData[seats.Length];
        var cards = new GamblerCardData[seats.Length];
        var comparison = _currentState as CompareState;
        for (int i = 0; i < seats.Length; i++)
        {
            // A comparison is replayed from its start when resumed, so it is saved with the chips it began with.
            GamblerProfileSaveData profile = seats[i].ProfileSaveData;
            profiles[i] = comparison == null ? profile : new GamblerProfileSaveData
            {
                aiProfileIndex = profile.aiProfileIndex,
                chip = comparison.ChipsAtStart[i],
                Name = profile.Name,
                Avatar = profile.Avatar,
                opponentName = profile.opponentName,
                opponentPortrait = profile.opponentPortrait,
            };
            SeatHands hands = i == 0 ? PlayerHandsToKeep() : seats[i].Hands;
            cards[i] = new GamblerCardData
            {
                handMask1 = hands.Hand1.Mask,
                handMask2 = hands.Hand2.Mask,
                handMask3 = hands.Hand3.Mask,
            };
        }

        record.GamblersProfiles = profiles;
        record.CardData = cards;
        record.PokerResults = gamblersManager.pokerResults;
        record.CurrentState = _currentState?.StateType switch
        {
            StateType.Playing => StateType.Playing,
            StateType.Comparing => StateType.Comparing,
            _ => StateType.GameOver,
        };
        // A time-out leaves the clock a little below zero; the record keeps no negative time, which
        // would make a match saved while comparing look damaged and lose it.
        record.TimeLeft = Math.Max(GameTime.TimeLeft, 0f);
        record.Save();
    }

    /// <summary>
    /// The player's hands as the board shows them while the player is still arranging, so a match left
    /// and resumed goes on with the board as it was; the seat's own hands otherwise.
    /// </summary>
    private SeatHands PlayerHandsToKeep()
    {
        Gambler player = gamblersManager.Player;
        if (_currentState?.StateType != StateType.Playing || player.SortingDone || ArrangementDialog is not { } board || !ReferenceEquals(board.Player, player))
        {
            return player.Hands;
        }

        var onBoard = new SeatHands(
            board.panel.dragDropContainer1.GetCardCollection(),
            board.panel.dragDropContainer2.GetCardCollection(),
            board.panel.dragDropContainer3.GetCardCollection());
        bool whole = onBoard.Hand1.Count == 5 && onBoard.Hand2.Count == 5 && onBoard.Hand3.Count == 3
            && (onBoard.Hand1.Mask | onBoard.Hand2.Mask | onBoard.Hand3.Mask) == player.PokerCards.GetCardTotal().Mask;
        return whole ? onBoard : player.Hands;
    }

    public void ExitToHomeScene()
    {
        Remote?.Leave();
        SaveGame();
        Hide();
        ServiceLocator.GetService<SceneSwitcher>()?.LoadHomeScene();
    }

    public void OnSortBtnClicked()
    {
        Audio?.PlaySfxButtonClick();
        gamblersManager.Player.SetSortingDone(false);
        ArrangementDialog?.Show();
        clock.StopCounting();
    }

    public void OnContineuButtonClicked()
    {
        if (_continueRequested)
        {
            return;
        }

        _continueRequested = true;
        if (Remote != null)
        {
            Remote.Continue();
            return;
        }

        GoogleAds? ads = ServiceLocator.GetService<GoogleAds>();
        if (ads == null)
        {
            ContinueAfterAd();
            return;
        }

        ads.ShowInterstitialAd(ContinueAfterAd);
    }

    public void ShowContinueButton()
    {
        _continueRequested = false;
        continueButton.SetActive(true);
    }

    /// <summary>Enter closes the board instead of continuing, while the board is the last word before home.</summary>
    public void CloseResultsOnEnter(bool close) => DefaultButton = close ? Results.CloseButton : continueButton;

    /// <summary>Escape at game over puts the results board away before anything asks to leave.</summary>
    public override bool LetGoOnEscape()
    {
        if (Results is { IsShowing: true } board)
        {
            board.Hide();
            return true;
        }

        return false;
    }

    protected override void OnAwake()
    {
        gamblersManager.SetUp();
        IgnoreOutsideClick = true;
        sortBtn.Clicked += OnSortBtnClicked;
        continueButton.Clicked += OnContineuButtonClicked;
        continueButton.SetActive(false);
        DefaultButton = continueButton;
        DefaultValues.AddRect(topBar.Transform);
        ServiceLocator.Register(this);
    }

    protected override void OnStart() => StartMatches().Forget();

    protected override void OnUpdate()
    {
        _currentState?.Update();
        UpdateSortText();
    }

    protected override void OnDestroy()
    {
        // However the table goes, a table elsewhere is left with it, so the next table is the player's own.
        Remote?.Leave();
        gamblersManager.TearDown();
        DefaultValues.RemoveRect(topBar.Transform);
        TweenManager.KillSequence(this);
        if (ReferenceEquals(ServiceLocator.GetService<GameScene>(), this))
        {
            ServiceLocator.Unregister<GameScene>();
        }
    }

    protected override void OnPause()
    {
        clock.StopCounting();
        EventManager.Notify(new SceneFocusEvent(false));
    }

    protected override void OnResume()
    {
        if (_currentState?.StateType == StateType.Playing)
        {
            clock.StartCounting();
        }

        EventManager.Notify(new SceneFocusEvent(true));
    }

    // Closing the window or a quit signal keeps the match as leaving by the back button does: the
    // board as arranged and the time left, not the record written when the playing state began.
    protected override void OnApplicationQuit()
    {
        if (_currentState != null)
        {
            SaveGame();
        }
    }

    protected override void OnHide()
    {
        BaseState? state = _currentState;
        _currentState = null;
        state?.Exit();
        TweenManager.KillSequence(this);
        EventManager.Notify(new SceneChangedEvent());
    }

    private async Task StartMatches()
    {
        await Frame.Next(DestroyToken);
        if (Remote != null)
        {
            ArrangementDialog?.SetPlayer(gamblersManager.Player);
            Show();
            Remote.Begin(this);
            return;
        }

        gamblersManager.LoadPlayerAndAIGamblers();
        ArrangementDialog?.SetPlayer(gamblersManager.Player);
        Show();
        NewOrLoadGame();
    }

    private void ContinueAfterAd()
    {
        if (IsDestroyed || _currentState?.StateType != StateType.GameOver)
        {
            return;
        }

        continueButton.SetActive(false);

        // A stake chosen during the match that just ended applies from this one on.
        _menus.OnNewMatch();
        NextMatch();
    }
}
