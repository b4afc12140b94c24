/*
 * Shows one of two badge pictures through a child image that starts hidden and appears on the
 * first SetStatus call.
 */
using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Table;

/// <summary>The badge over a computer seat that says it is still arranging, or has finished.</summary>
public sealed class SortingStatus : Node
{
    public const string IS_SORTING = ArtNames.SORTING;
    public const string SORTING_DONE = ArtNames.SORTING_DONE;

    public static readonly Vector2 DEFAULT_SIZE = new(200f, 67f);

    public readonly Image img;

    public SortingStatus(string? name = null)
        : base(name ?? "SortingStatus")
    {
        Transform.SizeDelta = DEFAULT_SIZE;
        img = new Image("Badge") { RaycastTarget = false };
        img.Transform.Stretch();
        AddChild(img);
        img.SetActive(false);
    }

    public bool IsShown => img.ActiveSelf;

    public void SetStatus(bool isDone)
    {
        img.Sprite = Constant.LoadSpriteGeneral(isDone ? SORTING_DONE : IS_SORTING);
        img.SetActive(true);
    }

    /// <summary>
    /// Hides the base method and switches only the image, which IsShown reads; the node itself
    /// stays as it was. A call through a Node reference reaches the base method instead.
    /// </summary>
    public new void SetActive(bool enable) => img.SetActive(enable);
}
