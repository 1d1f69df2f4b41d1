/*
 * Builds a fixed footer of five tab buttons and keeps one index selected. The constructor lays the
 * tabs out side by side, wires each click to Select and, on request, adds one separate highlight
 * bar in place of the tabs' own markers. Select sets IsSelected on each tab and then raises
 * TabSelected; a tab restyles itself when its StateChanged fires. The highlight is only placed at
 * construction, so code that wants it to slide has to move it through the Highlight property.
 */
using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;

namespace Plumvex.Scenes.Widgets;

/// <summary>
/// The footer: five equal tabs on a white bar with a rounded top. The middle one, Play, is a raised rose
/// circle. The selected tab turns plum with a short bar on the top edge; a tab may carry a rose dot.
/// </summary>
public sealed class TabBar : Element
{
    public const float BarHeight = 84;
    /// <summary>
    /// The order here is the tab index used by Select, TabAt and TabSelected. Play must stay at
    /// index 2, which the constructor raises and PlayCircle reads, and TabCount must match the
    /// number of entries.
    /// </summary>
    private static readonly (string Label, MaterialIconKind Icon)[] tabs =
    [
        ("Stores", MaterialIconKind.Storefront),
        ("Atelier", MaterialIconKind.Hanger),
        ("Play", MaterialIconKind.Play),
        ("Social", MaterialIconKind.AccountMultiple),
        ("Missions", MaterialIconKind.Compass),
    ];

    private readonly List<Tab> items = [];
    private int selected;

    /// <param name="slidingHighlight">One highlight bar that a motion slides between the tabs, instead of a bar per tab.</param>
    public TabBar(int selected = 1, bool slidingHighlight = false)
    {
        Name = "Footer";
        Width = 540;
        // The extra 36 above the bar makes room for the raised circle, which sits at -36 inside a
        // tab placed at 36 and so starts at the element's top edge.
        Height = BarHeight + 36;
        var bar = Add(new Image { Fill = Palette.Card, Corners = Corners.Top(24), Shadow = Shadows.Footer });
        bar.At(0, 36, 540, BarHeight);
        float w = 540f / tabs.Length;
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = Add(new Tab(tabs[i].Label, tabs[i].Icon, i == 2, !slidingHighlight));
            tab.At(i * w, 36, w, BarHeight);
            int index = i;
            tab.Clicked += () => Select(index);
            items.Add(tab);
        }
        if (slidingHighlight)
        {
            Highlight = Add(new Element { Name = "Highlight" });
            Highlight.At(selected * w, 36, w, 3);
            // Tabs are 108 wide, so the bar covers 40 to 68 within its tab, the same place where
            // Tab.Arrange puts a tab's own marker.
            Highlight.Add(new Image { Fill = Palette.Plum5, Radius = 1.5f }.At(w / 2 - 14, 0, 28, 3));
        }
        Select(selected);
    }

    /// <summary>The sliding highlight, one tab wide; absent when each tab marks itself.</summary>
    public Element? Highlight { get; }

    public const int TabCount = 5;

    public int Selected => selected;
    public event Action<int>? TabSelected;

    public Button TabAt(int index) => items[index];

    /// <summary>The raised Play tab's circle.</summary>
    public ShineImage PlayCircle => items[2].Circle!;

    /// <summary>
    /// Handlers run last, so they see every tab already updated. The event is raised even when the
    /// index was already selected, and an index outside the list leaves no tab selected.
    /// </summary>
    public void Select(int index)
    {
        selected = index;
        for (int i = 0; i < items.Count; i++) items[i].IsSelected = i == index;
        TabSelected?.Invoke(index);
    }

    public void ShowDot(int index, bool show) => items[index].Dot.Visible = show;

    public override float Overflow => 30;

    private static readonly Plumvex.Engine.UI.Text.TextStyle SelectedLabel = TextStyles.TabLabel.WithWeight(Plumvex.Engine.UI.Text.FontWeight.SemiBold);

    private sealed class Tab : Button
    {
        /// <summary>
        /// Child of the circle in the raised tab and of the tab itself otherwise, so its
        /// coordinates are relative to different parents.
        /// </summary>
        private readonly Icon icon;
        private readonly Label label;
        private readonly Image marker;
        private readonly ShineImage? circle;

        /// <summary>
        /// False when the bar has a sliding highlight, so that two bars are not shown for the same
        /// tab.
        /// </summary>
        private readonly bool ownMarker;

        public Tab(string text, MaterialIconKind kind, bool raised, bool ownMarker)
        {
            this.ownMarker = ownMarker;
            Name = text;
            PressScale = 0.96f;
            label = new Label(text, TextStyles.TabLabel, Palette.Ink4);
            marker = new Image { Fill = Palette.Plum5, Radius = 1.5f, Visible = false };
            Add(marker);
            if (raised)
            {
                circle = Add(new ShineImage { Fill = Fills.Rose, Radius = 32, Shadow = Shadows.GlowRose });
                circle.At(0, -36, 64, 64);
                var ring = circle.Add(new Image { StrokeColor = Palette.Inverse, StrokeWidth = 4, Radius = 32 });
                ring.At(0, 0, 64, 64);
                icon = circle.Add(new Icon(Icons.Path(kind), 34, Palette.Inverse));
                // Centres the 34 icon in the 64 circle (15 + 34 + 15). Arrange leaves it alone, as
                // it moves along with the circle.
                icon.At(15, 15);
                label.Style = SelectedLabel;
                label.Color = Palette.RoseB;
            }
            else
            {
                icon = Add(new Icon(Icons.Path(kind), 26, Palette.Ink4));
            }
            Raised = raised;
            Add(label);
            Dot = Add(Discs.Dot());
            Dot.Visible = false;
            StateChanged += Restyle;
        }

        public bool Raised { get; }
        public Image Dot { get; }

        /// <summary>The raised tab's circle, which can carry a sweep of light.</summary>
        public ShineImage? Circle => circle;

        protected override bool ArrangesChildren => true;

        /// <summary>
        /// Centres on the tab's middle: at Width 108, cx is 54, the circle spans 22 to 86 and a
        /// plain tab's 26 wide icon spans 41 to 67. The label is centred from its measured width,
        /// which differs with the text and its weight.
        /// </summary>
        protected override void Arrange()
        {
            float cx = Width / 2;
            marker.At(cx - 14, 0, 28, 3);
            if (circle != null)
            {
                circle.At(cx - 32, -36);
                label.At(cx - label.Width / 2, 40);
            }
            else
            {
                icon.At(cx - 13, 16);
                label.At(cx - label.Width / 2, 46);
            }
            Dot.At(cx + 8, 12);
        }

        /// <summary>
        /// The raised tab keeps the colours from its constructor and only fades when disabled.
        /// Other tabs take their look from IsSelected rather than from the state passed in, so a
        /// selected tab stays plum while pressed.
        /// </summary>
        private void Restyle(ButtonState state)
        {
            if (Raised)
            {
                Opacity = state == ButtonState.Disabled ? 0.55f : 1;
                return;
            }
            bool on = IsSelected;
            marker.Visible = on && ownMarker;
            Opacity = state == ButtonState.Disabled ? 0.55f : 1;
            icon.Color = on ? Palette.Plum7 : Palette.Ink4;
            label.Color = on ? Palette.Plum7 : Palette.Ink4;
            label.Style = on ? SelectedLabel : TextStyles.TabLabel;
        }
    }
}
