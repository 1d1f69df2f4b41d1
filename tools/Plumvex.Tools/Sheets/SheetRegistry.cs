/*
 * Ties each sheet name to the writer that draws it, so the command can list, find and run sheets
 * without knowing their generators. Writers share one signature, renderer and folder. The lambdas
 * adapt generators that want a full file path, and those that discard the renderer draw without
 * it; the writers passed directly pick their own file names inside the folder.
 */
using Plumvex.Engine.Graphics;

namespace Plumvex.Tools.Sheets;

/// <summary>A picture sheet: a name and a writer that draws it with the offscreen renderer into a folder.</summary>
public sealed record Sheet(string Name, string Description, Action<IOffscreenRenderer, string> Write);

/// <summary>Every sheet <c>sheets</c> can write. Generators add their sheets here.</summary>
public static class SheetRegistry
{
    /// <summary>
    /// The order here is the order of writing when no name is given, and of the names in the
    /// command's error message. Names must be unique: a second entry with the same name could not
    /// be chosen by name, yet would still be written in a full run.
    /// </summary>
    public static readonly IReadOnlyList<Sheet> All =
    [
        new("lights", "primitives under the studio key, fill and rim lights", StudioSheet.Write),
        new("lineup", "the four body corners, front and side, in underwear", (_, dir) => Plumvex.Art.Sheets.LineupSheet.Write(Path.Combine(dir, "lineup.png"))),
        new("faces", "every face-feature variant, eye and brow colour, female and male", (_, dir) => Plumvex.Art.Sheets.FacesSheet.Write(Path.Combine(dir, "faces.png"))),
        new("motion", "frames of the runway walk, the turn, the idle and the poses, undressed", (_, dir) => Plumvex.Art.Sheets.MotionSheet.Write(Path.Combine(dir, "motion.png"))),
        new("figure", "the figure template through the game's renderer", (renderer, dir) => Plumvex.Art.Sheets.EngineFigureSheet.Write(renderer, Path.Combine(dir, "figure.png"))),
        new("hair", "every hair style, front and back, in every hair colour", (_, dir) => Plumvex.Art.Sheets.HairSheet.Write(Path.Combine(dir, "hair.png"))),
        new("catalogue", "every garment's tile picture, labelled", (_, dir) => Plumvex.Art.Sheets.GarmentSheets.WriteCatalogue(Path.Combine(dir, "catalogue.png"))),
        new("layers", "one figure dressed step by step, inner to outer, in two body corners", (_, dir) => Plumvex.Art.Sheets.GarmentSheets.WriteLayers(Path.Combine(dir, "layers.png"))),
        new("avatar", "the dressed avatar in the Atelier, built by the game's builder", AvatarSheet.Write),
        new("walk", "frames of the runway walk, the turn and the idle, dressed", (_, dir) => Plumvex.Art.Sheets.GarmentSheets.WriteWalk(Path.Combine(dir, "walk.png"))),
        new("places", "the Atelier, the loading cover and the cloud cover with a dressed figure, and the icons", (_, dir) => Plumvex.Art.Sheets.GarmentSheets.WritePlaces(Path.Combine(dir, "places.png"))),
    ];

    /// <summary>
    /// The match is exact and case-sensitive, so "Hair" does not find "hair"; null leaves the
    /// message to the caller.
    /// </summary>
    public static Sheet? Find(string name)
    {
        foreach (var s in All)
            if (s.Name == name) return s;
        return null;
    }
}
