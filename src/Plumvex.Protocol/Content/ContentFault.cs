namespace Plumvex.Protocol.Content;

/// <summary>
/// One thing wrong with the content: the document, the id of the record within it (none for the
/// document as a whole), the path inside that record, and what is wrong.
/// </summary>
public sealed record ContentFault(string Document, string? Id, string Path, string Problem)
{
    public override string ToString() =>
        Document + (Id is null ? "" : $" \"{Id}\"") + (Path.Length == 0 ? "" : " " + Path) + ": " + Problem;
}
