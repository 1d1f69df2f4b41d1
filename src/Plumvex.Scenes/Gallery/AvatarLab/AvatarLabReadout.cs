using System.Text;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Layers;

namespace Plumvex.Scenes.Gallery.AvatarLab;

/// <summary>Shows the worn ids and the layer map exactly as the player's avatar announces them.</summary>
public sealed class AvatarLabReadout : Component
{
    public Label? Worn, LayerMap, Status;

    /// <summary>The ids the avatar last announced as worn.</summary>
    public IReadOnlyList<string> WornIds { get; private set; } = [];

    protected override void Awake()
    {
        On<List<string>>(Streams.SuperCharacters.OnGarmentsWorn, ids =>
        {
            WornIds = [.. ids];
            if (Worn != null) Worn.Text = "Worn: " + string.Join(", ", ids);
        });
        On<Dictionary<BodyPart, ClothingLayer>>(Streams.SuperCharacters.OnLayerDictionary, layers =>
        {
            if (LayerMap != null) LayerMap.Text = Describe(layers);
        });
    }

    public void Say(string text)
    {
        if (Status != null) Status.Text = text;
    }

    /// <summary>"Torso 1 Tee · 2 – · 3 Coat" for every part that wears something, one part a line.</summary>
    public static string Describe(Dictionary<BodyPart, ClothingLayer> layers)
    {
        var text = new StringBuilder();
        foreach (var (part, layer) in layers)
        {
            if (layer.LiveGarments().Count == 0) continue;
            if (text.Length > 0) text.Append('\n');
            text.Append(part);
            for (int i = 0; i < layer.Slots.Length; i++)
            {
                var item = layer.Slots[i];
                if (part is BodyPart.Ears or BodyPart.Glasses && i > 0) break;
                text.Append(i == 0 ? "  " : " · ").Append(i + 1).Append(' ').Append(ClothingLayer.IsLive(item) ? item!.Data?.Name ?? item.Data?.uid : "–");
            }
        }
        return text.ToString();
    }
}
