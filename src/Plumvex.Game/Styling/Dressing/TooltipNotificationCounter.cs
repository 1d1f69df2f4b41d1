/*
 * Every trigger, whether a stream signal, a direct call or the component's start, leads to the
 * same full recount of the stored tooltips, so a repeated or missed signal cannot leave the badge
 * off by one for longer than until the next recount.
 */
using System.Globalization;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;

namespace Plumvex.Game.Styling.Dressing;

/// <summary>The badge counting the unlocked tooltips the player has not seen; hidden at 0.</summary>
public sealed class TooltipNotificationCounter : Component
{
    public required Element notificationCounterContainer;
    public required Label notificationCounterText;

    protected override void Awake()
    {
        On(Streams.FTUE.OnUnlockedTooltip, Recount);
        On(Streams.FTUE.OnSeenNewTooltip, Recount);
    }

    protected override void Start() => Recount();

    public void OnTooltipUnlocked(string category) => Recount();
    public void OnNewTooltipSeen() => Recount();

    public void Recount()
    {
        // Missing progression data leaves this at 0, which hides the badge; three tooltips with
        // one seen give "2".
        int unseen = 0;
        if (DataHolder.ProgressionData?.UnlockedTooltips is { } tooltips)
            foreach (var tooltip in tooltips.Values)
                if (!tooltip.isSeen) unseen++;
        notificationCounterText.Text = unseen.ToString(CultureInfo.InvariantCulture);
        notificationCounterContainer.Visible = unseen > 0;
    }
}
