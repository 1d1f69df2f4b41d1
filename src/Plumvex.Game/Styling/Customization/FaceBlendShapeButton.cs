using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Protocol.Customization;
using SkiaSharp;

namespace Plumvex.Game.Styling.Customization;

/// <summary>
/// One face-shape option: its picture and "Type N" label on a button that hands the option to the
/// controller. The chosen option's button stops taking taps and shows as chosen.
/// </summary>
public sealed class FaceBlendShapeButton : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(FaceBlendShapeButton));

    public required Button button;
    public Image? image;
    public Label? label;

    public BlendshapeOption? option;
    public Action<BlendshapeOption>? callback;
    public int index;

    private LoadedAsset<SKImage>? sprite;

    /// <summary>Raised with true when the button shows the current choice and with false when it takes taps again.</summary>
    public event Action<bool>? SelectedChanged;

    /// <summary>The picture load begun by <see cref="Init"/>; for tools and tests.</summary>
    public Task Loading { get; private set; } = Task.CompletedTask;

    public bool IsSelected => !button.Enabled;

    protected override void Awake() => button.Clicked += OnClick;

    public void Init(BlendshapeOption option, Action<BlendshapeOption> action, int index)
    {
        this.option = option;
        callback = action;
        this.index = index;
        if (label != null && option.Name is { Length: > 0 } name) label.Text = "Type " + name[^1];
        Loading = LoadSprite(option.UiSpritePath);
        Loading.Forget(Log, "load a face option's picture");
    }

    private async Task LoadSprite(string? path)
    {
        if (string.IsNullOrEmpty(path)) return;
        var loaded = await AssetLoader.LoadSpriteFromPathKeyAsync(path);
        if (loaded == null) return;
        if (IsDestroyed)
        {
            loaded.Release();
            return;
        }
        sprite?.Release();
        sprite = loaded;
        if (image != null) image.Sprite = loaded.Asset;
    }

    /// <summary>The button takes taps exactly when it is not the option with digit <paramref name="i"/>.</summary>
    public void IsCurrentlySelected(int i)
    {
        bool interactable = index != i;
        if (button.Enabled == interactable) return;
        button.Enabled = interactable;
        SelectedChanged?.Invoke(!interactable);
    }

    public void OnClick()
    {
        if (option != null) callback?.Invoke(option);
    }

    protected override void OnDestroy()
    {
        sprite?.Release();
        sprite = null;
        button.Parent?.Remove(button);
    }
}
