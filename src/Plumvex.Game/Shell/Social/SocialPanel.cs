/*
 * Shows the friends list when the footer opens the sheet and rebuilds it from the server on each
 * opening. Open makes the sheet visible first and then starts Load, which runs on without being
 * awaited, so the sheet appears before its rows do. Each friend has two parts that must be cleared
 * together: a row in friendList, tracked in rows, and a scene object named "Friend" that holds the
 * row's display component.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Backend.Social;
using Plumvex.Game.Core;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Online.GameServer;

namespace Plumvex.Game.Shell.Social;

/// <summary>
/// The Social tab's sheet: the player's friends from the server, one row each, and, while signed out
/// of the social network, its login. It opens and closes on the footer's requests.
/// </summary>
public sealed class SocialPanel : Component
{
    public Element? panel;
    public Element? friendList;
    public Label? emptyText;
    public Button? loginButton;

    /// <summary>Makes one friend's row and its <see cref="PlayerInfoDisplay"/> (scene configuration).</summary>
    public Func<Friend, (Element Row, PlayerInfoDisplay Display)>? makeRow;

    /// <summary>Closes the sheet's view on the canvas when the footer asks (scene configuration).</summary>
    public Action<bool>? setOpen;

    private readonly List<Element> rows = [];
    /// <summary>
    /// Number of loads started so far; a load whose own number is no longer the latest drops its
    /// result.
    /// </summary>
    private int loads;

    protected override void Awake()
    {
        On(ShellStreams.OpenSocialPanel, Open);
        On(ShellStreams.CloseSocialPanel, Close);
        // The manager is looked up at the click, not here, so one set after Awake still works; a
        // manager without ISocialLoginManager makes the click do nothing.
        if (loginButton != null) loginButton.Clicked += () => (DataHolder.FacebookManager as ISocialLoginManager)?.Login();
    }

    public bool IsOpen { get; private set; }

    public void Open()
    {
        IsOpen = true;
        setOpen?.Invoke(true);
        if (panel != null) panel.Visible = true;
        if (loginButton != null && DataHolder.FacebookManager is { IsLoggedIn: true }) loginButton.Visible = false;
        Load().Forget(GameRuntime.Log("SocialPanel"), "list the friends");
    }

    public void Close()
    {
        IsOpen = false;
        setOpen?.Invoke(false);
        if (panel != null) panel.Visible = false;
    }

    private async Task Load()
    {
        int load = ++loads;
        if (emptyText != null) emptyText.Text = "Looking for your friends…";
        var friends = DataHolder.BackendManager is { } backend ? await backend.GetFriends() : [];
        // Opening twice quickly starts loads 1 and 2; when 1 returns it finds loads at 2 and
        // stops, so friends aren't listed twice. Closing doesn't raise the count, so a load that
        // ends after Close still fills the list.
        if (IsDestroyed || load != loads) return;
        foreach (var row in rows) row.Parent?.Remove(row);
        rows.Clear();
        // Walks a copy, so destroying a holder can't disturb the enumeration of the children.
        foreach (var child in Object.Children.ToList())
            if (child.Name == "Friend") child.Destroy();
        if (emptyText != null)
            emptyText.Text = friends.Count > 0 ? "" : DataHolder.FacebookManager is { IsLoggedIn: true }
                ? "None of your friends plays yet."
                : "Log in to find your friends here.";
        // Checked after the message is set, so a sheet without rows still tells the player the
        // outcome.
        if (makeRow == null || friendList == null) return;
        foreach (var friend in friends)
        {
            var (row, display) = makeRow(friend);
            var holder = new SceneObject("Friend");
            Object.AddChild(holder);
            holder.Add(display);
            friendList.Add(row);
            rows.Add(row);
            display.Setup(friend.User.AvatarUrl ?? "", friend.User.DisplayName is { Length: > 0 } name ? name : friend.User.Username)
                .Forget(GameRuntime.Log("SocialPanel"), "show a friend");
        }
    }
}
