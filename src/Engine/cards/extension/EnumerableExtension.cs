/*
 * Merges the masks of a sequence with OR; repeated cards count once and an empty sequence gives 0.
 */
using engine.core;

namespace engine.extension;

public static class EnumerableExtension
{
    public static ulong Combine<T>(this IEnumerable<T> values)
        where T : IMask
    {
        ulong mask = 0;
        foreach (T value in values)
        {
            mask |= value.Mask;
        }

        return mask;
    }
}
