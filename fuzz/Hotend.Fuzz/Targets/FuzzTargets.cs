namespace Hotend.Fuzz.Targets;

/// <summary>Every reader the game runs on files it did not write, one target each.</summary>
public static class FuzzTargets
{
    public static IReadOnlyList<FuzzTarget> All { get; } =
    [
        new("stl-binary", "binary STL", () => ModelTargets.BinaryStl),
        new("stl-text", "ASCII STL", () => ModelTargets.TextStl),
        new("obj", "Wavefront OBJ", () => ModelTargets.Obj),
        new("gltf", "glTF and GLB, with a folder for their buffers", ModelTargets.Gltf),
        new("prepare", "repair, placement and simplification of the triangles a reader returns", () => ModelTargets.Prepare),
        new("installation", "the installation settings file", SettingsTargets.Installation),
        new("preferences", "the preference store's file and its enciphered entries", SettingsTargets.Preferences),
        new("image", "a cached paint image (PNG or JPEG)", () => SettingsTargets.Image),
    ];

    /// <summary>The target named <paramref name="name"/>, or null.</summary>
    public static FuzzTarget? Find(string name) => All.FirstOrDefault(t => t.Name == name);
}
