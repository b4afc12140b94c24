namespace Game.Framework;

/// <summary>A service the run must have was never made: the run's composition in the launch is missing it.</summary>
public sealed class MissingServiceException : InvalidOperationException
{
    public MissingServiceException(Type service, IEnumerable<Type> known)
        : base($"The run has no {service.Name}: the run's composition (launch) neither made it nor knows how to. "
            + $"It holds: {string.Join(", ", known.Select(type => type.Name).Order(StringComparer.Ordinal))}.")
    {
        Service = service;
    }

    public Type Service { get; }
}
