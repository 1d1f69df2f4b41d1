using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using SkiaSharp;

namespace Plumvex.Game.Core.Signals;

/// <summary>A diagnostic message with a picture, for developer readouts.</summary>
public class CustomMessage(SKImage? sprite, string? message)
{
    public SKImage? Sprite = sprite;
    public string? Message = message;

    public override string ToString() => "CustomMessage: " + Message;
}

public sealed class CustomMessageEvent : SignalEvent<CustomMessage>;

public sealed class SignalCustomMessageSender : TypedSignalSender<CustomMessage>
{
    public CustomMessage? CustomMessage { get => Value; set => Value = value; }
}

public sealed class SignalCustomMessageListener : TypedSignalListener<CustomMessage, CustomMessageEvent>
{
    public CustomMessageEvent? OnCustomMessageEvent { get => OnEvent; set => OnEvent = value; }
}

/// <summary>Shows the last diagnostic message it was handed: its picture in the image, its text in the label.</summary>
public sealed class DebugListener : Component
{
    public required Image image;
    public required Label label;

    public void OnCustomMessage(CustomMessage message)
    {
        image.Sprite = message.Sprite;
        label.Text = message.Message ?? "";
    }
}
