/*
 * Runs the sheet writers in turn, passing each a path in the given folder, and returns those
 * paths.
 */
namespace Plumvex.Art.Sheets;

/// <summary>The figure's preview sheets, written as PNGs into a folder.</summary>
public static class FigureSheets
{
    public static IReadOnlyList<string> WriteAll(string directory)
    {
        // The folder must exist first, since saving a sheet creates only the file.
        Directory.CreateDirectory(directory);
        var written = new List<string>();
        foreach (var (name, write) in new (string, Action<string>)[] { ("lineup.png", LineupSheet.Write), ("faces.png", FacesSheet.Write), ("hair.png", HairSheet.Write), ("motion.png", MotionSheet.Write) })
        {
            string path = Path.Combine(directory, name);
            write(path);
            // Reached only when the writer has not thrown.
            written.Add(path);
        }
        return written;
    }
}
