using System.Numerics;
using engine.analysis;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Online;
using Game.Persistence;
using Game.Views;
using Platform.Async;
using Platform.Nodes;
using Platform.Ui;
using Server.Hosting;
using Server.Protocol;
using Server.Tables;

namespace Game.Menus;

/// <summary>
/// Finds a table to play at with friends: hosts one here (its stake, how the computer seats play, the
/// chips each seat starts with) or joins one by the address and code its host gave. Input that cannot
/// be used, and a table that cannot be reached or refuses the seat, is told on the dialog's status line.
/// The name typed is kept in the settings for next time.
/// </summary>
public sealed class PlayWithFriendsDialog : Dialog
{
    public const string TITLE_KEY = "online_dialog_title";
    public const string NO_NAME_KEY = "online_no_name";
    public const string BAD_ADDRESS_KEY = "online_bad_address";
    public const string BAD_CODE_KEY = "online_bad_code";
    public const string HOST_FAILED_KEY = "online_host_failed";

    /// <summary>The chips each seat starts with, in points' worth at the table's stake.</summary>
    public static readonly long[] BANK_POINTS = [100, 1_000, 10_000];
    private const int DEFAULT_BANK = 1;
    private const int MAX_ADDRESS_LENGTH = 96;

    private static readonly Vector2 PANEL_SIZE = new(1400f, 880f);
    private static readonly Vector2 HOST_TAB_POSITION = new(-230f, 330f);
    private static readonly Vector2 JOIN_TAB_POSITION = new(230f, 330f);
    private static readonly Vector2 TAB_SIZE = new(420f, 90f);
    private static readonly Vector2 NAME_POSITION = new(0f, 215f);
    private static readonly Vector2 FIRST_ROW = new(0f, 105f);
    private static readonly Vector2 SECOND_ROW = new(0f, 5f);
    private static readonly Vector2 THIRD_ROW = new(0f, -95f);
    private static readonly Vector2 HINT_POSITION = new(0f, -180f);
    private static readonly Vector2 HINT_SIZE = new(1200f, 80f);
    private static readonly Vector2 STATUS_POSITION = new(0f, -272f);
    private static readonly Vector2 STATUS_SIZE = new(1250f, 90f);
    private static readonly Vector2 ACTION_POSITION = new(0f, -370f);
    private static readonly Vector2 ACTION_SIZE = new(380f, 100f);
    private const float TAB_FONT_SIZE = 40f;
    private const float HINT_FONT_SIZE = 30f;
    private const float STATUS_FONT_SIZE = 34f;
    private const float ACTION_FONT_SIZE = 46f;
    private static readonly Platform.Graphics.Color UNCHOSEN_TAB = new(150, 150, 150);
    private static readonly TextFieldLayout ROW = new(new Vector2(1150f, 86f), new Vector2(-300f, 0f), new Vector2(480f, 80f), new Vector2(260f, 0f), new Vector2(600f, 80f), 38f);

    private readonly Node _hostPane;
    private readonly Node _joinPane;
    private int _stake;
    private int _difficulty = 1;
    private int _bank = DEFAULT_BANK;
    private readonly Action<LanguageChangedEvent> _onLanguage;
    private bool _busy;
    private string? _statusKey;
    private string _statusArgument = string.Empty;

