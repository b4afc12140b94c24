using System.Numerics;
using Platform.Logging;
using Platform.Nodes;
using Platform.Rendering;

namespace Platform.Input;

/// <summary>
/// Turns the primary pointer into events for the nodes under it. A press goes to the nearest handler
/// up the tree from the topmost hit; moving past <see cref="DragThreshold"/> begins a drag of the
/// nearest drag handler. On release: pointer up to the pressed node, then click (released over the
/// node pressed, no drag), then drop on the topmost drop handler under the pointer, then end drag.
/// </summary>
public sealed class EventSystem
{
    private readonly UiTraversal _traversal = new();
    private readonly PointerEventData _data = new();
    private Node? _downTarget;
    private Node? _upTarget;
    private Node? _clickTarget;
    private Node? _dragTarget;
    private bool _dragging;
    private bool _wasDown;
    private Vector2 _lastPosition;

    /// <summary>Canvas units the pointer must travel while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public Vector2 PointerPosition { get; private set; }

    public bool IsPrimaryDown { get; private set; }

    public bool PrimaryPressedThisFrame { get; private set; }

    /// <summary>True in the frame the primary pointer was released, wherever it was.</summary>
    public bool PrimaryReleasedThisFrame { get; private set; }

    public bool IsDragging => _dragging;

    /// <summary>The topmost pointer-receiving node under the pointer this frame, or null.</summary>
    public Node? Hovered { get; private set; }

    /// <summary>The hand over a button or toggle that would take a press now; the arrow elsewhere.</summary>
    public PointerCursor Cursor { get; private set; }

    /// <summary>Whether the pointer is over <paramref name="node"/> or a node inside it, nothing drawn above it.</summary>
    public bool IsHovered(Node node) => Hovered != null && Hovered.IsSelfOrDescendantOf(node);

    /// <summary>The topmost pointer-receiving node at a canvas point, or null.</summary>
    public Node? RaycastAt(Node stage, Vector2 point) => _traversal.Raycast(stage, point);

    /// <summary>
    /// Ends the drag under way as a release over nothing would (end drag, no drop), and lets the rest of
    /// the press do nothing: no click, no new drag. False when nothing was being dragged.
    /// </summary>
    public bool CancelDrag()
    {
        if (!_dragging || !Alive(_dragTarget))
        {
            return false;
        }

        Node? dragged = _dragTarget;
        _data.Hit = null;
        _dragging = false;
        _data.Dragging = false;
        _dragTarget = null;
        _clickTarget = null;
        if (dragged is IEndDragHandler end)
        {
            Deliver(end, EventKind.EndDrag);
        }

        _data.PointerDrag = null;
        return true;
    }

    internal void Process(InputState input, Node stage)
    {
        Vector2 position = input.PointerPosition;
        bool down = input.PrimaryDown;
        PrimaryPressedThisFrame = down && !_wasDown;
        PrimaryReleasedThisFrame = !down && _wasDown;
        IsPrimaryDown = down;
        PointerPosition = position;
        _data.Position = position;
        _data.Delta = position - _lastPosition;
        Hovered = _traversal.Raycast(stage, position);
        Cursor = Handler<IPointerClickHandler>(Hovered) switch
        {
            Ui.Button button when button.IsInteractable() => PointerCursor.Hand,
            Ui.Toggle toggle when toggle.Interactable && CanvasGroup.AllowsInteraction(toggle) => PointerCursor.Hand,
            _ => PointerCursor.Default,
        };

        if (PrimaryPressedThisFrame)
        {
            Press(Hovered, position);
        }

        if (down && !PrimaryPressedThisFrame)
        {
            Move(position);
        }

        if (PrimaryReleasedThisFrame)
        {
            if (position != _lastPosition)
            {
                Move(position);
            }

            Release(stage, position);
        }

        _wasDown = down;
        _lastPosition = position;
    }

    private static T? Handler<T>(Node? node)
        where T : class
    {
        for (Node? current = node; current != null; current = current.Parent)
        {
            if (current is T handler && current.IsActiveInHierarchy && !current.IsDestroyed)
            {
                return handler;
            }
        }

        return null;
    }

