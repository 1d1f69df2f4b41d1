/*
 * Builds the list of challenge cards for one playlist and takes it down again. A playlist arrives
 * by title over a signal or is picked by the world-map button, and both paths end in the
 * SetupPlayList overload that takes the data. That method first settles the challenge list, the
 * completed flag and the current index, because the container, the card holder and the scroll
 * target are all derived from them. World-map camera controls are switched off on opening and on
 * again in OnClosePlaylist, so an opened playlist has to be closed through it.
 */
using System.Collections;
using Plumvex.Engine.Routines;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;

namespace Plumvex.Game.Matches.Challenges;

/// <summary>
/// The world map's challenge-playlist screen: one card per challenge of the open playlist, playable
/// or locked by its predecessor, the playlist's garment reward in the container of its state, and
/// the list scrolled to the current challenge.
/// </summary>
public sealed class ZEDIZAChallengePlaylistHandler : Component
{
    /// <summary>How far below the top of the list the current card comes to rest.</summary>
    public const float SnapMargin = 16;

    public Func<UiPart<ChallengePanelUI>>? challengeUnlockedTemplate;
    public Func<UiPart<BaseChallengePanelUI>>? challengeLockedTemplate;
    public ChallengePlaylistDetailsContainer? standardPlaylistContainer;
    public ChallengePlaylistDetailsContainer? completedPlaylistContainer;
    public Element? challengesHolder;
    public ScrollView? _challengesScrollRect;
    public StreamId? enableWorldMapCameraControlsSignal = Streams.WorldMap.EnableCameraControls;
    public StreamId? disableWorldMapCameraControlsSignal = Streams.WorldMap.DisableCameraControls;

    /// <summary>The title, kicker and description of the open playlist.</summary>
    public Action<ChallengePlaylistData>? showPlaylistDetails;

    public readonly List<ChallengesData> challengesData = [];
    public readonly List<ChallengePanelUI> currentChallengePanels = [];
    public readonly List<BaseChallengePanelUI> currentLockedChallengePanels = [];
    public bool playlistCompleted;

    /// <summary>
    /// Position in challengesData of the last unlocked challenge, or 0 when there is none. It
    /// doubles as the index of the card to scroll to.
    /// </summary>
    public int CurrentIndex { get; private set; }
    public ChallengePlaylistData? OpenPlaylist { get; private set; }

    /// <summary>
    /// The signal's message is the playlist title, so renaming a playlist also changes what senders
    /// must send.
    /// </summary>
    protected override void OnEnable() => OnSignal(Streams.ChallengePlaylists.OpenPlaylist, s => SetupPlayList(s.Message));

    /// <summary>The first playlist with a challenge still to complete; the last one when all are done.</summary>
    public void OnZedizaButtonClick()
    {
        var playlists = DataHolder.ChallengePlaylists;
        if (playlists is not { Count: > 0 }) return;
        // A playlist without ids counts as done here, since Exists finds nothing in an empty list.
        // The count check above keeps the fallback to the last playlist within range.
        var open = playlists.Find(p => (p.challengeIds ?? []).Exists(id => !IsChallengeCompleted(id))) ?? playlists[^1];
        SetupPlayList(open);
    }

    public void SetupPlayList(string title)
    {
        // The title must match exactly; an unknown one leaves the screen as it was.
        if (DataHolder.ChallengePlaylists?.Find(p => p.title == title) is { } playlist) SetupPlayList(playlist);
    }

    public void SetupPlayList(ChallengePlaylistData data)
    {
        if (disableWorldMapCameraControlsSignal is { } disable) Send(disable);
        // This also empties challengesData, so it has to run before the loop below fills it.
        ClearCards();
        OpenPlaylist = data;
        // Starts true and is turned off by the first uncompleted challenge, so a playlist with no
        // known challenges uses the completed container.
        playlistCompleted = true;
        CurrentIndex = 0;
        var catalogue = DataHolder.ZEdizaChallenges ?? [];
        foreach (var id in data.challengeIds ?? [])
        {
            // Ids missing from the catalogue are skipped, and so count neither towards progress
            // nor against completion.
            if (catalogue.Find(c => c.id == id) is not { } challenge) continue;
            challengesData.Add(challenge);
            if (!IsChallengeCompleted(challenge)) playlistCompleted = false;
        }
        // The last unlocked challenge wins. With A completed, B depending on A and C on B, A and B
        // are unlocked and C is not, so the index ends at 1.
        for (int i = 0; i < challengesData.Count; i++)
            if (IsChallengeUnlocked(challengesData[i])) CurrentIndex = i;

        if (challengesHolder != null) challengesHolder.Visible = true;
        showPlaylistDetails?.Invoke(data);
        SetupReward(data);
        var container = GetChallengesContainer();
        container?.ShowContainer();
        container?.showProgress?.Invoke(challengesData.Count(IsChallengeCompleted), challengesData.Count);
        var holder = GetChallengePanelParent();
        foreach (var challenge in challengesData)
        {
            // Both kinds of card go into the same holder in playlist order, which keeps a card's
            // child position in step with CurrentIndex.
            if (IsChallengeUnlocked(challenge))
            {
                if (challengeUnlockedTemplate == null || Make(challengeUnlockedTemplate(), holder) is not { } card) continue;
                currentChallengePanels.Add(card);
                card.SetChallengeDetails(challenge.id, challenge.title, challenge.description, challenge.challengeImagePath);
                card.ActivateGradientAtIndex(challenge.challengeGradientIndex);
                card.SetupPlayButton(IsChallengeCompleted(challenge));
                // At most two style tags are shown, in the order the data lists them.
                card.ActivateRequiredAttributeLabels((challenge.styleTags ?? []).Take(2).Select(t => t.name ?? "").ToList());
                card.ShowPanel();
            }
            else
            {
                if (challengeLockedTemplate == null || Make(challengeLockedTemplate(), holder) is not { } card) continue;
                currentLockedChallengePanels.Add(card);
                card.SetChallengeDetails(challenge.id, challenge.title, challenge.description, challenge.challengeImagePath);
                card.ShowPanel();
            }
        }
        // Comes last because the routine reads the holder's children as soon as it starts.
        StartRoutine(SnapScrollToCurrentChallenge());
    }

