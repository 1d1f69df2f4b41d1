using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Content.Lint;

/// <summary>
/// One concern of the content lint: a small class that looks at one area's records and reports every
/// fault it finds. A new pass is a class deriving from this one, added to <see cref="ContentLint.Passes"/>.
/// </summary>
public abstract class ContentLintPass
{
    public abstract void Check(LintContext lint);
}

/// <summary>
/// The content lint: every pass over one <see cref="ContentSet"/>. The server runs it at start and
/// refuses to serve on any fault; the tests run it over the shipped content.
/// </summary>
public static class ContentLint
{
    public static readonly IReadOnlyList<ContentLintPass> Passes =
    [
        new CheckGarments(),
        new CheckShops(),
        new CheckLevels(),
        new CheckChallenges(),
        new CheckCampaign(),
        new CheckCutscenes(),
        new CheckCompanions(),
        new CheckTutorials(),
        new CheckMaps(),
        new CheckRunwayChallenges(),
        new CheckCustomization(),
        new CheckCharacterCreation(),
        new CheckServerContent(),
        new CheckRewardIcons(),
    ];

    /// <summary>Every fault of the content: those met while reading it, then each pass's, in pass order.</summary>
    public static List<ContentFault> Check(ContentSet content, IEnumerable<ContentLintPass>? passes = null)
    {
        var lint = new LintContext(content);
        lint.Faults.AddRange(content.ReadFaults);
        foreach (var pass in passes ?? Passes)
            pass.Check(lint);
        return lint.Faults;
    }
}

/// <summary>What a pass checks with: the content, the faults so far and the lookups passes share.</summary>
public sealed class LintContext(ContentSet content)
{
    private HashSet<string?>? companions, tags, boxes;

    public ContentSet Content { get; } = content;
    public List<ContentFault> Faults { get; } = [];

    public void Fault(StorageDocument document, string? id, string path, string problem) =>
        Faults.Add(new ContentFault(document.ContentFileName, id, path, problem));

    public void Fault(string document, string? id, string path, string problem) =>
        Faults.Add(new ContentFault(document, id, path, problem));

    public bool IsGarment(string? uid) => Content.Garments.IsUIdPresentInRepo(uid);

    public bool IsCompanion(string? id) => (companions ??= Content.Companions.Select(c => c.id).ToHashSet()).Contains(id);

    public bool IsStyleTag(string? id) => (tags ??= Content.StyleTags.Select(t => t.id).ToHashSet()).Contains(id);

    public bool IsBox(string? id) => (boxes ??= Content.Server.Boxes.Select(b => b.id).ToHashSet()).Contains(id);

    /// <summary>Faults a uid the catalogue lacks; a blank uid is left to the caller.</summary>
    public void Garment(StorageDocument document, string? id, string path, string? uid)
    {
        if (!string.IsNullOrEmpty(uid) && !IsGarment(uid))
            Fault(document, id, path, $"no garment \"{uid}\"");
    }

    /// <summary>
    /// An asset key is blank-free and resolves: a garment model or icon needs the garment's recipe,
    /// anything else must belong to a family whose art is still to come (<see cref="PendingContent"/>).
    /// </summary>
    public void AssetKey(StorageDocument document, string? id, string path, string? key)
    {
        if (string.IsNullOrWhiteSpace(key) || key != key.Trim())
            Fault(document, id, path, $"asset key '{key}'");
        else if (PendingContent.GeneratedGarmentFamilies.FirstOrDefault(f => key.StartsWith(f, StringComparison.Ordinal)) is { } family)
        {
            if (!Content.RecipeUids.Contains(key[family.Length..]))
                Fault(document, id, path, $"asset key {key} has no garment recipe");
        }
        else if (!PendingContent.AssetFamilies.Concat(PendingContent.PaintedFamilies).Any(f => key.StartsWith(f, StringComparison.Ordinal)))
            Fault(document, id, path, $"asset key {key} resolves to nothing");
    }

    /// <summary>A scene a tutorial or step loads must be one that exists.</summary>
    public void Scene(StorageDocument document, string? id, string path, string? scene)
    {
        if (!PendingContent.Scenes.Contains(scene ?? ""))
            Fault(document, id, path, $"scene {scene} does not exist");
    }
}

/// <summary>
/// What the content may name before it is built: asset-key families whose art or scene is still to
/// come (the lint checks their shape only) and the scenes that exist. A family leaves the list once
/// its keys resolve, and the list ends empty; a scene joins once it is built.
/// </summary>
public static class PendingContent
{
    public static readonly string[] AssetFamilies =
    [
        "Avatar/", "Customization/", "StyleTags/", "Shops/", "Companions/",
        "Maps/", "Runways/", "Campaign/Bosses/", "Campaign/Minibosses/", "Cutscenes/", "Tooltips/",
    ];

    /// <summary>Families the art paints for any key: a challenge's client portrait.</summary>
    public static readonly string[] PaintedFamilies = ["Challenges/"];

    /// <summary>Garment models and icons are generated from the garment's recipe, so their keys resolve when the recipe exists.</summary>
    public static readonly string[] GeneratedGarmentFamilies = ["Garments/Models/", "Garments/Icons/"];

    /// <summary>Scenes that exist today; tutorials map to them until their own scenes are built.</summary>
    public static readonly HashSet<string> Scenes = new(StringComparer.Ordinal) { "Atelier" };
}
