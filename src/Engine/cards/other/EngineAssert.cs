/*
 * Throws InvalidOperationException when a condition is false, logging the message first if one was
 * given.
 */
namespace engine.other;

public static class EngineAssert
{
    public static void IsTrue(bool condition, string? message = null)
    {
        if (condition)
        {
            return;
        }

        if (message is null)
        {
            throw new InvalidOperationException("Assert Is False");
        }

        EngineLog.Error(message);
        throw new InvalidOperationException(message);
    }
}
