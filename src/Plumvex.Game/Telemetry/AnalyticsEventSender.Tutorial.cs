/*
 * Sends the tutorial's start, progress and completion events, plus completed objectives. The FTUE
 * handlers expect a typed object as the signal's value and send nothing for another type, while
 * the last two handlers parse JSON from the message. An id or objective name is passed to Dispatch
 * both in the metadata and as the value text.
 */
using Plumvex.Engine.Signals;
using Plumvex.Protocol.Analytics.FTUE;

namespace Plumvex.Game.Telemetry;

/// <summary>Tutorial events: the value text is the tutorial (or step) id, which the attribution tables key by.</summary>
public sealed partial class AnalyticsEventSender
{
    public void FTUE_TutorialStarted(Signal signal)
    {
        if (signal.Value is not TutorialStarted started) return;
        var metadata = GetBaseMetadata(signal);
        metadata[AnalyticsParameters.TutorialStarted.TutorialId] = started.tutorialId;
        Dispatch(AnalyticsEvents.TutorialStarted, metadata, started.tutorialId);
    }

    public void FTUE_TutorialUpdated(Signal signal)
    {
        if (signal.Value is not TutorialUpdated updated) return;
        var metadata = GetBaseMetadata(signal);
        metadata[AnalyticsParameters.TutorialUpdated.TutorialId] = updated.tutorialId;
        metadata[AnalyticsParameters.TutorialUpdated.TutorialStep] = updated.tutorialStep;
        // The value text is the tutorial id; the step travels in the metadata alone.
        Dispatch(AnalyticsEvents.TutorialUpdated, metadata, updated.tutorialId);
    }

    public void FTUE_TutorialCompleted(Signal signal)
    {
        if (signal.Value is not TutorialCompleted completed) return;
        var metadata = GetBaseMetadata(signal);
        metadata[AnalyticsParameters.TutorialCompleted.TutorialId] = completed.tutorialId;
        Dispatch(AnalyticsEvents.TutorialCompleted, metadata, completed.tutorialId);
    }

    /// <summary>A first-time progress step, {completedFtue, stepId}; the last step also completes the tutorial.</summary>
    public void OnTutorialStepSignalReceived(Signal signal)
    {
        var step = ReadObject(signal.Message);
        var stepId = Text(step, "stepId");
        var metadata = GetBaseMetadata(signal);
        // This report has no separate tutorial id, so the step id fills that key.
        metadata[AnalyticsParameters.TutorialUpdated.TutorialId] = stepId;
        Dispatch(AnalyticsEvents.TutorialUpdated, metadata, stepId);
        // The final step sends two events, the update first and then the completion, both with the
        // same metadata and step id.
        if (Flag(step, "completedFtue")) Dispatch(AnalyticsEvents.TutorialCompleted, metadata, stepId);
    }

    /// <summary>A completed objective row, {objectiveName, objectiveText}; the raw JSON does not travel.</summary>
    public void OnObjectiveCompleted(Signal signal)
    {
        var objective = ReadObject(signal.Message);
        var metadata = GetBaseMetadata(signal);
        // Kept in a local because it serves twice, as a metadata field and as the event's value
        // text.
        var name = Text(objective, "objectiveName");
        metadata["objectiveName"] = name;
        metadata["objectiveText"] = Text(objective, "objectiveText");
        metadata.Remove("message");
        Dispatch(AnalyticsEvents.Ftue_ObjectiveCompleted, metadata, name);
    }
}
