using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Shell.SceneNavigation;
using Plumvex.Scenes.Shell.Transitions;

namespace Plumvex.Scenes.Loading.Startup;

/// <summary>
/// Scene loads of the start-up behind the cloud cover. The cover may start closing before the next
/// scene is known (<see cref="CoverAhead"/>), so the work that chooses it runs while the clouds come in;
/// the load named next goes under that same cover. "LoadingScene" loads at once, opening a cover that
/// was held for a choice that never came.
/// </summary>
public sealed class CoveredSceneChange(World world, CloudCoverOverlay cover)
{
    private static readonly Func<bool> AlwaysReady = static () => true;
    private static readonly Func<bool> AvatarReady = static () => CharacterModelLoadingTracker.IsLoaded;

    private TaskCompletionSource<Func<Task>>? held;
    private Func<bool> heldReady = AlwaysReady;

    /// <summary>Starts closing the cover for a load that <see cref="Load"/> names later; does nothing while the cover is busy.</summary>
    public void CoverAhead()
    {
        if (!world.IsMainThread)
        {
            world.MainThread.Post(CoverAhead);
            return;
        }
        if (held != null || !cover.IsIdle) return;
        var pending = held = new TaskCompletionSource<Func<Task>>();
        heldReady = AlwaysReady;
        cover.LoadBehind(async () => await (await pending.Task)(), CloudCoverOverlay.StatusFor(""), () => heldReady());
    }

    /// <summary>Loads <paramref name="name"/> with <paramref name="load"/>: under the cover, or at once for the loading scene.</summary>
    public void Load(string name, Func<Task> load)
    {
        if (!world.IsMainThread)
        {
            world.MainThread.Post(() => Load(name, load));
            return;
        }
        var ready = name == StartingScene.Atelier ? AvatarReady : null;
        if (held is { } pending)
        {
            held = null;
            if (cover.IsClosed)
            {
                // The held load already runs under the closed cover and waits only for this one.
                heldReady = ready ?? AlwaysReady;
                pending.SetResult(load);
                return;
            }
            // Still closing: this load takes the held one's place before it starts.
            cover.LoadBehind(load, CloudCoverOverlay.StatusFor(name), ready);
            return;
        }
        if (name == LoadingScene.Name)
        {
            _ = load();
            return;
        }
        cover.LoadBehind(load, CloudCoverOverlay.StatusFor(name), ready);
    }
}
