/*
 * Turns the text of a drive script into checked steps. `ParseScript` walks the lines, `Parse`
 * checks a line's verb and argument count against `Arity`, and `Split` deals with blanks and
 * quotes. Errors of form are thrown here as a `DriveException` naming the line, while the meaning
 * of an argument, such as whether it is a number, is left to the `Driver` when the step runs.
 */
namespace Plumvex.Tools.Drive;

/// <summary>One line of a drive script: a verb and its arguments, quotes removed.</summary>
public sealed record DriveStep(int Line, string Text, string Verb, IReadOnlyList<string> Args)
{
    public override string ToString() => $"step {Line} ({Text})";

    /// <summary>
    /// Verbs match by exact case, so `Tap` is unknown. A verb added here also needs a case in
    /// `Driver.Do`, whose switch has no default.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> Arity = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["scene"] = 1, ["tap"] = 1, ["drag"] = 4, ["type"] = 1, ["key"] = 1, ["wait"] = 1, ["expect"] = 1, ["shot"] = 1, ["board"] = 0,
    };

    /// <summary>Reads a script; blank lines and lines starting with '#' are skipped.</summary>
    public static List<DriveStep> ParseScript(TextReader reader)
    {
        var steps = new List<DriveStep>();
        int n = 0;
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            // Skipped lines count too, so the number in a message is the line's place in the
            // script.
            n++;
            var text = line.Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            steps.Add(Parse(n, text));
        }
        return steps;
    }

    /// <summary>
    /// `text` must hold something other than blanks, or there is no first word to take as the verb;
    /// `ParseScript` ensures this by trimming and skipping empty lines.
    /// </summary>
    public static DriveStep Parse(int line, string text)
    {
        var words = Split(line, text);
        var verb = words[0];
        if (!Arity.TryGetValue(verb, out int arity))
            throw new DriveException($"line {line} ({text}): unknown step \"{verb}\"; steps are {string.Join(", ", Arity.Keys)}");
        if (words.Count - 1 != arity)
            throw new DriveException($"line {line} ({text}): \"{verb}\" takes {arity} argument{(arity == 1 ? "" : "s")}, not {words.Count - 1}");
        return new DriveStep(line, text, verb, words.GetRange(1, words.Count - 1));
    }

    /// <summary>Splits on blanks; "double quotes" group words and \" inside them is a quote.</summary>
    private static List<string> Split(int line, string text)
    {
        var words = new List<string>();
        var word = new System.Text.StringBuilder();
        // `any` records that a quote was opened in the current word, so `type ""` yields one empty
        // argument instead of none. Quotes may also start mid-word: `a"b c"d` gives `ab cd`.
        bool quoted = false, any = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '\\' && i + 1 < text.Length && text[i + 1] == '"') { word.Append('"'); i++; }
                else if (c == '"') quoted = false;
                else word.Append(c);
            }
            else if (c == '"') { quoted = true; any = true; }
            else if (char.IsWhiteSpace(c))
            {
                if (any || word.Length > 0) words.Add(word.ToString());
                word.Clear();
                any = false;
            }
            else word.Append(c);
        }
        if (quoted) throw new DriveException($"line {line} ({text}): a quote is not closed");
        if (any || word.Length > 0) words.Add(word.ToString());
        return words;
    }
}

public sealed class DriveException(string message) : Exception(message);
