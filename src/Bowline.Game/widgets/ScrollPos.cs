using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Engine.Ui;

namespace Bowline.Game.Widgets;

/// <summary>
/// A larger touch area that relays its drags to a <see cref="ScrollCircle"/>, so the stick can be grabbed
/// anywhere near it. It tells its owner when a press starts (<see cref="DownAction"/>), can stop relaying
/// (<see cref="SetIsTrace"/>), and can stop taking pointer hits altogether (<see cref="Close"/>). A press ends
/// with its drag, or when its touch (<see cref="count"/>) or the mouse button is let go elsewhere.
/// </summary>
public class ScrollPos : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Set in the scene; no operation uses it.</summary>
    public Image? move;

    /// <summary>The control the drags go to.</summary>
    public ScrollCircle? scrollCircle;

    /// <summary>The index of the touch whose end releases the control.</summary>
    public int count = 1;

    /// <summary>Called when a press starts; may be none.</summary>
    public Action? DownAction;

    private bool isPointer;
    private bool isTrace;
    private OpacityGroup? group;

    /// <summary>A press is under way.</summary>
    public bool IsPointer => isPointer;

    /// <summary>Relaying is off.</summary>
    public bool IsTrace => isTrace;

    /// <summary>Whether the relay takes pointer hits.</summary>
    public bool BlocksHits => group?.BlocksRaycasts ?? true;

    protected override void Awake() => group = SceneObject.AddComponent<OpacityGroup>();

    /// <summary>The relay stops taking pointer hits.</summary>
    public void Close()
    {
        if (group is { BlocksRaycasts: true }) group.BlocksRaycasts = false;
    }

    /// <summary>The relay takes pointer hits again.</summary>
    public void Open()
    {
        if (group is { BlocksRaycasts: false }) group.BlocksRaycasts = true;
    }

    public void SetIsTrace(bool value) => isTrace = value;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isPointer || isTrace) return;
        DownAction?.Invoke();
        isPointer = true;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (isTrace) return;
        scrollCircle?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (isTrace) return;
        scrollCircle?.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (isTrace) return;
        scrollCircle?.OnEndDrag(eventData);
        isPointer = false;
    }

    protected override void Update()
    {
        if (!isPointer) return;
        var input = Runtime.Input;
        if (input.TouchCount > 0)
        {
            // The watched touch may not be down (one finger with the default index 1): then its end cannot be
            // seen here, and the end of the drag releases the control instead.
            if (input.TryGetTouch(count, out var touch) && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) Release();
            return;
        }
        if (input.PointerReleased) Release();
    }

    private void Release()
    {
        scrollCircle?.OnPointerExit();
        isPointer = false;
    }
}
