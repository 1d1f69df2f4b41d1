using Plumvex.Engine.Signals;

namespace Plumvex.Game;

/// <summary>The alerts' streams that no match signal covers: the styling phase's start and a tooltip's unlock.</summary>
public static partial class Streams
{
    public static class GameAlerts
    {
        public static readonly StreamId StylingTimeStartsNow = new(nameof(GameAlerts), nameof(StylingTimeStartsNow));

        /// <summary>Text: the unlocked tooltip's category.</summary>
        public static readonly StreamId<string> TooltipUnlocked = new(nameof(GameAlerts), nameof(TooltipUnlocked));
    }
}
