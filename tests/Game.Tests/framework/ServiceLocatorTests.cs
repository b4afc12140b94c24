/*
 * Pins the rules of ServiceLocator, a static registry with at most one service per type. Register
 * stores a ready instance, LazyInstantiate stores a constructor that GetService runs on first
 * demand, and Unregister frees the type again. For both instances and constructors the first one
 * given wins, so the tests use separate types and unregister what they leave behind.
 */
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class ServiceLocatorTests : FreshRunState
{
    [Fact]
    public void The_first_registration_wins_until_unregistered()
    {
        var first = new FirstComeService();
        var second = new FirstComeService();

        ServiceLocator.Register(first);
        // A second registration is ignored without an exception; it neither replaces the first nor
        // waits in line behind it.
        ServiceLocator.Register(second);
        Assert.Same(first, ServiceLocator.GetService<FirstComeService>());

        ServiceLocator.Unregister(first);
        Assert.Null(ServiceLocator.GetService<FirstComeService>());

        // Succeeds only because the type was freed above.
        ServiceLocator.Register(second);
        Assert.Same(second, ServiceLocator.GetService<FirstComeService>());
        ServiceLocator.Unregister<FirstComeService>();
    }

    [Fact]
    public void Registering_under_another_type_is_found_by_that_type()
    {
        var service = new DerivedService();
        // The Type argument decides the key, not the generic parameter, so a lookup by BaseService
        // finds nothing.
        ServiceLocator.Register<BaseService>(service, typeof(DerivedService));

        Assert.Same(service, ServiceLocator.GetService<DerivedService>());
        Assert.Null(ServiceLocator.GetService<BaseService>());
        ServiceLocator.Unregister<DerivedService>();
    }

    [Fact]
    public void A_lazy_service_is_built_once_and_again_after_it_unregisters()
    {
        int built = 0;
        ServiceLocator.LazyInstantiate<LazyService>(() =>
        {
            built++;
            return new LazyService();
        });

        LazyService? one = ServiceLocator.GetService<LazyService>();
        LazyService? again = ServiceLocator.GetService<LazyService>();
        // Drops the instance but keeps the constructor, so the next lookup builds a second one and
        // the counter reaches 2.
        ServiceLocator.Unregister<LazyService>();
        LazyService? rebuilt = ServiceLocator.GetService<LazyService>();

        Assert.NotNull(one);
        Assert.Same(one, again);
        Assert.NotSame(one, rebuilt);
        Assert.Equal(2, built);
        ServiceLocator.Unregister<LazyService>();
    }

    [Fact]
    public void The_first_constructor_of_a_type_is_kept()
    {
        var kept = new KeptConstructorService();
        // This constructor returns the known instance and the next one a new object, so
        // Assert.Same shows which of the two was kept.
        ServiceLocator.LazyInstantiate(() => kept, typeof(KeptConstructorService));
        ServiceLocator.LazyInstantiate<KeptConstructorService>(() => new KeptConstructorService());

        Assert.Same(kept, ServiceLocator.GetService<KeptConstructorService>());
        ServiceLocator.Unregister<KeptConstructorService>();
    }

    [Fact]
    public void Registrations_racing_from_many_threads_leave_one_instance_for_everyone()
    {
        var found = new FirstComeRaceService?[64];
        // Each of the 64 iterations registers its own instance and reads at once. Whichever
        // registration wins, all must read that one. Each iteration writes only its own array
        // slot, so the array needs no lock.
        Parallel.For(0, found.Length, i =>
        {
            ServiceLocator.Register(new FirstComeRaceService());
            found[i] = ServiceLocator.GetService<FirstComeRaceService>();
        });

        Assert.All(found, service => Assert.Same(found[0], service));
        Assert.NotNull(found[0]);
        ServiceLocator.Unregister<FirstComeRaceService>();
    }

    // Each case has a type of its own, since the first constructor of a type is kept.
    public static TheoryData<Type, Func<object?>> BrokenConstructors => new()
    {
        { typeof(Broken1), () => null },
        { typeof(Broken2), () => "not the service" },
        { typeof(Broken3), () => throw new InvalidOperationException("broken") },
    };

    /// <summary>
    /// Covers a constructor that returns null, one that returns the wrong type and one that throws.
    /// In each case the locator must answer null and not pass the failure to the caller.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenConstructors))]
    public void A_constructor_that_gives_no_service_answers_null(Type type, Func<object?> constructor)
    {
        ServiceLocator.LazyInstantiate(constructor, type);

        // The type is known only at run time, so the generic method is called by reflection.
        // GetMethod searches by name alone and would throw if GetService had a second public
        // overload.
        object? found = typeof(ServiceLocator).GetMethod(nameof(ServiceLocator.GetService))!
            .MakeGenericMethod(type).Invoke(null, null);

        Assert.Null(found);
    }

    [Fact]
    public void An_unknown_type_answers_null() => Assert.Null(ServiceLocator.GetService<NeverRegisteredService>());

    /// <summary>
    /// The empty classes below serve only as keys. They are private to this class, so no code
    /// outside it can register under them.
    /// </summary>
    private sealed class FirstComeService;

    private sealed class FirstComeRaceService;

    private class BaseService;

    private sealed class DerivedService : BaseService;

    private sealed class LazyService;

    private sealed class KeptConstructorService;

    private sealed class NeverRegisteredService;

    private sealed class Broken1;

    private sealed class Broken2;

    private sealed class Broken3;
}
