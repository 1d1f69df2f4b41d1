/*
 * Checks that SettingsStore keeps typed values in a JSON file across restarts, falls back when a
 * value has another kind, keeps the file private and sets corrupt files aside. Each fact works on
 * a file in its own temporary folder and usually reopens it with a second store, which shows what
 * reached the disk. The shared fake clock supplies the time used in the names of files set aside.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Storage;

namespace Plumvex.Engine.Tests.Storage;

public class SettingsStoreTests
{
    /// <summary>
    /// The clock is never advanced, so names built from it are predictable and two made in one test
    /// carry the same time.
    /// </summary>
    private static readonly FakeTimeProvider Clock = new(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));

    [Fact]
    public void Values_survive_a_restart_and_wrong_kinds_read_as_the_fallback()
    {
        using var temp = new TempFolder();
        var path = temp.File("settings.json");
        var store = new SettingsStore(path, Clock);
        store.SetString("quorvane.DeviceId", "device-1");
        store.SetInt("MusicEnabled", 0);
        store.SetFloat("Volume", 0.25f);
        store.SetBool("SFXEnabled", true);
        store.SetString("Gone", "x");
        store.DeleteKey("Gone");

        var again = new SettingsStore(path, Clock);
        Assert.Equal("device-1", again.GetString("quorvane.DeviceId"));
        // The stored zero must win over the fallback of 1; a missing key would give 1.
        Assert.Equal(0, again.GetInt("MusicEnabled", 1));
        Assert.Equal(0.25f, again.GetFloat("Volume"));
        Assert.True(again.GetBool("SFXEnabled"));
        Assert.False(again.HasKey("Gone"));
        // A string read as a number gives the fallback, and a number read as a string gives null,
        // without a conversion or an exception.
        Assert.Equal(7, again.GetInt("quorvane.DeviceId", 7));
        Assert.Null(again.GetString("MusicEnabled"));
        // Saving must leave no temporary or backup file beside the settings.
        Assert.Equal(["settings.json"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_file_is_owner_only_in_a_folder_open_to_all_and_an_older_one_is_narrowed()
    {
        using var temp = new TempFolder();
        // Binary for 0755: others may list and enter the folder, so the file's own mode has to
        // protect it.
        File.SetUnixFileMode(temp.Path, (UnixFileMode)0b111_101_101);
        var path = temp.File("settings.json");
        new SettingsStore(path, Clock).SetString("quorvane.DeviceId", "device-1");
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));

        // Binary for 0644, readable by all. Opening the store is enough to narrow it to the owner;
        // no save is needed.
        File.SetUnixFileMode(path, (UnixFileMode)0b110_100_100);
        Assert.Equal("device-1", new SettingsStore(path, Clock).GetString("quorvane.DeviceId"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public void A_whole_number_beyond_64_bits_reads_as_the_fallback()
    {
        using var temp = new TempFolder();
        var path = temp.File("settings.json");
        // This number is 2 to the power of 64, one more than the largest unsigned 64-bit value. It
        // is still valid JSON, so the file is not corrupt and its other value must stay readable.
        File.WriteAllText(path, "{ \"MusicEnabled\": 18446744073709551616, \"Volume\": 1 }");

        var store = new SettingsStore(path, Clock);
        Assert.Equal(3, store.GetInt("MusicEnabled", 3));
        Assert.Equal(1, store.GetInt("Volume"));
    }

    /// <summary>
    /// The cases are an object cut short, valid JSON whose root is not an object, text after a
    /// complete object, and null bytes.
    /// </summary>
    [Theory]
    [InlineData("{ \"MusicEnabled\": 1, ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"a\": 1 } trailing")]
    [InlineData("\0\0\0")]
    public void A_corrupt_file_is_set_aside_under_a_dated_name_with_a_warning(string corrupt)
    {
        using var temp = new TempFolder();
        var path = temp.File("settings.json");
        File.WriteAllText(path, corrupt);
        var watch = new LogWatch();
        using var logs = LoggerFactory.Create(b => b.AddProvider(watch));

        var store = new SettingsStore(path, Clock, logs.CreateLogger("test"));
        Assert.Empty(store.Keys);
        // The name puts the clock's date and time between the base name and the extension, down to
        // the second.
        Assert.Equal(temp.File("settings.corrupt-20260304-050607.json"), store.SetAsidePath);
        Assert.Equal(corrupt, File.ReadAllText(store.SetAsidePath!));
        Assert.Equal(LogLevel.Warning, Assert.Single(watch.Entries).Level);

        store.SetInt("MusicEnabled", 1);
        // The new save goes to the original path and must leave the copy set aside untouched.
        Assert.Equal(corrupt, File.ReadAllText(store.SetAsidePath!));
        Assert.Equal(1, new SettingsStore(path, Clock).GetInt("MusicEnabled"));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_replace_the_first()
    {
        using var temp = new TempFolder();
        var path = temp.File("settings.json");
        File.WriteAllText(path, "{");
        var first = new SettingsStore(path, Clock).SetAsidePath;
        File.WriteAllText(path, "}");
        var second = new SettingsStore(path, Clock).SetAsidePath;
        // Both names come from the same second, so the store has to pick another when the first is
        // taken; otherwise the earlier copy would be lost.
        Assert.NotEqual(first, second);
        Assert.Equal("{", File.ReadAllText(first!));
    }
}
