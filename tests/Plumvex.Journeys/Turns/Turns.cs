using Xunit.Sdk;

namespace Plumvex.Journeys.Turns;

/// <summary>
/// The turns of the processes that share one run of the journeys: a folder with a file per journey
/// already taken. Creating a file is atomic, so of the processes that reach a journey exactly one
/// takes it, whichever came first; the file names the process that did, for a run that went wrong.
/// </summary>
public sealed class Turns(string folder)
{
    public const string Variable = "PLUMVEX_JOURNEY_TURNS";

    public static Turns? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } folder ? new Turns(Directory.CreateDirectory(folder).FullName) : null;

    /// <summary>True for the one process that takes this journey's turn.</summary>
    public bool Take(IXunitTestCase journey)
    {
        try
        {
            // The unique id is a hash of the assembly, class, method and arguments: the same in every process.
            using var claim = new FileStream(Path.Combine(folder, journey.UniqueID), FileMode.CreateNew, FileAccess.Write);
            using var note = new StreamWriter(claim);
            note.WriteLine($"{Environment.ProcessId} {journey.DisplayName}");
            return true;
        }
        catch (IOException) when (File.Exists(Path.Combine(folder, journey.UniqueID)))
        {
            return false;
        }
    }
}
