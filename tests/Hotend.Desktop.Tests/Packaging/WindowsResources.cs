using System.Reflection.PortableExecutable;

namespace Hotend.Desktop.Tests.Packaging;

/// <summary>A Windows program's resources as its file holds them: type, then id, then the first language's data.</summary>
internal sealed class WindowsResources
{
    public const int Icon = 3;
    public const int GroupIcon = 14;
    public const int Version = 16;

    private readonly byte[] _file;
    private readonly int _sectionStart;
    private readonly int _sectionAddress;

    private WindowsResources(byte[] file, int sectionStart, int sectionAddress) => (_file, _sectionStart, _sectionAddress) = (file, sectionStart, sectionAddress);

    /// <summary>The subsystem the program asks Windows for (a console or a window of its own).</summary>
    public Subsystem Subsystem { get; private init; }

    public static WindowsResources Read(string path)
    {
        var file = File.ReadAllBytes(path);
        using var reader = new PEReader(new MemoryStream(file));
        var headers = reader.PEHeaders;
        var table = headers.PEHeader!.ResourceTableDirectory;
        var section = headers.SectionHeaders.Single(s => s.VirtualAddress <= table.RelativeVirtualAddress && table.RelativeVirtualAddress < s.VirtualAddress + s.VirtualSize);
        var start = section.PointerToRawData + (table.RelativeVirtualAddress - section.VirtualAddress);
        return new WindowsResources(file, start, table.RelativeVirtualAddress) { Subsystem = headers.PEHeader.Subsystem };
    }

    /// <summary>The resources of <paramref name="type"/>: id and data, in the file's order.</summary>
    public IEnumerable<(uint Id, byte[] Data)> OfType(int type)
    {
        foreach (var (id, offset) in Entries(0))
        {
            if (id != type) continue;
            foreach (var (name, named) in Entries(offset))
            {
                var (_, language) = Entries(named).First();
                var entry = _sectionStart + (int)language;
                var address = BitConverter.ToInt32(_file, entry);
                var size = BitConverter.ToInt32(_file, entry + 4);
                yield return (name, _file.AsSpan(_sectionStart + address - _sectionAddress, size).ToArray());
            }
        }
    }

    /// <summary>A resource directory's entries: id, and the offset of what it leads to (a directory's flag cleared).</summary>
    private IEnumerable<(uint Id, uint Offset)> Entries(uint directory)
    {
        var at = _sectionStart + (int)directory;
        var count = BitConverter.ToUInt16(_file, at + 12) + BitConverter.ToUInt16(_file, at + 14);
        for (var i = 0; i < count; i++)
        {
            var entry = at + 16 + i * 8;
            yield return (BitConverter.ToUInt32(_file, entry), BitConverter.ToUInt32(_file, entry + 4) & 0x7FFFFFFF);
        }
    }
}
