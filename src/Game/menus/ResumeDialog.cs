/*
 * Asks a two-way question and runs one of two actions that the caller hands in. The constructor
 * builds the panel, OnAwake ties the buttons to their handlers and registers the dialog so that
 * other code can find it, and SetData stores the two actions. Either button goes through Answer,
 * which plays the click, forgets both actions, hides the dialog and only then runs the chosen one.
 * The actions last for one answer, so SetData has to be called again before the next showing.
 */
using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Views;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Menus;

/// <summary>Asks whether to carry on with the saved match or to start a new one.</summary>
public sealed class ResumeDialog : Dialog
{
    private static readonly Vector2 PANEL_SIZE = new(1100f, 600f);
    private static readonly Vector2 TEXT_POSITION = new(0f, 50f);
    private static readonly Vector2 TEXT_SIZE = new(940f, 260f);
    /// <summary>
    /// The buttons are 380 wide with centres at -220 and 220, so their inner edges stand at -30 and
    /// 30 and leave a gap of 60.
    /// </summary>
    private static readonly Vector2 RESUME_POSITION = new(-220f, -190f);
    private static readonly Vector2 NEW_GAME_POSITION = new(220f, -190f);
    private static readonly Vector2 BUTTON_SIZE = new(380f, 120f);
    private const float TEXT_FONT_SIZE = 48f;
    private const float BUTTON_FONT_SIZE = 48f;

    private Action? _resumeCallback;
    private Action? _newGameCallback;

    public ResumeDialog()
        : base(nameof(ResumeDialog))
    {
        Transform.Stretch();
        Canvas canvas = MenuParts.DialogCanvas(nameof(ResumeDialog), out CanvasGroup group, out DimBackground dim);
        Image panel = MenuParts.Panel("ResumePanel", PANEL_SIZE, LocalizeKey.resume_dialog.ToString(), out _);
        resumeText = MenuParts.Text("ResumeText", TEXT_POSITION, TEXT_SIZE, TEXT_FONT_SIZE, MenuParts.LIGHT_TEXT, LocalizeKey.info_dialog_ask_for_resume.ToString(), wrap: true);
        resumeBtn = MenuParts.TextButton("ResumeBtn", ArtNames.BUTTON_GREEN, LocalizeKey.resume.ToString(), RESUME_POSITION, BUTTON_SIZE, BUTTON_FONT_SIZE);
        newGameBtn = MenuParts.TextButton("NewGameBtn", ArtNames.BUTTON_ORANGE, LocalizeKey.new_game.ToString(), NEW_GAME_POSITION, BUTTON_SIZE, BUTTON_FONT_SIZE);
        ScreenParts.Add(panel, resumeText, resumeBtn, newGameBtn);
        canvas.AddChild(panel);
        AddChild(canvas);
        SetUp(canvas, group, dim);
        DefaultButton = resumeBtn;
    }

#pragma warning disable IDE1006
    public Button resumeBtn { get; }

    public Button newGameBtn { get; }

    public Label resumeText { get; }
#pragma warning restore IDE1006

    /// <summary>
    /// Replaces both actions together. Either may be null, and its button then only closes the
    /// dialog.
    /// </summary>
    public void SetData(Action? resumeCallback, Action? newGameCallback)
    {
        _resumeCallback = resumeCallback;
        _newGameCallback = newGameCallback;
    }

    /// <summary>
    /// The field is read here, before Answer clears it, so the chosen action survives as the
    /// argument.
    /// </summary>
    public void OnResumeBtnClicked() => Answer(_resumeCallback);

    public void OnNewGameBtnClicked() => Answer(_newGameCallback);

    /// <summary>
    /// Closes without running either action, and drops both references so that a later press cannot
    /// repeat an old answer.
    /// </summary>
    public void ClearAndHide()
    {
        _resumeCallback = null;
        _newGameCallback = null;
        Hide();
    }

    protected override void OnAwake()
    {
        resumeBtn.Clicked += OnResumeBtnClicked;
        newGameBtn.Clicked += OnNewGameBtnClicked;
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy() => ServiceLocator.Unregister<ResumeDialog>(this);

    private void Answer(Action? callback)
    {
        MenuParts.PlayClick();

        // The dialog is cleared and hidden before the action runs, so an action that opens the next
        // dialog (the stake choice) finds this one out of the way and keeps its own callbacks.
        ClearAndHide();
        callback?.Invoke();
    }
}
