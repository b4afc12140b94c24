using System.Numerics;
using engine.analysis;
using engine.core;
using engine.maubinh;
using Game.Art.Pictures;
using Game.Audio;
using Game.Framework;
using Game.Localization;
using Game.Table;
using Game.Views;
using Platform.Graphics;
using Platform.Input;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Arrangement;

/// <summary>
/// The screen over the table on which the player arranges the thirteen cards: the board, the clock,
/// swap and done. It hands the arrangement to the player's seat when done is pressed or the time is
/// up. The keyboard drives the same operations as the pointer: arrows move a cursor over the slots,
/// Space or Enter picks and exchanges, Escape lets a pick go, and the letter in each button's corner
/// presses it: the first letter of its word in the chosen language (S and D in English, T and S in
/// Indonesian).
/// </summary>
public sealed class PlayerDragDropUI : Dialog
{
    public const int SORT_ORDER = 40;
    public const string SWAP_TEXT_KEY = "arrangement_swap";
    public const string DONE_TEXT_KEY = "arrangement_done";
    public const string SWAP_SHORTCUT_KEY = "arrangement_swap_key";
    public const string DONE_SHORTCUT_KEY = "arrangement_done_key";
    public const string FOUL_QUESTION_KEY = "arrangement_foul_confirm";
    public const string UNDO_TEXT_KEY = "arrangement_undo";

    private readonly Action _submit;
    private readonly Action _forgetFoulQuestion;
    private readonly DifficultyArranger _arranger = new();
    private IArrangementSeat? _player;
    private ConfirmDialog? _foulQuestion;

    public PlayerDragDropUI()
        : base(nameof(PlayerDragDropUI))
    {
        _submit = Submit;
        _forgetFoulQuestion = () => _foulQuestion = null;
        Transform.Stretch();
        var canvas = new Canvas("ArrangementCanvas") { SortOrder = SORT_ORDER };
        canvas.AddRaycaster();
        CanvasGroup group = canvas.AddCanvasGroup();
        var dim = new DimBackground { Color = ArrangementLayout.DIM_COLOR };
        panel = new DragDropPanel { ArrangeSpecialHand = OnAutoSortBtnClicked };
        clock = new CountDownClock();
        clock.Transform.Place(Anchor.CENTRE, ArrangementLayout.CLOCK_POSITION, ArrangementLayout.CLOCK_SIZE);
        swapBtn = MakeButton("SwapBtn", ArtNames.BUTTON_BLUE, SWAP_TEXT_KEY, SWAP_SHORTCUT_KEY, ArrangementLayout.SWAP_POSITION);
        doneBtn = MakeButton("DoneBtn", ArtNames.BUTTON_GREEN, DONE_TEXT_KEY, DONE_SHORTCUT_KEY, ArrangementLayout.DONE_POSITION);
        autoSortBtn = MakeButton("AutoSortBtn", ArtNames.BUTTON_ORANGE, null, null, ArrangementLayout.AUTO_SORT_POSITION);
        undoBtn = MakeButton("UndoBtn", ArtNames.BUTTON_BLUE, UNDO_TEXT_KEY, null, ArrangementLayout.UNDO_POSITION);
        undoBtn.Transform.SizeDelta = ArrangementLayout.UNDO_SIZE;
        if (undoBtn.GetChild(0) is Label undoLabel)
        {
            undoLabel.FontSize = ArrangementLayout.UNDO_FONT_SIZE;
        }

        Undo = new BoardUndo(panel.Board);
        canvas.AddChild(dim);
        canvas.AddChild(clock);
        canvas.AddChild(swapBtn);
        canvas.AddChild(doneBtn);
        canvas.AddChild(autoSortBtn);
        canvas.AddChild(undoBtn);
        help = new ArrangementHelp(this);
        canvas.AddChild(help);

        // Last, so a dragged card is drawn above the buttons and the clock as well.
        canvas.AddChild(panel);
        AddChild(canvas);
        SetUp(canvas, group, dim);
    }

#pragma warning disable IDE1006
    public CocosStyleButton swapBtn { get; }

    public CocosStyleButton doneBtn { get; }

    /// <summary>Takes back the last exchange, swap, sort or hint (also Ctrl+Z).</summary>
    public CocosStyleButton undoBtn { get; }

