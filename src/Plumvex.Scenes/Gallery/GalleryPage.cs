using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using Material.Icons;

namespace Plumvex.Scenes.Gallery;

/// <summary>The gallery's page, section by section, as the kit sheet lays it out.</summary>
internal static class GalleryPage
{
    public static Element Build()
    {
        var page = new VStack(0) { Name = "Gallery page", Padding = new Padding(20, 24, 20, 40) };
        page.Width = 540;
        page.Add(Texts.Kicker("Plumvex · UI kit", Palette.Rose));
        page.Add(new Label("Components", Plumvex.Scenes.Theme.TextStyles.Display, Palette.Ink));
        var row = page.Add(new HStack(12) { CrossAlign = Align.Center });
        row.Add(Buttons.Primary("Play", width: 160));
        row.Add(Buttons.Primary("Pressed", width: 160)).HeldState = ButtonState.Pressed;
        row.Add(Buttons.Primary("Disabled", width: 160)).Enabled = false;
        return page;
    }
}
