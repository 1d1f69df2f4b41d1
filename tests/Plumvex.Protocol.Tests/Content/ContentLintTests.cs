using Plumvex.Protocol.Campaign;
using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Customization;
using Plumvex.Protocol.Cutscenes;
using Plumvex.Protocol.Maps;
using Plumvex.Protocol.Players;
using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Tests.Content;

/// <summary>
/// Every id one content document names exists in the document that defines it. Each test gathers
/// all faults of its area so one run lists everything that needs mending.
/// </summary>
public sealed class ContentLintTests
{
    /// <summary>
    /// Asset-key families whose art or scene a later piece of work generates. The lint checks their
    /// shape only; each family leaves this list once its keys resolve, and the list ends empty.
    /// </summary>
    private static readonly string[] PendingAssetFamilies =
    [
        "Avatar/", "Customization/", "StyleTags/", "Shops/", "Companions/",
        "Maps/", "Runways/", "Challenges/", "Campaign/Bosses/", "Campaign/Minibosses/", "Cutscenes/", "Tooltips/",
    ];

    /// <summary>Scenes that exist today; tutorials map to them until their own scenes are built.</summary>
    private static readonly HashSet<string> Scenes = ["Atelier"];

    private static GameContent C => GameContent.Shipped.Value;

    [Fact]
    public void Every_shared_document_has_a_content_file_that_reads()
    {
        var folder = ContentFolder.Default;
        var shared = StorageDocuments.SharedDocuments.Select(d => d.ContentFileName).ToHashSet();
        var files = Directory.GetFiles(folder, "*.json").Select(Path.GetFileName).ToHashSet();

        Assert.Equal(20, shared.Count);
        Assert.Empty(shared.Except(files!));
        _ = C; // every document parses
    }

    [Fact]
    public void Garments_carry_known_types_layers_tags_and_the_default_pieces()
    {
        var faults = new List<string>();
        var tags = C.StyleTags.Select(t => t.id).ToHashSet();
        foreach (var g in C.Garments.GetAllGarments())
        {
            if (g.ClothingLayer is < 1 or > 3)
                faults.Add($"{g.uid}: layer {g.ClothingLayer}");
            if (string.IsNullOrWhiteSpace(g.Name) || string.IsNullOrWhiteSpace(g.Type) || string.IsNullOrWhiteSpace(g.SubType))
                faults.Add($"{g.uid}: name, type or sub-type missing");
            if (g.Rarity is < 1 or > 5)
                faults.Add($"{g.uid}: rarity {g.Rarity}");
            faults.AddRange(g.StyleTags.Keys.Where(t => !tags.Contains(t)).Select(t => $"{g.uid}: style tag {t}"));
            CheckAsset(faults, g.uid, g.MaleModelPath);
            CheckAsset(faults, g.uid, g.SpritePath);
        }
        foreach (var uid in new[] { StringImmutables.UnderwearTop, StringImmutables.UnderwearBottoms, StringImmutables.DefaultHair })
            if (!C.Garments.IsUIdPresentInRepo(uid))
                faults.Add("default garment missing: " + uid);
        Assert.Empty(faults);
    }

