namespace Hotend.Engine.Physics;

/// <summary>
/// Implemented by a component on an object with a trigger collider. Every physics step, after the bodies moved,
/// the component is told about each other collider that overlaps the trigger (enabled components only).
/// </summary>
public interface ITriggerStayHandler
{
    /// <summary>Called once per physics step for each collider overlapping one of this object's triggers.</summary>
    void OnTriggerStay(Collider other);
}
