namespace Leapline.Game;

/// <summary>How a run was lost: the fail panel's title says which.</summary>
public enum FailReason
{
    Fell,
    Caught,
}
