namespace Plumvex.Game.Shell.Widgets;

/// <summary>A view that is fully hidden, fully visible, or on its way between the two.</summary>
public interface IViewContainer
{
    bool IsFullyHidden { get; }
    bool IsFullyVisible { get; }
    void Show();
    void Hide();
}
