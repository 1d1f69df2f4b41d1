/*
 * Runs the lab's pictures card and its live view card in a world stepped by hand, tapping buttons
 * through the input router. The constructor points the static snapshot paths and the native
 * sharing into a temporary folder and registers a drawing callback for the world, whose pictures
 * carry a running number in their red channel. The sharing test reads that number back from the
 * saved PNG files to tell which drawing was shared. Dispose restores the paths, clears the sharing
 * and deletes the folder.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Backend.Social;
using Plumvex.Game.Core;
using Plumvex.Online.Sharing;
using Plumvex.Scenes.Atelier;
using Plumvex.Scenes.Gallery.AvatarLab;

namespace Plumvex.Scenes.Tests;

/// <summary>
/// The lab's pictures card wired to the Atelier's snapshot controller, tapped through real input:
/// each share button shares only the picture that answers its own request, and says where it went.
/// </summary>
public sealed class AvatarLabPicturesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("plumvex-lab-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the paths as they were
    /// before it overwrites them, ready for Dispose to put back.
    /// </summary>
    private readonly string previousData = SnapShotUtility.PersistentDataPath, previousCache = SnapShotUtility.TemporaryCachePath;
    private readonly World world = new(new FakeTimeProvider());
    /// <summary>
    /// The width asked for by each drawing, in order; the list's length also numbers the pictures.
    /// </summary>
    private readonly List<int> drawnSizes = [];

    public AvatarLabPicturesTests()
    {
        GameRuntime.Attach(world);
        SnapShotUtility.PersistentDataPath = Path.Combine(folder, "data");
        SnapShotUtility.TemporaryCachePath = Path.Combine(folder, "cache");
        NativeSharing.Use(new PicturesFolderShare(Path.Combine(folder, "Pictures")));
        DataHolder.FacebookManager = null;
        // Each picture is one pixel whose red counts the drawings, so the shared file tells which it was.
        SnapshotRendering.Use(world, (_, width, _) =>
        {
            // Adding the width before the colour is made gives the first picture red 1 and the
            // second red 2; a list still empty at that point would start at 0.
            drawnSizes.Add(width);
            return Texture2D.Solid(new Color32((byte)drawnSizes.Count, 0, 0));
        });
    }

    public void Dispose()
    {
        NativeSharing.Use(null);
        SnapShotUtility.PersistentDataPath = previousData;
        SnapShotUtility.TemporaryCachePath = previousCache;
        GameRuntime.Detach(world);
        Directory.Delete(folder, recursive: true);
    }

    private void Frames(int count = 1)
    {
        // The window hands the posted input over once a frame; here the test does.
        for (int i = 0; i < count; i++)
        {
            InputRouter.For(world).Dispatch();
            world.Step(TimeSpan.FromSeconds(1 / 60.0));
        }
    }

    private void Tap(string text)
    {
        var button = UiLayer.For(world).FindTappable(text) ?? throw new InvalidOperationException($"Nothing tappable shows \"{text}\".");
        var at = new Vector2(button.CanvasBounds.MidX, button.CanvasBounds.MidY);
        var input = InputRouter.For(world);
        // Each event is dispatched at the start of the Frames call after it, so the press and the
        // release reach the interface in different frames.
        input.Post(InputEvent.PointerDown(at));
        Frames();
        input.Post(InputEvent.PointerUp(at));
        Frames();
    }

    [Fact]
    public void Sharing_the_body_and_then_the_view_saves_two_pictures_and_names_each_path()
    {
        var root = new SceneObject("Lab");
        var camera = root.AddChild("Main Camera").Add(new Camera { IsMain = true });
        var snapshots = root.AddChild(AtelierScene.Snapshots());
        var ui = root.AddChild("UI");
        var canvas = ui.Add(new UiCanvas());
        var pictures = AvatarLabSnapshots.AddTo(ui, canvas, ui.Add(new AvatarLabReadout()), snapshots, camera);
        var avatar = root.AddChild("Avatar").Add(new SuperCharacter());
        world.Instantiate(root);
        Frames();
        snapshots.Get<ControllerSnapShot>()!.OnSuperCharacter(avatar);

        // The share buttons must not show until the Pictures button has opened the card.
        Assert.False(UiLayer.For(world).ShowsText("Share body"));
        Tap("Pictures");
        Assert.True(UiLayer.For(world).ShowsText("No picture yet"));

        Tap("Share body");
        Frames();
        var pictureFolder = Path.Combine(folder, "Pictures");
        var first = Path.Combine(pictureFolder, "plumvex.png");
        Assert.True(UiLayer.For(world).ShowsText("Saved to " + first));

        Tap("Share view");
        Frames();
        // The name plumvex.png is taken by the first share, so the second gets a number instead of
        // overwriting it.
        var second = Path.Combine(pictureFolder, "plumvex (2).png");
        Assert.True(UiLayer.For(world).ShowsText("Saved to " + second));
        // Red 1 in the first file and 2 in the second show that each share waited for its own
        // drawing and did not reuse an earlier picture.
        Assert.Equal([1, 2], new[] { PngFile.Load(first)!.GetPixel(0, 0).R, PngFile.Load(second)!.GetPixel(0, 0).R }.Select(r => (int)r));
        Assert.Equal(2, Directory.GetFiles(pictureFolder).Length);
        // Both at the shared snapshot texture's width, which the lab gives its snapshot camera.
        Assert.Equal([1170, 1170], drawnSizes);

        // A snap flashes the screen for the one frame it is taken in, every time.
        var flash = ui.Find("Flash")!;
        Assert.False(flash.ActiveSelf);
        pictures.Snap();
        Assert.True(flash.ActiveSelf);
        // The flash outlasts the first step after the snap and is gone after the second, so it is
        // on for one whole stepped frame.
        Frames();
        Assert.True(flash.ActiveSelf);
        Frames();
        Assert.False(flash.ActiveSelf);
        Frames(2);
        Assert.False(UiLayer.For(world).ShowsText("No picture yet"));
        Assert.True(SnapShotUtility.CharacterHasSnaps());
        // A second snap must clear its flash as well, now that a picture already exists.
        pictures.Snap();
        Frames(2);
        Assert.False(flash.ActiveSelf);
    }

    [Fact]
    public void The_live_view_draws_the_avatar_into_the_shared_character_picture_only_while_its_card_is_open()
    {
        var root = new SceneObject("Lab");
        var ui = root.AddChild("UI");
        var canvas = ui.Add(new UiCanvas());
        AvatarLabLiveView.AddTo(root, canvas);
        world.Instantiate(root);
        Frames();
        var camera = root.Find("Live View Camera")!.Get<Camera>()!;
        // The camera follows the card: off at the start, on after the first tap on the label, off
        // again after the second.
        Assert.False(camera.IsActiveAndEnabled);

        Tap(AvatarLabLiveView.Label);
        var shared = RenderTextureProvider.Instance!.GetRenderTexture()!;
        Assert.True(camera.IsActiveAndEnabled);
        // Identity matters here: the camera has to draw into the very texture the provider hands
        // out, since an equal-sized one would leave the shared picture empty.
        Assert.Same(shared, camera.TargetTexture);
        Assert.Equal((1170, 2532), (shared.Width, shared.Height));

        // Each picture the renderer draws into the texture becomes the card's.
        using var drawn = SkiaSharp.SKImage.Create(new SkiaSharp.SKImageInfo(2, 2));
        // The test reports the drawing itself in place of a renderer. The card is then checked for
        // this same image object, so its 2 by 2 size plays no part.
        shared.MarkDrawn(drawn);
        Frames();
        Assert.Same(drawn, FindImage(canvas.Root, "Live picture")!.Sprite);

        Tap(AvatarLabLiveView.Label);
        Assert.False(camera.IsActiveAndEnabled);
        // A closed card stays in the tree, where FindImage still has to find it; just its Visible
        // flag goes false.
        Assert.False(FindImage(canvas.Root, AvatarLabLiveView.Label)!.Visible);
    }

    /// <summary>
    /// Searches depth first, a parent before its children, and returns the first Image with the
    /// name or null. An element of another type with that name is passed over, but its children are
    /// still searched.
    /// </summary>
    private static Image? FindImage(Element e, string name)
    {
        if (e is Image image && e.Name == name) return image;
        foreach (var child in e.Children)
            if (FindImage(child, name) is { } found) return found;
        return null;
    }
}
