/*
 * Pairs each screen's name with the recipe for picturing it: the scene to open, what the server is
 * told beforehand, the script that drives the session, and the one error that state may log. The
 * screens command looks entries up by name, starts a session from the entry's scene, hooks and
 * preparation, makes the veteran player if asked, and then calls the entry's script. Only after
 * the picture is saved does it pass the session's errors through the entry's filter. Entries hold
 * delegates and plain values, so building the catalog starts no game, and one entry can be run
 * without the others.
 */
using Plumvex.Desktop.Hosting;
using Plumvex.Scenes.Gallery;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>
/// A named state of the real game: the scene it starts in, the script that reaches it, whether it is
/// pictured for the veteran player (a broad wardrobe, a saved outfit and body) or a new one, and what the
/// server is told through its test hooks before the game first asks it (<see cref="Prepare"/>), with the
/// error the state itself logs, if any (<see cref="LoggedError"/>: a lost server is one).
/// </summary>
public sealed record ScreenScript(string Name, string Scene, string Description, Action<GameSession> Reach, bool Veteran = false,
    Action<GameApp>? Prepare = null, string? LoggedError = null)
{
    /// <summary>Errors the session logged that are not the state's own.</summary>
    public IEnumerable<Plumvex.Engine.Logging.LogEntry> Unexpected(IEnumerable<Plumvex.Engine.Logging.LogEntry> errors) =>
        errors.Where(e => LoggedError is null || !e.Message.Contains(LoggedError, StringComparison.Ordinal));

    /// <summary>The embedded server answers its test hooks: for the veteran's fixture and for <see cref="Prepare"/>.</summary>
    public bool TestHooks => Veteran || Prepare != null;
}

