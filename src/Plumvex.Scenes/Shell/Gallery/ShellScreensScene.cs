/*
 * Builds a developer page that tries out alerts, popups, level-up cards and localization without
 * the game flow that would normally lead to them. Register makes the page loadable by name, and
 * Build lays out one canvas and calls a helper for each block. Each helper returns an element for
 * the page and adds the components that drive it to the shared root object, so drawing and
 * behaviour sit in separate trees joined by references. Pictures load in tasks that nobody awaits,
 * so the page can appear before they do.
 */
using Material.Icons;
using Plumvex.Art.Pictures;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Shell.Localization;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Scenes.Shell.Profile;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Shell.Gallery;

/// <summary>
/// The developer gallery's page of the shell's screens that no later screen reaches yet: the alerts,
/// the no-energy popup, the player set-up, the two level-up views, and the localization layer (flags,
/// translated labels and the language popup that opens by itself). Its buttons raise the screens' own
/// signals and calls.
/// </summary>
public static class ShellScreensScene
{
    public const string Name = "Shell Screens";

    public static void Register(World world)
    {
        world.RegisterScene(Name, (_, w) => w.Instantiate(Build()));
        // The set-up button loads this second scene by name, so it is registered along with the
        // page.
        ProfileSetupScene.Register(world);
    }

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var canvas = root.Add(new UiCanvas { Opaque = true });
        var page = canvas.Root;
        page.Add(new Image { Fill = Palette.Paper }.At(0, 0, 540, 960));
        page.Add(Texts.Kicker("Developer · shell screens", Palette.Rose).At(20, 24));
        page.Add(Texts.DisplaySmall("Shell screens").At(20, 42));

        // Alerts, each through the signal its handler serves.
        page.Add(Texts.Title("Alerts").At(20, 92));
        var alerts = page.Add(new HStack(8) { Name = "Alert buttons" }.At(20, 120));
        // The lambdas look up the signal hub at each click, not while the page is being built.
        AlertButton(alerts, "Not enough funds", () => GameRuntime.Signals.Send(Streams.Multiplayer.OnPlayerInsufficientFunds));
        AlertButton(alerts, "Time running out", () => GameRuntime.Signals.Send(Streams.Multiplayer.OnPhaseTimeRunningOut));
        AlertButton(alerts, "Basket full", () => GameRuntime.Signals.Send(Streams.Multiplayer.OnBasketFull));
        var more = page.Add(new HStack(8) { Name = "More alert buttons" }.At(20, 164));
        AlertButton(more, "Styling time", () => GameRuntime.Signals.Send(Streams.GameAlerts.StylingTimeStartsNow));
        // Unlike the other alerts here, this signal carries a value, the name of the tooltip.
        AlertButton(more, "Tooltip unlocked", () => GameRuntime.Signals.Send(Streams.GameAlerts.TooltipUnlocked, "Layering"));

        // Popups and scenes the campaign and companions reach later.
        page.Add(Texts.Title("Screens").At(20, 222));
        var screens = page.Add(new HStack(8) { Name = "Screen buttons" }.At(20, 250));
        var noEnergy = screens.Add(Buttons.Secondary("No energy", MaterialIconKind.LightningBolt, ButtonSize.Small));
        // Without an energy manager the click does nothing.
        noEnergy.Clicked += () => DataHolder.EnergyManager?.ShowPopupNoEnergy();
        var setup = screens.Add(Buttons.Secondary("Player set-up", MaterialIconKind.AccountEdit, ButtonSize.Small));
        // A click handler can't await the load, so the task is handed to Forget with a log and a
        // phrase naming the action.
        setup.Clicked += () => OpenProfileSetup(canvas.World).Forget(GameRuntime.Log("ShellScreensScene"), "open the player set-up");

        // Two cards 240 wide at 20 and 280 leave 20 at both sides and between them; being 210 high
        // they end at 522, above the localization block at 540.
        page.Add(LevelUpCard(root).At(20, 312));
        page.Add(CompanionLevelUpCard(root).At(280, 312));
        page.Add(LocalizationBlock(root, canvas).At(20, 540));

