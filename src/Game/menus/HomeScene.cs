using System.Numerics;
using Game.Ads;
using Game.Art.Pictures;
using Game.Framework;
using Game.History;
using Game.Localization;
using Game.Match;
using Game.Persistence;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Os;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// The home screen: the table, the logo, the play button, play with friends, the gift, more games, help and settings.
/// It keeps the player able to play by topping the chips up to the lowest stake whenever it starts.
/// </summary>
public sealed class HomeScene : Dialog
{
    private static readonly Vector2 LOGO_POSITION = new(0f, 190f);
    private static readonly Vector2 LOGO_SIZE = new(960f, 400f);
    private static readonly Vector2 PLAY_POSITION = new(0f, -95f);
    private static readonly Vector2 PLAY_SIZE = new(480f, 140f);
    private const float PLAY_FONT_SIZE = 64f;

    // Play and play with friends stand between the logo and the free chips, which rise from the bottom edge.
    private static readonly Vector2 FRIENDS_POSITION = new(0f, -250f);
    private static readonly Vector2 FRIENDS_SIZE = new(500f, 110f);
    private const float FRIENDS_FONT_SIZE = 42f;
    public const string FRIENDS_KEY = "home_scene_play_friends";
    private static readonly Vector2 TOP_RIGHT = new(1f, 1f);
    private static readonly Vector2 TOP_LEFT = new(0f, 1f);
    private static readonly Vector2 COUNTER_SIZE = new(300f, 70f);
    private static readonly Vector2 CHIP_POSITION = new(40f, -65f);
    private static readonly Vector2 COIN_POSITION = new(370f, -65f);
    private static readonly Vector2 BOTTOM_LEFT = new(0f, 0f);
    private static readonly Vector2 BOTTOM_RIGHT = new(1f, 0f);
    private const float ROUND_BUTTON_SIZE = 120f;
    private static readonly Vector2 SETTINGS_POSITION = new(-40f, -40f);
    private static readonly Vector2 HELP_POSITION = new(-190f, -40f);
    private static readonly Vector2 HISTORY_POSITION = new(-340f, -40f);
    private static readonly Vector2 HISTORY_SIZE = new(260f, 120f);
    private const float HISTORY_FONT_SIZE = 36f;
    private static readonly Vector2 GIFT_POSITION = new(60f, 60f);
    private static readonly Vector2 GIFT_SIZE = new(170f, 170f);
    private static readonly Vector2 MORE_GAMES_POSITION = new(-60f, 60f);
    private static readonly Vector2 MORE_GAMES_SIZE = new(360f, 110f);
    private const float MORE_GAMES_FONT_SIZE = 40f;
    private static readonly Vector2 BOTTOM_CENTRE = new(0.5f, 0f);
    private static readonly Vector2 FREE_CHIP_POSITION = new(0f, 110f);


