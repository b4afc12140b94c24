using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>The colours of one front style: ink per suit (spades, clubs, diamonds, hearts) and the court frame tints.</summary>
public sealed record CardStyle(string Name, Color[] SuitInk, Color[] CourtTint)
{
    /// <summary>Style 0: the classic deck, black spades and clubs, red diamonds and hearts.</summary>
    public static CardStyle Classic { get; } = new(
        "classic",
        new[] { ArtPalette.INK, ArtPalette.INK, ArtPalette.RED, ArtPalette.RED },
        new[] { new Color(222, 228, 242), new Color(222, 228, 242), new Color(252, 226, 222), new Color(252, 226, 222) });

    /// <summary>Style 1: four colours, clubs green and diamonds blue, for players who tell red and black apart poorly.</summary>
    public static CardStyle FourColour { get; } = new(
        "four_colour",
        new[] { ArtPalette.INK, ArtPalette.GREEN_SUIT, ArtPalette.BLUE_SUIT, ArtPalette.RED },
        new[] { new Color(224, 226, 236), new Color(214, 240, 220), new Color(216, 228, 252), new Color(252, 224, 222) });
}
