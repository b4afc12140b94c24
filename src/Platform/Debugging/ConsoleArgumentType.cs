/*
 * Selects how DebugConsole parses a word and how usage names it.
 */
namespace Platform.Debugging;

public enum ConsoleArgumentType
{
    Int = 0,
    Float = 1,
    String = 2,
}
