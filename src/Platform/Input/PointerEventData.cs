using System.Numerics;
using Platform.Nodes;

namespace Platform.Input;

/// <summary>
/// The state of the primary pointer as a handler sees it, in canvas units (y up). One instance is
/// reused for every event, so handlers read it and do not keep it.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The topmost node under the pointer when the event was raised, or null.</summary>
    public Node? Hit { get; internal set; }

    /// <summary>The node that handled the press, or null.</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The node being dragged, or null.</summary>
    public Node? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }
}
