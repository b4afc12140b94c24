using System.Collections.Concurrent;
using System.Reflection;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;

namespace Platform.Nodes;

/// <summary>
/// An object of a scene: a place in the tree, a layout rectangle and lifecycle hooks. Hooks run only
/// while the node hangs under a host's tree. <see cref="OnAwake"/> runs once, when the node first
/// becomes active in the hierarchy; <see cref="OnEnable"/>/<see cref="OnDisable"/> on every change of
/// that state; <see cref="OnStart"/> once, in the start phase of the frame before its first update;
/// <see cref="OnDestroy"/> once when a node that had awoken is destroyed.
/// </summary>
public class Node : ILifetime
{
    private static readonly Time DETACHED_TIME = new();
    private static readonly ConcurrentDictionary<Type, bool> UPDATING_TYPES = new();
    private static readonly Func<Type, bool> OVERRIDES_UPDATE = type =>
        type.GetMethod(nameof(OnUpdate), BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Node);

    private readonly List<Node> _children = new();
    private CancellationTokenSource? _destroySource;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _awoken;
    private bool _started;
    private bool _destroying;
    private CanvasGroup? _canvasGroup;

    public Node(string? name = null)
    {
        Name = name ?? GetType().Name;
        Transform = new RectTransform(this);
        HasOwnUpdate = UPDATING_TYPES.GetOrAdd(GetType(), OVERRIDES_UPDATE);
    }

    public string Name { get; set; }

    public RectTransform Transform { get; }

    public Node? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every ancestor active, and attached to a host.</summary>
    public bool IsActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>Kept when the scene changes; see <see cref="DontDestroyOnLoad"/>.</summary>
    public bool KeepAcrossScenes { get; private set; }

    /// <summary>The opacity group of this node, if any; it applies to the whole subtree.</summary>
    public CanvasGroup? CanvasGroup
    {
        get => _canvasGroup;
        set
        {
            if (_canvasGroup != null && _canvasGroup.Owner == this)
            {
                _canvasGroup.Owner = null;
            }

            _canvasGroup = value;
            if (value != null)
            {
                value.Owner = this;
            }
        }
    }

    /// <summary>The host this node is attached to, or null while it is detached.</summary>
    public GameHost? Host => Tree?.Host;

    /// <summary>The host's clock; a detached node reads a clock that never runs.</summary>
    public Time Time => Tree?.Host.Time ?? DETACHED_TIME;

    /// <summary>Cancelled when the node is destroyed, so routines owned by it stop.</summary>
    public CancellationToken DestroyToken
    {
        get
        {
            if (IsDestroyed)
            {
                return new CancellationToken(true);
            }

            _destroySource ??= new CancellationTokenSource();
            return _destroySource.Token;
        }
    }

    internal NodeTree? Tree { get; private set; }

    internal bool HasStarted => _started;

    /// <summary>Whether the node's type overrides <see cref="OnUpdate"/>; the others have nothing to do each frame.</summary>
    internal bool HasOwnUpdate { get; }

    internal bool StartScheduled { get; set; }

    public Node GetChild(int index) => _children[index];

    public CanvasGroup AddCanvasGroup()
    {
        CanvasGroup ??= new CanvasGroup();
        return CanvasGroup;
    }

