using Newtonsoft.Json.Linq;
using Plumvex.Online.GameServer;

namespace Plumvex.Online.Metagame;

/// <summary>Tutorial states on the server.</summary>
public enum TutorialState { None = 0, Accepted = 1, Declined = 2, InProgress = 3, Completed = 4, Abandoned = 5 }

/// <summary>A tutorial's state and step; steps run 0 to <see cref="Max"/>.</summary>
public sealed record MetaTutorial(string Id, TutorialState State, int Current, int Max);

/// <summary>
/// The player's tutorial states. Accept, step and abandon leave the local copy in the server's new
/// state and announce it on <see cref="TutorialChanged"/>.
/// </summary>
public sealed class TutorialsSystem(GameServerSystem gameServer) : IMetagameSystem
{
    private Dictionary<string, MetaTutorial> byId = new(StringComparer.Ordinal);
    private List<MetaTutorial> ordered = [];

    public event Action<MetaTutorial>? TutorialChanged;

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<MetaTutorial> Tutorials => ordered;

    public MetaTutorial? Get(string id) => byId.GetValueOrDefault(id);

    /// <summary>Ready for use; the data itself comes with the first refresh, so a login during
    /// maintenance (when the metagame routes refuse) still completes.</summary>
    public Task InitializeAsync()
    {
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public async Task RefreshAsync()
    {
        var reply = await gameServer.Client.AuthorisedAsync(Session(), HttpMethod.Get, "meta/tutorials", null)
            ;
        var list = new List<MetaTutorial>();
        if (reply["tutorials"] is JArray array)
            foreach (var t in array.OfType<JObject>()) list.Add(Read(t));
        var map = new Dictionary<string, MetaTutorial>(StringComparer.Ordinal);
        foreach (var t in list) map[t.Id] = t;
        ordered = list;
        byId = map;
    }

    public Task<MetaTutorial> AcceptAsync(string id) => ChangeAsync(id, "accept", new JObject());

    public Task<MetaTutorial> UpdateAsync(string id, int step) => ChangeAsync(id, "step", new JObject { ["step"] = step });

    public Task<MetaTutorial> AbandonAsync(string id) => ChangeAsync(id, "abandon", new JObject());

    private async Task<MetaTutorial> ChangeAsync(string id, string verb, JObject body)
    {
        var reply = await gameServer.Client.AuthorisedAsync(Session(), HttpMethod.Post,
            $"meta/tutorials/{Uri.EscapeDataString(id)}/{verb}", body);
        var tutorial = Read(reply);
        if (tutorial.Id.Length == 0) tutorial = tutorial with { Id = id };
        var index = ordered.FindIndex(t => t.Id == tutorial.Id);
        if (index >= 0) ordered[index] = tutorial; else ordered.Add(tutorial);
        byId[tutorial.Id] = tutorial;
        TutorialChanged?.Invoke(tutorial);
        return tutorial;
    }

    private static MetaTutorial Read(JObject t) =>
        new(GameServerClient.Text(t, "id"), (TutorialState)((int?)t["state"] ?? 0), (int?)t["current"] ?? 0, (int?)t["max"] ?? 0);

    private Session Session() =>
        gameServer.Session ?? throw new InvalidOperationException("Not logged in to the game server.");
}
