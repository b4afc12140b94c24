using System.Numerics;

namespace Game.Menus;

/// <summary>Where a <see cref="TextField"/>'s caption and box sit in its row, and the size of their letters.</summary>
public sealed record TextFieldLayout(Vector2 Row, Vector2 CaptionPosition, Vector2 CaptionSize, Vector2 FieldPosition, Vector2 FieldSize, float FontSize);
