/*
 * Lets the player pick one stake from a row and returns its index through a callback. The
 * constructor builds the panel, and OnAwake wires the confirm button and registers the dialog so
 * that other code can find it. A caller runs SetData before Show: it stores the callback, lays out
 * one BettingLevel per stake and preselects one. OnOkButtonPressed hides the dialog, looks up the
 * selected item and invokes the callback. The items are kept in _levelToggles and used again at
 * each opening.
 */
using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// The stake choice: five stakes evenly spaced along a row, the ones the chips do not cover greyed
/// and not pressable, and a confirm button that hands the chosen index to the caller.
/// </summary>
public sealed class BettingDialog : Dialog
{
    private static readonly Vector2 PANEL_SIZE = new(1300f, 720f);
    private static readonly Vector2 CHIP_ICON_POSITION = new(-330f, 190f);
    private const float CHIP_ICON_SIZE = 80f;
    private static readonly Vector2 CHIP_CAPTION_POSITION = new(-120f, 190f);
    private static readonly Vector2 CHIP_CAPTION_SIZE = new(300f, 70f);
    private static readonly Vector2 CHIP_LABEL_POSITION = new(230f, 190f);
    private static readonly Vector2 CHIP_LABEL_SIZE = new(380f, 80f);
    private static readonly Vector2 ROW_POSITION = new(0f, -10f);
    private static readonly Vector2 ROW_SIZE = new(960f, 200f);
    private static readonly Vector2 OK_POSITION = new(0f, -240f);
    private static readonly Vector2 OK_SIZE = new(340f, 120f);
    private const float CAPTION_FONT_SIZE = 42f;
    private const float CHIP_FONT_SIZE = 56f;
    private const float OK_FONT_SIZE = 52f;

    /// <summary>
    /// An item's place in this list is also its index in the array from GetBetLevels, and that
    /// index is what the callback receives. Keep the two in the same order.
    /// </summary>
    private readonly List<BettingLevel> _levelToggles = new();
    private RectTransform? _toggleGroupRect;
    /// <summary>
    /// Held from SetData until the confirm button takes it; the next SetData replaces one that was
    /// not used.
    /// </summary>
    private Action<int>? _callback;

    public BettingDialog()
        : base(nameof(BettingDialog))
    {
        Transform.Stretch();
        Canvas canvas = MenuParts.DialogCanvas(nameof(BettingDialog), out CanvasGroup group, out DimBackground dim);
        Image panel = MenuParts.Panel("BettingPanel", PANEL_SIZE, LocalizeKey.betting_dialog_title.ToString(), out _);
        var chipIcon = new Image("ChipIcon") { Sprite = Constant.LoadSpriteGeneral(ArtNames.CHIP), Color = Color.White, RaycastTarget = false };
        chipIcon.Transform.Place(Anchor.CENTRE, CHIP_ICON_POSITION, new Vector2(CHIP_ICON_SIZE, CHIP_ICON_SIZE));
        Label chipCaption = MenuParts.Text("ChipCaption", CHIP_CAPTION_POSITION, CHIP_CAPTION_SIZE, CAPTION_FONT_SIZE, MenuParts.LIGHT_TEXT, LocalizeKey.your_money.ToString());
        chipLabel = MenuParts.Text("ChipLabel", CHIP_LABEL_POSITION, CHIP_LABEL_SIZE, CHIP_FONT_SIZE, MenuParts.GOLD_TEXT, alignment: TextAnchor.MiddleLeft);
        toggleGroup = new ToggleGroup("BettingRow");
        toggleGroup.Transform.Place(Anchor.CENTRE, ROW_POSITION, ROW_SIZE);
        bettingDotPrefab = static name => new BettingLevel(name);
        okButton = MenuParts.TextButton("OkButton", ArtNames.BUTTON_GREEN, LocalizeKey.betting_dialog_ok.ToString(), OK_POSITION, OK_SIZE, OK_FONT_SIZE);
        ScreenParts.Add(panel, chipIcon, chipCaption, chipLabel, toggleGroup, okButton);
        canvas.AddChild(panel);
        AddChild(canvas);
        SetUp(canvas, group, dim);
        DefaultButton = okButton;
    }

#pragma warning disable IDE1006
    /// <summary>Makes one stake item; every item of the row comes from here.</summary>
    public Func<string, BettingLevel> bettingDotPrefab { get; }

    public Button okButton { get; }

    public ToggleGroup toggleGroup { get; }

    public Label chipLabel { get; }
#pragma warning restore IDE1006

    public IReadOnlyList<BettingLevel> LevelToggles => _levelToggles;

    /// <summary>
    /// Reads the stakes and the player's chips afresh, so it has to run before each opening for the
    /// row to match the current balance.
    /// </summary>
    public void SetData(Action<int>? callback)
    {
        _callback = callback;
        int[] levels = BettingHelper.GetBetLevels(out int current);
        long chips = Database.PlayerSaveData.Chip;
        float width = (_toggleGroupRect ?? toggleGroup.Transform).Size.X;
        int n = levels.Length;
        // The row grows to at least n items first, so the indexing below stays within the list.
        AddItemIfLessThan(n);
        for (int i = 0; i < n; i++)
        {
            BettingLevel item = _levelToggles[i];
            item.SetActive(true);
            item.Init(toggleGroup, levels[i]);
            // The first item sits at the row's left end and the last at its right. With five
            // stakes and a width of 960 the positions are 0, 240, 480, 720 and 960. A single stake
            // goes to 0, which also avoids dividing by zero.
            item.Position = new Vector2(n > 1 ? width * ((float)i / (n - 1)) : 0f, 0f);
            // A stake equal to the whole balance can still be chosen.
            item.Interactable = chips >= levels[i];
        }

        // Items left from a longer row are hidden rather than removed, ready for a later call that
        // needs them.
        for (int i = n; i < _levelToggles.Count; i++)
        {
            _levelToggles[i].SetActive(false);
        }

        chipLabel.Text = Database.PlayerSaveData.ChipFormatted;
        int best = BettingHelper.SelectBestBettingIndex(levels, current);
        // A negative index means there is no stake to preselect, and it must not reach the list.
        if (best >= 0)
        {
            _levelToggles[best].Selected = true;
        }
    }

    /// <summary>
    /// Adds the missing items and leaves existing ones alone. With three present and five wanted,
    /// it makes BettingLevel3 and BettingLevel4.
    /// </summary>
    public void AddItemIfLessThan(int totalItem)
    {
        while (_levelToggles.Count < totalItem)
        {
            BettingLevel item = bettingDotPrefab("BettingLevel" + _levelToggles.Count);
            toggleGroup.AddChild(item);
            _levelToggles.Add(item);
        }
    }

    public void OnOkButtonPressed()
    {
        MenuParts.PlayClick();
        Hide();
        // Stays -1 when no item is on, and the callback is still invoked with that value.
        int index = -1;
        for (int i = 0; i < _levelToggles.Count; i++)
        {
            if (_levelToggles[i].toggle.IsOn)
            {
                index = i;
                break;
            }
        }

        // The field is cleared before the call, so a callback that runs SetData again keeps its
        // new callback, and another press without a new SetData reports nothing.
        Action<int>? callback = _callback;
        _callback = null;
        callback?.Invoke(index);
    }

    protected override void OnAwake()
    {
        _toggleGroupRect = toggleGroup.Transform;
        okButton.Clicked += OnOkButtonPressed;
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy() => ServiceLocator.Unregister<BettingDialog>(this);
}
