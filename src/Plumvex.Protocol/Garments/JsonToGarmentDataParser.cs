using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Garments;

/// <summary>Reads and writes a bare JSON array of garments.</summary>
public static class JsonToGarmentDataParser
{
    public static GarmentData?[] ParseFromJson(string? json) => DocumentJson.ReadRequired<GarmentData?[]>(json);

    public static string ConvertToJson(GarmentData?[] garments) => DocumentJson.Write(garments);
}
