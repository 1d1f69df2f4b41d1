/*
 * Runs the built desktop program through dotnet as a separate process and judges it by its exit
 * code, its output and what it leaves on disk. Every run goes through one helper that waits for
 * the process to end. The refusal tests pass a data folder that does not exist yet, so its absence
 * afterwards shows that the program stopped before writing there.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Plumvex.Journeys.Launch;

/// <summary>The game's command line as a user meets it: the built program, run as its own process.</summary>
public sealed class CommandLineJourney : IDisposable
{
    private readonly string parent = Directory.CreateTempSubdirectory("plumvex-cli-").FullName;

    /// <summary>
    /// Only the parent is created by the test. This child must stay uncreated, or the checks that
    /// no data folder was made would fail whatever the program did.
    /// </summary>
    private string DataDir => Path.Combine(parent, "data");

    private static (int Code, string Out, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Plumvex.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DOTNET_NOLOGO"] = "1";
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. If one were left unread, a full pipe could
        // block the program and the wait below would run into its limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // Kills child processes too, so that a hung run leaves nothing behind, and then fails
            // the test with the arguments that caused it.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{string.Join(' ', args)} did not end");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// The first value is a command line, cut at single spaces, so no argument may contain one. The
    /// second is the text the error must contain: port 99999, above the highest port 65535, has to
    /// be quoted back as "99999".
    /// </summary>
    public static TheoryData<string, string> RefusedLines() => new()
    {
        { "--server-only --port 99999", "\"99999\"" },
        { "--server-only --port -1", "\"-1\"" },
        { "--server http://127.0.0.1:9/ --port 7850", "--port" },
        { "--bind 0.0.0.0", "--bind" },
        { "--public-host example.test", "--public-host" },
    };

    [Theory]
    [MemberData(nameof(RefusedLines))]
    public void A_setting_that_cannot_hold_is_refused_in_one_line_before_anything_is_written(string line, string named)
    {
        var (code, output, error) = Run([.. line.Split(' '), "--data-dir", DataDir]);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        var said = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, said);
        Assert.False(Directory.Exists(DataDir), "the data folder was made");
    }

    [Fact]
    public void A_port_in_use_is_named_in_one_line_and_no_database_is_seeded()
    {
        // The listener stays open until the test ends, so the port is still taken while the
        // program tries to use it.
        using var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        var port = ((IPEndPoint)holder.LocalEndpoint).Port;

        var (code, _, error) = Run("--server-only", "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", DataDir);

        Assert.Equal(1, code);
        var said = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"port {port}", said);
        Assert.Contains("in use", said);
        Assert.False(Directory.Exists(DataDir), "the data folder was made");
    }

    [Fact]
    public void The_help_shows_the_window_size_as_the_option_reads_it()
    {
        var (code, output, _) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("[default: 540x960]", output);
        foreach (var option in new[] { "--port", "--bind", "--content", "--public-host", "--test-hooks", "--version" })
            Assert.Contains(option, output);
    }

    public void Dispose()
    {
        try { Directory.Delete(parent, recursive: true); }
        catch (IOException) { }
    }
}
