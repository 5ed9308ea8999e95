using Bowline.Engine;
using Bowline.Engine.Ui;

namespace Bowline.Game.Shop;

/// <summary>
/// Turns the horizontal scroll view on its object into a pager: after a drag it picks the nearest page, eases
/// the view there (a fraction of the remaining distance each frame, never past it), switches on that page's
/// indicator and tells the shop which page it shows.
/// </summary>
public class ShopScrollRect : Component, IBeginDragHandler, IEndDragHandler
{
    private ScrollView? scrollRect;

    /// <summary>Easing rate per second.</summary>
    public float smoothing = 4f;

    /// <summary>Each page's horizontal position, from 0 (left end) to 1 (right end).</summary>
    public float[] pageArray = [0f, 0.33333f, 0.66666f, 1f];

    /// <summary>One indicator toggle per page, in page order.</summary>
    public Toggle[] toggleArray = [];

    private float targetHorizontalPosition;
    private bool isDraging;

    /// <summary>Told the index of the page reached.</summary>
    public Action<int>? changeAction;

    public bool IsMaxLeft => targetHorizontalPosition == 0f;

    public bool IsMaxRight => targetHorizontalPosition == 1f;

    /// <summary>The position the view eases to.</summary>
    public float TargetHorizontalPosition => targetHorizontalPosition;

    /// <summary>The page the view rests on or eases to.</summary>
    public int Page
    {
        get
        {
            for (int i = 0; i < pageArray.Length; i++)
            {
                if (pageArray[i] == targetHorizontalPosition) return i;
            }
            return 0;
        }
    }

    protected override void Start() => scrollRect = GetComponent<ScrollView>();

    protected override void Update()
    {
        if (isDraging || scrollRect is null) return;
        float current = scrollRect.HorizontalNormalizedPosition;
        if (current == targetHorizontalPosition) return;
        float t = Math.Min(1f, Runtime.Clock.FrameTime * smoothing);
        scrollRect.HorizontalNormalizedPosition = current + (targetHorizontalPosition - current) * t;
    }

    // A drag the pager never hears the end of (its object switched off under the finger) must not leave it
    // frozen: it settles on the nearest page as if let go.
    protected override void OnDisable()
    {
        if (isDraging) Settle();
    }

    public void AddAction(Action<int> action) => changeAction = action;

    public void OpenToggle(int index)
    {
        if (index >= 0 && index < toggleArray.Length) toggleArray[index].IsOn = true;
    }

    public void MoveToPage1(bool isOn) => MoveToPage(0, isOn);

    public void MoveToPage2(bool isOn) => MoveToPage(1, isOn);

    public void MoveToPage3(bool isOn) => MoveToPage(2, isOn);

    public void MoveToPage4(bool isOn) => MoveToPage(3, isOn);

    public void OnBeginDrag(PointerEventData eventData) => isDraging = true;

    public void OnEndDrag(PointerEventData eventData)
    {
        if (isDraging) Settle();
    }

    /// <summary>The page nearest to <paramref name="position"/>; a tie keeps the lower page.</summary>
    public static int NearestPage(float[] pages, float position)
    {
        ArgumentNullException.ThrowIfNull(pages);
        int index = 0;
        float best = MathF.Abs(pages[0] - position);
        for (int i = 1; i < pages.Length; i++)
        {
            float d = MathF.Abs(pages[i] - position);
            if (d < best)
            {
                index = i;
                best = d;
            }
        }
        return index;
    }

    private void Settle()
    {
        isDraging = false;
        float p = scrollRect?.HorizontalNormalizedPosition ?? targetHorizontalPosition;
        int index = NearestPage(pageArray, p);
        targetHorizontalPosition = pageArray[index];
        changeAction?.Invoke(index);
        OpenToggle(index);
    }

    private void MoveToPage(int page, bool isOn)
    {
        if (!isOn || page >= pageArray.Length) return;
        targetHorizontalPosition = pageArray[page];
        changeAction?.Invoke(page);
    }
}
