/*
 * Tests the startup scene's host against a real EngineContext that keeps its data in a temporary
 * folder. One test follows the forced update popup from button tap to opened store page; the other
 * checks the file permissions of the stored device id. The engine is disposed at the end of each
 * test method, before Dispose removes the folder.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine;
using Plumvex.Engine.Input;
using Plumvex.Engine.UI;
using Plumvex.Game.Backend.Management;
using Plumvex.Scenes.Loading.Startup;

namespace Plumvex.Scenes.Tests;

public sealed class StartupSceneTests : IDisposable
{
    /// <summary>
    /// The new Guid gives each test instance a folder of its own, so tests neither share settings
    /// nor find an old device id.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumvex-startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_forced_update_button_opens_the_saved_store_page_and_the_popup_stays()
    {
        using var engine = EngineContext.Create(folder, new FakeTimeProvider(), console: false);
        engine.Settings.SetString(StartupScene.StorePageSetting, "https://store.test/plumvex");
        var opened = new List<string>();
        // The callback only collects addresses, so the tap opens no browser.
        var host = StartupScene.Register(engine, new Uri("http://127.0.0.1:9/"), opened.Add);
        var input = InputRouter.For(engine.World);
        var layer = UiLayer.For(engine.World);
        void Frame()
        {
            input.Dispatch();
            engine.World.Step(TimeSpan.FromSeconds(1 / 60.0));
        }

        // The popup is asked for directly, so no answer from a backend is needed.
        new BackendManagement { host = host }.ShowForceUpdatePopUp();
        Frame();
        var button = layer.FindTappable("Update");
        Assert.NotNull(button);
        var at = new Vector2(button.CanvasBounds.MidX, button.CanvasBounds.MidY);
        input.Post(InputEvent.PointerDown(at));
        input.Post(InputEvent.PointerUp(at));
        Frame();

        // The exact list shows that one tap opened the page once, and the popup must still be up
        // afterwards.
        Assert.Equal(["https://store.test/plumvex"], opened);
        Assert.True(host.OneButtonPopup!.IsShowing);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_device_id_is_kept_owner_only_even_in_a_data_folder_open_to_all()
    {
        Directory.CreateDirectory(folder);
        // The bits read owner, group, others: all rights for the owner, read and enter for the
        // rest. The id file therefore cannot rely on its folder to keep others out.
        File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        using var engine = EngineContext.Create(folder, new FakeTimeProvider(), console: false);
        var host = StartupScene.Register(engine, new Uri("http://127.0.0.1:9/"), _ => { });
        var path = Path.Combine(folder, StartupScene.DeviceIdFile);

        var id = host.DeviceUniqueIdentifier();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));

        // One an earlier build left readable to all keeps its id and is narrowed.
        File.SetUnixFileMode(path, (UnixFileMode)0b110_100_100);
        Assert.Equal(id, host.DeviceUniqueIdentifier());
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }
}
