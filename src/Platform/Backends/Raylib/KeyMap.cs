/*
 * Builds a table, indexed by the number of our key, that gives Raylib's key, by parsing each key's
 * name as a KeyboardKey.
 */
using Platform.Input;
using Raylib_cs;

namespace Platform.Backends.Raylib;

/// <summary>Our keys to Raylib's, matched by name once at start-up.</summary>
internal static class KeyMap
{
    private static readonly string[] DIGITS = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };

    public static KeyboardKey[] Build()
    {
        var map = new KeyboardKey[InputState.KEY_COUNT];
        foreach (Key key in Enum.GetValues<Key>())
        {
            string name = key.ToString();
            if (name.StartsWith("Digit", StringComparison.Ordinal))
            {
                // "Digit7" has '7' at index 5, which picks "Seven".
                name = DIGITS[name[5] - '0'];
            }
            else if (key == Key.BackQuote)
            {
                name = "Grave";
            }

            // A name without a counterpart becomes Null instead of failing.
            map[(int)key] = Enum.TryParse(name, out KeyboardKey mapped) ? mapped : KeyboardKey.Null;
        }

        return map;
    }
}