    private static bool Alive(Node? node) => node != null && !node.IsDestroyed && node.IsActiveInHierarchy;

    // The press goes to what the pointer is over: the node this frame's raycast already found.
    private void Press(Node? hit, Vector2 position)
    {
        _data.Hit = hit;
        _data.PressPosition = position;
        _data.Dragging = false;
        _dragging = false;
        _downTarget = Handler<IPointerDownHandler>(hit) as Node;
        _upTarget = Handler<IPointerUpHandler>(hit) as Node;
        _clickTarget = Handler<IPointerClickHandler>(hit) as Node;
        _dragTarget = Handler<IDragHandler>(hit) as Node ?? Handler<IBeginDragHandler>(hit) as Node;
        _data.PointerPress = _downTarget ?? _clickTarget;
        _data.PointerDrag = null;
        if (_downTarget is IPointerDownHandler handler)
        {
            Deliver(handler, EventKind.Down);
        }
    }

    private void Move(Vector2 position)
    {
        if (!Alive(_dragTarget))
        {
            return;
        }

        if (!_dragging)
        {
            if (Vector2.Distance(position, _data.PressPosition) < DragThreshold)
            {
                return;
            }

            _dragging = true;
            _data.Dragging = true;
            _data.PointerDrag = _dragTarget;
            if (_dragTarget is IBeginDragHandler begin)
            {
                Deliver(begin, EventKind.BeginDrag);
            }
        }

        if (_dragTarget is IDragHandler drag && Alive(_dragTarget))
        {
            Deliver(drag, EventKind.Drag);
        }
    }

    private void Release(Node stage, Vector2 position)
    {
        Node? hit = _traversal.Raycast(stage, position);
        _data.Hit = hit;
        if (_upTarget is IPointerUpHandler up && Alive(_upTarget))
        {
            Deliver(up, EventKind.Up);
        }

        if (!_dragging && _clickTarget is IPointerClickHandler click && Alive(_clickTarget)
            && Handler<IPointerClickHandler>(hit) as Node == _clickTarget)
        {
            Deliver(click, EventKind.Click);
        }

        // A drop needs something still being dragged: a dragged node destroyed mid-drag drops nothing.
        if (_dragging && Alive(_dragTarget))
        {
            if (Handler<IDropHandler>(hit) is IDropHandler drop)
            {
                Deliver(drop, EventKind.Drop);
            }

            if (_dragTarget is IEndDragHandler end && Alive(_dragTarget))
            {
                Deliver(end, EventKind.EndDrag);
            }
        }

        _dragging = false;
        _data.Dragging = false;
        _data.PointerDrag = null;
        _data.PointerPress = null;
        _downTarget = null;
        _upTarget = null;
        _clickTarget = null;
        _dragTarget = null;
    }

    /// <summary>Calls one handler; a handler that throws is logged and the pointer sequence goes on.</summary>
    private void Deliver(object handler, EventKind kind)
    {
        try
        {
            switch (kind)
            {
                case EventKind.Down:
                    ((IPointerDownHandler)handler).OnPointerDown(_data);
                    break;
                case EventKind.Up:
                    ((IPointerUpHandler)handler).OnPointerUp(_data);
                    break;
                case EventKind.Click:
                    ((IPointerClickHandler)handler).OnPointerClick(_data);
                    break;
                case EventKind.BeginDrag:
                    ((IBeginDragHandler)handler).OnBeginDrag(_data);
                    break;
                case EventKind.Drag:
                    ((IDragHandler)handler).OnDrag(_data);
                    break;
                case EventKind.Drop:
                    ((IDropHandler)handler).OnDrop(_data);
                    break;
                case EventKind.EndDrag:
                    ((IEndDragHandler)handler).OnEndDrag(_data);
                    break;
            }
        }
        catch (Exception error)
        {
            Log.Error($"{kind} handler of {handler} failed: {error}");
        }
    }

    private enum EventKind
    {
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        Drop,
        EndDrag,
    }
}
