using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using UiImage = Plumvex.Engine.UI.Widgets.Image;

namespace Plumvex.Game.Avatar.Snapshots;

/// <summary>
/// The two pictures the 3D character is drawn into for the whole run: the one the UI screens show
/// the character through, and the snapshot camera's target. Made once, kept across scene loads.
/// </summary>
public sealed class RenderTextureProvider : Singleton<RenderTextureProvider>
{
    /// <summary>The depth-stencil format of every render target this renderer makes (24 depth bits, 8 stencil).</summary>
    public const string DepthStencilFormat = "D24_UNorm_S8_UInt";

    public int characterRTwidth = 1170, characterRTheight = 2532;

    /// <summary>The colour format of both textures; the renderer's targets hold 8-bit RGBA.</summary>
    public string colorFormat = "R8G8B8A8_UNorm";

    private RenderTexture? characterRenderTexture, snapShotRenderTexture;

    public RenderTextureProvider() => IsPersistent = true;

    protected override void Awake()
    {
        base.Awake();
        characterRenderTexture ??= CreateCharacterRenderTexture("Character");
        snapShotRenderTexture ??= CreateCharacterRenderTexture("Snapshot");
    }

    public RenderTexture? GetRenderTexture() => characterRenderTexture;

    public RenderTexture? GetSnapShotRenderTexture() => snapShotRenderTexture;

    /// <summary>
    /// One sample a pixel, as the UI shows it at its own resolution. A texture that cannot be made is
    /// reported on the standard output and the error goes on to whoever asked for the provider.
    /// </summary>
    public RenderTexture CreateCharacterRenderTexture(string name)
    {
        try
        {
            return new RenderTexture(characterRTwidth, characterRTheight, name, samples: 1);
        }
        catch (ArgumentException e)
        {
            Console.Out.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Error on creating RenderTexture with {0} colorFormat and {1} depthStencilFormat. Error message: {2}", colorFormat, DepthStencilFormat, e.Message));
            throw;
        }
    }
}

/// <summary>
/// Points a camera at the shared character picture and shows the picture in a raw image: each new
/// frame the camera draws into it becomes the image's sprite.
/// </summary>
public sealed class RenderTextureSetter : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(RenderTextureSetter));

    /// <summary>The camera that draws the character; its own object's when not set.</summary>
    public Camera? _camera;

    /// <summary>The UI image that shows the picture, given by the screen that builds it.</summary>
    public UiImage? _rawImage;

    private RenderTexture? shown;
    private int shownVersion;

    protected override void Start()
    {
        _camera ??= Object.Get<Camera>();
        SetRenderTexture();
    }

    public void SetRenderTexture()
    {
        if (RenderTextureProvider.Instance?.GetRenderTexture() is not { } texture)
        {
            Log.LogWarning("Render texture is not ready. This should not happen");
            return;
        }
        if (_camera != null) _camera.TargetTexture = texture;
        shown = texture;
        shownVersion = 0;
    }

    protected override void LateUpdate()
    {
        if (_rawImage == null || shown == null || shown.Version == shownVersion || shown.Image is not { } latest) return;
        shownVersion = shown.Version;
        _rawImage.Sprite = latest;
    }
}

/// <summary>Gives the snapshot camera the shared snapshot picture as its target, so pictures are taken at its size.</summary>
public sealed class SnapShotRenderTextureSetter : Component
{
    public Camera? _camera;

    protected override void Start()
    {
        if (_camera != null && RenderTextureProvider.Instance?.GetSnapShotRenderTexture() is { } texture) _camera.TargetTexture = texture;
    }
}
