using Plumvex.Game.Core;
using Plumvex.Game.Core.Tutorial;

namespace Plumvex.Game.Shell.SceneNavigation;

/// <summary>Which scene the player lands in after the loading scene, from the tutorial progress.</summary>
public static class StartingScene
{
    public const string Atelier = SceneNavigationStrings.Atelier;

    /// <summary>The intro's scene until it has started; else the first of the seven tutorial scenes
    /// that is ready to trigger; else the Atelier.</summary>
    public static string GetStartingScene()
    {
        if (DataHolder.FTUEConfig is not { } config || DataHolder.FTUEManager is not { } tutorials) return Atelier;
        if (tutorials.IsTutorialNotStarted(config.FTUE_IntroName ?? ""))
            return GetFTUESceneMapping(config.FTUE_IntroName ?? "");

        foreach (var name in new[]
        {
            config.FTUE_CharacterCustomization_End, config.FTUE_WorldMap_Intro, config.FTUE_Wardrobe_End,
            config.FTUE_WorldMap_Academy_Intro, config.FTUE_WorldMap_Atelier_Intro, config.FTUE_Atelier_Intro,
            config.FTUE_Part1_Complete,
        })
            if (name != null && FTUEHelper.IsTutorialReadyToTrigger(name)) return GetFTUESceneMapping(name);
        return Atelier;
    }

    /// <summary>The scene of the first mapping row of the tutorial, or the empty text.</summary>
    public static string GetFTUESceneMapping(string name) => FTUEHelper.GetFTUEMapping(name)?.SceneName ?? "";
}
