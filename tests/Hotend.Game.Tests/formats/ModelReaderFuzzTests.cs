/*
 * Cuts, overwrites and pads good model files at random and hands each result straight to its
 * format's reader. For one format the test builds an intact file through ModelFiles, then Damage
 * makes a fresh copy in each of 1000 rounds. Damage works from the intact file, so harm does not
 * pile up, and one Random drives all the rounds.
 */
using System.Text;
using Hotend.Game.Formats;

namespace Hotend.Game.Tests.Formats;

/// <summary>Damaged copies of good files go through every reader: each is read or refused, none throws or hangs.</summary>
public sealed class ModelReaderFuzzTests
{
    public static TheoryData<string> Formats() => ["stl", "text-stl", "obj", "glb"];

    [Theory]
    [MemberData(nameof(Formats))]
    public void DamagedFilesAreReadOrRefusedNeverThrown(string format)
    {
        var cube = ModelFiles.Cube();
        var original = format switch
        {
            "stl" => ModelFiles.BinaryStl(cube),
            "text-stl" => Encoding.ASCII.GetBytes(ModelFiles.TextStl(cube)),
            "obj" => Encoding.ASCII.GetBytes(ModelFiles.CubeObj),
            _ => ModelFiles.TwoNodeGlb(),
        };
        // The fixed seed repeats the same damage on every run, so a failing round can be replayed.
        // Names of equal length share a seed: 3 × 7919 = 23757 for stl, obj and glb.
        var random = new Random(format.Length * 7919);
        var refused = 0;
        for (var round = 0; round < 1000; round++)
        {
            var damaged = Damage(original, random);
            var read = format switch
            {
                "stl" or "text-stl" => StlReader.Read(damaged),
                "obj" => ObjReader.Read(damaged),
                _ => GltfReader.Read(damaged, Path.GetTempPath()),
            };
            Assert.True(read.Succeeded != (read.Error is not null), "a read either gives triangles or a reason");
            if (read.Succeeded) Assert.True(read.Triangles!.TriangleCount > 0);
            else
            {
                Assert.DoesNotContain('\n', read.Error!);
                refused++;
            }
        }
        // At least one refusal is required, or the damage was too mild to reach the refusing
        // paths.
        Assert.InRange(refused, 1, 1000);
    }

    private static byte[] Damage(byte[] original, Random random)
    {
        var data = (byte[])original.Clone();
        switch (random.Next(4))
        {
            case 0:
                return data[..random.Next(data.Length)];
            case 1:
                for (var i = random.Next(1, 8); i > 0; i--) data[random.Next(data.Length)] = (byte)random.Next(256);
                return data;
            case 2:
                var start = random.Next(data.Length);
                // The cut is clamped to the end of the data: with 684 bytes, a start of 680 and a
                // length of 20 drop just the last four.
                return [.. data[..start], .. data[Math.Min(data.Length, start + random.Next(1, 64))..]];
            default:
                var noise = new byte[random.Next(1, 32)];
                random.NextBytes(noise);
                var at = random.Next(data.Length);
                return [.. data[..at], .. noise, .. data[at..]];
        }
    }
}
