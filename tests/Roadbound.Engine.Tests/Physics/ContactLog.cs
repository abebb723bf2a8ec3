/*
 * Keeps contact hooks as text in arrival order, so a test can compare a whole sequence or clear
 * the list and watch what follows. A lasting solid contact adds nothing between begin and end,
 * while a trigger overlap adds an entry for each stay.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;

namespace Roadbound.Engine.Tests.Physics;

/// <summary>Writes every contact hook it receives as "Kind:OtherObject", and "Deactivated".</summary>
internal sealed class ContactLog : Script
{
    public List<string> Events { get; } = [];

    /// <summary>
    /// Overwritten by each collision begin, so after several contacts only the latest is kept; zero
    /// before the first.
    /// </summary>
    public System.Numerics.Vector3 LastBeginRelativeVelocity { get; private set; }

    public System.Numerics.Vector3 LastBeginNormal { get; private set; }

    /// <summary>
    /// Matches the whole entry exactly, and gives 0 when there is none.
    /// </summary>
    public int Count(string entry) => Events.FindAll(e => e == entry).Count;

    protected internal override void OnCollisionBegin(Collision collision)
    {
        Events.Add("Begin:" + collision.Other.Name);
        LastBeginRelativeVelocity = collision.RelativeVelocity;
        LastBeginNormal = collision.Normal;
    }

    protected internal override void OnCollisionEnd(Collision collision) => Events.Add("End:" + collision.Other.Name);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("Enter:" + other.Object.Name);

    protected internal override void OnTriggerStay(Collider other) => Events.Add("Stay:" + other.Object.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("Exit:" + other.Object.Name);

    protected internal override void OnDeactivated() => Events.Add("Deactivated");
}
