namespace Platform.Tests.Support;

/// <summary>The window library allows one window per process: tests that open one never run side by side.</summary>
[CollectionDefinition(NAME)]
public sealed class WindowCollection
{
    public const string NAME = "Window";
}
