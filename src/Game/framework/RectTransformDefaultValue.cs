using System.Numerics;

namespace Game.Framework;

/// <summary>A layout rectangle as first laid out: its placement, anchored position and size.</summary>
public sealed record RectTransformDefaultValue(TransformDefaultValue TransformDefaultValue, Vector2 AnchoredPosition, Vector2 SizeDelta);
