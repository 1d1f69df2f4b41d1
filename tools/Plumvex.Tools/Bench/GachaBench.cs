/*
 * Measures how long the loot box reveal takes to picture each garment. Measure loads the rewards
 * scene, creates a reward card with a made-up box, and feeds its panel a ready-made grant of
 * dresses. From then on the panel drives itself: a signal listener stamps each wear request and
 * the SnapshotPlaced handler turns the latest stamp into a sample. Being an iterator, Measure does
 * nothing until the caller enumerates it.
 */
using System.Diagnostics;
using Plumvex.Game;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Matches.Gacha;
using Plumvex.Game.Matches.Rewards;
using Plumvex.Online.Metagame;
using Plumvex.Scenes.Matches;
using Plumvex.Scenes.Matches.Gallery;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Bench;

/// <summary>
/// The loot box's reveal on the match rewards page: each garment's wear request to its picture in
/// the carousel slot, on the player's avatar. The box's rewards are given to the panel as the server
/// would answer, so nothing is consumed.
/// </summary>
internal static class GachaBench
{
    /// <summary>
    /// The blank last line ends the text with a newline, so the help appended after it starts on
    /// its own line.
    /// </summary>
    public const string Help = """
          gacha_snapshot_ms     a received garment's wear request to its snapshot in the carousel slot (median)

        """;

    public static IEnumerable<(string Name, double Value)> Measure(GameSession session)
    {
        var world = session.App.World;
        var load = world.LoadSceneAsync(MatchRewardsScene.Name);
        session.RunUntil(() => load.IsCompleted, TimeSpan.FromSeconds(30));
        session.RunFor(2);
        var make = AssetLoader.InstantiateAsync<RewardsPanel>(RewardsPanel.TemplateKey, null);
        session.RunUntil(() => make.IsCompleted, TimeSpan.FromSeconds(10));
        var card = make.Result?.Asset ?? throw new InvalidOperationException("The reward card did not load.");
        // Takes at most as many dresses as there are slots; a missing repository counts as an
        // empty list and fails on the next line.
        var garments = (DataHolder.GarmentRepo?.GetGarmentsByType("Dresses") ?? []).Take(GachaView.Slots).ToList();
        if (garments.Count == 0) throw new InvalidOperationException("The catalogue has no dresses to reveal.");
        var box = new ItemDefinition("bench_box", "Bench box", "Gacha", new AvailableRewards(null, [], 0));
        card.Setup(new RewardsPanel.Data { Type = RewardsPanel.RewardType.Item, Item = box, ItemId = box.Id });
        var panel = card.gachaPanel!;

        var samples = new List<double>();
        long askedAt = 0;
        // Holds only the latest request, so each sample pairs a picture with the request most
        // recently made. The listener must be in place before the box is opened.
        using var asked = world.Signals.Listen(Streams.SuperCharacters.OnWearRequest, (WearGarmentRequest _) => askedAt = Stopwatch.GetTimestamp());
        panel.SnapshotPlaced += (_, _) => samples.Add(Stopwatch.GetElapsedTime(askedAt).TotalMilliseconds);
        // Grants one of each garment, keyed by uid; a repeated uid would throw here.
        var items = garments.ToDictionary(g => g.uid!, _ => 1L);
        panel.OnOpenBoxSuccess(new Dictionary<string, List<GrantedReward>>
        {
            [box.Id] = [new GrantedReward(new Dictionary<string, long>(), new Dictionary<string, long>(), items)],
        });
        // The visible continue button serves as the sign that the reveal is over.
        session.RunUntil(() => panel.continueButton?.Visible == true, TimeSpan.FromSeconds(60));
        if (samples.Count == 0) throw new InvalidOperationException("No garment's picture reached its slot.");
        samples.Sort();
        // With an even count this takes the upper middle value: of four samples, the third
        // smallest.
        yield return ("gacha_snapshot_ms", samples[samples.Count / 2]);
    }
}
