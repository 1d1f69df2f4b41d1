/*
 * Defines the command and runs it: names are resolved against the registry, then the chosen sheets
 * are drawn in turn with one shared headless graphics object. The exit code is 0 when all are
 * written and 2 for an unknown name or an SDL failure; other exceptions from a writer pass
 * through.
 */
using System.CommandLine;
using Plumvex.Desktop.Platform;

namespace Plumvex.Tools.Sheets;

/// <summary><c>sheets DIR [NAME...]</c>: writes the generators' picture sheets.</summary>
public static class SheetsCommand
{
    public static Command Build()
    {
        var dir = new Argument<string>("DIR") { Description = "Folder to write the sheets into" };
        var names = new Argument<string[]>("NAME") { Description = "Sheets to write (all when none)", Arity = ArgumentArity.ZeroOrMore };
        var command = new Command("sheets", "Writes the art generators' picture sheets (offscreen, no window).") { dir, names };
        command.SetAction(parse => Run(parse.GetValue(dir)!, parse.GetValue(names) ?? []));
        return command;
    }

    private static int Run(string dir, string[] names)
    {
        var chosen = new List<Sheet>();
        foreach (var name in names)
        {
            // Every name is resolved before the folder is created or graphics start, so one
            // misspelt name means nothing is written.
            if (SheetRegistry.Find(name) is { } s) chosen.Add(s);
            else
            {
                Console.Error.WriteLine($"sheets: there is no sheet \"{name}\"; sheets are {string.Join(", ", SheetRegistry.All.Select(s => s.Name))}");
                return 2;
            }
        }
        if (chosen.Count == 0) chosen.AddRange(SheetRegistry.All);
        Directory.CreateDirectory(dir);
        try
        {
            using var graphics = new HeadlessGraphics();
            foreach (var sheet in chosen)
            {
                sheet.Write(graphics, dir);
                Console.WriteLine($"wrote {sheet.Name} into {dir}");
            }
            return 0;
        }
        catch (SdlException e)
        {
            Console.Error.WriteLine($"sheets: {e.Message}");
            return 2;
        }
        finally
        {
            // The graphics object is declared inside the try block, so it is already disposed when
            // SDL quits.
            SdlRuntime.Quit();
        }
    }
}
