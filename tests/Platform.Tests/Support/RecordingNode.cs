/*
 * Appends an entry to a caller-owned list whenever a lifecycle hook runs. Nodes given the same
 * list show the order of hooks across a tree, for example "A:Awake" before "B:Awake".
 */
using Platform.Nodes;

namespace Platform.Tests.Support;

/// <summary>Writes "name:Hook" for every hook into a shared log.</summary>
internal class RecordingNode : Node
{
    private readonly List<string> _log;

    public RecordingNode(string name, List<string> log)
        : base(name)
    {
        _log = log;
    }

    public Action? OnUpdateAction { get; set; }

    protected override void OnAwake() => _log.Add($"{Name}:Awake");

    protected override void OnEnable() => _log.Add($"{Name}:Enable");

    protected override void OnStart() => _log.Add($"{Name}:Start");

    protected override void OnUpdate()
    {
        _log.Add($"{Name}:Update");
        // Runs after the entry is written, so anything the action triggers is logged behind this
        // node's Update.
        OnUpdateAction?.Invoke();
    }

    protected override void OnDisable() => _log.Add($"{Name}:Disable");

    protected override void OnDestroy() => _log.Add($"{Name}:Destroy");

    protected override void OnApplicationFocus(bool hasFocus) => _log.Add($"{Name}:Focus={hasFocus}");
}