    public HomeScene()
        : base(nameof(HomeScene))
    {
        Transform.Stretch();
        var canvas = new Canvas("HomeCanvas");
        canvas.AddRaycaster();
        canvas.Transform.Stretch();
        CanvasGroup group = canvas.AddCanvasGroup();
        var table = new TableBackground();
        Image logo = ScreenParts.Logo(LOGO_POSITION, LOGO_SIZE);
        playBtn = MenuParts.TextButton("PlayBtn", ArtNames.BUTTON_GREEN, LocalizeKey.betting_dialog_play.ToString(), PLAY_POSITION, PLAY_SIZE, PLAY_FONT_SIZE);
        playButton = new PlayButton(playBtn);
        playBtn.AddChild(playButton);
        friendsBtn = MenuParts.TextButton("FriendsBtn", ArtNames.BUTTON_BLUE, FRIENDS_KEY, FRIENDS_POSITION, FRIENDS_SIZE, FRIENDS_FONT_SIZE);
        giftButton = new Button("GiftBtn") { Sprite = Constant.LoadSpriteGeneral(ArtNames.GIFT), Color = Color.White };
        giftButton.Transform.Place(BOTTOM_LEFT, GIFT_POSITION, GIFT_SIZE);
        giftReady = new GiftReadyBadge(giftButton);
        moreGameBtn = MenuParts.TextButton("MoreGameBtn", ArtNames.BUTTON_BLUE, MenuTexts.MORE_GAMES, MORE_GAMES_POSITION, MORE_GAMES_SIZE, MORE_GAMES_FONT_SIZE);
        moreGameBtn.Transform.Place(BOTTOM_RIGHT, MORE_GAMES_POSITION, MORE_GAMES_SIZE);
        settingButton = new SettingButton();
        settingButton.Transform.Place(TOP_RIGHT, SETTINGS_POSITION, new Vector2(ROUND_BUTTON_SIZE, ROUND_BUTTON_SIZE));
        helpButton = new HelpButton();
        helpButton.Transform.Place(TOP_RIGHT, HELP_POSITION, new Vector2(ROUND_BUTTON_SIZE, ROUND_BUTTON_SIZE));
        historyButton = MenuParts.TextButton("HistoryBtn", ArtNames.BUTTON_BLUE, HistoryTexts.BUTTON, HISTORY_POSITION, HISTORY_SIZE, HISTORY_FONT_SIZE);
        historyButton.Transform.Place(TOP_RIGHT, HISTORY_POSITION, HISTORY_SIZE);
        freeChipButton = new FreeChipButton();
        freeChipButton.Transform.Place(BOTTOM_CENTRE, FREE_CHIP_POSITION, FreeChipButton.SIZE);
        chipDisplay = new CurrencyDisplay(PlayerDataChangedEvent.WhatChange.Chip);
        chipDisplay.Transform.Place(TOP_LEFT, CHIP_POSITION, COUNTER_SIZE);
        coinDisplay = new CurrencyDisplay(PlayerDataChangedEvent.WhatChange.Coin);
        coinDisplay.Transform.Place(TOP_LEFT, COIN_POSITION, COUNTER_SIZE);
        ScreenParts.Add(canvas, table, logo, playBtn, friendsBtn, giftReady, giftButton, moreGameBtn, freeChipButton, historyButton, helpButton, settingButton, chipDisplay, coinDisplay);
        AddChild(canvas);
        SetUp(canvas, group);
        DefaultButton = playBtn;
    }

#pragma warning disable IDE1006
    public Button playBtn { get; }

    public PlayButton playButton { get; }

    public Button friendsBtn { get; }

    public Button moreGameBtn { get; }

    public Button giftButton { get; }

    public GiftReadyBadge giftReady { get; }

    public SettingButton settingButton { get; }

    public HelpButton helpButton { get; }

    public Button historyButton { get; }

    public FreeChipButton freeChipButton { get; }

    public CurrencyDisplay chipDisplay { get; }

    public CurrencyDisplay coinDisplay { get; }
#pragma warning restore IDE1006

    /// <summary>Raises the chips to the lowest stake when they are below it.</summary>
    public static void TopUpChips()
    {
        PlayerSaveData player = Database.PlayerSaveData;
        // The first entry is taken as the lowest stake without a search, so the table must keep
        // its smallest value in front.
        long lowest = Constant.BETTING_CASINO_MODE[0];
        // Only a shortfall is made up: with a lowest stake of 100, 40 chips become 100, while 100
        // or 250 stay as they are.
        if (player.Chip < lowest)
        {
            player.Chip = lowest;
        }
    }

    /// <summary>A saved match is offered first; otherwise straight to the stake.</summary>
    public void OnPlayGameBtnPressed()
    {
        MenuParts.PlayClick();
        GameModeSaveData match = Database.GameModeSaveData;
        if (!match.HasSavedGame() && match.CurrentState is StateType.Playing or StateType.Comparing)
        {
            // Offering a match that cannot be restored would only end in a surprise deal at the table.
            MyLogger.LogWarning("HomeScene: the saved match is not whole; it is discarded and a new match is dealt");
            match.ClearSavedGame();
        }

        ResumeDialog? resume = match.HasSavedGame() ? ServiceLocator.GetService<ResumeDialog>() : null;
        if (resume == null)
        {
            NewGame();
            return;
        }

        resume.SetData(LoadSavedGame, AskToDiscardSaveGame);
        resume.Show();
    }

    /// <summary>
    /// New game on the resume question gives the dealt hand up, so it asks first; no goes back to the
    /// question, yes keeps the deal in the history as abandoned and starts anew.
    /// </summary>
    public void AskToDiscardSaveGame()
    {
        ConfirmDialog? confirm = ServiceLocator.GetService<ConfirmDialog>();
        ResumeDialog? resume = ServiceLocator.GetService<ResumeDialog>();
        if (confirm == null || resume == null)
        {
            DiscardSaveGame();
            return;
        }

        confirm.ShowYesNo(Localize.GetLocalizeString(MenuTexts.DISCARD_DEAL), DiscardSaveGame, () =>
        {
            resume.SetData(LoadSavedGame, AskToDiscardSaveGame);
            resume.Show();
        });
    }

