/*
 * Lets cards, ranks, suits and collections act as operands in the same 64-bit set operations.
 */
namespace engine.core;

public interface IMask
{
    ulong Mask { get; }
}
