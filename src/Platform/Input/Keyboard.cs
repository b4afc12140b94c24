namespace Platform.Input;

/// <summary>Keys as of this frame: held, pressed this frame, released this frame, and the characters typed.</summary>
public sealed class Keyboard
{
    private readonly bool[] _now = new bool[InputState.KEY_COUNT];
    private readonly bool[] _before = new bool[InputState.KEY_COUNT];
    private char[] _strokes = new char[64];
    private char[] _typed = new char[64];
    private int _strokeCount;
    private int _typedCount;

    /// <summary>
    /// Who has the keyboard to itself (the developer console while it is open), or null. While it is
    /// taken, everyone else reads no keys and no typed text, so a command typed into the console does
    /// not also play the game.
    /// </summary>
    public object? CapturedBy { get; private set; }

    public bool IsDown(Key key) => IsDown(key, null);

    public bool WasPressed(Key key) => WasPressed(key, null);

    public bool WasReleased(Key key) => WasReleased(key, null);

    /// <summary>Characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> TypedText => TypedTextFor(null);

    /// <summary>
    /// What was typed this frame in the order it was typed: the characters and, in their places,
    /// <see cref="InputState.ENTER_STROKE"/> and <see cref="InputState.BACKSPACE_STROKE"/>.
    /// </summary>
    public ReadOnlySpan<char> TypedStrokesFor(object? reader) =>
        Reads(reader) ? _strokes.AsSpan(0, _strokeCount) : ReadOnlySpan<char>.Empty;

    public bool IsDown(Key key, object? reader) => Reads(reader) && (uint)key < (uint)_now.Length && _now[(int)key];

    public bool WasPressed(Key key, object? reader) =>
        Reads(reader) && (uint)key < (uint)_now.Length && _now[(int)key] && !_before[(int)key];

    public bool WasReleased(Key key, object? reader) =>
        Reads(reader) && (uint)key < (uint)_now.Length && !_now[(int)key] && _before[(int)key];

    public ReadOnlySpan<char> TypedTextFor(object? reader) =>
        Reads(reader) ? _typed.AsSpan(0, _typedCount) : ReadOnlySpan<char>.Empty;

    public void Capture(object owner) => CapturedBy = owner;

    public void Release(object owner)
    {
        if (ReferenceEquals(CapturedBy, owner))
        {
            CapturedBy = null;
        }
    }

    private bool Reads(object? reader) => CapturedBy == null || ReferenceEquals(CapturedBy, reader);

    internal void Update(InputState input)
    {
        Array.Copy(_now, _before, _now.Length);
        Array.Copy(input.KeysDown, _now, _now.Length);
        ReadOnlySpan<char> typed = input.Typed;
        if (_strokes.Length < typed.Length)
        {
            _strokes = new char[typed.Length];
            _typed = new char[typed.Length];
        }

        typed.CopyTo(_strokes);
        _strokeCount = typed.Length;
        _typedCount = 0;
        foreach (char c in typed)
        {
            if (c != InputState.ENTER_STROKE && c != InputState.BACKSPACE_STROKE)
            {
                _typed[_typedCount++] = c;
            }
        }

        input.ClearTyped();
    }
}
