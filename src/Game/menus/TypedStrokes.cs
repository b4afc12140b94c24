using System.Text;
using Platform.Input;

namespace Game.Menus;

/// <summary>What a frame's typing does to a line being typed: letters go in, Backspace takes the last away, Enter ends it.</summary>
public static class TypedStrokes
{
    /// <summary>
    /// Applies <paramref name="strokes"/> to <paramref name="typed"/>, keeping only allowed letters up
    /// to <paramref name="maxLength"/>; true when Enter came, which ends the typing (strokes after it are dropped).
    /// </summary>
    public static bool Apply(StringBuilder typed, ReadOnlySpan<char> strokes, int maxLength, Func<char, bool> allowed)
    {
        foreach (char stroke in strokes)
        {
            if (stroke == InputState.ENTER_STROKE)
            {
                return true;
            }

            if (stroke == InputState.BACKSPACE_STROKE)
            {
                if (typed.Length > 0)
                {
                    typed.Length--;
                }
            }
            else if (typed.Length < maxLength && allowed(stroke))
            {
                typed.Append(stroke);
            }
        }

        return false;
    }
}
