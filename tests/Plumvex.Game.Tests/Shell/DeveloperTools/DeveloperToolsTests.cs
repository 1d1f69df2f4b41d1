/*
 * Checks the text helpers of the developer tools: byte sizes as readable text, a console that
 * keeps a limited number of lines and can filter them, and the removal of colour tags. They need
 * no world or signals, so the class has no shared setup.
 */
using Plumvex.Game.Shell.DeveloperTools;

namespace Plumvex.Game.Tests.Shell.DeveloperTools;

public sealed class DeveloperToolsTests
{
    /// <summary>
    /// largestUnit is an index that starts at 0 for bytes, so 2 stops at MB and five gigabytes read
    /// as 5120 MB. Units step by 1024 and show at most two decimals: 1234567 / 1048576 is 1.177,
    /// shown as 1.18.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "0 B")]
    [InlineData(1023, 2, "1023 B")]
    [InlineData(1536, 2, "1.5 KB")]
    [InlineData(5L * 1024 * 1024 * 1024, 2, "5120 MB")]
    [InlineData(5L * 1024 * 1024 * 1024, 4, "5 GB")]
    [InlineData(1234567, 2, "1.18 MB")]
    public void Bytes_are_shown_in_the_largest_unit_allowed(long bytes, int largestUnit, string expected) =>
        Assert.Equal(expected, ByteFormat.Format(bytes, largestUnit));

    [Fact]
    public void The_console_keeps_the_latest_fifty_lines()
    {
        var console = new LogConsole();
        for (int i = 1; i <= 51; i++) console.Add($"line {i}", importantOnly: false);

        // Text ends each line with a newline; without the trim, Split would give an extra empty
        // entry at the end.
        var lines = console.Text.TrimEnd('\n').Split('\n');
        Assert.Equal(50, console.currentLogCount);
        Assert.Equal("line 2", lines[0]);
        Assert.Equal("line 51", lines[^1]);
    }

    [Fact]
    public void Only_marked_lines_pass_the_important_filter()
    {
        var console = new LogConsole();
        // Add returns whether the line was kept, and a refused line leaves no trace in Text.
        Assert.False(console.Add("plain line", importantOnly: true));
        Assert.True(console.Add("zzz marked line", importantOnly: true));
        Assert.Equal("zzz marked line\n", console.Text);
    }

    [Fact]
    public void The_console_drops_colour_tags_and_keeps_other_angle_brackets()
    {
        Assert.Equal("zzz Set targetFPS to : 60 (60)", DebugUI.WithoutMarkup("<color=green>zzz Set targetFPS to : 60 (60)</color>"));
        Assert.Equal("a < b > c", DebugUI.WithoutMarkup("a < b > c"));
    }
}
