namespace Bubblewood.Platform.Ui;

/// <summary>Called when the pointer moved onto this element.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
