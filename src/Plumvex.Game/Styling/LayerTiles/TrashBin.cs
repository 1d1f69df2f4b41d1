using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Animation;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using SkiaSharp;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>
/// The remove well under the columns. While a tile is dragged it wakes ("Trash", grown, red) and a tile
/// dropped on it takes its garment off; otherwise it is its screen's apply button, if one is set.
/// Garments dragged out of a list are not taken.
/// </summary>
public sealed class TrashBin : Component
{
    public const string Trash = "Trash";

    public Elements? Elements;
    public required Label label;

    /// <summary>The well: it takes taps when it is a button and drops of tiles.</summary>
    public required PointerArea button;
    public required Icon icon;
    public required Image background;
    public required SKPath tick, bin;

    /// <summary>Background and stroke colours of the awake well and the resting one.</summary>
    public SKColor[] reds = [], greens = [];
    public float LerpTime = 0.2f;
    public float growScale = 1.75f;
    public Action? ButtonCallBack;
    public bool isLocked;
    public string apply = "Apply";

    private Motion? lerp;
    private SKColor fillFrom, strokeFrom;
    private float scaleFrom;
    private SKColor[] colourTo = [];
    private float scaleTo = 1;

    public bool Interactable { get; private set; } = true;
    public bool IsAwake { get; private set; }

    protected override void Awake()
    {
        apply = label.Text;
        button.Owner = this;
        button.AcceptsDrops = true;
        button.Draggable = false;
        button.Released += (_, inside) => { if (inside) OnClick(); };
        button.Dropped += OnDrop;
    }

    public void SwitchDraggingStart()
    {
        icon.Path = bin;
        label.Text = Trash;
        IsAwake = true;
        if (!isLocked) Interactable = false;
        StartColourLerp(reds, growScale);
    }

    public void SwitchDraggingEnd()
    {
        icon.Path = tick;
        label.Text = apply;
        IsAwake = false;
        Interactable = true;
        StartColourLerp(greens, 1);
    }

    public void StartColourLerp(SKColor[] colours, float scale)
    {
        lerp?.Stop();
        if (colours.Length < 2) return;
        fillFrom = (background.Fill as Engine.UI.Drawing.SolidFill)?.Color ?? colours[0];
        strokeFrom = background.StrokeColor;
        scaleFrom = background.Scale;
        colourTo = colours;
        scaleTo = scale;
        lerp ??= new Motion(Apply);
        lerp.Start(background.Canvas, 0, 1, LerpTime, Ease.Linear);
    }

    private void Apply(float f)
    {
        background.Fill = Highlight.Blend(fillFrom, colourTo[0], f);
        background.StrokeColor = Highlight.Blend(strokeFrom, colourTo[^1], f);
        background.Scale = scaleFrom + (scaleTo - scaleFrom) * f;
    }

    public void LockButton(bool value)
    {
        Interactable = !value;
        isLocked = value;
    }

    public void OnClick()
    {
        if (Interactable && !IsAwake) ButtonCallBack?.Invoke();
    }

    public void OnDrop(PointerDrag drag)
    {
        if ((drag.Dragged as PointerArea)?.Owner is not Tile { GarmentData: { } garment } tile) return;
        if (Elements?.MessageBus?.Remove is { } remove)
        {
            remove.RemoveGarmentRequest = new RemoveGarmentRequest { CharacterID = DataHolder.AppearanceData.CharacterID, GarmentData = garment };
            remove.OnSendSignal();
        }
        tile.RemoveGarmentData();
    }
}
