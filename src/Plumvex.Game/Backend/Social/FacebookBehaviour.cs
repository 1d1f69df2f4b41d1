/*
 * Creates the social-network manager when the object wakes and forwards the login button to
 * whichever manager the data hub holds.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Online.Social;

namespace Plumvex.Game.Backend.Social;

/// <summary>Makes the social-network manager with the first scene and serves the login button.</summary>
public sealed class FacebookBehaviour : Component
{
    public required StartupHost host;
    public required ISocialLogin socialLogin;
    public required string persistentDataPath;

    protected override void Awake()
    {
        // Only a root object is marked; one under a parent is left as its parent has it.
        if (Object.Parent == null) World.MarkPersistent(Object);
        // The constructor stores the manager in DataHolder.FacebookManager, where the button
        // handler looks it up, so no field is kept here.
        var manager = new DesktopFacebookManager(socialLogin,
            new ProfilePictureCacheUtil(persistentDataPath, host.Http, host.Logs.CreateLogger("Facebook")), host);
        manager.Init();
    }

    public void FacebookButtonOpenClicked()
    {
        if (DataHolder.FacebookManager is not ISocialLoginManager manager || manager.IsLoggedIn) return;
        manager.Login();
    }

    public void FacebookButtonCloseClicked() { }
}
