/*
 * Builds the object that shows game alerts as banners, and turns the alerts' bold markup into
 * styled text. Build gives the viewer one template per row of Looks, then hands the viewer to the
 * handler. A template carries two functions: one makes a banner in the type's icon and tint, the
 * other puts an alert's text into that banner's label through Markup.
 */
using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Shell.Alerts;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using SkiaSharp;

namespace Plumvex.Scenes.Shell.Alerts;

/// <summary>
/// The run's alert handler with its viewer, on a canvas over the scenes: a glass banner under the top
/// bar per alert type, with the type's icon and colour, fading in and out.
/// </summary>
public static class GameAlertsView
{
    public const float Top = 80, Height = 52;

    public static SceneObject Build()
    {
        var obj = new SceneObject("Game Alerts");
        var canvas = obj.Add(new UiCanvas(sortOrder: 800));
        var viewer = obj.Add(new GameAlertViewer { bannerParent = canvas.Root });
        // The icon and tint are captured separately for each pass of the loop, so each template
        // keeps its own look. The banner itself is made only when buildView is called.
        foreach (var (type, icon, tint) in Looks)
            viewer.gameAlertUITemplatesList.Add(new GameAlertUI { alertType = type, buildView = () => Banner(icon, tint), setText = static (label, text) => label.Spans = Markup(text) });
        obj.Add(new GameAlertsHandler { gameAlertViewer = viewer });
        return obj;
    }

    /// <summary>
    /// An alert type gets a template only if it has a row here, so a new type needs a new row.
    /// </summary>
    private static readonly (GameAlertType Type, MaterialIconKind Icon, SKColor Tint)[] Looks =
    [
        (GameAlertType.NotEnoughMoney, MaterialIconKind.CashRemove, Palette.Error),
        (GameAlertType.OutOfTime, MaterialIconKind.TimerAlertOutline, Palette.Warning),
        (GameAlertType.PlayersBasketFull, MaterialIconKind.BasketOutline, Palette.Rose),
        (GameAlertType.StylingTimeStartsNow, MaterialIconKind.AutoFix, Palette.Plum5),
        (GameAlertType.TooltipUnlocked, MaterialIconKind.InformationVariant, Palette.Info),
    ];

    private static (Element View, Label Text) Banner(MaterialIconKind icon, SKColor tint)
    {
        var banner = new Image { Fill = Palette.Ink, Radius = 14, Shadow = Shadows.S3, Name = "Alert" };
        banner.At(16, Top, 508, Height);
        // The 28 disc is centred in the height of 52, as (52 - 28) / 2 = 12.
        banner.Add(Discs.IconDisc(icon, tint, Palette.Inverse, 28, 16).At(14, 12));
        var text = new Label("", TextStyles.Subtitle, Palette.Inverse);
        text.At(54, 16);
        banner.Add(text);
        return (banner, text);
    }

    /// <summary>The alerts' markup as spans: "&lt;b&gt;" … "&lt;/b&gt;" is bold.</summary>
    public static List<TextSpan> Markup(string text)
    {
        // With "Win <b>5</b> now" the loop adds "Win " as normal, "5" as bold and " now" as
        // normal. Empty text gives an empty list.
        var spans = new List<TextSpan>();
        bool bold = false;
        int at = 0;
        while (at < text.Length)
        {
            // Only the tag that would flip the current state is searched for, so a second "<b>"
            // inside bold text, or a "</b>" outside it, stays in the output as plain characters.
            string tag = bold ? "</b>" : "<b>";
            int next = text.IndexOf(tag, at, StringComparison.Ordinal);
            int end = next < 0 ? text.Length : next;
            // Skips empty runs, as when the text starts with a tag or two tags touch.
            if (end > at) spans.Add(new TextSpan(text[at..end], Weight: bold ? FontWeight.Bold : null));
            // With no further tag the rest has just been added, so an unclosed "<b>" leaves
            // everything after it bold.
            if (next < 0) break;
            at = next + tag.Length;
            bold = !bold;
        }
        return spans;
    }
}
