using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Garments;
using SkiaSharp;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>
/// A garment in one of the board's lists. A tap wears it at its sub-type's default layer or takes it
/// off; a hold asks for its details; a drag scrolls the list, until the finger has gone more than
/// <see cref="dragThreshold"/> to the left: then the list stops, the ghost lifts off and the columns
/// show where the garment may go.
/// </summary>
public abstract class Button : Component
{
    public ScrollView? ScrollView;
    public GarmentData? GarmentData;
    public Elements? Elements;
    public required Image garmentIcon;

    /// <summary>The button's face: it takes the pointer and carries the drag.</summary>
    public required PointerArea area;
    public float dragThreshold = 50;
    public Vector2 dragStartPosition;
    public bool isDraggingLeft, isDraggingReplacer, selected, isWearing, blockOnHold;

    /// <summary>Raised when the ghost lifts off this button and when the drag ends; the scene marks the button.</summary>
    public event Action<bool>? Lifted;

    protected override void Awake()
    {
        area.Owner = this;
        area.Pressed += _ => OnPointerDown();
        area.Released += (_, _) => OnPointerUp();
        area.DragBegan += OnBeginDrag;
        area.Dragged += OnDrag;
        area.DragEnded += OnEndDrag;
        area.LongPressed += OnHold;
        garmentIcon.SpriteWanted += () => LoadPicture().Forget(GameRuntime.Log(nameof(Button)), "load a garment's picture");
    }

    public abstract void SetStyleIcons(GarmentData gd);
    internal abstract void WearStatus(bool value);

    public void SetGarmentSprite(SKImage? sprite)
    {
        if (sprite != null) garmentIcon.Sprite = sprite;
    }

    /// <summary>The picture loads when the button is first drawn, so a long list loads what scrolls into view.</summary>
    private async Task LoadPicture()
    {
        if (GarmentData is not { } gd || Elements?.Sprites is not { } sprites) return;
        var sprite = await sprites.GetGarmentSprite(gd);
        if (!IsDestroyed) SetGarmentSprite(sprite);
    }

    /// <summary>The button's first style badge, copied onto the ghost.</summary>
    protected virtual StyleIcon? FirstStyleIcon => null;

    public void OnPointerDown() => selected = true;

    public void OnPointerUp()
    {
        if (!selected) return;
        if (isWearing) SendRemoveRequest();
        else SendWearRequest();
    }

    public void SendWearRequest()
    {
        if (Elements?.MessageBus?.Wear is not { } wear || GarmentData is not { } gd) return;
        wear.WearGarmentRequest = new WearGarmentRequest
        {
            CharacterID = DataHolder.AppearanceData.CharacterID,
            GarmentData = gd,
            Layer = GarmentLayerFinder.Find(gd.SubType),
            WearJustThis = false,
        };
        wear.OnSendSignal();
    }

    public void SendRemoveRequest()
    {
        if (Elements?.MessageBus?.Remove is not { } remove || GarmentData is not { } gd) return;
        remove.RemoveGarmentRequest = new RemoveGarmentRequest { CharacterID = DataHolder.AppearanceData.CharacterID, GarmentData = gd };
        remove.OnSendSignal();
    }

    public void OnHold()
    {
        if (blockOnHold || Elements?.MessageBus?.GarmentDetails is not { } details || GarmentData is not { } gd) return;
        details.GarmentData = gd;
        details.OnSendSignal();
    }

    public void OnBeginDrag(PointerDrag drag)
    {
        isDraggingLeft = false;
        isDraggingReplacer = false;
        dragStartPosition = drag.PressPosition;
        blockOnHold = true;
        ScrollView?.BeginHandedDrag(drag.PressPosition);
    }

    public void OnDrag(PointerDrag drag)
    {
        selected = false;
        if (!isDraggingReplacer) ScrollView?.HandedDrag(drag.Position);
        if (drag.Position.X - dragStartPosition.X < -dragThreshold && !isDraggingReplacer && GarmentData is { } gd)
        {
            isDraggingLeft = isDraggingReplacer = true;
            ScrollView?.EndHandedDrag(fling: false);
            var ghost = Elements?.TileReplacer;
            ghost?.Show(drag.Position);
            ghost?.SetSprite(garmentIcon.Sprite);
            ghost?.CopyStyleIcon(FirstStyleIcon);
            ghost?.IsLinked(Rules.IsLinkedGarment(gd));
            Elements?.Manager?.Replacing(gd);
            Lifted?.Invoke(true);
            return;
        }
        if (isDraggingLeft) Elements?.TileReplacer?.Move(drag.Delta.X, drag.Delta.Y);
    }

    public void OnEndDrag(PointerDrag drag)
    {
        Elements?.TileReplacer?.Hide();
        ScrollView?.EndHandedDrag();
        Elements?.Manager?.FinishedEditing();
        blockOnHold = false;
        if (isDraggingLeft) Lifted?.Invoke(false);
        isDraggingLeft = false;
    }
}

/// <summary>The list button of the wardrobe and the styling stages: a "Worn" mark and the garment's strongest style badge.</summary>
public sealed class ButtonStyling : Button
{
    public required Element wearingLabel;
    public StyleIcon? StyleIcon;

    protected override StyleIcon? FirstStyleIcon => StyleIcon;

    internal override void WearStatus(bool value)
    {
        wearingLabel.Visible = value;
        isWearing = value;
    }

    public override void SetStyleIcons(GarmentData gd)
    {
        if (StyleIcon != null && Elements?.Sprites is { } sprites)
            sprites.SetStyleIcon(gd, StyleIcon, 0).Forget(GameRuntime.Log(nameof(ButtonStyling)), "fill a garment's style badge");
    }
}
