/*
 * Runs a whole game through GameRun and looks at its registered services at two moments: 0.2 s
 * after the start, and 4 s later, when the home scene is current. The CardStylesManager reference
 * taken first is held to the end, so a registry rebuilt on a scene change would be noticed.
 */
using engine.maubinh;
using Game.Framework;
using Game.Persistence;
using Game.Table;
using Game.Views;

namespace Game.Tests.Views;

public sealed class StartedGameViewsTests : FreshRunState
{
    private readonly GameRun _run;

    public StartedGameViewsTests()
    {
        _run = new();
    }

    public override void Dispose()
    {
        _run.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_started_game_keeps_one_card_style_registry_across_scenes_and_knows_the_hand_type_names()
    {
        _run.RunGameTime(0.2);
        CardStylesManager? styles = ServiceLocator.GetService<CardStylesManager>();

        Assert.NotNull(styles);
        Assert.True(styles.KeepAcrossScenes);
        Assert.Equal(2, styles.frontCardStylesAtlas.Count);
        Assert.Equal(2, styles.backCardStylesSprites.Count);
        Assert.True(Database.PlayerSaveData.FindCardStyle(0)!.owned && Database.PlayerSaveData.FindCardStyle(1)!.owned);
        // A first start is in Indonesian; the hand names follow the chosen language.
        PokerTypeManager names = ServiceLocator.GetService<PokerTypeManager>()!;
        Assert.Equal("Dua Pasang", names.GetPokerTypeString(PokerType.TwoPairs));
        Assert.True(Game.Localization.Localize.SetLanguage(Game.Persistence.Language.En));
        // The same names object now answers in English, so the name is looked up at the call and
        // not kept from the start.
        Assert.Equal("2 Pairs", names.GetPokerTypeString(PokerType.TwoPairs));

        _run.RunGameTime(4);
        Assert.Equal(Constant.SCENE_HOME, _run.Host.Scenes.CurrentSceneName);
        Assert.Same(styles, ServiceLocator.GetService<CardStylesManager>());
    }
}
