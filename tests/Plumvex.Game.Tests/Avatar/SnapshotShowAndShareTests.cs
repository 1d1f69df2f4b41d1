/*
 * Covers what happens to snapshots after they are taken: saved files shown by ShowPlayerSnapShot,
 * the character texture shared between camera and raw image, and SnapShotBehaviour as request
 * button and sharer. A shared picture goes from an On...Texture call to a file in the cache, then
 * to the plugin set with NativeSharing.Use, and the ShareResult returns through the Shared event.
 * Components act as frames pass, so the tests instantiate an object and step Frames before
 * checking. Both paths and the plugin are static state that Dispose has to reset.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Backend.Social;
using Plumvex.Game.Tests.Core;
using Plumvex.Online.Sharing;
using UiImage = Plumvex.Engine.UI.Widgets.Image;

namespace Plumvex.Game.Tests.Avatar;

/// <summary>Showing the saved pictures in the UI, and the share button from its request to the share sheet's answer.</summary>
[Collection(HubCollection.Name)]
public sealed class SnapshotShowAndShareTests : HubTest, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("plumvex-share-").FullName;
    private readonly string previousData = SnapShotUtility.PersistentDataPath, previousCache = SnapShotUtility.TemporaryCachePath;

    public SnapshotShowAndShareTests()
    {
        // Separate subfolders tell kept pictures from the copy written for sharing, and one
        // recursive delete of the parent clears both.
        SnapShotUtility.PersistentDataPath = Path.Combine(folder, "data");
        SnapShotUtility.TemporaryCachePath = Path.Combine(folder, "cache");
    }

    public new void Dispose()
    {
        SnapShotUtility.PersistentDataPath = previousData;
        SnapShotUtility.TemporaryCachePath = previousCache;
        // Clears the plugin a test has installed; left in place it would receive the shares of
        // later tests.
        NativeSharing.Use(null);
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// Moves the clock and the world by the same 16 ms, so that timers and frame time stay in step.
    /// </summary>
    private void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(TimeSpan.FromMilliseconds(16));
            World.Step(TimeSpan.FromMilliseconds(16));
        }
    }

    [Theory]
    [InlineData(ShotType.Body, false, false, true)]
    [InlineData(ShotType.Body, true, false, false)]
    [InlineData(ShotType.Portrait, true, false, true)]
    [InlineData(ShotType.Portrait, true, true, false)]
    public void A_saved_picture_shows_in_the_image_and_its_absence_shows_the_default(ShotType type, bool body, bool portrait, bool showsDefault)
    {
        // The size is not square, so swapped width and height would show in the last assertion.
        // The row that asks for a portrait with only a body saved expects the default: the type
        // picks its own file and does not fall back to the other.
        var picture = new Texture2D(6, 10);
        if (body) SnapShotUtility.SaveBodySnap(picture);
        if (portrait) SnapShotUtility.SavePortraitSnap(picture);
        var image = new UiImage();
        var fallback = new Element();

        var obj = new SceneObject("Picture");
        obj.Add(new ShowPlayerSnapShot { shotType = type, playerImage = image, defaultImage = fallback, setNativeSize = true });
        World.Instantiate(obj);
        Frames();

        Assert.Equal(showsDefault, fallback.Visible);
        Assert.Equal(!showsDefault, image.Visible);
        if (showsDefault) Assert.Null(image.Sprite);
        else Assert.Equal((6f, 10f, 6, 10), (image.Width, image.Height, image.Sprite!.Width, image.Sprite.Height));
    }

    [Fact]
    public void The_shared_character_texture_becomes_the_cameras_target_and_each_new_picture_the_raw_images_sprite()
    {
        var obj = new SceneObject("Character View");
        var camera = obj.Add(new Camera());
        var image = new UiImage();
        obj.Add(new RenderTextureSetter { _rawImage = image });
        World.Instantiate(obj);
        Frames();

        var provider = RenderTextureProvider.Instance!;
        Assert.Same(provider, RenderTextureProvider.Instance);
        var texture = provider.GetRenderTexture()!;
        Assert.Same(texture, camera.TargetTexture);
        Assert.Equal((1170, 2532), (texture.Width, texture.Height));
        // The provider keeps two textures apart, one for the character view and one for snapshots.
        Assert.NotSame(texture, provider.GetSnapShotRenderTexture());
        // The camera has its target already, but nothing has been drawn into it, so the image
        // stays empty until a picture exists.
        Assert.Null(image.Sprite);

        using var drawn = SkiaSharp.SKImage.Create(new SkiaSharp.SKImageInfo(2, 2));
        // Hands the texture a finished picture without rendering; the setter notices it in the
        // next frame and passes that same image on.
        texture.MarkDrawn(drawn);
        Frames();
        Assert.Same(drawn, image.Sprite);
    }

    [Fact]
    public void A_render_texture_that_cannot_be_made_is_reported_on_the_standard_output_and_the_error_goes_on()
    {
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        try
        {
            // A width of zero makes the creation fail. The provider writes its message and lets
            // the exception continue, so the test checks both.
            var provider = new RenderTextureProvider { characterRTwidth = 0 };
            Assert.Throws<ArgumentOutOfRangeException>(() => provider.CreateCharacterRenderTexture("Character"));
        }
        finally
        {
            // Console output is shared by the whole process, so it is restored even when the
            // assertion above fails.
            Console.SetOut(previous);
        }
        Assert.Contains("Error on creating RenderTexture with R8G8B8A8_UNorm colorFormat and D24_UNorm_S8_UInt depthStencilFormat. Error message: ", output.ToString());
    }

    private sealed class RecordingSender : Plumvex.Game.Core.Signals.CustomSignalSender
    {
        public int Sent;
        public override void OnSendSignal() => Sent++;
    }

    [Fact]
    public void The_button_sends_the_request_of_its_type_and_refuses_an_unknown_type()
    {
        RecordingSender character = new(), body = new(), portrait = new(), camera = new();
        var button = new SnapShotBehaviour
        {
            signalCharacterSnapshot = character, signalBodySnapshot = body, signalPortraitSnapshot = portrait, signalCameraSnapshot = camera,
        };

        foreach (var (type, sender) in new[] { (SnapshotType.Character, character), (SnapshotType.Body, body), (SnapshotType.Portrait, portrait), (SnapshotType.Camera, camera) })
        {
            button.snapshotType = type;
            button.OnCameraSnapshot();
            // Each sender must have fired once right after its own press. The totals below are
            // taken after all four presses, so a press that also set off another sender would show
            // there as 2.
            Assert.Equal(1, sender.Sent);
        }
        Assert.Equal([1, 1, 1, 1], new[] { character.Sent, body.Sent, portrait.Sent, camera.Sent });

        // A number outside the four types tested above has to throw, naming the field, instead of
        // silently sending nothing.
        button.snapshotType = (SnapshotType)4;
        Assert.Equal("snapshotType", Assert.Throws<ArgumentOutOfRangeException>(button.OnCameraSnapshot).ParamName);
    }

    [Fact]
    public void A_received_picture_is_written_to_the_cache_then_saved_to_the_pictures_folder_without_replacing_an_earlier_one()
    {
        var pictures = Path.Combine(folder, "Pictures");
        NativeSharing.Use(new PicturesFolderShare(pictures));
        var obj = new SceneObject("Share");
        var button = obj.Add(new SnapShotBehaviour { snapshotType = SnapshotType.Body });
        World.Instantiate(obj);
        var results = new List<ShareResult>();
        button.Shared += results.Add;

        button.OnBodyTexture(Texture2D.Solid(new Color32(1, 2, 3)));
        button.OnCameraTexture(Texture2D.Solid(new Color32(4, 5, 6)));
        // The calls only queue the work; no result arrives until a frame runs.
        Assert.Empty(results);
        Frames();

        Assert.True(File.Exists(Path.Combine(SnapShotUtility.TemporaryCachePath, "plumvex.png")));
        string first = Path.Combine(pictures, "plumvex.png"), second = Path.Combine(pictures, "plumvex (2).png");
        // Both pictures pass through the same cache file, plumvex.png, so the first must reach the
        // pictures folder before the second is written. The second finds its name taken and
        // becomes "plumvex (2).png"; the pixel colours below prove that neither copy holds the
        // other's picture.
        Assert.Equal([new ShareResult(true, first), new ShareResult(true, second)], results);
        Assert.Equal(new Color32(1, 2, 3), PngFile.Load(first)!.GetPixel(0, 0));
        Assert.Equal(new Color32(4, 5, 6), PngFile.Load(second)!.GetPixel(0, 0));
        Assert.Contains("Sharing result: Shared on " + second, Logs.At(LogLevel.Information));
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_written_reports_the_share_as_not_done()
    {
        var blocked = Path.Combine(folder, "Pictures");
        // A plain file occupies the folder's path, so the folder cannot be created. The failure
        // has to come back as a result with an empty path and a logged error, not as an exception
        // out of the frame.
        File.WriteAllText(blocked, "a file where the folder should be");
        NativeSharing.Use(new PicturesFolderShare(blocked));
        var obj = new SceneObject("Share");
        var button = obj.Add(new SnapShotBehaviour());
        World.Instantiate(obj);
        var results = new List<ShareResult>();
        button.Shared += results.Add;

        button.OnCameraTexture(Texture2D.Solid(new Color32(7, 7, 7)));
        Frames();

        Assert.Equal([new ShareResult(false, "")], results);
        Assert.Contains(Logs.At(LogLevel.Error), l => l.StartsWith("The picture could not be shared: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stands in for the platform's share sheet: it notes what it was given and answers at once,
    /// within the call, that nothing was shared.
    /// </summary>
    private sealed class RecordingSheet : ISharePlugin
    {
        public List<(string Subject, string Message, string Path)> Calls { get; } = [];

        public void Share(string subjectTitle, string message, string filePath, Action<ShareResult>? callback = null)
        {
            Calls.Add((subjectTitle, message, filePath));
            callback?.Invoke(new ShareResult(false, "cancelled"));
        }
    }

    [Fact]
    public void The_share_sheet_gets_the_games_subject_and_tag_and_a_refusal_is_reported_as_not_shared()
    {
        var sheet = new RecordingSheet();
        NativeSharing.Use(sheet);
        var obj = new SceneObject("Share");
        var button = obj.Add(new SnapShotBehaviour());
        World.Instantiate(obj);

        button.OnPortraitTexture(Texture2D.Solid(new Color32(9, 9, 9)));
        Frames();

        Assert.Equal([("Plumvex", "#plumvex", SnapShotBehaviour.SharedFilePath)], sheet.Calls);
        // The false flag is worded as NotShared, and the text after "on" is the plugin's own
        // answer.
        Assert.Contains("Sharing result: NotShared on cancelled", Logs.At(LogLevel.Information));
        Assert.Same(NativeSharing.Instance, NativeSharing.Instance);
    }
}
