using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// How the instant restart looks wherever it is offered (R, the pause and fail panels): its own
/// caption and colour, so it is never taken for RETRY, which goes back by way of the main panel.
/// </summary>
public static class RunAgain
{
    public const string Caption = "RUN AGAIN  (R)";
    public static readonly Color Colour = new(0.1f, 0.6f, 0.62f);
}
