/*
 * Pins the two-way mapping between shader property names and integer ids, including unknown ids
 * and first-time registration from several threads at once.
 */
using Hotend.Engine.Graphics;

namespace Hotend.Engine.Tests.Graphics;

public class ShaderPropertyIdsTests
{
    [Fact]
    public void A_name_keeps_one_id_that_gives_the_name_back()
    {
        var main = ShaderPropertyIds.ToId("_MainTex");
        var brush = ShaderPropertyIds.ToId("_Brush");
        var other = ShaderPropertyIds.ToId("_brush");

        Assert.Equal(main, ShaderPropertyIds.ToId("_MainTex"));
        // "_Brush" and "_brush" differ in case alone and must still get separate ids.
        Assert.Equal(3, new[] { main, brush, other }.Distinct().Count());
        Assert.Equal("_Brush", ShaderPropertyIds.NameOf(brush));
        Assert.Equal("", ShaderPropertyIds.NameOf(-1));
        Assert.Equal("", ShaderPropertyIds.NameOf(int.MaxValue));
    }

    [Fact]
    public void Names_asked_for_from_many_threads_at_once_each_get_one_id()
    {
        var names = Enumerable.Range(0, 200).Select(i => "_Threaded" + i).ToArray();
        var ids = new int[8][];
        // Each iteration writes its own row, so the test itself shares nothing but the id table.
        Parallel.For(0, ids.Length, t => ids[t] = names.Select(ShaderPropertyIds.ToId).ToArray());

        Assert.All(ids, row => Assert.Equal(ids[0], row));
        Assert.Equal(names.Length, ids[0].Distinct().Count());
        Assert.Equal(names, ids[0].Select(ShaderPropertyIds.NameOf));
    }
}
