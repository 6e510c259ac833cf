namespace Leapline.Game;

/// <summary>One action bound to an event volume in a level file: what to do to which named object.</summary>
public sealed record LevelEventAction(string Target, string Action)
{
    public static readonly string[] Actions = { "activate", "deactivate", "toggle", "destroy" };
}
