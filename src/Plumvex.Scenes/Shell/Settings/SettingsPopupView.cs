/*
 * Builds the settings popup from titled sections of rows and connects them to the components that
 * act on them. Row makes a single line, Section stacks rows in a card under a heading, and
 * SectionParts keeps the pieces together so that the stack can be laid out again when a row is
 * shown or hidden. SettingsPopup receives the switches, buttons and document addresses, and an
 * accordion folds the legal and help sections. SettingsRefresh fills in the support id and the
 * signed-in name on start.
 */
using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Shell.Settings;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Protocol.Constants;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using SkiaSharp;

namespace Plumvex.Scenes.Shell.Settings;

/// <summary>
/// The settings popup ("Settings"): the audio switches, the two documents and the help section (the
/// support mail and, while signed in, the social logout), over the support id and the version.
/// </summary>
public static class SettingsPopupView
{
    public const string Name = "Settings";
    public const float X = 24, Y = 112, Width = 492, Height = 744;
    /// <summary>
    /// Used when the settings supply no address of their own.
    /// </summary>
    public const string DefaultEulaUrl = "https://plumvex.invalid/eula", DefaultPrivacyUrl = "https://plumvex.invalid/privacy";

    public static void Build(SceneObject owner, UiCanvas canvas)
    {
        var card = new Image { Fill = Palette.Paper, Radius = Radii.Popup, Shadow = Shadows.S4, Name = Name };
        card.At(0, 0, Width, Height);
        card.HitTestVisible = true;
        card.Add(Discs.IconDisc(MaterialIconKind.Cog, Fills.PlumDeep, Palette.Inverse, 48, 24).At(24, 24));
        card.Add(Texts.Kicker("Atelier").At(84, 26));
        card.Add(Texts.Headline("Settings").At(84, 40));
        var close = Buttons.Close();
        close.At(Width - 52, 16);
        card.Add(close);

        // The width of the sections, 492 - 48 = 444. Row places its trailing part against a
        // literal 444, so the two have to change together.
        float inner = Width - 48;
        var music = Controls.Toggle();
        var sfx = Controls.Toggle();
        music.Name = "Music switch";
        sfx.Name = "Sound effects switch";
        var audio = Section("Audio", inner,
            Row(MaterialIconKind.MusicNote, Palette.Plum5, "Music", "Atelier lounge playlist", music),
            Row(MaterialIconKind.VolumeHigh, Palette.Rose, "Sound effects", "Taps, rewards and runway cheers", sfx));

        var eula = Chevron();
        var privacy = Chevron();
        // The flag tappable: true makes Row return a Button. The casts to Button further down
        // depend on it and would throw for a plain row.
        var eulaRow = Row(MaterialIconKind.ClipboardCheckOutline, Palette.Info, "End-User Licence Agreement", "Opens in your browser", eula, tappable: true);
        var privacyRow = Row(MaterialIconKind.ShieldAccountOutline, Palette.Success, "Privacy Policy", "Opens in your browser", privacy, tappable: true);
        var legal = Section("Legal", inner, eulaRow, privacyRow);

        var support = owner.Add(new SupportEmail());
        var supportRow = Row(MaterialIconKind.EmailOutline, Palette.Warning, "Contact Support", "Writes a support request with your support id", Chevron(), tappable: true);
        ((Button)supportRow).Clicked += support.OnSupportButtonClicked;
        var logout = Buttons.Secondary("Log Out", size: ButtonSize.Small);
        // Kept as a variable so that SettingsRefresh can replace the text with the player's name;
        // until then it is the general wording.
        var socialName = Texts.Small("Signed in");
        // The row itself is not tappable, so logging out takes a tap on the button and not just
        // anywhere on the line.
        var logoutRow = Row(MaterialIconKind.AccountCircleOutline, Palette.Plum5, "Social account", socialName, logout);
        var help = Section("Help", inner, supportRow, logoutRow);

        var column = new VStack(18) { Name = "Sections" };
        column.Add(audio.Section);
        column.Add(legal.Section);
        column.Add(help.Section);
        // With all sections open and all rows shown, the column needs 3 * 144 + 2 * 18 = 468 of
        // the 520 reserved.
        column.At(24, 96, inner, 520);
        card.Add(column);

        card.Add(new Label("PLUMVEX", Wordmark, Palette.Plum3).Centered(Width).At(0, Height - 112));
        var supportId = Texts.Micro("").Centered(Width).At(0, Height - 54);
        card.Add(supportId);
        card.Add(Texts.Micro("Plumvex Version: v" + AppVersion.GetVersion()).Centered(Width).At(0, Height - 36));

        // The logoutShown callback ignores its argument because Relayout reads each row's own
        // Visible, so the logout row must be switched before the callback runs. The two addresses
        // are read once, at build time, and fall back to the defaults when there are no settings
        // or the value is null; an empty value would be kept.
        owner.Add(new SettingsPopup
        {
            logoutShown = _ => help.Relayout(),
            musicToggle = music,
            sfxToggle = sfx,
            eulaButton = (Button)eulaRow,
            privacyButton = (Button)privacyRow,
            facebookLogoutButton = logout,
            facebookLogoutRow = logoutRow,
            eulaUrl = GameRuntime.Settings?.Get("EulaUrl") ?? DefaultEulaUrl,
            privacyUrl = GameRuntime.Settings?.Get("PrivacyUrl") ?? DefaultPrivacyUrl,
        });
        // Audio gets no accordion element and keeps its full height. The folded height of 22
        // leaves the heading visible but ends before the card of rows, which begins at 24. The
        // expanded height is passed as a function, so a later Relayout is picked up.
        var accordion = owner.Add(new UIAccordion());
        foreach (var section in new[] { legal, help })
            owner.Add(new UIAccordionElement { toggle = section.Toggle, section = section.Section, accordion = accordion, m_MinHeight = 22, expandedHeight = () => section.Expanded });
        owner.Add(new SettingsRefresh { supportId = supportId, socialName = socialName });

        // The close button is passed along here, as no handler of this popup is wired to it.
        Widgets.Popups.Register(canvas, Name, card, X, Y, close);
    }

