using System.Numerics;
using Platform.Nodes;

namespace Game.Framework;

/// <summary>
/// Snapshots of where views started, so a view that was moved, turned or scaled by an animation can
/// be put back. Every node's placement is a layout rectangle here, so the two kinds of snapshot are
/// kept apart by method name: <see cref="Add"/> for the placement, <see cref="AddRect"/> for the rectangle.
/// The maps are the run's, so two runs in one process (tests side by side) never share them.
/// </summary>
public static class DefaultValues
{
    public static Dictionary<RectTransform, TransformDefaultValue> TRANSFORM_STORAGE => Run.Transforms;

    public static Dictionary<RectTransform, RectTransformDefaultValue> RECT_TRANSFORM_STORAGE => Run.Rects;

    private static Storage Run => RunState.Current.Facade<Storage>();

    public static void Add(RectTransform transform) => TRANSFORM_STORAGE[transform] = Snapshot(transform);

    public static void Remove(RectTransform transform) => TRANSFORM_STORAGE.Remove(transform);

    public static TransformDefaultValue? Get(RectTransform transform) =>
        TRANSFORM_STORAGE.TryGetValue(transform, out TransformDefaultValue? value) ? value : null;

    public static void AddRect(RectTransform rect) =>
        RECT_TRANSFORM_STORAGE[rect] = new RectTransformDefaultValue(Snapshot(rect), rect.AnchoredPosition, rect.SizeDelta);

    public static void RemoveRect(RectTransform rect) => RECT_TRANSFORM_STORAGE.Remove(rect);

    public static RectTransformDefaultValue? GetRect(RectTransform rect) =>
        RECT_TRANSFORM_STORAGE.TryGetValue(rect, out RectTransformDefaultValue? value) ? value : null;

    private static TransformDefaultValue Snapshot(RectTransform transform)
    {
        Vector2 position = transform.WorldPosition;
        Vector2 scale = transform.LocalScale;
        float radians = transform.WorldRotation * MathF.PI / 180f;
        return new TransformDefaultValue(
            new Vector3(position, 0f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians),
            new Vector3(scale, 1f));
    }

    private sealed class Storage
    {
        public Dictionary<RectTransform, TransformDefaultValue> Transforms { get; } = new(ReferenceEqualityComparer.Instance);

        public Dictionary<RectTransform, RectTransformDefaultValue> Rects { get; } = new(ReferenceEqualityComparer.Instance);
    }
}
