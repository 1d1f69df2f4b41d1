/*
 * Turns a JSON garment list into a new repository and back, using DocumentJson both ways; the
 * repository drops null entries and those without a uid.
 */
using Plumvex.Protocol.Diagnostics;
using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Garments;

/// <summary>Reads the "GarmentData" document into a new catalogue.</summary>
public static class JsonGarmentRepositoryParser
{
    /// <exception cref="DocumentReadException">The document cannot be read.</exception>
    public static GarmentRepository ParseFromJson(string? json, Reporter? reporter = null)
    {
        var wrapper = DocumentJson.ReadRequired<GarmentDataWrapper>(json);
        var repository = new GarmentRepository(reporter);
        // Runs even for a null list, so IsFilled is true and later queries find an empty
        // catalogue.
        repository.AddOrUpdateListItemsToFullCatalogue(wrapper.GarmentData);
        return repository;
    }

    public static string ConvertToJson(GarmentRepository repository) =>
        DocumentJson.Write(new GarmentDataWrapper { GarmentData = [.. repository.GetAllGarments()] }, indented: true);
}
