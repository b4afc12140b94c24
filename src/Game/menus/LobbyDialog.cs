/*
 * Shows one online session's table until its first match takes over. Follow wraps the session in a
 * TableLobby and listens to that lobby's Changed and the session's Ended; ShowTable then redraws
 * every label and button from the lobby's current state. The followed lobby lives in _lobby, set
 * by Follow and cleared by Forget, which runs on each way out: match entered, Leave pressed,
 * session ended, dialog destroyed. Of these, Leave alone disposes the session here; a handover
 * must keep it alive for the table screen.
 */
using System.Numerics;
using engine.analysis;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Online;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;
using Server.Protocol;

namespace Game.Menus;

/// <summary>
/// Waiting at an online table before its first deal: the table's address and code to give friends,
/// the four chairs (people by name, computer seats by how they play, who is connected), where the
/// connection stands, the host's Start and Leave. When the first match is dealt the table screen
/// takes over; leaving ends the session and home comes back.
/// </summary>
public sealed class LobbyDialog : Dialog
{
    public const string TITLE_KEY = "online_lobby_title";
    public const string WAITING_FOR_HOST_KEY = "online_lobby_waiting_host";
    public const string DEALING_KEY = "online_lobby_waiting_deal";

    private static readonly Vector2 PANEL_SIZE = new(1400f, 880f);
    private static readonly Vector2 GIVE_POSITION = new(0f, 330f);
    private static readonly Vector2 GIVE_SIZE = new(1200f, 60f);
    private static readonly Vector2 TABLE_POSITION = new(0f, 245f);
    private static readonly Vector2 TABLE_SIZE = new(1300f, 110f);
    private static readonly Vector2 FIRST_SEAT = new(0f, 125f);
    /// <summary>
    /// Rows step down by 80 from y 125, giving 125, 45, -35, -115; with a row height of 72 this
    /// leaves 8 between neighbours.
    /// </summary>
    private const float SEAT_SPACING = 80f;
    private static readonly Vector2 SEAT_SIZE = new(1150f, 72f);
    private static readonly Vector2 STATUS_POSITION = new(0f, -235f);
    private static readonly Vector2 STATUS_SIZE = new(1250f, 90f);
    private static readonly Vector2 START_POSITION = new(-230f, -360f);
    private static readonly Vector2 LEAVE_POSITION = new(230f, -360f);
    /// <summary>
    /// Used when Start is hidden, so the single remaining button sits in the middle.
    /// </summary>
    private static readonly Vector2 LEAVE_ALONE_POSITION = new(0f, -360f);
    private static readonly Vector2 BUTTON_SIZE = new(380f, 110f);
    private const float GIVE_FONT_SIZE = 36f;
    private const float TABLE_FONT_SIZE = 68f;
    private const float SEAT_FONT_SIZE = 42f;
    private const float STATUS_FONT_SIZE = 38f;
    private const float BUTTON_FONT_SIZE = 48f;
    private static readonly Color PERSON = new(255, 240, 210);
    private static readonly Color COMPUTER = new(190, 200, 215);
    private static readonly Color AWAY = new(150, 150, 150);

    /// <summary>
    /// The delegates are kept in fields so that the very instance subscribed is the one later
    /// removed.
    /// </summary>
    private readonly Action<LanguageChangedEvent> _onLanguage;
    private readonly Action _onChanged;
    private readonly Action<OnlineSession> _onEnded;
    /// <summary>
    /// Null whenever no table is followed; the handlers check for this and then do nothing to the
    /// display.
    /// </summary>
    private TableLobby? _lobby;

