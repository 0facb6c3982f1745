/*
 * Keeps a log of physics callbacks so that tests can check them after the run. On attaches the
 * recorder, the engine's callbacks append to Entries in order of arrival, and Of filters them by
 * kind.
 */
using System.Numerics;

namespace RutaInfinita.Tests.Physics;

/// <summary>Records the contact and trigger reports its object receives, with the frame they came in.</summary>
internal sealed class Reports : Behaviour
{
    public readonly record struct Entry(string Kind, GameObject? Other, Collider OtherCollider, Rigidbody? OtherBody, Vector3 Impulse, long Frame);

    public readonly List<Entry> Entries = [];

    public override void OnCollisionEnter(Collision c) => Entries.Add(new("enter", c.GameObject, c.Collider, c.Rigidbody, c.Impulse, Time.FrameCount));
    public override void OnCollisionExit(Collision c) => Entries.Add(new("exit", c.GameObject, c.Collider, c.Rigidbody, c.Impulse, Time.FrameCount));
    /// <summary>
    /// A trigger callback brings just a collider, so object and body stay null and the impulse is
    /// zero.
    /// </summary>
    public override void OnTriggerEnter(Collider other) => Entries.Add(new("trigger enter", null, other, null, Vector3.Zero, Time.FrameCount));
    public override void OnTriggerExit(Collider other) => Entries.Add(new("trigger exit", null, other, null, Vector3.Zero, Time.FrameCount));

    /// <summary>
    /// Returns a new list, so call it again after more frames. A misspelt kind gives an empty list,
    /// which Assert.Empty would accept.
    /// </summary>
    public List<Entry> Of(string kind) => Entries.FindAll(e => e.Kind == kind);

    public static Reports On(GameObject o) => o.AddComponent<Reports>();
}
