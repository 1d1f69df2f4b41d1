namespace Plumvex.Engine.UI.Widgets;

/// <summary>What a button shows; its look for each is the theme's business.</summary>
public enum ButtonState { Normal, Pressed, Disabled, Selected, Loading }
