/*
 * Gathers the developer tools' subcommands under one root command, then parses the arguments and
 * runs the one they name.
 */
using System.CommandLine;
using Plumvex.Tools.Bench;
using Plumvex.Tools.Drive;
using Plumvex.Tools.Monkey;
using Plumvex.Tools.Poke;
using Plumvex.Tools.Screens;
using Plumvex.Tools.Sheets;

namespace Plumvex.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Developer tools for Plumvex: play the game by script, picture its screens, measure its frames.")
        {
            DriveCommand.Build(),
            ScreensCommand.Build(),
            BenchCommand.Build(),
            MonkeyCommand.Build(),
            SheetsCommand.Build(),
            PokeCommand.Build(),
        };
        // The subcommand's result becomes the process's exit code, so a script can tell failure
        // from success.
        return root.Parse(args).Invoke();
    }
}
