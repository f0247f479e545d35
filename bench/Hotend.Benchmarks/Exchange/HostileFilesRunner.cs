using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Hotend.Benchmarks.Hosting;
using Hotend.Game.Exchange;
using Hotend.Game.Tests.Formats;

namespace Hotend.Benchmarks.Exchange;

/// <summary>
/// <c>hostile [--keep FOLDER]</c>: builds the hostile model files (deep and wide scene graphs, compressed meshes,
/// large data URIs, lying, truncated, oversized and not-a-number files, buffers outside the folder or linked out of
/// it, many pieces, flat shapes, a dense sphere) and imports each in a process of its own, as the import command
/// does: read, then prepare. Prints a table of the file's size, the outcome, the seconds of each step, the peak
/// resident memory against three times the file plus what was read, and, with strace on the machine, any file
/// opened in the files' folder other than the model and the buffers it may use.
/// </summary>
internal static class HostileFilesRunner
{
    private const long MiB = 1024 * 1024;

    public static int Run(IReadOnlyList<string> args)
    {
        var folder = CommandOptions.Text(args, "--keep") ?? Directory.CreateTempSubdirectory("hotend-hostile-").FullName;
        Directory.CreateDirectory(folder);
        var files = Build(folder);
        var strace = File.Exists("/usr/bin/strace");
        Console.WriteLine($"Hostile files in {folder}; load average {LoadAverage()}; each imported in a process of its own");
        var rows = new List<(string Name, long Size, string[] Fields, string Outside, int Exit)>();
        foreach (var (name, allowed) in files)
        {
            var path = Path.Combine(folder, name);
            var trace = Path.Combine(folder, name + ".trace");
            var start = new ProcessStartInfo(strace ? "/usr/bin/strace" : Environment.ProcessPath!) { RedirectStandardOutput = true };
            if (strace) foreach (var a in new[] { "-f", "-qq", "-e", "trace=open,openat", "-o", trace, Environment.ProcessPath! }) start.ArgumentList.Add(a);
            // Under "dotnet", the benchmarks' assembly is the program's first argument.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(HostileFilesRunner).Assembly.Location);
            start.ArgumentList.Add("hostile-one");
            start.ArgumentList.Add(path);
            using var child = Process.Start(start)!;
            var line = child.StandardOutput.ReadToEnd().Trim().Split('\t');
            child.WaitForExit();
            var size = File.Exists(path) ? new FileInfo(path).Length : 0;
            var outside = strace ? Outside(trace, folder, path, allowed) : "(no strace)";
            rows.Add((name, size, line, outside, child.ExitCode));
        }
        // The runtime's own share: the least any import held, that of a file refused at its first bytes.
        var baseline = rows.Where(r => r.Fields.Length == 6).Min(r => long.Parse(r.Fields[2], CultureInfo.InvariantCulture));
        Console.WriteLine($"{"file",-26} {"MiB",7} {"read s",6} {"prep s",6} {"read peak",9} {"budget",6} {"peak MiB",9} {"opened",-8} outcome");
        foreach (var (name, size, line, outside, exit) in rows)
        {
            if (line.Length < 6)
            {
                Console.WriteLine($"{name,-26} {size / (double)MiB,7:F1} the import process ended with {exit}");
                continue;
            }
            var (readPeak, peak) = (long.Parse(line[2], CultureInfo.InvariantCulture), long.Parse(line[3], CultureInfo.InvariantCulture));
            var budget = baseline + 3 * size + long.Parse(line[4], CultureInfo.InvariantCulture);
            Console.WriteLine($"{name,-26} {size / (double)MiB,7:F1} {line[0],6} {line[1],6} {readPeak / (double)MiB,9:F0} {(double)readPeak / budget,6:P0} {peak / (double)MiB,9:F0} {outside,-8} {line[5]}");
        }
        Console.WriteLine("read peak: resident memory at its highest once the file is read; budget: that as a share of the runtime's own " + baseline / MiB +
            " MiB plus three times the file plus the triangles read (36 bytes each); peak: after the preparation too; opened: files of the folder opened besides the model and its own buffers");
        return 0;
    }

    /// <summary>The import of one file, printed as: read seconds, prepare seconds, peak bytes after the read and after
    /// the preparation, bytes of triangles read, outcome.</summary>
    public static int One(string path)
    {
        var clock = Stopwatch.StartNew();
        var (readSeconds, readPeak) = (-1.0, 0L);
        // The game's own path: the read ends where the preparation's first step begins.
        var prepared = ModelFileImport.Prepare(path, [], stage =>
        {
            if (stage == ModelFileImport.ReadStage || readSeconds >= 0) return;
            (readSeconds, readPeak) = (clock.Elapsed.TotalSeconds, PeakResidentBytes());
        });
        var total = clock.Elapsed.TotalSeconds;
        if (readSeconds < 0) (readSeconds, readPeak) = (total, PeakResidentBytes());
        var result = prepared.Model?.FileTriangles * 36L ?? 0;
        var outcome = prepared.Model is { } model ? "imported: " + model.Describe() : "refused: " + prepared.Error;
        Console.WriteLine(string.Join('\t', readSeconds.ToString("F2", CultureInfo.InvariantCulture), (total - readSeconds).ToString("F2", CultureInfo.InvariantCulture),
            readPeak.ToString(CultureInfo.InvariantCulture), PeakResidentBytes().ToString(CultureInfo.InvariantCulture), result.ToString(CultureInfo.InvariantCulture), outcome));
        return 0;
    }

