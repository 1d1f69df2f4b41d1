using Plumvex.Desktop.Hosting;
using Plumvex.Scenes.Gallery;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>A named state of the real game: the scene it starts in and the script that reaches it.</summary>
public sealed record ScreenScript(string Name, string Scene, string Description, Action<GameSession> Reach);

/// <summary>Every screen <c>screens</c> can picture. Add a script here for each new screen.</summary>
public static class ScreenCatalog
{
    public static readonly IReadOnlyList<ScreenScript> All =
    [
        new("loading", GameScenes.Loading, "the loading backdrop as a first launch shows it", s => s.RunFor(0.2)),
        new("gallery", GalleryScene.Name, "every widget of the kit in every state", s => s.RunFor(1.0)),
        new("connection-lost", GameScenes.Loading, "the loading screen after the server was lost", s => StartupScreens.ConnectionLost(s)),
        new("maintenance", GameScenes.Loading, "the maintenance popup over the loading screen", s => StartupScreens.Maintenance(s)),
        new("forced-update", GameScenes.Loading, "the forced-update popup over the loading screen", s => StartupScreens.ForcedUpdate(s)),
        new("atelier", GameScenes.Loading, "the player's avatar in the Atelier room after the start-up", s => AvatarScreens.Atelier(s)),
        new("clouds", GameScenes.Loading, "the cloud cover closed over the Atelier, as between scenes", s => AvatarScreens.Clouds(s)),
        new("avatar-lab", GameScenes.Loading, "the developer gallery's avatar lab with the player's avatar", s => AvatarScreens.Lab(s)),
        new("morpher", GameScenes.Loading, "the lab's morpher after a drag of the weight slider and a nose option", s => AvatarScreens.Morpher(s)),
        new("close-up-shoes", GameScenes.Loading, "the lab's camera rig cut to the shoes", s => AvatarScreens.CloseUpShoes(s)),
        new("snapshot", GameScenes.Loading, "the lab after taking the body and portrait pictures", s => AvatarScreens.Snapshot(s)),
        new("runway", GameScenes.Loading, "the lab's runway: the presenter mid-stride in her gown", s => RunwayScreens.Walking(s)),
        new("runway-earrings", GameScenes.Loading, "the runway's close-up on the presenter's earrings as she walks", s => RunwayScreens.Earrings(s)),
        new("runway-skin", GameScenes.Loading, "the runway presenter with her gown taken off, her skin restored", s => RunwayScreens.GownOff(s)),
        new("lab-walk", GameScenes.Loading, "the lab's avatar walking on the spot in a long gown", s => RunwayScreens.LabWalk(s)),
    ];

    public static ScreenScript? Find(string name)
    {
        foreach (var s in All)
            if (s.Name == name) return s;
        return null;
    }
}
