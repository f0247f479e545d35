using Hotend.Engine.Logging;

namespace Hotend.Engine.Physics;

/// <summary>
/// Tells each trigger's handlers about every other collider overlapping it. A trigger counts as its convex
/// volume (a concave trigger mesh as its hull); the other collider counts as its exact shape, so a concave mesh
/// overlaps where one of its triangles enters the trigger. Colliders of the trigger's own object or body are skipped.
/// </summary>
internal sealed class TriggerReporter(ILog log)
{
    private readonly List<Collider> _snapshot = [];
    private readonly List<Collider> _overlapping = [];
    private readonly List<ITriggerStayHandler> _handlers = [];

    public void Report(IReadOnlyList<Collider> colliders)
    {
        _snapshot.Clear();
        _snapshot.AddRange(colliders);
        foreach (var trigger in _snapshot)
            if (trigger.IsTrigger && trigger.IsRegistered) Report(trigger);
    }

    private void Report(Collider trigger)
    {
        _handlers.Clear();
        foreach (var component in trigger.SceneObject.Components)
            if (component is ITriggerStayHandler handler && component.IsActiveAndEnabled) _handlers.Add(handler);
        if (_handlers.Count == 0 || !trigger.TryGetConvex(trigger.Transform.LocalToWorldMatrix, out var volume)) return;

        var bounds = trigger.Bounds;
        var body = trigger.AttachedRigidbody;
        _overlapping.Clear();
        foreach (var other in _snapshot)
        {
            if (other == trigger || !other.IsRegistered || other.SceneObject == trigger.SceneObject) continue;
            if (!BoxOverlap.Touch(bounds, other.Bounds)) continue;
            if (body is not null && other.AttachedRigidbody == body) continue;
            if (other.Overlaps(volume)) _overlapping.Add(other);
        }

        foreach (var other in _overlapping)
            foreach (var handler in _handlers)
            {
                // An earlier handler may have removed either side.
                if (!trigger.IsRegistered || !other.IsRegistered) return;
                if (handler is Scene.Component { IsActiveAndEnabled: false }) continue;
                try { handler.OnTriggerStay(other); }
                catch (Exception e) { log.Error("Physics", $"{handler.GetType().Name}.OnTriggerStay: {e}"); }
            }
    }
}
