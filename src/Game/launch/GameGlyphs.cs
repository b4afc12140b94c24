using engine.extension;
using Platform.Graphics;
using Platform.Rendering;

namespace Game.Launch;

/// <summary>
/// The characters the game's texts use: the platform's Latin set, the Vietnamese letters with their
/// tone marks (some log and help texts are Vietnamese), the dong sign, and the four suits, drawn
/// filled and as outlines.
/// </summary>
public static class GameGlyphs
{
    public static readonly string ALL = GlyphSets.LATIN
        + "\u01A0\u01A1\u01AF\u01B0" + GlyphSets.Range(0x300, 0x303) + "\u0309\u0323" + GlyphSets.Range(0x1EA0, 0x1EF9)
        + "\u20AB"
        + string.Concat(Suits.DESCRIPTIONS) + "\u2664\u2667\u2661\u2662";
}
