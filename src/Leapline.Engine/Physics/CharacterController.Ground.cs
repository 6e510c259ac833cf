// CharacterController: the probe that keeps the capsule on walkable ground after a move.
using System.Numerics;

namespace Leapline.Engine;

public sealed partial class CharacterController
{
    /// <summary>
    /// A mostly sideways move passes over ground that lies within the skin without meeting it, and
    /// sinks into the skin a little each time; a move down a gentle slope leaves the slope. So after
    /// a move that isn't going up, look straight down a skin (plus, when the last move was grounded,
    /// the drop a walkable slope makes over this move's horizontal length): walkable ground found
    /// there counts as stood on, and the capsule is put a skin from it.
    /// </summary>
    bool GroundProbe(ref Vector3 p, float snap, float r, float half, float cosLimit, float travelled)
    {
        var down = -Vector3.UnitY;
        float dist = snap + skinWidth * 0.5f;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (!Sweep(p, down, dist, r, half, out var proxy, out var point, out var n, out float hitDist)) return false;
            if (n == Vector3.Zero)
            {
                Depenetrate(ref p, proxy, down);
                continue;
            }
            if (n.Y < cosLimit) return false;
            // The same skin the sweeps keep, measured along the normal.
            p.Y -= hitDist - skinWidth / n.Y;
            Record(contacts, proxy, point, n, down, travelled);
            return true;
        }
        return false;
    }
}
