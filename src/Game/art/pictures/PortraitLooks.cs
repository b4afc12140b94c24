/*
 * Holds two fixed lists of portrait looks, put together from a shared set of skin and hair tones,
 * while shirt and backdrop colours are given per entry. When a list goes through
 * PortraitPainter.PaintAtlas, an entry's position becomes the number in its sprite name.
 * Reordering or inserting entries therefore changes which face a stored number shows, whereas
 * appending leaves earlier numbers alone.
 */
using System.Collections.Immutable;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>The looks of the player's avatars and of the opponents, kept apart so nobody meets their own face.</summary>
public static class PortraitLooks
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so these tones must stay above
    /// the two lists; below them, the lists would be built from default colours.
    /// </summary>
    private static readonly Color SKIN_LIGHT = new(250, 214, 180);
    private static readonly Color SKIN_WARM = new(230, 180, 136);
    private static readonly Color SKIN_TAN = new(196, 140, 96);
    private static readonly Color SKIN_DEEP = new(140, 94, 62);
    private static readonly Color BLACK_HAIR = new(34, 28, 30);
    private static readonly Color BROWN_HAIR = new(106, 62, 30);
    private static readonly Color AUBURN = new(150, 60, 28);
    private static readonly Color GREY_HAIR = new(190, 190, 196);
    private static readonly Color BLONDE = new(236, 196, 100);

    /// <summary>
    /// The hair colour matters even for Bald and Cap: the eyebrows are a darker shade of it, and
    /// the bald style's side tufts and any moustache use it directly. Six entries give indexes 0 to
    /// 5.
    /// </summary>
    public static readonly ImmutableArray<PortraitLook> PLAYER_AVATARS =
    [
        new(SKIN_WARM, BLACK_HAIR, HairStyle.Short, new Color(40, 120, 220), new Color(90, 170, 240), PortraitExtra.None),
        new(SKIN_LIGHT, BROWN_HAIR, HairStyle.Long, new Color(220, 60, 90), new Color(250, 160, 180), PortraitExtra.Earrings),
        new(SKIN_TAN, BLACK_HAIR, HairStyle.Cap, new Color(40, 160, 90), new Color(130, 220, 150), PortraitExtra.None),
        new(SKIN_DEEP, BLACK_HAIR, HairStyle.Bun, new Color(240, 160, 30), new Color(250, 220, 120), PortraitExtra.Earrings),
        new(SKIN_LIGHT, BLONDE, HairStyle.Spiky, new Color(120, 60, 200), new Color(190, 150, 250), PortraitExtra.Glasses),
        new(SKIN_WARM, GREY_HAIR, HairStyle.Bald, new Color(90, 90, 110), new Color(170, 180, 200), PortraitExtra.Moustache),
    ];

    /// <summary>
    /// Nine entries, indexes 0 to 8. No look here equals one in PLAYER_AVATARS, and new entries
    /// should keep it so.
    /// </summary>
    public static readonly ImmutableArray<PortraitLook> OPPONENTS =
    [
        new(SKIN_TAN, BLACK_HAIR, HairStyle.Short, new Color(200, 40, 50), new Color(250, 140, 120), PortraitExtra.Beard),
        new(SKIN_LIGHT, AUBURN, HairStyle.Long, new Color(30, 140, 150), new Color(130, 220, 220), PortraitExtra.None),
        new(SKIN_WARM, BLACK_HAIR, HairStyle.Curly, new Color(60, 70, 160), new Color(150, 160, 240), PortraitExtra.Glasses),
        new(SKIN_DEEP, BLACK_HAIR, HairStyle.Long, new Color(230, 110, 40), new Color(250, 190, 120), PortraitExtra.Earrings),
        new(SKIN_WARM, BROWN_HAIR, HairStyle.Cap, new Color(30, 100, 60), new Color(150, 210, 140), PortraitExtra.Moustache),
        new(SKIN_LIGHT, BLACK_HAIR, HairStyle.Bun, new Color(150, 40, 120), new Color(230, 150, 210), PortraitExtra.Glasses),
        new(SKIN_TAN, GREY_HAIR, HairStyle.Short, new Color(70, 70, 80), new Color(200, 200, 210), PortraitExtra.Glasses),
        new(SKIN_WARM, BLONDE, HairStyle.Curly, new Color(200, 170, 40), new Color(250, 230, 140), PortraitExtra.None),
        new(SKIN_DEEP, BLACK_HAIR, HairStyle.Spiky, new Color(20, 120, 200), new Color(120, 200, 250), PortraitExtra.Beard),
    ];
}
