namespace Bowline.Engine.Ui;

/// <summary>Receives a pointer event from the <see cref="EventSystem"/>: the pointer moved onto the element or one below it.
/// Every enabled component of the receiving object that implements it is called.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
