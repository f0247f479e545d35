using System.Numerics;
using SharpGLTF.Schema2;

namespace Hotend.Game.Formats;

/// <summary>
/// Reads the triangles of every mesh in a glTF or GLB file's default scene, each placed by its node's world
/// transform. External buffers are read only from the model's own folder.
/// </summary>
public static class GltfReader
{
    /// <summary>Reads a .gltf or .glb from its contents; <paramref name="folder"/> holds its external buffers.</summary>
    public static ModelReadResult Read(byte[] data, string folder)
    {
        ModelRoot model;
        try
        {
            var context = ReadContext.Create(name => ReadBeside(folder, name));
            context.Validation = SharpGLTF.Validation.ValidationMode.TryFix;
            using var stream = new MemoryStream(data, writable: false);
            model = context.ReadSchema2(stream);
        }
        catch (MissingBufferException e)
        {
            return ModelReadResult.Refused(e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The library reports damaged files through many exception types; the player needs the first line only.
            return ModelReadResult.Refused($"This glTF cannot be read: {FirstLine(e.Message)}");
        }

        var scene = model.DefaultScene ?? model.LogicalScenes.FirstOrDefault();
        if (scene is null) return ModelReadResult.Refused("This glTF has no scene to print.");
        var soup = new TriangleSoup();
        try
        {
            foreach (var node in scene.VisualChildren)
            {
                var refusal = AddNode(node, soup);
                if (refusal is not null) return ModelReadResult.Refused(refusal);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return ModelReadResult.Refused($"This glTF's mesh data cannot be read: {FirstLine(e.Message)}");
        }
        return soup.TriangleCount == 0 ? ModelReadResult.Refused("This glTF has no triangles in its scene.") : ModelReadResult.Read(soup);
    }

    private static string? AddNode(Node node, TriangleSoup soup)
    {
        if (node.Mesh is { } mesh)
        {
            var world = node.WorldMatrix;
            foreach (var primitive in mesh.Primitives)
            {
                if (primitive.DrawPrimitiveType is not (PrimitiveType.TRIANGLES or PrimitiveType.TRIANGLE_STRIP or PrimitiveType.TRIANGLE_FAN))
                    continue;
                var accessor = primitive.GetVertexAccessor("POSITION");
                if (accessor is null) continue;
                var positions = accessor.AsVector3Array();
                foreach (var (a, b, c) in primitive.GetTriangleIndices())
                {
                    if ((uint)a >= positions.Count || (uint)b >= positions.Count || (uint)c >= positions.Count)
                        return $"This glTF's mesh \"{mesh.Name}\" refers to a vertex it does not have.";
                    if (soup.TriangleCount == ModelFileLimits.MaxTriangles)
                        return ModelFileLimits.TooManyTriangles(soup.TriangleCount + 1L) + " (or more)";
                    var pa = Vector3.Transform(positions[a], world);
                    var pb = Vector3.Transform(positions[b], world);
                    var pc = Vector3.Transform(positions[c], world);
                    if (!StlReader.IsFinite(pa) || !StlReader.IsFinite(pb) || !StlReader.IsFinite(pc))
                        return $"This glTF's mesh \"{mesh.Name}\" has a corner that is not a number.";
                    soup.Add(pa, pb, pc);
                }
            }
        }
        foreach (var child in node.VisualChildren)
        {
            var refusal = AddNode(child, soup);
            if (refusal is not null) return refusal;
        }
        return null;
    }

    // A buffer named by the file is taken from the file's own folder only: a name that climbs out of it, or an
    // absolute path, could read any file of the player's machine into the model.
    private static ArraySegment<byte> ReadBeside(string folder, string name)
    {
        var root = Path.GetFullPath(folder);
        var path = Path.GetFullPath(Path.Combine(root, Uri.UnescapeDataString(name)));
        var inside = path.StartsWith(root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        if (!inside) throw new MissingBufferException($"This glTF names a buffer outside its folder (\"{name}\"); keep its files together.");
        if (!File.Exists(path)) throw new MissingBufferException($"This glTF's buffer \"{name}\" is missing; copy it next to the model file.");
        if (new FileInfo(path).Length > ModelFileLimits.MaxBytes)
            throw new MissingBufferException($"This glTF's buffer \"{name}\" is larger than {ModelFileLimits.MaxBytes / (1024 * 1024):N0} MB.");
        return File.ReadAllBytes(path);
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOfAny(['\r', '\n']);
        return (end < 0 ? message : message[..end]).Trim();
    }

    private sealed class MissingBufferException(string message) : Exception(message);
}
