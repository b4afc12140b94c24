/*
 * A rank with an ordering index, a printable form and its cards' mask.
 */
namespace engine.core;

public interface IRank : IMask
{
    int Index { get; }

    string Description { get; }
}
