using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using SkiaSharp;

namespace Plumvex.Game.Shell.Widgets;

/// <summary>A button's label, set from code (a price, a count).</summary>
public sealed class ButtonLabel : Component
{
    public Label? label;

    public void SetLabel(string text)
    {
        if (label != null) label.Text = text;
    }
}

/// <summary>An element shown only when unlocked; no unlock rule is given yet, so it stays hidden.</summary>
public sealed class UnlockableElement : Component
{
    public string elementUnlockKey = "";
    public Element? element;

    protected override void Start()
    {
        IsElementUnlocked();
        ShowObjectElement(false);
    }

    public bool IsElementUnlocked()
    {
        if (!string.IsNullOrWhiteSpace(elementUnlockKey) && DataHolder.ProgressionData == null)
            World.Logs.CreateLogger("UnlockableElement").LogWarning("ProgressionData has not been loaded");
        return false;
    }

    public void ShowObjectElement(bool show)
    {
        if (element != null) element.Visible = show;
    }
}

/// <summary>Says why a shop could not be entered, one message of its list at random each time it shows.</summary>
public sealed class ShopEntryFailedUI : Component
{
    public List<string> messages = [];
    public Label? text;
    public Random random = Random.Shared;

    protected override void OnEnable()
    {
        if (text != null && messages.Count > 0) text.Text = messages[random.Next(messages.Count)];
    }
}

/// <summary>The small level-up popup: its progress, its reward picture and its close.</summary>
public sealed class LevelUpPopup : Component
{
    public Label? rewardAmountText;
    public Slider? progressSlider;
    public SKImage? cashSprite;
    public Image? rewardImage;
    public Action? OnClosePopup;

    public void SetProgressBarValue(float value)
    {
        if (progressSlider != null) progressSlider.Value = value;
    }

    public void SetRewardImageCash()
    {
        if (rewardImage != null) rewardImage.Sprite = cashSprite;
    }

    public void DisableRewardAmountText()
    {
        if (rewardAmountText != null) rewardAmountText.Visible = false;
    }

    public void ClosePopup() => OnClosePopup?.Invoke();
}

/// <summary>Marks the companion level-up view; it has no behaviour of its own.</summary>
public sealed class CompanionLvlUpUI : Component;
