namespace Bowline.Window.Tests;

/// <summary>Every window test shares the process's one window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowSession>
{
    public const string Name = "Window";
}
