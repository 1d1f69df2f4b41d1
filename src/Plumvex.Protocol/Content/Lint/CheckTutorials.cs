/*
 * Checks that the names tying the tutorial documents together resolve. Check first gathers the
 * known tutorial, tooltip and map ids into sets, then tests the configuration record against them,
 * then goes through each tutorial's steps and each tooltip's links. The later two parts run even
 * when there is no configuration record. Faults are filed under the document that holds the bad
 * name, so three documents can appear in the result.
 */
using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Content.Lint;

/// <summary>
/// The tutorial configuration holds one record naming existing tutorials, scenes, tooltips, maps, a
/// shop and the tutorial mission; every tutorial has steps with text, and tooltips link to tooltips.
/// </summary>
public sealed class CheckTutorials : ContentLintPass
{
    public override void Check(LintContext lint)
    {
        var c = lint.Content;
        var doc = StorageDocuments.FTUEConfig;
        // Zero records and two records are both faults, but the count is judged only when Has
        // reports the document.
        if (c.Has(doc) && c.TutorialConfig.Count != 1)
            lint.Fault(doc, null, "Values", "must hold exactly one record");
        var tutorials = c.Tutorials.Select(t => t.tutorialId).ToHashSet();
        var tooltips = c.Tooltips.Select(t => t.id).ToHashSet();
        var maps = c.Maps.Select(m => m.Id).ToHashSet();

        // Takes the first record and ignores the rest, so a surplus record costs one fault above
        // and is not checked itself. With no record the whole block is skipped.
        if (c.TutorialConfig is [var config, ..])
        {
            var i = 0;
            foreach (var mapping in config.FTUEMappings ?? [])
            {
                var at = $"FTUEMappings[{i++}]";
                if (!tutorials.Contains(mapping.FTUEName))
                    lint.Fault(doc, mapping.FTUEName, at + ".FTUEName", $"no tutorial \"{mapping.FTUEName}\"");
                // A blank previous name means the tutorial follows no other, so it is let through;
                // FTUEName above has no such exemption.
                if (mapping.PreviousFTUEName is { Length: > 0 } previous && !tutorials.Contains(previous))
                    lint.Fault(doc, mapping.FTUEName, at + ".PreviousFTUEName", $"no tutorial \"{previous}\"");
                lint.Scene(doc, mapping.FTUEName, at + ".SceneName", mapping.SceneName);
            }
            // Joins names from several places into one sequence, which loses where each came from;
            // that is why the fault below has an empty path. A wrong name listed twice is reported
            // twice.
            var named = config.FirstPartTutorialNames
                .Concat([config.CampaignIntroTutorialName, config.CompanionsIntroTutorialName, config.DressingWardrobeTutorialName])
                .Concat((config.LinkedFTUEMappings ?? []).SelectMany(l => l));
            foreach (var name in named.Where(n => !tutorials.Contains(n)))
                lint.Fault(doc, null, "", $"no tutorial \"{name}\"");
            // Pairs each document key with its value so that one loop can name the right key in
            // the fault. These ids are required, so a blank one is looked up like any other.
            foreach (var (path, id) in new[] { ("FTUE_MapNavigationTooltipId", config.FTUE_MapNavigationTooltipId), ("FTUE_LayeringTooltipId", config.FTUE_LayeringTooltipId) })
                if (!tooltips.Contains(id))
                    lint.Fault(doc, null, path, $"no tooltip \"{id}\"");
            foreach (var (path, id) in new[] { ("WorldMapIntroMapId", config.WorldMapIntroMapId), ("ShoppingTutorialMapId", config.ShoppingTutorialMapId) })
                if (!maps.Contains(id))
                    lint.Fault(doc, null, path, $"no map \"{id}\"");
            if (c.Shops.GetShopByName(config.ShoppingSpreeTutorialShopId) is null)
                lint.Fault(doc, null, "ShoppingSpreeTutorialShopId", $"no shop \"{config.ShoppingSpreeTutorialShopId}\"");
            // The id must belong to a mission that is also flagged IsTutorial; an ordinary mission
            // with the right id is still a fault.
            if (!c.Missions.Any(m => m.IsTutorial && m.id == config.ShoppingSpreeTutorialMissionId))
                lint.Fault(doc, null, "ShoppingSpreeTutorialMissionId", $"\"{config.ShoppingSpreeTutorialMissionId}\" is not the standard_tutorial mission");
            // Order matters in TutorialChallenges: the mission's challenge has to come first, not
            // merely be present. An empty list yields null, which differs from any id that is set.
            if (c.TutorialChallenges.FirstOrDefault()?.id != config.ShoppingSpreeTutorialMissionId)
                lint.Fault(doc, null, "ShoppingSpreeTutorialMissionId",
                    "the tutorial Doverido Videz plays the first tutorial challenge, which is not the tutorial mission");
        }

        var stepsDoc = StorageDocuments.TutorialSteps;
        foreach (var tutorial in c.Tutorials)
        {
            // Null and empty lists both fault here, and the loop below then has nothing to visit.
            if (tutorial.tutorialSteps is not { Count: > 0 })
                lint.Fault(stepsDoc, tutorial.tutorialId, "tutorialSteps", "no steps");
            var i = 0;
            foreach (var step in tutorial.tutorialSteps ?? [])
            {
                // A step without a scene name loads none, so only a filled name is checked. Scene
                // compares by exact case: "Atelier" passes and "atelier" does not.
                if (step.loadSceneName is { Length: > 0 } scene)
                    lint.Scene(stepsDoc, tutorial.tutorialId, $"tutorialSteps[{i}].loadSceneName", scene);
                if (string.IsNullOrWhiteSpace(step.paneltext))
                    lint.Fault(stepsDoc, tutorial.tutorialId, $"tutorialSteps[{i}].paneltext", $"step {step.stepid} has no text");
                i++;
            }
        }

        var tipsDoc = StorageDocuments.TutorialTooltips;
        // A blank link marks the end of a tooltip chain. Each direction is checked alone; that two
        // neighbours point back at each other is not tested.
        foreach (var tip in c.Tooltips)
            foreach (var (path, link) in new[] { ("previousTooltipId", tip.previousTooltipId), ("nextTooltipId", tip.nextTooltipId) })
                if (link is { Length: > 0 } && !tooltips.Contains(link))
                    lint.Fault(tipsDoc, tip.id, path, $"no tooltip \"{link}\"");
    }
}