        var back = page.Add(Buttons.Quiet("Back to the gallery", ButtonSize.Small).At(20, 880));
        back.Clicked += () => _ = canvas.World.LoadSceneAsync(Plumvex.Scenes.Gallery.GalleryScene.Name);
        return root;
    }

    /// <summary>Loads the player set-up and says the tutorial started, as the tutorial will.</summary>
    public static async Task OpenProfileSetup(World world)
    {
        // The load is awaited before the signal goes out, so that listeners arriving with the
        // set-up scene can hear it. If the load throws, the signal isn't sent.
        await world.LoadSceneAsync(ProfileSetupScene.Name);
        GameRuntime.Signals.Send(Streams.FTUE.TutorialInitialized);
    }

    private static void AlertButton(Element row, string label, Action raise)
    {
        // The row places the button, so it gets no position of its own, and the action is attached
        // directly as its click handler.
        var button = row.Add(Buttons.Secondary(label, size: ButtonSize.Xs));
        button.Clicked += raise;
    }

    /// <summary>The small level-up popup: its bar, its reward picture and amount, and its close.</summary>
    private static Element LevelUpCard(SceneObject root)
    {
        var card = new Image { Fill = Palette.Card, Radius = Radii.CardLarge, Shadow = Shadows.S2, Name = "Level up card" };
        card.At(0, 0, 240, 210);
        card.Add(Texts.Kicker("Level up").At(16, 14));
        card.Add(Texts.Title("Level 2 reached").At(16, 30));
        // 208 is the card's width of 240 less a margin of 16 on both sides.
        var slider = Controls.Slider(208, 0.2f);
        slider.Name = "Level progress";
        card.Add(slider.At(16, 62));
        var reward = card.Add(new Image { Fit = ImageFit.Contain, Fill = Palette.Sunken, Radius = 20 }.At(16, 96, 40, 40));
        var amount = card.Add(new Label("+200", TextStyles.NumberReward, Palette.Ink).At(66, 104));
        // The component gets references to the elements made above, which is why they are created
        // first. Its close callback hides the card but leaves both card and component in the page.
        var levelUp = root.Add(new LevelUpPopup { progressSlider = slider, rewardImage = reward, rewardAmountText = amount, OnClosePopup = () => card.Visible = false });
        // Not awaited, as the card has to be returned at once; until the load ends, this method
        // has given the popup no cash sprite.
        LoadCashSprite(levelUp).Forget(GameRuntime.Log("ShellScreensScene"), "load the cash picture");
        var row = card.Add(new HStack(6).At(16, 156));
        row.Add(Buttons.Secondary("60 %", size: ButtonSize.Xs)).Clicked += () => levelUp.SetProgressBarValue(0.6f);
        row.Add(Buttons.Secondary("Cash", size: ButtonSize.Xs)).Clicked += levelUp.SetRewardImageCash;
        row.Add(Buttons.Secondary("No amount", size: ButtonSize.Xs)).Clicked += levelUp.DisableRewardAmountText;
        var close = Buttons.Close();
        close.At(240 - 48, 10);
        card.Add(close);
        close.Clicked += levelUp.ClosePopup;
        return card;
    }

    private static async Task LoadCashSprite(LevelUpPopup popup)
    {
        var cash = await AssetLoader.LoadSpriteFromPathKeyAsync(IconPictures.CurrencyPrefix + "Cash");
        // A picture that can't be found comes back as null and leaves the popup's sprite as it
        // was.
        if (cash != null) popup.cashSprite = cash.Asset;
    }

    /// <summary>The companion level-up view: a card that carries the marker and nothing more.</summary>
    private static Element CompanionLevelUpCard(SceneObject root)
    {
        var card = new Image { Fill = Fills.PlumDeep, Radius = Radii.CardLarge, Shadow = Shadows.S2, Name = "Companion level up" };
        card.At(0, 0, 240, 210);
        card.Add(Discs.IconDisc(MaterialIconKind.AccountStar, Palette.Gold1, Palette.Plum7, 56, 30).At(92, 28));
        card.Add(Texts.Kicker("Companion", Palette.Gold1).Centered(240).At(0, 100));
        card.Add(new Label("Level up!", TextStyles.Headline, Palette.Inverse).Centered(240).At(0, 118));
        // The component gets no reference to the card, whose texts and disc are fixed above.
        root.Add(new CompanionLvlUpUI());
        return card;
    }

    /// <summary>Flags that switch the language, labels that follow it, and the language popup.</summary>
    private static Element LocalizationBlock(SceneObject root, UiCanvas canvas)
    {
        var block = new Element { Name = "Localization" };
        block.At(0, 0, 500, 320);
        block.Add(Texts.Title("Localization").At(0, 0));
        root.Add(new LocalizationManager());

        var flags = block.Add(new HStack(12).At(0, 32));
        // Walks the enum, so a new language gets its flag here without further code. Buttons 84
        // wide with gaps of 12 take 468 for five languages; a sixth would pass the block's width
        // of 500.
        foreach (var language in Enum.GetValues<Language>())
        {
            var button = new Button { Name = "Flag " + language, PressScale = 0.94f };
            var frame = button.Add(new Image { StrokeColor = Palette.Plum5, StrokeWidth = 3, Radius = 12 }.At(0, 0, 84, 60));
            // Inset by 4 on all sides of the 84 by 60 frame, which leaves 76 by 52 and keeps the
            // 3-wide stroke clear of the picture.
            var flag = button.Add(new Image { Fit = ImageFit.Cover, Radius = 9, Fill = Palette.Sunken }.At(4, 4, 76, 52));
            var code = button.Add(new Label("", TextStyles.Label, Palette.Ink).Centered(84).At(0, 64));
            // Sized by hand to take in the frame, 60 high, and the language code below it, which
            // starts at 64.
            button.Width = 84;
            button.Height = 82;
            flags.Add(button);
            root.Add(new LanguageFlag { language = language, flagImage = flag, frameImage = frame, languageCodeText = code, button = button });
            ShowFlag(flag, language).Forget(GameRuntime.Log("ShellScreensScene"), "load a flag");
        }

        var first = block.Add(new Label("", TextStyles.Body, Palette.Ink).At(0, 128));
        // The label starts empty and is handed over with a translation key; the text isn't written
        // here.
        root.Add(new LocalizedText { key = "test_translation", textComponent = first });
        var title = block.Add(new Label("", TextStyles.Body, Palette.Ink).At(0, 152));
        root.Add(new LocalizedText { key = "language_popup_title", textComponent = title });
        var complex = block.Add(new Label("", TextStyles.Body, Palette.Ink6).At(0, 176));
        root.Add(new ComplexTextDisplayTest { textComponent = complex });

        var open = block.Add(Buttons.Secondary("Language popup", MaterialIconKind.Translate, ButtonSize.Small).At(0, 212));
        var popup = root.Add(new LanguagePopupView(canvas));
        // Two different classes are called Popups. This one, in the game's core, files the view
        // under its name for callers that know only the interface; the widgets' one, used in the
        // view's constructor, puts the card on the canvas. Both use the same name, and the view is
        // filed before the manager that uses that name is added.
        Game.Core.Popups.Register(LanguageSelectionPopupManager.PopupName, popup);
        root.Add(new LanguageSelectionPopupManager { button = open });
        return block;
    }

    private static async Task ShowFlag(Image image, Language language)
    {
        // The key is the prefix followed by the enum member's name, so renaming a language also
        // changes which picture is looked for. A null result keeps the plain fill.
        var flag = await AssetLoader.LoadSpriteFromPathKeyAsync(FlagPictures.Prefix + language);
        if (flag != null) image.Sprite = flag.Asset;
    }

    /// <summary>"LanguagePopup": a title, a message and one button that closes it.</summary>
    private sealed class LanguagePopupView : Component, ILanguagePopup
    {
        private const float Width = 400, Height = 250;
        private readonly UiCanvas canvas;
        private readonly Label title, message;
        private readonly KitButton action;

        /// <summary>
        /// Builds the card once and registers it with the canvas; Show and the button then merely
        /// open and close it by name, and SetTexts rewrites its labels in place.
        /// </summary>
        public LanguagePopupView(UiCanvas canvas)
        {
            this.canvas = canvas;
            action = Buttons.Primary("Save", width: Width - 64);
            var card = Widgets.Popups.Card(Width, Height, MaterialIconKind.Translate, Palette.Plum5, "Language", "Select Language", "Available languages", action, out var close, dismissable: true);
            // The card doesn't hand out its labels, so they are found by the texts just given to
            // it. These strings must match the ones in the Card call exactly, and the search has
            // to come before SetTexts changes them.
            title = FindLabel(card, "Select Language")!;
            message = FindLabel(card, "Available languages")!;
            // Centred across the page: (540 - 400) / 2 = 70.
            Widgets.Popups.Register(canvas, LanguageSelectionPopupManager.PopupName, card, (540 - Width) / 2, 340, close);
            action.Clicked += () => canvas.Close(LanguageSelectionPopupManager.PopupName);
        }

        public void SetTexts(string title, string message, string button)
        {
            // The parameters hide the label fields of the same names, hence the "this".
            this.title.Text = title;
            this.message.Text = message;
            if (action.Label != null) action.Label.Text = button;
        }

        public void Show() => canvas.Open(LanguageSelectionPopupManager.PopupName);

        /// <summary>
        /// The registry is static and outlasts the page, so the view takes itself out rather than
        /// leave an entry whose canvas is gone.
        /// </summary>
        protected override void OnDestroy() => Game.Core.Popups.Unregister(LanguageSelectionPopupManager.PopupName, this);

        /// <summary>
        /// Searches depth first, the element itself before its children, and returns the first
        /// label whose text is equal, or null if there is none.
        /// </summary>
        private static Label? FindLabel(Element e, string text)
        {
            if (e is Label l && l.Text == text) return l;
            foreach (var c in e.Children)
                if (FindLabel(c, text) is { } found) return found;
            return null;
        }
    }
}
