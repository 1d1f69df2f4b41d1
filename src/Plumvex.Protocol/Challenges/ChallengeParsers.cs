/*
 * Turns lists of challenges, playlists and placement rewards into JSON text and back. Each class
 * only fixes the record type and hands both directions to the generic CollectionWrapper, so
 * reading and writing one type rest on the same envelope, and a change to that wrapper reaches all
 * three record types together.
 */
using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Challenges;

/// <summary>Reads the three challenge documents, {"Values":[challenge, ...]}.</summary>
public static class JsonToChallengesDataParser
{
    public static List<ChallengesData> ParseFromJson(string? json) => CollectionWrapper<ChallengesData>.ReadValues(json);

    public static string ConvertToJson(List<ChallengesData> values) => CollectionWrapper<ChallengesData>.Write(values);
}

public static class JsonToChallengePlaylistsDataParser
{
    public static List<ChallengePlaylistData> ParseFromJson(string? json) => CollectionWrapper<ChallengePlaylistData>.ReadValues(json);

    public static string ConvertToJson(List<ChallengePlaylistData> values) => CollectionWrapper<ChallengePlaylistData>.Write(values);
}

public static class JsonToChallengeRewardsParser
{
    public static List<ChallengeRewards> ParseFromJson(string? json) => CollectionWrapper<ChallengeRewards>.ReadValues(json);

    public static string ConvertToJson(List<ChallengeRewards> values) => CollectionWrapper<ChallengeRewards>.Write(values);
}
