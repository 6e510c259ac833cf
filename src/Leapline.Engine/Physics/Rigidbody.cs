using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Leapline.Engine;

/// <summary>
/// Makes its object (and the colliders on it and its children) a simulated body. A dynamic body
/// falls, collides and drives its object's transform after every physics step; a kinematic one
/// follows its transform (or its velocity) and pushes dynamic bodies without being pushed.
/// </summary>
public sealed class Rigidbody : Component
{
    bool isKinematic;
    bool useGravity = true;
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    // Kept while the body is not in the world, handed over when it enters.
    Vector3 velocity;
    Vector3 angularVelocity;

    internal PhysicsWorld world;
    internal RigidBody body;
    internal readonly List<Collider> colliders = new();
    internal bool dirty;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body != null)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (!value) body.SetMassInertia(mass);
                else
                {
                    // A kinematic body moves where code puts it (or at a velocity set from now on),
                    // not on with what the simulation had given it.
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
                body.SetActivationState(true);
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body != null) body.AffectedByGravity = value; }
    }

    /// <summary>Mass in kilograms; values that are not positive become a tiny positive mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 1e-6f && float.IsFinite(value) ? value : 1e-6f;
            if (body != null) body.SetMassInertia(mass);
        }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float Drag { get => drag; set { drag = MathF.Max(0f, value); ApplyDamping(Clock.FixedDeltaTime); } }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag { get => angularDrag; set { angularDrag = MathF.Max(0f, value); ApplyDamping(Clock.FixedDeltaTime); } }

    public Vector3 Velocity
    {
        get => body != null ? body.Velocity : velocity;
        set
        {
            velocity = value;
            if (body == null || body.MotionType == MotionType.Static) return;
            body.Velocity = value;
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? body.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body == null || body.MotionType == MotionType.Static) return;
            body.AngularVelocity = value;
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>World position of the body (its object's position).</summary>
    public Vector3 Position => body != null ? body.Position : Transform.Position;

    /// <summary>True while the simulation has put the body to sleep (at rest, not stepped).</summary>
    public bool IsSleeping => body != null && !body.IsActive;

    public void WakeUp() => body?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body == null || isKinematic) return;
        JVector f = force;
        switch (mode)
        {
            case ForceMode.Force: body.AddForce(f); break;
            case ForceMode.Acceleration: f *= mass; body.AddForce(f); break;
            case ForceMode.Impulse: body.ApplyImpulse(f); break;
            case ForceMode.VelocityChange: f *= mass; body.ApplyImpulse(f); break;
        }
    }

    /// <summary>Like <see cref="AddForce"/>, applied at a world point, so it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (body == null || isKinematic) return;
        JVector f = force, p = worldPoint;
        switch (mode)
        {
            case ForceMode.Force: body.AddForce(f, p); break;
            case ForceMode.Acceleration: f *= mass; body.AddForce(f, p); break;
            case ForceMode.Impulse: body.ApplyImpulse(f, p); break;
            case ForceMode.VelocityChange: f *= mass; body.ApplyImpulse(f, p); break;
        }
    }

    /// <summary>
    /// Changes the velocity of the body's material point at <paramref name="worldPoint"/> by exactly
    /// <paramref name="deltaV"/> along its direction, at once (the impulse accounts for the turn it causes).
    /// </summary>
    public void ApplyVelocityChangeAtPoint(Vector3 deltaV, Vector3 worldPoint)
    {
        if (body == null || isKinematic) return;
        float dv = deltaV.Length();
        if (dv < 1e-7f) return;
        JVector n = deltaV / dv;
        JVector r = (JVector)worldPoint - body.Position;
        // Effective mass along n at the point: k = 1/m + n·((I⁻¹(r×n))×r).
        var inv = body.InverseInertia;
        JVector rn = r % n;
        JVector ang = JVector.Transform(rn, inv);
        float k = 1f / body.Mass + n * (ang % r);
        JVector impulse = n * (dv / k);
        JVector at = worldPoint;
        body.ApplyImpulse(impulse, at);
    }

    internal override bool WantsUpdates => false;

    protected internal override void OnEnable() => PhysicsWorld.Instance.Add(this);
    protected internal override void OnDisable() => world?.Remove(this);
    protected internal override void OnDestroy() => world?.Remove(this);

    /// <summary>Creates the Jitter body for this component (called by the world).</summary>
    internal void Configure(RigidBody b)
    {
        body = b;
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity;
        b.Position = Transform.Position;
        b.Orientation = Transform.Rotation;
        b.SetMassInertia(mass);
        ApplyDamping(Clock.FixedDeltaTime);
        if (velocity != Vector3.Zero) b.Velocity = velocity;
        if (angularVelocity != Vector3.Zero) b.AngularVelocity = angularVelocity;
    }

    internal void RefreshMass()
    {
        if (body != null && !isKinematic) body.SetMassInertia(mass);
    }

    internal void ApplyDamping(float dt)
    {
        if (body == null) return;
        float lin = Math.Clamp(drag * dt, 0f, 1f), ang = Math.Clamp(angularDrag * dt, 0f, 1f);
        body.Damping = (lin, ang);
    }

    /// <summary>Keeps the values readable after the body left the world.</summary>
    internal void Release()
    {
        if (body != null && body.IsValid && body.MotionType != MotionType.Static)
        {
            velocity = body.Velocity;
            angularVelocity = body.AngularVelocity;
        }
        body = null;
    }
}
