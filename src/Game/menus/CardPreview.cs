using Game.Art;
using Game.Framework;
using Platform.Graphics;

namespace Game.Menus;

/// <summary>The pictures of a card face and a card back in a given style, for previews.</summary>
public static class CardPreview
{
    public static Sprite? Front(int card, int style) =>
        RunState.Current.AtlasLoader?.Invoke(ArtNames.FrontStyleAtlasName(Math.Max(style, 0)))?.GetSprite(ArtNames.CardPictureName(card));

    public static Sprite? Back(int style)
    {
        SpriteAtlas? backs = RunState.Current.AtlasLoader?.Invoke(ArtNames.BACK_STYLES);
        if (backs == null || backs.Count == 0)
        {
            return null;
        }

        return backs.Sprites[Math.Clamp(style, 0, backs.Count - 1)];
    }
}
