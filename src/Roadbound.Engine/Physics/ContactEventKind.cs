/*
 * Separates solid contacts, which have no stay kind, from trigger overlaps.
 */
namespace Roadbound.Engine.Physics;

internal enum ContactEventKind
{
    CollisionBegin,
    CollisionEnd,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}