/// <summary>Every screen <c>screens</c> can picture. Add a script here for each new screen.</summary>
public static class ScreenCatalog
{
    /// <summary>
    /// List order is the order in which pictures are taken when no names are given, and it is also
    /// the order in the help and error text. Each name doubles as the PNG's file name, so it must
    /// be valid in a path and unique: with a duplicate, lookup would return the earlier entry both
    /// times and write the same file twice. All entries but the gallery begin at the loading scene,
    /// so their scripts go through the real start-up. The gallery opens directly and runs for 1.0
    /// second of game time, which at a step of 166,666 ticks rounds up to 61 frames.
    /// </summary>
    public static readonly IReadOnlyList<ScreenScript> All =
    [
        new("loading", GameScenes.Loading, "the loading backdrop as a first launch shows it", StartupScreens.Loading),
        new("gallery", GalleryScene.Name, "every widget of the kit in every state", s => s.RunFor(1.0)),
        new("connection-lost", GameScenes.Loading, "the loading screen of a first launch whose server cannot be reached", StartupScreens.PopupShown, Prepare: StartupScreens.ServerUnreachable,
            LoggedError: "Failed to initialize systems"),
        new("maintenance", GameScenes.Loading, "the maintenance popup of a launch while the server is under maintenance", StartupScreens.PopupShown, Prepare: StartupScreens.MaintenanceOn),
        new("forced-update", GameScenes.Loading, "the forced-update popup of a launch below the server's minimum version", StartupScreens.PopupShown, Prepare: StartupScreens.VersionTooOld),
        new("atelier", GameScenes.Loading, "the whole Atelier after the start-up, energy below its maximum and its badge up", s => ShellScreens.Atelier(s), Veteran: true),
        new("clouds", GameScenes.Loading, "the cloud cover half-way in over the Atelier, on the way to the world map", s => AvatarScreens.Clouds(s), Veteran: true),
        new("world-map", GameScenes.Loading, "the world map dragged up from the Atelier, an arrow toward a shop above the screen", s => WorldMapScreens.Dragged(s), Veteran: true),
        new("settings", GameScenes.Loading, "the settings popup opened from the Atelier's action column", s => ShellScreens.Tapped(s, "Settings"), Veteran: true),
        new("profile", GameScenes.Loading, "the player's profile opened from the top bar's portrait", s => ShellScreens.Tapped(s, "TopBarProfile"), Veteran: true),
        new("profile-setup", GameScenes.Loading, "the tutorial's player set-up of a new player, a picture chosen", ShellScreens.ProfileSetup),
        new("no-energy", GameScenes.Loading, "the no-energy popup over the Atelier", ShellScreens.NoEnergy, Veteran: true),
        new("alert", GameScenes.Loading, "a tooltip alert's banner over the Atelier", ShellScreens.Alert, Veteran: true),
        new("avatar-lab", GameScenes.Loading, "the developer gallery's avatar lab with the player's avatar", s => AvatarScreens.Lab(s), Veteran: true),
        new("morpher", GameScenes.Loading, "the morpher opened from the lab, after a drag of the weight slider and a skin tone chosen", s => MorpherScreens.Morpher(s), Veteran: true),
        new("morpher-face", GameScenes.Loading, "the morpher's face page with the hair styles and one worn, the avatar turned by the hold button", s => MorpherScreens.Face(s), Veteran: true),
        new("create-presets", GameScenes.Loading, "character creation: the five starting looks on the strip", CreationScreens.Presets),
        new("create-body", GameScenes.Loading, "character creation's Body tab after a drag of the weight slider", CreationScreens.Body),
        new("create-face", GameScenes.Loading, "character creation's Face tab with the shape buttons and sliders", s => CreationScreens.Tab(s, "Face")),
        new("create-hair", GameScenes.Loading, "character creation's Hair tab with the colours and styles", CreationScreens.Hair),
        new("wardrobe", GameScenes.Loading, "the wardrobe's layering board over the avatar, the Tops list open", s => WardrobeScreens.Tops(s), Veteran: true),
        new("wardrobe-drag", GameScenes.Loading, "a garment pulled out of the Tops list over the third Torso slot", s => WardrobeScreens.Dragging(s), Veteran: true),
        new("wardrobe-carousel", GameScenes.Loading, "the wardrobe's dressing room: the carousel's tops with the layer pop-out open", s => WardrobeScreens.Carousel(s), Veteran: true),
        new("wardrobe-carousel-filters", GameScenes.Loading, "the wardrobe's dressing room with the garment types to choose from", s => WardrobeScreens.CarouselFilters(s), Veteran: true),
        new("close-up-shoes", GameScenes.Loading, "the lab's camera rig cut to the shoes", s => AvatarScreens.CloseUpShoes(s), Veteran: true),
        new("snapshot", GameScenes.Loading, "the lab after taking the body and portrait pictures", s => AvatarScreens.Snapshot(s), Veteran: true),
        new("runway", GameScenes.Loading, "the lab's runway: the presenter mid-stride in her gown", s => RunwayScreens.Walking(s), Veteran: true),
        new("runway-earrings", GameScenes.Loading, "the runway's close-up on the presenter's earrings as she walks", s => RunwayScreens.Earrings(s), Veteran: true),
        new("runway-skin", GameScenes.Loading, "the runway presenter with her gown taken off, her skin restored", s => RunwayScreens.GownOff(s), Veteran: true),
        new("lab-walk", GameScenes.Loading, "the lab's avatar walking in a long gown", s => RunwayScreens.LabWalk(s), Veteran: true),
        new("avatar-runway", GameScenes.Loading, "the lab's runway choreography mid-stride, the body's layers over it", s => MotionScreens.Runway(s), Veteran: true),
        new("playlist", GameScenes.Loading, "the first unfinished challenge playlist, from the match rewards page", MatchRewardScreens.Playlist, Veteran: true),
        new("level-up", GameScenes.Loading, "the level-up screen of the veteran's next level with its reward card", MatchRewardScreens.LevelUp, Veteran: true),
        new("reward", GameScenes.Loading, "a won match's first reward card, its currencies", MatchRewardScreens.Reward, Veteran: true),
        new("gacha", GameScenes.Loading, "the veteran's loot box with what it may give", MatchRewardScreens.Gacha, Veteran: true),
        new("gacha-reveal", GameScenes.Loading, "the loot box opened, its garment pictured on the avatar", MatchRewardScreens.GachaReveal, Veteran: true),
        new("avatar-bones", GameScenes.Loading, "the lab's bone view over the walking avatar", s => MotionScreens.Bones(s), Veteran: true),
        new("ad", GameScenes.Loading, "the game's own rewarded ad for energy, two seconds into its countdown", TelemetryScreens.Rewarded, Veteran: true),
        new("ad-interstitial", GameScenes.Loading, "the game's own interstitial, a second before it can be closed", TelemetryScreens.Interstitial, Veteran: true),
        new("dev-events", GameScenes.Loading, "the developer overlay's events page after the start-up", TelemetryScreens.Events, Veteran: true),
    ];

    /// <summary>
    /// Looks a screen up by its exact, case-sensitive name, so "gallery" finds an entry while
    /// "Gallery" gives null. An unknown name is an ordinary result here rather than an exception,
    /// because names come straight from the command line and the command answers null with the list
    /// of valid names and exit code 2. The returned record is the shared catalog entry, not a copy,
    /// and looking it up runs neither its preparation nor its script.
    /// </summary>
    public static ScreenScript? Find(string name)
    {
        // A linear scan in list order, so the first entry with the name wins and a later one with
        // the same name could never be reached through this lookup. The string comparison is
        // ordinal: no trimming, culture rules or partial matches apply, so "wardrobe" does not
        // match "wardrobe-drag" even though it is a prefix of it.
        foreach (var s in All)
            if (s.Name == name) return s;
        // Reached only after every entry was compared, and also for an empty name, since no entry
        // has one. Callers must test for null before using the result.
        return null;
    }
}
