namespace Hotend.Desktop.Tests;

/// <summary>Tests that share the one window of <see cref="WindowFixture"/>; they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
