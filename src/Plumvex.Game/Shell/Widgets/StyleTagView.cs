using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Protocol.Styles;
using SkiaSharp;

namespace Plumvex.Game.Shell.Widgets;

/// <summary>
/// The coloured chip of a style tag, with its icon and optionally its name and a score: on garment
/// tiles, attribute labels, detail panels and companion panels. The colours are the tag's own.
/// </summary>
public sealed class StyleTagView : Component
{
    /// <summary>The text background shows the tag's background colour faintly.</summary>
    public const float TextBackgroundAlpha = 0.18f;

    public Image? icon;
    public List<Image> backgrounds = [];
    public Image? textBackground;
    public Label? attributeText;
    public Label? titleText;

    private LoadedAsset<SKImage>? loadedIcon;
    private int iconRequest;

    /// <summary>The tag's colour on the backgrounds, and its icon; title and value stay as they are.</summary>
    public void Setup(StyleTag tag)
    {
        foreach (var b in backgrounds) b.Fill = ToColor(tag.BackgroundColor);
        LoadIcon(tag);
    }

    /// <summary>The whole chip for <paramref name="tag"/>, with <paramref name="value"/> as its score.</summary>
    public void Setup(StyleTag tag, int value)
    {
        ApplyConfig(tag);
        if (attributeText != null) attributeText.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The chip for the tag of that id in the hub's list, with the value text as it stands; an unknown id changes nothing.</summary>
    public void Setup(string id, string value)
    {
        var tag = DataHolder.StyleTags.Find(t => t.id == id);
        if (tag == null)
        {
            (Object?.World?.Logs ?? GameRuntime.Logs).CreateLogger("StyleTagView").LogError("Style tag with id " + id + " not found");
            return;
        }
        ApplyConfig(tag);
        if (attributeText != null) attributeText.Text = value;
    }

    public void ApplyConfig(StyleTag tag)
    {
        foreach (var b in backgrounds) b.Fill = ToColor(tag.BackgroundColor);
        if (textBackground != null) textBackground.Fill = ToColor(tag.TextBackgroundColor).WithAlpha((byte)MathF.Round(TextBackgroundAlpha * 255));
        if (titleText != null)
        {
            titleText.Text = tag.id ?? "";
            titleText.Color = ToColor(tag.TextColor);
        }
        LoadIcon(tag);
    }

    private void LoadIcon(StyleTag tag) => LoadIconAsync(tag).Forget(GameRuntime.Logs.CreateLogger("StyleTagView"), "load a style tag icon");

    /// <summary>Loads the tag's icon; a chip destroyed meanwhile, or set up again, lets the old load go.</summary>
    private async Task LoadIconAsync(StyleTag tag)
    {
        if (icon == null) return;
        int request = ++iconRequest;
        var loaded = await AssetLoader.LoadSpriteFromPathKeyAsync(tag.iconId ?? "");
        if (IsDestroyed || request != iconRequest)
        {
            loaded?.Release();
            return;
        }
        loadedIcon?.Release();
        loadedIcon = loaded;
        icon.Sprite = loaded?.Asset;
        icon.SpriteTint = ToColor(tag.IconColor);
    }

    protected override void OnDestroy()
    {
        iconRequest++;
        loadedIcon?.Release();
        loadedIcon = null;
    }

    public static SKColor ToColor(HtmlColour c) => new(c.R, c.G, c.B, c.A);
}
