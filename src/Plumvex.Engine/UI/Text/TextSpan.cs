using SkiaSharp;

namespace Plumvex.Engine.UI.Text;

/// <summary>A piece of rich text: its own colour and, when given, its own weight.</summary>
public readonly record struct TextSpan(string Text, SKColor? Color = null, FontWeight? Weight = null);
