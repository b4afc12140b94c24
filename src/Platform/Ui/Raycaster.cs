namespace Platform.Ui;

/// <summary>The pointer receiver of a canvas: without an enabled one, the canvas's pictures get no pointer events.</summary>
public sealed class Raycaster
{
    public bool Enabled { get; set; } = true;
}
