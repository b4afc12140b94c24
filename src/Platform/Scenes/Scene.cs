using Platform.Hosting;
using Platform.Nodes;

namespace Platform.Scenes;

/// <summary>A screen of the game: builds its node tree under the scene root when it is loaded by name.</summary>
public abstract class Scene
{
    /// <summary>Creates the scene's nodes under <paramref name="root"/>; they awake as they are attached.</summary>
    public abstract void Build(Node root, GameHost host);
}
