using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RutaInfinita.Platform.Physics;

/// <summary>
/// Turns Jitter's contact pairs into begin and end reports. A pair begins before the solver runs, so its
/// impulse is summed after each sub-step of the step in which it began; reports go out after the step:
/// ends of older contacts first, then begins, then ends of contacts that began in the same step. A body that
/// leaves the simulation ends its contacts (its partners get the end report at the next step).
/// </summary>
internal sealed class ContactReports
{
    private readonly Collision _reused = new();

    private struct Active
    {
        public Arbiter Arbiter;
        public ColliderShape A; // the shape of Arbiter.Body1
        public ColliderShape B;
    }

    private struct Report
    {
        public Arbiter? Arbiter;
        public ColliderShape A;
        public ColliderShape B;
        /// <summary>Impulse received by B (A received the opposite).</summary>
        public JVector Impulse;
        /// <summary>B's velocity minus A's.</summary>
        public Vector3 RelativeVelocity;
        public bool SameStep;
    }

    // Room for more contacts at once than a road full of traffic piled up makes, so that a crowded step does not grow the lists.
    private const int Room = 128;

    private readonly List<Active> _active = new(Room);
    private List<Report> _begun = new(Room);
    private List<Report> _ended = new(Room);
    private List<Report> _deliverBegun = new(Room);
    private List<Report> _deliverEnded = new(Room);

    public void Begin(Arbiter a)
    {
        ref var data = ref a.Handle.Data;
        var shapeA = FindShape(a.Body1, data.Key.Key1);
        var shapeB = FindShape(a.Body2, data.Key.Key2);
        if (shapeA is null || shapeB is null) return;
        _active.Add(new Active { Arbiter = a, A = shapeA, B = shapeB });
        _begun.Add(new Report { Arbiter = a, A = shapeA, B = shapeB, RelativeVelocity = RelativeVelocity(shapeA, shapeB) });
    }

    public void End(Arbiter a)
    {
        var i = IndexOf(a);
        if (i < 0) return; // already ended when its body left the simulation
        var contact = _active[i];
        _active.RemoveAt(i);
        var sameStep = false;
        for (var k = 0; k < _begun.Count; k++)
        {
            if (_begun[k].Arbiter != a) continue;
            var r = _begun[k];
            r.Arbiter = null; // recycled from now on: its impulses are no longer read
            _begun[k] = r;
            sameStep = true;
        }
        _ended.Add(new Report { A = contact.A, B = contact.B, RelativeVelocity = RelativeVelocity(contact.A, contact.B), SameStep = sameStep });
    }

    /// <summary>Adds this sub-step's solver impulses to the contacts that began in this step.</summary>
    public void AccumulateImpulses()
    {
        for (var k = 0; k < _begun.Count; k++)
        {
            var r = _begun[k];
            if (r.Arbiter is null) continue;
            r.Impulse += SolvedImpulse(ref r.Arbiter.Handle.Data);
            _begun[k] = r;
        }
    }

    /// <summary>Ends every contact of a body that leaves the simulation.</summary>
    public void Forget(PhysicsBody body)
    {
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var c = _active[i];
            if (c.A.Body != body && c.B.Body != body) continue;
            _active.RemoveAt(i);
            _ended.Add(new Report { A = c.A, B = c.B });
        }
        for (var k = 0; k < _begun.Count; k++)
        {
            var r = _begun[k];
            if (r.A.Body != body && r.B.Body != body) continue;
            r.Arbiter = null;
            _begun[k] = r;
        }
    }

    /// <summary>Sends the reports gathered since the last call; reports raised while sending wait for the next.</summary>
    public void Deliver()
    {
        (_deliverBegun, _begun) = (_begun, _deliverBegun);
        (_deliverEnded, _ended) = (_ended, _deliverEnded);
        foreach (var r in _deliverEnded)
            if (!r.SameStep) SendEnd(r);
        foreach (var r in _deliverBegun) SendBegin(r);
        foreach (var r in _deliverEnded)
            if (r.SameStep) SendEnd(r);
        _deliverBegun.Clear();
        _deliverEnded.Clear();
    }

    public void Clear()
    {
        _active.Clear();
        _begun.Clear();
        _ended.Clear();
    }

    private void SendBegin(in Report r)
    {
        Vector3 impulse = r.Impulse;
        var a = r.A.Body.Object;
        var b = r.B.Body.Object;
        if (!a.IsDestroyed) a.SendCollisionEnter(_reused.Set(b, r.B.Collider, r.B.Body.Rigidbody, -impulse, r.RelativeVelocity));
        if (!b.IsDestroyed) b.SendCollisionEnter(_reused.Set(a, r.A.Collider, r.A.Body.Rigidbody, impulse, -r.RelativeVelocity));
    }

    private void SendEnd(in Report r)
    {
        var a = r.A.Body.Object;
        var b = r.B.Body.Object;
        if (!a.IsDestroyed) a.SendCollisionExit(_reused.Set(b, r.B.Collider, r.B.Body.Rigidbody, Vector3.Zero, r.RelativeVelocity));
        if (!b.IsDestroyed) b.SendCollisionExit(_reused.Set(a, r.A.Collider, r.A.Body.Rigidbody, Vector3.Zero, -r.RelativeVelocity));
    }

    private int IndexOf(Arbiter a)
    {
        for (var i = 0; i < _active.Count; i++)
            if (_active[i].Arbiter == a) return i;
        return -1;
    }

    private static ColliderShape? FindShape(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == shapeId) return shapes[i] as ColliderShape;
        return null;
    }

    private static Vector3 RelativeVelocity(ColliderShape a, ColliderShape b) => Velocity(b) - Velocity(a);

    private static Vector3 Velocity(ColliderShape s) => s.Body.InSimulation ? s.Body.Velocity : Vector3.Zero;

    // The impulse the solver gave body 2 over the contact points it used: normal and friction parts.
    private static JVector SolvedImpulse(ref ContactData data)
    {
        var used = (data.UsageMask | (data.UsageMask >> 4)) & ContactData.MaskContactAll;
        var sum = JVector.Zero;
        if ((used & ContactData.MaskContact0) != 0) sum += Impulse(ref data.Contact0);
        if ((used & ContactData.MaskContact1) != 0) sum += Impulse(ref data.Contact1);
        if ((used & ContactData.MaskContact2) != 0) sum += Impulse(ref data.Contact2);
        if ((used & ContactData.MaskContact3) != 0) sum += Impulse(ref data.Contact3);
        return sum;
    }

    private static JVector Impulse(ref ContactData.Contact c) =>
        c.Normal * c.Impulse + c.Tangent1 * c.TangentImpulse1 + c.Tangent2 * c.TangentImpulse2;
}
