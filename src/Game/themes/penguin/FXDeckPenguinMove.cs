using System.Numerics;

namespace Kestrin;

/// <summary>Where a lost or shy penguin comes out and which way it moves.</summary>
public readonly record struct FXDeckPenguinMove(Vector2 Start, bool DirRight);
