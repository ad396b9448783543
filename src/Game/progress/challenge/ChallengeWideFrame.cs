namespace Kestrin;

/// <summary>The wide frame: the two tab buttons along the top; no title.</summary>
public sealed class ChallengeWideFrame : ChallengeFrame<ChallengeWideTopTabButton>
{
}