    [Fact]
    public void Shops_sell_catalogue_garments_and_belong_to_companions()
    {
        var faults = new List<string>();
        var companions = C.Companions.Select(c => c.id).ToHashSet();
        foreach (var shop in C.Shops.GetAllShops())
        {
            if (!companions.Contains(shop.CompanionName))
                faults.Add($"{shop.ShopName}: companion {shop.CompanionName}");
            CheckAsset(faults, shop.ShopName, shop.BackgroundKey);
            foreach (var item in shop.GetAllItems())
            {
                if (!C.Garments.IsUIdPresentInRepo(item.Uid))
                    faults.Add($"{shop.ShopName}: garment {item.Uid}");
                if (item.Currency is not (StringImmutables.Cash or StringImmutables.Diamonds))
                    faults.Add($"{shop.ShopName}/{item.Uid}: currency {item.Currency}");
                if (item.Price <= 0 || item.Discount is < 0 or >= 100)
                    faults.Add($"{shop.ShopName}/{item.Uid}: price {item.Price} at {item.Discount} %");
                if (item.CompanionLevelToUnlock is < 1 or > StringImmutables.CompanionMaxLevel)
                    faults.Add($"{shop.ShopName}/{item.Uid}: unlock level {item.CompanionLevelToUnlock}");
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Levels_and_placement_tables_start_at_level_one_and_grant_what_exists()
    {
        var faults = new List<string>();
        var levels = C.Levels.OrderBy(l => l.level).ToList();
        if (levels[0] is not { level: 1, requiredXp: 0 })
            faults.Add("the level table does not start at level 1 with 0 XP");
        for (var i = 1; i < levels.Count; i++)
            if (levels[i].level != levels[i - 1].level + 1 || levels[i].requiredXp <= levels[i - 1].requiredXp)
                faults.Add($"level {levels[i].level} does not follow level {levels[i - 1].level}");
        foreach (var level in levels)
            foreach (var reward in level.rewards ?? [])
                CheckReward(faults, $"level {level.level}", reward);
        foreach (var (name, table) in new[] { ("ZEDIZA", C.ZedizaRewards), ("ShoppingSpree", C.SpreeRewards) })
        {
            if (!table.Any(r => r.level == 1))
                faults.Add($"placement rewards {name}: no level 1 row");
            faults.AddRange(table.Where(r => Enumerable.Range(1, 5).Any(p => r.ForPlace(p) is null)).Select(r => $"placement rewards {name}: level {r.level} lacks a place"));
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Challenges_and_playlists_name_existing_tags_maps_garments_and_challenges()
    {
        var faults = new List<string>();
        var tags = C.StyleTags.Select(t => t.id).ToHashSet();
        var spreeMaps = C.Maps.Where(m => m.MapType == MapTypes.ShoppingSpree).Select(m => m.Id).ToHashSet();
        foreach (var (doc, list, isSpree) in new[] { ("Spree", C.SpreeChallenges, true), ("Zediza", C.ZedizaChallenges, false), ("FTUE", C.TutorialChallenges, true) })
        {
            var ids = list.Select(c => c.id).ToHashSet();
            if (ids.Count != list.Count)
                faults.Add($"{doc}: duplicate challenge ids");
            foreach (var c in list)
            {
                faults.AddRange((c.styleTags ?? []).Where(t => !tags.Contains(t.name)).Select(t => $"{c.id}: style tag {t.name}"));
                if (isSpree && (!spreeMaps.Contains(c.mapId) || c.budget <= 0))
                    faults.Add($"{c.id}: map {c.mapId}, budget {c.budget}");
                if (c.HasPrerequisite && !ids.Contains(c.dependsOn))
                    faults.Add($"{c.id}: depends on {c.dependsOn}");
                foreach (var reward in (c.rewardsFirstTime ?? []).Concat(c.rewardsRepeating ?? []))
                    CheckChallengeReward(faults, c.id, reward);
                CheckAsset(faults, c.id, c.challengeImagePath);
                CheckAsset(faults, c.id, c.runwayAssetPath);
            }
        }
        var zediza = C.ZedizaChallenges.Select(c => c.id).ToHashSet();
        foreach (var playlist in C.Playlists)
        {
            faults.AddRange((playlist.challengeIds ?? []).Where(id => !zediza.Contains(id)).Select(id => $"{playlist.id}: challenge {id}"));
            foreach (var reward in playlist.rewards ?? [])
                CheckChallengeReward(faults, playlist.id, reward);
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Campaign_missions_play_existing_challenges_with_reachable_requirements()
    {
        var faults = new List<string>();
        var tags = C.StyleTags.Select(t => t.id).ToHashSet();
        var byType = new Dictionary<string, HashSet<string?>>
        {
            [StringImmutables.CampaignStandardMissionType] = C.SpreeChallenges.Select(c => c.id).ToHashSet(),
            [StringImmutables.CampaignStandardTutorialMissionType] = C.TutorialChallenges.Select(c => c.id).ToHashSet(),
            [StringImmutables.CampaignBossMissionType] = C.ZedizaChallenges.Select(c => c.id).ToHashSet(),
            [StringImmutables.CampaignMiniBossMissionType] = C.ZedizaChallenges.Select(c => c.id).ToHashSet(),
        };
        var maxLevel = C.Levels.Max(l => l.level);
        foreach (var m in C.Missions)
        {
            if (m.type is null || !byType.TryGetValue(m.type, out var challenges) || !challenges.Contains(m.id))
                faults.Add($"{m.id}: no {m.type} challenge of that id");
            switch (m.playMissionRequirementType)
            {
                case StringImmutables.CampaignMissionCharacterLevelRequirement:
                    if (!int.TryParse(m.playMissionRequirementData, out var level) || level < 1 || level > maxLevel)
                        faults.Add($"{m.id}: level requirement {m.playMissionRequirementData}");
                    break;
                case StringImmutables.CampaignMissionGarmentRequirement:
                    if (!C.Garments.IsUIdPresentInRepo(m.playMissionRequirementData))
                        faults.Add($"{m.id}: garment requirement {m.playMissionRequirementData}");
                    break;
                default:
                    faults.Add($"{m.id}: requirement type {m.playMissionRequirementType}");
                    break;
            }
            if ((m.IsBoss || m.IsMiniBoss) && string.IsNullOrWhiteSpace(m.bossId))
                faults.Add($"{m.id}: a boss mission without a boss");
            faults.AddRange((m.customInventory ?? []).Where(uid => !C.Garments.IsUIdPresentInRepo(uid)).Select(uid => $"{m.id}: inventory garment {uid}"));
            if (m.achievements is not { Count: >= 3 })
                faults.Add($"{m.id}: fewer than three objectives");
            foreach (var a in m.achievements ?? [])
            {
                faults.AddRange((a.requirement.tagsToMatch ?? []).Where(t => !tags.Contains(t)).Select(t => $"{m.id}: objective tag {t}"));
                foreach (var reward in a.rewards ?? [])
                    CheckReward(faults, m.id, reward);
            }
        }
        var tutorial = C.Missions.Where(m => m.IsTutorial).ToList();
        if (tutorial is not [{ achievements.Count: >= 4 }])
            faults.Add("the campaign needs one tutorial mission with four objectives");
        foreach (var cutscene in C.Cutscenes)
        {
            if (!C.Missions.Any(m => cutscene.CutsceneID!.StartsWith(m.id + "_", StringComparison.Ordinal)))
                faults.Add($"cutscene {cutscene.CutsceneID}: no mission of that name");
            var cast = (cutscene.CutsceneCharacters ?? []).Select(c => c.CharacterName).ToHashSet();
            foreach (var action in cutscene.CutsceneActions ?? [])
            {
                if (action.ActionType == CutsceneActionTypes.Invalid)
                    faults.Add($"cutscene {cutscene.CutsceneID}: action {action.Type}");
                if (!string.IsNullOrEmpty(action.CharacterName) && !cast.Contains(action.CharacterName))
                    faults.Add($"cutscene {cutscene.CutsceneID}: character {action.CharacterName}");
            }
            faults.AddRange((cutscene.CutsceneCharacters ?? []).Where(c => c.Position == CutsceneStartingPositions.Invalid)
                .Select(c => $"cutscene {cutscene.CutsceneID}: position of {c.CharacterName}"));
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Companions_level_with_cash_and_existing_bonuses()
    {
        var faults = new List<string>();
        var bonuses = C.Bonuses.Select(b => b.id).ToHashSet();
        var tags = C.StyleTags.Select(t => t.id).ToHashSet();
        foreach (var companion in C.Companions)
        {
            var levels = (companion.levels ?? []).Select(l => l.level).ToList();
            if (!levels.SequenceEqual(Enumerable.Range(1, StringImmutables.CompanionMaxLevel)))
                faults.Add($"{companion.id}: levels {string.Join(",", levels)}");
            foreach (var level in companion.levels ?? [])
            {
                if (level.currency != StringImmutables.Cash)
                    faults.Add($"{companion.id} level {level.level}: currency {level.currency}");
                faults.AddRange((level.bonuses ?? []).Where(b => !bonuses.Contains(b)).Select(b => $"{companion.id} level {level.level}: bonus {b}"));
            }
            if (C.Shops.GetShopByCompanion(companion.id) is null)
                faults.Add($"{companion.id}: no shop");
            CheckAsset(faults, companion.id, companion.spriteId);
            CheckAsset(faults, companion.id, companion.iconSpriteId);
        }
        foreach (var bonus in C.Bonuses)
        {
            if (bonus.type == Plumvex.Protocol.Companions.CompanionBonusTypes.Invalid || bonus.value <= 0)
                faults.Add($"bonus {bonus.id}: {bonus.type} {bonus.value}");
            faults.AddRange((bonus.tags ?? []).Where(t => !tags.Contains(t)).Select(t => $"bonus {bonus.id}: tag {t}"));
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Tutorials_name_existing_tutorials_scenes_tooltips_maps_and_shops()
    {
        var faults = new List<string>();
        var config = Assert.Single(C.TutorialConfig);
        Assert.Single(C.Customization);
        var tutorials = C.Tutorials.Select(t => t.tutorialId).ToHashSet();
        var tooltips = C.Tooltips.Select(t => t.id).ToHashSet();
        var maps = C.Maps.Select(m => m.Id).ToHashSet();

        foreach (var mapping in config.FTUEMappings ?? [])
        {
            if (!tutorials.Contains(mapping.FTUEName))
                faults.Add($"mapping: tutorial {mapping.FTUEName}");
            if (mapping.PreviousFTUEName is { Length: > 0 } previous && !tutorials.Contains(previous))
                faults.Add($"mapping: previous tutorial {previous}");
            if (!Scenes.Contains(mapping.SceneName!))
                faults.Add($"mapping {mapping.FTUEName}: scene {mapping.SceneName}");
        }
        var named = config.FirstPartTutorialNames.Concat([config.CampaignIntroTutorialName, config.CompanionsIntroTutorialName, config.DressingWardrobeTutorialName]);
        faults.AddRange(named.Concat((config.LinkedFTUEMappings ?? []).SelectMany(l => l)).Where(n => !tutorials.Contains(n)).Select(n => "config: tutorial " + n));
        faults.AddRange(new[] { config.FTUE_MapNavigationTooltipId, config.FTUE_LayeringTooltipId }.Where(t => !tooltips.Contains(t)).Select(t => "config: tooltip " + t));
        faults.AddRange(new[] { config.WorldMapIntroMapId, config.ShoppingTutorialMapId }.Where(m => !maps.Contains(m)).Select(m => "config: map " + m));
        if (C.Shops.GetShopByName(config.ShoppingSpreeTutorialShopId) is null)
            faults.Add("config: shop " + config.ShoppingSpreeTutorialShopId);
        if (!C.Missions.Any(m => m.IsTutorial && m.id == config.ShoppingSpreeTutorialMissionId))
            faults.Add("config: tutorial mission " + config.ShoppingSpreeTutorialMissionId);
        if (C.TutorialChallenges.FirstOrDefault()?.id != config.ShoppingSpreeTutorialMissionId)
            faults.Add("the tutorial Doverido Videz plays the first tutorial challenge, which is not the tutorial mission");

        foreach (var tutorial in C.Tutorials)
        {
            if (tutorial.tutorialSteps is not { Count: > 0 })
                faults.Add($"tutorial {tutorial.tutorialId}: no steps");
            foreach (var step in tutorial.tutorialSteps ?? [])
            {
                if (step.loadSceneName is { Length: > 0 } scene && !Scenes.Contains(scene))
                    faults.Add($"step {step.stepid}: scene {scene}");
                if (string.IsNullOrWhiteSpace(step.paneltext))
                    faults.Add($"step {step.stepid}: no text");
            }
        }
        foreach (var tip in C.Tooltips)
            foreach (var link in new[] { tip.previousTooltipId, tip.nextTooltipId })
                if (link is { Length: > 0 } && !tooltips.Contains(link))
                    faults.Add($"tooltip {tip.id}: links to {link}");
        Assert.Empty(faults);
    }

    [Fact]
    public void Customization_hair_options_are_catalogue_hair_garments()
    {
        var faults = new List<string>();
        var options = C.Customization[0];
        foreach (var hair in options.ModelOptions ?? [])
            if (C.Garments.GetGarmentById(hair.Name)?.SubType != StringImmutables.HairGarment)
                faults.Add("hair option " + hair.Name);
        faults.AddRange((options.BlendshapeOptions ?? []).Where(b => b.VariantIndex is < 1 or > 9).Select(b => "face option " + b.Name));
        if (!(options.SkinOptions ?? []).Any() || !(options.TextureOptions ?? []).Any())
            faults.Add("no skin or eye colour options");
        Assert.Empty(faults);
    }

    [Fact]
    public void Character_creation_has_a_digit_for_every_face_shape_every_colour_for_every_hair_style_and_presets_of_known_options()
    {
        var faults = new List<string>();
        var options = C.Customization[0];
        foreach (var area in (options.BlendshapeOptions ?? []).GroupBy(b => b.Area))
        {
            faults.AddRange(area.Where(b => b.Name is not { Length: > 0 } n || !char.IsAsciiDigit(n[^1])).Select(b => $"face option \"{b.Name}\" does not end in a digit"));
            faults.AddRange(area.GroupBy(b => b.VariantIndex).Where(g => g.Count() > 1).Select(g => $"{area.Key}: two shapes numbered {g.Key}"));
        }
        var hair = (options.ModelOptions ?? []).Where(o => o.Area == StringImmutables.Hair).ToList();
        faults.AddRange(hair.Where(o => HairIds.Split(o.Name) is null).Select(o => $"hair option {o.Name} is not Hair_<Style>_<NNN>_<Colour>"));
        var styles = hair.Select(o => HairIds.Split(o.Name)).OfType<(string Style, string Colour)>().GroupBy(p => p.Style).ToList();
        var colours = styles.SelectMany(s => s.Select(p => p.Colour)).ToHashSet();
        foreach (var style in styles)
            faults.AddRange(colours.Except(style.Select(p => p.Colour)).Select(c => $"hair style {style.Key} has no {c}"));

        var presets = CharacterPresets.Load().Presets;
        if (presets.Count != 5) faults.Add($"{presets.Count} character presets, not 5");
        var skins = (options.SkinOptions ?? []).Select(o => o.Name).ToHashSet();
        var eyes = (options.TextureOptions ?? []).Where(o => o.Area == StringImmutables.EyeColour).Select(o => o.Name).ToHashSet();
        var shapes = (options.BlendshapeOptions ?? []).Select(b => (b.Area, b.VariantIndex)).ToHashSet();
        foreach (var preset in presets)
        {
            var b = preset.Bodydata;
            string who = "preset " + preset.Name;
            if (!skins.Contains(b.SkinTone)) faults.Add($"{who}: skin tone {b.SkinTone}");
            if (!eyes.Contains(b.EyeColour)) faults.Add($"{who}: eye colour {b.EyeColour}");
            if (!hair.Any(o => o.Name == b.HairStyle)) faults.Add($"{who}: hair {b.HairStyle}");
            if (!colours.Contains(b.EyebrowColour ?? "")) faults.Add($"{who}: brow colour {b.EyebrowColour}");
            if (b.GenderValue is < 0 or > 1 || b.WeightValue is < 0 or > 1) faults.Add($"{who}: gender or weight outside 0..1");
            foreach (var (area, index) in new[] { (StringImmutables.Eyes, b.EyesIndex), (StringImmutables.Nose, b.NoseIndex), (StringImmutables.Lips, b.LipsIndex),
                (StringImmutables.Jaw, b.JawIndex), (StringImmutables.Ears, b.EarsIndex), (StringImmutables.Cheekbones, b.CheekbonesIndex) })
                if (!shapes.Contains((area, index))) faults.Add($"{who}: no {area} shape {index}");
            foreach (var id in preset.Clothes ?? [])
                if (C.Garments.GetGarmentById(id) is not { } g) faults.Add($"{who}: garment {id}");
                else if (g.SubType is StringImmutables.HairGarment or StringImmutables.Underwear) faults.Add($"{who}: {id} is hair or underwear, which the body brings");
        }
        Assert.Empty(faults);
    }

    private static void CheckReward(List<string> faults, string? owner, Reward reward)
    {
        if (reward.type == Reward.Type.Item && !C.Garments.IsUIdPresentInRepo(reward.itemId))
            faults.Add($"{owner}: item reward {reward.itemId}");
        if (reward.type == Reward.Type.Companion && C.Companions.All(c => c.id != reward.itemId))
            faults.Add($"{owner}: companion reward {reward.itemId}");
        if (reward.type is not (Reward.Type.Item or Reward.Type.Companion) && reward.amount <= 0)
            faults.Add($"{owner}: {reward.type} reward of {reward.amount}");
    }

    private static void CheckChallengeReward(List<string> faults, string? owner, ChallengeReward reward)
    {
        if (!(reward.IsCash || reward.IsXp || reward.IsGarment))
            faults.Add($"{owner}: reward type {reward.rewardType}");
        if (reward.IsGarment && !C.Garments.IsUIdPresentInRepo(reward.rewardId))
            faults.Add($"{owner}: garment reward {reward.rewardId}");
    }

    // A key is blank-free and belongs to a family whose assets are either built or pending.
    /// <summary>Garment models and icons are generated from the garment's recipe, so their keys resolve when the recipe exists.</summary>
    private static readonly string[] GeneratedGarmentFamilies = ["Garments/Models/", "Garments/Icons/"];

    private static readonly Lazy<HashSet<string>> RecipeUids = new(() =>
        Directory.GetFiles(Path.Combine(ContentFolder.Default, "recipes"), "*.json")
            .SelectMany(f => (Newtonsoft.Json.Linq.JArray)Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(f))["Recipes"]!)
            .Select(r => (string)r["uid"]!).ToHashSet(StringComparer.Ordinal));

    private static void CheckAsset(List<string> faults, string? owner, string? key)
    {
        if (string.IsNullOrWhiteSpace(key) || key != key.Trim())
            faults.Add($"{owner}: asset key '{key}'");
        else if (GeneratedGarmentFamilies.FirstOrDefault(f => key.StartsWith(f, StringComparison.Ordinal)) is { } family)
        {
            if (!RecipeUids.Value.Contains(key[family.Length..]))
                faults.Add($"{owner}: asset key {key} has no garment recipe");
        }
        else if (!PendingAssetFamilies.Any(f => key.StartsWith(f, StringComparison.Ordinal)))
            faults.Add($"{owner}: asset key {key} resolves to nothing");
    }
}
