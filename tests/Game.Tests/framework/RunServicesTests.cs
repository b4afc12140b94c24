/*
 * Covers how services are found in the current run: Resolve throws for an absent service where
 * GetService returns null, a registered constructor is used only on request, and after
 * RunState.Isolate a service registered earlier is no longer found. Two empty private classes
 * serve as the service types.
 */
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class RunServicesTests : FreshRunState
{
    [Fact]
    public void Resolving_a_service_the_run_lacks_throws_naming_it_and_what_the_run_holds()
    {
        ServiceLocator.Register(new HeldService());

        MissingServiceException missing = Assert.Throws<MissingServiceException>(() => ServiceLocator.Resolve<AbsentService>());

        Assert.Equal(typeof(AbsentService), missing.Service);
        Assert.Contains("no AbsentService", missing.Message, StringComparison.Ordinal);
        Assert.Contains("HeldService", missing.Message, StringComparison.Ordinal);
        Assert.Null(ServiceLocator.GetService<AbsentService>());
    }

    [Fact]
    public void A_service_added_or_made_on_request_resolves_to_the_one_instance_the_locator_finds()
    {
        var held = new HeldService();
        RunServices.Current.Add(held);
        RunServices.Current.AddConstructor(typeof(AbsentService), () => new AbsentService());

        // Must come before the first Resolve: the run knows how to make the service but holds no
        // instance until one is asked for.
        Assert.False(RunServices.Current.Holds(typeof(AbsentService)));
        Assert.True(RunServices.Current.Knows(typeof(AbsentService)));
        Assert.Same(held, ServiceLocator.Resolve<HeldService>());
        // The left argument is evaluated first and makes the instance; GetService must then find
        // that one instead of making another.
        Assert.Same(ServiceLocator.Resolve<AbsentService>(), ServiceLocator.GetService<AbsentService>());
    }

    [Fact]
    public void Each_run_has_services_of_its_own()
    {
        ServiceLocator.Register(new HeldService());
        RunServices first = RunServices.Current;

        RunState.Isolate();

        Assert.NotSame(first, RunServices.Current);
        Assert.Null(ServiceLocator.GetService<HeldService>());
    }

    private sealed class HeldService;

    private sealed class AbsentService;
}
