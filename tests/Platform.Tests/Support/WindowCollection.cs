namespace Platform.Tests.Support;

/// <summary>
/// The window library keeps one window per process, and with a window open it changes what painting
/// and text do everywhere in the process: tests that open one run alone, after the others.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string NAME = "Window";
}
