/*
 * Checks the character creation options first and the starting looks second, because the looks are
 * compared with sets drawn from those options. Only the first customization record is read, and
 * without one the whole pass ends, presets included. The hair options are split by HairIds into
 * style and colour, and the resulting colours serve twice: to find gaps in a style and to validate
 * a preset's eyebrow colour. Preset faults are filed under the presets file, the others under the
 * customization document.
 */
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Customization;
using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Content.Lint;

/// <summary>
/// Character creation's options and starting looks: each face shape's name ends in its digit (one
/// shape a digit per area), every hair style comes in every hair colour, and each preset names a
/// skin tone, eye colour, hair, brow colour and face shapes the catalogue offers and garments it holds.
/// </summary>
public sealed class CheckCharacterCreation : ContentLintPass
{
    public override void Check(LintContext lint)
    {
        var doc = StorageDocuments.AvatarCustomizationData;
        if (lint.Content.Customization is not [var options, ..])
            return;
        // Areas are judged separately, so a nose and a jaw may both end in 3, while two noses
        // ending in 3 are a fault.
        foreach (var area in (options.BlendshapeOptions ?? []).GroupBy(b => b.Area))
        {
            // A null or empty name fails the length pattern and is reported without its last
            // character being read.
            foreach (var face in area.Where(b => b.Name is not { Length: > 0 } n || !char.IsAsciiDigit(n[^1])))
                lint.Fault(doc, face.Name, "BlendshapeOptions", "the face option's name does not end in a digit");
            foreach (var twice in area.GroupBy(b => b.VariantIndex).Where(g => g.Count() > 1))
                lint.Fault(doc, twice.First().Name, "BlendshapeOptions", $"two {area.Key} shapes end in {twice.Key}");
        }
        var hair = (options.ModelOptions ?? []).Where(o => o.Area == StringImmutables.Hair).ToList();
        foreach (var odd in hair.Where(o => HairIds.Split(o.Name) is null))
            lint.Fault(doc, odd.Name, "PrefabOptions", "the hair option is not Hair_<Style>_<NNN>_<Colour>");
        // OfType drops the null results, so names that did not split, already reported above, take
        // no part in the colour comparison.
        var styles = hair.Select(o => HairIds.Split(o.Name)).OfType<(string Style, string Colour)>().GroupBy(p => p.Style).ToList();
        // The colours are the union over the styles: if one style comes in Black and Red and
        // another only in Black, the second is reported as lacking Red.
        var colours = styles.SelectMany(s => s.Select(p => p.Colour)).ToHashSet();
        foreach (var style in styles)
            foreach (var missing in colours.Except(style.Select(p => p.Colour)))
                lint.Fault(doc, style.Key, "PrefabOptions", $"the hair style has no {missing}");

        // Null presets end the pass quietly, whereas a list that is present but empty is a fault.
        if (lint.Content.Presets is not { } presets)
            return;
        const string file = CharacterPresets.FileName;
        if (presets.Count == 0)
            lint.Fault(file, null, "Presets", "no starting looks");
        var skins = (options.SkinOptions ?? []).Select(o => o.Name).ToHashSet();
        var eyes = (options.TextureOptions ?? []).Where(o => o.Area == StringImmutables.EyeColour).Select(o => o.Name).ToHashSet();
        // Area and digit are paired because the digit alone is not unique; a preset's EyesIndex of
        // 2 needs an Eyes shape ending in 2.
        var shapes = (options.BlendshapeOptions ?? []).Select(b => (b.Area, b.VariantIndex)).ToHashSet();
        for (int i = 0; i < presets.Count; i++)
        {
            var preset = presets[i];
            var b = preset.Bodydata;
            string at = $"Presets[{i}]";
            if (!skins.Contains(b.SkinTone)) lint.Fault(file, preset.Name, at + ".Bodydata.SkinTone", $"no skin tone \"{b.SkinTone}\"");
            if (!eyes.Contains(b.EyeColour)) lint.Fault(file, preset.Name, at + ".Bodydata.EyeColour", $"no eye colour \"{b.EyeColour}\"");
            if (!hair.Any(o => o.Name == b.HairStyle)) lint.Fault(file, preset.Name, at + ".Bodydata.HairStyle", $"no hair option \"{b.HairStyle}\"");
            // The eyebrow colour is matched against the colour part of the hair names, while the
            // hair style above must equal a full option name.
            if (!colours.Contains(b.EyebrowColour ?? "")) lint.Fault(file, preset.Name, at + ".Bodydata.EyebrowColour", $"no hair colour \"{b.EyebrowColour}\"");
            // Both ends are allowed, so exactly 0 or 1 passes.
            if (b.GenderValue is < 0 or > 1 || b.WeightValue is < 0 or > 1) lint.Fault(file, preset.Name, at + ".Bodydata", "gender or weight outside 0..1");
            foreach (var (area, index, name) in new[] { (StringImmutables.Eyes, b.EyesIndex, "EyesIndex"), (StringImmutables.Nose, b.NoseIndex, "NoseIndex"),
                (StringImmutables.Lips, b.LipsIndex, "LipsIndex"), (StringImmutables.Jaw, b.JawIndex, "JawIndex"), (StringImmutables.Ears, b.EarsIndex, "EarsIndex"),
                (StringImmutables.Cheekbones, b.CheekbonesIndex, "CheekbonesIndex") })
                if (!shapes.Contains((area, index))) lint.Fault(file, preset.Name, $"{at}.Bodydata.{name}", $"no {area} shape {index}");
            var clothes = preset.Clothes ?? [];
            for (int c = 0; c < clothes.Count; c++)
            {
                // The sub-type is tested only once the garment is found, so an unknown id gives
                // one fault and not two.
                if (lint.Content.Garments.GetGarmentById(clothes[c]) is not { } g) lint.Fault(file, preset.Name, $"{at}.Clothes[{c}]", $"no garment \"{clothes[c]}\"");
                else if (g.SubType is StringImmutables.HairGarment or StringImmutables.Underwear)
                    lint.Fault(file, preset.Name, $"{at}.Clothes[{c}]", "hair and underwear come with the body");
            }
        }
    }
}
