using Platform.Hosting;
using Platform.Nodes;
using Platform.Scenes;

namespace Platform.Tests.Support;

/// <summary>A scene whose tree a test builds in a lambda.</summary>
internal sealed class DelegateScene : Scene
{
    private readonly Action<Node> _build;

    public DelegateScene(Action<Node> build)
    {
        _build = build;
    }

    public override void Build(Node root, GameHost host) => _build(root);
}
