using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Animation;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Protocol.Garments;
using SkiaSharp;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>
/// One slot of a column: the garment the avatar holds there or the empty-slot picture. It can be
/// dragged to another slot of its column or onto the bin, and takes drops of list garments and of
/// its column's tiles. Its area's opacity and pointer blocking are its fade group.
/// </summary>
public sealed class Tile : Component, IGarmentSlot
{
    public GarmentData? GarmentData { get; private set; }
    public Controller? Controller;
    public StyleIcon? StyleIcon;
    public required Image garmentIcon;
    public Element[] linkedIcons = [];
    public required Warning warning;
    public required Highlight highlight;

    /// <summary>The tile's face: it takes the pointer, and its opacity fades the tile while it is pressed.</summary>
    public required PointerArea rectT;
    public float fadeAmount = 0.4f;
    public float tweenTime = 0.2f;

    public Element? parent;
    public Vector2 targetPosition;
    public int index;
    public int layer;
    public bool isLocked, hovering;

    private Motion? moveX, moveY;
    private bool lifted;

    /// <summary>Raised when the tile starts or stops following the finger; the scene shows its lift.</summary>
    public event Action<bool>? LiftChanged;

    /// <summary>Raised when the tile's garment changes, and when it locks or opens for a drag; the scene restyles it.</summary>
    public event Action? Changed;

    private Elements? Board => Controller?.Elements;

    protected override void Awake()
    {
        parent = rectT.Parent;
        targetPosition = new Vector2(rectT.X, rectT.Y);
        rectT.Owner = this;
        rectT.AcceptsDrops = true;
        rectT.Pressed += _ => OnPointerDown();
        rectT.Released += (_, _) => OnPointerUp();
        rectT.Cancelled += OnPointerUp;
        rectT.DragBegan += OnBeginDrag;
        rectT.Dragged += OnDrag;
        rectT.DragEnded += _ => OnEndDrag();
        rectT.Dropped += OnDrop;
        rectT.Entered += OnPointerEnter;
        rectT.Exited += OnPointerExit;
    }

    public void SetGarmentData(GarmentData? gd)
    {
        GarmentData = gd;
        bool linked = gd != null && Rules.IsLinkedGarment(gd);
        foreach (var icon in linkedIcons) icon.Visible = linked;
        Changed?.Invoke();
    }

    public void RemoveGarmentData()
    {
        GarmentData = null;
        foreach (var icon in linkedIcons) icon.Visible = false;
        Changed?.Invoke();
    }

    public void SetSprite(SKImage? sprite)
    {
        if (sprite != null) garmentIcon.Sprite = sprite;
    }

    // ---- Drag cues -------------------------------------------------------------------------------

    public void ReplacingCheck(GarmentData gd)
    {
        if (Rules.ReplacingLayer(layer, gd)) highlight.Green();
        else Lock();
        if (Rules.ShowWarning(gd, GarmentData)) warning.Caution(true);
    }

    public void SwitchingCheck(GarmentData gd)
    {
        if (Rules.ShouldThisTileBeLocked(layer, gd)) Lock();
        else if (ReferenceEquals(GarmentData, gd)) highlight.Orange();
        else if (gd.SubType == Protocol.Constants.StringImmutables.Underwear) highlight.Red();
        else highlight.Green();
    }

    public void Lock()
    {
        isLocked = true;
        highlight.Red();
        Changed?.Invoke();
    }

    /// <summary>The unsaved caution of a hover, only on a garment that the pointer is not on.</summary>
    public void Caution()
    {
        if (!hovering && GarmentData != null) warning.Caution(false);
    }

    public void FinishedConsidering() => warning.ReturnToPrevousState();

    /// <summary>The end of a drag: open again, border at rest, badge gone.</summary>
    public void Reset()
    {
        bool was = isLocked;
        isLocked = false;
        highlight.Normal();
        warning.Clear();
        if (was) Changed?.Invoke();
    }

    public void Move()
    {
        moveX ??= new Motion(v => rectT.X = v);
        moveY ??= new Motion(v => rectT.Y = v);
        moveX.Start(rectT.Canvas, rectT.X, targetPosition.X, tweenTime, Ease.OutQuad);
        moveY.Start(rectT.Canvas, rectT.Y, targetPosition.Y, tweenTime, Ease.OutQuad);
    }

    // ---- Pointer ---------------------------------------------------------------------------------

    private bool Blocked => Controller == null || Rules.BlockSwitching(GarmentData, Controller.bodyPart);

    public void OnPointerDown()
    {
        rectT.Opacity = fadeAmount;
        if (GarmentData == null) return;
        rectT.BlocksPointer = false;
        Reparent(Board?.DragParent);
    }

    public void OnPointerUp()
    {
        rectT.Opacity = 1;
        if (!lifted) return;
        rectT.BlocksPointer = true;
        Reparent(parent);
    }

    private void Reparent(Element? to)
    {
        if (to == null || rectT.Parent == to) return;
        var here = rectT.CanvasBounds;
        var origin = to.CanvasBounds;
        to.Add(rectT);
        rectT.X = here.Left - origin.Left;
        rectT.Y = here.Top - origin.Top;
        lifted = to != parent;
        LiftChanged?.Invoke(lifted);
    }

    public void OnBeginDrag(PointerDrag drag)
    {
        if (Blocked || Controller == null) return;
        Board?.Manager?.Switching(this, Controller.bodyPart);
    }

    public void OnDrag(PointerDrag drag)
    {
        if (Blocked) return;
        float scale = Board?.ScaleFactor ?? 1;
        rectT.X += drag.Delta.X / scale;
        rectT.Y += drag.Delta.Y / scale;
    }

    public void OnEndDrag()
    {
        Move();
        Board?.Manager?.FinishedEditing();
    }

    public void OnDrop(PointerDrag drag)
    {
        if (isLocked || Controller == null) return;
        var dragged = (drag.Dragged as PointerArea)?.Owner;
        if (dragged is Button button && button.GarmentData is { } garment)
            Controller.Replace(garment, layer);
        if (Controller.bodyPart != Avatar.BodyPart.Underwear && dragged is Tile tile && !ReferenceEquals(tile, this) && tile.GarmentData != null)
        {
            int target = index, from = tile.index;
            (targetPosition, tile.targetPosition) = (tile.targetPosition, targetPosition);
            Move();
            Controller.Switch([target, from]);
        }
    }

    public void OnPointerEnter()
    {
        hovering = true;
        if (isLocked) return;
        var manager = Board?.Manager;
        if (Manager.IsReplacing())
        {
            manager?.ConsideringReplacingOnLayer(index);
            if (Controller != null) Board?.TileReplacer?.Hint($"Drop on {Controller.bodyPart} · layer {layer}");
        }
        else if (Manager.IsSwitching()) manager?.ConsideringSwitchingOnLayer(index, GarmentData);
    }

    public void OnPointerExit()
    {
        hovering = false;
        Board?.TileReplacer?.Hint(null);
        if (Manager.IsReplacing() || Manager.IsSwitching()) Board?.Manager?.FinishedConsideringReplacing();
    }
}
