namespace Platform.Input;

/// <summary>Told when every pointer move during a drag of the node.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
