using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Tutorial;

namespace Plumvex.Game.Shell.SceneNavigation;

/// <summary>A tab of the footer that the bar can turn on (which selects it, as a tap would).</summary>
public interface ITabToggle
{
    bool IsOn { get; }
    void TurnOn();
}

/// <summary>
/// The footer of the home scenes (Stores, Atelier, Play, Social, Missions), one for the run. A tab turns
/// into a scene load or a panel; a panel asked for outside the Atelier loads the Atelier and opens once
/// it is ready, unless an Atelier tutorial starts then.
/// </summary>
public sealed class FooterPanelHander : Component
{
    public enum OnAtelierLoadAction { None = 0, Campaign = 1, Social = 2, CompanionMissions = 3 }

    public static FooterPanelHander? Instance { get; private set; }

    /// <summary>The bar itself.</summary>
    public Element? footerPanelContainer;

    public StreamId loadAtelierSignalSender = Streams.MainNavigation.OnLoadScene;
    public StreamId loadWorldMapSignalSender = Streams.MainNavigation.OnLoadScene;
    public StreamId openCampaignSignalSender = ShellStreams.OpenCampaign;
    public StreamId closeCampaignSignalSender = ShellStreams.CloseCampaign;
    public StreamId openSocialPanelSignalSender = ShellStreams.OpenSocialPanel;
    public StreamId closeSocialPanelSignalSender = ShellStreams.CloseSocialPanel;
    public StreamId openCompanionMissionsSignalSender = Streams.MainNavigation.OpenCompanionMissions;
    public StreamId closeCompanionMissionsSignalSender = Streams.MainNavigation.CloseCompanionMissions;

    public ITabToggle? atelierToggleButton, storesToggleButton, playToggleButton;

    public OnAtelierLoadAction onAtelierLoadAction;

    /// <summary>The scenes the bar shows in; elsewhere it hides.</summary>
    public HashSet<string> homeScenes = [SceneNavigationStrings.Atelier, SceneNavigationStrings.WorldMap, SceneNavigationStrings.Store];

    public bool IsInAtelier => World.ActiveScene?.Name == SceneNavigationStrings.Atelier;
    public bool IsInWorldMap => World.ActiveScene?.Name == SceneNavigationStrings.WorldMap;

    protected override void Awake()
    {
        // One for the run: a second bar gives way (a bar of another world, as in a restart of the tools, does not count).
        if (Instance is { IsDestroyed: false } other && other != this && other.Object?.World == World)
        {
            Object.Destroy();
            return;
        }
        Instance = this;
        World.MarkPersistent(Object.Root);
        World.SceneLoaded += OnSceneLoaded;
        On(Streams.UI.ShowFooterPanel, ShowFooterPanel);
        On(Streams.UI.HideFooterPanel, HideFooterPanel);
        On(Streams.MainNavigation.OnAtelierLoaded, OnAtelierLoaded);
        On(Streams.UI.FooterSelectPlay, () => Select(playToggleButton, OnSelected_Play));
        On(Streams.UI.FooterSelectAtelier, () => Select(atelierToggleButton, OnSelected_Atelier));
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        World.SceneLoaded -= OnSceneLoaded;
    }

    private static void Select(ITabToggle? tab, Action select)
    {
        if (tab == null) select();
        else if (!tab.IsOn) tab.TurnOn();
    }

    public void ShowFooterPanel()
    {
        if (footerPanelContainer != null) footerPanelContainer.Visible = true;
    }

    public void HideFooterPanel()
    {
        if (footerPanelContainer != null) footerPanelContainer.Visible = false;
    }

    public void OnSelected_Stores()
    {
        if (!IsInWorldMap) Send(loadWorldMapSignalSender, SceneNavigationStrings.WorldMap);
    }

    public void OnSelected_Atelier()
    {
        if (!IsInAtelier) Send(loadAtelierSignalSender, SceneNavigationStrings.Atelier);
    }

    public void OnSelected_Play() => OpenOrRemember(openCampaignSignalSender, OnAtelierLoadAction.Campaign);

    public void OnSelected_Social() => OpenOrRemember(openSocialPanelSignalSender, OnAtelierLoadAction.Social);

    public void OnSelected_Missions() => OpenOrRemember(openCompanionMissionsSignalSender, OnAtelierLoadAction.CompanionMissions);

    public void OnDeselected_Play() => Send(closeCampaignSignalSender);

    public void OnDeselected_Social() => Send(closeSocialPanelSignalSender);

    public void OnDeselected_Missions() => Send(closeCompanionMissionsSignalSender);

    private void OpenOrRemember(StreamId open, OnAtelierLoadAction remember)
    {
        if (IsInAtelier)
        {
            Send(open);
            return;
        }
        Send(loadAtelierSignalSender, SceneNavigationStrings.Atelier);
        onAtelierLoadAction = remember;
    }

    private void Send(StreamId stream, string? scene = null)
    {
        if (scene != null) World.Signals.SendText(stream, scene);
        else World.Signals.Send(stream);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (footerPanelContainer != null) footerPanelContainer.Visible = homeScenes.Contains(scene.Name);
        if (scene.Name == SceneNavigationStrings.WorldMap && storesToggleButton is { IsOn: false } stores) stores.TurnOn();
    }

    public void OnAtelierLoaded() => StartRoutine(HandleAtelierLoaded());

    private System.Collections.IEnumerator HandleAtelierLoaded()
    {
        yield return Engine.Routines.Wait.EndOfFrame;
        if (CheckForAtelierTutorial())
        {
            if (atelierToggleButton is { IsOn: false } atelier) atelier.TurnOn();
        }
        else
        {
            switch (onAtelierLoadAction)
            {
                case OnAtelierLoadAction.CompanionMissions: Send(openCompanionMissionsSignalSender); break;
                case OnAtelierLoadAction.Social: Send(openSocialPanelSignalSender); break;
                case OnAtelierLoadAction.Campaign: Send(openCampaignSignalSender); break;
            }
        }
        onAtelierLoadAction = OnAtelierLoadAction.None;
    }

    /// <summary>Starts the tutorial the Atelier owes the player, if any: the campaign intro after the first part, else the Atelier intro after the map's.</summary>
    public static bool CheckForAtelierTutorial()
    {
        if (DataHolder.FTUEConfig is not { } config || DataHolder.FTUEManager is not { } tutorials) return false;
        bool Started(string? name) => !tutorials.IsTutorialNotStarted(name ?? "");
        if (Started(config.FTUE_Part1_Complete) && !Started(config.CampaignIntroTutorialName))
        {
            tutorials.StartTutorial(config.CampaignIntroTutorialName ?? "");
            return true;
        }
        if (Started(config.FTUE_WorldMap_Atelier_Intro) && !Started(config.FTUE_Atelier_Intro))
        {
            tutorials.StartTutorial(config.FTUE_Atelier_Intro ?? "");
            return true;
        }
        return false;
    }
}
