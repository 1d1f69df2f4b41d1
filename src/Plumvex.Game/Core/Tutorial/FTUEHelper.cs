namespace Plumvex.Game.Core.Tutorial;

/// <summary>The rule that decides whether a tutorial may be triggered now.</summary>
public static class FTUEHelper
{
    /// <summary>The first mapping row whose tutorial is <paramref name="ftueName"/> (exact), or null.</summary>
    public static FTUEMapping? GetFTUEMapping(string ftueName)
    {
        var mappings = DataHolder.FTUEConfig?.FTUEMappings;
        if (mappings == null) return null;
        foreach (var row in mappings)
            if (row != null && row.FTUEName == ftueName) return row;
        return null;
    }

    /// <summary>
    /// True when the tutorial has a mapping row, its previous tutorial has been started (a previous
    /// id the server does not hold counts as started), and it has not been started itself.
    /// </summary>
    public static bool IsTutorialReadyToTrigger(string tutorialName)
    {
        var manager = DataHolder.FTUEManager;
        var mapping = GetFTUEMapping(tutorialName);
        if (mapping == null || manager == null) return false;
        if (manager.IsTutorialNotStarted(mapping.PreviousFTUEName ?? "")) return false;
        return manager.IsTutorialNotStarted(tutorialName);
    }
}