    public PlayWithFriendsDialog()
        : base(nameof(PlayWithFriendsDialog))
    {
        Transform.Stretch();
        Canvas canvas = MenuParts.DialogCanvas(nameof(PlayWithFriendsDialog), out CanvasGroup group, out DimBackground dim);
        Image panel = MenuParts.Panel("FriendsPanel", PANEL_SIZE, TITLE_KEY, out _);
        MenuParts.CloseButton(panel, this);
        hostTab = MenuParts.TextButton("HostTab", ArtNames.BUTTON_BLUE, "online_tab_host", HOST_TAB_POSITION, TAB_SIZE, TAB_FONT_SIZE);
        joinTab = MenuParts.TextButton("JoinTab", ArtNames.BUTTON_BLUE, "online_tab_join", JOIN_TAB_POSITION, TAB_SIZE, TAB_FONT_SIZE);
        nameField = new TextField("NameField", "online_name", NAME_POSITION, ROW, PlayerNameField.MAX_LENGTH, PlayerNameField.IsAllowed);

        _hostPane = Pane("HostPane");
        stakeChoice = new ChoiceRow("StakeChoice", "online_stake", FIRST_ROW, ROW);
        difficultyChoice = new ChoiceRow("ComputerChoice", "online_difficulty", SECOND_ROW, ROW);
        bankChoice = new ChoiceRow("BankChoice", "online_bank", THIRD_ROW, ROW);
        Label hostHint = MenuParts.Text("HostHint", HINT_POSITION, HINT_SIZE, HINT_FONT_SIZE, MenuParts.LIGHT_TEXT, "online_host_hint", wrap: true);
        hostBtn = MenuParts.TextButton("HostBtn", ArtNames.BUTTON_GREEN, "online_host_button", ACTION_POSITION, ACTION_SIZE, ACTION_FONT_SIZE);
        ScreenParts.Add(_hostPane, stakeChoice, difficultyChoice, bankChoice, hostHint, hostBtn);

        _joinPane = Pane("JoinPane");
        addressField = new TextField("AddressField", "online_address", FIRST_ROW, ROW, MAX_ADDRESS_LENGTH, IsAddressLetter);
        codeField = new TextField("CodeField", "online_code", SECOND_ROW, ROW, TableCodes.LENGTH, char.IsAsciiLetterOrDigit);
        Label joinHint = MenuParts.Text("JoinHint", HINT_POSITION, HINT_SIZE, HINT_FONT_SIZE, MenuParts.LIGHT_TEXT, "online_join_hint", wrap: true);
        joinBtn = MenuParts.TextButton("JoinBtn", ArtNames.BUTTON_GREEN, "online_join_button", ACTION_POSITION, ACTION_SIZE, ACTION_FONT_SIZE);
        ScreenParts.Add(_joinPane, addressField, codeField, joinHint, joinBtn);

        statusText = MenuParts.Text("FriendsStatus", STATUS_POSITION, STATUS_SIZE, STATUS_FONT_SIZE, MenuParts.GOLD_TEXT, wrap: true);
        ScreenParts.Add(panel, hostTab, joinTab, nameField, _hostPane, _joinPane, statusText);
        canvas.AddChild(panel);
        AddChild(canvas);
        SetUp(canvas, group, dim);
        _onLanguage = _ =>
        {
            ShowChoices();
            ShowStatus();
        };
    }

#pragma warning disable IDE1006
    public Button hostTab { get; }

    public Button joinTab { get; }

    public TextField nameField { get; }

    public ChoiceRow stakeChoice { get; }

    public ChoiceRow difficultyChoice { get; }

    public ChoiceRow bankChoice { get; }

    public Button hostBtn { get; }

    public TextField addressField { get; }

    public TextField codeField { get; }

    public Button joinBtn { get; }

    public Label statusText { get; }
#pragma warning restore IDE1006

    /// <summary>The server a hosted table runs on; tests keep it on the loopback address.</summary>
    public Func<TableServerSettings> ServerSettings { get; set; } = TableSeating.Embedded;

    public bool IsJoining => _joinPane.ActiveSelf;

    public bool IsBusy => _busy;

    /// <summary>The chips per point the host chose.</summary>
    public long Stake => Constant.BETTING_CASINO_MODE[_stake];

    public long Bank => Stake * BANK_POINTS[_bank];

    public Difficulty ComputerSeats => (Difficulty)_difficulty;

    /// <summary>The name to sit down with: the one last typed here, else the player's own name unless it is still the default.</summary>
    public static string RememberedName()
    {
        if (Database.SettingSaveData.Nickname is { } kept)
        {
            return kept;
        }

        string? own = Database.PlayerSaveData.NickName;
        return own == null || own == Constant.DEFAULT_NICK_NAME ? string.Empty : own;
    }

