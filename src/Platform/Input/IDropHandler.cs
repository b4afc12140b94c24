namespace Platform.Input;

/// <summary>Told when a drag is released over the node; delivered before the dragged node's end drag.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
