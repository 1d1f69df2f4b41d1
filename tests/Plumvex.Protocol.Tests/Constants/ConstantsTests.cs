/*
 * Checks the constant lookups and the texts built from them: garment layers, hair colours, the
 * download prompt and small display helpers. The cases are literal input and output pairs, and the
 * layer lookup also gets a recording reporter, so its log output is compared along with its
 * result.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Utilities;

namespace Plumvex.Protocol.Tests.Constants;

public sealed class ConstantsTests
{
    /// <summary>
    /// The flag says whether the lookup must report a miss. An unknown sub-type falls back to layer
    /// 1, which is also the real layer of "Hair" or "Lower", so the log line tells them apart. Case
    /// matters: "outer" misses and gets 1, while "Outer" gets 3.
    /// </summary>
    [Theory]
    [InlineData("Outer", 3, false)]
    [InlineData("Belts", 3, false)]
    [InlineData("Mid", 2, false)]
    [InlineData("Pants", 2, false)]
    [InlineData("Dresses", 2, false)]
    [InlineData("Bodice", 2, false)]
    [InlineData("Heels", 2, false)]
    [InlineData("Lower", 1, false)]
    [InlineData("Underwear", 1, false)]
    [InlineData("Hair", 1, false)]
    [InlineData("Glasses", 1, false)]
    [InlineData("outer", 1, true)]
    [InlineData("Shorts", 1, true)]
    [InlineData("Top", 1, true)]
    public void Sub_types_find_their_default_layer(string subType, int layer, bool logged)
    {
        var log = new RecordingReporter();
        Assert.Equal(layer, GarmentLayerFinder.Find(subType, log.Log));
        Assert.Equal(logged ? [(LogLevel.Information, $"Could not find Default layer for item {subType} please add it here.")] : [], log.Lines);
    }

    /// <summary>
    /// An unknown name and null share the fallback #19191A instead of failing.
    /// </summary>
    [Theory]
    [InlineData("Blonde", "#D9C19A")]
    [InlineData("GINGER", "#A65C36")]
    [InlineData("red", "#8E2C22")]
    [InlineData("purple", "#19191A")]
    [InlineData(null, "#19191A")]
    public void Hair_colours_by_name(string? name, string hex) => Assert.Equal(hex, Colours.Get(name));

    /// <summary>
    /// Bytes are divided by 1,048,576: 1,234,567 gives 1.177, shown as 1.18, and a whole megabyte
    /// prints without decimals.
    /// </summary>
    [Theory]
    [InlineData(1024 * 1024 * 3 / 2, "1.5")]
    [InlineData(1024 * 1024, "1")]
    [InlineData(1234567, "1.18")]
    public void The_download_prompt_names_megabytes_with_at_most_two_decimals(long bytes, string megabytes) =>
        Assert.Equal($"To continue playing, additional {megabytes} MBs of data must be downloaded. For optimal experience and to minimize data usage, we recommend using a Wi-Fi connection.",
            PopupMessages.GetDownloadWarningMessage(bytes, CultureInfo.InvariantCulture));

    [Fact]
    public void Display_texts_versions_and_lists_print_as_shown()
    {
        Assert.Equal("HILLS", PlumvexEnums.ClothingTypes.HILLS.GetDisplayText());
        Assert.Equal("Blazer", PlumvexEnums.ClothingTags.Blazer.GetDisplayText());
        Assert.Matches(@"^\d+\.\d+\.\d+\.\d+$", AppVersion.GetVersion());
        Assert.Equal("V. " + AppVersion.GetVersion(), AppVersion.Label);
        Assert.Equal("1, 2, 3", new[] { 1, 2, 3 }.ElementsToString());
        Assert.Equal("", Array.Empty<int>().ElementsToString());
        Assert.Equal("", ((List<string>?)null).ElementsToString());
    }
}
