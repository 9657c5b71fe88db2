namespace Bubblewood.Platform.Ui;

/// <summary>Called when the pointer that went down here was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
