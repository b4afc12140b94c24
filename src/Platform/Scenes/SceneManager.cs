using Platform.Hosting;
using Platform.Logging;
using Platform.Nodes;

namespace Platform.Scenes;

/// <summary>
/// Scenes registered by name. Loading one replaces the current scene's nodes (nodes kept across
/// scenes stay) at the start of the next frame, before that frame's start hooks; the returned task
/// completes once the new scene is built, answering false for a name that is not registered.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Func<Scene>> _factories = new(StringComparer.Ordinal);
    private readonly List<(string Name, TaskCompletionSource<bool> Done)> _pending = new();
    private readonly GameHost _host;
    private readonly NodeTree _tree;

    internal SceneManager(GameHost host, NodeTree tree)
    {
        _host = host;
        _tree = tree;
    }

    public event Action<string>? SceneLoaded;

    public string? CurrentSceneName { get; private set; }

    public Scene? CurrentScene { get; private set; }

    /// <summary>The node the current scene's nodes hang under.</summary>
    public Node SceneRoot => _tree.SceneRoot;

    public void Register(string name, Func<Scene> factory) => _factories[name] = factory;

    public void Register<T>(string name)
        where T : Scene, new() => _factories[name] = static () => new T();

    public bool IsRegistered(string name) => _factories.ContainsKey(name);

    public Task<bool> LoadScene(string name)
    {
        if (!_factories.ContainsKey(name))
        {
            Log.Warning($"Scene '{name}' is not registered.");
            return Task.FromResult(false);
        }

        var done = new TaskCompletionSource<bool>();
        _pending.Add((name, done));
        return done.Task;
    }

    /// <summary>Loads at once, outside the frame loop: the first scene of a run, and tests.</summary>
    public bool LoadNow(string name)
    {
        if (!_factories.TryGetValue(name, out Func<Scene>? factory))
        {
            Log.Warning($"Scene '{name}' is not registered.");
            return false;
        }

        _tree.ClearScene();
        Scene scene;
        try
        {
            scene = factory();
            CurrentScene = scene;
            CurrentSceneName = name;
            scene.Build(_tree.SceneRoot, _host);
        }
        catch (Exception error)
        {
            Log.Error($"Scene '{name}' failed to build: {error}");
            return false;
        }

        try
        {
            SceneLoaded?.Invoke(name);
        }
        catch (Exception error)
        {
            Log.Error($"A handler of the loading of '{name}' failed: {error}");
        }

        return true;
    }

    internal void ProcessPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // Several requests in one frame: each is honoured in order, so the last one is what stays.
        var requests = _pending.ToArray();
        _pending.Clear();
        foreach ((string name, TaskCompletionSource<bool> done) in requests)
        {
            done.TrySetResult(LoadNow(name));
        }
    }
}
