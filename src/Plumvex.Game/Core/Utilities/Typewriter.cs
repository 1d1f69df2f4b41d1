using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using SkiaSharp;

namespace Plumvex.Game.Core.Utilities;

/// <summary>
/// Reveals a label's text letter by letter over game time. The unrevealed rest is laid out but drawn
/// clear, so words never jump to the next line as they appear. The label changes only when another
/// letter shows, not every frame.
/// </summary>
public sealed class Typewriter : Component
{
    public required Label label;
    public float lettersPerSecond = 40;

    private string text = "";
    private float shownLetters;
    private int shown;

    /// <summary>Raised once the whole text shows, by typing or by <see cref="ShowAll"/>.</summary>
    public event Action? TextShowed;

    public bool IsTyping { get; private set; }

    /// <summary>Starts revealing <paramref name="value"/> from its first letter.</summary>
    public void ShowText(string value)
    {
        text = value;
        shownLetters = 0;
        shown = -1;
        IsTyping = true;
        Reveal(0);
        if (text.Length == 0) Finish();
    }

    /// <summary>Shows the whole text at once.</summary>
    public void ShowAll()
    {
        if (!IsTyping) return;
        Reveal(text.Length);
        Finish();
    }

    protected override void Update()
    {
        if (!IsTyping) return;
        shownLetters += DeltaTime * lettersPerSecond;
        int count = Math.Min(text.Length, (int)shownLetters);
        Reveal(count);
        if (count == text.Length) Finish();
    }

    private void Reveal(int count)
    {
        if (count == shown) return;
        shown = count;
        label.Spans = count >= text.Length
            ? [new TextSpan(text)]
            : [new TextSpan(text[..count]), new TextSpan(text[count..], SKColors.Transparent)];
    }

    private void Finish()
    {
        IsTyping = false;
        TextShowed?.Invoke();
    }
}
