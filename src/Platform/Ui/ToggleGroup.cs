using Platform.Nodes;

namespace Platform.Ui;

/// <summary>A set of toggles of which at most one is on; it is a node so that it can be the row they stand in.</summary>
public class ToggleGroup : Node
{
    private readonly List<Toggle> _toggles = new();

    public ToggleGroup(string? name = null)
        : base(name)
    {
    }

    /// <summary>Whether a click may switch off the toggle that is on, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyOn(Toggle on)
    {
        // A copy: switching a toggle off runs its handler, which may regroup toggles.
        foreach (Toggle toggle in _toggles.ToArray())
        {
            if (toggle != on && toggle.IsOn)
            {
                toggle.IsOn = false;
            }
        }
    }
}
