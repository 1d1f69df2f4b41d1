using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;

namespace Plumvex.Game.Shell.TopBar;

/// <summary>
/// Announces where a reward is granted, before the wallet changes, so the top bar's burst flies from
/// there to the counter. Positions are in the canvas's reference coordinates (540 x 960).
/// </summary>
public static class CurrencyParticlesSource
{
    public enum CurrencyType { Cash = 0, Energy = 1, Diamonds = 2 }

    /// <summary>Sends the currency's name, then the source's centre, or (0, 0, 0) without a source.</summary>
    public static void SendSignals(CurrencyType type, Element? source)
    {
        var signals = GameRuntime.Signals;
        signals.SendText(Streams.UI.UICurrencyType, type.ToString());
        var at = source is { Canvas: not null } ? new Vector3(source.CanvasBounds.MidX, source.CanvasBounds.MidY, 0) : Vector3.Zero;
        signals.Send(Streams.UI.UICurrencySourcePosition, at);
    }

    /// <summary>The same for a source in the 3D scene: its position as it stands.</summary>
    public static void SendSignals(CurrencyType type, Transform? source)
    {
        var signals = GameRuntime.Signals;
        signals.SendText(Streams.UI.UICurrencyType, type.ToString());
        signals.Send(Streams.UI.UICurrencySourcePosition, source?.Position ?? Vector3.Zero);
    }
}
