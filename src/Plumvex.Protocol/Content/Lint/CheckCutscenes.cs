/*
 * Ties each cutscene to a mission by the start of its id, then checks its actions against its own
 * cast and the starting positions of that cast.
 */
using Plumvex.Protocol.Cutscenes;
using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Content.Lint;

/// <summary>Cutscenes belong to a mission, and their actions and places are known and name their cast.</summary>
public sealed class CheckCutscenes : ContentLintPass
{
    public override void Check(LintContext lint)
    {
        var doc = StorageDocuments.CutsceneConfig;
        // The underscore closes the mission id, so that mission M1 claims M1_Intro but not
        // M10_Intro.
        var missions = lint.Content.Missions.Select(m => m.id + "_").ToList();
        foreach (var cutscene in lint.Content.Cutscenes)
        {
            var id = cutscene.CutsceneID;
            // A null cutscene id makes the comparison null, which is not true, so it is reported
            // as having no mission.
            if (!missions.Any(m => id?.StartsWith(m, StringComparison.Ordinal) == true))
                lint.Fault(doc, id, "CutsceneID", "no mission of that name");
            var cast = (cutscene.CutsceneCharacters ?? []).Select(c => c.CharacterName).ToHashSet();
            var i = 0;
            foreach (var action in cutscene.CutsceneActions ?? [])
            {
                if (action.ActionType == CutsceneActionTypes.Invalid)
                    lint.Fault(doc, id, $"CutsceneActions[{i}].Type", $"action {action.Type}");
                // An action may leave the character empty; only a name that is given must be in
                // this cutscene's cast.
                if (!string.IsNullOrEmpty(action.CharacterName) && !cast.Contains(action.CharacterName))
                    lint.Fault(doc, id, $"CutsceneActions[{i}].CharacterName", $"character {action.CharacterName} is not in the cast");
                i++;
            }
            i = 0;
            foreach (var character in cutscene.CutsceneCharacters ?? [])
            {
                if (character.Position == CutsceneStartingPositions.Invalid)
                    lint.Fault(doc, id, $"CutsceneCharacters[{i}].Position", $"position of {character.CharacterName}");
                i++;
            }
        }
    }
}
