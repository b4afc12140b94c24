using Game.Framework;

namespace Game.Launch;

/// <summary>
/// The long-lived services of the run, kept as code: made at start-up and kept, made on first request
/// under the dialogs container, or made at start-up, kept and registered by type.
/// </summary>
public sealed class PreLoadAssets
{
#pragma warning disable IDE1006
    public List<PreloadTemplate> preloadClass { get; } = new();

    public List<PreloadTemplate> lazyLoadClass { get; } = new();

    public List<PreloadTemplate> serviceTemplates { get; } = new();
#pragma warning restore IDE1006

    /// <summary>The game's list, as the run's composition makes it.</summary>
    public static PreLoadAssets CreateDefault() => RunComposition.ServiceList();
}
