using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar;

namespace Plumvex.Game.Shell.SceneNavigation;

/// <summary>
/// Says (<c>MainNavigation</c>, <c>OnAtelierLoaded</c>) once the Atelier is ready: when its avatar
/// announces that it is loaded, or, should the avatar not get there, a little after its build has ended,
/// so a garment that failed to load never keeps the player under the clouds.
/// </summary>
public sealed class AtelierLoadedSignal : Component
{
    /// <summary>How long after the avatar's build has ended the Atelier waits for the avatar's own word.</summary>
    public const float GraceSeconds = 2;

    private bool sent;

    protected override void Awake() => On(Streams.SuperCharacters.OnCharacterLoaded, Announce);

    protected override void Start() => StartRoutine(WaitForBuild());

    private System.Collections.IEnumerator WaitForBuild()
    {
        SuperCharacter? avatar = null;
        while (!sent && (avatar = World.Find<SuperCharacter>()) == null) yield return null;
        while (!sent && !avatar!.Building.IsCompleted) yield return null;
        float waited = 0;
        while (!sent && waited < GraceSeconds)
        {
            waited += World.DeltaTime;
            yield return null;
        }
        Announce();
    }

    private void Announce()
    {
        if (sent) return;
        sent = true;
        Send(Streams.MainNavigation.OnAtelierLoaded);
    }
}
