using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Tintwell;

namespace Hotend.Game.Slicing;

/// <summary>
/// Tidies the pieces of a cut that fall into its trigger volume. While armed (<see cref="isCut"/>) it remembers the
/// objects whose colliders touch the volume; when one of them touches again, it disarms and, half a second later,
/// destroys every piece of that object's parent group whose centre lies more than 0.1 above the volume, and switches
/// on each piece's paint canvas. It never cuts anything itself; it acts only where a scene places and arms it.
/// </summary>
public sealed class ExampleUseof_MeshCut : Component, ITriggerStayHandler
{
    private const string logTag = "ExampleUseof_MeshCut";

    /// <summary>How far above the volume's origin a piece's centre may lie and still stay.</summary>
    private const float KeepHeight = 0.1f;

    /// <summary>Objects seen in the volume since it was armed.</summary>
    public List<SceneObject> pieces = [];

    /// <summary>Armed. Only the scene sets it; the component clears it when it starts a cleanup.</summary>
    public bool isCut;

    /// <summary>The group being tidied: the parent of the object that touched twice.</summary>
    public SceneObject? transformMesh;

    /// <summary>Collects the touching object, or starts the cleanup of its group when it touches a second time.</summary>
    public void OnTriggerStay(Collider other)
    {
        if (!isCut) return;
        var touching = other.SceneObject;
        if (!pieces.Contains(touching))
        {
            pieces.Add(touching);
            return;
        }
        transformMesh = touching.Transform.Parent?.SceneObject;
        isCut = false;
        // The next arming starts a fresh list.
        pieces.Clear();
        OnCutingMeshPieces();
    }

    /// <summary>Schedules the cleanup in half a second.</summary>
    public void OnCutingMeshPieces() => Invoke(nameof(SetPiecesTag), 0.5f);

    /// <summary>Destroys the group's pieces whose centre lies more than 0.1 above the volume and switches on every
    /// piece's paint canvas.</summary>
    public void SetPiecesTag()
    {
        if (transformMesh is null || transformMesh.IsDestroyed)
        {
            // A piece without a group (a scene root) has nothing to tidy.
            Scene.Log.Error(logTag, "The touching piece has no group to tidy.");
            return;
        }
        var limit = Transform.Position.Y + KeepHeight;
        foreach (var child in transformMesh.Transform.Children)
        {
            var mesh = child.SceneObject.GetComponent<MeshFilter>()?.SharedMesh;
            if (mesh is not null && child.TransformPoint(mesh.Bounds.Center).Y > limit) Scene.Destroy(child.SceneObject);
            if (child.SceneObject.GetComponent<InkCanvas>() is { } canvas) canvas.Enabled = true;
        }
    }
}
