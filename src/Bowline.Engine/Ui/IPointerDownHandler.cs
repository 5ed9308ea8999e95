namespace Bowline.Engine.Ui;

/// <summary>Receives a pointer event from the <see cref="EventSystem"/>: the pointer went down over the element (or one below it that handles nothing).
/// Every enabled component of the receiving object that implements it is called.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
