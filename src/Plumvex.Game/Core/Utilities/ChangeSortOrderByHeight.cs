using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;

namespace Plumvex.Game.Core.Utilities;

/// <summary>
/// Keeps the pictures of a flat map in depth order: every frame the children of
/// <see cref="container"/> are drawn from the highest on screen to the lowest, so a pin nearer the
/// bottom (nearer the player) covers the ones behind it. Height is where a child stands: the foot
/// of its frame. Children at the same height keep their order.
/// </summary>
public sealed class ChangeSortOrderByHeight : Component
{
    public required Element container;

    private readonly List<Element> order = [];

    protected override void LateUpdate()
    {
        var children = container.Children;
        if (InOrder(children)) return;

        order.Clear();
        for (int i = 0; i < children.Count; i++) order.Add(children[i]);
        // Insertion sort: stable, and the list is nearly sorted whenever anything moves.
        for (int i = 1; i < order.Count; i++)
        {
            var item = order[i];
            float foot = Foot(item);
            int j = i - 1;
            while (j >= 0 && Foot(order[j]) > foot)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = item;
        }
        container.Clear();
        for (int i = 0; i < order.Count; i++) container.Add(order[i]);
        order.Clear();
    }

    private static bool InOrder(IReadOnlyList<Element> children)
    {
        for (int i = 1; i < children.Count; i++)
            if (Foot(children[i - 1]) > Foot(children[i])) return false;
        return true;
    }

    private static float Foot(Element e) => e.Y + e.OffsetY + e.Height;
}
