namespace Rollworks.Engine.Physics;

/// <summary>
/// Implemented by components that want trigger contacts. Both sides hear of a contact: the components on
/// the trigger's object, and those on the other collider's object (and on its rigid body's object).
/// Entered comes on the first step of a contact, Stayed on every later step while it lasts (sleeping bodies
/// included), Exited on the first step without it (also when the other side was disabled or destroyed).
/// </summary>
public interface ITriggerListener
{
    void TriggerEntered(Collider other)
    {
    }

    void TriggerStayed(Collider other)
    {
    }

    void TriggerExited(Collider other)
    {
    }
}