    /// <summary>Opens on the host's side, or the joiner's, with the remembered name and the settings' stake and difficulty.</summary>
    public void Open(bool join)
    {
        nameField.Text = RememberedName();
        if (Database.SettingSaveData.OnlineTable is { } last && addressField.Text.Length == 0)
        {
            // A game started again finds its way back: the last table is offered to join.
            addressField.Text = last;
            codeField.Text = string.Empty;
        }

        _stake = Math.Clamp(Database.SettingSaveData.BettingLevel, 0, Constant.BETTING_CASINO_MODE.Length - 1);
        _difficulty = (int)DifficultyArranger.FromSetting(Database.SettingSaveData.GameDifficulty);
        ShowChoices();
        SetStatus(null);
        ShowPane(join);
        Show();
    }

    public void OnHostTabPressed()
    {
        MenuParts.PlayClick();
        ShowPane(join: false);
    }

    public void OnJoinTabPressed()
    {
        MenuParts.PlayClick();
        ShowPane(join: true);
    }

    public void OnStakePressed()
    {
        MenuParts.PlayClick();
        _stake = (_stake + 1) % Constant.BETTING_CASINO_MODE.Length;
        ShowChoices();
    }

    public void OnDifficultyPressed()
    {
        MenuParts.PlayClick();
        _difficulty = DifficultyChoice.Next(_difficulty);
        ShowChoices();
    }

    public void OnBankPressed()
    {
        MenuParts.PlayClick();
        _bank = (_bank + 1) % BANK_POINTS.Length;
        ShowChoices();
    }

    public async void OnHostPressed()
    {
        MenuParts.PlayClick();
        string? name = NameOrSay();
        if (name == null || _busy)
        {
            return;
        }

        var request = new HostRequest { Name = name, Stake = Stake, Bank = Bank, Difficulty = _difficulty };
        await Sit(() => TableSeating.HostAsync(null, ServerSettings(), request, Post));
    }

    public async void OnJoinPressed()
    {
        MenuParts.PlayClick();
        string? name = NameOrSay();
        if (name == null || _busy)
        {
            return;
        }

        TableAddress? table = ReadTable(addressField.Text, codeField.Text, out string? problemKey);
        if (table == null)
        {
            SetStatus(problemKey);
            return;
        }

        // The table this game last sat at as a guest: its seat is taken back, as it was left.
        SettingSaveData kept = Database.SettingSaveData;
        string? token = kept.OnlineTable == table.Value.ToString() ? kept.OnlineToken : null;
        await Sit(() => TableSeating.JoinAsync(table.Value, name, Post, token));
    }

    /// <summary>
    /// The table the two fields name: the address alone when it holds the code after a slash, else the
    /// address and the code apart; null with the text key of what cannot be read.
    /// </summary>
    public static TableAddress? ReadTable(string address, string code, out string? problemKey)
    {
        problemKey = null;
        string typed = address.Trim();
        if (typed.Contains('/', StringComparison.Ordinal))
        {
            int slash = typed.LastIndexOf('/');
            if (TableAddress.ParseServer(typed[..slash]) == null)
            {
                problemKey = BAD_ADDRESS_KEY;
                return null;
            }

            TableAddress? whole = TableAddress.ParseTable(typed);
            problemKey = whole == null ? BAD_CODE_KEY : null;
            return whole;
        }

        TableAddress? server = TableAddress.ParseServer(typed);
        if (server == null)
        {
            problemKey = BAD_ADDRESS_KEY;
            return null;
        }

        string? normal = TableCodes.Normalize(code);
        if (normal == null)
        {
            problemKey = BAD_CODE_KEY;
            return null;
        }

        return server.Value with { Code = normal };
    }

    protected override void OnAwake()
    {
        hostTab.Clicked += OnHostTabPressed;
        joinTab.Clicked += OnJoinTabPressed;
        stakeChoice.Button.Clicked += OnStakePressed;
        difficultyChoice.Button.Clicked += OnDifficultyPressed;
        bankChoice.Button.Clicked += OnBankPressed;
        hostBtn.Clicked += OnHostPressed;
        joinBtn.Clicked += OnJoinPressed;
        EventManager.Subscribe(_onLanguage);
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe(_onLanguage);
        ServiceLocator.Unregister<PlayWithFriendsDialog>(this);
    }

