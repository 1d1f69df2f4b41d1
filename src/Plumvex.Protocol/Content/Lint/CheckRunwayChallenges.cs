/*
 * Compares the runway list with the styling challenges and with itself, reporting under the list's
 * own content file name.
 */
using Plumvex.Protocol.Challenges;

namespace Plumvex.Protocol.Content.Lint;

/// <summary>The world map's runway challenges are styling challenges, named, and depend only on challenges of the list.</summary>
public sealed class CheckRunwayChallenges : ContentLintPass
{
    public override void Check(LintContext lint)
    {
        const string doc = ChallengeRepository.ContentFileName;
        var styling = lint.Content.ZedizaChallenges.Select(c => c.id).ToHashSet();
        // The ids are gathered before the loop, so a challenge may depend on one that stands later
        // in the list.
        var listed = lint.Content.RunwayChallenges.Select(c => c.ChallengeID).ToHashSet();
        foreach (var challenge in lint.Content.RunwayChallenges)
        {
            if (!styling.Contains(challenge.ChallengeID))
                lint.Fault(doc, challenge.ChallengeID, "ChallengeID", "not a styling challenge of ZedizaChallenges");
            if (string.IsNullOrWhiteSpace(challenge.ChallengeName))
                lint.Fault(doc, challenge.ChallengeID, "ChallengeName", "a challenge without a name");
            // Prerequisites are looked up in this list alone; a styling challenge that exists but
            // is not listed here is still a fault.
            foreach (var previous in challenge.DependsOn ?? [])
                if (!listed.Contains(previous))
                    lint.Fault(doc, challenge.ChallengeID, "DependsOn", $"depends on {previous}, which the list lacks");
        }
    }
}
