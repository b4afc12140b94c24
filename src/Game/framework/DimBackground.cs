using Platform.Input;
using Platform.Ui;

namespace Game.Framework;

/// <summary>The full-screen shade behind a dialog's content; a tap on it is a tap outside the dialog.</summary>
public sealed class DimBackground : Image, IPointerClickHandler
{
    public static readonly Platform.Graphics.Color DEFAULT_COLOR = new(0, 0, 0, 150);

    public DimBackground(string? name = null)
        : base(name ?? "DimBackground")
    {
        Color = DEFAULT_COLOR;
        Transform.Stretch();
    }

    public event Action<PointerEventData>? Clicked;

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke(eventData);
}
