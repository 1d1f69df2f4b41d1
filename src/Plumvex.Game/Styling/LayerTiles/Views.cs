using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Animation;
using Plumvex.Protocol.Garments;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>
/// Which of the board's column groups is on show. The Body tab holds the hair, main-clothes, feet and
/// underwear groups, the Accessories tab the accessories; a garment drag turns to its group's tab.
/// </summary>
public sealed class Views : Component
{
    public Element[] fadeGroup = [];
    public Element? tiles, footer;
    public Element? accessories, feet, mainClothes, underwear, hair;

    /// <summary>Selects the Body or the Accessories tab; set by the scene to its tab control.</summary>
    public Action<bool>? selectAccessoriesTab;

    private readonly List<Motion> fades = [];

    /// <summary>The group last asked for; the tab it lies on is shown.</summary>
    public Element? Current { get; private set; }

    public void Show(GarmentData gd)
    {
        if (footer != null) footer.Visible = true;
        if (tiles != null) tiles.Visible = true;
        Textiles(gd);
    }

    public void Textiles(GarmentData gd)
    {
        if (gd.Type == Accessories) OnShowAccessories();
        else if (gd.Type is Hosiery or Shoes) OnShowFeetView();
        else if (gd.Type == HairGarment) OnShowHairView();
        else if (gd.SubType == Underwear) OnShowUnderwearView();
        else OnShowMainClothes();
    }

    public void OnShowAccessories() => ShowGroup(accessories, accessoriesTab: true);
    public void OnShowFeetView() => ShowGroup(feet, accessoriesTab: false);
    public void OnShowHairView() => ShowGroup(hair, accessoriesTab: false);
    public void OnShowUnderwearView() => ShowGroup(underwear, accessoriesTab: false);
    public void OnShowMainClothes() => ShowGroup(mainClothes, accessoriesTab: false);

    private void ShowGroup(Element? group, bool accessoriesTab)
    {
        Current = group;
        selectAccessoriesTab?.Invoke(accessoriesTab);
        if (group != null) group.Visible = true;
    }

    public void OnShow() => FadeAll(1);
    public void OnHide() => FadeAll(0);

    private void FadeAll(float alpha)
    {
        while (fades.Count < fadeGroup.Length)
        {
            var group = fadeGroup[fades.Count];
            fades.Add(new Motion(a => group.Opacity = a));
        }
        for (int i = 0; i < fadeGroup.Length; i++)
            fades[i].Start(fadeGroup[i].Canvas, fadeGroup[i].Opacity, alpha, 0.3f, Ease.Linear);
        if (tiles != null) tiles.Visible = alpha > 0;
    }
}