    public LobbyDialog()
        : base(nameof(LobbyDialog))
    {
        Transform.Stretch();
        Canvas canvas = MenuParts.DialogCanvas(nameof(LobbyDialog), out CanvasGroup group, out DimBackground dim);
        Image panel = MenuParts.Panel("LobbyPanel", PANEL_SIZE, TITLE_KEY, out _);
        Label give = MenuParts.Text("GiveFriends", GIVE_POSITION, GIVE_SIZE, GIVE_FONT_SIZE, MenuParts.LIGHT_TEXT, "online_lobby_give");
        tableText = MenuParts.Text("TableText", TABLE_POSITION, TABLE_SIZE, TABLE_FONT_SIZE, MenuParts.GOLD_TEXT);
        var seats = new Label[TableProtocol.SEAT_COUNT];
        for (int i = 0; i < seats.Length; i++)
        {
            seats[i] = MenuParts.Text("Seat" + (i + 1), FIRST_SEAT - new Vector2(0f, SEAT_SPACING * i), SEAT_SIZE, SEAT_FONT_SIZE, PERSON, alignment: TextAnchor.MiddleLeft);
        }

        seatTexts = seats;
        statusText = MenuParts.Text("LobbyStatus", STATUS_POSITION, STATUS_SIZE, STATUS_FONT_SIZE, MenuParts.GOLD_TEXT, wrap: true);
        startBtn = MenuParts.TextButton("StartBtn", ArtNames.BUTTON_GREEN, "online_lobby_start", START_POSITION, BUTTON_SIZE, BUTTON_FONT_SIZE);
        leaveBtn = MenuParts.TextButton("LeaveBtn", ArtNames.BUTTON_ORANGE, "online_lobby_leave", LEAVE_POSITION, BUTTON_SIZE, BUTTON_FONT_SIZE);
        ScreenParts.Add(panel, give, tableText);
        foreach (Label seat in seats)
        {
            panel.AddChild(seat);
        }

        ScreenParts.Add(panel, statusText, startBtn, leaveBtn);
        canvas.AddChild(panel);
        AddChild(canvas);
        SetUp(canvas, group, dim);
        // Seat and status lines are put together in code from localized pieces, so a language
        // change has to rebuild them.
        _onLanguage = _ => ShowTable();
        _onChanged = ShowTable;
        _onEnded = OnSessionEnded;
    }

#pragma warning disable IDE1006
    public Label tableText { get; }

    public IReadOnlyList<Label> seatTexts { get; }

    public Label statusText { get; }

    public Button startBtn { get; }

    public Button leaveBtn { get; }
#pragma warning restore IDE1006

    /// <summary>What takes the session to the table screen when its first match is dealt; false keeps the lobby.</summary>
    public Func<OnlineSession, bool>? Enter { get; set; }

    public TableLobby? Lobby => _lobby;

    /// <summary>Shows the lobby of <paramref name="session"/>, found as the run's service; false when there is none.</summary>
    public static bool Open(OnlineSession session, int? startWhen = null)
    {
        // The dialog is found here because OnAwake registers it.
        LobbyDialog? lobby = ServiceLocator.GetService<LobbyDialog>();
        if (lobby == null)
        {
            return false;
        }

        lobby.Follow(session, startWhen);
        return true;
    }

    /// <summary>Follows <paramref name="session"/>'s table from now on and shows it.</summary>
    public void Follow(OnlineSession session, int? startWhen = null)
    {
        // Drops any table followed before, so its events can no longer redraw this dialog.
        Forget();
        _lobby = new TableLobby(session, EnterTable, startWhen);
        _lobby.Changed += _onChanged;
        session.Ended += _onEnded;
        IgnoreOutsideClick = true;
        // The labels are filled before the dialog appears, so it never opens with an earlier
        // table's texts.
        ShowTable();
        Show();
        // Comes last so that a Changed raised by the refresh finds the handler attached and the
        // dialog already showing; if the lobby has been entered by then, ShowTable can hide it
        // again.
        _lobby.Refresh();
    }

    public void OnStartPressed()
    {
        MenuParts.PlayClick();
        // Not awaited: the redraw below shows what the call changed before its first wait, and
        // later changes arrive through Changed.
        _ = _lobby?.StartAsync();
        ShowTable();
    }

    /// <summary>Leaves the table (a hosted one closes with its server) and goes back home.</summary>
    public void OnLeavePressed()
    {
        MenuParts.PlayClick();
        // Read before Forget, which sets _lobby to null.
        OnlineSession? session = _lobby?.Session;
        // Detaching before the disposal below keeps the session's Ended from coming back into this
        // dialog.
        Forget();
        Hide();
        if (session != null)
        {
            _ = session.DisposeAsync().AsTask();
        }
    }

    protected override void OnAwake()
    {
        startBtn.Clicked += OnStartPressed;
        leaveBtn.Clicked += OnLeavePressed;
        EventManager.Subscribe(_onLanguage);
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        // Without this a session that outlives the dialog would go on calling a destroyed node.
        Forget();
        EventManager.Unsubscribe(_onLanguage);
        ServiceLocator.Unregister<LobbyDialog>(this);
    }

    /// <summary>
    /// Passed to TableLobby as its way into the match. A set Enter decides alone; otherwise
    /// OnlineMatch does, and with no Host the answer is false, which keeps the lobby.
    /// </summary>
    private bool EnterTable(OnlineSession session)
    {
        if (Enter != null)
        {
            return Enter(session);
        }

        return Host is { } host && OnlineMatch.Enter(host, session);
    }

