using Platform.Core;

namespace Platform.Nodes;

/// <summary>
/// Opacity and pointer flags for a whole subtree: alphas multiply down the tree, and a group that
/// does not block hits or is not interactable switches that off for everything beneath it, unless a
/// lower group ignores its parents.
/// </summary>
public sealed class CanvasGroup : ILifetime
{
    private float _alpha = 1f;

    /// <summary>The node the group is set on, or null while it is set on none.</summary>
    public Node? Owner { get; internal set; }

    /// <summary>True once its node is destroyed, so fades aimed at the group stop.</summary>
    public bool IsDestroyed => Owner?.IsDestroyed ?? false;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>False lets pointer hits and drops pass through the subtree to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups on the way from <paramref name="node"/> to the root allow interaction.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (Node? current = node; current != null; current = current.Parent)
        {
            CanvasGroup? group = current.CanvasGroup;
            if (group == null)
            {
                continue;
            }

            if (!group.Interactable)
            {
                return false;
            }

            if (group.IgnoreParentGroups)
            {
                return true;
            }
        }

        return true;
    }
}
