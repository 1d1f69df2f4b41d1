using System.Reflection;

namespace Plumvex.Protocol.Constants;

/// <summary>The version and build the application was built as.</summary>
public sealed class BuildNumberInfo
{
    public const string FileName = "BuildNumberInfoSettings";

    private static readonly Lazy<BuildNumberInfo> instance = new(Load);

    public static BuildNumberInfo Instance => instance.Value;

    public required string Version { get; init; }

    public required string Build { get; init; }

    /// <summary>
    /// A development build (every build unless it is made with the metadata "Channel" = "release"):
    /// its ads say they are test ads and its attribution goes to the sandbox.
    /// </summary>
    public bool IsDevelopmentBuild { get; init; } = true;

    // The build writes both into this assembly's metadata (see the project file).
    private static BuildNumberInfo Load()
    {
        var assembly = typeof(BuildNumberInfo).Assembly;
        string? Meta(string key)
        {
            foreach (var attribute in assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
                if (attribute.Key == FileName + "." + key)
                    return attribute.Value;
            return null;
        }
        return new BuildNumberInfo
        {
            Version = Meta("Version") ?? "0.1.0",
            Build = Meta("Build") ?? "0",
            IsDevelopmentBuild = Meta("Channel") != "release",
        };
    }
}

public static class AppVersion
{
    /// <summary>Version, a point, build: version 1.2.0 and build 45 give "1.2.0.45".</summary>
    public static string GetVersion() => BuildNumberInfo.Instance.Version + "." + BuildNumberInfo.Instance.Build;

    /// <summary>The text of the version label.</summary>
    public static string Label => "V. " + GetVersion();
}
