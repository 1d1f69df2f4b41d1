using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Core.Utilities;

/// <summary>
/// Dialogue text that types itself out. A tap asks <see cref="IsTextPlaying"/>: the first tap on a
/// message still typing completes it (and answers true), the next one lets the caller go on.
/// </summary>
public sealed class TextTyper : Component
{
    public required Typewriter typewriter;
    public bool textMessageInProgress;

    protected override void Awake() => typewriter.TextShowed += OnTextTypingComplete;

    protected override void OnDestroy() => typewriter.TextShowed -= OnTextTypingComplete;

    public void SetText(string text)
    {
        textMessageInProgress = true;
        typewriter.ShowText(text);
    }

    public bool IsTextPlaying()
    {
        if (!textMessageInProgress) return false;
        typewriter.ShowAll();
        textMessageInProgress = false;
        return true;
    }

    public void OnTextTypingComplete() => textMessageInProgress = false;
}
