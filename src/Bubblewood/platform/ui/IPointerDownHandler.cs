namespace Bubblewood.Platform.Ui;

/// <summary>Called when the pointer went down on this element (or a child that does not handle it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
