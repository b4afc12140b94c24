/*
 * Checks when a node's hooks run as it is attached, switched on and off, stepped and destroyed,
 * and what a destroyed node answers. Recording nodes write name and hook into a shared list, and
 * the tests compare that list with the expected order. Most tests clear the list after their
 * set-up, so only the entries of the step in question count. Hooks need a live tree: nodes are
 * linked first, then attached under the host's scene root.
 */
using Platform.Hosting;
using Platform.Nodes;
using Platform.Tests.Support;

namespace Platform.Tests.Nodes;

public class NodeLifecycleTests
{
    /// <summary>Scenario name → hooks in order, after the scenario's own set-up log was cleared.</summary>
    public static TheoryData<string, string> SCENARIOS => new()
    {
        { "attach", "P:Awake P:Enable C:Awake C:Enable" },
        { "attach-then-frame", "P:Start C:Start P:Update C:Update" },
        { "attach-inactive-child", "P:Awake P:Enable" },
        { "activate-inactive-child", "C:Awake C:Enable" },
        { "deactivate", "P:Disable C:Disable" },
        { "reactivate", "P:Enable C:Enable" },
        { "destroy", "P:Disable C:Disable P:Destroy C:Destroy" },
        { "destroy-then-frame", "" },
        { "destroy-never-awoken", "" },
        { "created-in-update", "P:Start P:Update N:Awake N:Enable | N:Start P:Update N:Update" },
    };

    [Theory]
    [MemberData(nameof(SCENARIOS))]
    public void Hooks_run_in_order(string scenario, string expected)
    {
        var log = new List<string>();
        using GameHost host = Hosts.WithScene(_ => { });
        var parent = new RecordingNode("P", log);
        var child = new RecordingNode("C", log);
        // Linking two detached nodes runs no hooks; the "attach" case relies on this, as it does
        // not clear the log.
        parent.AddChild(child);

        switch (scenario)
        {
            case "attach":
                host.SceneRoot.AddChild(parent);
                break;
            case "attach-then-frame":
                host.SceneRoot.AddChild(parent);
                // Drops the Awake and Enable entries of attaching, leaving those of the frame.
                log.Clear();
                host.Step();
                break;
            case "attach-inactive-child":
                // Switched off before attaching, the child is not even awoken until it is
                // activated, as the next case shows.
                child.SetActive(false);
                host.SceneRoot.AddChild(parent);
                break;
            case "activate-inactive-child":
                child.SetActive(false);
                host.SceneRoot.AddChild(parent);
                log.Clear();
                child.SetActive(true);
                break;
            case "deactivate":
                host.SceneRoot.AddChild(parent);
                log.Clear();
                parent.SetActive(false);
                break;
            case "reactivate":
                host.SceneRoot.AddChild(parent);
                parent.SetActive(false);
                log.Clear();
                parent.SetActive(true);
                break;
            case "destroy":
                host.SceneRoot.AddChild(parent);
                log.Clear();
                parent.Destroy();
                break;
            case "destroy-then-frame":
                host.SceneRoot.AddChild(parent);
                parent.Destroy();
                log.Clear();
                host.Step();
                // Toggling a destroyed node must not bring back Enable or Disable, nor may the
                // frame before it run Start or Update.
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case "destroy-never-awoken":
                // The parent was never attached, so it has had no Awake, and destroying it logs
                // nothing for either node.
                parent.Destroy();
                break;
            case "created-in-update":
                host.SceneRoot.AddChild(parent);
                parent.OnUpdateAction = () =>
                {
                    // The inactive C already counts as one child. The first Update sees 1 and adds
                    // N, later ones see 2 and add nothing. N wakes at once but gets Start and
                    // Update only in the next frame.
                    if (parent.ChildCount < 2)
                    {
                        parent.AddChild(new RecordingNode("N", log));
                    }
                };
                child.SetActive(false);
                log.Clear();
                host.Step();
                // Marks the border between the two frames in the expected text.
                log.Add("|");
                host.Step();
                break;
        }

        Assert.Equal(expected, string.Join(' ', log));
    }

    [Fact]
    public void Destroyed_node_answers_destroyed_and_cancels_its_token()
    {
        using GameHost host = Hosts.WithScene(_ => { });
        var parent = new Node("P");
        var child = new Node("C");
        parent.AddChild(child);
        host.SceneRoot.AddChild(parent);
        // Taken before the destroy, to show that a token already handed out is cancelled; the
        // later read of DestroyToken covers asking afterwards.
        CancellationToken token = child.DestroyToken;

        parent.Destroy();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(token.IsCancellationRequested);
        Assert.True(child.DestroyToken.IsCancellationRequested);
        Assert.Equal(0, host.SceneRoot.ChildCount);
        // A destroyed node refuses new children by returning false instead of throwing.
        Assert.False(parent.AddChild(new Node()));
    }

    [Fact]
    public void Destroy_hook_that_destroys_another_part_of_the_subtree_leaves_no_node_alive()
    {
        var log = new List<string>();
        using GameHost host = Hosts.WithScene(_ => { });
        var root = new RecordingNode("R", log);
        var first = new DestroyingNode("A", log);
        var second = new RecordingNode("B", log);
        var third = new RecordingNode("C", log);
        root.AddChild(first);
        root.AddChild(second);
        root.AddChild(third);
        // When A's destroy hook runs, it destroys its next sibling B while the parent's own
        // destruction is still going on.
        first.Victim = second;
        host.SceneRoot.AddChild(root);

        root.Destroy();

        Assert.True(second.IsDestroyed);
        Assert.True(third.IsDestroyed);
        // B is reached twice, by A's hook and by the parent's destruction, yet its hook may run
        // only once. C, which comes after it, must not be skipped.
        Assert.Single(log.FindAll(entry => entry == "B:Destroy"));
        Assert.Contains("C:Destroy", log);
    }

    [Fact]
    public void Start_runs_once_even_when_reactivated_before_the_first_frame()
    {
        var log = new List<string>();
        using GameHost host = Hosts.WithScene(_ => { });
        var node = new RecordingNode("N", log);
        host.SceneRoot.AddChild(node);
        // Off and on again before any frame, so the node is enabled twice while its Start is still
        // pending.
        node.SetActive(false);
        node.SetActive(true);
        log.Clear();

        host.Step();
        host.Step();

        Assert.Equal("N:Start N:Update N:Update", string.Join(' ', log));
    }

    [Fact]
    public void Reparenting_under_its_own_descendant_is_refused()
    {
        var parent = new Node("P");
        var child = new Node("C");
        parent.AddChild(child);

        // Accepting this would make a cycle in the tree. SetParent returns false for a descendant
        // and for the node itself, and the existing link stays.
        Assert.False(parent.SetParent(child));
        Assert.False(parent.SetParent(parent));
        Assert.Same(parent, child.Parent);
    }

    /// <summary>
    /// Recording node that destroys another node from within its own destroy hook.
    /// </summary>
    private sealed class DestroyingNode : RecordingNode
    {
        public DestroyingNode(string name, List<string> log)
            : base(name, log)
        {
        }

        /// <summary>
        /// Set after construction, once the other node exists; null makes the node behave like a
        /// plain recording node.
        /// </summary>
        public Node? Victim { get; set; }

        protected override void OnDestroy()
        {
            // The base hook comes first, so this node's own handling is done before the victim's
            // hooks start.
            base.OnDestroy();
            Victim?.Destroy();
        }
    }
}
