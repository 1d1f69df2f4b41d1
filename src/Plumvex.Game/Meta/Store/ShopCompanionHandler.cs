using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;

namespace Plumvex.Game.Meta.Store;

/// <summary>
/// The companion panel of one shop. For now it holds the shop's companion and sends the player to
/// the campaign to find them; the panel's portrait, bonuses, discount and level-up come with the
/// shop screens.
/// </summary>
public sealed class ShopCompanionHandler : Component
{
    /// <summary>The shop's companion (its id in the companion data), set when the shop is set up.</summary>
    public string companionName = "";

    /// <summary>Opens the campaign with this companion's chapter highlighted.</summary>
    public void RedirectToCampaign()
    {
        DataHolder.CurrentHighlightCompanionId = companionName;
        Send(Streams.UI.FooterSelectPlay, null, "");
    }
}
