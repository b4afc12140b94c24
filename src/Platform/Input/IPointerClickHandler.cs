namespace Platform.Input;

/// <summary>Told when the pointer is released over the node it went down on, without a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
