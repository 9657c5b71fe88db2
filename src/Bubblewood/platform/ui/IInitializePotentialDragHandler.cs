namespace Bubblewood.Platform.Ui;

/// <summary>Called when a press landed where a drag may begin (scroll views stop coasting here).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
