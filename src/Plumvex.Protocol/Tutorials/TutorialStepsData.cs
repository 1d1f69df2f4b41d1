/*
 * Plain records for tutorial steps, tooltips and dialogue, filled from JSON by property name, so
 * renaming a property changes the key it is read from. A key missing from the text leaves the
 * initial value in place, usually empty text or an empty list. The types still allow null, so
 * readers must handle it.
 */
using System.Globalization;

namespace Plumvex.Protocol.Tutorials;

/// <summary>One tutorial's steps, in order.</summary>
public sealed class TutorialStepsData
{
    public string? tutorialId { get; set; } = "";
    public List<TutorialStep>? tutorialSteps { get; set; } = [];
}

public sealed class TutorialStep
{
    public string? stepid { get; set; } = "";
    public string? characterSpritePath { get; set; } = "";
    public string? characterName { get; set; } = "";
    public string? characterEntering { get; set; } = "";
    public bool showPlaybutton { get; set; }
    public string? paneltext { get; set; } = "";
    public bool greenPulse { get; set; }

    /// <summary>Key of the registered UI element to highlight.</summary>
    public string? greenPulseTarget { get; set; } = "";

    public bool isGreenPulseWorldSpace { get; set; }
    public bool doesPulseCoverExactly { get; set; }
    public bool showHand { get; set; }
    public bool showDialogueChoices { get; set; }
    public string? backgroundPath { get; set; } = "";
    public string? loadSceneName { get; set; } = "";
    public bool playMission { get; set; }
    public float nextStepAwaitTime { get; set; }
    /// <summary>
    /// Unlike the other lists here this one starts as null, so a step without extra data has no
    /// list rather than an empty one.
    /// </summary>
    public List<ActionData>? ActionData { get; set; }

    /// <summary>
    /// Joins eleven chosen values, not the whole step. Null texts become empty but keep their
    /// separators, so positions stay fixed. The wait time is formatted invariantly, giving "1.5"
    /// even where the local culture writes "1,5".
    /// </summary>
    public override string ToString() => string.Join(" - ",
        stepid, paneltext, characterSpritePath, characterEntering, showPlaybutton, greenPulse, greenPulseTarget,
        isGreenPulseWorldSpace, showHand, backgroundPath, nextStepAwaitTime.ToString(CultureInfo.InvariantCulture));
}

/// <summary>Extra data of a step or cutscene action; <see cref="DataType"/> names a <c>CutsceneActionDataTypes</c> member.</summary>
public sealed class ActionData
{
    public string? DataType { get; set; } = "";
    public string? Value { get; set; } = "";
}

/// <summary>
/// Tooltips refer to their neighbours by id text rather than by object, so changing an id means
/// changing the previousTooltipId and nextTooltipId values that name it.
/// </summary>
public sealed class TutorialTooltipData
{
    public string? id { get; set; } = "";
    public string? categoryName { get; set; } = "";
    public string? tutorialText { get; set; } = "";
    public string? tooltipDisplayPrefab { get; set; } = "";
    public string? previousTooltipId { get; set; } = "";
    public string? nextTooltipId { get; set; } = "";
    public List<string>? tooltipKeywords { get; set; } = [];
    public bool showWhenUnlocked { get; set; }
}

public sealed class FTUEDialogueData
{
    public string? id { get; set; } = "";
    public string? content { get; set; } = "";
}
