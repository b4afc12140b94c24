namespace Platform.Input;

/// <summary>Told when the drag of the node ends on release, after any drop.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
