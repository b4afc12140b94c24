using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Views;
using Platform.Graphics;
using Platform.Ui;

namespace Game.Table;

/// <summary>
/// A short word across the middle of the table that goes by itself, such as the end of the arrangement
/// time. It lies above the arrangement board and below the dialogs, and never takes the pointer.
/// </summary>
public sealed class TableNotice : Canvas
{
    public const int SORT_ORDER = 50;
    public const float SHOW_SECONDS = 1.8f;

    private static readonly Vector2 PLATE_POSITION = new(0f, 40f);
    private static readonly Vector2 PLATE_SIZE = new(720f, 180f);
    private static readonly Color PLATE_COLOR = Color.White;
    private static readonly Color BACKING_COLOR = new(14, 26, 40, 235);
    private const float BACKING_INSET = 28f;
    private static readonly Color TEXT_COLOR = new(255, 226, 120);
    private const float FONT_SIZE = 76f;

    /// <summary>For a sentence rather than a word: it wraps on a wider plate.</summary>
    public const float SMALL_FONT_SIZE = 40f;
    private static readonly Vector2 WIDE_PLATE_SIZE = new(1200f, 220f);
    private static readonly Vector2 TEXT_INSET = new(80f, 40f);

    private readonly Image _plate;
    private readonly Image _backing;
    private float _secondsLeft;

    public TableNotice()
        : base(nameof(TableNotice))
    {
        SortOrder = SORT_ORDER;
        Transform.Stretch();
        _plate = new Image("NoticePlate") { Sprite = Constant.LoadSpriteGeneral(ArtNames.DIALOG_PANEL), Color = PLATE_COLOR, RaycastTarget = false };
        _plate.Transform.Place(Anchor.CENTRE, PLATE_POSITION, PLATE_SIZE);

        // The panel's picture lets the cards show through; the word must stand on something solid.
        _backing = new Image("NoticeBacking") { Color = BACKING_COLOR, RaycastTarget = false };
        _backing.Transform.Place(Anchor.CENTRE, Vector2.Zero, PLATE_SIZE - new Vector2(BACKING_INSET, BACKING_INSET));
        _plate.AddChild(_backing);
        text = new Label("NoticeText") { FontSize = FONT_SIZE, Alignment = TextAnchor.MiddleCenter, Color = TEXT_COLOR, RaycastTarget = false, WordWrap = true };
        text.Transform.Place(Anchor.CENTRE, Vector2.Zero, PLATE_SIZE - TEXT_INSET);
        _plate.AddChild(new TextShadow(text));
        _plate.AddChild(text);
        AddChild(_plate);
        _plate.SetActive(false);
    }

#pragma warning disable IDE1006
    public Label text { get; }
#pragma warning restore IDE1006

    public bool IsShown => _plate.ActiveSelf;

    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/> of game time.</summary>
    public void Show(string message, float seconds = SHOW_SECONDS, float fontSize = FONT_SIZE)
    {
        Vector2 plate = fontSize < FONT_SIZE ? WIDE_PLATE_SIZE : PLATE_SIZE;
        _plate.Transform.SizeDelta = plate;
        _backing.Transform.SizeDelta = plate - new Vector2(BACKING_INSET, BACKING_INSET);
        text.Transform.SizeDelta = plate - TEXT_INSET;
        text.FontSize = fontSize;
        text.Text = message;
        _secondsLeft = seconds;
        _plate.SetActive(true);
    }

    public void Hide() => _plate.SetActive(false);

    protected override void OnUpdate()
    {
        if (!_plate.ActiveSelf)
        {
            return;
        }

        _secondsLeft -= Time.DeltaTime;
        if (_secondsLeft <= 0f)
        {
            _plate.SetActive(false);
        }
    }
}
