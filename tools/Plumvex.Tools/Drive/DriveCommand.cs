/*
 * Defines the `drive` command line and runs a script against one game session. `Run` parses the
 * whole of standard input before a session starts, so a malformed line is reported without
 * launching the game. It then sets the server hooks' token file, opens the session through
 * `ToolRun`, prepares the veteran if asked, and hands the steps to a `Driver`. The code is 2 for a
 * bad script or option mix, 1 for a failed step or veteran set-up, and 0 when the steps have
 * passed.
 */
using System.CommandLine;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Drive;

/// <summary><c>drive</c>: plays the real game by steps read from standard input.</summary>
public static class DriveCommand
{
    public static Command Build()
    {
        var player = new Option<string>("--player") { Description = "new: a fresh install; veteran: a fresh install the server then fills with its veteran account", DefaultValueFactory = _ => "new" };
        // Other values are refused while the command line is parsed, so `Run` can take whatever is
        // not "veteran" as "new".
        player.AcceptOnlyFromAmong("new", "veteran");
        var dataDir = new Option<string?>("--data-dir") { Description = "Play in this data folder instead of a fresh one", HelpName = "DIR" };
        var server = new Option<Uri?>("--server") { Description = "Play against this server (./play.sh --server-only) instead of one started in-process; game time then follows the wall clock", HelpName = "URL", CustomParser = Plumvex.Desktop.GameCommandLine.ParseServer };
        var adminToken = new Option<string?>("--admin-token") { Description = "The server's admin-token file, for --player veteran against --server", HelpName = "FILE" };
        var shots = new Option<string>("--shots") { Description = "Where shot steps write their pictures", HelpName = "DIR", DefaultValueFactory = _ => "shots" };
        var command = new Command("drive", """
            Plays the real game by steps read from standard input, one a line:
              scene NAME           wait until NAME is the active scene, loaded, with the cloud cover open and drawn
              tap "Label"          tap the visible, enabled widget showing Label (or, failing that, named Label),
                                   through real hit-testing; a widget scrolled out of its list is wheeled into view;
                                   one covered by something above it (an overlay, a popup) fails the step
              drag X1 Y1 X2 Y2     drag in the 540x960 reference frame
              type "text"          type text
              key NAME             press a key (Escape, Enter, F12, A, ...)
              wait SECONDS         let game time pass
              expect "text"        fail unless text is on screen
              shot NAME            write the window to SHOTS/NAME.png once popups and panels have finished opening or closing
              board                wait until the match has ended and print "board: " and each row's place, name and score
            A step that cannot be done, or any error logged, fails the run naming the step.
            """) { player, dataDir, server, adminToken, shots };
        // `--player` and `--shots` have defaults, which is what the `!` relies on. The other three
        // may be null, and `Run` reads null as a fresh folder, an in-process server and no token
        // file.
        command.SetAction(parse => Run(parse.GetValue(player)!, parse.GetValue(dataDir), parse.GetValue(shots)!, parse.GetValue(server), parse.GetValue(adminToken)));
        return command;
    }

    private static int Run(string player, string? dataDir, string shots, Uri? server, string? adminToken)
    {
        List<DriveStep> steps;
        try
        {
            steps = DriveStep.ParseScript(Console.In);
        }
        catch (DriveException e)
        {
            Console.Error.WriteLine($"drive: {e.Message}");
            return 2;
        }
        bool veteran = player == "veteran";
        // The in-process server has its test hooks switched on below, but a server given by URL
        // needs its token file named, so this mix is refused before a session is opened.
        if (veteran && server is not null && adminToken is null)
        {
            Console.Error.WriteLine("drive: --player veteran with --server needs --admin-token FILE (the server's DATA/admin-token)");
            return 2;
        }
        // This is static state, so it is set before the session's work can run; a null is assigned
        // as well and clears an earlier value.
        ServerHooks.TokenFile = adminToken;
        // Test hooks are requested only for a veteran on the in-process server; a new player, or a
        // server given by URL, gets a session without them.
        return ToolRun.WithSession(dataDir, scene: null, testHooks: veteran && server is null, serverUrl: server, work: session =>
        {
            if (veteran)
            {
                try
                {
                    VeteranPlayer.Make(session);
                }
                catch (InvalidOperationException e)
                {
                    Console.Error.WriteLine($"drive: --player veteran: {e.Message}");
                    return 1;
                }
            }
            var driver = new Driver(session, new UiProbe(session.App.World), shots, Console.Out);
            try
            {
                // Stops at the first step that fails, by throwing a `DriveException` whose message
                // already names that step, so the handler adds only the command's prefix.
                driver.Run(steps);
                Console.WriteLine($"drive: {steps.Count} steps passed");
                return 0;
            }
            catch (DriveException e)
            {
                Console.Error.WriteLine($"drive: {e.Message}");
                return 1;
            }
        });
    }
}