    public void NewGame()
    {
        BettingDialog? betting = ServiceLocator.GetService<BettingDialog>();
        if (betting == null)
        {
            // With no dialog to choose in, the match starts at whatever stake is already set.
            ShowGameScene();
            return;
        }

        // The scene changes only from inside this callback, so until a stake is chosen the home
        // screen stays where it is.
        betting.SetData(index =>
        {
            // Chosen here the stake holds at once, so a change left waiting at the table is dropped.
            BettingHelper._tmpBettingIndex = -1;
            BettingHelper.SetBettingIndex(index);
            ShowGameScene();
        });
        betting.Show();
    }

    /// <summary>
    /// Nothing is passed along: the game scene reads the saved match and the stake for itself, so
    /// both must be settled before this call.
    /// </summary>
    public void ShowGameScene()
    {
        Hide();
        ServiceLocator.GetService<SceneSwitcher>()?.LoadGameScene();
    }

    /// <summary>Hosting or joining a table with friends; the dialog opens on the host's side.</summary>
    public void OnFriendsBtnPressed()
    {
        MenuParts.PlayClick();
        ServiceLocator.GetService<PlayWithFriendsDialog>()?.Open(join: false);
    }

    public void OnMoreGameBtnPressed()
    {
        MenuParts.PlayClick();
        string address = BuildAddresses.Current.MoreGames;
        ExternalAddress.Open(address, ExternalAddress.WithoutScheme(address));
    }

    public void OnHistoryBtnPressed()
    {
        MenuParts.PlayClick();
        // HomeSceneContent creates this dialog together with the home screen, so the press has
        // only to show it.
        ServiceLocator.GetService<HistoryDialog>()?.Show();
    }

    /// <summary>
    /// The dialog decides for itself between reward and countdown when it is first enabled, so no
    /// check of the waiting time is needed here.
    /// </summary>
    public void OnGiftBtnPressed() => ServiceLocator.GetService<HourlyGiftDialog>()?.Show();

    /// <summary>
    /// Deals a past match again: the same thirteen cards, the same opponents' cards, at a stake chosen as
    /// usual. A saved match in the way is given up first, once the player says so.
    /// </summary>
    public void PlayDealAgain(List<int> deck)
    {
        RunState.Current.ReplayDeck = deck;
        ConfirmDialog? confirm = ServiceLocator.GetService<ConfirmDialog>();
        if (!Database.GameModeSaveData.HasSavedGame() || confirm == null)
        {
            NewGame();
            return;
        }

        confirm.ShowYesNo(Localize.GetLocalizeString(MenuTexts.DISCARD_DEAL), DiscardSaveGame, () => RunState.Current.ReplayDeck = null);
    }

    /// <summary>The saved match is given up for good; then a new one as usual.</summary>
    public void DiscardSaveGame()
    {
        if (AbandonedDeal.Of(Database.GameModeSaveData, Database.SettingSaveData) is { } abandoned)
        {
            ServiceLocator.GetService<MatchHistory>()?.Append(abandoned);
        }

        Database.GameModeSaveData.ClearSavedGame();
        NewGame();
    }

    /// <summary>The game scene finds the saved match and carries on with it.</summary>
    public void LoadSavedGame() => ShowGameScene();

    protected override void OnAwake()
    {
        IgnoreOutsideClick = true;
        playBtn.Clicked += OnPlayGameBtnPressed;
        moreGameBtn.Clicked += OnMoreGameBtnPressed;
        friendsBtn.Clicked += OnFriendsBtnPressed;
        giftButton.Clicked += OnGiftBtnPressed;
        historyButton.Clicked += OnHistoryBtnPressed;
        ServiceLocator.Register(this);
    }

    protected override void OnStart()
    {
        moreGameBtn.SetActive(BuildAddresses.Current.MoreGames.Length > 0);
        TopUpChips();
        Show();
        HomeBanner.Request();
    }

    protected override void OnDestroy()
    {
        // The banner is held by the advertising service and not by this node, so it does not go
        // away with the screen's children and has to be taken down explicitly.
        HomeBanner.Destroy();
        ServiceLocator.Unregister<HomeScene>(this);
    }

    /// <summary>
    /// Pause and resume are passed on as a pair, false for focus lost and true for focus regained;
    /// listeners depend on getting both.
    /// </summary>
    protected override void OnPause() => EventManager.Notify(new SceneFocusEvent(false));

    protected override void OnResume() => EventManager.Notify(new SceneFocusEvent(true));
}
