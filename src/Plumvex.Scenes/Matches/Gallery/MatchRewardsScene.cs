using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Matches.Challenges;
using Plumvex.Game.Matches.Progression;
using Plumvex.Game.Matches.Rewards;
using Plumvex.Scenes.Atelier;
using Plumvex.Scenes.Shell.Transitions;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Matches.Gallery;

/// <summary>
/// The developer gallery's page of what follows a match, until the match scenes reach it: the
/// challenge playlists, the level-up screen of the player's next level, the reward cards of a match
/// one after another, and the player's first loot box opened for real on the server, its garments
/// pictured on the player's avatar. Nothing here grants a reward: the cards only show.
/// </summary>
public static class MatchRewardsScene
{
    public const string Name = "Match Rewards";

    public static void Register(World world) => world.RegisterScene(Name, (_, w) => w.Instantiate(Build()));

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        FlatSceneCamera.AddTo(root);
        root.AddChild(new SceneObject(GachaBoxTestComponent.OverlayCanvas));
        // The avatar the box's garments are pictured on; nobody sees her but the snapshot camera.
        root.AddChild(AtelierScene.Builder(new System.Numerics.Vector3(0, 0, 0)));
        root.AddChild(AtelierScene.Snapshots());
        root.AddChild("Level Up").Add(new LevelUpUiHandler());

        var canvas = root.Add(new UiCanvas { Opaque = true });
        var page = canvas.Root;
        page.Add(new Image { Fill = Palette.Paper }.At(0, 0, 540, 960));
        page.Add(Texts.Kicker("Developer · match rewards", Palette.Rose).At(20, 24));
        page.Add(Texts.DisplaySmall("After the match").At(20, 42));
        page.Add(Texts.Small("The screens a match ends with, shown without playing one. Only the box opens for real.", Palette.Ink6).Wrapped(480, 2).At(20, 96));

        var stage = page.Add(new Element { Name = "Stage", Visible = false }.At(0, 0, 540, 960));
        stage.Add(new Image { Fill = Fills.Vertical(Palette.Night, Palette.Night2) }.At(0, 0, 540, 960));
        stage.Add(new Rays(new System.Numerics.Vector2(270, 140), Palette.Inverse.WithOpacity(0.035f)).At(0, 0, 540, 960));
        stage.Add(Confetti.Build(540, 960, 14, 3));
        stage.Add(Texts.Kicker("You won!", Palette.Peach).Centered(540).At(0, 118));
        var stageTitle = stage.Add(new Label("", TextStyles.Display.WithSize(32, 38), Palette.Inverse).Centered(540).At(0, 136));
        var stageStep = stage.Add(Texts.Small("", Palette.Inverse.WithOpacity(0.7f)).Centered(540).At(0, 180));

        var playlists = PlaylistScreen.Attach(root);
        var buttons = page.Add(new VStack(12) { Name = "Actions" });
        buttons.At(20, 150, 300, 0);
        Action(buttons, "Challenges", MaterialIconKind.FlagCheckered).Clicked += playlists.OnZedizaButtonClick;
        Action(buttons, "Level up", MaterialIconKind.ArrowUpBold).Clicked += () => ShowNextLevel();
        Action(buttons, "Match rewards", MaterialIconKind.Gift).Clicked += () =>
            _ = ShowMatchRewards(canvas.World, root, stage, stageTitle, stageStep);
        Action(buttons, "Open a box", MaterialIconKind.PackageVariant).Clicked += () => _ = GachaBoxTestComponent.SpawnPanel(canvas.World);

        // The stage of the match's cards stands above the page's buttons.
        page.Remove(stage);
        page.Add(stage);
        var back = page.Add(Buttons.Quiet("Back to the gallery", ButtonSize.Small).At(20, 880));
        back.Clicked += () => _ = canvas.World.LoadSceneAsync(Plumvex.Scenes.Gallery.GalleryScene.Name);
        return root;
    }

    private static KitButton Action(VStack buttons, string text, MaterialIconKind icon) =>
        buttons.Add(Buttons.Secondary(text, icon, ButtonSize.Small, 240));

    /// <summary>The level-up screen of the level above the player's, as a match that reached it would open it.</summary>
    private static void ShowNextLevel()
    {
        var levels = DataHolder.PlayersLevelData ?? [];
        int level = DataHolder.Wallet?.GetPlayerLevel() ?? 1;
        var row = levels.Find(l => l.level == level + 1) ?? levels.LastOrDefault();
        if (row != null) new PlayerProgression().OpenLevelUpPopup(row, row.level);
    }

    /// <summary>A match's cards as the scoreboard walks them: one for the currencies, then one per garment.</summary>
    private static async Task ShowMatchRewards(World world, SceneObject root, Element stage, Label title, Label step)
    {
        var garment = DataHolder.GarmentRepo?.GetGarmentsByType("Dresses").OrderByDescending(g => g.Rarity).FirstOrDefault();
        var cards = new List<RewardsPanel.Data> { new() { Cash = 850, Xp = 320, Diamonds = 10, Energy = 5 } };
        if (garment != null) cards.Add(new() { Type = RewardsPanel.RewardType.Item, ItemId = garment.uid });
        title.Text = DataHolder.ZEdizaChallenges?.FirstOrDefault()?.title ?? "Styling challenge";
        stage.Visible = true;
        for (int i = 0; i < cards.Count; i++)
        {
            step.Text = $"Reward {i + 1} of {cards.Count}";
            var made = await AssetLoader.InstantiateAsync<RewardsPanel>(RewardsPanel.TemplateKey, root);
            if (made?.Asset is not { } card) break;
            var collected = new TaskCompletionSource();
            cards[i].OnCollectClick = () =>
            {
                card.Object.Destroy();
                collected.TrySetResult();
            };
            card.Setup(cards[i]);
            await collected.Task;
        }
        stage.Visible = false;
    }
}
