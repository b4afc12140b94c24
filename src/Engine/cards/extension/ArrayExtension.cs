/*
 * Shuffles arrays and lists in place and looks elements up without throwing on a bad index. The
 * two seeded shuffles draw from the generator in the same way, so equal lengths and generator
 * states give equal orders.
 */
namespace engine.extension;

public static class ArrayExtension
{
    /// <summary>
    /// Uses the shared generator, so this order cannot be replayed.
    /// </summary>
    public static void Shuffle<T>(this T[] array) => array.Shuffle(Random.Shared);

    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(Random.Shared);

    // The seeded forms let a whole match be replayed from one seed.
    public static void Shuffle<T>(this T[] array, Random random)
    {
        int n = array.Length;
        while (n > 1)
        {
            // Next(n) may pick the last open slot itself, so an element can stay where it is. Each
            // pass then fixes slot n - 1 and shrinks the open part; changing the draws would
            // change what a seed deals.
            int k = random.Next(n);
            n--;
            (array[k], array[n]) = (array[n], array[k]);
        }
    }

    public static void Shuffle<T>(this IList<T> list, Random random)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    // An empty array has nothing to clamp into, so it answers the default element.
    public static T? Claim<T>(this T[] array, int index) =>
        array.Length == 0 ? default : array[Math.Clamp(index, 0, array.Length - 1)];

    /// <summary>
    /// Stops at the first match. On a miss element is the type's default, which may equal a real
    /// element, so rely on the returned bool.
    /// </summary>
    public static bool TryGetValue<T>(this T[] array, Predicate<T> predicate, out T? element)
    {
        foreach (T item in array)
        {
            if (predicate(item))
            {
                element = item;
                return true;
            }
        }

        element = default;
        return false;
    }

    public static bool TryGetValue<T>(this T[] array, int index, out T? element)
    {
        if (index >= 0 && index < array.Length)
        {
            element = array[index];
            return true;
        }

        element = default;
        return false;
    }
}
