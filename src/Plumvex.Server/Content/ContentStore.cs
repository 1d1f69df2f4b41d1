using System.Security.Cryptography;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Content;
using Plumvex.Protocol.Content.Lint;
using Plumvex.Protocol.Storage;

namespace Plumvex.Server.Content;

/// <summary>
/// The content folder as the server reads it: the shared configuration documents
/// (<c>{Key}.json</c>, seeded as "LiveOps" documents) and the server-only files under <c>server/</c>.
/// </summary>
internal sealed class ContentStore
{
    public const string SharedCollection = StorageDocuments.LiveOps;

    private ContentStore(string folder, Dictionary<string, string> config, Dictionary<string, JToken> server, string hash)
    {
        Folder = folder;
        ConfigText = config;
        ServerFiles = server;
        Hash = hash;
        Records = ContentSet.Read(document => config.GetValueOrDefault(document.Key), name => server.GetValueOrDefault(name)?.ToString(Formatting.None));
        Records.ReadRecipes(folder);
        Catalog = new Catalog(this);
    }

    public string Folder { get; }

    /// <summary>Each present shared document's JSON text, by key.</summary>
    public IReadOnlyDictionary<string, string> ConfigText { get; }

    /// <summary>The server-only files by name without extension ("NewPlayer", "fixtures/veteran").</summary>
    public IReadOnlyDictionary<string, JToken> ServerFiles { get; }

    /// <summary>A hash over every file read, so a change of content re-seeds the shared documents.</summary>
    public string Hash { get; }

    public Catalog Catalog { get; }

    /// <summary>The content as the shared records, read with the parsers the game uses.</summary>
    public ContentSet Records { get; }

    /// <summary>Every fault of the content lint; the server serves no content that has one.</summary>
    public List<ContentFault> Lint() => ContentLint.Check(Records);

    public JToken? ServerFile(string name) => ServerFiles.GetValueOrDefault(name);

    public static ContentStore Load(string folder, ILogger log)
    {
        var config = new Dictionary<string, string>();
        var server = new Dictionary<string, JToken>();
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var faults = new List<string>();

        foreach (var document in StorageDocuments.SharedDocuments)
        {
            var key = document.Key;
            var path = Path.Combine(folder, document.ContentFileName);
            if (!File.Exists(path))
            {
                log.LogWarning("Content document {Key} is missing from {Folder}", key, folder);
                continue;
            }
            var text = File.ReadAllText(path);
            if (ParseOrFault(path, text, faults) is JObject)
                config[key] = text;
            else
                faults.Add($"{key}.json: not a JSON object");
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(key + "\n" + text + "\n"));
        }

        var serverFolder = Path.Combine(folder, "server");
        if (Directory.Exists(serverFolder))
        {
            foreach (var path in Directory.EnumerateFiles(serverFolder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var name = Path.ChangeExtension(Path.GetRelativePath(serverFolder, path), null).Replace('\\', '/');
                var text = File.ReadAllText(path);
                if (ParseOrFault(path, text, faults) is { } token)
                    server[name] = token;
                hash.AppendData(System.Text.Encoding.UTF8.GetBytes(name + "\n" + text + "\n"));
            }
        }
        else
        {
            log.LogWarning("Server content folder {Folder} is missing", serverFolder);
        }

        if (faults.Count > 0)
            throw new ContentFaultException(faults);
        return new ContentStore(folder, config, server, Convert.ToHexStringLower(hash.GetHashAndReset())[..16]);
    }

    private static JToken? ParseOrFault(string path, string text, List<string> faults)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            return JToken.ReadFrom(reader);
        }
        catch (JsonException error)
        {
            faults.Add($"{Path.GetFileName(path)}: {error.Message}");
            return null;
        }
    }
}

/// <summary>The content does not hold together; the server refuses to start and lists every fault.</summary>
public sealed class ContentFaultException(IReadOnlyList<string> faults)
    : Exception("The content has faults:\n  " + string.Join("\n  ", faults))
{
    public IReadOnlyList<string> Faults { get; } = faults;
}
