using Plumvex.Game.Matches;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;


namespace Plumvex.Game.Shell.WorldMap;

/// <summary>One runway challenge of the list: its title, its Play button and, while locked, its locked panel.</summary>
public sealed class ChallengeDisplayItem : Component
{
    /// <summary>The item's row in the list.</summary>
    public required Element view;

    public required Label challengeTitleText;
    public required Button loadRunwayChallengeButton;
    public required Element challengeLockedUIPanel;

    /// <summary>Says why the challenge is locked, when the row has room for it.</summary>
    public Label? lockedReasonText;

    public string challengeId = "";

    /// <summary>Whether a match can be started from here at all; off, every Play button stays disabled.</summary>
    public bool matchAvailable = true;

    public bool Unlocked { get; private set; }

    protected override void Awake() => loadRunwayChallengeButton.Clicked += OnClick_PlayChallenge;

    protected override void OnDestroy()
    {
        loadRunwayChallengeButton.Clicked -= OnClick_PlayChallenge;
        view.Parent?.Remove(view);
    }

    public void InitializeChallengeDisplayItem(string name, string id, bool unlocked, string lockedReason = "")
    {
        challengeTitleText.Text = name;
        challengeId = id;
        Unlocked = unlocked;
        loadRunwayChallengeButton.Enabled = unlocked && matchAvailable;
        challengeLockedUIPanel.Visible = !unlocked;
        if (lockedReasonText != null) lockedReasonText.Text = lockedReason;
        Object.ActiveSelf = true;
        view.Visible = true;
    }

    public void OnClick_PlayChallenge()
    {
        if (!Unlocked || !matchAvailable) return;
        var payload = new CreateMatchSender.Payload { challengeId = challengeId, missionId = null, pve = false };
        World.Signals.Send(Streams.MainNavigation.LoadZediza, payload);
    }
}
