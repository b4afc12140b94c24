/*
 * A card known by its deck number as well as its mask.
 */
namespace engine.core;

public interface ICard : IMask
{
    int Index { get; }
}
