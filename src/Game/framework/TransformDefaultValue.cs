using System.Numerics;

namespace Game.Framework;

/// <summary>A view's placement as first laid out: world position, world rotation and local scale.</summary>
public sealed record TransformDefaultValue(Vector3 Position, Quaternion Rotation, Vector3 Scale);
