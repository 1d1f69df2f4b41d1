using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>One category list of the board: its scroll view and the parent its garment buttons go under.</summary>
public sealed class Display : Component
{
    public DisplaysType Type;
    public required ScrollView ScrollView;
    public required Element Content;

    /// <summary>The buttons spawned into this list, in order.</summary>
    public List<Button> Buttons { get; } = [];
}
