/*
 * Fixes the hair choices to explicit numbers, 0 through 6.
 */
namespace Game.Art.Pictures;

public enum HairStyle
{
    Short = 0,
    Long = 1,
    Bun = 2,
    Curly = 3,
    Bald = 4,
    Cap = 5,
    Spiky = 6,
}
