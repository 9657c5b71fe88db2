namespace Bubblewood.Platform.Ui;

/// <summary>Called when the pointer moved while dragging.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