    /// <summary>Adds <paramref name="child"/> as the last child; answers false for a cycle or a destroyed node.</summary>
    public bool AddChild(Node child) => child.SetParent(this);

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null detaches it) at <paramref name="index"/>
    /// (-1 for last). Answers false when that would make a cycle or either node is destroyed.
    /// </summary>
    public bool SetParent(Node? parent, int index = -1)
    {
        if (IsDestroyed || _destroying || (parent != null && (parent.IsDestroyed || parent.IsSelfOrDescendantOf(this))))
        {
            return false;
        }

        Tree?.MarkChanged();
        Parent?._children.Remove(this);
        Parent = parent;
        if (parent != null)
        {
            if (index < 0 || index > parent._children.Count)
            {
                parent._children.Add(this);
            }
            else
            {
                parent._children.Insert(index, this);
            }
        }

        SetTree(parent?.Tree);
        Tree?.MarkChanged();
        RefreshActive();
        return true;
    }

    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActive();
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Later siblings draw above earlier ones and are hit first.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            return;
        }

        Tree?.MarkChanged();
        List<Node> siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Keeps this node (with its subtree) when another scene is loaded.</summary>
    public void DontDestroyOnLoad()
    {
        KeepAcrossScenes = true;
        Tree?.KeepAcrossScenes(this);
    }

    /// <summary>The direct child with this name, or null.</summary>
    public Node? FindChild(string name)
    {
        foreach (Node child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>The first node of the subtree below this one (depth first, in sibling order) with this name.</summary>
    public Node? FindDescendant(string name)
    {
        foreach (Node child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            Node? found = child.FindDescendant(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first node of type <typeparamref name="T"/> in this subtree, this node included.</summary>
    public T? FindInSubtree<T>()
        where T : class
    {
        if (this is T self)
        {
            return self;
        }

        foreach (Node child in _children)
        {
            T? found = child.FindInSubtree<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every node of type <typeparamref name="T"/> of this subtree to <paramref name="results"/>.</summary>
    public void FindAllInSubtree<T>(List<T> results)
        where T : class
    {
        if (this is T self)
        {
            results.Add(self);
        }

        foreach (Node child in _children)
        {
            child.FindAllInSubtree(results);
        }
    }

    /// <summary>This node or its nearest ancestor of type <typeparamref name="T"/>.</summary>
    public T? FindAncestor<T>()
        where T : class
    {
        for (Node? node = this; node != null; node = node.Parent)
        {
            if (node is T found)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsSelfOrDescendantOf(Node other)
    {
        for (Node? node = this; node != null; node = node.Parent)
        {
            if (node == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Destroys this node and its subtree at once: OnDisable where active, then OnDestroy, parents first.</summary>
    public void Destroy()
    {
        if (IsDestroyed || _destroying)
        {
            return;
        }

        _destroying = true;
        Tree?.MarkChanged();
        RefreshActive();
        DestroySubtree();
        Parent?._children.Remove(this);
        Parent = null;
        SetTree(null);
    }

    public override string ToString() => Name;

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void AttachAsStage(NodeTree tree)
    {
        SetTree(tree);
        RefreshActive();
    }

    internal void RunStart()
    {
        _started = true;
        Guard(OnStart, "OnStart");
    }

    internal void RunUpdate()
    {
        // Written out rather than through Guard: a delegate per node per frame would allocate.
        try
        {
            OnUpdate();
        }
        catch (Exception error)
        {
            Report("OnUpdate", error);
        }
    }

    internal void RunFocus(bool hasFocus)
    {
        try
        {
            OnApplicationFocus(hasFocus);
        }
        catch (Exception error)
        {
            Report("OnApplicationFocus", error);
        }
    }

    internal void RunQuit() => Guard(OnApplicationQuit, "OnApplicationQuit");

    internal void RefreshActive()
    {
        bool active = !_destroying && !IsDestroyed && _activeSelf && Tree != null
            && (Parent == null || Parent._activeInHierarchy);
        if (active == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = active;
        Tree?.MarkChanged();
        if (active)
        {
            if (!_awoken)
            {
                _awoken = true;
                Guard(OnAwake, "OnAwake");
            }

            // Awake may have switched the node off again or destroyed it.
            if (!_activeInHierarchy || IsDestroyed)
            {
                return;
            }

            Guard(OnEnable, "OnEnable");
            if (!_started && _activeInHierarchy)
            {
                Tree?.ScheduleStart(this);
            }
        }
        else if (_awoken)
        {
            Guard(OnDisable, "OnDisable");
        }

        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshActive();
        }
    }

    private void DestroySubtree()
    {
        IsDestroyed = true;
        _destroySource?.Cancel();
        if (_awoken)
        {
            Guard(OnDestroy, "OnDestroy");
        }

        // A copy: an OnDestroy may destroy or move other nodes of this subtree.
        Node[] children = _children.ToArray();
        foreach (Node child in children)
        {
            if (child.IsDestroyed || child.Parent != this)
            {
                continue;
            }

            child._destroying = true;
            child.DestroySubtree();
        }

        foreach (Node child in children)
        {
            if (child.Parent == this)
            {
                child.Parent = null;
                child.Tree = null;
            }
        }

        _children.Clear();
    }

    private void SetTree(NodeTree? tree)
    {
        if (Tree == tree)
        {
            return;
        }

        Tree = tree;
        foreach (Node child in _children)
        {
            child.SetTree(tree);
        }
    }

    private void Guard(Action hook, string hookName)
    {
        try
        {
            hook();
        }
        catch (Exception error)
        {
            Report(hookName, error);
        }
    }

    private void Report(string hookName, Exception error) =>
        Log.Error($"{Name}.{hookName} failed: {error}");
}
