/*
 * Build gathers the canvases that start a layer, sorts them, then walks each layer's subtree,
 * carrying matrix, size, group alpha and raycast state down from parent to child and filling Draws
 * and Hits. A picture under no canvas is reached by no walk, so it lands in neither list. Raycast
 * runs Build itself and scans Hits from the end. Both lists are refilled in place, so their
 * contents hold only until the next Build or Raycast.
 */
using System.Numerics;
using Platform.Nodes;
using Platform.Ui;

namespace Platform.Rendering;

/// <summary>
/// Flattens the tree into drawing order: layers (top-level canvases and nested ones that override
/// sorting) by sort order, ties in tree order, and pictures in tree order within a layer. The same
/// order, read backwards, is the hit order. Lists are reused so a steady frame allocates nothing.
/// </summary>
internal sealed class UiTraversal
{
    private readonly List<Canvas> _layers = new();

    public List<DrawItem> Draws { get; } = new();

    public List<DrawItem> Hits { get; } = new();

    public void Build(Node stage)
    {
        Draws.Clear();
        Hits.Clear();
        _layers.Clear();
        FindLayers(stage, false);
        SortLayers();
        foreach (Canvas layer in _layers)
        {
            if (!IsLayerVisible(layer))
            {
                continue;
            }

            // A layer is walked from its own canvas, not from the stage, so what its ancestors
            // would have passed down is worked out here first. A layer without a parent starts
            // from the identity matrix and a zero parent size.
            InheritedGroup(layer, out float alpha, out bool blocks);
            Matrix3x2 parentMatrix = layer.Parent?.Transform.LocalToWorld ?? Matrix3x2.Identity;
            RectTransform? parent = layer.Parent?.Transform;
            Walk(layer, layer, parentMatrix, parent?.Size ?? Vector2.Zero, parent?.Pivot ?? Vector2.Zero, alpha, blocks, false);
        }
    }

    /// <summary>The topmost pointer-receiving picture under <paramref name="point"/>, or null.</summary>
    public Graphic? Raycast(Node stage, Vector2 point)
    {
        Build(stage);
        for (int i = Hits.Count - 1; i >= 0; i--)
        {
            if (Hits[i].Contains(point))
            {
                return Hits[i].Graphic;
            }
        }

        return null;
    }

    /// <summary>
    /// An overriding canvas is a layer of its own, so the walk of a disabled outer canvas can't
    /// hide it; hence the climb through all ancestors.
    /// </summary>
    private static bool IsLayerVisible(Canvas layer)
    {
        for (Node? node = layer; node != null; node = node.Parent)
        {
            if (node is Canvas { Enabled: false })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Starts at the parent because Walk applies the layer's own group. A group that ignores its
    /// parents still counts itself before the climb stops: alphas 0.5 then 0.8 upward give 0.4, but
    /// 0.5 if the nearer one ignores parents.
    /// </summary>
    private static void InheritedGroup(Node layer, out float alpha, out bool blocks)
    {
        alpha = 1f;
        blocks = true;
        for (Node? node = layer.Parent; node != null; node = node.Parent)
        {
            CanvasGroup? group = node.CanvasGroup;
            if (group == null)
            {
                continue;
            }

            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
            if (group.IgnoreParentGroups)
            {
                break;
            }
        }
    }

    private void FindLayers(Node node, bool insideCanvas)
    {
        if (!node.IsActiveInHierarchy)
        {
            return;
        }

        if (node is Canvas canvas)
        {
            if (!insideCanvas || canvas.OverrideSorting)
            {
                _layers.Add(canvas);
            }

            insideCanvas = true;
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            FindLayers(node.GetChild(i), insideCanvas);
        }
    }

    private void SortLayers()
    {
        // Insertion sort: stable (tree order breaks ties) and allocation-free for a handful of layers.
        for (int i = 1; i < _layers.Count; i++)
        {
            Canvas current = _layers[i];
            int j = i - 1;
            // The strict comparison keeps equal orders in place; with >= ties would come out
            // reversed.
            while (j >= 0 && _layers[j].SortOrder > current.SortOrder)
            {
                _layers[j + 1] = _layers[j];
                j--;
            }

            _layers[j + 1] = current;
        }
    }

    private void Walk(Node node, Canvas layer, in Matrix3x2 parentMatrix, Vector2 parentSize, Vector2 parentPivot, float alpha, bool blocks, bool raycast)
    {
        if (!node.IsActiveInHierarchy)
        {
            return;
        }

        if (node is Canvas canvas)
        {
            // An overriding canvas has its own walk, so entering it here would list its pictures
            // twice.
            if (canvas != layer && (canvas.OverrideSorting || !canvas.Enabled))
            {
                return;
            }

            // Replaces the inherited value: a nested canvas without an enabled raycaster takes no
            // hits, even inside one that does.
            raycast = canvas.Raycaster is { Enabled: true };
        }

        RectTransform transform = node.Transform;
        // Local comes first because these matrices transform row vectors; swapped, the parent's
        // transform would apply before the node's own.
        Matrix3x2 matrix = transform.LocalMatrixIn(parentSize, parentPivot) * parentMatrix;
        Vector2 size = transform.SizeIn(parentSize);
        CanvasGroup? group = node.CanvasGroup;
        if (group != null)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        if (node is Graphic graphic)
        {
            if (alpha > 0f)
            {
                Draws.Add(new DrawItem(graphic, matrix, size, alpha));
            }

            // Alpha is not tested, so a fully transparent picture can still be hit though it isn't
            // drawn.
            if (graphic.RaycastTarget && blocks && raycast)
            {
                Hits.Add(new DrawItem(graphic, matrix, size, alpha));
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i), layer, matrix, size, transform.Pivot, alpha, blocks, raycast);
        }
    }
}