    /// <summary>
    /// Detaches both handlers before disposing the lobby, and leaves the session itself running.
    /// Calling it again is harmless, since _lobby is null after the first call.
    /// </summary>
    private void Forget()
    {
        if (_lobby == null)
        {
            return;
        }

        _lobby.Changed -= _onChanged;
        _lobby.Session.Ended -= _onEnded;
        _lobby.Dispose();
        _lobby = null;
    }

    private void OnSessionEnded(OnlineSession session)
    {
        // An end reported by a session other than the followed one must not close the current
        // table.
        if (_lobby?.Session == session)
        {
            Forget();
            Hide();
        }
    }

    /// <summary>
    /// Redraws everything from the lobby, whatever changed, so callers need not say what did. It
    /// also closes the dialog once the match has been entered.
    /// </summary>
    private void ShowTable()
    {
        if (_lobby == null)
        {
            return;
        }

        if (_lobby.Entered)
        {
            // The table screen has the session now.
            Forget();
            Hide();
            return;
        }

        tableText.Text = _lobby.Session.Table;
        TableView? view = _lobby.View;
        bool lost = OnlineTexts.IsFinal(_lobby.State);
        for (int i = 0; i < seatTexts.Count; i++)
        {
            ShowSeat(seatTexts[i], view, i);

            // A table lost to the player shows no one there any more.
            if (lost)
            {
                // Has to follow ShowSeat, which sets a colour of its own for an occupied row.
                seatTexts[i].Color = AWAY;
            }
        }

        bool host = _lobby.Session.IsHost;
        // A guest never sees Start; a host sees it until the connection is lost, though it can be
        // pressed only while CanStart holds.
        startBtn.SetActive(host && !lost);
        startBtn.Interactable = _lobby.CanStart;
        // Reads ActiveSelf after SetActive above: with Start shown Leave is at x 230, otherwise at
        // x 0.
        leaveBtn.Transform.AnchoredPosition = startBtn.ActiveSelf ? LEAVE_POSITION : LEAVE_ALONE_POSITION;
        statusText.Text = OnlineNotice.Text(StatusKey(_lobby, host));
        // Falls back to Leave while Start is hidden or not yet pressable, so the default is a
        // button that works.
        DefaultButton = startBtn.ActiveSelf && _lobby.CanStart ? startBtn : leaveBtn;
    }

    // Seated, the line says what the player waits for; otherwise where the connection stands.
    private static string? StatusKey(TableLobby lobby, bool host)
    {
        if (lobby.State != OnlineState.Seated)
        {
            return OnlineTexts.Key(lobby.State);
        }

        // A view that is still null does not match, so it falls through to the waiting text below.
        if (lobby.View is { Phase: not TablePhase.Lobby })
        {
            return DEALING_KEY;
        }

        // Null makes OnlineNotice.Text return an empty line: a seated host waits for nobody but
        // themselves.
        return host ? null : WAITING_FOR_HOST_KEY;
    }

    private static void ShowSeat(Label label, TableView? view, int index)
    {
        // Covers the time before the first view as well as a view with fewer seats than rows; the
        // row is blanked.
        if (view == null || index >= view.Seats.Length)
        {
            label.Text = string.Empty;
            return;
        }

        SeatView seat = view.Seats[index];
        // Indexes count from 0 but players read from 1, so index 0 becomes "1.  ".
        string number = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".  ";
        if (seat.Kind == SeatHolder.Computer)
        {
            label.Color = COMPUTER;
            // The name of the difficulty fills the "{0}" of the computer seat's text, if it has
            // one.
            label.Text = number + OnlineNotice.Text("online_seat_computer", Localize.GetLocalizeString(DifficultyChoice.NameKey((Difficulty)seat.Difficulty)));
            return;
        }

        // At most three tags: host, you, and one of connected or away. A connected host looking at
        // their own seat gets all three, in that order.
        var tags = new List<string>(3);
        if (index == view.HostSeat)
        {
            tags.Add(Localize.GetLocalizeString("online_seat_host"));
        }

        if (index == view.YourSeat)
        {
            tags.Add(Localize.GetLocalizeString("online_seat_you"));
        }

        tags.Add(Localize.GetLocalizeString(seat.Connected ? "online_seat_connected" : "online_seat_away"));
        label.Color = seat.Connected ? PERSON : AWAY;
        label.Text = number + seat.Name + "  (" + string.Join(", ", tags) + ")";
    }
}
