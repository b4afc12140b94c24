using Platform.Input;
using Platform.Nodes;

namespace Platform.Ui;

/// <summary>
/// An image that clicks: <see cref="Clicked"/> fires when the pointer is released over the button it
/// went down on, without dragging, while the button and every group above it are interactable.
/// </summary>
public class Button : Image, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Button(string? name = null)
        : base(name)
    {
    }

    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether a press would click now: active, interactable, and allowed by its groups.</summary>
    public bool IsInteractable() => Interactable && IsActiveInHierarchy && CanvasGroup.AllowsInteraction(this);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Press();
        }
    }

    /// <summary>Fires the click as if the player had pressed the button.</summary>
    protected void Press() => Clicked?.Invoke();
}
