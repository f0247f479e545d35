/*
 * Checks that ModelCache.LoadOrBuild returns the same models whether it reads its file, rebuilds
 * after damage or may not write at all. Each test case works in a temporary folder of its own,
 * which Dispose deletes, and compares the result with the fixture's freshly built models. Whether
 * the file was read or rebuilt is judged from outside, by its write time, the number of info lines
 * logged and whether ModelCacheFormat can read it afterwards.
 */
using Hotend.Game.Content.Models;

namespace Hotend.Game.Tests.Content;

[Collection(ModelLibraryCollection.Name)]
public sealed class ModelCacheTests(ModelLibraryFixture library) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hotend-model-cache-").FullName;
    private readonly TestLog _log = new();

    private string CachePath => Path.Combine(_folder, ModelCache.FileName);

    /// <summary>
    /// Each name selects a case in Damaged, which throws on an unknown one, so the two lists must
    /// change together.
    /// </summary>
    public static TheoryData<string> Damages => ["empty", "cut short", "payload byte flipped", "key byte flipped", "noise", "another build"];

    [Fact]
    public void ModelsReadFromTheCacheEqualFreshlyBuiltOnes()
    {
        // The folder is empty, so this call builds the models and writes the file that the second
        // call reads.
        ModelCache.LoadOrBuild(_folder, mayWrite: true, _log);
        // An old stamp that a rebuild, which always writes, would replace.
        var stamp = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(CachePath, stamp);

        var cached = ModelCache.LoadOrBuild(_folder, mayWrite: true, _log);

        Assert.Equal(stamp, File.GetLastWriteTimeUtc(CachePath));
        // The log covers both calls, so a first build without a file must stay as quiet as a read
        // from the cache.
        Assert.Empty(_log.Infos);
        AssertSameModels(library.Models, cached);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedOrOutdatedCacheIsRebuiltIntoFreshModelsAndAGoodFile(string damage)
    {
        File.WriteAllBytes(CachePath, Damaged(damage, ModelCacheFormat.Write(library.Models, ModelCache.BuildKey())));

        var models = ModelCache.LoadOrBuild(_folder, mayWrite: true, _log);

        AssertSameModels(library.Models, models);
        // Exactly one info line tells that the existing file was rejected and the models rebuilt.
        Assert.Single(_log.Infos);
        // TryRead gives null for data it does not accept, so this shows that the damaged file was
        // replaced by one that fits the current key.
        Assert.NotNull(ModelCacheFormat.TryRead(File.ReadAllBytes(CachePath), ModelCache.BuildKey()));
    }

    [Fact]
    public void ACopyThatMayNotWriteBuildsWithoutLeavingAFile()
    {
        // The folder holds no cache, so the models must be built; the check below then finds no
        // file of any kind, not even a temporary one.
        AssertSameModels(library.Models, ModelCache.LoadOrBuild(_folder, mayWrite: false, _log));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Turns a good file into the named damage. Some cases change the passed array in place, so
    /// callers must not use it afterwards.
    /// </summary>
    private static byte[] Damaged(string damage, byte[] good)
    {
        switch (damage)
        {
            case "empty": return [];
            case "cut short": return good[..(good.Length / 2)];
            // A single flipped bit leaves the file's length and key as they were, so only a check
            // of the contents can notice it.
            case "payload byte flipped": good[^1000] ^= 0x10; return good;
            // The key follows the file's mark.
            case "key byte flipped": good[20] ^= 0x01; return good;
            // Noise of the same length as a good file, and the same on each run because of the
            // fixed seed.
            case "noise": new Random(7).NextBytes(good); return good;
            case "another build":
                var key = ModelCache.BuildKey();
                // XOR with 0xFF is sure to change the byte. The file is then written properly
                // under that key, so nothing but the key mismatch can cause its rejection.
                key[0] ^= 0xFF;
                return ModelCacheFormat.Write(ModelLibrary.BuildAll(), key);
            default: throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>
    /// Compares without tolerance, so numbers must survive writing and reading unchanged. Counts
    /// are checked before the loops that index by them, so a missing model, submesh or layer fails
    /// as a count and not as an index error. A field added to the models needs a line here to be
    /// covered.
    /// </summary>
    private static void AssertSameModels(IReadOnlyList<ModelAsset> expected, IReadOnlyList<ModelAsset> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            var (e, a) = (expected[i], actual[i]);
            Assert.Equal((e.Name, e.Level, e.Metallic, e.Glossiness, e.UvCount), (a.Name, a.Level, a.Metallic, a.Glossiness, a.UvCount));
            Assert.Equal(e.Mesh.Name, a.Mesh.Name);
            Assert.Equal(e.Mesh.Vertices, a.Mesh.Vertices);
            Assert.Equal(e.Mesh.Normals, a.Mesh.Normals);
            Assert.Equal(e.Mesh.Uv, a.Mesh.Uv);
            Assert.Equal(e.Mesh.Uv2, a.Mesh.Uv2);
            Assert.Equal(e.Mesh.Tangents, a.Mesh.Tangents);
            Assert.Equal(e.Mesh.Colors, a.Mesh.Colors);
            Assert.Equal(e.Mesh.Bounds, a.Mesh.Bounds);
            Assert.Equal(e.Mesh.SubMeshCount, a.Mesh.SubMeshCount);
            for (var s = 0; s < e.Mesh.SubMeshCount; s++) Assert.Equal(e.Mesh.GetTriangles(s), a.Mesh.GetTriangles(s));
            Assert.Equal((e.Texture.Name, e.Texture.Width, e.Texture.Height, e.Texture.FilterMode), (a.Texture.Name, a.Texture.Width, a.Texture.Height, a.Texture.FilterMode));
            Assert.Equal(e.Texture.Pixels, a.Texture.Pixels);
            Assert.Equal(e.Layers.Count, a.Layers.Count);
            for (var l = 0; l < e.Layers.Count; l++) Assert.Equal(e.Layers[l], a.Layers[l]);
        }
    }
}
