using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Registries;
using Plumvex.Game.Shell;
using Plumvex.Game.Shell.Motion;
using Plumvex.Game.Shell.Profile;
using Plumvex.Game.Shell.SceneNavigation;
using Plumvex.Scenes.Shell.Footer;
using Plumvex.Scenes.Shell.TopBar;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Shell.Atelier;

/// <summary>
/// The Atelier's interface over the room: the top bar, the greeting and title, the action column, the
/// "Drag to spin" hint and the campaign card; the footer is the run's own and is made with the first Atelier.
/// </summary>
public static class AtelierHud
{
    public const float ColumnRight = 16, ColumnTop = 148, ColumnGap = 5;
    public const float CardTop = 762, CardHeight = 80;

    /// <summary>The Atelier's popups lie over the footer and under the cloud cover and the alerts.</summary>
    public const int PopupSortOrder = 750;

    public static SceneObject Build()
    {
        var hud = new SceneObject("Atelier HUD");
        var canvas = hud.Add(new UiCanvas());
        hud.Add(new AtelierLoadedSignal());
        hud.Add(new RefreshUI());
        var root = canvas.Root;

        TopBarView.Build(hud, root);
        root.Add(TitleBlock(hud));

        var column = new VStack(ColumnGap) { Name = "Actions" };
        foreach (var button in AtelierActions.Build(hud)) column.Add(button);
        var size = column.Measure(0);
        column.At(540 - ColumnRight - 64, ColumnTop, 64, size.Height);
        root.Add(column);

        root.Add(DragHint(hud));
        root.Add(CampaignCardView.Build(hud).At(16, CardTop, 508, CardHeight));
        var popups = hud.AddChild(new SceneObject("Atelier Popups")).Add(new UiCanvas(PopupSortOrder));
        Settings.SettingsPopupView.Build(hud, popups);
        Profile.ProfileScreenView.Build(hud, popups);
        Social.SocialPanelView.Build(hud, canvas);

        hud.AddChild(new SceneObject("Footer Maker")).Add(new FooterMaker());
        return hud;
    }

    /// <summary>"Welcome back, Name" over the room's title, in the name the profile shows.</summary>
    private static Element TitleBlock(SceneObject hud)
    {
        var block = new Element { Name = "Title" };
        block.At(20, 80, 380, 64);
        var kicker = block.Add(Texts.Kicker("Welcome back").At(0, 0));
        block.Add(Texts.Display("Atelier").At(0, 18));
        hud.Add(new AtelierGreeting { label = kicker });
        return block;
    }

    /// <summary>The hint that slides out to the right and back, for ever.</summary>
    private static Element DragHint(SceneObject hud)
    {
        var row = new HStack(5) { CrossAlign = Align.Center, Padding = new Padding(10, 0, 12, 0), Name = "Drag to spin" };
        row.Height = 24;
        row.Add(new Icon(Icons.Path(MaterialIconKind.Rotate3dVariant), 14, Palette.Ink6));
        row.Add(new Label("Drag to spin", TextStyles.Tag, Palette.Ink6));
        var pill = Chips.Backed(row, new Image { Fill = Palette.Glass, Radius = 12, Shadow = Shadows.S1 });
        pill.At(372, 712);
        hud.Add(new MoveUIElement { rect = pill, moveDistance = 10, speedSlow = 0.55f, speedFast = 1.6f, curve = Ease.InOutSine.Evaluate });
        return pill;
    }

    /// <summary>Makes the footer once for the run, with the first Atelier.</summary>
    private sealed class FooterMaker : Component
    {
        protected override void Awake()
        {
            if (FooterPanelHander.Instance is not { IsDestroyed: false } bar || bar.Object?.World != World) World.Instantiate(FooterBar.Build());
        }
    }
}

/// <summary>The greeting with the player's display name, kept up when the profile changes.</summary>
public sealed class AtelierGreeting : Component
{
    public required Label label;

    protected override void Awake() => On(ShellStreams.ProfileChanged, Refresh);

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var name = ProfileDisplay.GetPlayerDisplayName(DataHolder.FacebookManager, GameRuntime.Settings);
        label.Text = name.Length > 0 ? "Welcome back, " + name : "Welcome back";
    }
}
