using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>How one painted portrait looks: colours, hair style and an optional accessory.</summary>
public sealed record PortraitLook(Color Skin, Color HairColour, HairStyle Hair, Color Shirt, Color Backdrop, PortraitExtra Extra);
