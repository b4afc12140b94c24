using Platform.Nodes;
using Platform.Scenes;

namespace Platform.Debugging;

/// <summary>
/// The console's scene commands on a host's scenes. There is one scene at a time, so a load in the
/// background is the same deferred load as any other (it happens at the start of the next frame),
/// and unloading takes the current scene's nodes away while keeping what survives scene changes.
/// </summary>
public sealed class SceneManagerControl : ISceneControl
{
    private readonly SceneManager _scenes;

    public SceneManagerControl(SceneManager scenes)
    {
        _scenes = scenes;
    }

    public bool Load(string sceneName)
    {
        if (!_scenes.IsRegistered(sceneName))
        {
            return false;
        }

        _ = _scenes.LoadScene(sceneName);
        return true;
    }

    public bool LoadAsync(string sceneName) => Load(sceneName);

    public bool Restart() => _scenes.CurrentSceneName is { } current && Load(current);

    /// <summary>Only the current scene is loaded, so only it can be unloaded.</summary>
    public bool Unload(string sceneName)
    {
        if (_scenes.CurrentSceneName != sceneName)
        {
            return false;
        }

        Node root = _scenes.SceneRoot;
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            Node child = root.GetChild(i);
            if (!child.KeepAcrossScenes)
            {
                child.Destroy();
            }
        }

        return true;
    }
}
