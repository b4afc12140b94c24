/*
 * Checks sibling order, searches by name and type, and which nodes survive a change of scene. The
 * first two work on detached nodes and need no host. The scene test registers two scenes, starts
 * one, asks for the other and steps the host to let the change happen.
 */
using Platform.Hosting;
using Platform.Nodes;
using Platform.Tests.Support;
using Platform.Ui;

namespace Platform.Tests.Nodes;

public class NodeTreeTests
{
    /// <summary>
    /// Moves read "verb:name" or "index:name:position". The position counts after the node is taken
    /// out: for "index:A:2", A leaves B C D and goes in at 2, giving B C A D. Positions out of
    /// range are clamped, so 99 means last and -5 first.
    /// </summary>
    [Theory]
    [InlineData("last:A", "B C D A")]
    [InlineData("first:D", "D A B C")]
    [InlineData("index:A:2", "B C A D")]
    [InlineData("index:D:0", "D A B C")]
    [InlineData("index:B:99", "A C D B")]
    [InlineData("index:C:-5", "C A B D")]
    public void SiblingOrderChanges(string move, string expected)
    {
        var parent = new Node("P");
        foreach (string name in new[] { "A", "B", "C", "D" })
        {
            parent.AddChild(new Node(name));
        }

        string[] parts = move.Split(':');
        Node node = parent.FindChild(parts[1])!;
        switch (parts[0])
        {
            case "last":
                node.SetAsLastSibling();
                break;
            case "first":
                node.SetAsFirstSibling();
                break;
            default:
                node.SetSiblingIndex(int.Parse(parts[2]));
                break;
        }

        var names = new List<string>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            names.Add(parent.GetChild(i).Name);
        }

        Assert.Equal(expected, string.Join(' ', names));
    }

    [Fact]
    public void Finds_by_name_and_by_type()
    {
        var root = new Node("Root");
        var panel = new Node("Panel");
        var button = new Button("Ok");
        var image = new Image("Icon");
        root.AddChild(panel);
        panel.AddChild(button);
        panel.AddChild(image);

        // FindChild looks at direct children only, and Ok is a grandchild; FindDescendant goes
        // deeper.
        Assert.Null(root.FindChild("Ok"));
        Assert.Same(button, root.FindDescendant("Ok"));
        // A Button is also an Image, so the search by Image stops at the button, which comes
        // before the icon.
        Assert.Same(button, root.FindInSubtree<Image>());
        Assert.Same(button, root.FindInSubtree<Button>());
        Assert.Same(panel, image.Parent);
        // The search upwards begins with the node itself, so the button is its own match.
        Assert.Same(button, button.FindAncestor<Image>());
        var images = new List<Image>();
        root.FindAllInSubtree(images);
        Assert.Equal(new Image[] { button, image }, images);
    }

    [Fact]
    public async Task Loading_a_scene_replaces_its_nodes_and_keeps_persistent_ones()
    {
        var log = new List<string>();
        using GameHost host = Hosts.Headless();
        host.Scenes.Register("One", () => new DelegateScene(root =>
        {
            root.AddChild(new RecordingNode("Plain", log));
            var kept = new RecordingNode("Kept", log);
            root.AddChild(kept);
            // Marked after it is attached, unlike the nested node below, so both orders are
            // covered.
            kept.DontDestroyOnLoad();

            // Marked before it is attached, deep inside the scene: rescued when the scene goes.
            var holder = new Node("Holder");
            var nested = new RecordingNode("Nested", log);
            nested.DontDestroyOnLoad();
            holder.AddChild(nested);
            root.AddChild(holder);
        }));
        host.Scenes.Register("Two", () => new DelegateScene(root => root.AddChild(new RecordingNode("Second", log))));
        Assert.True(host.Start("One"));
        host.Step();
        log.Clear();

        Task<bool> load = host.Scenes.LoadScene("Two");
        // LoadScene only queues the change; the nodes are swapped during the next Step, which also
        // completes the task.
        Assert.False(load.IsCompleted);
        host.Step();

        Assert.True(await load);
        Assert.Equal("Two", host.Scenes.CurrentSceneName);
        Assert.Contains("Plain:Destroy", log);
        Assert.DoesNotContain("Kept:Destroy", log);
        Assert.DoesNotContain("Nested:Destroy", log);
        // The nested node outlives its holder by moving to the persistent root, while the unmarked
        // holder goes with the scene.
        Assert.Same(host.PersistentRoot, host.Find("Nested")!.Parent);
        Assert.Null(host.Find("Holder"));
        Assert.NotNull(host.Find("Kept"));
        Assert.NotNull(host.Find("Second"));
        Assert.Null(host.Find("Plain"));
        Assert.True(log.IndexOf("Second:Start") < log.IndexOf("Second:Update"));
        // An unregistered name gives false, and the await ends without another Step.
        Assert.False(await host.Scenes.LoadScene("Missing"));
    }
}
