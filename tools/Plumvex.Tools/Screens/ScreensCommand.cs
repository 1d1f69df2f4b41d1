/*
 * Turns the requested names into catalog entries, then plays each in its own session and saves one
 * PNG per screen. Names are all checked before the first session starts, and the run stops at the
 * first failing screen. The exit code is 0 on success, 2 for an unknown name, and 1 when a screen
 * logs an error its entry does not allow.
 */
using System.CommandLine;
using Plumvex.Engine.Graphics;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary><c>screens DIR [NAME...]</c>: pictures named states of the real game.</summary>
public static class ScreensCommand
{
    public static Command Build()
    {
        var dir = new Argument<string>("DIR") { Description = "Folder to write NAME.png into" };
        var names = new Argument<string[]>("NAME") { Description = "Screens to picture (all when none): " + string.Join(", ", Names()), Arity = ArgumentArity.ZeroOrMore };
        var command = new Command("screens", "Renders named screens of the real game, each a scripted state, to DIR/NAME.png.") { dir, names };
        command.SetAction(parse => Run(parse.GetValue(dir)!, parse.GetValue(names) ?? []));
        return command;
    }

    private static IEnumerable<string> Names()
    {
        foreach (var s in ScreenCatalog.All) yield return s.Name;
    }

    private static int Run(string dir, string[] names)
    {
        var chosen = new List<ScreenScript>();
        foreach (var name in names.Length == 0 ? [.. Names()] : names)
        {
            if (ScreenCatalog.Find(name) is { } s) chosen.Add(s);
            else
            {
                Console.Error.WriteLine($"screens: there is no screen \"{name}\"; screens are {string.Join(", ", Names())}");
                return 2;
            }
        }
        // Created only once every name is known, so a mistyped name leaves no folder behind; an
        // existing folder is accepted.
        Directory.CreateDirectory(dir);
        foreach (var screen in chosen)
        {
            int rc = ToolRun.WithSession(null, screen.Scene, testHooks: screen.TestHooks, beforeFirstScene: screen.Prepare, work: session =>
            {
                if (screen.Veteran) VeteranPlayer.Make(session);
                screen.Reach(session);
                var path = Path.Combine(dir, screen.Name + ".png");
                PngFile.Save(session.Screenshot(), path);
                // Checked after saving, so a screen that fails here still leaves its picture to
                // look at.
                if (screen.Unexpected(session.Errors).FirstOrDefault() is { } error)
                {
                    Console.Error.WriteLine($"screens: {screen.Name} logged an error: {error}");
                    return 1;
                }
                Console.WriteLine($"wrote {path}");
                return 0;
            });
            // Later screens are skipped, but pictures already written stay.
            if (rc != 0) return rc;
        }
        return 0;
    }
}
