using System.Net;

namespace Plumvex.Server;

/// <summary>How one server process is set up: where it keeps its data, where it listens, what it serves.</summary>
public sealed record ServerOptions
{
    /// <summary>The folder of <c>plumvex.db</c>, <c>keys/</c> and <c>logs/</c>; made when missing.</summary>
    public required string DataDir { get; init; }

    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; }

    /// <summary>Loopback unless set; any other address is logged as a warning at start.</summary>
    public IPAddress Bind { get; init; } = IPAddress.Loopback;

    /// <summary>The content folder; by default the <c>content/</c> copied next to the build.</summary>
    public string? ContentDir { get; init; }

    /// <summary>The host the discovery document names.</summary>
    public string PublicHost { get; init; } = "127.0.0.1";

    /// <summary>Enables <c>/admin/*</c> (loopback only, with the admin token).</summary>
    public bool TestHooks { get; init; }

    /// <summary>The one clock of the server: tokens, energy, days and timers follow it.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Lifetime of a session token.</summary>
    public int SessionSeconds { get; init; } = 3600;

    /// <summary>Lifetime of a refresh token.</summary>
    public int RefreshDays { get; init; } = 30;

    internal string ResolvedContentDir => ContentDir ?? Path.Combine(AppContext.BaseDirectory, "content");
}
