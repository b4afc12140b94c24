using System.Numerics;
using Platform.Nodes;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Views;

/// <summary>
/// A menu block that slides down from under its trigger button. Any release of the pointer closes an
/// open menu; presses during a slide are ignored. A closed block is hidden, since nothing clips it.
/// </summary>
public sealed class DropDown : Node
{
    public const float DURATION = 0.25f;

    public readonly CocosStyleButton _triggerBtn;
    public readonly VerticalLayout _moveableBlock;

    private readonly Action _slideEnded;
    private bool _isMoving;

    public DropDown(CocosStyleButton triggerBtn, string? name = null)
        : base(name ?? "DropDown")
    {
        _triggerBtn = triggerBtn;
        Transform.SizeDelta = triggerBtn.Transform.SizeDelta;
        AddChild(triggerBtn);

        // The block hangs from the trigger's lower edge; at its own height it sits behind the trigger.
        _moveableBlock = new VerticalLayout("Block") { FitHeightToContent = true, Spacing = 8f, PaddingTop = 8f, PaddingBottom = 8f };
        _moveableBlock.Transform.AnchorMin = new Vector2(0.5f, 0f);
        _moveableBlock.Transform.AnchorMax = new Vector2(0.5f, 0f);
        _moveableBlock.Transform.Pivot = new Vector2(0.5f, 1f);
        _moveableBlock.Transform.SizeDelta = new Vector2(triggerBtn.Transform.SizeDelta.X, 0f);
        AddChild(_moveableBlock);
        triggerBtn.SetAsLastSibling();
        _moveableBlock.SetActive(false);
        _slideEnded = () =>
        {
            _isMoving = false;
            if (!IsOpened)
            {
                _moveableBlock.SetActive(false);
            }
        };
        _triggerBtn.Clicked += ToggleDropDown;
    }

#pragma warning disable IDE1006
    public VerticalLayout verticalLayoutGroup => _moveableBlock;

    /// <summary>The block's height follows its items.</summary>
    public VerticalLayout contentSizeFitter => _moveableBlock;

    public RectTransform rectTransform => Transform;
#pragma warning restore IDE1006

    public bool IsOpened { get; private set; }

    public bool IsMoving => _isMoving;

    /// <summary>Adds an item at the bottom of the menu.</summary>
    public void AddItem(Node item) => _moveableBlock.AddChild(item);

    public void ToggleDropDown()
    {
        if (_isMoving)
        {
            return;
        }

        _isMoving = true;
        _moveableBlock.ApplyLayout();
        float height = _moveableBlock.Transform.Size.Y;
        if (!IsOpened)
        {
            _moveableBlock.Transform.AnchoredPosition = new Vector2(0f, height);
            _moveableBlock.SetActive(true);
            IsOpened = true;
            Slide(0f);
        }
        else
        {
            IsOpened = false;
            Slide(height);
        }
    }

    protected override void OnUpdate()
    {
        if (IsOpened && Host != null && Host.EventSystem.PrimaryReleasedThisFrame)
        {
            ToggleDropDown();
        }
    }

    protected override void OnDestroy()
    {
        _triggerBtn.Clicked -= ToggleDropDown;
        Tweens.Kill(_moveableBlock.Transform);
    }

    private void Slide(float y)
    {
        Tweens.Kill(_moveableBlock.Transform);
        Tweens.To(_moveableBlock.Transform, static t => t.AnchoredPosition.Y, static (t, v) => t.AnchoredPosition = t.AnchoredPosition with { Y = v }, y, DURATION)
            .OnComplete(_slideEnded);
    }
}
