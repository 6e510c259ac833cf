/*
 * Checks ray casts, sphere overlaps, collider bounds and a controller move against box scenes
 * whose face positions can be worked out by hand. Row lays out the shared line of colliders for
 * the ray and overlap tests, and the others place boxes of their own through the PhysicsTest
 * builders. No test here runs a fixed step, so an expected value that follows a transform or
 * Enabled change also proves that the query sees the change without a simulation step in between.
 */
using System.Numerics;
using Leapline.Engine;
using P = Leapline.Engine.Physics;

namespace Leapline.Engine.Tests.Physics;

public class QueryTests : PhysicsTest
{
    // Along +z from the origin: a trigger at 2, a wall on layer 3 at 5, a wall on layer 0 at 8.
    void Row()
    {
        // Boxes are placed by their centre, so a unit box at z 5.5 has its near face at z 5. The
        // expected distances are to these faces: 1.5, 5 and 8.
        Box("trigger", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        Box("layer3", new Vector3(0, 0, 5.5f), Vector3.One, layer: 3);
        Box("layer0", new Vector3(0, 0, 8.5f), Vector3.One);
    }

    /// <summary>
    /// The trigger is also on layer 0, yet the mask 1 &lt;&lt; 0 must give the wall at 8, because
    /// the switch leaves triggers out even when their layer is allowed. Mask 1 &lt;&lt; 7 matches
    /// no collider, so a null name stands for a miss.
    /// </summary>
    [Theory]
    [InlineData(P.AllLayers, false, "layer3", 5f)]
    [InlineData(P.AllLayers, true, "trigger", 1.5f)]
    [InlineData(1 << 0, false, "layer0", 8f)]
    [InlineData(1 << 3, false, "layer3", 5f)]
    [InlineData(1 << 7, false, null, 0f)]
    public void RaysHitTheNearestColliderTheMaskAndTriggerSwitchAllow(int mask, bool triggers, string expected, float distance)
    {
        Row();
        // The direction has length 3 on purpose: the distance must still come back in world units,
        // 5 and not 5 / 3.
        bool hit = P.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var h, 100f, mask, triggers);
        Assert.Equal(expected != null, hit);
        if (!hit) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 0, distance), h.Point) < 1e-4f);
        Assert.True(Vector3.Distance(h.Normal, -Vector3.UnitZ) < 1e-4f);
    }

    [Fact]
    public void RaysStopAtTheirLengthAndSkipWhatTheyStartIn()
    {
        Row();
        // The wall's face is at 5, so a length of 4.9 falls short and 5.1 reaches it. The miss
        // also shows that triggers are left out by default, since the one at 1.5 is well within
        // reach.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4.9f));
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 5.1f));
        // Starting inside the first wall: the next one is found.
        Assert.True(P.Raycast(new Vector3(0, 0, 5.5f), Vector3.UnitZ, out var h));
        Assert.Equal("layer0", h.Collider.Name);
        // A zero direction or a NaN origin must count as a plain miss, not throw.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(P.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void MovedRotatedScaledOrDisabledCollidersAreSeenByTheNextQuery()
    {
        var wall = Box("wall", new Vector3(0, 0, 5.5f), Vector3.One);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal(5f, h.Distance, 3);

        wall.Transform.Position = new Vector3(0, 0, 10.5f);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out h));
        Assert.Equal(10f, h.Distance, 3);

        wall.Transform.LocalScale = new Vector3(1, 1, 3);   // now 3 deep: near face at 9
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out h));
        Assert.Equal(9f, h.Distance, 3);

        // Moving a parent moves the collider with it.
        var holder = new SceneObject("holder");
        // The holder is still at the origin and the wall keeps its world position. Moving the
        // holder by -4 then takes the centre from 10.5 to 6.5, and with a half depth of 1.5 the
        // near face is at 5.
        wall.Transform.SetParent(holder.Transform, true);
        holder.Transform.Position = new Vector3(0, 0, -4);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out h));
        Assert.Equal(5f, h.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 6.5f), wall.Bounds.Center);

        wall.Enabled = false;
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        wall.Enabled = true;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // The wall itself is enabled here, so this miss comes from its inactive parent alone.
        holder.SetActive(false);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void AMovedStaticColliderBlocksTheNextMove()
    {
        Ground();
        var wall = Box("wall", new Vector3(0, 1, 50), new Vector3(10, 2, 1));
        var cc = Controller(new Vector3(0, 0.02f, 0));
        wall.Transform.Position = new Vector3(0, 1, 2.5f);   // face at z = 2
        // Unblocked, the move would end at z 4. The capsule's radius of 0.5 stops it with its
        // centre just short of 1.5, and the range leaves 0.05 for a contact gap.
        cc.Move(new Vector3(0, 0, 4));
        Assert.InRange(cc.Transform.Position.Z, 1.45f, 1.5f);
    }

    [Fact]
    public void BoundsCoverTheTurnedScaledShapeWhetherEnabledOrNot()
    {
        var box = Box("box", new Vector3(1, 2, 3), new Vector3(2, 1, 2));
        box.Center = new Vector3(0, 0.5f, 0);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        box.Transform.LocalScale = new Vector3(1, 2, 1);
        // The local centre is scaled before it is added: 0.5 * 2 = 1 puts the middle at y 3. The 2
        // by 2 footprint turned by 45 degrees spans 2 * sqrt(2), about 2.83, and the height is 1 *
        // 2 = 2, so y runs from 2 to 4 and the probes at 2.1 and 1.9 lie on either side of the
        // lower face.
        foreach (bool enabled in new[] { true, false })
        {
            box.Enabled = enabled;
            var b = box.Bounds;
            Assert.True(Vector3.Distance(new Vector3(1, 3, 3), b.Center) < 1e-3f, $"{b}");
            Assert.True(Vector3.Distance(new Vector3(2 * MathF.Sqrt(2), 2, 2 * MathF.Sqrt(2)), b.Size) < 1e-2f, $"{b}");
            Assert.True(b.Contains(new Vector3(1, 2.1f, 3)));
            Assert.False(b.Contains(new Vector3(1, 1.9f, 3)));
            Assert.Equal(b.Center - b.Size / 2, b.Min);
        }
    }

    [Fact]
    public void OverlapSphereFindsWhatItTouches()
    {
        Row();
        var found = new List<Collider>();
        // The wall on layer 3 spans z 5..6 and the trigger z 1.5..2.5.
        Assert.Equal(1, P.OverlapSphere(new Vector3(0, 0, 4.9f), 0.2f, found));
        Assert.Equal("layer3", found[0].Name);
        // From 4.7 the sphere reaches only 4.9, short of the face at 5; from 4.9 above it reached
        // 5.1.
        Assert.Equal(0, P.OverlapSphere(new Vector3(0, 0, 4.7f), 0.2f, found));
        Assert.Equal(0, P.OverlapSphere(new Vector3(0, 0, 4.9f), 0.2f, found, 1 << 0));
        // This sphere spans z 2.45 to 5.15, so it touches both the trigger's far face at 2.5 and
        // the wall's near face at 5. Only the trigger switch decides whether the count is 1 or 2.
        Assert.Equal(1, P.OverlapSphere(new Vector3(0, 0, 3.8f), 1.35f, found));
        Assert.Equal(2, P.OverlapSphere(new Vector3(0, 0, 3.8f), 1.35f, found, hitTriggers: true));
    }
}
