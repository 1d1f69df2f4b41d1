using Plumvex.Engine.UI.Drawing;
using SkiaSharp;

namespace Plumvex.Engine.UI.Widgets;

/// <summary>How a slider is drawn: track, filled part, knob with its ring, and their sizes.</summary>
public sealed record SliderLook(SKColor Track, Fill FillColor, SKColor Knob, SKColor KnobRing, float TrackHeight = 6, float KnobSize = 24, float KnobRingWidth = 2.5f, Shadow? KnobShadow = null);
