using Plumvex.Game.Matches.Gacha;
using Plumvex.Game.Matches.Rewards;
using Plumvex.Scenes.Matches.Gallery;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>The screens after a match, reached from the developer gallery's "Match rewards" page until the match scenes reach them.</summary>
internal static class MatchRewardScreens
{
    private static void Page(GameSession s)
    {
        AvatarScreens.Atelier(s);
        var load = s.App.World.LoadSceneAsync(MatchRewardsScene.Name);
        if (!s.RunUntil(() => load.IsCompleted, TimeSpan.FromSeconds(30)))
            throw new InvalidOperationException("The match rewards page did not load.");
        s.RunFor(0.5);
    }

    private static void Tap(GameSession s, string label) =>
        AvatarScreens.Tap(s, new UiProbe(s.App.World).FindTappable(label) ?? throw new InvalidOperationException($"Nothing to tap named \"{label}\"."));

    /// <summary>The first unfinished playlist, scrolled to its current challenge.</summary>
    public static void Playlist(GameSession s)
    {
        Page(s);
        Tap(s, "Challenges");
        s.RunFor(1.0);
    }

    /// <summary>The level-up screen of the veteran's next level with its reward card.</summary>
    public static void LevelUp(GameSession s)
    {
        Page(s);
        Tap(s, "Level up");
        if (!s.RunUntil(() => s.App.World.Find<LevelUpUI>() is { } ui && ui.stage2?.Visible == true, TimeSpan.FromSeconds(10)))
            throw new InvalidOperationException("The level-up screen did not reach its reward button.");
        Tap(s, "See reward");
        if (!s.RunUntil(() => s.App.World.Find<LevelUpUI>()?.Card != null, TimeSpan.FromSeconds(10)))
            throw new InvalidOperationException("The level-up screen showed no reward card.");
        s.RunFor(1.5);
    }

    /// <summary>The first card of a won match: its currencies.</summary>
    public static void Reward(GameSession s)
    {
        Page(s);
        Tap(s, "Match rewards");
        s.RunFor(1.0);
    }

    /// <summary>The veteran's box with its contents and chances.</summary>
    public static void Gacha(GameSession s)
    {
        Page(s);
        Tap(s, "Open a box");
        if (!s.RunUntil(() => s.App.World.Find<GachaBoxPanel>()?.gachaBox != null, TimeSpan.FromSeconds(10)))
            throw new InvalidOperationException("No box panel opened: the player has no box.");
        s.RunFor(0.5);
    }

    /// <summary>The box opened on the server and its garment pictured on the avatar in the carousel.</summary>
    public static void GachaReveal(GameSession s)
    {
        Gacha(s);
        Tap(s, "Open");
        if (!s.RunUntil(() => s.App.World.Find<GachaBoxPanel>() is { } panel && panel.continueButton?.Visible == true, TimeSpan.FromSeconds(30)))
            throw new InvalidOperationException("The box did not reveal what it gave.");
        s.RunFor(1.0);
    }
}
