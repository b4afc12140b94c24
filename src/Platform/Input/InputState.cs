using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What the input devices report at the start of a frame: filled by a window backend from the mouse
/// and keyboard, or by scripted input in tests. Positions are already in canvas units.
/// </summary>
public sealed class InputState
{
    public static readonly int KEY_COUNT = Enum.GetValues<Key>().Length;

    private readonly char[] _typed = new char[64];

    public Vector2 PointerPosition { get; set; }

    public bool PrimaryDown { get; set; }

    /// <summary>Wheel notches turned this frame, positive away from the user (scrolling up).</summary>
    public float WheelMove { get; set; }

    internal bool[] KeysDown { get; } = new bool[KEY_COUNT];

    internal int TypedCount { get; private set; }

    public void SetKey(Key key, bool down)
    {
        if ((uint)key < (uint)KEY_COUNT)
        {
            KeysDown[(int)key] = down;
        }
    }

    public bool IsKeyDown(Key key) => (uint)key < (uint)KEY_COUNT && KeysDown[(int)key];

    /// <summary>Adds a character typed this frame (the console's text input); extra ones in a frame are dropped.</summary>
    public void AddTyped(char c)
    {
        if (TypedCount < _typed.Length)
        {
            _typed[TypedCount++] = c;
        }
    }

    internal ReadOnlySpan<char> Typed => _typed.AsSpan(0, TypedCount);

    internal void ClearTyped() => TypedCount = 0;
}