    /// <summary>Never shown: the automatic arrangement is reached from the board and the console.</summary>
    public CocosStyleButton autoSortBtn { get; }

    public CountDownClock clock { get; }

    /// <summary>The hint and the two sorts, used only when the player asks.</summary>
    public ArrangementHelp help { get; }

    public DragDropPanel panel { get; }
#pragma warning restore IDE1006

    public IArrangementSeat? Player => _player;

    /// <summary>The seat that receives the arrangement; the game scene hands it over once its seats exist.</summary>
    public void SetPlayer(IArrangementSeat? seat) => _player = seat;

    public void OnSwapBtnClicked()
    {
        PlayClick();
        panel.RearrangeCardCollection(
            panel.dragDropContainer2.GetCardCollection(),
            panel.dragDropContainer1.GetCardCollection(),
            panel.dragDropContainer3.GetCardCollection());
    }

    /// <summary>The moves of this deal that can still be taken back.</summary>
    public BoardUndo Undo { get; }

    public void OnUndoBtnClicked()
    {
        PlayClick();
        Undo.Undo();
    }

    public void OnAutoSortBtnClicked()
    {
        PlayClick();
        var ai = new SmartAI(panel.GetCardCollection(), needCheckLowCards: false);
        panel.RearrangeCardCollection(ai.GetHand(PokerHand.Hand1), ai.GetHand(PokerHand.Hand2), ai.GetHand(PokerHand.Hand3));
    }

    /// <summary>
    /// Lays the cards out as a player of <paramref name="difficulty"/> facing <paramref name="opponents"/>
    /// would, the way the auto-sort does: the autoplay of a seat given a difficulty (--seats) presses this instead.
    /// </summary>
    public void OnArrangeAtDifficulty(Difficulty difficulty, ReadOnlySpan<Difficulty> opponents = default)
    {
        PlayClick();
        _arranger.Arrange(panel.GetCardCollection(), difficulty, opponents, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3);
        panel.RearrangeCardCollection(hand1, hand2, hand3);
    }

    /// <summary>Gives the seat the three hands as they lie on the board now, even mid-glide, and marks it done.</summary>
    public void FinishSorting()
    {
        panel.ApplyHeldClicksNow();

        // The time can run out while the foul question is open; the board's arrangement goes as it is.
        _foulQuestion?.Hide();
        if (_player == null)
        {
            MyLogger.LogError("PlayerDragDropUI: there is no seat to give the arrangement to.");
            return;
        }

        _player.SetData(
            panel.dragDropContainer1.GetCardCollection(),
            panel.dragDropContainer2.GetCardCollection(),
            panel.dragDropContainer3.GetCardCollection(),
            false);
        _player.SortingDone = true;
    }

    /// <summary>
    /// Done: a board with a red cross asks first, over the open board, whether to submit the foul;
    /// Enter (yes) submits, Escape or no goes back to the board.
    /// </summary>
    public void OnDoneBtnClicked()
    {
        PlayClick();
        panel.ApplyHeldClicksNow();
        ConfirmDialog? question = _foulQuestion == null && panel.IsFouled() ? ServiceLocator.GetService<ConfirmDialog>() : null;
        if (question != null)
        {
            _foulQuestion = question;
            question.ShowYesNo(Localize.GetLocalizeString(FOUL_QUESTION_KEY), _submit, null);
            question.AddDidHideCallback(_forgetFoulQuestion);
            return;
        }

        Submit();
    }

    /// <summary>Whether the foul question is open over the board.</summary>
    public bool IsAskingAboutFoul => _foulQuestion != null && _foulQuestion.IsShowing;

    /// <summary>Escape lets a pick or a drag go; only with nothing in hand does it go on to ask about leaving.</summary>
    public override bool LetGoOnEscape() => panel.LetGo(Host?.EventSystem);

