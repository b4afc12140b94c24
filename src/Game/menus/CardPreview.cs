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
        IReadOnlyList<Sprite> backs = GamePictures.Art.BackCardStyles;
        return backs.Count == 0 ? null : backs[Math.Clamp(style, 0, backs.Count - 1)];
    }
}
