namespace Kestrin;

/// <summary>What a crash-safe load found, so a caller can tell "no file" from "a file it could not
/// read" and set the latter aside before saving defaults over it.</summary>
public enum FileLoadOutcome
{
    Missing = 0,
    Loaded = 1,
    Unreadable = 2,
}
