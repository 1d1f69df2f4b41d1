/*
 * Checks how SnapShotUtility saves, finds and loads the two pictures, using real files in a
 * temporary folder. The static PersistentDataPath is redirected for each test and restored in
 * Dispose. Sharing HubCollection keeps xUnit from running these tests beside others of that
 * collection while the path is changed.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Tests.Core;

namespace Plumvex.Game.Tests.Avatar;

[Collection(HubCollection.Name)]
public sealed class SnapshotFileTests : HubTest, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("plumvex-snaps-").FullName;
    private readonly string previous = SnapShotUtility.PersistentDataPath;

    public SnapshotFileTests() => SnapShotUtility.PersistentDataPath = folder;

    public new void Dispose()
    {
        SnapShotUtility.PersistentDataPath = previous;
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void Both_pictures_are_needed_and_a_missing_one_is_reported_by_its_path()
    {
        var picture = Texture2D.Solid(new Color32(10, 20, 30));
        SnapShotUtility.SaveBodySnap(picture);
        // With only the body picture on disk the pair does not count as present.
        Assert.False(SnapShotUtility.CharacterHasSnaps());
        Assert.False(SnapShotUtility.TryLoadPortraitSnap(out _));
        Assert.Contains(Logs.At(LogLevel.Warning), l => l == "File not found: " + Path.Combine(folder, SnapShotUtility.PortraitSnap));

        SnapShotUtility.SavePortraitSnap(picture);
        Assert.True(SnapShotUtility.CharacterHasSnaps());
        Assert.True(SnapShotUtility.TryLoadBodySnap(out var body));
        Assert.Equal(new Color32(10, 20, 30), body!.GetPixel(0, 0));
    }

    [Fact]
    public void A_picture_file_that_is_not_a_picture_reads_as_missing()
    {
        File.WriteAllText(Path.Combine(folder, SnapShotUtility.BodySnap), "not a picture");

        // The file exists here, so false comes from failed decoding, which must not escape as an
        // exception.
        Assert.False(SnapShotUtility.TryLoadBodySnap(out _));
    }
}
