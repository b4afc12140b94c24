namespace Platform.Input;

/// <summary>Keys as of this frame: held, pressed this frame, released this frame, and the characters typed.</summary>
public sealed class Keyboard
{
    private readonly bool[] _now = new bool[InputState.KEY_COUNT];
    private readonly bool[] _before = new bool[InputState.KEY_COUNT];
    private readonly char[] _typed = new char[64];
    private int _typedCount;

    public bool IsDown(Key key) => (uint)key < (uint)_now.Length && _now[(int)key];

    public bool WasPressed(Key key) => (uint)key < (uint)_now.Length && _now[(int)key] && !_before[(int)key];

    public bool WasReleased(Key key) => (uint)key < (uint)_now.Length && !_now[(int)key] && _before[(int)key];

    /// <summary>Characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedCount);

    internal void Update(InputState input)
    {
        Array.Copy(_now, _before, _now.Length);
        Array.Copy(input.KeysDown, _now, _now.Length);
        ReadOnlySpan<char> typed = input.Typed;
        typed.CopyTo(_typed);
        _typedCount = typed.Length;
        input.ClearTyped();
    }
}
