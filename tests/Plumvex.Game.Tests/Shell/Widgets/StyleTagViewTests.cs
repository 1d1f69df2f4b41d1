/*
 * Tests how a style tag chip is filled through the three forms of Setup: a tag alone, a tag with a
 * score, and an id with a value text. The constructor publishes one tag in DataHolder, builds the
 * view over the labels and images held as fields, and drives a frame before a test calls Setup.
 * The tests then read colours and texts straight from those widgets.
 */
using Plumvex.Engine.Frames;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Styles;
using SkiaSharp;

namespace Plumvex.Game.Tests.Shell.Widgets;

[Collection(HubCollection.Name)]
public sealed class StyleTagViewTests : HubTest
{
    private readonly HeadlessDriver driver;
    private readonly StyleTagView view;
    private readonly Image background = new(), textBackground = new();
    /// <summary>
    /// Begins with a recognisable text, so a test can tell an untouched title from one that was
    /// cleared.
    /// </summary>
    private readonly Label title = new("before", new TextStyle(FontWeight.Regular, 12, 14), SKColors.Black);
    private readonly Label value = new("", new TextStyle(FontWeight.Regular, 12, 14), SKColors.Black);

    public StyleTagViewTests()
    {
        driver = new HeadlessDriver(World, new LogWatch());
        // The three colours differ, so an assertion shows which of them reached which widget.
        DataHolder.StyleTags = [new StyleTag { id = "Romantic", iconId = "StyleTags/Heart", colorHex = "#FCE4EC", colorTextHex = "#D6336C", colorBackgroundHex = "#FF0000" }];
        view = World.Instantiate(new SceneObject("Chip")).Add(new StyleTagView
        {
            backgrounds = [background], textBackground = textBackground, titleText = title, attributeText = value,
        });
        driver.Frames();
    }

    /// <summary>
    /// Gives null both for no fill and for a fill that is not solid.
    /// </summary>
    private static SKColor? ColorOf(Image image) => (image.Fill as SolidFill)?.Color;

    [Fact]
    public void A_tag_alone_colours_the_backgrounds_and_leaves_title_and_value()
    {
        view.Setup(DataHolder.StyleTags[0]);
        Assert.Equal(new SKColor(0xFC, 0xE4, 0xEC), ColorOf(background));
        Assert.Equal("before", title.Text);
        Assert.Null(textBackground.Fill);
        Assert.Equal("", value.Text);
    }

    [Fact]
    public void A_tag_with_a_score_shows_name_colours_and_the_number()
    {
        view.Setup(DataHolder.StyleTags[0], 42);
        Assert.Equal("Romantic", title.Text);
        Assert.Equal(new SKColor(0xD6, 0x33, 0x6C), title.Color);
        Assert.Equal("42", value.Text);
    }

    [Fact]
    public void An_id_finds_the_tag_shows_the_value_text_and_an_unknown_id_changes_nothing()
    {
        view.Setup("Romantic", "+7");
        // The alpha is 0.18 × 255 = 45.9, rounded to 46.
        Assert.Equal(new SKColor(255, 0, 0, 46), ColorOf(textBackground)); // opaque red at alpha 0.18
        Assert.Equal("+7", value.Text);

        // A failed lookup must stop before writing, so "+7" stays and "3" never appears.
        view.Setup("Gothic", "3");
        Assert.Equal("+7", value.Text);
        Assert.Contains("Style tag with id Gothic not found", Logs.At(Microsoft.Extensions.Logging.LogLevel.Error));
    }
}
