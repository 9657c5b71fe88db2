namespace Bubblewood.Platform.Ui;

/// <summary>Called when the pressed pointer moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
