using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Game;
using Plumvex.Game.Shell;
using Plumvex.Game.Shell.Motion;
using Plumvex.Game.Shell.SceneNavigation;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Shell.Footer;

/// <summary>
/// The footer of the home scenes on its own canvas, kept for the run: the five tabs, the highlight that
/// slides under the chosen one, and the bar's handler. A tab whose screen no scene offers yet (nothing
/// hears its open request) is drawn disabled.
/// </summary>
public static class FooterBar
{
    /// <summary>Above the scenes' own interface, below the cloud cover (800) and the popups.</summary>
    public const int SortOrder = 700;

    public const int Stores = 0, Atelier = 1, Play = 2, Social = 3, Missions = 4;

    public static SceneObject Build()
    {
        var obj = new SceneObject("Footer");
        var canvas = obj.Add(new UiCanvas(SortOrder));
        var bar = new TabBar(Atelier, slidingHighlight: true);
        bar.At(0, 960 - bar.Height, 540, bar.Height);
        canvas.Root.Add(bar);

        var footer = obj.Add(new FooterPanelHander { footerPanelContainer = bar });
        var highlight = obj.Add(new MoveTabHighlight
        {
            highlight = bar.Highlight, tabsContainer = bar, numberOfTabs = TabBar.TabCount, moveCurve = Ease.OutCubic.Evaluate,
        });
        // Light sweeps across the Play button now and then.
        var shine = obj.Add(new ImageMaterialAnimator { image = bar.PlayCircle, shine = true, shineRotateAngle = 20, shineWidth = 0.3f, shineGlow = 0.8f });
        var play = bar.TabAt(Play);
        obj.Add(new ShineClip { animator = shine, period = 6, sweepSeconds = 1.1f, isActive = () => play.Enabled });
        var tabs = obj.Add(new FooterTabs { bar = bar, footer = footer, highlight = highlight });
        footer.storesToggleButton = tabs.Toggle(Stores);
        footer.atelierToggleButton = tabs.Toggle(Atelier);
        footer.playToggleButton = tabs.Toggle(Play);
        return obj;
    }
}

/// <summary>Turns the bar's selection into the handler's selected and deselected calls, and keeps the later tabs' enabled state.</summary>
public sealed class FooterTabs : Component
{
    public required TabBar bar;
    public required FooterPanelHander footer;
    public required MoveTabHighlight highlight;

    private int selected = FooterBar.Atelier;

    public ITabToggle Toggle(int index) => new TabToggle(bar, index);

    protected override void Awake()
    {
        bar.TabSelected += OnTab;
        World.SceneLoaded += _ => RefreshEnabled();
        On(Streams.MainNavigation.OnAtelierLoaded, RefreshEnabled);
    }

    protected override void Start() => RefreshEnabled();

    /// <summary>Play, Social and Missions open screens of other scenes: each is usable once something hears its request.</summary>
    public void RefreshEnabled()
    {
        bar.TabAt(FooterBar.Play).Enabled = Heard(footer.openCampaignSignalSender);
        bar.TabAt(FooterBar.Social).Enabled = Heard(footer.openSocialPanelSignalSender);
        bar.TabAt(FooterBar.Missions).Enabled = Heard(footer.openCompanionMissionsSignalSender);
    }

    private bool Heard(StreamId stream) => World.Signals.ListenerCount(stream) > 0;

    private void OnTab(int index)
    {
        if (index == selected) return;
        int previous = selected;
        selected = index;
        highlight.MoveHighlight(index);
        switch (previous)
        {
            case FooterBar.Play: footer.OnDeselected_Play(); break;
            case FooterBar.Social: footer.OnDeselected_Social(); break;
            case FooterBar.Missions: footer.OnDeselected_Missions(); break;
        }
        switch (index)
        {
            case FooterBar.Stores: footer.OnSelected_Stores(); break;
            case FooterBar.Atelier: footer.OnSelected_Atelier(); break;
            case FooterBar.Play: footer.OnSelected_Play(); break;
            case FooterBar.Social: footer.OnSelected_Social(); break;
            case FooterBar.Missions: footer.OnSelected_Missions(); break;
        }
    }

    private sealed class TabToggle(TabBar bar, int index) : ITabToggle
    {
        public bool IsOn => bar.Selected == index;
        public void TurnOn() => bar.Select(index);
    }
}
