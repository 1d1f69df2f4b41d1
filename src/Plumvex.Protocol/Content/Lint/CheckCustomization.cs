using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Content.Lint;

/// <summary>
/// The customization document holds one record: its hair options are catalogue hair garments, its
/// face options name a variant, and it offers skin tones and eye colours.
/// </summary>
public sealed class CheckCustomization : ContentLintPass
{
    public override void Check(LintContext lint)
    {
        var doc = StorageDocuments.AvatarCustomizationData;
        if (!lint.Content.Has(doc))
            return;
        if (lint.Content.Customization.Count != 1)
            lint.Fault(doc, null, "Values", "must hold exactly one record");
        if (lint.Content.Customization is not [var options, ..])
            return;
        foreach (var hair in options.ModelOptions ?? [])
            if (lint.Content.Garments.GetGarmentById(hair.Name)?.SubType != StringImmutables.HairGarment)
                lint.Fault(doc, hair.Name, "PrefabOptions", "the hair option is no catalogue hair garment");
        foreach (var face in (options.BlendshapeOptions ?? []).Where(b => b.VariantIndex is < 1 or > 9))
            lint.Fault(doc, face.Name, "BlendshapeOptions", "the face option names no variant");
        if (!(options.SkinOptions ?? []).Any() || !(options.TextureOptions ?? []).Any())
            lint.Fault(doc, null, "", "no skin or eye colour options");
    }
}