    private static Node Pane(string name)
    {
        var pane = new Node(name);
        pane.Transform.Stretch();
        return pane;
    }

    private static bool IsAddressLetter(char c) => char.IsAsciiLetterOrDigit(c) || c is '.' or ':' or ',' or '/' or '-' or '[' or ']' or '_';

    private void Post(Action action) => Host?.MainContext.Post(static state => ((Action)state!).Invoke(), action);

    private string? NameOrSay()
    {
        nameField.StopTyping();
        addressField.StopTyping();
        codeField.StopTyping();
        string name = PlayerNameField.Clean(nameField.Text);
        if (name.Length == 0)
        {
            SetStatus(NO_NAME_KEY);
            return null;
        }

        return name;
    }

    private async Task Sit(Func<Task<SeatingResult>> seat)
    {
        _busy = true;
        SetStatus(OnlineTexts.Key(OnlineState.Connecting));
        SeatingResult result = await seat();

        // A press made between frames (a script, a test) awaits without the main thread's context.
        await Threads.ToMain();
        _busy = false;
        if (result.Session is not { } session)
        {
            if (result.State is OnlineState.UnknownCode or OnlineState.HostClosed && Database.SettingSaveData.OnlineTable != null)
            {
                // The kept table is gone for good; its seat is not offered again.
                Database.SettingSaveData.OnlineTable = null;
                Database.SettingSaveData.OnlineToken = null;
                Database.SettingSaveData.Save();
            }

            Tell(result);
            return;
        }

        if (!IsShowing)
        {
            // The player closed the dialog while the table was found: nobody waits at it.
            await session.DisposeAsync();
            return;
        }

        Database.SettingSaveData.Nickname = session.Name;
        KeepSeat(session);
        Database.SettingSaveData.Save();
        Hide();
        LobbyDialog.Open(session);
    }

    /// <summary>
    /// Keeps a guest's seat (the table and its rejoin token) for a game started again; a table hosted in
    /// this game ends with it, so nothing is kept for it.
    /// </summary>
    private static void KeepSeat(OnlineSession session)
    {
        bool guest = session.HostedServer == null && session.Client.Token.Length > 0;
        Database.SettingSaveData.OnlineTable = guest ? session.Table : null;
        Database.SettingSaveData.OnlineToken = guest ? session.Client.Token : null;
    }

    private void ShowPane(bool join)
    {
        _hostPane.SetActive(!join);
        _joinPane.SetActive(join);
        hostTab.Color = join ? UNCHOSEN_TAB : Platform.Graphics.Color.White;
        joinTab.Color = join ? Platform.Graphics.Color.White : UNCHOSEN_TAB;
        DefaultButton = join ? joinBtn : hostBtn;
    }

    private void ShowChoices()
    {
        stakeChoice.Value.Text = Money.Format(Stake);
        difficultyChoice.Value.Text = Localize.GetLocalizeString(DifficultyChoice.NameKey(ComputerSeats));
        bankChoice.Value.Text = Money.Format(Bank);
    }

    /// <summary>Says why a table was not found: a server that would not start by its reason, a refusal by its state.</summary>
    public void Tell(SeatingResult result)
    {
        bool serverFailed = result.State == OnlineState.Unreachable && result.Problem.Length > 0;
        SetStatus(serverFailed ? HOST_FAILED_KEY : OnlineTexts.Key(result.State), result.Problem);
    }

    /// <summary>Tells the player <paramref name="key"/>'s text on the status line; null clears it.</summary>
    public void SetStatus(string? key, string argument = "")
    {
        _statusKey = key;
        _statusArgument = argument;
        ShowStatus();
    }

    private void ShowStatus() => statusText.Text = OnlineNotice.Text(_statusKey, _statusArgument);
}
