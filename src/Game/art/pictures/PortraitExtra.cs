/*
 * Names the single accessory a portrait may wear; None draws nothing.
 */
namespace Game.Art.Pictures;

public enum PortraitExtra
{
    None = 0,
    Glasses = 1,
    Beard = 2,
    Earrings = 3,
    Moustache = 4,
}
