using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;

namespace Plumvex.Game.Matches.StylingStage;

/// <summary>One rarity pip: its filled and its empty picture, one of them shown.</summary>
public sealed class ItemRarityIconHolder
{
    public required Element rarityActiveImage;
    public required Element rarityInactiveImage;

    public void SetRarityActive(bool isActive)
    {
        rarityActiveImage.Visible = isActive;
        rarityInactiveImage.Visible = !isActive;
    }
}

/// <summary>The rarity pips of a garment tile: the first <c>rarity</c> filled, the rest empty.</summary>
public sealed class ItemRarityUIHandler : Component
{
    public List<ItemRarityIconHolder> rarityIconHolders = [];

    public void SetRarityIcons(int rarity)
    {
        for (int i = 0; i < rarityIconHolders.Count; i++) rarityIconHolders[i].SetRarityActive(i < rarity);
    }
}
