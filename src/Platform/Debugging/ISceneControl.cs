namespace Platform.Debugging;

/// <summary>What the console's scene commands ask of the host. Each answers false when the scene is unknown.</summary>
public interface ISceneControl
{
    bool Load(string sceneName);

    bool LoadAsync(string sceneName);

    bool Restart();

    bool Unload(string sceneName);
}
