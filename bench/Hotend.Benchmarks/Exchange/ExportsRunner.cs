using Hotend.Benchmarks.Hosting;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;
using Hotend.Game.Exchange;

namespace Hotend.Benchmarks.Exchange;

/// <summary>
/// <c>exports --out FOLDER</c>: writes every level's object whole and cut at three heights as STL and .glb (painted
/// with the model's own texture), as the cupboard's export does, for checking with independent tools (admesh, the
/// glTF validator). Prints each file with its height in millimetres.
/// </summary>
internal static class ExportsRunner
{
    /// <summary>Cut heights above the bed, in the game's units (the whole models are 2 tall).</summary>
    private static readonly float[] Cuts = [0.25f, 0.9f, 1.55f];

    public static int Run(IReadOnlyList<string> args)
    {
        var folder = CommandOptions.Text(args, "--out") ?? Directory.CreateTempSubdirectory("hotend-exports-").FullName;
        Directory.CreateDirectory(folder);
        for (var level = 1; level <= ModelLibrary.Count; level++)
        {
            var asset = ModelLibrary.Build(level);
            foreach (var stored in Cuts.Select(c => SceneLayout.BedTop + c).Prepend(PrintedObject.Whole))
            {
                var name = $"Level{level:00}-{asset.Name}-" + (stored == PrintedObject.Whole ? "whole" : $"cut{stored - SceneLayout.BedTop:0.00}");
                foreach (var format in CollectedObjectExport.Formats)
                {
                    var scale = PrintedObjectFile.MillimetresPerUnit(asset, StlExport.DefaultHeightMillimetres);
                    File.WriteAllBytes(Path.Combine(folder, name + "." + format), PrintedObjectFile.Write(asset, stored, _ => null, format, scale));
                }
                Console.WriteLine(name);
            }
        }
        Console.WriteLine($"Written into {folder}");
        return 0;
    }
}
