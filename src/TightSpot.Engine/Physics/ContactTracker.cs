using Jitter2.Dynamics;
using TightSpot.Engine.MathUtil;

namespace TightSpot.Engine.Physics;

/// <summary>
/// Tells the first contact of two bodies from a lasting one: the pairs of bodies touching after this
/// step are compared with those of the step before. Bodies at rest keep their contacts, so a pair that
/// falls asleep touching is not reported again when it wakes.
/// </summary>
internal sealed class ContactTracker
{
    private HashSet<BodyPair> _previous = new();
    private HashSet<BodyPair> _current = new();
    private readonly List<NewContact> _new = new();

    public List<NewContact> New => _new;

    public void Collect(List<RigidBody> bodies, Dictionary<ulong, Collider> byShape)
    {
        _new.Clear();
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].JitterBody;
            if (body is null) continue;
            foreach (var arbiter in body.Contacts)
            {
                var pair = new BodyPair(arbiter.Body1.RigidBodyId, arbiter.Body2.RigidBodyId);
                if (!_current.Add(pair) || _previous.Contains(pair)) continue;
                Describe(arbiter, byShape);
            }
        }
    }

    private void Describe(Arbiter arbiter, Dictionary<ulong, Collider> byShape)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!byShape.TryGetValue(data.Key.Key1, out var first) || !byShape.TryGetValue(data.Key.Key2, out var second)) return;
        var body1 = arbiter.Body1;
        // The key orders shapes by id; the arbiter orders bodies. Line them up.
        var a = first.JitterBody == body1 ? first : second;
        var b = a == first ? second : first;
        ref var contact = ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact0) == 0)
        {
            if ((data.UsageMask & ContactData.MaskContact1) != 0) contact = ref data.Contact1;
            else if ((data.UsageMask & ContactData.MaskContact2) != 0) contact = ref data.Contact2;
            else if ((data.UsageMask & ContactData.MaskContact3) != 0) contact = ref data.Contact3;
        }
        var point = JitterConvert.ToV(body1.Position) + JitterConvert.ToV(contact.RelativePosition1);
        // The solver pushes the second body along the normal, so it points away from the first.
        var normal = -MathX.SafeNormalize(JitterConvert.ToV(contact.Normal));
        _new.Add(new NewContact(a, b, point, normal, VelocityOf(a), VelocityOf(b)));
    }

    private static System.Numerics.Vector3 VelocityOf(Collider c) => c.Host?.PreStepVelocity ?? System.Numerics.Vector3.Zero;
}
