namespace Platform.Input;

/// <summary>Told when the pointer pressed on the node has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
