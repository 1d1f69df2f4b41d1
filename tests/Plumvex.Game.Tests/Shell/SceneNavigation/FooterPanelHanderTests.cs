/*
 * Checks how the footer's tabs act on the active scene: they open a panel, ask for another scene,
 * or do nothing. The listed streams are recorded in sent as stream name plus message, and Enter
 * loads a scene and then empties that list. A panel chosen outside the Atelier is remembered in
 * onAtelierLoadAction and handled once the Atelier has loaded, unless a tutorial is due first.
 * Each path has to leave that field at None.
 */
using Plumvex.Engine.Frames;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Shell;
using Plumvex.Game.Shell.SceneNavigation;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Tutorials;

namespace Plumvex.Game.Tests.Shell.SceneNavigation;

[Collection(HubCollection.Name)]
public sealed class FooterPanelHanderTests : HubTest
{
    private readonly HeadlessDriver driver;
    private readonly FooterPanelHander footer;
    private readonly Tab atelierTab = new();
    private readonly List<string> sent = [];
    private readonly FakeTutorials tutorials = new();

    public FooterPanelHanderTests()
    {
        driver = new HeadlessDriver(World, new LogWatch());
        // The scenes are empty because only the name of the active one matters to the footer.
        foreach (var name in new[] { "Atelier", "WorldMap", "Wardrobe" }) World.RegisterScene(name, (_, _) => { });
        foreach (var stream in new[]
        {
            Streams.MainNavigation.OnLoadScene, ShellStreams.OpenCampaign, ShellStreams.CloseCampaign, ShellStreams.OpenSocialPanel,
            Streams.MainNavigation.OpenCompanionMissions, Streams.MainNavigation.CloseCompanionMissions,
        })
            World.Signals.Listen(stream, (Signal s) => sent.Add(s.Stream.Name + (s.Message.Length > 0 ? " " + s.Message : "")));
        // Short invented names, which the tutorial cases below list in their started column.
        DataHolder.FTUEConfig = new FTUEConfigData
        {
            FTUE_Part1_Complete = "Part1", CampaignIntroTutorialName = "CampaignIntro",
            FTUE_WorldMap_Atelier_Intro = "MapAtelier", FTUE_Atelier_Intro = "AtelierIntro",
        };
        DataHolder.FTUEManager = tutorials;
        footer = World.Instantiate(new SceneObject("Footer")).Add(new FooterPanelHander { atelierToggleButton = atelierTab });
        driver.Frames();
    }

    /// <summary>
    /// Clears after loading, so what a previous step sent does not count. Call it before the action
    /// under test.
    /// </summary>
    private void Enter(string scene)
    {
        driver.Run(World.LoadSceneAsync(scene));
        sent.Clear();
    }

    private sealed class Tab : ITabToggle
    {
        public bool IsOn { get; set; }
        public void TurnOn() => IsOn = true;
    }

    /// <summary>
    /// An empty result means that no listened stream was used, as when the wanted scene is already
    /// active. Play and Missions open their panel only in the Atelier; from the WorldMap or the
    /// Wardrobe they ask for the Atelier first.
    /// </summary>
    [Theory]
    [InlineData("Atelier", "Stores", "OnLoadScene WorldMap")]
    [InlineData("WorldMap", "Stores", "")]
    [InlineData("WorldMap", "Atelier", "OnLoadScene Atelier")]
    [InlineData("Atelier", "Atelier", "")]
    [InlineData("Atelier", "Play", "OpenCampaign")]
    [InlineData("Atelier", "Social", "OpenSocialPanel")]
    [InlineData("Atelier", "Missions", "OpenCompanionMissions")]
    [InlineData("WorldMap", "Play", "OnLoadScene Atelier")]
    [InlineData("Wardrobe", "Missions", "OnLoadScene Atelier")]
    public void Tabs_follow_the_active_scene(string scene, string tab, string expected)
    {
        Enter(scene);
        Action select = tab switch
        {
            "Stores" => footer.OnSelected_Stores,
            "Atelier" => footer.OnSelected_Atelier,
            "Play" => footer.OnSelected_Play,
            "Social" => footer.OnSelected_Social,
            _ => footer.OnSelected_Missions,
        };
        select();
        Assert.Equal(expected, string.Join("; ", sent));
    }

    [Fact]
    public void A_panel_asked_for_elsewhere_opens_one_frame_after_the_atelier_is_loaded()
    {
        Enter("WorldMap");
        footer.OnSelected_Play();
        // The choice has to survive the scene change, since the footer can open the panel only
        // later.
        Assert.Equal(FooterPanelHander.OnAtelierLoadAction.Campaign, footer.onAtelierLoadAction);
        // The footer only asked for the scene; the test loads it and then announces it, in that
        // order.
        Enter("Atelier");
        World.Signals.Send(Streams.MainNavigation.OnAtelierLoaded);
        // Nothing may open during the signal itself, only in a later frame.
        Assert.Empty(sent);
        driver.Frames(2);
        Assert.Equal(["OpenCampaign"], sent);
        Assert.Equal(FooterPanelHander.OnAtelierLoadAction.None, footer.onAtelierLoadAction);

        // Deselecting closes what the tab opened.
        footer.OnDeselected_Play();
        footer.OnDeselected_Missions();
        // The list was not cleared, so the earlier opening is still its first entry.
        Assert.Equal(["OpenCampaign", "CloseCampaign", "CloseCompanionMissions"], sent);
    }

    /// <summary>
    /// A tutorial is due when its predecessor is in the started set and it is not: Part1 leads to
    /// CampaignIntro, MapAtelier to AtelierIntro. With both due, only the first is started.
    /// </summary>
    [Theory]
    [InlineData("Part1", "CampaignIntro")]
    [InlineData("MapAtelier", "AtelierIntro")]
    [InlineData("Part1 MapAtelier", "CampaignIntro")] // the campaign intro comes first
    [InlineData("Part1 CampaignIntro MapAtelier AtelierIntro", "")] // nothing due: the remembered panel opens
    [InlineData("", "")]
    public void The_atelier_tutorial_check_starts_the_due_tutorial_and_drops_the_remembered_panel(string started, string expected)
    {
        // Without RemoveEmptyEntries an empty string would give a set holding one empty name
        // instead of an empty set.
        tutorials.Started = [.. started.Split(' ', StringSplitOptions.RemoveEmptyEntries)];

        Enter("WorldMap");
        footer.OnSelected_Missions();
        Enter("Atelier");
        footer.OnAtelierLoaded();
        driver.Frames(2);
        if (expected.Length > 0)
        {
            Assert.Equal([expected], tutorials.StartedNow);
            // A due tutorial also switches the Atelier tab on, and the panel asked for earlier
            // never opens.
            Assert.True(atelierTab.IsOn);
            Assert.Empty(sent);
        }
        else
        {
            Assert.Empty(tutorials.StartedNow);
            Assert.Equal(["OpenCompanionMissions"], sent);
        }
        // Cleared in both outcomes, so a later visit to the Atelier does not open an old panel.
        Assert.Equal(FooterPanelHander.OnAtelierLoadAction.None, footer.onAtelierLoadAction);
    }
}
