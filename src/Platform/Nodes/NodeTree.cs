using System.Numerics;
using Platform.Hosting;

namespace Platform.Nodes;

/// <summary>
/// The live tree of one host: a stage the size of the reference canvas holding the current scene's
/// root and the root of nodes kept across scenes. Owns the start queue and the per-frame update walk.
/// </summary>
internal sealed class NodeTree
{
    private readonly List<Node> _pendingStarts = new();
    private readonly List<Node> _walk = new();
    private readonly List<Node> _updating = new();
    private long _version;
    private long _updatingVersion = -1;

    public NodeTree(GameHost host, Vector2 referenceSize)
    {
        Host = host;
        Stage = new Node("Stage");
        Stage.Transform.Place(Vector2.Zero, Vector2.Zero, referenceSize);
        Stage.Transform.Pivot = Vector2.Zero;
        SceneRoot = new Node("Scene");
        SceneRoot.Transform.Stretch();
        PersistentRoot = new Node("Persistent");
        PersistentRoot.Transform.Stretch();
        Stage.AddChild(PersistentRoot);
        Stage.AddChild(SceneRoot);
        AttachStage();
    }

    public GameHost Host { get; }

    public Node Stage { get; }

    public Node SceneRoot { get; }

    public Node PersistentRoot { get; }

    public void ScheduleStart(Node node)
    {
        if (node.StartScheduled)
        {
            return;
        }

        node.StartScheduled = true;
        _pendingStarts.Add(node);
    }

    /// <summary>Runs OnStart of nodes made active since the last start phase; ones started meanwhile join in.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            Node node = _pendingStarts[i];
            node.StartScheduled = false;
            if (!node.IsDestroyed && node.IsActiveInHierarchy && !node.HasStarted)
            {
                node.RunStart();
            }
        }

        _pendingStarts.Clear();
    }

    /// <summary>OnUpdate of every active, started node in tree order, on a snapshot so hooks may reshape the tree.</summary>
    public void RunUpdates()
    {
        // The snapshot of the last frame still holds when no node has moved, come or gone or changed
        // its activity since; a change made by a hook below shows in the next frame's snapshot.
        if (_updatingVersion != _version)
        {
            _updating.Clear();
            CollectUpdating(Stage, _updating);
            _updatingVersion = _version;
        }

        for (int i = 0; i < _updating.Count; i++)
        {
            Node node = _updating[i];
            if (node.IsActiveInHierarchy && node.HasStarted)
            {
                node.RunUpdate();
            }
        }
    }

    /// <summary>Called whenever a node of this tree moves, comes, goes, or turns active or inactive.</summary>
    public void MarkChanged() => _version++;

    public void BroadcastFocus(bool hasFocus)
    {
        _walk.Clear();
        Collect(Stage, _walk);
        foreach (Node node in _walk)
        {
            if (node.IsActiveInHierarchy)
            {
                node.RunFocus(hasFocus);
            }
        }

        _walk.Clear();
    }

    public void BroadcastQuit()
    {
        _walk.Clear();
        Collect(Stage, _walk);
        foreach (Node node in _walk)
        {
            if (node.IsActiveInHierarchy)
            {
                node.RunQuit();
            }
        }

        _walk.Clear();
    }

    /// <summary>Moves a node marked to survive scene changes out of the scene, keeping its placement values.</summary>
    public void KeepAcrossScenes(Node node)
    {
        if (node.IsSelfOrDescendantOf(SceneRoot))
        {
            node.SetParent(PersistentRoot);
        }
    }

    /// <summary>Destroys the current scene's nodes, first rescuing any marked to survive the change.</summary>
    public void ClearScene()
    {
        var kept = new List<Node>();
        FindKept(SceneRoot, kept);
        foreach (Node node in kept)
        {
            node.SetParent(PersistentRoot);
        }

        while (SceneRoot.ChildCount > 0)
        {
            SceneRoot.GetChild(SceneRoot.ChildCount - 1).Destroy();
        }
    }

    private static void FindKept(Node node, List<Node> kept)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            Node child = node.GetChild(i);
            if (child.KeepAcrossScenes)
            {
                kept.Add(child);
            }
            else
            {
                FindKept(child, kept);
            }
        }
    }

    private static void Collect(Node node, List<Node> into)
    {
        if (!node.IsActiveInHierarchy)
        {
            return;
        }

        into.Add(node);
        for (int i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), into);
        }
    }

    // Most nodes never override OnUpdate; leaving them out of the snapshot keeps a frame's walk short.
    private static void CollectUpdating(Node node, List<Node> into)
    {
        if (!node.IsActiveInHierarchy)
        {
            return;
        }

        if (node.HasOwnUpdate)
        {
            into.Add(node);
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            CollectUpdating(node.GetChild(i), into);
        }
    }

    private void AttachStage() => Stage.AttachAsStage(this);
}