    public void OnClosePlaylist()
    {
        // The container is looked up through playlistCompleted, which still holds the value from
        // opening, so the one hidden is the one that was shown.
        GetChallengesContainer()?.HideContainer();
        if (challengesHolder != null) challengesHolder.Visible = false;
        ClearCards();
        OpenPlaylist = null;
        if (enableWorldMapCameraControlsSignal is { } enable) Send(enable);
    }

    public static bool IsChallengeCompleted(ChallengesData challenge) => IsChallengeCompleted(challenge.id);

    public static bool IsChallengeCompleted(string? id) =>
        id != null && DataHolder.ProgressionData.ZedizaChallengesCompleted?.Contains(id) == true;

    /// <summary>Open without a predecessor, or when the direct predecessor is completed; an unknown predecessor locks nothing.</summary>
    public static bool IsChallengeUnlocked(ChallengesData challenge)
    {
        if (string.IsNullOrWhiteSpace(challenge.dependsOn)) return true;
        // The predecessor is sought in the whole catalogue, so a challenge may depend on one from
        // another playlist.
        var before = DataHolder.ZEdizaChallenges?.Find(c => c.id == challenge.dependsOn);
        return before == null || IsChallengeCompleted(before);
    }

    public ChallengePlaylistDetailsContainer? GetChallengesContainer() => playlistCompleted ? completedPlaylistContainer : standardPlaylistContainer;

    public Element? GetChallengePanelParent() => GetChallengesContainer()?.GetChallengesHolder();

    /// <summary>Scrolls the list so that the current card sits at the top, once the cards are laid out.</summary>
    public IEnumerator SnapScrollToCurrentChallenge()
    {
        var scroll = _challengesScrollRect;
        var cards = GetChallengePanelParent()?.Children;
        if (scroll == null || cards is not { Count: > 0 }) yield break;
        // The new cards have no usable positions until a layout pass has run, hence the wait; the
        // count is checked again because the cards may be cleared meanwhile.
        yield return Wait.NextFrame;
        if (cards.Count == 0) yield break;
        // The index is clamped because a card whose template is missing is left out, which makes
        // the children fewer than the challenges.
        var target = cards[Math.Min(CurrentIndex, cards.Count - 1)];
        // Subtracting the content's position cancels the current scroll offset. A card at 340 with
        // the content at -60 lies 400 down the list, and the list scrolls to 384.
        var y = target.LocalToCanvas().MapPoint(0, 0).Y - scroll.Content.LocalToCanvas().MapPoint(0, 0).Y;
        scroll.ScrollTo(y - SnapMargin);
    }

    private void SetupReward(ChallengePlaylistData data)
    {
        // Only the first garment reward is presented; without one the container's reward details
        // are left untouched.
        if (data.rewards?.Find(r => r.IsGarment) is not { } reward) return;
        bool owned = DataHolder.Wardrobe?.GetGarmentById(reward.rewardId) != null;
        GetChallengesContainer()?.SetupGarmentRewardDetails(data.id, reward.rewardId, owned);
    }

    /// <summary>
    /// Joins a part to both trees: its root element to the UI holder and its component to a new
    /// child scene object. Without a holder it returns null and the caller skips the card.
    /// </summary>
    private T? Make<T>(UiPart<T> part, Element? holder) where T : Component
    {
        if (holder == null) return null;
        holder.Add(part.Root);
        Object.AddChild(new SceneObject(part.Root.Name ?? typeof(T).Name)).Add(part.Component);
        return part.Component;
    }

    private void ClearCards()
    {
        foreach (var card in currentChallengePanels) card.Discard();
        foreach (var card in currentLockedChallengePanels) card.Discard();
        currentChallengePanels.Clear();
        currentLockedChallengePanels.Clear();
        challengesData.Clear();
    }
}
