using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What the input devices report at the start of a frame: filled by a window backend from the mouse
/// and keyboard, or by scripted input in tests. Positions are already in canvas units.
/// </summary>
public sealed class InputState
{
    public static readonly int KEY_COUNT = Enum.GetValues<Key>().Length;

    /// <summary>Enter as a stroke of the typed stream, in its place among the characters.</summary>
    public const char ENTER_STROKE = '\n';

    /// <summary>Backspace as a stroke of the typed stream.</summary>
    public const char BACKSPACE_STROKE = '\b';

    private char[] _typed = new char[64];

    public Vector2 PointerPosition { get; set; }

    public bool PrimaryDown { get; set; }

    /// <summary>Wheel notches turned this frame, positive away from the user (scrolling up).</summary>
    public float WheelMove { get; set; }

    internal bool[] KeysDown { get; } = new bool[KEY_COUNT];

    internal int TypedCount { get; private set; }

    /// <summary>
    /// Sets a key's state. A press of Enter or Backspace is also a stroke of the typed stream, so
    /// text input reads it in its place among the characters typed.
    /// </summary>
    public void SetKey(Key key, bool down)
    {
        if ((uint)key < (uint)KEY_COUNT && down && !KeysDown[(int)key])
        {
            if (key == Key.Enter)
            {
                AddTyped(ENTER_STROKE);
            }
            else if (key == Key.Backspace)
            {
                AddTyped(BACKSPACE_STROKE);
            }
        }

        SetKeyState(key, down);
    }

    /// <summary>Sets a key's state alone, for a backend that hands the strokes over in order itself.</summary>
    internal void SetKeyState(Key key, bool down)
    {
        if ((uint)key < (uint)KEY_COUNT)
        {
            KeysDown[(int)key] = down;
        }
    }

    public bool IsKeyDown(Key key) => (uint)key < (uint)KEY_COUNT && KeysDown[(int)key];

    /// <summary>
    /// Adds a character (or an Enter or Backspace stroke) typed this frame, after those typed before
    /// it; however many come in one frame, none is dropped.
    /// </summary>
    public void AddTyped(char c)
    {
        if (TypedCount == _typed.Length)
        {
            Array.Resize(ref _typed, _typed.Length * 2);
        }

        _typed[TypedCount++] = c;
    }

    internal ReadOnlySpan<char> Typed => _typed.AsSpan(0, TypedCount);

    internal void ClearTyped() => TypedCount = 0;
}
