using Platform.Hosting;

namespace Game.Framework;

/// <summary>
/// One entry of the preload list: the type a service is known by and how to make it. A node that is
/// made is placed by the start-up (kept across scenes, or under the dialogs container).
/// </summary>
public sealed record PreloadTemplate(Type ServiceType, Func<GameHost, object?> Create);
