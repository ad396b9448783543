namespace Kestrin;

/// <summary>What a share hands to the system: a send action of one type, with text, an optional subject and an optional picture.</summary>
public sealed record ShareRequest(string Action, string Type, string Text, string? Subject, string? StreamPath, string ChooserTitle)
{
    public const string SendAction = "send";
    public const string PngType = "image/png";
}
