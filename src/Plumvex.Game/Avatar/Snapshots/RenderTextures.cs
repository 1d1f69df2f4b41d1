using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;

namespace Plumvex.Game.Avatar.Snapshots;

/// <summary>
/// The two pictures the 3D character is drawn into for the whole run: the one the UI screens show
/// the character through, and the snapshot camera's target. Made once, kept across scene loads.
/// </summary>
public sealed class RenderTextureProvider : Singleton<RenderTextureProvider>
{
    /// <summary>The depth-stencil format of every render target this renderer makes (24 depth bits, 8 stencil).</summary>
    public const string DepthStencilFormat = "D24_UNorm_S8_UInt";

    public int CharacterRTwidth = 1170, CharacterRTheight = 2532;

    /// <summary>The colour format of both textures; the renderer's targets hold 8-bit RGBA.</summary>
    public string ColorFormat = "R8G8B8A8_UNorm";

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
            return new RenderTexture(CharacterRTwidth, CharacterRTheight, name, samples: 1);
        }
        catch (ArgumentException e)
        {
            Console.Out.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Error on creating RenderTexture with {0} colorFormat and {1} depthStencilFormat. Error message: {2}", ColorFormat, DepthStencilFormat, e.Message));
            throw;
        }
    }
}

/// <summary>Points its object's camera at the shared character picture (the UI shows the picture in a raw image).</summary>
public sealed class RenderTextureSetter : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(RenderTextureSetter));

    public Camera? Camera;

    /// <summary>Called with the picture for the widget that shows it.</summary>
    public Action<RenderTexture>? RawImage;

    protected override void Start()
    {
        Camera ??= Object.Get<Camera>();
        SetRenderTexture();
    }

    public void SetRenderTexture()
    {
        if (RenderTextureProvider.Instance?.GetRenderTexture() is not { } texture)
        {
            Log.LogWarning("Render texture is not ready. This should not happen");
            return;
        }
        if (Camera != null) Camera.TargetTexture = texture;
        RawImage?.Invoke(texture);
    }
}

/// <summary>Gives the snapshot camera the shared snapshot picture as its target.</summary>
public sealed class SnapShotRenderTextureSetter : Component
{
    public Camera? Camera;

    protected override void Start()
    {
        if (Camera != null && RenderTextureProvider.Instance?.GetSnapShotRenderTexture() is { } texture) Camera.TargetTexture = texture;
    }
}