    /// <summary>The wordmark over the support id: thin and widely spaced.</summary>
    private static readonly TextStyle Wordmark = new(FontWeight.Thin, 46, 50, Tracking: 9);

    /// <summary>A section: its heading and toggle, and the card of rows that <see cref="Relayout"/> stacks, hidden rows left out.</summary>
    private sealed class SectionParts(Mask section, Toggle toggle, Image box, Element[] rows, Image[] rules)
    {
        public Element Section => section;
        public Toggle Toggle => toggle;
        /// <summary>
        /// The section's full height, heading included, as of the last Relayout; it is kept current
        /// even while the section is folded.
        /// </summary>
        public float Expanded { get; private set; }

        /// <summary>
        /// Walks the rows in order and gives each visible one the next slot of 60. The help section
        /// with both rows has a box of 120 and an Expanded of 144; with the logout row hidden these
        /// are 60 and 84.
        /// </summary>
        public void Relayout()
        {
            float y = 0;
            int shown = 0;
            for (int i = 0; i < rows.Length; i++)
            {
                // The rule at i - 1 belongs above row i. It is hidden first and shown again only
                // if row i is visible and some row was placed before it, so no line is left at the
                // top or beside a hidden row.
                if (i > 0) rules[i - 1].Visible = false;
                if (!rows[i].Visible) continue;
                if (shown > 0 && i > 0) rules[i - 1].At(0, y, box.Width, 1).Visible = true;
                rows[i].At(0, y, box.Width, RowHeight);
                y += RowHeight;
                shown++;
            }
            box.At(0, 24, box.Width, y);
            Expanded = 24 + y;
            // A folded section keeps its height; only Expanded changes, ready for the next
            // unfolding.
            if (toggle.IsOn) section.Height = Expanded;
        }
    }

