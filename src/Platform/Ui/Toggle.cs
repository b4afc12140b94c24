using Platform.Input;

using Platform.Nodes;

namespace Platform.Ui;

/// <summary>
/// An on/off selector. Setting a new state runs <see cref="ValueChanged"/>; in a <see cref="ToggleGroup"/>
/// switching one on switches the others off, and a click cannot switch off the one that is on unless
/// the group allows it.
/// </summary>
public class Toggle : Image, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Node? _checkMark;

    public Toggle(string? name = null)
        : base(name)
    {
    }

    public event Action<bool>? ValueChanged;

    public bool Interactable { get; set; } = true;

    /// <summary>Shown while on, hidden while off (a check mark or a highlight).</summary>
    public Node? CheckMark
    {
        get => _checkMark;
        set
        {
            _checkMark = value;
            _checkMark?.SetActive(_isOn);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
            {
                _group?.NotifyOn(this);
            }
        }
    }

    public bool IsInteractable() => Interactable && IsActiveInHierarchy && CanvasGroup.AllowsInteraction(this);

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        if (_isOn && _group != null && !_group.AllowSwitchOff)
        {
            return;
        }

        IsOn = !_isOn;
    }

    protected override void OnDestroy() => Group = null;

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        _checkMark?.SetActive(value);
        if (value)
        {
            _group?.NotifyOn(this);
        }

        if (notify)
        {
            ValueChanged?.Invoke(value);
        }
    }
}
