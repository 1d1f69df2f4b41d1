/*
 * Goes through the garment catalogue checking each entry's own fields, tags and art, then looks up
 * the few garments named in StringImmutables as defaults.
 */
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Content.Lint;

/// <summary>Garments carry a layer, a rarity, known style tags and art, and the default pieces exist.</summary>
public sealed class CheckGarments : ContentLintPass
{
    public override void Check(LintContext lint)
    {
        var doc = StorageDocuments.GarmentData;
        foreach (var g in lint.Content.Garments.GetAllGarments())
        {
            // Layers run from 1 to 3 and rarities, further down, from 1 to 5, both ends included.
            if (g.ClothingLayer is < 1 or > 3)
                lint.Fault(doc, g.uid, "ClothingLayer", $"layer {g.ClothingLayer}");
            if (string.IsNullOrWhiteSpace(g.Name) || string.IsNullOrWhiteSpace(g.Type) || string.IsNullOrWhiteSpace(g.SubType))
                lint.Fault(doc, g.uid, "Name", "name, type or sub-type missing");
            if (g.Rarity is < 1 or > 5)
                lint.Fault(doc, g.uid, "Rarity", $"rarity {g.Rarity}");
            // The tags are the keys of StyleTags, and the values are not examined here.
            foreach (var tag in (g.StyleTags ?? []).Keys.Where(t => !lint.IsStyleTag(t)))
                lint.Fault(doc, g.uid, "StyleTags." + tag, $"no style tag \"{tag}\"");
            lint.AssetKey(doc, g.uid, "MalePrefabPath", g.MaleModelPath);
            lint.AssetKey(doc, g.uid, "SpritePath", g.SpritePath);
        }
        // The defaults are demanded only when the garment document is present; otherwise its
        // absence would show up as three missing garments.
        if (lint.Content.Has(doc))
            foreach (var uid in new[] { StringImmutables.UnderwearTop, StringImmutables.UnderwearBottoms, StringImmutables.DefaultHair })
                if (!lint.IsGarment(uid))
                    lint.Fault(doc, null, "", $"the default garment \"{uid}\" is missing");
    }
}
