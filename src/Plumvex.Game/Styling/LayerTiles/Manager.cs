/*
 * Marks which tiles open, lock or show a caution during a drag, with the mode held in two static
 * fields that are null when no drag is under way. Replacing or Switching records what is dragged,
 * then walks the columns and lets Rules decide tile by tile. During the drag, entering a tile
 * calls the matching Considering method and leaving it calls FinishedConsideringReplacing.
 * FinishedEditing has to close either drag, because it clears both fields and resets the tiles.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar;
using Plumvex.Protocol.Garments;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>
/// The board's drag mode: a list garment being placed (replace mode) or a tile being moved (switch
/// mode), and the cues every column shows for it. The mode is shared by every board.
/// </summary>
public sealed class Manager : Component
{
    public Elements? Elements;

    public static Tile? switchingTile;
    public static GarmentData? replacingGarment;

    public static bool IsSwitching() => switchingTile != null;
    public static bool IsReplacing() => replacingGarment != null;

    /// <summary>
    /// Without Elements this is empty, so the loops over columns do nothing.
    /// </summary>
    private Controller[] Controllers => Elements?.Controllers ?? [];

    public void Replacing(GarmentData gd)
    {
        replacingGarment = gd;
        Elements?.Views?.Show(gd);
        var parts = Rules.GetCompatibleTypes(gd);
        foreach (var controller in Controllers)
        {
            // A garment of subtype Dresses yields Torso and Legs, so those two columns are checked
            // tile by tile and the others lock whole.
            if (parts.Contains(controller.bodyPart))
                foreach (var tile in controller.tiles) tile.ReplacingCheck(gd);
            else controller.LockTiles();
        }
    }

    public void Switching(Tile tile, BodyPart bp)
    {
        switchingTile = tile;
        Elements?.TrashBin?.SwitchDraggingStart();
        var gd = tile.GarmentData;
        if (gd == null) return;
        foreach (var controller in Controllers)
        {
            if (controller.bodyPart != bp)
            {
                controller.LinkedSwitch(gd);
                controller.LockTiles();
                continue;
            }
            foreach (var other in controller.tiles)
            {
                // Shoes and hosiery keep their slots: a Feet tile moves nowhere but back.
                if (bp == BodyPart.Feet && !ReferenceEquals(other.GarmentData, gd)) other.Lock();
                else other.SwitchingCheck(gd);
            }
        }
    }

    public void ConsideringReplacingOnLayer(int index)
    {
        if (replacingGarment is not { } gd) return;
        var parts = Rules.GetCompatibleTypes(gd);
        foreach (var controller in Controllers)
        {
            var tiles = controller.tiles;
            if (Rules.IsLinkedGarment(gd) && index >= 0 && index < tiles.Length && parts.Contains(controller.bodyPart))
                tiles[index].Caution();
            // Asked of each column, not just the compatible ones: pants over index 1 look for
            // dresses at 1, then 0. Tile.Caution then skips empty tiles and the hovered one.
            if (Rules.WillReplacementDeleteLayers(gd, index, tiles, out var doomed))
                foreach (var tile in doomed) tile.Caution();
        }
    }

    public void ConsideringSwitchingOnLayer(int from, GarmentData? with)
    {
        if (switchingTile?.GarmentData is not { } dragged) return;
        var parts = Rules.GetCompatibleTypes(dragged);
        parts.AddRange(Rules.GetCompatibleTypes(with));
        foreach (var controller in Controllers)
        {
            if (!parts.Contains(controller.bodyPart)) continue;
            var tiles = controller.tiles;
            if (Rules.IsLinkedGarment(dragged) && from >= 0 && from < tiles.Length
                && tiles[from].GarmentData is { } moved && !ReferenceEquals(moved, with))
                tiles[from].warning.Switching(false);
            // The names run backwards: "to" is the dragged tile's own index, "from" the hovered
            // one. A dress dragged from 0 over 2 puts out pants at 2 and above.
            int to = switchingTile.index;
            if (to < tiles.Length && from < tiles.Length && Rules.WillSwitchDeleteLayers(to, from, tiles, out var doomed))
                foreach (var tile in doomed)
                    if (tile.GarmentData is { } garment) LinkedLayerSwitchingCaution(garment);
        }
    }

    public void FinishedConsideringReplacing()
    {
        foreach (var controller in Controllers) controller.FinishedConsidering();
    }

    public void LinkedLayerSwitchingCaution(GarmentData gd)
    {
        // Matches by instance, not uid, so a two-column garment is cautioned on both tiles only
        // when they hold the same object.
        foreach (var controller in Controllers)
            foreach (var tile in controller.tiles)
                if (ReferenceEquals(tile.GarmentData, gd)) tile.warning.Caution(false);
    }

    public void FinishedEditing()
    {
        Elements?.TrashBin?.SwitchDraggingEnd();
        // Cleared before the tiles reset, so handlers of Tile.Changed already see no drag.
        switchingTile = null;
        replacingGarment = null;
        foreach (var controller in Controllers)
            foreach (var tile in controller.tiles) tile.Reset();
        Elements?.TileReplacer?.Hint(null);
    }

    protected override void OnDestroy()
    {
        // A board that goes mid-drag leaves no mode behind for the next one.
        if (switchingTile?.Controller?.Elements == Elements) switchingTile = null;
        // The garment holds no link to its board, so this board's visible ghost shows that the
        // drag is its own.
        if (Elements?.TileReplacer?.IsShown == true) replacingGarment = null;
    }
}
