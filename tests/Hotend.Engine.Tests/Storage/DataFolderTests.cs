/*
 * Checks the order in which DataFolder.Resolve picks the data folder, using a stand-alone lookup
 * function in place of the real environment variables.
 */
using Hotend.Engine.Storage;

namespace Hotend.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// An override is used as it stands, while the other bases get "Hotend" appended. A blank
    /// override and an empty or relative XDG path count as unset, and outside Linux XDG is not
    /// considered.
    /// </summary>
    [Theory]
    [InlineData("/srv/portable", null, true, "/srv/portable")]
    [InlineData("/srv/portable", "/xdg", false, "/srv/portable")]
    [InlineData(null, "/xdg", true, "/xdg/Hotend")]
    [InlineData(null, null, true, "/home/ann/.local/share/Hotend")]
    [InlineData(null, "", true, "/home/ann/.local/share/Hotend")]
    [InlineData(null, "relative/xdg", true, "/home/ann/.local/share/Hotend")]
    [InlineData("  ", null, true, "/home/ann/.local/share/Hotend")]
    [InlineData(null, "/xdg", false, "/appdata/Hotend")]
    public void Resolves_override_then_xdg_then_home(string? overridden, string? xdg, bool isLinux, string expected)
    {
        string? Env(string name) => name switch
        {
            DataFolder.OverrideVariable => overridden,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };

        Assert.Equal(expected, DataFolder.Resolve(Env, isLinux, "/home/ann", "/appdata"));
    }
}
