namespace Bubblewood.Platform.Ui;

/// <summary>Called when the pointer left this element.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
