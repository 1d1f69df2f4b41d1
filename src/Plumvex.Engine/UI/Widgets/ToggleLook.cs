using Plumvex.Engine.UI.Drawing;
using SkiaSharp;

namespace Plumvex.Engine.UI.Widgets;

/// <summary>The colours and sizes a toggle is drawn with, given by whoever builds it.</summary>
public sealed record ToggleLook(Fill Off, Fill On, SKColor Knob, float KnobSize, Shadow? KnobShadow = null, SKColor? OffInnerShadow = null);
