/*
 * Declares the signal identifiers for the campaign, missions, tutorial and cutscenes as one part
 * of the partial Streams class. Each identifier is built from two texts, the nested class's name
 * as category and the field's own name, both taken with nameof. Senders and listeners meet by
 * naming the same field, and the class holds no other state. Where a signal has a declared
 * payload, its type is the type argument of StreamId. Renaming a class or field therefore also
 * changes the text of its identifiers, which matters wherever that text is stored or compared
 * outside the code.
 */
using Plumvex.Engine.Signals;
using Plumvex.Game.Matches;
using Plumvex.Protocol.Analytics.FTUE;

namespace Plumvex.Game;

/// <summary>The campaign, missions, the guided tutorial and cutscenes.</summary>
public static partial class Streams
{
    /// <summary>
    /// Inside Streams this name means the nested class, although Plumvex.Game.Campaign is also a
    /// namespace; code elsewhere should write Streams.Campaign to reach it.
    /// </summary>
    public static class Campaign
    {
        /// <summary>
        /// Carries the payload type nested in CreateMatchSender, so a change to that type reaches
        /// the users of this signal too.
        /// </summary>
        public static readonly StreamId<CreateMatchSender.Payload> MissionStart = new(nameof(Campaign), nameof(MissionStart));
    }

    public static class Mission
    {
        /// <summary>
        /// Built from the texts "Mission" and "Reward"; the category keeps it apart from a Reward
        /// declared in another group.
        /// </summary>
        public static readonly StreamId Reward = new(nameof(Mission), nameof(Reward));
    }

    /// <summary>The guided tutorial: its state changes and the presenter's cues.</summary>
    public static class FTUE
    {
        public static readonly StreamId TutorialInitialized = new(nameof(FTUE), nameof(TutorialInitialized));
        /// <summary>
        /// The field shares its name with its payload type. As a type argument the name means the
        /// type, while nameof yields "TutorialStarted" either way; the next two fields work alike.
        /// </summary>
        public static readonly StreamId<TutorialStarted> TutorialStarted = new(nameof(FTUE), nameof(TutorialStarted));
        public static readonly StreamId<TutorialUpdated> TutorialUpdated = new(nameof(FTUE), nameof(TutorialUpdated));
        public static readonly StreamId<TutorialCompleted> TutorialCompleted = new(nameof(FTUE), nameof(TutorialCompleted));
        public static readonly StreamId ObjectiveCompleted = new(nameof(FTUE), nameof(ObjectiveCompleted));
        public static readonly StreamId OnStopPulseHighlighter = new(nameof(FTUE), nameof(OnStopPulseHighlighter));
        public static readonly StreamId OnShowFTUEFinishedPopup = new(nameof(FTUE), nameof(OnShowFTUEFinishedPopup));
        public static readonly StreamId OnMapNavigationPinTargetReached = new(nameof(FTUE), nameof(OnMapNavigationPinTargetReached));
        public static readonly StreamId OnUnlockedTooltip = new(nameof(FTUE), nameof(OnUnlockedTooltip));
        public static readonly StreamId OnSeenNewTooltip = new(nameof(FTUE), nameof(OnSeenNewTooltip));
        public static readonly StreamId OnOpenTutorialTooltipsMenu = new(nameof(FTUE), nameof(OnOpenTutorialTooltipsMenu));
        public static readonly StreamId OnCloseTutorialTooltipsMenu = new(nameof(FTUE), nameof(OnCloseTutorialTooltipsMenu));
        /// <summary>
        /// No payload type is declared here, so the compiler cannot show what category goes with
        /// the signal; check senders and listeners together.
        /// </summary>
        public static readonly StreamId ShowTooltipPopupForCategory = new(nameof(FTUE), nameof(ShowTooltipPopupForCategory));
        public static readonly StreamId ShowTooltipPopupFromId = new(nameof(FTUE), nameof(ShowTooltipPopupFromId));
        public static readonly StreamId CharacterCustomizationOnComplete = new(nameof(FTUE), nameof(CharacterCustomizationOnComplete));
        public static readonly StreamId CharacterCustomizationTimeSpent = new(nameof(FTUE), nameof(CharacterCustomizationTimeSpent));
        public static readonly StreamId GenderValueChanged = new(nameof(FTUE), nameof(GenderValueChanged));
        public static readonly StreamId WeightValueChanged = new(nameof(FTUE), nameof(WeightValueChanged));
        /// <summary>
        /// The ShoppingSpree prefix is part of the identifier's text, as these steps share the
        /// "FTUE" category with the rest. The order of the declarations enforces no order of
        /// sending.
        /// </summary>
        public static readonly StreamId ShoppingSpreeOpenGameBrief = new(nameof(FTUE), nameof(ShoppingSpreeOpenGameBrief));
        public static readonly StreamId ShoppingSpreeOpenedShop = new(nameof(FTUE), nameof(ShoppingSpreeOpenedShop));
        public static readonly StreamId ShoppingSpreeInShopBtnClicked = new(nameof(FTUE), nameof(ShoppingSpreeInShopBtnClicked));
        public static readonly StreamId ShoppingSpreeClickGarment = new(nameof(FTUE), nameof(ShoppingSpreeClickGarment));
        public static readonly StreamId ShoppingSpreeViewGarmentDetails = new(nameof(FTUE), nameof(ShoppingSpreeViewGarmentDetails));
        public static readonly StreamId ShoppingSpreeBuyButtonClicked = new(nameof(FTUE), nameof(ShoppingSpreeBuyButtonClicked));
        public static readonly StreamId ShoppingSpreeClickConfirmButton = new(nameof(FTUE), nameof(ShoppingSpreeClickConfirmButton));
        public static readonly StreamId ShoppingSpreeLeftShop = new(nameof(FTUE), nameof(ShoppingSpreeLeftShop));
        public static readonly StreamId ShoppingSpreeWearGarment = new(nameof(FTUE), nameof(ShoppingSpreeWearGarment));
        public static readonly StreamId ShoppingSpreeImDoneButtonClicked = new(nameof(FTUE), nameof(ShoppingSpreeImDoneButtonClicked));
    }

    /// <summary>
    /// The category text is "CutScenes" with a capital S, whereas OnSkipCutscene below has a small
    /// one; keep both spellings when matching by text.
    /// </summary>
    public static class CutScenes
    {
        public static readonly StreamId OnShowCharacterIntro = new(nameof(CutScenes), nameof(OnShowCharacterIntro));
        public static readonly StreamId OnEndCharacterIntro = new(nameof(CutScenes), nameof(OnEndCharacterIntro));
        public static readonly StreamId OnShowBackground = new(nameof(CutScenes), nameof(OnShowBackground));
        public static readonly StreamId OnHideBackground = new(nameof(CutScenes), nameof(OnHideBackground));
        /// <summary>
        /// The type does not tell which choice was made, as no payload is declared.
        /// </summary>
        public static readonly StreamId OnDialogueChoiceSelected = new(nameof(CutScenes), nameof(OnDialogueChoiceSelected));
        public static readonly StreamId OnAnimationFinished = new(nameof(CutScenes), nameof(OnAnimationFinished));
        public static readonly StreamId OnSkipCutscene = new(nameof(CutScenes), nameof(OnSkipCutscene));
    }
}
