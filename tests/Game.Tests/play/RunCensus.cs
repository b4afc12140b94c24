using System.Collections;
using System.Reflection;
using Game.Framework;
using Game.Table;
using Platform.Hosting;
using Platform.Nodes;

namespace Game.Tests.Play;

/// <summary>
/// What a run holds at one moment: the nodes in its tree, the subscriptions on the event bus, the
/// running tweens, the card views waiting in the pool and the managed heap after a full collection.
/// Two censuses taken at the same point of two matches must agree if nothing leaks.
/// </summary>
public sealed record RunCensus(int Nodes, int Subscriptions, int Tweens, int PooledViews, long HeapBytes)
{
    public static RunCensus Take(GameHost host)
    {
        int nodes = CountNodes(host.SceneRoot) + CountNodes(host.PersistentRoot);
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        return new RunCensus(nodes, CountSubscriptions(), host.Tweens.ActiveCount, ServiceLocator.GetService<CardPool>()?.CountInactive ?? -1, heap);
    }

    public override string ToString() =>
        $"nodes {Nodes}, subscriptions {Subscriptions}, tweens {Tweens}, pooled views {PooledViews}, heap {HeapBytes / 1024} KiB";

    private static int CountNodes(Node node)
    {
        int count = 1;
        for (int i = 0; i < node.ChildCount; i++)
        {
            count += CountNodes(node.GetChild(i));
        }

        return count;
    }

    // The bus keeps its delivery lists to itself; a census reads their lengths without changing them.
    private static int CountSubscriptions()
    {
        var lists = (IDictionary)typeof(EventManager).GetProperty("SUBSCRIBERS", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        int count = 0;
        foreach (object list in lists.Values)
        {
            var callbacks = (Array)list.GetType().GetProperty("Callbacks")!.GetValue(list)!;
            count += callbacks.Length;
        }

        return count;
    }
}
