/*
 * Loads pictures for player rows and choosable icons, and keeps each loaded asset for as long as
 * its component needs it. Both components await the loader and then check IsDestroyed, because the
 * owner may have gone in the meantime; OnDestroy releases only what was stored by then, so a late
 * arrival must be released on the spot.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using SkiaSharp;

namespace Plumvex.Game.Shell.Widgets;

/// <summary>A player row: the name at once, the picture once loaded. The row holds the picture until it goes.</summary>
public sealed class PlayerInfoDisplay : Component
{
    public Label? nameLabel;
    public Image? avatar;

    private LoadedAsset<SKImage>? picture;

    public async Task Setup(string spriteKey, string displayName)
    {
        if (nameLabel != null) nameLabel.Text = displayName;
        var loaded = await AssetLoader.LoadSpriteFromPathKeyAsync(spriteKey);
        // Without a picture the name stays and the avatar keeps the sprite it had.
        if (loaded == null) return;
        if (IsDestroyed || avatar == null)
        {
            loaded.Release();
            return;
        }
        // Setup can run again on the same row, so the earlier picture's hold is given up before
        // the field is overwritten.
        picture?.Release();
        picture = loaded;
        avatar.Sprite = loaded.Asset;
    }

    protected override void OnDestroy() => picture?.Release();
}

/// <summary>A choosable icon (the profile's picture grid): it loads its picture and shows a mark when selected.</summary>
public sealed class SelectableIcon : Component
{
    public Engine.UI.Element? iconSelectedTransform;
    public Image? iconImage;
    public string iconImageFilePath = "";
    public bool isSelected;

    private LoadedAsset<SKImage>? _loadedSprite;

    /// <summary>
    /// The path is read once here, so it must be set before Start; changing it later loads nothing.
    /// </summary>
    protected override void Start() => Load().Forget(GameRuntime.Log("SelectableIcon"), "load an icon");

    private async Task Load()
    {
        var loaded = await AssetLoader.LoadSpriteFromPathKeyAsync(iconImageFilePath);
        if (loaded == null) return;
        if (IsDestroyed)
        {
            loaded.Release();
            return;
        }
        _loadedSprite = loaded;
        if (iconImage != null) iconImage.Sprite = loaded.Asset;
    }

    public void OnIconSelected() => Mark(true);

    public void ResetIcon() => Mark(false);

    public bool GetIconSelected() => isSelected;

    public string GetIconImageFilePath() => iconImageFilePath;

    /// <summary>
    /// Changes this icon alone; selecting it doesn't clear the mark on another.
    /// </summary>
    private void Mark(bool selected)
    {
        isSelected = selected;
        if (iconSelectedTransform != null) iconSelectedTransform.Visible = selected;
    }

    protected override void OnDestroy() => _loadedSprite?.Release();
}
