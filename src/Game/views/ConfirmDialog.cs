/*
 * Builds a modal box once in the constructor and reuses it for every question, switching which of
 * its three buttons are active. ShowYesNo and ShowOk store the caller's callbacks, choose the
 * buttons and then show the box; a click goes through Answer, which drops the callbacks, hides the
 * box and runs the chosen one. Only one question is held at a time, so a second Show call replaces
 * the text and callbacks of the first. The instance registers itself with the service locator on
 * awake and leaves it on destroy.
 */
using System.Numerics;
using Game.Framework;
using Game.Localization;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Views;

/// <summary>The confirmation box: a question with yes and no, or a message with OK.</summary>
public sealed class ConfirmDialog : Dialog
{
    private static readonly Vector2 PANEL_SIZE = new(900f, 520f);
    private static readonly Vector2 TITLE_SIZE = new(780f, 260f);
    private static readonly Vector2 TITLE_POSITION = new(0f, 60f);
    private static readonly Vector2 BUTTON_SIZE = new(260f, 110f);
    /// <summary>
    /// Yes and No sit 340 apart and are 260 wide, which leaves a gap of 80 between them; OK takes
    /// the middle at the same height.
    /// </summary>
    private static readonly Vector2 YES_POSITION = new(-170f, -160f);
    private static readonly Vector2 NO_POSITION = new(170f, -160f);
    private static readonly Vector2 OK_POSITION = new(0f, -160f);
    private const float TITLE_FONT_SIZE = 48f;
    private const float BUTTON_FONT_SIZE = 44f;
    /// <summary>
    /// Higher than MenuParts.DIALOG_SORT_ORDER (60), so a question asked from a menu dialog is
    /// drawn over it.
    /// </summary>
    private const int SORT_ORDER = 100;

    private Action? _onYesBtnClick;
    private Action? _onNoBtnClick;
    private Action? _onOkBtnClick;

    public ConfirmDialog()
        : base(nameof(ConfirmDialog))
    {
        Transform.Stretch();
        var canvas = new Canvas("ConfirmCanvas") { SortOrder = SORT_ORDER };
        canvas.AddRaycaster();
        canvas.Transform.Stretch();
        CanvasGroup group = canvas.AddCanvasGroup();
        var dim = new DimBackground();
        var panel = new Image("Panel") { Sprite = Constant.LoadSpriteGeneral(Art.Pictures.ArtNames.DIALOG_PANEL), Color = Color.White };
        panel.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, PANEL_SIZE);
        title = new Label("Title") { FontSize = TITLE_FONT_SIZE, Alignment = TextAnchor.MiddleCenter, WordWrap = true, Color = new Color(255, 240, 210) };
        title.Transform.Place(new Vector2(0.5f, 0.5f), TITLE_POSITION, TITLE_SIZE);
        yesBtn = MakeButton("YesBtn", Art.Pictures.ArtNames.BUTTON_GREEN, LocalizeKey.info_dialog_yes, YES_POSITION);
        noBtn = MakeButton("NoBtn", Art.Pictures.ArtNames.BUTTON_ORANGE, LocalizeKey.info_dialog_no, NO_POSITION);
        okBtn = MakeButton("OkBtn", Art.Pictures.ArtNames.BUTTON_GREEN, LocalizeKey.info_dialog_ok, OK_POSITION);
        panel.AddChild(title);
        panel.AddChild(yesBtn);
        panel.AddChild(noBtn);
        panel.AddChild(okBtn);
        // The dim goes in before the panel, so it lies behind the panel and not over its buttons.
        canvas.AddChild(dim);
        canvas.AddChild(panel);
        AddChild(canvas);
        SetUp(canvas, group, dim);
    }

#pragma warning disable IDE1006
    public Label title { get; }

    public Button yesBtn { get; }

    public Button noBtn { get; }

    public Button okBtn { get; }
#pragma warning restore IDE1006

    public void ShowYesNo(string titleStr, Action? onYesBtnClick, Action? onNoBtnClick)
    {
        title.Text = titleStr;
        // Clearing comes before storing, so no callback of an earlier question survives, not even
        // one for a button this form hides.
        ClearCallbacks();
        _onYesBtnClick = onYesBtnClick;
        _onNoBtnClick = onNoBtnClick;
        yesBtn.SetActive(true);
        noBtn.SetActive(true);
        okBtn.SetActive(false);
        // The default button has to follow the form shown, because the other form's buttons are
        // inactive.
        DefaultButton = yesBtn;
        Show();
    }

    public void ShowOk(string titleStr, Action? onOkBtnClick = null)
    {
        title.Text = titleStr;
        ClearCallbacks();
        _onOkBtnClick = onOkBtnClick;
        yesBtn.SetActive(false);
        noBtn.SetActive(false);
        okBtn.SetActive(true);
        DefaultButton = okBtn;
        Show();
    }

    public void OnYesBtnClick() => Answer(_onYesBtnClick);

    public void OnNoBtnClick() => Answer(_onNoBtnClick);

    public void OnOkBtnClick() => Answer(_onOkBtnClick);

    protected override void OnAwake()
    {
        yesBtn.Clicked += OnYesBtnClick;
        noBtn.Clicked += OnNoBtnClick;
        okBtn.Clicked += OnOkBtnClick;
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy() => ServiceLocator.Unregister<ConfirmDialog>(this);

    /// <summary>
    /// The caption ignores raycasts so that the pointer reaches the button under it, and it is
    /// attached to a localization key instead of being given fixed text.
    /// </summary>
    private static Button MakeButton(string name, string picture, LocalizeKey text, Vector2 position)
    {
        var button = new Button(name) { Sprite = Constant.LoadSpriteGeneral(picture) };
        button.Transform.Place(new Vector2(0.5f, 0.5f), position, BUTTON_SIZE);
        var label = new Label(name + "Label") { FontSize = BUTTON_FONT_SIZE, Alignment = TextAnchor.MiddleCenter, Color = Color.White, RaycastTarget = false };
        label.Transform.Stretch();
        button.AddChild(label);
        LocalizeText.Attach(label, text);
        return button;
    }

    /// <summary>
    /// The callback arrives as an argument, read from its field before the fields are emptied, so
    /// clearing them does not lose it. A null callback just closes the box, and a repeated click
    /// finds null and runs nothing twice.
    /// </summary>
    private void Answer(Action? callback)
    {
        // Cleared before the call, not after it: an answer that asks the next question at once keeps
        // the callbacks of that question.
        ClearCallbacks();
        Hide();
        callback?.Invoke();
    }

    private void ClearCallbacks()
    {
        _onYesBtnClick = null;
        _onNoBtnClick = null;
        _onOkBtnClick = null;
    }
}
