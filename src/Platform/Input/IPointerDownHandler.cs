namespace Platform.Input;

/// <summary>Told when the primary pointer goes down over the node.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
