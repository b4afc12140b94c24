/*
 * Checks how a list of service templates becomes the services of a run, once with a list made here
 * and once with the game's own. The first test makes one factory throw and expects the build to
 * stop. The second starts the game and uses Holds and Knows to tell services already made from
 * those that wait for a request.
 */
using Game.Audio;
using Game.Framework;
using Game.Launch;
using Game.Table;
using Platform.Backends.Headless;
using Platform.Hosting;

namespace Game.Tests.Launch;

public sealed class RunCompositionTests : FreshRunState
{
    [Fact]
    public void A_service_of_the_list_that_cannot_be_made_stops_the_build_by_its_name()
    {
        using var host = new GameHost(new HeadlessBackend());
        var assets = new PreLoadAssets();
        assets.serviceTemplates.Add(new PreloadTemplate(typeof(PokerTypeManager), static _ => new PokerTypeManager()));
        assets.serviceTemplates.Add(new PreloadTemplate(typeof(AudioManager), static _ => throw new InvalidOperationException("no sound device")));

        MissingServiceException missing = Assert.Throws<MissingServiceException>(() => RunComposition.BuildServices(host, assets));

        Assert.Equal(typeof(AudioManager), missing.Service);
        // The service listed before the failing one was made by then, and the message has to name
        // it.
        Assert.Contains("PokerTypeManager", missing.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_games_list_builds_every_service_it_names_and_makes_those_made_on_request_only_when_asked()
    {
        using var run = new GameRun();
        Assert.True(run.Started);

        PreLoadAssets list = RunComposition.ServiceList();
        RunServices services = RunServices.Current;
        Assert.All(list.serviceTemplates, template => Assert.True(services.Holds(template.ServiceType), template.ServiceType.Name));
        // This has to come before the Resolve below, since asking for a service of this kind makes
        // it and Holds would then be true.
        Assert.All(list.lazyLoadClass, template => Assert.True(services.Knows(template.ServiceType) && !services.Holds(template.ServiceType), template.ServiceType.Name));
        Assert.NotNull(ServiceLocator.Resolve<Game.Views.CardStylesManager>());
    }
}
