using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>
/// Turns a sideways scroll view into an endless carousel of equal-width items: the row is laid out
/// three times (copies, the items, copies), the content wraps by one row whenever it passes either
/// end, and once a swipe has slowed down it glides to an item, one further in the swipe's direction.
/// The content's x is the negative of the view's scroll offset.
/// </summary>
public sealed class CarouselScroll : Component
{
    public required ScrollView scrollView;

    /// <summary>The carousel's items, in order; the copies are made from them on creation.</summary>
    public List<Element> items = [];

    /// <summary>Makes a copy of an item (with the same binding as the item it copies).</summary>
    public required Func<Element, Element> copyItem;

    /// <summary>The gap between items, as the content's sideways layout places them.</summary>
    public float spacing;

    public float itemWidth;
    public bool isSnapping, isDragging;
    public float targetPosition;

    /// <summary>Share of the remaining distance covered per second while gliding.</summary>
    public float snapSpeed = 7;

    /// <summary>Seconds after a swipe before gliding may start.</summary>
    public float snapDelay = 0.2f;

    public float lastDragEndTime;

    /// <summary>The content's sideways velocity as the last swipe ended; only its sign counts.</summary>
    public float dragDirection;

    private Element Content => scrollView.Content;

    /// <summary>The content's x: the negative of the scroll offset.</summary>
    public float ContentX
    {
        get => -scrollView.ScrollOffset;
        set => scrollView.ScrollOffset = -value;
    }

    public int Count => items.Count;

    protected override void Awake()
    {
        int n = items.Count;
        if (n == 0) return;
        itemWidth = items[0].Width + spacing;
        for (int i = n - 1; i >= 0; i--) Insert(0, copyItem(items[i]));
        for (int i = 0; i < n; i++) Content.Add(copyItem(items[i]));
        Layout();
        ContentX = -n * itemWidth;
    }

    private void Insert(int at, Element item)
    {
        var after = Content.Children.Skip(at).ToList();
        foreach (var e in after) Content.Remove(e);
        Content.Add(item);
        foreach (var e in after) Content.Add(e);
    }

    /// <summary>Places the content's children side by side, item width apart.</summary>
    private void Layout()
    {
        float x = 0, height = 0;
        foreach (var child in Content.Children)
        {
            child.X = x;
            x += itemWidth;
            height = Math.Max(height, child.Height);
        }
        Content.Width = x - spacing;
        Content.Height = height;
    }

    public float GetItemPosition(int i) => -i * itemWidth;

    protected override void Update()
    {
        int n = items.Count;
        if (n == 0) return;
        TrackDrag();
        float x = ContentX;
        float row = itemWidth * n;
        if (x > 0) x -= row;
        if (x < -row) x += row;
        if (x != ContentX) ContentX = x;

        float velocity = -scrollView.Velocity;
        if (!isDragging && (float)World.Time >= lastDragEndTime + snapDelay && MathF.Abs(velocity) < 50 && !isSnapping && !scrollView.IsDragging)
            StartSnap();
        if (isSnapping)
        {
            float next = ContentX + (targetPosition - ContentX) * Math.Clamp(DeltaTime * snapSpeed, 0, 1);
            if (MathF.Abs(targetPosition - next) < 0.1f)
            {
                isSnapping = false;
                ContentX = targetPosition;
                scrollView.Stop();
            }
            else ContentX = next;
        }
    }

    /// <summary>The scroll view's drag as begin and end events.</summary>
    private void TrackDrag()
    {
        if (scrollView.IsDragging && !isDragging) OnBeginDrag();
        else if (!scrollView.IsDragging && isDragging) OnEndDrag();
    }

    public void OnBeginDrag()
    {
        isSnapping = false;
        isDragging = true;
    }

    public void OnEndDrag()
    {
        isDragging = false;
        lastDragEndTime = (float)World.Time;
        dragDirection = -scrollView.Velocity;
    }

    /// <summary>Glides to the item nearest the content's x, one further in the direction of the last swipe.</summary>
    public void StartSnap()
    {
        targetPosition = -SnapIndex(ContentX, itemWidth, items.Count, dragDirection) * itemWidth;
        isSnapping = true;
    }

    /// <summary>
    /// The item a carousel at <paramref name="x"/> glides to: the nearest (halves to the even index),
    /// then one back for a swipe to the right and one on for a swipe to the left, kept within the items.
    /// </summary>
    public static int SnapIndex(float x, float itemWidth, int count, float direction)
    {
        int i = (int)MathF.Round(-x / itemWidth, MidpointRounding.ToEven);
        if (direction > 0) i = Math.Clamp(i - 1, 0, count - 1);
        else if (direction < 0) i = Math.Clamp(i + 1, 0, count - 1);
        return i;
    }

    /// <summary>Jumps so that the item sits one item width right of the start of the visible row.</summary>
    public void OnItemSelected(Element item)
    {
        int k = items.IndexOf(item);
        if (k < 0) return;
        OnItemSelected(k);
    }

    public void OnItemSelected(int k)
    {
        if (k < 0 || k >= items.Count) return;
        isSnapping = false;
        targetPosition = -(k - 1) * itemWidth;
        ContentX = targetPosition;
        scrollView.Stop();
    }
}
