using Platform.Nodes;

namespace Platform.Ui;

/// <summary>
/// A drawing layer. Top-level canvases (and nested ones that override sorting) are drawn in order of
/// <see cref="SortOrder"/>, ties in tree order; within a layer, pictures draw in tree order. A
/// disabled canvas draws nothing and receives nothing, though its nodes keep updating.
/// </summary>
public class Canvas : Node
{
    public Canvas(string? name = null)
        : base(name)
    {
        Transform.Stretch();
    }

    public bool Enabled { get; set; } = true;

    public int SortOrder { get; set; }

    /// <summary>For a canvas inside another: draw as its own layer ordered by <see cref="SortOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    public Raycaster? Raycaster { get; set; }

    public Raycaster AddRaycaster()
    {
        Raycaster ??= new Raycaster();
        return Raycaster;
    }
}
