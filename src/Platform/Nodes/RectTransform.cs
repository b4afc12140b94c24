using System.Numerics;
using Platform.Core;

namespace Platform.Nodes;

/// <summary>
/// The layout rectangle of a node, in canvas units with y pointing up. The rectangle's size is the
/// span between its anchors in the parent's rectangle plus <see cref="SizeDelta"/>; its pivot sits at
/// the anchors' reference point plus <see cref="AnchoredPosition"/>. Scale and rotation (degrees,
/// counter-clockwise, about the axis facing the viewer) turn about the pivot.
/// </summary>
public sealed class RectTransform : ILifetime
{
    private static readonly Vector2 HALF = new(0.5f, 0.5f);

    private readonly Node _node;

    internal RectTransform(Node node)
    {
        _node = node;
    }

    /// <summary>The node this rectangle belongs to; a tween aimed at the rectangle stops when it is destroyed.</summary>
    public Node Node => _node;

    public bool IsDestroyed => _node.IsDestroyed;

    public Vector2 AnchorMin { get; set; } = HALF;

    public Vector2 AnchorMax { get; set; } = HALF;

    public Vector2 Pivot { get; set; } = HALF;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 LocalScale { get; set; } = Vector2.One;

    public float LocalRotation { get; set; }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size
    {
        get => ParentSize() * (AnchorMax - AnchorMin) + SizeDelta;
        set => SizeDelta = value - ParentSize() * (AnchorMax - AnchorMin);
    }

    /// <summary>The rectangle's lower-left corner relative to the pivot.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    /// <summary>Where the pivot lies in the parent's space (relative to the parent's pivot).</summary>
    public Vector2 LocalPosition
    {
        get => AnchorReference() + AnchoredPosition;
        set => AnchoredPosition = value - AnchorReference();
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(LocalScale)
        * Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(LocalPosition);

    public Matrix3x2 LocalToWorld =>
        _node.Parent == null ? LocalMatrix : LocalMatrix * _node.Parent.Transform.LocalToWorld;

    /// <summary>The pivot's position on the canvas.</summary>
    public Vector2 WorldPosition
    {
        get => LocalToWorld.Translation;
        set
        {
            if (_node.Parent == null)
            {
                LocalPosition = value;
                return;
            }

            if (Matrix3x2.Invert(_node.Parent.Transform.LocalToWorld, out Matrix3x2 inverse))
            {
                LocalPosition = Vector2.Transform(value, inverse);
            }
        }
    }

    public float WorldRotation
    {
        get => LocalRotation + (_node.Parent?.Transform.WorldRotation ?? 0f);
        set => LocalRotation = value - (_node.Parent?.Transform.WorldRotation ?? 0f);
    }

    /// <summary>The overall scale on the canvas (ignoring any skew from rotated, unevenly scaled parents).</summary>
    public Vector2 WorldScale => LocalScale * (_node.Parent?.Transform.WorldScale ?? Vector2.One);

    /// <summary>The centre of the rectangle on the canvas.</summary>
    public Vector2 WorldCenter => Vector2.Transform(LocalMin + (Size * 0.5f), LocalToWorld);

    /// <summary>Anchors to the parent's corners with no margin, so the rectangle fills the parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 in each axis), sized <paramref name="size"/>.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Whether a canvas point lies inside the rectangle as drawn.</summary>
    public bool ContainsWorldPoint(Vector2 point) => Contains(LocalToWorld, point);

    internal bool Contains(in Matrix3x2 localToWorld, Vector2 point)
    {
        if (!Matrix3x2.Invert(localToWorld, out Matrix3x2 inverse))
        {
            return false;
        }

        Vector2 local = Vector2.Transform(point, inverse);
        Vector2 min = LocalMin;
        Vector2 max = min + Size;
        return local.X >= min.X && local.Y >= min.Y && local.X <= max.X && local.Y <= max.Y;
    }

    internal Vector2 SizeIn(Vector2 parentSize) => (parentSize * (AnchorMax - AnchorMin)) + SizeDelta;

    /// <summary>The local matrix given the parent's size and pivot, for walks that go top-down.</summary>
    internal Matrix3x2 LocalMatrixIn(Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 anchor = AnchorMin + ((AnchorMax - AnchorMin) * Pivot);
        Vector2 position = (-parentPivot * parentSize) + (parentSize * anchor) + AnchoredPosition;
        return Matrix3x2.CreateScale(LocalScale)
            * Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(position);
    }

    private Vector2 ParentSize() => _node.Parent?.Transform.Size ?? Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (_node.Parent == null)
        {
            return Vector2.Zero;
        }

        RectTransform parent = _node.Parent.Transform;
        Vector2 parentSize = parent.Size;
        Vector2 anchor = AnchorMin + ((AnchorMax - AnchorMin) * Pivot);
        return parent.LocalMin + (parentSize * anchor);
    }
}
