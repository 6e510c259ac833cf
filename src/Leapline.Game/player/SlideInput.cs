using System.Numerics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Drag steering: the pointer's movement since the last refresh, in screen heights on both axes
/// so a portrait and a landscape screen of the same height turn the view alike.
/// </summary>
public class SlideInput : InputBase
{
    Vector3 lastPosition;
    Vector3 input;
    int lastUpdateFrame;

    public override int LastUpdateFrame
    {
        get => lastUpdateFrame;
        set => lastUpdateFrame = value;
    }

    public override void Update()
    {
        if (Clock.FrameCount == LastUpdateFrame) return;
        if (InputTools.GetMouseDown) lastPosition = InputTools.mousePosition;
        if (InputTools.GetMouseHolding)
        {
            Vector3 now = InputTools.mousePosition;
            input = now - lastPosition;
            lastPosition = now;
        }
        if (InputTools.GetMouseUp) input = Vector3.Zero;
        LastUpdateFrame = Clock.FrameCount;
    }

    public override Vector3 GetInput()
    {
        float h = Screen.Height;
        return new Vector3(input.X / h, input.Y / h, input.Z / h);
    }
}
