/*
 * Changes a CardCollection variable in place by assigning it a new value, which is why the
 * receiver is taken by ref and has to be a writable variable, not a property's result.
 */
namespace engine.core;

public static class CardCollectionExtensions
{
    public static void Insert<T>(this ref CardCollection set, T value)
        where T : IMask => set = new CardCollection(set.Mask | value.Mask);

    public static void Inserts<T>(this ref CardCollection set, T[] values)
        where T : IMask
    {
        foreach (T value in values)
        {
            set.Insert(value);
        }
    }

    /// <summary>
    /// Bits of value that the set lacks are ignored, so erasing an absent card changes nothing.
    /// </summary>
    public static void Erase<T>(this ref CardCollection set, T value)
        where T : IMask => set = new CardCollection(set.Mask & ~value.Mask);

    public static void ChangeMask(this ref CardCollection set, ulong mask) => set = new CardCollection(mask);

    public static void Clear(this ref CardCollection set) => set = default;
}
