using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>The registry of one board: its columns, lists, cues and helpers, wired to each other on creation.</summary>
public sealed class Elements : Component
{
    public Controller[] Controllers = [];
    public Display[] Displays = [];
    public UiCanvas? Canvas;
    public Element? FooterUI;
    public Views? Views;
    public TileReplacer? TileReplacer;
    public MessageBus? MessageBus;
    public Sprites? Sprites;
    public Colours? Colours;
    public Manager? Manager;
    public TrashBin? TrashBin;
    public Spawner? Spawner;

    /// <summary>Where a pressed tile goes, drawn above the columns.</summary>
    public Element? DragParent;

    /// <summary>Pointer deltas come in reference pixels, the canvas's own units.</summary>
    public float ScaleFactor => 1;

    protected override void Awake() => Init();

    public void Init()
    {
        if (Manager != null) Manager.Elements = this;
        if (TileReplacer != null) TileReplacer.Elements = this;
        if (TrashBin != null) TrashBin.Elements = this;
        if (Spawner != null) Spawner.Elements = this;
        if (MessageBus != null) MessageBus.Elements = this;
        foreach (var controller in Controllers) controller.Elements = this;
    }

    public Display? GetDisplay(DisplaysType type)
    {
        if (type == DisplaysType.None) return null;
        foreach (var display in Displays)
            if (display.Type == type) return display;
        return null;
    }
}
