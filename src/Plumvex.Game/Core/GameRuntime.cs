using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Plumvex.Engine;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Protocol.Players;

namespace Plumvex.Game.Core;

/// <summary>
/// The running world's signal hub, clock, logs and assets, for the game code that is not a
/// component: commands, the plain managers and the asset loader. The start of the game (or a test)
/// attaches them once per world; until then signals go to a private hub that nobody hears.
/// </summary>
public static class GameRuntime
{
    public static SignalHub Signals { get; private set; } = new();
    public static TimeProvider Clock { get; private set; } = TimeProvider.System;
    public static ILoggerFactory Logs { get; private set; } = NullLoggerFactory.Instance;
    public static AssetSystem? Assets { get; private set; }
    public static World? World { get; private set; }

    /// <summary>The saved settings of the profile (the shell's switches and overrides); absent in tests that give none.</summary>
    public static Backend.Seams.IKeyValueStore? Settings { get; set; }

    /// <summary>Attaches the world and assets of the engine's context; the start of the game calls it once.</summary>
    public static void Attach(EngineContext context) => Attach(context.World, context.Assets);

    public static void Attach(World world, AssetSystem? assets = null)
    {
        World = world;
        Signals = world.Signals;
        Clock = world.Clock;
        Logs = world.Logs;
        Assets = assets;
        PlayerWallet.DefaultAnnouncer = AnnounceWallet;
    }

    /// <summary>Lets go of <paramref name="world"/> if it is the attached one, back to the unheard defaults.</summary>
    public static void Detach(World world)
    {
        if (World != world) return;
        World = null;
        Signals = new SignalHub();
        Clock = TimeProvider.System;
        Logs = NullLoggerFactory.Instance;
        Assets = null;
        Settings = null;
    }

    /// <summary>The current UTC time in whole Unix seconds.</summary>
    public static long UnixNow => Clock.GetUtcNow().ToUnixTimeSeconds();

    public static ILogger Log(string category) => Logs.CreateLogger("Plumvex.Game." + category);

    private static void AnnounceWallet(WalletUpdate update, string text) => Signals.Send(update switch
    {
        WalletUpdate.OnCashUpdate => Streams.DataUpdates.OnCashUpdate,
        WalletUpdate.OnXpUpdate => Streams.DataUpdates.OnXpUpdate,
        WalletUpdate.OnDiamondsUpdate => Streams.DataUpdates.OnDiamondsUpdate,
        WalletUpdate.OnTicketsUpdate => Streams.DataUpdates.OnTicketsUpdate,
        _ => Streams.DataUpdates.OnEnergyUpdate,
    }, null, text);
}
