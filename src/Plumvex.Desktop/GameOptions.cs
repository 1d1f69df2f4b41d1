using System.CommandLine;
using System.CommandLine.Parsing;

namespace Plumvex.Desktop;

/// <summary>What the command line asked of one game (or server) process.</summary>
public sealed record GameOptions
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const string FirstScene = "LoadingScene";

    /// <summary>The profile's data folder; null: the XDG data home.</summary>
    public string? DataDir { get; init; }

    /// <summary>A running server to play against instead of starting one in-process.</summary>
    public Uri? ServerUrl { get; init; }

    public bool ServerOnly { get; init; }

    /// <summary>The scene to open first (developers); null: <see cref="FirstScene"/>.</summary>
    public string? Scene { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>The server's port, run alone or in-process; 0 picks a free one.</summary>
    public int Port { get; init; }

    // The server-only mode's own settings (the content folder and test hooks serve the embedded server too).
    public string? Bind { get; init; }
    public string? ContentDir { get; init; }
    public string? PublicHost { get; init; }
    public bool TestHooks { get; init; }
}

/// <summary>The game's command line: one vocabulary for the game and its server-only mode.</summary>
public static class GameCommandLine
{
    public static readonly Option<string?> DataDir = new("--data-dir") { Description = "The profile's data folder (settings, saved pictures, logs, the embedded server's database)", HelpName = "DIR" };
    public static readonly Option<Uri?> Server = new("--server") { Description = "Play against the server at URL instead of starting one in-process", HelpName = "URL", CustomParser = ParseServer };
    public static readonly Option<bool> ServerOnly = new("--server-only") { Description = "Run the game's server alone, until interrupted" };
    public static readonly Option<string?> Scene = new("--scene") { Description = "Open this scene first (for developers)", HelpName = "NAME" };
    public static readonly Option<WindowSize> Size = new("--size") { Description = "Window size in pixels", HelpName = "WxH", CustomParser = ParseSize, DefaultValueFactory = _ => new(GameOptions.DefaultWidth, GameOptions.DefaultHeight) };
    public static readonly Option<int> Port = new("--port") { Description = "The port the server listens on, alone or in-process (0, the default, picks a free one)", HelpName = "N", CustomParser = ParsePort };
    public static readonly Option<string?> Bind = new("--bind") { Description = "With --server-only: the address to listen on (loopback unless given)", HelpName = "ADDRESS" };
    public static readonly Option<string?> Content = new("--content") { Description = "The content folder the server serves, alone or in-process (the build's own unless given)", HelpName = "DIR" };
    public static readonly Option<string?> PublicHost = new("--public-host") { Description = "With --server-only: the host name the discovery document gives", HelpName = "HOST" };
    public static readonly Option<bool> TestHooks = new("--test-hooks") { Description = "Enable the server's loopback-only admin routes used by tools, alone or in-process" };

    /// <summary>Adds the game's options to <paramref name="command"/>.</summary>
    public static void AddTo(Command command)
    {
        foreach (var option in new Option[] { DataDir, Server, ServerOnly, Scene, Size, Port, Bind, Content, PublicHost, TestHooks })
            command.Options.Add(option);
        command.Validators.Add(result =>
        {
            // A game playing against another server starts none of its own, so a setting of one would be lost.
            if (result.GetValue(Server) != null)
                foreach (var own in new Option[] { ServerOnly, Port, Content, TestHooks })
                    if (result.GetResult(own) is { Implicit: false })
                        result.AddError($"{own.Name} sets up the game's own server, which --server replaces; give one or the other.");
            if (!result.GetValue(ServerOnly))
                foreach (var alone in new Option[] { Bind, PublicHost })
                    if (result.GetResult(alone) is { Implicit: false })
                        result.AddError($"{alone.Name} is for a server run alone: add --server-only (the game's own server listens on loopback).");
        });
    }

    public static GameOptions Read(ParseResult parse)
    {
        var (w, h) = parse.GetValue(Size);
        return new GameOptions
        {
            DataDir = parse.GetValue(DataDir),
            ServerUrl = parse.GetValue(Server),
            ServerOnly = parse.GetValue(ServerOnly),
            Scene = parse.GetValue(Scene),
            Width = w,
            Height = h,
            Port = parse.GetValue(Port),
            Bind = parse.GetValue(Bind),
            ContentDir = parse.GetValue(Content),
            PublicHost = parse.GetValue(PublicHost),
            TestHooks = parse.GetValue(TestHooks),
        };
    }

    /// <summary>An http or https address, ending in "/" (the tools read one the same way).</summary>
    public static Uri? ParseServer(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri.AbsoluteUri.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/");
        result.AddError($"--server needs an http or https URL such as http://127.0.0.1:7850/, not \"{text}\".");
        return null;
    }

    private static WindowSize ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w is >= 90 and <= 8192 && h is >= 160 and <= 8192)
            return new(w, h);
        result.AddError($"--size needs WIDTHxHEIGHT in pixels (at least 90x160), such as 540x960, not \"{text}\".");
        return new(GameOptions.DefaultWidth, GameOptions.DefaultHeight);
    }

    private static int ParsePort(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int port) && port <= 65535)
            return port;
        result.AddError($"--port needs a port number from 0 to 65535 (0 picks a free one), not \"{text}\".");
        return 0;
    }
}

/// <summary>A window's size in pixels, written (and shown in the help) as WIDTHxHEIGHT.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public override string ToString() => $"{Width}x{Height}";
}