    // Each file with the names in its folder it may open besides itself.
    private static List<(string Name, string[] Allowed)> Build(string folder)
    {
        var files = new List<(string, string[])>();
        void Add(string name, byte[] data, params string[] allowed)
        {
            File.WriteAllBytes(Path.Combine(folder, name), data);
            files.Add((name, allowed));
        }
        var cube = ModelFiles.BinaryStl(ModelFiles.Cube());
        Add("chain-7000.gltf", HostileFiles.NodeChain(7_000));
        Add("chain-100000.gltf", HostileFiles.NodeChain(100_000));
        Add("shared-40000.gltf", HostileFiles.SharedMeshNodes(40_000));
        Add("shared-200000.gltf", HostileFiles.SharedMeshNodes(200_000));
        Add("draco.gltf", HostileFiles.Compressed("KHR_draco_mesh_compression"));
        Add("meshopt.gltf", HostileFiles.Compressed("EXT_meshopt_compression"));
        Add("data-uri-200MB.gltf", DataUriGltf(200 * MiB));
        Add("data-uri-249MB.gltf", DataUriGltf(249 * MiB));
        File.WriteAllBytes(Path.Combine(folder, "secret.bin"), HostileFiles.CubeBuffer());
        Add("buffer-outside.gltf", HostileFiles.ExternalBuffer("..%2Fsecret.bin"));
        var inner = Directory.CreateDirectory(Path.Combine(folder, "linked")).FullName;
        if (!File.Exists(Path.Combine(inner, "cube.bin"))) File.CreateSymbolicLink(Path.Combine(inner, "cube.bin"), Path.Combine(folder, "secret.bin"));
        Add(Path.Combine("linked", "symlink-buffer.gltf"), HostileFiles.ExternalBuffer("cube.bin"), Path.Combine("linked", "cube.bin"));
        Add("truncated.stl", cube[..(cube.Length - 30)]);
        var nan = (byte[])cube.Clone();
        BitConverter.TryWriteBytes(nan.AsSpan(84 + 12), float.NaN);
        Add("nan.stl", nan);
        Add("lying-count.stl", ModelFiles.WithClaimedCount(cube, 4_000_000_000));
        using (var big = File.Create(Path.Combine(folder, "oversize.stl"))) big.SetLength(257 * MiB);
        files.Add(("oversize.stl", []));
        Add("face.stl", ModelFiles.BinaryStl([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]));
        Add("cubes-10000.stl", ModelFiles.BinaryStl(HostileFiles.Cubes(10_000)));
        Add("cubes-2000.stl", ModelFiles.BinaryStl(HostileFiles.Cubes(2_000)));
        Add("sphere-200000.stl", ModelFiles.BinaryStl(Hotend.Game.Tests.Exchange.Shapes.Sphere(447, 224)));
        Add("torus-1000000.stl", ModelFiles.BinaryStl(Hotend.Game.Tests.Exchange.Shapes.Torus(1000, 500)));
        return files;
    }

    // A sphere of as many triangles as a quarter of the buffer holds, the rest of the buffer unused, all in a data URI.
    private static byte[] DataUriGltf(long fileBytes)
    {
        var bufferBytes = fileBytes / 4 * 3 - 1024;
        var sphere = Hotend.Game.Tests.Exchange.Shapes.Sphere(1000, 500);
        var buffer = new byte[bufferBytes];
        for (var i = 0; i < sphere.Length; i++)
        {
            BitConverter.TryWriteBytes(buffer.AsSpan(i * 12), sphere[i].X);
            BitConverter.TryWriteBytes(buffer.AsSpan(i * 12 + 4), sphere[i].Y);
            BitConverter.TryWriteBytes(buffer.AsSpan(i * 12 + 8), sphere[i].Z);
        }
        var json = new StringBuilder("{\"asset\":{\"version\":\"2.0\"},\"scene\":0,\"scenes\":[{\"nodes\":[0]}],\"nodes\":[{\"mesh\":0}],")
            .Append("\"meshes\":[{\"primitives\":[{\"attributes\":{\"POSITION\":0}}]}],")
            .Append(CultureInfo.InvariantCulture, $"\"accessors\":[{{\"bufferView\":0,\"componentType\":5126,\"count\":{sphere.Length},\"type\":\"VEC3\"}}],")
            .Append(CultureInfo.InvariantCulture, $"\"bufferViews\":[{{\"buffer\":0,\"byteLength\":{bufferBytes}}}],")
            .Append(CultureInfo.InvariantCulture, $"\"buffers\":[{{\"byteLength\":{bufferBytes},\"uri\":\"data:application/octet-stream;base64,")
            .Append(Convert.ToBase64String(buffer)).Append("\"}]}");
        return Encoding.UTF8.GetBytes(json.ToString());
    }

    // Paths in the files' folder that the import opened or looked at, other than the file and what it may use.
    private static string Outside(string trace, string folder, string path, string[] allowed)
    {
        if (!File.Exists(trace)) return "(no trace)";
        var permitted = allowed.Select(a => Path.Combine(folder, a)).Append(path).Append(Path.GetDirectoryName(path)!).ToHashSet();
        var opened = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(trace))
        {
            var open = line.IndexOf('"');
            var close = open < 0 ? -1 : line.IndexOf('"', open + 1);
            if (close < 0) continue;
            var name = line[(open + 1)..close];
            if (name.StartsWith(folder, StringComparison.Ordinal) && !permitted.Contains(name) && !name.EndsWith(".trace", StringComparison.Ordinal))
                opened.Add(Path.GetRelativePath(folder, name));
        }
        File.Delete(trace);
        return opened.Count == 0 ? "none" : string.Join(",", opened);
    }

    private static long PeakResidentBytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        return 0;
    }

    private static string LoadAverage() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
}
