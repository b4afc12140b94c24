using Platform.Graphics;

namespace Platform.Ui;

/// <summary>A picture stretched over the node's rectangle; without a sprite it is a plain rectangle of its colour.</summary>
public class Image : Graphic
{
    public Image(string? name = null)
        : base(name)
    {
    }

    public Sprite? Sprite { get; set; }

    public Material? Material { get; set; }

    /// <summary>The grey-scale amount the drawing uses: the material's "_GrayScale" when it is the grey-scale shader.</summary>
    public float GrayScale =>
        Material != null && Material.IsGrayScale ? Math.Clamp(Material.GetFloat(Material.GRAY_SCALE_PROPERTY), 0f, 1f) : 0f;

}
