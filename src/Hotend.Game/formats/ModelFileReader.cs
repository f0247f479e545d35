namespace Hotend.Game.Formats;

/// <summary>
/// Opens a model file by its extension (.stl, .obj, .gltf, .glb) after checking its size, so nothing larger than
/// <see cref="ModelFileLimits.MaxBytes"/> is read. Never throws: unreadable files give a refusal line.
/// </summary>
public static class ModelFileReader
{
    /// <summary>Extensions the game opens, lower case with the dot.</summary>
    public static readonly IReadOnlyList<string> Extensions = [".stl", ".obj", ".gltf", ".glb"];

    /// <summary>True when the path's extension is one the game opens.</summary>
    public static bool IsModelFile(string path) => Extensions.Contains(Path.GetExtension(path).ToLowerInvariant());

    /// <summary>
    /// Millimetres in one unit of a model file: glTF is in metres by its definition; STL and OBJ carry no unit, and
    /// the printers and modellers that write them mean millimetres.
    /// </summary>
    public static float MillimetresPerUnit(string path) => IsGltf(path) ? 1000f : 1f;

    /// <summary>True for a .gltf or .glb file.</summary>
    public static bool IsGltf(string path) => Path.GetExtension(path).ToLowerInvariant() is ".gltf" or ".glb";

    /// <summary>Reads the model at <paramref name="path"/>.</summary>
    public static ModelReadResult Read(string path)
    {
        var extension = Path.GetExtension(path).ToLowerInvariant();
        if (!Extensions.Contains(extension))
            return ModelReadResult.Refused($"This file is not a model the printer reads: open an STL, OBJ, glTF or GLB file.");
        try
        {
            var length = new FileInfo(path).Length;
            if (length > ModelFileLimits.MaxBytes)
                return ModelReadResult.Refused(
                    $"This file is {length / (1024 * 1024):N0} MB; the most a model file may be is {ModelFileLimits.MaxBytes / (1024 * 1024):N0} MB.");
            var data = File.ReadAllBytes(path);
            return extension switch
            {
                ".stl" => StlReader.Read(data),
                ".obj" => ObjReader.Read(data),
                _ => GltfReader.Read(data, Path.GetDirectoryName(Path.GetFullPath(path)) ?? "."),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ModelReadResult.Refused($"This file cannot be read: {e.Message}");
        }
    }
}
