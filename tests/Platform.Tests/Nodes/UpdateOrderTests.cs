/*
 * Checks that a frame's updates follow the node tree as it stands after a change. Each case builds
 * P holding A and B, with C beside P, runs two frames, makes one named change, and compares the
 * names logged during one further frame with the expected order. The nodes share one log list, so
 * the order of its lines is the order in which the host called them.
 */
using Platform.Hosting;
using Platform.Nodes;
using Platform.Tests.Support;

namespace Platform.Tests.Nodes;

// A frame's updates reuse the last frame's list of updating nodes until the tree changes, so every
// change made between two frames must show in the next frame's updates, in tree order.
public class UpdateOrderTests
{
    [Theory]
    [InlineData("nothing", "A B C")]
    [InlineData("first:C", "C A B")]
    [InlineData("last:A", "B A C")]
    [InlineData("off:B", "A C")]
    [InlineData("off-parent", "C")]
    [InlineData("off-on:A", "A B C")]
    [InlineData("destroy:A", "B C")]
    [InlineData("move-under-C:A", "B C A")]
    [InlineData("detach:B", "A C")]
    [InlineData("add-under-B", "A B N C")]
    [InlineData("add-in-update", "A B C N")]
    public void A_change_between_frames_shows_in_the_next_frames_updates(string change, string expected)
    {
        var log = new List<string>();
        using GameHost host = Hosts.WithScene(_ => { });
        var parent = new Node("P");
        var a = new RecordingNode("A", log);
        var b = new RecordingNode("B", log);
        var c = new RecordingNode("C", log);
        parent.AddChild(a);
        parent.AddChild(b);
        host.SceneRoot.AddChild(parent);
        host.SceneRoot.AddChild(c);
        // Two frames run before the change, so the nodes have started and the list of updating
        // nodes has already been used once unchanged.
        host.Step();
        host.Step();

        switch (change.Split(':')[0])
        {
            case "first":
                // C becomes P's first child, ahead of A and B, so the expected order is C A B.
                c.SetParent(parent, 0);
                break;
            case "last":
                a.SetAsLastSibling();
                break;
            case "off":
                b.SetActive(false);
                break;
            case "off-parent":
                parent.SetActive(false);
                break;
            case "off-on":
                a.SetActive(false);
                // The frame in between runs without A, so switching it on again must put it back
                // in its old place and not at the end.
                host.Step();
                a.SetActive(true);
                break;
            case "destroy":
                a.Destroy();
                break;
            case "move-under-C":
                a.SetParent(c);
                break;
            case "detach":
                b.SetParent(null);
                break;
            case "add-under-B":
                b.AddChild(new RecordingNode("N", log));
                // This frame takes N through its start, so the measured frame shows a plain
                // update: N follows its parent B and precedes C.
                host.Step();
                break;
            // The action clears itself first, otherwise A would add another N in the measured
            // frame.
            case "add-in-update":
                // Made during a frame's updates: it starts and updates from the next frame on.
                a.OnUpdateAction = () => { a.OnUpdateAction = null; c.AddChild(new RecordingNode("N", log)); };
                host.Step();
                break;
        }

        // Drops the lines of the earlier frames, so only the last frame is compared.
        log.Clear();
        host.Step();
        // Other logged calls are filtered out, and cutting the seven characters of ":Update" turns
        // "A:Update" into "A".
        Assert.Equal(expected, string.Join(' ', log.Where(line => line.EndsWith(":Update", StringComparison.Ordinal)).Select(line => line[..^7])));
    }
}
