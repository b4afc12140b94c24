/*
 * Checks when the pictures are painted and that they are painted once, by starting the game on a
 * headless backend with a new painting service per test. GameLauncher.Start prepares the run,
 * host.Step advances it by a frame, and GamePictures.IsPainted tells whether the bulk of the
 * pictures is done. Since reading a picture can itself trigger the painting, the order of the
 * assertions is part of what is tested.
 */
using Game.Art.Pictures;
using Game.Framework;
using Game.Launch;
using Game.Menus;
using Game.Persistence;
using Platform.Backends.Headless;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Settings;

namespace Game.Tests.Launch;

/// <summary>
/// Tests of one collection do not run side by side. These need that because RunState, Database and
/// GamePictures are static, and another game started meanwhile would change them.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class StartupPicturesTests
{
    /// <summary>
    /// A painting service of its own, so nothing this process painted before is taken over and the
    /// order of the painting shows: the loading screen's pictures first, the rest after its first frame.
    /// </summary>
    [Fact]
    public void The_loading_screen_shows_its_own_pictures_first_and_the_rest_takes_them_over_instead_of_painting_them_again()
    {
        IPaintingService painting = RaylibFonts.CreatePainting();
        string folder = GameRun.NewFolder();
        using var host = new GameHost(new HeadlessBackend(RaylibFonts.Measurer(GameLauncher.HOST_OPTIONS.Glyphs), null, painting), GameLauncher.HOST_OPTIONS);
        try
        {
            Assert.True(GameLauncher.Start(host, new SettingsStore(folder)));
            // Kept from before the first frame, so that the later checks can compare by reference:
            // an equal picture painted a second time would fail them.
            LoadingPictures own = RunState.Current.LoadingPictures!;
            Assert.NotNull(own);

            host.Step();
            LoadingScene loading = host.FindFirst<LoadingScene>()!;
            Assert.Same(own.Table(Database.SettingSaveData.TableIndex), loading.background.Sprite);
            Assert.Same(own.Logo, loading.logo.Sprite);
            Assert.Same(own.BarFrame, loading.barFrame.Sprite);
            Assert.Same(own.BarFill, loading.loadingBarFront.Sprite);
            // Holds only this early; further steps paint the rest, as the loop below relies on.
            Assert.False(GamePictures.IsPainted, "the rest is painted during the loading screen, not before its first frame");

            // Stops as soon as the home screen appears. The limit of 120 frames turns a loading
            // screen that never finishes into a failed assertion instead of an endless loop.
            for (int frame = 0; frame < 120 && host.FindFirst<HomeScene>() == null; frame++)
            {
                host.Step();
            }

            Assert.NotNull(host.FindFirst<HomeScene>());
            Assert.True(GamePictures.IsPainted);
            PaintedArt art = GamePictures.Art;
            for (int table = 0; table < own.Tables.Count; table++)
            {
                // Tables are matched by index, so the full set must keep the loading screen's
                // order as well as its objects.
                Assert.Same(own.Tables[table], art.Backgrounds[table]);
            }

            SpriteAtlas general = art.GetAtlas(ArtNames.ATLAS_GENERAL)!;
            Assert.Same(own.Logo, general.GetSprite(ArtNames.LOGO));
            Assert.Same(own.BarFill, general.GetSprite(ArtNames.LOADING_BAR_FILL));

            // Without a window nothing is uploaded, so every finished picture keeps its pixels for export, packed.
            Assert.All(art.Textures(), texture => Assert.True(texture.IsFinished && texture.CanReadPixels));
        }
        finally
        {
            // Stops the game before its data folder is deleted. The host itself is disposed later,
            // when the method ends, because it is declared outside the try.
            GameLauncher.Stop(host);
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void A_service_made_at_start_up_can_hold_the_picture_lists_without_painting_them_before_the_first_frame()
    {
        IPaintingService painting = RaylibFonts.CreatePainting();
        string folder = GameRun.NewFolder();
        using var host = new GameHost(new HeadlessBackend(null, null, painting), GameLauncher.HOST_OPTIONS);
        try
        {
            Assert.True(GameLauncher.Start(host, new SettingsStore(folder)));
            PaintedArt art = GamePictures.PaintedWith(painting);
            IReadOnlyList<SpriteAtlas> fronts = art.FrontCardStyles;
            IReadOnlyList<Sprite> backs = art.BackCardStyles;

            Assert.Same(art, GamePictures.Art);
            // Must come before the counts: fetching the two lists leaves the pictures unpainted,
            // while asking for their lengths is what sets off the painting.
            Assert.False(GamePictures.IsPainted);
            Assert.Equal(GameArt.FRONT_STYLES.Length, fronts.Count);
            Assert.Equal(CardBackPainter.STYLE_COUNT, backs.Count);
            Assert.True(GamePictures.IsPainted);
        }
        finally
        {
            GameLauncher.Stop(host);
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void A_picture_asked_for_before_the_rest_is_painted_waits_for_it()
    {
        IPaintingService painting = RaylibFonts.CreatePainting();
        string folder = GameRun.NewFolder();
        using var host = new GameHost(new HeadlessBackend(null, null, painting), GameLauncher.HOST_OPTIONS);
        try
        {
            Assert.True(GameLauncher.Start(host, new SettingsStore(folder)));
            // Establishes that nothing is painted yet; without it the last assertion could hold
            // before any picture was asked for.
            Assert.False(GamePictures.IsPainted);

            // No frame is stepped in this test, so the painting has to be completed inside these
            // lookups for them to return a picture.
            Assert.NotNull(Constant.LoadPokerTypeSprite("pair_lose"));
            Assert.NotNull(ServiceLocator.GetService<SpritesManager>()!.GetAvatar(0));
            Assert.True(GamePictures.IsPainted);
        }
        finally
        {
            GameLauncher.Stop(host);
            GameRun.DeleteFolder(folder);
        }
    }
}
