/*
 * Drives the energy manager inside a test world against an in-memory server table, comparing its
 * locally predicted energy with what the last refresh delivered. A test sets the server's values
 * with ServerHas, pulls them in through RefreshMetagameEnergyData, and moves time with Play.
 * Changing the server table alone has no effect on the manager, because values become visible only
 * when RefreshAsync copies them. The order of those three steps therefore decides what each
 * assertion sees.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Core.EnergyManagement;
using Plumvex.Game.Core.Metagame;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Tests.Core;

[Collection(HubCollection.Name)]
public sealed class EnergyManagerTests : HubTest
{
    /// <summary>The server's energies; a refresh reads whatever the test put there.</summary>
    private sealed class ServerEnergies : IMetagameEnergies
    {
        public Dictionary<string, Energy> Server { get; } = [];
        public int Refreshes;
        public bool IsInitialized { get; private set; }
        public IReadOnlyDictionary<string, Energy> Energies { get; private set; } = new Dictionary<string, Energy>();

        public Task RefreshAsync()
        {
            Refreshes++;
            // Copying keeps later edits to Server hidden until the next refresh, as with a real
            // remote table.
            Energies = new Dictionary<string, Energy>(Server);
            IsInitialized = true;
            return Task.CompletedTask;
        }
    }

    private readonly ServerEnergies server = new();
    private readonly EnergyManager manager;

    public EnergyManagerTests()
    {
        manager = World.Instantiate(new SceneObject("Energy")).Add(new EnergyManager());
        manager.MetagameEnergiesSystem = server;
    }

    /// <summary>
    /// The last argument is an absolute Unix time in seconds, one full interval after the fake
    /// clock's present, so call this at the moment the interval should begin.
    /// </summary>
    private void ServerHas(int current, int max = 5, int refill = 1, int secondsToRefill = 300) =>
        server.Server["Energy"] = new Energy("Energy", current, max, refill, secondsToRefill, Clock.GetUtcNow().ToUnixTimeSeconds() + secondsToRefill);

    /// <summary>
    /// Time advances in half-second frames: 299 seconds is 598 steps and 1.5 seconds is three.
    /// </summary>
    private void Play(double seconds)
    {
        for (double t = 0; t < seconds; t += 0.5) World.Step(TimeSpan.FromSeconds(0.5));
    }

    [Fact]
    public void The_manager_registers_itself_and_survives_scene_loads()
    {
        Assert.Same(manager, DataHolder.EnergyManager);
        Assert.Contains(manager.Object, World.PersistentObjects);
    }

    [Fact]
    public async Task A_refill_is_predicted_after_the_interval_and_then_confirmed_by_the_server()
    {
        ServerHas(current: 4);
        await manager.RefreshMetagameEnergyData();

        Play(299);
        Assert.Equal(4, manager.LocalCurrent);

        // Set just before the interval ends: 299 + 1.5 passes 300, and the refresh after the
        // prediction, the second counted, must find 5 as well.
        ServerHas(current: 5);
        Play(1.5);
        Assert.Equal(5, manager.LocalCurrent);
        Assert.Equal(2, server.Refreshes);
        Assert.Contains("[EnergyManager] Local energy incremented. Current energy: 5 / 5", Logs.At(LogLevel.Information));
        Assert.True(manager.TimeToNextRefill > 298);
    }

    [Fact]
    public async Task Nothing_is_refilled_before_the_first_refresh_nor_while_full_nor_beyond_the_maximum()
    {
        ServerHas(current: 1, max: 5, refill: 10, secondsToRefill: 10);
        Play(60);
        Assert.Equal(0, manager.LocalCurrent);

        await manager.RefreshMetagameEnergyData();
        // With the server table emptied, no refresh can supply the 5 asserted below; it comes from
        // the local prediction, 1 + 10 capped at the maximum of 5.
        server.Server.Clear();
        Play(11);
        Assert.Equal(5, manager.LocalCurrent);

        // Sixty seconds is six refill intervals, but a full store must not cause even one refresh.
        int refreshes = server.Refreshes;
        Play(60);
        Assert.Equal(refreshes, server.Refreshes);
    }

    [Fact]
    public async Task Spending_more_than_the_local_energy_is_refused()
    {
        ServerHas(current: 2);
        await manager.RefreshMetagameEnergyData();

        manager.SpendLocalEnergy(3);
        Assert.Equal(2, manager.LocalCurrent);
        Assert.Equal(["[EnergyManager] Not enough energy to spend 3 on Energy"], Logs.At(LogLevel.Error));

        Assert.True(manager.CanSpendEnergy(2));
        manager.SpendLocalEnergy(2);
        Assert.Equal(0, manager.LocalCurrent);
    }

    [Fact]
    public async Task The_display_reads_the_systems_copy()
    {
        Assert.Equal("0 / 0", manager.GetEnergyFormat());
        // Stamina is added first so that two energies exist. The text then shows Energy's 3 / 5,
        // while CurrentEnergy gives Stamina's 9, so the two members do not read the same entry.
        server.Server["Stamina"] = new Energy("Stamina", 9, 9, 1, 60, 0);
        ServerHas(current: 3);
        await manager.RefreshMetagameEnergyData();

        Assert.Equal("3 / 5", manager.GetEnergyFormat());
        Assert.Equal(9, manager.CurrentEnergy);
    }
}
