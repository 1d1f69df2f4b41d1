/*
 * Checks the two local file stores, one for character data and one for progression, against real
 * files. xUnit creates a new instance for each test, so each gets its own temporary folder, which
 * Dispose deletes afterwards. Both tests save through a store, load again through the same store
 * and compare what survived.
 */
using Plumvex.Protocol.Outfits;
using Plumvex.Protocol.Progression;
using Plumvex.Protocol.Utilities;

namespace Plumvex.Protocol.Tests.Utilities;

public sealed class LocalStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("plumvex-store-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_character_store_saves_falls_back_to_the_default_and_refuses_paths()
    {
        // The delegate stands for bundled defaults: it answers one path and returns null for
        // others. Nothing is saved yet, so the first load has to fall back to Skin_03; after the
        // save the file takes precedence.
        var store = new DataManager(folder, path => path == DataManager.DEFAULT_DATA_PATH ? """{"skinTypeData":{"SkinName":"Skin_03"}}""" : null);

        Assert.Equal("Skin_03", store.LoadClassData<CharacterData>("Player", "CharacterData")!.skinTypeData!.SkinName);
        store.SaveClassData("Player", "CharacterData", new CharacterData { skinTypeData = new() { SkinName = "Skin_07" } });
        Assert.Equal("Skin_07", store.LoadClassData<CharacterData>("Player", "CharacterData")!.skinTypeData!.SkinName);
        Assert.Equal(Path.Combine(folder, "SavedData", "Player", "CharacterData.json"), store.GetFilePath("Player", "CharacterData"));
        // A finished save must leave no temporary file beside the real one.
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "SavedData", "Player"), "*.tmp"));

        foreach (var name in new[] { "..", "../x", "a/b", "", "c:\\x" })
            Assert.Throws<ArgumentException>(() => store.GetFilePath(name, "CharacterData"));
        // With neither a saved file nor a source of defaults, loading gives null.
        Assert.Null(new DataManager(folder).LoadClassData<CharacterData>("Nobody", "CharacterData"));
    }

    [Fact]
    public void The_local_progression_copy_keeps_lists_and_missions_but_not_tooltips_or_steps()
    {
        var file = new JsonToProgressionDataParser(folder);
        Assert.Null(file.LoadProgressionData());

        file.SaveProgressionData(new ProgressionData
        {
            ZedizaChallengesCompleted = ["Z_GardenParty"],
            CompletedFtue = true,
            Missions = [new() { missionId = "S_Boulevard", maxScore = 10 }],
            UnlockedTooltips = new() { ["TT"] = new() { tooltipId = "TT" } },
            CompletedFtueSteps = ["intro_1"],
        });
        var read = file.LoadProgressionData()!;

        Assert.Equal(["Z_GardenParty"], read.ZedizaChallengesCompleted!);
        Assert.Equal((true, "S_Boulevard"), (read.CompletedFtue, read.Missions![0].missionId));
        // One tooltip and one step were saved above, yet both come back as empty collections, not
        // null.
        Assert.Empty(read.UnlockedTooltips!);
        Assert.Empty(read.CompletedFtueSteps!);
        Assert.Equal(Path.Combine(folder, "SavedData", "Progression.json"), file.GetFilePath());
    }
}
