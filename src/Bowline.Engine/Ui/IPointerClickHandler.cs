namespace Bowline.Engine.Ui;

/// <summary>Receives a pointer event from the <see cref="EventSystem"/>: the pointer went down and up on this element without dragging it.
/// Every enabled component of the receiving object that implements it is called.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
