using Microsoft.Extensions.Logging;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Customization;
using SkiaSharp;

namespace Plumvex.Game.Styling.Customization;

/// <summary>
/// The hair controls: one button per hair style of the catalogue, showing the style in the chosen
/// colour, and the colour buttons. A hair garment id reads Hair_&lt;Style&gt;_&lt;NNN&gt;_&lt;Colour&gt;.
/// </summary>
public sealed class HairController : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(HairController));

    /// <summary>Builds one style button: an object carrying a <see cref="HairButton"/>.</summary>
    public required Prefab hairButton;
    public Element? spawnPoint;
    public SignalCustomizationSender? customizationSender;

    public bool initialised;
    public readonly Dictionary<string, List<ModelOption>> dictionaryStyles = new(StringComparer.Ordinal);
    public readonly List<HairButton> buttons = [];
    public readonly Dictionary<string, LoadedAsset<SKImage>> loadedSprites = new(StringComparer.Ordinal);
    public string currentStyle = "", currentColour = "";

    private Task? spawning;

    /// <summary>The style and colour a hair id names, or null when it has fewer than four parts.</summary>
    public static (string Style, string Colour)? Split(string? hairId) => HairIds.Split(hairId);

    /// <summary>The catalogue's hair styles grouped by style, in order of first appearance; for the buttons and the content lint alike.</summary>
    public static Dictionary<string, List<ModelOption>> Styles(IEnumerable<ModelOption> options)
    {
        var styles = new Dictionary<string, List<ModelOption>>(StringComparer.Ordinal);
        foreach (var option in options)
        {
            if (option.Area != StringImmutables.Hair || Split(option.Name) is not { } parts) continue;
            if (!styles.TryGetValue(parts.Style, out var list)) styles[parts.Style] = list = [];
            list.Add(option);
        }
        return styles;
    }

    /// <summary>Makes the style buttons once; every caller waits for the same making.</summary>
    public Task SpawnButtons() => spawning ??= Spawn();

    private async Task Spawn()
    {
        if (DataHolder.AvatarCustomizationStorage is not { } storage)
        {
            spawning = null;
            return;
        }
        initialised = true;
        foreach (var (style, options) in Styles(storage.ModelOptions ?? []))
            dictionaryStyles[style] = options;
        foreach (var (style, options) in dictionaryStyles)
        {
            var obj = World.Instantiate(hairButton.Build(), Object);
            var button = obj.Get<HairButton>() ?? throw new InvalidOperationException("The hair template has no HairButton.");
            spawnPoint?.Add(button.button);
            var sprites = new List<(string Name, SKImage Sprite)>();
            foreach (var option in options)
                if (await GetSprite(option.UiSpritePath, option.Name) is { } sprite)
                    sprites.Add((option.Name!, sprite));
            if (IsDestroyed) return;
            button.Init(style, sprites, HairChosen);
            button.OnColourPicked(currentColour);
            button.IsChosen = style == currentStyle;
            buttons.Add(button);
        }
    }

    /// <summary>A picture loaded once per option name; none for an empty name or a failed load.</summary>
    public async Task<SKImage?> GetSprite(string? path, string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.LogWarning("The key is empty or null");
            return null;
        }
        if (loadedSprites.TryGetValue(key, out var cached)) return cached.Asset;
        if (string.IsNullOrEmpty(path)) return null;
        var loaded = await AssetLoader.LoadSpriteFromPathKeyAsync(path);
        if (loaded == null) return null;
        if (IsDestroyed || !loadedSprites.TryAdd(key, loaded))
        {
            loaded.Release();
            return IsDestroyed ? null : loadedSprites[key].Asset;
        }
        return loaded.Asset;
    }

    /// <summary>Shows a body's hair on the buttons (its colour on every one, its style as chosen); sends nothing.</summary>
    public async Task SetHairColour(string? hairId)
    {
        // The body's hair is current at once, so a colour chosen while the buttons still load goes to it.
        if (Split(hairId) is { } parts)
        {
            currentStyle = parts.Style;
            currentColour = parts.Colour;
        }
        if (!initialised) await SpawnButtons();
        if (Split(hairId) is null) return;
        foreach (var b in buttons)
        {
            b.OnColourPicked(currentColour);
            b.IsChosen = b.style == currentStyle;
        }
    }

    /// <summary>Wears the style in the colour, unless it is what is worn already or the catalogue lacks it.</summary>
    public void HairChosen(string style, string colour)
    {
        if (!dictionaryStyles.TryGetValue(style, out var options) || (style == currentStyle && colour == currentColour)) return;
        foreach (var option in options)
        {
            if (option.Name?.Contains(colour, StringComparison.Ordinal) != true) continue;
            customizationSender?.Send(new CustomizationRequest(DataHolder.AppearanceData.CharacterID, option));
            currentStyle = style;
            currentColour = colour;
            foreach (var b in buttons) b.IsChosen = b.style == style;
            ColourChanged?.Invoke(colour);
            return;
        }
    }

    /// <summary>A colour button: every style shows the colour, and the worn style takes it.</summary>
    public void OnClick(string colour)
    {
        foreach (var b in buttons) b.OnColourPicked(colour);
        if (currentStyle.Length > 0) HairChosen(currentStyle, colour);
        else ColourChanged?.Invoke(colour);
    }

    /// <summary>The colour now shown, for the colour buttons to mark.</summary>
    public event Action<string>? ColourChanged;

    protected override void OnDestroy()
    {
        foreach (var sprite in loadedSprites.Values) sprite.Release();
        loadedSprites.Clear();
    }
}

/// <summary>One hair style's button: its picture in the chosen colour; a tap wears the style in that colour.</summary>
public sealed class HairButton : Component
{
    public required Button button;
    public Image? image;

    public string style = "", colour = "";
    public readonly List<(string Name, SKImage Sprite)> hairColours = [];
    public Action<string, string>? callback;
    private bool chosen;

    /// <summary>Raised when the button becomes or stops being the worn style.</summary>
    public event Action<bool>? ChosenChanged;

    /// <summary>Raised with the style when the button is set up, for its caption.</summary>
    public event Action<string>? StyleSet;

    public bool IsChosen
    {
        get => chosen;
        set
        {
            if (chosen == value) return;
            chosen = value;
            ChosenChanged?.Invoke(value);
        }
    }

    protected override void Awake() => button.Clicked += OnClick;

    public void Init(string style, List<(string Name, SKImage Sprite)> sprites, Action<string, string> action)
    {
        this.style = style;
        hairColours.Clear();
        hairColours.AddRange(sprites);
        callback = action;
        button.Name = style;
        StyleSet?.Invoke(style);
    }

    /// <summary>The button's colour, and the first picture whose name holds it (none: the picture stays).</summary>
    public void OnColourPicked(string colour)
    {
        this.colour = colour;
        if (hairColours.Count == 0 || colour.Length == 0) return;
        foreach (var (name, sprite) in hairColours)
            if (name.Contains(colour, StringComparison.Ordinal))
            {
                if (image != null) image.Sprite = sprite;
                return;
            }
    }

    public void OnClick()
    {
        if (colour.Length > 0) callback?.Invoke(style, colour);
    }

    protected override void OnDestroy() => button.Parent?.Remove(button);
}
