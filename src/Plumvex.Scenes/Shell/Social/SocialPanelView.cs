/*
 * Builds the sheet that lists the player's friends and offers a login button, and returns the
 * panel component that controls it. The panel gets the list, the empty text and a factory for
 * rows, while opening and closing go back to the canvas through setOpen. The view is added under
 * the same Name that setOpen uses, and the two must match.
 */
using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Shell.Social;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Shell.Social;

/// <summary>The Social tab's sheet ("Social"): the friends' rows and, signed out, the social login.</summary>
public static class SocialPanelView
{
    public const string Name = "Social";
    public const float Top = 360, RowHeight = 64;

    public static SocialPanel Build(SceneObject owner, UiCanvas canvas)
    {
        // The sheet runs from 360 down to 876, leaving the lowest 84 of the 960-high canvas
        // uncovered; that makes it 516 high.
        var sheet = Widgets.Popups.Sheet(Top, 960 - Top - 84);
        sheet.Name = Name;
        sheet.Add(Texts.Kicker("Social").At(24, 28));
        sheet.Add(Texts.Headline("Friends").At(24, 44));
        var list = new VStack(8) { Name = "Friends" };
        // Rows of 64 with gaps of 8 fit four to this height, taking 280 of 320. The empty text
        // occupies the same place.
        list.At(24, 96, 492, 320);
        sheet.Add(list);
        var empty = Texts.Body("").Wrapped(492).At(24, 100);
        sheet.Add(empty);

        var login = Buttons.Primary("Log In", MaterialIconKind.AccountCircleOutline, width: 492);
        // Hidden at first, and handed to both the conditional-state component and the panel.
        login.Visible = false;
        login.At(24, 960 - Top - 84 - 24 - login.Height);
        sheet.Add(login);
        owner.Add(new FacebookButtonConditionalState { button = login });

        var panel = owner.Add(new SocialPanel
        {
            friendList = list,
            emptyText = empty,
            loginButton = login,
            makeRow = friend =>
            {
                // The row is built blank. Its name label and picture are returned in a
                // PlayerInfoDisplay, through which they are filled, so the friend argument is not
                // read here.
                var row = new Image { Fill = Palette.Card, Radius = Radii.Card, Shadow = Shadows.S1, Name = "Friend row" };
                row.At(0, 0, 492, RowHeight);
                var face = Portraits.Face(44, Palette.Rose1, Palette.Plum3, ring: 2).At(12, 10);
                var picture = new Image { Fit = ImageFit.Cover, Radius = 22 };
                picture.At(0, 0, 44, 44);
                face.Add(picture);
                row.Add(face);
                var name = Texts.LabelText("").At(68, 22);
                row.Add(name);
                return (row, new PlayerInfoDisplay { nameLabel = name, avatar = picture });
            },
        });
        panel.setOpen = open =>
        {
            if (open) canvas.Open(Name);
            else canvas.Close(Name);
        };
        var layer = new Element { Name = Name };
        layer.At(0, 0, 540, 960 - 84);
        layer.Add(sheet);
        canvas.AddView(Name, layer);
        return panel;
    }
}
