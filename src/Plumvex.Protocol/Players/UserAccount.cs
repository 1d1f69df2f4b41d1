using Newtonsoft.Json;
using System.Globalization;

namespace Plumvex.Protocol.Players;

/// <summary>A game-server account as the client and match messages see it. A value: copied on read.</summary>
public record struct UserAccount
{
    public string? accountId { get; set; }
    public string? displayName { get; set; }

    /// <summary>The account's offset from UTC in seconds, as text.</summary>
    public string? utcOffsetSeconds { get; set; }

    public string? avatarUrl { get; set; }
    public UserMetadata metadata { get; set; }

    /// <summary>The offset as a time span; zero when the text is missing or not a whole number of seconds.</summary>
    [JsonIgnore]
    public readonly TimeSpan UtcOffset =>
        int.TryParse(utcOffsetSeconds, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out var seconds)
            ? TimeSpan.FromSeconds(seconds)
            : TimeSpan.Zero;
}

/// <summary>The account's metadata text: {"avatarImage": asset key of the chosen profile picture}.</summary>
public record struct UserMetadata
{
    public string? avatarImage { get; set; }
}
