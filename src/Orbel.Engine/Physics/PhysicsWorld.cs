using System.Numerics;

namespace Orbel.Engine.Physics;

/// <summary>
/// Ray casts and trigger contacts of the play plane. Contacts are reported for rigid bodies only: each
/// physics step a body's circle is swept along its move (or tested where it stands) and every collider it
/// newly touches is reported once, in order along the move, to both objects' components.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Layer 2 is left out of ray casts unless a mask names it.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly World world;
    private readonly List<Collider> colliders = [];
    // Buffers reused every step, sized up front so that the first contacts of a level take no memory.
    private readonly List<(Collider Collider, float Fraction, int Order)> contacts = new(32);
    private readonly List<RigidBody> bodies = [];
    private readonly List<Collider> nowTouching = new(32);
    private readonly List<Component> notifyBuffer = new(16);

    internal PhysicsWorld(World world) => this.world = world;

    public IReadOnlyList<Collider> Colliders => colliders;

    public RayHit? RayCast(Vector2 origin, Vector2 direction, float distance, int layerMask = DefaultRaycastLayers)
    {
        if (direction.LengthSquared() < 1e-12f || distance < 0)
        {
            return null;
        }

        var input = new RayCastInput(origin, Vector2.Normalize(direction), distance);
        var reach = Bounds2D.Swept(origin, origin + (input.Direction * distance), 0);
        RayHit? best = null;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsLive || (layerMask & (1 << collider.SceneObject.Layer)) == 0 || !reach.Overlaps(collider.WorldBounds))
            {
                continue;
            }

            if (collider.RayCast(in input, out var output) && (best is null || output.Distance < best.Value.Distance))
            {
                best = new RayHit(collider, output.Point, output.Normal, output.Distance);
            }
        }

        return best;
    }

    internal void Register(Collider collider) => colliders.Add(collider);

    internal void Unregister(Collider collider) => colliders.Remove(collider);

    internal void Register(RigidBody body) => bodies.Add(body);

    internal void Step()
    {
        bodies.RemoveAll(static b => b.IsDestroyed);
        int count = bodies.Count;
        for (int i = 0; i < count; i++)
        {
            if (bodies[i].IsLive)
            {
                StepBody(bodies[i]);
            }
        }
    }

    private void StepBody(RigidBody body)
    {
        var obj = body.SceneObject;
        var own = obj.Get<Collider>();
        var from = body.Position;
        var to = body.PendingMove ?? from;
        body.ClearPendingMove();
        body.RecordStep(from, to);
        if (to != from)
        {
            obj.Position = new Vector3(to, obj.Position.Z);
        }

        if (own is null || !own.IsLive)
        {
            body.Touching.Clear();
            return;
        }

        FindContacts(own, from, to, out var end, out float radius);
        nowTouching.Clear();
        for (int i = 0; i < contacts.Count; i++)
        {
            var other = contacts[i].Collider;
            // Only what the body still overlaps where it stops counts as touching; what it left (or passed
            // through) within the step is a new overlap when met again.
            bool touchingAtEnd = other.OverlapsCircle(end, radius);
            if (Contains(body.Touching, other))
            {
                if (touchingAtEnd)
                {
                    nowTouching.Add(other);
                }

                continue;
            }

            if (touchingAtEnd)
            {
                nowTouching.Add(other);
            }

            Report(obj, own, other);
            if (!obj.ActiveInHierarchy || body.Position != to || !own.IsLive)
            {
                // The handler moved or removed the body: what lay further along the old move is not met.
                break;
            }
        }

        body.Touching.Clear();
        body.Touching.AddRange(nowTouching);
    }

    private static bool Contains(List<Collider> colliders, Collider collider)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            if (ReferenceEquals(colliders[i], collider))
            {
                return true;
            }
        }

        return false;
    }

    private void FindContacts(Collider own, Vector2 from, Vector2 to, out Vector2 end, out float radius)
    {
        contacts.Clear();
        var circle = own as CircleCollider;
        var start = circle?.WorldCenter - to + from ?? from;
        end = circle?.WorldCenter ?? to;
        radius = circle?.WorldRadius ?? 0;
        var swept = Bounds2D.Swept(start, end, MathF.Abs(radius));
        for (int i = 0; i < colliders.Count; i++)
        {
            var other = colliders[i];
            if (other == own || other.SceneObject == own.SceneObject || !other.IsLive || !(other.IsTrigger || own.IsTrigger) || !swept.Overlaps(other.WorldBounds))
            {
                continue;
            }

            if (other.SweepCircle(start, end, radius, out float fraction))
            {
                contacts.Add((other, fraction, i));
            }
        }

        // Equal fractions keep registration order.
        contacts.Sort(static (a, b) => a.Fraction != b.Fraction ? a.Fraction.CompareTo(b.Fraction) : a.Order.CompareTo(b.Order));
    }

    private void Report(SceneObject bodyObject, Collider own, Collider other)
    {
        Notify(bodyObject, other);
        Notify(other.SceneObject, own);
    }

    /// <summary>Calls every started, live component of the object; a handler may add or remove components meanwhile.</summary>
    private void Notify(SceneObject obj, Collider other)
    {
        // A reused snapshot instead of ToArray and a closure per handler: contacts come every few steps in play.
        notifyBuffer.Clear();
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            notifyBuffer.Add(components[i]);
        }

        for (int i = 0; i < notifyBuffer.Count; i++)
        {
            var c = notifyBuffer[i];
            if (!c.IsLive || !c.IsStarted)
            {
                continue;
            }

            try
            {
                c.OnTriggerEntered(other);
            }
            catch (Exception e)
            {
                world.ReportException(c, "trigger entered", e);
            }
        }

        notifyBuffer.Clear();
    }
}
