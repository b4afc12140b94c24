namespace Platform.Input;

/// <summary>Told when the pointer that went down over the node is released, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
