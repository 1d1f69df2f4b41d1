/*
 * Follows the player's name, picture choice and music setting through restarts, a social login, a
 * logout and a lost server. Each journey launches a rig into the atelier, then builds only the
 * controllers it needs (profile, audio, settings popup) as scene objects in the rig's world and
 * calls their click handlers directly. Results are read from three places that can differ for a
 * while: DataHolder.Account in the game, the server's account and the key-value settings.
 * Controllers are built after Launch, because they work on the account that the login has filled
 * in.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Storage;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Backend.Login;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Backend.Social;
using Plumvex.Game.Core;
using Plumvex.Game.Shell.Profile;
using Plumvex.Game.Shell.Settings;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Journeys.Startup;

[Collection(nameof(OneGameAtATime))]
public sealed class ProfileJourneys
{
    /// <summary>The profile's controller with its name selector, as the profile screen holds them.</summary>
    private static PlayerProfileHandler Profile(StartupRig rig, int seed = 7)
    {
        // The name selector goes on the object first because the handler takes it in its
        // initialiser, and the UI handler is added while that initialiser runs, so both are there
        // before the handler itself. The fixed seed makes the drawn names repeat from run to run.
        var obj = rig.World.Instantiate(new SceneObject("Profile"));
        var names = obj.Add(new PlayerNameSelector { random = new Random(seed) });
        return obj.Add(new PlayerProfileHandler { playerNameSelector = names, mainProfileUIHandler = obj.Add(new PlayerProfileUIHandler()) });
    }

    /// <summary>
    /// Remembers only the last Play or Pause. It starts as not playing, so a true value proves that
    /// the audio manager called Play.
    /// </summary>
    private sealed class Music : IAudioSource
    {
        public bool IsPlaying { get; private set; }
        public void Play() => IsPlaying = true;
        public void Pause() => IsPlaying = false;
    }

    /// <summary>
    /// Callers read IsPlaying with no frame in between, so the saved setting has to be applied by
    /// the time this returns.
    /// </summary>
    private static (AudioManager Audio, Music Music) Audio(StartupRig rig, IKeyValueStore settings)
    {
        var music = new Music();
        var audio = rig.World.Instantiate(new SceneObject("Audio")).Add(new AudioManager { settings = settings, musicAudioSource = music });
        return (audio, music);
    }

    /// <summary>
    /// Asks the server itself, so it can show that a change has arrived there and not just in
    /// DataHolder. It needs a live backend and session, and Await may run frames, so using it as a
    /// Run condition nests one frame loop in another.
    /// </summary>
    private string ServerName(StartupRig rig) => rig.Await(rig.Backend!.Client!.GetAccountAsync(rig.Backend.Session!)).User.DisplayName;

    [Fact]
    public void A_name_change_and_music_switched_off_survive_a_restart()
    {
        // Declared before the second rig and outside the first one's block, so the settings file
        // outlives both and is deleted last.
        using var device = new TemporaryFolder();
        var settingsFile = Path.Combine(device.Path, SettingsStore.DefaultFileName);
        string folder, name;
        Dictionary<string, string> credentials;
        using (var first = StartupRig.Start())
        {
            // Without this the first rig's Dispose would delete the server's data, and the second
            // start would meet a server that has never seen the account.
            first.KeepServerFolder = true;
            Assert.True(first.Launch(() => first.InAtelier), first.Story);
            var settings = new SettingsStore(settingsFile, first.Clock).AsKeyValueStore();
            GameRuntime.Settings = settings;
            var (audio, music) = Audio(first, settings);
            Assert.True(music.IsPlaying); // nothing saved: on

            var profile = Profile(first);
            profile.playerNameSelector!.OnClick_RandomizeName();
            name = profile.playerNameSelector.playerName;
            profile.OnClick_ConfirmName();
            Assert.Equal(name, DataHolder.Account.displayName); // shown at once, before the server answers
            Assert.True(first.Run(() => ServerName(first) == name), first.Story);
            audio.EnableMusic(false);
            Assert.False(music.IsPlaying);
            Assert.Null(settings.Get(ProfileDisplay.NameOverride)); // not logged in: no override
            (folder, credentials) = (first.ServerFolder, new(first.Credentials.Values));
        }

        using var second = StartupRig.Start(folder);
        // A new rig begins with empty credentials, and the login runs during Launch, so the saved
        // ones must be put back before it.
        foreach (var (k, v) in credentials) second.Credentials.Set(k, v);
        Assert.True(second.Launch(() => second.InAtelier), second.Story);
        // A fresh store on the same file: what it returns must have been written to disk, not kept
        // in the first store's memory.
        var reread = new SettingsStore(settingsFile, second.Clock).AsKeyValueStore();
        GameRuntime.Settings = reread;
        Assert.Equal(name, DataHolder.Account.displayName);
        Assert.Equal(name, ProfileDisplay.GetPlayerDisplayName(DataHolder.FacebookManager, reread));
        var (_, paused) = Audio(second, reread);
        Assert.False(paused.IsPlaying);
        var toggle = Controls.Toggle();
        // Switched on first, so that finding it off below proves the popup set it from the saved
        // choice.
        toggle.IsOn = true;
        second.World.Instantiate(new SceneObject("Settings popup")).Add(new SettingsPopup { musicToggle = toggle });
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_social_login_shows_the_social_name_until_a_name_is_chosen_and_logout_deletes_both_overrides()
    {
        using var rig = StartupRig.Start();
        rig.Admin(HttpMethod.Post, "admin/flags/facebook-enabled", "{\"value\":\"1\"}");
        GameRuntime.Settings = rig.Settings;
        Assert.True(rig.Launch(() => rig.InAtelier), rig.Story);
        var first = rig.Backend!;
        var login = ((DesktopFacebookManager)DataHolder.FacebookManager!).LoginAsync();
        // The login restarts the start-up. InAtelier is already true from the first launch, so
        // only a backend other than the first one shows that the restart has happened.
        Assert.True(rig.Run(() => login.IsCompleted && rig.InAtelier && rig.Backend is { } b && b != first), rig.Story);
        GameRuntime.Settings = rig.Settings;
        var social = DataHolder.FacebookManager!;
        Assert.True(social.IsLoggedIn);
        var accountName = DataHolder.Account.displayName;
        Assert.Equal("Journey Player", ProfileDisplay.GetPlayerDisplayName(social, rig.Settings));
        // The two names must differ, or the check above could not tell which one was shown.
        Assert.NotEqual("Journey Player", accountName);

        // Opening the picture editor already keeps the own picture; confirming a drawn name keeps the own name.
        var profile = Profile(rig, seed: 11);
        profile.OnClick_EditIcon();
        Assert.Equal("1", rig.Settings.Get(ProfileDisplay.PictureOverride));
        Assert.Equal("Journey Player", ProfileDisplay.GetPlayerDisplayName(social, rig.Settings));
        profile.playerNameSelector!.OnClick_RandomizeName();
        var chosen = profile.playerNameSelector.playerName;
        profile.OnClick_ConfirmName();
        Assert.Equal("1", rig.Settings.Get(ProfileDisplay.NameOverride));
        Assert.Equal(chosen, ProfileDisplay.GetPlayerDisplayName(social, rig.Settings));
        Assert.True(rig.Run(() => ServerName(rig) == chosen), rig.Story);

        // The settings' logout: signed out, both choices forgotten, the button hidden.
        var logout = new Button();
        var popup = rig.World.Instantiate(new SceneObject("Settings popup")).Add(new SettingsPopup { facebookLogoutButton = logout });
        // The button has to be visible while logged in, so that its hiding after the logout is a
        // real change.
        Assert.True(logout.Visible);
        popup.OnFacebookLogout();
        Assert.False(social.IsLoggedIn);
        Assert.Null(rig.Settings.Get(ProfileDisplay.NameOverride));
        Assert.Null(rig.Settings.Get(ProfileDisplay.PictureOverride));
        Assert.False(logout.Visible);
        Assert.Empty(rig.ErrorLog);
    }

    [Fact]
    public void A_link_cut_during_a_name_change_shows_connection_lost_and_the_next_start_shows_the_servers_name()
    {
        using var rig = StartupRig.Start();
        Assert.True(rig.Launch(() => rig.InAtelier), rig.Story);
        // Read while the server still runs, since ServerName needs its answer.
        var before = ServerName(rig);
        rig.StopServer();

        var profile = Profile(rig);
        profile.playerNameSelector!.OnClick_RandomizeName();
        profile.OnClick_ConfirmName();
        // With fastForward each idle frame moves the clock a further second, so the connection's
        // time limits pass well within the 3000 frames.
        Assert.True(rig.Run(() => rig.Popup.IsShowing, fastForward: true), rig.Story);
        Assert.Equal("Connection Lost", rig.Popup.Texts.Title);
        // The new name is already shown locally although the server was gone before it was
        // confirmed. The restart below must replace it with the server's name.
        Assert.NotEqual(before, DataHolder.Account.displayName);

        // Comes back on the same port and data folder, so the game finds the same address and the
        // same account.
        rig.StartServer();
        rig.Popup.Press();
        Assert.True(rig.Run(() => rig.InAtelier && !rig.Popup.IsShowing), rig.Story);
        Assert.Equal(before, DataHolder.Account.displayName);
    }

    /// <summary>
    /// Deletes its folder on Dispose and lets a failure through, so whatever uses the folder should
    /// be finished with it by then.
    /// </summary>
    private sealed class TemporaryFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("plumvex-journey-device-").FullName;
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
