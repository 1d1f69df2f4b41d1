using System.Collections;
using System.Globalization;
using Plumvex.Engine.Routines;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Game.Shell.Widgets;

namespace Plumvex.Game.Matches.StylingStage;

/// <summary>
/// A strip of style-tag chips: the requirements of a brief, the tags of a garment on a card. It owns
/// the chips it makes and destroys them when it is asked for new ones.
/// </summary>
public sealed class AttributeLabelsHandler : Component
{
    /// <summary>Makes one chip: its element and the view that colours it by tag id.</summary>
    public Func<(Element Chip, StyleTagView View)>? styleTagViewTemplate;

    /// <summary>Where the chips are laid out; the handler's own visibility is this element's.</summary>
    public Element? styleTagViewParent;

    private readonly List<(Element Chip, StyleTagView View)> _styleTagViews = [];

    public IReadOnlyList<StyleTagView> Views => _styleTagViews.ConvertAll(c => c.View);

    public void ActivateRequiredAttributeLabels(List<string>? attributeNames)
    {
        Show();
        DeactivateAttributeLabels();
        if (attributeNames == null) return;
        foreach (var name in attributeNames) AddChip(name, "");
    }

    public void ActivateRequiredAttributeLabels(List<KeyValuePair<string, int>>? attributeNames)
    {
        Show();
        DeactivateAttributeLabels();
        if (attributeNames == null) return;
        foreach (var (name, value) in attributeNames) AddChip(name, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The <paramref name="labelsToActivate"/> highest-valued tags, ties in the map's order; nothing changes for an empty map or no labels.</summary>
    public void ActivateHighestScoringAttributeLabels(Dictionary<string, int>? styleTags, int labelsToActivate)
    {
        if (styleTags is not { Count: > 0 } || labelsToActivate <= 0) return;
        ActivateRequiredAttributeLabels(styleTags.OrderByDescending(t => t.Value).Take(labelsToActivate).Select(t => t.Key).ToList());
    }

    public void DeactivateAttributeLabels()
    {
        foreach (var (chip, view) in _styleTagViews)
        {
            chip.Parent?.Remove(chip);
            view.Object.Destroy();
        }
        _styleTagViews.Clear();
    }

    public void RefreshUI() => StartRoutine(ForceLayoutRebuild());

    /// <summary>Lays the strip out again at the end of this frame and of the next.</summary>
    public IEnumerator ForceLayoutRebuild()
    {
        yield return Wait.EndOfFrame;
        styleTagViewParent?.InvalidateLayout();
        yield return Wait.EndOfFrame;
        styleTagViewParent?.InvalidateLayout();
    }

    private void Show()
    {
        if (styleTagViewParent != null) styleTagViewParent.Visible = true;
    }

    private void AddChip(string id, string value)
    {
        if (styleTagViewTemplate == null || styleTagViewParent == null) return;
        var made = styleTagViewTemplate();
        styleTagViewParent.Add(made.Chip);
        Object.AddChild(new SceneObject("Tag " + id)).Add(made.View);
        made.View.Setup(id, value);
        _styleTagViews.Add(made);
    }
}
