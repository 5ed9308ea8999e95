namespace Bowline.Engine.Ui;

/// <summary>Receives a pointer event from the <see cref="EventSystem"/>: the pointer left the element and everything below it.
/// Every enabled component of the receiving object that implements it is called.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
