namespace Bowline.Engine.Ui;

/// <summary>Receives a pointer event from the <see cref="EventSystem"/>: the pointer moved while dragging the element.
/// Every enabled component of the receiving object that implements it is called.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
