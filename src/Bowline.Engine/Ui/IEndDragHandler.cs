namespace Bowline.Engine.Ui;

/// <summary>Receives a pointer event from the <see cref="EventSystem"/>: the pointer that dragged the element was let go.
/// Every enabled component of the receiving object that implements it is called.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
