/*
 * Wraps the energies and tutorials systems in private views that forward each call, so managers
 * can depend on the interfaces alone. The views keep no copy of the data: reads go to the wrapped
 * system, and a refresh through one view shows in another over the same system. Each As call makes
 * a new view.
 */
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Core.Metagame;

/// <summary>The metagame client's systems seen through the narrow views the managers depend on.</summary>
public static class MetagameAdapters
{
    public static IMetagameEnergies AsEnergies(this EnergiesSystem system) => new EnergiesView(system);

    public static IMetagameTutorials AsTutorials(this TutorialsSystem system) => new TutorialsView(system);

    private sealed class EnergiesView(EnergiesSystem system) : IMetagameEnergies
    {
        public bool IsInitialized => system.IsInitialized;
        public IReadOnlyDictionary<string, Energy> Energies => system.Energies;
        public Task RefreshAsync() => system.RefreshAsync();
    }

    private sealed class TutorialsView(TutorialsSystem system) : IMetagameTutorials
    {
        public MetaTutorial? Get(string id) => system.Get(id);
        public IReadOnlyList<MetaTutorial> Tutorials => system.Tutorials;

        public event Action<MetaTutorial>? TutorialChanged
        {
            // Handlers attach to the system itself, so one added through a view can be removed
            // through another view of that system.
            add => system.TutorialChanged += value;
            remove => system.TutorialChanged -= value;
        }

        public Task<MetaTutorial> AcceptAsync(string id) => system.AcceptAsync(id);
        public Task<MetaTutorial> UpdateAsync(string id, int step) => system.UpdateAsync(id, step);
        public Task<MetaTutorial> AbandonAsync(string id) => system.AbandonAsync(id);
        public Task RefreshAsync() => system.RefreshAsync();
    }
}
