using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Protocol.Campaign;

namespace Plumvex.Game.Campaign.CampaignMissions;

/// <summary>
/// The campaign screen: its chapter sections on screen, bottom to top, with their chapters. For now
/// it holds and clears them; building the sections comes with the campaign screens.
/// </summary>
public sealed class CampaignMissionPlaylistHandler : Component
{
    /// <summary>The objects of the chapter sections on screen; the screen owns them.</summary>
    public readonly List<SceneObject> currentCampaignChapterSections = [];
    public readonly List<CampaignChapter> activeCampaignChapters = [];

    /// <summary>Destroys the sections with everything under them and forgets the highlighted companion.</summary>
    public void ClearChapters()
    {
        foreach (var section in currentCampaignChapterSections) section.Destroy();
        currentCampaignChapterSections.Clear();
        activeCampaignChapters.Clear();
        DataHolder.CurrentHighlightCompanionId = "";
    }
}
