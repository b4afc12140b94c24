/*
 * A suit with its index and the mask of its cards.
 */
namespace engine.core;

public interface ISuit : IMask
{
    int Index { get; }
}