    /// <summary>A heading over a white card of rows; the heading's toggle (open from the start) folds it.</summary>
    private static SectionParts Section(string title, float width, params Element[] rows)
    {
        var section = new Mask(0) { Name = title };
        section.Width = width;
        // The toggle is invisible and lies over the heading text, so the heading itself appears to
        // be what is tapped. It starts on, which is why the first Relayout gives the section its
        // full height.
        var header = new Toggle(Controls.ToggleLook, true) { Name = title + " section", Opacity = 0 };
        var heading = Texts.Micro(title.ToUpperInvariant(), Palette.Ink4).At(4, 2);
        section.Add(heading);
        header.At(0, 0, width, 20);
        section.Add(header);
        var box = new Image { Fill = Palette.Card, Radius = Radii.Card, Shadow = Shadows.S1 };
        // Has to be set before Relayout, which takes the width of rows and rules from the box.
        box.Width = width;
        // One rule fewer than there are rows; the Max keeps the length at zero for a section
        // without rows.
        var rules = new Image[Math.Max(0, rows.Length - 1)];
        for (int i = 0; i < rows.Length; i++)
        {
            if (i > 0) rules[i - 1] = box.Add(new Image { Fill = Palette.Hairline });
            box.Add(rows[i]);
        }
        section.Add(box);
        var parts = new SectionParts(section, header, box, rows, rules);
        parts.Relayout();
        return parts;
    }

    private const float RowHeight = 60;

    private static Element Row(MaterialIconKind icon, SKColor tint, string title, string subtitle, Element trailing, bool tappable = false) =>
        Row(icon, tint, title, Texts.Small(subtitle), trailing, tappable);

    /// <summary>
    /// Takes the subtitle as a finished label so that a caller can hold on to it and change its
    /// text later.
    /// </summary>
    private static Element Row(MaterialIconKind icon, SKColor tint, string title, Label subtitle, Element trailing, bool tappable = false)
    {
        // A switch's whole row flips it, as the switch itself does.
        var row = tappable || trailing is Toggle ? new Button { Name = title, PressScale = 0.98f } : new Element { Name = title + " row" };
        // The cast holds because a Toggle as trailing part has just made the row a Button.
        if (trailing is Toggle toggle) ((Button)row).Clicked += () => toggle.IsOn = !toggle.IsOn;
        row.Add(Discs.IconDisc(icon, tint.Lighten(0.86f), tint, 36, 20).At(16, 12));
        row.Add(Texts.LabelText(title).At(64, 10));
        row.Add(subtitle.At(64, 31));
        var size = trailing.Measure(0);
        // Ends the trailing part 16 before the right edge and centres it vertically: one measuring
        // 20 by 20 goes to x = 408, y = 20.
        trailing.At(444 - 16 - size.Width, (RowHeight - size.Height) / 2);
        row.Add(trailing);
        return row;
    }

    private static Element Chevron() => new Icon(Icons.Path(MaterialIconKind.ChevronRight), 20, Palette.Ink4);

    /// <summary>The support id and the signed-in name, read whenever the popup's owner starts.</summary>
    private sealed class SettingsRefresh : Component
    {
        public required Label supportId, socialName;

        protected override void Start()
        {
            // A missing account id leaves just the caption, without failing.
            supportId.Text = "Unique support id: " + (DataHolder.Account.accountId ?? "");
            var social = DataHolder.FacebookManager;
            // With no social manager or nobody logged in, the label keeps its initial text. Trim
            // removes the space left over when one of the two names is missing.
            if (social is { IsLoggedIn: true })
                socialName.Text = "Signed in as " + (social.GetSocialValue("first_name") + " " + social.GetSocialValue("last_name")).Trim();
        }
    }
}
