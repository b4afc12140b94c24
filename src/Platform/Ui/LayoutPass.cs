using Platform.Nodes;

namespace Platform.Ui;

/// <summary>
/// Runs every active layout controller of a subtree, children before parents, so a layout that fits
/// its size to its content sees its children already laid out.
/// </summary>
public static class LayoutPass
{
    public static void Run(Node node)
    {
        if (!node.IsActiveInHierarchy)
        {
            return;
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Run(node.GetChild(i));
        }

        if (node is ILayoutController controller)
        {
            controller.ApplyLayout();
        }
    }
}
