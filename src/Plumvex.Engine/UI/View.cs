using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI.Animation;

namespace Plumvex.Engine.UI;

/// <summary>
/// A named part of a canvas that opens and closes: a screen panel, a sheet or a popup. A popup's element
/// is the whole layer (scrim and panel); its <see cref="Panel"/> is what grows, while the layer fades.
/// </summary>
internal sealed class View
{
    private readonly UiCanvas canvas;
    private readonly ViewTransition transition;
    private readonly Motion fade;
    private readonly Motion move;

    public View(UiCanvas canvas, string name, Element element, bool popup, bool dismissable, ViewTransition transition)
    {
        this.canvas = canvas;
        this.transition = transition;
        Name = name;
        Element = element;
        IsPopup = popup;
        Dismissable = dismissable;
        Panel = popup && element.Children.Count > 0 ? element.Children[^1] : element;
        fade = new Motion(v => Element.Opacity = v);
        move = new Motion(ApplyMove);
        element.Visible = false;
        if (element.Parent == null) canvas.Root.Add(element);
    }

    public string Name { get; }
    public Element Element { get; }
    public Element Panel { get; }
    public bool IsPopup { get; }
    public bool Dismissable { get; }
    public bool IsOpen { get; private set; }

    public void Open()
    {
        float from = Element.Visible ? Element.Opacity : 0;
        IsOpen = true;
        Element.Visible = true;
        fade.Start(canvas, from, 1, transition.InSeconds, Ease.OutCubic);
        move.Start(canvas, 0, 1, transition.InSeconds, transition.InEase);
    }

    public void Close()
    {
        IsOpen = false;
        fade.Start(canvas, Element.Opacity, 0, transition.OutSeconds, Ease.Linear, finished: () => { if (!IsOpen) Element.Visible = false; });
        move.Start(canvas, 1, 0, transition.OutSeconds, transition.OutEase);
    }

    private void ApplyMove(float t)
    {
        if (transition.SlideY != 0) Panel.OffsetY = (1 - t) * transition.SlideY;
        if (transition.StartScale != 1) Panel.Scale = transition.StartScale + (1 - transition.StartScale) * t;
    }
}