    protected override void OnAwake()
    {
        IgnoreOutsideClick = true;
        swapBtn.Clicked += OnSwapBtnClicked;
        doneBtn.Clicked += OnDoneBtnClicked;
        autoSortBtn.Clicked += OnAutoSortBtnClicked;
        undoBtn.Clicked += OnUndoBtnClicked;
        autoSortBtn.SetActive(false);
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ServiceLocator.GetService<PlayerDragDropUI>(), this))
        {
            ServiceLocator.Unregister<PlayerDragDropUI>();
        }
    }

    // The first frame of the fade-in already shows the board as it is and the time that is left.
    protected override void OnWillShow()
    {
        panel.Prepare();
        clock.StartCounting();
    }

    protected override void OnShow()
    {
        panel.Show();
        clock.StartCounting();
        if (_player != null)
        {
            _player.SortingDone = false;
        }
        else
        {
            MyLogger.LogWarning("PlayerDragDropUI: shown with no seat; done will have nobody to tell.");
        }
    }

    protected override void OnHide() => clock.StopCounting();

    protected override void OnUpdate()
    {
        if (Host == null || SHOWING_DIALOGS.Count == 0 || SHOWING_DIALOGS.Peek() != this)
        {
            return;
        }

        Keyboard keys = Host.Keyboard;
        if (undoBtn.Interactable != Undo.CanUndo)
        {
            undoBtn.SetInteractable(Undo.CanUndo);
        }

        bool control = keys.IsDown(Key.LeftControl) || keys.IsDown(Key.RightControl);
        if (control && keys.WasPressed(Key.Z))
        {
            if (DraggableCardUI.Dragged == null && Undo.CanUndo)
            {
                OnUndoBtnClicked();
            }
        }
        else if (keys.WasPressed(Key.Left))
        {
            panel.MoveCursor(-1, 0);
        }
        else if (keys.WasPressed(Key.Right))
        {
            panel.MoveCursor(1, 0);
        }
        else if (keys.WasPressed(Key.Up))
        {
            panel.MoveCursor(0, 1);
        }
        else if (keys.WasPressed(Key.Down))
        {
            panel.MoveCursor(0, -1);
        }
        else if (keys.WasPressed(Key.Space) || keys.WasPressed(Key.Enter))
        {
            panel.PickAtCursor();
        }
        else if (keys.WasPressed(ShortcutKey(SWAP_SHORTCUT_KEY, Key.S)) && DraggableCardUI.Dragged == null && swapBtn.IsInteractable())
        {
            OnSwapBtnClicked();
        }
        else if (keys.WasPressed(ShortcutKey(DONE_SHORTCUT_KEY, Key.D)) && DraggableCardUI.Dragged == null && doneBtn.IsInteractable())
        {
            OnDoneBtnClicked();
        }
    }

    /// <summary>The letter key the language table names for a button, or <paramref name="fallback"/> when it names none.</summary>
    public static Key ShortcutKey(string textKey, Key fallback)
    {
        string letter = Localize.GetLocalizeString(textKey);
        if (letter.Length != 1)
        {
            return fallback;
        }

        char c = char.ToUpperInvariant(letter[0]);
        return c is >= 'A' and <= 'Z' ? Key.A + (c - 'A') : fallback;
    }

    private void Submit()
    {
        clock.StopCounting();
        Hide();
        FinishSorting();
    }

    private static void PlayClick() => ServiceLocator.GetService<AudioManager>()?.PlaySfxButtonClick();

    internal static CocosStyleButton MakeButton(string name, string picture, string? textKey, string? shortcutKey, Vector2 position)
    {
        var button = new CocosStyleButton(name) { Sprite = Constant.LoadSpriteGeneral(picture) };
        button.Transform.Place(Anchor.CENTRE, position, ArrangementLayout.BUTTON_SIZE);
        if (textKey != null)
        {
            var label = new Label(name + "Label")
            {
                FontSize = ArrangementLayout.BUTTON_FONT_SIZE,
                Alignment = TextAnchor.MiddleCenter,
                Color = Color.White,
                RaycastTarget = false,
            };
            label.Transform.Stretch();
            button.AddChild(label);
            LocalizeText.Attach(label, textKey);
        }

        if (shortcutKey != null)
        {
            // The key that presses the button, small in its corner, so the keyboard is found without a manual.
            var hint = new Label(name + "Key")
            {
                FontSize = ArrangementLayout.SHORTCUT_FONT_SIZE,
                Alignment = TextAnchor.MiddleCenter,
                Color = ArrangementLayout.SHORTCUT_COLOR,
                RaycastTarget = false,
            };
            hint.Transform.Place(Vector2.One, ArrangementLayout.SHORTCUT_OFFSET, ArrangementLayout.SHORTCUT_SIZE);
            button.AddChild(hint);
            LocalizeText.Attach(hint, shortcutKey);
        }

        return button;
    }
}
