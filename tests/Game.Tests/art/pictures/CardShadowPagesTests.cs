using Game.Art.Pictures;
using Platform.Graphics;

namespace Game.Tests.Art.Pictures;

/// <summary>
/// Every page of cards carries the card shadow, so a card and its shadow draw from one texture; the
/// shadow is the general atlas's picture, and no atlas or list of cards names it.
/// </summary>
public sealed class CardShadowPagesTests : IClassFixture<PaintedArtFixture>
{
    private readonly PaintedArt _art;

    public CardShadowPagesTests(PaintedArtFixture fixture) => _art = fixture.Art;

    [Fact]
    public void Each_page_of_cards_has_the_general_card_shadow_and_no_atlas_names_it()
    {
        Sprite general = _art.GetAtlas(ArtNames.ATLAS_GENERAL)!.GetSprite(ArtNames.CARD_SHADOW)!;
        var pages = new List<Sprite>();
        foreach (SpriteAtlas fronts in _art.FrontCardStyles)
        {
            pages.Add(fronts.Sprites[0]);
            Assert.Equal(ArtNames.CARD_COUNT, fronts.Count);
            Assert.Null(fronts.GetSprite(ArtNames.CARD_SHADOW));
        }

        pages.Add(_art.BackCardStyles[0]);
        Assert.DoesNotContain(_art.BackCardStyles, back => back.Name == ArtNames.CARD_SHADOW);
        Assert.Equal(pages.Count, _art.CardShadows.Count);
        byte[] expected = SpritePictures.Extract(general).Pixels;
        foreach (Sprite card in pages)
        {
            Sprite shadow = Assert.IsType<Sprite>(_art.CardShadowFor(card));
            Assert.Same(card.Texture, shadow.Texture);
            Assert.Equal(expected, SpritePictures.Extract(shadow).Pixels);
        }

        Assert.Null(_art.CardShadowFor(general));
        Assert.Null(_art.CardShadowFor(null));
    }
}
