using Platform.Backends.Headless;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Rendering;

namespace Platform.Tests.Support;

internal static class Hosts
{
    /// <summary>A headless host with the fixed-width measurer, so text sizes are easy to predict.</summary>
    public static GameHost Headless() => new(new HeadlessBackend(EstimatedTextMeasurer.INSTANCE));

    /// <summary>A started host whose first scene is built by <paramref name="build"/>.</summary>
    public static GameHost WithScene(Action<Node> build)
    {
        GameHost host = Headless();
        host.Scenes.Register("Test", () => new DelegateScene(build));
        host.Start("Test");
        return host;
    }
}
