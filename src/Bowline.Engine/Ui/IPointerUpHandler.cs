namespace Bowline.Engine.Ui;

/// <summary>Receives a pointer event from the <see cref="EventSystem"/>: the pointer that went down on this element was let go (anywhere).
/// Every enabled component of the receiving object that implements it is called.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
