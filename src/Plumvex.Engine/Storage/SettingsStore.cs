using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Plumvex.Engine.Storage;

/// <summary>
/// Saved settings: text, whole-number and decimal values by key, in one JSON object file. Every
/// change is written through at once, atomically. A file that does not read as a settings object is
/// set aside under a dated name with a warning, and the store starts empty; it is never written over.
/// Safe to use from any thread.
/// </summary>
public sealed class SettingsStore
{
    public const string DefaultFileName = "settings.json";

    private readonly Dictionary<string, JToken> values = new(StringComparer.Ordinal);
    private readonly TimeProvider clock;
    private readonly ILogger log;
    private readonly Lock gate = new();
    private bool readOnly;

    public SettingsStore(string path, TimeProvider clock, ILogger? log = null)
    {
        Path = path;
        this.clock = clock;
        this.log = log ?? NullLogger.Instance;
        Load();
    }

    public string Path { get; }

    /// <summary>Where a corrupt file was moved on load; null when the file read well.</summary>
    public string? SetAsidePath { get; private set; }

    public IReadOnlyCollection<string> Keys
    {
        get { lock (gate) return [.. values.Keys]; }
    }

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public string? GetString(string key, string? fallback = null) =>
        Read(key) is { Type: JTokenType.String } v ? (string?)v : fallback;

    public int GetInt(string key, int fallback = 0) =>
        Read(key) is JValue { Type: JTokenType.Integer, Value: long v } && v is >= int.MinValue and <= int.MaxValue ? (int)v : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        Read(key) is { Type: JTokenType.Float or JTokenType.Integer } v ? (float)v : fallback;

    public bool GetBool(string key, bool fallback = false) => GetInt(key, fallback ? 1 : 0) != 0;

    public void SetString(string key, string value) => Set(key, new JValue(value));

    public void SetInt(string key, int value) => Set(key, new JValue(value));

    public void SetFloat(string key, float value) => Set(key, new JValue(value));

    /// <summary>Stored as 1 or 0, like the other switches.</summary>
    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public void DeleteKey(string key)
    {
        lock (gate)
            if (values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            Save();
        }
    }

    private JToken? Read(string key)
    {
        lock (gate) return values.GetValueOrDefault(key);
    }

    private void Set(string key, JToken value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && JToken.DeepEquals(old, value)) return;
            values[key] = value;
            Save();
        }
    }

    /// <summary>Called under the lock.</summary>
    private void Save()
    {
        if (readOnly) return;
        var document = new JObject();
        foreach (var (key, value) in values) document[key] = value;
        try
        {
            // The settings hold the device's id: only their owner may read them.
            AtomicFile.WriteAllText(Path, document.ToString(Formatting.Indented), ownerOnly: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError(e, "[Settings] Could not save {Path}; the change holds until the game closes", Path);
        }
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        string text;
        try
        {
            text = File.ReadAllText(Path);
            // A file an earlier build left readable to all is narrowed now, not at its next change.
            OwnerOnly.RestrictFile(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
            return;
        }

        JObject document;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            document = JToken.ReadFrom(reader) as JObject ?? throw new JsonReaderException("The settings are not a JSON object.");
            while (reader.Read())
                if (reader.TokenType != JsonToken.Comment) throw new JsonReaderException("Text follows the settings object.");
        }
        catch (JsonReaderException e)
        {
            SetAside(e.Message);
            return;
        }

        foreach (var (key, value) in document)
            if (value is JValue { Type: JTokenType.String or JTokenType.Integer or JTokenType.Float }) values[key] = value;
    }

    private void SetAside(string reason)
    {
        var stamp = clock.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        var name = System.IO.Path.GetFileNameWithoutExtension(Path);
        var target = System.IO.Path.Combine(folder, $"{name}.corrupt-{stamp}.json");
        for (int n = 2; File.Exists(target); n++) target = System.IO.Path.Combine(folder, $"{name}.corrupt-{stamp}-{n}.json");
        try
        {
            File.Move(Path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Neither readable nor movable: keep it untouched and save nothing this run.
            readOnly = true;
            log.LogError(e, "[Settings] {Path} can be neither read nor set aside; settings will not be saved this run", Path);
            return;
        }
        SetAsidePath = target;
        log.LogWarning("[Settings] {Path} could not be read ({Reason}); it was kept as {Target} and the settings start afresh", Path, reason, target);
    }
}
