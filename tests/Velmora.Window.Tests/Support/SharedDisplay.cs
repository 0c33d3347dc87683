namespace Velmora.Window.Tests.Support;

/// <summary>Window tests share one X display.</summary>
[CollectionDefinition(Name)]
public sealed class SharedDisplay : ICollectionFixture<XServer>
{
    public const string Name = "Window";
}
