namespace Bowline.Engine.Ui;

/// <summary>Receives a pointer event from the <see cref="EventSystem"/>: the pointer went down on an element that can be dragged (before any drag starts).
/// Every enabled component of the receiving object that implements it is called.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
