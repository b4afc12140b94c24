/*
 * Loads the game's pictures into a run, once on a host that can paint and once on one that cannot.
 * Both tests call RunState.Begin before GamePictures.Load, because the outcome is read from the
 * current run: its painting service, resources and atlas loader.
 */
using Game.Art.Pictures;
using Game.Framework;
using Game.Launch;
using Game.Tests.Persistence;
using Platform.Backends.Raylib;
using Platform.Hosting;
using Platform.Logging;

namespace Game.Tests.Art.Pictures;

public sealed class GamePicturesTests : FreshRunState
{
    [Fact]
    public void The_pictures_are_painted_with_the_hosts_painting_service_and_reached_through_the_run()
    {
        using var host = new GameHost(RaylibFonts.Headless(GameLauncher.HOST_OPTIONS), GameLauncher.HOST_OPTIONS);
        RunState.Begin(host, new FakeSettingsStore());

        SpritesManager pictures = GamePictures.Load();

        Assert.Same(RaylibFonts.Painting, RunState.Current.Painting);
        // Same reference, so asking again with the same painting service gives the set already
        // painted.
        Assert.Same(GamePictures.PaintedWith(RaylibFonts.Painting), GamePictures.Art);
        Assert.NotNull(pictures.GetAvatar(0));
        Assert.NotNull(Constant.LoadPokerTypeSprite("pair_lose"));
        Assert.Same(RunState.Current.Resources.GetAtlas(Constant.ATLAS_POKER_TYPE), RunState.Current.AtlasLoader!(Constant.ATLAS_POKER_TYPE));
        GamblerProfilesData profiles = GamblerProfilesData.Default;
        // The message names the profile and the picture it asked for, so a wrong portrait name
        // shows up directly.
        Assert.All(
            profiles.gamblerProfiles1.Concat(profiles.gamblerProfiles2).Concat(profiles.gamblerProfiles3),
            profile => Assert.True(profile.avatar != null, $"{profile.name} has no portrait named {profile.avatarPictureName}"));
    }

    [Fact]
    public void A_run_that_cannot_paint_gets_empty_picture_lists_and_an_error()
    {
        using var host = GameHost.CreateHeadless(GameLauncher.HOST_OPTIONS);
        RunState.Begin(host, new FakeSettingsStore());
        // Capturing starts before the load, or the error line would be missed. The load itself
        // must not throw: lookups give null and the host keeps a plain table colour.
        using var log = new LogCapture();

        SpritesManager pictures = GamePictures.Load();

        Assert.Null(pictures.GetAvatar(0));
        Assert.Null(pictures.GetBackground(0));
        Assert.Null(RunState.Current.AtlasLoader);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("no painting service"));
        Assert.Equal(Constant.TABLE_COLOR, host.ClearColor);
    }
}
